namespace Glimmerhold.Engine;

/// <summary>How a virtual camera projects: what it hands to the real camera when it is live.</summary>
public struct LensSettings
{
    public float FieldOfView;
    public float OrthographicSize;
    public float NearClipPlane;
    public float FarClipPlane;
    public bool Orthographic;

    public static LensSettings Default => new()
    {
        FieldOfView = 60f,
        OrthographicSize = 5f,
        NearClipPlane = 0.3f,
        FarClipPlane = 1000f,
    };

    /// <summary>Blends two lenses; the projection kind switches halfway.</summary>
    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new()
    {
        FieldOfView = a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
        OrthographicSize = a.OrthographicSize + ((b.OrthographicSize - a.OrthographicSize) * t),
        NearClipPlane = a.NearClipPlane + ((b.NearClipPlane - a.NearClipPlane) * t),
        FarClipPlane = a.FarClipPlane + ((b.FarClipPlane - a.FarClipPlane) * t),
        Orthographic = t < 0.5f ? a.Orthographic : b.Orthographic,
    };
}
