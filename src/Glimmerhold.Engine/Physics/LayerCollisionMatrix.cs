namespace Glimmerhold.Engine;

/// <summary>
/// Which layers meet in trigger contacts: a symmetric 32 by 32 table held as one mask per layer. Every layer meets
/// every layer until a pair is ignored.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = new int[LayerMask.LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(_masks, LayerMask.Everything);
    }

    public void Ignore(int layer1, int layer2, bool ignore)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        if (ignore)
        {
            _masks[layer1] &= ~(1 << layer2);
            _masks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _masks[layer1] |= 1 << layer2;
            _masks[layer2] |= 1 << layer1;
        }
    }

    public bool IsIgnored(int layer1, int layer2)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        return (_masks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that meet <paramref name="layer"/>.</summary>
    public int MaskOf(int layer)
    {
        Check(layer, nameof(layer));
        return _masks[layer];
    }

    /// <summary>The unchecked test of the contact loop; layers of scene objects are always in range.</summary>
    public bool Meets(int layer1, int layer2) => (_masks[layer1 & 31] & (1 << (layer2 & 31))) != 0;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
        }
    }
}
