using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Models;

/// <summary>
/// What a person of the character kit wears for the coils and the cloak: a glowing blue spring round the
/// waist (speed), a purple spring on the back (gravity), a gold pair of both (the combo) and a see-through
/// cape from the shoulders. Each is one object under the body, so it moves with it; all start shown, and the
/// wearer's hold point hides them.
/// </summary>
public static class GearKit
{
    /// <summary>The gear built on one character.</summary>
    public readonly record struct Gear(SceneObject SpeedCoil, SceneObject JumpCoil, SceneObject[] ComboCoils, SceneObject Cloak);

    /// <summary>Builds the gear on the person whose root is <paramref name="character"/> (it needs its "Body").</summary>
    public static Gear Build(SceneObject character)
    {
        var body = character.FindDescendant("Body") ?? character;
        var m = new ModelBuilder(character);
        var speed = Spring(m, body, "SpeedCoil", Color.FromHex("#3BC8FF"), new Vector3(0f, 0.1f, 0f), 0.36f, 3, false);
        var jump = Spring(m, body, "JumpCoil", Color.FromHex("#B04BFF"), new Vector3(0f, 0.3f, -0.3f), 0.12f, 5, true);
        var combo = new[]
        {
            Spring(m, body, "ComboSpeedCoil", Color.FromHex("#FFD23F"), new Vector3(0f, 0.1f, 0f), 0.36f, 3, false),
            Spring(m, body, "ComboJumpCoil", Color.FromHex("#FF8A1F"), new Vector3(0f, 0.3f, -0.3f), 0.12f, 5, true),
        };

        var cloak = m.Joint("InvisibilityCloak", new Vector3(0f, 0.62f, -0.2f), body);
        var cloth = MaterialKit.Transparent(character.Runtime, new Color(0.55f, 0.35f, 0.95f, 0.55f), 0.8f);
        m.Part("Cape", Shapes.RoundedBox(new Vector3(0.72f, 0.95f, 0.05f), 0.04f), cloth, new Vector3(0f, -0.42f, -0.04f), cloak,
            new Vector3(-8f, 0f, 0f));
        m.Part("Hood", Shapes.Sphere(0.2f, 12, 8), cloth, new Vector3(0f, 0.08f, -0.02f), cloak, scale: new Vector3(1.6f, 0.6f, 0.8f));
        m.Part("Clasp", Shapes.Sphere(0.05f, 10, 8), m.Glow(Color.FromHex("#E6D2FF"), 1.5f), new Vector3(0f, 0f, 0.42f), cloak);
        return new Gear(speed, jump, combo, cloak);
    }

    /// <summary>A spring of <paramref name="turns"/> glowing rings, round the waist or standing on the back.</summary>
    private static SceneObject Spring(ModelBuilder m, SceneObject body, string name, Color color, Vector3 at, float radius, int turns, bool upright)
    {
        var root = m.Joint(name, at, body);
        var glow = m.Glow(color, 1.4f);
        for (int i = 0; i < turns; i++)
        {
            var offset = upright ? new Vector3(0f, (i - ((turns - 1) * 0.5f)) * 0.07f, 0f) : new Vector3(0f, i * 0.06f, 0f);
            m.Part("Ring", Shapes.Torus(radius, upright ? 0.022f : 0.03f, 24, 8), glow, offset, root,
                scale: upright ? Vector3.One : new Vector3(1f, 1f, 0.7f));
        }

        return root;
    }
}
