namespace Glimmerhold.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over the fixed step, divided by mass.</summary>
    Force,

    /// <summary>An acceleration over the fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push, divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
