namespace Glimmerhold.Engine;

/// <summary>
/// A designer curve: keys with in and out tangents, evaluated with cubic Hermite interpolation between keys.
/// Keys are kept sorted by time; <see cref="Evaluate"/> allocates nothing.
/// </summary>
public sealed class Curve
{
    public List<CurveKey> Keys = new();
    public CurveWrapMode PreWrapMode = CurveWrapMode.Clamp;
    public CurveWrapMode PostWrapMode = CurveWrapMode.Clamp;

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public int Length => Keys.Count;

    /// <summary>Time of the last key, or 0 for an empty curve.</summary>
    public float LastKeyTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>Time of the first key, or 0 for an empty curve.</summary>
    public float FirstKeyTime => Keys.Count == 0 ? 0f : Keys[0].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A flat curve holding one value from t0 to t1.</summary>
    public static Curve Constant(float t0, float t1, float value) =>
        new(new CurveKey(t0, value), new CurveKey(t1, value));

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>Inserts a key in time order and returns its index; a key at an existing time replaces it.</summary>
    public int AddKey(CurveKey key)
    {
        var index = 0;
        while (index < Keys.Count && Keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < Keys.Count && Keys[index].Time == key.Time)
        {
            Keys[index] = key;
            return index;
        }

        Keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public void RemoveKey(int index) => Keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        var count = Keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1)
        {
            return Keys[0].Value;
        }

        var first = Keys[0];
        var last = Keys[count - 1];
        if (time < first.Time)
        {
            time = Wrap(time, first.Time, last.Time, PreWrapMode);
        }
        else if (time > last.Time)
        {
            time = Wrap(time, first.Time, last.Time, PostWrapMode);
        }

        if (time <= first.Time)
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        var right = FindSegmentEnd(time);
        return Interpolate(Keys[right - 1], Keys[right], time);
    }

    private static float Wrap(float time, float start, float end, CurveWrapMode mode)
    {
        var span = end - start;
        if (mode == CurveWrapMode.Clamp || span <= 0f)
        {
            return Math.Clamp(time, start, end);
        }

        var offset = time - start;
        if (mode == CurveWrapMode.Loop)
        {
            var wrapped = offset - (MathF.Floor(offset / span) * span);
            return start + wrapped;
        }

        var doubled = offset - (MathF.Floor(offset / (2f * span)) * 2f * span);
        return start + (doubled <= span ? doubled : (2f * span) - doubled);
    }

    /// <summary>Index of the first key later than <paramref name="time"/>; the curve's ends are handled by the caller.</summary>
    private int FindSegmentEnd(float time)
    {
        var low = 1;
        var high = Keys.Count - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (Keys[middle].Time <= time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private static float Interpolate(CurveKey a, CurveKey b, float time)
    {
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            // An infinite tangent is a stepped key: hold the left value until the next key.
            return a.Value;
        }

        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
