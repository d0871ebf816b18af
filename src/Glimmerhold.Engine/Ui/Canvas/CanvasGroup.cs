namespace Glimmerhold.Engine;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into everything below (and with enclosing groups),
/// <see cref="Interactable"/> switches the widgets below off, and <see cref="BlocksRaycasts"/> off lets
/// pointers pass through every element below.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    [Setting] private float _alpha = 1f;
    [Setting] private bool _interactable = true;
    [Setting] private bool _blocksRaycasts = true;
    [Setting] private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(value, 0f, 1f);
            if (_alpha != alpha)
            {
                _alpha = alpha;
                CanvasChanges.Note();
            }
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            CanvasChanges.Note();
        }
    }

    /// <summary>The groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            CanvasChanges.Note();
        }
    }

    /// <summary>True when the element and every group above it (up to one ignoring its parents) allow interaction.</summary>
    public static bool AllowsInteraction(Component element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            if (!group._interactable)
            {
                return false;
            }

            if (group._ignoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
