using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine;

/// <summary>
/// A class whose JSON names its derived class in a leading discriminator property: the named class's plan reads it.
/// Any other shape (no leading discriminator, an unknown one) goes to the serialiser.
/// </summary>
internal sealed class PolymorphicReadPlan : ReadPlan
{
    private readonly string _discriminator;
    private readonly Dictionary<string, Type> _derived;

    private PolymorphicReadPlan(Type type, string discriminator, Dictionary<string, Type> derived)
        : base(type)
    {
        _discriminator = discriminator;
        _derived = derived;
    }

    public override IEnumerable<Type> InnerTypes => _derived.Values;

    /// <summary>The plan for a class with derived types named by strings, or null for a type the serialiser reads in its own way.</summary>
    public static PolymorphicReadPlan? For(Type type)
    {
        if (type.GetCustomAttribute<JsonPolymorphicAttribute>(false) is not { } polymorphic || type.IsValueType)
        {
            return null;
        }

        var derived = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var attribute in type.GetCustomAttributes<JsonDerivedTypeAttribute>(false))
        {
            if (attribute.TypeDiscriminator is not string name || !derived.TryAdd(name, attribute.DerivedType))
            {
                return null;
            }
        }

        return new PolymorphicReadPlan(type, polymorphic.TypeDiscriminatorPropertyName ?? "$type", derived);
    }

    public override object? Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind == JsonValueKind.Object)
        {
            using var properties = element.EnumerateObject();
            if (properties.MoveNext() && properties.Current.Name == _discriminator && properties.Current.Value.ValueKind == JsonValueKind.String
                && _derived.TryGetValue(properties.Current.Value.GetString()!, out var derived) && ContentReader.PlanFor(derived) is ObjectReadPlan plan)
            {
                return plan.Read(element);
            }
        }

        return ReadBySerialiser(element);
    }
}
