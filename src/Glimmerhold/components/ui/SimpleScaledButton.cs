/*
 * Scales an element to 0.9 while pressed and back to 1 on release, and plays its sound before the
 * base class handles a click. A locked button still stores its press state but keeps its scale.
 */
using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A button that shrinks while pressed and plays a click sound.</summary>
public class SimpleScaledButton : Button
{
    private static readonly Vector3 PressedScale = new(0.9f, 0.9f, 0.9f);

    public string sound = string.Empty;
    public SceneObject? elementToScale;
    public int _sound;

    public override bool IsPress
    {
        get => base.IsPress;
        set
        {
            base.IsPress = value;
            if (Locked)
            {
                return;
            }

            // Without an assigned element the button scales itself. The scale is set outright, so
            // a release gives 1 whatever it was before.
            var target = elementToScale.IsAlive() ? elementToScale.Transform : Transform;
            target.LocalScale = value ? PressedScale : Vector3.One;
        }
    }

    public override void _OnPointerClicked(PointerEventData eventData)
    {
        SoundManager_Old.Instance?.PlaySound(_sound);
        base._OnPointerClicked(eventData);
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        // Hashed once here, so changing sound afterwards leaves _sound as it was.
        _sound = SoundManager_Old.GetHash(sound);
    }
}
