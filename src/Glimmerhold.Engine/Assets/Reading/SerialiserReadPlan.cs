using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>A type the reader leaves whole to the serialiser: dictionaries, interfaces, types shaped by its attributes.</summary>
internal sealed class SerialiserReadPlan : ReadPlan
{
    public SerialiserReadPlan(Type type)
        : base(type)
    {
    }

    public override object? Read(JsonElement element) => ReadBySerialiser(element);
}
