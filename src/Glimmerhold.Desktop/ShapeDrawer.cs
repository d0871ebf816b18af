using System.Numerics;
using Glimmerhold.Engine;
using Raylib_cs;
using EngineCamera = Glimmerhold.Engine.Camera;
using EngineColor = Glimmerhold.Engine.Color;

namespace Glimmerhold.Desktop;

/// <summary>
/// Draws the enabled, visible shape renderers through one camera with the sun's light. Each primitive is one
/// unit-sized mesh made once and placed by a matrix; a capsule is a cylinder between two ellipsoid caps.
/// </summary>
public sealed unsafe class ShapeDrawer : IDisposable
{
    /// <summary>How long a hit shows as a flash towards white, in seconds of game time.</summary>
    public const float HitFlashSeconds = 0.12f;

    private static readonly Vector3 SunDirection = new(0.35f, -1f, 0.55f);
    private static readonly Vector3 HalfDown = new(0f, -0.5f, 0f);

    private readonly FlatLightShader _shader;
    private readonly Mesh _box;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _cone;
    private readonly Mesh _plane;
    private Material _material;

    public ShapeDrawer()
    {
        _shader = new FlatLightShader(SunDirection, ambient: 0.45f);
        if (!_shader.IsValid)
        {
            Log.Warning("The lighting shader couldn't be compiled; shapes are drawn unlit.");
        }

        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        _cone = Raylib.GenMeshCone(0.5f, 1f, 24);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid)
        {
            _material.Shader = _shader.Shader;
        }
    }

    /// <summary>Draws every shape <paramref name="camera"/> sees; call between the 3D mode's begin and end.</summary>
    public void Draw(EngineCamera camera)
    {
        var renderers = ShapeRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Visible && camera.DrawsLayer(renderer.SceneObject.Layer))
            {
                DrawShape(renderer);
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_cone);
        Raylib.UnloadMesh(_plane);
        _shader.Dispose();
    }

    private static EngineColor ShownColor(ShapeRenderer renderer)
    {
        var sinceHit = EngineTime.Time - renderer.GetFloat(ShapeRenderer.HitTimeProperty, float.NegativeInfinity);
        if (sinceHit is < 0f or >= HitFlashSeconds)
        {
            return renderer.Color;
        }

        var flash = 1f - (sinceHit / HitFlashSeconds);
        return EngineColor.Lerp(renderer.Color, EngineColor.White.WithAlpha(renderer.Color.A), flash * 0.8f);
    }

    private void DrawShape(ShapeRenderer renderer)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(ShownColor(renderer));
        var world = renderer.ShapeToWorldMatrix;
        var size = renderer.Size;
        switch (renderer.Kind)
        {
            case ShapeKind.Box:
                DrawPart(_box, Vector3.Zero, size, Vector3.Zero, world);
                break;
            case ShapeKind.Sphere:
                DrawPart(_sphere, Vector3.Zero, size, Vector3.Zero, world);
                break;
            case ShapeKind.Cylinder:
                DrawPart(_cylinder, HalfDown, size, Vector3.Zero, world);
                break;
            case ShapeKind.Cone:
                DrawPart(_cone, HalfDown, size, Vector3.Zero, world);
                break;
            case ShapeKind.Plane:
                DrawPart(_plane, Vector3.Zero, new Vector3(size.X, 1f, size.Z), Vector3.Zero, world);
                break;
            case ShapeKind.Capsule:
                DrawCapsule(size, world);
                break;
        }
    }

    private void DrawCapsule(Vector3 size, Matrix4x4 world)
    {
        var capHeight = MathF.Min(size.Y, (size.X + size.Z) * 0.5f);
        var bodyHeight = size.Y - capHeight;
        var capSize = new Vector3(size.X, capHeight, size.Z);
        var capOffset = new Vector3(0f, bodyHeight * 0.5f, 0f);
        if (bodyHeight > 0f)
        {
            DrawPart(_cylinder, HalfDown, new Vector3(size.X, bodyHeight, size.Z), Vector3.Zero, world);
        }

        DrawPart(_sphere, Vector3.Zero, capSize, capOffset, world);
        DrawPart(_sphere, Vector3.Zero, capSize, -capOffset, world);
    }

    /// <summary>Draws a unit mesh moved by <paramref name="meshOffset"/>, scaled, then placed at <paramref name="offset"/> in the shape's space.</summary>
    private void DrawPart(Mesh mesh, Vector3 meshOffset, Vector3 scale, Vector3 offset, Matrix4x4 world)
    {
        var model = Matrix4x4.CreateTranslation(meshOffset) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * world;
        Raylib.DrawMesh(mesh, _material, RaylibSpace.ToRaylib(model));
    }
}
