/*
 * Sets up one headless scene in which tests can buy, select and look at colours in the base shop
 * and the map shop. Build makes the wallet and spawner first, then the mesh parts, the colour sets
 * and the shops' controls, and calls the test's setup last so that it can alter the finished
 * parts. One preset index ties everything together: preset i, colour set i, SetColor(i) and
 * SetFactor(i) belong to each other in both shops. Tests then use Press to click a control and
 * Shown to read which controls are visible.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Tests.World;

/// <summary>
/// Both colour shops over small stand-ins: every base and map part has two renderers sharing a textured
/// source material; four presets (free, $100, $1.5K, 50 diamonds) with a colour set each, set i coloured
/// (0.2 i, 0.5, 0.1) with factor 0.5 i; a wallet, a road spawner for the weather flags, and each shop's list
/// button template, list parent, price labels and controls.
/// </summary>
internal sealed class PaintRig
{
    /// <summary>
    /// The order matters, since the index also selects the colour set. A new entry lengthens both
    /// shops' lists and colour arrays, as Build sizes them from this array.
    /// </summary>
    public static readonly (int Cost, CustomColorBaseItemCategory Currency)[] Presets =
    {
        (0, CustomColorBaseItemCategory.Gold), (100, CustomColorBaseItemCategory.Gold),
        (1500, CustomColorBaseItemCategory.Gold), (50, CustomColorBaseItemCategory.Diamond),
    };

    private PaintRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    /// <summary>
    /// This and the other null-initialised properties are filled by Build's callback, so a setup
    /// action may already use them.
    /// </summary>
    public MyMoney Wallet { get; private set; } = null!;

    public MonsterSpawner Spawner { get; private set; } = null!;

    public ColorBaseManager Base { get; private set; } = null!;

    public ColorMapManager Map { get; private set; } = null!;

    /// <summary>
    /// The first index is the part and the second the renderer within it, 0 or 1. The rows are null
    /// until Build fills them.
    /// </summary>
    public MeshView[][] BaseRenderers { get; } = new MeshView[BaseMeshItem.PartCount][];

    /// <summary>
    /// Laid out like the base's array, but sized by the map's own part count.
    /// </summary>
    public MeshView[][] MapRenderers { get; } = new MeshView[MapMeshItem.PartCount][];

    /// <summary>
    /// One instance is assigned to the renderers of both shops, so a test can compare against it to
    /// see whether a part still has its starting material.
    /// </summary>
    public Material Source { get; } = new(ShaderRegistry.Unlit, "source") { MainTexture = Engine.Models.TextureKit.Square() };

    /// <summary>
    /// Set 2, for example, gives (0.4, 0.5, 0.1); only red varies, so red tells which set was
    /// applied.
    /// </summary>
    public static Color SetColor(int i) => new(0.2f * i, 0.5f, 0.1f);

    /// <summary>
    /// Set 0 gives 0 and set 3 gives 1.5.
    /// </summary>
    public static float SetFactor(int i) => 0.5f * i;

    /// <summary>Builds the shops; <paramref name="setup"/> runs before the scene's creation steps (to store keys,
    /// drop colour sets or renderers).</summary>
    public static PaintRig Build(Action<PaintRig>? setup = null, HeadlessHost? host = null)
    {
        // Passing a host builds the same shops over its existing store, as a test needs after a
        // restart.
        var rig = new PaintRig(host ?? new HeadlessHost());
        rig.Host.Build(b =>
        {
            var hub = b.Object("Hub");
            rig.Wallet = hub.AddComponent<MyMoney>();
            rig.Spawner = b.Object<MonsterSpawner>("Monster Spawner");
            // Keeps spawning out of the tests; the spawner is here for its weather flags.
            rig.Spawner.timeToSpawn = 1e9f;
            var baseParts = b.Object<BaseMeshItem>("Base");
            for (int k = 0; k < BaseMeshItem.PartCount; k++)
            {
                // The rig keeps the same array that it hands to the part, so index k means the
                // same part on both sides.
                rig.BaseRenderers[k] = Renderers(b, rig, baseParts.Object);
                baseParts.SetPart(k, rig.BaseRenderers[k]);
            }

            var mapParts = b.Object<MapMeshItem>("Map");
            for (int k = 0; k < MapMeshItem.PartCount; k++)
            {
                rig.MapRenderers[k] = Renderers(b, rig, mapParts.Object);
                mapParts.SetPart(k, rig.MapRenderers[k]);
            }

            rig.Base = b.Object<ColorBaseManager>("Base Paint");
            rig.Base.baseMeshItem = baseParts;
            // One colour set for each preset; a shorter array would leave later presets without a
            // set.
            rig.Base.baseColorItems = new BaseColorItem[Presets.Length];
            rig.Map = b.Object<ColorMapManager>("Map Paint");
            // The map shop takes its map parts through a property that is also called
            // baseMeshItem.
            rig.Map.baseMeshItem = mapParts;
            rig.Map.baseColorItems = new MapColorItem[Presets.Length];
            for (int i = 0; i < Presets.Length; i++)
            {
                rig.Base.baseColorItems[i] = new BaseColorItem();
                rig.Map.baseColorItems[i] = new MapColorItem();
                for (int k = 0; k < BaseMeshItem.PartCount; k++)
                {
                    // All parts of a set share one colour and factor, so a test can check any part
                    // against SetColor(i) and SetFactor(i).
                    rig.Base.baseColorItems[i].Set(k, SetColor(i), SetFactor(i));
                }

                for (int k = 0; k < MapMeshItem.PartCount; k++)
                {
                    rig.Map.baseColorItems[i].Set(k, SetColor(i), SetFactor(i));
                }
            }

            rig.Map.lavaObj = b.Object("Lava Look");
            // Both weather looks start switched off, so finding one active means that something
            // turned it on.
            rig.Map.lavaObj.SetActive(false);
            rig.Map.galaxyObj = b.Object("Galaxy Look");
            rig.Map.galaxyObj.SetActive(false);
            for (int k = 0; k < MapMeshItem.PartCount; k++)
            {
                // Factors 2 and 3 lie above the presets' highest, 1.5, so a weather colour cannot
                // be mistaken for a bought one.
                rig.Map.lavaColorItems.Set(k, Color.Red, 2f);
                rig.Map.galaxyColorItems.Set(k, Color.Blue, 3f);
            }

            Shop(b, rig.Base, "Base");
            Shop(b, rig.Map, "Map");
            // Last in the callback, so whatever it drops or replaces is not overwritten by the
            // steps above.
            setup?.Invoke(rig);
        }, "Paint");
        return rig;
    }

    /// <summary>The four controls of a shop and which of them shows.</summary>
    public static string Shown(ColorShop shop)
    {
        // Names are added in a fixed order and joined by a space, so tests can compare the whole
        // text. A shop showing only its gold button gives "buy", and one with all four hidden
        // gives an empty string. All four controls must be assigned.
        var shown = new List<string>();
        if (shop.selectedButton!.Object.ActiveSelf)
        {
            shown.Add("selected");
        }

        if (shop.selectButton!.Object.ActiveSelf)
        {
            shown.Add("select");
        }

        if (shop.buyButton!.Object.ActiveSelf)
        {
            shown.Add("buy");
        }

        if (shop.buyDiamondButton!.Object.ActiveSelf)
        {
            shown.Add("buy diamonds");
        }

        return string.Join(" ", shown);
    }

    /// <summary>
    /// Raises the click event directly, without pointer input and without looking at whether the
    /// button is interactable. A null button throws.
    /// </summary>
    public static void Press(UiButton? button) => button!.onClick.Invoke();

    /// <summary>
    /// Makes two renderers for one part, so a test can tell painting the whole part from painting
    /// just its first piece.
    /// </summary>
    private static MeshView[] Renderers(SceneBuilder b, PaintRig rig, SceneObject parent)
    {
        var pair = new MeshView[2];
        for (int i = 0; i < pair.Length; i++)
        {
            pair[i] = b.Object<MeshView>("Piece", parent);
            pair[i].Mesh = Engine.Models.Shapes.Cube;
            pair[i].Material = rig.Source;
        }

        return pair;
    }

    private static void Shop(SceneBuilder b, ColorShop shop, string name)
    {
        for (int i = 0; i < Presets.Length; i++)
        {
            // The invariant culture keeps titles such as "Preset 2" the same whatever culture a
            // test sets.
            shop.customColorBasePresets.Add(new CustomColorBasePreset
            {
                cost = Presets[i].Cost,
                category = Presets[i].Currency,
                color = SetColor(i),
                title = "Preset " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }

        // Made as a template and not as a scene object, because the shop uses it as the pattern
        // for its list items.
        var template = b.Runtime.CreateTemplate(name + " Item");
        var item = template.AddComponent<CustomColorBaseItem>();
        item.button = template.AddComponent<UiButton>();
        item.iconImage = b.Runtime.CreateObject("Icon", template).AddComponent<UiImage>();
        item.iconBackground = b.Runtime.CreateObject("Back", template).AddComponent<UiImage>();
        item.lockObj = b.Runtime.CreateObject("Lock", template);
        // The price label is a child of the lock object, not of the template directly.
        item.priceText = b.Runtime.CreateObject("Price", item.lockObj).AddComponent<UiText>();
        shop.customColorBasePref = item;
        shop.customColorBaseParent = b.Object(name + " List");
        shop.costCoinText = b.Object<UiText>(name + " Coin Price");
        shop.costDiamondText = b.Object<UiText>(name + " Diamond Price");
        // These four buttons are the ones Shown reads; the name prefix keeps the two shops'
        // objects apart.
        shop.buyButton = b.Object<UiButton>(name + " Buy");
        shop.buyDiamondButton = b.Object<UiButton>(name + " Buy Diamonds");
        shop.selectButton = b.Object<UiButton>(name + " Select");
        shop.selectedButton = b.Object<UiButton>(name + " Selected");
    }
}
