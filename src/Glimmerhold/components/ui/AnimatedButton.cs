using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A button whose looks are an animation controller's, driven by the flags "Press", "Locked" and "Highlighted".</summary>
public class AnimatedButton : Button
{
    public Animator? animator;

    public override bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            SetFlag("Locked", value);
        }
    }

    public override void HandlePointerEnter(PointerEventData eventData)
    {
        base.HandlePointerEnter(eventData);
        SetFlag("Press", IsPress);
    }

    public override void HandlePointerExit(PointerEventData eventData)
    {
        base.HandlePointerExit(eventData);
        SetFlag("Press", false);
    }

    public override void HandlePointerDown(PointerEventData eventData)
    {
        base.HandlePointerDown(eventData);
        SetFlag("Press", true);
    }

    public override void HandlePointerUp(PointerEventData eventData)
    {
        base.HandlePointerUp(eventData);
        SetFlag("Press", false);
    }

    public override void OnHighlightChanged(bool value)
    {
        base.OnHighlightChanged(value);
        SetFlag("Highlighted", value);
    }

    protected override void HandleEnabled()
    {
        animator = GetComponent<Animator>();
        base.HandleEnabled();
    }

    /// <summary>Without an animation controller the button still works; it just has no animated looks.</summary>
    private void SetFlag(string name, bool value)
    {
        if (animator.IsAlive())
        {
            animator.SetBool(name, value);
        }
    }
}
