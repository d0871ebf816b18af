/*
 * Checks how an equipment reward is chosen: locked items are ranked by their distance from the
 * player's level, the nearest three are kept and one of them is drawn at random. When no item is
 * locked, the result is null, and the caller can have a credit of a rarity counted instead. Tests
 * of the draw repeat it and collect the ids, while those that depend on the random sequence seed
 * EngineRandom first.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class EquipmentRewardTests : ShellTestContext
{
    [Fact]
    public void RewardIsOneOfTheThreeLockedItemsNearestThePlayersLevel()
    {
        CreateGameManager();
        // At level 5 the distances are 1 for l4, 0 for l5, 1 for l6 and 4 for both l9 and l1, so
        // the last two drop out. With 200 draws, missing one of the three by chance is practically
        // impossible.
        Record.playerXp = PlayerLevelTable.PlayerLevelMinXp(5);
        var items = new[] { Item("l4", 4), Item("l5", 5), Item("l9", 9), Item("l1", 1), Item("l6", 6) };

        var given = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            given.Add(GameManager.GetEquipmentReward(items, false, null)!.Id);
        }

        Assert.Equal(new[] { "l4", "l5", "l6" }, given.OrderBy(id => id));
    }

    [Fact]
    public void EqualDistancesKeepListOrderWhenCuttingToThree()
    {
        var record = new GlimmerholdSaveData();
        CreateGameManager();
        // At level 5 all four items are 2 levels away, so only list order decides that d is cut.
        // The ranking must be a stable sort to keep this.
        var items = new[] { Item("a", 3), Item("b", 7), Item("c", 3), Item("d", 7) };
        var given = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            given.Add(EquipmentRewards.GetEquipmentReward(items, false, null, 5, record)!.Id);
        }

        Assert.Equal(new[] { "a", "b", "c" }, given.OrderBy(id => id));
    }

    [Fact]
    public void OneLockedItemIsAlwaysGiven()
    {
        CreateGameManager();
        Record.UnlockedEquipment.Add("done");
        // Distance ranks items but does not exclude them: level 30 is still given when it is the
        // last one locked.
        Assert.Equal("left", GameManager.GetEquipmentReward(new[] { Item("done", 1), Item("left", 30) }, false, null)!.Id);
    }

    [Fact]
    public void NothingLeftGivesNothingOrACredit()
    {
        CreateGameManager();
        Record.UnlockedEquipment.Add("done");
        var items = new[] { Item("done", 1) };

        Assert.Null(GameManager.GetEquipmentReward(items, false, Rarity.Epic));
        Assert.Equal(0, Record.epicEquipmentCredits);
        // Seeding with 3 twice shows that a given rarity uses up no random number: the first value
        // drawn after the call equals the first value after a fresh seed.
        EngineRandom.InitState(3);
        Assert.Null(GameManager.GetEquipmentReward(items, true, Rarity.Epic));
        Assert.Equal(1, Record.epicEquipmentCredits);
        var afterGivenRarity = EngineRandom.Range(0, 1000000);
        EngineRandom.InitState(3);
        Assert.Equal(EngineRandom.Range(0, 1000000), afterGivenRarity);
        Assert.Null(GameManager.GetEquipmentReward(Rarity.Legendary));
        Assert.Equal(1, Record.legendaryEquipmentCredits);
        Assert.Equal(0, Logs.Count("Saving..."));
    }

    [Fact]
    public void RarityRollFollowsItsChances()
    {
        EngineRandom.InitState(7);
        var counts = new Dictionary<Rarity, int>();
        for (var i = 0; i < 10000; i++)
        {
            var rarity = EquipmentRewards.GetRarityByChance();
            counts[rarity] = counts.GetValueOrDefault(rarity) + 1;
        }

        // The bands lie around 10, 20, 15 and 55 percent of 10000 rolls, and the fixed seed makes
        // the counts the same on each run.
        Assert.InRange(counts[Rarity.Legendary], 850, 1150);
        Assert.InRange(counts[Rarity.Epic], 1800, 2200);
        Assert.InRange(counts[Rarity.Rare], 1300, 1700);
        Assert.InRange(counts[Rarity.Common], 5200, 5800);
    }

    [Fact]
    public void UnlockAddsTheIdOnce()
    {
        CreateGameManager();
        var item = Item("helmet", 1);
        Assert.True(item.Unlock());
        Assert.False(item.Unlock());
        Assert.True(Logs.Contains("Unlocked equipment [helmet]."));
        Assert.True(Logs.Contains("Equipment [helmet] already unlocked."));
        Assert.Equal(new[] { "helmet" }, Record.UnlockedEquipment);
    }

    private static EquipmentAsset Item(string id, int level) => new()
    {
        Name = id,
        id = id,
        requirements = new EquipmentRequirements { playerLevel = level },
    };
}
