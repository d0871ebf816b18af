using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// Runs the full-size developer battle: the player's three groups of twenty (shields in front, swords in the middle,
/// bows and staffs behind) hold the middle of the arena before their city and its ballista while the enemies come on in waves of melee raiders with
/// archers behind them, one wave every <see cref="WaveInterval"/> seconds until <see cref="Enemies"/> have come.
/// The performance reports play it headless and in the window.
/// </summary>
public sealed class FullBattleDirector : Behaviour
{
    public const int GroupSize = 20;
    public const int Waves = 5;
    public const float WaveInterval = 6f;

    public const int CityLevel = 20;

    /// <summary>Where the city stands: behind the army, on the near side of the arena.</summary>
    public static readonly Vector3 CityPosition = new(0f, 0f, -9f);

    private const float RankStep = 1.3f;
    private const int WavePerRank = 20;

    /// <summary>How many enemies come in all, shared out over the waves.</summary>
    public int Enemies = 200;

    private LevelManager? _level;
    private int _wavesSent;
    private float _nextWave;

    /// <summary>Enemies sent onto the field so far.</summary>
    public int EnemiesSent { get; private set; }

    /// <summary>True once every wave is on the field.</summary>
    public bool AllWavesSent => _wavesSent >= Waves;

    protected override void HandleFirstFrame()
    {
        _level = LevelManager.Instance;
        if (_level is null)
        {
            Log.Warning("The full battle has no level manager.");
            return;
        }

        BattleArmy.PrepareLevel(_level);

        // Without the level flow no level state reaches the canvas, so the health bars and the HUD are shown here.
        var ui = LevelUi.Instance;
        ui?.overlayView?.content?.SceneObject.SetActive(true);
        ui?.playView?.OnStateChanged(_level, new LevelEventArgs { managerState = LevelManagerState.Play });
        RaiseCity(_level);
        var groups = _level.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], GroupSize, new Vector3(0f, 0f, 8f), 10, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], GroupSize, new Vector3(0f, 0f, 5f), 10, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], GroupSize / 2, new Vector3(-4f, 0f, 1.5f), 5, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Sorcerer), groups[2], GroupSize / 2, new Vector3(4f, 0f, 1.5f), 5, -RankStep);
        _level.SetActiveGroup(groups[1]);
        _nextWave = EngineTime.Time;
        SendWave();
        Log.Info("Full battle built: {0} player units, {1} enemies in {2} waves.", BattleArmy.CountAlive(_level, _level.playerTeam), Enemies, Waves);
    }

    protected override void HandleFrame()
    {
        if (_level is not null && !AllWavesSent && EngineTime.Time >= _nextWave)
        {
            SendWave();
        }
    }

    private static void RaiseCity(LevelManager level)
    {
        var pools = PoolManager.Instance;
        var city = pools?.Get(CityTemplates.Get(CityTemplates.PlayerCity(Theme.Glass)).SceneObject, false)?.GetComponent<City>();
        if (city is null)
        {
            Log.Warning("The full battle could not raise its city.");
            return;
        }

        city.Transform.Position = CityPosition;
        city.SceneObject.SetActive(true);
        city.SetTeam(level.playerTeam);
        city.Initialize(true, true);
        city.GrowToLevel(CityLevel);
        level.city = city;
        var weapon = pools!.Get(TemplateRegistry.Find(CityWeaponTemplates.Scorpion), true)?.GetComponent<CityWeapon>();
        if (weapon is not null)
        {
            weapon.SetTeam(level.playerTeam);
            weapon.Initialize(true, true);
            city.AddWeapon(weapon);
        }
    }

    /// <summary>Four in five of a wave are raiders in front; the rest are archers a few ranks behind them.</summary>
    private void SendWave()
    {
        var level = _level!;
        var size = (Enemies / Waves) + (_wavesSent < Enemies % Waves ? 1 : 0);
        var archers = size / 5;
        var raiders = size - archers;
        var side = (_wavesSent % 3) - 1;
        var front = new Vector3(side * 6f, 0f, 17f);
        var target = new Vector3(side * 2f, 0f, 6f);
        if (raiders > 0)
        {
            BattleArmy.SpawnWave(level, BattleTemplates.Get(BattleTemplates.EnemyMelee), raiders, front, WavePerRank, target);
        }

        if (archers > 0)
        {
            var rear = front + new Vector3(0f, 0f, (((raiders + WavePerRank - 1) / WavePerRank) + 1) * RankStep);
            BattleArmy.SpawnWave(level, BattleTemplates.Get(BattleTemplates.EnemyRanged), archers, rear, WavePerRank, target + new Vector3(0f, 0f, 4f));
        }

        EnemiesSent += size;
        _wavesSent++;
        _nextWave += WaveInterval;
    }
}
