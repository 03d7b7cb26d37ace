/*
 * Draws the shop icons by giving every pixel a colour from a function of its position. Base and
 * Map first turn the set's colours into lit ones, then pass a painter to Paint, which adds the
 * fixed size and hands over to HudIcons. In both painters the first matching shape wins, so the
 * order of the tests decides what lies in front.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.World;

/// <summary>The pictures on the colour shops' list buttons, drawn from each preset's own colours: a little
/// base (roof, walls, door, glowing window, floor) for the base shop, a little map (grass, fence, road, path)
/// for the map shop.</summary>
public static class PresetIcons
{
    private const int Size = 64;
    /// <summary>
    /// Map multiplies this by the set's ground colour, which is a tint: a white ground leaves the
    /// grass as it is.
    /// </summary>
    private static readonly Color Grass = new(0.45f, 0.68f, 0.35f);

    public static UiSprite Base(string name, BaseColorItem set)
    {
        var roof = Lit(set.wall2, set.wall2_intensity);
        var wall = Lit(set.wall1, set.wall1_intensity);
        var door = Lit(set.slot1, set.slot1_intensity);
        // The floor of 0.6 keeps windows looking lit: even a set with no window glow gets them 1 +
        // 0.6 × 0.5 = 1.3 times brighter.
        var window = Lit(set.window, Math.Max(0.6f, set.window_intensity));
        var floor = Lit(set.floor1, set.floor1_intensity);
        var plinth = Lit(set.foundation, set.foundation_intensity);
        var rail = Lit(set.barrier1, set.barrier1_intensity);
        return Paint(name, p =>
        {
            // p runs from (-1, -1) at the top left to (1, 1) at the bottom right.
            float roofLine = -0.1f - (0.55f * (1f - (MathF.Abs(p.X) / 0.85f)));
            if (p.Y > 0.62f && p.Y <= 0.78f && MathF.Abs(p.X) < 0.92f)
            {
                return plinth;
            }

            if (p.Y > 0.5f && p.Y <= 0.62f && MathF.Abs(p.X) < 0.82f)
            {
                return floor;
            }

            // Posts are every other 0.05-wide column, joined by a bar above 0.27. X = 0.71 gives
            // 34, even, so a post; X = 0.76 gives 35, a gap that stays transparent.
            if (p.Y > 0.2f && p.Y <= 0.5f && MathF.Abs(p.X) is > 0.62f and < 0.82f && ((int)((p.X + 1f) * 20f) % 2 == 0 || p.Y < 0.27f))
            {
                return rail;
            }

            if (p.Y > -0.1f && p.Y <= 0.5f && MathF.Abs(p.X) < 0.6f)
            {
                // Door and windows must be tested before the wall that surrounds them.
                if (MathF.Abs(p.X) < 0.16f && p.Y > 0.12f)
                {
                    return door;
                }

                if (MathF.Abs(p.X + 0.38f) < 0.13f && MathF.Abs(p.Y - 0.12f) < 0.12f ||
                    MathF.Abs(p.X - 0.38f) < 0.13f && MathF.Abs(p.Y - 0.12f) < 0.12f)
                {
                    return window;
                }

                return wall;
            }

            // A triangle: roofLine rises from -0.1 at the eaves (X = ±0.85) to -0.65 in the
            // middle.
            if (p.Y <= -0.1f && p.Y > roofLine && MathF.Abs(p.X) < 0.85f)
            {
                return roof;
            }

            return Color.Clear;
        });
    }

    public static UiSprite Map(string name, MapColorItem set)
    {
        var ground = Lit(set.ground * Grass, set.ground_intensity);
        var fence = Lit(set.wall1, set.wall1_intensity);
        var gate = Lit(set.wall2, set.wall2_intensity);
        var kerb = Lit(set.wall3, set.wall3_intensity);
        var road = Lit(set.road1, set.road1_intensity);
        var path = Lit(set.road2, set.road2_intensity);
        return Paint(name, p =>
        {
            float r = Vector2.Distance(p, Vector2.Zero);
            if (r > 0.97f)
            {
                return Color.Clear;
            }

            // The road crosses the whole disc, broken by one gate on each side.
            if (MathF.Abs(p.Y) < 0.2f)
            {
                return MathF.Abs(p.X) > 0.55f && MathF.Abs(p.X) < 0.68f ? gate : road;
            }

            if (MathF.Abs(p.Y) < 0.28f)
            {
                return kerb;
            }

            // Below the road only, and ahead of the fence test, so the path cuts through the
            // fence.
            if (MathF.Abs(p.X) < 0.14f && p.Y > 0.28f)
            {
                return path;
            }

            // An unbroken inner rail from 0.8 to 0.86, with posts outward of it in even columns.
            if (r > 0.8f && ((int)((p.X + 1f) * 12f) % 2 == 0 || r < 0.86f))
            {
                return fence;
            }

            return ground;
        });
    }

    /// <summary>A colour as the surface shows it: brighter by its glow.</summary>
    private static Color Lit(Color color, float glow)
    {
        // Glow 0 leaves the colour alone and 1.5 or more multiplies it by 1.75. Channels are then
        // clamped, and alpha is set to 1 so see-through parts draw solid.
        var c = color * (1f + MathF.Min(glow, 1.5f) * 0.5f);
        return new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);
    }

    private static UiSprite Paint(string name, Func<Vector2, Color> colourAt) => Scenes.HudIcons.Paint(name, Size, colourAt);
}
