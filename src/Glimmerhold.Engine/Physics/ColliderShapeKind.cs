/*
 * Tells three collision shapes apart; a default value reads as Sphere.
 */
namespace Glimmerhold.Engine;

internal enum ColliderShapeKind
{
    Sphere,
    Capsule,
    Box,
}
