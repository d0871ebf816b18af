namespace Glimmerhold.Components;

/// <summary>What a class record stands for, which says where its member values come from.</summary>
internal enum NrbfClassKind
{
    Record,
    Enum,
    List,
    Dictionary,
    Pair,
    Comparer,
}
