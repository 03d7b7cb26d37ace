using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Models;

/// <summary>
/// The item models: what the hand holds and what is placed on the ground. A hand model is built around its
/// grip at the root: a slap is a big glove over the hand, its fingers along −Y (on down the arm); a weapon's
/// shaft runs along +Z from the grip (forward, once the arm is raised). The nine slaps share one glove and
/// tell their grades apart by colour, size and trim. Placed models stand on the ground at the root, facing +Z.
/// Every model is built as a template; copies are made when an item is held or placed.
/// </summary>
public static class ItemKit
{
    /// <summary>The slap grades from the plain glove up, in the order their strength grows.</summary>
    public static readonly string[] SlapGrades =
    {
        "Slap", "Iron Slap", "Gold1 Slap", "Diamond Slap", "Emerald Slap", "Ruby Slap", "Dark Matter Slap",
        "Flame Slap", "Nuclear Slap",
    };

    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>The template of the slap glove of <paramref name="grade"/> (0 the plain one, 8 the nuclear one).</summary>
    public static SceneObject Slap(Runtime runtime, int grade)
    {
        grade = Math.Clamp(grade, 0, SlapGrades.Length - 1);
        var m = ModelBuilder.Template(runtime, SlapGrades[grade]);
        var (glove, cuff, trim) = SlapColours(m, grade);
        var pivot = m.Joint("Glove", Vector3.Zero);
        pivot.Pose.LocalScale = new Vector3(1f + (grade * 0.06f));
        m.Part("Cuff", Shapes.Cylinder(0.13f, 0.1f, 16), cuff, new Vector3(0f, 0.02f, 0f), pivot);
        m.Part("Palm", Shapes.RoundedBox(new Vector3(0.3f, 0.26f, 0.14f), 0.06f), glove, new Vector3(0f, -0.12f, 0f), pivot);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.105f + (i * 0.07f);
            float length = i is 1 or 2 ? 0.2f : 0.17f;
            m.Part("Finger", Shapes.Capsule(0.035f, length), glove, new Vector3(x, -0.25f - (length * 0.35f), 0f), pivot);
        }

        m.Part("Thumb", Shapes.Capsule(0.038f, 0.15f), glove, new Vector3(0.17f, -0.1f, 0.02f), pivot, new Vector3(0f, 0f, 40f));
        switch (grade)
        {
            case 1:
                // Iron: rivets across the back.
                for (int i = 0; i < 3; i++)
                {
                    m.Part("Rivet", Shapes.Sphere(0.022f, 8, 6), trim, new Vector3(-0.08f + (i * 0.08f), -0.1f, 0.075f), pivot);
                }

                break;
            case 2:
            case 3:
            case 4:
            case 5:
                // Gold, diamond, emerald and ruby: a big gem on the back of the hand.
                m.Part("Gem", Shapes.Sphere(0.07f, 6, 4), trim, new Vector3(0f, -0.12f, 0.08f), pivot, scale: new Vector3(1f, 1.2f, 0.6f));
                break;
            case 6:
                // Dark matter: little glowing moons round the glove.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.Tau / 3f;
                    m.Part("Moon", Shapes.Sphere(0.035f, 10, 8), trim,
                        new Vector3(MathF.Cos(a) * 0.22f, -0.14f + (MathF.Sin(a) * 0.1f), MathF.Sin(a) * 0.12f), pivot);
                }

                break;
            case 7:
                // Flame: flames rising from the knuckles.
                for (int i = 0; i < 4; i++)
                {
                    m.Part("Flame", Shapes.Cone(0.04f, 0.16f, 8), trim, new Vector3(-0.105f + (i * 0.07f), -0.2f, 0.1f), pivot,
                        new Vector3(-60f, 0f, 0f));
                }

                break;
            case 8:
                // Nuclear: a glowing band and a core.
                m.Part("Band", Shapes.Torus(0.16f, 0.025f, 20, 8), trim, new Vector3(0f, -0.12f, 0f), pivot, new Vector3(90f, 0f, 0f),
                    new Vector3(1f, 1f, 0.55f));
                m.Part("Core", Shapes.Sphere(0.055f, 12, 8), trim, new Vector3(0f, -0.12f, 0.08f), pivot);
                break;
        }

        return m.Root;
    }

    /// <summary>A big toy mallet: a wooden handle and a red head banded in yellow.</summary>
    public static SceneObject Hammer(Runtime runtime)
    {
        var m = ModelBuilder.Template(runtime, "Hammer");
        var wood = m.Lit(Color.FromHex("#8A5A32"), 0.2f);
        var head = m.Lit(Color.FromHex("#E23A3A"), 0.45f);
        var band = m.Lit(Color.FromHex("#FFD23F"), 0.6f);
        m.Part("Handle", Shapes.Cylinder(0.04f, 0.8f, 12), wood, new Vector3(0f, 0f, 0.25f), eulerDegrees: AlongZ);
        m.Part("Knob", Shapes.Sphere(0.055f, 10, 8), band, new Vector3(0f, 0f, -0.16f));
        m.Part("Head", Shapes.RoundedBox(new Vector3(0.26f, 0.26f, 0.46f), 0.07f), head, new Vector3(0f, 0f, 0.68f),
            eulerDegrees: new Vector3(0f, 90f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            m.Part("Band", Shapes.Cylinder(0.15f, 0.05f, 16), band, new Vector3(side * 0.15f, 0f, 0.68f), eulerDegrees: new Vector3(0f, 0f, 90f));
        }

        return m.Root;
    }

    /// <summary>A glowing sword whose blade runs through the colours of the rainbow.</summary>
    public static SceneObject RainbowSword(Runtime runtime)
    {
        var m = ModelBuilder.Template(runtime, "Rainbowish Sword");
        string[] hues = { "#FF3B3B", "#FF9A1F", "#FFE23B", "#3BDB5A", "#3BA8FF", "#7A4BFF", "#D64BFF" };
        m.Part("Grip", Shapes.Cylinder(0.035f, 0.22f, 10), m.Lit(Color.FromHex("#3A2A5A"), 0.3f), new Vector3(0f, 0f, -0.02f), eulerDegrees: AlongZ);
        m.Part("Pommel", Shapes.Sphere(0.05f, 10, 8), m.Lit(Color.FromHex("#FFD23F"), 0.7f), new Vector3(0f, 0f, -0.15f));
        m.Part("Guard", Shapes.RoundedBox(new Vector3(0.3f, 0.06f, 0.06f), 0.02f), m.Lit(Color.FromHex("#FFD23F"), 0.7f), new Vector3(0f, 0f, 0.1f));
        float segment = 0.13f;
        for (int i = 0; i < hues.Length; i++)
        {
            m.Part("Blade", Shapes.Box(0.1f, 0.025f, segment), m.Glow(Color.FromHex(hues[i]), 0.9f),
                new Vector3(0f, 0f, 0.13f + (segment * (i + 0.5f))));
        }

        m.Part("Tip", Shapes.Cone(0.06f, 0.14f, 4), m.Glow(Color.FromHex(hues[^1]), 0.9f), new Vector3(0f, 0f, 0.13f + (segment * hues.Length) + 0.06f),
            eulerDegrees: AlongZ, scale: new Vector3(1f, 1f, 0.25f));
        return m.Root;
    }

    /// <summary>A striped launch tube with a bee peeking from its mouth.</summary>
    public static SceneObject BeeLauncher(Runtime runtime)
    {
        var m = ModelBuilder.Template(runtime, "Bee Launcher");
        var yellow = m.Lit(Color.FromHex("#FFC21A"), 0.4f);
        var black = m.Lit(Color.FromHex("#2A2320"), 0.3f);
        m.Part("Grip", Shapes.RoundedBox(new Vector3(0.07f, 0.16f, 0.08f), 0.02f), black, new Vector3(0f, 0.03f, 0f));
        for (int i = 0; i < 5; i++)
        {
            m.Part("Tube", Shapes.Cylinder(0.09f, 0.1f, 16), i % 2 == 0 ? yellow : black, new Vector3(0f, 0.14f, 0.02f + (i * 0.1f)), eulerDegrees: AlongZ);
        }

        m.Part("Mouth", Shapes.Torus(0.09f, 0.02f, 16, 8), black, new Vector3(0f, 0.14f, 0.5f), eulerDegrees: AlongZ);
        var bee = m.Joint("Bee", new Vector3(0f, 0.14f, 0.56f));
        m.Part("Body", Shapes.Sphere(0.065f, 12, 8), yellow, Vector3.Zero, bee, scale: new Vector3(1f, 0.9f, 1.3f));
        m.Part("Stripe", Shapes.Torus(0.058f, 0.014f, 14, 6), black, new Vector3(0f, 0f, -0.01f), bee, AlongZ);
        m.Part("Eyes", Shapes.Sphere(0.025f, 8, 6), black, new Vector3(0f, 0.02f, 0.07f), bee, scale: new Vector3(2.2f, 1f, 1f));
        foreach (float side in new[] { -1f, 1f })
        {
            m.Part("Wing", Shapes.Sphere(0.05f, 10, 6), m.Glow(new Color(0.85f, 0.95f, 1f), 0.6f), new Vector3(side * 0.05f, 0.07f, -0.01f), bee,
                new Vector3(0f, 0f, side * 30f), new Vector3(0.5f, 0.15f, 1f));
        }

        return m.Root;
    }

    /// <summary>A yellow and black stun gun with two prongs and a blue spark between them.</summary>
    public static SceneObject Taser(Runtime runtime)
    {
        var m = ModelBuilder.Template(runtime, "Taser Gun");
        var yellow = m.Lit(Color.FromHex("#FFD21F"), 0.5f);
        var black = m.Lit(Color.FromHex("#23232B"), 0.4f);
        m.Part("Grip", Shapes.RoundedBox(new Vector3(0.08f, 0.2f, 0.1f), 0.03f), black, new Vector3(0f, 0.02f, 0f), eulerDegrees: new Vector3(-15f, 0f, 0f));
        m.Part("Body", Shapes.RoundedBox(new Vector3(0.11f, 0.12f, 0.34f), 0.04f), yellow, new Vector3(0f, 0.14f, 0.12f));
        m.Part("Stripe", Shapes.Box(0.115f, 0.03f, 0.2f), black, new Vector3(0f, 0.15f, 0.14f));
        foreach (float side in new[] { -1f, 1f })
        {
            m.Part("Prong", Shapes.Cylinder(0.012f, 0.08f, 6), m.Lit(Color.FromHex("#C0C6D0"), 0.9f), new Vector3(side * 0.03f, 0.14f, 0.32f), eulerDegrees: AlongZ);
        }

        m.Part("Spark", Shapes.Sphere(0.03f, 8, 6), m.Glow(Color.FromHex("#6FD8FF"), 2.2f), new Vector3(0f, 0.14f, 0.36f), scale: new Vector3(2.2f, 0.7f, 0.7f));
        return m.Root;
    }

    /// <summary>A mirror ball with a lit fuse: the party bomb.</summary>
    public static SceneObject BoogieBomb(Runtime runtime)
    {
        var m = ModelBuilder.Template(runtime, "Boogie Bomb");
        m.Part("Ball", Shapes.Sphere(0.16f, 10, 6), m.Lit(Color.FromHex("#D8E2F2"), 1f), new Vector3(0f, 0.02f, 0.14f));
        string[] lights = { "#FF4BD8", "#4BE3FF", "#FFE23B", "#7CFF5A" };
        for (int i = 0; i < lights.Length; i++)
        {
            float a = i * MathF.Tau / lights.Length;
            m.Part("Light", Shapes.Sphere(0.03f, 8, 6), m.Glow(Color.FromHex(lights[i]), 1.6f),
                new Vector3(MathF.Cos(a) * 0.15f, 0.02f + (MathF.Sin(a) * 0.07f), 0.14f + (MathF.Sin(a) * 0.08f)));
        }

        m.Part("Cap", Shapes.Cylinder(0.05f, 0.05f, 10), m.Lit(Color.FromHex("#3A3A44"), 0.4f), new Vector3(0f, 0.19f, 0.14f));
        m.Part("Fuse", Shapes.Capsule(0.012f, 0.1f), m.Lit(Color.FromHex("#B08850"), 0.1f), new Vector3(0.02f, 0.25f, 0.14f), eulerDegrees: new Vector3(0f, 0f, -20f));
        m.Part("Spark", Shapes.Sphere(0.025f, 8, 6), m.Glow(Color.FromHex("#FFB020"), 2.5f), new Vector3(0.04f, 0.3f, 0.14f));
        return m.Root;
    }

    /// <summary>A green head with glowing eyes and a crown of snakes, held up by one of them.</summary>
    public static SceneObject MedusaHead(Runtime runtime)
    {
        var m = ModelBuilder.Template(runtime, "Medusa's Head");
        var skin = m.Lit(Color.FromHex("#7FB86A"), 0.25f);
        var snake = m.Lit(Color.FromHex("#3E8A3A"), 0.4f);
        var head = m.Joint("Head", new Vector3(0f, 0.05f, 0.2f));
        m.Part("Face", Shapes.Sphere(0.15f, 16, 12), skin, Vector3.Zero, head, scale: new Vector3(1f, 1.1f, 0.95f));
        m.Eyes(head, new Vector3(0f, 0.03f, 0.13f), 0.1f, 0.055f, Color.FromHex("#FFE84A"));
        m.Part("Mouth", Shapes.RoundedBox(new Vector3(0.07f, 0.015f, 0.02f), 0.006f), m.Lit(Color.FromHex("#3A1A1A")), new Vector3(0f, -0.06f, 0.14f), head);
        for (int i = 0; i < 7; i++)
        {
            float a = (i / 6f * MathF.PI) - (MathF.PI * 0.5f);
            var at = new Vector3(MathF.Sin(a) * 0.13f, 0.1f + (MathF.Cos(a) * 0.05f), -0.02f);
            m.Part("Snake", Shapes.Capsule(0.025f, 0.16f), snake, at, head, new Vector3(-20f, 0f, -MathF.Sin(a) * 50f));
            m.Part("SnakeHead", Shapes.Sphere(0.03f, 8, 6), snake, at + new Vector3(MathF.Sin(a) * 0.06f, 0.07f, 0f), head);
        }

        return m.Root;
    }

    /// <summary>A snapping trap on the ground: a dark plate, two toothed jaws open to the sides and a glowing
    /// trigger plate in the middle.</summary>
    public static SceneObject Trap(Runtime runtime) => Trap(ModelBuilder.Template(runtime, "Trap"));

    /// <summary>The trap built into <paramref name="m"/>'s root.</summary>
    public static SceneObject Trap(ModelBuilder m)
    {
        var steel = m.Lit(Color.FromHex("#5A606C"), 0.7f);
        var teeth = m.Lit(Color.FromHex("#D9DEE6"), 0.8f);
        m.Part("Base", Shapes.Cylinder(0.55f, 0.06f, 24), m.Lit(Color.FromHex("#2A2D34"), 0.3f), new Vector3(0f, 0.03f, 0f));
        m.Part("Plate", Shapes.Cylinder(0.2f, 0.04f, 20), m.Glow(Color.FromHex("#FF5A3A"), 1.1f), new Vector3(0f, 0.08f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            m.Part("Jaw", Shapes.Torus(0.45f, 0.035f, 20, 8), steel, new Vector3(side * 0.08f, 0.08f, 0f), eulerDegrees: new Vector3(0f, 0f, side * 25f),
                scale: new Vector3(0.55f, 1f, 1f));
            for (int i = 0; i < 5; i++)
            {
                float z = -0.32f + (i * 0.16f);
                m.Part("Tooth", Shapes.Cone(0.035f, 0.12f, 6), teeth, new Vector3(side * 0.3f, 0.16f, z), eulerDegrees: new Vector3(0f, 0f, -side * 35f));
            }
        }

        return m.Root;
    }

    /// <summary>A fiery red table with an angry face on its front: it sends bots flying.</summary>
    public static SceneObject RageTable(Runtime runtime) => RageTable(ModelBuilder.Template(runtime, "Rage Table"));

    /// <summary>The table built into <paramref name="m"/>'s root.</summary>
    public static SceneObject RageTable(ModelBuilder m)
    {
        var red = m.Lit(Color.FromHex("#D8322E"), 0.35f);
        var dark = m.Lit(Color.FromHex("#5A1414"), 0.2f);
        m.Part("Top", Shapes.RoundedBox(new Vector3(1.6f, 0.12f, 0.9f), 0.05f), red, new Vector3(0f, 0.8f, 0f));
        foreach (float x in new[] { -0.68f, 0.68f })
        {
            foreach (float z in new[] { -0.34f, 0.34f })
            {
                m.Part("Leg", Shapes.Box(0.1f, 0.76f, 0.1f), dark, new Vector3(x, 0.38f, z));
            }
        }

        var glow = m.Glow(Color.FromHex("#FFB020"), 1.8f);
        m.Part("BrowL", Shapes.Box(0.2f, 0.04f, 0.02f), glow, new Vector3(-0.2f, 0.84f, 0.46f), eulerDegrees: new Vector3(0f, 0f, -20f));
        m.Part("BrowR", Shapes.Box(0.2f, 0.04f, 0.02f), glow, new Vector3(0.2f, 0.84f, 0.46f), eulerDegrees: new Vector3(0f, 0f, 20f));
        m.Part("Scowl", Shapes.Box(0.3f, 0.03f, 0.02f), glow, new Vector3(0f, 0.77f, 0.46f));
        for (int i = 0; i < 3; i++)
        {
            m.Part("Flame", Shapes.Cone(0.09f, 0.3f, 8), m.Glow(Color.FromHex(i == 1 ? "#FFD23F" : "#FF6A1F"), 1.6f),
                new Vector3(-0.4f + (i * 0.4f), 1.0f, 0f));
        }

        return m.Root;
    }

    /// <summary>A clay pot with soil, into which <paramref name="figure"/> builds a small plant or creature on
    /// the given pivot; it is held in the hand by its rim.</summary>
    public static SceneObject Potted(Runtime runtime, string name, Action<ModelBuilder, SceneObject> figure)
    {
        var m = ModelBuilder.Template(runtime, name);
        var pot = m.Lit(Color.FromHex("#C8673A"), 0.2f);
        var pivot = m.Joint("Pot", new Vector3(0f, -0.05f, 0.12f));
        m.Part("Pot", Shapes.Cylinder(0.1f, 0.14f, 14, 0.13f), pot, new Vector3(0f, 0.07f, 0f), pivot);
        m.Part("Rim", Shapes.Torus(0.13f, 0.02f, 16, 6), pot, new Vector3(0f, 0.14f, 0f), pivot);
        m.Part("Soil", Shapes.Disc(0.12f, 14), m.Lit(new Color(0.25f, 0.16f, 0.1f), 0f), new Vector3(0f, 0.135f, 0f), pivot);
        var plant = m.Joint("Plant", new Vector3(0f, 0.13f, 0f), pivot);
        figure(m, plant);
        return m.Root;
    }

    private static (Engine.Rendering.Material Glove, Engine.Rendering.Material Cuff, Engine.Rendering.Material Trim) SlapColours(
        ModelBuilder m, int grade) => grade switch
    {
        1 => (m.Lit(Color.FromHex("#9AA3AD"), 0.85f), m.Lit(Color.FromHex("#5E656E"), 0.6f), m.Lit(Color.FromHex("#3A3F46"), 0.9f)),
        2 => (m.Lit(Color.FromHex("#FFC933"), 0.95f), m.Lit(Color.FromHex("#C98A12"), 0.8f), m.Glow(Color.FromHex("#FF5A5A"), 1.2f)),
        3 => (m.Lit(Color.FromHex("#9BEFFF"), 1f), m.Lit(Color.FromHex("#E8FBFF"), 0.9f), m.Glow(Color.FromHex("#CFF8FF"), 1.6f)),
        4 => (m.Lit(Color.FromHex("#2ECC71"), 0.8f), m.Lit(Color.FromHex("#FFD23F"), 0.8f), m.Glow(Color.FromHex("#7CFFB0"), 1.4f)),
        5 => (m.Lit(Color.FromHex("#E0115F"), 0.8f), m.Lit(Color.FromHex("#FFD23F"), 0.8f), m.Glow(Color.FromHex("#FF6FA0"), 1.4f)),
        6 => (m.Lit(Color.FromHex("#2A1040"), 0.7f), m.Glow(Color.FromHex("#7A2BFF"), 1.2f), m.Glow(Color.FromHex("#C08BFF"), 2f)),
        7 => (m.Lit(Color.FromHex("#FF6A00"), 0.4f), m.Lit(Color.FromHex("#8A1A0A"), 0.3f), m.Glow(Color.FromHex("#FFC21A"), 2f)),
        8 => (m.Glow(Color.FromHex("#7CFF3A"), 0.7f), m.Lit(Color.FromHex("#2B2B2B"), 0.4f), m.Glow(Color.FromHex("#E6FF3A"), 2.2f)),
        _ => (m.Lit(Color.FromHex("#E0A370"), 0.25f), m.Lit(Color.FromHex("#C8402E"), 0.3f), m.Lit(Color.FromHex("#C8402E"), 0.3f)),
    };
}
