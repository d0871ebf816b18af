using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Physics;

/// <summary>A cast that keeps its reach, and the rays inside it, answer exactly as the plain cast and rays do.</summary>
public sealed class ReachCastTests : EngineTestContext
{
    private const int UnitsLayer = 8;
    private const int WallsLayer = 9;
    private const int Mask = (1 << UnitsLayer) | (1 << WallsLayer);

    /// <summary>A crowd on a grid of cell-sized steps, so many shapes sit on cell edges and many distances tie.</summary>
    private void AddCrowd(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 160; i++)
        {
            var obj = new SceneObject("unit" + i) { Layer = random.Next(3) == 0 ? WallsLayer : UnitsLayer };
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
                    obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Next(8) * MathF.PI / 8f);
                    obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.5f);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 6f)]
    [InlineData(3, 2.5f)]
    public void CastAndAimedRaysMatchThePlainQueries(int seed, float range)
    {
        AddCrowd(seed);
        var plain = new RaycastHit[32];
        var kept = new RaycastHit[32];
        var rays = 0;
        for (var x = -6f; x <= 6f; x += 1.5f)
        {
            for (var z = -6f; z <= 6f; z += 1.5f)
            {
                var origin = new Vector3(x, 1f, z);
                var expected = Engine.Physics.SphereCast(origin, range, Vector3.UnitY, plain, range, Mask);
                var count = Engine.Physics.SphereCastKeepingReach(origin, range, Vector3.UnitY, kept, range, Mask);

                Assert.Equal(expected, count);
                for (var i = 0; i < count; i++)
                {
                    Assert.Equal(plain[i], kept[i]);
                    var direction = Vector3.Normalize(kept[i].Collider!.Bounds.Center - origin);
                    foreach (var mask in new[] { Mask, 1 << UnitsLayer })
                    {
                        var found = Engine.Physics.RaycastInReach(origin, direction, out var hit, range, mask);
                        Assert.Equal(Engine.Physics.Raycast(origin, direction, out var plainHit, range, mask), found);
                        Assert.Equal(plainHit, hit);
                        rays++;
                    }
                }
            }
        }

        Assert.True(rays > 100);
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
        Engine.Physics.SphereCastKeepingReach(Vector3.Zero, 3f, Vector3.UnitY, hits, 3f, Mask);

        Assert.True(Engine.Physics.RaycastInReach(new Vector3(0, 0, 5), Vector3.UnitZ, out var outside, 10f, Mask));
        Assert.Same(far.GetComponent<SphereCollider>(), outside.Collider);

        var late = new SceneObject("late") { Layer = UnitsLayer };
        late.Transform.Position = new Vector3(0, 0, 1);
        late.AddComponent<SphereCollider>().Radius = 0.25f;
        Assert.True(Engine.Physics.RaycastInReach(Vector3.Zero, Vector3.UnitZ, out var added, 3f, Mask));
        Assert.Same(late.GetComponent<SphereCollider>(), added.Collider);
    }
}
