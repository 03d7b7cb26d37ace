/*
 * Builds the garden's templates on demand from their names. Get rejects unknown names through
 * Knows, then keeps each built template in the runtime's assets, so later calls for that name
 * share the same object. Build reads the name again to choose between a full singer, a bare show
 * figure and an egg. Singers and shows both go through Figure, so the two come out at the same
 * size for the same index. The name helpers count from 1, while the tables and methods count from
 * 0.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Models;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// The garden's templates, by the names the Garden's item file uses: thirteen singers ("Singer 1" to
/// "Singer 13", the garden's plants and critters in rarity order, bigger the rarer), each with its
/// <see cref="SingMonster"/> (index = number − 1), its label, touch volume, <see cref="ItemInfo"/> and
/// <see cref="PlantZone"/>; the same figures bare for the hatch's pulses ("Show 1" to "Show 13"); and one egg
/// per egg kind ("Egg Common" … "Egg Secret", "Egg Golden", "Egg Diamond"), with its <see cref="EggHatcher"/>,
/// its "!" marker, its "TimeText" label, its volume and its zone.
/// </summary>
public static class GardenModels
{
    /// <summary>
    /// SingerIncome needs at least this many rates, because Singer indexes it with every number
    /// that Number accepts. Raising the count alone would make the new singers throw when built.
    /// </summary>
    public const int SingerCount = 13;

    /// <summary>The coins per second a singer earns as placed, before any item binds it; its item's rate.</summary>
    public static readonly long[] SingerIncome = { 1, 2, 5, 10, 20, 40, 80, 150, 300, 600, 1200, 2500, 5000 };

    /// <summary>The egg templates: name, rarity, variant, hatch seconds, shell colour, spot colour.</summary>
    public static readonly (string Name, Category Rarity, MonsterCategoryDefaultGoldDiamondBlood Variant, int Seconds, string Shell, string Spots)[] Eggs =
    {
        ("Egg Common", Category.Common, MonsterCategoryDefaultGoldDiamondBlood.Default, 30, "#F4EBD0", "#8BC34A"),
        ("Egg Rare", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Default, 60, "#BDE3FF", "#2F80ED"),
        ("Egg Epic", Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Default, 120, "#E2C6FF", "#9B51E0"),
        ("Egg Legendary", Category.Legendary, MonsterCategoryDefaultGoldDiamondBlood.Default, 240, "#FFE7A3", "#F2994A"),
        ("Egg Mythic", Category.Mythic, MonsterCategoryDefaultGoldDiamondBlood.Default, 360, "#FFC2C2", "#EB5757"),
        ("Egg Divine", Category.Divine, MonsterCategoryDefaultGoldDiamondBlood.Default, 480, "#FFFFFF", "#56CCF2"),
        ("Egg Secret", Category.Secret, MonsterCategoryDefaultGoldDiamondBlood.Default, 600, "#3A3350", "#E6E6FF"),
        ("Egg Golden", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden, 90, "#FFD23F", "#FFF3B0"),
        ("Egg Diamond", Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Diamond, 180, "#B9F2FF", "#FFFFFF"),
    };

    /// <summary>
    /// Takes the zero-based index, so 0 gives "Singer 1"; Number turns the name back into 0.
    /// </summary>
    public static string SingerName(int index) => "Singer " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string ShowName(int index) => "Show " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="name"/> is a garden template.</summary>
    public static bool Knows(string name)
    {
        if (Number(name, "Singer ") >= 0 || Number(name, "Show ") >= 0)
        {
            return true;
        }

        foreach (var egg in Eggs)
        {
            if (egg.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The template called <paramref name="name"/>, made once per runtime; null for another name.</summary>
    public static SceneObject? Get(Runtime runtime, string name)
    {
        // Tested before the cache is touched, so an unknown name leaves no entry there.
        if (!Knows(name))
        {
            return null;
        }

        return runtime.Assets.GetOrAdd("garden model " + name, () => new ModelAsset { Template = Build(runtime, name) }).Template!;
    }

    /// <summary>The Default-variant garden creatures the singers are made of, in rarity order.</summary>
    public static List<MonsterData> Figures(Catalogue catalogue)
    {
        var list = new List<MonsterData>();
        // The order is by rarity value, then by position in the catalogue, so reordering entries
        // there changes which creature a singer index shows. The list can end up shorter than
        // SingerCount, and callers must check the index against its length.
        for (var rarity = Category.Common; rarity <= Category.Secret && list.Count < SingerCount; rarity++)
        {
            foreach (var entry in catalogue.Entries)
            {
                // The count is tested again here because the outer loop only looks at it between
                // rarities, and one rarity may hold more entries than there are places left.
                if (list.Count < SingerCount && entry.category == rarity && !entry.isLucky &&
                    entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default)
                {
                    list.Add(entry);
                }
            }
        }

        return list;
    }

    /// <summary>
    /// Returns the zero-based index, or -1 when the name does not fit. The prefix is case-sensitive
    /// and only digits may follow it: with "Singer ", "Singer 3" gives 2, while "Singer 0", "Singer
    /// 14", "Singer +3" and a number too large for an int all give -1.
    /// </summary>
    private static int Number(string name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal) ||
            !int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            return -1;
        }

        return n is >= 1 and <= SingerCount ? n - 1 : -1;
    }

    private static SceneObject Build(Runtime runtime, string name)
    {
        int singer = Number(name, "Singer ");
        if (singer >= 0)
        {
            return Singer(runtime, singer);
        }

        int show = Number(name, "Show ");
        if (show >= 0)
        {
            // A show template gets the figure alone, with no label, touch volume or item
            // components.
            var root = runtime.CreateTemplate(name);
            Figure(runtime, new ModelBuilder(root), show);
            return root;
        }

        foreach (var egg in Eggs)
        {
            if (egg.Name == name)
            {
                return Egg(runtime, egg.Name, egg.Variant, egg.Seconds, Color.FromHex(egg.Shell), Color.FromHex(egg.Spots), egg.Rarity);
            }
        }

        return runtime.CreateTemplate(name);
    }

    /// <summary>The figure of singer <paramref name="index"/>, scaled to its rank; returns its height.</summary>
    private static float Figure(Runtime runtime, ModelBuilder model, int index)
    {
        // Heights run in even steps from 0.9 for index 0 to 2.22 for index 12.
        float height = 0.9f + (0.11f * index);
        var catalogue = CatalogueLoader.For(runtime, "Garden");
        var figures = Figures(catalogue);
        // The figure hangs from its own pivot so that the scaling below leaves the label and
        // volume on the root untouched.
        var pivot = model.Point("Figure", Vector3.Zero);
        if (index < figures.Count && catalogue.SourceOf(figures[index]) is { } source)
        {
            var extent = CreatureFactory.Figure(new ModelBuilder(pivot), figures[index], source.look);
            // Scales the creature from its built height to the wanted one: a figure 1.8 tall at
            // index 0 gets 0.9 / 1.8 = 0.5. The 0.1 floor keeps a flat or empty figure from
            // dividing by zero.
            pivot.Pose.LocalScale = new Vector3(height / MathF.Max(0.1f, extent.Height));
        }
        else
        {
            // Stands in when the catalogue has too few figures or no source for this one. The ball
            // is one unit tall and rests on the pivot, so the height itself serves as the scale.
            new ModelBuilder(pivot).Part("Body", Shapes.Sphere(0.5f, 16, 12), MaterialKit.Lit(runtime, Color.FromHex("#7BD389"), 0.3f),
                new Vector3(0f, 0.5f, 0f));
            pivot.Pose.LocalScale = new Vector3(height);
        }

        return height;
    }

    private static SceneObject Singer(Runtime runtime, int index)
    {
        var root = runtime.CreateTemplate(SingerName(index));
        var model = new ModelBuilder(root);
        float height = Figure(runtime, model, index);
        // Two neighbouring indices share a rarity value: 4 and 5 both give 2. The cap stops later
        // indices from passing Secret. The value comes from the index, not from the catalogue
        // entry's own category.
        var rarity = (Category)Math.Min(index / 2, (int)Category.Secret);
        var label = CreatureMarks.Label(model, height, rarity);
        var figures = Figures(CatalogueLoader.For(runtime, "Garden"));
        if (label.nameText is not null)
        {
            label.nameText.Text = index < figures.Count ? figures[index].monsterName : SingerName(index);
        }

        if (label.incomeText is not null)
        {
            label.incomeText.Text = Core.StringManager.FormatMoney(SingerIncome[index]) + "/s";
        }

        var singer = root.AddComponent<SingMonster>();
        singer.index = index;
        // The id uses the variant the component starts with, since none is set here.
        singer.ItemId = SingMonster.MakeItemId(index, singer.categoryDGDB);
        singer.earnMoneySec = SingerIncome[index];
        singer.income = SingerIncome[index];
        singer.mInfo = label;
        Volume(root, new Vector3(1.4f, height + 0.4f, 1.4f), height);
        root.AddComponent<ItemInfo>();
        root.AddComponent<PlantZone>();
        // Done last, so the figure and label children already exist and receive the layer too.
        root.SetLayerRecursive(Core.GameLayers.Item);
        return root;
    }

    private static SceneObject Egg(Runtime runtime, string name, MonsterCategoryDefaultGoldDiamondBlood variant, int seconds,
        Color shell, Color spots, Category rarity)
    {
        var root = runtime.CreateTemplate(name);
        var model = new ModelBuilder(root);
        var shellMaterial = MaterialKit.Lit(runtime, shell, 0.45f);
        var spotMaterial = MaterialKit.Lit(runtime, spots, 0.3f);
        var egg = model.Part("Egg", Shapes.Sphere(0.5f, 20, 14), shellMaterial, new Vector3(0f, 0.55f, 0f), scale: new Vector3(0.8f, 1.05f, 0.8f));
        // Five spots stand 72 degrees apart, at heights cycling through 0.45, 0.59 and 0.73. At
        // 0.37 from the axis, just within the shell's half-width of 0.4, they show as bumps.
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f * MathF.PI / 180f;
            float y = 0.35f + (0.14f * (i % 3));
            model.Part("Spot", Shapes.Sphere(0.09f, 10, 8), spotMaterial,
                new Vector3(MathF.Cos(angle) * 0.37f, y + 0.1f, MathF.Sin(angle) * 0.37f), scale: new Vector3(1f, 1f, 0.5f));
        }

        model.Part("Nest", Shapes.Torus(0.42f, 0.12f, 20, 8), MaterialKit.Lit(runtime, Color.FromHex("#A0763F"), 0.1f), new Vector3(0f, 0.1f, 0f));
        _ = egg;
        var marker = model.Point("!", new Vector3(0f, 1.55f, 0f));
        var bang = marker.AddComponent<WorldLabel>();
        bang.Text = "!";
        bang.FontSize = 0.9f;
        bang.Color = Color.FromHex("#FFE066");
        bang.OutlineWidth = 0.5f;
        bang.DrawOnTop = true;
        marker.AddComponent<FaceCamera>();
        var timer = model.Point("TimeText", new Vector3(0f, 1.45f, 0f));
        var clock = timer.AddComponent<WorldLabel>();
        clock.FontSize = 0.42f;
        clock.Color = Color.White;
        clock.OutlineWidth = 0.45f;
        clock.DrawOnTop = true;
        timer.AddComponent<FaceCamera>();
        var hatcher = root.AddComponent<EggHatcher>();
        hatcher.eggType = rarity;
        hatcher.eggTypeDGSB = variant;
        hatcher.time = seconds;
        // The id drops the first four characters, so "Egg Golden" becomes "Golden Egg"; names in
        // the Eggs table must keep the "Egg " prefix.
        hatcher.ItemId = EggItemId(name);
        Volume(root, new Vector3(1.6f, 1.8f, 1.6f), 0.9f);
        root.AddComponent<ItemInfo>();
        root.AddComponent<PlantZone>();
        root.SetLayerRecursive(Core.GameLayers.Item);
        return root;
    }

    /// <summary>The item id of the egg template <paramref name="template"/>: "Egg Rare" is the item "Rare Egg".</summary>
    public static string EggItemId(string template) => template.Substring(4) + " Egg";

    /// <summary>
    /// The box centre is half of centreY plus 0.2, not centreY itself. A singer passes its height h
    /// with a box h + 0.4 tall, which therefore starts exactly at the ground. An egg passes 0.9
    /// with a box 1.8 tall, centred at 0.65 and reaching from -0.25 to 1.55.
    /// </summary>
    private static void Volume(SceneObject root, Vector3 size, float centreY)
    {
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, centreY * 0.5f + 0.2f, 0f);
    }

    /// <summary>
    /// Wraps the template as an asset so the runtime's asset cache can hold it. Get sets Template
    /// as it creates the wrapper, which is why it can return it as non-null.
    /// </summary>
    private sealed class ModelAsset : Engine.Templates.Asset
    {
        public SceneObject? Template;
    }
}
