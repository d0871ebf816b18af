namespace Glimmerhold.Engine;

/// <summary>
/// One placed glyph of a laid-out text. <see cref="X"/> is from the rectangle's left edge, <see cref="Y"/>
/// the top of its line measured down from the rectangle's top edge; the baseline lies
/// <see cref="FontMetrics.Ascent"/> times the font size below that.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, float X, float Y, float Advance, FontMetrics Font, Color Color, bool HasMarkupColor);
