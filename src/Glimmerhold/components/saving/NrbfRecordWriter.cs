/*
 * Turns an object graph into one NRBF byte stream by draining a queue of objects. Serialize takes
 * the lock, Write puts the root in the queue and writes entries until none is left, and Forget
 * empties the tables afterwards. WriteObject chooses the form of an entry by its class plan; a
 * class header comes first, then the member values in the header's order. A member that holds a
 * class object writes only a reference and queues the object, while strings, primitives and nested
 * value types are written on the spot. Ids for objects, strings and libraries come from the one
 * counter _lastId.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Glimmerhold.Components;

/// <summary>
/// Writes an object graph as MS-NRBF with the record layout of the platform's binary serialiser: a stream header,
/// library records, class records with member names and types (class records by id once a layout was described),
/// strings, arrays, member references, nulls and the message end. Objects are written once, breadth first, and
/// referenced wherever they occur again; value types are written in place. Only known save record types are written.
/// <para>
/// Each type's plan is made once (<see cref="NrbfClassPlan"/>), and one writer with its buffer and tables serves
/// every save, one at a time: primitive fields are read in place rather than boxed, lists and dictionaries are
/// written from the collection itself rather than copied, so a save allocates little beyond what the graph boxes
/// (value-type dictionary entries and list items of enums or structs).
/// </para>
/// </summary>
internal sealed class NrbfRecordWriter
{
    // The dictionary wrote the size of its bucket table; readers use it only as a starting capacity.
    private static readonly int[] BucketSizes = { 3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103 };

    /// <summary>
    /// Guards Shared, whose stream, tables and queue hold the state of one save at a time.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly NrbfRecordWriter Shared = new();

    /// <summary>
    /// Kept between saves so that its grown buffer is used again.
    /// </summary>
    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _writer;
    /// <summary>
    /// Ids of objects and strings by identity, not equality: two equal strings that are separate
    /// instances get an id each and are both written out.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by type name, because a comparer record is made from the name alone and there is no
    /// object to identify it by.
    /// </summary>
    private readonly Dictionary<string, int> _comparerIds = new(StringComparer.Ordinal);
    /// <summary>
    /// A name in this table has already had its library record written to the current stream.
    /// </summary>
    private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch space lent out by SlotTypes; it holds nothing that must outlast the choice of a
    /// layout.
    /// </summary>
    private Type[] _slotTypes = new Type[16];

    // The objects still to write, in the order they were met: a queue kept in three arrays of one length.
    private NrbfPendingKind[] _pendingKinds = new NrbfPendingKind[64];
    /// <summary>
    /// For a list's items or a dictionary's pairs this is the collection itself, and for a comparer
    /// its type name; the kind at the same index tells which.
    /// </summary>
    private object[] _pendingValues = new object[64];
    private int[] _pendingIds = new int[64];
    /// <summary>
    /// One past the last queued entry. Entries from _pendingNext up to here are still to be
    /// written.
    /// </summary>
    private int _pendingCount;
    private int _pendingNext;
    /// <summary>
    /// The last id handed out. Nested value types draw from the same counter and write the number
    /// negated, so no two ids in a stream share a magnitude.
    /// </summary>
    private int _lastId;
    /// <summary>
    /// Tells layouts described in this stream from those described in an earlier one. Raising it
    /// makes the old marks stale at once, with no need to visit the layouts and reset them.
    /// </summary>
    private int _streamNumber;

    private NrbfRecordWriter()
    {
        // No byte order mark is written, and text that is not valid UTF-16, such as a lone
        // surrogate, throws instead of being silently replaced.
        _writer = new BinaryWriter(_stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    /// <summary>The graph's stream as a new array.</summary>
    public static byte[] Serialize(object graph)
    {
        lock (Gate)
        {
            try
            {
                // The copy is made inside the lock, before another save can reuse the buffer.
                return Shared.Write(graph).ToArray();
            }
            finally
            {
                // Runs after a failed write too, so a half-written graph leaves no ids or queue
                // entries for the next save.
                Shared.Forget();
            }
        }
    }

    /// <summary>Hands the graph's stream to <paramref name="consume"/>, which must be done with it when it returns: the buffer is the next save's.</summary>
    public static void Serialize<TState>(object graph, ReadOnlySpanAction<byte, TState> consume, TState state)
    {
        lock (Gate)
        {
            try
            {
                // The span looks straight into the shared buffer. The lock lets the same thread in
                // again, so consume must not call Serialize itself, or the bytes it is reading
                // would be overwritten.
                consume(Shared.Write(graph), state);
            }
            finally
            {
                Shared.Forget();
            }
        }
    }

    private ReadOnlySpan<byte> Write(object root)
    {
        // The queue loop can write only objects that have a class plan or are arrays, and a lone
        // primitive or string is neither.
        if (NrbfTypes.IsPrimitive(root.GetType()) || root is string)
        {
            throw new NotSupportedException("A save stream holds a record, not a single value.");
        }

        // Restarting at zero gives the root the id 1, as it is the first object scheduled.
        _lastId = 0;
        _streamNumber++;
        // Sets the length and position back to the start but keeps the capacity.
        _stream.SetLength(0);

        var rootId = Schedule(root);
        // The header holds the root's id, a header id of -1 and the format version 1.0 as two
        // integers. The root must be scheduled before this, since its id is written here.
        _writer.Write((byte)NrbfRecordType.SerializedStreamHeader);
        _writer.Write(rootId);
        _writer.Write(-1);
        _writer.Write(1);
        _writer.Write(0);
        // Writing an entry may queue more, so the count is read again on each turn. Enqueue may
        // also replace the arrays, which is why the value and id are copied out before anything is
        // written.
        for (; _pendingNext < _pendingCount; _pendingNext++)
        {
            var value = _pendingValues[_pendingNext];
            var id = _pendingIds[_pendingNext];
            switch (_pendingKinds[_pendingNext])
            {
                case NrbfPendingKind.ListItems:
                    // The queued value is the list, so its own plan supplies the item type and,
                    // for primitive items, the primitive code.
                    var list = NrbfClassPlan.For(value.GetType());
                    WriteArray((IList)value, list.ItemType!, list.Primitives[0], id);
                    break;
                case NrbfPendingKind.DictionaryPairs:
                    WritePairs((IDictionary)value, NrbfClassPlan.For(value.GetType()).PairPlan!, id);
                    break;
                case NrbfPendingKind.Comparer:
                    // A comparer is only a class header here; no member values follow it.
                    var comparer = NrbfClassPlan.ForComparer((string)value);
                    WriteClassHeader(comparer, comparer.FixedLayout!, id);
                    break;
                default:
                    WriteObject(value, id);
                    break;
            }
        }

        _writer.Write((byte)NrbfRecordType.MessageEnd);
        // The bytes must have reached the stream before its buffer and length are read.
        _writer.Flush();
        // GetBuffer returns the whole backing array, spare room included, so the span is cut to
        // the written length. It stays valid only until the next save writes.
        return _stream.GetBuffer().AsSpan(0, (int)_stream.Length);
    }

    /// <summary>Lets go of the last graph, so the writer keeps none of a save's objects alive until the next.</summary>
    private void Forget()
    {
        _ids.Clear();
        _comparerIds.Clear();
        _libraryIds.Clear();
        // Only the used part can hold references. The kinds and ids keep no object alive, so their
        // old content may stay.
        Array.Clear(_pendingValues, 0, _pendingCount);
        _pendingCount = 0;
        _pendingNext = 0;
    }

    /// <summary>
    /// Gives an object its id at the first meeting and returns the same id later. The id is stored
    /// before the object is written, so a graph with cycles ends: meeting the object again adds no
    /// second entry.
    /// </summary>
    private int Schedule(object value)
    {
        if (!_ids.TryGetValue(value, out var id))
        {
            id = ++_lastId;
            _ids.Add(value, id);
            Enqueue(NrbfPendingKind.Object, value, id);
        }

        return id;
    }

    /// <summary>Queues an object that only this stream made (a list's item array, a dictionary's pairs), so nothing refers to it twice.</summary>
    private int ScheduleMade(NrbfPendingKind kind, object source)
    {
        // The source already has an id of its own in _ids, so this one is kept out of that table.
        // A list with id 5 may thus have its item array under id 6, both queued with the same
        // object as their value.
        var id = ++_lastId;
        Enqueue(kind, source, id);
        return id;
    }

    private void Enqueue(NrbfPendingKind kind, object value, int id)
    {
        // The three arrays grow together, from 64 to 128 and so on, because an index must be valid
        // in all of them.
        if (_pendingCount == _pendingIds.Length)
        {
            Array.Resize(ref _pendingKinds, _pendingCount * 2);
            Array.Resize(ref _pendingValues, _pendingCount * 2);
            Array.Resize(ref _pendingIds, _pendingCount * 2);
        }

        _pendingKinds[_pendingCount] = kind;
        _pendingValues[_pendingCount] = value;
        _pendingIds[_pendingCount] = id;
        _pendingCount++;
    }

    private int ComparerId(string name)
    {
        // Dictionaries whose comparers have the same name share one record; it is queued only on
        // the first request.
        if (!_comparerIds.TryGetValue(name, out var id))
        {
            id = ++_lastId;
            _comparerIds.Add(name, id);
            Enqueue(NrbfPendingKind.Comparer, name, id);
        }

        return id;
    }

    /// <summary>
    /// Writes one whole object, either from the queue with a positive id or in place from
    /// WriteRecordSlot with a negative one.
    /// </summary>
    private void WriteObject(object value, int id)
    {
        if (value is Array array)
        {
            if (array.Rank != 1)
            {
                throw new NotSupportedException("Only single-dimensional arrays can be saved.");
            }

            var elementType = array.GetType().GetElementType()!;
            // For other element types the primitive argument is a mere filler, which WriteArray
            // does not use.
            WriteArray(array, elementType, NrbfTypes.IsPrimitive(elementType) ? NrbfTypes.PrimitiveOf(elementType) : default, id);
            return;
        }

        var plan = NrbfClassPlan.For(value.GetType());
        switch (plan.Kind)
        {
            case NrbfClassKind.Record:
                WriteRecord(plan, value, id);
                break;
            case NrbfClassKind.Enum:
                WriteClassHeader(plan, plan.FixedLayout!, id);
                // The header describes the enum as a class with a single member, and the number
                // follows as that member's value.
                WritePrimitive(plan.Primitives[0], value);
                break;
            case NrbfClassKind.List:
                WriteList(plan, (IList)value, id);
                break;
            case NrbfClassKind.Dictionary:
                WriteDictionary(plan, (IDictionary)value, id);
                break;
            default:
                throw new NotSupportedException($"A '{plan.TypeName}' is written only inside a dictionary.");
        }
    }

    /// <summary>
    /// Works in two passes over the fields: the first finds the types that choose the layout, the
    /// second writes the values. The header must stand before the values, and it cannot be written
    /// until the held types are known.
    /// </summary>
    private void WriteRecord(NrbfClassPlan plan, object target, int id)
    {
        var count = plan.Fields.Length;
        var slotTypes = SlotTypes(count);
        for (var i = 0; i < count; i++)
        {
            // A reference slot is described by the type of the object it holds now, or by the
            // declared type when it is null. Two objects of one class may therefore use different
            // layouts.
            slotTypes[i] = plan.SlotKinds[i] == NrbfSlotKind.Reference
                ? plan.Fields[i][0].GetValue(target)?.GetType() ?? plan.DeclaredTypes[i]
                : plan.DeclaredTypes[i];
        }

        // From here on the layout stands for the slot types. Nested records written below may
        // overwrite the scratch array without harm to this one.
        var layout = plan.LayoutFor(slotTypes);
        WriteClassHeader(plan, layout, id);
        // The values must follow in the order of the member names in the header. Primitives carry
        // no tag of their own, so a swapped or skipped field would shift what a reader takes from
        // there on.
        for (var i = 0; i < count; i++)
        {
            var field = plan.Fields[i];
            switch (plan.SlotKinds[i])
            {
                case NrbfSlotKind.Primitive:
                    WriteFieldPrimitive(target, field, plan.Primitives[i]);
                    break;
                case NrbfSlotKind.String:
                    WriteString((string?)field[0].GetValue(target));
                    break;
                case NrbfSlotKind.Object:
                    WriteObjectSlot(field[0].GetValue(target));
                    break;
                default:
                    WriteRecordSlot(field[0].GetValue(target));
                    break;
            }
        }
    }

    private void WriteList(NrbfClassPlan plan, IList list, int id)
    {
        WriteClassHeader(plan, plan.FixedLayout!, id);
        // The array comes later in the stream, when the queue reaches it; only its id is needed
        // now.
        WriteReference(ScheduleMade(NrbfPendingKind.ListItems, list));
        // The count fills both _size and _version of the platform's list: 3 items give 3 and 3.
        // NrbfRecordReader reads only _size.
        _writer.Write(list.Count);
        _writer.Write(list.Count);
    }

    private void WriteDictionary(NrbfClassPlan plan, IDictionary dictionary, int id)
    {
        var count = dictionary.Count;
        // The layout without the pairs member serves an empty dictionary, and the filled one adds
        // it. The choice must agree with the test on count below, or the header would promise a
        // value that is not written.
        WriteClassHeader(plan, count == 0 ? plan.FixedLayout! : plan.FilledLayout!, id);
        // The values go out as a number, the comparer, the bucket size and the pairs. Four entries
        // give 4, a comparer reference, 7 and a reference to the pairs array.
        _writer.Write(count);
        WriteReference(ComparerId(plan.ComparerPlan!.TypeName));
        _writer.Write(count == 0 ? 0 : BucketSize(count));
        if (count > 0)
        {
            WriteReference(ScheduleMade(NrbfPendingKind.DictionaryPairs, dictionary));
        }
    }

    private void WritePairs(IDictionary dictionary, NrbfClassPlan pair, int id)
    {
        // After the id come the array shape (0 for a plain single array), the rank 1, the length,
        // and the element type as a platform class with its name.
        _writer.Write((byte)NrbfRecordType.BinaryArray);
        _writer.Write(id);
        _writer.Write((byte)0);
        _writer.Write(1);
        _writer.Write(dictionary.Count);
        _writer.Write((byte)NrbfBinaryType.SystemClass);
        _writer.Write(pair.TypeName);
        var entries = dictionary.GetEnumerator();
        while (entries.MoveNext())
        {
            // Pairs are value types, so they stand inside the array under negative ids. With
            // _lastId at 8 the next pair is written as -9.
            WritePair(pair, entries.Key, entries.Value, -++_lastId);
        }
    }

    /// <summary>
    /// The layout is chosen for this pair alone, since keys and values may hold objects of
    /// different types from one entry to the next.
    /// </summary>
    private void WritePair(NrbfClassPlan plan, object key, object? value, int id)
    {
        var slotTypes = SlotTypes(2);
        slotTypes[0] = SlotTypeOf(plan.DeclaredTypes[0], key);
        slotTypes[1] = SlotTypeOf(plan.DeclaredTypes[1], value);
        var layout = plan.LayoutFor(slotTypes);
        WriteClassHeader(plan, layout, id);
        WriteSlot(layout, 0, key);
        WriteSlot(layout, 1, value);
    }

    /// <summary>
    /// The type a pair member is described with: its declared type, or the type of the object it holds (as the
    /// platform did) when that is a record, list or array; primitives, strings and object slots keep their declared type.
    /// </summary>
    private static Type SlotTypeOf(Type declared, object? value) =>
        value is null || declared == typeof(object) || declared == typeof(string) || NrbfTypes.IsPrimitive(declared) ? declared : value.GetType();

    private void WriteSlot(NrbfClassLayout layout, int slot, object? value)
    {
        // Goes by the kind the header declared, so the value is written in the form a reader has
        // been told to expect. Class, platform class and array slots fall to the default.
        switch (layout.Kinds[slot])
        {
            case NrbfBinaryType.Primitive:
                WritePrimitive((NrbfPrimitiveType)layout.Infos[slot]!, value!);
                break;
            case NrbfBinaryType.String:
                WriteString((string?)value);
                break;
            case NrbfBinaryType.Object:
                WriteObjectSlot(value);
                break;
            default:
                WriteRecordSlot(value);
                break;
        }
    }

    /// <summary>
    /// Lends the first count entries of the scratch array. They may hold types from an earlier
    /// call, so the caller must set them all, and must be done with them before the next call hands
    /// out the same memory.
    /// </summary>
    private Span<Type> SlotTypes(int count)
    {
        if (_slotTypes.Length < count)
        {
            // Doubles at least, but goes further for a large class: from 16, a count of 20 gives
            // 32 and a count of 40 gives 40. Nothing is copied, as the caller fills the span anew.
            _slotTypes = new Type[Math.Max(count, _slotTypes.Length * 2)];
        }

        return _slotTypes.AsSpan(0, count);
    }

    /// <summary>
    /// Writes the start of a class record, in full the first time a layout occurs in the stream and
    /// as a short back reference afterwards. The caller must write the member values straight after
    /// it.
    /// </summary>
    private void WriteClassHeader(NrbfClassPlan plan, NrbfClassLayout layout, int id)
    {
        // LibraryId writes a library record when a name is new. That has to happen before the
        // class record begins, or the library record would land in the middle of it.
        for (var i = 0; i < layout.Kinds.Length; i++)
        {
            if (layout.Kinds[i] == NrbfBinaryType.Class)
            {
                LibraryId(layout.Libraries[i]!);
            }
        }

        // The 0 for a platform class is never written, because such a record has no library field.
        var libraryId = plan.LibraryName is null ? 0 : LibraryId(plan.LibraryName);
        // The short form holds only this object's id and the id of the object that carried the
        // full description; names and types are taken from there.
        if (layout.DescribedInStream == _streamNumber)
        {
            _writer.Write((byte)NrbfRecordType.ClassWithId);
            _writer.Write(id);
            _writer.Write(layout.DescriptionId);
            return;
        }

        layout.DescribedInStream = _streamNumber;
        // This may be a negative id, when the layout was first met in a nested value type or a
        // dictionary pair.
        layout.DescriptionId = id;
        _writer.Write((byte)(plan.LibraryName is null ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
        _writer.Write(id);
        _writer.Write(plan.TypeName);
        _writer.Write(layout.MemberNames.Length);
        foreach (var name in layout.MemberNames)
        {
            _writer.Write(name);
        }

        // The format wants the kinds of all members first and only then their extra type details,
        // hence two loops instead of one.
        foreach (var kind in layout.Kinds)
        {
            _writer.Write((byte)kind);
        }

        for (var i = 0; i < layout.Kinds.Length; i++)
        {
            // The libraries were written above, so the lookup inside finds their ids and adds no
            // record here.
            WriteTypeInfo(layout.Kinds[i], layout.Infos[i], layout.Libraries[i]);
        }

        if (plan.LibraryName is not null)
        {
            _writer.Write(libraryId);
        }
    }

    /// <summary>
    /// Returns a library's id, and on first use in the stream also writes its record. Call it ahead
    /// of a record that needs the id, not first from within one.
    /// </summary>
    private int LibraryId(string name)
    {
        if (!_libraryIds.TryGetValue(name, out var id))
        {
            id = ++_lastId;
            _libraryIds.Add(name, id);
            _writer.Write((byte)NrbfRecordType.BinaryLibrary);
            _writer.Write(id);
            _writer.Write(name);
        }

        return id;
    }

    private void WriteTypeInfo(NrbfBinaryType kind, object? info, string? library)
    {
        // Strings, plain objects and arrays of either need no detail beyond their kind, so nothing
        // is written for them.
        switch (kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _writer.Write((byte)(NrbfPrimitiveType)info!);
                break;
            case NrbfBinaryType.SystemClass:
                _writer.Write((string)info!);
                break;
            case NrbfBinaryType.Class:
                _writer.Write((string)info!);
                _writer.Write(LibraryId(library!));
                break;
        }
    }

    private void WriteRecordSlot(object? value)
    {
        if (value is null)
        {
            _writer.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (NrbfTypes.IsNestedInline(value.GetType()))
        {
            // A value type has no identity to refer to, so it is written here in full, header and
            // members, and never enters _ids.
            WriteObject(value, -++_lastId);
        }
        else
        {
            // Writes just the reference; the object follows later from the queue, unless it has
            // been queued or written already.
            WriteReference(Schedule(value));
        }
    }

    private void WriteObjectSlot(object? value)
    {
        switch (value)
        {
            case null:
                _writer.Write((byte)NrbfRecordType.ObjectNull);
                break;
            case string text:
                WriteString(text);
                break;
            default:
                var type = value.GetType();
                if (NrbfTypes.IsPrimitive(type))
                {
                    var primitive = NrbfTypes.PrimitiveOf(type);
                    _writer.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
                    // The slot is declared only as object, so the primitive's type has to travel
                    // with its value.
                    _writer.Write((byte)primitive);
                    WritePrimitive(primitive, value);
                }
                else if (SaveRecordTypes.IsKnown(type))
                {
                    // Known structs and enums take this way too: the box is queued and referenced
                    // like a class object, not written in place.
                    WriteReference(Schedule(value));
                }
                else
                {
                    throw new NotSupportedException($"A '{type.FullName}' cannot be saved in a field of type object.");
                }

                break;
        }
    }

    private void WriteReference(int id)
    {
        _writer.Write((byte)NrbfRecordType.MemberReference);
        _writer.Write(id);
    }

    /// <summary>
    /// Writes a string where it first occurs and a reference wherever the same instance turns up
    /// again. Strings therefore never pass through the queue.
    /// </summary>
    private void WriteString(string? text)
    {
        if (text is null)
        {
            _writer.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (_ids.TryGetValue(text, out var id))
        {
            WriteReference(id);
        }
        else
        {
            id = ++_lastId;
            _ids.Add(text, id);
            _writer.Write((byte)NrbfRecordType.BinaryObjectString);
            _writer.Write(id);
            _writer.Write(text);
        }
    }

    /// <summary>An array, or a list's items as the array a list holds them in (its length the list's count).</summary>
    private void WriteArray(IList items, Type elementType, NrbfPrimitiveType primitive, int id)
    {
        if (NrbfTypes.IsPrimitive(elementType))
        {
            // Items follow without tags, because the record states their type once for all of
            // them.
            _writer.Write((byte)NrbfRecordType.ArraySinglePrimitive);
            _writer.Write(id);
            _writer.Write(items.Count);
            _writer.Write((byte)primitive);
            WritePrimitiveItems(items, primitive);
            return;
        }

        // Arrays of string and of object have record types of their own, which imply the element
        // type; only the id and length are needed before the elements.
        if (elementType == typeof(string) || elementType == typeof(object))
        {
            _writer.Write((byte)(elementType == typeof(string) ? NrbfRecordType.ArraySingleString : NrbfRecordType.ArraySingleObject));
            _writer.Write(id);
            _writer.Write(items.Count);
            WriteElements(items, elementType == typeof(string) ? NrbfSlotKind.String : NrbfSlotKind.Object);
            return;
        }

        var (kind, info) = NrbfTypes.TypeInfoOf(elementType);
        var library = kind == NrbfBinaryType.Class ? NrbfTypes.LibraryOf(elementType) : null;
        // As with class headers, a new library's record must come before the array record that
        // names it.
        if (library is not null)
        {
            LibraryId(library);
        }

        _writer.Write((byte)NrbfRecordType.BinaryArray);
        _writer.Write(id);
        // The shape is 1 for an array of arrays and 0 for one of plain elements; the 1 after it is
        // the rank.
        _writer.Write((byte)(elementType.IsArray ? 1 : 0));
        _writer.Write(1);
        _writer.Write(items.Count);
        _writer.Write((byte)kind);
        WriteTypeInfo(kind, info, library);
        WriteElements(items, NrbfSlotKind.Reference);
    }

    /// <summary>Writes the elements, runs of nulls as one null record with their count.</summary>
    private void WriteElements(IList items, NrbfSlotKind kind)
    {
        // Counts the nulls met since the last element that was written.
        var nulls = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                nulls++;
                continue;
            }

            // The run has to go out before the item, or the item would move to an earlier index.
            // The items a, null, null, b become a, a run of 2, b.
            WriteNulls(nulls);
            nulls = 0;
            switch (kind)
            {
                case NrbfSlotKind.String:
                    WriteString((string)item);
                    break;
                case NrbfSlotKind.Object:
                    WriteObjectSlot(item);
                    break;
                default:
                    WriteRecordSlot(item);
                    break;
            }
        }

        // Nulls at the end have no item after them to trigger the write, yet they count towards
        // the declared length.
        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        // Takes the shortest record for the run: none for 0, a bare tag for 1, a tag and one byte
        // for 2 to 255, and a tag and a four-byte count from 256 on.
        if (count == 1)
        {
            _writer.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (count > 1 && count < 256)
        {
            _writer.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            _writer.Write((byte)count);
        }
        else if (count >= 256)
        {
            _writer.Write((byte)NrbfRecordType.ObjectNullMultiple);
            _writer.Write(count);
        }
    }

    private void WritePrimitiveItems(IList items, NrbfPrimitiveType type)
    {
        // Picks the element type once for the whole collection, so the loop in WriteItems runs
        // without boxing.
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: WriteItems<bool>(items); break;
            case NrbfPrimitiveType.Byte: WriteItems<byte>(items); break;
            case NrbfPrimitiveType.Char: WriteItems<char>(items); break;
            case NrbfPrimitiveType.Decimal: WriteItems<decimal>(items); break;
            case NrbfPrimitiveType.Double: WriteItems<double>(items); break;
            case NrbfPrimitiveType.Int16: WriteItems<short>(items); break;
            case NrbfPrimitiveType.Int32: WriteItems<int>(items); break;
            case NrbfPrimitiveType.Int64: WriteItems<long>(items); break;
            case NrbfPrimitiveType.SByte: WriteItems<sbyte>(items); break;
            case NrbfPrimitiveType.Single: WriteItems<float>(items); break;
            case NrbfPrimitiveType.TimeSpan: WriteItems<TimeSpan>(items); break;
            case NrbfPrimitiveType.DateTime: WriteItems<DateTime>(items); break;
            case NrbfPrimitiveType.UInt16: WriteItems<ushort>(items); break;
            case NrbfPrimitiveType.UInt32: WriteItems<uint>(items); break;
            case NrbfPrimitiveType.UInt64: WriteItems<ulong>(items); break;
        }
    }

    private void WriteItems<T>(IList items)
        where T : struct
    {
        // What is not an array must be a List of exactly T, or the cast throws. The span reads the
        // list's own storage, so the list must not change while it is being written.
        var values = items is T[] array ? array : CollectionsMarshal.AsSpan((List<T>)items);
        foreach (var value in values)
        {
            WriteValue(value);
        }
    }

    /// <summary>A primitive field read in place, through a typed reference, so no field is boxed to be written.</summary>
    private void WriteFieldPrimitive(object target, FieldInfo[] field, NrbfPrimitiveType type)
    {
        // The field array is a path from the target down to the value. The reads below demand the
        // exact type and convert nothing, so the type argument must match the field at the end of
        // that path.
        var value = TypedReference.MakeTypedReference(target, field);
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: WriteValue(__refvalue(value, bool)); break;
            case NrbfPrimitiveType.Byte: WriteValue(__refvalue(value, byte)); break;
            case NrbfPrimitiveType.Char: WriteValue(__refvalue(value, char)); break;
            case NrbfPrimitiveType.Decimal: WriteValue(__refvalue(value, decimal)); break;
            case NrbfPrimitiveType.Double: WriteValue(__refvalue(value, double)); break;
            case NrbfPrimitiveType.Int16: WriteValue(__refvalue(value, short)); break;
            case NrbfPrimitiveType.Int32: WriteValue(__refvalue(value, int)); break;
            case NrbfPrimitiveType.Int64: WriteValue(__refvalue(value, long)); break;
            case NrbfPrimitiveType.SByte: WriteValue(__refvalue(value, sbyte)); break;
            case NrbfPrimitiveType.Single: WriteValue(__refvalue(value, float)); break;
            case NrbfPrimitiveType.TimeSpan: WriteValue(__refvalue(value, TimeSpan)); break;
            case NrbfPrimitiveType.DateTime: WriteValue(__refvalue(value, DateTime)); break;
            case NrbfPrimitiveType.UInt16: WriteValue(__refvalue(value, ushort)); break;
            case NrbfPrimitiveType.UInt32: WriteValue(__refvalue(value, uint)); break;
            case NrbfPrimitiveType.UInt64: WriteValue(__refvalue(value, ulong)); break;
        }
    }

    /// <summary>A boxed primitive, or a boxed enum as its underlying primitive.</summary>
    private void WritePrimitive(NrbfPrimitiveType type, object value)
    {
        // Unboxing accepts an enum as its underlying type, so a boxed int enum passes as Int32. It
        // does not widen: a boxed int given as Int64 throws.
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: WriteValue((bool)value); break;
            case NrbfPrimitiveType.Byte: WriteValue((byte)value); break;
            case NrbfPrimitiveType.Char: WriteValue((char)value); break;
            case NrbfPrimitiveType.Decimal: WriteValue((decimal)value); break;
            case NrbfPrimitiveType.Double: WriteValue((double)value); break;
            case NrbfPrimitiveType.Int16: WriteValue((short)value); break;
            case NrbfPrimitiveType.Int32: WriteValue((int)value); break;
            case NrbfPrimitiveType.Int64: WriteValue((long)value); break;
            case NrbfPrimitiveType.SByte: WriteValue((sbyte)value); break;
            case NrbfPrimitiveType.Single: WriteValue((float)value); break;
            case NrbfPrimitiveType.TimeSpan: WriteValue((TimeSpan)value); break;
            case NrbfPrimitiveType.DateTime: WriteValue((DateTime)value); break;
            case NrbfPrimitiveType.UInt16: WriteValue((ushort)value); break;
            case NrbfPrimitiveType.UInt32: WriteValue((uint)value); break;
            case NrbfPrimitiveType.UInt64: WriteValue((ulong)value); break;
        }
    }

    /// <summary>One primitive as the format stores it; each instantiation keeps only its own branch once compiled.</summary>
    private void WriteValue<T>(T value)
        where T : struct
    {
        // Unsafe.As reinterprets the bits unchecked, so a branch must name the same type in its
        // test and in its cast. A decimal is stored as text in the invariant culture, 1.5 as "1.5"
        // whatever the machine's settings, and a TimeSpan as its ticks.
        if (typeof(T) == typeof(bool)) _writer.Write(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(byte)) _writer.Write(Unsafe.As<T, byte>(ref value));
        else if (typeof(T) == typeof(char)) _writer.Write(Unsafe.As<T, char>(ref value));
        else if (typeof(T) == typeof(decimal)) _writer.Write(Unsafe.As<T, decimal>(ref value).ToString(CultureInfo.InvariantCulture));
        else if (typeof(T) == typeof(double)) _writer.Write(Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(short)) _writer.Write(Unsafe.As<T, short>(ref value));
        else if (typeof(T) == typeof(int)) _writer.Write(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) _writer.Write(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(sbyte)) _writer.Write(Unsafe.As<T, sbyte>(ref value));
        else if (typeof(T) == typeof(float)) _writer.Write(Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(TimeSpan)) _writer.Write(Unsafe.As<T, TimeSpan>(ref value).Ticks);
        else if (typeof(T) == typeof(DateTime)) _writer.Write(DateTimeData(Unsafe.As<T, DateTime>(ref value)));
        else if (typeof(T) == typeof(ushort)) _writer.Write(Unsafe.As<T, ushort>(ref value));
        else if (typeof(T) == typeof(uint)) _writer.Write(Unsafe.As<T, uint>(ref value));
        else if (typeof(T) == typeof(ulong)) _writer.Write(Unsafe.As<T, ulong>(ref value));
    }

    /// <summary>A date as the platform stored it: ticks in the low 62 bits, the kind in the top two.</summary>
    private static long DateTimeData(DateTime value) => value.Ticks | ((long)value.Kind << 62);

    /// <summary>
    /// Finds the smallest listed size that holds the count: 8 entries give 11. The search stops at
    /// the first match, so the table must stay in ascending order.
    /// </summary>
    private static int BucketSize(int count)
    {
        foreach (var size in BucketSizes)
        {
            if (size >= count)
            {
                return size;
            }
        }

        // Beyond the table the count itself is used, made odd by setting its lowest bit: 20000
        // becomes 20001, while 20001 stays as it is.
        return count | 1;
    }
}
