/*
 * Turns screen size and density into a scale factor for a root canvas. On each UI update
 * CanvasUpdateSystem.FitRootCanvas calls Apply on an enabled scaler, and only then fits the canvas
 * to the screen. Apply passes the screen values to ComputeScaleFactor, which reads just the
 * settings its scale mode needs, and writes the result to the canvas. The property setters only
 * store their value, so a change reaches the canvas at the next such call.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>Sets its root canvas's scale factor from the screen, every UI update.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    [Setting] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [Setting] private float _scaleFactor = 1f;
    [Setting] private Vector2 _referenceResolution = new(800f, 600f);
    [Setting] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Setting] private float _matchWidthOrHeight;
    [Setting] private PhysicalUnit _physicalUnit = PhysicalUnit.Points;
    [Setting] private float _fallbackScreenDpi = 96f;
    [Setting] private float _referencePixelsPerUnit = 100f;

    public ScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => _uiScaleMode = value;
    }

    /// <summary>The scale factor under a constant pixel size.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        // Zero or negative input is stored as 0.01, so a factor set here stays positive.
        set => _scaleFactor = MathF.Max(0.01f, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        // The floor applies to each axis separately: (0, 600) becomes (0.00001, 600).
        // ComputeScaleFactor divides by both axes.
        set => _referenceResolution = Vector2.Max(value, new Vector2(0.00001f));
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => _screenMatchMode = value;
    }

    /// <summary>0 matches the width, 1 the height, values between blend (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    public PhysicalUnit PhysicalUnit
    {
        get => _physicalUnit;
        set => _physicalUnit = value;
    }

    /// <summary>The density assumed when the screen does not report one.</summary>
    public float FallbackScreenDpi
    {
        get => _fallbackScreenDpi;
        set => _fallbackScreenDpi = value;
    }

    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>The scale factor for a screen of the given size and density.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight, float dpi)
    {
        switch (_uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                var widthRatio = screenWidth / _referenceResolution.X;
                var heightRatio = screenHeight / _referenceResolution.Y;
                // A 1600x600 screen against 800x600 gives ratios 2 and 1: Expand returns 1, Shrink
                // 2. The blend averages exponents, so a match of 0.5 gives 2^0.5, about 1.41, not
                // 1.5; doubling one axis and halving the other cancels out to 1.
                return _screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
                    ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
                    _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _matchWidthOrHeight)),
                };
            case ScaleMode.ConstantPhysicalSize:
                // A density of zero or less counts as unreported.
                var currentDpi = dpi > 0f ? dpi : _fallbackScreenDpi;
                var unitsPerInch = _physicalUnit switch
                {
                    PhysicalUnit.Centimeters => 2.54f,
                    PhysicalUnit.Millimeters => 25.4f,
                    PhysicalUnit.Inches => 1f,
                    PhysicalUnit.Picas => 6f,
                    _ => 72f,
                };
                // Pixels per inch over units per inch gives pixels per unit: 96 dpi in points is
                // 96 / 72, about 1.33.
                return currentDpi / unitsPerInch;
            default:
                return _scaleFactor;
        }
    }

    /// <summary>
    /// Overwrites both canvas values on each call, so values set directly on the canvas don't last
    /// while the scaler is enabled.
    /// </summary>
    internal void Apply(Canvas canvas, int screenWidth, int screenHeight, float dpi)
    {
        canvas.ScaleFactor = ComputeScaleFactor(screenWidth, screenHeight, dpi);
        canvas.ReferencePixelsPerUnit = _referencePixelsPerUnit;
    }
}
