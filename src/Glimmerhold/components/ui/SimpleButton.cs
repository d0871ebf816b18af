/*
 * Shows the button's state by switching child objects on and off from the property setters, and
 * plays a sound before passing a click to the base class. Press and lock share the normal object,
 * so the press setter leaves the looks alone while the button is locked. The highlight object is
 * switched independently of both. Child objects that are not assigned are skipped.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A button that swaps child objects for its looks and plays a normal or a locked click sound.</summary>
public class SimpleButton : Button
{
    public string normalClickSound = string.Empty;
    public string lockedClickedSound = string.Empty;
    public SceneObject? normal;
    public SceneObject? pressed;
    public SceneObject? lockedObject;
    public SceneObject? highlightedObject;

    /// <summary>
    /// Hashed at each read, so a changed sound name is used from the next click.
    /// </summary>
    public int NormalClickSound => SoundManager_Old.GetHash(normalClickSound);

    public int LockedClickedSound => SoundManager_Old.GetHash(lockedClickedSound);

    public override bool IsPress
    {
        get => base.IsPress;
        set
        {
            base.IsPress = value;
            // The press state is already stored here; only the swap is skipped, or a release would
            // show the normal object over the locked one.
            if (locked)
            {
                return;
            }

            SetActive(pressed, value);
            SetActive(normal, !value);
        }
    }

    public override bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            SetActive(normal, !value);
            SetActive(lockedObject, value);
        }
    }

    public override bool Highlighted
    {
        get => isHighlighted;
        set
        {
            isHighlighted = value;
            SetActive(highlightedObject, value);
        }
    }

    public override void _OnPointerClicked(PointerEventData eventData)
    {
        SoundManager_Old.Instance?.PlaySound(NormalClickSound);
        base._OnPointerClicked(eventData);
    }

    public override void _OnLockedClick(PointerEventData eventData)
    {
        SoundManager_Old.Instance?.PlaySound(LockedClickedSound);
        base._OnLockedClick(eventData);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // Not a no-op: the setter runs again and brings the child objects in line with the stored
        // press state.
        IsPress = IsPress;
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive())
        {
            target.SetActive(active);
        }
    }
}
