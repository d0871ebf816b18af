using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The player's input for the current frame: touches, the mouse, keys and typed text. The host feeds it
/// through the Set/Add/Type calls (a headless test calls the same by hand) and the engine turns them into
/// this frame's state at the start of each frame. Screen positions are pixels from the lower-left corner,
/// y up. Mouse buttons are 0 left, 1 right, 2 middle; as pointers of the UI they are ids -1, -2 and -3.
/// </summary>
public static class Input
{
    public const int MouseLeftPointerId = -1;
    public const int MouseRightPointerId = -2;
    public const int MouseMiddlePointerId = -3;

    public static InputSystem System => RuntimeService<InputSystem>.Get();

    public static Vector2 MousePosition => System.MousePosition;

    public static Vector2 MouseScrollDelta => System.MouseScrollDelta;

    public static bool MousePresent => System.MousePresent;

    public static bool TouchSupported => System.TouchSupported;

    /// <summary>Touches this frame; without a touch screen the held left mouse button is touch 0.</summary>
    public static int TouchCount => System.Touches.Count;

    public static string InputString => System.InputString;

    public static Touch GetTouch(int index) => System.Touches[index];

    public static bool GetKey(KeyCode key) => System.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => System.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => System.GetKeyUp(key);

    public static bool GetMouseButton(int button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);

    public static void SetScreen(int width, int height, float dpi) => System.SetScreen(width, height, dpi);

    public static void SetMousePosition(Vector2 position) => System.SetMousePosition(position);

    public static void SetMouseButton(int button, bool down) => System.SetMouseButton(button, down);

    public static void AddScroll(Vector2 delta) => System.AddScroll(delta);

    public static void SetKey(KeyCode key, bool down) => System.SetKey(key, down);

    public static void TypeText(string text) => System.TypeText(text);

    public static void SetTouch(int fingerId, Vector2 position) => System.SetTouch(fingerId, position);

    public static void ReleaseTouch(int fingerId) => System.ReleaseTouch(fingerId);

    public static void CancelTouches() => System.CancelTouches();
}
