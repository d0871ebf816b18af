using System.Collections;

namespace Glimmerhold.Game.Ui;

/// <summary>A tutorial that the home routine runs when it is due (the store, upgrade and equipment tutorials).</summary>
public interface IHomeTutorial
{
    bool ShouldShow { get; }

    IEnumerator ShowTutorial();
}
