namespace Glimmerhold.Engine;

/// <summary>
/// Behaviours registered for one hook, in registration order. Removal leaves a hole that is compacted
/// after the pass, so the list can change while it is being walked.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour?> _items = new();
    private readonly int _slot;
    private int _holes;
    private int _copies;

    public HookList(int slot)
    {
        _slot = slot;
    }

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.HookSlots[_slot] >= 0)
        {
            return;
        }

        behaviour.HookSlots[_slot] = _items.Count;
        _items.Add(behaviour);
    }

    /// <summary>A behaviour that will join this list was copied: room for it is made now, not when it is switched on.</summary>
    public void ReserveForCopy() => _items.EnsureCapacity(_items.Count + ++_copies);

    public void ReleaseCopy() => _copies = Math.Max(0, _copies - 1);

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.HookSlots[_slot];
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        behaviour.HookSlots[_slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.HookSlots[_slot] = write;
            _items[write++] = item;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } item)
            {
                item.HookSlots[_slot] = -1;
            }
        }

        _items.Clear();
        _holes = 0;
    }
}
