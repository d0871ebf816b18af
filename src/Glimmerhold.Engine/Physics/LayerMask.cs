namespace Glimmerhold.Engine;

/// <summary>
/// Layer masks are plain integers with bit n for layer n. This helper names the 32 layers and builds masks from names.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;
    public const int Everything = -1;
    public const int Nothing = 0;
    public const int DefaultLayer = 0;

    private static readonly string[] Names = CreateDefaultNames();

    /// <summary>Gives a layer its name; the game names its layers once at start-up.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }

        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning("Unknown layer name '{0}' in a layer mask.", name);
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static int FromLayer(int layer) => layer is >= 0 and < LayerCount ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < LayerCount && (mask & (1 << layer)) != 0;

    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[DefaultLayer] = "Default";
        return names;
    }
}
