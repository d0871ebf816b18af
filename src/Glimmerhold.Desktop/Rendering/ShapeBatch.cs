using System.Numerics;
using Raylib_cs;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>The copies of one mesh gathered for one camera in a frame, each a window-library model matrix carrying its colour.</summary>
public sealed class ShapeBatch
{
    private Matrix4x4[] _models = new Matrix4x4[64];

    public ShapeBatch(Mesh mesh)
    {
        Mesh = mesh;
    }

    public Mesh Mesh { get; }

    public int Count { get; private set; }

    /// <summary>Whether a copy gathered since the last <see cref="Clear"/> is see-through and needs blending.</summary>
    public bool HasTranslucent { get; private set; }

    public void Clear()
    {
        Count = 0;
        HasTranslucent = false;
    }

    public void Add(Matrix4x4 modelWithColor)
    {
        HasTranslucent |= modelWithColor.M44 < 1f;
        if (Count == _models.Length)
        {
            Array.Resize(ref _models, _models.Length * 2);
        }

        _models[Count++] = modelWithColor;
    }

    /// <summary>One draw for every copy through the instancing material.</summary>
    public void DrawInstanced(Material material)
    {
        if (Count > 0)
        {
            Raylib.DrawMeshInstanced(Mesh, material, _models, Count);
        }
    }

    /// <summary>A draw per copy with the plain material, for a driver that refused the instancing shader.</summary>
    public unsafe void DrawOneByOne(Material material)
    {
        for (var i = 0; i < Count; i++)
        {
            var model = InstancedLightShader.TakeColor(_models[i], out var color);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(Mesh, material, model);
        }
    }
}
