using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The colours a level theme paints its battlefield with: the sky behind the far hills, the open ground and the marks
/// on it, the trampled arena with its ring and flagstones and its rim, the boulders and trees at the arena's edge, and the hills on the horizon.
/// </summary>
public sealed record ThemeLook(
    Theme Theme,
    Color Sky,
    Color Ground,
    Color GroundPattern,
    Color Arena,
    Color ArenaPattern,
    Color ArenaRim,
    Color Rock,
    Color Trunk,
    Color Foliage,
    Color Accent,
    Color Backdrop,
    Color FarBackdrop);
