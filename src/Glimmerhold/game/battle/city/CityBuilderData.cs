namespace Glimmerhold.Game.Battle;

/// <summary>A saved city layout: one array of building slots per ring.</summary>
[Serializable]
public class CityBuilderData
{
    public CityNodeData[][] cityNodeData = Array.Empty<CityNodeData[]>();
}
