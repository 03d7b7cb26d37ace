/*
 * Models the rebirth decorations out of simple shapes, in the base's own space: the floor's centre
 * is the origin, x runs across and +z points to the front. Build derives the floor's half sizes,
 * makes the shared materials and calls one maker per decoration; each maker gets its group from
 * Level and fills it through a ModelBuilder. Build then names and hides the groups and returns
 * them. Rebirth.AddTo puts the first L of them into level group L, so the list's order decides
 * what a level earns.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The decorations a base earns by rebirth, one more for each level from 1 to 9, all outside the seats' floor or
/// high above it so they never stand in a monster's or the avatar's way (none has a collider): a golden gate over
/// the entrance (first, as it stands in the avatar's view from the base's front), lanterns at the front corners,
/// bunting over the back wall, crystal pillars at the back corners, banners along the sides, a turning star over
/// the name plate, trophies on plinths, a ring of floating orbs and a crown over the star. Each is built hidden
/// ("Level 1" to "Level 9"); the rebirth's level groups switch them on.
/// </summary>
public static class RebirthDecor
{
    /// <summary>
    /// Equals the number of entries in Build's list; nothing ties the two together, so change both.
    /// </summary>
    public const int Levels = 9;

    private static readonly Color Gold = new(1f, 0.8f, 0.25f);

    /// <summary>Builds the decorations of levels 1 to 9 under <paramref name="baseRoot"/>, whose floor is
    /// <paramref name="size"/> (x by z) with its open front toward +z; returns them in level order.</summary>
    public static List<SceneObject> Build(Runtime runtime, SceneObject baseRoot, Vector2 size, Color trim)
    {
        var root = runtime.CreateObject("Rebirth Decor", baseRoot);
        var parts = new ModelBuilder(root);
        float hx = size.X * 0.5f;
        float hz = size.Y * 0.5f;
        // Side decorations are centred 0.9 beyond the floor's edge. For a floor 20 wide, hx is 10
        // and side 10.9, so the trophies' plinths, 0.9 wide, span 10.45 to 11.35 and stay off the
        // floor.
        float side = hx + 0.9f;
        var gold = MaterialKit.Lit(runtime, Gold, 0.8f);
        var goldGlow = MaterialKit.Glow(runtime, Gold, 1.8f);
        var trimLit = MaterialKit.Lit(runtime, trim, 0.4f);
        var trimGlow = MaterialKit.Glow(runtime, trim, 1.6f);
        var dark = MaterialKit.Lit(runtime, new Color(0.12f, 0.1f, 0.16f), 0.3f);

        // Entry 0 is level 1: group 3 in Rebirth.AddTo gets the gate, the lanterns and the
        // bunting. Rebirth stops at the end of this list, so levels past the ninth add seats but
        // no decoration.
        var levels = new List<SceneObject>
        {
            Gate(runtime, parts, root, hz, gold, goldGlow),
            Lanterns(runtime, parts, root, side, hz, dark, goldGlow),
            Bunting(runtime, parts, root, hx, hz, trimLit, gold),
            Pillars(runtime, parts, root, side, hz, trim, trimGlow),
            Banners(runtime, parts, root, side, dark, trimLit, gold),
            Star(runtime, root, hz, goldGlow),
            Trophies(runtime, parts, root, side, hz, dark, gold),
            Orbs(runtime, root, trim, goldGlow),
            Crown(runtime, root, hz, gold, trimGlow),
        };
        for (int i = 0; i < levels.Count; i++)
        {
            levels[i].Name = "Level " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Hiding the group hides its parts with it, so the makers need not deal with
            // visibility.
            levels[i].SetActive(false);
        }

        return levels;
    }

    /// <summary>
    /// Makes an empty group at a point of the decor root. Parts are placed relative to it: makers
    /// of mirrored pairs pass zero and use base coordinates, the others pass their decoration's own
    /// centre.
    /// </summary>
    private static SceneObject Level(Runtime runtime, SceneObject root, Vector3 at)
    {
        var group = runtime.CreateObject("Level", root);
        group.Pose.LocalPosition = at;
        return group;
    }

    private static SceneObject Lanterns(Runtime runtime, ModelBuilder parts, SceneObject root, float side, float hz, Material post, Material glow)
    {
        var group = Level(runtime, root, Vector3.Zero);
        foreach (float s in new[] { -1f, 1f })
        {
            var at = new Vector3(s * side, 0f, hz - 0.3f);
            parts.Part("Post", Shapes.Box(0.24f, 3.8f, 0.24f), post, at + new Vector3(0f, 1.9f, 0f), group);
            parts.Part("Lantern", Shapes.Sphere(0.55f, 16, 12), glow, at + new Vector3(0f, 4.2f, 0f), group);
            parts.Part("Cap", Shapes.Cone(0.6f, 0.5f, 12), post, at + new Vector3(0f, 4.75f, 0f), group);
        }

        return group;
    }

    private static SceneObject Bunting(Runtime runtime, ModelBuilder parts, SceneObject root, float hx, float hz, Material trim, Material gold)
    {
        var group = Level(runtime, root, new Vector3(0f, 4.7f, -hz + 0.2f));
        parts.Part("String", Shapes.Box(hx * 2f, 0.05f, 0.05f), gold, Vector3.Zero, group);
        var white = MaterialKit.Lit(runtime, new Color(0.96f, 0.94f, 0.9f), 0.2f);
        // The count is rounded down and the spacing stretched to fill the width: a floor 20 wide
        // gives 16 flags 1.25 apart, from x = -9.375 to 9.375. Below a width of 1.2 the count is 0
        // and the loop, with its division by flags, never runs.
        int flags = (int)(hx * 2f / 1.2f);
        for (int i = 0; i < flags; i++)
        {
            float x = -hx + ((i + 0.5f) * (hx * 2f / flags));
            var material = (i % 3) switch { 0 => trim, 1 => gold, _ => white };
            // Half a turn about x points the cone downwards; its centre at -0.38 puts the 0.7 high
            // flag's upper edge just under the string.
            parts.Part("Flag", Shapes.Cone(0.32f, 0.7f, 3), material, new Vector3(x, -0.38f, 0f), group, new Vector3(180f, 0f, 0f));
        }

        return group;
    }

    private static SceneObject Pillars(Runtime runtime, ModelBuilder parts, SceneObject root, float side, float hz, Color trim, Material glow)
    {
        var group = Level(runtime, root, Vector3.Zero);
        // The crystal needs its own see-through material, which is why this maker takes the trim
        // as a colour and not as a shared material.
        var crystal = MaterialKit.Transparent(runtime, trim.WithAlpha(0.75f), 0.9f);
        foreach (float s in new[] { -1f, 1f })
        {
            var at = new Vector3(s * side, 0f, -hz + 0.3f);
            parts.Part("Plinth", Shapes.Cylinder(0.55f, 0.4f, 6), glow, at + new Vector3(0f, 0.2f, 0f), group);
            // The pieces stack without gaps: plinth 0 to 0.4, crystal 0.4 to 3.8, tip 3.8 to 4.3.
            // A new height means moving the pieces above.
            parts.Part("Crystal", Shapes.Cylinder(0.32f, 3.4f, 6, 0.12f), crystal, at + new Vector3(0f, 2.1f, 0f), group);
            parts.Part("Tip", Shapes.Cone(0.14f, 0.5f, 6), glow, at + new Vector3(0f, 4.05f, 0f), group);
        }

        return group;
    }

    /// <summary>A five-pointed star standing over the name plate, turning slowly.</summary>
    private static SceneObject Star(Runtime runtime, SceneObject root, float hz, Material glow)
    {
        var group = Level(runtime, root, new Vector3(0f, 7.5f, -hz + 0.35f));
        // The turning is put on this inner object, so the level's group itself stays still.
        var star = runtime.CreateObject("Star", group);
        var parts = new ModelBuilder(star);
        parts.Part("Heart", Shapes.Sphere(0.42f, 14, 10), glow, Vector3.Zero, star, scale: new Vector3(1f, 1f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            float rad = angle * MathF.PI / 180f;
            // This is the up direction turned by angle about z, the same turn the cone gets below,
            // so each point faces outwards. For i = 1 the angle is 72 and the centre about (-0.59,
            // 0.19). Flipping the sine's sign would put the cones at odds with their places.
            var tip = new Vector3(-MathF.Sin(rad) * 0.62f, MathF.Cos(rad) * 0.62f, 0f);
            parts.Part("Point", Shapes.Cone(0.26f, 0.7f, 8), glow, tip, star, new Vector3(0f, 0f, angle), new Vector3(1f, 1f, 0.45f));
        }

        Rotate.AddTo(star, Vector3.UnitY, 40f);
        return group;
    }

    private static SceneObject Banners(Runtime runtime, ModelBuilder parts, SceneObject root, float side, Material pole, Material cloth, Material gold)
    {
        var group = Level(runtime, root, Vector3.Zero);
        foreach (float s in new[] { -1f, 1f })
        {
            var at = new Vector3(s * side, 0f, 0f);
            parts.Part("Pole", Shapes.Cylinder(0.08f, 5f, 8), pole, at + new Vector3(0f, 2.5f, 0f), group);
            parts.Part("Knob", Shapes.Sphere(0.16f, 10, 8), gold, at + new Vector3(0f, 5.1f, 0f), group);
            parts.Part("Banner", Shapes.Box(0.06f, 1.8f, 1.2f), cloth, at + new Vector3(0f, 3.8f, 0.7f), group);
            // The stripe is 0.08 thick against the cloth's 0.06, so it stands 0.01 proud on both
            // faces instead of sharing a surface with the cloth.
            parts.Part("Stripe", Shapes.Box(0.08f, 0.22f, 1.2f), gold, at + new Vector3(0f, 3.1f, 0.7f), group);
        }

        return group;
    }

    /// <summary>A ring of glowing orbs floating high over the seats (above the avatar's camera), turning slowly.</summary>
    private static SceneObject Orbs(Runtime runtime, SceneObject root, Color trim, Material gold)
    {
        var group = Level(runtime, root, new Vector3(0f, 12f, 0f));
        var ring = runtime.CreateObject("Ring", group);
        var parts = new ModelBuilder(ring);
        var own = MaterialKit.Glow(runtime, trim, 1.8f);
        for (int i = 0; i < 10; i++)
        {
            float rad = i * MathF.PI / 5f;
            // Ten orbs stand 36 degrees apart by angle on an oval of 8 by 4.5, whatever the
            // floor's size. The even count keeps the two colours alternating where the ring
            // closes.
            parts.Part("Orb", Shapes.Sphere(0.45f, 12, 8), i % 2 == 0 ? gold : own, new Vector3(MathF.Cos(rad) * 8f, 0f, MathF.Sin(rad) * 4.5f), ring);
        }

        Rotate.AddTo(ring, Vector3.UnitY, 12f);
        return group;
    }

    private static SceneObject Trophies(Runtime runtime, ModelBuilder parts, SceneObject root, float side, float hz, Material plinth, Material gold)
    {
        var group = Level(runtime, root, Vector3.Zero);
        foreach (float s in new[] { -1f, 1f })
        {
            var at = new Vector3(s * side, 0f, -hz * 0.5f);
            parts.Part("Plinth", Shapes.Box(0.9f, 1.2f, 0.9f), plinth, at + new Vector3(0f, 0.6f, 0f), group);
            parts.Part("Foot", Shapes.Cylinder(0.3f, 0.15f, 12), gold, at + new Vector3(0f, 1.28f, 0f), group);
            parts.Part("Stem", Shapes.Cylinder(0.08f, 0.35f, 8), gold, at + new Vector3(0f, 1.5f, 0f), group);
            parts.Part("Cup", Shapes.Cylinder(0.22f, 0.55f, 14, 0.42f), gold, at + new Vector3(0f, 1.95f, 0f), group);
            foreach (float h in new[] { -1f, 1f })
            {
                // The handles sit on the cup's front and back along z, hence the quarter turn
                // about y.
                parts.Part("Handle", Shapes.Torus(0.16f, 0.04f, 12, 6), gold, at + new Vector3(0f, 2f, h * 0.4f), group, new Vector3(0f, 90f, 0f));
            }
        }

        return group;
    }

    /// <summary>A crown floating over the star.</summary>
    private static SceneObject Crown(Runtime runtime, SceneObject root, float hz, Material gold, Material jewels)
    {
        // Shares the star's x and z and floats 1.5 above its centre. The star's upper point
        // reaches about 8.47 and the band starts at about 8.83, so moving the star means moving
        // the crown.
        var group = Level(runtime, root, new Vector3(0f, 9f, -hz + 0.35f));
        var parts = new ModelBuilder(group);
        parts.Part("Band", Shapes.Cylinder(0.7f, 0.35f, 20), gold, Vector3.Zero, group);
        for (int i = 0; i < 6; i++)
        {
            float rad = i * MathF.PI / 3f;
            // Spikes start at about 0.155, just below the band's top at 0.175, so no gap shows
            // between them.
            var at = new Vector3(MathF.Cos(rad) * 0.62f, 0.38f, MathF.Sin(rad) * 0.62f);
            parts.Part("Spike", Shapes.Cone(0.14f, 0.45f, 6), gold, at, group);
            parts.Part("Jewel", Shapes.Sphere(0.08f, 8, 6), jewels, at + new Vector3(0f, 0.28f, 0f), group);
        }

        return group;
    }

    /// <summary>A golden gate over the entrance, just in front of the barrier.</summary>
    private static SceneObject Gate(Runtime runtime, ModelBuilder parts, SceneObject root, float hz, Material gold, Material glow)
    {
        var group = Level(runtime, root, new Vector3(0f, 0f, hz + 0.9f));
        foreach (float s in new[] { -1f, 1f })
        {
            // The posts' spacing is fixed at 7.2 between centres and does not follow the floor's
            // width. The beam's underside, at about 4.98, sets the headroom.
            parts.Part("Post", Shapes.Cylinder(0.28f, 5.4f, 12), gold, new Vector3(s * 3.6f, 2.7f, 0f), group);
            parts.Part("Finial", Shapes.Sphere(0.36f, 12, 8), glow, new Vector3(s * 3.6f, 5.7f, 0f), group);
        }

        parts.Part("Beam", Shapes.Box(7.8f, 0.45f, 0.45f), gold, new Vector3(0f, 5.2f, 0f), group);
        parts.Part("Gem", Shapes.Sphere(0.5f, 14, 10), glow, new Vector3(0f, 5.9f, 0f), group, scale: new Vector3(1f, 1.2f, 0.6f));
        return group;
    }
}
