/*
 * Runs a stage's introduction as one coroutine. ShowView fills the texts, then on each frame moves
 * the fade on, takes the clock's step off the seconds left and passes them to ShowSeconds, and
 * hides the content once none remain. The fade ends at the alpha that Initialization read from the
 * group, not at 1.
 */
using System.Collections;
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// Introduces a stage: its number, the preparation seconds counting down on the level's root clock (so the
/// count stops with that clock) and an extra line; the fade-in follows frame time.
/// </summary>
public class StageCountDownView : SingletonMb<StageCountDownView>
{
    public const string StageTextFormat = "{0} {1}";

    public RectTransform? content;
    public CanvasGroup? group;
    public Text? stageText;
    public Text? timeText;
    public Text? extraText;
    public string stageTextKey = "stage";
    public bool rvSuccess;
    public int currentStage;
    public float time;
    public float groupAlpha = 1f;

    /// <summary>
    /// The number last written to the text; -1 matches no count, so each showing writes its first
    /// number.
    /// </summary>
    private int _shownSeconds = -1;

    public IEnumerator ShowView(int stage, float seconds, string? extra)
    {
        rvSuccess = false;
        content?.SceneObject.SetActive(true);
        time = seconds;
        if (stageText is not null)
        {
            stageText.Value = string.Format(CultureInfo.InvariantCulture, StageTextFormat, GameConfig.GetText(stageTextKey), stage);
        }

        if (extraText is not null)
        {
            extraText.Value = extra ?? string.Empty;
        }

        var fade = 0f;
        var left = seconds;
        _shownSeconds = -1;
        while (left > 0f)
        {
            // Gains four per second, so the fade is full after a quarter of a second.
            fade = Math.Clamp(fade + (EngineTime.DeltaTime * 4f), 0f, 1f);
            if (group is not null)
            {
                group.Alpha = fade * groupAlpha;
            }

            // Without a level or its clock, frame time counts instead; the floor at zero keeps a
            // long frame from showing a negative number.
            left = MathF.Max(left - (LevelManager.Instance?.TimeWrapper?.deltaTime ?? EngineTime.DeltaTime), 0f);
            time = left;
            // Rounding up shows 3 while 2.1 seconds are left, and 0 only in the last frame.
            ShowSeconds((int)MathF.Ceiling(left));
            yield return null;
        }

        content?.SceneObject.SetActive(false);
        yield return null;
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (group is not null)
        {
            groupAlpha = group.Alpha;
        }
    }

    private void ShowSeconds(int seconds)
    {
        if (timeText is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            timeText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
