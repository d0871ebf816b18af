namespace Glimmerhold.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width, between words (or between any two Chinese characters).</summary>
    Wrap,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
