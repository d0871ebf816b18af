/*
 * Checks what EngineObject.Instantiate carries over, what it shares and when the copy comes to
 * life. The constructor builds a template tree, a Soldier with a Weapon on a child mount, and
 * fills its settings with values that differ from their defaults. Tests copy the component, the
 * whole object or a data asset, then compare the result with the template. Since the fixture is
 * rebuilt for each test, a test may change the template freely.
 */
using System.Numerics;
using Glimmerhold.Engine.Tests.Objects.Fixtures;
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Objects;

public sealed class InstantiateTests : EngineTestContext
{
    private readonly SceneObject _template;
    private readonly Soldier _soldier;
    private readonly SceneObject _enemy;
    private readonly UnitData _data;

    public InstantiateTests()
    {
        Journal.Clear();
        // The enemy and the data asset stand outside the template's tree, so copies must go on
        // pointing at these same instances.
        _enemy = new SceneObject("enemy");
        _data = new UnitData { Name = "soldier-data", cost = 5 };
        _template = SceneObject.CreateTemplate("Soldier");
        _template.Layer = 8;
        _template.Tag = "Unit";
        _soldier = _template.AddComponent<Soldier>();
        var mount = new SceneObject("WeaponMount", _template.Transform) { Layer = 9, Tag = "Mount" };
        mount.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        var weapon = mount.AddComponent<Weapon>();
        // The weapon refers back to the soldier, closing a loop that copying has to follow without
        // running in circles.
        weapon.owner = _soldier;
        weapon.range = 6f;
        // This one record is placed in the array, the list and the favourite field, to show
        // whether a copy keeps it as one.
        var shared = new Modifier { stat = "speed", amount = 2f, steps = { 1f, 2f } };
        _soldier.health = 40;
        _soldier.offset = new Vector3(1f, 2f, 3f);
        _soldier.weaponMount = mount.Transform;
        _soldier.weapon = weapon;
        _soldier.target = _enemy;
        _soldier.data = _data;
        _soldier.path = new List<int> { 1, 2, 3 };
        _soldier.modifiers = new[] { shared, new Modifier { stat = "armour", amount = 1f } };
        _soldier.modifierList = new List<Modifier> { shared };
        _soldier.favourite = shared;
        _soldier.tallies["Kills"] = 3;
        _soldier.onDeath = () => Journal.Add("template death");
        _soldier.onHit.listeners.Add("template listener");
        // Kills and HitsTaken get values that must not show up in a copy; Armour is private behind
        // its property but marked as a setting, so its 4 must.
        _soldier.kills = 12;
        _soldier.Armour = 4;
        _soldier.HitsTaken = 99;
    }

    [Fact]
    public void SettingsAreCopiedAndOtherFieldsKeepTheirConstructorValues()
    {
        var copy = EngineObject.Instantiate(_soldier);

        Assert.NotSame(_soldier, copy);
        Assert.Equal(40, copy.health);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.offset);
        Assert.Equal(4, copy.Armour);
        // The 99 on the template is ignored: an unmarked private field keeps the 7 its initializer
        // gave it.
        Assert.Equal(7, copy.HitsTaken);
        Assert.Equal(0, copy.kills);
        // Stored as "Kills" and read as "kills", so the copied dictionary must keep its
        // case-insensitive comparer as well as its entries.
        Assert.Equal(3, copy.tallies["kills"]);
        // The settings are written before HandleCreated runs; otherwise the hook would have seen
        // the default of 10.
        Assert.Equal(40, copy.SeenHealthAtCreation);
    }

    [Fact]
    public void InnerReferencesPointIntoTheCopyAndOuterOnesAreShared()
    {
        var copy = EngineObject.Instantiate(_soldier);

        var mount = copy.Transform.Find("WeaponMount");
        Assert.NotNull(mount);
        Assert.Same(mount, copy.weaponMount);
        Assert.Same(mount.SceneObject.GetComponent<Weapon>(), copy.weapon);
        // The loop closes inside the copy: its weapon names the new soldier, not the template's.
        Assert.Same(copy, copy.weapon!.owner);
        Assert.Equal(6f, copy.weapon.range);
        Assert.Same(_enemy, copy.target);
        Assert.Same(_data, copy.data);
    }

    [Fact]
    public void ListsArraysAndRecordsAreCopiedSoNoTwoCopiesShareOne()
    {
        var first = EngineObject.Instantiate(_soldier);
        var second = EngineObject.Instantiate(_soldier);

        // Changes go into one copy only; the template and the second copy then act as witnesses
        // that nothing is shared.
        first.path.Add(4);
        first.modifiers[0].steps.Add(3f);
        first.tallies["kills"] = 9;

        Assert.Equal(new[] { 1, 2, 3 }, _soldier.path);
        Assert.Equal(new[] { 1, 2, 3 }, second.path);
        Assert.NotSame(_soldier.modifiers, first.modifiers);
        Assert.NotSame(_soldier.modifiers[0], first.modifiers[0]);
        Assert.NotSame(first.modifiers[0], second.modifiers[0]);
        Assert.Equal(new[] { 1f, 2f }, _soldier.modifiers[0].steps);
        Assert.Equal(new[] { 1f, 2f }, second.modifiers[0].steps);
        Assert.Equal("armour", first.modifiers[1].stat);
        Assert.Equal(3, _soldier.tallies["kills"]);

        // One record reached through several settings stays one record inside each copy.
        Assert.Same(first.modifiers[0], first.modifierList[0]);
        Assert.Same(first.modifiers[0], first.favourite);
    }

    [Fact]
    public void DelegatesAndStartsEmptyValuesBeginFresh()
    {
        var copy = EngineObject.Instantiate(_soldier);

        // The template's handler is not carried over, while onHit is a fresh, empty instance and
        // not null, so code can add listeners to it straight away.
        Assert.Null(copy.onDeath);
        Assert.NotNull(copy.onHit);
        Assert.NotSame(_soldier.onHit, copy.onHit);
        Assert.Empty(copy.onHit.listeners);
        Assert.Single(_soldier.onHit.listeners);
    }

    [Fact]
    public void TheTreeStructureNamesLayersTagsAndSwitchesAreCopied()
    {
        // An inactive child and a disabled component are different switches, and both must survive
        // the copy.
        _template.Transform.GetChild(0).SceneObject.SetActive(false);
        _soldier.Enabled = false;

        var copy = EngineObject.Instantiate(_template);

        Assert.Equal("Soldier", copy.Name);
        Assert.Equal(8, copy.Layer);
        Assert.Equal("Unit", copy.Tag);
        Assert.False(copy.IsTemplate);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
        var mount = copy.Transform.GetChild(0).SceneObject;
        Assert.Equal(("WeaponMount", 9, "Mount", false), (mount.Name, mount.Layer, mount.Tag, mount.ActiveSelf));
        Assert.Equal(new Vector3(0f, 1f, 0.5f), mount.Transform.LocalPosition);
        var soldier = copy.GetComponent<Soldier>()!;
        Assert.False(soldier.Enabled);
        // The created hook runs although the component is disabled, since its object is active;
        // only IsActiveAndEnabled tells the difference.
        Assert.Equal(1, soldier.Creations);
        Assert.False(soldier.IsActiveAndEnabled);
    }

    [Fact]
    public void ATemplateNeverRunsAndACopyOfAnActiveTemplateIsCreatedInsideTheCall()
    {
        Assert.True(_template.IsTemplate);
        Assert.False(_template.ActiveInHierarchy);
        Assert.Equal(0, _soldier.Creations);

        var copy = EngineObject.Instantiate(_soldier);

        // Read before a frame is stepped, so creation must have happened within Instantiate
        // itself.
        Assert.Equal(1, copy.Creations);
        Assert.True(copy.IsActiveAndEnabled);
        StepFrame();
        Assert.Equal(0, _soldier.Creations);
    }

    [Fact]
    public void ACopyUnderAnInactiveParentIsCreatedWhenFirstActivated()
    {
        var pool = new SceneObject("pool");
        pool.SetActive(false);

        var copy = EngineObject.Instantiate(_soldier, pool.Transform);
        Assert.Equal(0, copy.Creations);
        Assert.Same(pool.Scene, copy.SceneObject.Scene);
        // Leaving the inactive pool makes the copy active in the hierarchy for the first time, and
        // that is what triggers its creation.
        copy.Transform.SetParent(null);

        Assert.Equal(1, copy.Creations);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void PlacementSetsTheWorldPoseBeforeTheCopyIsCreated()
    {
        var rotation = Rotations.Euler(0f, 90f, 0f);

        var copy = EngineObject.Instantiate(_soldier, new Vector3(5f, 0f, 2f), rotation);

        AssertNear(new Vector3(5f, 0f, 2f), copy.Transform.Position);
        // The hook saw the final position, so the pose is applied before HandleCreated and not
        // afterwards.
        AssertNear(new Vector3(5f, 0f, 2f), copy.SeenPositionAtCreation);
        AssertNear(new Vector3(1f, 0f, 0f), copy.Transform.Forward);
        // The quarter turn maps forward from +Z to +X, so the mount's offset (0, 1, 0.5) becomes
        // (0.5, 1, 0) and is added to (5, 0, 2).
        AssertNear(new Vector3(5.5f, 1f, 2f), copy.weaponMount!.Position);
    }

    [Fact]
    public void APlacedCopyUnderAParentKeepsTheWorldPoseItWasGiven()
    {
        var squad = new SceneObject("squad");
        squad.Transform.Position = new Vector3(10f, 0f, 0f);
        squad.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        // The parent is moved, turned and scaled so that a world pose mistaken for a local one
        // would land elsewhere. To stand at (4, 0, 4) the copy needs the local position (3, 0,
        // -2).
        squad.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        var placed = EngineObject.Instantiate(_soldier, new Vector3(4f, 0f, 4f), Quaternion.Identity, squad.Transform);
        // With only a parent given, the template's local pose is kept, so the copy takes the
        // squad's place and faces backwards with it.
        var local = EngineObject.Instantiate(_soldier, squad.Transform);

        Assert.Same(squad.Transform, placed.Transform.Parent);
        AssertNear(new Vector3(4f, 0f, 4f), placed.Transform.Position);
        AssertNear(Vector3.UnitZ, placed.Transform.Forward);
        AssertNear(Vector3.Zero, local.Transform.LocalPosition);
        AssertNear(new Vector3(10f, 0f, 0f), local.Transform.Position);
        AssertNear(-Vector3.UnitZ, local.Transform.Forward);
    }

    [Fact]
    public void ACopyOfAnObjectInsideATreeStandsAtTheRootWhereTheOriginalStands()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);

        var copy = EngineObject.Instantiate(child);

        Assert.Null(copy.Transform.Parent);
        // Parent (3, 0, 0) plus local (0, 0, 2): the world place is kept although the parent is
        // not.
        AssertNear(new Vector3(3f, 0f, 2f), copy.Transform.Position);
    }

    [Fact]
    public void ADataAssetCopyIsDeep()
    {
        _data.modifiers.Add(new Modifier { stat = "health", amount = 3f });

        var copy = EngineObject.Instantiate(_data);

        Assert.Equal("soldier-data", copy.Name);
        Assert.Equal(5, copy.cost);
        // The asset is copied in depth when it is the thing instantiated, whereas a soldier's
        // reference to it is merely shared.
        Assert.NotSame(_data.modifiers[0], copy.modifiers[0]);
        Assert.Equal("health", copy.modifiers[0].stat);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since rotations leave rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
