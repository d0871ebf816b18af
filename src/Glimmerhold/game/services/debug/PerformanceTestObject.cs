/*
 * Each frame it compares its public settings with the values last applied, adjusts its children
 * only where they differ, and then moves itself along Y.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>A load generator: keeps <see cref="childCount"/> copies of a template as children and bobs up and down.</summary>
public sealed class PerformanceTestObject : Behaviour
{
    public bool enableChildren = true;
    public int childCount;
    public SceneObject? childToAdd;

    private int _childCountLast;
    private bool _enableChildrenLast = true;

    protected override void HandleFrame()
    {
        if (childCount != _childCountLast)
        {
            var transform = Transform;
            // Removal must be immediate, because the loop waits for ChildCount to fall. A negative
            // count is treated as 0.
            while (transform.ChildCount > Math.Max(childCount, 0))
            {
                EngineObject.DestroyImmediate(transform.GetChild(transform.ChildCount - 1).SceneObject);
            }

            while (childToAdd is not null && transform.ChildCount < childCount)
            {
                var child = EngineObject.Instantiate(childToAdd, transform);
                // New copies take the current flag here, as the pass below runs only when the flag
                // changes.
                child.SetActive(enableChildren);
            }

            _childCountLast = childCount;
        }

        if (enableChildren != _enableChildrenLast)
        {
            var transform = Transform;
            for (var i = 0; i < transform.ChildCount; i++)
            {
                transform.GetChild(i).SceneObject.SetActive(enableChildren);
            }

            _enableChildrenLast = enableChildren;
        }

        var position = Transform.Position;
        // Y is overwritten with a value from -1 to 1; X and Z are kept.
        Transform.Position = position with { Y = MathF.Sin(EngineTime.Time) };
    }
}
