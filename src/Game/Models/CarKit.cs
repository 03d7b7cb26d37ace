/*
 * Assembles a car from primitive shapes in one pass: the style's colours become materials, then a
 * scaled "Visual" joint receives the body and the four wheels as separate children. The body
 * carries the chassis, cabin and lights, so moving it leaves the wheels on the ground. The shorter
 * overload only wraps the runtime in a builder and hands over to the other, which does the work
 * and returns the builder's root. Offsets are written with +Z as the front and +X as the right
 * side.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Models;

/// <summary>
/// Builds a toy car whose visual front is the root's local +X, like the other road walkers (built with
/// <see cref="ModelBuilder.FrontAlongX"/>). Moving parts: "Body" (pivot at the axles; carries the "Cabin") and
/// the wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR" (pivots at the wheel centres; they roll about the
/// car's side-to-side axis, the root's local Z). "HoldCarry" sits on the roof, "HoldPlace" on the ground in
/// front.
/// </summary>
public static class CarKit
{
    private const float BaseLength = 2.2f;

    public static SceneObject Build(Runtime runtime, string name, CarStyle? style = null, SceneObject? parent = null) =>
        Build(new ModelBuilder(runtime, name, parent), style);

    public static SceneObject Build(ModelBuilder m, CarStyle? style = null)
    {
        var s = style ?? new CarStyle();
        // Set before the first joint is made; the offsets below still treat +Z as the front, as
        // the front bumper at z 1.1 shows.
        m.FrontAlongX = true;
        var visual = m.Joint("Visual", Vector3.Zero);
        // The parts are sized for a chassis 2.2 long, so one uniform factor resizes them all: a
        // Length of 4.4 gives 2 and doubles the width, height and wheels too.
        visual.Pose.LocalScale = new Vector3(s.Length / BaseLength);
        var paint = m.Lit(s.Paint, 0.85f);
        var trim = m.Lit(s.Trim, 0.3f);
        var glass = m.Lit(s.Glass, 0.95f);
        var rubber = m.Lit(new Color(0.08f, 0.08f, 0.09f), 0.15f);
        var chrome = m.Lit(new Color(0.8f, 0.82f, 0.86f), 0.95f);

        var body = m.Joint("Body", new Vector3(0f, 0.3f, 0f), visual);
        m.Part("Chassis", Shapes.RoundedBox(new Vector3(1.05f, 0.42f, 2.2f), 0.16f), paint, new Vector3(0f, 0.16f, 0f), body);
        m.Part("Skirt", Shapes.RoundedBox(new Vector3(1.08f, 0.12f, 2.16f), 0.05f), trim, new Vector3(0f, -0.04f, 0f), body);
        m.Part("BumperFront", Shapes.RoundedBox(new Vector3(1.0f, 0.14f, 0.12f), 0.05f), chrome, new Vector3(0f, 0.02f, 1.1f), body);
        m.Part("BumperBack", Shapes.RoundedBox(new Vector3(1.0f, 0.14f, 0.12f), 0.05f), chrome, new Vector3(0f, 0.02f, -1.1f), body);
        var cabin = m.Joint("Cabin", new Vector3(0f, 0.36f, s.Van ? -0.2f : -0.15f), body);
        // The glass and eyes take their sizes or offsets from this box, so they follow either
        // roof: the windscreen sits at z 0.53 on the coupe and 0.73 on the van.
        var roof = s.Van ? new Vector3(0.96f, 0.62f, 1.5f) : new Vector3(0.9f, 0.42f, 1.1f);
        m.Part("Roof", Shapes.RoundedBox(roof, 0.16f), paint, new Vector3(0f, roof.Y * 0.5f, 0f), cabin);
        m.Part("Windscreen", Shapes.RoundedBox(new Vector3(roof.X - 0.08f, roof.Y - 0.12f, 0.06f), 0.03f), glass,
            new Vector3(0f, roof.Y * 0.5f, (roof.Z * 0.5f) - 0.02f), cabin, new Vector3(-18f, 0f, 0f));
        // One box serves both sides: being 0.02 wider than the roof, it shows 0.01 of glass past
        // each flank.
        m.Part("SideWindows", Shapes.RoundedBox(new Vector3(roof.X + 0.02f, roof.Y - 0.16f, roof.Z - 0.3f), 0.04f), glass,
            new Vector3(0f, roof.Y * 0.5f, 0f), cabin);
        m.Part("RearWindow", Shapes.RoundedBox(new Vector3(roof.X - 0.1f, roof.Y - 0.14f, 0.06f), 0.03f), glass,
            new Vector3(0f, roof.Y * 0.5f, (-roof.Z * 0.5f) + 0.01f), cabin);
        if (s.Eyes)
        {
            m.Eyes(cabin, new Vector3(0f, roof.Y * 0.52f, (roof.Z * 0.5f) + 0.03f), 0.36f, 0.2f, s.EyeGlow);
        }

        var lights = m.Glow(s.Headlights, 1.8f);
        var tail = m.Glow(new Color(1f, 0.12f, 0.1f), 1.4f);
        foreach (var (side, x) in new[] { ("L", -0.34f), ("R", 0.34f) })
        {
            m.Part("Headlight" + side, Shapes.Sphere(0.09f, 12, 8), lights, new Vector3(x, 0.18f, 1.09f), body, scale: new Vector3(1f, 0.8f, 0.5f));
            m.Part("Taillight" + side, Shapes.RoundedBox(new Vector3(0.2f, 0.09f, 0.05f), 0.02f), tail, new Vector3(x, 0.2f, -1.11f), body);
        }

        foreach (var (name, x, z) in new[] { ("WheelFL", -0.5f, 0.68f), ("WheelFR", 0.5f, 0.68f), ("WheelRL", -0.5f, -0.68f), ("WheelRR", 0.5f, -0.68f) })
        {
            // The pivot height equals the tyre radius, 0.3, so the tyre just touches y 0.
            // CharacterClips.Drive addresses these joints by name, so rename them in both places.
            var wheel = m.Joint(name, new Vector3(x, 0.3f, z), visual);
            // The cylinder stands along Y, so a quarter turn about Z lays its axle across the car.
            // The turn is on the mesh, which leaves the joint unrotated for the roll.
            m.Part(name + "Tyre", Shapes.Cylinder(0.3f, 0.22f, 20), rubber, Vector3.Zero, wheel, new Vector3(0f, 0f, 90f));
            m.Part(name + "Hub", Shapes.Cylinder(0.16f, 0.24f, 12), chrome, Vector3.Zero, wheel, new Vector3(0f, 0f, 90f));
        }

        m.Point("HoldCarry", new Vector3(0f, 0.95f, 0f), body);
        m.Point("HoldPlace", new Vector3(0f, 0f, 1.6f), visual);
        m.Shadow(1.1f, visual).Pose.LocalScale = new Vector3(1.3f, 1f, 2.5f);
        return m.Root;
    }
}
