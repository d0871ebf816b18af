/*
 * Copies the running level's state into widgets that the calling screen owns, and keeps nothing
 * itself. Show does the whole job, while SetNumbers can be called alone by a screen that steps
 * through stages. Widgets that are null are skipped.
 */
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Ui;

/// <summary>The stage window of the result and revive screens: unlock icons, stage numbers and the stages' own icons.</summary>
public static class StageWindow
{
    /// <summary>Fills the window for the running level; with no level it shows stage 1.</summary>
    public static void Show(LevelProgressUi? window, Text? currentStageText, Text? nextStageText)
    {
        var lm = LevelManager.Instance;
        var asset = lm?.asset;
        // Without a level the number is 0, so the two texts read 0 and 1.
        var n = lm?.currentStage ?? 0;
        var endless = asset is { IsEndless: true };
        var groups = asset?.unitGroupSettings;
        // Index 2 is read below, hence more than two groups; the groups came through lm, so it
        // can't be null inside.
        if (window is not null && groups is { Count: > 2 })
        {
            window.SetIcon(groups[0].unlockStage, endless ? null : lm!.unitUnlock1?.icon);
            window.SetIcon(groups[2].unlockStage, endless ? null : lm!.unitUnlock2?.icon);
        }

        SetNumbers(currentStageText, nextStageText, n);
        window?.Set(n);
        SetStageIcons(window, asset, endless);
    }

    public static void SetNumbers(Text? currentStageText, Text? nextStageText, int stage)
    {
        if (currentStageText is not null)
        {
            currentStageText.Value = stage.ToString(CultureInfo.InvariantCulture);
        }

        if (nextStageText is not null)
        {
            nextStageText.Value = (stage + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void SetStageIcons(LevelProgressUi? window, LevelAsset? asset, bool endless)
    {
        var stages = asset?.stagesSettings;
        if (window is null || stages is null)
        {
            return;
        }

        for (var i = 0; i < stages.Count; i++)
        {
            // An endless level passes null for every stage instead of skipping the call.
            window.SetIcon(i, endless ? null : stages[i].icon);
        }
    }
}
