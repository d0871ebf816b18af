using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Where and as what units are spawned into the player's groups.</summary>
public partial class LevelManager
{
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
