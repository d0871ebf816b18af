using System.Text;

namespace Glimmerhold.Engine;

/// <summary>A text or binary file under the content folder, loaded whole.</summary>
public sealed class TextResource : DataAsset
{
    public TextResource(byte[] bytes)
    {
        Bytes = bytes;
    }

    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8 (a byte-order mark is skipped).</summary>
    public string Text => Encoding.UTF8.GetString(Bytes.AsSpan(Bytes.Length >= 3 && Bytes[0] == 0xEF && Bytes[1] == 0xBB && Bytes[2] == 0xBF ? 3 : 0));
}
