using System.Collections;

namespace Glimmerhold.Components;

/// <summary>
/// Lays out the class records of a save stream the way the platform's binary serialiser did: a record's fields,
/// a list's "_items", "_size" and "_version", a dictionary's "Version", "Comparer", "HashSize" and "KeyValuePairs",
/// an enum's "value__".
/// </summary>
internal static class NrbfShapes
{
    // The dictionary wrote the size of its bucket table; readers use it only as a starting capacity.
    private static readonly int[] BucketSizes = { 3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103 };

    private static readonly string[] PairMembers = { "key", "value" };
    private static readonly string[] ListMembers = { "_items", "_size", "_version" };
    private static readonly string[] EmptyDictionaryMembers = { "Version", "Comparer", "HashSize" };
    private static readonly string[] DictionaryMembers = { "Version", "Comparer", "HashSize", "KeyValuePairs" };

    // Looked up once per pair type: a dictionary's every entry goes through them.
    private static readonly Dictionary<Type, System.Reflection.PropertyInfo[]> PairAccessors = new();

    public static NrbfClassShape Describe(object value)
    {
        var type = value.GetType();
        if (value is NrbfComparerMarker comparer)
        {
            return new NrbfClassShape(comparer.TypeName, null, Array.Empty<string>(), Type.EmptyTypes, Array.Empty<object?>());
        }

        if (NrbfTypes.IsList(type))
        {
            return DescribeList((IList)value, type);
        }

        if (NrbfTypes.IsDictionary(type))
        {
            return DescribeDictionary((IDictionary)value, type);
        }

        if (NrbfTypes.IsKeyValuePair(type))
        {
            var arguments = type.GetGenericArguments();
            var accessors = PairAccessorsOf(type);
            var key = accessors[0].GetValue(value);
            var item = accessors[1].GetValue(value);
            return new NrbfClassShape(
                NrbfTypes.NameOf(type),
                null,
                PairMembers,
                new[] { SlotType(arguments[0], key), SlotType(arguments[1], item) },
                new[] { key, item });
        }

        var layout = SaveRecordTypes.LayoutOf(type);
        if (type.IsEnum)
        {
            var underlying = Enum.GetUnderlyingType(type);
            return new NrbfClassShape(layout.TypeName, layout.LibraryName, layout.MemberNames, new[] { underlying }, new[] { Convert.ChangeType(value, underlying, System.Globalization.CultureInfo.InvariantCulture) });
        }

        var types = new Type[layout.Fields.Length];
        var values = new object?[layout.Fields.Length];
        for (var i = 0; i < layout.Fields.Length; i++)
        {
            values[i] = layout.Fields[i].GetValue(value);
            types[i] = SlotType(layout.Fields[i].FieldType, values[i]);
        }

        return new NrbfClassShape(layout.TypeName, layout.LibraryName, layout.MemberNames, types, values);
    }

    private static System.Reflection.PropertyInfo[] PairAccessorsOf(Type pairType)
    {
        lock (PairAccessors)
        {
            if (!PairAccessors.TryGetValue(pairType, out var accessors))
            {
                accessors = new[] { pairType.GetProperty("Key")!, pairType.GetProperty("Value")! };
                PairAccessors.Add(pairType, accessors);
            }

            return accessors;
        }
    }

    /// <summary>
    /// The type a member is described with: its declared type, or the type of the object it holds (as the platform
    /// did) when that is a record, list or array; primitives, strings and object slots keep their declared type.
    /// </summary>
    private static Type SlotType(Type declared, object? value) =>
        value is null || declared == typeof(object) || declared == typeof(string) || NrbfTypes.IsPrimitive(declared) ? declared : value.GetType();

    private static NrbfClassShape DescribeList(IList list, Type type)
    {
        var items = Array.CreateInstance(type.GetGenericArguments()[0], list.Count);
        list.CopyTo(items, 0);
        return new NrbfClassShape(
            NrbfTypes.NameOf(type),
            null,
            ListMembers,
            new[] { items.GetType(), typeof(int), typeof(int) },
            new object?[] { items, list.Count, list.Count });
    }

    private static NrbfClassShape DescribeDictionary(IDictionary dictionary, Type type)
    {
        var arguments = type.GetGenericArguments();
        var comparer = new NrbfComparerMarker(NrbfTypes.ComparerNameOf(arguments[0]));
        var comparerType = typeof(NrbfComparerMarker);
        if (dictionary.Count == 0)
        {
            return new NrbfClassShape(
                NrbfTypes.NameOf(type),
                null,
                EmptyDictionaryMembers,
                new[] { typeof(int), comparerType, typeof(int) },
                new object?[] { 0, comparer, 0 });
        }

        var pairType = typeof(KeyValuePair<,>).MakeGenericType(arguments);
        var pairs = Array.CreateInstance(pairType, dictionary.Count);
        var index = 0;
        foreach (DictionaryEntry entry in dictionary)
        {
            pairs.SetValue(Activator.CreateInstance(pairType, entry.Key, entry.Value), index++);
        }

        return new NrbfClassShape(
            NrbfTypes.NameOf(type),
            null,
            DictionaryMembers,
            new[] { typeof(int), comparerType, typeof(int), pairs.GetType() },
            new object?[] { dictionary.Count, comparer, BucketSize(dictionary.Count), pairs });
    }

    private static int BucketSize(int count)
    {
        foreach (var size in BucketSizes)
        {
            if (size >= count)
            {
                return size;
            }
        }

        return count | 1;
    }
}
