using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>The level scene's canvases: the main one, the battle screens' one and the overlay layer.</summary>
public sealed class UiManager : SingletonMb<UiManager>
{
    public Canvas? mainUi;
    public Canvas? levelUi;
    public UiOverlayView? levelOverlay;
}
