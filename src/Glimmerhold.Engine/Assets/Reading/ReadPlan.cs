using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// How one type is read from JSON, worked out once per type. A plan reads the forms it knows and hands any other
/// form to the serialiser, so a value reads the same either way.
/// </summary>
internal abstract class ReadPlan
{
    protected ReadPlan(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    /// <summary>The types whose plans this one reads with: items, members, derived classes.</summary>
    public virtual IEnumerable<Type> InnerTypes => Array.Empty<Type>();

    public abstract object? Read(JsonElement element);

    /// <summary>Reads the value with the serialiser, for a form the plan leaves to it.</summary>
    protected object? ReadBySerialiser(JsonElement element) => ContentReader.ReadBySerialiser(element, Type);

    /// <summary>
    /// A form the serialiser refuses: the whole setting is read again by the serialiser, so the failure reports
    /// exactly what it always did.
    /// </summary>
    protected static ContentReadFallback Refused() => new();
}
