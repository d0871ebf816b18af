/*
 * Checks how transforms combine along a parent chain, how Euler angles map to rotations and back,
 * and how hierarchy edits and searches behave. Expected vectors are worked out by hand from small
 * setups and compared through a shared distance tolerance, since rotations leave small rounding
 * residues. Most setups rely on one convention: angles are in degrees, and a yaw of 90 turns +Z
 * towards +X. The last tests use the same hierarchies to look up components upwards, downwards and
 * by type name.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Objects;

public sealed class TransformTests : EngineTestContext
{
    [Fact]
    public void WorldValuesComposeScaleRotationAndPositionOfEveryParent()
    {
        var root = new SceneObject("root").Transform;
        root.Position = new Vector3(10f, 0f, 0f);
        root.Rotation = Rotations.Euler(0f, 90f, 0f);
        root.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", root).Transform;
        child.LocalPosition = new Vector3(0f, 1f, 1f);
        child.LocalRotation = Rotations.Euler(0f, 90f, 0f);

        // Scale comes first, then rotation, then position: (0, 1, 1) doubles to (0, 2, 2), the 90
        // degree yaw turns that into (2, 2, 0), and adding the root's (10, 0, 0) gives (12, 2, 0).
        AssertNear(new Vector3(12f, 2f, 0f), child.Position);
        // The two 90 degree yaws add up to a half turn, so forward and right both flip while up
        // stays.
        AssertNear(-Vector3.UnitZ, child.Forward);
        AssertNear(-Vector3.UnitX, child.Right);
        AssertNear(Vector3.UnitY, child.Up);
        AssertNear(new Vector3(2f, 2f, 2f), child.LossyScale);
        AssertNear(new Vector3(12f, 2f, -2f), child.TransformPoint(Vector3.UnitZ));
        AssertNear(Vector3.UnitZ, child.InverseTransformPoint(new Vector3(12f, 2f, -2f)));
        // Directions take only the rotation, giving length 1, while vectors also take the scale,
        // giving length 2. Neither includes the position, unlike TransformPoint above.
        AssertNear(-Vector3.UnitZ, child.TransformDirection(Vector3.UnitZ));
        AssertNear(new Vector3(0f, 0f, -2f), child.TransformVector(Vector3.UnitZ));

        // Only the root moves, so the child's world position must be derived again from the parent
        // and not served from a stale value.
        root.Position = Vector3.Zero;
        AssertNear(new Vector3(2f, 2f, 0f), child.Position);
    }

    [Fact]
    public void SettingTheWorldPositionOfAChildGoesThroughItsParent()
    {
        var root = new SceneObject("root").Transform;
        root.Position = new Vector3(0f, 0f, 5f);
        root.LocalScale = new Vector3(2f, 1f, 1f);
        var child = new SceneObject("child", root).Transform;

        child.Position = new Vector3(4f, 0f, 5f);
        child.Rotation = Rotations.Euler(0f, 45f, 0f);

        // The parent's offset is removed and its scale divided out: x is (4 - 0) / 2 = 2 and z is
        // 5 - 5 = 0.
        AssertNear(new Vector3(2f, 0f, 0f), child.LocalPosition);
        AssertNear(new Vector3(4f, 0f, 5f), child.Position);
        Assert.Equal(45f, child.EulerAngles.Y, 3);
    }

    // Applied Z, then X, then Y; read back in [0, 360).
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 250f, 15f)]
    [InlineData(315f, 90f, 45f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var rotation = Rotations.Euler(x, y, z);

        var back = Rotations.ToEuler(rotation);

        Assert.True(Rotations.Angle(rotation, Rotations.Euler(back)) < 0.01f, $"{back}");
        // The angle check above accepts any equivalent triple; these three demand the same one.
        // That works because every pitch in the data lies less than 90 degrees from level (315
        // counts as -45). Beyond that, a different yaw and roll could describe the same rotation.
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void EulerAnglesApplyRollThenPitchThenYaw()
    {
        // In a System.Numerics quaternion product the right-hand factor acts first, so this reads
        // from right to left as roll, pitch, yaw.
        var composed = Rotations.Euler(0f, 30f, 0f) * Rotations.Euler(20f, 0f, 0f) * Rotations.Euler(0f, 0f, 10f);

        Assert.True(Rotations.Angle(composed, Rotations.Euler(20f, 30f, 10f)) < 0.01f);
        // These three lines fix the sign of each axis: positive yaw turns +Z to +X, positive pitch
        // tips +Z down, and positive roll lifts +X up.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 90f, 0f)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90f, 0f, 0f)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, 0f, 90f)));
    }

    [Fact]
    public void GimbalLockReadsBackAnEquivalentRotation()
    {
        var rotation = Rotations.Euler(90f, 30f, 20f);

        var back = Rotations.ToEuler(rotation);

        // At a pitch of 90 yaw and roll turn about the same axis, so only their difference
        // survives: (90, 30, 20) is the same rotation as (90, 10, 0). Yaw and roll are therefore
        // not compared one by one, just the resulting rotation, with a wider tolerance.
        Assert.Equal(90f, back.X, 2);
        Assert.True(Rotations.Angle(rotation, Rotations.Euler(back)) < 0.05f, $"{back}");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -10f, 180f)]
    [InlineData(-5f, 0f, -5f, 225f)]
    public void LookAtTurnsForwardTowardsTheTarget(float x, float y, float z, float expectedYaw)
    {
        var eye = new SceneObject("eye").Transform;
        eye.Position = new Vector3(0f, 1f, 0f);

        // The eye stands at height 1 and the target is raised by the same amount, so the line of
        // sight is exactly (x, y, z).
        eye.LookAt(new Vector3(x, y + 1f, z));

        AssertNear(Vector3.Normalize(new Vector3(x, y, z)), eye.Forward);
        AssertNear(Vector3.UnitY, eye.Up);
        // Yaw is measured from +Z towards +X and read back without a sign, so a target at (-5, -5)
        // gives 225 and not -135.
        Assert.Equal(expectedYaw, eye.EulerAngles.Y, 2);
    }

    [Fact]
    public void LookAtStraightUpAndAtItselfStaysSound()
    {
        var eye = new SceneObject("eye").Transform;
        eye.Rotation = Rotations.Euler(0f, 40f, 0f);

        // Looking at its own position gives no direction at all, and the earlier yaw of 40 must
        // survive.
        eye.LookAt(eye.Position);
        Assert.Equal(40f, eye.EulerAngles.Y, 2);
        // Straight up is parallel to the usual up vector, which leaves no sideways axis to build
        // from. Forward must still come out right and the rotation must not turn into NaN.
        eye.LookAt(new Vector3(0f, 5f, 0f));

        AssertNear(Vector3.UnitY, eye.Forward);
        Assert.False(float.IsNaN(eye.Rotation.W));
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOrTheLocalPose()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(5f, 0f, 4f);
        var reset = new SceneObject("reset").Transform;
        reset.Position = new Vector3(1f, 0f, 0f);

        // By default the world pose is kept, so the local values change: under a parent scaled by
        // 2, the local scale becomes 0.5.
        kept.SetParent(parent);
        reset.SetParent(parent, false);

        AssertNear(new Vector3(5f, 0f, 4f), kept.Position);
        AssertNear(Vector3.UnitZ, kept.Forward);
        AssertNear(Vector3.One, kept.LossyScale);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);
        AssertNear(new Vector3(1f, 0f, 0f), reset.LocalPosition);
        // Here the local pose is kept and the world pose follows: (1, 0, 0) doubles to (2, 0, 0),
        // the yaw turns +X to -Z, and the parent's position is added.
        AssertNear(new Vector3(5f, 0f, -2f), reset.Position);
        Assert.Equal(2, parent.ChildCount);
        // An object with a parent is no longer a scene root; detaching it below must put it back
        // on that list.
        Assert.DoesNotContain(kept.SceneObject, SceneManager.ActiveScene!.GetRootObjects());

        kept.SetParent(null);
        AssertNear(new Vector3(5f, 0f, 4f), kept.Position);
        Assert.Contains(kept.SceneObject, SceneManager.ActiveScene.GetRootObjects());
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;

        // The cycle is refused with a log message and not an exception, and both parent links stay
        // as they were.
        parent.SetParent(child);

        Assert.Null(parent.Parent);
        Assert.Same(parent, child.Parent);
        Assert.True(Logs.Contains("Cannot make 'parent' a child of its own descendant 'child'."));
    }

    [Fact]
    public void FindWalksNamedChildrenAndFindRecursiveSearchesAtAnyDepth()
    {
        var body = new SceneObject("body").Transform;
        var arm = new SceneObject("arm", body).Transform;
        var hand = new SceneObject("hand", arm).Transform;
        var leg = new SceneObject("leg", body).Transform;
        // The variable is called foot but the object is named "hand", so two objects share that
        // name and no object is named "foot".
        var foot = new SceneObject("hand", leg).Transform;

        Assert.Same(arm, body.Find("arm"));
        Assert.Same(hand, body.Find("arm/hand"));
        // Find matches one level of children per path segment, so a grandchild is not found by its
        // bare name.
        Assert.Null(body.Find("hand"));
        Assert.Null(body.Find("arm/foot"));
        // Both hands lie at the same depth; the one under the earlier sibling wins.
        Assert.Same(hand, body.FindRecursive("hand"));
        Assert.Same(foot, leg.FindRecursive("hand"));
        Assert.Null(body.FindRecursive("body"));
        Assert.Same(body, hand.Root);
        Assert.True(hand.IsChildOf(body));
        Assert.False(body.IsChildOf(hand));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;

        c.SetAsFirstSibling();
        // Starting from a, b, c, the first call gives c, a, b and this one gives c, b, a.
        a.SetAsLastSibling();

        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectItsChildrenAndItsParents()
    {
        var root = new SceneObject("root");
        var rootBody = root.AddComponent<Support.RoutineHost>();
        var hidden = new SceneObject("hidden", root.Transform);
        var hiddenBody = hidden.AddComponent<Support.TickingBehaviour>();
        hidden.SetActive(false);
        // The leaf is inactive only through its parent, so the upward searches below start from an
        // object that is itself inactive in the hierarchy.
        var leaf = new SceneObject("leaf", hidden.Transform);

        Assert.Null(root.GetComponentInChildren<Support.TickingBehaviour>());
        Assert.Same(hiddenBody, root.GetComponentInChildren<Support.TickingBehaviour>(includeInactive: true));
        Assert.Same(rootBody, leaf.GetComponentInParent<Support.RoutineHost>());
        // The default search passes over the inactive parent that holds the component, yet the
        // line above shows that it still goes on to reach the active root.
        Assert.Null(leaf.GetComponentInParent<Support.TickingBehaviour>());
        Assert.Same(hiddenBody, leaf.GetComponentInParent<Support.TickingBehaviour>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Behaviour>());
        // One behaviour sits on the root and one on the hidden child. Transforms can be fetched as
        // components, as the next line shows, but they do not count as behaviours.
        Assert.Equal(2, root.GetComponentsInChildren<Behaviour>(includeInactive: true).Count);
        Assert.Same(root.Transform, root.GetComponent<Transform>());
    }

    [Fact]
    public void RequireComponentAddsOnlyWhenMissingAndTypesAreFoundByName()
    {
        var holder = new SceneObject("holder");

        var first = holder.RequireComponent<Support.RoutineHost>();
        var second = holder.RequireComponent<Support.RoutineHost>();
        // The short class name is enough to add a component; the lookup below also accepts the
        // full name with its namespace.
        var byName = holder.AddComponent("TickingBehaviour");
        var unknown = holder.AddComponent("NoSuchComponent");

        Assert.Same(first, second);
        Assert.IsType<Support.TickingBehaviour>(byName);
        Assert.Same(byName, holder.GetComponent(typeof(Support.TickingBehaviour).FullName!));
        Assert.Same(first, holder.GetComponent("RoutineHost"));
        // A base class name matches too. Both components derive from Behaviour, and the one added
        // first is returned.
        Assert.Same(first, holder.GetComponent("Behaviour"));
        Assert.Null(holder.GetComponent("NoSuchComponent"));
        Assert.Null(unknown);
        Assert.True(Logs.Contains("Cannot add component 'NoSuchComponent' to 'holder': no such component class."));
        Assert.Equal(typeof(Support.RoutineHost), ComponentTypes.Find("RoutineHost"));
        // An unknown name is only logged and gives null, while passing a type that is not a
        // component throws.
        Assert.Throws<ArgumentException>(() => holder.AddComponent(typeof(string)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
