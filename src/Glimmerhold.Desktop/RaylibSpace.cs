using System.Numerics;
using Raylib_cs;
using EngineColor = Glimmerhold.Engine.Color;

namespace Glimmerhold.Desktop;

/// <summary>
/// Conversions from the game's world (Y up, +Z forward, +X right: left-handed) to the window library's
/// right-handed one, by mirroring Z. Matrices are mirrored on both sides so winding and handedness of the
/// drawn shapes stay right, and transposed because the library reads them column-major.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A model matrix of the game's world (row vectors) as the library's model matrix.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(MirrorZ * world * MirrorZ);

    public static Color ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
