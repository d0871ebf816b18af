namespace Glimmerhold.Components;

/// <summary>One class record as the writer lays it out: its name, library, members, their types and values.</summary>
internal sealed class NrbfClassShape
{
    public NrbfClassShape(string typeName, string? libraryName, string[] memberNames, Type[] memberTypes, object?[] values)
    {
        TypeName = typeName;
        LibraryName = libraryName;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
        Values = values;
    }

    public string TypeName { get; }

    /// <summary>Null for the platform's own classes.</summary>
    public string? LibraryName { get; }

    public string[] MemberNames { get; }

    public Type[] MemberTypes { get; }

    public object?[] Values { get; }
}
