/*
 * Pins the conventions behind the geometry helpers of Utils: where circle angles start and which
 * way they turn, centres measured on the flat XZ plane, positions along a path, box tests and
 * transform changes. VectorAssert.Near is used where trigonometry or frame steps leave rounding,
 * and exact equality where the numbers come out whole. The movement and delay helpers run as
 * routines on a RoutineHost component, and the tests step frames to see where they stand.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class UtilsGeometryTests : EngineTestContext
{
    /// <summary>
    /// The points follow (-r sin a, 0, r cos a): 0 degrees is plus Z and 90 degrees is minus X.
    /// </summary>
    public static TheoryData<float, float, Vector3> DegreeCircle => new()
    {
        { 2f, 0f, new Vector3(0, 0, 2) },
        { 2f, 90f, new Vector3(-2, 0, 0) },
        { 2f, 180f, new Vector3(0, 0, -2) },
        { 2f, 270f, new Vector3(2, 0, 0) },
    };

    /// <summary>
    /// The points follow (r cos a, 0, r sin a). It turns the same way as the degree form but starts
    /// at plus X, so radian PI / 2 points where degree 0 does.
    /// </summary>
    public static TheoryData<float, float, Vector3> RadianCircle => new()
    {
        { 1f, 0f, new Vector3(1, 0, 0) },
        { 1f, MathF.PI / 2f, new Vector3(0, 0, 1) },
        { 3f, MathF.PI, new Vector3(-3, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(DegreeCircle))]
    public void DegreesRunFromForwardTowardsMinusX(float radius, float angle, Vector3 expected)
    {
        VectorAssert.Near(expected, Utils.GetCirclePositionDeg(radius, angle));
    }

    [Theory]
    [MemberData(nameof(RadianCircle))]
    public void RadiansRunFromPlusXTowardsPlusZ(float radius, float angle, Vector3 expected)
    {
        VectorAssert.Near(expected, Utils.GetCirclePositionRad(radius, angle));
    }

    [Fact]
    public void ForwardFormIgnoresLengthAndHeightOfForward()
    {
        // The forward (1, 5, 0) loses its height and is brought to length 1 before the radius is
        // applied, which gives (2, 0, 0).
        VectorAssert.Near(new Vector3(2, 0, 0), Utils.GetCirclePositionDeg(2f, 0f, new Vector3(1, 5, 0)));
        // A quarter turn from plus X lands on plus Z, the same sense as in the form without a
        // forward.
        VectorAssert.Near(new Vector3(0, 0, 2), Utils.GetCirclePositionDeg(2f, 90f, new Vector3(7, 0, 0)));
        // A vector with height alone has no flat direction left. The result must be zero, not the
        // NaN that dividing by a zero length would give.
        Assert.Equal(Vector3.Zero, Utils.RotateY(new Vector3(0, 3, 0), 45f));
    }

    [Fact]
    public void RotationTowardsATarget()
    {
        // From (0, 1) to the origin the direction is (0, -1) for 180 degrees, and from (1, 0) it
        // is (-1, 0) for 90. That fits an angle that is 0 along plus Y and grows towards minus X.
        Assert.Equal(180f, Utils.GetRotationTowards(new Vector2(0, 1), Vector2.Zero), 3);
        Assert.Equal(90f, Utils.GetRotationTowards(new Vector2(1, 0), Vector2.Zero), 3);
    }

    [Fact]
    public void CenterIsTheMiddleOfTheFlatBoundingRectangle()
    {
        var positions = new List<Vector3> { new(0, 5, 0), new(4, 7, 2), new(2, 1, -2) };

        // X runs from 0 to 4 and Z from -2 to 2, so the middle is (2, 0, 0). Heights are dropped
        // and Y comes out as 0.
        Assert.Equal(new Vector3(2, 0, 0), Utils.GetCenter(positions));
        Assert.Equal(new Vector3(3, 0, -4), Utils.GetCenter(new[] { new Vector3(3, 9, -4) }));
        var bounds = Utils.GetBounds(positions);
        Assert.Equal(new Vector3(4, 0, 4), bounds.Size);
    }

    [Fact]
    public void CenterOfComponentsAndObjectsReadsWorldPositions()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.Position = new Vector3(-2, 3, 1);
        b.Transform.Position = new Vector3(4, 0, 5);

        // X is the middle of -2 and 4, and Z the middle of 1 and 5. Both overloads must agree.
        Assert.Equal(new Vector3(1, 0, 3), Utils.GetCenter(new[] { a, b }));
        Assert.Equal(new Vector3(1, 0, 3), Utils.GetCenter(new Component[] { a.Transform, b.Transform }));
    }

    [Theory]
    [InlineData(1.5f, 10f, 0f, 5f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(7f, 10f, 0f, 10f)]
    [InlineData(1f, 10f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 0f, 0f)]
    public void LerpWalksThePolyline(float t, float x, float y, float z)
    {
        // Three points make two segments, and t counts segments: 1.5 is halfway along the second,
        // (10, 0, 5). Values below 0 or past the end stay at the first or last point, as -1 and 7
        // show.
        var path = new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10) };

        Assert.Equal(new Vector3(x, y, z), Utils.Lerp(path, t));
        Assert.Equal(new Vector3(x, y, z), Utils.Lerp(path.ToList(), t));
    }

    [Fact]
    public void BoxTests()
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var touching = new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 2));
        var otherDepth = new Bounds(new Vector3(0, 0, 50), new Vector3(2, 2, 2));
        var crossing = new Bounds(Vector3.Zero, new Vector3(4, 0.5f, 0.5f));

        // Box a ends at x = 1 and this one begins there, so sharing an edge counts as
        // intersecting.
        Assert.True(Utils.Intersects2D(a, touching));
        // The boxes are 50 apart in Z, which the 2D test ignores.
        Assert.True(Utils.Intersects2D(a, otherDepth));
        // This box runs through a from x = -2 to 2 but has no corner inside it, and the answer is
        // false. The touching box has corners on the face of a at x = 1, and the answer is true.
        Assert.False(Utils.IsInBounds(a, crossing));
        Assert.True(Utils.IsInBounds(a, touching));
    }

    [Fact]
    public void TransformChores()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 5, 5);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(3, 3, 3);

        // The local values are reset after parenting, so the child ends up exactly at its parent
        // instead of keeping its old world position.
        Utils.SetParentReset(child.Transform, parent.Transform);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);

        Utils.SetActive(child.Transform, false);
        Assert.False(child.ActiveSelf);

        Utils.SetRotationZ(child.Transform, 30f);
        // Adds to the rotation already set: 30 plus 15 gives the 45 checked below.
        Utils.OffsetRotationZ(child.Transform, 15f);
        Assert.Equal(45f, child.Transform.EulerAngles.Z, 3);

        Utils.SetScale2D(child.Transform, 0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), child.Transform.LocalScale);
    }

    [Fact]
    public void FindRecSearchesDepthFirstInChildOrder()
    {
        var root = new SceneObject("root");
        var first = new SceneObject("first", root.Transform);
        var second = new SceneObject("second", root.Transform);
        // This match lies deeper than the one under second, so a search going level by level would
        // return the other one.
        var deep = new SceneObject("target", new SceneObject("middle", first.Transform).Transform);
        new SceneObject("target", second.Transform).ToString();

        Assert.Same(deep.Transform, Utils.FindRec(root.Transform, "target"));
        // The starting transform is not itself a candidate, and the next check shows that names
        // are compared with case.
        Assert.Null(Utils.FindRec(root.Transform, "root"));
        Assert.Null(Utils.FindRec(root.Transform, "TARGET"));
    }

    [Fact]
    public void MoveToFollowsTheCurveAndEndsAFrameAfterArriving()
    {
        var mover = new SceneObject("mover").AddComponent<RoutineHost>();
        var linear = Curve.Linear(0, 0, 1, 1);

        // speed 2 at 0.25 s frames: t 0.5 at the start, 1 one frame later, done the frame after.
        var handle = mover.StartRoutine(Utils.MoveTo(mover, Vector3.Zero, new Vector3(10, 0, 0), linear, 2f));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        // A frame of 0.25 s at speed 2 moves progress by 0.5, so x goes from 0 to 5 and then to
        // 10.
        StepFrame(0.25f);
        VectorAssert.Near(new Vector3(5, 0, 0), mover.Transform.Position);
        StepFrame(0.25f);
        VectorAssert.Near(new Vector3(10, 0, 0), mover.Transform.Position);
        // Reaching the end point does not end the routine in the same frame, so code waiting on
        // the handle continues later than the arrival.
        Assert.False(handle.IsDone);
        StepFrame(0.25f);
        StepFrame(0.25f);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void ScaleToWithZeroSpeedHoldsTheStart()
    {
        var mover = new SceneObject("mover").AddComponent<RoutineHost>();
        // With speed 0 the progress never grows, so the object keeps its start scale and the
        // routine is still running after the ten frames.
        var handle = mover.StartRoutine(Utils.ScaleTo(mover, mover.SceneObject, Vector3.One, new Vector3(3, 3, 3), Curve.Linear(0, 0, 1, 1), 0f));

        StepFrames(10);

        Assert.Equal(Vector3.One, mover.Transform.LocalScale);
        Assert.False(handle.IsDone);
    }

    [Fact]
    public void WaitAndExecuteCallsOnceAfterTheDelay()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var calls = 0;

        Utils.WaitAndExecute(host, 0.5f, () => calls++);
        StepSeconds(0.4f);
        Assert.Equal(0, calls);
        StepSeconds(0.2f);
        // The call is due by 0.6 s; the extra second shows that it does not repeat.
        StepSeconds(1f);
        Assert.Equal(1, calls);
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
