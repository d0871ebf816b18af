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

    /// <summary>Fetches the current values; they arrive, with <see cref="VariablesUpdated"/>, at the end of the frame.</summary>
    public void Fetch()
    {
        var values = new Dictionary<string, string>(Values, StringComparer.Ordinal);
        PlatformCallbackQueue.Post(() => Deliver(values));
    }

    /// <summary>Start-up delivers the cohort's values at once, so they can be read when start-up is reported; the notice follows at the end of the frame.</summary>
    internal void FetchAtStartUp()
    {
        var values = new Dictionary<string, string>(Values, StringComparer.Ordinal);
        Store(values);
        PlatformCallbackQueue.Post(() => Announce(values.Count));
    }

    private void Deliver(Dictionary<string, string> values)
    {
        Store(values);
        Announce(values.Count);
    }

    private void Store(Dictionary<string, string> values)
    {
        FetchCount++;
        _fetched.Clear();
        foreach (var pair in values)
        {
            _fetched[pair.Key] = pair.Value;
        }
    }

    private void Announce(int count)
    {
        PlatformEventFile.Append(LocalAdsService.FileName, "variables-fetched", ("count", count));
        VariablesUpdated?.Invoke();
    }
}
