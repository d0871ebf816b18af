namespace Glimmerhold.Engine;

/// <summary>The button behind a pointer; touches count as the left button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
