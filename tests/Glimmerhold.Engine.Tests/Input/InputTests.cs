/*
 * Checks how raw input set between frames turns into the per-frame state that game code reads.
 * Calls such as SetTouch, SetMouseButton and SetKey describe what the host reports, and the
 * following StepFrame makes it visible as touches, phases and pressed or released flags. The tests
 * therefore alternate between setting input, stepping one frame and reading.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.InputState;

public sealed class InputTests : EngineTestContext
{
    [Fact]
    public void TouchGoesThroughItsPhases()
    {
        // Switched on so that the touches come from SetTouch; without it the mouse acts as the
        // touch.
        Input.System.TouchSupported = true;
        var phases = new List<string>();
        // Steps a frame and notes finger, phase and horizontal movement of each touch; a frame
        // without touches adds nothing.
        void Record()
        {
            StepFrame();
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var touch = Input.GetTouch(i);
                phases.Add($"{touch.FingerId}:{touch.Phase}:{touch.DeltaPosition.X}");
            }
        }

        Input.SetTouch(4, new Vector2(10, 10));
        Record();
        Record();
        Input.SetTouch(4, new Vector2(15, 10));
        Record();
        Input.ReleaseTouch(4);
        Record();
        // The fifth frame adds no entry, because a touch is gone one frame after it ended.
        Record();

        Assert.Equal(["4:Began:0", "4:Stationary:0", "4:Moved:5", "4:Ended:0"], phases);
    }

    [Fact]
    public void TapBetweenTwoFramesStillBeginsAndEnds()
    {
        Input.System.TouchSupported = true;
        Input.SetTouch(0, new Vector2(1, 1));
        // Released before any frame saw it: Began is still reported first, and Ended waits for the
        // next frame.
        Input.ReleaseTouch(0);
        StepFrame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        StepFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        StepFrame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void MouseStandsInForOneTouchWithoutATouchScreen()
    {
        Input.SetMousePosition(new Vector2(5, 5));
        Input.SetMouseButton(0, true);
        StepFrame();
        Assert.Equal(new Touch(0, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Assert.True(Input.GetMouseButtonDown(0));

        Input.SetMousePosition(new Vector2(9, 5));
        StepFrame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // The down flag lasts for the frame of the press only, while GetMouseButton stays true
        // until the release.
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));

        Input.SetMouseButton(0, false);
        StepFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));
        StepFrame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void KeysArePressedHeldAndReleasedPerFrame()
    {
        Input.SetKey(KeyCode.Space, true);
        StepFrame();
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetKey(KeyCode.Space));
        StepFrame();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Input.SetKey(KeyCode.Space, false);
        StepFrame();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));

        // Unlike a quick tap, a key pressed and released between two frames reports both down and
        // up in the same frame.
        Input.SetKey(KeyCode.A, true);
        Input.SetKey(KeyCode.A, false);
        Input.TypeText("a");
        StepFrame();
        Assert.True(Input.GetKeyDown(KeyCode.A) && Input.GetKeyUp(KeyCode.A));
        Assert.Equal("a", Input.InputString);
        StepFrame();
        // Typed text lasts for one frame.
        Assert.Equal(string.Empty, Input.InputString);
    }

    [Fact]
    public void ScreenSizeAndDensityComeFromTheHost()
    {
        Input.SetScreen(1080, 1920, 440f);

        // No frame is stepped here: the screen values change at once.
        Assert.Equal((1080, 1920, 440f), (Screen.Width, Screen.Height, Screen.Dpi));
    }
}
