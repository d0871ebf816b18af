using Glimmerhold.Components.Ui;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>A screen element beside the ballista with a bar for its charge; nothing fills the bar yet.</summary>
public class ScorpionUiOverlay : UiOverlayElement
{
    public ProgressBar? progressBar;
}
