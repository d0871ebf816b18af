using System.Numerics;
using Raylib_cs;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>
/// The copies of one mesh gathered for one camera in a frame, each a window-library model matrix carrying its colour
/// in its bottom row (unused by the affine placements shapes have). They are drawn baked: every copy's vertices are
/// placed and lit here and written into one vertex buffer, drawn with a single call, because the software rasteriser
/// runs its whole vertex pipeline once per copy of an instanced draw, which cost about as much per copy as the copy's
/// pixels.
/// </summary>
public sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>The most vertices one draw can index with 16-bit indices.</summary>
    private const int MostVerticesPerDraw = ushort.MaxValue + 1;

    private readonly List<Mesh> _baked = new();
    private readonly int _copiesPerDraw;
    private Matrix4x4[] _models = new Matrix4x4[64];
    private long[] _order = new long[64];

    public ShapeBatch(Mesh mesh)
    {
        Mesh = mesh;
        _copiesPerDraw = MostVerticesPerDraw / mesh.VertexCount;
    }

    /// <summary>The mesh of one copy, with its vertices, normals and indices kept in memory for baking.</summary>
    public Mesh Mesh { get; }

    public int Count { get; private set; }

    /// <summary>Whether a copy gathered since the last <see cref="Clear"/> is see-through and needs blending.</summary>
    public bool HasTranslucent { get; private set; }

    /// <summary>Puts a colour into the bottom row of a window-library model matrix, where the batch keeps it.</summary>
    public static Matrix4x4 WithColor(Matrix4x4 model, Color color)
    {
        model.M41 = color.R / 255f;
        model.M42 = color.G / 255f;
        model.M43 = color.B / 255f;
        model.M44 = color.A / 255f;
        return model;
    }

    /// <summary>The colour <see cref="WithColor"/> stored, and the matrix as it was.</summary>
    public static Matrix4x4 TakeColor(Matrix4x4 model, out Color color)
    {
        color = new Color((byte)MathF.Round(model.M41 * 255f), (byte)MathF.Round(model.M42 * 255f), (byte)MathF.Round(model.M43 * 255f), (byte)MathF.Round(model.M44 * 255f));
        model.M41 = 0f;
        model.M42 = 0f;
        model.M43 = 0f;
        model.M44 = 1f;
        return model;
    }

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

    /// <summary>Every copy placed and lit into vertex buffers, one draw per buffer, through the vertex-colour material.</summary>
    public void DrawBaked(Material material, ShapeLight light, DrawTally tally)
    {
        for (var first = 0; first < Count; first += _copiesPerDraw)
        {
            var copies = Math.Min(_copiesPerDraw, Count - first);
            var baked = BakedMesh(first / _copiesPerDraw);
            for (var i = 0; i < copies; i++)
            {
                Bake(_models[first + i], light, baked, i * Mesh.VertexCount);
            }

            var vertices = copies * Mesh.VertexCount;
            Raylib.UpdateMeshBuffer(baked, 0, baked.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(baked, 3, baked.Colors, vertices * 4, 0);
            baked.TriangleCount = copies * Mesh.TriangleCount;
            Raylib.DrawMesh(baked, material, Matrix4x4.Identity);
            tally.Add(1, vertices);
        }
    }

    /// <summary>A draw per copy with the plain material, for a driver that refused the vertex-colour shader.</summary>
    public void DrawOneByOne(Material material, DrawTally tally)
    {
        tally.Add(Count, Mesh.VertexCount * Count);
        for (var i = 0; i < Count; i++)
        {
            var model = TakeColor(_models[i], out var color);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(Mesh, material, model);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Mesh);
        for (var i = 0; i < _baked.Count; i++)
        {
            Raylib.UnloadMesh(_baked[i]);
        }
    }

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

    /// <summary>
    /// Writes the copy's vertices from <paramref name="at"/> on: each placed by the model matrix and coloured by the
    /// light on its normal, the normal turned by the matrix's inverse transpose (for a turn times a scale, each axis
    /// divided by its length twice).
    /// </summary>
    private void Bake(Matrix4x4 model, ShapeLight light, Mesh baked, int at)
    {
        var axisX = new Vector3(model.M11, model.M21, model.M31);
        var axisY = new Vector3(model.M12, model.M22, model.M32);
        var axisZ = new Vector3(model.M13, model.M23, model.M33);
        var offset = new Vector3(model.M14, model.M24, model.M34);
        var normalX = axisX / MathF.Max(axisX.LengthSquared(), 1e-8f);
        var normalY = axisY / MathF.Max(axisY.LengthSquared(), 1e-8f);
        var normalZ = axisZ / MathF.Max(axisZ.LengthSquared(), 1e-8f);
        var red = model.M41 * 255f;
        var green = model.M42 * 255f;
        var blue = model.M43 * 255f;
        var alpha = (byte)MathF.Round(model.M44 * 255f);
        var positions = (Vector3*)Mesh.Vertices;
        var normals = (Vector3*)Mesh.Normals;
        var placed = (Vector3*)baked.Vertices + at;
        var colors = baked.Colors + (at * 4);
        for (var v = 0; v < Mesh.VertexCount; v++)
        {
            var position = positions[v];
            placed[v] = (axisX * position.X) + (axisY * position.Y) + (axisZ * position.Z) + offset;
            var normal = normals[v];
            var brightness = light.Brightness((normalX * normal.X) + (normalY * normal.Y) + (normalZ * normal.Z));
            colors[(v * 4) + 0] = ToByte(red * brightness);
            colors[(v * 4) + 1] = ToByte(green * brightness);
            colors[(v * 4) + 2] = ToByte(blue * brightness);
            colors[(v * 4) + 3] = alpha;
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Min(channel + 0.5f, 255f);

    /// <summary>The buffer for the <paramref name="index"/>-th draw of copies, made the first time that many copies are gathered.</summary>
    private Mesh BakedMesh(int index)
    {
        while (_baked.Count <= index)
        {
            _baked.Add(NewBakedMesh());
        }

        return _baked[index];
    }

    /// <summary>Room for a draw's worth of copies, their indices written once: each copy's own, moved to its vertices.</summary>
    private Mesh NewBakedMesh()
    {
        var vertices = _copiesPerDraw * Mesh.VertexCount;
        var indicesPerCopy = Mesh.TriangleCount * 3;
        var baked = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = _copiesPerDraw * Mesh.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(_copiesPerDraw * indicesPerCopy * sizeof(ushort))),
        };
        for (var copy = 0; copy < _copiesPerDraw; copy++)
        {
            for (var i = 0; i < indicesPerCopy; i++)
            {
                baked.Indices[(copy * indicesPerCopy) + i] = (ushort)(Mesh.Indices[i] + (copy * Mesh.VertexCount));
            }
        }

        Raylib.UploadMesh(&baked, true);
        return baked;
    }
}
