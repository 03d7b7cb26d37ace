/*
 * Assembles a plant as a tree of named joints with simple solids hung on them, all chosen by a
 * PlantStyle. The first overload only makes a builder and hands it to the second, which does the
 * work. That one goes from the ground up: pot or feet, then "Body", then "Head" on top of it, and
 * last the face, side limbs, hold points and shadow. The order matters because each joint is the
 * parent of what follows, and the stem height chosen on the way also places the head and the
 * limbs.
 */
using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Models;

/// <summary>
/// Builds a plant whose visual front is the root's local +X (built with <see cref="ModelBuilder.FrontAlongX"/>). Moving parts follow
/// the character convention: "Body" (the stem, pivot at the ground), "Head" (the bloom or cap, at the stem's
/// top), "ArmL"/"ArmR" (leaves) and, unless potted, "LegL"/"LegR" (root feet). "HoldCarry" sits above the
/// bloom, "HoldPlace" in front.
/// </summary>
public static class PlantKit
{
    public static SceneObject Build(Runtime runtime, string name, PlantStyle? style = null, SceneObject? parent = null) =>
        Build(new ModelBuilder(runtime, name, parent), style);

    /// <summary>
    /// Builds into the caller's builder and returns its root. FrontAlongX is still set on that
    /// builder afterwards, so it also applies to whatever the caller adds later.
    /// </summary>
    public static SceneObject Build(ModelBuilder m, PlantStyle? style = null)
    {
        var s = style ?? new PlantStyle();
        m.FrontAlongX = true;
        var visual = m.Joint("Visual", Vector3.Zero);
        // Size scales this joint and not the root, so the offsets below are written for size 1; at
        // size 2 "HoldPlace" lies 1.2 in front instead of 0.6.
        visual.Pose.LocalScale = new Vector3(s.Size);
        var stem = m.Lit(s.Stem, 0.2f);
        var leaf = m.Lit(s.Leaf, 0.35f);
        var bloom = m.Lit(s.Bloom, 0.3f);
        var heart = m.Lit(s.Heart, 0.4f);
        // Height of the "Body" pivot: level with the leg pivots here, or with the soil when
        // potted.
        float baseY = 0.12f;
        if (s.Pot)
        {
            var pot = m.Lit(s.PotColor, 0.2f);
            m.Part("Pot", Shapes.Cylinder(0.2f, 0.26f, 16, 0.26f), pot, new Vector3(0f, 0.13f, 0f), visual);
            m.Part("Rim", Shapes.Torus(0.26f, 0.04f, 20, 8), pot, new Vector3(0f, 0.26f, 0f), visual);
            m.Part("Soil", Shapes.Disc(0.24f, 16), m.Lit(new Color(0.25f, 0.16f, 0.1f), 0f), new Vector3(0f, 0.24f, 0f), visual);
            baseY = 0.24f;
        }
        else
        {
            foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
            {
                var leg = m.Joint("Leg" + side, new Vector3(x, 0.12f, 0f), visual);
                m.Part("Root" + side, Shapes.Capsule(0.06f, 0.2f), stem, new Vector3(0f, -0.05f, 0f), leg);
                m.Part("Toe" + side, Shapes.Sphere(0.07f, 10, 8), stem, new Vector3(0f, -0.1f, 0.04f), leg, scale: new Vector3(1f, 0.6f, 1.4f));
            }
        }

        var body = m.Joint("Body", new Vector3(0f, baseY, 0f), visual);
        // Used for both the stalk and the "Head" pivot, so the two stay joined; a potted flower's
        // head sits at 0.24 + 0.5 = 0.74.
        float height = s.Shape == PlantShape.Cactus ? 0.55f : 0.5f;
        var head = m.Joint("Head", new Vector3(0f, height, 0f), body);
        switch (s.Shape)
        {
            case PlantShape.Mushroom:
                m.Part("Stalk", Shapes.Cylinder(0.1f, height, 14, 0.08f), m.Lit(new Color(0.95f, 0.92f, 0.85f), 0.2f),
                    new Vector3(0f, height * 0.5f, 0f), body);
                m.Part("Cap", Shapes.Sphere(0.32f, 24, 12), bloom, new Vector3(0f, 0.02f, 0f), head, scale: new Vector3(1f, 0.6f, 1f));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6f;
                    m.Part("Spot", Shapes.Sphere(0.05f, 8, 6), heart, new Vector3(MathF.Cos(a) * 0.2f, 0.14f, MathF.Sin(a) * 0.2f), head,
                        scale: new Vector3(1f, 0.5f, 1f));
                }

                break;
            case PlantShape.Cactus:
                // Longer than the pivot distance and centred on it, so the column runs past both
                // the "Body" and "Head" pivots.
                m.Part("Column", Shapes.Capsule(0.17f, height + 0.2f, 14, 6), stem, new Vector3(0f, height * 0.5f, 0f), body);
                m.Part("Bloom", Shapes.Sphere(0.09f, 12, 8), bloom, new Vector3(0f, 0.14f, 0f), head, scale: new Vector3(1f, 0.6f, 1f));
                break;
            default:
                m.Part("Stalk", Shapes.Cylinder(0.04f, height, 10), stem, new Vector3(0f, height * 0.5f, 0f), body);
                // The limits also keep the division below off zero: 0 gives 3 petals, 40 gives 16.
                int petals = Math.Clamp(s.Petals, 3, 16);
                for (int i = 0; i < petals; i++)
                {
                    float a = i * MathF.Tau / petals;
                    // The ring stands upright, facing front. Taking 90 degrees off points each
                    // petal's long Y axis outward: the petal at angle 0 turns by -90, the top one
                    // by 0.
                    m.Part("Petal", Shapes.Sphere(0.5f, 12, 8), bloom, new Vector3(MathF.Cos(a) * 0.16f, 0.1f + (MathF.Sin(a) * 0.16f), 0.02f), head,
                        new Vector3(0f, 0f, (a * 180f / MathF.PI) - 90f), new Vector3(0.14f, 0.22f, 0.05f));
                }

                m.Part("Heart", Shapes.Sphere(0.1f, 16, 10), heart, new Vector3(0f, 0.1f, 0.04f), head, scale: new Vector3(1f, 1f, 0.5f));
                break;
        }

        if (s.Face)
        {
            var faceAt = s.Shape switch
            {
                PlantShape.Mushroom => new Vector3(0f, -0.04f, 0.26f),
                PlantShape.Cactus => new Vector3(0f, -0.14f, 0.15f),
                _ => new Vector3(0f, 0.11f, 0.08f),
            };
            m.Eyes(head, faceAt, 0.08f, 0.05f);
        }

        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The pivot is near the stem and the limb is offset outward, so turning the joint
            // swings it from its base.
            var arm = m.Joint("Arm" + side, new Vector3(sign * 0.05f, height * 0.4f, 0f), body);
            if (s.Shape == PlantShape.Cactus)
            {
                m.Part("Branch" + side, Shapes.Capsule(0.08f, 0.3f, 10, 4), stem, new Vector3(sign * 0.18f, 0.08f, 0f), arm);
            }
            else
            {
                m.Part("Leaf" + side, Shapes.Sphere(0.5f, 12, 8), leaf, new Vector3(sign * 0.13f, 0.03f, 0f), arm,
                    new Vector3(0f, 0f, sign * 25f), new Vector3(0.26f, 0.05f, 0.13f));
            }
        }

        // Hangs from the head and so follows its movement, while "HoldPlace" ignores body and head
        // motion.
        m.Point("HoldCarry", new Vector3(0f, 0.5f, 0f), head);
        m.Point("HoldPlace", new Vector3(0f, 0f, 0.6f), visual);
        m.Shadow(0.3f, visual);
        return m.Root;
    }
}
