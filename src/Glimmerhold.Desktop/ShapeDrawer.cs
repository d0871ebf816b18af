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
/// unit mesh placed by a matrix; capsules take a mesh made for their proportions (height over width, in sixteenths),
/// so a capsule is one copy however it is stretched. Shapes out of the camera's view are skipped, and the rest are
/// gathered per mesh and drawn with one instanced draw per mesh.
/// </summary>
public sealed unsafe class ShapeDrawer : IDisposable
{
    /// <summary>How long a hit shows as a flash towards white, in seconds of game time.</summary>
    public const float HitFlashSeconds = 0.12f;

    private const float CapsuleSteps = 16f;

    private static readonly Vector3 SunDirection = new(0.35f, -1f, 0.55f);

    private readonly InstancedLightShader _instanced;
    private readonly FlatLightShader _plain;
    private readonly ShapeBatch _boxes;
    private readonly ShapeBatch _spheres;
    private readonly ShapeBatch _cylinders;
    private readonly ShapeBatch _cones;
    private readonly ShapeBatch _planes;
    private readonly List<ShapeBatch> _batches;
    private readonly Dictionary<int, ShapeBatch> _capsules = new();
    private Material _instancedMaterial;
    private Material _plainMaterial;

    public ShapeDrawer()
    {
        _instanced = new InstancedLightShader(SunDirection, ambient: 0.45f);
        _plain = new FlatLightShader(SunDirection, ambient: 0.45f);
        if (!_instanced.IsValid)
        {
            Log.Warning("The instancing shader couldn't be compiled; shapes are drawn one by one.");
        }

        if (!_instanced.IsValid && !_plain.IsValid)
        {
            Log.Warning("The lighting shader couldn't be compiled; shapes are drawn unlit.");
        }

        _boxes = new ShapeBatch(LowPolyMesh.Box());
        _spheres = new ShapeBatch(LowPolyMesh.Sphere());
        _cylinders = new ShapeBatch(LowPolyMesh.Cylinder());
        _cones = new ShapeBatch(LowPolyMesh.Cone());
        _planes = new ShapeBatch(LowPolyMesh.Plane());
        _batches = new List<ShapeBatch> { _planes, _boxes, _spheres, _cylinders, _cones };
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial = Raylib.LoadMaterialDefault();
        if (_instanced.IsValid)
        {
            _instancedMaterial.Shader = _instanced.Shader;
        }

        if (_plain.IsValid)
        {
            _plainMaterial.Shader = _plain.Shader;
        }
    }

    /// <summary>Draws every shape <paramref name="camera"/> sees; call between the 3D mode's begin and end.</summary>
    public void Draw(EngineCamera camera)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        var frustum = ViewFrustum.Of(camera);
        var renderers = ShapeRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || !camera.DrawsLayer(renderer.SceneObject.Layer))
            {
                continue;
            }

            var world = renderer.ShapeToWorldMatrix;
            if (!frustum.MayShow(world.Translation, BoundingRadius(renderer.Size, world)))
            {
                continue;
            }

            Gather(renderer, world);
        }

        for (var i = 0; i < _batches.Count; i++)
        {
            if (_instanced.IsValid)
            {
                _batches[i].DrawInstanced(_instancedMaterial);
            }
            else
            {
                _batches[i].DrawOneByOne(_plainMaterial);
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            Raylib.UnloadMesh(_batches[i].Mesh);
        }

        _instanced.Dispose();
        _plain.Dispose();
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

    private void Gather(ShapeRenderer renderer, Matrix4x4 world)
    {
        var color = RaylibSpace.ToRaylib(ShownColor(renderer));
        var size = renderer.Size;
        switch (renderer.Kind)
        {
            case ShapeKind.Box:
                Add(_boxes, Matrix4x4.CreateScale(size) * world, color);
                break;
            case ShapeKind.Sphere:
                Add(_spheres, Matrix4x4.CreateScale(size) * world, color);
                break;
            case ShapeKind.Cylinder:
                Add(_cylinders, Matrix4x4.CreateScale(size) * world, color);
                break;
            case ShapeKind.Cone:
                Add(_cones, Matrix4x4.CreateScale(size) * world, color);
                break;
            case ShapeKind.Plane:
                Add(_planes, Matrix4x4.CreateScale(size.X, 1f, size.Z) * world, color);
                break;
            case ShapeKind.Capsule:
                AddCapsule(size, world, color);
                break;
        }
    }

    private void AddCapsule(Vector3 size, Matrix4x4 world, Color color)
    {
        var width = (size.X + size.Z) * 0.5f;
        var steps = width > 1e-6f ? (int)MathF.Round(size.Y / width * CapsuleSteps) : 0;
        if (steps <= CapsuleSteps)
        {
            // No longer than it is wide: both caps meet, and the capsule is a ball squeezed to its size.
            Add(_spheres, Matrix4x4.CreateScale(size) * world, color);
            return;
        }

        if (!_capsules.TryGetValue(steps, out var batch))
        {
            batch = new ShapeBatch(LowPolyMesh.Capsule(steps / CapsuleSteps));
            _capsules.Add(steps, batch);
            _batches.Add(batch);
        }

        Add(batch, Matrix4x4.CreateScale(size.X, size.Y * CapsuleSteps / steps, size.Z) * world, color);
    }

    private static void Add(ShapeBatch batch, Matrix4x4 model, Color color) =>
        batch.Add(InstancedLightShader.WithColor(RaylibSpace.ToRaylib(model), color));
}
