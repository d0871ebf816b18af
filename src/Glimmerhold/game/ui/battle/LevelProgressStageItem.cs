using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>One stage marker of a stage window: empty or filled, highlighted when it is the current stage, with an optional icon.</summary>
public class LevelProgressStageItem : UiElementBase
{
    public Text? stageText;
    public SceneObject? highlightedObject;
    public SceneObject? empty;
    public SceneObject? filled;
    public Image? iconImage;

    public void Filled(bool isFilled)
    {
        empty?.SetActive(!isFilled);
        filled?.SetActive(isFilled);
    }

    /// <summary>Shows the named picture, or hides the icon when none is given.</summary>
    public void SetIcon(string? icon)
    {
        if (iconImage is null)
        {
            return;
        }

        var shown = !string.IsNullOrEmpty(icon);
        if (shown)
        {
            iconImage.SpritePath = icon!;
        }

        iconImage.SceneObject.SetActive(shown);
    }

    protected override void HandleEnabled() => OnHighlightChanged(Highlight);

    protected override void OnHighlightChanged(bool value) => highlightedObject?.SetActive(value);
}
