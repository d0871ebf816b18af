using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>The default enemy wave, an enemy group laid out in arcs, and single units on a circle or at a point.</summary>
public abstract partial class StageManager
{
    public const int MaxWaveUnits = 200;
    public const int WaveUnitsPerRow = 15;
    public const float WavePositionDistance = 3f;

    /// <summary>A wave whose size grows with the stages played, on one side of the field.</summary>
    public virtual void SpawnWave()
    {
        var records = lm?.levelData?.stagesData.Count ?? 0;
        var n = DefaultWaveUnits(records, EngineRandom.Range(0.8f, 1.31f));
        var angle = DrawSideAngle();
        SpawnEnemyGroup(angle, DefaultWaveRadius(n), n, WaveUnitsPerRow, WavePositionDistance);
        waveCount += 1;
        totalWaveCount += 1;
    }

    /// <summary>Units of a default wave: about eight at the first stage, growing by a third of eight per stage played.</summary>
    public static int DefaultWaveUnits(int records, float u) =>
        Math.Clamp(Utils.RoundToInt((8f + ((8 * records) - 8) * 0.33f) * u, 0), 1, MaxWaveUnits);

    /// <summary>A default wave stands at 57 while it fills less than one arc of fifteen, else at 60.</summary>
    public static float DefaultWaveRadius(int units) => Math.Clamp(60f + (((units / 15) - 1) * 3f), 40f, 60f);

    /// <summary>An enemy group of the level's first enemy kind, rows of arcs closing in on the centre; it blocks the next wave.</summary>
    public virtual EnemyUnitGroup SpawnEnemyGroup(float angle, float radius, int enemyCount, int maxUnitsPerRow, float positionDistance)
    {
        var group = EnemyUnitGroup.New(lm?.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        group.blockNextWave = true;
        var template = FirstEnemyTemplate();
        var row = 0;
        for (var i = 0; i < enemyCount && template is not null; i++)
        {
            var jitter = new Vector3(EngineRandom.Range(1f - positionDistance, positionDistance), 0f, 0f);
            jitter.Z = EngineRandom.Range(1f - positionDistance, positionDistance);
            if (i > 0 && i % maxUnitsPerRow == 0)
            {
                row += 1;
            }

            var position = Utils.GetCirclePositionDeg(radius - (row * positionDistance), angle + ((i % maxUnitsPerRow) * 3f)) + jitter;
            var unit = PoolManager.Instance?.Get<TeamEntity>(template, false);
            if (unit is null)
            {
                break;
            }

            unit.Transform.Position = position;
            unit.SceneObject.SetActive(true);
            unit.Initialize(true, true);
            group.AddUnit(unit);
        }

        // An empty group would never fall, so a script waiting for the field to clear would wait for ever.
        if (group.UnitCount == 0)
        {
            Log.Warning("The enemy group holds no enemy; it is not put on the field.");
            group.Dispose();
            return group;
        }

        AddGroupMarker(group);
        activeEnemyGroups.Add(group);
        return group;
    }

    public virtual TeamEntity? SpawnUnitCircle(UnitAsset unitAsset, UnitGroup? group, float radius, float angle, bool autoInit) =>
        SpawnUnit(unitAsset, group, Utils.GetCirclePositionDeg(radius, angle), false, autoInit);

    /// <summary>One unit of the kind at the position; with a group it takes its place there in the formation.</summary>
    public virtual TeamEntity? SpawnUnit(UnitAsset unitAsset, UnitGroup? group, Vector3 position, bool autoPosition, bool autoInit)
    {
        var template = LevelManager.GetUnitTemplateByTheme(unitAsset);
        var unit = template is null ? null : PoolManager.Instance?.Get<TeamEntity>(template, false);
        if (unit is null)
        {
            Log.Warning("Unit [{0}] cannot be spawned: it has no template or there is no pool.", unitAsset.AssetId);
            return null;
        }

        unit.asset = unitAsset;
        unit.Transform.Position = position;
        unit.positionData.position = position;
        unit.SceneObject.SetActive(true);
        if (autoInit)
        {
            unit.Initialize(true, true);
        }

        unit.PlaySpawnEffect();
        group?.AddUnit(unit, new PositionData(position, Vector3.Zero));
        if (LevelManager.levelManagerState > LevelManagerState.InitializeStage && autoPosition)
        {
            unit.MoveTo(new PositionData(position, Vector3.Zero));
        }
        else
        {
            unit.StopMove();
        }

        Log.Info("Spawned Unit: " + (string.IsNullOrEmpty(unitAsset.labelKey) ? unitAsset.AssetId : unitAsset.Label));
        HapticsManager.Haptic(HapticTypes.LightImpact);
        return unit;
    }

    public TeamEntity? SpawnEntity(UnitAsset unitAsset, bool autoInit) => SpawnUnit(unitAsset, null, Vector3.Zero, true, autoInit);

    /// <summary>As <see cref="SpawnEntity(UnitAsset, bool)"/>, as the expected kind of entity; none when it is another kind.</summary>
    public T? SpawnEntity<T>(UnitAsset unitAsset, bool autoInit)
        where T : TeamEntity => SpawnEntity(unitAsset, autoInit) as T;

    /// <summary>A whole angle on one side of the field, the side drawn first: 45 to 135 or 225 to 315 degrees.</summary>
    protected static int DrawSideAngle()
    {
        var side = EngineRandom.Range(0, 2);
        return side == 1 ? EngineRandom.Range(225, 316) : EngineRandom.Range(45, 136);
    }

    /// <summary>The level's first enemy kind in the level's theme, or none (with a warning) when the level names none.</summary>
    protected SceneObject? FirstEnemyTemplate()
    {
        var first = FirstEnemyUnit();
        var template = first is null ? null : LevelManager.GetUnitTemplateByTheme(first);
        if (template is null)
        {
            Log.Warning("Level [{0}] has no enemy unit to spawn.", asset?.id ?? "none");
        }

        return template;
    }

    protected UnitAsset? FirstEnemyUnit() => asset?.enemyUnits is { Count: > 0 } units ? units[0] : null;

    /// <summary>The marker that follows the group on screen, when the level has one.</summary>
    protected void AddGroupMarker(UnitGroup group)
    {
        var template = lm?.enemyGroupOverlayTemplate;
        var overlay = LevelUi.Instance?.overlayView;
        if (template is null || overlay is null)
        {
            return;
        }

        var marker = PoolManager.Instance?.Get<UnitGroupUiOverlayElement>(template, true);
        if (marker is null)
        {
            return;
        }

        marker.unitGroup = group;
        overlay.AddElement(marker);
    }
}
