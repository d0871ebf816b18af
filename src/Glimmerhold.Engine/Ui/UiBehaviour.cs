namespace Glimmerhold.Engine;

/// <summary>Base of the components that live on a canvas; their object gets a rectangle transform.</summary>
public abstract class UiBehaviour : Behaviour
{
    /// <summary>The object's rectangle (its plain transform is swapped for one on first use).</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? UiObjects.PromoteTransform(SceneObject);

    protected internal override void HandleCreated() => UiObjects.PromoteTransform(SceneObject);

    internal override void OnRunningChanged() => CanvasChanges.Note();
}
