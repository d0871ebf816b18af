namespace Glimmerhold.Engine;

/// <summary>Waits while the condition holds; checked once per frame in the routine pass.</summary>
public sealed class WaitWhile : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting => _condition();
}
