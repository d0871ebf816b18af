namespace Glimmerhold.Engine;

/// <summary>Two colliders in trigger contact; <see cref="First"/> has the lower serial.</summary>
internal readonly record struct TriggerPair(Collider First, Collider Second);
