/*
 * Compares the physics casts with one another over seeded crowds of capsules, spheres and boxes.
 * The unbounded "All" queries give the reference answer, and the buffered casts and single rays
 * must agree with it hit by hit, order included. SphereCastKeepingReach has to run before the
 * RaycastInReach calls that follow it, because those rays are asked from within the reach it kept.
 * The last test leaves that reach, or changes the world after the cast, and expects the rays to be
 * right all the same.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Physics;

/// <summary>A cast that keeps its reach, and the rays inside it, answer exactly as the plain cast and rays do.</summary>
public sealed class ReachCastTests : EngineTestContext
{
    private const int UnitsLayer = 8;
    private const int WallsLayer = 9;
    /// <summary>
    /// Bits 8 and 9 together, so casts with this mask see the whole crowd.
    /// </summary>
    private const int Mask = (1 << UnitsLayer) | (1 << WallsLayer);

    /// <summary>A crowd on a grid of cell-sized steps, so many shapes sit on cell edges and many distances tie.</summary>
    private void AddCrowd(int seed)
    {
        // The seed makes the crowd repeatable. Adding, removing or reordering a draw below changes
        // the units that come after it.
        var random = new Random(seed);
        for (var i = 0; i < 160; i++)
        {
            var obj = new SceneObject("unit" + i) { Layer = random.Next(3) == 0 ? WallsLayer : UnitsLayer };
            // The upper bound of Next is exclusive, so x and z run from -6 to 6 and y from 0 to 1,
            // in steps of 0.5.
            obj.Transform.Position = new Vector3(random.Next(-12, 13) * 0.5f, random.Next(3) * 0.5f, random.Next(-12, 13) * 0.5f);
            switch (random.Next(3))
            {
                case 0:
                    obj.AddComponent<CapsuleCollider>().Radius = 0.5f;
                    break;
                case 1:
                    obj.AddComponent<SphereCollider>().Radius = 0.25f + (random.Next(4) * 0.25f);
                    break;
                default:
                    // Turns run from 0 to 157.5 degrees in steps of 22.5, so many boxes are not
                    // lined up with the axes.
                    obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Next(8) * MathF.PI / 8f);
                    obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.5f);
                    break;
            }
        }
    }

    /// <summary>Rays from a finder's eye that are not aimed at a zone: along the axes, diagonals, tilted and straight down.</summary>
    private static readonly Vector3[] LooseDirections =
    {
        Vector3.UnitX, -Vector3.UnitZ, new(1f, 0f, 1f), new(-1f, 0f, 0.5f), new(0.3f, -0.2f, -1f), new(0f, -1f, 0f), new(0.5f, 0.5f, 0f),
    };

    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 6f)]
    [InlineData(3, 2.5f)]
    public void CastAndRaysFromItsOriginMatchEveryHitSorted(int seed, float range)
    {
        AddCrowd(seed);
        // When a cast finds more than 32 hits, only the first 32 of the sorted list are compared.
        var plain = new RaycastHit[32];
        var kept = new RaycastHit[32];
        var rays = 0;
        var blocked = 0;
        for (var x = -6f; x <= 6f; x += 1.5f)
        {
            for (var z = -6f; z <= 6f; z += 1.5f)
            {
                var origin = new Vector3(x, 1f, z);
                var all = Engine.Physics.SphereCastAll(origin, range, Vector3.UnitY, range, Mask);
                var expected = Engine.Physics.SphereCast(origin, range, Vector3.UnitY, plain, range, Mask);
                var count = Engine.Physics.SphereCastKeepingReach(origin, range, Vector3.UnitY, kept, range, Mask);

                Assert.Equal(Math.Min(all.Length, plain.Length), expected);
                Assert.Equal(expected, count);
                for (var i = 0; i < count; i++)
                {
                    // Comparing by index also fixes the order of hits at equal distance, which the
                    // grid makes common.
                    Assert.Equal(all[i], plain[i]);
                    Assert.Equal(plain[i], kept[i]);
                }

                // Indices below count aim at the centre of a collider just hit; the rest, shifted
                // down by count, pick a loose direction. Entries of kept from count on may be left
                // from an earlier origin and must not be read.
                for (var i = 0; i < count + LooseDirections.Length; i++)
                {
                    var direction = i < count ? Vector3.Normalize(kept[i].Collider!.Bounds.Center - origin) : Vector3.Normalize(LooseDirections[i - count]);
                    // The second mask is narrower than the one the reach was kept with, so rays
                    // inside it must still filter by layer.
                    foreach (var mask in new[] { Mask, 1 << UnitsLayer })
                    {
                        var every = Engine.Physics.RaycastAll(new Ray(origin, direction), range, mask);
                        var found = Engine.Physics.RaycastInReach(origin, direction, out var hit, range, mask);
                        Assert.Equal(Engine.Physics.Raycast(origin, direction, out var plainHit, range, mask), found);
                        Assert.Equal(every.Length > 0, found);
                        Assert.Equal(plainHit, hit);
                        if (found)
                        {
                            Assert.Equal(every[0], hit);
                            // Counts aimed rays that met some other collider before the one they
                            // were aimed at.
                            blocked += i < count && hit.Collider != kept[i].Collider ? 1 : 0;
                        }

                        rays++;
                    }
                }
            }
        }

        // The 9 by 9 origins, 7 loose directions and 2 masks alone make 1134 rays, so this fails
        // if the loops are cut down too far. The second check proves that the crowd really put
        // shapes in the way of others.
        Assert.True(rays > 500);
        Assert.True(blocked > 0);
    }

    /// <summary>
    /// The last direction is about 1.02 long rather than 1; both casts receive it as it stands.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0.2f, -0.8f)]
    public void CastsAnyWayKeepTheNearestOfEveryHit(float x, float y, float z)
    {
        AddCrowd(4);
        var direction = new Vector3(x, y, z);
        // The buffer is small on purpose of the comparison: when more than 8 are found, the 8 kept
        // must be the first 8 of the full sorted list.
        var hits = new RaycastHit[8];
        for (var from = -6f; from <= 6f; from += 2f)
        {
            // The seven origins lie on a slanting line, from z 3 at x -6 to z -3 at x 6.
            var origin = new Vector3(from, 0.5f, -from * 0.5f);
            var all = Engine.Physics.SphereCastAll(origin, 1.5f, direction, 5f, Mask);
            var count = Engine.Physics.SphereCast(origin, 1.5f, direction, hits, 5f, Mask);

            Assert.Equal(Math.Min(all.Length, hits.Length), count);
            Assert.Equal(all[..count], hits[..count]);
        }
    }

    [Fact]
    public void RaysOutsideTheReachOrAfterTheWorldChangedSeeItAsItIs()
    {
        var near = new SceneObject("near") { Layer = UnitsLayer };
        near.Transform.Position = new Vector3(0, 0, 2);
        near.AddComponent<SphereCollider>().Radius = 0.5f;
        var far = new SceneObject("far") { Layer = UnitsLayer };
        far.Transform.Position = new Vector3(0, 0, 9);
        far.AddComponent<SphereCollider>().Radius = 0.5f;
        var hits = new RaycastHit[8];
        // The kept reach has radius 3 about the origin and extends upwards, so it takes in near
        // but not far, whose closest point is at z 8.5.
        Engine.Physics.SphereCastKeepingReach(Vector3.Zero, 3f, Vector3.UnitY, hits, 3f, Mask);

        // This ray starts at z 5, past near and outside the reach. An answer drawn only from the
        // kept colliders would miss far.
        Assert.True(Engine.Physics.RaycastInReach(new Vector3(0, 0, 5), Vector3.UnitZ, out var outside, 10f, Mask));
        Assert.Same(far.GetComponent<SphereCollider>(), outside.Collider);

        // Late spans z 0.75 to 1.25, in front of near, whose surface starts at 1.5. A reach kept
        // from before it was added would wrongly answer near.
        var late = new SceneObject("late") { Layer = UnitsLayer };
        late.Transform.Position = new Vector3(0, 0, 1);
        late.AddComponent<SphereCollider>().Radius = 0.25f;
        Assert.True(Engine.Physics.RaycastInReach(Vector3.Zero, Vector3.UnitZ, out var added, 3f, Mask));
        Assert.Same(late.GetComponent<SphereCollider>(), added.Collider);
    }
}
