namespace Glimmerhold.Engine;

/// <summary>A canvas's run of draw items: <see cref="Count"/> items from <see cref="Start"/> in the update's item list.</summary>
public readonly record struct CanvasBatch(Canvas Canvas, CanvasRenderMode RenderMode, int SortingOrder, int Registration, int Start, int Count);
