/*
 * Starts the game session and keeps the state other code reaches through the single manager
 * instance. HandleCreated prepares the configuration, loads the asset lists and joins the event
 * hub; HandleFirstFrame then starts StartupRoutine, which reads the record, migrates it, waits out
 * the splash and chooses between tutorial, resumed level and home. Two endless routines run beside
 * it, one fetching the remote configuration and one ticking the internal timer. The player record
 * is reached through the static SaveData property, whose holder belongs to the living manager or,
 * without one, to a fallback.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Scenes;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// Runs the game from start to end from the "Persistent" scene: the game state, the start-up that ends in the
/// tutorial, a resumed level or home, level loading, the player record and the economy rules.
/// </summary>
public sealed partial class GameManager : SingletonMb<GameManager>
{
    public const string PersistentSceneName = "Persistent";
    public const float RemoteConfigInterval = 5f;
    public const float SplashExtraWait = 0.125f;
    public const int TargetFrameRate = 60;

    public GameConfig? config;
    public Camera? menuCamera;
    public SceneObject? mainUi;
    public List<PowerUpSelectionAsset> powerUpSelectionAssets = new();
    public List<LevelAsset> levelAssets = new();
    public List<IapProductAsset> productAssets = new();
    public BuildingAsset[] buildingAssets = Array.Empty<BuildingAsset>();
    public bool didPurchaseDuringSession;
    public int requestReviewPauseTime = 8;
    public TimelinePlayer? splashScreenTimeline;
    public SceneManagerController? sm;
    public SaveDataAsset? saveDataAsset;
    /// <summary>
    /// Assign through the GameManagerState property; a direct write here skips the menu camera
    /// switch and the announcement to listeners.
    /// </summary>
    public GameManagerState state;
    /// <summary>
    /// Caps for the upgrade levels. When none is above zero, HasUpgradeMaxima treats them as not
    /// loaded.
    /// </summary>
    public PlayerUpgrades maxValues = new();
    public Transform? levelPreviewParent;
    public int rvSkippedCount;
    public Scene? mainScene;
    public LevelAsset? tutorial;
    public IapProductAsset? startPack1;
    public IapProductAsset? startPack2;
    public IapProductAsset? startPack3;
    public IapProductAsset? keldranPack;
    public IapProductAsset? earlyAdopterPack;
    public VirtualProductAsset? noItsProduct;
    public VirtualProductAsset? noRvsProduct;
    public IapProductAsset? noAdsPack;
    public IapProductAsset? welcomePack;
    public IapProductAsset? lvlWinPack;
    public IapProductAsset? startPack_1_1;
    public IapProductAsset? startPack_1_2;
    public string levelEndless = "Level Endless";
    public string levelTutorial = "Level Tutorial";
    public string currentLevelId = string.Empty;
    public string backgroundSound = string.Empty;
    public LevelAsset? currentLevelAsset;

    private static RuntimeScoped<SaveDataAsset> orphanHolder;

    /// <summary>
    /// Does nothing when called. It is kept in a field so that HandleDestroyed can remove the very
    /// delegate that HandleCreated added to the static event.
    /// </summary>
    private readonly Action<object, PurchaserState> _onPurchaserStateChanged = static (_, _) => { };

    /// <summary>The player record; the first access anywhere loads and migrates it.</summary>
    public static GlimmerholdSaveData SaveData
    {
        get
        {
            // The holder is fetched once and read again after Load, so Load has to fill this same
            // object; a Load that installed a new holder would leave null to be returned here.
            var holder = SaveDataAsset;
            if (holder.saveData is null)
            {
                Load();
            }

            return holder.saveData!;
        }
        set => SaveDataAsset.saveData = value;
    }

    /// <summary>The holder of the persisted records; made when missing.</summary>
    public static SaveDataAsset SaveDataAsset
    {
        get
        {
            var manager = Instance;
            if (!manager.IsAlive())
            {
                // Without a game manager (tools, tests of single rules) the records still need one holder.
                return orphanHolder.Value ??= new SaveDataAsset();
            }

            return manager.saveDataAsset ??= new SaveDataAsset();
        }
        set
        {
            // Writes to the same place the getter reads from. Nothing here moves a record from the
            // fallback holder to a manager that comes alive later.
            var manager = Instance;
            if (manager.IsAlive())
            {
                manager.saveDataAsset = value;
            }
            else
            {
                orphanHolder.Value = value;
            }
        }
    }

    public static bool IsCN => RegionalEdition.IsActive;

    public static bool HapticsDisabled
    {
        get => SaveData.hapticsDisabled;
        set => SaveData.hapticsDisabled = value;
    }

    /// <summary>Switches music and effects together; the settings screens save after a toggle.</summary>
    public static bool AudioDisabled
    {
        get => SaveData.audioDisabled;
        set
        {
            // The record is changed even when no sound manager is alive; the stored value then
            // takes effect when start-up assigns it again.
            SaveData.audioDisabled = value;
            var audio = SoundManager_Old.Instance;
            if (audio.IsAlive())
            {
                audio.SfxEnabled = !value;
                audio.MusicEnabled = !value;
            }
        }
    }

    public GameManagerState GameManagerState
    {
        get => state;
        set
        {
            // The state is stored before anyone is told, so a handler that reads this property
            // sees the new value. Equal values are not filtered out: assigning the current state
            // again raises the event again.
            state = value;
            Log.Info("Game State: {0}", value);
            if (menuCamera.IsAlive())
            {
                // The menu camera is off only in LevelLoaded, so it keeps rendering while a level
                // is still in LoadingLevel.
                menuCamera.SceneObject.SetActive(value != GameManagerState.LevelLoaded);
            }

            GlqEventManager.OnGameStateChanged(this, value);
        }
    }

    public LevelAsset? CurrentLevelAsset
    {
        get => currentLevelAsset;
        set => currentLevelAsset = value;
    }

    public List<LevelAsset> LevelAssets => levelAssets;

    public GlqEventManager? em => GlqEventManager.Instance;

    /// <summary>
    /// Announces a state without entering it: the stored state and the menu camera stay as they
    /// are.
    /// </summary>
    public void GameStateChanged(GameManagerState announced) => GlqEventManager.OnGameStateChanged(this, announced);

    protected override void HandleCreated()
    {
        base.HandleCreated();
        saveDataAsset = new SaveDataAsset();
        if (config is not null)
        {
            // From here on the field holds the result of Instantiate, and both Setup and the
            // repeated fetches run on that object.
            config = Instantiate(config);
            config.Setup();
        }
        else
        {
            Log.Warning("No configuration is set; texts fall back to empty and the remote configuration is not fetched.");
        }

        // Started after Setup, so that the first fetch does not meet a configuration that has not
        // been set up.
        StartRoutine(RemoteConfigRoutine());
        powerUpSelectionAssets = Resources.LoadAll<PowerUpSelectionAsset>(string.Empty);
        Log.Info("Power up assets loaded. [{0}]", powerUpSelectionAssets.Count);
        productAssets = Resources.LoadAll<IapProductAsset>(string.Empty);
        buildingAssets = Resources.LoadAll<BuildingAsset>(string.Empty).ToArray();
        var hub = GlqEventManager.GetInstance();
        hub.onGDPRConsentStateChanged += OnGdprConsentStateChanged;
        hub.onRewardedVideoFinished += OnRewardedVideoFinished;
        sm = SceneObject.RequireComponent<SceneManagerController>();
        sm.onSceneReady += OnSceneReady;
        sm.onSceneLoaded += OnSceneLoaded;
        sm.onSceneUnloaded += OnSceneUnloaded;
        hub.onLevelStateChanged += OnLevelStateChanged;
        hub.onPurchaseCompleted += OnPurchaseCompleted;
        IapPurchaser.onStateChanged += _onPurchaserStateChanged;
        // The main UI is switched on last, when the asset lists are filled and the hub handlers
        // are attached.
        mainUi?.SetActive(true);
    }

    // The start-up sequence takes the place of the ordered-initialisation first-frame step.
    protected override void HandleFirstFrame() => StartRoutine(StartupRoutine());

    protected override void HandleDestroyed() => IapPurchaser.onStateChanged -= _onPurchaserStateChanged;

    /// <summary>
    /// Focus and unpause may both arrive for one return to the game; the second call finds today
    /// already noted and adds nothing. A session left open over midnight gets its new day this way.
    /// </summary>
    protected override void HandleApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            SetLastActiveDay();
        }
    }

    protected override void HandleApplicationPause(bool paused)
    {
        if (!paused)
        {
            SetLastActiveDay();
        }
    }

    protected override void HandleApplicationQuit()
    {
        Save();
        Log.Info("Player record kept at quit: {0}", Summary(SaveData));
    }

    /// <summary>Notes today (local midnight) in the record's active days, once per day.</summary>
    public static void SetLastActiveDay()
    {
        var days = SaveData.ActiveDays;
        var today = LocalClock.Now.Date.Ticks;
        // Only the last entry is compared, which is enough while the clock moves forward. With the
        // 9th as last entry, a first call on the 10th appends it and later calls that day do
        // nothing. The change is not saved here.
        if (days.Count == 0 || days[^1] != today)
        {
            days.Add(today);
        }
    }

    private IEnumerator RemoteConfigRoutine()
    {
        while (true)
        {
            // Fetches before waiting, so the first fetch does not lose an interval. Without a
            // configuration the loop goes on and does nothing.
            config?.FetchConfig();
            yield return new WaitSeconds(RemoteConfigInterval);
        }
    }

    private IEnumerator StartupRoutine()
    {
        GameManagerState = GameManagerState.None;
        // Must come before the steps below, which read or change the record; a later Load would
        // put their changes at risk.
        Load();
        SaveWarmUp.Start();
        SetLastActiveDay();
        MigrateMovementSpeedIntoAttackSpeed();
        HapticsDisabled = SaveData.hapticsDisabled;
        // Assigning the stored value to itself is not idle: the setter passes it on to the sound
        // manager.
        AudioDisabled = SaveData.audioDisabled;
        ReapplyQuality();
        MigrateLegacyPurchases();
        // Has to follow the migration, or the legacy entries would be gone before
        // MigrateLegacyPurchases runs.
        SaveData.Purchases.Clear();
        StartRoutine(InternalTimerRoutine());
        EngineTime.TargetFrameRate = TargetFrameRate;
        mainScene = SceneManager.GetSceneByName(PersistentSceneName);
        if (splashScreenTimeline is not null)
        {
            splashScreenTimeline.SceneObject.SetActive(true);
            // Gives the timeline just activated one frame to begin; if IsPlaying were still false
            // at the first check, the wait would end at once.
            yield return null;
            // The wait's lambda captures this local, so it keeps watching the same timeline even
            // if the field is reassigned meanwhile.
            var timeline = splashScreenTimeline;
            yield return new WaitWhile(() => timeline.IsPlaying);
            yield return new WaitSeconds(SplashExtraWait);
            splashScreenTimeline.SceneObject.SetActive(false);
        }
        else
        {
            yield return null;
            yield return new WaitSeconds(SplashExtraWait);
        }

        if (!SaveData.tutorialCompleted && tutorial is null)
        {
            Log.Warning("No tutorial level is set; starting without the tutorial.");
        }

        // An unfinished tutorial goes before a level that could be resumed. If it is done, or no
        // tutorial level is set, Resume is tried, and Home is the last choice when it returns
        // false.
        if (!SaveData.tutorialCompleted && tutorial is not null)
        {
            Log.Info("Has stage settings: {0}", tutorial.stagesSettings is not null);
            LoadLevel(tutorial, false);
        }
        else if (!Resume())
        {
            Home();
        }
    }

    /// <summary>
    /// The quality manager applied the quality of the record it found when it set itself up; start-up has read the
    /// record from its file again since, so the file's quality is applied (and, when it is no longer offered, raised to
    /// High) once more, or the record in memory would keep a quality the game does not render.
    /// </summary>
    private static void ReapplyQuality()
    {
        if (QualityManager.Instance.IsAlive())
        {
            QualityManager.QualityLevel = SaveData.qualityLevel;
        }
    }

    private IEnumerator InternalTimerRoutine()
    {
        while (true)
        {
            // Waits first, so the first tick comes one full TickSeconds after start-up began the
            // routine.
            yield return new WaitSeconds(ProductTimer.TickSeconds);
            InternalTimerTick();
        }
    }

    /// <summary>
    /// Movement speed is no longer sold: its levels are folded into attack speed, up to attack speed's maximum. Without
    /// maxima (the scene's settings did not load) the fold keeps every level, since the next save would write the loss.
    /// </summary>
    private void MigrateMovementSpeedIntoAttackSpeed()
    {
        // This is a copy, as the record's getter hands out no live object; the changes below count
        // only once it is assigned back at the end.
        var levels = SaveData.PlayerUpgrades;
        var folded = levels.unitMovementSpeed + levels.unitAttackSpeed;
        if (HasUpgradeMaxima())
        {
            // With attack speed 8, movement speed 5 and a maximum of 10, the sum 13 becomes 10 and
            // three levels are dropped. Without maxima 13 is kept. Movement speed is zero
            // afterwards, so the next start adds nothing more.
            folded = Math.Min(folded, maxValues.unitAttackSpeed);
        }
        else
        {
            Log.Warning("The upgrade maxima are missing; the stored upgrade levels are kept as they are.");
        }

        levels.unitAttackSpeed = folded;
        levels.unitMovementSpeed = 0;
        // The setter also announces the upgrades, and does so at each start, even when there was
        // nothing to fold.
        SaveData.PlayerUpgrades = levels;
    }

    /// <summary>
    /// One positive cap is enough to count as loaded. If all eight are zero, capping with Math.Min
    /// would wipe the stored attack speed.
    /// </summary>
    private bool HasUpgradeMaxima() =>
        maxValues.startUnitCount > 0 || maxValues.unitMovementSpeed > 0 || maxValues.unitAttackSpeed > 0 || maxValues.unitAttackDamage > 0
        || maxValues.unitMaxHealth > 0 || maxValues.cityMaxHealth > 0 || maxValues.cityRegenerationSpeed > 0 || maxValues.cityProductionSpeed > 0;

    private void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        // Other level states pass without a save, so progress made during a level reaches the file
        // only through other calls to Save.
        if (e.managerState is LevelManagerState.LevelWin or LevelManagerState.GameOver)
        {
            Save();
        }
    }

    private void OnGdprConsentStateChanged(object source, GDPREventArgs e)
    {
        var record = SaveData;
        switch (e.consentState)
        {
            // Takes over the two switches but leaves the stored consent state alone, unlike the
            // other two cases.
            case GDPRConsentState.NoConsentCheck:
                record.advertisingEnabled = e.advertisingEnabled;
                record.analyticsEnabled = e.analyticsEnabled;
                Save();
                break;
            case GDPRConsentState.NoConsent:
                record.gdprConsentState = GDPRConsentState.NoConsent;
                record.advertisingEnabled = e.advertisingEnabled;
                record.analyticsEnabled = e.analyticsEnabled;
                Save();
                break;
            // Consent turns both switches on, whatever the event's own flags say. A consent state
            // without a case here changes nothing and saves nothing.
            case GDPRConsentState.Ok:
                record.gdprConsentState = GDPRConsentState.Ok;
                record.advertisingEnabled = true;
                record.analyticsEnabled = true;
                Save();
                break;
        }
    }
}
