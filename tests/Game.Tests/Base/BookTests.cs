using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Xunit;
using static Gloomkin.Game.Tests.Base.RecordRig;
using Variant = Gloomkin.Game.Monsters.MonsterCategoryDefaultGoldDiamondBlood;

namespace Gloomkin.Game.Tests.Base;

/// <summary>The collection book: the order of a tab, the tints of its cards and the discovery marks.</summary>
public sealed class BookTests
{
    /// <summary>A tab lists its variant only, from Common up and by price within a rarity, each card with the
    /// name, the rarity's name and the variant's name ("Default" too).</summary>
    [Fact]
    public void ATabListsItsVariantByRarityThenPrice()
    {
        var (host, book) = Book(
            Entry("Epic cheap", Variant.Golden, Category.Epic, 10),
            Entry("Common dear", Variant.Golden, Category.Common, 900),
            Entry("Plain", Variant.Default, Category.Common, 1),
            Entry("Common cheap", Variant.Golden, Category.Common, 20),
            Entry("Secret", Variant.Golden, Category.Secret, 5),
            Entry("Rare", Variant.Golden, Category.Rare, 1));

        Assert.Equal(new[] { "Plain" }, Names(book));
        Assert.Equal("Default", book.spawndItems[0].categoryMonstrDGDBText!.text);

        book.OnClickSetCategory(1);
        host.RunFrame();

        Assert.Equal(new[] { "Common cheap", "Common dear", "Rare", "Epic cheap", "Secret" }, Names(book));
        Assert.Equal(new[] { "Common", "Common", "Rare", "Epic", "Secret" }, Texts(book, c => c.categoryText!));
        Assert.All(book.spawndItems, c => Assert.Equal("Golden", c.categoryMonstrDGDBText!.text));
        Assert.Equal(5, book.itemParent!.ChildCount);
    }

    /// <summary>
    /// A card's picture is grey until its monster is discovered, then white; a discovered car or food, or any
    /// discovered monster of the Rainbow tab, takes its variant's tint (Golden, Diamond, Blood) or the cycling
    /// hue (Rainbow); other variants, and monsters that are neither car nor food outside the Rainbow tab, keep
    /// their picture's own colours.
    /// </summary>
    [Theory]
    [InlineData(Variant.Default, false, false, false, "grey")]
    [InlineData(Variant.Default, false, false, true, "white")]
    [InlineData(Variant.Golden, false, false, true, "white")]
    [InlineData(Variant.Golden, true, false, true, "gold")]
    [InlineData(Variant.Golden, true, false, false, "grey")]
    [InlineData(Variant.Diamond, false, true, true, "blue")]
    [InlineData(Variant.Blood, true, false, true, "red")]
    [InlineData(Variant.Lava, true, false, true, "white")]
    [InlineData(Variant.Rainbow, false, false, true, "rainbow")]
    [InlineData(Variant.Rainbow, false, false, false, "grey")]
    public void CardsAreGreyUntilDiscoveredAndTintedByVariant(Variant variant, bool car, bool food, bool discovered, string tint)
    {
        var entry = Entry("Kind", variant, Category.Rare, 10);
        entry.isCar = car;
        entry.isFood = food;
        var (host, book) = Book(entry);
        if (discovered)
        {
            book.SetNewMonster(entry);
        }

        book.OnClickSetCategory((int)variant);
        host.RunFrame();

        var picture = book.spawndItems[0].image!;
        var expected = tint switch
        {
            "grey" => new Color(0.5f, 0.5f, 0.5f, 1f),
            "gold" => new Color(1f, 0.92156863f, 0.015686275f, 1f),
            "blue" => new Color(0f, 0f, 1f, 1f),
            "red" => new Color(1f, 0f, 0f, 1f),
            _ => Color.White,
        };
        Assert.Equal(tint == "rainbow", picture.Object.GetComponent<RainbowImage>() is not null);
        if (tint != "rainbow")
        {
            Assert.Equal(expected, picture.color);
        }
        else
        {
            host.RunFor(1.5);
            Assert.NotEqual(Color.White, picture.color);
        }
    }

    /// <summary>Rarity labels take the rarity's colour; Divine cycles through the hues and Secret pulses, on white.</summary>
    [Fact]
    public void RarityLabelsTakeTheRarityColours()
    {
        var (_, book) = Book(
            Entry("C", Variant.Default, Category.Common, 1),
            Entry("M", Variant.Default, Category.Mythic, 2),
            Entry("D", Variant.Default, Category.Divine, 3),
            Entry("S", Variant.Default, Category.Secret, 4));

        var labels = Texts(book, c => c.categoryText!);
        Assert.Equal(new[] { "Common", "Mythic", "Divine", "Secret" }, labels);
        Assert.Equal(Color.FromHex("#00A828"), book.spawndItems[0].categoryText!.color);
        Assert.Equal(Color.FromHex("#F50000"), book.spawndItems[1].categoryText!.color);
        Assert.NotNull(book.spawndItems[2].categoryText!.Object.GetComponent<RainbowText>());
        Assert.NotNull(book.spawndItems[3].categoryText!.Object.GetComponent<SecterText>());
    }

    /// <summary>
    /// Seating through the base trigger marks the monster, after the record's flush and without one of its own;
    /// the mark keys on variant and name, so the same name in another variant is another mark. A lucky-block
    /// candidate seated in its slot and a monster loaded from the record are not marked. A discovery shows the
    /// next time a tab is built; a tab index outside 0 to 6 builds nothing.
    /// </summary>
    [Fact]
    public void SeatingMarksAMonsterOnceAndTheBookShowsItNextTime()
    {
        var kinds = new[] { new Kind("Twin"), new Kind("Twin", Variant: Variant.Golden), new Kind("Block"), new Kind("Loaded") };
        IndexManager? book = null;
        BaseRig Run(HeadlessHost? host) => Start(kinds, host, seats: 4, beforeStart: r =>
        {
            var obj = r.Host.Object("Book");
            obj.SetActive(false);
            book = obj.AddComponent<IndexManager>();
            BindCards(r.Host, book, r.Manager.monsterSpawner!.monsterDataList);
            obj.SetActive(true);
        });

        var rig = Run(null);
        var prefs = rig.Host.Runtime.Prefs;
        rig.Host.RunFrame();
        Assert.Equal(0.5f, book!.spawndItems[0].image!.color.r);

        rig.Manager.OnMonsterReachedBaseTrigger(Make(rig, 0), true, -1);
        Assert.Equal(1, prefs.GetInt("DefaultTwin"));
        Assert.Equal(0, prefs.GetInt("GoldenTwin"));
        Assert.DoesNotContain("DefaultTwin", rig.Host.Store.FlushedText);
        Assert.Contains("BaseMonstersJsonGloomkin", rig.Host.Store.FlushedText);
        Assert.Equal(0.5f, book.spawndItems[0].image!.color.r);

        book.OnClickSetCategory(7);
        book.OnClickSetCategory(-1);
        rig.Host.RunFrame();
        Assert.Equal(0.5f, book.spawndItems[0].image!.color.r);
        book.OnClickSetCategory(0);
        rig.Host.RunFrame();
        Assert.Equal(Color.White, book.spawndItems[0].image!.color);

        rig.Manager.OnMonsterReachedLuckyBlock(Make(rig, 2), 1);
        Assert.Equal(0, prefs.GetInt("DefaultBlock"));
        rig.Manager.OnMonsterReachedBaseTrigger(Make(rig, 1), true, -1);
        Assert.Equal(1, prefs.GetInt("GoldenTwin"));

        prefs.SetString(RecordKey, Record(RecordRig.Entry(3, 0, 0)));
        prefs.Flush();
        rig = Run(rig.Host.Restart());
        rig.Host.RunFrame();
        Assert.Equal("Loaded", rig.Manager.monstersAtBase[0]!.monsterData!.monsterName);
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt("DefaultLoaded"));
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt("DefaultTwin"));
    }

    private static MonsterData Entry(string name, Variant variant, Category category, long price) => new()
    {
        name = name + " " + variant,
        monsterName = name,
        monsterCategoryDGDB = variant,
        category = category,
        price = price,
    };

    /// <summary>A book over <paramref name="entries"/>, started (its Default tab built).</summary>
    private static (HeadlessHost Host, IndexManager Book) Book(params MonsterData[] entries)
    {
        var host = new HeadlessHost();
        var obj = host.Object("Book");
        obj.SetActive(false);
        var book = obj.AddComponent<IndexManager>();
        BindCards(host, book, new List<MonsterData?>(entries));
        obj.SetActive(true);
        host.RunFrame();
        return (host, book);
    }

    private static void BindCards(HeadlessHost host, IndexManager book, List<MonsterData?> catalogue)
    {
        book.monsterDataList = catalogue;
        var canvas = UiBuild.Canvas(host.Runtime, "Book Canvas").Object;
        book.itemParent = host.Object("Cards", canvas);
        var template = host.Runtime.CreateTemplate("Card");
        UiRect.Of(template);
        var card = template.AddComponent<IndexItem>();
        card.image = host.Runtime.CreateObject("Picture", template).AddComponent<UiImage>();
        card.nameText = host.Runtime.CreateObject("Name", template).AddComponent<UiText>();
        card.categoryText = host.Runtime.CreateObject("Rarity", template).AddComponent<UiText>();
        card.categoryMonstrDGDBText = host.Runtime.CreateObject("Variant", template).AddComponent<UiText>();
        book.itemPref = card;
    }

    private static string[] Names(IndexManager book) => Texts(book, c => c.nameText!);

    private static string[] Texts(IndexManager book, System.Func<IndexItem, UiText> label)
    {
        var texts = new List<string>();
        foreach (var card in book.spawndItems)
        {
            texts.Add(label(card).text);
        }

        return texts.ToArray();
    }
}
