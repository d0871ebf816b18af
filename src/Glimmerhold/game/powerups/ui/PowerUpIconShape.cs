using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>One rounded box of a drawn icon, in a 100 x 100 space centred on the icon; corner 0.5 makes a circle or a capsule.</summary>
public readonly record struct PowerUpIconShape(float X, float Y, float Width, float Height, float Angle, Color Color, float Corner = 0.15f);
