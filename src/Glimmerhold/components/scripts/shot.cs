using System.Globalization;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Development aid: Space saves a screenshot named after the engine time.</summary>
#pragma warning disable CS8981 // The component keeps the name scenes know it by.
public sealed class shot : Behaviour
#pragma warning restore CS8981
{
    protected override void HandleFrame()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            ScreenCapture.CaptureScreenshot("shot_" + EngineTime.Time.ToString(CultureInfo.InvariantCulture) + ".png", 1);
        }
    }
}
