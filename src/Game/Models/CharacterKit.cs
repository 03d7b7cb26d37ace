/*
 * Assembles a person from rounded primitives under named joints that the shared character clips
 * can turn. The main Build method makes the materials, then works from torso to head, lets AddHat
 * dress the head, and makes the arms and legs in one mirrored loop. Arms hang from the body but
 * legs from "Visual", so body motion carries the arms and leaves the feet in place. Hold points
 * and a shadow come last, and the builder's root is returned.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Models;

/// <summary>
/// Builds a chunky toy-like person facing local +Z, feet at the root. Moving parts follow the character
/// convention: "Body" (pivot at the hips; carries "Head" at the neck and "ArmL"/"ArmR" at the shoulders),
/// "LegL"/"LegR" (pivots at the hips, children of the root so the body can bob without lifting the
/// feet). Hold points: "HoldHand" in the right hand, "HoldCarry" above the head, "HoldBack" on the back,
/// "HoldPlace" on the ground in front. Every joint starts unrotated; swinging a limb forward is a
/// negative turn about its local X axis. Everything sits under a "Visual" pivot scaled to the height.
/// </summary>
public static class CharacterKit
{
    /// <summary>
    /// The height at which the offsets below apply unscaled: a style Height of 0.9 gives a factor
    /// of 0.5 for the whole figure, hold points included.
    /// </summary>
    private const float BaseHeight = 1.8f;

    /// <summary>A new person object under <paramref name="parent"/> (or at the scene root).</summary>
    public static SceneObject Build(Runtime runtime, string name, CharacterStyle? style = null, SceneObject? parent = null) =>
        Build(new ModelBuilder(runtime, name, parent), style);

    /// <summary>Builds the person into <paramref name="model"/>'s root and returns the root.</summary>
    public static SceneObject Build(ModelBuilder model, CharacterStyle? style = null)
    {
        var s = style ?? new CharacterStyle();
        var visual = model.Joint("Visual", Vector3.Zero);
        visual.Pose.LocalScale = new Vector3(s.Height / BaseHeight);
        var skin = model.Lit(s.Skin, 0.2f);
        var shirt = model.Lit(s.Shirt, 0.15f);
        var pants = model.Lit(s.Pants, 0.1f);
        var shoes = model.Lit(s.Shoes, 0.35f);
        var hair = model.Lit(s.Hair, 0.25f);

        var body = model.Joint("Body", new Vector3(0f, 0.76f, 0f), visual);
        model.Part("Torso", Shapes.RoundedBox(new Vector3(0.62f, 0.6f, 0.38f), 0.15f), shirt, new Vector3(0f, 0.34f, 0f), body);
        model.Part("Belt", Shapes.RoundedBox(new Vector3(0.6f, 0.12f, 0.37f), 0.05f), pants, new Vector3(0f, 0.05f, 0f), body);
        // Bridges the neck: it spans 0.62 to 0.70 above the hips, closing the gap between the
        // torso's top at 0.64 and the face's bottom at 0.68.
        model.Part("Collar", Shapes.Cylinder(0.12f, 0.08f, 12), skin, new Vector3(0f, 0.66f, 0f), body);

        var head = model.Joint("Head", new Vector3(0f, 0.66f, 0f), body);
        model.Part("Face", Shapes.RoundedBox(new Vector3(0.5f, 0.48f, 0.46f), 0.19f), skin, new Vector3(0f, 0.26f, 0f), head);
        model.Part("HairTop", Shapes.RoundedBox(new Vector3(0.54f, 0.2f, 0.5f), 0.09f), hair, new Vector3(0f, 0.45f, -0.02f), head);
        model.Part("HairBack", Shapes.RoundedBox(new Vector3(0.54f, 0.34f, 0.16f), 0.07f), hair, new Vector3(0f, 0.3f, -0.19f), head);
        model.Eyes(head, new Vector3(0f, 0.28f, 0.225f), 0.17f, 0.1f, s.GlowingEyes);
        // The face's front lies at z 0.23 and this box reaches 0.247, so the mouth stands slightly
        // proud instead of sinking into the skin.
        model.Part("Mouth", Shapes.RoundedBox(new Vector3(0.13f, 0.035f, 0.03f), 0.012f), model.Lit(new Color(0.45f, 0.12f, 0.12f)),
            new Vector3(0f, 0.14f, 0.232f), head);
        // The hat is parented to the head so that it follows every nod. The hair stays underneath,
        // so a hat has to cover it or sit on top of it.
        AddHat(model, s, head);

        // The sign of x mirrors the limbs: the left side is negative. The side letter completes
        // the joint names the clips look for, such as "ArmL".
        foreach (var (side, x) in new[] { ("L", -0.39f), ("R", 0.39f) })
        {
            var arm = model.Joint("Arm" + side, new Vector3(x, 0.57f, 0f), body);
            model.Part("Sleeve" + side, Shapes.Capsule(0.1f, 0.56f), shirt, new Vector3(0f, -0.22f, 0f), arm);
            model.Part("Hand" + side, Shapes.Sphere(0.1f, 14, 10), skin, new Vector3(0f, -0.52f, 0f), arm);
            if (side == "R")
            {
                // Only the right hand gets a hold point, matching the HoldItem clip, which poses
                // only the right arm. As a child of the arm it swings along with it.
                model.Point("HoldHand", new Vector3(0f, -0.56f, 0.06f), arm);
            }

            // Scaling the shoulder offset by 0.41 brings the hips in to about 0.16. The pivot is
            // 0.76 up, and the shoe's sole lies 0.69 + 0.07 below it, so the sole meets y 0;
            // change these together.
            var leg = model.Joint("Leg" + side, new Vector3(x * 0.41f, 0.76f, 0f), visual);
            model.Part("Thigh" + side, Shapes.Capsule(0.125f, 0.72f), pants, new Vector3(0f, -0.34f, 0f), leg);
            model.Part("Shoe" + side, Shapes.RoundedBox(new Vector3(0.21f, 0.14f, 0.34f), 0.06f), shoes, new Vector3(0f, -0.69f, 0.05f), leg);
        }

        // Attached to the body rather than the head, so a carried load follows the bob but does
        // not tilt with each nod.
        model.Point("HoldCarry", new Vector3(0f, 1.45f, 0f), body);
        model.Point("HoldBack", new Vector3(0f, 0.36f, -0.3f), body);
        model.Point("HoldPlace", new Vector3(0f, 0f, 0.9f), visual);
        model.Shadow(0.45f, visual);
        return model.Root;
    }

    /// <summary>
    /// Adds the parts of one hat to the head joint, with offsets measured from the neck pivot.
    /// CharacterHat.None matches no case, so it adds nothing.
    /// </summary>
    private static void AddHat(ModelBuilder model, CharacterStyle s, SceneObject head)
    {
        var color = model.Lit(s.HatColor, 0.2f);
        switch (s.Hat)
        {
            case CharacterHat.Cap:
                model.Part("Cap", Shapes.Sphere(0.28f, 18, 10), color, new Vector3(0f, 0.46f, 0f), head, scale: new Vector3(1f, 0.55f, 1f));
                model.Part("Visor", Shapes.RoundedBox(new Vector3(0.4f, 0.04f, 0.22f), 0.02f), color, new Vector3(0f, 0.45f, 0.28f), head);
                break;
            case CharacterHat.Witch:
                model.Part("Brim", Shapes.Cylinder(0.46f, 0.04f, 24), color, new Vector3(0f, 0.5f, 0f), head);
                // The negative X turn tips the point backwards. The cone's base is at about 0.51,
                // so it rests on the brim, whose top is at 0.52.
                model.Part("Cone", Shapes.Cone(0.26f, 0.62f, 20), color, new Vector3(0f, 0.82f, -0.04f), head, new Vector3(-12f, 0f, 0f));
                model.Part("Band", Shapes.Cylinder(0.245f, 0.07f, 20), model.Glow(new Color(1f, 0.6f, 0.1f), 0.6f), new Vector3(0f, 0.56f, 0f), head);
                break;
            case CharacterHat.Crown:
                var gold = model.Lit(new Color(1f, 0.8f, 0.2f), 0.8f);
                model.Part("Crown", Shapes.Cylinder(0.22f, 0.14f, 5, 0.26f), gold, new Vector3(0f, 0.57f, 0f), head);
                for (int i = 0; i < 5; i++)
                {
                    // Spaces five points evenly round the circle, 72 degrees apart: i = 1 gives an
                    // offset of about (0.068, 0.209). They start at y 0.63, just inside the band's
                    // top at 0.64, so no gap shows.
                    float a = i * System.MathF.Tau / 5f;
                    model.Part("Point", Shapes.Cone(0.05f, 0.12f, 4), gold,
                        new Vector3(System.MathF.Cos(a) * 0.22f, 0.69f, System.MathF.Sin(a) * 0.22f), head);
                }

                break;
            case CharacterHat.Helmet:
                model.Part("Helmet", Shapes.Sphere(0.3f, 20, 12), color, new Vector3(0f, 0.47f, -0.03f), head, scale: new Vector3(1.05f, 0.75f, 1.08f));
                // The stripe's top is level with the dome's peak, both at about 0.695, and it
                // stands out more towards its ends as the dome curves away beneath it.
                model.Part("Stripe", Shapes.RoundedBox(new Vector3(0.12f, 0.05f, 0.62f), 0.02f), model.Lit(Color.White, 0.5f),
                    new Vector3(0f, 0.67f, -0.03f), head);
                model.Part("Peak", Shapes.RoundedBox(new Vector3(0.44f, 0.05f, 0.14f), 0.02f), model.Lit(new Color(0.1f, 0.1f, 0.12f), 0.7f),
                    new Vector3(0f, 0.44f, 0.3f), head);
                break;
            case CharacterHat.StrawHat:
                model.Part("Brim", Shapes.Cylinder(0.56f, 0.04f, 24), color, new Vector3(0f, 0.5f, 0f), head);
                model.Part("Crown", Shapes.Cylinder(0.26f, 0.2f, 20, 0.23f), color, new Vector3(0f, 0.62f, 0f), head);
                // The band's radius is 0.005 larger than the hat's widest 0.26, which keeps it
                // visible outside the straw.
                model.Part("Band", Shapes.Cylinder(0.265f, 0.06f, 20), model.Lit(new Color(0.8f, 0.2f, 0.2f), 0.3f), new Vector3(0f, 0.56f, 0f), head);
                break;
            case CharacterHat.Beanie:
                model.Part("Beanie", Shapes.Sphere(0.29f, 18, 10), color, new Vector3(0f, 0.45f, -0.02f), head, scale: new Vector3(1f, 0.72f, 1f));
                model.Part("Rim", Shapes.Torus(0.27f, 0.05f, 20, 6), color, new Vector3(0f, 0.43f, -0.02f), head);
                model.Part("Bobble", Shapes.Sphere(0.08f, 10, 8), model.Lit(Color.White, 0.2f), new Vector3(0f, 0.68f, -0.02f), head);
                break;
        }
    }
}
