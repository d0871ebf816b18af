using System.Numerics;
using Raylib_cs;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>
/// Builds the unit primitives shapes are drawn from, with as few faces as the battle camera needs: round shapes come
/// coarse (a ball of 100 faces on 52 vertices, for figures and props) or fine (for ground and walls, whose outline
/// would show its corners). Faces that meet with the same normal share their vertices (no seam or pole copies), since
/// the software rasteriser shades every vertex of every copy. Every mesh is centred on its origin and one unit across
/// (a capsule is one unit across and as tall as asked); triangles face outwards.
/// </summary>
public static unsafe class LowPolyMesh
{
    public const int CoarseSides = 10;
    public const int FineSides = 40;

    public static Mesh Box()
    {
        var builder = new Builder(4);
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var first = builder.Count;
            builder.Add(centre + ((-u - v) * 0.5f), normal);
            builder.Add(centre + ((u - v) * 0.5f), normal);
            builder.Add(centre + ((u + v) * 0.5f), normal);
            builder.Add(centre + ((-u + v) * 0.5f), normal);
            builder.Quad(first, first + 1, first + 2, first + 3);
        }

        return builder.Upload();
    }

    public static Mesh Sphere(int sides)
    {
        var builder = new Builder(sides);
        var stacks = StacksFor(sides);
        var top = Pole(builder, Vector3.UnitY, 0f);
        for (var stack = 1; stack < stacks; stack++)
        {
            Ring(builder, MathF.PI * stack / stacks, 0f);
        }

        Pole(builder, -Vector3.UnitY, 0f);
        Bands(builder, top, stacks - 1);
        return builder.Upload();
    }

    /// <summary>
    /// A capsule one unit across and <paramref name="height"/> (at least 1) tall: a ball split at its equator, the
    /// halves pulled apart along Y and joined by a band.
    /// </summary>
    public static Mesh Capsule(float height, int sides)
    {
        var builder = new Builder(sides);
        var half = (MathF.Max(height, 1f) - 1f) * 0.5f;
        var stacks = StacksFor(sides) / 2;
        var top = Pole(builder, Vector3.UnitY, half);
        for (var stack = 1; stack <= stacks; stack++)
        {
            Ring(builder, MathF.PI * 0.5f * stack / stacks, half);
        }

        for (var stack = 0; stack < stacks; stack++)
        {
            Ring(builder, MathF.PI * 0.5f * (1f + ((float)stack / stacks)), -half);
        }

        Pole(builder, -Vector3.UnitY, -half);
        Bands(builder, top, stacks * 2);
        return builder.Upload();
    }

    /// <summary>A cylinder from y = -0.5 to 0.5 with flat ends.</summary>
    public static Mesh Cylinder(int sides)
    {
        var builder = new Builder(sides);
        var side = builder.Count;
        for (var i = 0; i < builder.Sides; i++)
        {
            var normal = builder.Around(i);
            builder.Add((normal * 0.5f) - new Vector3(0f, 0.5f, 0f), normal);
            builder.Add((normal * 0.5f) + new Vector3(0f, 0.5f, 0f), normal);
        }

        for (var i = 0; i < builder.Sides; i++)
        {
            var a = side + (i * 2);
            var b = side + (builder.Next(i) * 2);
            builder.Quad(a, b, b + 1, a + 1);
        }

        Disc(builder, 0.5f, Vector3.UnitY);
        Disc(builder, -0.5f, -Vector3.UnitY);
        return builder.Upload();
    }

    /// <summary>A cone standing on its base at y = -0.5, its tip at y = 0.5.</summary>
    public static Mesh Cone(int sides)
    {
        var builder = new Builder(sides);
        var rim = builder.Count;
        for (var i = 0; i < builder.Sides; i++)
        {
            var around = builder.Around(i);
            builder.Add((around * 0.5f) - new Vector3(0f, 0.5f, 0f), SlopeNormal(around));
        }

        for (var i = 0; i < builder.Sides; i++)
        {
            // Each face gets its own tip, so the sides shade as a cone and not as a dome.
            var middle = Vector3.Normalize(builder.Around(i) + builder.Around(i + 1));
            var tip = builder.Count;
            builder.Add(new Vector3(0f, 0.5f, 0f), SlopeNormal(middle));
            builder.Triangle(rim + i, rim + builder.Next(i), tip);
        }

        Disc(builder, -0.5f, -Vector3.UnitY);
        return builder.Upload();
    }

    /// <summary>A square in the XZ plane facing +Y.</summary>
    public static Mesh Plane()
    {
        var builder = new Builder(4);
        builder.Add(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        builder.Add(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        builder.Add(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        builder.Add(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        builder.Indices.AddRange(new ushort[] { 0, 1, 2, 0, 2, 3 });
        return builder.Upload();
    }

    /// <summary>The pole of a ball of radius 0.5 moved up by <paramref name="lift"/> that faces <paramref name="normal"/> (up or down).</summary>
    private static int Pole(Builder builder, Vector3 normal, float lift)
    {
        var index = builder.Count;
        builder.Add((normal * 0.5f) + new Vector3(0f, lift, 0f), normal);
        return index;
    }

    /// <summary>A ring of the ball of radius 0.5 at <paramref name="polar"/> radians from its top, moved up by <paramref name="lift"/>.</summary>
    private static void Ring(Builder builder, float polar, float lift)
    {
        var ring = MathF.Sin(polar);
        var y = MathF.Cos(polar);
        for (var i = 0; i < builder.Sides; i++)
        {
            var around = builder.Around(i);
            var normal = new Vector3(around.X * ring, y, around.Z * ring);
            builder.Add((normal * 0.5f) + new Vector3(0f, lift, 0f), normal);
        }
    }

    /// <summary>
    /// Joins the top pole at <paramref name="top"/> to the first of <paramref name="rings"/> rings that follow it, each
    /// ring to the next, and the last to the bottom pole after them; every vertex is shared by the faces that meet there.
    /// </summary>
    private static void Bands(Builder builder, int top, int rings)
    {
        var first = top + 1;
        var bottom = first + (rings * builder.Sides);
        for (var i = 0; i < builder.Sides; i++)
        {
            var next = builder.Next(i);
            builder.Triangle(top, first + i, first + next);
            for (var ring = 0; ring < rings - 1; ring++)
            {
                var a = first + (ring * builder.Sides);
                var b = a + builder.Sides;
                builder.Triangle(a + i, a + next, b + i);
                builder.Triangle(a + next, b + next, b + i);
            }

            var last = bottom - builder.Sides;
            builder.Triangle(last + i, last + next, bottom);
        }
    }

    private static void Disc(Builder builder, float y, Vector3 normal)
    {
        var centre = builder.Count;
        builder.Add(new Vector3(0f, y, 0f), normal);
        for (var i = 0; i < builder.Sides; i++)
        {
            builder.Add((builder.Around(i) * 0.5f) + new Vector3(0f, y, 0f), normal);
        }

        for (var i = 0; i < builder.Sides; i++)
        {
            builder.Triangle(centre, centre + 1 + i, centre + 1 + builder.Next(i));
        }
    }

    /// <summary>Rings from pole to pole: about three for every five sides keeps the faces near square.</summary>
    private static int StacksFor(int sides) => Math.Max(2, sides * 3 / 5) & ~1;

    /// <summary>The outward normal of a cone of radius 0.5 and height 1 where its side meets the base at <paramref name="outward"/>.</summary>
    private static Vector3 SlopeNormal(Vector3 outward) => Vector3.Normalize(new Vector3(outward.X, 0.5f, outward.Z));

    private sealed class Builder
    {
        public readonly List<ushort> Indices = new();
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();

        public Builder(int sides)
        {
            Sides = sides;
        }

        /// <summary>How many faces a round shape has around its axis.</summary>
        public int Sides { get; }

        public int Count => _positions.Count;

        /// <summary>The step after <paramref name="step"/> round the axis, the last one wrapping to the first.</summary>
        public int Next(int step) => step + 1 == Sides ? 0 : step + 1;

        /// <summary>The unit direction in the XZ plane of the <paramref name="step"/>-th of <see cref="Sides"/> steps round.</summary>
        public Vector3 Around(int step)
        {
            var angle = MathF.Tau * step / Sides;
            return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        public void Add(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
        }

        /// <summary>Adds a triangle turned so it faces away from the shape's centre.</summary>
        public void Triangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var pb = _positions[b];
            var pc = _positions[c];
            var facing = Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), pa + pb + pc);
            Indices.Add((ushort)a);
            Indices.Add((ushort)(facing >= 0f ? b : c));
            Indices.Add((ushort)(facing >= 0f ? c : b));
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Upload()
        {
            var mesh = new Mesh
            {
                VertexCount = _positions.Count,
                TriangleCount = Indices.Count / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(_normals.Count * 3 * sizeof(float))),
                Indices = (ushort*)Raylib.MemAlloc((uint)(Indices.Count * sizeof(ushort))),
            };
            for (var i = 0; i < _positions.Count; i++)
            {
                mesh.Vertices[(i * 3) + 0] = _positions[i].X;
                mesh.Vertices[(i * 3) + 1] = _positions[i].Y;
                mesh.Vertices[(i * 3) + 2] = _positions[i].Z;
                mesh.Normals[(i * 3) + 0] = _normals[i].X;
                mesh.Normals[(i * 3) + 1] = _normals[i].Y;
                mesh.Normals[(i * 3) + 2] = _normals[i].Z;
            }

            for (var i = 0; i < Indices.Count; i++)
            {
                mesh.Indices[i] = Indices[i];
            }

            Raylib.UploadMesh(&mesh, false);
            return mesh;
        }
    }
}
