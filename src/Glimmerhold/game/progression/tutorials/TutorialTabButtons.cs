using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>What the tutorials do to the buttons that open the home tabs: lock them, unlock them, make one breathe.</summary>
internal static class TutorialTabButtons
{
    /// <summary>Locks every tab button except those of the given tab, which breathe instead; -1 unlocks and stills all.</summary>
    public static void Focus(TabControl? tabs, int index)
    {
        if (!tabs.IsAlive())
        {
            return;
        }

        for (var i = 0; i < tabs.connections.Count; i++)
        {
            var buttons = tabs.connections[i].buttons;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b] is not Button button || !button.IsAlive())
                {
                    continue;
                }

                var focused = index < 0 || i == index;
                button.Locked = !focused;
                if (button.GetComponentInChildren<UiEffects>(true) is { } effects)
                {
                    effects.Breathe = index >= 0 && i == index;
                }
            }
        }
    }

    public static void UnlockAll(TabControl? tabs) => Focus(tabs, -1);

    /// <summary>Unlocks every tab button and leaves their effects as they are.</summary>
    public static void UnlockOnly(TabControl? tabs)
    {
        if (!tabs.IsAlive())
        {
            return;
        }

        for (var i = 0; i < tabs.connections.Count; i++)
        {
            var buttons = tabs.connections[i].buttons;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b] is Button button && button.IsAlive())
                {
                    button.Locked = false;
                }
            }
        }
    }

    public static void Breathe(Button? button, bool on)
    {
        if (button.IsAlive() && button.UiEffects.breathe != on)
        {
            button.UiEffects.Breathe = on;
        }
    }
}
