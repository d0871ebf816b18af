/*
 * Pins the save record to its file format and checks how it behaves when saved, loaded, damaged or
 * changed through its properties. The format tests compare FieldTable with the declared fields and
 * with the members of a serialised stream, so adding, moving or retyping a field means updating
 * the table and FullRecord as well. FullRecord feeds both the stream test and the round trip,
 * while StreamTypeIs and Levels make values comparable that have no single simple check. The
 * failure tests block the save path with a directory, then remove it to see the retry succeed.
 */
using System.Formats.Nrbf;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class SaveRecordTests : ShellTestContext
{
    // The file format: every field under its declared name, in declaration order, with its type.
    private static readonly (string Name, Type Type)[] FieldTable =
    {
        ("coinsSpent", typeof(int)), ("coins", typeof(int)), ("playerXp", typeof(float)), ("lastPlayerXp", typeof(float)),
        ("xp", typeof(int)), ("tutorialCompleted", typeof(bool)), ("shopTutorialCompleted", typeof(bool)),
        ("upgradeTutorialCompleted", typeof(bool)), ("equipmentTutorialCompleted", typeof(bool)),
        ("cityWeaponEquipmentTutorialCompleted", typeof(bool)), ("freeUpgrades", typeof(int)),
        ("playerUpgrades", typeof(PlayerUpgrades)), ("statsBoost", typeof(PlayerUpgrades)), ("lastGiftTime", typeof(long)),
        ("lastClaimCoinsTime", typeof(long)), ("purchases", typeof(List<string>)), ("hapticsDisabled", typeof(bool)),
        ("audioDisabled", typeof(bool)), ("lastReviewRequest", typeof(long)), ("selectedWorld", typeof(int)),
        ("completedLevels", typeof(List<string>)), ("shownLevelUnlocks", typeof(List<string>)), ("qualityLevel", typeof(QualityLevel)),
        ("activeLevelId", typeof(string)), ("endlessInfoShown", typeof(bool)), ("equipmentSeen", typeof(List<string>)),
        ("unitsPresented", typeof(Dictionary<string, long>)), ("unlockedEquipment", typeof(List<string>)),
        ("activeEquipment", typeof(List<string>)), ("commonEquipmentCredits", typeof(int)), ("rareEquipmentCredits", typeof(int)),
        ("epicEquipmentCredits", typeof(int)), ("legendaryEquipmentCredits", typeof(int)),
        ("simpleLevelStats", typeof(List<SimpleLevelStats>)), ("endlessLevelStats", typeof(List<SimpleLevelStats>)),
        ("customValues", typeof(Dictionary<string, object>)), ("playerBuffs", typeof(PlayerBuffs)), ("internalTimer", typeof(double)),
        ("activeProducts", typeof(List<VirtualProduct>)), ("purchasedProducts", typeof(List<string>)),
        ("purchasedBundles", typeof(List<string>)), ("equipmentClaimedCounter", typeof(int)), ("powerUpClaimedCounter", typeof(int)),
        ("gdprOk", typeof(bool)), ("gdprConsentState", typeof(GDPRConsentState)), ("analyticsEnabled", typeof(bool)),
        ("advertisingEnabled", typeof(bool)), ("placement2StartPack1ShownCounter", typeof(int)),
        ("placement2StartPack2ShownCounter", typeof(int)), ("placement2StartPack3ShownCounter", typeof(int)),
        ("placementKeldranPackLvlWinShownCounter", typeof(int)), ("lvlWinPlacementCounter", typeof(int)),
        ("gameOverPlacementCounter", typeof(int)), ("lastPlacementShownTime", typeof(long)),
        ("lastNoIntsPlacementShownTime", typeof(long)), ("freeGiftNotificationId", typeof(string)),
        ("d1NotificationId", typeof(string)), ("d3NotificationId", typeof(string)), ("d7NotificationId", typeof(string)),
        ("showedD1Notification", typeof(bool)), ("showedD3Notification", typeof(bool)), ("showedD7Notification", typeof(bool)),
        ("activeDays", typeof(List<long>)),
    };

    [Fact]
    public void RecordDeclaresTheFileFieldsInOrder()
    {
        // DeclaredOnly leaves out the inherited creationTime and timeStamp, which is why the table
        // does not list them.
        var declared = typeof(GlimmerholdSaveData).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly);
        // Both comparisons respect order, so swapping two fields fails even when no name or type
        // has changed.
        Assert.Equal(FieldTable.Select(f => f.Name), declared.Select(f => f.Name));
        Assert.Equal(FieldTable.Select(f => f.Type), declared.Select(f => f.FieldType));
    }

    [Fact]
    public void SavedStreamNamesEveryFieldInOrderWithItsType()
    {
        // No game manager is created in this test, so the catalogue is registered by hand before
        // the record is serialised.
        SaveRecordCatalog.RegisterAll();
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(ReadWriteManager.ObjectToByteArray(FullRecord())!));

        var names = root.MemberNames.ToList();
        // The inherited fields follow the declared ones in the stream, so the two names are
        // appended to the table's names rather than put in front.
        Assert.Equal(FieldTable.Select(f => f.Name).Concat(new[] { "creationTime", "timeStamp" }), names);
        foreach (var (name, type) in FieldTable.Append(("creationTime", typeof(long))).Append(("timeStamp", typeof(long))))
        {
            // The decoder has a separate accessor for each kind of member. String needs its own
            // branch because it is neither primitive nor stored as a class record; int, long,
            // bool, float and double go to the second branch; enums such as QualityLevel are not
            // primitive in reflection and reach the last one together with lists, dictionaries and
            // the record's own classes.
            if (type == typeof(string))
            {
                Assert.NotNull(root.GetString(name));
            }
            else if (type.IsPrimitive)
            {
                Assert.IsType(type, root.GetRawValue(name));
            }
            else
            {
                // A null member has no class record to take a type name from, so this relies on
                // FullRecord filling every reference field. The name is passed as the failure
                // message to show which field differs.
                Assert.True(StreamTypeIs(root.GetClassRecord(name)!.TypeName, type), name);
            }
        }

        Assert.Equal("level_2", root.GetString("activeLevelId"));
    }

    [Fact]
    public void EveryFieldSurvivesTheSaveFile()
    {
        CreateGameManager();
        var written = FullRecord();
        // Save puts a new timeStamp into the record it is given, replacing the 22 from FullRecord.
        // The expected values are therefore read from written after this call.
        GameManager.Save(written);

        var read = GameManager.LoadSaveData();

        // GetFields without flags also returns the inherited public fields, so creationTime and
        // timeStamp take part in the round trip.
        foreach (var field in typeof(GlimmerholdSaveData).GetFields())
        {
            var expected = field.GetValue(written);
            var actual = field.GetValue(read);
            // The listed cases are compared member by member. Numbers, strings, enums and
            // collections of simple values fall to the default, where Assert.Equal compares
            // contents. A new field of a class without value equality needs a case of its own, or
            // it would fail there although its data survived.
            switch (expected)
            {
                case PlayerUpgrades upgrades:
                    Assert.Equal(Levels(upgrades), Levels((PlayerUpgrades)actual!));
                    break;
                case List<SimpleLevelStats> stats:
                    var back = (List<SimpleLevelStats>)actual!;
                    // Turning each entry into a tuple gives it value equality; a member added to
                    // SimpleLevelStats is checked only once it is named on both sides.
                    Assert.Equal(stats.Select(s => (s.levelId, s.maxStageReached, s.totalKills, s.unitsLost, s.timesPlayed, s.timePlayed, s.goldEarned, s.deaths)),
                        back.Select(s => (s.levelId, s.maxStageReached, s.totalKills, s.unitsLost, s.timesPlayed, s.timePlayed, s.goldEarned, s.deaths)));
                    break;
                case PlayerBuffs buffs:
                    var readBuffs = (PlayerBuffs)actual!;
                    Assert.Equal((buffs.coinMultiplier, buffs.xpMultiplier), (readBuffs.coinMultiplier, readBuffs.xpMultiplier));
                    break;
                case List<VirtualProduct> products:
                    var readProducts = (List<VirtualProduct>)actual!;
                    // The runtime type is part of the tuple, so a buff product that came back as a
                    // plain product would fail even with the same id and duration.
                    Assert.Equal(products.Select(p => (p.GetType(), p.id, p.productType, p.duration, p.creationTime)),
                        readProducts.Select(p => (p.GetType(), p.id, p.productType, p.duration, p.creationTime)));
                    // The buffs member exists only on the derived product, so it is checked apart.
                    // Index 1 is the "double" product in FullRecord.
                    Assert.Equal(2f, ((VirtualPlayerBuffProduct)readProducts[1]).buffs.coinMultiplier);
                    break;
                default:
                    Assert.Equal(expected, actual);
                    break;
            }
        }
    }

    [Fact]
    public void FirstSaveFixesTheCreationTimeAndLaterSavesOnlyTheStamp()
    {
        CreateGameManager();
        var record = Record;
        // Zero means that no creation time has been fixed yet; the next save fills it with the
        // same moment as the stamp.
        record.creationTime = 0;
        GameManager.Save(record);
        var first = record.timeStamp;
        Assert.Equal(first, record.creationTime);

        Clock.Advance(TimeSpan.FromMinutes(5));
        GameManager.Save(record);
        Assert.Equal(first, record.creationTime);
        // Both times are in ticks and follow the test clock, so five minutes add exactly
        // 3,000,000,000 to the stamp while the creation time keeps its first value.
        Assert.Equal(first + TimeSpan.FromMinutes(5).Ticks, record.timeStamp);
        // Two saves have logged by now; Take(2) looks at the first pair only and checks that the
        // start message precedes the completion message.
        Assert.Equal(new[] { "Saving...", "Save Completed." }, Logs.Texts.Where(t => t.StartsWith("Sav", StringComparison.Ordinal)).Take(2));
    }

    [Fact]
    public void DamagedSaveReadsAsANewRecordAndTheDamagedFileIsKept()
    {
        // The five bytes must be in place before the manager is created, since creating it loads
        // the record.
        File.WriteAllBytes(GameManager.SaveFilePath, new byte[] { 1, 2, 3, 4, 5 });

        CreateGameManager();
        var record = Record;

        Assert.Equal(0, record.coins);
        Assert.False(record.tutorialCompleted);
        Assert.Contains(Logs.Errors, l => l.Text.Contains("Failed to read file", StringComparison.Ordinal));
        var kept = Directory.GetFiles(DataFolder, GameManager.SaveFileName + ".unreadable*");
        // Assert.Single returns the one match, so this line proves both that a single copy was set
        // aside and that its bytes are unchanged.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, File.ReadAllBytes(Assert.Single(kept)));

        // Start-up reads the file a second time: the damaged content is already set aside.
        StepSeconds(1f);
        Assert.Single(Directory.GetFiles(DataFolder, GameManager.SaveFileName + ".unreadable*"));
    }

    [Fact]
    public void FailedWriteIsNotReportedAsCompletedAndTheRecordStays()
    {
        CreateGameManager();
        Record.coins = 77;
        // A directory standing at the save path makes the write fail without touching the rest of
        // the data folder.
        Directory.CreateDirectory(GameManager.SaveFilePath);

        GameManager.Save();

        Assert.Equal(0, Logs.Count("Save Completed."));
        // The failure shows up as a logged error and not as an exception, so callers of Save carry
        // on with the record they hold.
        Assert.Contains(Logs.Errors, l => l.Text.Contains("kept in memory", StringComparison.Ordinal));
        Assert.Equal(77, Record.coins);
        Directory.Delete(GameManager.SaveFilePath);
        // The coins are not set again before this retry: the 77 on disk can only come from the
        // record that outlived the failed write.
        GameManager.Save();
        Assert.Equal(77, GameManager.LoadSaveData().coins);
    }

    [Fact]
    public void LegacyJsonCopyAddsItsCoinsOnceAndIsDeleted()
    {
        CreateGameManager();
        Record.coins = 100;
        var legacy = Path.Combine(DataFolder, GameManager.LegacyJsonFileName);
        File.WriteAllText(legacy, "{ \"coins\": 250 }");

        // The first call adds 250 to 100 and deletes the copy; the second finds nothing to add.
        // Without the deletion the coins would end at 600 instead of 350.
        GameManager.OldSaveDataFix();
        GameManager.OldSaveDataFix();

        Assert.Equal(350, Record.coins);
        // The test never calls Save itself, so finding 350 on disk shows that the restore writes
        // the record.
        Assert.Equal(350, GameManager.LoadSaveData().coins);
        Assert.False(File.Exists(legacy));
        Assert.True(Logs.Contains("Restored 250 Coins."));
        Assert.True(Logs.Contains("Old SaveData removed."));
    }

    [Fact]
    public void LegacyJsonCopyStaysUntilTheRecordWithItsCoinsIsOnDisk()
    {
        CreateGameManager();
        Record.coins = 100;
        var legacy = Path.Combine(DataFolder, GameManager.LegacyJsonFileName);
        File.WriteAllText(legacy, "{ \"coins\": 250 }");
        // With the save path blocked the coins cannot reach the disk, and deleting the legacy copy
        // now would lose the only stored trace of them.
        Directory.CreateDirectory(GameManager.SaveFilePath);

        GameManager.OldSaveDataFix();

        Assert.True(File.Exists(legacy));
        // The 250 coins are taken back out when the write fails. If they stayed, the retry below
        // would add them a second time and end at 600.
        Assert.Equal(100, Record.coins);
        Assert.False(Logs.Contains("Old SaveData removed."));

        Directory.Delete(GameManager.SaveFilePath);
        // The copy is still there, so this call repeats the whole restore from 100 coins and may
        // delete the file once the save has gone through.
        GameManager.OldSaveDataFix();

        Assert.False(File.Exists(legacy));
        Assert.Equal(350, GameManager.LoadSaveData().coins);
    }

    [Fact]
    public void GoldAndExperienceNeverGoNegativeAndAnnounceWhatIsStored()
    {
        CreateGameManager();
        var coins = new List<int>();
        var experience = new List<float>();
        Hub.onCoinsChanged += (_, value) => coins.Add(value);
        Hub.onPlayerXpChanged += (_, value) => experience.Add(value);

        // The setter stores 0 for -50 and announces that 0. A new record already holds 0 coins, so
        // the event fires even though the stored value does not change.
        Record.Gold = -50;
        Record.Xp = -5f;
        Record.Gold = 30;

        Assert.Equal(new[] { 0, 30 }, coins);
        Assert.Equal(new[] { 0f }, experience);
        // The Xp property is backed by the float field playerXp, not by the int field xp that sits
        // beside it in the record.
        Assert.Equal(0f, Record.playerXp);
    }

    [Fact]
    public void UpgradeLevelsAreHandedOutAsCopies()
    {
        CreateGameManager();
        PlayerUpgrades? announced = null;
        Hub.onPlayerUpgradesChanged += (_, levels) => announced = levels;
        // The getter hands out a copy, so raising a level on it leaves the record at 0 until the
        // copy is assigned back.
        var levels = Record.PlayerUpgrades;
        levels.cityMaxHealth = 3;
        Assert.Equal(0, Record.playerUpgrades.cityMaxHealth);

        Record.PlayerUpgrades = levels;
        // The setter copies as well. Changing the caller's object to 9 after the assignment must
        // reach neither the record nor the listener, which both keep 3.
        levels.cityMaxHealth = 9;
        Assert.Equal(3, Record.playerUpgrades.cityMaxHealth);
        Assert.Equal(3, announced!.cityMaxHealth);
    }

    [Fact]
    public void MissingCollectionsAreMadeOnFirstUse()
    {
        // The initialiser sets these collections to null on purpose, to stand for a record whose
        // collections were never made.
        var record = new GlimmerholdSaveData { simpleLevelStats = null, endlessLevelStats = null, completedLevels = null, activeProducts = null };
        // Reading the totals must cope with both statistics lists being null and count them as
        // empty.
        Assert.Equal(0, record.Kills);
        Assert.Equal(0, record.GoldEarned);
        Assert.Empty(record.CompletedLevels);
        // The property stores the list it makes in the field. Returning a new list on each read
        // would silently lose whatever a caller added to it.
        Assert.Same(record.ActiveProducts, record.activeProducts);
        Assert.Equal(QualityLevel.High, record.qualityLevel);

        record.SimpleLevelStats.Add(new SimpleLevelStats { totalKills = 3, goldEarned = 10 });
        record.EndlessLevelStats.Add(new SimpleLevelStats { totalKills = 4, goldEarned = 5 });
        // Kills and GoldEarned run over both lists: 3 + 4 = 7 kills and 10 + 5 = 15 gold.
        Assert.Equal((7, 15), (record.Kills, record.GoldEarned));
    }

    /// <summary>
    /// Builds a record in which each field of the table has a value. Numbers are non-zero and
    /// references non-null, so a field lost in the file shows up as a difference, and the stream
    /// test can take a class record from each object member. Give a new field a value here too.
    /// </summary>
    private static GlimmerholdSaveData FullRecord()
    {
        var record = new GlimmerholdSaveData
        {
            creationTime = 11,
            timeStamp = 22,
            coinsSpent = 1,
            coins = 2,
            playerXp = 3.5f,
            lastPlayerXp = 4.5f,
            xp = 5,
            tutorialCompleted = true,
            shopTutorialCompleted = true,
            upgradeTutorialCompleted = true,
            equipmentTutorialCompleted = true,
            cityWeaponEquipmentTutorialCompleted = true,
            freeUpgrades = 6,
            playerUpgrades = new PlayerUpgrades { startUnitCount = 1, unitMovementSpeed = 2, unitAttackSpeed = 3, unitAttackDamage = 4, unitMaxHealth = 5, cityMaxHealth = 6, cityRegenerationSpeed = 7, cityProductionSpeed = 8 },
            statsBoost = new PlayerUpgrades { unitAttackDamage = 2 },
            lastGiftTime = 7,
            lastClaimCoinsTime = 8,
            purchases = new List<string> { "p" },
            hapticsDisabled = true,
            audioDisabled = true,
            lastReviewRequest = 9,
            selectedWorld = 10,
            completedLevels = new List<string> { "level_1" },
            shownLevelUnlocks = new List<string> { "level_2" },
            qualityLevel = QualityLevel.Highest,
            activeLevelId = "level_2",
            endlessInfoShown = true,
            equipmentSeen = new List<string> { "helmet" },
            unitsPresented = new Dictionary<string, long> { ["archer"] = 12 },
            unlockedEquipment = new List<string> { "helmet", "bow" },
            activeEquipment = new List<string> { "bow" },
            commonEquipmentCredits = 1,
            rareEquipmentCredits = 2,
            epicEquipmentCredits = 3,
            legendaryEquipmentCredits = 4,
            simpleLevelStats = new List<SimpleLevelStats> { new() { levelId = "level_1", maxStageReached = 3, totalKills = 40, unitsLost = 5, timesPlayed = 2, timePlayed = 61.5f, goldEarned = 900, deaths = 1 } },
            endlessLevelStats = new List<SimpleLevelStats> { new() { levelId = "level_1", deaths = 2 } },
            customValues = new Dictionary<string, object> { ["note"] = "x" },
            playerBuffs = new PlayerBuffs(2f, 1.5f),
            internalTimer = 12.5,
            activeProducts = new List<VirtualProduct>
            {
                new SimpleVirtualProduct { id = "no_ads", productType = ProductType.NonConsumable },
                new VirtualPlayerBuffProduct { id = "double", duration = new VirtualProductDuration { minutes = 30 }, creationTime = 2.5, buffs = new PlayerBuffs(2f, 1f) },
            },
            purchasedProducts = new List<string> { "no_ads" },
            purchasedBundles = new List<string> { "pack" },
            equipmentClaimedCounter = 5,
            powerUpClaimedCounter = 6,
            gdprOk = true,
            gdprConsentState = GDPRConsentState.Ok,
            analyticsEnabled = true,
            advertisingEnabled = true,
            placement2StartPack1ShownCounter = 1,
            placement2StartPack2ShownCounter = 2,
            placement2StartPack3ShownCounter = 3,
            placementKeldranPackLvlWinShownCounter = 4,
            lvlWinPlacementCounter = 5,
            gameOverPlacementCounter = 6,
            lastPlacementShownTime = 13,
            lastNoIntsPlacementShownTime = 14,
            freeGiftNotificationId = "g",
            d1NotificationId = "d1",
            d3NotificationId = "d3",
            d7NotificationId = "d7",
            showedD1Notification = true,
            showedD3Notification = true,
            showedD7Notification = true,
            activeDays = new List<long> { 100, 200 },
        };
        return record;
    }

    // The stream names a type by its full name; generic collections by their definition and their arguments.
    private static bool StreamTypeIs(System.Reflection.Metadata.TypeName streamed, Type type)
    {
        // A plain type is settled by its full name alone; assembly names are not compared.
        if (!type.IsGenericType)
        {
            return streamed.FullName == type.FullName;
        }

        // The full name of a constructed generic type in reflection carries assembly details of
        // its arguments, so the definition and the arguments are matched separately.
        // Dictionary<string, long> is checked as the dictionary definition, then String, then
        // Int64, each by a recursive call.
        var arguments = type.GetGenericArguments();
        var streamedArguments = streamed.GetGenericArguments();
        // The order of the conditions matters: the definition may be asked for only on a
        // constructed generic name, and the lengths must match before the arguments are read by
        // index.
        return streamed.IsConstructedGenericType
            && streamed.GetGenericTypeDefinition().FullName == type.GetGenericTypeDefinition().FullName
            && streamedArguments.Length == arguments.Length
            && arguments.Select((argument, i) => StreamTypeIs(streamedArguments[i], argument)).All(same => same);
    }

    /// <summary>
    /// Puts the levels into an array in a fixed order so that Assert.Equal can compare two upgrade
    /// objects element by element. A level missing here would go unchecked in the round trip.
    /// </summary>
    private static int[] Levels(PlayerUpgrades u) =>
        new[] { u.startUnitCount, u.unitMovementSpeed, u.unitAttackSpeed, u.unitAttackDamage, u.unitMaxHealth, u.cityMaxHealth, u.cityRegenerationSpeed, u.cityProductionSpeed };
}
