using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>The stage number, an optional line of text and a countdown before a stage is played.</summary>
public class StageCountDownView : Behaviour
{
    public SceneObject? content;
    public Text? stageText;
    public Text? extraText;
    public Text? countText;

    public bool isShowing { get; private set; }

    /// <summary>Shows the stage number and the text, counts the seconds down and ends when they are over.</summary>
    public IEnumerator ShowView(int stageNumber, float stagePrepCountdown, string extra)
    {
        isShowing = true;
        content?.SetActive(true);
        if (stageText is not null)
        {
            stageText.Value = "Stage " + stageNumber;
        }

        if (extraText is not null)
        {
            extraText.Value = extra;
        }

        var left = stagePrepCountdown;
        while (left > 0f)
        {
            if (countText is not null)
            {
                countText.Value = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            yield return null;
            left -= EngineTime.DeltaTime;
        }

        content?.SetActive(false);
        isShowing = false;
    }
}
