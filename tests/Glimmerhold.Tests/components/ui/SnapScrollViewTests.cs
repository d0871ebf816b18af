/*
 * Tests a horizontal pager that follows drags, coasts after a fling and then glides to a page. The
 * constructor wires a view, a content strip and three pages, calls UpdateItems so that the pager
 * knows them, and records index events in a list shared by the tests. Dragging moves the content
 * within the call, whereas coasting and gliding need stepped frames. An index is reported when it
 * is chosen and once more when the glide ends, which is why many expected lists hold the same page
 * twice.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Ui;

public sealed class SnapScrollViewTests : WidgetTestContext
{
    private readonly SnapScrollView _pager;
    private readonly RectTransform _content;
    private readonly List<int> _indexEvents = new();

    public SnapScrollViewTests()
    {
        // A 300 px window over three 300 px pages: content x 0 centres page 0, -300 page 1, -600 page 2.
        _pager = MakeWidget<SnapScrollView>("pager", Canvas.Transform, 0, 0, 300, 300);
        _content = MakeRect("content", _pager.Transform, 0, 0, 900, 300);
        for (var i = 0; i < 3; i++)
        {
            var page = MakeRect("page" + i, _content, 150 + (300 * i), 150, 300, 300);
            // The centred pivot makes the page's position its middle, hence the 150 px added to x
            // and used for y.
            page.Pivot = new Vector2(0.5f, 0.5f);
        }

        _pager.view = _pager.RectTransform;
        _pager.content = _content;
        _pager.onIndexChanged += (_, index) => _indexEvents.Add(index);
        _pager.UpdateItems();
        StepFrame();
    }

    [Fact]
    public void LimitsCentreTheFirstAndLastPage()
    {
        Assert.Equal(3, _pager.Items.Count);
        Assert.Equal(0f, _pager.maxPos.X);
        Assert.Equal(-600f, _pager.minPos.X);
        Assert.Equal(-300f, _pager.GetTargetPosition(1).X);
        // An index past the end gives the last page's position instead of failing.
        Assert.Equal(_pager.minPos, _pager.GetTargetPosition(7));
    }

    [Fact]
    public void ASlowReleaseGlidesAQuarterSecondAndThenReportsTheIndex()
    {
        Drag(-100f, -100f, -3f);
        // -203 lies 97 px from page 1 and 203 px from page 0, so page 1 is chosen and reported
        // before any frame has run.
        Assert.Equal(-203f, _content.LocalPosition.X);
        Assert.Equal(new[] { 1 }, _indexEvents);

        // 3 px decays below the 4 px threshold at once: the glide to page 1 starts and lasts 0.25 s.
        StepFrame();
        Assert.True(_pager.isRoutine);
        StepSeconds(0.2f);
        Assert.Equal(new[] { 1 }, _indexEvents);
        // This passes the 0.25 s mark; only then do the second event and the exact end position
        // arrive.
        StepSeconds(0.1f);

        Assert.False(_pager.isRoutine);
        Assert.Equal(-300f, _content.LocalPosition.X, 3);
        Assert.Equal(new[] { 1, 1 }, _indexEvents);
        Assert.Contains("Starting scroll routine", Logs.Texts);
    }

    [Fact]
    public void AFlingCoastsClampedAndGlidesToTheNearestPage()
    {
        // The last step of -60 is the speed at release. It is well above the threshold, so the
        // content coasts first, and the limit at -600 keeps it from leaving page 2.
        Drag(-40f, -60f);

        StepFrame();
        Assert.False(_pager.isRoutine);
        Assert.True(_content.LocalPosition.X < -100f, "coasting carries the content on");
        StepSeconds(2f);

        Assert.Equal(-600f, _content.LocalPosition.X, 3);
        Assert.Equal(2, _pager.ActiveIndex);
        Assert.Equal(2, _indexEvents[^1]);
    }

    [Fact]
    public void ADragThatIsNotFollowedOnXLeavesTheContent()
    {
        _pager.horizontalDrag = DragStyle.None;

        Drag(-100f);

        Assert.Equal(0f, _content.LocalPosition.X);
    }

    [Fact]
    public void ElasticDragGoesPastTheLimitsAndComesBack()
    {
        _pager.horizontalDrag = DragStyle.Elastic;

        // The limit on this side is 0, so 121 is past it. The final step of 1 px keeps the release
        // slow, so the way back is not mixed with a fling.
        Drag(120f, 1f);
        Assert.Equal(121f, _content.LocalPosition.X);
        StepSeconds(1f);

        Assert.Equal(0f, _content.LocalPosition.X, 3);
    }

    [Fact]
    public void SetActiveIndexClampsAndReportsTwice()
    {
        // 9 is clamped to the last index, 2. The first report comes at once and the second after
        // the glide.
        _pager.SetActiveIndex(9);
        Assert.Equal(new[] { 2 }, _indexEvents);

        StepSeconds(0.5f);

        Assert.Equal(-600f, _content.LocalPosition.X, 3);
        Assert.Equal(new[] { 2, 2 }, _indexEvents);
    }

    [Fact]
    public void SnapToIndexJumpsWithoutAnEventAndTheIdlePagerGlidesBackToItsIndex()
    {
        // Snapping moves the content but leaves ActiveIndex at 0. The pager is then idle away from
        // its own page, so it glides back and reports 0 once, at the end.
        _pager.SnapToIndex(1);

        Assert.Equal(-300f, _content.LocalPosition.X);
        Assert.Equal(0, _pager.ActiveIndex);
        Assert.Empty(_indexEvents);

        StepSeconds(0.5f);
        Assert.Equal(0f, _content.LocalPosition.X, 3);
        Assert.Equal(new[] { 0 }, _indexEvents);
    }

    [Fact]
    public void ADragDuringAGlideStopsItAndTheGlideStillReports()
    {
        _pager.SetActiveIndex(2);
        StepFrames(3);
        _indexEvents.Clear();

        // Beginning a drag freezes the content where the glide had brought it, and the interrupted
        // glide still reports its target, page 2, once.
        _pager.HandleBeginDrag(Pointer(-1));
        var stoppedAt = _content.LocalPosition.X;
        StepFrame();

        Assert.Equal(stoppedAt, _content.LocalPosition.X);
        Assert.Equal(new[] { 2 }, _indexEvents);
    }

    [Fact]
    public void APagerWithoutPagesNeitherMovesNorSnaps()
    {
        var empty = MakeWidget<SnapScrollView>("empty pager", Canvas.Transform, 400, 0, 300, 300);
        // The offset of 37 is no page position, so any unwanted snap or clamp would show as a
        // change.
        var content = MakeRect("empty content", empty.Transform, 37, 0, 300, 300);
        empty.view = empty.RectTransform;
        empty.content = content;
        var events = 0;
        empty.onIndexChanged += (_, _) => events++;
        empty.UpdateItems();
        StepFrame();
        var before = content.LocalPosition;
        // Both pagers write to the same log. Clearing it drops the setup lines, and the other
        // pager rests on its page, so a scroll line would come from the empty one.
        Logs.Clear();

        Drag(empty, -40f, -60f);
        StepSeconds(1f);
        empty.SetActiveIndex(2);
        empty.SnapToIndex(1);
        StepSeconds(0.5f);

        Assert.Equal(before, content.LocalPosition);
        Assert.Equal(0, events);
        Assert.Empty(Logs.Errors);
        Assert.DoesNotContain("Starting scroll routine", Logs.Texts);
    }

    private void Drag(params float[] steps) => Drag(_pager, steps);

    /// <summary>
    /// Sends a whole drag without stepping a frame: each step is the x delta of one HandleDrag
    /// call, and the last one sets the speed at release.
    /// </summary>
    private static void Drag(SnapScrollView pager, params float[] steps)
    {
        var data = Pointer(-1);
        data.Dragging = true;
        pager.HandlePointerDown(data);
        pager.HandleBeginDrag(data);
        foreach (var step in steps)
        {
            data.Delta = new Vector2(step, 0f);
            pager.HandleDrag(data);
        }

        pager.HandleEndDrag(data);
    }
}
