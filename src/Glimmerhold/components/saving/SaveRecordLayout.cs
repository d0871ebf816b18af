using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glimmerhold.Components;

/// <summary>
/// How one record type is laid out in a save stream: its fields in the order the platform's binary serialiser
/// listed them (the type's own and inherited non-private fields under their names, then each base type's private
/// fields as "Base+field"), skipping fields marked <see cref="NonSerializedAttribute"/>. Enums carry one "value__".
/// </summary>
internal sealed class SaveRecordLayout
{
    public const string EnumValueMember = "value__";

    public SaveRecordLayout(Type type)
    {
        Type = type;
        TypeName = type.FullName!;
        LibraryName = type.Assembly.FullName!;
        if (type.IsEnum)
        {
            Fields = Array.Empty<FieldInfo>();
            MemberNames = new[] { EnumValueMember };
            return;
        }

        var fields = new List<FieldInfo>();
        var names = new List<string>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!IsNotSaved(field))
            {
                fields.Add(field);
                names.Add(field.Name);
            }
        }

        for (var parent = type.BaseType; parent is not null && parent != typeof(object) && parent != typeof(ValueType); parent = parent.BaseType)
        {
            foreach (var field in parent.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsPrivate && !IsNotSaved(field))
                {
                    fields.Add(field);
                    names.Add(parent.Name + "+" + field.Name);
                }
            }
        }

        Fields = fields.ToArray();
        MemberNames = names.ToArray();
    }

    public Type Type { get; }

    public string TypeName { get; }

    public string LibraryName { get; }

    public FieldInfo[] Fields { get; }

    public string[] MemberNames { get; }

    private static bool IsNotSaved(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute), false);

    /// <summary>A record to fill from a stream: made by its parameterless constructor when it has one, so fields the file lacks keep their defaults.</summary>
    public object CreateEmpty()
    {
        if (Type.IsAbstract)
        {
            throw new SaveFormatException($"'{TypeName}' is abstract and cannot be read.");
        }

        if (Type.IsValueType)
        {
            return Activator.CreateInstance(Type)!;
        }

        var constructor = Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);
    }
}
