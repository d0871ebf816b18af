using System.Numerics;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up the player picked on the selection screen.</summary>
public class PowerUpSelectionEventArgs
{
    public string label = string.Empty;
    public string id = string.Empty;
    public string[] shown = Array.Empty<string>();
    public bool isRv;
    public Vector3 itemPosition;
}
