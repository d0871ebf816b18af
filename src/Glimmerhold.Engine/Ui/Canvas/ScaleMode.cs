namespace Glimmerhold.Engine;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor: elements keep their pixel size.</summary>
    ConstantPixelSize,

    /// <summary>Scales with the screen against a reference resolution.</summary>
    ScaleWithScreenSize,

    /// <summary>Keeps elements the same physical size, from the screen's density.</summary>
    ConstantPhysicalSize,
}
