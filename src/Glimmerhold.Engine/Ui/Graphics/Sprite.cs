using System.Buffers.Binary;
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A picture for an image: a PNG file under the content folder (or a size made in code, drawn as a plain
/// shape). Its pixel size is read from the file's header, so layout knows it headless. A copied image
/// shares its sprite.
/// </summary>
public sealed class Sprite : DataAsset
{
    private static readonly Dictionary<string, Sprite?> Loaded = new(StringComparer.Ordinal);

    public Sprite(string name, int width, int height, string? filePath = null)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
    }

    /// <summary>The PNG file; null for a sprite made in code.</summary>
    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Borders (left, bottom, right, top) in pixels that a sliced image keeps unscaled.</summary>
    public Vector4 Border { get; init; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Loads a sprite by resource path ("ui/coin", no extension); null with a log line when it is missing or unreadable.</summary>
    public static Sprite? Load(string path)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out var known))
            {
                return known;
            }

            var sprite = Read(path);
            Loaded[path] = sprite;
            return sprite;
        }
    }

    /// <summary>Forgets every loaded sprite (when the content folder changes).</summary>
    public static void Unload()
    {
        lock (Loaded)
        {
            Loaded.Clear();
        }
    }

    private static Sprite? Read(string path)
    {
        var file = Resources.FindFile(path, ".png");
        if (file is null)
        {
            Log.Warning("Could not find sprite '{0}'.", path);
            return null;
        }

        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(header, header.Length, false) < header.Length || !IsPng(header))
            {
                Log.Warning("Sprite file '{0}' is not a PNG image.", file);
                return null;
            }
        }

        var width = (int)BinaryPrimitives.ReadUInt32BigEndian(header[16..20]);
        var height = (int)BinaryPrimitives.ReadUInt32BigEndian(header[20..24]);
        return new Sprite(Path.GetFileName(path), width, height, file);
    }

    private static bool IsPng(ReadOnlySpan<byte> header) =>
        header[0] == 0x89 && header[1] == (byte)'P' && header[2] == (byte)'N' && header[3] == (byte)'G'
        && header[12] == (byte)'I' && header[13] == (byte)'H' && header[14] == (byte)'D' && header[15] == (byte)'R';
}
