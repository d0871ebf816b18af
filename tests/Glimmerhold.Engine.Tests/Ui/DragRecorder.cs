/*
 * Extends the press and hover log with drag notifications, written through the inherited Write;
 * implementing the drag interfaces makes the object a candidate for drags.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Ui;

/// <summary>An <see cref="EventRecorder"/> that also takes drags.</summary>
public sealed class DragRecorder : EventRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void HandleBeginDrag(PointerEventData eventData) => Write("begin-drag");

    public void HandleDrag(PointerEventData eventData) => Write("drag");

    public void HandleEndDrag(PointerEventData eventData) => Write("end-drag");
}
