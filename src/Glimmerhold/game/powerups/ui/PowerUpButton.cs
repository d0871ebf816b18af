/*
 * Fills one offer card from a PowerUpSelectionAsset and reports clicks on it to one shared event.
 * HandleCreated hooks the inherited per-button click to a stored handler, which passes the card
 * itself to the static onClick, so a listener subscribes once and reads selectionAsset to learn
 * what was picked. Initialize must therefore run before the card can be clicked usefully. Child
 * references that are null are skipped, so a card may lack some of its parts.
 */
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>An offer card of the selection screen: the power-up's icon, name, description, duration badge and price icons.</summary>
public class PowerUpButton : SimpleScaledButton
{
    private static RuntimeScoped<CustomBindableEvent<PowerUpButton>> clicks;

    public Text? labelText;
    public Text? descriptionText;
    public PowerUpIcon? image;
    public Image? background;
    public PowerUpSelectionAsset? selectionAsset;
    public SceneObject? secondsDurationObject;
    public SceneObject? stagesDurationObject;
    public SceneObject? infiniteDurationObject;
    public Text? secondsDurationText;
    public Text? stagesDurationText;
    public SceneObject? adIcon;
    public SceneObject? goldIcon;

    /// <summary>The card's frame, coloured by the power-up's rarity.</summary>
    public Image? rarityFrame;

    private readonly Action<PointerEventTrigger, PointerEventData> _onOwnClick;

    public PowerUpButton()
    {
        // Inside this class the plain name onClick means the static event, which hides the
        // inherited one; the inherited event needs base.onClick.
        _onOwnClick = (_, _) => onClick.Invoke(this);
    }

    /// <summary>Raised with the button whenever any offer card is clicked.</summary>
    public static new CustomBindableEvent<PowerUpButton> onClick => clicks.Value ??= new CustomBindableEvent<PowerUpButton>();

    protected override void HandleCreated()
    {
        base.HandleCreated();
        base.onClick += _onOwnClick;
    }

    /// <summary>
    /// Stores the asset, fills the texts, icon and frame, then chooses one duration badge. It
    /// returns the card itself so that calls can be chained.
    /// </summary>
    public PowerUpButton Initialize(PowerUpSelectionAsset asset, bool showAdIcon, bool showGoldIcon)
    {
        selectionAsset = asset;
        if (labelText is not null)
        {
            labelText.Value = asset.Label;
        }

        if (descriptionText is not null)
        {
            descriptionText.Value = asset.Description;
        }

        image?.Show(asset.icon);
        if (rarityFrame is not null)
        {
            rarityFrame.Color = PowerUpRarityColors.For(asset.rarity);
        }

        // All three badges go off first, so a card filled a second time does not keep its former
        // badge, and an unlisted duration type shows none.
        infiniteDurationObject?.SetActive(false);
        stagesDurationObject?.SetActive(false);
        secondsDurationObject?.SetActive(false);
        ShowAdIcon(showAdIcon);
        ShowGoldIcon(showGoldIcon);
        switch (asset.selectionDurationType)
        {
            case PowerUpSelectionDurationType.Static:
                infiniteDurationObject?.SetActive(true);
                break;
            case PowerUpSelectionDurationType.TemporaryStage:
                stagesDurationObject?.SetActive(true);
                if (stagesDurationText is not null)
                {
                    stagesDurationText.Value = asset.selectionStageDuration.ToString(CultureInfo.InvariantCulture);
                }

                break;
            case PowerUpSelectionDurationType.Temporary:
                secondsDurationObject?.SetActive(true);
                if (secondsDurationText is not null)
                {
                    // The unit is joined on here, so 10 reads "10s", while the stage badge gets
                    // the bare number. Invariant culture keeps the format the same in every
                    // locale.
                    secondsDurationText.Value = asset.selectionDuration.ToString(CultureInfo.InvariantCulture) + "s";
                }

                break;
        }

        return this;
    }

    public void ShowAdIcon(bool show) => adIcon?.SetActive(show);

    public void ShowGoldIcon(bool show) => goldIcon?.SetActive(show);
}
