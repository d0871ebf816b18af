using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The physics queries and settings of the current runtime. The first use adds a <see cref="PhysicsWorld"/> to the
/// runtime; colliders and rigid bodies register with it when enabled.
/// </summary>
public static class Physics
{
    private static Runtime? _runtime;
    private static PhysicsWorld? _world;

    public static PhysicsWorld World
    {
        get
        {
            var runtime = Runtime.Current;
            if (_world is null || _runtime != runtime)
            {
                _world = runtime.GetSystem<PhysicsWorld>() ?? runtime.AddSystem(new PhysicsWorld());
                _runtime = runtime;
            }

            return _world;
        }
    }

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restores) trigger contacts between two layers, both ways; by default every layer meets every layer.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The layers that meet <paramref name="layer"/>; AND it into a cast's mask to cast as an object of that layer.</summary>
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>A zero direction hits nothing (a ray built from it would point along +Z).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return !IsZero(direction) && World.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Fills the buffer with the nearest hits first (at most its length) and returns how many.</summary>
    public static int Raycast(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, results, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastAll(ray, 0f, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return !IsZero(direction) && World.SphereCast(new Ray(origin, direction), radius, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>Fills the buffer with the nearest hits first (at most its length) and returns how many; a collider the sphere starts in reports distance 0.</summary>
    public static int SphereCast(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        IsZero(direction) ? 0 : World.SphereCast(new Ray(origin, direction), radius, results, maxDistance, layerMask, triggers);

    /// <summary>As the sphere cast into a buffer, keeping its neighbourhood for the rays of <see cref="RaycastInReach"/> that follow it.</summary>
    public static int SphereCastKeepingReach(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask) =>
        IsZero(direction) ? 0 : World.SphereCastKeepingReach(new Ray(origin, direction), radius, results, maxDistance, layerMask);

    /// <summary>The same answer as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>, cheaper for a ray inside the last kept reach.</summary>
    public static bool RaycastInReach(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        return !IsZero(direction) && World.RaycastInReach(new Ray(origin, direction), out hit, maxDistance, layerMask);
    }

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        IsZero(direction) ? Array.Empty<RaycastHit>() : World.SphereCastAll(new Ray(origin, direction), radius, maxDistance, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    private static bool IsZero(Vector3 direction) => direction.LengthSquared() <= 1e-10f;
}
