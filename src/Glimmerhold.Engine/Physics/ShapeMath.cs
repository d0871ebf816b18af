/*
 * Answers geometric queries on spheres, capsules and oriented boxes: first contact of a cast ray
 * or sphere, nearest point, overlap of two shapes, and overlap along a straight sweep. The methods
 * hold no state; results come back as return values and out parameters. Cast turns a moving sphere
 * into a ray against a shape grown by the sphere's radius, while boxes are handled in their own
 * local frame and turned back afterwards. SweptOverlaps builds on both Cast and Overlaps, and
 * Overlaps leans on ClosestPoint whenever one side is a sphere. Directions must be unit length,
 * since solved ray parameters are used directly as distances.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>Exact tests between rays, spheres, capsules and oriented boxes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared mostly with squared lengths, where 1e-6 stands for a length of about 0.001, and
    /// also with direction components and determinants that are about to be divisors.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Casts a sphere of radius <paramref name="radius"/> (0 for a ray) from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/>. Returns the travel to first contact and the contact normal; false when it never
    /// touches within <paramref name="maxDistance"/> or when it starts touching (the caller handles that case).
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        // A hit returns from inside its case, even when it lies past maxDistance; a miss breaks
        // out to the shared exit below, which overwrites the infinite distance that the capsule
        // tests leave behind. Read the out values only when the result is true.
        switch (shape.Kind)
        {
            case ColliderShapeKind.Sphere:
                // A sphere touches another when their centres are one radius sum apart, so a ray
                // against the grown sphere gives the same travel. With radii 1 and 0.5 and centres
                // 5 apart head on, contact comes at 3.5.
                if (RaySphere(origin, direction, shape.Center, shape.Radius + radius, out distance))
                {
                    // The vector from the shape's centre to the moving centre at contact is also
                    // the surface normal there, whichever share of the radius sum belongs to which
                    // sphere.
                    normal = SafeNormal(origin + (direction * distance) - shape.Center, -direction);
                    return distance <= maxDistance;
                }

                break;
            case ColliderShapeKind.Capsule:
                if (RayCapsule(origin, direction, shape.A, shape.B, shape.Radius + radius, out distance, out normal))
                {
                    return distance <= maxDistance;
                }

                break;
            default:
                if (CastBox(shape, origin, direction, radius, out distance, out normal))
                {
                    return distance <= maxDistance;
                }

                break;
        }

        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }

    /// <summary>The point of the solid shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        switch (shape.Kind)
        {
            case ColliderShapeKind.Sphere:
                {
                    var offset = point - shape.Center;
                    var length = offset.Length();
                    // The inside test comes first, so the division is reached only with a length
                    // greater than the radius, which for a non-negative radius cannot be zero.
                    return length <= shape.Radius ? point : shape.Center + (offset * (shape.Radius / length));
                }

            case ColliderShapeKind.Capsule:
                {
                    // A capsule is the set of points within its radius of the segment A to B, so
                    // the nearest axis point plays the part of a sphere's centre.
                    var axis = ClosestOnSegment(point, shape.A, shape.B);
                    var offset = point - axis;
                    var length = offset.Length();
                    return length <= shape.Radius ? point : axis + (offset * (shape.Radius / length));
                }

            default:
                return ClosestOnBox(shape, point);
        }
    }

    /// <summary>
    /// A centre inside the shape is its own closest point, giving distance 0 and therefore an
    /// overlap. The comparison includes equality, so exact touching counts.
    /// </summary>
    public static bool SphereOverlaps(in WorldShape shape, Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(shape, center), center) <= radius * radius;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // The bounds check spares the costlier tests below, and is valid only while each shape's
        // Bounds encloses the whole shape.
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        // Spheres are taken out first, on either side, so the tests further down see only capsules
        // and boxes. A new shape kind would fall through to the box test unless it gets a branch
        // here.
        if (a.Kind == ColliderShapeKind.Sphere)
        {
            return SphereOverlaps(b, a.Center, a.Radius);
        }

        if (b.Kind == ColliderShapeKind.Sphere)
        {
            return SphereOverlaps(a, b.Center, b.Radius);
        }

        if (a.Kind == ColliderShapeKind.Capsule && b.Kind == ColliderShapeKind.Capsule)
        {
            // Two capsules overlap when their axis segments come within the sum of the radii, so
            // only the closest pair of axis points matters.
            SegmentClosestPoints(a.A, a.B, b.A, b.B, out var p, out var q);
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(p, q) <= reach * reach;
        }

        if (a.Kind == ColliderShapeKind.Capsule)
        {
            return CapsuleOverlapsBox(a, b);
        }

        if (b.Kind == ColliderShapeKind.Capsule)
        {
            return CapsuleOverlapsBox(b, a);
        }

        return BoxesOverlap(a, b);
    }

    /// <summary>
    /// Whether <paramref name="a"/>, brought to where it is by <paramref name="sweep"/> (from <c>a - sweep</c>), touched
    /// <paramref name="b"/> on the way; <paramref name="time"/> is the share of the way done at first touch (0 to 1).
    /// A sphere is swept exactly; other shapes step along the way by their thinnest half at a time.
    /// </summary>
    public static bool SweptOverlaps(in WorldShape a, Vector3 sweep, in WorldShape b, out float time)
    {
        // Zero is the answer for the exits that follow before any stepping: a sweep too short to
        // divide by, and a shape already touching at its start.
        time = 0f;
        var length = sweep.Length();
        if (length < 1e-5f)
        {
            return Overlaps(a, b);
        }

        // The shape passed in stands at the end of the sweep, so the start pose is found by moving
        // it back.
        var start = a.Translated(-sweep);
        // The box around both end poses also encloses each pose between them, because the motion
        // is a straight translation without rotation.
        var swept = Bounds.FromMinMax(Vector3.Min(start.Bounds.Min, a.Bounds.Min), Vector3.Max(start.Bounds.Max, a.Bounds.Max));
        if (!swept.Intersects(b.Bounds))
        {
            return false;
        }

        // This must come before the cast, which reports no hit when it begins in contact.
        if (Overlaps(start, b))
        {
            return true;
        }

        if (a.Kind == ColliderShapeKind.Sphere)
        {
            // The roles are turned round: b stays still as the cast target and the moving sphere
            // supplies the centre, radius and travel. Dividing the sweep by its length gives the
            // unit direction that Cast needs.
            if (Cast(b, start.Center, sweep / length, a.Radius, length, out var distance, out _))
            {
                time = distance / length;
                return true;
            }

            // The end pose is tested directly after a missed cast, so a contact right at the end
            // is not lost to rounding in the travel distance. Time stays 1 even when this returns
            // false.
            time = 1f;
            return Overlaps(a, b);
        }

        var thinnest = ThinnestHalf(a);
        // A sweep of 2 with a half width of 0.25 takes 8 steps. The 0.05 floor keeps flat or
        // zero-sized shapes from dividing by zero or asking for huge counts, and the cap of 64
        // bounds the cost, so beyond it each step grows longer than the half width.
        var steps = (int)Math.Clamp(MathF.Ceiling(length / MathF.Max(thinnest, 0.05f)), 1f, 64f);
        // Counting starts at 1 because share 0 was tested above, and the last step has share 1,
        // the end pose. The reported time is that of the first overlapping step, not an exact
        // moment of contact.
        for (var k = 1; k <= steps; k++)
        {
            var share = (float)k / steps;
            if (Overlaps(start.Translated(sweep * share), b))
            {
                time = share;
                return true;
            }
        }

        return false;
    }

    /// <summary>Half the shape's smallest width: its radius, or a box's smallest half extent.</summary>
    public static float ThinnestHalf(in WorldShape shape) => shape.Kind == ColliderShapeKind.Box
        ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z))
        : shape.Radius;

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Both ends practically coincide, so either serves as the answer and the division by a
        // near-zero length is avoided.
        if (lengthSquared < Epsilon)
        {
            return a;
        }

        // The projection is a fraction of the segment, clamped to its ends. For a segment from 0
        // to 4 on X and a point at X 6, it is 24 / 16 = 1.5, clamped to 1, which gives b.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Entry distance of a ray into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        // Points on the ray satisfy t² + 2bt + c = 0 for a unit direction. Here c is positive only
        // outside the sphere, so a start on the surface is refused along with one inside.
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, direction);
        // From outside, a positive value means the ray is heading away from the centre, so both
        // roots would lie behind the origin.
        if (b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry point. Starting 5 from the centre of a sphere of radius 1
        // and aimed at it, b is -5 and c is 24, so the distance is 5 - 1 = 4. The lower limit of 0
        // absorbs rounding near the surface.
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>Entry distance of a ray into a capsule; false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        // Infinity marks that nothing has been hit yet, which lets the side and the two end
        // spheres compete by a plain less-than and the last line tell a hit from a miss.
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        if (Vector3.DistanceSquared(ClosestOnSegment(origin, a, b), origin) <= radius * radius)
        {
            return false;
        }

        var axis = b - a;
        var axisLengthSquared = axis.LengthSquared();
        // An axis of nearly no length has no side to hit; the end spheres below then do all the
        // work.
        if (axisLengthSquared > Epsilon)
        {
            // The side: solve |(p - a) x axis|^2 = r^2 |axis|^2 for a point of the ray within the segment's span.
            var m = origin - a;
            var md = Vector3.Dot(m, axis);
            var nd = Vector3.Dot(direction, axis);
            // Coefficients of the quadratic, scaled by the squared axis length to avoid
            // normalising the axis. For an axis from (0,0,0) to (0,2,0), radius 1 and a ray from
            // (5,1,0) along -X they are 4, -20 and 96, giving t = (20 - 4) / 4 = 4.
            var qa = axisLengthSquared - (nd * nd);
            var qb = (axisLengthSquared * Vector3.Dot(m, direction)) - (md * nd);
            var qc = (axisLengthSquared * (Vector3.Dot(m, m) - (radius * radius))) - (md * md);
            // This nears zero when the ray runs parallel to the axis; it can then enter only
            // through an end sphere.
            if (MathF.Abs(qa) > Epsilon)
            {
                var discriminant = (qb * qb) - (qa * qc);
                if (discriminant >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    // The hit's projection on the axis, left unnormalised, so the segment spans 0
                    // to the squared axis length. A hit outside that span is on the endless
                    // cylinder but not on the capsule.
                    var along = md + (t * nd);
                    if (t >= 0f && along >= 0f && along <= axisLengthSquared)
                    {
                        distance = t;
                        var hitPoint = origin + (direction * t);
                        normal = SafeNormal(hitPoint - (a + (axis * (along / axisLengthSquared))), -direction);
                    }
                }
            }
        }

        // The end spheres lie within the capsule, so their entry is never earlier than the true
        // one and taking the smallest distance is right. On a tie the side's result stays.
        if (RaySphere(origin, direction, a, radius, out var ta) && ta < distance)
        {
            distance = ta;
            normal = SafeNormal(origin + (direction * ta) - a, -direction);
        }

        if (RaySphere(origin, direction, b, radius, out var tb) && tb < distance)
        {
            distance = tb;
            normal = SafeNormal(origin + (direction * tb) - b, -direction);
        }

        return !float.IsPositiveInfinity(distance);
    }

    public static void SegmentClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Treats both segments as points. The cases below each divide by a squared length, so
        // these checks must come first.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close; s = 0 picks one, and t is then worked out to match it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t falls off the second segment it is pinned to that end, and s must be
                // solved again for the pinned point, since the earlier s belonged to the unclamped
                // t.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    private static Vector3 SafeNormal(Vector3 value, Vector3 fallback)
    {
        // A vector this short has no dependable direction, as when the contact lies on a centre or
        // axis of zero radius. Callers pass the reversed travel direction, so the normal still
        // faces the mover.
        var length = value.Length();
        return length > 1e-5f ? value / length : fallback;
    }

    private static Vector3 ClosestOnBox(in WorldShape box, Vector3 point)
    {
        // The conjugate undoes a rotation only for a unit quaternion, so box.Rotation must be
        // normalised.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(point - box.Center, inverse);
        // In the local frame the box is axis-aligned, so clamping each component gives the nearest
        // point. An inside point passes unchanged, apart from rounding in the two rotations.
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var localOrigin = Vector3.Transform(origin - box.Center, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        var grown = box.HalfExtents + new Vector3(radius);
        if (!RayAabb(localOrigin, localDirection, grown, out distance, out var axis, out var sign, out var startsInside))
        {
            normal = Vector3.Zero;

            // Starting inside the grown box but off its rounded corners is not touching yet.
            return startsInside && radius > 0f && CastBoxEdges(box, localOrigin, localDirection, radius, out distance, out normal);
        }

        var localPoint = localOrigin + (localDirection * distance);
        // Counts the axes on which the moving centre lies beyond the true box at contact. One
        // means a flat face; two or three mean an edge or corner. With half extents 1 and radius
        // 0.5, a contact at (1.5, 1.2, 0) counts two, and the rounded edge there is met only at X
        // of about 1.458. The small tolerance keeps contacts at a face's border on the face.
        var outside = 0;
        outside += MathF.Abs(localPoint.X) > box.HalfExtents.X + 1e-4f ? 1 : 0;
        outside += MathF.Abs(localPoint.Y) > box.HalfExtents.Y + 1e-4f ? 1 : 0;
        outside += MathF.Abs(localPoint.Z) > box.HalfExtents.Z + 1e-4f ? 1 : 0;
        if (radius <= 0f || outside < 2)
        {
            var localNormal = Vector3.Zero;
            SetAxis(ref localNormal, axis, sign);
            normal = Vector3.Transform(localNormal, box.Rotation);
            return true;
        }

        // The grown box over-reaches at its edges and corners: there the swept sphere meets rounded edges.
        return CastBoxEdges(box, localOrigin, localDirection, radius, out distance, out normal);
    }

    /// <summary>
    /// Treats each edge of the box as a capsule of the sphere's radius and keeps the nearest hit.
    /// The capsules' round ends cover the corners, so these need no test of their own.
    /// </summary>
    private static bool CastBoxEdges(in WorldShape box, Vector3 localOrigin, Vector3 localDirection, float radius, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        var h = box.HalfExtents;
        for (var edge = 0; edge < 12; edge++)
        {
            // The edge number encodes its place: groups of four share an axis, and the two low
            // bits choose the sides on the other axes. Edge 6 runs along Y with s1 = -1 and s2 =
            // 1, at X = -h.X and Z = h.Z.
            var axis = edge / 4;
            var s1 = (edge & 1) == 0 ? -1f : 1f;
            var s2 = (edge & 2) == 0 ? -1f : 1f;
            Vector3 a;
            Vector3 b;
            switch (axis)
            {
                case 0:
                    a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z);
                    b = new Vector3(h.X, s1 * h.Y, s2 * h.Z);
                    break;
                case 1:
                    a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z);
                    b = new Vector3(s1 * h.X, h.Y, s2 * h.Z);
                    break;
                default:
                    a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z);
                    b = new Vector3(s1 * h.X, s2 * h.Y, h.Z);
                    break;
            }

            if (RayCapsule(localOrigin, localDirection, a, b, radius, out var t, out var n) && t < distance)
            {
                distance = t;
                normal = n;
            }
        }

        if (float.IsPositiveInfinity(distance))
        {
            return false;
        }

        // Only the normal has to be turned back to world space; rotation keeps lengths, so the
        // local distance already holds.
        normal = Vector3.Transform(normal, box.Rotation);
        return true;
    }

    /// <summary>
    /// Clips the ray against the three pairs of parallel faces, keeping the latest entry and the
    /// earliest exit. The axis and sign name the face of the latest entry, from which CastBox
    /// builds its normal.
    /// </summary>
    private static bool RayAabb(Vector3 origin, Vector3 direction, Vector3 half, out float distance, out int axis, out float sign, out bool startsInside)
    {
        // Starting at 0 instead of minus infinity ignores entries behind the origin, so an origin
        // inside the box leaves axis at -1.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        axis = -1;
        sign = 0f;
        var inside = true;
        for (var i = 0; i < 3; i++)
        {
            var o = Component(origin, i);
            var d = Component(direction, i);
            var h = Component(half, i);
            if (MathF.Abs(o) > h)
            {
                inside = false;
            }

            // A ray running along these faces never crosses them: outside them it misses the box
            // altogether, between them this axis sets no limit. Skipping on also avoids dividing
            // by almost zero.
            if (MathF.Abs(d) < Epsilon)
            {
                if (MathF.Abs(o) > h)
                {
                    distance = 0f;
                    startsInside = false;
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var entrySign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                // Travel toward the negative side enters through the positive face, so the outward
                // sign flips together with the two distances.
                entrySign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = entrySign;
            }

            tMax = MathF.Min(tMax, t2);
            // The ray leaves one pair of faces before entering another, so it passes the box by. A
            // box wholly behind the origin also ends here, its exit being negative while tMin is
            // at least 0.
            if (tMin > tMax)
            {
                distance = 0f;
                startsInside = false;
                return false;
            }
        }

        distance = tMin;
        startsInside = inside;
        return !inside && axis >= 0;
    }

    private static bool CapsuleOverlapsBox(in WorldShape capsule, in WorldShape box)
    {
        // Alternating projections between two convex sets converge on their closest pair.
        var p = ClosestOnSegment(box.Center, capsule.A, capsule.B);
        // Each round moves to the nearest box point and back to the axis, stopping once the axis
        // point shifts by less than 1e-5. Eight rounds bound the cost when the shapes approach at
        // a shallow angle.
        for (var i = 0; i < 8; i++)
        {
            var q = ClosestOnBox(box, p);
            var next = ClosestOnSegment(q, capsule.A, capsule.B);
            if (Vector3.DistanceSquared(next, p) < 1e-10f)
            {
                break;
            }

            p = next;
        }

        return Vector3.DistanceSquared(ClosestOnBox(box, p), p) <= capsule.Radius * capsule.Radius;
    }

    /// <summary>
    /// Two convex boxes are apart exactly when some axis separates their projections, and for boxes
    /// it is enough to try 15: three face normals of each and the nine cross products of their
    /// edges. The face normals go first, being cheaper and free of degenerate cases.
    /// </summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        axesA[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        axesA[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        axesB[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        axesB[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        axesB[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], offset, a, b, axesA, axesB) || Separated(axesB[i], offset, a, b, axesA, axesB))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // normals already cover that arrangement.
                if (axis.LengthSquared() > Epsilon && Separated(Vector3.Normalize(axis), offset, a, b, axesA, axesB))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Compares the distance between centres along the axis with the sum of both boxes' projected
    /// half widths. Aligned boxes of half extents 1 with centres 2.5 apart give 2.5 &gt; 2, so they
    /// are separated. Equality does not separate, so touching boxes count as overlapping.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 offset, in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB)
    {
        var ra = (a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis))) + (a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis))) + (a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis)));
        var rb = (b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis))) + (b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis))) + (b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis)));
        return MathF.Abs(Vector3.Dot(offset, axis)) > ra + rb;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Changes one component and leaves the others, so the caller must start from a zero vector to
    /// end up with a pure axis direction.
    /// </summary>
    private static void SetAxis(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }
}
