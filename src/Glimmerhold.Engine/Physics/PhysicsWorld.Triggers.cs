using System.Numerics;
using System.Runtime.InteropServices;

namespace Glimmerhold.Engine;

/// <summary>
/// Trigger contacts, kept from step to step: a pair is judged again only when one side moved (or the rules changed),
/// and a moving trigger is swept from where the last step left it, so one fast enough to pass a collider within a
/// step still meets it, and meets what lies on its way in order.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A trigger that jumped farther than this in one step was put there, not flown there, and is not swept.</summary>
    public const float MaxSweepDistance = 10f;

    private readonly List<TriggerContact> _contacts = new();
    private readonly Dictionary<long, int> _contactIndex = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<Component> _handlers = new();
    private int _contactPass;
    private int _reservedContacts;

    public int TriggerContactCount => _contacts.Count;

    /// <summary>
    /// Keeps room for two trigger contacts per collider (made in steps as colliders register, which is when units
    /// spawn), so the contact lists do not grow in the middle of a battle when the armies meet.
    /// </summary>
    private void ReserveContacts(int colliders)
    {
        var wanted = colliders * 2;
        if (wanted <= _reservedContacts)
        {
            return;
        }

        _reservedContacts = wanted * 2;
        _contacts.EnsureCapacity(_reservedContacts);
        _contactIndex.EnsureCapacity(_reservedContacts);
        _events.EnsureCapacity(_reservedContacts / 2);
    }

    private void UpdateTriggerContacts()
    {
        _contactPass++;
        _events.Clear();
        if (_recheckAll || _moved.Count > 0)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var trigger = _colliders[i];
                if (trigger.IsTrigger)
                {
                    FindContacts(i, trigger);
                }
            }
        }

        EndLostContacts();

        // Handlers may move colliders again; those moves belong to the next step.
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.MovedSinceStep = false;
            collider.StepCenter = collider.Shape.Center;
        }

        _moved.Clear();
        _recheckAll = false;
        if (_events.Count == 0)
        {
            return;
        }

        CollectionsMarshal.AsSpan(_events).Sort(TriggerEvent.Order);
        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            Tell(contact.Pair.First, contact.Pair.Second, contact.IsEnter);
            Tell(contact.Pair.Second, contact.Pair.First, contact.IsEnter);
        }

        _events.Clear();
    }

    private void FindContacts(int slot, Collider trigger)
    {
        var triggerMoved = _recheckAll || trigger.MovedSinceStep;
        var sweep = triggerMoved ? trigger.Shape.Center - trigger.StepCenter : Vector3.Zero;
        var travel = sweep.LengthSquared();
        var thinnest = ShapeMath.ThinnestHalf(trigger.Shape);

        // A move shorter than the trigger's own half width cannot pass anything by: where it ends tells all.
        if (travel > MaxSweepDistance * MaxSweepDistance || travel <= thinnest * thinnest)
        {
            sweep = Vector3.Zero;
        }

        var bounds = trigger.Shape.Bounds;
        var min = Vector3.Min(bounds.Min, bounds.Min - sweep);
        var max = Vector3.Max(bounds.Max, bounds.Max - sweep);
        var swept = Bounds.FromMinMax(min, max);
        _candidates.Clear();
        _grid.QueryRect(min.X, min.Z, max.X, max.Z, _candidates, _layers.MaskOf(trigger.Layer & 31));
        for (var j = 0; j < _candidates.Count; j++)
        {
            var otherSlot = _candidates[j];
            if (otherSlot == slot)
            {
                continue;
            }

            // Neither side moved: the pair stands as it was.
            var other = _colliders[otherSlot];
            if (!triggerMoved && !other.MovedSinceStep)
            {
                continue;
            }

            if (!_layers.Meets(trigger.Layer, other.Layer))
            {
                continue;
            }

            // Shapes of one object or one body are parts of the same thing.
            if (other.SceneObject == trigger.SceneObject || (trigger.Body is not null && trigger.Body == other.Body))
            {
                continue;
            }

            Judge(trigger, other, sweep, swept);
        }
    }

    /// <summary>
    /// A standing contact lasts while the shapes touch where they are now. A new one begins when they touch now or
    /// touched anywhere on the trigger's way here; one met only on the way is judged again at the next step.
    /// </summary>
    private void Judge(Collider trigger, Collider other, Vector3 sweep, Bounds swept)
    {
        var otherBounds = other.Shape.Bounds;
        var near = trigger.Shape.Bounds.Intersects(otherBounds);
        if (!near && (sweep == Vector3.Zero || !swept.Intersects(otherBounds)))
        {
            return;
        }

        var touching = near && ShapeMath.Overlaps(trigger.Shape, other.Shape);
        var time = 0f;
        if (!touching && (sweep == Vector3.Zero || !ShapeMath.SweptOverlaps(trigger.Shape, sweep, other.Shape, out time)))
        {
            return;
        }

        var first = trigger.Serial < other.Serial ? trigger : other;
        var second = first == trigger ? other : trigger;
        var key = ((long)first.Serial << 32) | (uint)second.Serial;
        if (_contactIndex.TryGetValue(key, out var index))
        {
            // A standing contact lasts only while the shapes touch; two triggers judge their pair from both sides.
            var standing = _contacts[index];
            if (touching)
            {
                standing.Stamp = _contactPass;
                standing.Touching = true;
                _contacts[index] = standing;
            }

            return;
        }

        if (touching && sweep != Vector3.Zero && !ShapeMath.SweptOverlaps(trigger.Shape, sweep, other.Shape, out time))
        {
            time = 1f;
        }

        var pair = new TriggerPair(first, second);
        _contactIndex.Add(key, _contacts.Count);
        _contacts.Add(new TriggerContact { Pair = pair, Stamp = _contactPass, Touching = touching });
        _events.Add(new TriggerEvent(pair, true, time));
    }

    /// <summary>Ends the contacts this pass judged and did not find, and those with a side that left the world.</summary>
    private void EndLostContacts()
    {
        var i = 0;
        while (i < _contacts.Count)
        {
            var contact = _contacts[i];
            var (first, second) = (contact.Pair.First, contact.Pair.Second);
            var stands = contact.Stamp == _contactPass
                || (contact.Touching && !_recheckAll && !first.MovedSinceStep && !second.MovedSinceStep && first.Slot >= 0 && second.Slot >= 0);
            if (stands)
            {
                i++;
                continue;
            }

            _events.Add(new TriggerEvent(contact.Pair, false, 0f));
            _contactIndex.Remove(((long)first.Serial << 32) | (uint)second.Serial);
            var last = _contacts.Count - 1;
            if (i != last)
            {
                var moved = _contacts[last];
                _contacts[i] = moved;
                _contactIndex[((long)moved.Pair.First.Serial << 32) | (uint)moved.Pair.Second.Serial] = i;
            }

            _contacts.RemoveAt(last);
        }
    }

    private void Tell(Collider self, Collider other, bool isEnter)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        TellObject(self.SceneObject, other, isEnter);
        if (self.Body is { } body && body.SceneObject != self.SceneObject && !body.IsDestroyed)
        {
            TellObject(body.SceneObject, other, isEnter);
        }
    }

    private void TellObject(SceneObject target, Collider other, bool isEnter)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var start = _handlers.Count;
        target.GetComponents(_handlers);
        for (var i = start; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            if (handler is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                if (isEnter && handler is ITriggerEnterHandler enter)
                {
                    enter.OnTriggerEnter(other);
                }
                else if (!isEnter && handler is ITriggerExitHandler exit)
                {
                    exit.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Exception in trigger handler of '{handler.Name}' ({handler.GetType().Name})");
            }
        }

        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
