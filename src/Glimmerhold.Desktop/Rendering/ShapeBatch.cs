using System.Numerics;
using Raylib_cs;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>The copies of one mesh gathered for one camera in a frame, each a window-library model matrix carrying its colour.</summary>
public sealed class ShapeBatch
{
    private Matrix4x4[] _models = new Matrix4x4[64];
    private long[] _order = new long[64];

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

    /// <summary>Adds a copy <paramref name="depth"/> ahead of the camera (along its view, to the shape's centre).</summary>
    public void Add(Matrix4x4 modelWithColor, float depth)
    {
        HasTranslucent |= modelWithColor.M44 < 1f;
        if (Count == _models.Length)
        {
            Array.Resize(ref _models, _models.Length * 2);
            Array.Resize(ref _order, _order.Length * 2);
        }

        _order[Count] = OrderKey(depth, Count);
        _models[Count++] = modelWithColor;
    }

    /// <summary>
    /// Puts the nearest copies first, so the depth test refuses the pixels they hide in the copies behind before
    /// those are shaded: on a software rasteriser, a large shape drawn over another costs its pixels again.
    /// </summary>
    public void SortNearestFirst() => Array.Sort(_order, _models, 0, Count);

    /// <summary>
    /// The depth's bits turned so they sort as the numbers do, above the copy's place in the batch: copies at the
    /// same depth keep the order they came in, so touching faces at one depth never swap from frame to frame.
    /// </summary>
    private static long OrderKey(float depth, int index)
    {
        var bits = BitConverter.SingleToInt32Bits(depth);
        bits ^= (bits >> 31) & int.MaxValue;
        return ((long)bits << 32) | (uint)index;
    }

    /// <summary>One draw for every copy through the instancing material.</summary>
    public void DrawInstanced(Material material, DrawTally tally)
    {
        if (Count > 0)
        {
            Raylib.DrawMeshInstanced(Mesh, material, _models, Count);
            tally.Add(1, Mesh.VertexCount * Count);
        }
    }

    /// <summary>A draw per copy with the plain material, for a driver that refused the instancing shader.</summary>
    public unsafe void DrawOneByOne(Material material, DrawTally tally)
    {
        tally.Add(Count, Mesh.VertexCount * Count);
        for (var i = 0; i < Count; i++)
        {
            var model = InstancedLightShader.TakeColor(_models[i], out var color);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(Mesh, material, model);
        }
    }
}
