namespace Glimmerhold.Engine;

/// <summary>
/// A settings value that a copied object gets fresh (made by its parameterless constructor) instead of
/// copied, such as an event's listener list.
/// </summary>
public interface ICloneStartsEmpty
{
}
