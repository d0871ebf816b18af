namespace Glimmerhold.Engine;

/// <summary>The navigation of the current runtime; the first agent or obstacle adds a <see cref="NavigationSystem"/> to it.</summary>
public static class Navigation
{
    private static Runtime? _runtime;
    private static NavigationSystem? _system;

    public static NavigationSystem System
    {
        get
        {
            var runtime = Runtime.Current;
            if (_system is null || _runtime != runtime)
            {
                _system = runtime.GetSystem<NavigationSystem>() ?? runtime.AddSystem(new NavigationSystem());
                _runtime = runtime;
            }

            return _system;
        }
    }
}
