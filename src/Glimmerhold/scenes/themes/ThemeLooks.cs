/*
 * Holds the palettes as shared, immutable records and hands them out by theme. A caller asks Of
 * for a look and passes it on to the ground, horizon and prop builders, which read both the
 * colours and the look's own Theme to choose shapes. The colour slots keep their names across
 * themes but not their use, so a change to one colour has to be checked against the builders'
 * branch for that theme.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The look of each level theme. Glass is a bright meadow of crystal; Twilight a dusky violet moor under lanterns;
/// Sand a rippled desert of mesas and cacti; Water an island of palms in a shallow sea. A level without a theme looks
/// like Glass, as its troops do.
/// </summary>
public static class ThemeLooks
{
    public static readonly ThemeLook Glass = new(
        Theme.Glass,
        Sky: new Color(0.62f, 0.82f, 0.96f),
        Ground: new Color(0.44f, 0.64f, 0.46f),
        GroundPattern: new Color(0.62f, 0.86f, 0.84f),
        Arena: new Color(0.74f, 0.77f, 0.7f),
        ArenaPattern: new Color(0.84f, 0.87f, 0.82f),
        ArenaRim: new Color(0.56f, 0.8f, 0.86f),
        Rock: new Color(0.66f, 0.9f, 0.98f),
        Trunk: new Color(0.92f, 0.92f, 0.88f),
        Foliage: new Color(0.5f, 0.78f, 0.42f),
        Accent: new Color(0.82f, 0.72f, 0.98f),
        Backdrop: new Color(0.62f, 0.78f, 0.94f),
        FarBackdrop: new Color(0.78f, 0.88f, 0.98f));

    /// <summary>
    /// GroundPattern colours both the marks on the field and the small glow beside each boulder;
    /// Accent colours the lanterns and every third mark.
    /// </summary>
    public static readonly ThemeLook Twilight = new(
        Theme.Twilight,
        Sky: new Color(0.34f, 0.24f, 0.46f),
        Ground: new Color(0.22f, 0.22f, 0.32f),
        GroundPattern: new Color(0.46f, 0.86f, 0.9f),
        Arena: new Color(0.4f, 0.36f, 0.46f),
        ArenaPattern: new Color(0.48f, 0.44f, 0.58f),
        ArenaRim: new Color(0.28f, 0.24f, 0.36f),
        Rock: new Color(0.36f, 0.3f, 0.44f),
        Trunk: new Color(0.2f, 0.16f, 0.2f),
        Foliage: new Color(0.14f, 0.26f, 0.3f),
        Accent: new Color(1f, 0.82f, 0.4f),
        Backdrop: new Color(0.2f, 0.14f, 0.3f),
        FarBackdrop: new Color(0.5f, 0.32f, 0.52f));

    /// <summary>
    /// Trunk and Foliage are both greens because they paint a cactus body and its arms. ArenaRim
    /// also caps the mesas, and Accent is the cactus flower.
    /// </summary>
    public static readonly ThemeLook Sand = new(
        Theme.Sand,
        Sky: new Color(0.98f, 0.84f, 0.6f),
        Ground: new Color(0.9f, 0.74f, 0.48f),
        GroundPattern: new Color(0.8f, 0.62f, 0.38f),
        Arena: new Color(0.78f, 0.6f, 0.4f),
        ArenaPattern: new Color(0.86f, 0.69f, 0.47f),
        ArenaRim: new Color(0.66f, 0.46f, 0.3f),
        Rock: new Color(0.8f, 0.5f, 0.3f),
        Trunk: new Color(0.36f, 0.56f, 0.3f),
        Foliage: new Color(0.44f, 0.66f, 0.34f),
        Accent: new Color(0.96f, 0.56f, 0.62f),
        Backdrop: new Color(0.92f, 0.66f, 0.4f),
        FarBackdrop: new Color(0.96f, 0.76f, 0.54f));

    /// <summary>
    /// No rim is drawn in this theme: ArenaRim paints the shallows and Accent the beach around the
    /// arena.
    /// </summary>
    public static readonly ThemeLook Water = new(
        Theme.Water,
        Sky: new Color(0.5f, 0.78f, 0.98f),
        Ground: new Color(0.16f, 0.46f, 0.72f),
        GroundPattern: new Color(0.72f, 0.9f, 0.98f),
        Arena: new Color(0.86f, 0.8f, 0.6f),
        ArenaPattern: new Color(0.78f, 0.71f, 0.52f),
        ArenaRim: new Color(0.3f, 0.74f, 0.78f),
        Rock: new Color(0.5f, 0.56f, 0.62f),
        Trunk: new Color(0.6f, 0.44f, 0.28f),
        Foliage: new Color(0.2f, 0.62f, 0.3f),
        Accent: new Color(0.96f, 0.9f, 0.7f),
        Backdrop: new Color(0.26f, 0.58f, 0.36f),
        FarBackdrop: new Color(0.5f, 0.72f, 0.86f));

    /// <summary>
    /// The developer scenes are registered from this list, one for each entry, so a theme left out
    /// gets none.
    /// </summary>
    public static readonly Theme[] Themes = { Theme.Glass, Theme.Twilight, Theme.Sand, Theme.Water };

    /// <summary>
    /// Values without an arm of their own, even undefined ones, fall through to Glass instead of
    /// throwing.
    /// </summary>
    public static ThemeLook Of(Theme theme) => theme switch
    {
        Theme.Twilight => Twilight,
        Theme.Sand => Sand,
        Theme.Water => Water,
        _ => Glass,
    };
}
