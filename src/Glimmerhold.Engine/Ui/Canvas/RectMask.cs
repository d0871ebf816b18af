namespace Glimmerhold.Engine;

/// <summary>Clips everything below to its rectangle, for drawing and for pointers; needs no image.</summary>
public sealed class RectMask : UiBehaviour, IClipper
{
}
