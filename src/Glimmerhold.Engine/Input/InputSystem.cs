using System.Numerics;
using System.Text;

namespace Glimmerhold.Engine;

/// <summary>
/// The state behind <see cref="Input"/>: the host (or a test) reports what is down and where at any time,
/// and at the start of every frame this turns those reports into the frame's touches with phases, the keys
/// and buttons pressed and released this frame, the scroll and the typed text. A press and release that
/// both happen between two frames still show as pressed in one frame and released in the next.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly List<RawTouch> _rawTouches = new();
    private readonly List<Touch> _touches = new();
    private readonly bool[] _keyRaw = new bool[KeyCount];
    private readonly bool[] _keyPressedSince = new bool[KeyCount];
    private readonly bool[] _keyReleasedSince = new bool[KeyCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _mouseRaw = new bool[MouseButtonCount];
    private readonly bool[] _mousePressedSince = new bool[MouseButtonCount];
    private readonly bool[] _mouseReleasedSince = new bool[MouseButtonCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    private readonly StringBuilder _typed = new();
    private Vector2 _rawMousePosition;
    private Vector2 _scrollSince;
    private Vector2 _previousMousePosition;
    private bool _simulatedTouchActive;

    /// <summary>Runs before every other system, so the UI events of this frame see this frame's input.</summary>
    public int Order => -1000;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public float Dpi { get; private set; } = 96f;

    /// <summary>The device has a touch screen; without one the left mouse button stands in for one touch.</summary>
    public bool TouchSupported { get; set; }

    public bool MousePresent { get; set; } = true;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Movement of the mouse since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; y is positive when the wheel turns away from the player.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The touches reported by the device this frame, without the mouse's stand-in.</summary>
    public int DeviceTouchCount { get; private set; }

    public void SetScreen(int width, int height, float dpi)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : 0f;
    }

    public void SetMousePosition(Vector2 position) => _rawMousePosition = position;

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= MouseButtonCount || _mouseRaw[button] == down)
        {
            return;
        }

        _mouseRaw[button] = down;
        (down ? _mousePressedSince : _mouseReleasedSince)[button] = true;
    }

    public void AddScroll(Vector2 delta) => _scrollSince += delta;

    public void SetKey(KeyCode key, bool down)
    {
        var index = (int)key;
        if (key == KeyCode.None || (uint)index >= KeyCount || _keyRaw[index] == down)
        {
            return;
        }

        _keyRaw[index] = down;
        (down ? _keyPressedSince : _keyReleasedSince)[index] = true;
    }

    public void TypeText(string text) => _typed.Append(text);

    public void TypeCharacter(char character) => _typed.Append(character);

    /// <summary>A finger with <paramref name="fingerId"/> is down at <paramref name="position"/>.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        var index = IndexOfRawTouch(fingerId);
        if (index < 0 || !_rawTouches[index].Down)
        {
            _rawTouches.Add(new RawTouch { FingerId = fingerId, Position = position, Down = true });
            return;
        }

        var raw = _rawTouches[index];
        raw.Position = position;
        _rawTouches[index] = raw;
    }

    /// <summary>The finger left the screen.</summary>
    public void ReleaseTouch(int fingerId)
    {
        for (var i = 0; i < _rawTouches.Count; i++)
        {
            var raw = _rawTouches[i];
            if (raw.FingerId == fingerId && raw.Down)
            {
                raw.Down = false;
                _rawTouches[i] = raw;
            }
        }
    }

    /// <summary>Every touch is cancelled (the window lost focus).</summary>
    public void CancelTouches()
    {
        for (var i = 0; i < _rawTouches.Count; i++)
        {
            var raw = _rawTouches[i];
            raw.Down = false;
            raw.Canceled = true;
            _rawTouches[i] = raw;
        }
    }

    public bool GetKey(KeyCode key) => _keyHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key];

    public bool GetKeyUp(KeyCode key) => _keyUp[(int)key];

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && _mouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && _mouseUp[button];

    void IEngineSystem.BeginFrame() => Update();

    /// <summary>Turns the reports since the last frame into this frame's input state.</summary>
    internal void Update()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _keyDown[i] = _keyPressedSince[i];
            _keyUp[i] = _keyReleasedSince[i];
            _keyHeld[i] = _keyRaw[i] || _keyPressedSince[i];
            _keyPressedSince[i] = false;
            _keyReleasedSince[i] = false;
        }

        for (var i = 0; i < MouseButtonCount; i++)
        {
            _mouseDown[i] = _mousePressedSince[i];
            _mouseUp[i] = _mouseReleasedSince[i];
            _mouseHeld[i] = _mouseRaw[i] || _mousePressedSince[i];
            _mousePressedSince[i] = false;
            _mouseReleasedSince[i] = false;
        }

        MousePosition = _rawMousePosition;
        MouseDelta = MousePosition - _previousMousePosition;
        _previousMousePosition = MousePosition;
        MouseScrollDelta = _scrollSince;
        _scrollSince = Vector2.Zero;
        InputString = _typed.Length == 0 ? string.Empty : _typed.ToString();
        _typed.Clear();
        UpdateTouches();
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        for (var i = 0; i < _rawTouches.Count; i++)
        {
            var raw = _rawTouches[i];
            if (raw.Finished)
            {
                _rawTouches.RemoveAt(i--);
                continue;
            }

            TouchPhase phase;
            var delta = raw.Position - raw.ReportedPosition;
            if (!raw.Reported)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                raw.Reported = true;
            }
            else if (!raw.Down)
            {
                phase = raw.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                raw.Finished = true;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            raw.ReportedPosition = raw.Position;
            _rawTouches[i] = raw;
            _touches.Add(new Touch(raw.FingerId, raw.Position, delta, phase));
        }

        DeviceTouchCount = _touches.Count;
        AddMouseTouch();
    }

    private void AddMouseTouch()
    {
        if (TouchSupported || DeviceTouchCount > 0)
        {
            _simulatedTouchActive = false;
            return;
        }

        if (_mouseDown[0])
        {
            _simulatedTouchActive = true;
            _touches.Add(new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began));
            return;
        }

        if (!_simulatedTouchActive)
        {
            return;
        }

        if (!_mouseHeld[0])
        {
            // Also a press released before the frame after it began: it ends one frame later.
            _simulatedTouchActive = false;
            _touches.Add(new Touch(0, MousePosition, MouseDelta, TouchPhase.Ended));
            return;
        }

        _touches.Add(new Touch(0, MousePosition, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    private int IndexOfRawTouch(int fingerId)
    {
        for (var i = _rawTouches.Count - 1; i >= 0; i--)
        {
            if (_rawTouches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private struct RawTouch
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 ReportedPosition;
        public bool Down;
        public bool Reported;
        public bool Finished;
        public bool Canceled;
    }
}
