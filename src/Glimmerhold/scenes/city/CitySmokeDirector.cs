using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// Runs the developer city: once the scene is live it raises the city with its ballista and sends a raider wave at
/// it, then logs the ballista's hits and the standings, so a window run can be checked from its log.
/// </summary>
public sealed class CitySmokeDirector : Behaviour
{
    public const float ReportInterval = 3f;
    public const int CityLevel = 34;
    public const int WaveSize = 18;

    private LevelManager? _level;
    private float _nextReport = ReportInterval;
    private int _weaponHits;
    private CityWeapon? _weapon;
    private Action<object, DamageEventArgs>? _onDamage;

    protected override void HandleFirstFrame()
    {
        _level = LevelManager.Instance;
        if (_level is null)
        {
            Log.Warning("City smoke has no level manager.");
            return;
        }

        BattleArmy.PrepareLevel(_level);

        // The level is set straight to play here, without the state change that shows the overlay layer.
        Game.Ui.LevelUi.Instance?.overlayView?.content?.SceneObject.SetActive(true);
        var template = CityTemplates.Get(CityTemplates.PlayerCity(Theme.Glass));
        var city = PoolManager.Instance?.Get(template.SceneObject, false)?.GetComponent<City>();
        if (city is null)
        {
            Log.Warning("City smoke could not raise its city.");
            return;
        }

        city.Transform.Position = Vector3.Zero;
        city.SceneObject.SetActive(true);
        city.SetTeam(_level.playerTeam);
        city.Initialize(true, true);
        city.GrowToLevel(CityLevel);
        _level.city = city;
        if (_level.cameraController is { } cameraController)
        {
            cameraController.followType = CameraController.FollowType.City;
        }

        _weapon = PoolManager.Instance?.Get(TemplateRegistry.Find(CityWeaponTemplates.Scorpion), true)?.GetComponent<CityWeapon>();
        if (_weapon is not null)
        {
            _weapon.SetTeam(_level.playerTeam);
            _weapon.Initialize(true, true);
            city.AddWeapon(_weapon);
        }

        // The wave comes in from the side, so the camera behind the city sees it cross the field under fire.
        BattleArmy.SpawnWave(_level, BattleTemplates.Get(BattleTemplates.EnemyMelee), WaveSize, new Vector3(-24f, 0f, 4f), 6, new Vector3(-7f, 0f, 2f));
        _onDamage = OnDamage;
        DamageReceiver.onDamageReceived += _onDamage;
        Log.Info("City smoke scene built: a city of {0} buildings in {1} rings with its {2}, and {3} raiders.", city.cityLevel, city.builder?.rows ?? 0, CityWeaponTemplates.Scorpion, WaveSize);
    }

    protected override void HandleDestroyed()
    {
        if (_onDamage is not null)
        {
            DamageReceiver.onDamageReceived -= _onDamage;
        }
    }

    protected override void HandleFrame()
    {
        if (_level is null || EngineTime.Time < _nextReport)
        {
            return;
        }

        _nextReport += ReportInterval;
        Log.Info("City smoke: the weapon hit {0} times; {1} raiders standing; city health {2}.", _weaponHits, BattleArmy.CountAlive(_level, _level.enemyTeam), _level.city?.HealthController.Health ?? 0f);
    }

    private void OnDamage(object source, DamageEventArgs e)
    {
        if (_weapon is not null && ReferenceEquals(e.damageSource, _weapon))
        {
            _weaponHits++;
        }
    }
}
