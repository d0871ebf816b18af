using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// One finger on the screen during the current frame. Positions are screen pixels with the origin at the
/// lower-left corner and y growing upwards.
/// </summary>
/// <param name="FingerId">Stays the same for the whole life of the touch.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">Movement since the last frame.</param>
/// <param name="Phase">Where the touch is in its life.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
