namespace Glimmerhold.Game.Ui;

/// <summary>How far a city's production of the next unit of each player group has come, 0 to 1.</summary>
public interface IUnitProductionProgress
{
    float productionProgressFront { get; }

    float productionProgressMiddle { get; }

    float productionProgressBack { get; }
}
