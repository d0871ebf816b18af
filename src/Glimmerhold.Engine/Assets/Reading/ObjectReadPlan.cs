using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine;

/// <summary>
/// A nested class or struct: the members the serialiser fills (public fields that are not read-only and public
/// properties with a public setter, base classes' included) by exact name; unknown names are ignored.
/// </summary>
internal sealed class ObjectReadPlan : ReadPlan
{
    /// <summary>Attributes of the serialiser the plans follow: members ignored on reading, derived types named in a discriminator.</summary>
    private static readonly Type[] Understood = { typeof(JsonIgnoreAttribute), typeof(JsonPolymorphicAttribute), typeof(JsonDerivedTypeAttribute) };

    private readonly Dictionary<string, MemberInfo> _members;

    private ObjectReadPlan(Type type, Dictionary<string, MemberInfo> members)
        : base(type)
    {
        _members = members;
    }

    public override IEnumerable<Type> InnerTypes =>
        _members.Values.Select(member => member is FieldInfo setting ? setting.FieldType : ((PropertyInfo)member).PropertyType);

    /// <summary>The plan for a plain class or struct, or null for one the serialiser reads in its own way.</summary>
    public static ObjectReadPlan? For(Type type)
    {
        if (type.IsDefined(typeof(JsonPolymorphicAttribute), false) || type.IsDefined(typeof(JsonDerivedTypeAttribute), false) || type.IsAbstract || type.IsInterface || type.IsPrimitive || type.IsPointer || type.IsByRef || type.ContainsGenericParameters
            || type.IsGenericType || IsPlatformType(type) || ShapedBySerialiser(type)
            || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
            || typeof(System.Collections.IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }

        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            // A constructor marked for the serialiser is what builds the object, whatever its members allow.
            if (member is ConstructorInfo && ShapedBySerialiser(member))
            {
                return null;
            }

            if (member is not (FieldInfo or PropertyInfo))
            {
                continue;
            }

            // Attributes change what the serialiser reads, and a member hidden by another of its name follows the
            // serialiser's own rules: such types are left to it.
            var isPublic = member is FieldInfo { IsPublic: true } || (member is PropertyInfo accessors && (accessors.GetMethod?.IsPublic == true || accessors.SetMethod?.IsPublic == true));
            var ignored = member.GetCustomAttribute<JsonIgnoreAttribute>() is { Condition: JsonIgnoreCondition.Always or JsonIgnoreCondition.WhenReading };
            if (ShapedBySerialiser(member) || (isPublic && !names.Add(member.Name)))
            {
                return null;
            }

            if (ignored)
            {
                continue;
            }

            if (member is FieldInfo { IsPublic: true, IsInitOnly: false, IsLiteral: false }
                || (member is PropertyInfo property && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0))
            {
                members.Add(member.Name, member);
            }
        }

        return new ObjectReadPlan(type, members);
    }

    public override object? Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null && !Type.IsValueType)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Refused();
        }

        var target = Activator.CreateInstance(Type)!;
        foreach (var property in element.EnumerateObject())
        {
            if (!_members.TryGetValue(property.Name, out var member))
            {
                continue;
            }

            if (member is FieldInfo field)
            {
                field.SetValue(target, ContentReader.PlanFor(field.FieldType).Read(property.Value));
            }
            else
            {
                var setter = (PropertyInfo)member;
                setter.SetValue(target, ContentReader.PlanFor(setter.PropertyType).Read(property.Value));
            }
        }

        return target;
    }

    /// <summary>The platform's own types (dates, ids, spans of time...) have converters of the serialiser's own.</summary>
    private static bool IsPlatformType(Type type) =>
        type.Assembly == typeof(object).Assembly || type.Namespace is { } name && (name == "System" || name.StartsWith("System.", StringComparison.Ordinal));

    private static bool ShapedBySerialiser(MemberInfo member)
    {
        foreach (var attribute in member.GetCustomAttributesData())
        {
            if ((attribute.AttributeType.Namespace == "System.Text.Json.Serialization" && !Understood.Contains(attribute.AttributeType))
                || attribute.AttributeType.FullName == "System.Runtime.CompilerServices.RequiredMemberAttribute")
            {
                return true;
            }
        }

        return false;
    }
}
