namespace Glimmerhold.Engine;

/// <summary>A named analytics event and its parameters in the order they were added (whole numbers, flags or texts).</summary>
public class AnalyticsEvent
{
    private readonly List<KeyValuePair<string, object>> _parameters = new();

    public AnalyticsEvent(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<KeyValuePair<string, object>> Parameters => _parameters;

    public AnalyticsEvent AddParam(string key, int value) => Add(key, value);

    public AnalyticsEvent AddParam(string key, bool value) => Add(key, value);

    public AnalyticsEvent AddParam(string key, string value) => Add(key, value);

    /// <summary>The value of a parameter, or null when the event has none of that name.</summary>
    public object? this[string key]
    {
        get
        {
            for (var i = 0; i < _parameters.Count; i++)
            {
                if (_parameters[i].Key == key)
                {
                    return _parameters[i].Value;
                }
            }

            return null;
        }
    }

    private AnalyticsEvent Add(string key, object value)
    {
        _parameters.Add(new KeyValuePair<string, object>(key, value));
        return this;
    }
}
