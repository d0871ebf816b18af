using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>A notice with a localised title and text, an optional "new" tag and an ok button.</summary>
public sealed class InfoView : SingletonMb<InfoView>
{
    public SceneObject? content;
    public Button? okButton;
    public SceneObject? newTag;
    public Text? titleText;
    public Text? contentText;
    public bool finished;

    public bool IsOpen { get; set; }

    /// <summary>Shows the notice and ends once ok is pressed.</summary>
    public IEnumerator ShowView(string titleKey, string textKey, bool showNewTag)
    {
        finished = false;
        if (titleText.IsAlive())
        {
            titleText.Value = GameConfig.GetText(titleKey);
        }

        if (contentText.IsAlive())
        {
            contentText.Value = GameConfig.GetText(textKey);
        }

        newTag?.SetActive(showNewTag);
        content?.SetActive(true);
        IsOpen = true;
        yield return new WaitUntil(() => finished);
        content?.SetActive(false);
        IsOpen = false;
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (okButton.IsAlive())
        {
            okButton.onClick += (_, _) => finished = true;
        }
    }
}
