using System.Numerics;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>
/// The sun's light on the shapes, in the window library's space: a colour is lit by the share of the light its face
/// turns towards the sun over a fixed ambient share, so faces turned away read darker and shapes keep their form.
/// </summary>
public readonly struct ShapeLight
{
    public ShapeLight(Vector3 towardsSun, float ambient)
    {
        TowardsSun = Vector3.Normalize(towardsSun);
        Ambient = ambient;
    }

    /// <summary>The unit direction from a shape to the sun.</summary>
    public Vector3 TowardsSun { get; }

    public float Ambient { get; }

    /// <summary>How bright a face with normal <paramref name="normal"/> (of any length above zero) is, from the ambient share to 1.</summary>
    public float Brightness(Vector3 normal)
    {
        var lengthSquared = normal.LengthSquared();
        var facing = lengthSquared > 0f ? Vector3.Dot(normal, TowardsSun) / MathF.Sqrt(lengthSquared) : 0f;
        return Ambient + ((1f - Ambient) * MathF.Max(facing, 0f));
    }
}
