/*
 * Reads the identifier from the folder's file, or writes a new one when the file is missing or
 * holds no GUID, and remembers the result.
 */
namespace Glimmerhold.Engine;

/// <summary>A random identifier made once per data folder and kept in "device-id.txt".</summary>
internal static class DeviceId
{
    private const string FileName = "device-id.txt";
    private static string? _cached;
    private static string? _cachedFolder;

    public static string Get(string folder)
    {
        // Only the last folder is remembered; asking for another goes back to disk.
        if (_cached is not null && _cachedFolder == folder)
        {
            return _cached;
        }

        var path = Path.Combine(folder, FileName);
        string id;
        if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var stored))
        {
            // Any GUID notation in the file comes back as 32 digits without dashes.
            id = stored.ToString("N");
        }
        else
        {
            id = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, id);
        }

        _cached = id;
        _cachedFolder = folder;
        return id;
    }
}
