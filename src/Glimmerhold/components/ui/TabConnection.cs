using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Ties one page to the pointer triggers that open it.</summary>
public class TabConnection
{
    public SceneObject? tabGo;
    public List<PointerEventTrigger> buttons = new();
    public Tab? tab;

    /// <summary>The page's <see cref="Ui.Tab"/>, added to its object on first use when missing.</summary>
    public Tab Tab
    {
        get
        {
            if (!tab.IsAlive())
            {
                var page = tabGo ?? throw new InvalidOperationException("A tab connection needs its page object.");
                tab = Utils.RequireComponent<Tab>(page);
            }

            return tab;
        }
    }
}
