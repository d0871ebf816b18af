using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Says that a primitive is drawn at this object: its kind, size, colour and a few named float properties
/// (such as "_HitTime", the time of the last hit, which the desktop host shows as a short flash).
/// <para>Every shape is centred on the object's position plus <see cref="Center"/> (in the object's local space),
/// and <see cref="Size"/> is the extent of its bounding box along the local axes: a box's edges, a sphere's
/// diameters, a cylinder's, capsule's or cone's diameter (x, z) and full height (y, caps included). A plane lies
/// in the local XZ plane facing +Y, <see cref="Size"/>.X by <see cref="Size"/>.Z.</para>
/// The engine only describes; the desktop host draws every enabled, visible renderer through each camera.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    /// <summary>The float property the desktop host reads as the time of the last hit.</summary>
    public const string HitTimeProperty = "_HitTime";

    private static readonly List<ShapeRenderer> EnabledRenderers = new();

    // Room for a couple of properties from the start, so a unit's first hit flash allocates nothing mid-battle.
    private readonly List<string> _floatNames = new(2);
    private readonly List<float> _floatValues = new(2);
    private int _enabledIndex = -1;

    [Setting]
    private ShapeKind _kind = ShapeKind.Box;

    [Setting]
    private Vector3 _size = Vector3.One;

    [Setting]
    private Vector3 _center;

    [Setting]
    private Color _color = Color.White;

    [Setting]
    private bool _visible = true;

    /// <summary>Every enabled renderer on an active object, in no particular order.</summary>
    public static IReadOnlyList<ShapeRenderer> AllEnabled => EnabledRenderers;

    public ShapeKind Kind
    {
        get => _kind;
        set => _kind = value;
    }

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Offset of the shape's centre from the object's position, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>False hides the shape while it stays enabled.</summary>
    public bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>The object's local-to-world matrix with the shape's centre offset applied (size not applied).</summary>
    public Matrix4x4 ShapeToWorldMatrix => Matrix4x4.CreateTranslation(_center) * Transform.LocalToWorldMatrix;

    public void SetFloat(string name, float value)
    {
        var index = _floatNames.IndexOf(name);
        if (index >= 0)
        {
            _floatValues[index] = value;
            return;
        }

        _floatNames.Add(name);
        _floatValues.Add(value);
    }

    /// <summary>The property's value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        var index = _floatNames.IndexOf(name);
        return index >= 0 ? _floatValues[index] : fallback;
    }

    public bool HasFloat(string name) => _floatNames.Contains(name);

    protected internal override void HandleEnabled()
    {
        _enabledIndex = EnabledRenderers.Count;
        EnabledRenderers.Add(this);
    }

    protected internal override void HandleDisabled()
    {
        // Swap-remove keeps disabling cheap with hundreds of units on the field.
        var last = EnabledRenderers.Count - 1;
        var moved = EnabledRenderers[last];
        EnabledRenderers[_enabledIndex] = moved;
        moved._enabledIndex = _enabledIndex;
        EnabledRenderers.RemoveAt(last);
        _enabledIndex = -1;
    }
}
