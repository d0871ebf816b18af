namespace Glimmerhold.Components;

/// <summary>What a queued object of a stream is written as.</summary>
internal enum NrbfPendingKind : byte
{
    /// <summary>A record, list, dictionary, array or boxed value, as itself.</summary>
    Object,

    /// <summary>A list's items, as the array the list holds them in.</summary>
    ListItems,

    /// <summary>A dictionary's entries, as an array of key and value pairs.</summary>
    DictionaryPairs,

    /// <summary>A dictionary's equality comparer, by its type name.</summary>
    Comparer,
}
