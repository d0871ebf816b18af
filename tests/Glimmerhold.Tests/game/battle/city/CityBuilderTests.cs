/*
 * Checks how a city builder lays out rings of slots, fills them one building at a time, adds and
 * removes rings, and restores a saved layout. The builders share one geometry, a first ring of
 * radius 3 and rows 1.5 apart, and differ in the building kinds given to them, whose heights
 * decide what fits where. The city level equals the number of buildings standing, the centre one
 * left out. Growing works at once, while restoring is a routine that needs stepped time.
 */
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class CityBuilderTests : EngineTestContext
{
    private readonly SceneObject _effect;

    public CityBuilderTests()
    {
        // The pool manager is set up before a builder exists, so it is there when buildings and
        // effects are spawned.
        new SceneObject(nameof(PoolManager)).AddComponent<PoolManager>().Initialize();
        _effect = SceneObject.CreateTemplate("Dust");
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 18)]
    [InlineData(2, 25)]
    [InlineData(3, 31)]
    public void RingsHoldOneSlotPerRowSizeOfCircumference(int ring, int slots)
    {
        var builder = NewBuilder(Kind("a", 1));
        builder.rows = 4;
        builder.UpdateNodes();

        Assert.Equal(slots, builder.nodes[ring].Length);
        // Angles start one step in and end on the full circle: with 12 slots the first is at 30
        // degrees and the last at 360.
        Assert.Equal(360f, builder.nodes[ring][^1].data.angle, 3);
        Assert.Equal(360f / slots, builder.nodes[ring][0].data.angle, 3);
    }

    [Fact]
    public void GrowOnAFreshBuilderMakesARingWithOneLowBuildingAndATallerCentre()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("tower", 2), Kind("keep", 3));

        Assert.True(builder.Grow());

        Assert.Equal(1, builder.rows);
        Assert.Equal(1, builder.GetCityLevel());
        Assert.Equal("house", Standing(builder)[0].asset!.id);
        // The centre takes the tower of height 2, one above the house beside it, and passes over
        // the taller keep.
        Assert.Equal("tower", builder.centerBuilding!.asset!.id);
        // The radius reaches half a row past the only ring: 3 + 0.75 = 3.75.
        Assert.Equal(3f + (1.5f * 0.5f), builder.radius, 4);
    }

    [Fact]
    public void GrowStopsAtTheMaximumLevelAndNeverWithoutOne()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("tower", 2), Kind("keep", 5));
        builder.maxLevel = 5;
        // Eight calls against a limit of five, so the last three must add nothing.
        for (var i = 0; i < 8; i++)
        {
            builder.Grow();
        }

        Assert.Equal(5, builder.GetCityLevel());
        // Zero stands for no limit, so the same city may go on to 20.
        builder.maxLevel = 0;
        builder.GrowToLevel(20);
        Assert.Equal(20, builder.GetCityLevel());
    }

    [Fact]
    public void ADensityCurveAtZeroGrowsAtMostOneRingPerCallAndNeverHangs()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("keep", 9));
        builder.densityFalloff = Curve.Linear(0f, -1f, 1f, -1f);
        builder.GrowToLevel(40);

        // Negative density counts as zero: each new ring is still considered, and every growth adds a building.
        Assert.Equal(40, builder.GetCityLevel());
        Assert.True(builder.rows <= 40);
    }

    [Fact]
    public void GrowAddsNothingWhenNoKindFitsTheChosenRing()
    {
        // The first ring of a new city takes only height 1, so a lone kind of height 2 leaves
        // nothing to build and Grow returns false.
        var builder = NewBuilder(Kind("tower", 2));
        Assert.False(builder.Grow());
        Assert.Equal(0, builder.GetCityLevel());

        var low = NewBuilder(Kind("house", 1));
        Assert.True(low.Grow());
        // Nothing is taller than the house, so the centre falls back to the tallest kind there is
        // and logs it.
        Assert.True(Logs.Contains("No suitable center building found! Using tallest."));
        Assert.Equal("house", low.centerBuilding!.asset!.id);
    }

    [Fact]
    public void AddingARingReplacesAnInnerKindThatIsNoLongerAmongTheTwoTallest()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("hall", 2), Kind("spire a", 3), Kind("spire b", 3), Kind("keep", 4));
        builder.buildingAssets[2].buildingTemplate!.spawnEffect = _effect;
        builder.buildingAssets[3].buildingTemplate!.spawnEffect = _effect;
        builder.rows = 2;
        builder.UpdateNodes();
        var node = builder.nodes[0][0];
        // With two rings the hall of height 2 is among the two tallest kinds ring 0 may take, so
        // it is valid at this point and nothing is logged.
        builder.AddBuilding(node, builder.buildingAssets[1]);
        Assert.Equal(0, Logs.Count("Building not valid, adding new one."));

        builder.GrowRow();

        // A third ring lets ring 0 hold height 3. The two spires are now its two tallest kinds,
        // the hall drops out, and either spire may replace it, hence the check on the prefix.
        Assert.StartsWith("spire", node.buildingAsset!.id);
        Assert.Equal(1, Logs.Count("Building not valid, adding new one."));
        // The templates have no children of their own, so the one child is the spawn effect set
        // above, played once.
        Assert.Equal(1, node.building!.Transform.ChildCount);
    }

    [Fact]
    public void ShrinkingARingRemovesItsBuildingsAndKeepsTheInnerRings()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("hall", 2), Kind("tower", 3), Kind("keep", 4));
        builder.rows = 3;
        builder.UpdateNodes();
        builder.UpdateBuildings(2);
        builder.UpdateBuildings(1);
        // The buildings are collected beforehand because the outer ring is gone from nodes after
        // the shrink. Ring 2 has radius 6 and so 25 slots.
        var outer = builder.nodes[2].Select(n => n.building!).ToList();

        builder.ShrinkRow();

        Assert.Equal(2, builder.nodes.Length);
        Assert.Equal(25, outer.Count);
        Assert.All(outer, b => Assert.False(b.IsAlive()));
        Assert.All(builder.nodes[1], n => Assert.True(n.building.IsAlive()));
    }

    [Fact]
    public void TheLayoutIsSavedAndRebuiltOneBuildingEveryTenthOfASecond()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("cottage", 1), Kind("hall", 2), Kind("keep", 4));
        builder.GrowToLevel(20);
        var data = builder.GetData();
        var saved = Snapshot(builder);
        builder.ClearFull();

        var restore = builder.StartRoutine(builder.FromDataRoutine(data));
        Assert.True(builder.IsRestoring);
        // The first building stands as soon as the routine starts, without waiting a step.
        Assert.Single(Standing(builder));
        StepSeconds(1f);
        // One building at the start and ten in the second after it make about 11; the range allows
        // for frame timing. All 20 need 19 waits, or 1.9 s, which the two further seconds cover.
        Assert.InRange(Standing(builder).Count, 9, 12);
        StepSeconds(2f);

        Assert.True(restore.IsDone);
        Assert.False(builder.IsRestoring);
        Assert.Equal(saved, Snapshot(builder));
        Assert.Equal(20, Standing(builder).Count);
    }

    [Fact]
    public void ASecondRestoreOvertakesTheFirst()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("keep", 4));
        builder.GrowToLevel(10);
        var big = builder.GetData();
        builder.ClearFull();
        builder.GrowToLevel(3);
        var small = builder.GetData();

        builder.StartRoutine(builder.FromDataRoutine(big));
        // A quarter of a second leaves the restore of ten buildings partly done when the second
        // one begins.
        StepSeconds(0.25f);
        var second = builder.StartRoutine(builder.FromDataRoutine(small));
        // Two seconds would be enough for the first restore to finish its ten, so a count of three
        // shows that it stopped.
        StepSeconds(2f);

        Assert.True(second.IsDone);
        Assert.Equal(3, builder.GetCityLevel());
        Assert.Equal(3, Standing(builder).Count);
    }

    [Fact]
    public void SavedSlotsKeepNoKindWhenEmptyAndUnknownKindsComeBackEmpty()
    {
        var builder = NewBuilder(Kind("house", 1), Kind("keep", 4));
        builder.rows = 1;
        builder.UpdateNodes();
        var node = builder.nodes[0][0];
        // The id is written to the slot without a building. Saving must go by what stands there,
        // so this leftover id may not be stored.
        node.data.assetId = "house";

        Assert.Null(CityNodeData.FromNode(node).assetId);
        Assert.Null(new CityNodeData { assetId = "no such kind" }.ToNode().buildingAsset);
    }

    /// <summary>
    /// Records slots and kinds but not building instances, since a restore creates new ones. Empty
    /// slots are kept with a null id, so gaps must match too.
    /// </summary>
    private List<(int Row, int Column, float Angle, string? Id)> Snapshot(CityBuilder builder)
    {
        var list = new List<(int, int, float, string?)>();
        foreach (var ring in builder.nodes)
        {
            foreach (var node in ring)
            {
                list.Add((node.data.row, node.data.column, node.data.angle, node.buildingAsset?.id));
            }
        }

        return list;
    }

    /// <summary>
    /// The centre building is a child of the city as well and is left out by reference, which makes
    /// the count comparable with the city level.
    /// </summary>
    private static List<Building> Standing(CityBuilder builder) =>
        builder.SceneObject.GetComponentsInChildren<Building>().Where(b => !ReferenceEquals(b, builder.centerBuilding)).ToList();

    private CityBuilder NewBuilder(params BuildingAsset[] kinds)
    {
        var builder = new SceneObject("City").AddComponent<CityBuilder>();
        builder.firstRowSize = 3f;
        builder.rowSize = 1.5f;
        builder.buildingAssets = kinds.ToList();
        foreach (var kind in kinds)
        {
            // A saved slot names its kind only by id, so the kinds are registered under their
            // resource path for a restore to find them again.
            Resources.Add("Buildings/" + kind.id, kind);
        }

        return builder;
    }

    /// <summary>
    /// Builds a bare template with nothing but a Building component; height is the value the tests
    /// vary to steer which ring or centre a kind fits.
    /// </summary>
    private static BuildingAsset Kind(string id, int height)
    {
        var template = SceneObject.CreateTemplate("Building " + id);
        var building = template.AddComponent<Building>();
        return new BuildingAsset { id = id, height = height, buildingTemplate = building };
    }
}
