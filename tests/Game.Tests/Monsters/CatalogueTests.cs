/*
 * Runs CatalogueLoader over the shipped modes and over short JSON texts, and reads the outcome
 * from the returned catalogue and the headless host's log. Load and Parse serve the tests that
 * need data alone; For serves those that need each entry's creatureTemplate, and returns the same
 * catalogue when asked again. CatalogueRules.Check judges a loaded catalogue as a whole and
 * returns its complaints as strings. Each test case makes a new host, so its log and assets start
 * afresh.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The shipped catalogues, the loader's checks and the creatures made from the entries.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Also feeds the portrait tests, so a mode added here runs through those theories too. The
    /// test for names across modes keeps its own list.
    /// </summary>
    public static readonly TheoryData<string> Modes = new() { "Gloomkin", "Car", "Garden" };

    /// <summary>
    /// The fields of one valid entry without the braces, so a test can add fields after it or
    /// replace its price. The bad rows clash on purpose with its asset name t-a, its index 1 and
    /// its monster name A, so changing those values changes what the rows prove.
    /// </summary>
    private const string Good =
        "\"name\": \"t-a\", \"index\": 1, \"monsterName\": \"A\", \"category\": \"Common\", \"monsterCategoryDGDB\": \"Default\", " +
        "\"price\": 20, \"passiveIncomePerSecond\": 1, \"look\": { \"body\": \"Blob\" }";

    [Theory]
    [MemberData(nameof(Modes))]
    public void ShippedCatalogue_LoadsWithoutAWarning_AndMeetsEveryRule(string mode)
    {
        var host = new HeadlessHost();

        var catalogue = CatalogueLoader.Load(mode, host.Runtime.Log);

        // No line of any level is allowed, so even an informational message from the loader would
        // fail here.
        Assert.Empty(host.Log.Lines);
        Assert.Empty(CatalogueRules.Check(catalogue));
        // Exact totals: adding or removing an entry, a lucky block or a fuse name in one mode
        // means changing the numbers here.
        Assert.Equal(60, catalogue.Entries.Count);
        Assert.Equal(4, catalogue.Entries.FindAll(e => e.isLucky).Count);
        Assert.Equal(42, catalogue.Fuse.Count);
        foreach (var entry in catalogue.Entries)
        {
            // A sound name the loader does not know leaves touchClip null, so a value here shows
            // that the entry names a known sound.
            Assert.NotNull(entry.touchClip);
        }
    }

    [Fact]
    public void ShippedCatalogues_KeepAssetNamesAndMonsterNamesApartAcrossModes()
    {
        var host = new HeadlessHost();
        // Both sets live across the three modes, so a name used in Gloomkin and again in Car fails
        // just like a repeat within one mode. Entries are found as assets by name, which is why
        // the names must differ.
        var assets = new HashSet<string>();
        var names = new HashSet<string>();
        foreach (string mode in new[] { "Gloomkin", "Car", "Garden" })
        {
            foreach (var entry in CatalogueLoader.Load(mode, host.Runtime.Log).Entries)
            {
                Assert.True(assets.Add(entry.name), entry.name);
                Assert.True(names.Add(entry.monsterName), entry.monsterName);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void PricesClimbAboutTenfoldPerRarity_FromAFirstMonsterTheStartCoinsBuy(string mode)
    {
        var host = new HeadlessHost();
        var entries = CatalogueLoader.Load(mode, host.Runtime.Log).Entries;
        // The first monster must cost something, yet no more than a tenth of the starting coins.
        Assert.InRange(entries[0].price, 1, CatalogueRules.StartCoins / 10);
        // One slot per rarity, indexed by the enum's value; 0 means that no price has been seen
        // yet.
        var cheapest = new long[7];
        foreach (var entry in entries)
        {
            // Lucky blocks and variants are left out, because their prices would blur the step
            // from one rarity to the next.
            if (!entry.isLucky && entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default)
            {
                int r = (int)entry.category;
                // The first price fills the empty slot and later ones can only lower it: 50, 20,
                // 30 leaves 50, then 20, then 20.
                cheapest[r] = cheapest[r] == 0 ? entry.price : System.Math.Min(cheapest[r], entry.price);
            }
        }

        for (int r = 1; r < 7; r++)
        {
            // From 20 to 250 is a step of 12.5 and passes; 20 to 150 is 7.5 and fails. The cast
            // keeps the fraction, as whole-number division would let 510 / 20 pass as 25. A rarity
            // with no price leaves a 0 that falls outside the range.
            Assert.InRange(cheapest[r] / (double)cheapest[r - 1], 8.0, 25.0);
        }
    }

    /// <summary>
    /// Each row breaks one thing and pairs it with words the warning must hold. The .NET enum
    /// parser accepts a number and a comma-separated list, so the rows with category 1 and
    /// Common,Rare pin that the loader refuses both.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"\", \"monsterName\": \"B\", \"index\": 2, \"look\": { \"body\": \"Blob\" } }", "no asset name")]
    [InlineData("{ \"name\": \"t-a\", \"monsterName\": \"B\", \"index\": 2, \"look\": { \"body\": \"Blob\" } }", "same asset name")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"A\", \"index\": 2, \"look\": { \"body\": \"Blob\" } }", "already called \"A\"")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 1, \"look\": { \"body\": \"Blob\" } }", "index 1")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"category\": \"Ultra\", \"look\": { \"body\": \"Blob\" } }", "not a rarity")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"category\": \"1\", \"look\": { \"body\": \"Blob\" } }", "not a rarity")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"category\": \"Common,Rare\", \"look\": { \"body\": \"Blob\" } }", "not a rarity")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"monsterCategoryDGDB\": \"Silver\", \"look\": { \"body\": \"Blob\" } }", "not a variant")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"price\": -5, \"look\": { \"body\": \"Blob\" } }", "0 or more")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"look\": { \"body\": \"Dragon\" } }", "not a body plan")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"look\": { \"body\": \"Blob\", \"color\": \"red\" } }", "not a colour")]
    [InlineData("{ \"name\": \"t-b\", \"monsterName\": \"B\", \"index\": 2, \"isLucky\": true, \"look\": { \"body\": \"LuckyBox\" } }", "countdown")]
    public void BadEntries_AreLeftOutWithAWarning_AndTheRestLoads(string line, string reason)
    {
        var host = new HeadlessHost();

        // The valid entry stands at position 0 and the bad one at 1, so the warning has to say
        // entry 1.
        var catalogue = CatalogueLoader.Parse("{ \"entries\": [ { " + Good + " }, " + line + " ] }", "Test", host.Runtime.Log);

        // Proves both halves at once: the bad entry is gone and the valid one stays. Where names
        // or indexes clash, the earlier entry wins.
        var entry = Assert.Single(catalogue.Entries);
        Assert.Equal("A", entry.monsterName);
        // One single warning must hold both the position and the reason; two warnings with one
        // each would not do.
        Assert.Contains(host.Log.At(LogLevel.Warning), w => w.Contains("entry 1", System.StringComparison.Ordinal) &&
                                                               w.Contains(reason, System.StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownSoundsAndFuseNames_AreReported_AndSkipped()
    {
        var host = new HeadlessHost();
        string text = "{ \"entries\": [ { " + Good + ", \"touchClip\": \"Moo\" } ], \"fuse\": [ \"t-a\", \"t-zzz\" ] }";

        var catalogue = CatalogueLoader.Parse(text, "Test", host.Runtime.Log);

        // An unknown sound costs the entry its sound, not its place in the catalogue.
        Assert.Null(catalogue.Entries[0].touchClip);
        // The fuse list holds the entries themselves, and t-zzz leaves no gap or null behind.
        Assert.Equal(new[] { catalogue.Entries[0] }, catalogue.Fuse);
        Assert.Contains(host.Log.At(LogLevel.Warning), w => w.Contains("\"Moo\"", System.StringComparison.Ordinal));
        Assert.Contains(host.Log.At(LogLevel.Warning), w => w.Contains("\"t-zzz\"", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// Text cut off midway, the JSON word null, which parses but holds no catalogue, and no text at
    /// all. Each must give an empty catalogue and exactly one error, with no exception reaching the
    /// caller.
    /// </summary>
    [Theory]
    [InlineData("{ \"entries\": [ ")]
    [InlineData("null")]
    [InlineData("")]
    public void AFileThatDoesNotParse_GivesAnEmptyCatalogueAndAnError(string text)
    {
        var host = new HeadlessHost();

        var catalogue = CatalogueLoader.Parse(text, "Test", host.Runtime.Log);

        Assert.Empty(catalogue.Entries);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The first name would step out of the folder to a mode that does exist; the second is well
    /// formed but has no file. Both must end in one error and no entries.
    /// </summary>
    [Theory]
    [InlineData("../Gloomkin")]
    [InlineData("Nowhere")]
    public void AModeWithoutASafeNameOrAFile_ReadsNothing(string mode)
    {
        var host = new HeadlessHost();

        Assert.Empty(CatalogueLoader.Load(mode, host.Runtime.Log).Entries);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Rules_ReportWhatAThinCatalogueLacks()
    {
        var host = new HeadlessHost();
        // The replacement works only while Good holds the price in exactly this spelling;
        // otherwise the text stays as it was and no error tells of it. Parsing it under the mode
        // name Car brings out the two complaints about that mode.
        var catalogue = CatalogueLoader.Parse("{ \"entries\": [ { " + Good.Replace("\"price\": 20", "\"price\": 400") + " } ] }",
            "Car", host.Runtime.Log);

        var broken = CatalogueRules.Check(catalogue);

        Assert.Contains(broken, b => b.StartsWith("entry 0", System.StringComparison.Ordinal));
        // A plain string must equal a whole message, while the predicates around it match a part
        // of one. Rewording a rule's message therefore breaks these lines first.
        Assert.Contains("there is no Golden Rare monster", broken);
        Assert.Contains("the fuse list has no Rainbow Secret monster", broken);
        Assert.Contains(broken, b => b.Contains("lava weather", System.StringComparison.Ordinal));
        Assert.Contains("there is no lucky block", broken);
        Assert.Contains(broken, b => b.Contains("marked as a car", System.StringComparison.Ordinal));
        Assert.Contains(broken, b => b.Contains("does not belong in Car", System.StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryEntry_GetsACreatureThatWalksIdlesCarriesItsLabelAndTouchesTriggers(string mode)
    {
        var host = new HeadlessHost();

        var catalogue = CatalogueLoader.For(host.Runtime, mode);

        // Asking twice must give the same object, so templates are not built again for each
        // caller.
        Assert.Same(catalogue, CatalogueLoader.For(host.Runtime, mode));
        foreach (var entry in catalogue.Entries)
        {
            var template = entry.creatureTemplate;
            Assert.NotNull(template);
            // The entry holds a template to be copied, not a creature already living in a scene.
            Assert.True(template!.IsTemplate);
            var monster = template.GetComponent<Monster>()!;
            Assert.Equal(entry.isLucky, monster.isLuckBlock);
            Assert.Equal(2f, monster.speed);
            // If mInfo is missing, the null-conditional makes this assertion fail plainly instead
            // of throwing; the lines after it may then rely on mInfo.
            Assert.NotNull(monster.mInfo?.nameText);
            Assert.NotNull(monster.mInfo!.categorDGDBText);
            Assert.NotNull(monster.mInfo.categoryText);
            Assert.NotNull(monster.mInfo.priceText);
            Assert.NotNull(monster.mInfo.incomeText);
            var machine = template.GetComponent<Animator>()!.Controller!;
            Assert.True(machine.HasParameter("Walk") && machine.HasParameter("Idle"));
            Assert.True(template.GetComponent<Body>()!.IsKinematic);
            Assert.Equal(GameLayers.Monster, template.Layer);
            Assert.NotNull(template.GetComponent<BoxCollider>());
            // Loading through For also publishes the entry as an asset under its own name.
            Assert.True(host.Runtime.Assets.TryGet<MonsterData>(entry.name, out _));
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void RarerCreatures_AreBigger_AndCarryMoreMarks(string mode)
    {
        var host = new HeadlessHost();
        var catalogue = CatalogueLoader.For(host.Runtime, mode);
        // The tallest collider found for each rarity, indexed by the enum's value and starting at
        // 0.
        var heights = new float[7];
        foreach (var entry in catalogue.Entries)
        {
            if (entry.isLucky || entry.monsterCategoryDGDB != MonsterCategoryDefaultGoldDiamondBlood.Default)
            {
                continue;
            }

            var template = entry.creatureTemplate!;
            heights[(int)entry.category] = System.MathF.Max(heights[(int)entry.category], template.GetComponent<BoxCollider>()!.Size.Y);
            // The two sides must agree, so a mark that is missing and a mark given too early both
            // fail. The comparisons rely on the enum running from common to rare.
            Assert.Equal(entry.category >= Category.Rare, template.FindChild("RarityRing") is not null);
            Assert.Equal(entry.category >= Category.Mythic, template.FindChild("Halo") is not null);
            Assert.Equal(entry.category >= Category.Divine, template.FindChild("Beam") is not null);
            Assert.Equal(entry.category != Category.Common, template.FindChild("Sparkles") is not null);
        }

        for (int r = 1; r < 7; r++)
        {
            // Tallest is compared with tallest, so a small Rare may still be shorter than a tall
            // Common. A rarity above the first with no plain entry keeps 0 and fails.
            Assert.True(heights[r] > heights[r - 1], $"{(Category)r} stands taller than {(Category)(r - 1)}");
        }
    }

    [Fact]
    public void Variants_WearTheirOwnSkins_AndARainbowCreatureCyclesItsOwnCopy()
    {
        var host = new HeadlessHost();
        var catalogue = CatalogueLoader.For(host.Runtime, "Gloomkin");
        var skins = new HashSet<Material>();
        MonsterData? rainbow = null;
        foreach (var entry in catalogue.Entries)
        {
            // Staying within Common means that the skins counted differ by variant and body, not
            // by rarity.
            if (entry.category != Category.Common || entry.isLucky)
            {
                continue;
            }

            rainbow = entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Rainbow ? entry : rainbow;
            var views = new List<MeshView>();
            entry.creatureTemplate!.GetComponentsInChildren(views, includeInactive: true);
            // The main body part has a different name from one body plan to another; a new plan
            // that uses none of these names makes Find return null and the test throw.
            skins.Add(views.Find(v => v.Object.Name is "Shell" or "Blob" or "Torso" or "Trunk")!.Material!);
        }

        // Six variants and the default make seven skins at the least; different bodies may bring
        // more.
        Assert.True(skins.Count >= 7, $"{skins.Count} different skins among the Common monsters");
        // The empty scene is there to hold the two live copies; the templates above were read
        // without one.
        host.BuildEmpty();
        var first = host.Runtime.Create(rainbow!.creatureTemplate!);
        var second = host.Runtime.Create(rainbow.creatureTemplate!);
        var a = first.GetComponentInChildren<InstanceMaterial>()!.Own;
        var b = second.GetComponentInChildren<InstanceMaterial>()!.Own;
        Assert.NotNull(a);
        // Each copy needs its own material, or cycling the colour of one creature would recolour
        // the other.
        Assert.NotSame(a, b);
        host.RunFor(0.5);
        // Half a second of running must have moved the colour away from white.
        Assert.NotEqual(Engine.Maths.Color.White, a!.MainColor);
    }
}
