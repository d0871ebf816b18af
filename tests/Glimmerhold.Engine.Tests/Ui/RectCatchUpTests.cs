/*
 * Checks that a nested rectangle gives its new place when it is read straight after something
 * above it changed. Stretched builds a parent and an inner element that take their size from a
 * holder. The test reads the inner rectangle once after a frame, applies one change, then reads it
 * again with no frame between. Both the screen rectangle and the local size must match, so a value
 * kept from the first read would be caught.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

/// <summary>
/// Rectangles resolve when read. A rectangle read before and after a change above it, and read before the
/// elements above it are, must still come out where that change puts it.
/// </summary>
public sealed class RectCatchUpTests : UiTestContext
{
    /// <summary>
    /// The holder starts at (100, 100) with size 200 x 100, and the inner element stays 10 inside
    /// it on each edge. Expected values are the changed outer rectangle moved in by 10, with 20 off
    /// both sizes.
    /// </summary>
    [Theory]
    [InlineData("holder turned about a new pivot", 10, 60, 180, 80)]
    [InlineData("parent moved into a larger box", 310, 210, 380, 380)]
    [InlineData("holder moved into another box", 410, 310, 180, 80)]
    [InlineData("holder resized", 110, 110, 280, 30)]
    [InlineData("holder stretched by its anchors", 110, 110, 980, 680)]
    [InlineData("parent moved through its transform", 115, 117, 180, 80)]
    public void AnInnerRectangleFollowsAChangeAboveIt(string change, float x, float y, float width, float height)
    {
        var canvas = MakeCanvas();
        var box = MakeRect("box", canvas.Transform, 300, 200, 400, 400);
        var holder = MakeRect("holder", canvas.Transform, 100, 100, 200, 100);
        var parent = Stretched("parent", holder, 0f);
        var inner = Stretched("inner", parent, 10f);
        StepFrame();
        // This read is part of the test: it resolves the inner rectangle before the change, so the
        // later read has an old result to get past.
        Assert.Equal(new Rect(110, 110, 180, 80), inner.GetScreenRect());

        switch (change)
        {
            case "holder turned about a new pivot":
                // The anchored position stays at (100, 100) but now marks the centre. The holder
                // therefore covers 0 to 200 by 50 to 150, and the inner corner is (10, 60).
                holder.Pivot = new Vector2(0.5f, 0.5f);
                break;
            case "parent moved into a larger box":
                parent.SetParent(box, false);
                break;
            case "holder moved into another box":
                // Passing false keeps the anchored position, now measured from the box: 300 + 100
                // + 10 = 410 and 200 + 100 + 10 = 310.
                holder.SetParent(box, false);
                break;
            case "holder resized":
                holder.SizeDelta = new Vector2(300, 50);
                break;
            case "holder stretched by its anchors":
                // The size delta of 200 x 100 is now added to the 800 x 600 canvas. The holder
                // becomes 1000 x 700 and the inner element 980 x 680.
                holder.AnchorMax = Vector2.One;
                break;
            case "parent moved through its transform":
                parent.LocalPosition += new Vector3(5, 7, 0);
                break;
        }

        Assert.Equal(new Rect(x, y, width, height), inner.GetScreenRect());
        Assert.Equal(new Vector2(width, height), inner.Rect.Size);
    }

    /// <summary>
    /// Anchors at the parent's opposite corners make the offsets distances from its edges. The
    /// upper offset is negative because inwards from the top right is the negative direction.
    /// </summary>
    private static RectTransform Stretched(string name, Transform parent, float inset)
    {
        var rect = UiObjects.PromoteTransform(UiObjects.Create(name, parent));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }
}
