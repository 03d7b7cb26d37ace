/*
 * Assembles one of four monster shapes from primitives, using joint names that the shared
 * character clips can drive. Build makes the scaled "Visual" and "Body" joints and three
 * materials, hands them to the builder for the chosen shape, then adds the optional lamp, the
 * front hold point and the shadow. Each shape builder makes its own "Head", limbs and "HoldCarry",
 * calling Limbs, Horns and Wings where they fit. Only the pumpkin needs a custom mesh, which is
 * made once and shared.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Models;

/// <summary>
/// Builds monsters that walk the road: their visual front is the root's local +X (the game turns them −90°
/// about y), built with <see cref="ModelBuilder.FrontAlongX"/>, so they animate with the player's +X front.
/// Everything sits under a "Visual" joint scaled to the size. The moving parts follow the character
/// convention: "Body" (pivot at the feet; it carries "Head"), "ArmL"/"ArmR", "LegL"/"LegR" (legs hang from
/// "Visual", so the body can bob without lifting the feet), and optionally "Tail", "WingL", "WingR"; every
/// joint starts unrotated. A beast's front legs are its arms. Hold points "HoldCarry" (on top) and
/// "HoldPlace" (in front) are included.
/// </summary>
public static class CreatureKit
{
    /// <summary>
    /// Made on first use and then shared by every pumpkin, so changing or disposing of the mesh for
    /// one creature would affect the others. Size and colour differences belong in the part's scale
    /// and material.
    /// </summary>
    private static readonly Lazy<Mesh> PumpkinMesh = new(MakePumpkin);

    public static SceneObject Build(Runtime runtime, string name, CreatureStyle? style = null, SceneObject? parent = null) =>
        Build(new ModelBuilder(runtime, name, parent), style);

    /// <summary>
    /// Picks the shape and adds what all shapes share. A null style falls back to the defaults of
    /// CreatureStyle.
    /// </summary>
    public static SceneObject Build(ModelBuilder model, CreatureStyle? style = null)
    {
        var s = style ?? new CreatureStyle();
        // Set before any joint is made. The shape builders still place faces towards +Z and tails
        // towards -Z.
        model.FrontAlongX = true;
        var visual = model.Joint("Visual", Vector3.Zero);
        // Size is used directly as the factor, not divided by a base height: 2 doubles every
        // offset below, which puts "HoldPlace" 1.8 in front of the root.
        visual.Pose.LocalScale = new Vector3(s.Size);
        var body = model.Joint("Body", Vector3.Zero, visual);
        var skin = model.Lit(s.Body, s.Gloss);
        var accent = model.Lit(s.Accent, 0.2f);
        var detail = model.Lit(s.Detail, 0.3f);
        // A new shape needs a case here, and its builder must supply "Head", the arm and leg
        // joints and "HoldCarry", since the code after the switch adds none of them.
        switch (s.Shape)
        {
            case CreatureShape.Pumpkin:
                BuildPumpkin(model, s, visual, body, skin, detail);
                break;
            case CreatureShape.Blob:
                BuildBlob(model, s, visual, body, skin, accent);
                break;
            case CreatureShape.Beast:
                BuildBeast(model, s, visual, body, skin, accent, detail);
                break;
            // Any value without a case of its own is built as an imp, so a model always gets a
            // figure.
            default:
                BuildImp(model, s, visual, body, skin, accent, detail);
                break;
        }

        // Needs both the flag and a colour. A Glow without InnerLight still colours the eyes or
        // face but casts no light.
        if (s.InnerLight && s.Glow is { } glow)
        {
            var lamp = model.Point("Glow Light", new Vector3(0f, 0.5f, 0.3f), body);
            var light = lamp.AddComponent<PointLight>();
            light.Color = glow;
            light.Intensity = 1.4f;
            // The range is multiplied by the size so the lit area grows with the body: size 2
            // reaches 7. The intensity stays the same.
            light.Range = 3.5f * s.Size;
        }

        model.Point("HoldPlace", new Vector3(0f, 0f, 0.9f), visual);
        model.Shadow(0.5f, visual);
        return model.Root;
    }

    /// <summary>
    /// The shell and its face belong to the body, while "Head" carries just the stem, leaf and
    /// horns, so head motion wobbles the top without shifting the face.
    /// </summary>
    private static void BuildPumpkin(ModelBuilder m, CreatureStyle s, SceneObject visual, SceneObject body, Material skin, Material detail)
    {
        m.Part("Shell", PumpkinMesh.Value, skin, new Vector3(0f, 0.52f, 0f), body, scale: new Vector3(1f, 0.9f, 1f));
        // The pivot is just above the shell's top dimple, which lies at 0.52 + 0.44 * 0.86 * 0.9,
        // about 0.86.
        var head = m.Joint("Head", new Vector3(0f, 0.88f, 0f), body);
        m.Part("Stem", Shapes.Cylinder(0.07f, 0.22f, 8, 0.05f), detail, new Vector3(0f, 0.08f, 0f), head, new Vector3(0f, 0f, 10f));
        m.Part("Leaf", Shapes.Sphere(0.5f, 12, 8), detail, new Vector3(0.12f, 0.03f, 0.02f), head, new Vector3(0f, 0f, -25f),
            new Vector3(0.24f, 0.04f, 0.14f));
        // The carved face is lit even when the style sets no Glow; this fallback does not switch
        // on the lamp in Build.
        var glow = s.Glow ?? new Color(1f, 0.78f, 0.2f);
        var face = m.Glow(glow, 1.6f);
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            // A cylinder with three sides is a triangular prism; the X turn points its axis
            // forwards so that the triangle shows as the eye.
            m.Part("Eye", Shapes.Cylinder(0.09f, 0.06f, 3), face, new Vector3(x, 0.62f, 0.43f), body, new Vector3(90f, 0f, -90f));
        }

        m.Part("Mouth", Shapes.RoundedBox(new Vector3(0.34f, 0.08f, 0.06f), 0.03f), face, new Vector3(0f, 0.4f, 0.45f), body,
            new Vector3(-12f, 0f, 0f));
        // Uses the shell's material and reaches slightly further forward than the mouth, so it
        // reads as a piece left uncarved. It shares the mouth's tilt to stay parallel with it.
        m.Part("Tooth", Shapes.Box(0.07f, 0.05f, 0.05f), skin, new Vector3(0.05f, 0.43f, 0.47f), body, new Vector3(-12f, 0f, 0f));
        Limbs(m, visual, body, skin, detail, hip: 0.2f, legLength: 0.22f, shoulderY: 0.5f, shoulderX: 0.5f, armLength: 0.3f);
        if (s.Horns)
        {
            Horns(m, head, detail, 0.2f);
        }

        if (s.Wings)
        {
            Wings(m, body, m.Lit(ModelBuilder.Shade(s.Body, 0.5f), 0.3f), 0.6f, 0.5f);
        }

        m.Point("HoldCarry", new Vector3(0f, 1.15f, 0f), body);
    }

    /// <summary>
    /// The body is one squashed sphere with no separate skull. "Head" is a pivot inside it for the
    /// eyes, mouth and horns, so a nod slides the face over the surface.
    /// </summary>
    private static void BuildBlob(ModelBuilder m, CreatureStyle s, SceneObject visual, SceneObject body, Material skin, Material accent)
    {
        m.Part("Blob", Shapes.Sphere(0.5f, 28, 18), skin, new Vector3(0f, 0.5f, 0f), body, scale: new Vector3(1f, 0.95f, 0.9f));
        // The belly reaches z 0.48, while the blob's own front stops at 0.45, so the accent colour
        // shows through as a patch.
        m.Part("Belly", Shapes.Sphere(0.5f, 20, 12), accent, new Vector3(0f, 0.38f, 0.18f), body, scale: new Vector3(0.7f, 0.55f, 0.6f));
        var head = m.Joint("Head", new Vector3(0f, 0.62f, 0f), body);
        m.Eyes(head, new Vector3(0f, 0.06f, 0.4f), 0.26f, 0.2f, s.Glow);
        // The quarter turn stands the ring upright. Its local Z then points up or down, so the 0.5
        // scale there flattens the mouth while 1.2 widens it.
        m.Part("Mouth", Shapes.Torus(0.08f, 0.025f, 16, 6), m.Lit(new Color(0.25f, 0.05f, 0.1f)), new Vector3(0f, -0.12f, 0.43f), head,
            new Vector3(90f, 0f, 0f), new Vector3(1.2f, 1f, 0.5f));
        Limbs(m, visual, body, skin, skin, hip: 0.16f, legLength: 0.16f, shoulderY: 0.45f, shoulderX: 0.48f, armLength: 0.26f);
        if (s.Horns)
        {
            Horns(m, head, m.Lit(s.Detail, 0.3f), 0.32f);
        }

        if (s.Wings)
        {
            Wings(m, body, m.Lit(ModelBuilder.Shade(s.Body, 0.6f), 0.3f), 0.6f, 0.5f);
        }

        if (s.Tail)
        {
            var tail = m.Joint("Tail", new Vector3(0f, 0.3f, -0.42f), body);
            m.Part("TailTip", Shapes.Sphere(0.09f, 10, 8), skin, new Vector3(0f, 0.02f, -0.06f), tail);
        }

        m.Point("HoldCarry", new Vector3(0f, 1.1f, 0f), body);
    }

    private static void BuildBeast(ModelBuilder m, CreatureStyle s, SceneObject visual, SceneObject body, Material skin,
        Material accent, Material detail)
    {
        // The capsule stands along Y, so the X turn lays it front to back as a trunk. After that
        // turn, the 0.95 on local Z trims its height.
        m.Part("Trunk", Shapes.Capsule(0.26f, 0.95f, 16, 6), skin, new Vector3(0f, 0.55f, 0f), body, new Vector3(90f, 0f, 0f),
            new Vector3(1f, 1f, 0.95f));
        m.Part("Chest", Shapes.Sphere(0.5f, 16, 10), accent, new Vector3(0f, 0.48f, 0.3f), body, scale: new Vector3(0.4f, 0.36f, 0.3f));
        var head = m.Joint("Head", new Vector3(0f, 0.72f, 0.42f), body);
        m.Part("Skull", Shapes.RoundedBox(new Vector3(0.46f, 0.4f, 0.42f), 0.17f), skin, new Vector3(0f, 0.12f, 0.12f), head);
        m.Part("Snout", Shapes.RoundedBox(new Vector3(0.3f, 0.18f, 0.2f), 0.08f), accent, new Vector3(0f, 0.04f, 0.34f), head);
        m.Part("Nose", Shapes.Sphere(0.05f, 10, 8), m.Lit(new Color(0.1f, 0.06f, 0.08f), 0.7f), new Vector3(0f, 0.1f, 0.45f), head);
        m.Eyes(head, new Vector3(0f, 0.2f, 0.32f), 0.22f, 0.11f, s.Glow);
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            // The Z turn takes the opposite sign to x, which leans each ear outwards; equal signs
            // would cross them over the skull.
            m.Part("Ear", Shapes.Cone(0.08f, 0.18f, 8), skin, new Vector3(x, 0.38f, 0.02f), head, new Vector3(0f, 0f, x > 0 ? -20f : 20f));
        }

        if (s.Horns)
        {
            Horns(m, head, detail, 0.32f);
        }

        foreach (var (side, x) in new[] { ("L", -0.17f), ("R", 0.17f) })
        {
            // Front legs take the arm names so that arm swings move them. In the Walk clip "ArmR"
            // swings with "LegL", which gives a diagonal gait. They hang from "Visual", unlike the
            // arms in Limbs, so a body bob does not lift the paws.
            var front = m.Joint("Arm" + side, new Vector3(x, 0.42f, 0.3f), visual);
            m.Part("FrontLeg" + side, Shapes.Capsule(0.085f, 0.45f), skin, new Vector3(0f, -0.18f, 0f), front);
            m.Part("FrontPaw" + side, Shapes.Sphere(0.09f, 10, 8), detail, new Vector3(0f, -0.38f, 0.03f), front, scale: new Vector3(1f, 0.6f, 1.2f));
            var hind = m.Joint("Leg" + side, new Vector3(x, 0.42f, -0.32f), visual);
            m.Part("HindLeg" + side, Shapes.Capsule(0.095f, 0.45f), skin, new Vector3(0f, -0.18f, 0f), hind);
            m.Part("HindPaw" + side, Shapes.Sphere(0.09f, 10, 8), detail, new Vector3(0f, -0.38f, 0.03f), hind, scale: new Vector3(1f, 0.6f, 1.2f));
        }

        if (s.Tail)
        {
            var tail = m.Joint("Tail", new Vector3(0f, 0.62f, -0.55f), body);
            // The tilt leans the capsule up and back. Its offset puts the lower end near the pivot
            // and the upper end near the tuft, so a new length or angle means moving both parts.
            m.Part("TailBase", Shapes.Capsule(0.06f, 0.4f), skin, new Vector3(0f, 0.1f, -0.14f), tail, new Vector3(-50f, 0f, 0f));
            m.Part("TailTuft", Shapes.Sphere(0.09f, 10, 8), accent, new Vector3(0f, 0.24f, -0.28f), tail);
        }

        if (s.Wings)
        {
            Wings(m, body, m.Lit(ModelBuilder.Shade(s.Body, 0.6f), 0.3f), 0.8f, 0.6f);
        }

        // Sits over the middle of the back, a little higher than the skull's top at 1.04.
        m.Point("HoldCarry", new Vector3(0f, 1.05f, 0f), body);
    }

    private static void BuildImp(ModelBuilder m, CreatureStyle s, SceneObject visual, SceneObject body, Material skin,
        Material accent, Material detail)
    {
        m.Part("Torso", Shapes.Capsule(0.2f, 0.5f, 14, 6), skin, new Vector3(0f, 0.45f, 0f), body);
        m.Part("Tummy", Shapes.Sphere(0.5f, 14, 10), accent, new Vector3(0f, 0.42f, 0.1f), body, scale: new Vector3(0.28f, 0.3f, 0.2f));
        var head = m.Joint("Head", new Vector3(0f, 0.68f, 0f), body);
        m.Part("Skull", Shapes.Sphere(0.3f, 22, 14), skin, new Vector3(0f, 0.22f, 0f), head, scale: new Vector3(1.1f, 0.95f, 1f));
        m.Eyes(head, new Vector3(0f, 0.26f, 0.26f), 0.2f, 0.13f, s.Glow);
        m.Part("Grin", Shapes.RoundedBox(new Vector3(0.2f, 0.04f, 0.04f), 0.015f), m.Lit(new Color(0.2f, 0.03f, 0.06f)),
            new Vector3(0f, 0.11f, 0.28f), head);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            // A turn of 70 degrees lays the ears almost flat to the sides, against 20 for the
            // beast's upright ones.
            m.Part("Ear", Shapes.Cone(0.07f, 0.26f, 8), skin, new Vector3(x, 0.3f, 0f), head, new Vector3(0f, 0f, x > 0 ? -70f : 70f));
        }

        if (s.Horns)
        {
            Horns(m, head, detail, 0.42f);
        }

        // The short legs put the hip pivots at 0.28 + 0.05 = 0.33, inside the lower part of the
        // torso, so the joints stay hidden.
        Limbs(m, visual, body, skin, detail, hip: 0.1f, legLength: 0.28f, shoulderY: 0.6f, shoulderX: 0.26f, armLength: 0.32f);
        if (s.Tail)
        {
            var tail = m.Joint("Tail", new Vector3(0f, 0.3f, -0.16f), body);
            m.Part("TailBase", Shapes.Capsule(0.035f, 0.45f), skin, new Vector3(0f, 0f, -0.2f), tail, new Vector3(-70f, 0f, 0f));
            m.Part("TailTip", Shapes.Cone(0.07f, 0.14f, 4), detail, new Vector3(0f, 0.08f, -0.42f), tail, new Vector3(-70f, 0f, 0f));
        }

        if (s.Wings)
        {
            Wings(m, body, m.Lit(ModelBuilder.Shade(s.Body, 0.55f), 0.3f), 0.55f, 0.55f);
        }

        // The skull's top is at about 1.185, so a load held here clears the head.
        m.Point("HoldCarry", new Vector3(0f, 1.35f, 0f), body);
    }

    /// <summary>Stubby arms on the body and legs on the visual pivot, as the convention names them.</summary>
    private static void Limbs(ModelBuilder m, SceneObject visual, SceneObject body, Material arms, Material feet, float hip,
        float legLength, float shoulderY, float shoulderX, float armLength)
    {
        // The sign mirrors offsets and tilts, with -1 for the left. The tilts are on the meshes,
        // so the joints stay unrotated and clip angles start from zero.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = m.Joint("Arm" + side, new Vector3(sign * shoulderX, shoulderY, 0.02f), body);
            m.Part("Arm" + side + "Mesh", Shapes.Capsule(0.075f, armLength), arms, new Vector3(sign * 0.03f, -armLength * 0.4f, 0f), arm,
                new Vector3(0f, 0f, sign * 12f));
            // The pivot rises with the leg length and the foot hangs just as far below it, so the
            // foot's centre ends at y 0.04 for any length: 0.22 gives 0.27 - 0.23.
            var leg = m.Joint("Leg" + side, new Vector3(sign * hip, legLength + 0.05f, 0f), visual);
            m.Part("Leg" + side + "Mesh", Shapes.Capsule(0.09f, legLength + 0.1f), arms, new Vector3(0f, -legLength * 0.45f, 0f), leg);
            m.Part("Foot" + side, Shapes.Sphere(0.1f, 12, 8), feet, new Vector3(0f, -legLength - 0.01f, 0.04f), leg,
                scale: new Vector3(1.1f, 0.6f, 1.4f));
        }
    }

    /// <summary>
    /// The height is measured from the head pivot, which differs between shapes, so each caller
    /// passes its own. The turns lean the horns back and outwards.
    /// </summary>
    private static void Horns(ModelBuilder m, SceneObject head, Material material, float height)
    {
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            m.Part("Horn", Shapes.Cone(0.06f, 0.22f, 10), material, new Vector3(x, height, 0.02f), head,
                new Vector3(-15f, 0f, x > 0 ? -25f : 25f));
        }
    }

    private static void Wings(ModelBuilder m, SceneObject body, Material material, float height, float span)
    {
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var wing = m.Joint("Wing" + side, new Vector3(sign * 0.12f, height, -0.3f), body);
            // A unit-wide sphere flattened to a thin blade as wide as the span. Shifting it by
            // 0.45 of the span keeps its inner edge just past the pivot: a span of 0.6 runs from
            // -0.03 to 0.57 before the turn. The turns sweep it back and let the tip droop, and
            // the clips lift it from there.
            m.Part("Wing" + side + "Mesh", Shapes.Sphere(0.5f, 14, 8), material, new Vector3(sign * span * 0.45f, 0.05f, 0f), wing,
                new Vector3(0f, sign * 20f, sign * -20f), new Vector3(span, 0.3f, 0.04f));
        }
    }

    /// <summary>
    /// Makes the shell by turning a half outline about the vertical axis. The outline has 19 points
    /// from top to bottom, 10 degrees apart.
    /// </summary>
    private static Mesh MakePumpkin()
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= 18; i++)
        {
            // Runs from a quarter turn up to a quarter turn down: i = 0 is the top with a radius
            // of practically 0, i = 9 the equator at 0.5, and i = 18 the bottom.
            float a = MathF.PI * (0.5f - (i / 18f));
            float r = MathF.Cos(a) * 0.5f;
            float y = MathF.Sin(a) * 0.44f;
            if (i == 0 || i == 18)
            {
                y *= 0.86f; // dimples where the stem and the base meet the shell
            }

            profile.Add(new Vector2(r, y));
        }

        // The factor swings between 1 on a rib and 0.92 in a groove. The absolute cosine of four
        // times the angle peaks eight times per turn, giving eight ribs. With 48 steps of 7.5
        // degrees, each groove at 22.5 degrees falls on a step; a count that is not a multiple of
        // 16 would miss some.
        return Shapes.Lathe(profile, 48, a => 0.92f + (0.08f * MathF.Abs(MathF.Cos(a * 4f))), "pumpkin");
    }
}
