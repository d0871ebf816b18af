using System.Reflection;

namespace Glimmerhold.Components;

/// <summary>
/// How the save writer writes objects of one type, worked out once per type: the type's name and library, where
/// each member value comes from and how it is written, and the layouts its objects have been described with. A
/// record's fields, a list's "_items", "_size" and "_version", a dictionary's "Version", "Comparer", "HashSize" and
/// "KeyValuePairs", a pair's "key" and "value" and an enum's "value__", as the platform's binary serialiser laid them out.
/// Plans are made and used under the writer's lock.
/// </summary>
internal sealed class NrbfClassPlan
{
    private static readonly string[] PairMembers = { "key", "value" };
    private static readonly string[] ListMembers = { "_items", "_size", "_version" };
    private static readonly string[] EmptyDictionaryMembers = { "Version", "Comparer", "HashSize" };
    private static readonly string[] DictionaryMembers = { "Version", "Comparer", "HashSize", "KeyValuePairs" };
    private static readonly Dictionary<Type, NrbfClassPlan> Plans = new();
    private static readonly Dictionary<string, NrbfClassPlan> Comparers = new(StringComparer.Ordinal);

    // Records and pairs take the layout their slot types call for; the other kinds always have the same one or two.
    private readonly List<NrbfClassLayout> _layouts = new();

    private NrbfClassPlan(NrbfClassKind kind, Type type, string typeName, string? libraryName)
    {
        Kind = kind;
        Type = type;
        TypeName = typeName;
        LibraryName = libraryName;
    }

    public NrbfClassKind Kind { get; }

    public Type Type { get; }

    public string TypeName { get; }

    /// <summary>Null for the platform's own classes.</summary>
    public string? LibraryName { get; }

    /// <summary>Per member of a record, its field (a one-field path, as a typed reference takes it); per pair member, none.</summary>
    public FieldInfo[][] Fields { get; private init; } = Array.Empty<FieldInfo[]>();

    public Type[] DeclaredTypes { get; private init; } = Type.EmptyTypes;

    public NrbfSlotKind[] SlotKinds { get; private init; } = Array.Empty<NrbfSlotKind>();

    /// <summary>Per primitive member, its primitive type; an enum's underlying type at 0; a list's item type at 0 when primitive.</summary>
    public NrbfPrimitiveType[] Primitives { get; private init; } = Array.Empty<NrbfPrimitiveType>();

    public string[] MemberNames { get; private init; } = Array.Empty<string>();

    /// <summary>The item type of a list.</summary>
    public Type? ItemType { get; private init; }

    /// <summary>The pair plan of a dictionary's entries.</summary>
    public NrbfClassPlan? PairPlan { get; private init; }

    /// <summary>The comparer plan of a dictionary.</summary>
    public NrbfClassPlan? ComparerPlan { get; private init; }

    /// <summary>The one layout of a list, enum, comparer or empty dictionary; a filled dictionary's is <see cref="FilledLayout"/>.</summary>
    public NrbfClassLayout? FixedLayout { get; private init; }

    public NrbfClassLayout? FilledLayout { get; private init; }

    /// <summary>The plan for objects of a type; fails for a type that is not a known save record, list, dictionary or pair.</summary>
    public static NrbfClassPlan For(Type type)
    {
        if (!Plans.TryGetValue(type, out var plan))
        {
            plan = Build(type);
            Plans.Add(type, plan);
        }

        return plan;
    }

    /// <summary>The plan of the comparer record a dictionary of a key type carries.</summary>
    public static NrbfClassPlan ForComparer(string name)
    {
        if (!Comparers.TryGetValue(name, out var plan))
        {
            plan = new NrbfClassPlan(NrbfClassKind.Comparer, typeof(object), name, null)
            {
                FixedLayout = new NrbfClassLayout(Array.Empty<string>(), Type.EmptyTypes),
            };
            Comparers.Add(name, plan);
        }

        return plan;
    }

    /// <summary>The layout for these slot types, made the first time they occur.</summary>
    public NrbfClassLayout LayoutFor(ReadOnlySpan<Type> slotTypes)
    {
        for (var i = 0; i < _layouts.Count; i++)
        {
            if (_layouts[i].Matches(slotTypes))
            {
                return _layouts[i];
            }
        }

        var layout = new NrbfClassLayout(MemberNames, slotTypes.ToArray());
        _layouts.Add(layout);
        return layout;
    }

    private static NrbfClassPlan Build(Type type)
    {
        if (NrbfTypes.IsList(type))
        {
            var item = type.GetGenericArguments()[0];
            return new NrbfClassPlan(NrbfClassKind.List, type, NrbfTypes.NameOf(type), null)
            {
                ItemType = item,
                Primitives = new[] { NrbfTypes.IsPrimitive(item) ? NrbfTypes.PrimitiveOf(item) : default },
                FixedLayout = new NrbfClassLayout(ListMembers, new[] { item.MakeArrayType(), typeof(int), typeof(int) }),
            };
        }

        if (NrbfTypes.IsDictionary(type))
        {
            var arguments = type.GetGenericArguments();
            var pairType = typeof(KeyValuePair<,>).MakeGenericType(arguments);
            var comparer = NrbfTypes.ComparerNameOf(arguments[0]);
            return new NrbfClassPlan(NrbfClassKind.Dictionary, type, NrbfTypes.NameOf(type), null)
            {
                PairPlan = For(pairType),
                ComparerPlan = ForComparer(comparer),
                FixedLayout = new NrbfClassLayout(EmptyDictionaryMembers, new[] { typeof(int), typeof(object), typeof(int) }, 1, comparer),
                FilledLayout = new NrbfClassLayout(DictionaryMembers, new[] { typeof(int), typeof(object), typeof(int), pairType.MakeArrayType() }, 1, comparer),
            };
        }

        if (NrbfTypes.IsKeyValuePair(type))
        {
            var arguments = type.GetGenericArguments();
            return new NrbfClassPlan(NrbfClassKind.Pair, type, NrbfTypes.NameOf(type), null)
            {
                MemberNames = PairMembers,
                DeclaredTypes = arguments,
            };
        }

        var layout = SaveRecordTypes.LayoutOf(type);
        if (type.IsEnum)
        {
            var underlying = Enum.GetUnderlyingType(type);
            return new NrbfClassPlan(NrbfClassKind.Enum, type, layout.TypeName, layout.LibraryName)
            {
                Primitives = new[] { NrbfTypes.PrimitiveOf(underlying) },
                FixedLayout = new NrbfClassLayout(layout.MemberNames, new[] { underlying }),
            };
        }

        var fields = new FieldInfo[layout.Fields.Length][];
        var declared = new Type[fields.Length];
        var kinds = new NrbfSlotKind[fields.Length];
        var primitives = new NrbfPrimitiveType[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i] = new[] { layout.Fields[i] };
            declared[i] = layout.Fields[i].FieldType;
            kinds[i] = SlotKindOf(declared[i]);
            primitives[i] = kinds[i] == NrbfSlotKind.Primitive ? NrbfTypes.PrimitiveOf(declared[i]) : default;
        }

        return new NrbfClassPlan(NrbfClassKind.Record, type, layout.TypeName, layout.LibraryName)
        {
            Fields = fields,
            DeclaredTypes = declared,
            SlotKinds = kinds,
            Primitives = primitives,
            MemberNames = layout.MemberNames,
        };
    }

    private static NrbfSlotKind SlotKindOf(Type declared) =>
        NrbfTypes.IsPrimitive(declared) ? NrbfSlotKind.Primitive
        : declared == typeof(string) ? NrbfSlotKind.String
        : declared == typeof(object) ? NrbfSlotKind.Object
        : NrbfTypes.IsNestedInline(declared) ? NrbfSlotKind.Inline
        : NrbfSlotKind.Reference;
}
