namespace Glimmerhold.Engine;

/// <summary>Waits until the condition holds; checked once per frame in the routine pass.</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting => !_condition();
}
