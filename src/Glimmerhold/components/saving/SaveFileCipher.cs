using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// The AES key and initialisation vector of every save file (16 bytes each, written as 32 hex digits). They are build
/// settings, kept in the content asset "settings/SaveFileCipher"; the environment variables
/// GLIMMERHOLD_SAVE_KEY and GLIMMERHOLD_SAVE_IV override them. A file can only be read under the values it was written with.
/// </summary>
public sealed class SaveFileCipher : DataAsset
{
    public const string ResourcePathName = "settings/SaveFileCipher";
    public const string KeyVariable = "GLIMMERHOLD_SAVE_KEY";
    public const string IvVariable = "GLIMMERHOLD_SAVE_IV";
    public const int Length = 16;

    public string key = string.Empty;
    public string iv = string.Empty;

    /// <summary>The key and IV in force; fails with a message that names the setting, never its value.</summary>
    public static (byte[] Key, byte[] Iv) Current()
    {
        var asset = Resources.Load<SaveFileCipher>(ResourcePathName);
        var keyText = Environment.GetEnvironmentVariable(KeyVariable) ?? asset?.key;
        var ivText = Environment.GetEnvironmentVariable(IvVariable) ?? asset?.iv;
        return (Parse(keyText, "key"), Parse(ivText, "IV"));
    }

    private static byte[] Parse(string? hex, string what)
    {
        if (string.IsNullOrWhiteSpace(hex))
        {
            throw new InvalidOperationException($"The save file {what} is not configured.");
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromHexString(hex.Trim());
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The save file {what} is not written in hex digits.");
        }

        return bytes.Length == Length ? bytes : throw new InvalidOperationException($"The save file {what} must be {Length} bytes.");
    }
}
