using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>A power-up that can be offered at a stage start.</summary>
public class PowerUpSelectionAsset : GlqAsset
{
}
