using Glimmerhold.Components.Ui;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Tests.Game.Level;

namespace Glimmerhold.Tests.Game.Ui.Battle;

/// <summary>The real battle screens over a level started on the spot, with a local ads service whose videos a test scripts.</summary>
public abstract class BattleScreenTestContext : LevelTestContext
{
    protected BattleScreenTestContext()
    {
        PlatformServices.Ads = Ads;
        new SceneObject("Pools").AddComponent<PoolManager>().Initialize();

        // The hub is up before the screens, as it is when a level scene loads.
        StepFrame();
        Screens = BattleScreens.Build();
    }

    protected LocalAdsService Ads { get; } = new();

    protected LevelUi Screens { get; }

    protected MaxSdkController StartAds()
    {
        var controller = new SceneObject(nameof(MaxSdkController)).AddComponent<MaxSdkController>();
        Ads.ShowFrames = 2;
        StepFrames(2);
        return controller;
    }

    protected static void Tap(PointerEventTrigger button) => button._OnPointerClicked(new PointerEventData(EventSystem.Current) { PointerId = 0 });

    protected static bool Shown(Component? element) => element is not null && element.SceneObject.ActiveInHierarchy;

    protected static bool Shown(SceneObject? element) => element is not null && element.ActiveInHierarchy;

    protected static void OwnRemoveAds(GlimmerholdSaveData record) => record.PurchasedProducts.Add("no_rewarded_videos");

    /// <summary>A game manager with the game's texts, at home, then a two-stage level with the three player groups in Play.</summary>
    protected AssetBasedLevelManager StartTwoStageLevel(Action<GlimmerholdSaveData>? fill = null, int unlockStage = 0)
    {
        WriteSaveFile(r =>
        {
            r.tutorialCompleted = true;
            fill?.Invoke(r);
        });
        CreateGameManager(m =>
        {
            m.config = Resources.Load<GameConfig>("GameConfig");
            m.noRvsProduct = MakeEntitlement("no_rewarded_videos");
        });
        StepSeconds(0.5f);
        var template = SceneObject.CreateTemplate("Fighter");
        template.AddComponent<PlayerEntityFighter>();
        template.AddComponent<HealthController>().maxHealth = 100f;
        var fighter = new UnitAsset { Name = "fighter", template = template };
        var level = TwoStageLevel();
        level.unitGroupSettings = new List<UnitGroupSettings>
        {
            new() { unitAsset = fighter, unlockStage = unlockStage },
            new() { unitAsset = fighter },
            new() { unitAsset = fighter, unlockStage = unlockStage },
        };
        return StartLevel(level);
    }
}
