using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>The clocks on its own object, by name.</summary>
public class TimeWrapperManager : Behaviour
{
    private static RuntimeScoped<TimeWrapperManager> _instance;

    private readonly List<TimeWrapperController> _scratch = new();

    public Dictionary<string, TimeWrapperController> timeWrappers { get; private set; } = new();

    /// <summary>The manager created last, or nothing.</summary>
    public static TimeWrapperManager? Instance => _instance.Value;

    /// <summary>The clock registered under <paramref name="name"/>; a name that is not registered gives nothing and an error line.</summary>
    public TimeWrapperController? GetTimeWrapper(string name)
    {
        if (timeWrappers.TryGetValue(name, out var clock))
        {
            return clock;
        }

        Log.Error("No clock named '{0}' is registered.", name);
        return null;
    }

    protected override void HandleCreated()
    {
        _instance.Value = this;
        timeWrappers = new Dictionary<string, TimeWrapperController>();
        _scratch.Clear();
        SceneObject.GetComponents(_scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var clock = _scratch[i];
            if (!timeWrappers.TryAdd(clock.name, clock))
            {
                Log.Error("Two clocks are named '{0}'; the clock registry stops at the second.", clock.name);
                break;
            }
        }

        _scratch.Clear();
    }
}
