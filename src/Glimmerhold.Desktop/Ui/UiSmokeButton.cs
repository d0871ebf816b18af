using Glimmerhold.Engine;
using EngineColor = Glimmerhold.Engine.Color;
using EngineImage = Glimmerhold.Engine.Image;

namespace Glimmerhold.Desktop;

/// <summary>The smoke screen's button: counts clicks, logs each and shows the count on its label.</summary>
internal sealed class UiSmokeButton : Behaviour, IPointerClickHandler
{
    public Text? label;
    public EngineImage? image;

    private int _clicks;

    public void HandlePointerClick(PointerEventData eventData)
    {
        _clicks++;
        Log.Info(UiSmokeScreen.ClickedLog, _clicks);
        if (label.IsAlive())
        {
            label.Value = $"Clicked {_clicks}";
        }

        if (image.IsAlive())
        {
            image.Color = new EngineColor(0.7f, 0.35f, 0.2f);
        }
    }
}
