/*
 * Supplies the night fair's colours, shapes and scenery. The two-argument Build passes a new
 * Design to ModeMap.Build, which sees this scene only through the members Design overrides. Those
 * add pieces, lights and solids under the object they are handed, using the MapKit, while Decorate
 * places the rides, tents and edge scenery through private builders. Pumpkin and Tent are the
 * shared shapes: seats, stalls, gate and carousel reuse them at other scales. Moving rides hang
 * their parts under one rotating group and leave supports, roofs and solids outside it. Road lamps
 * and light strings each compute the same spacing, so they must be changed together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.World;

using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The Gloomkin mode: a spooky night fair under a starry sky and a big moon. Striped tents, a turning
/// ferris wheel and carousel, strings of lights, glowing jack-o'-lanterns along the paths, crooked trees and
/// gravestones at the edges and fireflies drifting over the grass.
/// </summary>
public static class GloomkinScene
{
    /// <summary>
    /// Forwards with the developer flag off, so a scene builder is enough to build the normal mode.
    /// </summary>
    public static void Build(SceneBuilder scene) => Build(scene, developer: false);

    /// <summary>Builds the mode; with <paramref name="developer"/> its hub starts in the developer mode.</summary>
    public static void Build(SceneBuilder scene, bool developer) => ModeMap.Build(scene, new Design(), developer);

    /// <summary>
    /// One instance is made per build. It holds no state besides Look, and the builders are static,
    /// so they work only from their arguments and the shared colours.
    /// </summary>
    private sealed class Design : ModeDesign
    {
        /// <summary>
        /// Orange is also the road line, the seat and the first accent in Look, and it colours the
        /// pumpkins, tent flags and one gate beam. A change here therefore reaches much of the
        /// fair.
        /// </summary>
        private static readonly Color Orange = new(1f, 0.52f, 0.08f);
        private static readonly Color Violet = new(0.62f, 0.3f, 1f);
        private static readonly Color Lime = new(0.55f, 1f, 0.3f);

        /// <summary>
        /// Built once with the Design and never replaced. Its values are only settings: nothing in
        /// this class reads them back, so pieces that should match use the static colours directly.
        /// </summary>
        public override ModeLook Look { get; } = new()
        {
            Mode = "Gloomkin",
            FogColor = new Color(0.13f, 0.07f, 0.2f),
            FogDensity = 0.0075f,
            SkyAmbientScale = 1f,
            SunColor = new Color(0.55f, 0.6f, 1f),
            SunIntensity = 0.75f,
            SunPitch = 38f,
            SunYaw = -30f,
            Grass = new Color(0.16f, 0.3f, 0.2f),
            GrassAlt = new Color(0.25f, 0.2f, 0.33f),
            Hills = new Color(0.09f, 0.07f, 0.15f),
            Path = new Color(0.42f, 0.34f, 0.36f),
            Road = new Color(0.3f, 0.25f, 0.34f),
            RoadEdge = new Color(0.55f, 0.45f, 0.55f),
            RoadLine = Orange,
            Platform = new Color(0.42f, 0.27f, 0.52f),
            PlatformTrim = new Color(0.2f, 0.13f, 0.27f),
            Seat = Orange,
            Pad = new Color(0.25f, 0.25f, 0.32f),
            BotColors = new[] { Lime, new Color(0.2f, 0.85f, 1f), new Color(1f, 0.25f, 0.3f), new Color(1f, 0.9f, 0.2f), new Color(1f, 0.4f, 0.85f) },
            Accent = Orange,
            Accent2 = Violet,
            LampLight = new Color(1f, 0.6f, 0.25f),
            UiPanel = Color.FromHex("#2B1748"),
            UiPrimary = Color.FromHex("#8A3FFC"),
            UiAccent = Color.FromHex("#FFA31A"),
        };

        public override void Seat(MapKit kit, SceneObject slot, Color trim)
        {
            // The pumpkin is 0.85 high on each side of its centre. Scaled by 0.6 that is 0.51, so
            // a centre at 0.35 sinks its underside by 0.16 and puts the top at 0.86. The stem
            // starts at about 0.8, inside the top.
            kit.PaintAs(BasePart.Slot1, kit.Piece(slot, "Seat", Pumpkin(), kit.Lit(Orange, 0.35f), new Vector3(0f, 0.35f, 0f), scale: new Vector3(1.05f, 0.6f, 1.05f)));
            kit.Piece(slot, "Stem", Shapes.Cylinder(0.09f, 0.3f, 8, 0.05f), kit.Lit(new Color(0.3f, 0.45f, 0.12f)), new Vector3(0f, 0.95f, 0f),
                euler: new Vector3(0f, 0f, 12f));
            // The owner's colour appears as a glowing ring at the foot. Its radius of 1.15 clears
            // the pumpkin's 1.05.
            kit.PaintAs(BasePart.Slot2, kit.Piece(slot, "Rim", Shapes.Torus(1.15f, 0.07f, 28, 6), kit.Glow(trim, 1.3f), new Vector3(0f, 0.05f, 0f)));
        }

        public override void BaseShell(MapKit kit, SceneObject root, Vector2 size, Color trim, bool player)
        {
            var iron = new Color(0.12f, 0.1f, 0.16f);
            // Half-sizes of the footprint, whose Y is the depth along Z. The back of the stand is
            // at -hz and the open front at hz.
            float hx = size.X * 0.5f;
            float hz = size.Y * 0.5f;
            // Each fence stands 0.3 inside its edge and stops 0.4 short of the front and back.
            // Fence returns the object that PaintAs registers, so the two sides can be painted as
            // separate parts.
            kit.PaintAs(BasePart.Barrier1, kit.Fence(root, "Fence Left", new Vector3(-hx + 0.3f, 0.35f, hz - 0.4f), new Vector3(-hx + 0.3f, 0.35f, -hz + 0.4f), iron, 1.6f, 1.6f, pickets: true));
            kit.PaintAs(BasePart.Barrier2, kit.Fence(root, "Fence Right", new Vector3(hx - 0.3f, 0.35f, hz - 0.4f), new Vector3(hx - 0.3f, 0.35f, -hz + 0.4f), iron, 1.6f, 1.6f, pickets: true));
            // A striped booth front along the back.
            var back = kit.Group("Back Wall", new Vector3(0f, 0.35f, -hz + 0.3f), root);
            // The cast rounds down and the width is then stretched to fill the wall. A size of 10
            // gives 7 stripes of about 1.43. The size must be at least 1.4, since a count of 0
            // leaves no usable width.
            int stripes = (int)(size.X / 1.4f);
            float width = size.X / stripes;
            for (int i = 0; i < stripes; i++)
            {
                // The stripe's parity picks both the colour and the paint part. Even stripes take
                // the owner's colour, darkened, as Wall1, and odd ones cream as Wall2. Both tests
                // have to agree.
                var colour = i % 2 == 0 ? ModelBuilder.Shade(trim, 0.75f) : new Color(0.95f, 0.9f, 0.82f);
                kit.PaintAs(i % 2 == 0 ? BasePart.Wall1 : BasePart.Wall2,
                    kit.Piece(back, "Stripe", Shapes.Box(width, 2.2f, 0.3f), kit.Lit(colour, 0.2f), new Vector3(-hx + ((i + 0.5f) * width), 1.1f, 0f)));
            }

            // One box covers the whole wall instead of one per stripe. The group's origin is at
            // the wall's foot, hence the offset of 1.1, half the height.
            kit.Solid(back, new Vector3(size.X, 2.2f, 0.4f), new Vector3(0f, 1.1f, 0f));
            // Bulbs sit on the borders between stripes, every second one, and the end value is
            // included. Seven stripes give borders 0, 2, 4 and 6; an even count also puts one on
            // the right edge.
            for (int i = 0; i <= stripes; i += 2)
            {
                kit.PaintAs(BasePart.Lamp2, kit.Piece(back, "Bulb", Shapes.Sphere(0.13f, 8, 6), kit.Glow(new Color(1f, 0.85f, 0.4f), 2f),
                    new Vector3(-hx + (i * width), 2.35f, 0.2f)));
            }

            // The player's base differs from the others only in this lamp's range, 14 against 10.
            var lamp = kit.Lamp(root, new Vector3(0f, 0.35f, -hz + 1.5f), iron, new Color(1f, 0.6f, 0.3f), 3.2f, range: player ? 14f : 10f, intensity: 1.4f);
            lamp.Name = "Base Lamp";
            foreach (var piece in lamp.Children)
            {
                // The lamp's parts are told apart by name. The one called "Head" shares Lamp2 with
                // the wall's bulbs and the rest become Lamp1, so the name must match what kit.Lamp
                // creates.
                kit.PaintAs(piece.Name == "Head" ? BasePart.Lamp2 : BasePart.Lamp1, piece);
            }
        }

        /// <summary>
        /// The wall's centre is 0.3 inside the edge and its stripes are 0.3 thick, so the front
        /// face is at 0.3 + 0.15 = 0.45. It follows the numbers in BaseShell.
        /// </summary>
        public override float BackWallDepth => 0.45f;

        /// <summary>A fortune teller's crystal ball on the left table, a jar of sweets on the right.</summary>
        protected override void TableTop(MapKit kit, SceneObject table, int index)
        {
            // Index 0 gets the crystal ball, any other index the sweets. The stand and jar both
            // start at height 0.86, and the ball dips 0.02 into its stand so no gap shows.
            if (index == 0)
            {
                kit.Piece(table, "Stand", Shapes.Cylinder(0.16f, 0.1f, 12, 0.1f), kit.Lit(new Color(0.3f, 0.2f, 0.12f), 0.3f), new Vector3(0f, 0.91f, 0f));
                kit.Piece(table, "Crystal Ball", Shapes.Sphere(0.24f, 18, 12), kit.Glow(new Color(0.7f, 0.45f, 1f), 1.8f), new Vector3(0f, 1.18f, 0f));
            }
            else
            {
                kit.Piece(table, "Jar", Shapes.Cylinder(0.18f, 0.4f, 14), kit.Clear(new Color(0.8f, 0.9f, 1f, 0.35f)), new Vector3(0.3f, 1.06f, 0f));
                // The sweets have a radius of 0.15 inside the jar's 0.18 and fill about half its
                // height, so they show through the clear wall.
                kit.Piece(table, "Sweets", Shapes.Cylinder(0.15f, 0.22f, 14), kit.Lit(Orange, 0.5f), new Vector3(0.3f, 0.98f, 0f));
                kit.Piece(table, "Pumpkin", Pumpkin(), kit.Lit(Orange, 0.35f), new Vector3(-0.4f, 1.02f, 0f), scale: new Vector3(0.2f, 0.16f, 0.2f));
            }
        }

        public override void Stand(MapKit kit, SceneObject root, string title, Color color)
        {
            kit.Block(root, "Counter", new Vector3(4.2f, 1.1f, 1.4f), new Color(0.45f, 0.26f, 0.16f), Vector3.Zero, solid: true);
            kit.Block(root, "Top", new Vector3(4.5f, 0.14f, 1.7f), color, new Vector3(0f, 1.1f, 0f));
            // The upper half of the index picks the side and its parity the depth, which puts one
            // pole at each corner.
            for (int i = 0; i < 4; i++)
            {
                float x = i < 2 ? -2.1f : 2.1f;
                float z = i % 2 == 0 ? -1f : 1f;
                kit.Block(root, "Pole", new Vector3(0.16f, 3f, 0.16f), new Color(0.3f, 0.2f, 0.15f), new Vector3(x, 0f, z));
            }

            // Without walls the tent is only a roof, so it starts at 3, on top of the poles. Its
            // radius of 3.4 reaches past the poles, which stand about 2.3 from the middle.
            Tent(kit, root, new Vector3(0f, 3f, 0f), 3.4f, 1.8f, color, new Color(0.96f, 0.92f, 0.85f), 12);
            kit.Sign(root, "Title", title, new Vector3(0f, 5.6f, 0f), 0.7f, Color.White);
            var lamp = kit.Piece(root, "Lantern", Shapes.Sphere(0.28f, 12, 8), kit.Glow(color, 2.2f), new Vector3(0f, 2.5f, 1.2f));
            // The light is added to the lantern itself, so it shines from there in the stall's own
            // colour.
            var light = lamp.AddComponent<PointLight>();
            light.Color = color;
            light.Range = 8f;
            light.Intensity = 1.5f;
        }

        public override void RoadGate(MapKit kit, SceneObject root, bool start)
        {
            // The pillars stand one unit outside the lane's edges. The lane runs along X, so the
            // gate is spread along Z and the sign is turned by 90 degrees.
            float half = (MapLayout.RoadWidth * 0.5f) + 1f;
            var wood = new Color(0.22f, 0.14f, 0.2f);
            foreach (float side in new[] { -1f, 1f })
            {
                kit.Block(root, "Pillar", new Vector3(0.9f, 5.5f, 0.9f), wood, new Vector3(0f, 0f, side * half), solid: true);
                kit.Piece(root, "Pumpkin", Pumpkin(), kit.Glow(Orange, 1f), new Vector3(0f, 6.1f, side * half), scale: new Vector3(0.8f, 0.6f, 0.8f));
            }

            // The beam is one unit longer than the distance between the pillar centres, so it
            // covers both pillars and sticks out 0.05. It spans 4.8 to 5.9 in height, and the sign
            // is at its middle, 5.35.
            kit.Block(root, "Beam", new Vector3(0.7f, 1.1f, (half * 2f) + 1f), start ? Violet : Orange, new Vector3(0f, 4.8f, 0f));
            kit.Sign(root, "Title", start ? "WELCOME" : "EXIT", new Vector3(0f, 5.35f, 0f), 0.8f, Color.White, 90f);
        }

        public override void Decorate(MapKit kit, SceneObject root)
        {
            RoadLamps(kit, root);
            // A feature given its own group is moved by editing the position here. The builders
            // that take the root keep map coordinates in their own code.
            FerrisWheel(kit, kit.Group("Ferris Wheel", new Vector3(24f, 0f, 42f), root));
            Carousel(kit, kit.Group("Carousel", new Vector3(-48f, 0f, -42f), root));
            // The tent's own offset is zero because the group already stands in place. With walls
            // on, 45 percent of the height goes to them: 3.6 of the 8 here, leaving 4.4 for the
            // roof.
            Tent(kit, kit.Group("Big Top", new Vector3(-20f, 0f, 44f), root), new Vector3(0f, 0f, 0f), 7f, 8f, new Color(0.7f, 0.12f, 0.2f), new Color(0.98f, 0.9f, 0.75f), 16, walls: true);
            Tent(kit, kit.Group("Tent", new Vector3(52f, 0f, -44f), root), Vector3.Zero, 4.5f, 5f, Violet, new Color(0.95f, 0.88f, 0.75f), 12, walls: true);
            Tent(kit, kit.Group("Tent", new Vector3(54f, 0f, 38f), root), Vector3.Zero, 4f, 4.5f, new Color(0.2f, 0.6f, 0.4f), new Color(0.95f, 0.88f, 0.75f), 12, walls: true);
            Lanterns(kit, root);
            StringLights(kit, root);
            Graveyard(kit, kit.Group("Graveyard", new Vector3(-56f, 0f, 30f), root));
            Trees(kit, root);
            Fireflies(kit, root);
            Border(kit, root);
        }

        /// <summary>A ribbed pumpkin shape of radius about 1 around the origin.</summary>
        private static Mesh Pumpkin()
        {
            // The profile is half an outline from top to bottom: the first point is at height
            // 0.85, the seventh at the waist with radius 1, the last at -0.85. The added 0.001
            // keeps the radius above zero at both ends.
            var profile = new List<Vector2>();
            for (int i = 0; i <= 12; i++)
            {
                float a = MathF.PI * i / 12f;
                profile.Add(new Vector2(MathF.Sin(a) + 0.001f, MathF.Cos(a) * 0.85f));
            }

            // The function scales the radius around the turn. It falls to 0.91 where the cosine is
            // 1 or -1 and returns to 1 where it is 0. The cosine of four times the angle does this
            // eight times a turn, which makes eight ribs of four segments.
            return Shapes.Lathe(profile, 32, angle => 1f - (0.09f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 4f)), 0.6f)), "pumpkin");
        }

        /// <summary>A striped cone roof (and, with <paramref name="walls"/>, striped round walls under it).</summary>
        private static void Tent(MapKit kit, SceneObject root, Vector3 at, float radius, float height, Color a, Color b, int stripes,
            bool walls = false)
        {
            // Without walls this is 0, so the roof starts at the given position and takes the full
            // height.
            float wallHeight = walls ? height * 0.45f : 0f;
            if (walls)
            {
                for (int i = 0; i < stripes; i++)
                {
                    // Adding a half aims each panel at the middle of its share of the circle. With
                    // 16 stripes the first faces 11.25 degrees and the next 33.75.
                    float angle = (i + 0.5f) * 360f / stripes;
                    float rad = angle * MathF.PI / 180f;
                    // Sine on X and cosine on Z make angle 0 point along Z, so the same angle
                    // serves as the panel's turn and leaves its flat side facing outwards.
                    var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
                    // The panels are the sides of a polygon inside the circle. For radius 7 and 16
                    // stripes a side is about 2.73 long, and the extra 0.05 lets neighbours
                    // overlap at the corners. Their distance from the middle, radius * cos(pi /
                    // stripes), is about 6.87.
                    float width = 2f * radius * MathF.Sin(MathF.PI / stripes) + 0.05f;
                    kit.Piece(root, "Wall", Shapes.Box(width, wallHeight, 0.15f), kit.Lit(i % 2 == 0 ? a : b, 0.2f),
                        at + (dir * radius * MathF.Cos(MathF.PI / stripes)) + new Vector3(0f, wallHeight * 0.5f, 0f), euler: new Vector3(0f, angle, 0f));
                }

                // One box stands in for the round wall, reaching 0.8 of the radius from the middle
                // along each axis. It is made only when there are walls, so a bare roof adds
                // nothing solid.
                kit.Solid(kit.Group("Solid", at + new Vector3(0f, wallHeight * 0.5f, 0f), root), new Vector3(radius * 1.6f, wallHeight, radius * 1.6f));
            }

            float roofHeight = height - wallHeight;
            // One wedge mesh is shared and turned into place for each stripe. The stripe count
            // should be even, as in the calls here, or the first and last wedge get the same
            // colour.
            var slice = MapKit.ConeSlice(radius, roofHeight, 360f / stripes, 4);
            for (int i = 0; i < stripes; i++)
            {
                kit.Piece(root, "Roof", slice, kit.Lit(i % 2 == 0 ? a : b, 0.25f), at + new Vector3(0f, wallHeight, 0f),
                    euler: new Vector3(0f, i * 360f / stripes, 0f));
            }

            kit.Piece(root, "Flag", Shapes.Cone(0.25f, 0.9f, 4), kit.Glow(Orange, 1.2f), at + new Vector3(0f, height + 0.4f, 0f));
        }

        private static void RoadLamps(MapKit kit, SceneObject root)
        {
            var iron = new Color(0.12f, 0.1f, 0.16f);
            int n = 0;
            // Seven steps of 16 from -48 to 48, both ends included, with a lamp on each side.
            // StringLights repeats the height-independent numbers, the step of 16 and the 1.4
            // outside the lane, so the two must stay in step.
            for (float x = -48f; x <= 48f; x += 16f)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    // The counter rises twice per step, so its parity follows the side: the
                    // negative Z side is orange throughout and the positive side violet.
                    var glow = (n++ % 2 == 0) ? new Color(1f, 0.58f, 0.2f) : new Color(0.7f, 0.45f, 1f);
                    kit.Lamp(root, new Vector3(MapKit.Roadside(x, side), 0f, side * ((MapLayout.RoadWidth * 0.5f) + 1.4f)), iron, glow, 3.8f,
                        range: 11f, intensity: 1.5f);
                }
            }
        }

        private static void FerrisWheel(MapKit kit, SceneObject root)
        {
            var steel = kit.Lit(new Color(0.75f, 0.72f, 0.85f), 0.6f);
            const float radius = 9f;
            const float hubHeight = 11f;
            foreach (float side in new[] { -1.2f, 1.2f })
            {
                // The two legs of a pair lean towards each other. Each is 12 long, and the 14
                // degree tilt brings its top in from 2.8 to about 1.35 and up to about 11.4, just
                // above the hub.
                kit.Piece(root, "Leg", Shapes.Box(0.35f, 12f, 0.35f), steel, new Vector3(-2.8f, 5.6f, side), euler: new Vector3(0f, 0f, -14f));
                kit.Piece(root, "Leg", Shapes.Box(0.35f, 12f, 0.35f), steel, new Vector3(2.8f, 5.6f, side), euler: new Vector3(0f, 0f, 14f));
            }

            // The group's origin is the axle, so what is added under it circles that point. The
            // legs belong to the root and stay still.
            var wheel = kit.Group("Wheel", new Vector3(0f, hubHeight, 0f), root);
            Rotate.AddTo(wheel, Vector3.UnitZ, 9f);
            kit.Piece(wheel, "Rim", Shapes.Torus(radius, 0.22f, 48, 8), steel, Vector3.Zero, euler: new Vector3(90f, 0f, 0f));
            kit.Piece(wheel, "Hub", Shapes.Cylinder(0.8f, 2.8f, 16), kit.Glow(Violet, 1.2f), Vector3.Zero, euler: new Vector3(90f, 0f, 0f));
            var bulb = kit.Glow(new Color(1f, 0.8f, 0.35f), 2.4f);
            var bulbAlt = kit.Glow(new Color(0.8f, 0.45f, 1f), 2.4f);
            const int spokes = 12;
            for (int i = 0; i < spokes; i++)
            {
                // Twelve spokes are 30 degrees apart. Each is one radius long and centred halfway
                // out, so it runs from hub to rim. The fourth, for example, points straight up
                // with its centre at 4.5.
                float a = i * 2f * MathF.PI / spokes;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                kit.Piece(wheel, "Spoke", Shapes.Box(radius, 0.12f, 0.12f), steel, dir * radius * 0.5f, euler: new Vector3(0f, 0f, a * 180f / MathF.PI));
                kit.Piece(wheel, "Bulb", Shapes.Sphere(0.25f, 8, 6), i % 2 == 0 ? bulb : bulbAlt, dir * radius);
                // The cabin hangs 0.9 below its bulb, measured in the wheel's space. At the start
                // the lowest one has its floor at 11 - 9 - 0.9 - 0.55 = 0.55 above the ground.
                var car = kit.Group("Gondola", (dir * radius) + new Vector3(0f, -0.9f, 0f), wheel);
                // Three colours repeat over twelve cabins, so the pattern closes without two equal
                // neighbours. A new spoke count should stay a multiple of 3, and of 2 for the
                // bulbs.
                var colour = i % 3 == 0 ? Orange : i % 3 == 1 ? Violet : Lime;
                kit.Piece(car, "Cabin", Shapes.RoundedBox(new Vector3(1.4f, 1.1f, 1.2f), 0.3f), kit.Lit(colour, 0.4f), Vector3.Zero);
            }

            // The light is on the axle, so the turning of the wheel doesn't move it.
            var light = wheel.AddComponent<PointLight>();
            light.Color = new Color(0.9f, 0.6f, 1f);
            light.Range = 18f;
            light.Intensity = 1.2f;
        }

        private static void Carousel(MapKit kit, SceneObject root)
        {
            kit.Piece(root, "Floor", Shapes.Cylinder(5f, 0.5f, 32), kit.Lit(new Color(0.45f, 0.25f, 0.5f), 0.3f), new Vector3(0f, 0.25f, 0f));
            // The group starts at the floor's top, 0.5. Pole, rods and riders turn with it, while
            // the floor, roof, light and solid are under the root and don't.
            var spin = kit.Group("Spin", new Vector3(0f, 0.5f, 0f), root);
            Rotate.AddTo(spin, Vector3.UnitY, 25f);
            kit.Piece(spin, "Pole", Shapes.Cylinder(0.4f, 4f, 12), kit.Lit(new Color(1f, 0.85f, 0.4f), 0.7f), new Vector3(0f, 2f, 0f));
            for (int i = 0; i < 8; i++)
            {
                // Eight riders stand 45 degrees apart, 3.6 from the middle of a floor with radius
                // 5. Odd ones ride 0.3 higher and are violet.
                float a = i * MathF.PI / 4f;
                var at = new Vector3(MathF.Cos(a) * 3.6f, 0f, MathF.Sin(a) * 3.6f);
                kit.Piece(spin, "Rod", Shapes.Cylinder(0.06f, 4f, 6), kit.Lit(new Color(1f, 0.85f, 0.4f), 0.8f), at + new Vector3(0f, 2f, 0f));
                kit.Piece(spin, "Rider", Pumpkin(), kit.Lit(i % 2 == 0 ? Orange : Violet, 0.4f), at + new Vector3(0f, 1.3f + (0.3f * (i % 2)), 0f),
                    scale: new Vector3(0.55f, 0.45f, 0.55f));
            }

            // The roof starts at 4.5, where the pole ends: 0.5 for the floor plus 4. This tent has
            // no walls and so no solid, which is why one is added at the end of the method.
            Tent(kit, root, new Vector3(0f, 4.5f, 0f), 5.6f, 2.4f, new Color(0.95f, 0.3f, 0.5f), new Color(1f, 0.92f, 0.7f), 16);
            var light = kit.Group("Light", new Vector3(0f, 3.5f, 0f), root).AddComponent<PointLight>();
            light.Color = new Color(1f, 0.7f, 0.5f);
            light.Range = 12f;
            light.Intensity = 1.6f;
            kit.Solid(kit.Group("Solid", new Vector3(0f, 2f, 0f), root), new Vector3(7f, 4f, 7f));
        }

        /// <summary>Jack-o'-lanterns along the paths: pumpkins with carved glowing faces.</summary>
        private static void Lanterns(MapKit kit, SceneObject root)
        {
            var spots = new[]
            {
                new Vector3(-3.5f, 0f, -8f), new Vector3(3.5f, 0f, -8f), new Vector3(-16f, 0f, -5f), new Vector3(22f, 0f, -5f),
                new Vector3(-3f, 0f, 10f), new Vector3(3f, 0f, 10f), new Vector3(-41f, 0f, 10f), new Vector3(35f, 0f, 10f),
                new Vector3(-35f, 0f, -9f), new Vector3(41f, 0f, -9f), new Vector3(-23f, 0f, -34f), new Vector3(-15f, 0f, -42f),
            };
            var face = kit.Glow(new Color(1f, 0.75f, 0.2f), 2.6f);
            // The two hash numbers, 3 and 5, vary turn and size separately. Every lantern has a
            // glowing face, but only the even ones, six of twelve, carry a point light.
            for (int i = 0; i < spots.Length; i++)
            {
                // The face is on the lantern's local Z side. Lanterns at negative Z turn by 150 to
                // 210 degrees and face roughly down the Z axis. Those at positive Z get another
                // 180 and face the other way.
                var lantern = kit.Group("Jack", spots[i], root, yaw: 180f + (MapKit.Hash(i, 3) * 60f) - 30f + (spots[i].Z > 0 ? 180f : 0f));
                float size = 0.55f + (MapKit.Hash(i, 5) * 0.25f);
                kit.Piece(lantern, "Pumpkin", Pumpkin(), kit.Lit(Orange, 0.3f), new Vector3(0f, size * 0.85f, 0f), scale: new Vector3(size, size * 0.85f, size));
                // Offsets are multiples of the size, so the face stays on the pumpkin's front
                // whatever the hash gives. A cone with three sides, tipped forward by 90 degrees,
                // makes a triangular eye.
                kit.Piece(lantern, "EyeL", Shapes.Cone(0.16f, 0.2f, 3), face, new Vector3(-0.25f * size, size * 1f, 0.93f * size), euler: new Vector3(90f, 0f, 0f), scale: new Vector3(size * 1.4f));
                kit.Piece(lantern, "EyeR", Shapes.Cone(0.16f, 0.2f, 3), face, new Vector3(0.25f * size, size * 1f, 0.93f * size), euler: new Vector3(90f, 0f, 0f), scale: new Vector3(size * 1.4f));
                kit.Piece(lantern, "Mouth", Shapes.Box(0.55f, 0.12f, 0.1f), face, new Vector3(0f, size * 0.62f, 0.92f * size), scale: new Vector3(size * 1.3f));
                kit.Piece(lantern, "Stem", Shapes.Cylinder(0.07f, 0.25f, 6), kit.Lit(new Color(0.3f, 0.45f, 0.12f)), new Vector3(0f, size * 1.75f, 0f));
                if (i % 2 == 0)
                {
                    var light = lantern.AddComponent<PointLight>();
                    light.Color = new Color(1f, 0.55f, 0.15f);
                    light.Range = 5f;
                    light.Intensity = 1.2f;
                }
            }
        }

        /// <summary>Strings of coloured bulbs hanging in arcs between the road lamps.</summary>
        private static void StringLights(MapKit kit, SceneObject root)
        {
            var wire = MaterialKit.Unlit(kit.Runtime, new Color(0.08f, 0.06f, 0.1f));
            Color[] colours = { new(1f, 0.3f, 0.3f), new(1f, 0.85f, 0.3f), new(0.4f, 1f, 0.5f), new(0.5f, 0.7f, 1f), new(1f, 0.5f, 1f) };
            // One material per colour is made beforehand and shared by the bulbs on the strands.
            var bulbs = new Material[colours.Length];
            for (int i = 0; i < colours.Length; i++)
            {
                bulbs[i] = kit.Glow(colours[i], 2.4f);
            }

            var bulbMesh = Shapes.Sphere(0.11f, 8, 6);
            int count = 0;
            foreach (float side in new[] { -1f, 1f })
            {
                float z = side * ((MapLayout.RoadWidth * 0.5f) + 1.4f);
                // The end is excluded because each strand covers the gap from x to x + 16. Seven
                // lamp positions a side leave six gaps, the last from 32 to 48.
                for (float x = -48f; x < 48f; x += 16f)
                {
                    var from = new Vector3(x, 3.7f, z);
                    var to = new Vector3(x + 16f, 3.7f, z);
                    // The group stays at zero, so the bulbs can use the same coordinates as the
                    // line's points.
                    var strand = kit.Group("Strand", Vector3.Zero, root);
                    var line = strand.AddComponent<LineStrip>();
                    line.Material = wire;
                    line.StartWidth = line.EndWidth = 0.04f;
                    var points = new Vector3[9];
                    for (int p = 0; p < points.Length; p++)
                    {
                        float t = p / (float)(points.Length - 1);
                        // The term 4t(1 - t) is 0 at both ends and 1 in the middle, which bends
                        // the straight line into a parabola. The strand hangs from 3.7 down to 2.6
                        // at t = 0.5.
                        points[p] = Vector3.Lerp(from, to, t) + new Vector3(0f, -1.1f * 4f * t * (1f - t), 0f);
                        // The two end points get no bulb, which leaves seven a strand. The count
                        // isn't reset, so with five colours each strand starts two colours after
                        // the one before.
                        if (p > 0 && p < points.Length - 1)
                        {
                            kit.Piece(strand, "Bulb", bulbMesh, bulbs[count++ % bulbs.Length], points[p] + new Vector3(0f, -0.1f, 0f));
                        }
                    }

                    // The point count is set first so that it matches the array handed over next.
                    line.PositionCount = points.Length;
                    line.SetPositions(points);
                }
            }
        }

        private static void Graveyard(MapKit kit, SceneObject root)
        {
            var stone = new Color(0.42f, 0.42f, 0.5f);
            for (int i = 0; i < 9; i++)
            {
                // Remainder and whole division turn the index into a grid of three by three: grave
                // 5 is in column 2, row 1, at (6.4, 3). The hashes then shift it at most 0.5 each
                // way.
                var at = new Vector3((i % 3) * 3.2f, 0f, (i / 3) * 3f) + new Vector3(MapKit.Hash(i, 1) - 0.5f, 0f, MapKit.Hash(i, 2) - 0.5f);
                var grave = kit.Group("Grave", at, root, yaw: 180f + ((MapKit.Hash(i, 4) - 0.5f) * 30f));
                // The hashes give each stone its own shade, from 0.8 to 1.2 of the base colour,
                // and a lean of up to 7 degrees about X and 5 about Z.
                kit.Piece(grave, "Stone", Shapes.RoundedBox(new Vector3(1.1f, 1.4f, 0.3f), 0.4f), kit.Lit(ModelBuilder.Shade(stone, 0.8f + (MapKit.Hash(i, 7) * 0.4f)), 0.1f),
                    new Vector3(0f, 0.6f, 0f), euler: new Vector3((MapKit.Hash(i, 8) - 0.5f) * 14f, 0f, (MapKit.Hash(i, 9) - 0.5f) * 10f));
                kit.Piece(grave, "Mound", Shapes.Sphere(0.8f, 12, 8), kit.Lit(new Color(0.16f, 0.22f, 0.15f)), new Vector3(0f, 0f, -1f), scale: new Vector3(1f, 0.25f, 1.4f));
            }

            // The wisp floats near the middle of the grid, which spans 6.4 by 6, so its light
            // reaches the graves around it.
            var wisp = kit.Piece(root, "Wisp", Shapes.Sphere(0.3f, 10, 8), kit.Glow(new Color(0.5f, 1f, 0.7f), 2.5f), new Vector3(3f, 2.5f, 3f));
            var light = wisp.AddComponent<PointLight>();
            light.Color = new Color(0.4f, 1f, 0.6f);
            light.Range = 9f;
            light.Intensity = 1.4f;
        }

        /// <summary>Crooked bare trees around the fair.</summary>
        private static void Trees(MapKit kit, SceneObject root)
        {
            var bark = kit.Lit(new Color(0.16f, 0.11f, 0.12f), 0.05f);
            // The count is also RingSpot's second argument, so both must change together.
            // Different hash numbers keep turn, height and lean independent.
            for (int i = 0; i < 26; i++)
            {
                var at = MapKit.RingSpot(i, 26, 8f);
                var tree = kit.Group("Dead Tree", at, root, yaw: MapKit.Hash(i, 3) * 360f);
                float h = 5f + (MapKit.Hash(i, 4) * 4f);
                // The trunk is centred at half its height, 5 to 9 in all, and leans at most 5
                // degrees either way.
                kit.Piece(tree, "Trunk", Shapes.Cylinder(0.35f, h, 8, 0.12f), bark, new Vector3(0f, h * 0.5f, 0f), euler: new Vector3(0f, 0f, (MapKit.Hash(i, 5) - 0.5f) * 10f));
                for (int b = 0; b < 3; b++)
                {
                    float y = h * (0.5f + (b * 0.15f));
                    // Branches start 120 degrees apart and the hash adds at most 60, so their
                    // sectors of 0 to 60, 120 to 180 and 240 to 300 never meet. They rise from 0.5
                    // to 0.8 of the trunk's height.
                    float yaw = b * 120f + (MapKit.Hash(i + b, 6) * 60f);
                    var branch = kit.Group("Branch", new Vector3(0f, y, 0f), tree, yaw);
                    // The limb leans out by 55 degrees. With this offset its inner end lies close
                    // to the trunk's middle line and its outer end about 1.8 away, so it appears
                    // to grow from the trunk.
                    kit.Piece(branch, "Limb", Shapes.Cylinder(0.12f, 2.4f, 6, 0.04f), bark, new Vector3(0.8f, 0.8f, 0f), euler: new Vector3(0f, 0f, -55f));
                }
            }
        }

        private static void Fireflies(MapKit kit, SceneObject root)
        {
            var colours = new[] { new Color(1f, 0.75f, 0.3f), new Color(0.6f, 1f, 0.4f), new Color(0.8f, 0.5f, 1f) };
            var dot = TextureKit.SoftDot();
            foreach (var at in new[] { new Vector3(0f, 1.5f, 12f), new Vector3(-30f, 1.5f, -8f), new Vector3(30f, 1.5f, -8f), new Vector3(-50f, 1.5f, 20f), new Vector3(50f, 1.5f, 10f) })
            {
                // Motes returns the effect it made, so its end size can be set straight away. The
                // dot texture and the colours are shared by the five swarms.
                MapKit.Motes(kit.Scene, root, "Fireflies", at, new Vector3(26f, 2.5f, 10f), 10f, 0.16f, colours, dot, 60).EndSizeScale = 0.2f;
            }
        }

        /// <summary>A low iron fence around the whole fair.</summary>
        private static void Border(MapKit kit, SceneObject root) => kit.Border(root, new Color(0.1f, 0.08f, 0.13f), 1.4f, 3f);
    }
}
