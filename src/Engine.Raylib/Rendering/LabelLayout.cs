using System;
using System.Numerics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// A label's letters laid out once per text change: each letter's box in the label's plane, in world units
/// before the object's scale, with x to the reader's right and y up, and its atlas rectangle. The box is
/// centred vertically; horizontally it follows the alignment.
/// </summary>
internal sealed class LabelLayout
{
    private Letter[] letters = new Letter[16];

    public int Version { get; private set; } = -1;

    public int Count { get; private set; }

    public ReadOnlySpan<Letter> Letters => letters.AsSpan(0, Count);

    public void Build(WorldLabel label, LabelFont font)
    {
        Version = label.LayoutVersion;
        Count = 0;
        string text = label.Text;
        float scale = label.FontSize / font.LineHeight;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        float top = lines * label.FontSize * 0.5f;
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            float width = 0f;
            for (int i = start; i < end; i++)
            {
                if (font.TryGetGlyph(text[i], out var g))
                {
                    width += g.Advance;
                }
            }

            float pen = label.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            float lineTop = top - (line * label.FontSize);
            for (int i = start; i < end; i++)
            {
                if (!font.TryGetGlyph(text[i], out var g))
                {
                    continue;
                }

                if (text[i] != ' ')
                {
                    float x0 = (pen + g.Left) * scale;
                    float x1 = x0 + (g.Width * scale);
                    float y1 = lineTop - (g.Top * scale);
                    float y0 = y1 - (g.Height * scale);
                    Append(new Letter(new Vector2(x0, y0), new Vector2(x1, y1), g.Uv));
                }

                pen += g.Advance;
            }

            start = end + 1;
        }
    }

    private void Append(Letter letter)
    {
        if (Count == letters.Length)
        {
            Array.Resize(ref letters, letters.Length * 2);
        }

        letters[Count++] = letter;
    }

    /// <summary>One letter: bottom-left and top-right corners as the reader sees them, and its atlas rectangle.</summary>
    internal readonly record struct Letter(Vector2 Min, Vector2 Max, Vector4 Uv);
}
