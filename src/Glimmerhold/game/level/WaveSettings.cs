namespace Glimmerhold.Game.Level;

/// <summary>An empty wave record kept for older level data.</summary>
[Serializable]
public class WaveSettings
{
}
