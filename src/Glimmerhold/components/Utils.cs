using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// The component library's class-wide helpers: numbers, random picks and flags here; geometry, transforms,
/// timed moves, listener clean-up, collections and camera settings in the other parts of this class.
/// </summary>
public static partial class Utils
{
    /// <summary>Rounds at <paramref name="count"/> decimals with halves going to the even neighbour.</summary>
    public static float Round(float value, int count)
    {
        if (count < 1)
        {
            return (float)HalfEven(value);
        }

        var m = DecimalScale(count);
        var scaled = value * m;
        return (float)HalfEven(scaled) / m;
    }

    public static double Round(double value, int count) => Round((float)value, count);

    /// <summary>Rounds at <paramref name="count"/> decimals, then to a whole number, both half-even.</summary>
    public static int RoundToInt(float value, int count)
    {
        if (count >= 1)
        {
            var m = DecimalScale(count);
            value = (float)HalfEven(value * m) / m;
        }

        return ToInt(HalfEven(value));
    }

    public static float Floor(float value, int count)
    {
        if (count < 1)
        {
            return MathF.Floor(value);
        }

        var m = DecimalScale(count);
        return MathF.Floor(value * m) / m;
    }

    public static double Floor(double value, int count) => Floor((float)value, count);

    public static float Ceil(float value, int count)
    {
        if (count < 1)
        {
            return MathF.Ceiling(value);
        }

        var m = DecimalScale(count);
        return MathF.Ceiling(value * m) / m;
    }

    public static double Ceil(double value, int count) => Ceil((float)value, count);

    public static int CeilToInt(float value, int count)
    {
        if (count >= 1)
        {
            var m = DecimalScale(count);
            value = MathF.Ceiling(value * m) / m;
        }

        return ToInt(MathF.Ceiling(value));
    }

    /// <summary>
    /// Rolls a percentage chance: 0 on a miss, else the number of successes (a chance of 100 or more
    /// always hits and yields its hundreds, rounded half-even).
    /// </summary>
    public static int GetChanceResult(float chance)
    {
        float roll = EngineRandom.Range(0, 101);
        if (float.IsNaN(chance) || roll > chance)
        {
            return 0;
        }

        return ToInt(HalfEven(MathF.Max(1f, chance / 100f)));
    }

    /// <summary>A uniformly chosen element, or the default value of <typeparamref name="T"/> when the list is empty.</summary>
    public static T? GetRandom<T>(List<T> list) => PickRandom(list);

    /// <summary>A uniformly chosen element, or the default value of <typeparamref name="T"/> when the array is empty.</summary>
    public static T? GetRandom<T>(T[] array) => PickRandom(array);

    /// <summary>
    /// <paramref name="amount"/> distinct elements in the order they were drawn; the whole list, in its order,
    /// when the amount reaches its size. A list with repeated values yields at most its distinct values.
    /// </summary>
    public static List<T> GetRandom<T>(List<T> list, int amount)
    {
        var result = new List<T>();
        if (amount <= 0 || list.Count == 0)
        {
            return result;
        }

        if (amount >= list.Count)
        {
            result.AddRange(list);
            return result;
        }

        var reachable = Math.Min(amount, CountDistinct(list));
        while (result.Count < reachable)
        {
            var pick = list[EngineRandom.Range(0, list.Count)];
            if (!result.Contains(pick))
            {
                result.Add(pick);
            }
        }

        return result;
    }

    /// <summary>True when every value's bits are all set in <paramref name="master"/>.</summary>
    public static bool BitContains(int master, params int[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            if ((master & values[i]) != values[i])
            {
                return false;
            }
        }

        return true;
    }

    public static int BitCombine(int master, params int[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            master |= values[i];
        }

        return master;
    }

    /// <summary>Clears every given flag; a flag that was not set stays clear.</summary>
    public static int BitRemove(int master, params int[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            master &= ~values[i];
        }

        return master;
    }

    public static bool LayerInMask(int layer, int layerMask) => (layerMask & (1 << (layer & 31))) != 0;

    public static float InOutCubic(float t) => Easing.InOutCubic(t);

    /// <summary>
    /// The half-even rule on a single-precision value: exact halves go to the even neighbour, everything else
    /// to the nearest whole number. The sums with 0.5 are single precision on purpose: that is what decides
    /// values the float cannot hold exactly.
    /// </summary>
    private static double HalfEven(float x)
    {
        var whole = Math.Truncate((double)x);
        var fraction = x - whole;
        if (x >= 0f)
        {
            if (fraction == 0.5)
            {
                return IsEven(whole) ? whole : whole + 1;
            }

            return Math.Floor(x + 0.5f);
        }

        if (fraction == -0.5)
        {
            return IsEven(whole) ? whole : whole - 1;
        }

        return Math.Ceiling(x - 0.5f);
    }

    private static bool IsEven(double whole) => (long)whole % 2 == 0;

    private static float DecimalScale(int count) => MathF.Pow(10f, count);

    /// <summary>Whole numbers beyond the integer range saturate; not-a-number gives 0.</summary>
    private static int ToInt(double whole)
    {
        if (double.IsNaN(whole))
        {
            return 0;
        }

        return whole >= int.MaxValue ? int.MaxValue : whole <= int.MinValue ? int.MinValue : (int)whole;
    }

    private static T? PickRandom<T>(IReadOnlyList<T> elements)
    {
        var count = elements.Count;
        return count == 0 ? default : elements[EngineRandom.Range(0, count)];
    }

    private static int CountDistinct<T>(List<T> list)
    {
        var distinct = new HashSet<T>(list.Count, EqualityComparer<T>.Default);
        for (var i = 0; i < list.Count; i++)
        {
            distinct.Add(list[i]);
        }

        return distinct.Count;
    }
}
