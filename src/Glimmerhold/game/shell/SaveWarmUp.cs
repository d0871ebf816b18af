using Glimmerhold.Components;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// Rehearses the player record's save and the level progress file's on a worker thread while the splash plays, on
/// stand-in records that hold one of everything the real ones do, so the first save of a session costs what any later
/// one does instead of the writer's first-use set-up. The real records and files are never touched.
/// </summary>
public static class SaveWarmUp
{
    /// <summary>Starts the rehearsal on the thread pool and returns at once.</summary>
    public static void Start() => ThreadPool.QueueUserWorkItem(static _ => Run());

    /// <summary>The rehearsal itself, on the calling thread.</summary>
    public static void Run()
    {
        SaveRecordCatalog.RegisterAll();
        ReadWriteManager.RehearseWrite(PlayerRecord());
        LevelProgressRecords.Register();
        ReadWriteManager.RehearseWrite(LevelProgress());
    }

    private static GlimmerholdSaveData PlayerRecord()
    {
        var record = new GlimmerholdSaveData { playerBuffs = new PlayerBuffs() };
        const string sample = "warm-up";
        foreach (var list in new[] { record.Purchases, record.CompletedLevels, record.ShownLevelUnlocks, record.EquipmentSeen, record.UnlockedEquipment, record.ActiveEquipment, record.PurchasedProducts, record.PurchasedBundles })
        {
            list.Add(sample);
        }

        record.SimpleLevelStats.Add(new SimpleLevelStats { levelId = sample });
        record.EndlessLevelStats.Add(new SimpleLevelStats { levelId = sample });
        record.UnitsPresented[sample] = 1L;
        record.ActiveDays.Add(1L);
        record.customValues = new Dictionary<string, object> { ["int"] = 1, ["text"] = sample, ["float"] = 1f, ["flag"] = true };
        record.ActiveProducts.Add(new SimpleVirtualProduct());
        record.ActiveProducts.Add(new VirtualCoinProduct());
        record.ActiveProducts.Add(new VirtualXpProduct());
        record.ActiveProducts.Add(new VirtualPlayerBuffProduct());
        return record;
    }

    private static LevelData LevelProgress()
    {
        var level = new LevelData { levelId = "warm-up" };
        level.values["wave"] = 1;
        level.stagesData.Add(new DefaultStageData());
        return level;
    }
}
