/*
 * Turns the decoder's record tree into live save objects, led by the type wanted at each spot
 * rather than by the stream. Deserialize decodes the bytes and hands the root to Convert, which
 * either returns a value or passes on to ReadRecord, ReadList, ReadDictionary or ReadArray; those
 * call Convert again for what they hold. The _built table lives for one call and ties a record to
 * the object made from it, so two references to one record end at one object.
 */
using System.Collections;
using System.Formats.Nrbf;

namespace Glimmerhold.Components;

/// <summary>
/// Builds a record from an MS-NRBF stream through the platform's safe decoder. The stream never chooses what is
/// built: every value is read as the type its field declares, and a class record is mapped only to a known save
/// record type that fits that field. Anything else makes the stream unreadable (<see cref="SaveFormatException"/>).
/// </summary>
internal sealed class NrbfRecordReader
{
    /// <summary>
    /// Keyed by record identity, since two records with equal content are still two objects.
    /// Structs and enums are left out, because they are copied into whatever holds them.
    /// </summary>
    private readonly Dictionary<SerializationRecord, object> _built = new(ReferenceEqualityComparer.Instance);

    public static object Deserialize(byte[] bytes, Type expected)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream);
        return new NrbfRecordReader().Convert(root, expected) ?? throw new SaveFormatException("The stream holds no record.");
    }

    private object? Convert(object? raw, Type target)
    {
        // Unwrapping comes first, so the tests below see the plain value, such as an int or a
        // string, and not the decoder's wrapper.
        if (raw is PrimitiveTypeRecord primitive)
        {
            raw = primitive.Value;
        }

        if (raw is null)
        {
            // Null fits a class, array or string target; a value type, Nullable included, is
            // refused.
            return target.IsValueType ? throw new SaveFormatException($"A {target.Name} is missing.") : null;
        }

        if (NrbfTypes.IsPrimitive(target) || target == typeof(string))
        {
            // The types must be equal, with no widening: an int in the stream is refused for a
            // long field.
            return raw.GetType() == target ? raw : throw Mismatch(target, raw);
        }

        if (target == typeof(object))
        {
            // With object as the target, ReadRecord's type test admits whichever known save record
            // type the stream names.
            return raw is ClassRecord boxed ? ReadRecord(boxed, target) : raw;
        }

        if (target.IsArray)
        {
            return raw is ArrayRecord array ? ReadArray(array, target) : throw Mismatch(target, raw);
        }

        if (raw is not ClassRecord classRecord)
        {
            throw Mismatch(target, raw);
        }

        if (NrbfTypes.IsList(target))
        {
            return ReadList(classRecord, target);
        }

        return NrbfTypes.IsDictionary(target) ? ReadDictionary(classRecord, target) : ReadRecord(classRecord, target);
    }

    private object ReadRecord(ClassRecord record, Type declared)
    {
        if (_built.TryGetValue(record, out var built))
        {
            // A second reference may sit in a field of another type than the first, so the
            // finished object is checked again.
            return declared.IsInstanceOfType(built) ? built : throw Mismatch(declared, record);
        }

        var type = SaveRecordTypes.Find(record.TypeName.FullName, record.TypeName.AssemblyName?.Name)
            ?? throw new SaveFormatException($"'{record.TypeName.FullName}' is not a known save record type.");
        if (!declared.IsAssignableFrom(type))
        {
            throw Mismatch(declared, record);
        }

        var layout = SaveRecordTypes.LayoutOf(type);
        if (type.IsEnum)
        {
            var value = record.GetRawValue(SaveRecordLayout.EnumValueMember);
            // Enum.ToObject would also convert from other integer types, so the boxed value must
            // first have exactly the enum's underlying type.
            return value is not null && value.GetType() == Enum.GetUnderlyingType(type) ? Enum.ToObject(type, value) : throw Mismatch(type, record);
        }

        var instance = layout.CreateEmpty();
        if (!type.IsValueType)
        {
            // Registered before the fields are read, so a field that leads back to this record
            // gets this instance instead of recursing without end.
            _built.Add(record, instance);
        }

        for (var i = 0; i < layout.Fields.Length; i++)
        {
            // A member the stream lacks leaves its field as CreateEmpty set it. For a struct,
            // instance is a box and SetValue writes into that box.
            if (record.HasMember(layout.MemberNames[i]))
            {
                layout.Fields[i].SetValue(instance, Convert(record.GetRawValue(layout.MemberNames[i]), layout.Fields[i].FieldType));
            }
        }

        return instance;
    }

    private object ReadList(ClassRecord record, Type target)
    {
        if (_built.TryGetValue(record, out var built))
        {
            return target.IsInstanceOfType(built) ? built : throw Mismatch(target, record);
        }

        RequireGeneric(record, "System.Collections.Generic.List`1");
        var itemType = target.GetGenericArguments()[0];
        // The format lets a list's item array be null; that is an empty list, or a broken one when it claims items.
        var items = (Array?)Convert(record.GetRawValue("_items"), itemType.MakeArrayType()) ?? Array.CreateInstance(itemType, 0);
        var size = record.GetInt32("_size");
        // The array may be longer than the list, which can keep spare room: 4 slots with a _size
        // of 3 give the first 3 items.
        if (size < 0 || size > items.Length)
        {
            throw new SaveFormatException($"A list claims {size} of {items.Length} items.");
        }

        var list = (IList)Activator.CreateInstance(target, size)!;
        _built.Add(record, list);
        for (var i = 0; i < size; i++)
        {
            list.Add(items.GetValue(i));
        }

        return list;
    }

    private object ReadDictionary(ClassRecord record, Type target)
    {
        if (_built.TryGetValue(record, out var built))
        {
            return target.IsInstanceOfType(built) ? built : throw Mismatch(target, record);
        }

        RequireGeneric(record, "System.Collections.Generic.Dictionary`2");
        var arguments = target.GetGenericArguments();
        var dictionary = (IDictionary)Activator.CreateInstance(target)!;
        _built.Add(record, dictionary);
        // NrbfRecordWriter leaves this member out for an empty dictionary, so its absence is no
        // error. The stream's comparer is not read; the new dictionary uses the default one.
        if (!record.HasMember("KeyValuePairs"))
        {
            return dictionary;
        }

        if (record.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
        {
            throw new SaveFormatException("A dictionary's entries are not an array of pairs.");
        }

        foreach (var pair in pairs.GetArray())
        {
            if (pair is not ClassRecord entry)
            {
                throw new SaveFormatException("A dictionary entry is missing.");
            }

            var key = Convert(entry.GetRawValue("key"), arguments[0]) ?? throw new SaveFormatException("A dictionary key is missing.");
            // Add would throw an ArgumentException on a repeated key; testing first reports it as
            // a SaveFormatException.
            if (dictionary.Contains(key))
            {
                throw new SaveFormatException($"The dictionary key '{key}' occurs twice.");
            }

            dictionary.Add(key, Convert(entry.GetRawValue("value"), arguments[1]));
        }

        return dictionary;
    }

    private Array ReadArray(ArrayRecord record, Type target)
    {
        if (_built.TryGetValue(record, out var built))
        {
            return target.IsInstanceOfType(built) ? (Array)built : throw Mismatch(target, record);
        }

        if (record.Rank != 1)
        {
            throw Mismatch(target, record);
        }

        var elementType = target.GetElementType()!;
        if (NrbfTypes.IsPrimitive(elementType) || elementType == typeof(string))
        {
            var values = record.GetArray(target);
            _built.Add(record, values);
            return values;
        }

        // Elements that are not primitives come back as the decoder's records, to be mapped one by one.
        var elements = record.GetArray(target);
        var result = Array.CreateInstance(elementType, elements.Length);
        // Registered while still empty, so an element that refers back to this array finds it.
        _built.Add(record, result);
        for (var i = 0; i < elements.Length; i++)
        {
            result.SetValue(Convert(elements.GetValue(i), elementType), i);
        }

        return result;
    }

    private static void RequireGeneric(ClassRecord record, string definition)
    {
        // Only the generic definition is compared; items and entries are then converted to the
        // target's own type arguments.
        var name = record.TypeName;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != definition)
        {
            throw new SaveFormatException($"Expected a {definition}, found '{name.FullName}'.");
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use it in a throw expression.
    /// </summary>
    private static SaveFormatException Mismatch(Type expected, object found) =>
        new($"Expected a {expected.Name}, found {(found is SerializationRecord record ? record.RecordType + " " + record.TypeName.FullName : found.GetType().Name)}.");
}
