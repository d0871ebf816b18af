using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Opens a web address when its element is tapped.</summary>
public sealed class UrlLink : Behaviour
{
    public string url = string.Empty;

    protected override void HandleFirstFrame()
    {
        Utils.RequireComponent<PointerEventTrigger>(SceneObject).onClick += (_, _) => Application.OpenUrl(url.Trim());
    }
}
