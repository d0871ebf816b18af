/*
 * Checks how pairs of layers are told to ignore each other, and what that does to trigger contacts
 * and raycasts. The contact tests build overlapping spheres through Add, step the simulation and
 * compare the text lines in each ContactLog with the expected ones. The ignore settings are held
 * by Engine.Physics, so a test sets a pair first and then steps, since the steps are what bring
 * the contacts into line with it.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Physics;

public sealed class LayerCollisionTests : EngineTestContext
{
    /// <summary>
    /// These are layer indices, not masks; shift 1 by one of them to get its mask bit.
    /// </summary>
    private const int PlayerLayer = 8;
    private const int EnemyLayer = 9;
    private const int AttackLayer = 10;

    /// <summary>
    /// The sphere keeps its default radius, so the distances the tests choose, such as 0.6, rely on
    /// that default to overlap.
    /// </summary>
    private static (SceneObject Obj, ContactLog Log) Add(string name, int layer, Vector3 position, bool isTrigger)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().IsTrigger = isTrigger;
        return (obj, obj.AddComponent<ContactLog>());
    }

    [Fact]
    public void EveryLayerMeetsEveryLayerUntilAPairIsIgnoredBothWays()
    {
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(PlayerLayer, EnemyLayer));

        Engine.Physics.IgnoreLayerCollision(EnemyLayer, PlayerLayer);

        Assert.True(Engine.Physics.GetIgnoreLayerCollision(PlayerLayer, EnemyLayer));
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(EnemyLayer, PlayerLayer));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(PlayerLayer, PlayerLayer));
        // A set bit stands for a layer that is still met, so ignoring layer 9 leaves every bit of
        // the mask set except bit 9.
        Assert.Equal(~(1 << EnemyLayer), Engine.Physics.GetLayerCollisionMask(PlayerLayer));

        // Passing false restores the pair, here with the layers in the opposite order to the call
        // that ignored them.
        Engine.Physics.IgnoreLayerCollision(PlayerLayer, EnemyLayer, false);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(EnemyLayer, PlayerLayer));
    }

    /// <summary>
    /// Valid layers run from 0 to 31. One case breaks the first argument and the other the second,
    /// so both are checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutsideTheTableAreRefused(int layer1, int layer2)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(layer1, layer2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.GetIgnoreLayerCollision(layer1, layer2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIgnoredPairMakesNoContactWhetherTheOtherIsSolidOrATrigger(bool otherIsTrigger)
    {
        // A swing volume over an enemy's body and its own attack volume: only the body may be struck.
        Engine.Physics.IgnoreLayerCollision(PlayerLayer, AttackLayer);
        var swing = Add("swing", PlayerLayer, Vector3.Zero, true);
        var body = Add("body", EnemyLayer, new Vector3(0.6f, 0f, 0f), otherIsTrigger);
        // Body and attack lie equally far from the swing on opposite sides, so only their layers
        // can explain why one is struck.
        var attack = Add("attack", AttackLayer, new Vector3(-0.6f, 0f, 0f), otherIsTrigger);

        StepSeconds(0.1f);

        Assert.Equal(new[] { "enter body" }, swing.Log.Lines);
        Assert.Equal(new[] { "enter swing" }, body.Log.Lines);
        Assert.Empty(attack.Log.Lines);
    }

    [Fact]
    public void IgnoringAPairEndsItsContactsAndRestoringItMakesThemAgain()
    {
        var swing = Add("swing", PlayerLayer, Vector3.Zero, true);
        Add("body", EnemyLayer, new Vector3(0.5f, 0f, 0f), false);
        StepSeconds(0.1f);

        // Nothing moves from here on, so the exit and the second enter can only come from the
        // change of the pair.
        Engine.Physics.IgnoreLayerCollision(PlayerLayer, EnemyLayer);
        StepSeconds(0.1f);
        Engine.Physics.IgnoreLayerCollision(PlayerLayer, EnemyLayer, false);
        StepSeconds(0.1f);

        Assert.Equal(new[] { "enter body", "exit body", "enter body" }, swing.Log.Lines);
    }

    [Fact]
    public void ColliderMovedOntoALayerThatMeetsTheTriggerMakesContactWhereItStands()
    {
        Engine.Physics.IgnoreLayerCollision(PlayerLayer, AttackLayer);
        var swing = Add("swing", PlayerLayer, Vector3.Zero, true);
        var body = Add("body", AttackLayer, new Vector3(0.5f, 0f, 0f), false);
        StepSeconds(0.1f);
        Assert.Empty(swing.Log.Lines);

        // Only the layer changes. The collider stands still, so contacts must be looked at again
        // without any movement.
        body.Obj.Layer = EnemyLayer;
        StepSeconds(0.1f);

        Assert.Equal(new[] { "enter body" }, swing.Log.Lines);
    }

    [Fact]
    public void CastsKeepTheirMaskAndTheMatrixNarrowsItWhenAsked()
    {
        Add("enemy", EnemyLayer, new Vector3(0f, 0f, 3f), false);
        Add("attack", AttackLayer, new Vector3(0f, 0f, 2f), false);
        Engine.Physics.IgnoreLayerCollision(PlayerLayer, AttackLayer);

        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var plain, 10f);
        // The mask loses bit 10 only, so the ray passes the attack sphere at z 2 and reaches the
        // enemy at z 3. The plain cast above stops at the attack sphere although the pair is
        // ignored.
        var mask = LayerMask.Everything & Engine.Physics.GetLayerCollisionMask(PlayerLayer);
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var asPlayer, 10f, mask);

        Assert.Equal("attack", plain.Collider!.Name);
        Assert.Equal("enemy", asPlayer.Collider!.Name);
    }

    /// <summary>
    /// Lines keep the order of the callbacks, and a collider's Name reads as the name given to its
    /// object.
    /// </summary>
    private sealed class ContactLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Lines { get; } = new();

        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);
    }
}
