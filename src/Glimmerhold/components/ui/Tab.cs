/*
 * Shows or hides a page's scene object as its active flag changes. The property ignores a repeated
 * value and otherwise calls the matching hook, which runs Initialize first.
 */
namespace Glimmerhold.Components.Ui;

/// <summary>One page of a <see cref="TabControl"/>; opening shows its object, closing hides it.</summary>
public class Tab : UiElementBase
{
    /// <summary>
    /// TabControl writes this field directly and then calls the hook itself, bypassing the setter.
    /// </summary>
    public bool isActive;

    public bool IsActive
    {
        get => isActive;
        set
        {
            if (value == isActive)
            {
                return;
            }

            isActive = value;
            if (value)
            {
                OnSetTabActive();
            }
            else
            {
                OnRemoveTabActive();
            }
        }
    }

    public virtual void OnSetTabActive()
    {
        Initialize();
        SceneObject.SetActive(true);
    }

    public virtual void OnRemoveTabActive()
    {
        Initialize();
        SceneObject.SetActive(false);
    }
}
