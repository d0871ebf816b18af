/*
 * Holds a camera's placement and projection so that two of them can be blended field by field,
 * each operator returning a new value. In a + (b - a) * t the difference and its scaled form carry
 * b's culling mask and projection kind, but the final sum takes a's. These two therefore never
 * switch to b's, even at t = 1.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// A camera's placement and projection as a value, with the arithmetic for blends such as a + (b - a) * t.
/// The culling mask and the projection kind cannot be blended: every operator keeps the left operand's.
/// </summary>
public struct CameraSetting
{
    public Vector3 position;
    /// <summary>
    /// Blended as three plain numbers with no wrap-around: halfway from 350 to 10 is 180, not 0.
    /// </summary>
    public Vector3 rotation;
    public Vector3 scale;
    public Color backgroundColor;
    public int cullingMask;
    public bool orthographic;
    public float orthographicSize;
    public float fieldOfView;

    public static CameraSetting operator +(CameraSetting setting, CameraSetting other) => new()
    {
        position = setting.position + other.position,
        rotation = setting.rotation + other.rotation,
        scale = setting.scale + other.scale,
        backgroundColor = new Color(
            setting.backgroundColor.R + other.backgroundColor.R,
            setting.backgroundColor.G + other.backgroundColor.G,
            setting.backgroundColor.B + other.backgroundColor.B,
            setting.backgroundColor.A + other.backgroundColor.A),
        cullingMask = setting.cullingMask,
        orthographic = setting.orthographic,
        orthographicSize = setting.orthographicSize + other.orthographicSize,
        fieldOfView = setting.fieldOfView + other.fieldOfView,
    };

    /// <summary>
    /// The result is a step between two settings, so its fields may be negative: fields of view of
    /// 40 and 60 give -20, which halved and added to 60 makes 50.
    /// </summary>
    public static CameraSetting operator -(CameraSetting setting, CameraSetting other) => new()
    {
        position = setting.position - other.position,
        rotation = setting.rotation - other.rotation,
        scale = setting.scale - other.scale,
        backgroundColor = new Color(
            setting.backgroundColor.R - other.backgroundColor.R,
            setting.backgroundColor.G - other.backgroundColor.G,
            setting.backgroundColor.B - other.backgroundColor.B,
            setting.backgroundColor.A - other.backgroundColor.A),
        cullingMask = setting.cullingMask,
        orthographic = setting.orthographic,
        orthographicSize = setting.orthographicSize - other.orthographicSize,
        fieldOfView = setting.fieldOfView - other.fieldOfView,
    };

    /// <summary>
    /// The factor is not limited: 0 leaves a blend at its start, and values outside 0 to 1 carry it
    /// past either end.
    /// </summary>
    public static CameraSetting operator *(CameraSetting setting, float other) => new()
    {
        position = setting.position * other,
        rotation = setting.rotation * other,
        scale = setting.scale * other,
        backgroundColor = setting.backgroundColor * other,
        cullingMask = setting.cullingMask,
        orthographic = setting.orthographic,
        orthographicSize = setting.orthographicSize * other,
        fieldOfView = setting.fieldOfView * other,
    };
}
