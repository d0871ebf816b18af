/*
 * Covers the small interactive widgets: selection, highlighting, toggles, joysticks, a collapsible
 * window and scale or move effects. Each test builds its own widget on the canvas from the base
 * class, drives it with simulated mouse input, hand-made pointer data or property changes, and
 * then reads state and recorded events. Handlers called directly take effect at once, while
 * animated results need stepped time. Where a component must find its settings when it first
 * becomes active, its holder is kept inactive until they are assigned.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Ui;

public sealed class SmallWidgetTests : WidgetTestContext
{
    [Fact]
    public void ClickingSelectsAlwaysAndSettingReportsNothing()
    {
        var button = MakeWidget<Button>("button", Canvas.Transform, 0, 0, 100, 100);
        var marker = UiObjects.Create("marker", button.Transform);
        var selectable = button.SceneObject.AddComponent<Selectable>();
        selectable.button = button;
        selectable.selectedObject = marker;
        // The button and marker were assigned after AddComponent had run, so switching the
        // component off and on lets it enable again with both in place.
        selectable.Enabled = false;
        selectable.Enabled = true;
        var reports = new List<bool>();
        selectable.onSelectionChanged += (_, selected) => reports.Add(selected);
        StepFrame();
        Assert.False(marker.ActiveSelf);

        MouseDown(50, 50);
        MouseUp(50, 50);
        MouseDown(50, 50);
        MouseUp(50, 50);
        // The second click reports true again: a click on a selected widget neither deselects it
        // nor stays silent.
        Assert.Equal(new[] { true, true }, reports);
        Assert.True(marker.ActiveSelf);

        // Setting the property hides the marker just as a click shows it, but the report count
        // stays at two because only the clicks were reported.
        selectable.IsSelected = false;
        Assert.False(marker.ActiveSelf);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void HighlightableRaisesAgainWhenEnabledHighlighted()
    {
        var holder = UiObjects.Create("holder", Canvas.Transform);
        var highlightable = holder.AddComponent<Highlightable>();
        var raised = 0;
        highlightable.highlighted.AddListener(_ => raised++);

        // The first event comes from this assignment and the second from the reactivation below;
        // going inactive adds none and must not clear the highlighted state.
        highlightable.Highlighted = true;
        holder.SetActive(false);
        holder.SetActive(true);

        Assert.Equal(2, raised);
    }

    [Fact]
    public void ToggleReportsOnlyChanges()
    {
        var toggle = UiObjects.Create("toggle", Canvas.Transform).AddComponent<ToggleButtonExtension>();
        var changes = new List<bool>();
        toggle.onToggleChange += (_, on) => changes.Add(on);

        // The toggle starts off, so this assignment changes nothing. The next one is the single
        // change, and SetToggle with the same value is again silent.
        toggle.ToggleOn = false;
        toggle.ToggleOn = true;
        toggle.SetToggle(true);

        Assert.Equal(new[] { true }, changes);
    }

    [Fact]
    public void JoystickKnobStopsAtItsRadiusWhileTheVelocityGrows()
    {
        var joystick = MakeRect("joystick", Canvas.Transform, 200, 200, 200, 200).SceneObject.AddComponent<UiJoystick>();
        joystick.radius = 50f;
        joystick.stick = MakeRect("stick", joystick.Transform, 0, 0, 20, 20);
        StepFrame();

        // The pointer is 200 px right of the joystick's position at (200, 200). Divided by the
        // radius of 50 that gives a velocity of 4, which is kept unclamped while the clamped value
        // stops at 1 and the knob at 50 px.
        joystick.HandleDrag(Pointer(0, new Vector2(400, 200)));

        Assert.Equal(new Vector2(4, 0), joystick.Velocity);
        Assert.Equal(new Vector2(1, 0), joystick.VelocityClamped);
        Assert.Equal(50f, joystick.stick.AnchoredPosition.X, 3);
        Assert.Equal(0f, joystick.stick.AnchoredPosition.Y, 3);

        // Clamping works on each axis separately: (2, 2) becomes (1, 1), not a vector of length 1.
        joystick.Velocity = new Vector2(2, 2);
        Assert.Equal(Vector2.One, joystick.VelocityClamped);
        // Assigning the velocity also moves the knob, so zero brings it back to the centre without
        // a drag event.
        joystick.Velocity = Vector2.Zero;
        Assert.Equal(Vector2.Zero, joystick.stick.AnchoredPosition);
    }

    [Fact]
    public void JoystickAppearsWhereADragBeginsAndHidesCentredAtItsEnd()
    {
        var area = MakeRect("area", Canvas.Transform, 0, 0, 800, 600).SceneObject.AddComponent<ShowJoystickOnDrag>();
        var joystick = MakeRect("joystick", Canvas.Transform, 0, 0, 100, 100).SceneObject.AddComponent<UiJoystick>();
        joystick.stick = MakeRect("stick", joystick.Transform, 0, 0, 20, 20);
        area.joystick = joystick;
        // Initialize has to run after the joystick is assigned, because it hides that joystick
        // until a drag begins.
        area.Initialize(true);
        Assert.False(joystick.SceneObject.ActiveSelf);

        area.HandleBeginDrag(Pointer(0, new Vector2(300, 200)));
        Assert.True(joystick.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(300, 200), joystick.elementRect.AnchoredPosition);
        area.HandleDrag(Pointer(0, new Vector2(350, 200)));
        Assert.True(joystick.stick.AnchoredPosition.X > 0f);

        // The knob is centred as well as hidden, so the next drag does not begin with the old
        // deflection.
        area.HandleEndDrag(Pointer(0, new Vector2(350, 200)));
        Assert.Equal(Vector2.Zero, joystick.stick.AnchoredPosition);
        Assert.False(joystick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BinderFollowsOnlyTheFirstTouch()
    {
        var source = MakeWidget<PointerEventTrigger>("pad", Canvas.Transform, 0, 0, 800, 600);
        var holder = MakeRect("joystick", Canvas.Transform, 0, 0, 100, 100).SceneObject;
        // Keeping the holder inactive lets the binder receive its source before it is first
        // enabled.
        holder.SetActive(false);
        var joystick = holder.AddComponent<UiJoystick>();
        var binder = holder.AddComponent<JoystickPointerEventTriggerBinder>();
        binder.source = source;
        holder.SetActive(true);
        StepFrame();
        Assert.Equal(0f, binder.cg!.Alpha);

        // Pointer -1 stands for the mouse here. Its press makes the joystick visible but does not
        // move it, unlike the press of touch 0 below.
        var mouse = Pointer(-1, new Vector2(500, 300));
        mouse.PressPosition = new Vector2(500, 300);
        source.HandlePointerDown(mouse);
        StepFrame();
        Assert.Equal(1f, binder.cg.Alpha);
        Assert.Equal(Vector2.Zero, binder.elementRect.AnchoredPosition);

        var finger = Pointer(0, new Vector2(120, 80));
        // The press position differs from the current position on purpose: the joystick must
        // appear at x 100, where the finger went down, and not at 120.
        finger.PressPosition = new Vector2(100, 80);
        source.HandlePointerDown(finger);
        StepFrame();
        Assert.Equal(new Vector2(100, 80), binder.elementRect.AnchoredPosition);

        source.HandlePointerUp(finger);
        StepFrame();
        // Visibility goes through the alpha of the canvas group, and the release also resets the
        // velocity so that no input lingers.
        Assert.Equal(0f, binder.cg.Alpha);
        Assert.Equal(Vector2.Zero, joystick.Velocity);
    }

    [Fact]
    public void WindowClosesAlongItsCloseCurveAndToggleReversesFromWhereItIs()
    {
        var holder = MakeRect("window", Canvas.Transform, 0, 0, 300, 40).SceneObject;
        holder.SetActive(false);
        var window = holder.AddComponent<WindowUiController>();
        window.header = MakeRect("header", holder.Transform, 0, 0, 300, 40);
        window.viewPort = MakeRect("body", holder.Transform, 0, 0, 300, 200);
        // The two curves differ in length, 0.3 s for closing and 0.5 s for opening, so the timings
        // below show which one is in use.
        window.closeCurve = Curve.Linear(0f, 0f, 0.3f, 1f);
        window.motionCurve = Curve.Linear(0f, 0f, 0.5f, 1f);
        window.startClosed = false;
        holder.SetActive(true);

        StepSeconds(0.6f);
        Assert.True(window.IsOpen);
        // Open height is the 40 px header plus the 200 px body; closed height is the header alone.
        Assert.Equal(240f, window.rTransform!.Rect.Height, 2);

        window.Close();
        StepSeconds(0.2f);
        Assert.True(window.rTransform.Rect.Height > 40f);
        // 0.32 s have now passed, which is beyond the close curve but short of the 0.5 s motion
        // curve. A window closing along the wrong curve would still be taller than 40.
        StepSeconds(0.12f);
        Assert.Equal(40f, window.rTransform.Rect.Height, 2);

        window.Open();
        StepSeconds(0.25f);
        var halfWay = window.rTransform.Rect.Height;
        // Toggling halfway through opening must continue from the present height. One frame later
        // the window is a little lower, neither jumped to fully open nor already closed.
        window.Toggle();
        StepFrame();
        Assert.False(window.IsOpen);
        Assert.True(window.rTransform.Rect.Height < halfWay && window.rTransform.Rect.Height > 40f);
    }

    [Fact]
    public void PopScalesAlongTheCurveAndBreathingEndsAtScaleOne()
    {
        var effects = MakeRect("effects", Canvas.Transform, 0, 0, 100, 100).SceneObject.AddComponent<UiEffects>();
        effects.curvePop = Curve.Linear(0f, 1f, 1f, 2f);

        effects.Pop();
        StepSeconds(0.5f);
        // Half of the curve from 1 to 2 is 1.5; the range leaves room for frame steps. After the
        // curve ends the scale rests on its last value, 2, and does not return to 1.
        Assert.InRange(effects.Transform.LocalScale.X, 1.45f, 1.6f);
        StepSeconds(0.6f);
        Assert.Equal(2f, effects.Transform.LocalScale.X, 3);

        effects.Breathe = true;
        StepSeconds(0.3f);
        // Switching off does not snap the scale: it is still away from 1 here and settles to
        // exactly 1 within the next second.
        effects.Breathe = false;
        Assert.NotEqual(1f, effects.Transform.LocalScale.X);
        StepSeconds(1f);
        Assert.Equal(Vector3.One, effects.Transform.LocalScale);
    }

    [Fact]
    public void TheManagerGivesTheSpeedUnlessTheElementOverridesIt()
    {
        var manager = UiObjects.Create("effects manager").AddComponent<UiEffectsManager>();
        manager.Initialize();
        // At speed 4 the one-second curve takes 0.25 s, so 0.3 s is enough to reach 3. The curve
        // is given to the manager after the element exists, so the element cannot rely on a value
        // read at creation.
        manager.speedPop = 4f;
        var effects = MakeRect("effects", Canvas.Transform, 0, 0, 100, 100).SceneObject.AddComponent<UiEffects>();
        manager.curvePop = Curve.Linear(0f, 1f, 1f, 3f);

        effects.Pop();
        StepSeconds(0.3f);
        Assert.Equal(3f, effects.Transform.LocalScale.X, 3);

        // With the override the element's own speed applies, and the same 0.3 s leaves it short of
        // 3.
        effects.overridePopSpeed = true;
        effects.Pop();
        StepSeconds(0.3f);
        Assert.True(effects.Transform.LocalScale.X < 3f);
    }

    [Fact]
    public void MoveJumpsHomeWhenSwitchedOff()
    {
        var effects = MakeRect("effects", Canvas.Transform, 0, 0, 100, 100).SceneObject.AddComponent<UiEffects>();
        effects.overrideMoveSpeed = true;
        effects.moveSpeed = 1f;

        effects.Move = new Vector2(0, 30);
        StepSeconds(0.25f);
        Assert.True(effects.elementRect.AnchoredPosition.Y > 0f);
        // Going back to zero takes a single frame and lands exactly at home; there is no glide
        // back.
        effects.Move = Vector2.Zero;
        StepFrame();

        Assert.Equal(Vector2.Zero, effects.elementRect.AnchoredPosition);
    }
}
