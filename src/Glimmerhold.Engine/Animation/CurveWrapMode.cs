namespace Glimmerhold.Engine;

/// <summary>What a <see cref="Curve"/> returns before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the first or last key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Plays the keyed span forwards then backwards.</summary>
    PingPong,
}
