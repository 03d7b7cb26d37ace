/*
 * Keeps one reusable line layout of a UI text, together with the inputs it was made from. Matches
 * compares new inputs with the stored ones, and Build stores them and redoes the layout. Build
 * takes a face from the font cache, BreakLines decodes the text into the shared code point buffer
 * and cuts it into line records, and Fits decides whether a smaller size must be tried. Until
 * Build has run there are no lines, so the results read as zero.
 */
using System;
using System.Text;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>
/// A text broken into lines for one pixel size and box width: the code points to draw (missing ones as
/// "?") and each line's start, length and width. Made again only when the text, the size, the box or the
/// options change, so unchanged labels cost nothing to lay out.
/// </summary>
internal sealed class UiTextLayout
{
    private int[] codepoints = new int[16];
    private Line[] lines = new Line[2];

    /// <summary>
    /// Start and Count index Codepoints, not Text: dropped carriage returns and surrogate pairs
    /// make the two differ.
    /// </summary>
    public struct Line
    {
        public int Start;
        public int Count;
        public float Width;
    }

    // What the layout was made for.
    public string Text { get; private set; } = string.Empty;

    /// <summary>
    /// The size asked for, kept apart from PixelSize because shrinking and the font cache's
    /// clamping can change the latter.
    /// </summary>
    public int RequestedSize { get; private set; }

    public int BoxWidth { get; private set; }

    public int BoxHeight { get; private set; }

    public UiFontStyle Style { get; private set; }

    public bool Wrap { get; private set; }

    public bool Shrink { get; private set; }

    public int MinSize { get; private set; }

    public float Spacing { get; private set; }

    // The result.
    public int PixelSize { get; private set; }

    public float LineHeight { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>
    /// Reused between builds and often longer than the text, so only the ranges given by the lines
    /// are valid.
    /// </summary>
    public int[] Codepoints => codepoints;

    public Line GetLine(int i) => lines[i];

    /// <summary>Total height of the lines in pixels.</summary>
    public float Height => LineCount == 0 ? 0 : ((LineCount - 1) * LineHeight) + PixelSize;

    /// <summary>
    /// The box height matters only when shrinking, since line breaking uses the width alone.
    /// </summary>
    public bool Matches(UiText text, int size, int boxWidth, int boxHeight) =>
        size == RequestedSize && boxWidth == BoxWidth && (!text.shrinkToFit || boxHeight == BoxHeight) &&
        text.fontStyle == Style && text.wrap == Wrap && text.shrinkToFit == Shrink &&
        text.lineSpacing == Spacing && (int)MathF.Round(text.minFontSize) == MinSize &&
        (ReferenceEquals(text.text, Text) || string.Equals(text.text, Text, StringComparison.Ordinal));

    /// <summary>Lays the text out; with shrinking, steps the size down until the lines fit the box.</summary>
    public void Build(UiText text, int size, int boxWidth, int boxHeight, UiFontCache fonts)
    {
        Text = text.text ?? string.Empty;
        RequestedSize = size;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
        Style = text.fontStyle;
        Wrap = text.wrap;
        Shrink = text.shrinkToFit;
        Spacing = text.lineSpacing;
        MinSize = (int)MathF.Round(text.minFontSize);
        int px = size;
        while (true)
        {
            var face = fonts.Get(Style, px);
            BreakLines(face, boxWidth);
            // At the smallest allowed size the layout is kept even if it overflows the box.
            if (!Shrink || px <= Math.Max(UiFontCache.MinPixelSize, MinSize) || Fits(boxWidth, boxHeight))
            {
                break;
            }

            // The cast rounds down, so the size falls on each pass until it meets the floor: 24
            // with a minimum of 12 tries 24, 21, 18, 16, 14, 12.
            px = Math.Max(Math.Max(UiFontCache.MinPixelSize, MinSize), (int)(px * 0.9f));
        }
    }

    /// <summary>Width in pixels of the first <paramref name="count"/> code points of a line.</summary>
    public float PrefixWidth(int line, int count, UiFontCache fonts)
    {
        if (line >= LineCount)
        {
            return 0;
        }

        var face = fonts.Get(Style, PixelSize);
        var l = lines[line];
        float w = 0;
        for (int i = 0; i < Math.Min(count, l.Count); i++)
        {
            w += face.Advance(codepoints[l.Start + i]);
        }

        return w;
    }

    private bool Fits(int boxWidth, int boxHeight)
    {
        // The last line counts as PixelSize, not LineHeight: three lines at 20 px with spacing 1
        // need 2 × 24 + 20 = 68.
        if (Height > boxHeight + 0.5f)
        {
            return false;
        }

        for (int i = 0; i < LineCount; i++)
        {
            if (lines[i].Width > boxWidth + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Greedy wrapping. With 10 px glyphs and a 50 px box, "abc defg" overflows at "e", giving
    /// "abc" (30 px) and then "defg" (40 px).
    /// </summary>
    private void BreakLines(UiFontFace face, int boxWidth)
    {
        PixelSize = face.PixelSize;
        LineHeight = MathF.Round(face.PixelSize * 1.2f * Spacing);
        LineCount = 0;
        int count = Decode(face);
        int lineStart = 0;
        float width = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        bool wrap = Wrap && boxWidth > 0;
        for (int i = 0; i < count; i++)
        {
            int c = codepoints[i];
            if (c == '\n')
            {
                AddLine(lineStart, i - lineStart, width);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }

            float advance = face.Advance(c);
            // Requiring i > lineStart leaves at least one glyph on a line, even in a box narrower
            // than it. Spaces never force a break, so they may hang past the edge.
            if (wrap && width + advance > boxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space; the space itself is dropped.
                    AddLine(lineStart, lastSpace - lineStart, widthAtSpace);
                    lineStart = lastSpace + 1;
                    // The glyphs between the space and i move to the new line, so their width is
                    // summed again.
                    width = Measure(face, lineStart, i);
                }
                else
                {
                    // A word with no space before it on the line is split in front of the glyph
                    // that overflows.
                    AddLine(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            width += advance;
        }

        // Runs for empty text too, giving one empty line; a trailing newline likewise adds one.
        AddLine(lineStart, count - lineStart, width);
    }

    private float Measure(UiFontFace face, int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++)
        {
            w += face.Advance(codepoints[i]);
        }

        return w;
    }

    /// <summary>Turns the text into resolved code points (tabs as spaces, carriage returns dropped).</summary>
    private int Decode(UiFontFace face)
    {
        var span = Text.AsSpan();
        // Each code point uses at least one UTF-16 unit, so the text's length is always enough
        // room. Old contents are not copied because decoding overwrites them.
        if (codepoints.Length < span.Length)
        {
            codepoints = new int[Math.Max(span.Length, codepoints.Length * 2)];
        }

        int n = 0;
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out int used);
            span = span[used..];
            int c = rune.Value;
            if (c == '\r')
            {
                continue;
            }

            if (c == '\t')
            {
                c = ' ';
            }

            // Newlines skip Resolve, which could turn them into "?" and hide the break from
            // BreakLines.
            codepoints[n++] = c == '\n' ? c : face.Resolve(c);
        }

        return n;
    }

    private void AddLine(int start, int count, float width)
    {
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[LineCount++] = new Line { Start = start, Count = count, Width = width };
    }
}
