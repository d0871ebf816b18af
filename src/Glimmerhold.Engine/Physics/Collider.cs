using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Base of the collision shapes. A collider takes part in queries and trigger contacts while it is enabled and its
/// object is active; its layer is its object's layer. Shapes follow the transform (position, rotation, scale).
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextSerial;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    [Setting]
    private bool _isTrigger;

    private PhysicsWorld? _world;
    private int _shapeVersion;
    private ShapeSettings _shapeSettings;

    protected Collider()
    {
        Serial = ++_nextSerial;
    }

    /// <summary>A trigger reports contacts to handlers instead of being solid; switching it on over a collider reports an enter.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            _world?.MarkDirty();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body on this object or a parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => _world is null ? GetComponentInParent<Rigidbody>(true) : Body;

    /// <summary>World-space box around the shape as of the last sync.</summary>
    public Bounds Bounds => (_world is null ? ComputeShape() : Shape).Bounds;

    internal int Serial { get; }

    internal int Slot { get; set; } = -1;

    internal WorldShape Shape;

    internal Rigidbody? Body { get; set; }

    /// <summary>Whether <see cref="Shape"/> has been taken since the collider was registered.</summary>
    internal bool HasShape { get; set; }

    /// <summary>The shape's centre when the last physics step ended: a trigger is swept from there to where it is now.</summary>
    internal Vector3 StepCenter { get; set; }

    /// <summary>Whether the shape (or the layer) changed since the last physics step; contacts of still pairs are kept as they are.</summary>
    internal bool MovedSinceStep { get; set; }

    /// <summary>The layer contacts were last judged with.</summary>
    internal int ShapeLayer { get; set; }

    internal abstract ShapeSettings Settings { get; }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(ComputeShape(), position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !ShapeMath.Cast(ComputeShape(), ray.Origin, ray.Direction, 0f, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit { Point = ray.GetPoint(distance), Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    internal abstract WorldShape ComputeShape();

    /// <summary>Takes the shape again when the transform or the settings changed since it was last taken; true when it did.</summary>
    internal bool RefreshShape()
    {
        var transform = Transform;
        var settings = Settings;
        if (HasShape && transform.Version == _shapeVersion && settings == _shapeSettings)
        {
            return false;
        }

        Shape = ComputeShape();
        _shapeVersion = transform.Version;
        _shapeSettings = settings;
        if (!HasShape)
        {
            StepCenter = Shape.Center;
            HasShape = true;
        }

        return true;
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal override void OnCopied()
    {
        if (Runtime.HasCurrent)
        {
            Physics.World.ReserveForCopy(this);
        }
    }

    internal override void OnCopyGone()
    {
        base.OnCopyGone();
        if (Runtime.HasCurrent)
        {
            Physics.World.ReleaseCopy();
        }
    }

    protected internal override void HandleEnabled()
    {
        _world = Physics.World;
        _world.Register(this);
    }

    protected internal override void HandleDisabled()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
