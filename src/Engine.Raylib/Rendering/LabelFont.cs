/*
 * Builds the glyph atlas for label text and maps code points to letter boxes and atlas rectangles.
 * Load tries the candidate files in order and falls back to raylib's default font. Either way the
 * atlas image's alpha is read as coverage, Build turns it into a distance field texture, and Add
 * then records each glyph against that atlas. Raylib's window must be open first, as both paths
 * upload a texture; the caller disposes the font to free it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// The letters of world labels: a TrueType font rasterised once into an atlas, turned into a signed
/// distance field so letters stay sharp at any size and can carry an outline. Without a font file the
/// built-in bitmap font is used (thin outline only).
/// </summary>
internal sealed unsafe class LabelFont : IDisposable
{
    private const int RasterSize = 64;
    /// <summary>
    /// Used as the gap around glyphs in the atlas, as the spread of the distance field and as the
    /// margin Add puts around each box. The three must agree, or outlines would be cut off or reach
    /// into a neighbour.
    /// </summary>
    private const int Padding = 10;
    private readonly Dictionary<int, Glyph> glyphs = new();

    private LabelFont(Texture2D texture, float lineHeight)
    {
        Texture = texture;
        LineHeight = lineHeight;
    }

    public Texture2D Texture { get; }

    /// <summary>Height of one line in atlas pixels.</summary>
    public float LineHeight { get; }

    /// <summary>Loads the first font file that exists among <paramref name="candidates"/>, else the built-in font.</summary>
    public static LabelFont Load(IEnumerable<string> candidates)
    {
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                var font = TryLoadTrueType(path);
                if (font is not null)
                {
                    return font;
                }
            }
        }

        return LoadDefault();
    }

    /// <summary>
    /// Unknown code points show as '?'; the result is false only when the font lacks that too.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph) =>
        glyphs.TryGetValue(codepoint, out glyph) || glyphs.TryGetValue('?', out glyph);

    public void Dispose() => RL.UnloadTexture(Texture);

    private static LabelFont? TryLoadTrueType(string path)
    {
        var codepoints = new List<int>();
        // Covers printable ASCII (32 to 126) and, below, the upper half of Latin-1 (160 to 255),
        // 191 code points in all. The control codes between them are skipped.
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        byte[] file = File.ReadAllBytes(path);
        int[] points = codepoints.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* cps = points)
        {
            infos = RL.LoadFontData(data, file.Length, RasterSize, cps, points.Length, FontType.Default);
        }

        if (infos == null)
        {
            return null;
        }

        Rectangle* recs = null;
        // Raylib allocates recs and fills it in the order of infos, so index i means the same
        // glyph in both.
        var atlas = RL.GenImageFontAtlas(infos, &recs, points.Length, RasterSize, Padding, 0);
        var coverage = ReadAlpha(atlas);
        var font = Build(coverage, atlas.Width, atlas.Height, Padding, RasterSize);
        for (int i = 0; i < points.Length; i++)
        {
            font.Add(infos[i].Value, infos[i].OffsetX, infos[i].OffsetY, infos[i].AdvanceX, recs[i], atlas.Width, atlas.Height, Padding);
        }

        // These are native allocations that the garbage collector does not see. They are freed
        // last because the loop above still reads infos, recs and the atlas size.
        RL.UnloadImage(atlas);
        RL.UnloadFontData(infos, points.Length);
        RL.MemFree(recs);
        return font;
    }

    private static LabelFont LoadDefault()
    {
        // The default font belongs to raylib, so only the image copied from its texture is
        // unloaded here.
        var source = RL.GetFontDefault();
        var atlas = RL.LoadImageFromTexture(source.Texture);
        var coverage = ReadAlpha(atlas);
        int padding = Math.Max(1, source.GlyphPadding);
        var font = Build(coverage, atlas.Width, atlas.Height, 1.5f, source.BaseSize);
        for (int i = 0; i < source.GlyphCount; i++)
        {
            var g = source.Glyphs[i];
            // An advance of 0 means the glyph has none of its own, so its width in the atlas is
            // used instead.
            font.Add(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX == 0 ? (int)source.Recs[i].Width : g.AdvanceX, source.Recs[i],
                atlas.Width, atlas.Height, padding);
        }

        RL.UnloadImage(atlas);
        return font;
    }

    private static byte[] ReadAlpha(Image image)
    {
        // Raylib expands any uncompressed pixel format to RGBA here, so the same code serves both
        // atlases.
        var colors = RL.LoadImageColors(image);
        int n = image.Width * image.Height;
        var alpha = new byte[n];
        for (int i = 0; i < n; i++)
        {
            alpha[i] = colors[i].A;
        }

        RL.UnloadImageColors(colors);
        return alpha;
    }

    private static LabelFont Build(byte[] coverage, int width, int height, float spread, float lineHeight)
    {
        var field = DistanceField.FromCoverage(coverage, width, height, spread);
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The distance goes in alpha, the channel the label shader samples; the colour stays
            // white.
            pixels[i] = new Color32(255, 255, 255, field[i]);
        }

        Texture2D texture;
        fixed (Color32* data = pixels)
        {
            uint id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        return new LabelFont(texture, lineHeight);
    }

    private void Add(int codepoint, int offsetX, int offsetY, int advance, Rectangle rec, int atlasWidth, int atlasHeight, int padding)
    {
        // The box grows by the padding on each side, and the offsets move back by as much, so the
        // letter itself stays put. A 20 × 30 glyph at (10, 10) with padding 10 becomes a 40 × 50
        // box at (0, 0). The advance is not padded, so spacing is unchanged and neighbouring boxes
        // may overlap. Atlas rows run downward, so the bottom edge has the larger v.
        float x0 = rec.X - padding, y0 = rec.Y - padding;
        float w = rec.Width + (2 * padding), h = rec.Height + (2 * padding);
        glyphs[codepoint] = new Glyph(
            offsetX - padding, offsetY - padding, w, h, advance,
            new Vector4(x0 / atlasWidth, (y0 + h) / atlasHeight, (x0 + w) / atlasWidth, y0 / atlasHeight));
    }

    /// <summary>One letter: its box relative to the pen (pixels, y down from the line top), its advance and
    /// its atlas rectangle (u left, v bottom, u right, v top).</summary>
    internal readonly record struct Glyph(float Left, float Top, float Width, float Height, float Advance, Vector4 Uv);
}
