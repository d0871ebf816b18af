using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>Appends a local service's events, one JSON object a line, to its file in the data folder.</summary>
internal static class PlatformEventFile
{
    // Some services report from their own threads; one line must never interleave with another.
    private static readonly Lock WriteLock = new();

    public static void Append(string fileName, string eventName, params (string Key, object? Value)[] fields)
    {
        var line = new Dictionary<string, object?>(fields.Length + 2) { ["event"] = eventName };
        for (var i = 0; i < fields.Length; i++)
        {
            line[fields[i].Key] = fields[i].Value;
        }

        line["time"] = LocalClock.Now.ToString("O");
        var text = JsonSerializer.Serialize(line) + Environment.NewLine;
        lock (WriteLock)
        {
            File.AppendAllText(Path.Combine(Application.PersistentDataPath, fileName), text);
        }
    }
}
