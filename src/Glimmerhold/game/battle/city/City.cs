using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The fixed base of a side: the player's city behind the troops, or a bonus stage's enemy city. It grows one
/// building per stage start, regenerates in play by the bought upgrade, carries the mounted weapon on its centre
/// building and saves its health and layout in the stage record.
/// </summary>
public partial class City : UnitEntity<CityStatsMods>
{
    public SceneObject? overlayTemplate;
    [NotCopied]
    public CityWeapon? weapon;
    public float regenerationUpgradeMultiplier = 0.1f;
    public float maxHealthUpgradeMultiplier = 1f;
    public float unitProductionProgress;
    [NotCopied]
    public PlayerCityUnitProduction? unitProduction;
    [NotCopied]
    public CityUiOverlayElement? uiOverlay;
    [NotCopied]
    public CityBuilder? builder;
    public NavObstacle? cityObstacle;

    /// <summary>Raised with the city and its new size whenever the city grows or shrinks.</summary>
    public CustomBindableEvent<City, float> sizeChanged = new();

    private RoutineHandle? _restore;

    public Building? mainBuilding => builder?.centerBuilding;

    public int cityLevel => builder?.GetCityLevel() ?? 0;

    /// <summary>Health per second regained in play: the multiplier times the bought regeneration level.</summary>
    public float RegenerationRate => regenerationUpgradeMultiplier * (GameManager.SaveData.playerUpgrades?.cityRegenerationSpeed ?? 0);

    public override void MainInit()
    {
        base.MainInit();
        timeWrapper = LevelManager.Instance?.PlayTimeWrapper ?? timeWrapper;
        unitProduction = GetComponent<PlayerCityUnitProduction>();
        builder = GetComponent<CityBuilder>();
        if (builder is null)
        {
            Log.Error("City has no builder!");
            return;
        }

        builder.onChangeCenter += OnBuilderChangeCenter;
        builder.onCenterChanged += OnBuilderCenterChanged;
        StartRoutine(CreateBuildings());
    }

    public override City Initialize(bool resetMods = true, bool loadPowerUps = true)
    {
        // The power-ups go back on only once the upgrade has set the max-health modifier, which would wipe theirs.
        base.Initialize(resetMods, false);
        EnsureTeam();
        statsMods.maxHealthModifier = maxHealthUpgradeMultiplier * (GameManager.SaveData.playerUpgrades?.cityMaxHealth ?? 0);
        if (loadPowerUps)
        {
            PowerUpController.ApplyActiveSelections();
        }

        HealthController.Health = HealthController.MaxHealth;
        TakeOverlay();
        if (builder is null)
        {
            return this;
        }

        builder.ClearFull();
        builder.UpdateNodes();
        StartRoutine(CreateBuildings());
        return this;
    }

    /// <summary>The city stands again, idle, when play begins; every stage start adds a building.</summary>
    public override void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        base.OnLevelStateChanged(source, e);
        switch (e.managerState)
        {
            case LevelManagerState.Play:
                State = TeamEntityState.Idle;
                break;
            case LevelManagerState.StageStart:
                Grow();
                break;
        }
    }

    /// <summary>Regeneration: only in Play, on the play clock; the health controller keeps it under the maximum.</summary>
    public override void Update_Idle()
    {
        if (LevelManager.levelManagerState != LevelManagerState.Play)
        {
            return;
        }

        var rate = RegenerationRate;
        var health = HealthController;
        if (rate != 0f && health.Health < health.MaxHealth)
        {
            health.Health += rate * ClockDeltaTime;
        }
    }

    /// <summary>Adds one building (unless the builder is at its maximum) and announces the new size.</summary>
    public bool Grow()
    {
        if (builder is null || !builder.Grow())
        {
            return false;
        }

        sizeChanged.Invoke(this, builder.radius);
        return true;
    }

    /// <summary>Grows until the city holds <paramref name="level"/> buildings, or until a growth adds none.</summary>
    public void GrowToLevel(int level)
    {
        while (cityLevel < level && Grow())
        {
        }

        UpdateObstacle();
    }

    /// <summary>One building, the obstacle fitted to the new radius, then a frame's pause.</summary>
    public IEnumerator CreateBuildings()
    {
        if (builder is not null)
        {
            Grow();
            builder.UpdateNodes();
            UpdateObstacle();
        }

        yield return null;
    }

    // The player's city and the tremor fight for the player, an enemy city for the enemy, also where no caller set it.
    private void EnsureTeam()
    {
        if (team is not null)
        {
            return;
        }

        var level = LevelManager.Instance;
        SetTeam(GetComponent<EnemyCityUnitProduction>() is null ? level?.playerTeam : level?.enemyTeam);
    }

    // Every initialisation takes a fresh bar; the one still showing this city goes back to its pool first.
    private void TakeOverlay()
    {
        if (uiOverlay is not null && ReferenceEquals(uiOverlay.hc, HealthController))
        {
            uiOverlay.Clear();
        }

        uiOverlay = null;
        var layer = LevelUi.Instance?.overlayView;
        if (layer is null || overlayTemplate is null)
        {
            return;
        }

        uiOverlay = layer.AddElement(overlayTemplate) as CityUiOverlayElement;
        if (uiOverlay is null)
        {
            Log.Error("The overlay template [{0}] of [{1}] is not a city bar.", overlayTemplate.Name, Name);
            return;
        }

        uiOverlay.SetHealthController(HealthController);
        uiOverlay.SceneObject.SetActive(true);
    }

    private void UpdateObstacle()
    {
        if (cityObstacle is not null && builder is not null)
        {
            cityObstacle.Radius = builder.radius;
        }
    }
}
