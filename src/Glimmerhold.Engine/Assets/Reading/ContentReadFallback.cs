namespace Glimmerhold.Engine;

/// <summary>
/// Thrown by a read plan at a form the serialiser refuses; the setting that holds it is read again by the serialiser,
/// which reports the fault with its own message and path. Never leaves <see cref="AssetJson.Populate"/>.
/// </summary>
internal sealed class ContentReadFallback : Exception
{
    public ContentReadFallback()
        : base("The value is read by the serialiser.")
    {
    }
}
