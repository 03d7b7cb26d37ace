/*
 * Drives the real inventory manager through ItemRig and compares its entries, its stored JSON
 * record and its selection events with exact expected values. Most tests start from Empty, which
 * clears the start items so that only the test's own items are in the list. Persistence is checked
 * in two ways: by reading the record straight from the store, and by restarting the rig and
 * looking at what was loaded. Tests that plant a record also set the first-open mark before
 * building, or start items would be mixed into the result.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Game.Items;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>The inventory's entries, its record in the store, its start items, its selection and the bots' gun
/// pool, over the real Gloomkin items.</summary>
public sealed class InventoryManagerTests
{
    /// <summary>
    /// Must equal the key the manager itself uses in the default rig; the tests plant and read
    /// records under it directly.
    /// </summary>
    private const string Key = "MY_GAME_INVENTORYGloomkin";

    /// <summary>
    /// The start items are cleared and isSaveInv is set in the author callback, so the manager
    /// finds these settings when it starts. With kept false nothing is loaded or written.
    /// </summary>
    private static ItemRig Empty(bool kept = true) => ItemRig.Build(author: m =>
    {
        m.startItems.Clear();
        m.isSaveInv = kept;
    });

    /// <summary>
    /// HasItem adds up the quantities of all entries with the id: two Slaps of 1 satisfy 2 but not
    /// 3. An entry of quantity 0 stays in the list, yet only satisfies a request for 0.
    /// </summary>
    [Fact]
    public void EntriesNeverStack_ARemovalTakesTheFirstEntryWhole_AndHasItemCountsEveryEntry()
    {
        var rig = Empty();
        var inventory = rig.Inventory;
        inventory.AddItem("Slap", 0f, 1);
        inventory.AddItem("Slap", 0f, 1);
        inventory.AddItem("Trap", 0f, 5);
        inventory.AddItem("Hammer", 0f, 0);

        Assert.Equal(new[] { ("Slap", 1), ("Slap", 1), ("Trap", 5), ("Hammer", 0) }, Entries(inventory));
        Assert.True(inventory.HasItem("Slap", 2));
        Assert.False(inventory.HasItem("Slap", 3));
        Assert.True(inventory.HasItem("Trap", 5));
        Assert.False(inventory.HasItem("Hammer"));
        Assert.True(inventory.HasItem("Hammer", 0));

        // The quantity asked for does not split an entry: removing 1 from the Trap entry of 5
        // takes all 5. With the two Slaps, only the first entry goes.
        Assert.True(inventory.RemoveItem("Trap", 1));
        Assert.False(inventory.HasItem("Trap"));
        Assert.True(inventory.RemoveItem("Slap", 1));
        Assert.Equal(new[] { ("Slap", 1), ("Hammer", 0) }, Entries(inventory));

        // An id the database does not know: nothing added (with a warning), nothing removed; a known id not owned.
        inventory.AddItem("Golden Spoon", 0f, 1);
        Assert.False(inventory.RemoveItem("Golden Spoon", 1));
        Assert.False(inventory.RemoveItem("Taser Gun", 1));
        Assert.Equal(2, inventory.items.Count);
        Assert.Contains("[Inventory] There is no item \"Golden Spoon\"; nothing is added.", rig.Host.Log.At(LogLevel.Warning));
    }

    /// <summary>
    /// Flushes are counted from a starting value because building the rig may flush too. Three adds
    /// make 3, the swap adds none, and the next removal makes 4.
    /// </summary>
    [Fact]
    public void EveryAddAndRemoveWritesTheRecordAndFlushes_ASwapWaitsForTheNext()
    {
        var rig = Empty();
        var store = rig.Host.Store;
        int flushes = store.FlushCount;
        rig.Inventory.AddItem("Hammer", 0f, 1);
        rig.Inventory.AddItem("Medusa's Head", 0f, 1);
        rig.Inventory.AddItem("Trap", 0f, 3);
        Assert.Equal("{\"ids\":[\"Hammer\",\"Medusa's Head\",\"Trap\"],\"quantities\":[1,1,3],\"weights\":[]}", Record(rig));
        Assert.Equal(flushes + 3, store.FlushCount);

        rig.Inventory.SwapItems(0, 2);
        Assert.Equal("{\"ids\":[\"Hammer\",\"Medusa's Head\",\"Trap\"],\"quantities\":[1,1,3],\"weights\":[]}", Record(rig));
        // The removal writes the whole list as it stands in memory, so it also stores the earlier
        // swap: Trap, Medusa's Head, Hammer without the middle entry gives Trap, Hammer with
        // quantities 3 and 1.
        rig.Inventory.RemoveItem("Medusa's Head", 1);
        Assert.Equal("{\"ids\":[\"Trap\",\"Hammer\"],\"quantities\":[3,1],\"weights\":[]}", Record(rig));
        Assert.Equal(flushes + 4, store.FlushCount);

        rig.Inventory.RemoveItem("Trap", 1);
        rig.Inventory.RemoveItem("Hammer", 1);
        Assert.Equal("{\"ids\":[],\"quantities\":[],\"weights\":[]}", Record(rig));
    }

    /// <summary>
    /// The swap changes only the list in memory. After the restart the order of the last add is
    /// back, Slap before Taser Gun.
    /// </summary>
    [Fact]
    public void AKeptInventoryComesBackAfterAKill_ButASwapNotFollowedByAnAddOrRemoveIsLost()
    {
        var rig = Empty();
        rig.Inventory.AddItem("Slap", 0f, 1);
        rig.Inventory.AddItem("Taser Gun", 0f, 2);
        rig.Inventory.SwapItems(0, 1);
        Assert.Equal(new[] { ("Taser Gun", 2), ("Slap", 1) }, Entries(rig.Inventory));

        var again = rig.Restart(m => m.startItems.Clear());
        Assert.Equal(new[] { ("Slap", 1), ("Taser Gun", 2) }, Entries(again.Inventory));
    }

    /// <summary>
    /// Checks for the key itself, since even an empty record would count as a write.
    /// </summary>
    [Fact]
    public void AnInventoryThatIsNotKeptWritesNothing()
    {
        var rig = Empty(kept: false);
        rig.Inventory.AddItem("Slap", 0f, 1);
        rig.Inventory.RemoveItem("Slap", 1);
        Assert.False(rig.Host.Store.Store.HasKey(Key));
    }

    /// <summary>
    /// Ids and quantities are paired by position before unknown ids are dropped. In the first
    /// record Golden Spoon takes its 1 away with it, so Trap still gets 4 and not 1; its escaped
    /// letter reads as a plain "a".
    /// </summary>
    public static TheoryData<string, string[]> StoredRecords() => new()
    {
        // Members in any order, unknown members ignored, missing arrays empty, escapes read, unknown ids dropped.
        { "{\"weights\":[],\"quantities\":[2,1,4],\"ids\":[\"Slap\",\"Golden Spoon\",\"Tr\\u0061p\"],\"colour\":\"red\"}", new[] { "Slap x2", "Trap x4" } },
        // An id without a quantity counts one.
        { "{\"ids\":[\"Hammer\",\"Slap\"],\"quantities\":[3]}", new[] { "Hammer x3", "Slap x1" } },
        { "{\"ids\":[\"Hammer\"]}", new[] { "Hammer x1" } },
        { "{}", new string[0] },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void AStoredRecordIsReadAsItWasWritten_OrAsNearAsItCanBe(string stored, string[] expected)
    {
        var host = new Engine.Testing.HeadlessHost();
        host.Store.Store.SetString(Key, stored);
        // With the mark set, the manager takes this for a later start and gives no start items, so
        // the list shows only what the record held.
        host.Store.Store.SetInt(InventoryManager.FirstOpenKey, 1);
        var rig = ItemRig.Build(host: host);

        var shown = new List<string>();
        foreach (var (id, quantity) in Entries(rig.Inventory))
        {
            shown.Add(id + " x" + quantity);
        }

        Assert.Equal(expected, shown);
        // Loading must not tidy up the stored text: even with a dropped id or a missing quantity
        // it stays as it was until the next add or remove.
        Assert.Equal(stored, rig.Host.Store.Store.GetString(Key));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The cases are a cut-off object, plain text, a string where an array belongs, a fraction and
    /// a null as quantities, a bare null and an empty text. One bad value rejects the whole record,
    /// so a valid Hammer id beside it is not loaded either.
    /// </summary>
    [Theory]
    [InlineData("{\"ids\":[\"Hammer\"],\"quantities\":[1]")]
    [InlineData("not json at all")]
    [InlineData("{\"ids\":\"Hammer\",\"quantities\":[1]}")]
    [InlineData("{\"ids\":[\"Hammer\"],\"quantities\":[1.5]}")]
    [InlineData("{\"ids\":[\"Hammer\"],\"quantities\":[null]}")]
    [InlineData("null")]
    [InlineData("")]
    public void ADamagedRecordLoadsNothing_WritesNothingBack_AndStopsNothing(string stored)
    {
        var host = new Engine.Testing.HeadlessHost();
        host.Store.Store.SetString(Key, stored);
        host.Store.Store.SetInt(InventoryManager.FirstOpenKey, 1);
        var rig = ItemRig.Build(host: host);

        Assert.Empty(rig.Inventory.items);
        Assert.Equal(stored, rig.Host.Store.Store.GetString(Key));
        // Damage is reported as a warning and not an error, and the stored text is left in place
        // until an add or remove replaces it.
        Assert.Contains(rig.Host.Log.At(LogLevel.Warning), l => l.StartsWith("[Inventory] The saved inventory", System.StringComparison.Ordinal));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));

        // The game goes on: the next add writes a good record over it.
        rig.Inventory.AddItem("Slap", 0f, 1);
        Assert.Equal("{\"ids\":[\"Slap\"],\"quantities\":[1],\"weights\":[]}", rig.Host.Store.Store.GetString(Key));
    }

    /// <summary>
    /// The first-open mark has one key for all modes, which is why the Car inventory below gets
    /// nothing although a start item was added to it.
    /// </summary>
    [Fact]
    public void AKeptInventoryGetsItsStartItemsOnce_TheMarkIsFlushedAtOnce_AndNoOtherModeGetsAny()
    {
        var rig = ItemRig.Build();
        Assert.Equal(new[] { ("Hammer", 1), ("Slap", 1) }, Entries(rig.Inventory));
        Assert.Equal(1, rig.Host.Store.Store.GetInt(InventoryManager.FirstOpenKey));
        // FlushedText shows what has reached the disk, while the line above reads the live store.
        // Both must hold the mark, or a kill right after the start would lead to the start items
        // being given twice.
        Assert.Contains(InventoryManager.FirstOpenKey, rig.Host.Store.FlushedText);

        // Killed at once: the mark was on disk, so the next start does not give them again.
        var again = rig.Restart();
        Assert.Equal(new[] { ("Hammer", 1), ("Slap", 1) }, Entries(again.Inventory));

        // Another mode's kept inventory, even one with start items, gets none once the mark is set.
        var car = ItemRig.Build("Car", m => m.startItems.Add(new InventoryManager.StartInventoryItem { ID = "Slap", value = 1 }), again.Host.Restart());
        Assert.Empty(car.Inventory.items);
    }

    /// <summary>
    /// Two start items and the granted hammer make three entries. After the restart there are three
    /// again and not six, because nothing was carried over.
    /// </summary>
    [Fact]
    public void AnInventoryThatIsNotKeptGetsItsStartItemsEveryTime_AndTheHammerGrantOnlyThen()
    {
        var rig = ItemRig.Build(author: m => m.isSaveInv = false);

        // The grants' start step added the hammer once more to the start items.
        Assert.Equal(new[] { ("Hammer", 1), ("Slap", 1), ("Hammer", 1) }, Entries(rig.Inventory));
        var again = rig.Restart(m => m.isSaveInv = false);
        Assert.Equal(3, again.Inventory.items.Count);

        var kept = ItemRig.Build();
        // In a kept inventory the same grant must do nothing, so the count stays at the two start
        // items.
        kept.Inventory.AddQualda();
        Assert.Equal(2, kept.Inventory.items.Count);
    }

    /// <summary>
    /// Removing an entry before the selected one moves the index down by one (2 becomes 1),
    /// removing a later one leaves it alone, and removing the selected one gives -1. With nothing
    /// selected the index stays at -1.
    /// </summary>
    public static TheoryData<int, int, int, bool> Removals() => new()
    {
        // selected index, index removed, selected index after, whether the selection was cleared (and said so)
        { 2, 0, 1, false },
        { 2, 1, 1, false },
        { 2, 2, -1, true },
        { 2, 3, 2, false },
        { -1, 1, -1, false },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void TheSelectionFollowsItsEntryWhenAnotherIsRemoved_AndClearsWhenItsOwnIs(int selected, int removed, int after, bool cleared)
    {
        var rig = Empty();
        rig.Give("Slap", "Hammer", "Taser Gun", "Trap");
        var said = new List<InventoryItem?>();
        // A named local function, so that the same listener can be taken off again. The event is
        // static and would otherwise go on calling this list from later tests.
        void Listen(InventoryItem? item) => said.Add(item);
        rig.Inventory.SetSelectedIndex(selected);
        // Subscribed only after the selection was made, so the list holds just what the removal
        // announces.
        InventoryManager.OnItemSelected += Listen;
        string? before = rig.Inventory.GetSelectedItem()?.GetID();

        // Removal goes by id and takes the first match; the four ids are all different, so this is
        // exactly the entry at the wanted index.
        rig.Inventory.RemoveItem(rig.Inventory.items[removed].GetID(), 1);
        InventoryManager.OnItemSelected -= Listen;

        Assert.Equal(after, rig.Inventory.selectedIndex);
        Assert.Equal(cleared ? null : before, rig.Inventory.GetSelectedItem()?.GetID());
        // A shifted index is not announced, because the selected item is still the same; only the
        // loss of the selected entry raises the event, once, with null.
        Assert.Equal(cleared ? new InventoryItem?[] { null } : new InventoryItem?[0], said);
        Assert.Equal(-1, rig.Ui.selectedSlotIndex);
    }

    /// <summary>
    /// In the first two cases the selected entry is one of the pair and takes the other's place: 1
    /// swapped with 3 ends at 3. In the third it is not involved. In the last, index 9 is outside
    /// the four entries, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 3)]
    [InlineData(3, 3, 1, 1)]
    [InlineData(2, 0, 3, 2)]
    [InlineData(0, 0, 9, 0)]
    public void ASwapTakesTheSelectionWithItsEntry(int selected, int first, int second, int after)
    {
        var rig = Empty();
        rig.Give("Slap", "Hammer", "Taser Gun", "Trap");
        rig.Inventory.SetSelectedIndex(selected);
        string id = rig.Inventory.GetSelectedItem()!.GetID();
        rig.Inventory.SwapItems(first, second);
        Assert.Equal(after, rig.Inventory.selectedIndex);
        Assert.Equal(id, rig.Inventory.GetSelectedItem()!.GetID());
    }

    [Fact]
    public void SettingTheSelectionSaysSo_AndAnIndexOutsideTheListSelectsNothing()
    {
        var rig = Empty();
        rig.Give("Slap", "Hammer");
        var said = new List<string?>();
        void Listen(InventoryItem? item) => said.Add(item?.GetID());
        InventoryManager.OnItemSelected += Listen;
        rig.Inventory.SetSelectedIndex(1);
        // Index 2 is one past the end of the two entries. It and -5 both announce null, the second
        // time even though nothing was selected any more.
        rig.Inventory.SetSelectedIndex(2);
        rig.Inventory.SetSelectedIndex(-5);
        InventoryManager.OnItemSelected -= Listen;
        Assert.Equal(new string?[] { "Hammer", null, null }, said);
        Assert.Null(rig.Inventory.GetSelectedItem());
        Assert.Null(rig.Inventory.GetItemIDBySlot(7));
    }

    /// <summary>
    /// The order matters because a draw is a position in this list: bots would get other items for
    /// the same random number if it changed.
    /// </summary>
    [Fact]
    public void TheGunPoolHoldsTheActiveGunsInDatabaseOrder_AndAnEmptyPoolGivesNothing()
    {
        var rig = Empty();
        var pool = new List<string>();
        foreach (var item in rig.Inventory.gunItemDatabase)
        {
            pool.Add(item.def.id);
        }

        Assert.Equal(new[]
        {
            "Slap", "Iron Slap", "Gold1 Slap", "Diamond Slap", "Emerald Slap", "Ruby Slap", "Dark Matter Slap", "Flame Slap",
            "Nuclear Slap", "Rainbowish Sword", "Bee Launcher", "Taser Gun", "Invisibility Cloak", "Speed Coil", "Gravity Coil",
            "Coil Combo",
        }, pool);
        // The queued number is used as a zero-based position: 11 is the twelfth name above, Taser
        // Gun.
        rig.Host.Random.QueueInt(11);
        Assert.Equal("Taser Gun", rig.Inventory.GetRandomBotGun()!.def.id);

        // A database whose only gun is switched off: the pool is empty and a draw gives nothing.
        var none = ItemRig.Build(author: m =>
        {
            // A gun by its flag but not active, so it must be left out of the pool; with no other
            // item in the database the pool stays empty and the draw returns null instead of
            // throwing.
            var off = new Item { name = "Off", def = new ItemDefinition { id = "Off", isGun = true, isActive = false } };
            m.itemDatabase.Clear();
            m.itemDatabase.Add(off);
            m.startItems.Clear();
        });
        Assert.Empty(none.Inventory.gunItemDatabase);
        Assert.Null(none.Inventory.GetRandomBotGun());
    }

    [Fact]
    public void TheDevelopersHelperAddsOneRandomItemForF1AndOneForF2_AndReadsNoOtherKey()
    {
        var rig = Empty();
        var helper = rig.Host.Object("Inventory Test").AddComponent<InventoryTest>();
        // The draws are used in order: 10 gives Rainbowish Sword for F1 and 19 gives Trap for F2.
        // F3 is pressed in between and must draw nothing, or it would use up the 19.
        rig.Host.Random.QueueInt(10).QueueInt(19);
        rig.Host.RunFrame();
        rig.Input.PlayKey(Engine.Input.Key.F1, "#.");
        rig.Input.PlayKey(Engine.Input.Key.F3, "#.");
        rig.Host.RunFrames(2);
        rig.Input.PlayKey(Engine.Input.Key.F2, "#.");
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { ("Rainbowish Sword", 1), ("Trap", 1) }, Entries(rig.Inventory));
        Assert.Equal(2, System.Linq.Enumerable.Count(rig.Host.Log.At(LogLevel.Info), l => l.StartsWith("[InventoryTest]", System.StringComparison.Ordinal)));

        // With an empty database there is nothing to draw from; F1 must then log one warning and
        // leave the helper running.
        rig.Inventory.itemDatabase.Clear();
        rig.Input.PlayKey(Engine.Input.Key.F1, "#.");
        rig.Host.RunFrames(2);
        Assert.Single(rig.Host.Log.At(LogLevel.Warning), l => l.StartsWith("[InventoryTest]", System.StringComparison.Ordinal));
        Assert.True(helper.IsActiveAndEnabled);
    }

    /// <summary>
    /// Turns the entries into tuples, which compare by value, so one Assert.Equal checks ids,
    /// quantities and order together.
    /// </summary>
    private static List<(string, int)> Entries(InventoryManager inventory)
    {
        var list = new List<(string, int)>();
        foreach (var entry in inventory.items)
        {
            list.Add((entry.GetID(), entry.quantity));
        }

        return list;
    }

    /// <summary>
    /// Reads the live store, which may be ahead of what has been flushed; tests about flushing look
    /// at FlushCount or FlushedText instead.
    /// </summary>
    private static string Record(ItemRig rig) => rig.Host.Store.Store.GetString(Key);
}
