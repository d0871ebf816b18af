using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Services;

/// <summary>What the debug switches and panels reach of the running battle: its troops, city, camera and enemy factors.</summary>
internal static class DebugBattle
{
    /// <summary>Every troop of every player group takes the switch; later troops take it as they initialise.</summary>
    public static void SetPlayerInvincible(bool value)
    {
        var manager = LevelClocks.LevelManager;
        if (manager is null)
        {
            return;
        }

        var groups = manager.playerUnitGroups;
        for (var g = 0; g < groups.Count; g++)
        {
            if (!groups[g].IsAlive())
            {
                continue;
            }

            var units = groups[g].units;
            for (var i = 0; i < units.Count; i++)
            {
                units[i].invincible = value;
            }
        }
    }

    public static void SetCityInvincible(bool value)
    {
        if (CityEntity() is { } city)
        {
            city.invincible = value;
        }
    }

    public static void SetCameraFieldOfView(float value)
    {
        if (LevelClocks.LevelManager is not null && Camera() is { } camera)
        {
            camera.SetZoom(value);
        }
    }

    /// <summary>The battle camera's field of view; null outside a battle or without its default camera.</summary>
    public static float? CameraFieldOfView() => LevelClocks.LevelManager is not null ? Camera()?.defaultCamera?.Lens.FieldOfView : null;

    /// <summary>Puts the battle camera back to its default and answers its field of view.</summary>
    public static float? ResetCamera()
    {
        var camera = Camera();
        camera?.ResetDefaultCamera();
        return camera?.defaultCamera?.Lens.FieldOfView;
    }

    /// <summary>Adds one troop of a group settings' kind to a player group the way the battle does: at the group's spawn point, into a free slot.</summary>
    public static void SpawnIntoPlayerGroup(int settingsIndex, int groupIndex)
    {
        var manager = LevelClocks.LevelManager;
        var settings = manager?.asset?.unitGroupSettings;
        if (manager is null || settings is null || settingsIndex >= settings.Count || groupIndex >= manager.playerUnitGroups.Count)
        {
            Log.Warning("No player group {0} to spawn into.", groupIndex);
            return;
        }

        var asset = settings[settingsIndex].unitAsset;
        if (asset is null)
        {
            Log.Warning("The level's group settings {0} name no unit to spawn.", settingsIndex);
            return;
        }

        manager.SpawnUnit(asset, manager.playerUnitGroups[groupIndex]);
    }

    public static void AllPlayerUnitsAttack()
    {
        var manager = LevelClocks.LevelManager;
        if (manager is null)
        {
            return;
        }

        var groups = manager.playerUnitGroups;
        for (var g = 0; g < groups.Count; g++)
        {
            var units = groups[g].units;
            for (var i = units.Count - 1; i >= 0; i--)
            {
                if (units[i] is PlayerUnit troop)
                {
                    troop.Attack();
                }
            }
        }
    }

    /// <summary>The battle camera's size as a fraction between its smallest and largest; null without one.</summary>
    public static float? CameraSize01()
    {
        var controller = Camera();
        if (controller?.camera is not { } camera || controller.maxSize <= controller.minSize)
        {
            return null;
        }

        return Math.Clamp((camera.OrthographicSize - controller.minSize) / (controller.maxSize - controller.minSize), 0f, 1f);
    }

    /// <summary>Sets the battle camera's size by a fraction and answers the size it took; null without a camera.</summary>
    public static float? SetCameraSize01(float value)
    {
        var controller = Camera();
        controller?.SetSize(value);
        return controller?.camera?.OrthographicSize;
    }

    /// <summary>The running level's enemy-strength factor; null outside a battle.</summary>
    public static float? EnemyStrength() => LevelClocks.LevelManager?.enemyStrengthMultiplier;

    public static void SetEnemySpeed(float value)
    {
        if (LevelClocks.LevelManager is { } manager)
        {
            manager.enemySpeedMultiplier = value;
        }
    }

    public static void SetEnemyStrength(float value)
    {
        if (LevelClocks.LevelManager is { } manager)
        {
            manager.enemyStrengthMultiplier = value;
        }
    }

    public static void SetEnemyCount(float value)
    {
        if (LevelClocks.LevelManager is { } manager)
        {
            manager.enemyCountMultiplier = value;
        }
    }

    private static CameraController? Camera()
    {
        var camera = SceneManager.FindFirst<CameraController>();
        return camera.IsAlive() ? camera : null;
    }

    private static TeamEntity? CityEntity()
    {
        var city = LevelClocks.LevelManager?.city;
        return city.IsAlive() ? city!.GetComponent<TeamEntity>() : null;
    }

    /// <summary>Whether an entity is the running level's player city.</summary>
    public static bool IsPlayerCity(TeamEntity entity) =>
        CityEntity() is { } city && ReferenceEquals(city, entity) && ReferenceEquals(entity.team, LevelClocks.LevelManager!.playerTeam);
}
