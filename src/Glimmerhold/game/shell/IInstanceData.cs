namespace Glimmerhold.Game.Shell;

/// <summary>Marks saved run-time data of entities.</summary>
public interface IInstanceData
{
}
