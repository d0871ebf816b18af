using System.Numerics;

namespace Glimmerhold.Game.Battle;

/// <summary>Vector rules the battle shares.</summary>
public static class BattleMath
{
    /// <summary>The unit vector along <paramref name="v"/>; zero for a vector of length 0.00001 or less.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }
}
