namespace Glimmerhold.Engine;

/// <summary>A component that clips the elements below it to its object's rectangle.</summary>
public interface IClipper
{
}
