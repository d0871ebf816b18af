namespace Glimmerhold.Engine;

public enum ImageType
{
    /// <summary>The sprite (or shape) stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders kept unscaled, its centre stretched.</summary>
    Sliced,

    /// <summary>Only a fraction of the rectangle is drawn, for progress bars.</summary>
    Filled,
}
