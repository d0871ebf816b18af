namespace Glimmerhold.Game.Ui;

/// <summary>An overlay target of a known kind.</summary>
public abstract class OverlayData<T> : OverlayData
    where T : class
{
    protected OverlayData(T target)
    {
        this.target = target;
        Target = target;
    }

    public T Target { get; }
}
