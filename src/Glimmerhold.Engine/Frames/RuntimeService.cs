namespace Glimmerhold.Engine;

/// <summary>
/// Finds the current runtime's system of type T, adding one on first use. Each runtime gets its own, so a
/// fresh runtime (a new test) starts from a clean state.
/// </summary>
internal static class RuntimeService<T>
    where T : class, IEngineSystem, new()
{
    private static Runtime? _runtime;
    private static T? _system;

    public static T Get()
    {
        var runtime = Runtime.Current;
        if (!ReferenceEquals(runtime, _runtime) || _system is null)
        {
            _system = runtime.GetSystem<T>() ?? runtime.AddSystem(new T());
            _runtime = runtime;
        }

        return _system;
    }
}
