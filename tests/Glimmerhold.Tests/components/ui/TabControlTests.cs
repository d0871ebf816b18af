/*
 * Tests a tab control that opens one page at a time through buttons or SetTab. The constructor
 * builds five connections, each pairing a button with a page, and records change events for the
 * tests. Clicks run through the simulated mouse and so depend on the button layout, while SetTab
 * enters directly; forced index, lock and toggle mode then decide whether a request is carried
 * out. An active index of -1 means that no page is open.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Ui;

public sealed class TabControlTests : WidgetTestContext
{
    private readonly TabControl _tabs;
    private readonly List<Button> _buttons = new();
    private readonly List<int> _changes = new();

    public TabControlTests()
    {
        // Built inactive, as a scene builder does, so the control is created with its connections.
        var holder = UiObjects.Create("tabs", Canvas.Transform);
        holder.SetActive(false);
        _tabs = holder.AddComponent<TabControl>();
        for (var i = 0; i < 5; i++)
        {
            // Buttons are 100 px wide at a pitch of 110, so they never overlap and a click hits
            // one button only.
            var button = MakeWidget<Button>("tab button " + i, Canvas.Transform, 10 + (i * 110), 10, 100, 50);
            button.SceneObject.AddComponent<Selectable>();
            _buttons.Add(button);
            var connection = new TabConnection { tabGo = UiObjects.Create("page " + i, Canvas.Transform) };
            connection.buttons.Add(button);
            _tabs.connections.Add(connection);
        }

        _tabs.SceneObject.SetActive(true);
        // The listener is added after activation, so the list holds only changes that a test
        // causes.
        _tabs.onTabChanged += index => _changes.Add(index);
        StepFrame();
    }

    [Fact]
    public void NothingIsOpenAfterCreation()
    {
        Assert.Equal(-1, _tabs.activeIndex);
        Assert.Null(_tabs.CurrentForced);
        Assert.All(_tabs.connections, c => Assert.False(c.Tab.IsActive));
    }

    [Fact]
    public void ClickingAButtonOpensItsPageAndSelectsItsButton()
    {
        Click(_buttons[1]);

        Assert.Equal(1, _tabs.activeIndex);
        Assert.True(_tabs.connections[1].tabGo!.ActiveSelf);
        Assert.False(_tabs.connections[0].Tab.IsActive);
        Assert.True(_buttons[1].GetComponent<Selectable>()!.IsSelected);
        Assert.False(_buttons[0].GetComponent<Selectable>()!.IsSelected);
        Assert.Equal(new[] { 1 }, _changes);
    }

    [Fact]
    public void AForcedIndexAllowsOnlyThatPage()
    {
        // Forcing an index restricts the choice but opens nothing: the active index stays -1 until
        // SetTab asks for page 4.
        _tabs.SetForcedTab(4);

        Click(_buttons[2]);
        Assert.Equal(-1, _tabs.activeIndex);
        Assert.Empty(_changes);

        _tabs.SetTab(4);
        Assert.Equal(4, _tabs.activeIndex);
        Assert.Same(_tabs.connections[4], _tabs.CurrentForced);

        _tabs.ClearForcedTab();
        Click(_buttons[2]);
        Assert.Equal(new[] { 4, 2 }, _changes);
    }

    [Fact]
    public void ALockFreezesTheControl()
    {
        _tabs.SetTab(0);
        _tabs.locked = true;

        Click(_buttons[3]);
        // The lock holds against calls from code as well as against clicks.
        _tabs.SetTab(2);

        Assert.Equal(0, _tabs.activeIndex);
        Assert.Equal(new[] { 0 }, _changes);
    }

    [Fact]
    public void TogglingTheOpenPageClosesAllWithoutAnEvent()
    {
        _tabs.canToggle = true;
        Click(_buttons[1]);

        // The second click closes the page and raises no event, so the list grows only when the
        // third click opens it again.
        Click(_buttons[1]);
        Assert.Equal(-1, _tabs.activeIndex);
        Assert.False(_tabs.connections[1].tabGo!.ActiveSelf);
        Assert.Equal(new[] { 1 }, _changes);

        Click(_buttons[1]);
        Assert.Equal(new[] { 1, 1 }, _changes);
    }

    [Fact]
    public void ReopeningTheOpenPageClosesAndOpensItAgain()
    {
        _tabs.SetTab(3);
        var page = _tabs.connections[3].Tab;

        // Without canToggle a repeated request leaves the page open and raises the event a second
        // time.
        _tabs.SetTab(3);

        Assert.True(page.IsActive);
        Assert.Equal(new[] { 3, 3 }, _changes);
    }

    [Fact]
    public void AButtonInTwoConnectionsOpensTheFirst()
    {
        // The button already belongs to connection 1. Adding it to 3 before 0 shows that the
        // lowest connection index wins, not the order of adding.
        _tabs.connections[3].buttons.Add(_buttons[1]);
        _tabs.connections[0].buttons.Add(_buttons[1]);

        Click(_buttons[1]);

        Assert.Equal(0, _tabs.activeIndex);
    }

    /// <summary>
    /// Aims at the middle of a 100 by 50 button; another size or a parent other than the canvas
    /// would need different offsets.
    /// </summary>
    private void Click(Button button)
    {
        var rect = button.RectTransform;
        var x = rect.AnchoredPosition.X + 50;
        var y = rect.AnchoredPosition.Y + 25;
        MouseDown(x, y);
        MouseUp(x, y);
    }
}
