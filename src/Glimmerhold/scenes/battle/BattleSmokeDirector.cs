/*
 * Stages a developer battle and reports on it through the log. The first frame prepares the level,
 * spawns both sides and subscribes to the stroke input; later frames log head counts on a timer,
 * and destruction unsubscribes. `_level` links these steps: it stays null when no level manager
 * exists, and the later callbacks then do nothing or log fallback values.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// Runs the developer battle: once the scene is live it raises both armies and hands the player the stroke input,
/// then writes what happens to the log, so a window run can be checked from its log.
/// </summary>
public sealed class BattleSmokeDirector : Behaviour
{
    public const float ReportInterval = 5f;
    private const float RankStep = 1.3f;

    private LevelManager? _level;
    private float _nextReport = ReportInterval;
    /// <summary>
    /// Non-null only once the stroke event is subscribed, which is how HandleDestroyed knows there
    /// is a handler to remove.
    /// </summary>
    private Action<List<Vector3>>? _onStroke;

    protected override void HandleFirstFrame()
    {
        _level = LevelManager.Instance;
        if (_level is null)
        {
            Log.Warning("Battle smoke has no level manager.");
            return;
        }

        BattleArmy.PrepareLevel(_level);
        // Indices 0 to 2 are used below, so the prepared level must offer at least three player
        // groups.
        var groups = _level.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], 8, new Vector3(0f, 0f, 8f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], 16, new Vector3(0f, 0f, 5.5f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], 10, new Vector3(-3.5f, 0f, 1.5f), 5, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Sorcerer), groups[2], 6, new Vector3(4f, 0f, 1.5f), 3, -RankStep);
        // Makes the fighters the active group, the one OnStroke reads back for its log line.
        _level.SetActiveGroup(groups[1]);
        BattleArmy.SpawnWave(_level, BattleTemplates.Get(BattleTemplates.EnemyMelee), 24, new Vector3(0f, 0f, 18f), 8, new Vector3(0f, 0f, 6f));
        BattleArmy.SpawnWave(_level, BattleTemplates.Get(BattleTemplates.EnemyRanged), 10, new Vector3(0f, 0f, 23f), 10, new Vector3(0f, 0f, 10f));

        var input = _level.unitFormationInputHandler;
        if (input is not null)
        {
            BaseInputHandler.SetActiveHandler(input);
            _onStroke = OnStroke;
            input.onDrawFinished += _onStroke;
        }

        Log.Info("Battle smoke scene built with {0} player and {1} enemy units.", BattleArmy.CountAlive(_level, _level.playerTeam), BattleArmy.CountAlive(_level, _level.enemyTeam));
    }

    protected override void HandleDestroyed()
    {
        var input = _level?.unitFormationInputHandler;
        if (input is not null && _onStroke is not null)
        {
            input.onDrawFinished -= _onStroke;
        }
    }

    protected override void HandleFrame()
    {
        if (_level is null || EngineTime.Time < _nextReport)
        {
            return;
        }

        // Steps from the previous deadline, not the current time, so delays do not add up: a
        // report logged at 5.02 s leaves the next due at 10 s. After a long stall it reports once
        // per frame until the deadline has caught up.
        _nextReport += ReportInterval;
        Log.Info("Battle smoke: {0} player and {1} enemy units standing.", BattleArmy.CountAlive(_level, _level.playerTeam), BattleArmy.CountAlive(_level, _level.enemyTeam));
    }

    private void OnStroke(List<Vector3> points)
    {
        var group = _level?.GetActiveGroup();
        Log.Info("Battle smoke stroke of {0} points sent a group of {1} to {2}.", points.Count, group?.UnitCount ?? 0, group?.formation.center.position ?? Vector3.Zero);
    }
}
