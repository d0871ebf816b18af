/*
 * Works out the factor a single time, in the creation step, so a later change of resolution or
 * scaler settings leaves it as it was. A scaler mode other than the two handled keeps the canvas's
 * existing factor.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Sets its canvas's scale factor once at creation from the scaler's mode and the screen.</summary>
public sealed class CanvasScaleFix : Behaviour
{
    public Canvas? canvas;
    public CanvasScaler? scaler;

    protected override void HandleCreated()
    {
        canvas = GetComponent<Canvas>();
        scaler = GetComponent<CanvasScaler>();
        if (!canvas.IsAlive() || !scaler.IsAlive())
        {
            Log.Warning("'{0}' needs a canvas and a canvas scaler to fix its scale.", Name);
            return;
        }

        switch (scaler.UiScaleMode)
        {
            case ScaleMode.ConstantPhysicalSize:
                canvas.ScaleFactor = Screen.Dpi / scaler.FallbackScreenDpi;
                break;
            case ScaleMode.ScaleWithScreenSize:
                var reference = scaler.ReferenceResolution;
                var widthLog = MathF.Log2(Screen.Width / reference.X);
                var heightLog = MathF.Log2(Screen.Height / reference.Y);
                var match = Math.Clamp(scaler.MatchWidthOrHeight, 0f, 1f);
                // Blending the logarithms lets opposite ratios cancel out: width ratio 2 and
                // height ratio 0.5 give 1 and -1, so a match of 0.5 yields 2^0 = 1, where a plain
                // average would yield 1.25.
                canvas.ScaleFactor = MathF.Pow(2f, widthLog + ((heightLog - widthLog) * match));
                break;
        }
    }
}
