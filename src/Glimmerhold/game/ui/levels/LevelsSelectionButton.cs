/*
 * Shows a world's preview and locked text whenever its asset is assigned, and swaps the preview's
 * visibility with the lock state. LevelSelectionView assigns the asset first and then sets Locked
 * from the player's progress.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>One world of the level list: its preview, and the locked look with the world's locked text.</summary>
public sealed class LevelsSelectionButton : SimpleScaledButton
{
    public LevelAsset? asset;
    public Image? previewImage;
    public Image? previewImageLocked;
    public Text? lockedText;
    public string customLockedText = string.Empty;
    public SceneObject? greyOutGroup;

    public LevelAsset? Asset
    {
        get => asset;
        set
        {
            // There is no check for an unchanged value, since assigning the same asset again is
            // how the text is refreshed after a language change. Null is stored but leaves the old
            // pictures and text.
            asset = value;
            if (value is null)
            {
                return;
            }

            if (previewImage.IsAlive())
            {
                previewImage.SpritePath = value.preview;
            }

            if (previewImageLocked.IsAlive())
            {
                previewImageLocked.SpritePath = value.preview;
            }

            if (lockedText.IsAlive())
            {
                lockedText.Value = GameConfig.GetText(value.lockedTextKey);
            }
        }
    }

    public override bool Locked
    {
        get => base.Locked;
        set
        {
            base.Locked = value;
            previewImage?.SceneObject.SetActive(!value);
        }
    }
}
