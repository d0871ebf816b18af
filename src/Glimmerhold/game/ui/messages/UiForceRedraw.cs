using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>Rebuilds its rectangle's layout at once whenever it is enabled, so content that changed while hidden is placed before it is seen.</summary>
public sealed class UiForceRedraw : UiElementBase
{
    public List<ILayoutController> layoutControllers = new();

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        RebuildLayout();
    }
}
