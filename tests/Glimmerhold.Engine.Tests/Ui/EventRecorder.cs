/*
 * Logs hover, press and click notifications for the UI tests; each handler passes a short word to
 * Write, and recorders given the same list show the order of events across objects.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Ui;

/// <summary>Writes every pointer notification it gets into a shared log as "object:notification".</summary>
public class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// While this is null the notifications are dropped, so a recorder can also serve as a plain
    /// raycast target.
    /// </summary>
    public List<string>? log;

    public void HandlePointerEnter(PointerEventData eventData) => Write("enter");

    public void HandlePointerExit(PointerEventData eventData) => Write("exit");

    public void HandlePointerDown(PointerEventData eventData) => Write("down");

    public void HandlePointerUp(PointerEventData eventData) => Write("up");

    public void HandlePointerClick(PointerEventData eventData) => Write("click");

    protected void Write(string what) => log?.Add($"{Name}:{what}");
}
