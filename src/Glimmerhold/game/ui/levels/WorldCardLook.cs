/*
 * Colours the four drawn layers of a world card from the theme of its button's asset. The work is
 * done once per enable, so an asset assigned later shows its colours only after the card is
 * enabled again.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Ui;

/// <summary>Paints a world card's drawn preview in its level's theme colours.</summary>
public sealed class WorldCardLook : Behaviour
{
    public LevelsSelectionButton? button;
    public Image? sky;
    public Image? farHill;
    public Image? nearHill;
    public Image? sun;

    protected override void HandleEnabled()
    {
        // Without a button or an asset the card keeps the colours it has.
        if (button?.Asset is not { } asset)
        {
            return;
        }

        // The last arm covers every theme not named above it, so a new theme gets the blue and
        // green look until it has its own arm.
        var (skyColour, far, near, light) = asset.theme switch
        {
            Theme.Twilight => (new Color(0.36f, 0.26f, 0.55f), new Color(0.26f, 0.2f, 0.42f), new Color(0.18f, 0.14f, 0.3f), new Color(0.95f, 0.6f, 0.75f)),
            Theme.Sand => (new Color(0.95f, 0.75f, 0.45f), new Color(0.85f, 0.6f, 0.33f), new Color(0.72f, 0.48f, 0.25f), new Color(1f, 0.95f, 0.7f)),
            Theme.Water => (new Color(0.3f, 0.6f, 0.85f), new Color(0.18f, 0.42f, 0.7f), new Color(0.1f, 0.3f, 0.55f), new Color(0.9f, 0.97f, 1f)),
            _ => (new Color(0.45f, 0.78f, 0.9f), new Color(0.32f, 0.62f, 0.5f), new Color(0.2f, 0.48f, 0.36f), new Color(1f, 0.95f, 0.6f)),
        };
        Paint(sky, skyColour);
        Paint(farHill, far);
        Paint(nearHill, near);
        Paint(sun, light);
    }

    private static void Paint(Image? image, Color colour)
    {
        if (image.IsAlive())
        {
            image.Color = colour;
        }
    }
}
