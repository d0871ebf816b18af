using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Where and as what units are spawned into the player's groups.</summary>
public partial class LevelManager
{
    public const float GroupSpawnJitter = 1.5f;
    public const float PositionSpawnJitter = 2.5f;
    public const float SlotSpacing = 1.25f;
    public const float SpawnPointInset = 2.5f;
    public const int SpawnRayHitCap = 4;
    public const int SlotSearchLimit = 1000;

    private static readonly Vector3 EmptyGroupRayOrigin = new(50f, 0f, -50f);

    private readonly RaycastHit[] _spawnHits = new RaycastHit[SpawnRayHitCap];

    /// <summary>Raised for every unit spawned into a group at a spawn point or a given position; units of any team.</summary>
    public static readonly CustomBindableEvent<TeamEntity> playerUnitInitialized = new();

    /// <summary>Spawns a unit at the city's edge towards the group and sends it to a free slot of the group.</summary>
    public virtual TeamEntity? SpawnUnit(UnitAsset unitAsset, UnitGroup group)
    {
        var spawn = GetSpawnPosition(group);
        var unit = TakeUnit(unitAsset, true);
        if (unit is null)
        {
            return null;
        }

        unit.asset = unitAsset;
        unit.Transform.Position = spawn.position;
        var slot = FindFreeSlot(group, GroupSpawnJitter);
        group.AddUnit(unit, slot);
        unit.Initialize(true, true);
        unit.PlaySpawnEffect();
        unit.MoveTo(new PositionData(slot.position + group.GetPosition().position, Vector3.Zero));
        playerUnitInitialized.Invoke(unit);
        return unit;
    }

    /// <summary>Spawns a unit at the position and sends it to a free slot of the group.</summary>
    public virtual TeamEntity? SpawnUnit(UnitAsset unitAsset, UnitGroup group, Vector3 position)
    {
        var unit = TakeUnit(unitAsset, true);
        if (unit is null)
        {
            return null;
        }

        unit.Initialize(true, true);
        unit.asset = unitAsset;
        unit.Transform.Position = position;
        unit.PlaySpawnEffect();
        var slot = FindFreeSlot(group, PositionSpawnJitter);
        group.AddUnit(unit, slot);
        unit.MoveTo(new PositionData(slot.position + group.GetPosition().position, Vector3.Zero));
        playerUnitInitialized.Invoke(unit);
        return unit;
    }

    /// <summary>Spawns a unit at the position, which also becomes its place in the group's formation.</summary>
    public virtual TeamEntity? SpawnUnitCircle(UnitAsset unitAsset, UnitGroup group, Vector3 position)
    {
        var unit = TakeUnit(unitAsset, false);
        if (unit is null)
        {
            return null;
        }

        unit.asset = unitAsset;
        unit.Transform.Position = position;
        unit.SceneObject.SetActive(true);
        unit.PlaySpawnEffect();
        unit.Initialize(true, true);
        group.AddUnit(unit, new PositionData(position, Vector3.Zero));
        if (ManagerState > LevelManagerState.InitializeStage)
        {
            unit.MoveTo(new PositionData(position + group.GetPosition().position, Vector3.Zero));
        }

        return unit;
    }

    /// <summary>Spawns a unit on the circle of that radius round the world origin, at the angle in degrees.</summary>
    public virtual TeamEntity? SpawnUnitCircle(UnitAsset unitAsset, UnitGroup group, float radius, float angle) =>
        SpawnUnitCircle(unitAsset, group, Utils.GetCirclePositionDeg(radius, angle));

    /// <summary>
    /// The point on the city's edge on the way from the group to the level's centre, a little outside it; the
    /// origin when the way meets no part of the city.
    /// </summary>
    public PositionData GetSpawnPosition(UnitGroup group)
    {
        var origin = group.UnitCount > 0 ? Utils.GetCenter(group.units) : EmptyGroupRayOrigin;
        var towards = Transform.Position - origin;
        var result = new PositionData(Vector3.Zero, Vector3.Zero);
        if (towards.LengthSquared() <= 0f)
        {
            return result;
        }

        var count = Physics.Raycast(new Ray(origin, Vector3.Normalize(towards)), _spawnHits, origin.Length(), cityLayerMask);
        if (count > 0)
        {
            var point = _spawnHits[0].Point;
            var back = origin - point;
            result.position = back.LengthSquared() > 0f ? point + (Vector3.Normalize(back) * SpawnPointInset) : point;
        }

        return result;
    }

    /// <summary>A random formation slot moved by a random step of the jitter, kept clear of every slot of the group.</summary>
    private static PositionData FindFreeSlot(UnitGroup group, float jitter)
    {
        var offsets = group.formation.GetAllOffsets();
        var candidate = default(PositionData);
        for (var attempt = 0; attempt < SlotSearchLimit; attempt++)
        {
            candidate = offsets.Count > 0 ? offsets[EngineRandom.Range(0, offsets.Count)] : default;
            var i = EngineRandom.Range(-1, 2);
            var k = EngineRandom.Range(-1, 2);
            candidate.position += new Vector3(i, 0f, k) * jitter;
            if (IsClear(offsets, candidate.position))
            {
                return candidate;
            }
        }

        return candidate;
    }

    private static bool IsClear(List<PositionData> offsets, Vector3 position)
    {
        for (var i = 0; i < offsets.Count; i++)
        {
            if (Vector3.Distance(offsets[i].position, position) < SlotSpacing)
            {
                return false;
            }
        }

        return true;
    }

    private static TeamEntity? TakeUnit(UnitAsset unitAsset, bool active)
    {
        var template = GetUnitTemplateByTheme(unitAsset);
        var pools = PoolManager.Instance;
        if (template is null || pools is null)
        {
            Log.Error("Cannot spawn unit [{0}]: {1}.", unitAsset.Name, template is null ? "it has no template" : "there is no pool manager");
            return null;
        }

        return pools.Get<TeamEntity>(template, active);
    }

    /// <summary>Troops a stage starts with: the default count plus the start-count upgrade and its boost.</summary>
    public int StartUnitCount => defaultStartPlayerUnits + GlqSaveData.PlayerUpgrades.startUnitCount + GlqSaveData.StatsBoost.startUnitCount;

    public bool groupFrontUnlocked => IsGroupUnlocked(0);

    public bool groupBackUnlocked => IsGroupUnlocked(2);

    /// <summary>The unit kind's template for the current level's theme, the default one where the theme has none.</summary>
    public static SceneObject? GetUnitTemplateByTheme(UnitAsset unitAsset)
    {
        var theme = GameManager.Instance?.currentLevelAsset?.theme ?? Theme.None;
        var chosen = theme switch
        {
            Theme.Glass => unitAsset.template,
            Theme.Twilight => unitAsset.templateTwilight,
            Theme.Sand => unitAsset.templateSand,
            Theme.Water => unitAsset.templateWater,
            _ => null,
        };
        return chosen ?? unitAsset.template;
    }

    /// <summary>The signed angle about the up axis from +Z to the direction, within 0 to 360.</summary>
    public static float GetAngleFromDirection(Vector3 direction)
    {
        var forward = Vector3.UnitZ;
        var length = direction.Length();
        if (length <= 0f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(forward, direction / length), -1f, 1f);
        var angle = MathF.Acos(cos) * Utils.RadToDeg;
        if (Vector3.Cross(forward, direction).Y < 0f)
        {
            angle = -angle;
        }

        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>Plays a spawn effect from the pool at the position, at the given scale or (1, 1, 1).</summary>
    public virtual void PlaySpawnEffect(Vector3 position, Vector3? scale = null)
    {
        var effect = spawnEffectPool?.Get(false, false);
        if (effect is null)
        {
            return;
        }

        effect.Transform.Position = position;
        effect.Transform.LocalScale = scale ?? Vector3.One;
        effect.SetActive(true);
    }

    private bool IsGroupUnlocked(int index)
    {
        var settings = asset?.unitGroupSettings;
        return isEndless || (settings is not null && index < settings.Count && currentStage >= settings[index].unlockStage);
    }
}
