using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>The panel that presents a newly unlocked troop kind until the player closes it.</summary>
public sealed class UnitUnlockedView : SingletonMb<UnitUnlockedView>
{
    public SceneObject? content;
    public SceneObject? disposeButton;
    public Text? labelText;

    public bool isShowing { get; private set; }

    public UnitAsset? shownAsset { get; private set; }

    public void Show(UnitAsset unitAsset)
    {
        shownAsset = unitAsset;
        isShowing = true;
        if (labelText is not null)
        {
            labelText.Value = unitAsset.Label;
        }

        content?.SetActive(true);
    }

    public void ShowDisposeButton(bool show) => disposeButton?.SetActive(show);

    /// <summary>The player closes the panel.</summary>
    public void Close()
    {
        isShowing = false;
        content?.SetActive(false);
    }
}
