namespace Glimmerhold.Components;

/// <summary>
/// What makes two class records share their description in a stream: the type name, the library and the type of each
/// member slot (a member's kind and type information follow from its slot type, and a dictionary's comparer from its
/// key type, which its name carries). Compared member by member, so no signature text is built per object; a class, so the dictionaries keyed by it
/// share the code already compiled for reference keys.
/// </summary>
internal sealed class NrbfClassKey : IEquatable<NrbfClassKey>
{
    private readonly string _typeName;
    private readonly string? _libraryName;
    private readonly Type[] _memberTypes;

    public NrbfClassKey(NrbfClassShape shape)
    {
        _typeName = shape.TypeName;
        _libraryName = shape.LibraryName;
        _memberTypes = shape.MemberTypes;
    }

    public bool Equals(NrbfClassKey? other)
    {
        if (other is null
            || !string.Equals(_typeName, other._typeName, StringComparison.Ordinal)
            || !string.Equals(_libraryName, other._libraryName, StringComparison.Ordinal)
            || _memberTypes.Length != other._memberTypes.Length)
        {
            return false;
        }

        for (var i = 0; i < _memberTypes.Length; i++)
        {
            if (_memberTypes[i] != other._memberTypes[i])
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is NrbfClassKey other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(_typeName, StringComparer.Ordinal);
        hash.Add(_libraryName, StringComparer.Ordinal);
        for (var i = 0; i < _memberTypes.Length; i++)
        {
            hash.Add(_memberTypes[i]);
        }

        return hash.ToHashCode();
    }
}
