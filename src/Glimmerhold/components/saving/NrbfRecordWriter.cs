using System.Globalization;
using System.Text;

namespace Glimmerhold.Components;

/// <summary>
/// Writes an object graph as MS-NRBF with the record layout of the platform's binary serialiser: a stream header,
/// library records, class records with member names and types (class records by id once a class was described),
/// strings, arrays, member references, nulls and the message end. Objects are written once, breadth first, and
/// referenced wherever they occur again; value types are written in place. Only known save record types are written.
/// </summary>
internal sealed class NrbfRecordWriter
{
    private readonly BinaryWriter _writer;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _comparerIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<NrbfClassKey, int> _classIds = new();

    // The kind and type information of each member slot, worked out once per class layout for every stream.
    private static readonly Dictionary<NrbfClassKey, (NrbfBinaryType Kind, object? Info)[]> MemberInfos = new();
    private readonly Queue<(object Value, int Id)> _pending = new();
    private int _lastId;

    private readonly Action<object> _writeString;
    private readonly Action<object> _writeObjectSlot;
    private readonly Action<object> _writeRecordSlot;

    private NrbfRecordWriter(BinaryWriter writer)
    {
        _writer = writer;
        _writeString = item => WriteString((string)item);
        _writeObjectSlot = WriteObjectSlot;
        _writeRecordSlot = WriteRecordSlot;
    }

    public static byte[] Serialize(object graph)
    {
        if (NrbfTypes.IsPrimitive(graph.GetType()) || graph is string)
        {
            throw new NotSupportedException("A save stream holds a record, not a single value.");
        }

        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true))
        {
            new NrbfRecordWriter(writer).WriteGraph(graph);
        }

        return stream.ToArray();
    }

    private void WriteGraph(object root)
    {
        var rootId = Schedule(root);
        _writer.Write((byte)NrbfRecordType.SerializedStreamHeader);
        _writer.Write(rootId);
        _writer.Write(-1);
        _writer.Write(1);
        _writer.Write(0);
        while (_pending.TryDequeue(out var next))
        {
            if (next.Value is Array array)
            {
                WriteArray(array, next.Id);
            }
            else
            {
                WriteClass(NrbfShapes.Describe(next.Value), next.Id);
            }
        }

        _writer.Write((byte)NrbfRecordType.MessageEnd);
    }

    private int Schedule(object value)
    {
        if (value is NrbfComparerMarker comparer)
        {
            if (!_comparerIds.TryGetValue(comparer.TypeName, out var comparerId))
            {
                comparerId = ++_lastId;
                _comparerIds.Add(comparer.TypeName, comparerId);
                _pending.Enqueue((value, comparerId));
            }

            return comparerId;
        }

        if (!_ids.TryGetValue(value, out var id))
        {
            id = ++_lastId;
            _ids.Add(value, id);
            _pending.Enqueue((value, id));
        }

        return id;
    }

    private void WriteClass(NrbfClassShape shape, int id)
    {
        var key = new NrbfClassKey(shape);
        (NrbfBinaryType Kind, object? Info)[]? infos;
        lock (MemberInfos)
        {
            MemberInfos.TryGetValue(key, out infos);
        }

        if (infos is null)
        {
            infos = new (NrbfBinaryType Kind, object? Info)[shape.MemberTypes.Length];
            for (var i = 0; i < infos.Length; i++)
            {
                infos[i] = TypeInfoOf(shape.MemberTypes[i], shape.Values[i]);
            }

            lock (MemberInfos)
            {
                MemberInfos[key] = infos;
            }
        }

        for (var i = 0; i < infos.Length; i++)
        {
            if (infos[i].Kind == NrbfBinaryType.Class)
            {
                LibraryId(NrbfTypes.LibraryOf(shape.MemberTypes[i])!);
            }
        }

        var libraryId = shape.LibraryName is null ? 0 : LibraryId(shape.LibraryName);
        if (_classIds.TryGetValue(key, out var metadataId))
        {
            _writer.Write((byte)NrbfRecordType.ClassWithId);
            _writer.Write(id);
            _writer.Write(metadataId);
        }
        else
        {
            _classIds.Add(key, id);
            _writer.Write((byte)(shape.LibraryName is null ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
            _writer.Write(id);
            _writer.Write(shape.TypeName);
            _writer.Write(shape.MemberNames.Length);
            foreach (var name in shape.MemberNames)
            {
                _writer.Write(name);
            }

            foreach (var info in infos)
            {
                _writer.Write((byte)info.Kind);
            }

            for (var i = 0; i < infos.Length; i++)
            {
                WriteTypeInfo(infos[i], shape.MemberTypes[i]);
            }

            if (shape.LibraryName is not null)
            {
                _writer.Write(libraryId);
            }
        }

        for (var i = 0; i < infos.Length; i++)
        {
            WriteSlot(infos[i].Kind, shape.MemberTypes[i], shape.Values[i]);
        }
    }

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

    private static (NrbfBinaryType Kind, object? Info) TypeInfoOf(Type type, object? value)
    {
        if (value is NrbfComparerMarker comparer)
        {
            return (NrbfBinaryType.SystemClass, comparer.TypeName);
        }

        if (NrbfTypes.IsPrimitive(type))
        {
            return (NrbfBinaryType.Primitive, NrbfTypes.PrimitiveOf(type));
        }

        if (type == typeof(string))
        {
            return (NrbfBinaryType.String, null);
        }

        if (type == typeof(object))
        {
            return (NrbfBinaryType.Object, null);
        }

        if (type == typeof(string[]))
        {
            return (NrbfBinaryType.StringArray, null);
        }

        if (type == typeof(object[]))
        {
            return (NrbfBinaryType.ObjectArray, null);
        }

        if (type.IsArray && NrbfTypes.IsPrimitive(type.GetElementType()!))
        {
            return (NrbfBinaryType.PrimitiveArray, NrbfTypes.PrimitiveOf(type.GetElementType()!));
        }

        return NrbfTypes.LibraryOf(type) is null
            ? (NrbfBinaryType.SystemClass, NrbfTypes.NameOf(type))
            : (NrbfBinaryType.Class, NrbfTypes.NameOf(type));
    }

    private void WriteTypeInfo((NrbfBinaryType Kind, object? Info) info, Type type)
    {
        switch (info.Kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _writer.Write((byte)(NrbfPrimitiveType)info.Info!);
                break;
            case NrbfBinaryType.SystemClass:
                _writer.Write((string)info.Info!);
                break;
            case NrbfBinaryType.Class:
                _writer.Write((string)info.Info!);
                _writer.Write(LibraryId(NrbfTypes.LibraryOf(type)!));
                break;
        }
    }

    private void WriteSlot(NrbfBinaryType kind, Type type, object? value)
    {
        switch (kind)
        {
            case NrbfBinaryType.Primitive:
                WritePrimitive(NrbfTypes.PrimitiveOf(type), value!);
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

    private void WriteRecordSlot(object? value)
    {
        if (value is null)
        {
            _writer.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (NrbfTypes.IsNestedInline(value.GetType()))
        {
            WriteClass(NrbfShapes.Describe(value), -++_lastId);
        }
        else
        {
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
                    _writer.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
                    _writer.Write((byte)NrbfTypes.PrimitiveOf(type));
                    WritePrimitive(NrbfTypes.PrimitiveOf(type), value);
                }
                else if (SaveRecordTypes.IsKnown(type))
                {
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

    private void WriteArray(Array array, int id)
    {
        if (array.Rank != 1)
        {
            throw new NotSupportedException("Only single-dimensional arrays can be saved.");
        }

        var elementType = array.GetType().GetElementType()!;
        if (NrbfTypes.IsPrimitive(elementType))
        {
            _writer.Write((byte)NrbfRecordType.ArraySinglePrimitive);
            _writer.Write(id);
            _writer.Write(array.Length);
            _writer.Write((byte)NrbfTypes.PrimitiveOf(elementType));
            foreach (var item in array)
            {
                WritePrimitive(NrbfTypes.PrimitiveOf(elementType), item);
            }

            return;
        }

        if (elementType == typeof(string) || elementType == typeof(object))
        {
            _writer.Write((byte)(elementType == typeof(string) ? NrbfRecordType.ArraySingleString : NrbfRecordType.ArraySingleObject));
            _writer.Write(id);
            _writer.Write(array.Length);
            WriteElements(array, elementType == typeof(string) ? _writeString : _writeObjectSlot);
            return;
        }

        var info = TypeInfoOf(elementType, null);
        if (info.Kind == NrbfBinaryType.Class)
        {
            LibraryId(NrbfTypes.LibraryOf(elementType)!);
        }

        _writer.Write((byte)NrbfRecordType.BinaryArray);
        _writer.Write(id);
        _writer.Write((byte)(elementType.IsArray ? 1 : 0));
        _writer.Write(1);
        _writer.Write(array.Length);
        _writer.Write((byte)info.Kind);
        WriteTypeInfo(info, elementType);
        WriteElements(array, _writeRecordSlot);
    }

    /// <summary>Writes the elements, runs of nulls as one null record with their count.</summary>
    private void WriteElements(Array array, Action<object> writeElement)
    {
        var nulls = 0;
        foreach (var item in array)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(nulls);
            nulls = 0;
            writeElement(item);
        }

        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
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

    private void WritePrimitive(NrbfPrimitiveType type, object value)
    {
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: _writer.Write((bool)value); break;
            case NrbfPrimitiveType.Byte: _writer.Write((byte)value); break;
            case NrbfPrimitiveType.Char: _writer.Write((char)value); break;
            case NrbfPrimitiveType.Decimal: _writer.Write(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case NrbfPrimitiveType.Double: _writer.Write((double)value); break;
            case NrbfPrimitiveType.Int16: _writer.Write((short)value); break;
            case NrbfPrimitiveType.Int32: _writer.Write((int)value); break;
            case NrbfPrimitiveType.Int64: _writer.Write((long)value); break;
            case NrbfPrimitiveType.SByte: _writer.Write((sbyte)value); break;
            case NrbfPrimitiveType.Single: _writer.Write((float)value); break;
            case NrbfPrimitiveType.TimeSpan: _writer.Write(((TimeSpan)value).Ticks); break;
            case NrbfPrimitiveType.DateTime: _writer.Write(DateTimeData((DateTime)value)); break;
            case NrbfPrimitiveType.UInt16: _writer.Write((ushort)value); break;
            case NrbfPrimitiveType.UInt32: _writer.Write((uint)value); break;
            case NrbfPrimitiveType.UInt64: _writer.Write((ulong)value); break;
        }
    }

    /// <summary>A date as the platform stored it: ticks in the low 62 bits, the kind in the top two.</summary>
    private static long DateTimeData(DateTime value) => value.Ticks | ((long)value.Kind << 62);
}
