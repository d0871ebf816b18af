/*
 * Checks the three player unit groups of a level: how they are set up, which one is selected, whom
 * the others follow, and where units appear. The constructor prepares a pooled fighter template,
 * GroupLevel describes the groups in the order front, middle, back, and Fill puts a given number
 * of fighters into each. Tests that need a known spread of units call Fill after StartLevel,
 * because the groups exist only once the level has been set up.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Components;

namespace Glimmerhold.Tests.Game.Level;

public sealed class PlayerGroupsTests : LevelTestContext
{
    private readonly UnitAsset _fighter;

    /// <summary>
    /// xUnit builds a new instance for each test, so the template and pools are made afresh each
    /// time, and before a level can spawn anything.
    /// </summary>
    public PlayerGroupsTests()
    {
        var template = SceneObject.CreateTemplate("Fighter");
        template.AddComponent<PlayerEntityFighter>();
        template.AddComponent<HealthController>().maxHealth = 100f;
        _fighter = new UnitAsset { Name = "fighter", template = template };
        new SceneObject("Pools").AddComponent<PoolManager>().Initialize();
    }

    [Fact]
    public void LevelStartsWithThreeOrderedGroupsAndItsStartGroupSelectedOnceItHasUnits()
    {
        var manager = StartLevel(GroupLevel(activeStartGroup: 1));

        Assert.Equal(new[] { 0, 1, 2 }, manager.playerUnitGroups.Select(g => g.order));
        // The general list holds the same three groups in the same order, with no enemy group
        // among them yet.
        Assert.Equal(manager.playerUnitGroups, manager.unitGroups);
        Assert.All(manager.playerUnitGroups, g => Assert.Same(PlayerTeam, g.team));
        // Only the third settings entry has a row distance of 2.5, so finding it on the back group
        // shows that entries are matched to groups by position.
        Assert.Equal(2.5f, ((DefaultPlayerUnitGroupBehaviour)manager.playerGroupBack!.groupBehaviour!).rowDistance);
        Assert.Same(manager.playerGroupMiddle, manager.GetActiveGroup());
    }

    [Fact]
    public void AutomaticSelectionTakesTheLargestGroupTheFrontOnATie()
    {
        var manager = StartLevel(GroupLevel());
        // Front and middle tie at 5 units, and the tie must go to the front.
        Fill(manager, 5, 5, 2);

        manager.SetActiveGroupAuto();

        Assert.Same(manager.playerGroupFront, manager.GetActiveGroup());
    }

    [Fact]
    public void EveryOtherGroupFollowsTheNearestGroupWithUnitsTowardsTheSelectedOne()
    {
        var manager = StartLevel(GroupLevel());
        Fill(manager, 3, 0, 3);
        manager.SetActiveGroup(manager.playerGroupBack!);
        // The middle group is empty, so the front group skips it and follows the back group
        // directly.
        Assert.Same(manager.playerGroupBack, LookUp(manager.playerGroupFront!));
        Assert.Same(manager.playerGroupBack, LookUp(manager.playerGroupMiddle!));

        var selections = new List<UnitGroup>();
        Hub.groupSelectionChanged += selections.Add;
        // Remembering the line count keeps log lines from the setup out of the comparison below.
        var before = Logs.Lines.Count;
        manager.SetActiveGroup(manager.playerGroupFront!);

        // One SetActiveGroup call is expected to give two log lines and two events, so a listener
        // must cope with hearing of the same group twice.
        Assert.Equal(new[] { "Group [0] --> Group [0]", "Group [0] --> Group [0]" }, Logs.Texts.Skip(before).Where(t => t.StartsWith("Group [", StringComparison.Ordinal)));
        Assert.Equal(new[] { manager.playerGroupFront, manager.playerGroupFront }, selections);
        Assert.True(manager.playerGroupFront!.isSelected);
        Assert.False(manager.playerGroupBack!.isSelected);
    }

    [Fact]
    public void EmptyGroupCannotBeSelected()
    {
        var manager = StartLevel(GroupLevel());
        Fill(manager, 2, 0, 0);
        manager.SetActiveGroup(manager.playerGroupFront!);

        // Selecting an empty group is ignored without an exception, and the earlier selection
        // stays.
        manager.SetActiveGroup(manager.playerGroupMiddle!);

        Assert.Same(manager.playerGroupFront, manager.GetActiveGroup());
    }

    [Fact]
    public void SpawnPointLiesJustOutsideTheCityOnTheWayFromTheGroup()
    {
        var manager = StartLevel(GroupLevel());
        var group = manager.playerGroupMiddle!;
        // With no city to find, the spawn point is the origin.
        Assert.Equal(Vector3.Zero, manager.GetSpawnPosition(group).position);

        var city = new SceneObject("City") { Layer = 9 };
        city.AddComponent<SphereCollider>().Radius = 5f;
        // The mask bit must match the city's layer, 9, or the city is not found.
        manager.cityLayerMask = 1 << 9;
        StepFrame();

        // The direction is scaled to length 7.5, which is 2.5 beyond the city's radius of 5,
        // giving about (5.3, 0, -5.3).
        var expected = Vector3.Normalize(new Vector3(50f, 0f, -50f)) * 7.5f;
        VectorAssert.Near(expected, manager.GetSpawnPosition(group).position);
    }

    [Fact]
    public void SpawnedUnitJoinsItsGroupInAFreeSlotAndIsAnnounced()
    {
        var manager = StartLevel(GroupLevel());
        var announced = new List<TeamEntity>();
        LevelManager.playerUnitInitialized.AddListener(announced.Add);
        var group = manager.playerGroupBack!;

        var first = manager.SpawnUnit(_fighter, group, new Vector3(3f, 0f, 3f))!;
        var second = manager.SpawnUnit(_fighter, group)!;
        // The event is static, so the listener is taken off again to keep it from hearing units of
        // later tests.
        LevelManager.playerUnitInitialized.RemoveListener(announced.Add);

        Assert.Equal(new TeamEntity[] { first, second }, announced);
        Assert.Equal(new TeamEntity[] { first, second }, group.units);
        Assert.Same(_fighter, first.asset);
        var offsets = group.formation.GetAllOffsets();
        // The back group's row distance is 2.5, so the first slot lies at most one row from the
        // centre on each axis.
        Assert.All(new[] { offsets[0].position.X, offsets[0].position.Z }, v => Assert.Contains(v, new[] { -2.5f, 0f, 2.5f }));
        // Two units must not share a slot; half a row, 1.25, is the least distance accepted.
        Assert.True(Vector3.Distance(offsets[0].position, offsets[1].position) >= 1.25f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TurningToAnArmyReplacesEveryUnitWithThatManyOnACircleOneAFrame(int count)
    {
        var manager = StartLevel(GroupLevel());
        Fill(manager, 2, 3, 1);
        var old = manager.playerUnitGroups.SelectMany(g => g.units).ToList();

        manager.TurnToArmy(count, 1);
        // The first unit appears within the call itself and the others one per frame, so 4 gives 1
        // here and 0 gives none.
        Assert.Equal(Math.Min(count, 1), manager.playerGroupMiddle!.UnitCount);
        Assert.All(manager.playerUnitGroups, g => Assert.DoesNotContain(g.units, old.Contains));
        // Three more frames would complete an army of four; five leave some room.
        StepFrames(5);

        Assert.Equal(count, manager.playerGroupMiddle.UnitCount);
        Assert.Equal(0, manager.playerGroupFront!.UnitCount + manager.playerGroupBack!.UnitCount);
        Assert.All(manager.playerGroupMiddle.units, u => Assert.Equal(8f, u.Transform.Position.Length(), 3));
        // Units replaced this way are not booked as losses.
        Assert.Equal(0, manager.levelStats.unitsLost);
    }

    [Theory]
    [InlineData(LevelManagerState.InitializeStage, false)]
    [InlineData(LevelManagerState.StageStart, true)]
    public void UnitPlacedOnACircleWalksToItsPlaceOnlyOnceTheStageIsStarting(LevelManagerState state, bool moves)
    {
        // No frame is stepped after this, so the state set below stays as written until the spawn.
        var manager = CreateLevelManager<LevelManager>(TwoStageLevel());
        var group = UnitGroup.New(PlayerTeam, new DefaultPlayerUnitGroupBehaviour(), string.Empty);
        LevelManager.levelManagerState = state;

        var unit = manager.SpawnUnitCircle(_fighter, group, 4f, 90f)!;

        // Radius 4 at 90 degrees lands on the negative x side, whereas GetAngleFromDirection gives
        // 90 for positive x.
        VectorAssert.Near(new Vector3(-4f, 0f, 0f), unit.Transform.Position);
        VectorAssert.Near(new Vector3(-4f, 0f, 0f), Assert.Single(group.formation.GetAllOffsets()).position);
        // The formation slot is taken in both states, but a walking target is set only in
        // StageStart; in InitializeStage it stays zero.
        Assert.Equal(moves, unit.positionData.position != Vector3.Zero);
    }

    private LevelAsset GroupLevel(int activeStartGroup = 0)
    {
        var level = TwoStageLevel();
        level.activeStartGroup = activeStartGroup;
        level.unitGroupSettings = new List<UnitGroupSettings>
        {
            new() { unitAsset = _fighter },
            new() { unitAsset = _fighter },
            new() { unitAsset = _fighter, rowDistance = 2.5f },
        };
        return level;
    }

    /// <summary>
    /// Places unit i of group g at x = 10g + 2i, so the third unit of the middle group stands at
    /// 14. Up to five units per group keep apart; a sixth would stand where the next group begins.
    /// More counts than groups would run past the list.
    /// </summary>
    private void Fill(LevelManager manager, params int[] counts)
    {
        for (var g = 0; g < counts.Length; g++)
        {
            for (var i = 0; i < counts[g]; i++)
            {
                manager.SpawnUnitCircle(_fighter, manager.playerUnitGroups[g], new Vector3((g * 10f) + (i * 2f), 0f, 0f));
            }
        }
    }

    private static UnitGroup? LookUp(UnitGroup group) => ((DefaultPlayerUnitGroupBehaviour)group.groupBehaviour!).lookUpGroup;
}
