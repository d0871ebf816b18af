using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>Loading, migrating and saving the player record.</summary>
public sealed partial class GameManager
{
    public const string SaveFileName = "playersave.sav";
    public const string LegacyJsonFileName = "playersave.json";

    public static string SaveFilePath => Path.Combine(Application.PersistentDataPath, SaveFileName);

    /// <summary>The record from its file, or a new one when there is no readable file.</summary>
    public static GlimmerholdSaveData LoadSaveData()
    {
        SaveRecordCatalog.RegisterAll();
        return File.Exists(SaveFilePath) ? ReadWriteManager.ReadDecrypt<GlimmerholdSaveData>(SaveFilePath) : new GlimmerholdSaveData();
    }

    /// <summary>Loads the record into the holder and applies the load-time migrations; writes nothing.</summary>
    public static void Load()
    {
        var record = LoadSaveData();
        SaveDataAsset.saveData = record;
        record.lvlWinPlacementCounter += record.placementKeldranPackLvlWinShownCounter;
        record.placementKeldranPackLvlWinShownCounter = 0;
        record.gameOverPlacementCounter += record.placement2StartPack1ShownCounter;
        record.placement2StartPack1ShownCounter = 0;
        UpdateBuffProducts();
        Log.Info("Player record read: {0}", Summary(record));
        var equipment = EquipmentManager.Instance;
        if (equipment.IsAlive())
        {
            foreach (var id in record.ActiveEquipment.ToArray())
            {
                equipment.SetEquipment(id, false, false);
            }
        }
    }

    public static void Save() => Save(SaveData);

    /// <summary>The progress a player would miss if it were lost, in one line for the log.</summary>
    public static string Summary(GlimmerholdSaveData record) => string.Format(
        CultureInfo.InvariantCulture,
        "tutorial completed {0}, {1} coins, levels completed [{2}], start troops level {3}, equipped [{4}].",
        record.tutorialCompleted,
        record.coins,
        string.Join(", ", record.CompletedLevels),
        record.playerUpgrades?.startUnitCount ?? 0,
        string.Join(", ", record.ActiveEquipment));

    /// <summary>
    /// Stamps and writes the record. A failed write is logged by the writer and the record stays in memory,
    /// to be written again at the next save point.
    /// </summary>
    public static void Save(GlimmerholdSaveData record) => WriteRecord(record);

    /// <summary>Adds the coins of the legacy JSON copy to the record and deletes the copy once the record holding them is on disk.</summary>
    public static void OldSaveDataFix()
    {
        var path = Path.Combine(Application.PersistentDataPath, LegacyJsonFileName);
        if (!File.Exists(path))
        {
            return;
        }

        var legacy = ReadWriteManager.ReadJson<GlimmerholdSaveData>(path);
        var coins = legacy?.coins ?? 0;
        var before = SaveData.coins;
        SaveData.Gold = before + coins;
        if (!WriteRecord(SaveData))
        {
            // Keep the copy and take its coins back out, so a later run adds them once and only once.
            SaveData.Gold = before;
            Log.Warning("The legacy save '{0}' is kept: the record with its coins could not be saved.", path);
            return;
        }

        Log.Info("Restored {0} Coins.", coins);
        File.Delete(path);
        Log.Info("Old SaveData removed.");
    }

    private static bool WriteRecord(GlimmerholdSaveData record)
    {
        Log.Info("Saving...");
        record.timeStamp = LocalClock.Ticks;
        if (record.creationTime == 0)
        {
            record.creationTime = record.timeStamp;
        }

        SaveRecordCatalog.RegisterAll();
        if (ReadWriteManager.WriteEncrypt(record, SaveFilePath))
        {
            Log.Info("Save Completed.");
            return true;
        }

        Log.Error("Saving the player record failed; it is kept in memory and written at the next save.");
        return false;
    }

    /// <summary>Rebuilds the coin and experience multipliers from the active buff products.</summary>
    public static void UpdateBuffProducts()
    {
        var record = SaveData;
        record.playerBuffs = new Powerups.PlayerBuffs();
        foreach (var product in record.ActiveProducts.ToArray())
        {
            if (product is VirtualPlayerBuffProduct buff)
            {
                buff.Apply();
            }
        }
    }

    /// <summary>Store product ids of the legacy purchase list become the ids of their real-money bundles.</summary>
    private void MigrateLegacyPurchases()
    {
        var record = SaveData;
        foreach (var stored in record.Purchases)
        {
            IapProductAsset? match = null;
            foreach (var product in productAssets)
            {
                if (product.googlePlayId == stored || product.Id == stored)
                {
                    match = product;
                    break;
                }
            }

            // A store id and its bundle id may differ: neither may already be listed, or the bundle would appear twice.
            if (match is not null && !record.PurchasedBundles.Contains(stored) && !record.PurchasedBundles.Contains(match.Id))
            {
                record.PurchasedBundles.Add(match.Id);
                Log.Info("Found iap [" + match.Id + "] > moved to new list");
            }
        }
    }
}
