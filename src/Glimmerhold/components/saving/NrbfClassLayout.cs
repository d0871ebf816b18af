namespace Glimmerhold.Components;

/// <summary>
/// One way a class record is described in a stream: its member names and the type of each member slot, with the
/// kind and type information that follow from it. A stream describes a layout in full once and refers to that
/// description by id after; two objects share a layout when their type and every slot type match.
/// </summary>
internal sealed class NrbfClassLayout
{
    public NrbfClassLayout(string[] memberNames, Type[] slotTypes, int comparerSlot = -1, string? comparerName = null)
    {
        MemberNames = memberNames;
        SlotTypes = slotTypes;
        Kinds = new NrbfBinaryType[slotTypes.Length];
        Infos = new object?[slotTypes.Length];
        Libraries = new string?[slotTypes.Length];
        for (var i = 0; i < slotTypes.Length; i++)
        {
            (Kinds[i], Infos[i]) = i == comparerSlot ? (NrbfBinaryType.SystemClass, comparerName) : NrbfTypes.TypeInfoOf(slotTypes[i]);
            Libraries[i] = Kinds[i] == NrbfBinaryType.Class ? NrbfTypes.LibraryOf(slotTypes[i]) : null;
        }
    }

    public string[] MemberNames { get; }

    public Type[] SlotTypes { get; }

    public NrbfBinaryType[] Kinds { get; }

    /// <summary>Per slot: the primitive type of a primitive or primitive array slot, the type name of a class slot.</summary>
    public object?[] Infos { get; }

    /// <summary>Per slot: the library of a slot of the game's own classes.</summary>
    public string?[] Libraries { get; }

    /// <summary>The stream (by its number) that last described this layout, and the object id it was described with.</summary>
    public int DescribedInStream { get; set; }

    public int DescriptionId { get; set; }

    public bool Matches(ReadOnlySpan<Type> slotTypes)
    {
        if (slotTypes.Length != SlotTypes.Length)
        {
            return false;
        }

        for (var i = 0; i < slotTypes.Length; i++)
        {
            if (slotTypes[i] != SlotTypes[i])
            {
                return false;
            }
        }

        return true;
    }
}
