/*
 * Supplies the garden mode's colours, shapes and scenery. The two-argument Build hands
 * ModeMap.Build a fresh Design, and what Design overrides is the whole link between this scene and
 * the shared map code. Look gives the palette and light settings, and the other overrides add
 * pieces under the object they receive, using the MapKit for meshes, materials and groups.
 * Decorate splits the scenery among private builders, which work either in map coordinates under
 * the root or around the origin of a group placed for them. No builder stores anything for a later
 * one, so variation comes from loop counters and MapKit.Hash.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Models;
using Gloomkin.Game.World;

using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The Garden mode: a sunny garden. Wooden decks edged with hedges, flower-pot seats, a dirt lane lined with
/// stones, the garden plots behind the player's deck, flower beds, round trees, a pond with lily pads, a
/// greenhouse, a turning windmill, beehives and butterflies.
/// </summary>
public static class GardenScene
{
    /// <summary>
    /// Forwards with the developer flag off, which gives a build method that needs nothing but the
    /// scene builder.
    /// </summary>
    public static void Build(SceneBuilder scene) => Build(scene, developer: false);

    /// <summary>Builds the mode; with <paramref name="developer"/> its hub starts in the developer mode.</summary>
    public static void Build(SceneBuilder scene, bool developer) => ModeMap.Build(scene, new Design(), developer);

    /// <summary>
    /// One instance is made per build. The static colours are initialised before the instance
    /// property Look reads them, so their order relative to Look doesn't matter.
    /// </summary>
    private sealed class Design : ModeDesign
    {
        /// <summary>
        /// These colours are shared between Look and the builders. Changing Wood, for example,
        /// alters the platform colour in Look and also the plank gaps, the stall counter, the
        /// windmill's door and spars, and the hive stands.
        /// </summary>
        private static readonly Color Leaf = new(0.28f, 0.62f, 0.22f);
        private static readonly Color Hedge = new(0.22f, 0.5f, 0.2f);
        private static readonly Color Wood = new(0.62f, 0.43f, 0.25f);
        private static readonly Color Terracotta = new(0.8f, 0.42f, 0.24f);
        private static readonly Color Sun = new(1f, 0.82f, 0.2f);
        private static readonly Color Pink = new(1f, 0.45f, 0.65f);

        /// <summary>
        /// The initialiser runs once per Design and there is no setter, so each read returns the
        /// same ModeLook object. Platform, Seat, Accent and Accent2 come from the palette above,
        /// and the other colours are written out here.
        /// </summary>
        public override ModeLook Look { get; } = new()
        {
            Mode = "Garden",
            IsSing = true,
            FogColor = new Color(0.72f, 0.86f, 0.9f),
            FogDensity = 0.004f,
            SkyAmbientScale = 0.6f,
            SunColor = new Color(1f, 0.93f, 0.78f),
            SunIntensity = 1.25f,
            SunPitch = 48f,
            SunYaw = 20f,
            Grass = new Color(0.38f, 0.66f, 0.26f),
            GrassAlt = new Color(0.5f, 0.74f, 0.3f),
            Hills = new Color(0.3f, 0.55f, 0.28f),
            Path = new Color(0.82f, 0.74f, 0.58f),
            Road = new Color(0.56f, 0.41f, 0.27f),
            RoadEdge = new Color(0.62f, 0.62f, 0.6f),
            RoadLine = new Color(0.72f, 0.58f, 0.4f),
            Platform = Wood,
            PlatformTrim = new Color(0.45f, 0.3f, 0.17f),
            Seat = Terracotta,
            Pad = new Color(0.5f, 0.42f, 0.3f),
            BotColors = new[] { new Color(0.95f, 0.3f, 0.35f), new Color(0.4f, 0.6f, 1f), new Color(0.75f, 0.4f, 1f), new Color(1f, 0.6f, 0.15f), new Color(0.2f, 0.8f, 0.75f) },
            Accent = Sun,
            Accent2 = Pink,
            LampLight = new Color(1f, 0.9f, 0.6f),
            UiPanel = Color.FromHex("#1E4A2A"),
            UiPrimary = Color.FromHex("#2FA84F"),
            UiAccent = Color.FromHex("#FFD23F"),
        };

        public override string MonsterShopTitle => "SEED SHOP";

        public override string ItemShopTitle => "TOOL SHED";

        /// <summary>A terracotta flower pot full of soil, with a ring of the owner's colour.</summary>
        public override void Seat(MapKit kit, SceneObject slot, Color trim)
        {
            // The pot is 0.8 high and centred at 0.4, so it stands on the slot's origin and ends
            // at 0.8. The lip repeats the radius 1.2 and that height, so the three numbers have to
            // change together.
            kit.PaintAs(BasePart.Slot1, kit.Piece(slot, "Seat", Shapes.Cylinder(1f, 0.8f, 24, 1.2f), kit.Lit(Terracotta, 0.2f), new Vector3(0f, 0.4f, 0f)));
            kit.Piece(slot, "Lip", Shapes.Torus(1.2f, 0.14f, 24, 8), kit.Lit(ModelBuilder.Shade(Terracotta, 1.1f), 0.2f), new Vector3(0f, 0.8f, 0f));
            // At 0.82 the soil lies 0.02 above the pot's top, which keeps the two surfaces out of
            // the same plane. Its radius of 1.12 stays inside the lip's 1.2.
            kit.Piece(slot, "Soil", Shapes.Disc(1.12f, 24), kit.Lit(new Color(0.3f, 0.2f, 0.12f), 0.05f), new Vector3(0f, 0.82f, 0f));
            // The flattened sphere is 0.18 * 0.6 = 0.108 high on each side of 0.86, so it starts
            // at about 0.75, below the soil, and looks rooted in it.
            kit.Piece(slot, "Sprout", Shapes.Sphere(0.18f, 10, 8), kit.Lit(Leaf, 0.3f), new Vector3(0f, 0.86f, 0f), scale: new Vector3(1.4f, 0.6f, 0.8f));
            kit.PaintAs(BasePart.Slot2, kit.Piece(slot, "Band", Shapes.Torus(1.08f, 0.05f, 24, 6), kit.Lit(trim, 0.4f), new Vector3(0f, 0.45f, 0f), scale: new Vector3(0.97f, 1f, 0.97f)));
        }

        /// <summary>Hedges on three sides, clipped into rounded blocks, with flowers peeking out on top.</summary>
        public override void BaseShell(MapKit kit, SceneObject root, Vector2 size, Color trim, bool player)
        {
            // The size is a footprint whose Y is the depth along Z. With the root in the middle,
            // the edges lie at plus and minus hx and hz, and the back is at -hz.
            float hx = size.X * 0.5f;
            float hz = size.Y * 0.5f;
            var plank = kit.Lit(ModelBuilder.Shade(Wood, 0.78f), 0.1f);
            // Dark strips suggest the gaps between planks. They start 1.6 from the back edge,
            // clear of the 1.2 deep hedge, and are 2.6 shorter than the deck, clear of the side
            // hedges. For a depth of 10, z runs from -3.4 to 4.3 in steps of 1.1, which makes 8
            // strips.
            for (float z = -hz + 1.6f; z < hz - 0.4f; z += 1.1f)
            {
                kit.Piece(root, "Plank Gap", Shapes.Box(size.X - 2.6f, 0.02f, 0.07f), plank, new Vector3(0f, 0.36f, z));
            }

            // Half the hedge's depth of 1.2 is 0.6, so its centre at -hz + 0.6 puts the outer face
            // exactly on the deck's back edge.
            kit.PaintAs(BasePart.Wall1, kit.Block(root, "Hedge Back", new Vector3(size.X, 2f, 1.2f), Hedge, new Vector3(0f, 0.35f, -hz + 0.6f), round: 0.5f, solid: true));
            // The side hedges are 1.2 shorter than the deck and moved forward by 0.6. They
            // therefore run from -hz + 1.2, where the back hedge ends, to hz, without overlapping
            // it. The front stays open.
            kit.PaintAs(BasePart.Barrier1, kit.Block(root, "Hedge Left", new Vector3(1.2f, 1.5f, size.Y - 1.2f), Hedge, new Vector3(-hx + 0.6f, 0.35f, 0.6f), round: 0.5f, solid: true));
            kit.PaintAs(BasePart.Barrier2, kit.Block(root, "Hedge Right", new Vector3(1.2f, 1.5f, size.Y - 1.2f), Hedge, new Vector3(hx - 0.6f, 0.35f, 0.6f), round: 0.5f, solid: true));
            var bloom = Shapes.Sphere(0.22f, 10, 8);
            Color[] colours = { Pink, Sun, Color.White, trim };
            // One counter serves two purposes: modulo 4 it picks the colour, and it is the number
            // hashed for the bloom's place across the hedge.
            int n = 0;
            for (float x = -hx + 1f; x < hx - 0.5f; x += 1.6f)
            {
                // The hedge's top is at 0.35 + 2 = 2.35, so a bloom centred at 2.4 with radius
                // 0.22 is about half sunk in it. A hash from 0 to 1 moves it at most 0.3 from the
                // hedge's middle line.
                kit.Piece(root, "Bloom", bloom, kit.Lit(colours[n % colours.Length], 0.3f), new Vector3(x, 2.4f, -hz + 0.6f + ((MapKit.Hash(n, 4) - 0.5f) * 0.6f)));
                n++;
            }
        }

        /// <summary>
        /// Equals the depth of "Hedge Back" in BaseShell, whose outer face is on the deck's edge.
        /// Change both together.
        /// </summary>
        public override float BackWallDepth => 1.2f;

        /// <summary>A watering can on the left bench, a pot of seedlings on the right.</summary>
        protected override void TableTop(MapKit kit, SceneObject table, int index)
        {
            // Index 0 gets the watering can and any other index the seedlings. Both stand at
            // height 0.86: the can is centred at 1.03 with a height of 0.34, the pot at 0.99 with
            // a height of 0.26.
            if (index == 0)
            {
                kit.Piece(table, "Can", Shapes.Cylinder(0.17f, 0.34f, 14), kit.Lit(new Color(0.35f, 0.62f, 0.75f), 0.6f), new Vector3(0.2f, 1.03f, 0f));
                // The 55 degree turn about Z leans the spout away from the can. Its lower end
                // comes to about x 0.06, inside the can's side at 0.03, so the two join.
                kit.Piece(table, "Spout", Shapes.Cylinder(0.035f, 0.4f, 8), kit.Lit(new Color(0.35f, 0.62f, 0.75f), 0.6f), new Vector3(-0.1f, 1.1f, 0f),
                    euler: new Vector3(0f, 0f, 55f));
            }
            else
            {
                kit.Piece(table, "Pot", Shapes.Cylinder(0.2f, 0.26f, 14, 0.26f), kit.Lit(Terracotta, 0.2f), new Vector3(-0.2f, 0.99f, 0f));
                kit.Piece(table, "Sprout", Shapes.Sphere(0.16f, 10, 8), kit.Lit(Leaf, 0.3f), new Vector3(-0.2f, 1.2f, 0f), scale: new Vector3(1.3f, 0.8f, 1.3f));
            }
        }

        /// <summary>A market stall: a wooden counter under a green and white striped awning, crates of produce.</summary>
        public override void Stand(MapKit kit, SceneObject root, string title, Color color)
        {
            kit.Block(root, "Counter", new Vector3(4.2f, 1.1f, 1.4f), Wood, Vector3.Zero, solid: true);
            // The index encodes a corner: its upper half picks the side and its parity the depth.
            // That gives (-2, -0.8), (-2, 0.8), (2, -0.8) and (2, 0.8).
            for (int i = 0; i < 4; i++)
            {
                kit.Block(root, "Post", new Vector3(0.16f, 3.1f, 0.16f), new Color(0.45f, 0.3f, 0.17f), new Vector3(i < 2 ? -2f : 2f, 0f, i % 2 == 0 ? -0.8f : 0.8f));
            }

            // Seven strips of 4.6 / 7, about 0.66, share the width exactly. Adding 0.5 to the
            // index gives each strip's centre, from about -1.97 to 1.97. The odd count makes both
            // outer strips green.
            for (int i = 0; i < 7; i++)
            {
                kit.Piece(root, "Awning", Shapes.Box(4.6f / 7f, 0.12f, 2.4f), kit.Lit(i % 2 == 0 ? new Color(0.2f, 0.62f, 0.3f) : Color.White, 0.3f),
                    new Vector3(-2.3f + ((i + 0.5f) * 4.6f / 7f), 3.15f, 0.1f), euler: new Vector3(-10f, 0f, 0f));
            }

            // The crates stand at x -1.3, 0 and 1.3 on the counter's top at 1.1. Being 1.1 wide,
            // they leave gaps of 0.2.
            for (int i = 0; i < 3; i++)
            {
                var crate = kit.Group("Crate", new Vector3(-1.3f + (i * 1.3f), 1.1f, 0.2f), root);
                kit.Block(crate, "Box", new Vector3(1.1f, 0.45f, 0.8f), new Color(0.75f, 0.58f, 0.36f), Vector3.Zero);
                var fruit = i == 0 ? new Color(0.95f, 0.25f, 0.2f) : i == 1 ? new Color(1f, 0.6f, 0.1f) : new Color(0.6f, 0.85f, 0.2f);
                // The fruit forms a zigzag: x goes from -0.3 to 0.3 in steps of 0.2 while z
                // alternates between -0.1 and 0.1.
                for (int f = 0; f < 4; f++)
                {
                    kit.Piece(crate, "Fruit", Shapes.Sphere(0.17f, 10, 8), kit.Lit(fruit, 0.5f), new Vector3(-0.3f + (f * 0.2f), 0.5f, (f % 2) * 0.2f - 0.1f));
                }
            }

            kit.Sign(root, "Title", title, new Vector3(0f, 4.1f, 0f), 0.7f, Color.White);
            // The stall's own colour is used for this board alone. The counter, posts and awning
            // look the same at each stall.
            kit.Piece(root, "Board", Shapes.RoundedBox(new Vector3(3.8f, 0.9f, 0.2f), 0.2f), kit.Lit(color, 0.3f), new Vector3(0f, 4.1f, 0f));
        }

        /// <summary>Rose arches over the lane.</summary>
        public override void RoadGate(MapKit kit, SceneObject root, bool start)
        {
            // Half the lane plus 1, so the posts stand one unit outside the lane's edges. The
            // posts, hoop and roses all take their spread from this value.
            float half = (MapLayout.RoadWidth * 0.5f) + 1f;
            // The quarter turn lays the group's X axis across the lane, so the pieces below can be
            // placed in a flat X and Y plane.
            var arch = kit.Group("Arch", new Vector3(0f, 0f, 0f), root, yaw: 90f);
            // A torus lies flat until it is turned, as the lip in Seat shows. The turn about X
            // stands it upright, and its local Z scale of 1.25 then stretches the height. The
            // roses use the same 1.25 and have to follow any change.
            kit.Piece(arch, "Hoop", Shapes.Torus(half, 0.25f, 32, 8), kit.Lit(Hedge, 0.2f), new Vector3(0f, 2.6f, 0f), euler: new Vector3(90f, 0f, 0f),
                scale: new Vector3(1f, 1f, 1.25f));
            // The posts rise to 2.6, the height of the hoop's centre, where the hoop is exactly
            // half away from the middle on each side.
            foreach (float side in new[] { -1f, 1f })
            {
                kit.Block(arch, "Post", new Vector3(0.5f, 2.6f, 0.5f), Hedge, new Vector3(side * half, 0f, 0f), round: 0.2f, solid: true);
            }

            var rose = kit.Lit(start ? Pink : new Color(0.95f, 0.25f, 0.3f), 0.3f);
            // Eleven roses follow the hoop's upper half. The first is at (half, 2.6), the sixth at
            // the top, at 2.6 + 1.25 * half, and the last at (-half, 2.6).
            for (int i = 0; i <= 10; i++)
            {
                float a = MathF.PI * i / 10f;
                kit.Piece(arch, "Rose", Shapes.Sphere(0.28f, 10, 8), rose, new Vector3(MathF.Cos(a) * half, 2.6f + (MathF.Sin(a) * half * 1.25f), 0.2f));
            }
        }

        /// <summary>
        /// Builders that receive a group place their pieces around its origin, so such a feature is
        /// moved by editing its position here. Those that receive the root hold map coordinates
        /// themselves.
        /// </summary>
        public override void Decorate(MapKit kit, SceneObject root)
        {
            Trees(kit, root);
            FlowerBeds(kit, root);
            Pond(kit, kit.Group("Pond", new Vector3(-46f, 0f, -38f), root));
            Greenhouse(kit, kit.Group("Greenhouse", new Vector3(48f, 0f, 40f), root));
            Windmill(kit, kit.Group("Windmill", new Vector3(-30f, 0f, 42f), root));
            Beehives(kit, kit.Group("Beehives", new Vector3(22f, 0f, 40f), root));
            Mushrooms(kit, root);
            Stones(kit, root);
            Butterflies(kit, root);
            Border(kit, root);
        }

        private static void Trees(MapKit kit, SceneObject root)
        {
            var trunk = new Color(0.45f, 0.3f, 0.18f);
            Color[] crowns = { new(0.25f, 0.58f, 0.2f), new(0.35f, 0.66f, 0.22f), new(0.2f, 0.5f, 0.25f) };
            // The count of 30 is also passed to RingSpot, so the two must stay equal. A hash from
            // 0 to 1 gives sizes from 1.2 to 2.
            for (int i = 0; i < 30; i++)
            {
                var at = MapKit.RingSpot(i, 30, 10f);
                kit.Tree(root, at, trunk, crowns[i % crowns.Length], 1.2f + (MapKit.Hash(i, 3) * 0.8f), i);
            }

            // These trees are placed by hand. Their last argument is the X coordinate where the
            // ring uses its index, and the five X values all differ.
            foreach (var at in new[] { new Vector3(-56f, 0f, 6f), new Vector3(58f, 0f, -6f), new Vector3(-12f, 0f, 44f), new Vector3(12f, 0f, -48f), new Vector3(-58f, 0f, -16f) })
            {
                kit.Tree(root, at, trunk, crowns[1], 1.4f, (int)at.X);
            }
        }

        /// <summary>Flower beds along the lane and around the decks: rows of flowers from the plant kit.</summary>
        private static void FlowerBeds(MapKit kit, SceneObject root)
        {
            Color[] blooms = { Pink, Sun, new(0.6f, 0.4f, 1f), new(1f, 0.4f, 0.2f), Color.White, new(0.3f, 0.6f, 1f) };
            var beds = new[] { new Vector3(-30f, 0f, -6f), new Vector3(30f, 0f, -6f), new Vector3(-12f, 0f, 7f), new Vector3(12f, 0f, 7f), new Vector3(-48f, 0f, 8f), new Vector3(48f, 0f, 8f) };
            // The count runs on through the beds, 30 flowers in all. With five flowers a bed and
            // six colours, each bed starts one colour further back in the cycle than the bed
            // before. Each fourth flower has Face set.
            int n = 0;
            for (int b = 0; b < beds.Length; b++)
            {
                var bed = kit.Group("Flower Bed", beds[b], root);
                kit.Block(bed, "Soil", new Vector3(8f, 0.3f, 2.2f), new Color(0.4f, 0.27f, 0.16f), Vector3.Zero, round: 0.15f);
                for (int i = 0; i < 5; i++)
                {
                    var flower = PlantKit.Build(kit.Runtime, "Flower", new PlantStyle
                    {
                        Shape = PlantShape.Flower,
                        Size = 0.8f + (MapKit.Hash(n, 1) * 0.5f),
                        Bloom = blooms[n % blooms.Length],
                        Face = n % 4 == 0,
                    }, bed);
                    // The flowers stand on the soil's top at 0.3, from x -3.2 to 3.2 in a bed 8
                    // long. The hash shifts them at most 0.4 in depth, within the bed's 2.2.
                    flower.Pose.LocalPosition = new Vector3(-3.2f + (i * 1.6f), 0.3f, (MapKit.Hash(n, 2) - 0.5f) * 0.8f);
                    // Beds on the positive Z side turn their flowers the opposite way from those
                    // on the negative side.
                    flower.Pose.LocalEulerAngles = new Vector3(0f, beds[b].Z > 0 ? 90f : -90f, 0f);
                    n++;
                }
            }
        }

        private static void Pond(MapKit kit, SceneObject root)
        {
            // The X scale of 1.3 makes the bank an oval of 19.5 by 15. Water and lily pads use the
            // same factor to keep to that shape.
            kit.Piece(root, "Bank", Shapes.Cylinder(7.5f, 0.3f, 40), kit.Lit(new Color(0.55f, 0.5f, 0.42f), 0.1f), new Vector3(0f, 0.1f, 0f), scale: new Vector3(1.3f, 1f, 1f));
            // The bank's top is at 0.1 + 0.15 = 0.25. Water at 0.28 and pads at 0.31 are each 0.03
            // higher than the layer below, so no two share a plane.
            kit.Piece(root, "Water", Shapes.Disc(6.8f, 40), kit.Lit(new Color(0.25f, 0.6f, 0.85f), 0.95f), new Vector3(0f, 0.28f, 0f), scale: new Vector3(1.3f, 1f, 1f));
            for (int i = 0; i < 6; i++)
            {
                // Steps of 1.1 radians end at 5.5 for the sixth pad, short of a full turn of about
                // 6.28, so the last pad doesn't come round onto the first.
                float a = i * 1.1f;
                var pad = kit.Piece(root, "Lily Pad", Shapes.Disc(0.8f, 16), kit.Lit(new Color(0.3f, 0.68f, 0.28f), 0.4f),
                    new Vector3(MathF.Cos(a) * 4f * 1.3f, 0.31f, MathF.Sin(a) * 3.5f));
                if (i % 2 == 0)
                {
                    // The flower is a child of its pad, so its offset is measured from the pad and
                    // not from the pond.
                    kit.Piece(pad, "Lotus", Shapes.Sphere(0.25f, 10, 8), kit.Lit(Pink, 0.4f), new Vector3(0.2f, 0.15f, 0f));
                }
            }

            kit.Solid(kit.Group("Solid", new Vector3(0f, 0.5f, 0f), root), new Vector3(18f, 1f, 14f));
        }

        private static void Greenhouse(MapKit kit, SceneObject root)
        {
            var frame = kit.Lit(Color.White, 0.5f);
            var glass = kit.Clear(new Color(0.75f, 0.95f, 0.9f, 0.3f), 0.95f);
            kit.Block(root, "Base", new Vector3(10f, 0.5f, 7f), new Color(0.6f, 0.55f, 0.5f), Vector3.Zero, solid: true);
            // The walls span 0.5 to 3.5, from the top of the base upwards. The solid at the end of
            // the method repeats their size and centre.
            kit.Piece(root, "Walls", Shapes.Box(9.6f, 3f, 6.6f), glass, new Vector3(0f, 2f, 0f));
            kit.Piece(root, "Roof", Shapes.Cylinder(3.3f, 9.6f, 24), glass, new Vector3(0f, 3.5f, 0f), euler: new Vector3(0f, 0f, 90f), scale: new Vector3(1f, 1f, 0.6f));
            // Five ribs from -4.8 to 4.8 put the outer two on the ends of the 9.6 long walls. At
            // 6.7 deep they stand out 0.05 from the glass on both sides.
            for (int i = 0; i <= 4; i++)
            {
                float x = -4.8f + (i * 2.4f);
                kit.Piece(root, "Rib", Shapes.Box(0.12f, 3f, 6.7f), frame, new Vector3(x, 2f, 0f));
            }

            // Plants 1 and 4 are cacti and the rest flowers. They stand on the base at 0.5, from x
            // -3.5 to 3.5.
            for (int i = 0; i < 6; i++)
            {
                var plant = PlantKit.Build(kit.Runtime, "Potted Plant", new PlantStyle
                {
                    Shape = i % 3 == 1 ? PlantShape.Cactus : PlantShape.Flower, Pot = true, Bloom = i % 2 == 0 ? Pink : Sun, Size = 0.9f, Face = false,
                }, root);
                plant.Pose.LocalPosition = new Vector3(-3.5f + (i * 1.4f), 0.5f, 0f);
            }

            kit.Solid(kit.Group("Solid", new Vector3(0f, 2f, 0f), root), new Vector3(9.6f, 3f, 6.6f));
        }

        private static void Windmill(MapKit kit, SceneObject root)
        {
            kit.Piece(root, "Tower", Shapes.Cylinder(2.2f, 9f, 16, 1.4f), kit.Lit(new Color(0.95f, 0.92f, 0.85f), 0.2f), new Vector3(0f, 4.5f, 0f));
            // The cone is 2.2 high and centred at 10.1, so it begins at 9, where the tower ends.
            kit.Piece(root, "Cap", Shapes.Cone(1.9f, 2.2f, 16), kit.Lit(new Color(0.75f, 0.25f, 0.2f), 0.3f), new Vector3(0f, 10.1f, 0f));
            kit.Block(root, "Door", new Vector3(1.1f, 1.8f, 0.2f), Wood, new Vector3(0f, 0f, -1.95f));
            // The group is the axle: what hangs under it turns with it. The tower's radius at this
            // height is about 1.47, so at z -1.8 the sails pass in front of the wall.
            var hub = kit.Group("Sails", new Vector3(0f, 8.2f, -1.8f), root);
            Rotate.AddTo(hub, Vector3.UnitZ, 30f);
            kit.Piece(hub, "Hub", Shapes.Sphere(0.4f, 12, 8), kit.Lit(Wood, 0.3f), Vector3.Zero);
            for (int i = 0; i < 4; i++)
            {
                var arm = kit.Group("Arm", Vector3.Zero, hub);
                // Each arm is a group at the axle turned by a further 90 degrees, so the same spar
                // and sail offsets serve all four. A spar reaches 5.65 out, which leaves its tip
                // about 2.55 above the ground at its lowest.
                arm.Pose.LocalEulerAngles = new Vector3(0f, 0f, i * 90f);
                kit.Piece(arm, "Spar", Shapes.Box(0.2f, 5.5f, 0.15f), kit.Lit(Wood, 0.2f), new Vector3(0f, 2.9f, 0f));
                kit.Piece(arm, "Sail", Shapes.Box(1.3f, 4.2f, 0.05f), kit.Lit(new Color(0.98f, 0.96f, 0.9f), 0.1f), new Vector3(0.75f, 3.3f, 0f));
            }

            // The solid belongs to the root and not to the turning group, so it stays still around
            // the tower.
            kit.Solid(kit.Group("Solid", new Vector3(0f, 4.5f, 0f), root), new Vector3(4f, 9f, 4f));
        }

        private static void Beehives(MapKit kit, SceneObject root)
        {
            for (int i = 0; i < 3; i++)
            {
                var hive = kit.Group("Hive", new Vector3((i - 1) * 3f, 0f, 0f), root);
                kit.Block(hive, "Stand", new Vector3(1.4f, 0.5f, 1.4f), Wood, Vector3.Zero);
                for (int layer = 0; layer < 3; layer++)
                {
                    // The boxes start at 0.5, 1 and 1.5 above the ground, the first on top of the
                    // stand. They end at 2, just under the roof.
                    kit.Block(hive, "Box", new Vector3(1.3f, 0.5f, 1.3f), layer % 2 == 0 ? Sun : new Color(0.95f, 0.7f, 0.15f), new Vector3(0f, 0.5f + (layer * 0.5f), 0f));
                }

                kit.Piece(hive, "Roof", Shapes.Box(1.6f, 0.15f, 1.6f), kit.Lit(new Color(0.75f, 0.25f, 0.2f), 0.2f), new Vector3(0f, 2.1f, 0f));
            }
        }

        private static void Mushrooms(MapKit kit, SceneObject root)
        {
            var spots = new[] { new Vector3(-24f, 0f, -32f), new Vector3(-27f, 0f, -44f), new Vector3(36f, 0f, -48f), new Vector3(-54f, 0f, 20f), new Vector3(54f, 0f, 22f), new Vector3(6f, 0f, 36f) };
            // Even spots get a red mushroom with Face set, odd ones a violet one without. Hash
            // numbers 5 and 6 keep size and turn independent of each other.
            for (int i = 0; i < spots.Length; i++)
            {
                var mushroom = PlantKit.Build(kit.Runtime, "Mushroom", new PlantStyle
                {
                    Shape = PlantShape.Mushroom, Size = 1.2f + (MapKit.Hash(i, 5) * 0.8f), Bloom = i % 2 == 0 ? new Color(0.9f, 0.2f, 0.2f) : new Color(0.7f, 0.45f, 0.95f),
                    Heart = Color.White, Face = i % 2 == 0,
                }, root);
                mushroom.Pose.LocalPosition = spots[i];
                mushroom.Pose.LocalEulerAngles = new Vector3(0f, MapKit.Hash(i, 6) * 360f, 0f);
            }
        }

        /// <summary>Round stepping stones along both sides of the lane.</summary>
        private static void Stones(MapKit kit, SceneObject root)
        {
            var stone = kit.Lit(new Color(0.7f, 0.68f, 0.64f), 0.15f);
            int n = 0;
            // The step of 3.5 is exact in a float, so x reaches 56 without rounding drift and the
            // last pair is placed: 33 pairs, 66 stones.
            for (float x = -56f; x <= 56f; x += 3.5f)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    float r = 0.35f + (MapKit.Hash(n, 8) * 0.2f);
                    // Stones lie 0.9 outside the lane's edge and shift at most 0.5 along it.
                    // Flattened to 0.45 and centred at 0.02, they are almost half underground. The
                    // counter rises per stone, so the two of a pair hash different numbers.
                    kit.Piece(root, "Stone", Shapes.Sphere(r, 10, 6), stone, new Vector3(x + (MapKit.Hash(n, 9) - 0.5f), 0.02f, side * ((MapLayout.RoadWidth * 0.5f) + 0.9f)),
                        scale: new Vector3(1.3f, 0.45f, 1f));
                    n++;
                }
            }
        }

        private static void Butterflies(MapKit kit, SceneObject root)
        {
            var colours = new[] { Pink, Sun, new Color(0.5f, 0.7f, 1f), Color.White };
            var sparkle = TextureKit.Sparkle();
            // The first two swarms hover over the flower beds at x -30 and 30, so they should move
            // along with those beds.
            foreach (var at in new[] { new Vector3(-30f, 1.5f, -6f), new Vector3(30f, 1.5f, -6f), new Vector3(0f, 1.5f, 8f), new Vector3(21f, 1.5f, -41f) })
            {
                // Motes returns the effect it made, and the three settings after this line adjust
                // it. The sparkle texture and colours are created once and shared by the four
                // swarms.
                var flutter = MapKit.Motes(kit.Scene, root, "Butterflies", at, new Vector3(12f, 2f, 6f), 4f, 0.22f, colours, sparkle, 30);
                flutter.StartSpeed = 0.5f;
                flutter.EndSizeScale = 0.9f;
                flutter.Blend = MaterialBlend.Transparent;
            }
        }

        /// <summary>A white picket fence around the whole garden.</summary>
        private static void Border(MapKit kit, SceneObject root) => kit.Border(root, new Color(0.96f, 0.96f, 0.94f), 1.1f, 1.2f);
    }
}
