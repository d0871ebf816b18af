using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// Runs a boss's developer battle: the player's troops in front of the city, the boss walking in from the far side,
/// and a log line every few seconds with the boss's state and health, so a window run can be checked from its log.
/// </summary>
public sealed class BossSmokeDirector : Behaviour
{
    public const float ReportInterval = 2f;

    public string bossTemplate = string.Empty;

    private LevelManager? _level;
    private TeamEntity? _boss;
    private float _nextReport = ReportInterval;

    protected override void HandleFirstFrame()
    {
        _level = LevelManager.Instance;
        if (_level is null)
        {
            Log.Warning("Boss smoke has no level manager.");
            return;
        }

        BattleArmy.PrepareLevel(_level);

        // Without the level flow no level state reaches the overlay layer, so its bars are shown here.
        LevelUi.Instance?.overlayView?.content?.SceneObject.SetActive(true);
        var groups = _level.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], 6, new Vector3(0f, 0f, 6f), 6, -BattleArmy.RankSpacing);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], 12, new Vector3(0f, 0f, 3.5f), 6, -BattleArmy.RankSpacing);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], 8, new Vector3(0f, 0f, 0f), 8, -BattleArmy.RankSpacing);
        _level.SetActiveGroup(groups[1]);

        var wave = BattleArmy.SpawnWave(_level, BossTemplates.Get(bossTemplate), 1, new Vector3(0f, 0f, 22f), 1, new Vector3(0f, 0f, 10f));
        _boss = wave.UnitCount > 0 ? wave.units[0] : null;
        Log.Info("Boss smoke scene built with [{0}] against {1} player units.", bossTemplate, BattleArmy.CountAlive(_level, _level.playerTeam));
    }

    protected override void HandleFrame()
    {
        if (_level is null)
        {
            return;
        }

        // The level manager takes its level from the game on its own first frame; the necromancer's minions need one.
        if (_level.asset is null && Resources.Load<UnitAsset>(BattleTemplates.UnitsFolder + "/enemy_melee") is { } minion)
        {
            _level.asset = new LevelAsset { enemyUnits = { minion } };
        }

        if (EngineTime.Time < _nextReport)
        {
            return;
        }

        _nextReport += ReportInterval;
        Log.Info("Boss smoke: [{0}] {1} with {2} health; {3} player units standing.", bossTemplate, _boss?.State ?? TeamEntityState.None, _boss?.HealthController.Health ?? 0f, BattleArmy.CountAlive(_level, _level.playerTeam));
    }
}
