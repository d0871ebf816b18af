/*
 * Checks ray casts, sphere casts and overlap queries against colliders placed at known spots, with
 * expected distances that follow from simple geometry. Three rules run through the tests: results
 * come nearest first, ties keep the order in which the colliders were made, and a caller's buffer
 * that is too small keeps the front of that order. Other tests cover layer masks, starts inside a
 * collider, and changes made after a collider exists. The last test compares the query results
 * with a plain loop over every collider, which catches mistakes in the spatial grid that
 * hand-placed scenes would miss.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Physics;

public sealed class CastTests : EngineTestContext
{
    /// <summary>
    /// Layers are bit positions, not masks: a query selects this one with 1 &lt;&lt; 8.
    /// </summary>
    private const int UnitsLayer = 8;
    private const int WallsLayer = 9;

    /// <summary>
    /// The collider is returned so that a test can change it afterwards; most callers need just the
    /// name, which identifies the hit.
    /// </summary>
    private SphereCollider AddSphere(string name, Vector3 position, float radius = 0.5f, int layer = UnitsLayer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    [Fact]
    public void RayHitsComeNearestFirstAndStopAtTheBuffer()
    {
        AddSphere("far", new Vector3(0, 0, 9));
        AddSphere("near", new Vector3(0, 0, 3));
        AddSphere("middle", new Vector3(0, 0, 6));
        var hits = new RaycastHit[2];

        var count = Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 100f);

        // Three spheres lie on the ray but the buffer holds two, so the count is capped and the
        // farthest is dropped, although it was made first.
        Assert.Equal(2, count);
        Assert.Equal("near", hits[0].Collider!.Name);
        // The distance runs to the surface and not the centre: 3 - 0.5 = 2.5. The normal points
        // back towards the ray's start.
        Assert.Equal(2.5f, hits[0].Distance, 4);
        Assert.Equal(new Vector3(0, 0, 2.5f), hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
        Assert.Equal("middle", hits[1].Collider!.Name);
    }

    [Theory]
    [InlineData(1 << UnitsLayer, "unit")]
    [InlineData(1 << WallsLayer, "wall")]
    [InlineData((1 << UnitsLayer) | (1 << WallsLayer), "wall")]
    [InlineData(1 << 3, null)]
    public void LayerMaskChoosesWhatTheRaySees(int mask, string? expected)
    {
        // The wall stands in front of the unit, so a mask with both layers must report the wall,
        // while the unit layer alone must see through it.
        AddSphere("wall", new Vector3(0, 0, 3), layer: WallsLayer);
        AddSphere("unit", new Vector3(0, 0, 6), layer: UnitsLayer);

        var found = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        // For the mask that matches nothing, the hit carries no collider, so both sides are null.
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void MaximumDistanceCutsTheRay()
    {
        AddSphere("target", new Vector3(0, 0, 5));

        // The near surface is at 5 - 0.5 = 4.5, just between the two limits tried here.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.4f));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.6f));
    }

    [Fact]
    public void ZeroDirectionHitsNothing()
    {
        AddSphere("ahead", new Vector3(0, 0, 3));

        // A direction of zero length cannot be normalised; both kinds of cast answer with no hit
        // and do not throw.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 10f));
        Assert.Equal(0, Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.Zero, new RaycastHit[4], 10f));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotReportIt()
    {
        // The ray starts at this sphere's centre, and would otherwise have to leave through its
        // surface on the way to the next one.
        AddSphere("self", Vector3.Zero, 1f);
        AddSphere("other", new Vector3(0, 0, 5));

        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f);

        Assert.Equal("other", hit.Collider!.Name);
    }

    [Fact]
    public void SphereCastStartingOverACollidersReportsDistanceZeroFirst()
    {
        AddSphere("ahead", new Vector3(0, 3, 0));
        AddSphere("touching", new Vector3(1.2f, 0, 0));
        AddSphere("behind", new Vector3(0, -6, 0));
        var hits = new RaycastHit[8];

        var count = Engine.Physics.SphereCast(Vector3.Zero, 1f, Vector3.UnitY, hits, 5f);

        Assert.Equal(2, count);
        // Its centre is 1.2 away while the radii add up to 1.5, so it already overlaps at the
        // start. Unlike a ray, a sphere cast does report such a collider, at distance zero.
        Assert.Equal("touching", hits[0].Collider!.Name);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal("ahead", hits[1].Collider!.Name);
        // The cast sphere touches when the centres are 1.5 apart, so it travels 3 - 1.5 = 1.5. The
        // contact point is the bottom of the target, at y = 2.5.
        Assert.Equal(1.5f, hits[1].Distance, 4);
        Assert.Equal(new Vector3(0, 2.5f, 0), hits[1].Point);
    }

    [Fact]
    public void EqualDistancesKeepTheOrderTheCollidersWereMade()
    {
        AddSphere("first", new Vector3(-2, 0, 0), 0.5f);
        AddSphere("second", new Vector3(2, 0, 0), 0.5f);
        var hits = new RaycastHit[4];

        var count = Engine.Physics.SphereCast(new Vector3(0, -5, 0), 2f, Vector3.UnitY, hits, 10f);

        Assert.Equal(2, count);
        // Both spheres are 2 to the side and the radii add up to 2.5, so contact comes 1.5 before
        // the centre line (2.5² - 2² = 1.5²), after 3.5 of travel for each.
        Assert.Equal(hits[0].Distance, hits[1].Distance, 4);
        Assert.Equal("first", hits[0].Collider!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(12)]
    public void ASmallBufferKeepsTheNearestHitsInOrder(int bufferSize)
    {
        // Made far to near, with two pairs at equal distances, so neither the making order nor the grid gives the answer.
        var zs = new[] { 9f, 17f, 3f, 12f, 3f, 6f, 21f, 12f };
        for (var i = 0; i < zs.Length; i++)
        {
            // The sideways offset changes sign but not size, so two spheres with the same z are
            // met at the same distance.
            AddSphere("s" + i, new Vector3(i % 2 == 0 ? 0.2f : -0.2f, 0, zs[i]));
        }

        var expected = Engine.Physics.SphereCastAll(Vector3.Zero, 0.3f, Vector3.UnitZ, 100f).Select(h => h.Collider!.Name).ToArray();
        var hits = new RaycastHit[bufferSize];

        var count = Engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, hits, 100f);

        // The full order is pinned first, so the comparison below does not rest on an unchecked
        // result. The pairs at z = 3 and z = 12 appear in making order: s2 before s4, and s3
        // before s7.
        Assert.Equal(new[] { "s2", "s4", "s5", "s0", "s3", "s7", "s1", "s6" }, expected);
        // A buffer of one must keep s2 and not its equal s4, and a buffer of 12 simply stays
        // partly empty after eight hits.
        Assert.Equal(expected.Take(bufferSize), hits.Take(count).Select(h => h.Collider!.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void AFinderFullOfCollidersItStartsInKeepsThoseMadeFirst(int bufferSize)
    {
        // Spread round the finder so the grid meets them out of making order; one more lies ahead, out of the start.
        var places = new[] { new Vector3(2, 0, 2), new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(-2, 0, 2), new Vector3(0, 0, 2.5f), new Vector3(0, 0, -2.5f) };
        for (var i = 0; i < places.Length; i++)
        {
            AddSphere("s" + i, places[i]);
        }

        AddSphere("ahead", new Vector3(0, 8, 0));
        var hits = new RaycastHit[bufferSize];

        // With radii adding up to 4, the six spheres, at most about 2.83 away, overlap at the
        // start. The one at height 8 is reached after travelling 4.
        var count = Engine.Physics.SphereCast(Vector3.Zero, 3.5f, Vector3.UnitY, hits, 10f);

        var expected = new[] { "s0", "s1", "s2", "s3", "s4", "s5", "ahead" }.Take(bufferSize);
        Assert.Equal(expected, hits.Take(count).Select(h => h.Collider!.Name));
        // The cap leaves "ahead" out of the zero-distance check when the buffer is large enough to
        // hold it. With an empty buffer there is nothing to check.
        Assert.All(hits.Take(Math.Min(count, places.Length)), h => Assert.Equal(0f, h.Distance));
    }

    [Fact]
    public void CollidersFarApartAreFoundWhereverTheyStand()
    {
        // Spread far wider than the grid's cell budget, which then lays out coarser cells.
        AddSphere("west", new Vector3(-3000, 0, 0));
        AddSphere("east", new Vector3(3000, 0, 0));
        AddSphere("here", new Vector3(0, 0, 5));

        Assert.True(Engine.Physics.Raycast(new Vector3(-3000, 0, -10), Vector3.UnitZ, out var west, 20f));
        Assert.True(Engine.Physics.Raycast(new Vector3(3000, 0, -10), Vector3.UnitZ, out var east, 20f));
        // Returning only "here" also shows that coarse cells do not let far-off colliders slip
        // into a small overlap.
        Assert.Equal(new[] { "here" }, Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 1f).Select(c => c.Name));
        Assert.Equal(("west", "east"), (west.Collider!.Name, east.Collider!.Name));
    }

    [Fact]
    public void QueriesSeeMovesOfAParentAndChangedShapeSettings()
    {
        var unit = new SceneObject("unit");
        var body = new SceneObject("body", unit.Transform) { Layer = UnitsLayer };
        var sphere = body.AddComponent<SphereCollider>();
        StepFrame();

        // The parent moves, not the object with the collider, so the query has to follow the whole
        // hierarchy. A frame is stepped after every change here, so this test says nothing about
        // querying within the same frame.
        unit.Transform.Position = new Vector3(0, 0, 5);
        StepFrame();
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved, 100f);
        sphere.Radius = 2f;
        StepFrame();
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var grown, 100f);
        body.Layer = WallsLayer;
        StepFrame();

        Assert.Equal(4.5f, moved.Distance, 4);
        // The sphere is still centred at 5 but now has radius 2, so its surface comes forward from
        // 4.5 to 3.
        Assert.Equal(3f, grown.Distance, 4);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << UnitsLayer));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << WallsLayer));
    }

    [Fact]
    public void BoxesAndCapsulesAreHitOnTheirSurfaces()
    {
        var boxObject = new SceneObject("box");
        boxObject.Transform.Position = new Vector3(0, 0, 10);
        boxObject.Transform.Rotation = Rotations.Euler(0, 45, 0);
        boxObject.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var capsuleObject = new SceneObject("capsule");
        capsuleObject.Transform.Position = new Vector3(5, 0, 0);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;

        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var boxHit, 100f);
        // Even if the height of 4 includes both round caps, the straight side reaches 1.5 above
        // the centre. A ray at 1.2 therefore meets the side, at 5 - 0.5 = 4.5.
        Engine.Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitX, out var capsuleHit, 100f);
        Engine.Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, Vector3.UnitX, out var capMiss, 100f);

        // Turned by 45 degrees, the box points an edge at the ray, and that edge stands half a
        // diagonal, the square root of 2, in front of the centre.
        Assert.Equal(10f - MathF.Sqrt(2f), boxHit.Distance, 3);
        Assert.Equal("capsule", capsuleHit.Collider!.Name);
        Assert.Equal(4.5f, capsuleHit.Distance, 3);
        Assert.Null(capMiss.Collider);
    }

    [Fact]
    public void SphereCastAgainstABoxEdgeUsesTheRoundedCorner()
    {
        var boxObject = new SceneObject("box");
        boxObject.Transform.Position = new Vector3(0, 0, 5);
        boxObject.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);

        // Passing 1.3 to the side of the box's edge: a grown box would touch, the rounded edge does not.
        var found = Engine.Physics.SphereCast(new Vector3(1.8f, 0, 0), 0.5f, Vector3.UnitZ, out var hit, 20f);
        var grazing = Engine.Physics.SphereCast(new Vector3(1.3f, 0, 0), 0.5f, Vector3.UnitZ, out var edgeHit, 20f);

        // The box ends at x = 1, so a path at 1.8 clears it by 0.8, more than the cast radius of
        // 0.5.
        Assert.False(found, hit.ToString());
        Assert.True(grazing);
        // The path runs 0.3 outside the edge, so a sphere of radius 0.5 touches it when 0.4 short
        // of the front face at z = 4, giving 3.6. A box grown with square corners would give 3.5.
        Assert.Equal(4f - MathF.Sqrt(0.25f - 0.09f), edgeHit.Distance, 3);
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersNearestFirst()
    {
        AddSphere("edge", new Vector3(2.4f, 0, 0));
        AddSphere("centre", new Vector3(0.5f, 0, 0));
        AddSphere("outside", new Vector3(3f, 0, 0));
        var results = new Collider[4];

        var count = Engine.Physics.OverlapSphere(Vector3.Zero, 2f, results);

        // The radii add up to 2.5, which lets in the sphere at 2.4 and keeps out the one at 3.
        Assert.Equal(2, count);
        Assert.Equal("centre", results[0].Name);
        Assert.Equal("edge", results[1].Name);
        var nearest = new Collider[1];
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 2f, nearest));
        // "edge" was made first, so a buffer of one holds the nearest collider and not merely the
        // first one found.
        Assert.Equal("centre", nearest[0].Name);
    }

    [Fact]
    public void HitCanFindItsComponentOnAParent()
    {
        var unit = new SceneObject("unit");
        unit.AddComponent<Marker>();
        var body = new SceneObject("body", unit.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0, 4);
        body.AddComponent<SphereCollider>();

        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f);

        // The collider is on the child and the marker on its parent, so this is the path from a
        // hit shape to the object that owns it.
        Assert.Same(unit.GetComponent<Marker>(), hit.Collider!.GetComponentInParent<Marker>());
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotHit()
    {
        var disabled = AddSphere("disabled", new Vector3(0, 0, 2));
        var inactive = AddSphere("inactive", new Vector3(0, 0, 4));
        AddSphere("seen", new Vector3(0, 0, 6));
        // Both are switched off after creation, one through the component and one through its
        // object, and the ray is cast without stepping a frame. The change must therefore take
        // effect at once.
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);

        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f);

        Assert.Equal("seen", hit.Collider!.Name);
    }

    [Fact]
    public void GridQueriesAgreeWithTestingEveryCollider()
    {
        // A fixed seed repeats the same layout on every run, so a failure can be reproduced.
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject("c" + i);
            obj.Transform.Position = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 4, random.NextSingle() * 80 - 40);
            obj.Transform.Rotation = Rotations.Euler(0, random.NextSingle() * 360, 0);
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent<SphereCollider>(),
                1 => obj.AddComponent<BoxCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            colliders.Add(collider);
        }

        // Larger than the 300 colliders, so the buffer cannot cut off hits and the counts stay
        // comparable.
        var hits = new RaycastHit[400];
        for (var r = 0; r < 50; r++)
        {
            // Starts range over 50 either way while colliders stop at 40, so rays begin both among
            // the colliders and outside them.
            var origin = new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 4, random.NextSingle() * 100 - 50);
            // The vertical part is a tenth of the others, which keeps the rays nearly level and
            // inside the low layer where the colliders stand.
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.1f, random.NextSingle() - 0.5f));
            var ray = new Ray(origin, direction);
            var count = Engine.Physics.Raycast(ray, hits, 60f);
            var expected = 0;
            foreach (var collider in colliders)
            {
                // A closest point equal to the origin means that the ray starts inside this
                // collider. The scene query leaves such colliders out, so the plain count has to
                // do the same.
                if (collider.ClosestPoint(origin) != origin && collider.Raycast(ray, out _, 60f))
                {
                    expected++;
                }
            }

            Assert.Equal(expected, count);
            for (var i = 1; i < count; i++)
            {
                // Equal distances are allowed. With no hits or one hit the loop does not run.
                Assert.True(hits[i - 1].Distance <= hits[i].Distance);
            }
        }
    }

    /// <summary>
    /// Derives from Component and not Behaviour, so finding it also shows that the parent search is
    /// not limited to behaviours.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
