using System.Collections.Generic;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>
/// One font file rasterised at one pixel size, with its glyph advances copied out so that text can be
/// measured without calling into raylib. Characters the font lacks are drawn (and measured) as "?".
/// </summary>
internal sealed unsafe class UiFontFace
{
    private const int DirectRange = 0x500;

    private readonly float[] direct = new float[DirectRange];
    private readonly bool[] has = new bool[DirectRange];
    private readonly Dictionary<int, float> other = new();
    private readonly float fallbackAdvance;

    public UiFontFace(Font font, int pixelSize)
    {
        Font = font;
        PixelSize = pixelSize;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value >= 0 && glyph.Value < DirectRange)
            {
                direct[glyph.Value] = advance;
                has[glyph.Value] = true;
            }
            else
            {
                other[glyph.Value] = advance;
            }
        }

        fallbackAdvance = has['?'] ? direct['?'] : pixelSize * 0.5f;
    }

    public Font Font { get; }

    public int PixelSize { get; }

    /// <summary>The frame this face was last drawn in, for dropping faces no longer used.</summary>
    public long LastUsed { get; set; }

    /// <summary>The code point to draw: itself when the font has it, else "?".</summary>
    public int Resolve(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectRange)
        {
            return has[codepoint] ? codepoint : '?';
        }

        return other.ContainsKey(codepoint) ? codepoint : '?';
    }

    /// <summary>Horizontal advance in pixels of a resolved code point.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectRange)
        {
            return has[codepoint] ? direct[codepoint] : fallbackAdvance;
        }

        return other.TryGetValue(codepoint, out float a) ? a : fallbackAdvance;
    }

    public void Unload() => RL.UnloadFont(Font);
}
