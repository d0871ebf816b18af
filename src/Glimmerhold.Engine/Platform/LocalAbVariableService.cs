namespace Glimmerhold.Engine;

/// <summary>
/// The local A/B variables: tests put the cohort's values in <see cref="Values"/>; they are read only after
/// a fetch has delivered them, and each fetch announces itself at the end of its frame.
/// </summary>
public sealed class LocalAbVariableService : IAbVariableService
{
    private readonly Dictionary<string, string> _fetched = new(StringComparer.Ordinal);

    public event Action? VariablesUpdated;

    /// <summary>The values the next fetch delivers.</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public int FetchCount { get; private set; }

    public string GetString(string key, string defaultValue) => _fetched.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Fetches the current values; <see cref="VariablesUpdated"/> follows at the end of the frame.</summary>
    public void Fetch()
    {
        FetchCount++;
        var values = new Dictionary<string, string>(Values, StringComparer.Ordinal);
        PlatformCallbackQueue.Post(() =>
        {
            _fetched.Clear();
            foreach (var pair in values)
            {
                _fetched[pair.Key] = pair.Value;
            }

            PlatformEventFile.Append(LocalAdsService.FileName, "variables-fetched", ("count", values.Count));
            VariablesUpdated?.Invoke();
        });
    }
}
