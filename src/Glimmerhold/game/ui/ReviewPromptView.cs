using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>The prompt that asks the player to review the game in the store.</summary>
public sealed class ReviewPromptView : SingletonMb<ReviewPromptView>
{
    public void Show() => Log.Info("Review prompt shown.");
}
