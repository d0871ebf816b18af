/*
 * Moves the element by the pointer's delta at each drag step. The positions recorded when the drag
 * begins are not read by the drag itself.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>An element the pointer drags around, in canvas units.</summary>
public class UiMoveElement : UiElementBase, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector2 beginDragPosition;
    public Vector2 endDragPosition;
    public Vector2 startPosition;
    public Vector2 lastPos;

    public virtual void HandleBeginDrag(PointerEventData eventData)
    {
        beginDragPosition = eventData.Position;
        lastPos = eventData.Position;
        // In anchored units, unlike the two pointer positions above, which are stored undivided.
        startPosition = elementRect.AnchoredPosition;
    }

    public virtual void HandleDrag(PointerEventData eventData)
    {
        // At a canvas scale of 2, a pointer step of 10 moves the element by 5.
        elementRect.AnchoredPosition += eventData.Delta / CanvasScale;
    }

    public virtual void HandleEndDrag(PointerEventData eventData)
    {
    }
}
