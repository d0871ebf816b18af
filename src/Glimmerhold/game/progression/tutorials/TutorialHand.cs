using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>Moves the tutorials' pointing hand: smoothly onto a target from where it is, or away when there is none.</summary>
internal static class TutorialHand
{
    public static void PointAt(Component? target)
    {
        var hand = HighlightOverlayController.Instance;
        if (!hand.IsAlive())
        {
            return;
        }

        if (target.IsAlive())
        {
            hand.Highlight(target, true, false);
        }
        else
        {
            hand.Clear();
        }
    }
}
