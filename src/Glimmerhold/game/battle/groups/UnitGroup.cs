/*
 * Commands a set of entities as one formation, a centre plus slot offsets, and gives each member a
 * slot when the group moves. Create attaches the group to a host object, hands it a behaviour and
 * announces it; from then on each frame updates that behaviour. AddUnit and RemoveUnit keep the
 * member list and the death handlers in step and raise the change events. A member's death arrives
 * through its onDestroyed event, and the last such loss announces the group's end. RemoveUnit
 * itself does not destroy the component; Dispose does, and the members still in the group are
 * destroyed with it.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The unit of command: members of one team, a formation and a pluggable behaviour that decides when and where the
/// group moves. Groups live on the level manager's object and die with the level scene.
/// </summary>
public class UnitGroup : Behaviour
{
    public int order;
    public CustomBindableEvent<UnitGroup> groupChanged = new();
    public CustomBindableEvent<UnitGroup, TeamEntity> unitAdded = new();
    public CustomBindableEvent<UnitGroup, TeamEntity> unitRemoved = new();
    public int id;
    public Team? team;
    public UnitGroupType groupType;
    public string label = "Unit Group";
    public UnitGroupBehaviour? groupBehaviour;
    /// <summary>
    /// Change it through AddUnit and RemoveUnit; editing it directly skips the death handlers and
    /// the events.
    /// </summary>
    public List<TeamEntity> units = new();
    public UnitGroupFormation formation = new();
    public UnitGroupState groupState;
    public float LastMoveTime;

    /// <summary>
    /// Made once so that adding and removing pass the same delegate, with no new one for each unit.
    /// </summary>
    private readonly Action<object, TeamEntity> _onUnitDestroyed;
    private bool _isSelected;

    public UnitGroup()
    {
        _onUnitDestroyed = OnUnitOnDestroyed;
    }

    /// <summary>Raised by every group after a unit joined or left it.</summary>
    public static event Action<UnitGroup>? _groupChanged;

    /// <summary>Raised for every new group.</summary>
    public static event Action<UnitGroup>? _groupStarted;

    /// <summary>Raised when a group's last member left it by death or by joining another group.</summary>
    public static event Action<UnitGroup>? _groupDestroyed;

    public bool isSelected
    {
        get => _isSelected;
        set => _isSelected = value;
    }

    public UnitGroupState GroupState
    {
        get => groupState;
        set => groupState = value;
    }

    /// <summary>
    /// Casts without a check, unlike TeamEntity.StateInt, because group states are combined as bits
    /// and a combination need not be a named value.
    /// </summary>
    public int GroupStateInt
    {
        get => (int)groupState;
        set => groupState = (UnitGroupState)value;
    }

    public int UnitCount => units.Count;

    /// <summary>A new group on the level manager's object, with an empty formation, in state Idle.</summary>
    public static UnitGroup New(Team? team, UnitGroupBehaviour behaviour, string label) => Create<UnitGroup>(team, behaviour, label);

    protected static T Create<T>(Team? team, UnitGroupBehaviour behaviour, string label)
        where T : UnitGroup, new()
    {
        // Without a level manager, each group gets a new host object of its own.
        var host = LevelManager.Instance?.SceneObject ?? new SceneObject("Unit Groups");
        var group = host.AddComponent<T>();
        group.team = team;
        group.label = label;
        group.SetBehaviour(behaviour);
        group.formation = new UnitGroupFormation();
        group.groupState = UnitGroupState.Idle;
        // Raised last, so listeners see the team, label, behaviour and formation in place; the
        // group has no members yet.
        _groupStarted?.Invoke(group);
        return group;
    }

    public static int[] StatesToInt(IReadOnlyList<UnitGroupState> states)
    {
        var values = new int[states.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = (int)states[i];
        }

        return values;
    }

    /// <summary>
    /// The behaviour held so far is disposed before the new one is linked. A behaviour points back
    /// to one group, so give each group its own instance.
    /// </summary>
    public void SetBehaviour(UnitGroupBehaviour behaviour)
    {
        groupBehaviour?.Dispose();
        groupBehaviour = behaviour;
        behaviour.unitGroup = this;
    }

    protected override void HandleFrame() => groupBehaviour?.Update();

    /// <summary>
    /// Removes this component only, since the host object may carry other groups.
    /// </summary>
    public virtual void Dispose() => Destroy(this);

    protected override void HandleDestroyed()
    {
        groupBehaviour?.Dispose();
        // Runs backwards because a destroyed member's own clean-up can call RemoveUnit and shorten
        // the list; the lower indexes stay valid.
        for (var i = units.Count - 1; i >= 0; i--)
        {
            if (units[i].IsAlive())
            {
                Destroy(units[i].SceneObject);
            }
        }
    }

    public void AddUnit(TeamEntity unit, PositionData? offset = null)
    {
        if (units.Contains(unit))
        {
            Log.Error("Group already contains this unit.");
            return;
        }

        // The unit leaves its old group while its UnitGroup still points there. Passing true means
        // that a group emptied by this transfer announces its end before the unit appears in the
        // new one.
        if (unit.UnitGroup.IsAlive() && !ReferenceEquals(unit.UnitGroup, this))
        {
            unit.UnitGroup!.RemoveUnit(unit, true);
        }

        // The offset that keeps the unit where it stands: at (5,0,2) with the centre at (3,0,2) it
        // is (2,0,0), and Move adds the centre back. Used only when the caller gives no offset.
        var defaultOffset = new PositionData(unit.Transform.Position - formation.center.position, formation.center.direction);
        units.Add(unit);
        unit.UnitGroup = this;
        // Removed before it is added, so one death never reaches this group twice.
        unit.onDestroyed -= _onUnitDestroyed;
        unit.onDestroyed += _onUnitDestroyed;
        formation.GetRow(0).Add(offset ?? defaultOffset);
        // The events come after the list, the reference and the slot are updated, so listeners can
        // read the finished state.
        groupChanged.Invoke(this);
        _groupChanged?.Invoke(this);
        unitAdded.Invoke(this, unit);
    }

    /// <summary>
    /// Takes a member out; unitDestroyed says whether emptying the group counts as its end. A
    /// member object that is being destroyed passes false, so its leaving never announces that.
    /// </summary>
    public void RemoveUnit(TeamEntity unit, bool unitDestroyed)
    {
        // A normal death gets here twice, first through onDestroyed and then from the entity's
        // EndDeath; the second call must do nothing.
        if (!units.Contains(unit))
        {
            return;
        }

        unit.onDestroyed -= _onUnitDestroyed;
        units.Remove(unit);
        groupChanged.Invoke(this);
        _groupChanged?.Invoke(this);
        unitRemoved.Invoke(this, unit);
        // With three members dying in turn, only the third death passes this test.
        if (units.Count == 0 && unitDestroyed)
        {
            Log.Info("Unit group destroyed");
            _groupDestroyed?.Invoke(this);
            GlqEventManager.UnitGroupDestroyed(this);
        }
    }

    public void OnUnitOnDestroyed(object source, TeamEntity unit) => RemoveUnit(unit, true);

    public PositionData GetPosition() => formation.center;

    public void Move(PositionData positionData)
    {
        formation.center = positionData;
        Move();
    }

    /// <summary>
    /// Sends every member to a slot: the member furthest from the target centre chooses first and takes the free slot
    /// nearest to it. Members beyond the slot count go to the centre itself with no facing.
    /// </summary>
    public void Move()
    {
        if (units.Count == 0)
        {
            return;
        }

        var free = formation.GetAllOffsets();
        var c = formation.center;
        // A copy to pick from, so the member list itself stays whole. One member leaves it on each
        // pass, so Furthest never receives an empty list.
        var remaining = new List<TeamEntity>(units);
        for (var n = 0; n < units.Count; n++)
        {
            var u = Furthest(remaining, c.position);
            var here = u.Transform.Position;
            var slot = default(PositionData);
            var slotIndex = -1;
            var best = float.PositiveInfinity;
            for (var i = 0; i < free.Count; i++)
            {
                // Offsets are relative to the centre, so it is added before comparing. Squared
                // distances rank the same as real ones without a square root.
                var d = Vector3.DistanceSquared(free[i].position + c.position, here);
                // On a tie the earlier slot wins.
                if (d < best)
                {
                    best = d;
                    slot = free[i];
                    slotIndex = i;
                }
            }

            remaining.Remove(u);
            // Once the slots run out the index stays -1, and RemoveAt would throw on it.
            if (slotIndex >= 0)
            {
                free.RemoveAt(slotIndex);
            }

            u.MoveTo(new PositionData(slot.position + c.position, slot.direction));
        }

        // Replaces the whole state, so flags set earlier through AddState are dropped.
        groupState = UnitGroupState.Move;
        LastMoveTime = LevelManager.Instance?.TimeWrapper?.time ?? 0f;
    }

    /// <summary>The formation rebuilt from where the members stand, each facing away from the world origin.</summary>
    public void SetFormationByUnits()
    {
        if (units.Count == 0)
        {
            return;
        }

        // The centre must be set first, because the offsets below are measured from it.
        formation.center.position = Utils.GetCenter(units);
        formation.rows.Clear();
        var row = formation.GetRow(0);
        foreach (var unit in units)
        {
            var p = unit.Transform.Position;
            // The facing comes from the world position, not from the offset: a member at (2,0,0)
            // with the centre at (6,0,0) gets offset (-4,0,0) but faces along positive X.
            row.Add(new PositionData(p - formation.center.position, BattleMath.Normalize(p)));
        }
    }

    public void SetOffsets(PositionData[] offsets)
    {
        // A mismatch only warns. With 3 offsets for 5 units, the next Move sends two members to
        // the centre; with more offsets than units, some slots stay free.
        if (offsets.Length != UnitCount)
        {
            Log.Warning("Formation position count must match unit count. (P: {0} U: {1})", offsets.Length, UnitCount);
        }

        formation.SetOffsets(offsets);
    }

    public void SetFormation(PositionData basePosition, PositionData[] offsets)
    {
        Move(basePosition);
        SetOffsets(offsets);
    }

    public bool HasState(IReadOnlyList<UnitGroupState> states) => Utils.BitContains((int)groupState, StatesToInt(states));

    public void AddState(IReadOnlyList<UnitGroupState> states) => groupState = (UnitGroupState)Utils.BitCombine((int)groupState, StatesToInt(states));

    /// <summary>Clears the given flags; a flag that is not set stays clear.</summary>
    public void RemoveState(IReadOnlyList<UnitGroupState> states)
    {
        var mask = (int)groupState;
        foreach (var value in StatesToInt(states))
        {
            // Clearing 2 from 6 leaves 4, and clearing 1 from 6 leaves 6.
            mask &= ~value;
        }

        groupState = (UnitGroupState)mask;
    }

    /// <summary>
    /// Adds up the current members, so it falls as units are lost and is 0 for an empty group.
    /// </summary>
    public virtual float GetQuality()
    {
        var sum = 0f;
        for (var i = 0; i < units.Count; i++)
        {
            sum += units[i].GetQuality();
        }

        return sum;
    }

    /// <summary>
    /// Needs at least one entry, since the first one seeds the search. The strict comparison keeps
    /// the earlier member on a tie.
    /// </summary>
    private static TeamEntity Furthest(List<TeamEntity> remaining, Vector3 center)
    {
        var best = remaining[0];
        var bestDistance = Vector3.DistanceSquared(best.Transform.Position, center);
        for (var i = 1; i < remaining.Count; i++)
        {
            var d = Vector3.DistanceSquared(remaining[i].Transform.Position, center);
            if (d > bestDistance)
            {
                best = remaining[i];
                bestDistance = d;
            }
        }

        return best;
    }
}
