namespace Glimmerhold.Engine;

/// <summary>
/// Base of designer-authored data, stored as JSON under the content folder and loaded through <see cref="Resources"/>.
/// Its fields are read at run time, never written.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The resource path it was loaded from ("folder/name", no extension); empty for assets made in code.</summary>
    public string ResourcePath { get; internal set; } = string.Empty;

    /// <summary>The id other assets use to name this one; the file name unless a subclass keeps its own.</summary>
    public virtual string AssetId => Name;

    /// <summary>Called once after the asset and the assets it references are loaded; check and complete values here.</summary>
    protected internal virtual void HandleLoaded()
    {
    }

    internal override void DestroyNow()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }
}
