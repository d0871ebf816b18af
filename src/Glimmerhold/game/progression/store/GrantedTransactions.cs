using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The store transactions already granted, kept in the player record's custom values (one id a line) so they
/// are saved together with what they granted; a delivery the store repeats is then recognised.
/// </summary>
public static class GrantedTransactions
{
    public const string Key = "grantedTransactions";

    public static bool Contains(GlimmerholdSaveData record, string transactionId) => Read(record).Contains(transactionId);

    public static void Add(GlimmerholdSaveData record, string transactionId)
    {
        var ids = Read(record);
        if (!ids.Contains(transactionId))
        {
            ids.Add(transactionId);
            Write(record, ids);
        }
    }

    public static void Remove(GlimmerholdSaveData record, string transactionId)
    {
        var ids = Read(record);
        if (ids.Remove(transactionId))
        {
            Write(record, ids);
        }
    }

    private static List<string> Read(GlimmerholdSaveData record) =>
        record.customValues is { } values && values.TryGetValue(Key, out var stored) && stored is string text && text.Length > 0
            ? new List<string>(text.Split('\n'))
            : new List<string>();

    private static void Write(GlimmerholdSaveData record, List<string> ids) =>
        (record.customValues ??= new Dictionary<string, object>())[Key] = string.Join('\n', ids);
}
