/*
 * Turns the layout's constants and a mode's design into a complete scene in one run of Build. The
 * geometry comes first and hangs under one "World" object; then come the avatar, the cameras and
 * the hub, then the screens and systems that are handed the hub, the screen's theme or pieces of
 * the map, and last the walkable surface and the bots. Later steps find earlier pieces by child
 * name ("Road", "Kerb", "Border", "Monster Shop"), so renaming a piece can silently cut it off
 * from them. The map kit is shared by the geometry steps and carries the look and, while the
 * player's base is being built, its list of paintable parts.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// Builds a mode scene: the sky and sun, the ground and paths, the road with its spawn point, end point and
/// the deadly volume around the end point, the player's base with its seats, pads, barrier walls, trigger and
/// name plate, five bot bases with their steal zones, the two shop stands, the fuse machine with its panel, the garden plots (Garden mode), the mode's decorations, the
/// three cameras, a stand-in avatar, the hub (with the shop's lucky blocks), the wallet and the grants, the screen,
/// the inventory, the run's analytics manager (a copy that makes way when one lives already), the rebirth and the
/// collection book, the prize roulette and the lucky-block opener, the developer mode, the device services, the
/// music and sound, the garden (Garden mode), the item shop, the settings, the walkable surface, and the bots with
/// their roster (and the bots' garden beds in Garden mode).
/// </summary>
internal static class ModeMap
{
    /// <summary>
    /// The order of the calls matters: a step may use only what stands above it. Several results
    /// (the base, its seats, the road, the developer mode, the test sound) are kept in locals just
    /// to be handed to a later step.
    /// </summary>
    public static void Build(SceneBuilder scene, ModeDesign design, bool developer = false)
    {
        var look = design.Look;
        // A runtime without a physics world skips this step and still gets the rest of the map.
        if (PhysicsWorld.Of(scene.Runtime) is { } physics)
        {
            GameLayers.SeparateQuietPairs(physics.Matrix);
        }

        var kit = new MapKit(scene, look);
        Sky(scene, look);
        var world = kit.Group("World", Vector3.Zero);
        Ground(kit, world);
        Road(kit, world, design);
        var playerBase = Base(kit, world, design, "Player Base", MapLayout.BaseCentre, MapLayout.BaseSize, 0f,
            MapLayout.BaseSlotColumns, MapLayout.BaseSlotRows, look.Accent, player: true);
        var botBases = new List<SceneObject>();
        for (int i = 0; i < MapLayout.BotBases.Length; i++)
        {
            var (centre, facing) = MapLayout.BotBases[i];
            // Bases beyond the end of the colour list start it again: with three colours, the
            // fourth base gets the first one. The look must supply at least one colour, since the
            // remainder by a zero length throws.
            var color = look.BotColors[i % look.BotColors.Length];
            // A base is modelled with its entrance at +Z. The northern ones (z = 23, facing -1)
            // are turned by 180 degrees so that it opens towards the road at z = 0; the southern
            // ones (z = -21) already face it. The list keeps the order of the layout's array.
            botBases.Add(Base(kit, world, design, "Bot Base " + (i + 1).ToString(CultureInfo.InvariantCulture), centre, MapLayout.BotBaseSize,
                facing < 0 ? 180f : 0f, MapLayout.BotSlotColumns, MapLayout.BotSlotRows, color, player: false));
        }

        design.Stand(kit, kit.Group("Monster Shop", MapLayout.MonsterShop, world), design.MonsterShopTitle, look.Accent);
        design.Stand(kit, kit.Group("Item Shop", MapLayout.ItemShop, world), design.ItemShopTitle, look.Accent2);
        foreach (var stand in new[] { world.FindChild("Monster Shop")!, world.FindChild("Item Shop")! })
        {
            // The zone starts at the counter's front and reaches away from it: centre 2.2 and
            // depth 3 give z from 0.7 to 3.7, and the plain stand's counter is 1.4 deep, so its
            // front is at 0.7.
            kit.Trigger(stand, "Zone", Tags.Untagged, new Vector3(0f, 1f, 2.2f), new Vector3(4.5f, 2f, 3f));
            kit.Group("Customer", new Vector3(0f, 0f, 2.2f), stand);
            Balloons(kit, stand);
        }

        var fuseStand = kit.Group("Fuse Machine", MapLayout.FuseMachine, world);
        design.FuseMachine(kit, fuseStand);
        if (look.Mode == "Garden")
        {
            Plots(kit, world);
        }

        Paths(kit, world);
        // MapParts later searches the direct children of this group for the name "Border", so a
        // mode that wants its border painted must put it here under that name.
        design.Decorate(kit, kit.Group("Decorations", Vector3.Zero, world));

        var watchPoints = BotMapParts.WatchPoints(kit, world);
        var playerPoints = BotMapParts.PlayerPoints(kit, world);
        // Outside the Garden this stays null, and the test at the end of the method then skips the
        // bots' garden.
        var gardenBeds = look.Mode == "Garden" ? BotMapParts.GardenBeds(kit, world) : null;

        // The cameras are placed relative to the avatar's position, so it has to stand at its
        // start before they are made.
        var player = Avatar(scene);
        var cameras = Cameras(scene, player);
        var hub = Hub(scene, look, player, cameras, world);
        // The offers go into the hub's lists before the screen is built from the hub.
        ShopLuckyBlocks(scene, hub, look.Mode);
        hub.isCreactiveMode = developer;
        var screen = Hud.Build(scene, hub, look);
        StandPrompt.AddTo(scene, hub, screen.Theme, world);
        RespawnNotice.AddTo(scene, screen.Theme, world);
        var road = MonsterRoad.AddTo(scene, RoadLayout.Under(world), look.Mode);
        Player.PlayerSetup.AddTo(scene, hub);
        Player.SkinScreen.AddTo(scene, hub, screen.Theme, HudIcons.Coin(scene.Runtime.Assets), HudIcons.Diamond(scene.Runtime.Assets));
        Bots.LeaderboardScreen.AddTo(scene, hub, screen.Theme);
        var seats = Monsters.Base.PlayerBase.AddTo(scene, hub, playerBase);
        Monsters.Base.BaseBarrier.AddTo(scene, playerBase);
        Rewards.AnalyticsManager.AddTo(scene);
        Items.InventoryScreen.AddTo(scene.Runtime, hub, screen.Theme, screen.Labels.keepClear);
        Rewards.Adverts.AddTo(scene, hub, world, playerBase, MapLayout.AdvertKiosk, look.Accent2, screen.Theme, screen.Labels.keepClear);
        Player.CarryScreen.AddTo(scene, hub, screen.Theme);
        // The map's parts are collected while this object is filled in, so the ground, road, paths
        // and decorations must all exist by now. The base's component is found on the player's
        // base because Base adds it there and not to the bots' bases.
        WorldSetup.AddTo(scene, new WorldSite
        {
            Mode = look.Mode,
            Theme = screen.Theme,
            Coin = HudIcons.Coin(scene.Runtime.Assets),
            Diamond = HudIcons.Diamond(scene.Runtime.Assets),
            Hub = hub,
            World = world,
            MapParts = MapParts(world),
            BaseParts = playerBase.GetComponent<BaseMeshItem>(),
        });
        Monsters.Base.Rebirth.AddTo(scene, hub, seats, road, MapLayout.BaseSize, look.Accent, screen.Theme, screen.Labels.keepClear);
        Monsters.Base.CollectionBook.AddTo(scene, screen.Theme, screen.Labels.keepClear);
        Items.FuseScreen.AddTo(scene, fuseStand, MapLayout.FuseResultSpot, screen.Theme, screen.Labels.keepClear);
        Items.PrizeScreen.AddTo(scene, screen.Theme);
        Rewards.RewardPanels.AddTo(scene, hub, screen.Theme, screen.Labels.keepClear);
        // Made ahead of the settings screen, which takes the result, as it does the test sound
        // below.
        var developerMode = DeveloperMode.AddTo(scene, hub, screen.Theme);
        DeviceServices.AddTo(scene, hub, screen.Theme, world);
        var testSound = SoundSetup.AddTo(scene, hub, playerBase);
        if (look.Mode == "Garden")
        {
            Items.GardenSetup.AddTo(scene, hub, world, screen.Theme, screen.Labels.keepClear);
        }

        Items.ItemShopScreen.AddTo(scene, hub, screen.Theme, screen.Labels.keepClear);
        SettingsScreen.AddTo(scene, hub, screen.Theme, developerMode, testSound);
        // This is given the scene and no list of panels, so it comes after the screens above have
        // added theirs.
        Rewards.ClearOfBanner.AddToEveryPanel(scene);
        WalkSurfaceBaker(scene);
        Bots.BotSetup.AddTo(scene, hub, look.Mode, botBases, watchPoints, playerPoints, look.UiPrimary);
        if (gardenBeds is not null)
        {
            Bots.BotGardenManager.AddTo(scene, gardenBeds);
        }
    }

    /// <summary>The walkable surface over the play area, built as the scene is made: ground and floors are on
    /// the Ground layer, walls and props block, and the barriers (the player's and the bots') are left out, as
    /// they open and close in play.</summary>
    private static void WalkSurfaceBaker(SceneBuilder scene)
    {
        var obj = scene.Object("Walkable Surface");
        var surface = obj.AddComponent<WalkSurface>();
        // One bit per layer, joined into a mask: layers 8 and 9, for example, would give 256 | 512
        // = 768. These are the two layers Base puts its barriers on, so a new barrier layer has to
        // be added here as well.
        surface.ExcludedLayers = (1 << GameLayers.Barrier) | (1 << GameLayers.BotBarrier);
        // The area is the flat part of the map, 128 wide (-64 to 64) and 106 deep (-56 to 50); the
        // hills lie outside it.
        surface.AreaMin = new Vector3(-MapLayout.HalfWidth, 0f, MapLayout.SouthEdge);
        surface.AreaMax = new Vector3(MapLayout.HalfWidth, 0f, MapLayout.NorthEdge);
        obj.AddComponent<WalkSurfaceBaker>().surface = surface;
    }

    /// <summary>The lucky blocks the shop sells for diamonds, in every mode (catalogue index, price). In Garden,
    /// where the road's plants become items, these are what the player can seat on the base, so the Garden's
    /// rebirth levels ask for them.</summary>
    private static readonly (int Index, int Diamonds)[] LuckyBlockOffers = { (190, 15), (191, 40), (192, 120), (193, 300) };

    /// <summary>Puts the mode's lucky blocks on sale in the shop (which the screen builds from the hub's lists).</summary>
    private static void ShopLuckyBlocks(SceneBuilder scene, GameManager hub, string mode)
    {
        // Each offer takes the first catalogue entry that has its index and is marked lucky. Block
        // and price are added together, so the two lists stay in step by position. An offer with
        // no such entry adds nothing to either: without 191, the prices would be 15, 120 and 300
        // beside blocks 190, 192 and 193.
        var catalogue = CatalogueLoader.For(scene.Runtime, mode);
        foreach (var (index, diamonds) in LuckyBlockOffers)
        {
            foreach (var entry in catalogue.Entries)
            {
                if (entry.index == index && entry.isLucky)
                {
                    hub.luckyBlockDatas.Add(entry);
                    hub.costLuckyBlockDiamonds.Add(diamonds);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Copies the look's fog and light into the scene's settings and creates the sun they refer to.
    /// The look's angles are degrees, pitch about X and yaw about Y, with no roll.
    /// </summary>
    private static void Sky(SceneBuilder scene, ModeLook look)
    {
        var settings = scene.Settings<WorldLook>();
        settings.FogEnabled = true;
        settings.FogColor = look.FogColor;
        settings.FogDensity = look.FogDensity;
        settings.SkyAmbientScale = look.SkyAmbientScale;
        var sun = scene.Object<SunLight>("Sun");
        sun.Pose.EulerAngles = new Vector3(look.SunPitch, look.SunYaw, 0f);
        sun.Color = look.SunColor;
        sun.Intensity = look.SunIntensity;
        settings.Sun = sun;
    }

    /// <summary>A flat play area of speckled grass that rises into soft hills beyond the fences.</summary>
    private static void Ground(MapKit kit, SceneObject world)
    {
        var look = kit.Look;
        const float width = 300f;
        const float depth = 280f;
        // The play area isn't centred on the origin: (50 - 56) / 2 = -3. The patch is placed at
        // this z, and the callbacks below add it back to turn the patch's own z into the map's.
        float centreZ = (MapLayout.NorthEdge + MapLayout.SouthEdge) * 0.5f;
        float Height(float x, float z)
        {
            // How far the point lies outside the flat part along X, or 0 within it. The extra 6
            // keeps the ground level for a strip past the side edges.
            float outX = MathF.Max(0f, MathF.Abs(x) - MapLayout.HalfWidth - 6f);
            float outZ = MathF.Max(0f, MathF.Abs(z) - ((MapLayout.NorthEdge - MapLayout.SouthEdge) * 0.5f) - 6f);
            float beyond = MathF.Sqrt((outX * outX) + (outZ * outZ));
            float waves = (MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) * 0.5f) + 0.5f;
            // The rise is 0.35 per unit of distance, capped at 22, then scaled by 0.55 to 1.15 as
            // waves runs from 0 to 1, so no hill passes 25.3. For x = 80, z = 0: beyond is 10, the
            // rise 3.5, waves about 0.18, and the height about 2.3.
            return beyond <= 0f ? 0f : MathF.Min(beyond * 0.35f, 22f) * (0.55f + (0.6f * waves));
        }

        Color Tint(float x, float z, float y)
        {
            // Two overlapping sine patterns make the speckle. n lies between -1.5 and 1.5, so the
            // weight below runs from about 0 to about 1, with 0.5 an even mix of the two grasses.
            float n = (MathF.Sin(x * 0.31f) * MathF.Sin(z * 0.27f)) + (0.5f * MathF.Sin((x + z) * 0.9f));
            var grass = Color.Lerp(look.Grass, look.GrassAlt, (n * 0.35f) + 0.5f);
            // Height fades the grass into the hill colour: none at y = 0, half at 5, all of it
            // from 10 up.
            return Color.Lerp(grass, look.Hills, Math.Clamp(y / 10f, 0f, 1f));
        }

        // The material is white, leaving the colour to Tint.
        var ground = kit.Piece(world, "Ground", Shapes.TerrainPatch(width, depth, 150, (x, z) => Height(x, z + centreZ),
            (x, z, y) => Tint(x, z + centreZ, y)), kit.Lit(Color.White, 0.05f), new Vector3(0f, 0f, centreZ));
        // The collider is a flat slab 1 thick, lowered by 0.5 so that its top is at y = 0, level
        // with the play area. It doesn't follow the hills.
        kit.Solid(ground, new Vector3(width, 1f, depth), new Vector3(0f, -0.5f, 0f));
        ground.Layer = LayerTable.Ground;
    }

    /// <summary>The road: a paved strip with kerbs and centre dashes, gates at both ends, the spawn and end
    /// points and the deadly volume around the end point, just before the end gate.</summary>
    private static void Road(MapKit kit, SceneObject world, ModeDesign design)
    {
        var look = kit.Look;
        var road = kit.Group("Road", Vector3.Zero, world);
        float length = MapLayout.RoadEndX - MapLayout.RoadStartX;
        float middle = (MapLayout.RoadEndX + MapLayout.RoadStartX) * 0.5f;
        kit.Piece(road, "Surface", Shapes.Box(length, 0.1f, MapLayout.RoadWidth), kit.Lit(look.Road, 0.25f), new Vector3(middle, 0.05f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The kerb spans 3.475 to 3.925 from the middle line, so it overlaps the road's edge
            // at 3.5 a little and no gap shows. It stands 0.12 above the paving.
            kit.Piece(road, "Kerb", Shapes.Box(length, 0.22f, 0.45f), kit.Lit(look.RoadEdge, 0.2f),
                new Vector3(middle, 0.11f, side * ((MapLayout.RoadWidth * 0.5f) + 0.2f)));
        }

        var dash = Shapes.Box(2.2f, 0.02f, 0.28f);
        var dashMaterial = kit.Lit(look.RoadLine, 0.3f);
        // Dashes run from x = -57 in steps of 5 and stop short of 58, so the last is at 53 and 23
        // are laid. The mesh and the material are made once and shared by them all.
        for (float x = MapLayout.RoadStartX + 3f; x < MapLayout.RoadEndX - 2f; x += 5f)
        {
            kit.Piece(road, "Dash", dash, dashMaterial, new Vector3(x, 0.11f, 0f));
        }

        // A yaw of 90 degrees turns an object's forward, +Z, to +X, the way the monsters walk.
        kit.Group("SpawnPoint", MapLayout.SpawnPoint, road, yaw: 90f);
        kit.Group("EndPoint", MapLayout.EndPoint, road, yaw: 90f);
        // With these sizes the volume covers x from 52.5 to 55.5, y from 0 to 3 and z from -4.5 to
        // 4.5. The end point at x = 54 is inside, and the sides reach past both kerbs, so a
        // monster at the road's edge is caught too.
        kit.Trigger(road, "Respawn", GameTags.Respawn, MapLayout.RespawnCentre, MapLayout.RespawnSize);
        // The gates stand 2 beyond the two points, at x = -56 and x = 56: still on the paving, and
        // at the far end behind the deadly volume. Their names are what MapParts looks for.
        design.RoadGate(kit, kit.Group("Start Gate", MapLayout.SpawnPoint + new Vector3(-2f, 0f, 0f), road), true);
        design.RoadGate(kit, kit.Group("End Gate", MapLayout.EndPoint + new Vector3(2f, 0f, 0f), road), false);
        kit.Piece(road, "Portal", Shapes.Box(0.3f, 4.2f, MapLayout.RoadWidth), kit.Glow(look.Accent2.WithAlpha(0.8f), 1.2f),
            MapLayout.RespawnCentre + new Vector3(0f, 0.6f, 0f));
    }

    /// <summary>A base: a raised floor, walls, rows of seats with a hidden pad each, hidden barrier walls across
    /// the open front (on the barrier layer, which stops bots only), a name plate over the entrance and the spot
    /// where its owner appears.</summary>
    private static SceneObject Base(MapKit kit, SceneObject world, ModeDesign design, string name, Vector3 centre, Vector2 size,
        float yaw, int columns, int rows, Color trim, bool player)
    {
        var look = kit.Look;
        var root = kit.Group(name, centre, world, yaw);
        // Set while the player's base is being built and cleared after its dressing; for a bot
        // base it is null. BaseDressing returns at once when it is null, so this must come before
        // any piece that is to be painted.
        kit.BaseParts = player ? root.AddComponent<BaseMeshItem>() : null;
        // The floor's top is at 0.35, which is why the slots, the barrier, the posts and the
        // entrance all use that height.
        var floor = kit.Block(root, "Floor", new Vector3(size.X, 0.35f, size.Y), look.Platform, Vector3.Zero, round: 0.12f, solid: true);
        floor.Layer = LayerTable.Ground;
        kit.PaintAs(BasePart.Floor1, floor);
        kit.PaintAs(BasePart.Floor2, kit.Piece(root, "Trim", Shapes.Box(size.X + 0.3f, 0.12f, 0.3f), kit.Glow(trim, 1.2f), new Vector3(0f, 0.3f, size.Y * 0.5f)));
        design.BaseShell(kit, root, size, trim, player);

        var slots = kit.Group("Slots", Vector3.Zero, root);
        // The player's seats have fixed spacing, while the bots' is worked out from the floor: 20
        // / 3.6 is about 5.6 across and 12 / 2.4 = 5 deep, the added fractions leaving a margin at
        // the edges.
        float spacingX = player ? MapLayout.BaseSlotSpacingX : size.X / (columns + 0.6f);
        float spacingZ = player ? MapLayout.BaseSlotSpacingZ : size.Y / (rows + 0.4f);
        float shiftZ = player ? MapLayout.BaseSlotShiftZ : -0.6f;
        int seats = player ? Math.Min(MapLayout.BaseSeats, rows * columns) : rows * columns;
        int number = 0;
        for (int row = 0; row < rows; row++)
        {
            // The last row takes what is left: with 19 seats in rows of 7, the rows hold 7, 7 and
            // 5. The bots' two rows of 3 are full.
            int inRow = Math.Min(columns, seats - (row * columns));
            for (int column = 0; column < inRow; column++)
            {
                number++;
                // Seats are centred on their own row's count, so a short row sits in the middle:
                // seven seats run from -11.4 to 11.4, five from -7.6 to 7.6.
                float x = (column - ((inRow - 1) * 0.5f)) * spacingX;
                // Row 0 is nearest the entrance. The player's rows lie at z = 3.3, -0.7 and -4.7,
                // the bots' at 1.9 and -3.1. Slot numbers run on from row to row, so "Slot 1" is
                // in the front row.
                float z = (((rows - 1) * 0.5f) - row) * spacingZ + shiftZ;
                var slot = kit.Group("Slot " + number.ToString(CultureInfo.InvariantCulture), new Vector3(x, 0.35f, z), slots);
                design.Seat(kit, slot, trim);
                // The pad lies on the entrance side of its seat. In the player's second row it
                // spans z from 0.75 to 1.65, short of the front row's plain seat, which begins at
                // 2.2.
                var pad = kit.Group("Pad", new Vector3(0f, 0.02f, 1.9f), slot);
                kit.Piece(pad, "Plate", Shapes.Box(1.6f, 0.08f, 0.9f), kit.Lit(look.Pad, 0.4f), new Vector3(0f, 0.04f, 0f));
                kit.Piece(pad, "Glow", Shapes.Box(1.3f, 0.02f, 0.6f), kit.Glow(new Color(0.35f, 1f, 0.45f), 1.3f), new Vector3(0f, 0.09f, 0f));
                kit.Trigger(pad, "Touch", Tags.Untagged, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 0.9f));
                // The plate, the glow and the touch trigger are children of the pad, so all three
                // are switched on together when the pad is.
                pad.SetActive(false);
            }
        }

        var barrier = kit.Group("Barrier", new Vector3(0f, 0.35f, size.Y * 0.5f), root);
        var field = kit.Clear(new Color(0.45f, 0.8f, 1f, 0.32f), 0.9f);
        kit.Piece(barrier, "Field", Shapes.Box(size.X - 1f, 3f, 0.12f), field, new Vector3(0f, 1.5f, 0f));
        // The solid wall is 0.4 thick against 0.12 for the visible field, and both share the same
        // width and height.
        kit.Solid(barrier, new Vector3(size.X - 1f, 3f, 0.4f), new Vector3(0f, 1.5f, 0f));
        // The layer is set once the field has been added, so that it reaches the child too. The
        // barrier then starts switched off, which leaves the base open.
        barrier.SetLayerRecursive(player ? GameLayers.Barrier : GameLayers.BotBarrier);
        barrier.SetActive(false);

        string owner = player ? "Player" : "Bot";
        // The plate hangs above the back wall, at local z = -7.15 for the player and -5.65 for the
        // bots. Its posts end at 5.35, inside the board, whose lower edge is at 4.95.
        float plateZ = (-size.Y * 0.5f) + 0.35f;
        float plateWidth = player ? 10f : 8f;
        var plate = kit.Sign(root, "Name Plate", owner + GameManager.BaseNameFor(look.Mode), new Vector3(0f, 5.6f, plateZ),
            player ? 0.95f : 0.8f, Color.White);
        // The board is thicker than the glowing edge behind it but 0.3 smaller each way, so the
        // edge shows as a rim around it.
        kit.Piece(plate, "Board", Shapes.RoundedBox(new Vector3(plateWidth, 1.3f, 0.2f), 0.25f), kit.Lit(ModelBuilder.Shade(trim, 0.45f), 0.3f), Vector3.Zero);
        kit.Piece(plate, "Edge", Shapes.RoundedBox(new Vector3(plateWidth + 0.3f, 1.6f, 0.12f), 0.3f), kit.Glow(trim, 1.2f), Vector3.Zero);
        kit.PaintAs(BasePart.Wall3, kit.Block(root, "PlatePostLeft", new Vector3(0.25f, 5f, 0.25f), look.PlatformTrim, new Vector3(-plateWidth * 0.5f, 0.35f, plateZ)));
        kit.PaintAs(BasePart.Wall3, kit.Block(root, "PlatePostRight", new Vector3(0.25f, 5f, 0.25f), look.PlatformTrim, new Vector3(plateWidth * 0.5f, 0.35f, plateZ)));
        if (player)
        {
            // This has to follow BaseShell: it adds windows, lamps and wall panels only where the
            // shell has registered none.
            design.BaseDressing(kit, root, size);
            kit.BaseParts = null;
        }
        kit.Group(player ? "Entrance" : "BotSpawn", new Vector3(0f, 0.35f, (size.Y * 0.5f) - 1.5f), root);
        if (player)
        {
            // The trigger is smaller than the floor and shifted back, covering local z from -7 to
            // 5. The entrance spot at z = 6 therefore lies outside it, as does the avatar's start
            // at 6.6.
            kit.Trigger(root, "BaseTrigger", GameTags.BaseTrigger, new Vector3(0f, 1.5f, -1f), new Vector3(size.X - 2f, 3f, size.Y - 3f));
        }
        else
        {
            // The steal zone covers the floor and a step around it, so a player reaching in from the edge counts.
            kit.Trigger(root, "Steal Zone", Tags.Untagged, new Vector3(0f, 2f, 0f), new Vector3(size.X + 3f, 4f, size.Y + 3f))
                .AddComponent<StealTrigger>();
            BotMapParts.AddBaseParts(kit, root, size);
        }

        return root;
    }

    /// <summary>A bunch of balloons tied to a stand's post, there in about three starts out of five.</summary>
    private static void Balloons(MapKit kit, SceneObject stand)
    {
        // The bunch's origin is the top of the plain stand's right post, and the strings start
        // there.
        var bunch = kit.Group("Balloons", new Vector3(2.1f, 3.2f, -0.5f), stand);
        bunch.AddComponent<HideWithChance>();
        var look = kit.Look;
        var colours = new[] { look.Accent, look.Accent2, new Color(1f, 0.35f, 0.45f) };
        var ball = Shapes.Sphere(0.32f, 16, 12);
        var line = kit.Lit(new Color(0.9f, 0.9f, 0.9f), 0.1f);
        for (int i = 0; i < colours.Length; i++)
        {
            var at = new Vector3(((i - 1) * 0.42f) + 0.3f, 1.5f + (0.25f * (i % 2)), (i - 1) * 0.15f);
            kit.Piece(bunch, "Balloon", ball, kit.Lit(colours[i], 0.7f), at, scale: new Vector3(1f, 1.2f, 1f));
            // The knot is at the balloon's lower tip: the radius 0.32 stretched by 1.2 is about
            // 0.38.
            var knot = new Vector2(at.X, at.Y - 0.38f);
            // The string is a thin box as long as the distance from the post to the knot, centred
            // halfway and turned to point at it. The third balloon's knot at (0.72, 1.12) gives a
            // length of about 1.33 and a turn of about -33 degrees.
            kit.Piece(bunch, "String", Shapes.Box(0.02f, knot.Length(), 0.02f), line, new Vector3(knot.X * 0.5f, knot.Y * 0.5f, at.Z * 0.5f),
                euler: new Vector3(0f, 0f, -MathF.Atan2(knot.X, knot.Y) * (180f / MathF.PI)));
        }
    }

    /// <summary>Garden plots: beds of soil in low wooden frames, each with its planting spot and a sign.</summary>
    private static void Plots(MapKit kit, SceneObject world)
    {
        var plots = kit.Group("Plots", MapLayout.PlotsCentre, world);
        var soil = kit.Lit(new Color(0.36f, 0.23f, 0.14f), 0.05f);
        var frame = new Color(0.62f, 0.43f, 0.25f);
        int number = 0;
        // Plot centres are 5 + 1.5 = 6.5 apart, giving columns at -6.5, 0 and 6.5 and rows at
        // -3.25 and 3.25 around the group's centre. Row 0 is the one farther from the road, unlike
        // the seats in a base.
        float step = MapLayout.PlotSize + MapLayout.PlotGap;
        for (int row = 0; row < MapLayout.PlotRows; row++)
        {
            for (int column = 0; column < MapLayout.PlotColumns; column++)
            {
                number++;
                var at = new Vector3((column - ((MapLayout.PlotColumns - 1) * 0.5f)) * step, 0f, (row - ((MapLayout.PlotRows - 1) * 0.5f)) * step);
                var plot = kit.Group("Plot " + number.ToString(CultureInfo.InvariantCulture), at, plots);
                kit.Block(plot, "Frame", new Vector3(MapLayout.PlotSize, 0.35f, MapLayout.PlotSize), frame, Vector3.Zero, round: 0.06f, solid: true);
                // The soil's top is at 0.41, just above the frame's 0.35, so it isn't hidden
                // inside the solid block.
                kit.Piece(plot, "Soil", Shapes.Box(MapLayout.PlotSize - 0.5f, 0.1f, MapLayout.PlotSize - 0.5f), soil, new Vector3(0f, 0.36f, 0f));
                for (int furrow = -1; furrow <= 1; furrow++)
                {
                    kit.Piece(plot, "Furrow", Shapes.Box(MapLayout.PlotSize - 0.9f, 0.12f, 0.35f), kit.Lit(new Color(0.3f, 0.19f, 0.11f), 0.05f),
                        new Vector3(0f, 0.42f, furrow * 1.3f));
                }

                kit.Group("Spot", new Vector3(0f, 0.45f, 0f), plot);
                // The sign stands 0.3 outside the frame, within the 1.5 gap to the next row.
                kit.Sign(plot, "Sign", "PLOT " + number.ToString(CultureInfo.InvariantCulture), new Vector3(0f, 1.5f, (MapLayout.PlotSize * 0.5f) + 0.3f), 0.45f, Color.White);
                kit.Block(plot, "SignPost", new Vector3(0.12f, 1.2f, 0.12f), frame, new Vector3(0f, 0f, (MapLayout.PlotSize * 0.5f) + 0.3f));
            }
        }
    }

    /// <summary>Paths from the road to every base, stand and machine.</summary>
    private static void Paths(MapKit kit, SceneObject world)
    {
        var paths = kit.Group("Paths", Vector3.Zero, world);
        var colour = kit.Look.Path;
        float kerb = (MapLayout.RoadWidth * 0.5f) + 0.4f;
        kit.PathStrip(paths, new Vector3(0f, 0f, -kerb), MapLayout.BaseCentre + new Vector3(0f, 0f, MapLayout.BaseSize.Y * 0.5f), 5f, colour);
        foreach (var (centre, facing) in MapLayout.BotBases)
        {
            // The path ends at the base's front edge and starts on the same side of the road. For
            // the base at z = 23 facing -1 it runs from z = 3.9 to 17; for one at z = -21 facing
            // 1, from -3.9 to -15.
            var front = centre + new Vector3(0f, 0f, facing * MapLayout.BotBaseSize.Y * 0.5f);
            kit.PathStrip(paths, new Vector3(centre.X, 0f, -facing * kerb), front, 4f, colour);
        }

        kit.PathStrip(paths, new Vector3(MapLayout.MonsterShop.X, 0f, -kerb), MapLayout.MonsterShop + new Vector3(0f, 0f, 1f), 4f, colour);
        kit.PathStrip(paths, new Vector3(MapLayout.ItemShop.X, 0f, -kerb), MapLayout.ItemShop + new Vector3(0f, 0f, 1f), 4f, colour);
        // Three strips go round the player's base: one down each side at x = -16 and 16, and one
        // across behind it at z = -31.5 that joins them and runs on to x = 29, past the garden
        // plots' middle.
        var behind = MapLayout.BaseCentre + new Vector3(0f, 0f, -(MapLayout.BaseSize.Y * 0.5f) - 3f);
        kit.PathStrip(paths, new Vector3(-MapLayout.BaseSize.X * 0.5f - 2f, 0f, -kerb - 1f), new Vector3(-MapLayout.BaseSize.X * 0.5f - 2f, 0f, behind.Z), 3.5f, colour);
        kit.PathStrip(paths, new Vector3(MapLayout.BaseSize.X * 0.5f + 2f, 0f, -kerb - 1f), new Vector3(MapLayout.BaseSize.X * 0.5f + 2f, 0f, behind.Z), 3.5f, colour);
        kit.PathStrip(paths, new Vector3(-MapLayout.BaseSize.X * 0.5f - 2f, 0f, behind.Z), new Vector3(MapLayout.PlotsCentre.X + 8f, 0f, behind.Z), 3.5f, colour, 0.03f);
    }

    /// <summary>
    /// The parts of the map the map paint colours: the ground; the border around the play area; the road
    /// gates' pillars, posts and beams; the road's kerbs; the road's surface; the paths.
    /// </summary>
    private static MapMeshItem MapParts(SceneObject world)
    {
        // Each group is looked up by name, and one that isn't found just leaves its part without
        // pieces. The road's dashes and portal aren't registered, so they stay out of the map
        // paint.
        var parts = world.AddComponent<MapMeshItem>();
        if (world.FindChild("Ground") is { } ground)
        {
            parts.Add(MapPart.Ground, ground);
        }

        if (world.FindChild("Decorations") is { } decorations)
        {
            // All children are walked because several pieces can share one name, as the road's two
            // kerbs do below.
            foreach (var child in decorations.Children)
            {
                if (child.Name == "Border")
                {
                    parts.Add(MapPart.Wall1, child);
                }
            }
        }

        if (world.FindChild("Road") is { } road)
        {
            foreach (var gateName in new[] { "Start Gate", "End Gate" })
            {
                if (road.FindChild(gateName) is { } gate)
                {
                    GatePieces(gate, parts);
                }
            }

            foreach (var child in road.Children)
            {
                if (child.Name == "Kerb")
                {
                    parts.Add(MapPart.Wall3, child);
                }
                else if (child.Name == "Surface")
                {
                    parts.Add(MapPart.Road1, child);
                }
            }
        }

        if (world.FindChild("Paths") is { } paths)
        {
            parts.Add(MapPart.Road2, paths);
        }

        return parts;
    }

    /// <summary>
    /// Registers the gate's pieces by name at any depth. A match is added and not searched further;
    /// anything else is treated as a possible container and descended into. The plain gate yields
    /// three pieces: two pillars and the beam.
    /// </summary>
    private static void GatePieces(SceneObject obj, MapMeshItem parts)
    {
        foreach (var child in obj.Children)
        {
            if (child.Name is "Pillar" or "PillarLeft" or "PillarRight" or "Beam" or "Post" or "Hoop")
            {
                parts.Add(MapPart.Wall2, child);
            }
            else
            {
                GatePieces(child, parts);
            }
        }
    }

    /// <summary>The stand-in avatar: a person at the base's front, facing the road, until the avatar controller
    /// takes over this object.</summary>
    private static SceneObject Avatar(SceneBuilder scene)
    {
        var player = CharacterKit.Build(scene.Runtime, "Player", new CharacterStyle
        {
            Shirt = new Color(0.95f, 0.35f, 0.2f),
            Pants = new Color(0.18f, 0.22f, 0.42f),
            Hat = CharacterHat.Cap,
            HatColor = new Color(0.2f, 0.55f, 0.95f),
        });
        player.Tag = Tags.Player;
        player.Pose.Position = MapLayout.PlayerStart;
        return player;
    }

    /// <summary>
    /// Makes the three cameras, all tagged as main camera, and leaves just the one behind the
    /// avatar switched on. With the avatar at z = -14.4 that camera starts at (0, 8.5, -25.4) and
    /// looks at (0, 1, -5.4), over the avatar towards the road.
    /// </summary>
    private static (ViewCamera Player, ViewCamera Base, ViewCamera Map) Cameras(SceneBuilder scene, SceneObject player)
    {
        var start = player.Pose.Position;
        var follow = scene.Object<ViewCamera>("Player Camera", position: start + MapLayout.PlayerCameraOffset);
        follow.Object.Tag = Tags.MainCamera;
        follow.FieldOfView = 55f;
        follow.Pose.LookAt(start + MapLayout.PlayerCameraLook);
        var overview = scene.Object<ViewCamera>("Base Camera", position: MapLayout.BaseCameraPosition);
        overview.Object.Tag = Tags.MainCamera;
        overview.Pose.LookAt(MapLayout.BaseCentre + new Vector3(0f, 0f, 2f));
        overview.Object.SetActive(false);
        var map = scene.Object<ViewCamera>("Map Camera", position: MapLayout.MapCameraPosition);
        map.Object.Tag = Tags.MainCamera;
        map.FieldOfView = 50f;
        map.Pose.LookAt(new Vector3(0f, 0f, -2f));
        map.Object.SetActive(false);
        return (follow, overview, map);
    }

    /// <summary>The hub and the wallet, with the sounds and the guide line; the screen adds its widgets.</summary>
    private static GameManager Hub(SceneBuilder scene, ModeLook look, SceneObject player,
        (ViewCamera Player, ViewCamera Base, ViewCamera Map) cameras, SceneObject world)
    {
        var obj = scene.Object("Game Manager");
        var hub = obj.AddComponent<GameManager>();
        hub.nameGame = look.Mode;
        hub.isSing = look.IsSing;
        hub.player = player;
        hub.playerCamera = cameras.Player;
        hub.baseCamera = cameras.Base;
        hub.mapCamera = cameras.Map;
        hub.audioSourceForClip = obj.AddComponent<AudioSource>();
        hub.opsAudioClip = GameSounds.Get(SoundNames.Respawn);
        hub.buttonSound = GameSounds.Get(SoundNames.ButtonClick);
        hub.stealWarningSound = GameSounds.Get(SoundNames.StealWarning);
        hub.hitSound = GameSounds.Get(SoundNames.Hit);
        var wallet = obj.AddComponent<MyMoney>();
        // The wallet sits on the hub's own object and needs this link back to the hub.
        wallet.gm = hub;
        MoneyManager.AddTo(obj);
        var pause = obj.AddComponent<PauseNotice>();
        // The handler is bound by name and receives the value that the event carries.
        pause.onPause.BindEventValue(hub, nameof(GameManager.PauseYandex));
        obj.AddComponent<SceneController>();

        var guide = scene.Object("Guide Line", world);
        var line = guide.AddComponent<LineStrip>();
        // The chevrons carry the accent colour themselves, so the material's tint is white. Tiling
        // repeats them along the line, where stretching would distort them as its length changes.
        line.Material = MaterialKit.Textured(scene.Runtime, "guide chevrons", TextureKit.Chevrons(64, look.Accent2), Color.White);
        line.StartWidth = line.EndWidth = 0.8f;
        line.TextureMode = LineTextureMode.Tile;
        hub.lineDrawer = guide;
        return hub;
    }
}
