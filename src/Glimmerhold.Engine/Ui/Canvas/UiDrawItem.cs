namespace Glimmerhold.Engine;

/// <summary>
/// One graphic in a canvas's draw order, with what its ancestors impose: the product of the canvas groups'
/// alphas, whether pointers may hit it, and the screen rectangle the masks above it clip it to.
/// </summary>
/// <param name="Graphic">The graphic to draw.</param>
/// <param name="Alpha">The canvas groups' alphas multiplied together (1 without any).</param>
/// <param name="BlocksRaycasts">No canvas group above it lets pointers through.</param>
/// <param name="Clipped">A mask above it clips it to <paramref name="Clip"/>.</param>
/// <param name="Clip">The clip rectangle in screen pixels (lower-left origin).</param>
/// <param name="Visible">False for a mask's own image that is not shown.</param>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, Rect Clip, bool Visible);
