/*
 * Checks that the three debug spawn buttons add troops to a started level. The constructor
 * prepares three fighter kinds and an initialised pool manager. The test puts the kinds into the
 * level's unitGroupSettings before StartLevel, presses one button three times and then inspects
 * the group's new units and its formation slots.
 */
using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Tests.Game.Level;

namespace Glimmerhold.Tests.Game.Services.Debug;

public sealed class DebugSpawnTests : LevelTestContext
{
    private readonly UnitAsset[] _kinds = new UnitAsset[3];

    public DebugSpawnTests()
    {
        for (var i = 0; i < _kinds.Length; i++)
        {
            var template = SceneObject.CreateTemplate("Fighter " + i);
            template.AddComponent<PlayerEntityFighter>();
            template.AddComponent<HealthController>().maxHealth = 100f;
            _kinds[i] = new UnitAsset { Name = "fighter " + i, template = template };
        }

        new SceneObject("Pools").AddComponent<PoolManager>().Initialize();
    }

    /// <summary>
    /// Button numbers do not follow the list order: button 1 uses the settings and group at index
    /// 1, button 2 those at index 0, and button 3 those at index 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 2, 2)]
    public void EachSpawnButtonAddsATroopOfItsKindThatTakesAFreeSlotOfItsGroup(int button, int settingsIndex, int groupIndex)
    {
        var level = TwoStageLevel();
        level.unitGroupSettings = _kinds.Select(k => new UnitGroupSettings { unitAsset = k }).ToList();
        var manager = StartLevel(level);
        var debug = new SceneObject(nameof(DebugManager)).AddComponent<DebugManager>();
        var group = manager.playerUnitGroups[groupIndex];
        // The group may already hold troops when the level starts, so the count taken here
        // separates those from the spawned ones.
        var before = group.UnitCount;

        for (var i = 0; i < 3; i++)
        {
            Press(debug, button);
        }

        var spawned = group.units.Skip(before).ToList();
        Assert.Equal(3, spawned.Count);
        Assert.All(spawned, troop => Assert.Same(_kinds[settingsIndex], troop.asset));

        // Every new troop has a slot of its own, clear of every other slot of the group.
        var slots = group.formation.GetAllOffsets();
        Assert.Equal(group.UnitCount, slots.Count);
        // Starting at the old count relies on new slots coming last in the offsets. Distances
        // between two starting slots are not checked, but each new slot is compared with old and
        // new ones alike.
        for (var i = before; i < slots.Count; i++)
        {
            for (var j = 0; j < slots.Count; j++)
            {
                Assert.True(i == j || Vector3.Distance(slots[i].position, slots[j].position) >= LevelManager.SlotSpacing, $"slot {i} crowds slot {j}");
            }
        }

        Assert.Empty(Logs.Errors);
    }

    private static void Press(DebugManager debug, int button)
    {
        switch (button)
        {
            case 1:
                debug.SpawnUnitGroup1();
                break;
            case 2:
                debug.SpawnUnitGroup2();
                break;
            default:
                debug.SpawnUnitGroup3();
                break;
        }
    }
}
