/*
 * Builds the smallest shell that the game tests need and offers helpers to bring it into a known
 * state. The constructor registers two test scenes and creates the event hub; a test may then
 * write a save file, and after that creates the game manager, which loads the record. StartAtHome
 * runs these steps in that order. The remaining helpers make levels, packs, entitlements and a
 * ready store without any asset files.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Shell;

/// <summary>A game shell without the Persistent scene: a hub and a game manager built in code, levels made on the spot.</summary>
public abstract class ShellTestContext : EngineTestContext
{
    public const string TestLevelScene = "Test Level";

    protected ShellTestContext()
    {
        SceneRegistry.Register(TestLevelScene, static _ => new SceneObject("Level Content"));
        SceneRegistry.Register(TestLevelScene + " 2", static _ => new SceneObject("Level Content 2"));
        // The hub is created in the constructor so that it exists before any game manager, and
        // tests can subscribe before the first state change.
        Hub = new SceneObject("Hub").AddComponent<GlqEventManager>();
    }

    protected GlqEventManager Hub { get; }

    protected GameManager? Manager { get; private set; }

    /// <summary>
    /// Reads the game manager's static record on each access, so it follows the record when a load
    /// replaces it.
    /// </summary>
    protected GlimmerholdSaveData Record => GameManager.SaveData;

    protected static LevelAsset MakeLevel(string id, string scene = TestLevelScene) => new()
    {
        Name = id,
        id = id,
        scene = scene,
        stagesSettings = new List<StageSettings> { new DefaultStageSettings() },
    };

    /// <summary>A game manager with a tutorial and two levels; it runs from the next frame.</summary>
    protected GameManager CreateGameManager(Action<GameManager>? configure = null)
    {
        var owner = new SceneObject("GameManager");
        // The owner is inactive while the component is added, which keeps the manager from waking
        // before its levels and maxima are set.
        owner.SetActive(false);
        var manager = owner.AddComponent<GameManager>();
        manager.tutorial = MakeLevel("tutorial");
        manager.levelAssets = new List<LevelAsset> { MakeLevel("level_1"), MakeLevel("level_2", TestLevelScene + " 2") };
        manager.maxValues = new PlayerUpgrades
        {
            startUnitCount = 20,
            unitMovementSpeed = 20,
            unitAttackSpeed = 20,
            unitAttackDamage = 20,
            unitMaxHealth = 20,
            cityMaxHealth = 20,
            cityRegenerationSpeed = 20,
            cityProductionSpeed = 20,
        };
        // The callback runs after the defaults and before activation, so a test can override any
        // of them in time for start-up.
        configure?.Invoke(manager);
        owner.SetActive(true);
        Manager = manager;
        return manager;
    }

    /// <summary>A game manager that has finished its start-up at home (the tutorial already done).</summary>
    protected GameManager StartAtHome()
    {
        // The file must be written first: creating the manager loads the record, and a later write
        // would not be seen.
        WriteSaveFile(r => r.tutorialCompleted = true);
        var manager = CreateGameManager();
        StepSeconds(0.5f);
        return manager;
    }

    /// <summary>Writes a record as the save file, as an earlier run would have.</summary>
    protected static void WriteSaveFile(Action<GlimmerholdSaveData> fill)
    {
        var record = new GlimmerholdSaveData();
        fill(record);
        GameManager.Save(record);
    }

    protected static VirtualProductAsset MakeEntitlement(string id, ProductType type = ProductType.NonConsumable) => new()
    {
        Name = id,
        virtualProduct = new SimpleVirtualProduct { id = id, productType = type },
    };

    /// <summary>
    /// The store id differs from the pack's own id, for example "store.pack_a" for "pack_a", so
    /// tests can tell which of the two was matched.
    /// </summary>
    protected static IapProductAsset MakePack(string id, params VirtualProductAssetBase[] contents) => new()
    {
        Name = id,
        id = id,
        googlePlayId = "store." + id,
        productType = ProductType.NonConsumable,
        productAssets = contents.ToList(),
    };

    protected static void MakeStoreReady()
    {
        var purchaser = new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        var store = new LocalStoreService();
        // One local store fills both roles, and both are assigned before the state is set to
        // Ready.
        purchaser.storeController = store;
        purchaser.extensionProvider = store;
        purchaser.SetState(PurchaserState.Ready);
    }
}
