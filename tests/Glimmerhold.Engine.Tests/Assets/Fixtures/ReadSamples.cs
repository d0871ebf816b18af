/*
 * Supplies the target types for the comparison between ContentReader and the serialiser. The test
 * looks up a field of ReadSamples by name and uses only its type, so renaming a field breaks the
 * rows that name it. The types below it add the awkward cases: polymorphic classes, ignored
 * members, read-only members and constructors with parameters.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine.Tests.Assets.Fixtures;

/// <summary>Settings of every kind the content reader knows, and some it leaves to the serialiser.</summary>
public sealed class ReadSamples
{
    public float speed;
    public double range;
    public int count;
    public bool enabled;
    public string? title;
    public DayOfWeek day;
    public SampleTags tags;
    public Vector2 size;
    public Vector3 offset;
    public Color tint;
    public PriceBook? book;
    public List<int> numbers = new();
    public DayOfWeek[] days = Array.Empty<DayOfWeek>();
    public SamplePart part;
    public SampleBox? box;
    public Dictionary<string, int> byName = new();
    public SampleRange? limits;
    public int? maybe;
    public TimeSpan wait;
    public List<SampleShape> shapes = new();
    public SampleSpan span;
}

[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(SampleCircle), "circle")]
[JsonDerivedType(typeof(SampleSquare), "square")]
public abstract class SampleShape
{
    public float size;

    /// <summary>
    /// Computed by the subclasses and without a setter, so it is kept out of the JSON.
    /// </summary>
    [JsonIgnore]
    public abstract int Corners { get; }

    /// <summary>
    /// A row supplies a note of "x"; being ignored, the field should still hold "kept" after the
    /// read.
    /// </summary>
    [JsonIgnore]
    public string note = "kept";
}

public class SampleCircle : SampleShape
{
    public bool filled;

    public override int Corners => 0;
}

public sealed class SampleSquare : SampleShape
{
    /// <summary>
    /// This condition concerns writing only, so a label in the JSON is still read.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? label;

    public override int Corners => 4;
}

/// <summary>
/// Powers of two let names combine and numbers stand for sets: "Fast, Shiny" is 1 + 4 = 5, and the
/// number 6 is Heavy with Shiny.
/// </summary>
[Flags]
public enum SampleTags
{
    None = 0,
    Fast = 1,
    Heavy = 2,
    Shiny = 4,
}

public struct SamplePart
{
    public int level;
    public float weight { get; set; }
    /// <summary>
    /// Read-only, next to a plain field and a property, so one JSON object covers three kinds of
    /// member.
    /// </summary>
    public readonly int fixedLevel;
}

public sealed class SampleBox
{
    public string label = string.Empty;
    public List<SamplePart> parts = new();
    /// <summary>
    /// The private setter makes this readable but not publicly writable; a row offers it the value
    /// 4.
    /// </summary>
    public int Hidden { get; private set; }
}

/// <summary>Only constructible through its parameters, as the serialiser alone reads it.</summary>
public sealed class SampleRange
{
    /// <summary>
    /// The serialiser matches parameters to the properties by name, ignoring case, so low and Low
    /// must be renamed together.
    /// </summary>
    public SampleRange(float low, float high)
    {
        Low = low;
        High = high;
    }

    public float Low { get; }

    public float High { get; }
}

/// <summary>A struct the serialiser builds through its marked constructor, though it has a parameterless one too.</summary>
public readonly struct SampleSpan
{
    [JsonConstructor]
    public SampleSpan(int from, int to)
    {
        From = from;
        To = to;
    }

    public readonly int From;

    public readonly int To;
}
