using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Player;

/// <summary>
/// The skins' card pictures, painted in code from their looks and kept in the asset registry: head and shoulders
/// of the person, with the skin's face, hair, eyes (glowing ones included) and headwear; and the shop's padlock
/// and star.
/// </summary>
public static class SkinIcons
{
    private const int Size = 128;

    /// <summary>The picture of skin <paramref name="index"/>, or null beyond the catalogue.</summary>
    public static UiSprite? Get(AssetRegistry assets, int index)
    {
        if (index < 0 || index >= SkinCatalogue.Skins.Count)
        {
            return null;
        }

        var skin = SkinCatalogue.Skins[index];
        string name = "skin icon " + skin.Name;
        return assets.GetOrAdd(name, () => Paint(name, skin.Style));
    }

    /// <summary>A white padlock with a dark keyhole.</summary>
    public static UiSprite Padlock(AssetRegistry assets) => assets.GetOrAdd("skin padlock", static () => Picture("skin padlock", 64, static p =>
    {
        float body = RoundedBox(p - new Vector2(0f, -0.3f), new Vector2(0.6f, 0.45f), 0.14f);
        float arch = MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(0f, 0.2f)) - 0.36f) - 0.1f, -p.Y + 0.12f);
        float hole = MathF.Min(Vector2.Distance(p, new Vector2(0f, -0.22f)) - 0.12f,
            RoundedBox(p - new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f), 0.04f));
        var c = Over(Color.Clear, Color.FromHex("#E8EAF2"), arch, 64);
        c = Over(c, Color.FromHex("#FFD86B"), body, 64);
        return Over(c, Color.FromHex("#3A2A12"), hole, 64);
    }));

    /// <summary>A yellow pencil with a pink eraser, writing down to the left.</summary>
    public static UiSprite Pencil(AssetRegistry assets) => assets.GetOrAdd("skin pencil", static () => Picture("skin pencil", 48, static p =>
    {
        // Along the pencil (u) and across it (v), tip at the bottom left.
        var axis = Vector2.Normalize(new Vector2(1f, 1f));
        float u = Vector2.Dot(p, axis);
        float v = Vector2.Dot(p, new Vector2(-axis.Y, axis.X));
        float body = MathF.Max(MathF.Abs(v) - 0.2f, MathF.Abs(u - 0.1f) - 0.6f);
        float tip = MathF.Max(MathF.Abs(v) - (0.2f * Math.Clamp((u + 0.85f) / 0.35f, 0f, 1f)), MathF.Max(-0.85f - u, u + 0.5f));
        var c = Over(Color.Clear, Color.FromHex("#FFC83D"), body, 48);
        c = Over(c, Color.FromHex("#FF8FA3"), MathF.Max(body, 0.55f - u), 48);
        c = Over(c, Color.FromHex("#F2D9B0"), tip, 48);
        return Over(c, Color.FromHex("#3A3030"), MathF.Max(tip, u + 0.72f), 48);
    }));

    /// <summary>A white five-pointed star, for tinting.</summary>
    public static UiSprite Star(AssetRegistry assets) => assets.GetOrAdd("skin star", static () => Picture("skin star", 48, static p =>
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float r = p.Length();
        float spike = MathF.Abs(((angle / MathF.Tau * 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
        float edge = 0.42f + (0.5f * (1f - spike) * (1f - spike));
        return Over(Color.Clear, Color.White, (r - edge) * 0.6f, 48);
    }));

    /// <summary>Paints a portrait of <paramref name="style"/>.</summary>
    public static UiSprite Paint(string name, CharacterStyle style) => Picture(name, Size, p => At(p, style));

    /// <summary>A square picture of <paramref name="size"/> from a function of the point in -1..1 (y up).</summary>
    private static UiSprite Picture(string name, int size, Func<Vector2, Color> colourAt)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, 1f - ((y + 0.5f) / size * 2f));
                pixels[(y * size) + x] = colourAt(p).ToColor32();
            }
        }

        return UiSprite.Whole(UiTexture.FromPixels(name, size, size, pixels));
    }

    private static Color At(Vector2 p, CharacterStyle s)
    {
        var c = Color.Clear;

        // Shoulders and collar.
        float shoulders = RoundedBox(p - new Vector2(0f, -0.92f), new Vector2(0.62f, 0.3f), 0.26f);
        c = Over(c, Shade(s.Shirt, p.Y + 0.8f), shoulders);
        c = Over(c, Shade(s.Skin, 0.2f), RoundedBox(p - new Vector2(0f, -0.6f), new Vector2(0.12f, 0.1f), 0.05f));

        // Face, hair at the back and on top.
        var head = new Vector2(0f, -0.05f);
        c = Over(c, Shade(s.Hair, 0f), RoundedBox(p - (head + new Vector2(0f, 0.08f)), new Vector2(0.47f, 0.46f), 0.22f));
        float face = RoundedBox(p - head, new Vector2(0.43f, 0.42f), 0.2f);
        c = Over(c, Shade(s.Skin, p.Y + 0.3f), face);
        c = Over(c, Shade(s.Hair, 0.4f), RoundedBox(p - (head + new Vector2(0f, 0.36f)), new Vector2(0.46f, 0.12f), 0.08f));

        // Eyes: white with a pupil, or a glow.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = head + new Vector2(side * 0.17f, 0.02f);
            if (s.GlowingEyes is { } glow)
            {
                float r = Vector2.Distance(p, eye);
                c = Over(c, Color.Lerp(glow, Color.White, Math.Clamp(1f - (r / 0.07f), 0f, 1f) * 0.6f), r - 0.08f);
                c = Color.Lerp(c, glow, Math.Clamp(0.35f - (r * 1.6f), 0f, 1f));
            }
            else
            {
                c = Over(c, Color.White, Ellipse(p - eye, new Vector2(0.085f, 0.1f)));
                c = Over(c, Color.FromHex("#1A1420"), Ellipse(p - eye - new Vector2(0f, -0.015f), new Vector2(0.045f, 0.055f)));
            }
        }

        c = Over(c, Color.FromHex("#7A2424"), RoundedBox(p - (head + new Vector2(0f, -0.2f)), new Vector2(0.09f, 0.025f), 0.02f));
        return Hat(c, p, head, s);
    }

    private static Color Hat(Color c, Vector2 p, Vector2 head, CharacterStyle s)
    {
        var hat = Shade(s.HatColor, p.Y);
        switch (s.Hat)
        {
            case CharacterHat.Cap:
                c = Over(c, hat, MathF.Max(Ellipse(p - (head + new Vector2(0f, 0.42f)), new Vector2(0.5f, 0.3f)), head.Y + 0.38f - p.Y));
                c = Over(c, Shade(s.HatColor, -0.3f), RoundedBox(p - (head + new Vector2(0.22f, 0.38f)), new Vector2(0.36f, 0.05f), 0.04f));
                break;
            case CharacterHat.Witch:
                c = Over(c, hat, RoundedBox(p - (head + new Vector2(0f, 0.42f)), new Vector2(0.66f, 0.05f), 0.04f));
                var q = p - (head + new Vector2(0f, 0.47f));
                float cone = MathF.Max(MathF.Abs(q.X) - (0.36f * (1f - (q.Y / 0.5f))), MathF.Max(-q.Y, q.Y - 0.5f));
                c = Over(c, hat, cone);
                c = Over(c, Color.FromHex("#FF9A1F"), MathF.Max(cone, MathF.Abs(q.Y - 0.05f) - 0.04f));
                break;
            case CharacterHat.Crown:
                var k = p - (head + new Vector2(0f, 0.5f));
                float spikes = 0.1f + (0.12f * MathF.Abs(MathF.Sin(k.X * MathF.PI * 3.2f)));
                float crown = MathF.Max(MathF.Abs(k.X) - 0.36f, MathF.Max(-k.Y, k.Y - spikes));
                c = Over(c, Color.Lerp(Color.FromHex("#FFE066"), Color.FromHex("#E09A10"), Math.Clamp(0.5f - k.Y * 3f, 0f, 1f)), crown);
                break;
        }

        return c;
    }

    /// <summary>A colour a little lighter toward the top (<paramref name="t"/> from about -1 to 1).</summary>
    private static Color Shade(Color color, float t) => Color.Lerp(color, Color.White, Math.Clamp(t * 0.18f, 0f, 0.25f));

    /// <summary>Lays <paramref name="color"/> over <paramref name="under"/> where the distance is negative, with a
    /// soft edge of about one texel.</summary>
    private static Color Over(Color under, Color color, float distance, int size = Size)
    {
        float a = Math.Clamp(0.5f - (distance * size * 0.5f), 0f, 1f) * color.a;
        if (a <= 0f)
        {
            return under;
        }

        float outA = a + (under.a * (1f - a));
        var mixed = Color.Lerp(under.a > 0f ? under : color, color, a);
        return new Color(mixed.r, mixed.g, mixed.b, outA);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    private static float Ellipse(Vector2 p, Vector2 radii) => (new Vector2(p.X / radii.X, p.Y / radii.Y).Length() - 1f) * MathF.Min(radii.X, radii.Y);
}
