/*
 * Checks how a group that is not selected arranges itself behind the group it looks up to. Fill
 * supplies members, Line gives the leading group a known one-row formation, and Follower reaches
 * the behaviour under test. Some tests ask that behaviour for a formation directly, while others
 * step frames and watch lastLookupGroupMoveTime to see whether the follower reacted to a move.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class AutoFormationTests : BattleTestContext
{
    /// <summary>
    /// With 5 front slots and 10 members the width drops to 4, giving two rows and 8 slots, fewer
    /// than there are members. With 4 slots and 6 members the width stays 4 and the rows hold 4 and
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 4, 2, 8)]
    [InlineData(4, 6, 4, 2, 6)]
    public void AFollowerCopiesTheSelectedFrontRowNarrowedByParity(int frontSlots, int members, int width, int rows, int slots)
    {
        Fill(Middle, frontSlots);
        Fill(Back, members);
        Level.SetActiveGroup(Middle);
        Middle.formation = Line(frontSlots, new Vector3(0f, 0f, 10f));

        var formation = Follower(Back).GetFormationAuto();

        Assert.Equal(rows, Follower(Back).RowCount);
        Assert.Equal(width, formation.rows[0].Count);
        Assert.Equal(slots, formation.GetAllOffsets().Count);
    }

    [Fact]
    public void WithTheMiddleGroupEmptyTheBackFollowsTheFrontTwiceTheGapBehind()
    {
        Fill(Front, 4);
        Fill(Back, 4);
        Level.SetActiveGroup(Front);
        // Middle has no members, so Back's look-up passes over it and lands on Front.
        Assert.Same(Front, Follower(Back).lookUpGroup);
        Front.formation = Line(4, new Vector3(0f, 0f, 10f));

        var formation = Follower(Back).GetFormationAuto();

        // d = 0 - 2 = -2 and the front has one row: s = 2 x 3 behind the front row.
        var slot = formation.rows[0][1].position + formation.center.position;
        // Slot 1 of 4 sits at x = 1 - 1.5 = -0.5. Comparing lengths measures the 6 units along the
        // line towards the origin, not along z.
        Assert.Equal(new Vector3(-0.5f, 0f, 10f).Length() - 6f, slot.Length(), 3);
    }

    [Fact]
    public void FollowersMoveOnlyInPlayAndOnlyAfterTheirLookUpGroupMovedAgain()
    {
        Fill(Middle, 4);
        Fill(Back, 4);
        Level.SetActiveGroup(Middle);
        Middle.formation = Line(4, new Vector3(0f, 0f, 10f));
        Level.ManagerState = LevelManagerState.Pause;
        StepFrames(2);
        Middle.Move();
        StepFrame();
        // Middle moved while the level was paused, so the follower must not have recorded that
        // move yet.
        Assert.Equal(0f, Follower(Back).lastLookupGroupMoveTime);

        Level.ManagerState = LevelManagerState.Play;
        // One frame in Play is enough to catch up with the move made during the pause.
        StepFrame();

        Assert.Equal(Middle.LastMoveTime, Follower(Back).lastLookupGroupMoveTime);
        Assert.Equal(UnitGroupState.Move, Back.groupState);
        Assert.True(Back.LastMoveTime >= Middle.LastMoveTime);
    }

    [Fact]
    public void ASelectedGroupWithoutRowsLeavesTheFollowerItsFormationButStillMovesIt()
    {
        Fill(Middle, 2);
        Fill(Back, 2);
        Level.SetActiveGroup(Middle);
        Middle.formation.rows.Clear();
        // Kept by reference before any frame runs, so the check below notices even a replacement
        // with equal contents.
        var own = Back.formation;
        StepFrame();
        Middle.Move();
        StepFrame();

        Assert.Same(own, Back.formation);
        // The move is still recorded although no formation could be derived from it.
        Assert.Equal(Middle.LastMoveTime, Follower(Back).lastLookupGroupMoveTime);
    }

    private static AutoPositionGroupBehaviour Follower(UnitGroup group) => (AutoPositionGroupBehaviour)group.groupBehaviour!;

    /// <summary>
    /// Builds one row facing +Z with slots one unit apart and centred on the given point: 4 slots
    /// get offsets -1.5, -0.5, 0.5 and 1.5.
    /// </summary>
    private static UnitGroupFormation Line(int slots, Vector3 centre)
    {
        var formation = new UnitGroupFormation { center = new PositionData(centre, Vector3.UnitZ) };
        var row = formation.GetRow(0);
        for (var i = 0; i < slots; i++)
        {
            row.Add(new PositionData(new Vector3(i - ((slots - 1) * 0.5f), 0f, 0f), Vector3.UnitZ));
        }

        return formation;
    }

    /// <summary>
    /// Spawns members one unit apart in x and sets each group 3 units further back per step of its
    /// order, so that groups do not start on top of each other.
    /// </summary>
    private void Fill(UnitGroup group, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, group, new Vector3(i, 0f, group.order * -3f));
        }
    }
}
