namespace Glimmerhold.Engine;

/// <summary>The render pipeline's settings the game may change: the render scale the host draws at.</summary>
public sealed class RenderPipelineSettings
{
    /// <summary>The active pipeline's settings; null when the host's pipeline has no render scale.</summary>
    public static RenderPipelineSettings? Current { get; set; } = new();

    /// <summary>Fraction of the window's resolution the scene is rendered at (1 = full).</summary>
    public float RenderScale { get; set; } = 1f;
}
