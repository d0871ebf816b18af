using System.Numerics;

namespace Glimmerhold.Game.Battle;

/// <summary>Vector and timing rules the battle shares.</summary>
public static class BattleMath
{
    /// <summary>
    /// The frame a unit that searches every <paramref name="every"/> frames counts its next search from: the frame of
    /// this search, or, after a pause of more than two intervals (a fresh spawn, a unit that had stopped looking), that
    /// frame moved back into the unit's own slot by its id, so units spawned together search in different frames and
    /// every frame carries an even share of the searches.
    /// </summary>
    public static int SearchSlotFrame(int frame, int previousSearchFrame, int id, int every)
    {
        if (every <= 1 || frame - previousSearchFrame <= 2 * every)
        {
            return frame;
        }

        return frame - (((id % every) + every) % every);
    }

    /// <summary>The unit vector along <paramref name="v"/>; zero for a vector of length 0.00001 or less.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }
}
