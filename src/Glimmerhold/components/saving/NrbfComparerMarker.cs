namespace Glimmerhold.Components;

/// <summary>Stands for the equality comparer record a dictionary carries; the stream shares one per comparer name.</summary>
internal sealed class NrbfComparerMarker
{
    public NrbfComparerMarker(string typeName)
    {
        TypeName = typeName;
    }

    public string TypeName { get; }
}
