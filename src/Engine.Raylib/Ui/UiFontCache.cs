using System;
using System.Collections.Generic;
using System.IO;
using Gloomkin.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>
/// The game's fonts, rasterised on first use at each pixel size they are drawn at, so text is always drawn
/// one texel to one pixel. The glyphs loaded are listed explicitly: Latin (basic, Latin-1 and Extended-A),
/// Cyrillic, and the punctuation and symbols the UI uses. Faces not drawn for a while are dropped when
/// more than <see cref="MaxFaces"/> are loaded.
/// </summary>
public sealed class UiFontCache
{
    /// <summary>Most faces kept loaded at once.</summary>
    public const int MaxFaces = 28;

    public const int MinPixelSize = 6;

    public const int MaxPixelSize = 160;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Dictionary<int, UiFontFace> faces = new();
    private readonly List<int> dropKeys = new();
    private long frame;

    /// <param name="regularPath">The regular TTF file.</param>
    /// <param name="boldPath">The bold TTF file; the regular one is used when it is missing.</param>
    public UiFontCache(string regularPath, string? boldPath = null)
    {
        if (!File.Exists(regularPath))
        {
            throw new FileNotFoundException($"The UI font {regularPath} is missing.", regularPath);
        }

        this.regularPath = regularPath;
        this.boldPath = boldPath is not null && File.Exists(boldPath) ? boldPath : regularPath;
    }

    /// <summary>How many code points each face holds.</summary>
    public static int GlyphCount => Codepoints.Length;

    public int LoadedFaces => faces.Count;

    /// <summary>Starts a frame: faces touched from now on count as used in it.</summary>
    internal void BeginFrame() => frame++;

    /// <summary>The face of a style at a pixel size (clamped), loading it on first use.</summary>
    internal UiFontFace Get(UiFontStyle style, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        int key = (pixelSize << 1) | (style == UiFontStyle.Bold ? 1 : 0);
        if (!faces.TryGetValue(key, out var face))
        {
            if (faces.Count >= MaxFaces)
            {
                DropOldest();
            }

            // Raylib warns for every glyph taller than a small size asks for; the glyphs are fine. The window
            // host's warning level is restored after.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            var font = RL.LoadFontEx(style == UiFontStyle.Bold ? boldPath : regularPath, pixelSize, Codepoints, Codepoints.Length);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            face = new UiFontFace(font, pixelSize);
            faces[key] = face;
        }

        face.LastUsed = frame;
        return face;
    }

    /// <summary>The raylib font of a style at a pixel size, for drawing text in the UI's face elsewhere; it
    /// stays owned by this cache.</summary>
    public Font GetFont(UiFontStyle style, int pixelSize) => Get(style, pixelSize).Font;

    public void Unload()
    {
        foreach (var face in faces.Values)
        {
            face.Unload();
        }

        faces.Clear();
    }

    private void DropOldest()
    {
        // Drop the faces not used in the current frame, oldest first, down to three quarters of the limit.
        dropKeys.Clear();
        foreach (var (key, face) in faces)
        {
            if (face.LastUsed < frame)
            {
                dropKeys.Add(key);
            }
        }

        dropKeys.Sort((a, b) => faces[a].LastUsed.CompareTo(faces[b].LastUsed));
        int toDrop = Math.Min(dropKeys.Count, faces.Count - (MaxFaces * 3 / 4));
        for (int i = 0; i < toDrop; i++)
        {
            faces[dropKeys[i]].Unload();
            faces.Remove(dropKeys[i]);
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);   // basic Latin
        AddRange(list, 0xA0, 0xFF);   // Latin-1
        AddRange(list, 0x100, 0x133); // Latin Extended-A (Ĵ, taller than the line, is left out)
        AddRange(list, 0x135, 0x17F);
        AddRange(list, 0x400, 0x45F); // Cyrillic
        AddRange(list, 0x490, 0x491); // Ґ ґ
        AddRange(list, 0x2010, 0x2015); // dashes
        AddRange(list, 0x2018, 0x201E); // quotes
        list.AddRange(new[]
        {
            0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192,
            0x2193, 0x21BB, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF,
            0x25CB, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, 0x26A1,
        });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
