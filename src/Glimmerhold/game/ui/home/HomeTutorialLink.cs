using System.Collections;

namespace Glimmerhold.Game.Ui;

/// <summary>A tutorial reached through its own component, seen by the home routine as an <see cref="IHomeTutorial"/>.</summary>
public sealed class HomeTutorialLink(Func<bool> shouldShow, Func<IEnumerator> showTutorial) : IHomeTutorial
{
    public bool ShouldShow => shouldShow();

    public IEnumerator ShowTutorial() => showTutorial();
}
