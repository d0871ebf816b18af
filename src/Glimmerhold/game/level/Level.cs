namespace Glimmerhold.Game.Level;

/// <summary>An older wave list of a level, kept for old data.</summary>
[Serializable]
public class Level
{
    public int[] waves = Array.Empty<int>();

    public int waveCount => waves.Length;
}
