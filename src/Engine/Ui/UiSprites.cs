using System;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Sprites made in code, white so that an image's colour tints them: plain white, rounded rectangles
/// (nine-sliced, any corner radius), rounded outlines, soft shadows, discs and rings. Edges are
/// anti-aliased. Each is made once per asset registry and shared.
/// </summary>
public static class UiSprites
{
    /// <summary>Corner radius in texture pixels of the rounded shapes; the sprites' pixels per unit scale it
    /// to the radius asked for.</summary>
    private const int CornerPixels = 32;

    /// <summary>A plain white sprite.</summary>
    public static UiSprite White(AssetRegistry assets) => assets.GetOrAdd("ui.white", static () =>
    {
        var pixels = new Color32[16];
        Array.Fill(pixels, new Color32(255, 255, 255));
        return UiSprite.Whole(UiTexture.FromPixels("ui.white", 4, 4, pixels, UiTextureFilter.Bilinear));
    });

    /// <summary>A nine-slice rounded rectangle whose corners are <paramref name="radius"/> canvas units.</summary>
    public static UiSprite RoundedRect(AssetRegistry assets, float radius)
    {
        radius = MathF.Max(0.5f, radius);
        var texture = assets.GetOrAdd("ui.rounded", static () => RoundedTexture("ui.rounded", 0f, 0f));
        return assets.GetOrAdd(Key("ui.rounded", radius), () =>
            UiSprite.Whole(texture, UiBorder.All(SliceBorder(0f)), CornerPixels / radius));
    }

    /// <summary>A nine-slice rounded outline: a ring <paramref name="thickness"/> canvas units wide along the
    /// edge of a rounded rectangle with corners of <paramref name="radius"/>.</summary>
    public static UiSprite RoundedOutline(AssetRegistry assets, float radius, float thickness)
    {
        radius = MathF.Max(0.5f, radius);
        float ppu = CornerPixels / radius;
        float ring = Math.Clamp(thickness * ppu, 0.5f, CornerPixels);
        string key = Key("ui.outline", radius, thickness);
        return assets.GetOrAdd(key, () =>
            UiSprite.Whole(RoundedTexture(key, ring, 0f), UiBorder.All(SliceBorder(0f)), ppu));
    }

    /// <summary>A soft shadow of a rounded rectangle: opaque inside, fading out over <paramref name="blur"/>
    /// canvas units beyond the edge. Place it behind a panel, larger by the blur on every side.</summary>
    public static UiSprite SoftShadow(AssetRegistry assets, float radius, float blur)
    {
        radius = MathF.Max(0.5f, radius);
        float ppu = CornerPixels / radius;
        float fade = Math.Clamp(blur * ppu, 1f, 96f);
        string key = Key("ui.shadow", radius, blur);
        return assets.GetOrAdd(key, () =>
            UiSprite.Whole(RoundedTexture(key, 0f, fade), UiBorder.All(SliceBorder(fade)), ppu));
    }

    /// <summary>A white disc.</summary>
    public static UiSprite Circle(AssetRegistry assets) => assets.GetOrAdd("ui.circle", static () =>
        UiSprite.Whole(DiscTexture("ui.circle", 0f)));

    /// <summary>A white ring whose width is <paramref name="thicknessFraction"/> of the radius.</summary>
    public static UiSprite Ring(AssetRegistry assets, float thicknessFraction)
    {
        thicknessFraction = Math.Clamp(thicknessFraction, 0.02f, 1f);
        string key = Key("ui.ring", thicknessFraction);
        return assets.GetOrAdd(key, () => UiSprite.Whole(DiscTexture(key, thicknessFraction)));
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, for simple images.</summary>
    public static UiSprite VerticalGradient(AssetRegistry assets, Color top, Color bottom)
    {
        string key = "ui.gradient." + top.ToHex(true) + bottom.ToHex(true);
        return assets.GetOrAdd(key, () =>
        {
            const int h = 64;
            var pixels = new Color32[2 * h];
            for (int y = 0; y < h; y++)
            {
                var c = Color.Lerp(top, bottom, y / (float)(h - 1)).ToColor32();
                pixels[y * 2] = c;
                pixels[(y * 2) + 1] = c;
            }

            return UiSprite.Whole(UiTexture.FromPixels(key, 2, h, pixels, UiTextureFilter.Bilinear));
        });
    }

    /// <summary>
    /// The coverage of a rounded rectangle filling a square texture: 1 inside, 0 outside, blended over one
    /// pixel at the edge. With <paramref name="ring"/> only a band of that width along the edge is covered;
    /// with <paramref name="fade"/> the shape fades out over that many pixels beyond the edge.
    /// </summary>
    private static UiTexture RoundedTexture(string name, float ring, float fade)
    {
        // One clear pixel (plus the fade) around the shape, so that straight edges blend too.
        int margin = 1 + (int)MathF.Ceiling(fade);
        int size = (2 * SliceBorder(fade)) + 2;
        var pixels = new Color32[size * size];
        var half = new Vector2((size * 0.5f) - margin, (size * 0.5f) - margin);
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float d = RoundedDistance(p, half, CornerPixels);
                float a;
                if (fade > 0)
                {
                    float t = Math.Clamp(d / fade, 0f, 1f);
                    a = (1f - t) * (1f - t);
                }
                else
                {
                    a = Coverage(d);
                    if (ring > 0)
                    {
                        a -= Coverage(d + ring);
                    }
                }

                pixels[(y * size) + x] = new Color32(255, 255, 255, ToByte(a));
            }
        }

        return UiTexture.FromPixels(name, size, size, pixels);
    }

    private static UiTexture DiscTexture(string name, float thicknessFraction)
    {
        const int size = 128;
        const float radius = (size * 0.5f) - 1f;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) - radius;
                float a = Coverage(d);
                if (thicknessFraction > 0)
                {
                    a -= Coverage(d + (thicknessFraction * radius));
                }

                pixels[(y * size) + x] = new Color32(255, 255, 255, ToByte(a));
            }
        }

        return UiTexture.FromPixels(name, size, size, pixels);
    }

    /// <summary>The nine-slice border of a rounded texture: the corner, the clear margin and one pixel more.</summary>
    private static int SliceBorder(float fade) => CornerPixels + 2 + (int)MathF.Ceiling(fade);

    /// <summary>Signed distance from a rounded rectangle's edge (negative inside).</summary>
    private static float RoundedDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static byte ToByte(float a) => (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f);

    private static string Key(string prefix, params float[] values)
    {
        var key = prefix;
        foreach (var v in values)
        {
            key += "." + v.ToString("0.###", CultureInfo.InvariantCulture);
        }

        return key;
    }
}
