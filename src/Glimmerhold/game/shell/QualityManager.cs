using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// Graphics quality, which in this game means the render scale. Only Highest (scale 1) and High (0.7) are
/// offered; anything lower is stored as High.
/// </summary>
public sealed class QualityManager : SingletonMb<QualityManager>
{
    public QualityLevel qualityLevel = QualityLevel.Normal;

    /// <summary>The render pipeline settings whose render scale quality changes; none when there is no such pipeline.</summary>
    public static RenderPipelineSettings? renderPipelineAsset;

    public static QualityLevel QualityLevel
    {
        get => Instance.IsAlive() ? Instance.qualityLevel : GameManager.SaveData.qualityLevel;
        set
        {
            if (value >= QualityLevel.High)
            {
                value = QualityLevel.High;
            }

            var manager = Instance;
            if (manager.IsAlive())
            {
                manager.qualityLevel = value;
                manager.SetResolution(value);
            }

            GlqEventManager.OnQualityLevelChanged(value);
            GameManager.SaveData.qualityLevel = value;
        }
    }

    public static float RenderScaleOf(QualityLevel level) => level switch
    {
        QualityLevel.High => 0.7f,
        QualityLevel.Normal => 0.5f,
        _ => 1f,
    };

    public static string GetQualityName(QualityLevel level) => level switch
    {
        QualityLevel.Highest => GameConfig.GetText(530),
        QualityLevel.High => GameConfig.GetText(531),
        QualityLevel.Normal => GameConfig.GetText(532),
        QualityLevel.Low => GameConfig.GetText(533),
        _ => level.ToString(),
    };

    public void UpdateQuality() => SetResolution(qualityLevel);

    public void SetResolution(QualityLevel level)
    {
        if (renderPipelineAsset is not null)
        {
            renderPipelineAsset.RenderScale = RenderScaleOf(level);
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        renderPipelineAsset = RenderPipelineSettings.Current;
        QualityLevel = GameManager.SaveData.qualityLevel;
    }
}
