/*
 * Checks the collection helpers of Utils, which copy, join, link and look up, and
 * RequireComponent, which returns a component already on the object or adds one.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class UtilsCollectionTests : EngineTestContext
{
    [Fact]
    public void CopiesAreShallowAndNew()
    {
        var shared = new object();
        var array = new[] { shared };

        var copy = Utils.Copy(array)!;

        Assert.NotSame(array, copy);
        // The array is new but its elements are the same references, so changing an element shows
        // through both arrays.
        Assert.Same(shared, copy[0]);
        Assert.Empty(Utils.Copy(Array.Empty<int>())!);
        // Null comes back as null; the cast is there to choose the array overload.
        Assert.Null(Utils.Copy((int[]?)null));
        Assert.Equal(new[] { 1, 2 }, Utils.Copy(new List<int> { 1, 2 }));
    }

    [Fact]
    public void AddConcatenates()
    {
        Assert.Equal(new[] { "a", "b", "c" }, Utils.Add(new[] { "a", "b" }, new[] { "c" }));
        Assert.Empty(Utils.Add(Array.Empty<string>(), Array.Empty<string>()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("a,b")]
    [InlineData("a,b,c,d")]
    public void ToLinkedKeepsTheOrder(string csv)
    {
        // Dropping empty entries turns "" into a list of no items instead of one empty string, so
        // the cases cover 0, 1, 2 and 4 items.
        var items = csv.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();

        Assert.Equal(items, items.ToLinked());
    }

    [Fact]
    public void GetOrCreateStoresTheDefault()
    {
        var map = new Dictionary<string, int>();

        // A missing key returns the default of the value type, 0 here, and also stores it.
        Assert.Equal(0, Utils.GetOrCreate(map, "coins"));
        Assert.True(map.ContainsKey("coins"));
        map["coins"] = 7;
        Assert.Equal(7, Utils.GetOrCreate(map, "coins"));
    }

    [Fact]
    public void RequireComponentAddsOnlyOnce()
    {
        var obj = new SceneObject("holder");

        var first = Utils.RequireComponent<Marker>(obj);
        // Goes in through the Transform overload, which must find the component the first call
        // added to the same object.
        var second = Utils.RequireComponent<Marker>(obj.Transform);

        Assert.Same(first, second);
        Assert.Single(obj.GetComponents<Marker>());
    }

    [Fact]
    public void RequireComponentByNameResolvesTheType()
    {
        var obj = new SceneObject("holder");

        // Marker is nested in this test class, so its bare name has to be enough to find the type.
        var added = Utils.RequireComponent(obj, nameof(Marker));

        Assert.IsType<Marker>(added);
        Assert.Same(added, Utils.RequireComponent(obj.Transform, nameof(Marker)));
    }

    public sealed class Marker : Behaviour
    {
    }
}
