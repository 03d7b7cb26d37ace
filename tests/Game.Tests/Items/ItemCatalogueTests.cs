/*
 * Checks the item catalogue from two sides: the files shipped for three modes, read through
 * ItemCatalogueLoader.For, and small JSON texts with planted mistakes, handed to
 * ItemCatalogueLoader.Parse. Each test makes its own HeadlessHost, whose log is part of the
 * result: shipped files must load without a warning or an error, a broken rule costs a warning,
 * and a text that cannot be parsed costs an error. The Dispatched table is the reference for ids,
 * flags and order, and the Garden test counts its monster items on top of those 21. The last test
 * samples the pixels of the drawn pictures.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>The shipped item files, and the loader's rules on what it leaves out.</summary>
public sealed class ItemCatalogueTests
{
    public static readonly TheoryData<string> Modes = new() { "Gloomkin", "Car", "Garden" };

    /// <summary>The items the game dispatches on, in file order: id, a bot weapon, held in the hand, placed.</summary>
    private static readonly (string Id, bool Gun, bool InHand, bool Placed)[] Dispatched =
    {
        ("Slap", true, true, false), ("Iron Slap", true, true, false), ("Gold1 Slap", true, true, false),
        ("Diamond Slap", true, true, false), ("Emerald Slap", true, true, false), ("Ruby Slap", true, true, false),
        ("Dark Matter Slap", true, true, false), ("Flame Slap", true, true, false), ("Nuclear Slap", true, true, false),
        ("Hammer", false, true, false), ("Rainbowish Sword", true, true, false), ("Bee Launcher", true, true, false),
        ("Taser Gun", true, true, false), ("Invisibility Cloak", true, false, false), ("Boogie Bomb", false, true, false),
        ("Medusa's Head", false, true, false), ("Speed Coil", true, false, false), ("Gravity Coil", true, false, false),
        ("Coil Combo", true, false, false), ("Trap", false, true, true), ("Rage Table", false, true, true),
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryModeShipsTheDispatchedItemsWithTheirFlags_ASoundAPictureAndAHandModelEach(string mode)
    {
        var host = new HeadlessHost();
        var items = ItemCatalogueLoader.For(host.Runtime, mode);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error));
        Assert.True(items.IsSaveInv);

        // Compares by position, so these 21 items must come first in each mode's list and in this
        // order. Whatever follows them, such as Garden's monster items, is not looked at here.
        for (int i = 0; i < Dispatched.Length; i++)
        {
            var (id, gun, inHand, placed) = Dispatched[i];
            var def = items.Items[i].def;
            Assert.Equal(id, def.id);
            // The last two values are the same for the whole table: isManyUse is false and
            // isActive is true. An item counts as placed when it has a spawnTemplate.
            Assert.Equal((gun, inHand, placed, false, true), (def.isGun, def.isTakeInventory, def.spawnTemplate is not null, def.isManyUse, def.isActive));
            Assert.Equal(ItemCategory.Default, def.itemCategory);
            Assert.NotNull(def.sound);
            Assert.NotNull(def.icon);
            // The cloak and the three coils are not held in the hand, so for them having a
            // slotTemplate would be the failure.
            Assert.Equal(inHand, def.slotTemplate is not null);
        }

        Assert.NotNull(items.Find("Trap")!.def.spawnTemplate!.GetComponent<Trap>());
        Assert.Equal(Gloomkin.Game.Core.GameTags.Obstacle, items.Find("Rage Table")!.def.spawnTemplate!.Tag);
    }

    [Fact]
    public void GloomkinStartsWithTheHammerAndTheSlap_TheOtherModesWithNothing()
    {
        var host = new HeadlessHost();
        var gloomkin = ItemCatalogueLoader.For(host.Runtime, "Gloomkin");
        Assert.Equal("Hammer", gloomkin.QualdaItem);
        // This is list order, Hammer before Slap; the hot-bar sorts by id and shows them the other
        // way round.
        Assert.Equal(new[] { ("Hammer", 1), ("Slap", 1) }, gloomkin.StartItems.ConvertAll(s => (s.ID, s.value)));
        foreach (string mode in new[] { "Car", "Garden" })
        {
            var other = ItemCatalogueLoader.For(host.Runtime, mode);
            Assert.Empty(other.StartItems);
            Assert.Equal(string.Empty, other.QualdaItem);
        }
    }

    [Fact]
    public void GardenHasAnItemForEveryRoadMonster_WithItsRarityVariantIncomePictureAndAPottedModel()
    {
        var host = new HeadlessHost();
        var items = ItemCatalogueLoader.For(host.Runtime, "Garden");
        var monsters = CatalogueLoader.For(host.Runtime, "Garden");
        int count = 0;
        foreach (var monster in monsters.Entries)
        {
            // A monster item's id is the monster's name, which is what links the two catalogues.
            var item = items.Find(monster.monsterName);
            // Lucky entries must have no item at all, and they stay out of the count used for the
            // total below.
            if (monster.isLucky)
            {
                Assert.Null(item);
                continue;
            }

            count++;
            Assert.NotNull(item);
            var def = item!.def;
            Assert.Equal(ItemCategory.Monster, def.itemCategory);
            Assert.Equal((monster.category, monster.monsterCategoryDGDB, monster.passiveIncomePerSecond),
                (def.category, def.monsterCategoryDGDB, def.earnMoneySec));
            // A monster without an icon of its own falls back to the shared Monster picture.
            // Assert.Same asks for the very same object, not an equal one.
            Assert.Same(monster.icon ?? ItemIcons.Get(host.Runtime.Assets, ItemIcons.Monster), def.icon);
            Assert.NotNull(def.slotTemplate);
            Assert.False(def.isGun);
        }

        // The 21 shared items plus one for each monster that is not lucky leaves no room for
        // strays. The check for more than 40 keeps the loop from passing on a nearly empty monster
        // list.
        Assert.Equal(21 + count, items.Items.Count);
        Assert.True(count > 40);
    }

    /// <summary>
    /// Each row breaks one rule and gives the end of the warning it must cause, without the full
    /// stop. The second row is a duplicate only because the test puts a valid Slap in front of it.
    /// The row with "3" shows that digits are refused as a variant, although .NET enum parsing
    /// would accept them.
    /// </summary>
    public static TheoryData<string, string> BrokenItems() => new()
    {
        { "{\"id\":\"\"}", "it has no id" },
        { "{\"id\":\"Slap\"}", "an earlier item has the same id" },
        { "{\"id\":\"X\",\"itemCategory\":\"Hat\"}", "\"Hat\" is not an item kind" },
        { "{\"id\":\"X\",\"category\":\"Shiny\"}", "\"Shiny\" is not a rarity" },
        { "{\"id\":\"X\",\"monsterCategoryDGDB\":\"3\"}", "\"3\" is not a variant" },
        { "{\"id\":\"X\",\"priceToBuy\":-1}", "its price, rebirth level and income must be 0 or more" },
        { "{\"id\":\"X\",\"maxCount\":0}", "its shop limit must be at least 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenItems))]
    public void AnItemThatBreaksARuleIsLeftOutWithAWarning(string entry, string why)
    {
        var host = new HeadlessHost();
        string text = "{\"mode\":\"Test\",\"items\":[{\"id\":\"Slap\",\"icon\":\"Slap\"}," + entry + "]}";
        var items = ItemCatalogueLoader.Parse(host.Runtime, text, "Test", null);
        // The valid Slap survives in each case, so one bad entry does not take its neighbours with
        // it.
        Assert.Equal(new[] { "Slap" }, items.Items.ConvertAll(i => i.def.id));
        Assert.Contains(host.Log.At(LogLevel.Warning), l => l.EndsWith(why + ".", System.StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownPicturesModelsSoundsAndStartItemsAreReported_AndTheItemKeptWithoutThem()
    {
        var host = new HeadlessHost();
        const string text = "{\"mode\":\"Test\",\"qualdaItem\":\"Spoon\",\"startItems\":[{\"ID\":\"Spoon\",\"value\":1},{\"ID\":\"Odd\",\"value\":0}]," +
            "\"items\":[{\"id\":\"Odd\",\"icon\":\"Blob\",\"slotTemplate\":\"Blob\",\"spawnTemplate\":\"Potted\",\"sound\":\"Boing\"}," +
            "{\"id\":\"Weed\",\"icon\":\"Monster\",\"slotTemplate\":\"Potted\",\"itemCategory\":\"Monster\"}]}";
        var items = ItemCatalogueLoader.Parse(host.Runtime, text, "Test", null);

        var odd = items.Find("Odd")!.def;
        // An unknown picture is replaced by the one named "?", so the icon is not null, whereas
        // models and sounds have no substitute and become null.
        Assert.Same(ItemIcons.Get(host.Runtime.Assets, "?"), odd.icon);
        Assert.Null(odd.slotTemplate);
        Assert.Null(odd.spawnTemplate);
        Assert.Null(odd.sound);
        var weed = items.Find("Weed")!.def;
        Assert.Same(ItemIcons.Get(host.Runtime.Assets, ItemIcons.Monster), weed.icon);
        Assert.Null(weed.slotTemplate);
        Assert.Empty(items.StartItems);
        // Eight faults, one warning each: the qualdaItem, two start items (an unknown id and a
        // value of 0), Odd's icon, slotTemplate, spawnTemplate and sound, and Weed's slotTemplate.
        Assert.Equal(8, host.Log.Count(LogLevel.Warning));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AFileThatDoesNotParseGivesNoItemsAndAnError()
    {
        var host = new HeadlessHost();
        // The array and the object are never closed, so the text fails as a whole. The caller
        // still gets a catalogue, an empty one, rather than null or an exception.
        var items = ItemCatalogueLoader.Parse(host.Runtime, "{\"items\":[", "Test", null);
        Assert.Empty(items.Items);
        Assert.Single(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void EveryPictureIsDrawnAtHotbarSize_AndNoTwoSlapsLookAlike()
    {
        var host = new HeadlessHost();
        var seen = new HashSet<string>();
        foreach (string name in ItemIcons.Names)
        {
            var texture = ItemIcons.Get(host.Runtime.Assets, name).texture!;
            Assert.True(texture.width >= 64 && texture.height >= 64, name);
            int opaque = 0;
            var mix = new System.Text.StringBuilder();
            // Takes every 97th pixel: a 64 by 64 picture has 4096, which gives 43 samples, and
            // because 97 is no multiple of 64 they move across the columns.
            for (int i = 0; i < texture.pixels!.Length; i += 97)
            {
                var p = texture.pixels[i];
                opaque += p.a > 200 ? 1 : 0;
                mix.Append(p.r).Append(p.g).Append(p.b).Append(p.a);
            }

            Assert.True(opaque > 5, name + " is nearly empty");
            // Add returns false for a signature already in the set, so any two pictures that agree
            // at all their sampled pixels fail, not just two Slaps.
            Assert.True(seen.Add(mix.ToString()), name + " looks like another picture");
        }
    }
}
