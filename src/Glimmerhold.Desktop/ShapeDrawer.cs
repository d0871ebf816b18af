using System.Numerics;
using Glimmerhold.Desktop.Rendering;
using Glimmerhold.Engine;
using Raylib_cs;
using EngineCamera = Glimmerhold.Engine.Camera;
using Color = Raylib_cs.Color;
using EngineColor = Glimmerhold.Engine.Color;

namespace Glimmerhold.Desktop;

/// <summary>
/// Draws the enabled, visible shape renderers through one camera with the sun's light. Each primitive is a low-poly
/// unit mesh placed by a matrix (round shapes larger than a figure take finer meshes); capsules take a mesh made for
/// their proportions (height over width, in sixteenths), so a capsule is one copy however it is stretched. Shapes out of the camera's view are skipped, and the rest are
/// gathered per mesh and drawn baked, one draw per mesh, the opaque ones nearest first.
/// </summary>
public sealed unsafe class ShapeDrawer : IDisposable
{
    /// <summary>How long a hit shows as a flash towards white, in seconds of game time.</summary>
    public const float HitFlashSeconds = 0.12f;

    private const float CapsuleSteps = 16f;

    /// <summary>Round shapes reaching farther than this from their centre take the fine meshes, so their outline stays round.</summary>
    private const float FineRadius = 2f;

    private const float Ambient = 0.45f;

    private static readonly Vector3 SunDirection = new(0.35f, -1f, 0.55f);

    private readonly VertexColorShader _vertexColor;
    private readonly ShapeLight _light;
    private readonly FlatLightShader _plain;
    private readonly ShapeBatch _boxes;
    private readonly ShapeBatch _spheres;
    private readonly ShapeBatch _cylinders;
    private readonly ShapeBatch _cones;
    private readonly ShapeBatch _fineSpheres;
    private readonly ShapeBatch _fineCylinders;
    private readonly ShapeBatch _fineCones;
    private readonly ShapeBatch _planes;
    private readonly List<ShapeBatch> _batches;
    private readonly Dictionary<int, ShapeBatch> _capsules = new();
    private Material _bakedMaterial;
    private Material _plainMaterial;

    public ShapeDrawer()
    {
        _vertexColor = new VertexColorShader();
        _light = new ShapeLight(-RaylibSpace.ToRaylib(SunDirection), Ambient);
        _plain = new FlatLightShader(SunDirection, Ambient);
        if (!_vertexColor.IsValid)
        {
            Log.Warning("The vertex-colour shader couldn't be compiled; shapes are drawn one by one.");
        }

        if (!_vertexColor.IsValid && !_plain.IsValid)
        {
            Log.Warning("The lighting shader couldn't be compiled; shapes are drawn unlit.");
        }

        _boxes = new ShapeBatch(LowPolyMesh.Box());
        _spheres = new ShapeBatch(LowPolyMesh.Sphere(LowPolyMesh.CoarseSides));
        _cylinders = new ShapeBatch(LowPolyMesh.Cylinder(LowPolyMesh.CoarseSides));
        _cones = new ShapeBatch(LowPolyMesh.Cone(LowPolyMesh.CoarseSides));
        _fineSpheres = new ShapeBatch(LowPolyMesh.Sphere(LowPolyMesh.FineSides));
        _fineCylinders = new ShapeBatch(LowPolyMesh.Cylinder(LowPolyMesh.FineSides));
        _fineCones = new ShapeBatch(LowPolyMesh.Cone(LowPolyMesh.FineSides));
        _planes = new ShapeBatch(LowPolyMesh.Plane());
        // The ground goes last, so the pixels the figures cover are refused by the depth test before they are shaded.
        _batches = new List<ShapeBatch> { _boxes, _spheres, _cylinders, _cones, _fineSpheres, _fineCylinders, _fineCones, _planes };
        _bakedMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial = Raylib.LoadMaterialDefault();
        if (_vertexColor.IsValid)
        {
            _bakedMaterial.Shader = _vertexColor.Shader;
        }

        if (_plain.IsValid)
        {
            _plainMaterial.Shader = _plain.Shader;
        }
    }

    /// <summary>Draws every shape <paramref name="camera"/> sees; call between the 3D mode's begin and end.</summary>
    public void Draw(EngineCamera camera, DrawTally tally)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        var frustum = ViewFrustum.Of(camera);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var renderers = ShapeRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || !camera.DrawsLayer(renderer.SceneObject.Layer))
            {
                continue;
            }

            var world = renderer.ShapeToWorldMatrix;
            var radius = BoundingRadius(renderer.Size, world);
            if (!frustum.MayShow(world.Translation, radius))
            {
                continue;
            }

            Gather(renderer, world, radius > FineRadius, Vector3.Dot(world.Translation - eye, forward));
        }

        // Opaque shapes draw without blending, which the software rasteriser pays for at every pixel; see-through ones after.
        Rlgl.DisableColorBlend();
        DrawBatches(translucent: false, tally);
        Rlgl.EnableColorBlend();
        DrawBatches(translucent: true, tally);
    }

    public void Dispose()
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Dispose();
        }

        _vertexColor.Dispose();
        _plain.Dispose();
    }

    private void DrawBatches(bool translucent, DrawTally tally)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.HasTranslucent != translucent)
            {
                continue;
            }

            if (!translucent)
            {
                batch.SortNearestFirst();
            }

            if (_vertexColor.IsValid)
            {
                batch.DrawBaked(_bakedMaterial, _light, tally);
            }
            else
            {
                batch.DrawOneByOne(_plainMaterial, tally);
            }
        }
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

    /// <summary>Half the diagonal of the shape's box, grown by the largest scale of its placement.</summary>
    private static float BoundingRadius(Vector3 size, Matrix4x4 world)
    {
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return size.Length() * 0.5f * MathF.Sqrt(scale);
    }

    private void Gather(ShapeRenderer renderer, Matrix4x4 world, bool fine, float depth)
    {
        var color = RaylibSpace.ToRaylib(ShownColor(renderer));
        var size = renderer.Size;
        switch (renderer.Kind)
        {
            case ShapeKind.Box:
                Add(_boxes, Matrix4x4.CreateScale(size) * world, color, depth);
                break;
            case ShapeKind.Sphere:
                Add(fine ? _fineSpheres : _spheres, Matrix4x4.CreateScale(size) * world, color, depth);
                break;
            case ShapeKind.Cylinder:
                Add(fine ? _fineCylinders : _cylinders, Matrix4x4.CreateScale(size) * world, color, depth);
                break;
            case ShapeKind.Cone:
                Add(fine ? _fineCones : _cones, Matrix4x4.CreateScale(size) * world, color, depth);
                break;
            case ShapeKind.Plane:
                Add(_planes, Matrix4x4.CreateScale(size.X, 1f, size.Z) * world, color, depth);
                break;
            case ShapeKind.Capsule:
                AddCapsule(size, world, color, fine, depth);
                break;
        }
    }

    private void AddCapsule(Vector3 size, Matrix4x4 world, Color color, bool fine, float depth)
    {
        var width = (size.X + size.Z) * 0.5f;
        var steps = width > 1e-6f ? (int)MathF.Round(size.Y / width * CapsuleSteps) : 0;
        if (steps <= CapsuleSteps)
        {
            // No longer than it is wide: both caps meet, and the capsule is a ball squeezed to its size.
            Add(fine ? _fineSpheres : _spheres, Matrix4x4.CreateScale(size) * world, color, depth);
            return;
        }

        var key = (steps * 2) + (fine ? 1 : 0);
        if (!_capsules.TryGetValue(key, out var batch))
        {
            batch = new ShapeBatch(LowPolyMesh.Capsule(steps / CapsuleSteps, fine ? LowPolyMesh.FineSides : LowPolyMesh.CoarseSides));
            _capsules.Add(key, batch);
            _batches.Insert(_batches.Count - 1, batch);
        }

        Add(batch, Matrix4x4.CreateScale(size.X, size.Y * CapsuleSteps / steps, size.Z) * world, color, depth);
    }

    private static void Add(ShapeBatch batch, Matrix4x4 model, Color color, float depth) =>
        batch.Add(ShapeBatch.WithColor(RaylibSpace.ToRaylib(model), color), depth);
}
