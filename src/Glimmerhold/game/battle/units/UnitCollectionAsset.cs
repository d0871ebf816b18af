/*
 * Sets three id strings beside three asset references, which may be null; the tank's id reads
 * "smasher", matching unitSmasher.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The three troop kinds the player fields.</summary>
public class UnitCollectionAsset : DataAsset
{
    public const string idFighter = "fighter";
    public const string idRanged = "ranged";
    public const string idTank = "smasher";

    public string id = string.Empty;
    public UnitAsset? unitFighter;
    public UnitAsset? unitRanged;
    public UnitAsset? unitSmasher;
}
