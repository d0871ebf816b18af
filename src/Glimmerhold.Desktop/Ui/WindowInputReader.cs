/*
 * Polls the window library once per ReadInput call and passes what it finds to the engine's shared
 * input system. Mouse buttons and mapped keys are sent as their current state, held or not, while
 * typed characters are drained from a queue. Touches need memory between calls: ReadTouches
 * compares the ids present now with those down before, to tell the engine which have lifted.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>
/// Feeds the window's input into the engine each frame: screen size and density, the mouse (position with
/// y flipped to the engine's lower-left origin, buttons, wheel), touches, keys and typed characters.
/// The window library reports the held mouse as a touch point on desktops; only touch points that are not
/// that stand-in count as touches, and the first one marks the device as a touch screen.
/// </summary>
public sealed class WindowInputReader : IInputReader
{
    /// <summary>
    /// Built once, since the pairs don't change and ReadInput walks them on each call.
    /// </summary>
    private static readonly (KeyCode Engine, KeyboardKey Window)[] Keys = BuildKeys();

    /// <summary>
    /// Ids reported as down and not yet released, kept from one call to the next; _seenTouches
    /// holds just the current call's ids and is a field so its storage is reused.
    /// </summary>
    private readonly List<int> _downTouches = new();
    private readonly List<int> _seenTouches = new();

    public void ReadInput(int screenWidth, int screenHeight)
    {
        var scale = Raylib.GetWindowScaleDPI();
        var system = Input.System;
        // A scale of 1.5 gives 144 dots per inch; the floor of 0.01 keeps the density above zero
        // if the scale comes back as zero.
        system.SetScreen(screenWidth, screenHeight, 96f * MathF.Max(scale.X, 0.01f));
        var mouse = Raylib.GetMousePosition();
        system.SetMousePosition(new Vector2(mouse.X, screenHeight - mouse.Y));
        system.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        system.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        system.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            system.AddScroll(wheel);
        }

        ReadTouches(system, screenHeight);
        for (var i = 0; i < Keys.Length; i++)
        {
            system.SetKey(Keys[i].Engine, Raylib.IsKeyDown(Keys[i].Window));
        }

        // Several characters can be waiting, so the queue is read until it returns 0. Each is a
        // Unicode code point, which may need two chars as a string, hence the conversion.
        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            system.TypeText(char.ConvertFromUtf32(character));
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Slash, KeyboardKey.Slash),
        };
        // The offsets here and in the two loops below rely on both enums numbering these keys
        // consecutively in the same order.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return keys.ToArray();
    }

    private void ReadTouches(InputSystem system, int screenHeight)
    {
        var count = Raylib.GetTouchPointCount();
        _seenTouches.Clear();
        // One point with the left button held is taken for the mouse only until a touch has been
        // accepted. Two points at once are real touches, and from then on a single finger counts
        // too.
        var mouseStandIn = count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && !system.TouchSupported;
        if (!mouseStandIn)
        {
            for (var i = 0; i < count; i++)
            {
                var id = Raylib.GetTouchPointId(i);
                var position = Raylib.GetTouchPosition(i);
                system.TouchSupported = true;
                system.SetTouch(id, new Vector2(position.X, screenHeight - position.Y));
                _seenTouches.Add(id);
            }
        }

        // Walks backwards so that RemoveAt doesn't shift entries still to be visited. With 1 and 2
        // down before and 2 and 3 seen now, this releases 1 and the next loop adds 3, leaving 2
        // and 3.
        for (var i = _downTouches.Count - 1; i >= 0; i--)
        {
            if (!_seenTouches.Contains(_downTouches[i]))
            {
                system.ReleaseTouch(_downTouches[i]);
                _downTouches.RemoveAt(i);
            }
        }

        for (var i = 0; i < _seenTouches.Count; i++)
        {
            // A finger that stays down is already listed; adding it again would release it more
            // than once when it lifts.
            if (!_downTouches.Contains(_seenTouches[i]))
            {
                _downTouches.Add(_seenTouches[i]);
            }
        }
    }
}
