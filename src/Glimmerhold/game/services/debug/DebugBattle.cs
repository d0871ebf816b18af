namespace Glimmerhold.Game.Services;

/// <summary>What the debug switches reach of the running battle's troops, city and camera.</summary>
internal static class DebugBattle
{
    public static void SetPlayerInvincible(bool value)
    {
    }

    public static void SetCityInvincible(bool value)
    {
    }

    public static void SetCameraFieldOfView(float value)
    {
    }

    public static float? CameraFieldOfView() => null;

    public static float? ResetCamera() => null;

    public static void SubscribeEntityHook(DebugManager manager)
    {
    }

    public static void UnsubscribeEntityHook(DebugManager manager)
    {
    }

    public static void SpawnIntoPlayerGroup(int settingsIndex, int groupIndex)
    {
    }

    public static void AllPlayerUnitsAttack()
    {
    }

    public static float? CameraSize01() => null;

    public static float? SetCameraSize01(float value) => null;

    public static float? EnemyStrength() => null;

    public static void SetEnemySpeed(float value)
    {
    }

    public static void SetEnemyStrength(float value)
    {
    }

    public static void SetEnemyCount(float value)
    {
    }
}
