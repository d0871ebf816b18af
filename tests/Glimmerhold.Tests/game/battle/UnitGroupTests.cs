/*
 * Checks how a unit group hands out formation slots, how its state flags and membership change,
 * and how a formation is built from slots or from where units stand. The tests spawn fighters into
 * the Front and Middle groups of the battle context, call the group directly, then read each
 * unit's positionData or the group's formation. Frames are stepped only in the test of a dead
 * member; the others see the result as soon as the call returns.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class UnitGroupTests : BattleTestContext
{
    [Fact]
    public void TheFurthestMemberChoosesFirstAndAnEarlierJoinerWinsATie()
    {
        // The starts at -4 and 4 tie at distance 4 from the centre, so only joining order can
        // separate a from b. There are five slots for three units, which leaves 0 and -1 unused.
        var a = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(-4f, 0f, 0f));
        var b = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(4f, 0f, 0f));
        var c = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(1f, 0f, 0f));
        SetSlots(At(0f, 0f), At(-1f, 0f), At(1f, 0f), At(5f, 0f), At(-5f, 0f));

        Middle.Move(new PositionData(Vector3.Zero, Vector3.UnitZ));

        // a and b are equally far: a joined first and takes -5; b takes 5; c, nearest the centre, takes 1.
        Assert.Equal(-5f, a.positionData.position.X);
        Assert.Equal(5f, b.positionData.position.X);
        Assert.Equal(1f, c.positionData.position.X);
        Assert.Equal(UnitGroupState.Move, Middle.groupState);
    }

    [Fact]
    public void MembersBeyondTheSlotCountGoToTheCentreWithNoFacing()
    {
        var units = new List<TeamEntity>();
        for (var i = 0; i < 5; i++)
        {
            // The units start at x = -6, -3, 0, 3 and 6. With three slots two are left over, and
            // units[2], which starts nearest the centre, chooses last and must be one of them.
            units.Add(Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3((i - 2) * 3f, 0f, 0f)));
        }

        SetSlots(new PositionData(new Vector3(-6f, 0f, 0f), Vector3.UnitZ), new PositionData(new Vector3(6f, 0f, 0f), Vector3.UnitZ), new PositionData(new Vector3(3f, 0f, 0f), Vector3.UnitZ));
        Middle.Move(new PositionData(new Vector3(0f, 0f, 2f), Vector3.UnitZ));

        var atCentre = units.Where(u => u.positionData.position == new Vector3(0f, 0f, 2f)).ToList();
        Assert.Equal(2, atCentre.Count);
        Assert.All(atCentre, u => Assert.Equal(Vector3.Zero, u.positionData.direction));
        Assert.Contains(units[2], atCentre);
    }

    [Fact]
    public void MovingAnEmptyGroupChangesNothingAndADeadMemberLeavesItsSlot()
    {
        Front.Move(new PositionData(Vector3.One, Vector3.UnitZ));
        Assert.Equal(UnitGroupState.Idle, Front.groupState);
        Assert.Equal(0f, Front.LastMoveTime);

        var a = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Front, Vector3.Zero);
        Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Front, Vector3.One);
        // The death is handled while frames run, so two are stepped before counting. The member
        // goes, but the formation still holds two offsets: it does not shrink with the group.
        a.HealthController.Health = 0f;
        StepFrames(2);

        Assert.Equal(1, Front.UnitCount);
        Assert.Equal(2, Front.formation.GetAllOffsets().Count);
    }

    [Fact]
    public void JoiningAnotherGroupAsItsLastMemberDestroysThatGroup()
    {
        var unit = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Front, Vector3.Zero);
        UnitGroup? destroyed = null;
        void Record(UnitGroup g) => destroyed = g;
        // The event is static, so the handler has to come off in the finally block even when
        // AddUnit throws; otherwise it would go on receiving groups from later tests.
        UnitGroup._groupDestroyed += Record;
        try
        {
            Back.AddUnit(unit);
        }
        finally
        {
            UnitGroup._groupDestroyed -= Record;
        }

        Assert.Same(Front, destroyed);
        Assert.Same(Back, unit.UnitGroup);
        Assert.Equal(1, Logs.Count("Unit group destroyed"));
    }

    [Fact]
    public void FormationByUnitsCentresOnTheGroundAndFacesAwayFromTheOrigin()
    {
        var left = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(-2f, 0f, 0f));
        Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(6f, 0f, 0f));
        // The height of 3 must not reach the centre: x averages to (-2 + 6) / 2 = 2 while y stays
        // 0. Row positions are relative to that centre, so the second unit is stored as 6 - 2 = 4.
        left.Transform.Position = new Vector3(-2f, 3f, 0f);

        Middle.SetFormationByUnits();

        Assert.Equal(new Vector3(2f, 0f, 0f), Middle.formation.center.position);
        Assert.Equal(new Vector3(4f, 0f, 0f), Middle.formation.rows[0][1].position);
        Assert.Equal(Vector3.UnitX, Middle.formation.rows[0][1].direction);
    }

    [Fact]
    public void GetRowCreatesTheMissingRowsAndRemoveStateClearsOnlyWhatIsSet()
    {
        var formation = new UnitGroupFormation();
        formation.GetRow(2);
        Assert.Equal(3, formation.rows.Count);

        Front.groupState = UnitGroupState.Idle | UnitGroupState.Move;
        // Combat was not set beforehand. Removing it must leave it unset, which a plain toggle of
        // the flags would get wrong.
        Front.RemoveState(new[] { UnitGroupState.Move, UnitGroupState.Combat });

        Assert.Equal(UnitGroupState.Idle, Front.groupState);
        Assert.True(Front.HasState(new[] { UnitGroupState.Idle }));
    }

    [Fact]
    public void SetOffsetsWarnsOnACountMismatchAndUsesThemAnyway()
    {
        Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);

        Middle.SetOffsets(new[] { At(1f, 0f), At(2f, 0f) });

        Assert.Equal(1, Logs.Count("Formation position count must match unit count. (P: 2 U: 1)"));
        Assert.Equal(2, Middle.formation.rows[0].Count);
    }

    /// <summary>
    /// Writes to the formation itself and not through UnitGroup.SetOffsets, whose count warning is
    /// tested above, because these tests want slot counts that differ from the member count.
    /// </summary>
    private void SetSlots(params PositionData[] slots) => Middle.formation.SetOffsets(slots);
}
