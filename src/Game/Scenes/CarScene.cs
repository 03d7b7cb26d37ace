/*
 * Builds the map of the Car mode by handing a new Design to ModeMap.Build, which runs the build
 * while the code here supplies the colours, titles and shapes. The overriding methods take the kit
 * and a parent object and add pieces and solids below it, placed in that parent's own frame.
 * Decorate does the same for the surroundings through the private helpers. No state is kept
 * between calls; differences between towers, palms and parked cars come from loop counters fed to
 * MapKit.Hash. The road runs along X, so gates, lamps and cones are set off from it in Z.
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
/// The Car mode: a sunny car dealership district. Glass showrooms with turning display cars, paved lots,
/// an asphalt road with yellow lines, tower blocks with blue windows around the edges, palm trees, flags,
/// billboards, traffic cones and parked cars.
/// </summary>
public static class CarScene
{
    public static void Build(SceneBuilder scene) => Build(scene, developer: false);

    /// <summary>Builds the mode; with <paramref name="developer"/> its hub starts in the developer mode.</summary>
    public static void Build(SceneBuilder scene, bool developer) => ModeMap.Build(scene, new Design(), developer);

    /// <summary>
    /// Heights follow two conventions that must not be mixed up: kit.Piece is given the middle of a
    /// shape, kit.Block the underside. A piece 0.16 high that rests on the ground therefore sits at
    /// y 0.08, while a block that rests there sits at y 0.
    /// </summary>
    private sealed class Design : ModeDesign
    {
        /// <summary>
        /// These colours feed the Look as well as gates, flags, billboards and cars, so changing
        /// one recolours several things. Being static, they are set before the instance initialiser
        /// of Look reads them.
        /// </summary>
        private static readonly Color Red = new(0.92f, 0.18f, 0.2f);
        private static readonly Color Blue = new(0.15f, 0.5f, 0.95f);
        private static readonly Color Yellow = new(1f, 0.82f, 0.15f);
        private static readonly Color Chrome = new(0.82f, 0.85f, 0.9f);

        public override ModeLook Look { get; } = new()
        {
            Mode = "Car",
            FogColor = new Color(0.58f, 0.62f, 0.7f),
            FogDensity = 0.0025f,
            SkyAmbientScale = 0.7f,
            SunColor = new Color(1f, 0.95f, 0.85f),
            SunIntensity = 1.1f,
            SunPitch = 52f,
            SunYaw = 35f,
            Grass = new Color(0.74f, 0.7f, 0.62f),
            GrassAlt = new Color(0.66f, 0.6f, 0.52f),
            Hills = new Color(0.42f, 0.55f, 0.38f),
            Path = new Color(0.55f, 0.55f, 0.58f),
            Road = new Color(0.17f, 0.17f, 0.2f),
            RoadEdge = new Color(0.92f, 0.92f, 0.92f),
            RoadLine = Yellow,
            Platform = new Color(0.46f, 0.5f, 0.58f),
            PlatformTrim = new Color(0.28f, 0.31f, 0.38f),
            Seat = new Color(0.86f, 0.88f, 0.92f),
            Pad = new Color(0.3f, 0.33f, 0.38f),
            BotColors = new[] { new Color(0.2f, 0.8f, 0.4f), new Color(1f, 0.55f, 0.1f), new Color(0.7f, 0.3f, 1f), new Color(0.1f, 0.8f, 0.85f), new Color(1f, 0.35f, 0.6f) },
            Accent = Red,
            Accent2 = Blue,
            LampLight = new Color(1f, 0.95f, 0.85f),
            UiPanel = Color.FromHex("#1B2D4F"),
            UiPrimary = Color.FromHex("#2F7BF5"),
            UiAccent = Color.FromHex("#FFCC1F"),
        };

        public override string MonsterShopTitle => "CAR SHOP";

        public override string ItemShopTitle => "PARTS SHOP";

        /// <summary>A shiny turning display disc with a white ring, the parking spot of a car.</summary>
        public override void Seat(MapKit kit, SceneObject slot, Color trim)
        {
            // The disc fills y 0 to 0.16 and the rim has the same radius, centred on the disc's
            // top edge, so half of its tube stands above the surface. Disc and rim go to PaintAs
            // as separate parts, Slot1 and Slot2.
            kit.PaintAs(BasePart.Slot1, kit.Piece(slot, "Seat", Shapes.Cylinder(1.5f, 0.16f, 32), kit.Lit(Look.Seat, 0.9f), new Vector3(0f, 0.08f, 0f)));
            kit.PaintAs(BasePart.Slot2, kit.Piece(slot, "Rim", Shapes.Torus(1.5f, 0.06f, 32, 6), kit.Glow(trim, 1.2f), new Vector3(0f, 0.16f, 0f)));
            // The bay line covers x -1.8 to -1.7, just outside the rim's outer radius of 1.56. It
            // is not passed to PaintAs and takes no trim, so it is white for every owner.
            kit.Piece(slot, "Lines", Shapes.Box(0.1f, 0.02f, 2.6f), kit.Lit(Color.White, 0.3f), new Vector3(-1.75f, 0.01f, 0f));
        }

        /// <summary>A glass showroom: glass side walls on steel posts, a solid back wall with stripes of the
        /// owner's colour and a canopy over the back row.</summary>
        public override void BaseShell(MapKit kit, SceneObject root, Vector2 size, Color trim, bool player)
        {
            // The frame has its back wall at -hz and no wall at +hz, the open front. The player
            // flag changes nothing here but the text on the wall sign.
            float hx = size.X * 0.5f;
            float hz = size.Y * 0.5f;
            var glass = kit.Clear(new Color(0.6f, 0.85f, 1f, 0.28f), 0.95f);
            var steel = new Color(0.35f, 0.38f, 0.45f);
            foreach (float side in new[] { -1f, 1f })
            {
                // Set 0.2 in from the edge so that the posts, 0.22 wide on the same line, stay
                // within the base's width.
                float x = side * (hx - 0.2f);
                // The wall on the negative X side is Barrier1, the other Barrier2, so the two can
                // be painted apart although they share one glass material.
                kit.PaintAs(side < 0f ? BasePart.Barrier1 : BasePart.Barrier2,
                    kit.Piece(root, "Glass", Shapes.Box(0.1f, 2.6f, size.Y - 1f), glass, new Vector3(x, 1.65f, 0f)));
                // The glass is only 0.1 thick, so the solid is a separate, thicker box of 0.3 on
                // the same centre. Both run from y 0.35, where the posts and the back wall also
                // start, to 2.95. Move or resize the two together.
                kit.Solid(kit.Group("Wall", new Vector3(x, 1.65f, 0f), root), new Vector3(0.3f, 2.6f, size.Y - 1f));
                for (int i = 0; i <= 3; i++)
                {
                    // Four posts stand at the ends and thirds of the glass. For a size.Y of 13, hz
                    // is 6.5 and they land at z -6, -2, 2 and 6, matching glass that is 12 long.
                    kit.Block(root, "Post", new Vector3(0.22f, 3f, 0.22f), steel, new Vector3(x, 0.35f, -hz + 0.5f + (i * (size.Y - 1f) / 3f)));
                }
            }

            // With a thickness of 0.4 and its centre 0.2 in, the wall's outer face is flush with
            // the back edge and its inner face lies 0.4 inside.
            kit.PaintAs(BasePart.Wall1, kit.Block(root, "Back Wall", new Vector3(size.X, 3.4f, 0.4f), new Color(0.95f, 0.95f, 0.97f), new Vector3(0f, 0.35f, -hz + 0.2f), solid: true));
            // Covers 0.405 to 0.455 from the back edge, a hair in front of the wall's inner face
            // so that the two surfaces do not flicker through each other.
            kit.PaintAs(BasePart.Wall2, kit.Piece(root, "Stripe", Shapes.Box(size.X, 0.4f, 0.05f), kit.Lit(trim, 0.4f), new Vector3(0f, 3.1f, -hz + 0.43f)));
            // Painted as Wall2 like the stripe, so the two go together. Before the tilt its
            // underside is at 3.75, the top of the back wall (0.35 + 3.4), and it reaches 3
            // forward from the back edge.
            kit.PaintAs(BasePart.Wall2, kit.Piece(root, "Canopy", Shapes.Box(size.X, 0.2f, 3f), kit.Lit(ModelBuilder.Shade(trim, 0.8f), 0.4f), new Vector3(0f, 3.85f, -hz + 1.5f),
                euler: new Vector3(8f, 0f, 0f)));
            kit.Sign(root, "Wall Sign", player ? "SHOWROOM" : "USED CARS", new Vector3(0f, 2.3f, -hz + 0.3f), 0.9f, ModelBuilder.Shade(trim, 0.7f));
        }

        /// <summary>
        /// Tied to BaseShell: the back wall takes 0.4 and its stripe reaches about 0.455 from the
        /// back edge. Adjust this value when either of them moves or gets thicker.
        /// </summary>
        public override float BackWallDepth => 0.45f;

        /// <summary>A laptop on the left desk, a model car on the right.</summary>
        protected override void TableTop(MapKit kit, SceneObject table, int index)
        {
            // Index 0 gets the laptop; any other index gets the model car. Both rest at y 0.86,
            // the laptop because it is 0.04 thick and centred at 0.88.
            if (index == 0)
            {
                kit.Piece(table, "Laptop", Shapes.Box(0.62f, 0.04f, 0.42f), kit.Lit(new Color(0.2f, 0.22f, 0.26f), 0.6f), new Vector3(0f, 0.88f, 0.1f));
                kit.Piece(table, "Screen", Shapes.Box(0.62f, 0.4f, 0.03f), kit.Glow(new Color(0.4f, 0.75f, 1f), 1.2f), new Vector3(0f, 1.08f, -0.1f),
                    euler: new Vector3(-12f, 0f, 0f));
            }
            else
            {
                var model = CarKit.Build(kit.Runtime, "Model Car", new CarStyle { Paint = Red, Length = 2.2f }, table);
                model.Pose.LocalPosition = new Vector3(0f, 0.86f, 0f);
                model.Pose.LocalEulerAngles = new Vector3(0f, 30f, 0f);
                // The single-value constructor scales all three axes alike. A style length of 2.2
                // comes down to 0.66, close to the laptop's width of 0.62.
                model.Pose.LocalScale = new Vector3(0.3f);
            }
        }

        public override void Stand(MapKit kit, SceneObject root, string title, Color color)
        {
            // The kiosk fills z -2 to 0.4. The window at 0.42 lies on that front face and the
            // counter starts at it, so moving the kiosk means moving both.
            kit.Block(root, "Kiosk", new Vector3(4.4f, 2.6f, 2.4f), new Color(0.96f, 0.96f, 0.98f), new Vector3(0f, 0f, -0.8f), solid: true);
            kit.Piece(root, "Window", Shapes.Box(3.4f, 1.1f, 0.05f), kit.Clear(new Color(0.5f, 0.8f, 1f, 0.5f)), new Vector3(0f, 1.7f, 0.42f));
            kit.Block(root, "Counter", new Vector3(4.4f, 1f, 0.8f), color, new Vector3(0f, 0f, 0.8f));
            for (int i = 0; i < 6; i++)
            {
                // Six strips of 0.8 have their middles at x -2, -1.2, -0.4, 0.4, 1.2 and 2.
                // Together they span 4.8 and overhang the 4.4 wide kiosk by 0.2 at each side; even
                // strips take the stand's colour, odd ones are white.
                kit.Piece(root, "Awning", Shapes.Box(4.8f / 6f, 0.12f, 1.8f), kit.Lit(i % 2 == 0 ? color : Color.White, 0.3f),
                    new Vector3(-2.4f + ((i + 0.5f) * 0.8f), 2.8f, 0.9f), euler: new Vector3(-14f, 0f, 0f));
            }

            kit.Sign(root, "Title", title, new Vector3(0f, 3.7f, -0.8f), 0.7f, color);
            kit.Piece(root, "Board", Shapes.RoundedBox(new Vector3(4.4f, 1f, 0.2f), 0.2f), kit.Lit(Color.White, 0.3f), new Vector3(0f, 3.7f, -0.8f));
        }

        /// <summary>Gantries over the road: a factory gate with traffic lights where cars come in, a car wash
        /// arch where they leave.</summary>
        public override void RoadGate(MapKit kit, SceneObject root, bool start)
        {
            // Puts the pillars 1 outside each road edge. For a road 8 wide, half is 5.
            float half = (MapLayout.RoadWidth * 0.5f) + 1f;
            var steel = new Color(0.3f, 0.33f, 0.4f);
            foreach (float side in new[] { -1f, 1f })
            {
                kit.Block(root, "Pillar", new Vector3(0.6f, 5.5f, 0.6f), start ? steel : Blue, new Vector3(0f, 0f, side * half), solid: true);
            }

            // The extra 0.6 is one pillar's width, which takes the beam to the outer faces of both
            // pillars. It starts at y 5 and the pillars end at 5.5, so they overlap instead of
            // leaving a gap.
            kit.Block(root, "Beam", new Vector3(1.2f, 1.2f, (half * 2f) + 0.6f), start ? Yellow : Blue, new Vector3(0f, 5f, 0f));
            kit.Sign(root, "Title", start ? "FACTORY" : "CAR WASH", new Vector3(0f, 5.6f, 0f), 0.8f, start ? new Color(0.15f, 0.15f, 0.2f) : Color.White, 90f);
            if (start)
            {
                // Hung on the -X side, clear of the pillar, whose face is at x -0.3. The bulbs are
                // centred on the case's outer face, so half of each shows. Red and green both glow
                // while amber is a dark unlit bulb; nothing here switches them.
                var box = kit.Group("Traffic Light", new Vector3(-0.7f, 4.2f, half - 0.2f), root);
                kit.Block(box, "Case", new Vector3(0.4f, 1.3f, 0.4f), new Color(0.1f, 0.1f, 0.12f), Vector3.Zero);
                kit.Piece(box, "Red", Shapes.Sphere(0.13f, 10, 8), kit.Glow(new Color(1f, 0.2f, 0.15f), 2f), new Vector3(-0.2f, 1.05f, 0f));
                kit.Piece(box, "Amber", Shapes.Sphere(0.13f, 10, 8), kit.Lit(new Color(0.35f, 0.25f, 0.05f)), new Vector3(-0.2f, 0.65f, 0f));
                kit.Piece(box, "Green", Shapes.Sphere(0.13f, 10, 8), kit.Glow(new Color(0.2f, 1f, 0.3f), 2f), new Vector3(-0.2f, 0.25f, 0f));
            }
            else
            {
                for (int i = 0; i < 5; i++)
                {
                    // Five brushes spread evenly from road edge to road edge, as half - 1 is half
                    // the road's width: with half at 5 they stand at z -4, -2, 0, 2 and 4. They
                    // hang from y 4.4 to 0.4, and no solid is made for them, so the lane stays
                    // passable.
                    kit.Piece(root, "Brush", Shapes.Cylinder(0.35f, 4f, 12), kit.Lit(i % 2 == 0 ? Blue : Yellow, 0.2f),
                        new Vector3(0f, 2.4f, -half + 1f + (i * (half * 2f - 2f) / 4f)), euler: new Vector3(0f, 0f, 0f));
                }
            }
        }

        public override void Decorate(MapKit kit, SceneObject root)
        {
            // No helper looks at what another has placed, so things are kept apart only by the
            // numbers written here and in the helpers. Check new positions against them, and
            // against the bases and stands in MapLayout.
            Skyline(kit, root);
            StreetLamps(kit, root);
            ParkingLot(kit, kit.Group("Parking Lot", new Vector3(-50f, 0f, -42f), root));
            ParkingLot(kit, kit.Group("Parking Lot", new Vector3(52f, 0f, 40f), root), flip: true);
            Showpiece(kit, kit.Group("Showpiece", new Vector3(-18f, 0f, 40f), root), Red);
            Showpiece(kit, kit.Group("Showpiece", new Vector3(18f, 0f, 40f), root), Blue);
            // The yaws of the two billboards are 180 degrees apart, so from opposite sides of the
            // map they face opposite ways.
            Billboard(kit, kit.Group("Billboard", new Vector3(-52f, 0f, 12f), root, yaw: 120f), "MEGA SALE!", Red);
            Billboard(kit, kit.Group("Billboard", new Vector3(52f, 0f, -12f), root, yaw: -60f), "0% MONSTER FINANCE", Blue);
            Flags(kit, root);
            Palms(kit, root);
            Cones(kit, root);
            kit.Border(root, new Color(0.78f, 0.8f, 0.85f), 1f, 2.5f);
        }

        /// <summary>Tower blocks around the district with rows of blue windows.</summary>
        private static void Skyline(MapKit kit, SceneObject root)
        {
            Color[] walls = { new(0.86f, 0.82f, 0.74f), new(0.72f, 0.78f, 0.86f), new(0.9f, 0.7f, 0.6f), new(0.78f, 0.84f, 0.78f) };
            // One material and one mesh are made before the loops and shared by every window;
            // making them inside would repeat the work for hundreds of panes.
            var window = kit.Lit(new Color(0.35f, 0.6f, 0.9f), 0.95f);
            var windowMesh = Shapes.Box(1.1f, 1.2f, 0.08f);
            int n = 0;
            // The step of 14 gives twelve positions, -80 to 74, since 88 is past the limit. With
            // two rows that makes 24 towers.
            for (float x = -80f; x <= 80f; x += 14f)
            {
                foreach (float z in new[] { 72f, -78f })
                {
                    // Each trait uses its own second argument to Hash so that height, width and
                    // shift vary independently. For a hash from 0 to 1, heights run from 14 to 36,
                    // widths from 9 to 12 and the shift is up to 2 either way.
                    float h = 14f + (MapKit.Hash(n, 1) * 22f);
                    float w = 9f + (MapKit.Hash(n, 2) * 3f);
                    // Windows are put on the local +Z face alone, so the row at z 72 is turned by
                    // 180 to show them to the district; the row at -78 already faces it.
                    var tower = kit.Group("Tower", new Vector3(x + ((MapKit.Hash(n, 3) - 0.5f) * 4f), 0f, z), root, yaw: z > 0 ? 180f : 0f);
                    // As n rises by one per tower and the rows alternate, the row at z 72 gets
                    // even numbers and wall colours 0 and 2, the other row colours 1 and 3.
                    kit.Block(tower, "Block", new Vector3(w, h, 9f), walls[n % walls.Length], Vector3.Zero, round: 0.2f);
                    kit.Block(tower, "Roof", new Vector3(w + 0.4f, 0.5f, 9.4f), new Color(0.4f, 0.42f, 0.48f), new Vector3(0f, h, 0f));
                    // The bounds keep panes off the roof and corners. A tower 14 high and 9 wide
                    // gets rows at y 2, 4.6, 7.2, 9.8 and 12.4 and columns at x -3.1, -1.1, 0.9
                    // and 2.9, so 20 windows.
                    for (float y = 2f; y < h - 1.5f; y += 2.6f)
                    {
                        for (float wx = (-w * 0.5f) + 1.4f; wx < (w * 0.5f) - 1f; wx += 2f)
                        {
                            kit.Piece(tower, "Window", windowMesh, window, new Vector3(wx, y, 4.52f));
                        }
                    }

                    n++;
                }
            }
        }

        private static void StreetLamps(MapKit kit, SceneObject root)
        {
            var pole = new Color(0.25f, 0.27f, 0.32f);
            for (float x = -48f; x <= 48f; x += 24f)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    var lamp = kit.Lamp(root, new Vector3(MapKit.Roadside(x, side), 0f, side * ((MapLayout.RoadWidth * 0.5f) + 1.3f)), pole,
                        new Color(1f, 0.97f, 0.85f), 5f, light: false);
                    // The minus sign turns the arm towards the road on both sides. The pole stands
                    // 1.3 outside the road, and the arm, 1.4 long and centred 0.6 away, ends right
                    // at the road's edge.
                    kit.Piece(lamp, "Arm", Shapes.Box(0.1f, 0.1f, 1.4f), kit.Lit(pole, 0.5f), new Vector3(0f, 5f, -side * 0.6f));
                }
            }
        }

        /// <summary>A paved lot with painted bays and a few parked cars.</summary>
        private static void ParkingLot(MapKit kit, SceneObject root, bool flip = false)
        {
            kit.Piece(root, "Asphalt", Shapes.Box(22f, 0.06f, 12f), kit.Lit(new Color(0.25f, 0.25f, 0.28f), 0.2f), new Vector3(0f, 0.03f, 0f));
            var line = kit.Lit(Color.White, 0.2f);
            Color[] paints = { Red, Blue, Yellow, new(0.2f, 0.75f, 0.4f), new(0.95f, 0.95f, 0.95f), new(0.6f, 0.3f, 0.9f) };
            for (int i = 0; i < 7; i++)
            {
                // The middle of bay i. Lines are drawn 1.5 to its left, so seven lines, x -10.5 to
                // 7.5, enclose six bays and the last pass draws a line without a car.
                float x = -9f + (i * 3f);
                kit.Piece(root, "Bay Line", Shapes.Box(0.12f, 0.02f, 5f), line, new Vector3(x - 1.5f, 0.07f, flip ? 3f : -3f));
                // A low hash leaves the bay empty. The second argument depends on flip so that the
                // two lots need not leave the same bays free.
                if (i < 6 && MapKit.Hash(i, flip ? 11 : 12) > 0.25f)
                {
                    // Paint and style follow the bay number, not a count of cars, so an empty bay
                    // does not shift its neighbours: bays 0 and 3 have eyes and bay 4 is the van.
                    var car = CarKit.Build(kit.Runtime, "Parked Car", new CarStyle { Paint = paints[i % paints.Length], Eyes = i % 3 == 0, Van = i == 4 }, root);
                    car.Pose.LocalPosition = new Vector3(x, 0.06f, flip ? 3f : -3f);
                    car.Pose.LocalEulerAngles = new Vector3(0f, flip ? -90f : 90f, 0f);
                    car.Pose.LocalScale = new Vector3(1.1f);
                }
            }
        }

        /// <summary>A car on a raised turning stand under a ring of lights.</summary>
        private static void Showpiece(MapKit kit, SceneObject root, Color paint)
        {
            kit.Piece(root, "Plinth", Shapes.Cylinder(3.2f, 0.8f, 36), kit.Lit(new Color(0.2f, 0.22f, 0.28f), 0.7f), new Vector3(0f, 0.4f, 0f));
            kit.Piece(root, "Ring", Shapes.Torus(3.2f, 0.1f, 36, 6), kit.Glow(paint, 1.8f), new Vector3(0f, 0.82f, 0f));
            // Only what hangs below this group turns. It sits on the plinth's top at 0.8; the
            // plinth, ring and solid belong to the root and stay still.
            var spin = kit.Group("Turntable", new Vector3(0f, 0.8f, 0f), root);
            Rotate.AddTo(spin, Vector3.UnitY, 18f);
            var car = CarKit.Build(kit.Runtime, "Display Car", new CarStyle { Paint = paint, Length = 3.2f, EyeGlow = new Color(1f, 0.9f, 0.4f) }, spin);
            car.Pose.LocalPosition = Vector3.Zero;
            // A square box around the round plinth, with sides equal to its diameter of 6.4, so
            // its corners reach beyond the visible edge.
            kit.Solid(kit.Group("Solid", new Vector3(0f, 0.4f, 0f), root), new Vector3(6.4f, 0.8f, 6.4f));
        }

        private static void Billboard(MapKit kit, SceneObject root, string text, Color color)
        {
            var steel = new Color(0.3f, 0.32f, 0.38f);
            kit.Block(root, "Leg", new Vector3(0.4f, 6f, 0.4f), steel, new Vector3(-3f, 0f, 0f));
            kit.Block(root, "Leg", new Vector3(0.4f, 6f, 0.4f), steel, new Vector3(3f, 0f, 0f));
            // Its lower edge is at y 6, the top of the legs. The frame behind is 0.4 larger both
            // ways and shows as a border of 0.2.
            kit.Piece(root, "Board", Shapes.RoundedBox(new Vector3(10f, 4f, 0.3f), 0.2f), kit.Lit(color, 0.3f), new Vector3(0f, 8f, 0f));
            kit.Piece(root, "Frame", Shapes.RoundedBox(new Vector3(10.4f, 4.4f, 0.2f), 0.25f), kit.Lit(Color.White, 0.3f), new Vector3(0f, 8f, -0.1f));
            kit.Sign(root, "Text", text, new Vector3(0f, 8f, 0.05f), 1.1f, Color.White);
        }

        /// <summary>Flags on tall poles along the showroom fronts, in alternating colours.</summary>
        private static void Flags(MapKit kit, SceneObject root)
        {
            var pole = kit.Lit(Chrome, 0.8f);
            Color[] colours = { Red, Blue, Yellow };
            int i = 0;
            foreach (float x in new[] { -16f, -10f, 10f, 16f, -46f, -30f, 30f, 46f })
            {
                // Flags further out than 20 stand at z 12, the four near the middle at -11.5.
                float z = MathF.Abs(x) > 20f ? 12f : -11.5f;
                var flag = kit.Group("Flag", new Vector3(x, 0f, z), root);
                kit.Piece(flag, "Pole", Shapes.Cylinder(0.07f, 7f, 8), pole, new Vector3(0f, 3.5f, 0f));
                // Colours follow the order of the list, not the position: -16 is red, -10 blue, 10
                // yellow, 16 red again.
                kit.Piece(flag, "Cloth", Shapes.Box(0.05f, 2.6f, 0.9f), kit.Lit(colours[i++ % colours.Length], 0.2f), new Vector3(0f, 5.4f, 0.5f));
            }
        }

        private static void Palms(MapKit kit, SceneObject root)
        {
            var trunk = kit.Lit(new Color(0.55f, 0.4f, 0.25f), 0.1f);
            var leaf = kit.Lit(new Color(0.2f, 0.62f, 0.25f), 0.2f);
            var spots = new[]
            {
                new Vector3(-27f, 0f, -8f), new Vector3(27f, 0f, -8f), new Vector3(-27f, 0f, 10f), new Vector3(27f, 0f, 10f),
                new Vector3(-58f, 0f, -8f), new Vector3(58f, 0f, 8f), new Vector3(-10f, 0f, 44f), new Vector3(10f, 0f, 44f),
                new Vector3(-8f, 0f, -44f), new Vector3(8f, 0f, -44f), new Vector3(-58f, 0f, 30f), new Vector3(58f, 0f, -30f),
            };
            for (int i = 0; i < spots.Length; i++)
            {
                var palm = kit.Group("Palm", spots[i], root, yaw: MapKit.Hash(i, 2) * 360f);
                float h = 5f + (MapKit.Hash(i, 3) * 2f);
                // The tilt moves the top sideways: for a height of 6 it ends near x 0.46. The
                // fronds are attached at x 0.5 for that reason, so change tilt and offset
                // together.
                kit.Piece(palm, "Trunk", Shapes.Cylinder(0.25f, h, 10, 0.16f), trunk, new Vector3(0.2f, h * 0.5f, 0f), euler: new Vector3(0f, 0f, -5f));
                for (int f = 0; f < 7; f++)
                {
                    var frond = kit.Group("Frond", new Vector3(0.5f, h, 0f), palm, yaw: f * 360f / 7f);
                    kit.Piece(frond, "Leaf", Shapes.RoundedBox(new Vector3(0.7f, 0.08f, 2.8f), 0.04f), leaf, new Vector3(0f, -0.3f, 1.3f), euler: new Vector3(22f, 0f, 0f));
                }

                // An upright box around the foot that does not follow the trunk's lean.
                kit.Solid(kit.Group("Solid", new Vector3(0f, h * 0.5f, 0f), palm), new Vector3(0.5f, h, 0.5f));
            }
        }

        private static void Cones(MapKit kit, SceneObject root)
        {
            var orange = kit.Lit(new Color(1f, 0.45f, 0.1f), 0.3f);
            var band = kit.Lit(Color.White, 0.3f);
            for (int i = 0; i < 10; i++)
            {
                // Cones alternate between the two sides of the road, 4.8 apart. The check below
                // drops those near the middle, x -2.8 and 2, which leaves eight of the ten.
                var at = new Vector3(-22f + (i * 4.8f), 0f, i % 2 == 0 ? 5f : -5.2f);
                if (MathF.Abs(at.X) < 4f)
                {
                    continue;
                }

                var cone = kit.Group("Cone", at, root);
                kit.Piece(cone, "Body", Shapes.Cone(0.3f, 0.8f, 12), orange, new Vector3(0f, 0.45f, 0f));
                // Wider than the cone is at this height, about 0.13, so the band shows all round.
                kit.Piece(cone, "Band", Shapes.Cylinder(0.2f, 0.12f, 12), band, new Vector3(0f, 0.5f, 0f));
                kit.Piece(cone, "Foot", Shapes.Box(0.7f, 0.06f, 0.7f), orange, new Vector3(0f, 0.03f, 0f));
            }
        }
    }
}
