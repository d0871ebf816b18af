/*
 * Gives the store's builders and icon drawing one shared set of colours, with channels from 0 to 1
 * and an optional fourth value for alpha, so a change here shows wherever the colour is used.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>The store's colours: a night-blue hall with gold for coins and warm tags.</summary>
public static class StorePalette
{
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.16f, 0.97f);
    public static readonly Color Panel = new(0.13f, 0.16f, 0.27f);
    public static readonly Color PanelEdge = new(0.24f, 0.3f, 0.48f);
    public static readonly Color Card = new(0.18f, 0.22f, 0.36f);
    public static readonly Color CardTop = new(0.24f, 0.29f, 0.46f);
    public static readonly Color Gold = new(1f, 0.8f, 0.24f);
    /// <summary>
    /// Works as a set with Gold and GoldLight: a coin has this for its rim, Gold for its face and
    /// GoldLight for its shine.
    /// </summary>
    public static readonly Color GoldDark = new(0.78f, 0.55f, 0.1f);
    public static readonly Color GoldLight = new(1f, 0.92f, 0.55f);
    public static readonly Color Text = new(0.95f, 0.96f, 1f);
    public static readonly Color Muted = new(0.68f, 0.74f, 0.88f);
    /// <summary>
    /// Dark lettering for light surfaces, such as the gold price pill.
    /// </summary>
    public static readonly Color Ink = new(0.12f, 0.08f, 0.03f);
    public static readonly Color BuyGreen = new(0.22f, 0.66f, 0.33f);
    public static readonly Color BuyBlue = new(0.24f, 0.5f, 0.92f);
    /// <summary>
    /// Also the face of the offer pop-up's decline button, not just of locked covers.
    /// </summary>
    public static readonly Color Locked = new(0.32f, 0.34f, 0.42f);
    public static readonly Color Popular = new(0.9f, 0.3f, 0.32f);
    public static readonly Color BestValue = new(0.56f, 0.32f, 0.86f);
    public static readonly Color Sale = new(0.98f, 0.5f, 0.12f);
    public static readonly Color Owned = new(0.3f, 0.75f, 0.45f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
}
