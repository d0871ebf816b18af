/*
 * Shows a unit's label and description and reports through isShowing whether they are still up.
 * Show raises the flag and Hide, reached from the dispose button or by enabling the component,
 * lowers it, so other code can poll the flag to wait for the player.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>Presents a newly unlocked unit kind until the player dismisses it.</summary>
public class UnitUnlockedView : SingletonMb<UnitUnlockedView>
{
    public RectTransform? content;
    public Text? labelText;
    public Text? descriptionText;
    public Button? disposeButton;

    public bool isShowing { get; private set; }

    public void Show(UnitAsset unit)
    {
        isShowing = true;
        if (labelText is not null)
        {
            labelText.Value = unit.Label;
        }

        if (descriptionText is not null)
        {
            descriptionText.Value = unit.Description;
        }

        content?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        isShowing = false;
        content?.SceneObject.SetActive(false);
    }

    public void ShowDisposeButton(bool show) => disposeButton?.SceneObject.SetActive(show);

    protected override void HandleCreated()
    {
        base.HandleCreated();
        if (disposeButton is not null)
        {
            disposeButton.onClick += (_, _) => Hide();
        }
    }

    /// <summary>
    /// Each enabling starts hidden, so a Show made before the component is enabled is undone here.
    /// </summary>
    protected override void HandleEnabled() => Hide();
}
