namespace Glimmerhold.Components;

/// <summary>How a record field is read and written, from its declared type.</summary>
internal enum NrbfSlotKind : byte
{
    /// <summary>A primitive, read in place without boxing.</summary>
    Primitive,

    String,

    /// <summary>Declared as object: whatever it holds is written as the value it is.</summary>
    Object,

    /// <summary>An enum or struct, written inside the record that holds it.</summary>
    Inline,

    /// <summary>A record, list, dictionary or array: written once and referenced; its slot type is the held object's type.</summary>
    Reference,
}
