/*
 * Checks how colour markup in a label turns into plain text plus colour spans, and how the label
 * then lays that text out. The parser is first called on its own with literal strings. The other
 * methods go through a Text component under a canvas, whose GetLayout reports glyphs, lines and
 * the font size it settled on.
 */
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class TextMarkupTests : UiTestContext
{
    /// <summary>
    /// Span starts and lengths count characters of the plain result, not of the source: in the
    /// second row the coloured word starts at 2 and runs for 3. A nested colour splits the outer
    /// one into separate spans, an unclosed tag colours to the end, and unknown or unopened tags
    /// stay in the text as written.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "")]
    [InlineData("a <color=\"red\">red</color> b", "a red b", "2+3=#FF0000FF")]
    [InlineData("<color=#00ff00>go</color>!", "go!", "0+2=#00FF00FF")]
    [InlineData("<color='blue'>x<color=#ffffff80>y</color>z</color>", "xyz", "0+1=#0000FFFF,1+1=#FFFFFF80,2+1=#0000FFFF")]
    [InlineData("<color=red>open to the end", "open to the end", "0+15=#FF0000FF")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x</color>", "")]
    [InlineData("a</color> <b>", "a</color> <b>", "")]
    public void MarkupColoursTheSpans(string source, string plain, string spans)
    {
        var found = new List<TextColorSpan>();

        var text = TextMarkup.Parse(source, found);

        Assert.Equal(plain, text);
        Assert.Equal(spans, string.Join(",", found.ConvertAll(s => $"{s.Start}+{s.Length}={s.Color.ToHex()}")));
    }

    [Fact]
    public void LaidOutGlyphsCarryTheirMarkupColour()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("label", canvas.Transform, 0, 0, 400, 100);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = "ok <color=#ff0000>no</color>";

        var glyphs = label.GetLayout().Glyphs;

        // The tags leave "ok no", where the space has a glyph too, so index 3 is the 'n' and index
        // 4 the 'o' after it.
        Assert.Equal(5, glyphs.Count);
        Assert.False(glyphs[0].HasMarkupColor);
        Assert.True(glyphs[3].HasMarkupColor);
        Assert.Equal(Color.Red, glyphs[4].Color);
    }

    [Fact]
    public void TextWrapsAtTheRectWidthAndAligns()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("label", canvas.Transform, 0, 0, 10, 200);
        var label = rect.SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "one one one";
        var font = label.Font;
        var oneWidth = font.Advance('o', 20) + font.Advance('n', 20) + font.Advance('e', 20);
        // One word, its space and one spare unit fit, so a second word has to wrap and three words
        // give three lines.
        rect.SizeDelta = new(oneWidth + font.Advance(' ', 20) + 1f, 200);
        label.Alignment = TextAnchor.UpperRight;

        var layout = label.GetLayout();

        Assert.Equal(3, layout.LineCount);
        // The first line uses indexes 0 to 3 including its space, so index 4 opens the second
        // line.
        Assert.Equal(layout.LineHeight, layout.Glyphs[4].Y, 3);
        // The trailing space is left out of the width used for right alignment.
        Assert.Equal(rect.Rect.Width - oneWidth, layout.Glyphs[0].X, 3);
        Assert.Same(layout, label.GetLayout());
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsTheRect()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("label", canvas.Transform, 0, 0, 120, 30);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = "Victory!";
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 8;
        label.ResizeTextMaxSize = 60;

        var small = label.GetLayout().FontSize;
        // The range leaves out both limits, 8 and 60, so the size must come from fitting.
        Assert.InRange(small, 9, 59);
        Assert.True(label.GetLayout().Width <= 120 && label.GetLayout().Height <= 30);

        rect.SizeDelta = new(240, 60);
        Assert.True(label.GetLayout().FontSize > small);

        // No permitted size fits here, and the minimum wins over the fit.
        rect.SizeDelta = new(2, 2);
        Assert.Equal(8, label.GetLayout().FontSize);
    }
}
