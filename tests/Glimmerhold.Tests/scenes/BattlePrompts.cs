using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Scenes;

/// <summary>Answers the prompts a stage start puts before the fight as a player would: closes the new-troop panel, takes the first free power-up offered and passes on the extra one.</summary>
public static class BattlePrompts
{
    public static void Answer()
    {
        if (UnitUnlockedView.Instance is { isShowing: true, disposeButton: { } close } && close.SceneObject.ActiveInHierarchy)
        {
            Click(close);
        }

        if (PowerUpView.Instance is { content.ActiveInHierarchy: true } view)
        {
            if (!view.isExtra && !view.powerUpSelected && view.buttons[0] is { } card && card.SceneObject.ActiveInHierarchy)
            {
                Click(card);
            }
            else if (view.isExtra && view.nextButton is { Locked: false } next && next.SceneObject.ActiveInHierarchy)
            {
                Click(next);
            }
        }
    }

    private static void Click(PointerEventTrigger target) =>
        target._OnPointerClicked(new PointerEventData(EventSystem.Current) { PointerId = 0 });
}
