/*
 * Checks the positions and sizes that layout groups, a size fitter and a grid give to their
 * children. The tests build a container with MakeRect, add a layout component and fill it, usually
 * through Child, which states preferred sizes. A frame or a forced rebuild then runs the layout,
 * and the asserts compare screen rectangles. Screen Y grows upwards while columns and grids fill
 * from the top, so expected Y values are subtracted from the container's height.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class LayoutTests : UiTestContext
{
    /// <summary>
    /// Without expansion the children keep 50 and 100, and the second starts at 10 + 50 + 4 = 64.
    /// With expansion the spare 300 - 184 = 116 is split evenly, 58 each, giving widths 108 and 158
    /// and a second start of 10 + 108 + 4 = 122.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 50f, 64f, 100f)]
    [InlineData(true, 10f, 108f, 122f, 158f)]
    public void HorizontalGroupLaysOutPaddedSpacedChildren(bool expandWidth, float firstX, float firstWidth, float secondX, float secondWidth)
    {
        var canvas = MakeCanvas();
        var row = MakeRect("row", canvas.Transform, 100, 100, 300, 80);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The arguments are left, right, top and bottom. The bottom 7 therefore lifts the
        // children's Y, and top plus bottom take 12 from their height.
        group.Padding = new RectOffset(10, 20, 5, 7);
        group.Spacing = 4;
        group.ChildForceExpandWidth = expandWidth;
        var first = Child(row, "first", preferredWidth: 50);
        var second = Child(row, "second", preferredWidth: 100);
        StepFrame();

        var firstRect = first.GetScreenRect();
        var secondRect = second.GetScreenRect();
        Assert.Equal(100 + firstX, firstRect.X, 3);
        Assert.Equal(firstWidth, firstRect.Width, 3);
        Assert.Equal(100 + secondX, secondRect.X, 3);
        Assert.Equal(secondWidth, secondRect.Width, 3);
        Assert.Equal(100 + 7, firstRect.Y, 3);
        Assert.Equal(80 - 12, firstRect.Height, 3);
        // The preferred width comes from the children's preferences, padding and spacing, so it is
        // 184 whether or not the row expands them.
        Assert.Equal(10 + 50 + 4 + 100 + 20, group.PreferredWidth, 3);
    }

    [Fact]
    public void GroupRelaysOutWhenAChildIsHiddenReorderedOrTheParentResized()
    {
        var canvas = MakeCanvas();
        var column = MakeRect("column", canvas.Transform, 0, 0, 100, 300);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        var a = Child(column, "a", preferredHeight: 40);
        var b = Child(column, "b", preferredHeight: 40);
        var c = Child(column, "c", preferredHeight: 40);
        StepFrame();
        // Three children of 40 with two gaps of 10 fill 140 from the top, which puts the lowest
        // edge at 160.
        Assert.Equal(300 - 40 - 10 - 40 - 10 - 40, c.GetScreenRect().Y, 3);

        b.SceneObject.SetActive(false);
        StepFrame();
        // A hidden child gives up its gap as well as its height, so c rises by 50 to 210.
        Assert.Equal(300 - 40 - 10 - 40, c.GetScreenRect().Y, 3);

        column.SizeDelta = new Vector2(200, 300);
        StepFrame();
        Assert.Equal(200, a.GetScreenRect().Width, 3);

        // Sibling order alone decides the stacking, so c moves to the top and a takes the place
        // below it.
        c.SetAsFirstSibling();
        StepFrame();
        Assert.Equal(300 - 40, c.GetScreenRect().Y, 3);
        Assert.Equal(300 - 40 - 10 - 40, a.GetScreenRect().Y, 3);
    }

    [Fact]
    public void FitterGrowsAColumnToItsChildren()
    {
        var canvas = MakeCanvas();
        var column = MakeRect("column", canvas.Transform, 0, 0, 100, 10);
        // With the pivot on the top edge, that edge stays at 500 while the column grows downwards.
        // Its bottom ends at 500 - 95 = 405.
        column.Pivot = new Vector2(0, 1);
        column.AnchoredPosition = new Vector2(0, 500);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 6, 4);
        group.Spacing = 5;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(column, "a", preferredHeight: 30);
        Child(column, "b", preferredHeight: 50);

        // Fits the column and places its children at once, with no frame stepped before the
        // asserts.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(6 + 30 + 5 + 50 + 4, column.Rect.Height, 3);
        Assert.Equal(500 - 95, column.GetScreenRect().Y, 3);
    }

    [Fact]
    public void GridFillsRowsFromTheUpperLeft()
    {
        var canvas = MakeCanvas();
        // Three cells of 100 with two gaps of 10 make exactly 320, so three columns fit and the
        // fourth cell starts a new row.
        var grid = MakeRect("grid", canvas.Transform, 0, 0, 320, 320);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 20);
        var cells = new RectTransform[5];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = MakeRect($"cell{i}", grid, 0, 0, 10, 10);
        }

        StepFrame();

        Assert.Equal(new Rect(0, 270, 100, 50), cells[0].GetScreenRect());
        Assert.Equal(new Rect(220, 270, 100, 50), cells[2].GetScreenRect());
        // Index 4 is the second cell of the second row: X is 100 + 10 = 110, and Y is 320 - 50 -
        // 20 - 50 = 200.
        Assert.Equal(new Rect(110, 200, 100, 50), cells[4].GetScreenRect());
    }

    [Fact]
    public void NothingIsRebuiltWhenNothingChanged()
    {
        var canvas = MakeCanvas();
        var row = MakeRect("row", canvas.Transform, 0, 0, 300, 80);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        Child(row, "a", preferredWidth: 50);
        StepFrame();
        StepFrame();

        // The second frame starts with nothing changed. A non-zero count here would mean that
        // layout keeps queueing itself again.
        Assert.Equal(0, CanvasUpdateSystem.Current.Layout.PendingCount);
        row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 3;
        // Setting the spacing queues the row at once, before any frame runs.
        Assert.Equal(1, CanvasUpdateSystem.Current.Layout.PendingCount);
    }

    /// <summary>
    /// The default of -1 leaves an axis without a preference, so callers name only the axis they
    /// test. The 10 x 10 starting size differs from the expected results, so an unplaced child
    /// shows up.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth = -1, float preferredHeight = -1)
    {
        var rect = MakeRect(name, parent, 0, 0, 10, 10);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        return rect;
    }
}
