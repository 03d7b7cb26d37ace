/*
 * Builds three hidden object trees in code and hands back their roots, which the caller switches
 * on and off. Lava and Galaxy both walk the same table of ground spots, so pools and crystal
 * clusters stand in the same places and would overlap if both roots were shown together. Sizes,
 * angles and lengths that look random come from Hash, fed with the spot's index and a salt, so
 * each build gives the same layout, and reordering the table changes the shapes. Rain uses no
 * spots: it hangs on a FollowCamera and moves with the viewer.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;

using Gloomkin.Game.Core;

namespace Gloomkin.Game.World;

/// <summary>
/// The objects the lava and galaxy looks bring to the map, built hidden: glowing lava pools with dark crusts,
/// cracks running from them, scorched rocks and rising embers; or floating ringed planets, clusters of
/// glowing crystals and sparkles drifting over the whole map. They stand on open grass every mode keeps free,
/// off the road, the paths and the bases.
/// </summary>
public static class EventDecor
{
    /// <summary>Open ground in every mode, with the room each spot has.</summary>
    private static readonly (Vector2 At, float Radius)[] Spots =
    {
        (new Vector2(0f, 42f), 2.6f), (new Vector2(-6f, 12f), 2.2f), (new Vector2(24f, 12f), 2.2f),
        (new Vector2(-30f, -11.5f), 2f), (new Vector2(56f, -28f), 2.4f), (new Vector2(-57f, -25f), 2.4f),
    };

    /// <summary>
    /// Builds one pool per spot, with its cracks, rocks, embers and light as children, so hiding
    /// the returned root hides the whole look. The materials and the ember texture are made once
    /// and shared by the pools.
    /// </summary>
    public static SceneObject Lava(SceneBuilder scene, SceneObject? parent)
    {
        var runtime = scene.Runtime;
        var root = scene.Object("Lava Look", parent);
        var lava = MaterialKit.Glow(runtime, new Color(1f, 0.42f, 0.05f), 2.1f);
        var core = MaterialKit.Glow(runtime, new Color(1f, 0.78f, 0.3f), 2.4f);
        var crust = MaterialKit.Lit(runtime, new Color(0.11f, 0.07f, 0.06f), 0.05f);
        var rock = MaterialKit.Lit(runtime, new Color(0.16f, 0.1f, 0.09f), 0.1f);
        var ember = TextureKit.SoftDot();
        for (int i = 0; i < Spots.Length; i++)
        {
            var (at, radius) = Spots[i];
            var pool = scene.Object("Lava Pool", root, new Vector3(at.X, 0f, at.Y));
            var build = new ModelBuilder(pool);
            build.Part("Lava", Shapes.Disc(radius, 32), lava, new Vector3(0f, 0.05f, 0f));
            // The core lies 0.01 above the lava disc; at the same height the two flat faces would
            // flicker against each other.
            build.Part("Core", Shapes.Disc(radius * 0.55f, 24), core, new Vector3(0.2f, 0.06f, -0.1f));
            build.Part("Crust", Shapes.Torus(radius, 0.3f, 32, 8), crust, new Vector3(0f, 0.06f, 0f), scale: new Vector3(1f, 0.45f, 1f));
            for (int c = 0; c < 5; c++)
            {
                // Five cracks start 72 degrees apart and shift by less than 40, so neighbours keep
                // more than 32 degrees between them.
                float yaw = (c * 72f) + (Hash(i, c) * 40f);
                float length = 2.5f + (Hash(i, c + 7) * 3f);
                var crack = scene.Object("Crack", pool);
                crack.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
                // The parent's yaw aims the crack, and the offset along Z puts its inner end 0.2
                // inside the pool's edge, under the crust. With radius 2.6 and length 4 the centre
                // is at 4.4 and the strip runs from 2.4 to 6.4, before its own turn of up to 10
                // degrees either way.
                new ModelBuilder(crack).Part("Glow", Shapes.Box(0.2f, 0.03f, length), lava,
                    new Vector3(0f, 0.03f, radius + (length * 0.5f) - 0.2f), eulerDegrees: new Vector3(0f, (Hash(i, c + 3) - 0.5f) * 20f, 0f));
            }

            for (int r = 0; r < 3; r++)
            {
                // Steps of 2.1 radians, about 120 degrees, spread three rocks round the pool; 0.7
                // per spot turns the pattern from pool to pool.
                float angle = (r * 2.1f) + (i * 0.7f);
                float size = 0.5f + (Hash(i, r + 11) * 0.5f);
                // A centre only 0.3 of the size above ground leaves the rock's underside buried.
                var spot = new Vector3(MathF.Cos(angle) * (radius + 1.1f), size * 0.3f, MathF.Sin(angle) * (radius + 1.1f));
                build.Part("Rock", Shapes.Sphere(size, 10, 7), rock, spot, eulerDegrees: new Vector3(0f, r * 50f, 15f),
                    scale: new Vector3(1.2f, 0.75f, 1f));
            }

            var embers = scene.Object("Embers", pool, new Vector3(0f, 0.1f, 0f)).AddComponent<ParticleEmitter>();
            embers.Shape = EmitterShape.Cone;
            embers.Radius = radius * 0.8f;
            embers.ConeAngle = 18f;
            embers.StartSpeed = 1.4f;
            embers.Lifetime = 2.4f;
            // 14 a second living 2.4 s keeps about 34 embers in the air, under the cap of 60.
            embers.EmissionRate = 14f;
            embers.StartSize = 0.14f;
            embers.EndSizeScale = 0.1f;
            embers.Drag = 0.3f;
            embers.MaxParticles = 60;
            embers.Texture = ember;
            embers.RandomColors = new[] { new Color(1f, 0.55f, 0.1f), new Color(1f, 0.8f, 0.3f), new Color(1f, 0.3f, 0.05f) };
            var light = scene.Object("Glow Light", pool, new Vector3(0f, 1.2f, 0f)).AddComponent<PointLight>();
            light.Color = new Color(1f, 0.45f, 0.1f);
            light.Range = radius * 4.5f;
            light.Intensity = 1.8f;
        }

        root.SetActive(false);
        return root;
    }

    public static SceneObject Galaxy(SceneBuilder scene, SceneObject? parent)
    {
        var runtime = scene.Runtime;
        var root = scene.Object("Galaxy Look", parent);
        (Vector3 At, float Radius, Color Body, Color Ring)[] planets =
        {
            (new Vector3(-34f, 20f, 34f), 4.2f, new Color(0.55f, 0.3f, 1f), new Color(0.4f, 0.95f, 1f)),
            (new Vector3(36f, 24f, -36f), 3.2f, new Color(1f, 0.4f, 0.75f), new Color(1f, 0.85f, 0.5f)),
            (new Vector3(48f, 17f, 26f), 2.4f, new Color(0.3f, 0.85f, 1f), new Color(0.8f, 0.5f, 1f)),
            (new Vector3(-52f, 15f, -16f), 2.8f, new Color(0.45f, 1f, 0.7f), new Color(0.55f, 0.4f, 1f)),
            (new Vector3(6f, 28f, 58f), 5f, new Color(0.9f, 0.55f, 1f), new Color(0.5f, 0.8f, 1f)),
        };
        // The index varies the motion: periods run from 7 to 11 s and phases from 0 to 0.92, so
        // the planets do not rise and fall in step.
        for (int i = 0; i < planets.Length; i++)
        {
            var (at, radius, body, ring) = planets[i];
            var planet = scene.Object("Planet", root, at);
            var bob = planet.AddComponent<FloatBob>();
            bob.height = 0.9f;
            bob.period = 7f + i;
            bob.phase = i * 0.23f;
            // Tilt and rotation go on a child, apart from the planet object whose position
            // FloatBob rewrites every frame.
            var spin = scene.Object("Spin", planet);
            spin.Pose.LocalEulerAngles = new Vector3(18f + (i * 7f), 0f, -12f);
            Rotate.AddTo(spin, Vector3.UnitY, 6f + (i * 2f));
            var build = new ModelBuilder(spin);
            build.Part("Body", Shapes.Sphere(radius, 28, 18), MaterialKit.Glow(runtime, body, 0.55f), Vector3.Zero);
            build.Part("Band", Shapes.Torus(radius * 1.01f, radius * 0.06f, 40, 6), MaterialKit.Glow(runtime, Color.Lerp(body, Color.White, 0.4f), 0.9f),
                Vector3.Zero, scale: new Vector3(1f, 0.5f, 1f));
            // At 1.7 times the body's radius the ring stands clear of the sphere, while the band
            // at 1.01 hugs its surface.
            build.Part("Ring", Shapes.Torus(radius * 1.7f, radius * 0.08f, 48, 6), MaterialKit.Glow(runtime, ring, 1.4f), Vector3.Zero,
                scale: new Vector3(1f, 0.15f, 1f));
        }

        var cyan = MaterialKit.Glow(runtime, new Color(0.3f, 0.95f, 1f), 1.8f);
        var pink = MaterialKit.Glow(runtime, new Color(1f, 0.4f, 0.95f), 1.8f);
        var violet = MaterialKit.Glow(runtime, new Color(0.6f, 0.35f, 1f), 1.6f);
        Material[] crystal = { cyan, pink, violet };
        for (int i = 0; i < Spots.Length; i++)
        {
            var (at, radius) = Spots[i];
            var cluster = scene.Object("Crystals", root, new Vector3(at.X, 0f, at.Y));
            var build = new ModelBuilder(cluster);
            int count = 5;
            for (int c = 0; c < count; c++)
            {
                // Hash adds less than 1 radian (57 degrees) to steps of 72, so the shards keep
                // their order round the centre.
                float angle = (c * MathF.Tau / count) + Hash(i, c);
                // Shard 0 is the fixed centrepiece, 3.4 high in the middle; the others stand at
                // 0.45 to 0.85 of the spot's radius and are 1.4 to 3 high.
                float away = c == 0 ? 0f : radius * (0.45f + (Hash(i, c + 5) * 0.4f));
                float height = c == 0 ? 3.4f : 1.4f + (Hash(i, c + 9) * 1.6f);
                float width = c == 0 ? 0.7f : 0.35f + (Hash(i, c + 2) * 0.25f);
                var spot = new Vector3(MathF.Cos(angle) * away, height * 0.5f - 0.1f, MathF.Sin(angle) * away);
                // Multiplying by 57 turns radians into degrees, near enough for a yaw; the lean is
                // at most 15 degrees either way on X and Z.
                var tilt = new Vector3((Hash(i, c + 4) - 0.5f) * 30f, angle * 57f, (Hash(i, c + 6) - 0.5f) * 30f);
                // Neighbouring shards differ in colour, and the centrepiece's colour moves on by
                // one with each spot: cyan, pink, violet, then cyan again.
                var shard = crystal[(i + c) % crystal.Length];
                build.Part("Shard", Shapes.Cone(width, height * 0.75f, 6), shard, spot, eulerDegrees: tilt);
                build.Part("Base", Shapes.Cone(width, height * 0.25f, 6), shard, spot, eulerDegrees: tilt + new Vector3(180f, 0f, 0f));
            }

            var light = scene.Object("Glow Light", cluster, new Vector3(0f, 2f, 0f)).AddComponent<PointLight>();
            light.Color = i % 2 == 0 ? new Color(0.45f, 0.8f, 1f) : new Color(0.85f, 0.45f, 1f);
            light.Range = 10f;
            light.Intensity = 1.6f;
        }

        var sparkles = scene.Object("Sparkles", root, new Vector3(0f, 4f, -3f)).AddComponent<ParticleEmitter>();
        sparkles.Shape = EmitterShape.Box;
        sparkles.BoxSize = new Vector3(120f, 6f, 100f);
        // 60 a second for 3.5 s is about 210 sparkles alive, so the cap of 260 leaves room; raise
        // the two together.
        sparkles.EmissionRate = 60f;
        sparkles.StartSpeed = 0.25f;
        sparkles.Lifetime = 3.5f;
        sparkles.StartSize = 0.3f;
        sparkles.EndSizeScale = 0.2f;
        sparkles.Spin = 90f;
        sparkles.MaxParticles = 260;
        sparkles.Texture = TextureKit.Sparkle();
        sparkles.RandomColors = new[] { Color.White, new Color(0.7f, 0.55f, 1f), new Color(0.5f, 0.95f, 1f), new Color(1f, 0.6f, 0.95f) };
        root.SetActive(false);
        return root;
    }

    /// <summary>Rain streaks falling around the viewer; hidden until the sky cycle shows it.</summary>
    public static SceneObject Rain(SceneBuilder scene)
    {
        var rain = scene.Object("Rain");
        rain.AddComponent<FollowCamera>().offset = new Vector3(0f, 13f, 0f);
        var fall = scene.Object("Streaks", rain);
        // The half turn about X points the emitter's up direction at the ground, so the streaks
        // fall.
        fall.Pose.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        var streaks = fall.AddComponent<ParticleEmitter>();
        streaks.Shape = EmitterShape.Box;
        streaks.BoxSize = new Vector3(46f, 1f, 46f);
        // Speed 20 for 1.1 s covers about 22 units, so drops born 13 above the camera end some 9
        // below it.
        streaks.StartSpeed = 20f;
        streaks.Variation = 0.15f;
        streaks.Lifetime = 1.1f;
        // 900 a second for 1.1 s needs about 990 live streaks, just under the cap of 1100.
        streaks.EmissionRate = 900f;
        streaks.MaxParticles = 1100;
        streaks.StartSize = 0.05f;
        streaks.EndSizeScale = 1f;
        streaks.StretchBySpeed = 0.035f;
        streaks.Texture = TextureKit.Streak();
        streaks.Blend = MaterialBlend.Transparent;
        streaks.StartColor = new Color(0.78f, 0.84f, 0.95f, 0.5f);
        rain.SetActive(false);
        return rain;
    }

    /// <summary>
    /// Mixes the two integers into a repeatable number from 0 up to, but not including, 1. Callers
    /// offset the salt to get different values for one item; equal pairs give equal results, and
    /// (0, 0) gives 0, so the first crack of the first pool has yaw 0.
    /// </summary>
    private static float Hash(int i, int salt)
    {
        // The products may overflow int and rely on C#'s default unchecked wrapping: salt 4
        // already does.
        uint h = (uint)(i * 374761393) + (uint)(salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the largest masked value divided by 2^24 stays below 1
        // instead of rounding up to it.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
