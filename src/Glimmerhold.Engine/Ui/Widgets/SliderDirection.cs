/*
 * Tells which edge a slider fills from and towards which.
 */
namespace Glimmerhold.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
