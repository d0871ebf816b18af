using System.Numerics;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>One spawn request of an enemy wave: which units, how many, into which group, on which arc.</summary>
public class SpawnParams
{
    public UnitAsset? unitAsset;
    public int amount;
    public UnitGroup? group;
    public UnitEntityStatsMods statsMods = new();
    public Vector3 position;
    public float radius;
    public float angle;
    public bool initializeUnits;
}
