/*
 * Keeps a ribbon tile's icon and count badge in step with its data: setting Asset redraws the
 * icon, and setting Amount rewrites and shows or hides the badge.
 */
using System.Globalization;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>One power-up of the ribbon: its icon and, above one, how many of it are in force.</summary>
public class PowerUpRibbonItemUi : Behaviour
{
    public PowerUpSelectionAsset? selectionAsset;
    public PowerUpIcon? iconImage;
    public SceneObject? amountObject;
    public Text? amountText;
    public int amount;

    public PowerUpSelectionAsset? Asset
    {
        get => selectionAsset;
        set
        {
            selectionAsset = value;
            // A null asset passes a null name, which draws the star.
            iconImage?.Show(value?.icon);
        }
    }

    public int Amount
    {
        get => amount;
        set
        {
            amount = value;
            // A count of 1 or less hides the badge; 3 shows "x3".
            var visible = value > 1;
            if (amountText is not null)
            {
                amountText.Value = "x" + value.ToString(CultureInfo.InvariantCulture);
                amountText.SceneObject.SetActive(visible);
            }

            amountObject?.SetActive(visible);
        }
    }
}
