using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>How a rarity is shown: its colour and its badge.</summary>
[Serializable]
public class RaritySettings
{
    public Rarity rarity;
    public Color color = Color.White;
    public SceneObject? badge;
}
