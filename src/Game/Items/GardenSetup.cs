using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Items;

/// <summary>
/// Wires the garden into the Garden scene: the save (on an object kept across scenes, with the egg and singer
/// parents under it), the egg manager and its "COLLECT" button, the egg roulette with its thirteen show models,
/// thirteen singer templates and the hatchable items, the singing-monster manager with the collection sound and
/// the scene's song, planting with its sounds, the six plots behind the base (four bought with coins, two spots
/// that an advert can open too) and the starter bed, plantable from the start.
/// </summary>
public static class GardenSetup
{
    public const string SaveName = "Garden Save";

    public const string CollectName = "Collect";

    public const string StarterBedName = "Starter Bed";

    /// <summary>The coin plots (the front row first, the cheapest nearest the base) and their prices.</summary>
    public static readonly (int Plot, long Price)[] CoinPlots = { (4, 100), (5, 250), (1, 600), (2, 1500) };

    /// <summary>The spots, which an advert opens too, and their prices.</summary>
    public static readonly (int Plot, int Price)[] Spots = { (6, 3000), (3, 8000) };

    /// <summary>The items a hatch can give, by id: the first six singers for plain eggs, the garden's first golden and
    /// diamond plants for the variant eggs. An egg's rarity picks its models and their sizes, not its income.</summary>
    public static readonly string[] HatchItems =
    {
        "1 monster", "2 monster", "3 monster", "4 monster", "5 monster", "6 monster",
        "Goldbud", "Sunflare", "Honeycomb Daisy", "Quartz Tulip", "Frost Lily", "Crystal Cactus",
    };

    /// <summary>Where the starter bed lies, beside the plots.</summary>
    public static readonly Vector3 StarterBedAt = new(5f, 0f, -37.75f);

    public static void AddTo(SceneBuilder scene, GameManager hub, SceneObject world, UiTheme theme, List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var save = scene.Object<SaveSystem>(SaveName);
        if (!save.IsAlive() || save.Object.IsMarked)
        {
            // A copy that made way for the surviving save: the surviving parents are used.
            save = SaveSystem.Instance!;
        }
        else
        {
            save.eggsT = scene.Object("Eggs", save.Object);
            save.monstersT = scene.Object("Monsters", save.Object);
        }

        var canvas = UiBuild.Canvas(runtime, "Garden Screen", 46).Object;
        var eggs = scene.Object<EggManager>("Egg Manager");
        var collect = UiBuild.Button(canvas, CollectName, "COLLECT", theme, theme.positive, 28f, 24f);
        collect.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(240f, 70f));
        collect.onClick.Bind(eggs, nameof(EggManager.OnClickCollect));
        collect.Object.SetActive(false);
        hub.btns.Add(collect);
        keepClear.Add(collect.Rect);
        eggs.collectButton = collect.Object;

        var roulette = scene.Object<PulseEggRewardAnimation>("Egg Roulette");
        roulette.currentSpawnPoint = scene.Object("Hatch Point", roulette.Object);
        roulette.monsterParent = save.monstersT;
        for (int i = 0; i < GardenModels.SingerCount; i++)
        {
            roulette.monstersForShow.Add(GardenModels.Get(runtime, GardenModels.ShowName(i)));
            roulette.monsters.Add(GardenModels.Get(runtime, GardenModels.SingerName(i)));
        }

        var items = ItemCatalogueLoader.For(runtime, "Garden");
        foreach (var item in items.Items)
        {
            if (Array.IndexOf(HatchItems, item.def.id) >= 0)
            {
                roulette.monsterItemData.Add(item);
            }
        }

        BindSingerItems(runtime, items);

        var singers = scene.Object<SingManager>("Sing Manager");
        singers.audioSource = Sound(singers.Object);
        singers.moneyClip = GameSounds.Get(SoundNames.MoneyCollect);
        singers.soundTriggerController1 = SongOf(scene.Scene);

        var plant = scene.Object<PlantSeed>("Plant Seed");
        plant.plantableLayers = 1 << GameLayers.PlanePlace;
        plant.audioSource = Sound(plant.Object);
        plant.audioClips = new AudioClip?[]
        {
            GameSounds.Get(SoundNames.PlantPop1), GameSounds.Get(SoundNames.PlantPop2), GameSounds.Get(SoundNames.PlantPop3),
        };

        if (world.FindChild("Plots") is { } plots)
        {
            var kit = new Scenes.MapKit(scene, new Scenes.ModeLook { Mode = "Garden" });
            Plots(kit, plots);
            StarterBed(kit, world);
        }
    }

    /// <summary>Gives each singer template its own item (the one named by its id), as authored values for a
    /// singer planted straight from the inventory.</summary>
    public static void BindSingerItems(Engine.Runtime runtime, ItemCatalogue items)
    {
        for (int i = 0; i < GardenModels.SingerCount; i++)
        {
            if (GardenModels.Get(runtime, GardenModels.SingerName(i))?.GetComponent<SingMonster>() is { } singer)
            {
                singer.currentItem = items.Find(SingMonster.MakeItemId(i, singer.categoryDGDB));
            }
        }
    }

    /// <summary>The garden song's player of the scene being built (another scene's may still be alive).</summary>
    private static SoundTriggerController? SongOf(Scene scene) =>
        scene.FindRoot(SoundSetup.RootName)?.FindDescendant(SoundSetup.SongName)?.GetComponent<SoundTriggerController>();

    private static AudioSource Sound(SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        var follower = obj.AddComponent<AudioSourceInfo>();
        follower.source = source;
        follower.Init();
        return source;
    }

    private static void Plots(Scenes.MapKit kit, SceneObject plots)
    {
        var soil = kit.Lit(new Color(0.3f, 0.2f, 0.1f), 0.08f);
        var rich = kit.Lit(new Color(0.42f, 0.27f, 0.14f), 0.12f);
        foreach (var (n, price) in CoinPlots)
        {
            if (Bed(kit, plots, n, soil) is not { } plot)
            {
                continue;
            }

            var coins = plot.AddComponent<PlotUnlockable>();
            coins.index = n;
            coins.unlockCost = price;
            coins.unlockedMaterial = rich;
            coins.blockedVisual = Decorations(kit, plot, n);
            coins.text = kit.Label(plot, "Price", StringManager.FormatMoney(price), new Vector3(0f, 1.3f, 0f), 0.6f, Color.FromHex("#FFE066"));
            coins.text.Object.AddComponent<Monsters.FaceCamera>();
        }

        foreach (var (n, price) in Spots)
        {
            if (Bed(kit, plots, n, soil) is not { } plot)
            {
                continue;
            }

            var spot = plot.AddComponent<UnlockSpot>();
            spot.index = n;
            spot.unlockCost = price;
            spot.unlockedMaterial = rich;
            spot.blockedVisuals.Add(Decorations(kit, plot, n));
            var label = kit.Label(plot, "Price", StringManager.FormatMoney(price) + " or AD", new Vector3(0f, 1.3f, 0f), 0.55f,
                Color.FromHex("#FFE066"));
            label.Object.AddComponent<Monsters.FaceCamera>();
            spot.blockedVisuals.Add(label.Object);
        }
    }

    /// <summary>"Plot n" with its tap collider and locked soil.</summary>
    private static SceneObject? Bed(Scenes.MapKit kit, SceneObject plots, int n, Material soil)
    {
        if (plots.FindChild("Plot " + n.ToString(CultureInfo.InvariantCulture)) is not { } plot)
        {
            return null;
        }

        Tap(kit, plot);
        if (plot.FindChild("Soil")?.GetComponent<MeshView>() is { } view)
        {
            view.Material = soil;
        }

        return plot;
    }

    /// <summary>The tap collider on the plot's own object, over its frame, on a layer planting does not hit.</summary>
    private static void Tap(Scenes.MapKit kit, SceneObject plot)
    {
        plot.Layer = LayerTable.Default;
        kit.Solid(plot, new Vector3(Scenes.MapLayout.PlotSize, 0.24f, Scenes.MapLayout.PlotSize), new Vector3(0f, 0.36f, 0f));
    }

    /// <summary>Weeds, stones and a small fence over a locked bed.</summary>
    private static SceneObject Decorations(Scenes.MapKit kit, SceneObject plot, int seed)
    {
        var root = kit.Group("Blocked", Vector3.Zero, plot);
        var weed = kit.Lit(new Color(0.35f, 0.5f, 0.18f), 0.2f);
        var stone = kit.Lit(new Color(0.6f, 0.6f, 0.58f), 0.1f);
        float half = (Scenes.MapLayout.PlotSize * 0.5f) - 0.6f;
        for (int i = 0; i < 7; i++)
        {
            float x = (Scenes.MapKit.Hash(i, seed) - 0.5f) * 2f * half;
            float z = (Scenes.MapKit.Hash(i, seed + 11) - 0.5f) * 2f * half;
            kit.Piece(root, "Weed", Shapes.Cone(0.22f, 0.7f, 6), weed, new Vector3(x, 0.8f, z), euler: new Vector3(0f, i * 40f, 8f));
            kit.Piece(root, "Weed", Shapes.Cone(0.16f, 0.5f, 6), weed, new Vector3(x + 0.2f, 0.7f, z + 0.1f), euler: new Vector3(0f, 0f, -14f));
        }

        for (int i = 0; i < 4; i++)
        {
            float x = (Scenes.MapKit.Hash(i, seed + 23) - 0.5f) * 2f * half;
            float z = (Scenes.MapKit.Hash(i, seed + 31) - 0.5f) * 2f * half;
            kit.Piece(root, "Stone", Shapes.Sphere(0.28f, 10, 8), stone, new Vector3(x, 0.55f, z), scale: new Vector3(1.3f, 0.7f, 1f));
        }

        float edge = Scenes.MapLayout.PlotSize * 0.5f;
        kit.Fence(root, "Fence", new Vector3(-edge, 0.35f, edge), new Vector3(edge, 0.35f, edge), new Color(0.85f, 0.8f, 0.7f), 0.6f);
        return root;
    }

    /// <summary>A bed that takes eggs from the start, so a new player can plant at once.</summary>
    private static void StarterBed(Scenes.MapKit kit, SceneObject world)
    {
        var bed = kit.Group(StarterBedName, StarterBedAt, world);
        var frame = new Color(0.62f, 0.43f, 0.25f);
        float size = Scenes.MapLayout.PlotSize;
        kit.Block(bed, "Frame", new Vector3(size, 0.35f, size), frame, Vector3.Zero, round: 0.06f);
        kit.Piece(bed, "Soil", Shapes.Box(size - 0.5f, 0.1f, size - 0.5f), kit.Lit(new Color(0.42f, 0.27f, 0.14f), 0.12f), new Vector3(0f, 0.36f, 0f));
        kit.Solid(bed, new Vector3(size, 0.24f, size), new Vector3(0f, 0.36f, 0f));
        bed.Layer = GameLayers.PlanePlace;
        kit.Sign(bed, "Sign", "PLANT HERE", new Vector3(0f, 1.5f, (size * 0.5f) + 0.3f), 0.45f, Color.White);
        kit.Block(bed, "SignPost", new Vector3(0.12f, 1.2f, 0.12f), frame, new Vector3(0f, 0f, (size * 0.5f) + 0.3f));
    }
}
