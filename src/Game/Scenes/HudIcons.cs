using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// Pictures of the game screen drawn in code, kept in the asset registry by name: a gold coin, a blue
/// diamond, the "E" key cap shown as the interact hint on a desktop and a tapping finger shown on a phone.
/// </summary>
internal static class HudIcons
{
    private const int Size = 96;

    public static UiSprite Coin(AssetRegistry assets) => assets.GetOrAdd("hud.coin", static () => Paint("hud.coin", CoinAt));

    public static UiSprite Diamond(AssetRegistry assets) => assets.GetOrAdd("hud.diamond", static () => Paint("hud.diamond", GemAt));

    /// <summary>How many coins (or gems) each grant picture shows, from the smallest grant to the largest.</summary>
    public static readonly int[] PileSizes = { 1, 2, 3, 6, 10, 15 };

    /// <summary>The coin grant's picture <paramref name="level"/> (0 to 5): a pile that grows with the amount.</summary>
    public static UiSprite CoinPile(AssetRegistry assets, int level) =>
        assets.GetOrAdd("hud.coins " + level, () => Paint("hud.coins " + level, p => Pile(p, level, CoinAt)));

    /// <summary>The diamond grant's picture <paramref name="level"/> (0 to 5): a heap of gems that grows with the amount.</summary>
    public static UiSprite DiamondPile(AssetRegistry assets, int level) =>
        assets.GetOrAdd("hud.gems " + level, () => Paint("hud.gems " + level, p => Pile(p, level, GemAt)));

    /// <summary>A gold coin, in -1..1 with y down.</summary>
    private static Color CoinAt(Vector2 p)
    {
        float r = p.Length();
        var face = Color.Lerp(Color.FromHex("#FFE680"), Color.FromHex("#F2A516"), (p.Y + 1f) * 0.5f);
        var c = r > 0.84f ? Color.FromHex("#B06A08") : face;
        if (r is > 0.62f and < 0.7f)
        {
            c = Color.Lerp(c, Color.FromHex("#C77F0E"), 0.8f);
        }

        // An embossed star in the middle.
        float angle = MathF.Atan2(p.Y, p.X);
        float star = 0.28f + (0.14f * MathF.Cos(angle * 5f));
        if (r < star)
        {
            c = Color.Lerp(c, Color.FromHex("#FFF3B0"), 0.7f);
        }

        float shine = MathF.Max(0f, 1f - (Vector2.Distance(p, new Vector2(-0.35f, -0.4f)) * 1.8f));
        return Color.Lerp(c, Color.White, shine * 0.5f).WithAlpha(Edge(0.98f - r));
    }

    /// <summary>A blue gem, in -1..1 with y down.</summary>
    private static Color GemAt(Vector2 p)
    {
        var q = new Vector2(p.X, -p.Y);
        float inside = Inside(q, Gem);
        if (inside < -0.05f)
        {
            return Color.Clear;
        }

        Color c = q.Y > 0.2f
            ? (MathF.Abs(q.X) < 0.28f ? Color.FromHex("#D2F8FF") : q.X < 0 ? Color.FromHex("#86E1FF") : Color.FromHex("#52C2F5"))
            : (MathF.Abs(q.X) < (q.Y + 0.9f) * 0.25f ? Color.FromHex("#3DB3F4") : q.X < 0 ? Color.FromHex("#2394E6") : Color.FromHex("#1565C6"));
        return c.WithAlpha(Edge(inside));
    }

    /// <summary>
    /// <see cref="PileSizes"/>[<paramref name="level"/>] copies of a picture heaped in rows from the bottom, back
    /// rows first, smaller copies for bigger heaps, with a glint or two on the largest.
    /// </summary>
    private static Color Pile(Vector2 p, int level, Func<Vector2, Color> one)
    {
        int count = PileSizes[Math.Clamp(level, 0, PileSizes.Length - 1)];
        float size = count switch { 1 => 0.8f, 2 => 0.58f, 3 => 0.5f, 6 => 0.4f, 10 => 0.32f, _ => 0.27f };
        var result = Color.Clear;
        int placed = 0;
        int rows = 1;
        while ((rows * (rows + 1)) / 2 < count)
        {
            rows++;
        }

        // Back rows (higher up) are drawn first, so the front rows overlap them.
        for (int row = rows - 1; row >= 0 && placed < count; row--)
        {
            int inRow = Math.Min(rows - row, count - placed);
            for (int i = 0; i < inRow; i++)
            {
                var centre = new Vector2((i - ((inRow - 1) * 0.5f)) * size * 1.5f, 0.9f - size - (row * size * 1.25f));
                if (count == 1)
                {
                    centre = Vector2.Zero;
                }

                var c = one((p - centre) / size);
                result = Over(result, c);
                placed++;
            }
        }

        if (level >= 5)
        {
            foreach (var glint in new[] { new Vector2(-0.6f, -0.55f), new Vector2(0.62f, -0.3f) })
            {
                var d = Vector2.Abs(p - glint);
                float star = MathF.Min(d.X, d.Y) < 0.03f && d.X + d.Y < 0.22f ? 1f : 0f;
                result = Over(result, Color.White.WithAlpha(star));
            }
        }

        return result;
    }

    private static Color Over(Color under, Color over)
    {
        float a = over.a;
        float outA = a + (under.a * (1f - a));
        if (outA <= 0f)
        {
            return Color.Clear;
        }

        float keep = under.a * (1f - a);
        return new Color(((over.r * a) + (under.r * keep)) / outA, ((over.g * a) + (under.g * keep)) / outA,
            ((over.b * a) + (under.b * keep)) / outA, outA);
    }

    /// <summary>A light key cap with a dark "E" on it.</summary>
    public static UiSprite KeyE(AssetRegistry assets) => assets.GetOrAdd("hud.key-e", static () => Paint("hud.key-e", static p =>
    {
        float box = RoundedBox(p, new Vector2(0.86f, 0.86f), 0.22f);
        if (box > 0.04f)
        {
            return Color.Clear;
        }

        var c = p.Y > 0.62f ? Color.FromHex("#9AA3B8") : Color.Lerp(Color.FromHex("#FFFFFF"), Color.FromHex("#D9DEEA"), (p.Y + 1f) * 0.5f);
        bool letter = (p.X > -0.34f && p.X < -0.16f && MathF.Abs(p.Y + 0.06f) < 0.44f) ||
                      (p.X > -0.34f && p.X < 0.34f && (MathF.Abs(p.Y + 0.41f) < 0.09f || MathF.Abs(p.Y + 0.06f) < 0.08f ||
                                                         MathF.Abs(p.Y - 0.29f) < 0.09f) && !(p.X > 0.22f && MathF.Abs(p.Y + 0.06f) < 0.08f));
        if (letter)
        {
            c = Color.FromHex("#1C2238");
        }

        return c.WithAlpha(Edge(-box));
    }));

    /// <summary>A finger tip tapping, with two rings around the touch.</summary>
    public static UiSprite Tap(AssetRegistry assets) => assets.GetOrAdd("hud.tap", static () => Paint("hud.tap", static p =>
    {
        float r = Vector2.Distance(p, new Vector2(0f, -0.3f));
        float finger = RoundedBox(p - new Vector2(0.05f, 0.25f), new Vector2(0.2f, 0.5f), 0.2f);
        if (finger < 0f)
        {
            return Color.Lerp(Color.FromHex("#FFE0C8"), Color.FromHex("#F2B89A"), (p.X + 0.2f) * 2f).WithAlpha(Edge(-finger));
        }

        float ring = MathF.Min(MathF.Abs(r - 0.42f), MathF.Abs(r - 0.7f));
        return ring < 0.05f ? Color.White.WithAlpha(Edge(0.05f - ring) * (r > 0.6f ? 0.55f : 0.9f)) : Color.Clear;
    }));

    /// <summary>The gem's outline, counter-clockwise, in -1..1 with y up.</summary>
    private static readonly Vector2[] Gem =
    {
        new(-0.5f, 0.62f), new(-0.95f, 0.2f), new(0f, -0.92f), new(0.95f, 0.2f), new(0.5f, 0.62f),
    };

    private static float Inside(Vector2 q, Vector2[] polygon)
    {
        float inside = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var edge = Vector2.Normalize(polygon[(i + 1) % polygon.Length] - a);
            inside = MathF.Min(inside, Vector2.Dot(q - a, new Vector2(-edge.Y, edge.X)));
        }

        return inside;
    }

    /// <summary>Signed distance to a rounded box of half size <paramref name="half"/> (negative inside).</summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    /// <summary>Paints a square sprite of <paramref name="size"/> texels from a function of the point in -1..1 (y
    /// down, as textures are stored): the painted icons of the screens share it.</summary>
    public static UiSprite Paint(string name, int size, Func<Vector2, Color> colourAt)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, ((y + 0.5f) / size * 2f) - 1f);
                pixels[(y * size) + x] = colourAt(p).ToColor32();
            }
        }

        return UiSprite.Whole(UiTexture.FromPixels(name, size, size, pixels));
    }

    private static UiSprite Paint(string name, Func<Vector2, Color> colourAt) => Paint(name, Size, colourAt);

    /// <summary>Edge softness over about one texel.</summary>
    private static float Edge(float inside) => Math.Clamp((inside * Size * 0.5f) + 0.5f, 0f, 1f);
}
