using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>The authored values a collider's shape was last taken with, so a changed radius or size is noticed.</summary>
internal readonly record struct ShapeSettings(Vector3 Center, Vector3 Size, float Radius, float Height, CapsuleDirection Direction);
