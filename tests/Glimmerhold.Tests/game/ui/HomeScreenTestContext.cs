using System.Collections;
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Ui;

/// <summary>
/// The real "Persistent" scene with its home screens, started from a save file as an earlier run left it,
/// on a 1280 x 720 screen; helpers reach the screens and press their buttons.
/// </summary>
public abstract class HomeScreenTestContext : EngineTestContext
{
    protected HomeScreenTestContext()
    {
        Input.SetScreen(1280, 720, 96f);
        GameScenes.RegisterAll();
    }

    protected GameManager Manager => GameManager.Instance!;

    protected GlimmerholdSaveData Record => GameManager.SaveData;

    protected HomeView Home => HomeView.Instance!;

    protected TabControl Tabs => Home.tabControl!;

    protected LevelSelectionView Levels => Home.levelSelectionView!;

    protected LocalAdsService Ads => (LocalAdsService)PlatformServices.Ads;

    /// <summary>
    /// Loads the scene over a save with the tutorial done (and what <paramref name="fill"/> adds), lets
    /// <paramref name="beforeHome"/> plug things in, then runs the start-up until the game is at home.
    /// </summary>
    protected void StartAtHome(Action<GlimmerholdSaveData>? fill = null, Action<GameManager, HomeView>? beforeHome = null)
    {
        var record = new GlimmerholdSaveData { tutorialCompleted = true, shopTutorialCompleted = true, upgradeTutorialCompleted = true, equipmentTutorialCompleted = true, cityWeaponEquipmentTutorialCompleted = true, lastGiftTime = LocalClock.Ticks, gdprConsentState = GDPRConsentState.Ok };
        fill?.Invoke(record);
        GameManager.Save(record);
        SceneManager.LoadScene(PersistentScene.Name);
        beforeHome?.Invoke(GameManager.Instance!, HomeView.Instance!);
        StepSeconds(2.5f);
        Assert.Equal(GameManagerState.Home, Manager.state);
    }

    /// <summary>Opens the settings with the ribbon's gear.</summary>
    protected static SettingsView OpenSettings()
    {
        Tap(SceneManager.FindObject("Settings Button")!.GetComponent<Button>()!);
        return SettingsView.Instance!;
    }

    /// <summary>A press and release of a button, as a tap on it delivers them.</summary>
    protected static void Tap(PointerEventTrigger button) => button._OnPointerClicked(new PointerEventData(EventSystem.Current) { PointerId = 0 });

    protected static Vector3 CentreOf(Component element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>A player record whose id list owns the remove-ads product.</summary>
    protected static void OwnRemoveAds(GlimmerholdSaveData record) => record.PurchasedProducts.Add("no_rewarded_videos");

    protected static void MakeStoreReady()
    {
        var purchaser = IapPurchaser.Instance!;
        var store = new LocalStoreService();
        purchaser.storeController = store;
        purchaser.extensionProvider = store;
        purchaser.SetState(PurchaserState.Ready);
    }

    /// <summary>A tutorial that is due and takes one frame.</summary>
    protected sealed class DueTutorial(string name, List<string> shown) : IHomeTutorial
    {
        public bool ShouldShow { get; set; } = true;

        public IEnumerator ShowTutorial()
        {
            shown.Add(name);
            ShouldShow = false;
            yield return null;
        }
    }
}
