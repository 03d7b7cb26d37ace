/*
 * Builds small square pictures from signed-distance shapes, looked up by name. Get turns a name
 * into a registry key and, when the registry has to create the sprite, runs that name's drawing
 * function on a fresh Sketch. A drawing function only queues layers; nothing is rasterised until
 * Paint samples the finished stack at the centre of each pixel. Later layers cover earlier ones,
 * so the order of calls inside a drawing function is part of the picture. The drawing table is
 * static and holds no per-picture state, so several registries can share it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Items;

/// <summary>
/// The item pictures, drawn in code and kept in the asset registry by name: bold cartoon shapes with a dark
/// edge, readable at hot-bar size. Every item of the item files has one by its id; "Monster" is the fallback
/// for a garden monster without a picture of its own (a sprout in a pot), and an unknown name gets a
/// question mark.
/// </summary>
public static class ItemIcons
{
    /// <summary>The fallback picture of a garden monster.</summary>
    public const string Monster = "Monster";

    /// <summary>The backpack button's picture.</summary>
    public const string Backpack = "Backpack";

    /// <summary>
    /// Side of the square picture in pixels. The drawing area is 2 units wide, so one pixel is 2 /
    /// 96, about 0.021 units, and Coverage relies on the same ratio to keep edges one pixel soft.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// Keys match by exact case and spacing, so they must equal the ids the item files use. The
    /// indexer form lets a repeated key silently replace the earlier drawing instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<Sketch>> Drawings = new(StringComparer.Ordinal)
    {
        ["Slap"] = s => Glove(s, "#E0A370", "#C8402E", 0),
        ["Iron Slap"] = s => Glove(s, "#A7B0BA", "#5E656E", 1),
        ["Gold1 Slap"] = s => Glove(s, "#FFC933", "#C98A12", 2),
        ["Diamond Slap"] = s => Glove(s, "#9BEFFF", "#E8FBFF", 3),
        ["Emerald Slap"] = s => Glove(s, "#2ECC71", "#FFD23F", 4),
        ["Ruby Slap"] = s => Glove(s, "#E0115F", "#FFD23F", 5),
        ["Dark Matter Slap"] = s => Glove(s, "#3A1A5A", "#7A2BFF", 6),
        ["Flame Slap"] = s => Glove(s, "#FF6A00", "#8A1A0A", 7),
        ["Nuclear Slap"] = s => Glove(s, "#7CFF3A", "#2B2B2B", 8),
        ["Hammer"] = Hammer,
        ["Rainbowish Sword"] = Sword,
        ["Bee Launcher"] = BeeLauncher,
        ["Taser Gun"] = Taser,
        ["Invisibility Cloak"] = Cloak,
        ["Boogie Bomb"] = BoogieBomb,
        ["Medusa's Head"] = Medusa,
        ["Speed Coil"] = s => Spring(s, new Vector2(0f, 0.05f), "#3BC8FF", 0.55f, speedLines: true),
        ["Gravity Coil"] = s =>
        {
            Spring(s, new Vector2(0.12f, 0.1f), "#B04BFF", 0.5f, speedLines: false);
            s.Polygon("#FFE23B", new(-0.72f, -0.2f), new(-0.5f, -0.62f), new(-0.28f, -0.2f));
            s.Box("#FFE23B", new(-0.5f, 0.05f), new(0.08f, 0.3f));
        },
        ["Coil Combo"] = s =>
        {
            Spring(s, new Vector2(-0.36f, 0.08f), "#3BC8FF", 0.36f, speedLines: false);
            Spring(s, new Vector2(0.36f, 0.08f), "#B04BFF", 0.36f, speedLines: false);
            s.Star("#FFE23B", new(0f, -0.62f), 0.24f);
        },
        ["Trap"] = Trap,
        ["Rage Table"] = RageTable,
        [Monster] = Sprout,
        [Backpack] = Bag,
    };

    /// <summary>Every picture name this class draws.</summary>
    public static IReadOnlyCollection<string> Names => Drawings.Keys;

    /// <summary>Whether <paramref name="name"/> has a picture.</summary>
    public static bool Knows(string name) => Drawings.ContainsKey(name);

    /// <summary>The picture called <paramref name="name"/>, painted once per registry; a question mark for a
    /// name without one.</summary>
    public static UiSprite Get(AssetRegistry assets, string name)
    {
        // Names without a drawing collapse to one key, so they share a single registry entry
        // instead of painting a copy each. Adding a "?" entry to the table would make that drawing
        // the fallback. A null name throws in the lookup.
        string key = Drawings.ContainsKey(name) ? name : "?";
        return assets.GetOrAdd("item icon " + key, () =>
        {
            var sketch = new Sketch();
            if (Drawings.TryGetValue(key, out var draw))
            {
                draw(sketch);
            }
            else
            {
                Unknown(sketch);
            }

            return sketch.Paint("item icon " + key);
        });
    }

    /// <summary>
    /// Draws the shared hand in the given colours, then lays a badge for the grade on the palm or
    /// around the fingers. Grade 0 matches no case and stays plain.
    /// </summary>
    private static void Glove(Sketch s, string colour, string cuff, int grade)
    {
        // The cuff goes first so that the palm, which reaches down to y 0.56, overlaps the cuff's
        // top at 0.5 and the two look joined.
        s.Box(cuff, new(0f, 0.66f), new(0.42f, 0.16f), 0.08f);
        s.Box(colour, new(-0.02f, 0.16f), new(0.42f, 0.4f), 0.22f);
        for (int i = 0; i < 4; i++)
        {
            // Fingers stand at x -0.33, -0.12, 0.09 and 0.30. The 0.21 spacing is just under their
            // 0.23 width, so they touch, and the middle two are taller.
            float x = -0.33f + (i * 0.21f);
            float top = i is 1 or 2 ? -0.82f : -0.68f;
            s.Capsule(colour, new(x, -0.05f), new(x, top), 0.115f);
        }

        s.Capsule(colour, new(0.3f, 0.3f), new(0.72f, -0.08f), 0.13f);
        switch (grade)
        {
            case 1:
                for (int i = 0; i < 3; i++)
                {
                    s.Circle("#4A5058", new(-0.24f + (i * 0.24f), 0.22f), 0.07f);
                }

                break;
            case 2:
                s.Circle("#FF4A4A", new(-0.02f, 0.2f), 0.16f);
                break;
            case 3:
                s.Polygon("#E8FBFF", new(-0.02f, -0.02f), new(0.18f, 0.2f), new(-0.02f, 0.42f), new(-0.22f, 0.2f));
                break;
            case 4:
            case 5:
                // Grades 4 and 5 share one cut-gem outline and differ only in its colour.
                s.Polygon(grade == 4 ? "#7CFFB0" : "#FF7AA8", new(-0.16f, 0.06f), new(0.12f, 0.06f), new(0.2f, 0.22f),
                    new(-0.02f, 0.42f), new(-0.24f, 0.22f));
                break;
            case 6:
                s.Circle("#C08BFF", new(-0.62f, -0.3f), 0.1f, outline: false, glow: true);
                s.Circle("#C08BFF", new(0.66f, 0.48f), 0.08f, outline: false, glow: true);
                s.Circle("#E6D2FF", new(-0.02f, 0.2f), 0.12f, glow: true);
                break;
            case 7:
                s.Polygon("#FFC21A", new(-0.46f, -0.66f), new(-0.3f, -0.98f), new(-0.2f, -0.7f), new(-0.05f, -0.99f),
                    new(0.08f, -0.7f), new(0.22f, -0.98f), new(0.34f, -0.64f));
                break;
            case 8:
                s.Circle("#2B2B2B", new(-0.02f, 0.2f), 0.22f);
                for (int i = 0; i < 3; i++)
                {
                    // Three wedges 120 degrees apart. Subtracting a quarter turn points the first
                    // one straight up, because y runs down; each spans 0.45 radians to either side
                    // of its middle.
                    float a = (i * MathF.Tau / 3f) - (MathF.PI / 2f);
                    var c = new Vector2(-0.02f, 0.2f);
                    s.Polygon("#E6FF3A", c, c + (Dir(a - 0.45f) * 0.19f), c + (Dir(a + 0.45f) * 0.19f));
                }

                break;
        }
    }

    private static void Hammer(Sketch s)
    {
        s.Capsule("#8A5A32", new(-0.62f, 0.7f), new(0.2f, -0.12f), 0.1f);
        // The head is turned 45 degrees to lie across the handle. The two bands sit 0.32 away from
        // its centre on both axes, which keeps them on the head's long axis; move or turn all
        // three together.
        s.Box("#E23A3A", new(0.3f, -0.32f), new(0.5f, 0.27f), 0.1f, 45f);
        s.Box("#FFD23F", new(-0.02f, -0.64f), new(0.1f, 0.28f), 0.04f, 45f, outline: false);
        s.Box("#FFD23F", new(0.62f, 0f), new(0.1f, 0.28f), 0.04f, 45f, outline: false);
        s.Circle("#FFD23F", new(-0.66f, 0.74f), 0.12f);
    }

    private static void Sword(Sketch s)
    {
        string[] hues = { "#FF3B3B", "#FF9A1F", "#FFE23B", "#3BDB5A", "#3BA8FF", "#7A4BFF" };
        var from = new Vector2(-0.28f, 0.28f);
        var to = new Vector2(0.7f, -0.7f);
        s.Polygon("#FFFFFF", from + new Vector2(-0.12f, -0.12f), to, from + new Vector2(0.12f, 0.12f));
        for (int i = 0; i < hues.Length; i++)
        {
            // Each hue takes an equal share of the first 92% of the blade: the first runs from 0
            // to about 0.153, the last from 0.767 to 0.92. Stopping there leaves about 0.11 units
            // to the point, just enough for the 0.1 round end of the last capsule. The float cast
            // prevents integer division, which would give 0 for each start.
            var a = Vector2.Lerp(from, to, i / (float)hues.Length * 0.92f);
            var b = Vector2.Lerp(from, to, (i + 1) / (float)hues.Length * 0.92f);
            s.Capsule(hues[i], a, b, 0.1f, outline: false, glow: true);
        }

        s.Capsule("#FFD23F", new(-0.5f, 0.1f), new(-0.1f, 0.5f), 0.08f);
        s.Capsule("#3A2A5A", new(-0.34f, 0.34f), new(-0.62f, 0.62f), 0.08f);
        s.Circle("#FFD23F", new(-0.68f, 0.68f), 0.11f);
    }

    private static void BeeLauncher(Sketch s)
    {
        s.Box("#2A2320", new(-0.3f, 0.38f), new(0.12f, 0.26f), 0.06f, -15f);
        s.Box("#FFC21A", new(-0.05f, 0.05f), new(0.6f, 0.22f), 0.1f, -15f);
        for (int i = 0; i < 3; i++)
        {
            // The stripes climb 0.085 for each 0.32 to the right, a slope of about 15 degrees, so
            // they follow the tilted barrel. Changing the barrel's angle means changing this step
            // too.
            s.Box("#2A2320", new(-0.42f + (i * 0.32f), 0.15f - (i * 0.085f)), new(0.07f, 0.22f), 0.02f, -15f, outline: false);
        }

        s.Circle("#CFF8FF", new(0.5f, -0.62f), 0.16f, glow: true);
        s.Circle("#CFF8FF", new(0.76f, -0.52f), 0.13f, glow: true);
        s.Circle("#FFC21A", new(0.64f, -0.36f), 0.2f);
        s.Capsule("#2A2320", new(0.56f, -0.5f), new(0.74f, -0.22f), 0.04f, outline: false);
        s.Circle("#2A2320", new(0.72f, -0.4f), 0.04f, outline: false);
    }

    private static void Taser(Sketch s)
    {
        s.Box("#23232B", new(-0.34f, 0.36f), new(0.16f, 0.34f), 0.08f, 12f);
        s.Box("#FFD21F", new(0f, -0.1f), new(0.62f, 0.2f), 0.1f);
        s.Box("#23232B", new(0.05f, -0.1f), new(0.3f, 0.06f), 0.03f, outline: false);
        s.Capsule("#C0C6D0", new(0.6f, -0.2f), new(0.86f, -0.2f), 0.04f);
        s.Capsule("#C0C6D0", new(0.6f, 0f), new(0.86f, 0f), 0.04f);
        s.Polygon("#6FD8FF", new(0.62f, -0.9f), new(0.2f, -0.42f), new(0.42f, -0.42f), new(0.26f, -0.12f),
            new(0.72f, -0.58f), new(0.48f, -0.58f));
    }

    private static void Cloak(Sketch s)
    {
        s.Polygon("#8E5CF0", new(-0.34f, -0.52f), new(0.34f, -0.52f), new(0.72f, 0.84f), new(0f, 0.66f), new(-0.72f, 0.84f));
        s.Circle("#6A3CC8", new(0f, -0.48f), 0.36f);
        s.Circle("#1C1230", new(0f, -0.42f), 0.22f, outline: false);
        s.Circle("#E6D2FF", new(0f, -0.12f), 0.08f, glow: true);
        s.Star("#FFFFFF", new(0.5f, -0.6f), 0.16f);
        s.Star("#FFFFFF", new(-0.55f, 0.1f), 0.11f);
    }

    private static void BoogieBomb(Sketch s)
    {
        s.Circle("#D8E2F2", new(0f, 0.12f), 0.64f);
        // Takes the same centre and radius as the ball beneath it; if they differ, the tile lines
        // shift off the ball or stop short of its rim.
        s.Grid(new(0f, 0.12f), 0.64f, 0.2f, "#9AA8C0");
        s.Circle("#FF4BD8", new(-0.26f, -0.02f), 0.1f, outline: false, glow: true);
        s.Circle("#4BE3FF", new(0.24f, 0.3f), 0.1f, outline: false, glow: true);
        s.Circle("#FFE23B", new(0.2f, -0.2f), 0.08f, outline: false, glow: true);
        s.Box("#3A3A44", new(0f, -0.56f), new(0.16f, 0.1f), 0.03f);
        s.Capsule("#B08850", new(0f, -0.64f), new(0.22f, -0.84f), 0.035f);
        s.Star("#FFB020", new(0.28f, -0.88f), 0.14f);
    }

    private static void Medusa(Sketch s)
    {
        for (int i = 0; i < 7; i++)
        {
            // Seven angles from pi to 2 pi inclusive, hence the division by 6. Sine is zero or
            // negative there, which is upward with y down, so the snakes fan over the top of the
            // head: the fourth ends at (0, -0.53).
            float a = MathF.PI + (i / 6f * MathF.PI);
            var at = new Vector2(MathF.Cos(a) * 0.58f, 0.05f + (MathF.Sin(a) * 0.58f));
            s.Capsule("#3E8A3A", new Vector2(0f, 0.05f), at, 0.09f);
            s.Circle("#3E8A3A", at, 0.13f);
            s.Circle("#FFE84A", at + new Vector2(0.04f, -0.03f), 0.035f, outline: false);
        }

        // Painted after the snakes so that the face hides the point where they all meet.
        s.Circle("#7FB86A", new(0f, 0.22f), 0.5f);
        s.Circle("#FFE84A", new(-0.18f, 0.14f), 0.1f, glow: true);
        s.Circle("#FFE84A", new(0.18f, 0.14f), 0.1f, glow: true);
        s.Box("#3A1A1A", new(0f, 0.44f), new(0.16f, 0.04f), 0.03f, outline: false);
    }

    /// <summary>
    /// Five flattened hoops spaced 0.28 apart, from 0.56 above the centre to 0.56 below it. Speed
    /// lines follow the centre's height but keep a fixed x at the left border, whatever the
    /// centre's x or the width.
    /// </summary>
    private static void Spring(Sketch s, Vector2 centre, string colour, float width, bool speedLines)
    {
        if (speedLines)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = centre.Y - 0.3f + (i * 0.3f);
                s.Capsule("#FFFFFF", new(-0.95f, y), new(-0.7f, y), 0.035f, outline: false);
            }
        }

        for (int i = 0; i < 5; i++)
        {
            var c = centre + new Vector2(0f, -0.56f + (i * 0.28f));
            s.Ellipse(colour, c, new Vector2(width, 0.16f), 0.07f);
        }
    }

    private static void Trap(Sketch s)
    {
        s.Ellipse("#2A2D34", new(0f, 0.45f), new(0.85f, 0.32f), 0f);
        s.Ellipse("#FF5A3A", new(0f, 0.42f), new(0.3f, 0.12f), 0f, glow: true);
        foreach (float side in new[] { -1f, 1f })
        {
            s.Ring("#8A909C", new(side * 0.2f, 0.05f), 0.6f, 0.07f, side < 0 ? new Vector2(-1f, -0.2f) : new Vector2(1f, -0.2f));
            for (int i = 0; i < 4; i++)
            {
                float y = -0.42f + (i * 0.22f);
                float x = side * 0.3f;
                // Multiplying by side mirrors the teeth: on the right the base is at x 0.3 and the
                // tip at 0.1, on the left -0.3 and -0.1, so both rows point at the middle.
                s.Polygon("#E6EAF0", new(x, y - 0.08f), new(x, y + 0.08f), new(x - (side * 0.2f), y));
            }
        }
    }

    private static void RageTable(Sketch s)
    {
        s.Box("#5A1414", new(-0.6f, 0.45f), new(0.07f, 0.4f), 0.03f);
        s.Box("#5A1414", new(0.6f, 0.45f), new(0.07f, 0.4f), 0.03f);
        // The table top comes after the legs and covers their upper ends, which start at y 0.05
        // while the top reaches down to 0.11.
        s.Box("#D8322E", new(0f, -0.05f), new(0.88f, 0.16f), 0.06f);
        s.Capsule("#FFB020", new(-0.4f, -0.12f), new(-0.12f, -0.02f), 0.045f, outline: false, glow: true);
        s.Capsule("#FFB020", new(0.4f, -0.12f), new(0.12f, -0.02f), 0.045f, outline: false, glow: true);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.45f + (i * 0.45f);
            s.Polygon(i == 1 ? "#FFD23F" : "#FF6A1F", new(x - 0.18f, -0.22f), new(x, -0.8f), new(x + 0.18f, -0.22f));
        }
    }

    private static void Sprout(Sketch s)
    {
        s.Polygon("#C8673A", new(-0.5f, 0.2f), new(0.5f, 0.2f), new(0.36f, 0.85f), new(-0.36f, 0.85f));
        s.Box("#A8502A", new(0f, 0.22f), new(0.56f, 0.1f), 0.05f);
        s.Capsule("#3E9A3A", new(0f, 0.12f), new(0f, -0.4f), 0.06f);
        s.Ellipse("#5FCB4A", new(-0.3f, -0.42f), new(0.3f, 0.16f), 0f);
        s.Ellipse("#5FCB4A", new(0.3f, -0.56f), new(0.3f, 0.16f), 0f);
        s.Circle("#FF8FB8", new(0f, -0.62f), 0.16f);
    }

    private static void Bag(Sketch s)
    {
        // The strap must come before the body, which then covers its lower part.
        s.Ring("#6A3A1E", new(0f, -0.42f), 0.3f, 0.08f, new Vector2(0f, 1f));
        s.Box("#A8642E", new(0f, 0.2f), new(0.62f, 0.6f), 0.26f);
        s.Box("#8A4E22", new(0f, 0.42f), new(0.42f, 0.26f), 0.12f);
        s.Box("#C98A4A", new(0f, -0.08f), new(0.64f, 0.2f), 0.16f);
        s.Circle("#FFD23F", new(0f, 0.02f), 0.09f);
    }

    /// <summary>
    /// Reached from Get when the key has no drawing.
    /// </summary>
    private static void Unknown(Sketch s)
    {
        s.Box("#5A6072", new(0f, 0f), new(0.7f, 0.7f), 0.2f);
        s.Ring("#FFFFFF", new(0f, -0.22f), 0.26f, 0.08f, new Vector2(0f, 1f));
        s.Capsule("#FFFFFF", new(0.2f, -0.1f), new(0f, 0.12f), 0.08f, outline: false);
        s.Circle("#FFFFFF", new(0f, 0.42f), 0.09f, outline: false);
    }

    /// <summary>
    /// Unit vector for an angle in radians. With y down, 0 points right, a positive angle turns
    /// clockwise on screen and minus a quarter turn points up.
    /// </summary>
    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// Shapes laid on from back to front, in -1..1 with y down, each filled with its colour (lighter at the top)
    /// under a dark edge of its own shade.
    /// </summary>
    private sealed class Sketch
    {
        /// <summary>
        /// Measured outward from the shape, so an outlined shape looks 0.07 units, about 3.4
        /// pixels, larger on each side than the size passed in. Leave that margin near the
        /// picture's border.
        /// </summary>
        private const float EdgeWidth = 0.07f;

        /// <summary>
        /// Paint order, bottom layer first. Each Distance is negative inside, zero on the boundary
        /// and positive outside, in drawing units; a function on another scale would get edges that
        /// are too soft or too hard.
        /// </summary>
        private readonly List<(Func<Vector2, float> Distance, Color Fill, bool Outline, bool Glow)> layers = new();

        public void Circle(string colour, Vector2 c, float r, bool outline = true, bool glow = false) =>
            Add(p => Vector2.Distance(p, c) - r, colour, outline, glow);

        /// <summary>
        /// A thickness of 0 fills the ellipse; a positive one leaves a hoop around its boundary.
        /// </summary>
        public void Ellipse(string colour, Vector2 c, Vector2 radii, float thickness, bool glow = false) =>
            Add(p =>
            {
                var q = (p - c) / radii;
                // An approximation, exact only for a circle: the scaled length is turned back into
                // units by the smaller radius. A hoop therefore gets wider along its long axis.
                // With radii 0.55 and 0.16 and thickness 0.07, the band reaches 0.07 beyond the
                // boundary vertically but about 0.24 horizontally.
                float d = (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
                return thickness > 0f ? MathF.Abs(d) - thickness : d;
            }, colour, true, glow);

        public void Ring(string colour, Vector2 c, float r, float width, Vector2 open) =>
            Add(p =>
            {
                var d = p - c;
                // Distance to the circle line less half the band, so width is a half-width. The
                // dot product below is positive on the side that open points to, for example the
                // lower half for (0, 1); open must not be a zero vector, which cannot be
                // normalised.
                float ring = MathF.Abs(d.Length() - r) - width;
                // Only the half facing away from the opening.
                return Vector2.Dot(d, Vector2.Normalize(open)) > 0f ? MathF.Max(ring, 0.01f) : ring;
            }, colour, true, false);

        public void Box(string colour, Vector2 c, Vector2 half, float radius = 0f, float degrees = 0f, bool outline = true)
        {
            float a = degrees * MathF.PI / 180f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            Add(p =>
            {
                var d = p - c;
                // Turns the sample point back by the box's angle so that the rest can treat the
                // box as upright. A positive angle turns the box clockwise on screen.
                var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
                // The radius is taken off the half size here and given back at the end, so
                // rounding cuts the corners without enlarging the box. Keep the radius no larger
                // than the smaller half size.
                var q = Vector2.Abs(local) - half + new Vector2(radius);
                // The first term measures points outside the inner box, the second is the negative
                // depth of points within it; one of the two is zero for any point.
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            }, colour, outline, false);
        }

        public void Capsule(string colour, Vector2 a, Vector2 b, float r, bool outline = true, bool glow = false) =>
            Add(p =>
            {
                var ab = b - a;
                // Projects the point on the segment and clamps to its ends, which gives the round
                // caps. The small floor avoids dividing by zero when both ends coincide; the shape
                // is then a circle.
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
                return Vector2.Distance(p, a + (ab * t)) - r;
            }, colour, outline, glow);

        public void Polygon(string colour, params Vector2[] points) => Add(p => InsidePolygon(p, points), colour, true, false);

        public void Star(string colour, Vector2 c, float r)
        {
            var points = new Vector2[8];
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                // Eight corners at 45 degree steps alternate between the full radius and 35% of
                // it, giving four long points: right, down, left and up.
                points[i] = c + (Dir(a) * (i % 2 == 0 ? r : r * 0.35f));
            }

            Add(p => InsidePolygon(p, points), colour, false, true);
        }

        /// <summary>Mirror tiles over a ball: thin lines every <paramref name="step"/> inside the circle.</summary>
        public void Grid(Vector2 c, float r, float step, string colour) =>
            Add(p =>
            {
                if (Vector2.Distance(p, c) > r - 0.04f)
                {
                    // Far enough outside to get zero coverage, so no line is drawn beyond the ball
                    // or within 0.04 of its rim.
                    return 1f;
                }

                var q = (p - c) / step;
                // Distance to the nearest multiple of step from the centre. With step 0.2, a point
                // 0.25 to the right has q.X 1.25, is 0.25 from the whole number 1, and so lies
                // 0.05 from a line.
                float gx = MathF.Abs(q.X - MathF.Round(q.X)) * step;
                float gy = MathF.Abs(q.Y - MathF.Round(q.Y)) * step;
                return MathF.Min(gx, gy) - 0.012f;
            }, colour, false, false);

        public UiSprite Paint(string name)
        {
            var pixels = new Color32[Size * Size];
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    // Samples pixel centres, hence the half: columns 0 to 95 map to about -0.99 to
                    // 0.99, symmetric about the middle.
                    var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, ((y + 0.5f) / Size * 2f) - 1f);
                    pixels[(y * Size) + x] = At(p).ToColor32();
                }
            }

            return UiSprite.Whole(UiTexture.FromPixels(name, Size, Size, pixels));
        }

        /// <summary>
        /// The colour is parsed once here, not for each pixel. The distance function is kept and
        /// runs later, so an array it captures must not change before Paint.
        /// </summary>
        private void Add(Func<Vector2, float> distance, string colour, bool outline, bool glow) =>
            layers.Add((distance, Color.FromHex(colour), outline, glow));

        private Color At(Vector2 p)
        {
            var result = Color.Clear;
            // Brightness falls from 1.12 at the top of the picture to 0.84 at the bottom. It
            // depends on the position in the picture, not in the shape, so neighbouring shapes are
            // lit alike.
            float shade = 1.12f - (0.28f * ((p.Y + 1f) * 0.5f));
            foreach (var (distance, fill, outline, glow) in layers)
            {
                float d = distance(p);
                if (outline)
                {
                    // The edge is the same shape grown by EdgeWidth and darkened, laid down before
                    // the fill so that only the outer rim stays visible. It also darkens earlier
                    // layers around the shape, which separates overlapping parts of one colour.
                    result = Over(result, Scale(fill, 0.42f), Coverage(d - EdgeWidth));
                }

                // Glowing shapes keep their flat colour and skip the top-to-bottom shading.
                var lit = glow ? fill : Scale(fill, shade);
                result = Over(result, lit, Coverage(d));
            }

            return result;
        }

        /// <summary>
        /// Caps each channel at 1, since the shading factor can exceed 1, and leaves alpha alone.
        /// </summary>
        private static Color Scale(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f), c.a);

        /// <summary>
        /// Converts a distance to pixels and ramps over one pixel: 0.5 on the boundary, 1 from
        /// about 0.0104 inside, 0 from about 0.0104 outside. This is the only antialiasing.
        /// </summary>
        private static float Coverage(float d) => Math.Clamp((-d * Size * 0.5f) + 0.5f, 0f, 1f);

        private static Color Over(Color under, Color over, float alpha)
        {
            if (alpha <= 0f)
            {
                return under;
            }

            float a = alpha * over.a;
            float outA = a + (under.a * (1f - a));
            // Guards the division below when both colours are fully transparent.
            if (outA <= 0f)
            {
                return Color.Clear;
            }

            // The share of the lower colour still seen through the upper one. Colours are not
            // premultiplied, so the sum is divided by the resulting alpha; a half-covered opaque
            // colour over nothing keeps its full hue at alpha 0.5.
            float keep = under.a * (1f - a);
            return new Color(((over.r * a) + (under.r * keep)) / outA, ((over.g * a) + (under.g * keep)) / outA,
                ((over.b * a) + (under.b * keep)) / outA, outA);
        }

        private static float InsidePolygon(Vector2 q, Vector2[] polygon)
        {
            // Signed distance to a simple polygon: distance to the nearest edge, negative inside (even-odd rule).
            float best = float.MaxValue;
            bool inside = false;
            // Starting j at the last corner includes the closing edge, so callers need not repeat
            // the first point. Either winding direction works.
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            {
                var a = polygon[j];
                var b = polygon[i];
                var ab = b - a;
                float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(q, a + (ab * t)));
                // Counts edges crossed by a ray to the right. Comparing strictly on both ends
                // counts a shared corner once and rejects level edges, so b.Y - a.Y is not zero
                // when the division runs.
                if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < a.X + ((q.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
                {
                    inside = !inside;
                }
            }

            return inside ? -best : best;
        }
    }
}
