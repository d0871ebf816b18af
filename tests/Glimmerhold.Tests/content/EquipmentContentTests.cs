/*
 * Checks the shipped equipment as a whole: that the range has no gaps, that sets, icons and texts
 * exist, that strength and level demands rise with rarity, and that random rewards follow their
 * odds. The tests share the items and sets loaded from the equipment folder into two fields. The
 * last test also unlocks those items and counts the credits in the save data, so the order of its
 * steps matters.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The shipped equipment: every slot in every rarity, named in both languages, drawn, and balanced by rarity.</summary>
public sealed class EquipmentContentTests : EngineTestContext
{
    /// <summary>
    /// Text keys of the equipment and upgrade screens that no equipment asset carries;
    /// EveryTextIsInBothLanguages checks them along with the assets' own.
    /// </summary>
    private static readonly string[] UiKeys =
    {
        "equipment_title", "equipment_items", "equipment_equipped", "equipment_equip", "equipment_hold_hint", "equipment_slot_weapon", "equipment_slot_helmet",
        "equipment_slot_chestplate", "equipment_slot_bracers", "equipment_slot_skirt", "upgrades_title", "upgrades_troops", "upgrades_city", "upgrade_max",
        "upgrade_video", "upgrade_attack_speed", "upgrade_attack_damage", "upgrade_max_health", "upgrade_start_count", "upgrade_city_max_health",
        "upgrade_city_regeneration", "upgrade_city_production", "tutorial_upgrade_select",
    };

    /// <summary>
    /// xUnit creates an instance for each test, so these loads run once per test. C# runs field
    /// initialisers before the base constructor, so they cannot rely on anything the constructor of
    /// EngineTestContext sets up.
    /// </summary>
    private readonly List<EquipmentAsset> _items = Resources.LoadAll<EquipmentAsset>(EquipmentManager.EquipmentFolder);
    private readonly List<ArtifactSetAsset> _sets = Resources.LoadAll<ArtifactSetAsset>(EquipmentManager.EquipmentFolder);

    [Fact]
    public void EverySlotHasAPieceOfEveryRarity()
    {
        AssertUnique(_items.Select(i => i.Id));
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            // There must be exactly one city weapon per rarity, while for artifacts one or more of
            // each type and rarity will do.
            Assert.Single(_items.OfType<CityWeaponAsset>(), w => w.rarity == rarity);
            foreach (var type in Enum.GetValues<ArtifactType>())
            {
                Assert.Contains(_items.OfType<ArtifactAsset>(), a => a.rarity == rarity && a.artifactType == type);
            }
        }
    }

    [Fact]
    public void EveryPieceBelongsToAKnownSetOfItsRarityAndIsDrawn()
    {
        // Comes first because SingleOrDefault below throws when two sets share an id, which would
        // hide the clearer message.
        AssertUnique(_sets.Select(s => s.artifactSetId));
        foreach (var piece in _items.OfType<ArtifactAsset>())
        {
            var set = _sets.SingleOrDefault(s => s.artifactSetId == piece.artifactSetId);
            Assert.True(set is not null, piece.Id + ": unknown set " + piece.artifactSetId);
            // Compares the piece with all others of its set, so a set that mixes rarities fails.
            Assert.All(_items.OfType<ArtifactAsset>().Where(p => p.artifactSetId == piece.artifactSetId), p => Assert.Equal(piece.rarity, p.rarity));
        }

        Assert.All(_items, item => Assert.True(DrawnIconShapes.Has(item.Icon), item.Id + ": no drawing for icon " + item.Icon));
        var config = Resources.Load<GameConfig>("GameConfig")!;
        Assert.All(new[] { config.iconHelmet, config.iconChestplate, config.iconBracers, config.iconSkirt, config.iconCityWeapon }, icon => Assert.True(DrawnIconShapes.Has(icon), icon));
        Assert.Equal(Enum.GetValues<Rarity>().Order(), config.rarityColors.Select(c => c.rarity).Order());
    }

    [Fact]
    public void EveryTextIsInBothLanguages()
    {
        var config = EngineObject.Instantiate(Resources.Load<GameConfig>("GameConfig")!);
        // Must run before the dictionaries are asked for.
        config.Setup();
        var english = config.GetLocalizedTextDict(SystemLanguages.English);
        var chinese = config.GetLocalizedTextDict(SystemLanguages.ChineseSimplified);
        var keys = _items.SelectMany(i => new[] { i.labelKey, i.descriptionKey, i.unlockDescriptionKey }).Concat(_sets.Select(s => s.labelId)).Concat(UiKeys);
        foreach (var key in keys)
        {
            // GetValueOrDefault gives null for a missing key, so a missing text and an empty one
            // fail alike.
            Assert.False(string.IsNullOrEmpty(english.GetValueOrDefault(key)), key + " has no English text");
            Assert.False(string.IsNullOrEmpty(chinese.GetValueOrDefault(key)), key + " has no Chinese text");
        }
    }

    [Fact]
    public void RarerItemsAskMoreAndGiveMore()
    {
        foreach (var item in _items)
        {
            // Both ends are allowed: a multiplier of 1 changes nothing, one below it would make an
            // item a drawback, and 2 is the most an item may give.
            Assert.InRange(item.buffs.coinDropMultiplier, 1f, 2f);
            Assert.InRange(item.buffs.xpDropMultiplier, 1f, 2f);
            Assert.InRange(item.buffs.statsMods.maxHealthMultiplier, 1f, 2f);
            Assert.InRange(item.buffs.statsMods.generalDamageMultiplier, 1f, 2f);
        }

        var byRarity = _items.GroupBy(i => i.rarity).OrderBy(g => g.Key).ToList();
        for (var r = 1; r < byRarity.Count; r++)
        {
            // The least demanding item of a rarity must ask more than the most demanding of the
            // rarity before. If one rarity asks for levels 1 to 5, the next must start at 6 or
            // above.
            Assert.True(byRarity[r].Min(i => i.requirements.playerLevel) > byRarity[r - 1].Max(i => i.requirements.playerLevel), byRarity[r].Key + " asks no more than " + byRarity[r - 1].Key);
        }

        foreach (var type in Enum.GetValues<ArtifactType>())
        {
            // Strength is compared within one artifact type, between neighbours in rarity order.
            // Two pieces of the same type and rarity would also be neighbours, and the later one
            // would have to be stronger.
            var pieces = _items.OfType<ArtifactAsset>().Where(a => a.artifactType == type).OrderBy(a => a.rarity).ToList();
            for (var i = 1; i < pieces.Count; i++)
            {
                Assert.True(Strength(pieces[i]) > Strength(pieces[i - 1]), pieces[i].Id + " is no stronger than " + pieces[i - 1].Id);
            }
        }
    }

    [Fact]
    public void TheRarityDrawPicksItemsOfTheDrawnRarityAndCreditsFollowTheOdds()
    {
        var manager = new SceneObject("EquipmentManager").AddComponent<EquipmentManager>();
        // The component must hold as many items as were loaded here, so that the draws are judged
        // against the full range.
        Assert.Equal(_items.Count, manager.equipmentAssets.Count);
        // Fixes the sequence EngineRandom gives, so draws taken from it repeat from run to run.
        EngineRandom.InitState(2024);
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            for (var i = 0; i < 20; i++)
            {
                // Runs while items are still locked. Once all are unlocked, as below, a draw
                // returns null and this line would throw.
                Assert.Equal(rarity, GameManager.GetEquipmentReward(rarity)!.rarity);
            }
        }

        // With everything won, each reward is a credit of the drawn rarity instead: 10 % legendary, 20 % epic, 15 % rare.
        foreach (var item in _items)
        {
            item.Unlock();
        }

        // Enough draws to keep chance well inside the ranges below. For odds of 10 %, the standard
        // deviation of the share is about 0.002, so the allowed 0.01 either way is more than four
        // times that.
        const int draws = 20000;
        var record = GameManager.SaveData;
        for (var i = 0; i < draws; i++)
        {
            Assert.Null(GameManager.GetEquipmentReward());
        }

        // Each draw must add exactly one credit, and the sum also relies on the counts starting at
        // zero.
        Assert.Equal(draws, record.commonEquipmentCredits + record.rareEquipmentCredits + record.epicEquipmentCredits + record.legendaryEquipmentCredits);
        // The cast to float matters: 2000 / 20000 in whole numbers would be 0 rather than 0.1.
        Assert.InRange(record.legendaryEquipmentCredits / (float)draws, 0.09f, 0.11f);
        Assert.InRange(record.epicEquipmentCredits / (float)draws, 0.19f, 0.21f);
        Assert.InRange(record.rareEquipmentCredits / (float)draws, 0.14f, 0.16f);
        // Common takes what the other odds leave: 100 - 10 - 20 - 15 = 55 %.
        Assert.InRange(record.commonEquipmentCredits / (float)draws, 0.53f, 0.57f);
    }

    /// <summary>A rough worth of a piece: how much every multiplier and modifier it carries lifts a troop or a drop.</summary>
    private static float Strength(EquipmentAsset item)
    {
        // Four multipliers are added up, so a piece that changes nothing scores 4, and one with
        // 1.1 health and 1.2 damage scores 4.3. Anything else a piece offers does not count.
        var mods = item.buffs.statsMods;
        return item.buffs.coinDropMultiplier + item.buffs.xpDropMultiplier + mods.maxHealthMultiplier + mods.generalDamageMultiplier;
    }

    private static void AssertUnique(IEnumerable<string> values)
    {
        var duplicates = values.GroupBy(v => v, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, "duplicates: " + string.Join(", ", duplicates));
    }
}
