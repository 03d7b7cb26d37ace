/*
 * Plays the garden's flows from egg to singing monster, along with plots, planting and the item
 * shop, on scenes built by StartIn. The tests call the same handlers that buttons and triggers
 * use, then read the result from the scene, the coins, the log, the analytics events or the stored
 * preferences. Managers are reached through static Instance references, so a scene must be built
 * before they are read, and read again after a restart. Restart tests set up the returned host
 * with StartIn before looking for what was saved.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>Hatches, the save across scenes and restarts, the collect button, the plots and the item shop, each on
/// a real mode scene.</summary>
public sealed class GardenFlowTests
{
    [Fact]
    public void TwoEggsCollectedTogetherBothHatchEachAtItsPlaceAndThePrizesKeepTheirSize()
    {
        using var host = Start("Garden");
        var save = SaveSystem.Instance!;
        var first = Egg(host, new Vector3(5f, 0.5f, -37.75f), Category.Common, ready: true);
        var second = Egg(host, new Vector3(5f, 0.5f, -35f), Category.Secret, ready: true);
        var roulette = PulseEggRewardAnimation.Instance!;
        int completed = 0;
        // Counts completions over both hatches, so a roulette that served one egg and dropped the
        // other would leave this at 1.
        roulette.onPulseComplete.AddCode(() => completed++);
        first.OnClickCollect();
        second.OnClickCollect();
        Assert.Equal(2, roulette.Running);
        Assert.True(host.RunUntil(() => roulette.Running == 0, 60 * 10));
        host.RunFrame();

        Assert.Equal(2, completed);
        Assert.Empty(save.eggsT!.Children);
        var singers = new System.Collections.Generic.List<SingMonster>();
        save.monstersT!.GetComponentsInChildren(singers);
        Assert.Equal(2, singers.Count);
        // The prizes are told apart by where they stand, within 0.01 of their egg's place. The
        // index ranges checked below do not overlap (0 to 3 for Common, 5 to 12 for Secret), so
        // swapped prizes would fail.
        var common = singers.Find(s => Vector3.Distance(s.Pose.Position, new Vector3(5f, 0.5f, -37.75f)) < 0.01f)!;
        var secret = singers.Find(s => Vector3.Distance(s.Pose.Position, new Vector3(5f, 0.5f, -35f)) < 0.01f)!;
        Assert.InRange(common.index, 0, 3);
        Assert.InRange(secret.index, 5, 12);
        Assert.Equal(0.5f, common.Pose.LocalScale.X, 3);
        Assert.InRange(secret.Pose.LocalScale.X, 0.5f, 3f);
        Assert.Equal(Quaternion.Identity, secret.Pose.Rotation);
        foreach (var singer in singers)
        {
            // Compares by reference: a singer must hold the roulette's own list entry, and an
            // equal copy would not pass.
            Assert.Contains(roulette.monsterItemData, item => ReferenceEquals(item, singer.currentItem));
        }
    }

    [Fact]
    public void AnEggCutShortByAQuitOrASceneChangeComesBackRipeAndTheGardenLivesOnHiddenOutsideIt()
    {
        using var host = Start("Garden");
        var egg = Egg(host, new Vector3(5f, 0.5f, -37.75f), Category.Rare, ready: true);
        egg.OnClickCollect();
        host.RunFor(0.5);
        Assert.True(egg.IsHatching);
        // The egg is still in the stored text half a second into its hatching, which is what lets
        // a quit at this point bring it back.
        Assert.Contains("\"itemId\":\"Common Egg\",\"time\":", host.Runtime.Prefs.GetString(SaveSystem.SAVE_KEY));

        // To another mode mid-hatch: the roulette goes with the scene and the egg stays, ripe, counted and hidden.
        host.Runtime.LoadScene(SceneNames.Gloomkin);
        host.RunFrames(3);
        Assert.True(egg.IsAlive());
        Assert.False(egg.IsHatching);
        Assert.True(egg.isReady);
        // The egg lives on in a scene where it is not shown, so its collider has to be off or the
        // player could still touch it there.
        Assert.False(egg.GetComponent<BoxCollider>()!.Enabled);
        Assert.Single(host.Runtime.FindAll<SaveSystem>());
        // This singer is created under the hidden garden parent, to show that being hidden does
        // not stop its income.
        var singer = host.Runtime.Create(GardenModels.Get(host.Runtime, GardenModels.SingerName(0))!, Vector3.Zero, Quaternion.Identity,
            SaveSystem.Instance!.monstersT).GetComponent<SingMonster>()!;
        Assert.False(SaveSystem.Instance.Shown);
        long pot = singer.earnMoneyAll;
        host.RunFor(2);
        Assert.True(singer.earnMoneyAll > pot);

        // Back in the garden the same save goes on (no second load) and everything shows again.
        host.Runtime.LoadScene(SceneNames.Garden);
        host.RunFrames(3);
        // Same proves that the egg object itself survived both scene changes and was not rebuilt
        // from the save.
        Assert.Same(egg, SaveSystem.Instance!.eggsT!.GetComponentInChildren<EggHatcher>());
        Assert.True(egg.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(SingManager.Instance!.soundTriggerController1!.isActive[0]);
        Assert.Equal(0, Count(host, "[SaveSystem] Init complete.")); // no record at the first start; re-entering loads nothing
        Assert.Single(host.Runtime.FindAll<SaveSystem>());

        // A quit mid-hatch: the next start finds the egg ripe and hatches it.
        egg.OnClickCollect();
        host.RunFor(0.3);
        // The restarted host has no scene yet, so StartIn has to build one before the save can be
        // read back.
        var next = host.Restart();
        StartIn(next, "Garden");
        var back = SaveSystem.Instance!.eggsT!.GetComponentInChildren<EggHatcher>()!;
        Assert.Equal("Common Egg", back.ItemId);
        // The item id and the rarity are separate values, here Common Egg and Rare, and both must
        // survive the restart.
        Assert.Equal(Category.Rare, back.eggType);
        next.RunFor(0.2);
        Assert.True(back.isReady);
        next.Dispose();
    }

    [Fact]
    public void TheCollectButtonShowsWhileTheAvatarStandsAtARipeEggAndHidesWhenItLeaves()
    {
        using var host = Start("Garden");
        var avatar = GameManager.Instance!.player!.GetComponentInChildren<Collider>()!;
        var button = EggManager.Instance!.collectButton!;
        var unripe = Egg(host, new Vector3(5f, 0.5f, -37.75f), Category.Common, ready: false);
        // This egg was given a time of 100 and has run for 0.2 seconds, so it is still unripe when
        // touched.
        unripe.OnTriggerStay(avatar);
        Assert.False(button.ActiveSelf);

        var ripe = Egg(host, new Vector3(5f, 0.5f, -35f), Category.Common, ready: true);
        ripe.OnTriggerStay(avatar);
        Assert.True(button.ActiveSelf);
        // The manager must point at the ripe egg, not at the unripe one touched before it.
        Assert.Same(ripe, EggManager.Instance.eggHatcher);
        ripe.OnTriggerExit(avatar);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void PlotsTakeCoinsOrAnAdvertAndComeBackUnlocked()
    {
        using var host = Start("Garden");
        var hub = GameManager.Instance!;
        var plot = Plot(host, "Plot 5").GetComponent<PlotUnlockable>()!;
        // 100 coins are less than the price of 250, so confirming must leave the plot locked, the
        // coins untouched and the panel open until it is cancelled.
        MyMoney.I!.Coins = 100;
        plot.OpenPanel();
        Assert.True(hub.unlockPanelUnlockable!.ActiveSelf);
        Assert.False(hub.rewardButtonUnlockable!.Object.ActiveSelf);
        Assert.Equal("$250", hub.costTextUnlockable!.text);
        hub.confirmButtonUnlockable!.onClick.Invoke();
        Assert.False(plot.isUnlocked);
        Assert.Equal(100, MyMoney.I.Coins);
        Assert.True(hub.unlockPanelUnlockable.ActiveSelf);
        hub.cancelButtonUnlockable!.onClick.Invoke();
        Assert.False(hub.unlockPanelUnlockable.ActiveSelf);

        // A spot opens only with an item in hand, never with the hammer; its advert unlocks it for nothing.
        var spot = Plot(host, "Plot 6").GetComponent<UnlockSpot>()!;
        var inventory = InventoryManager.Instance!;
        spot.OpenPanel();
        Assert.False(hub.unlockPanelUnlockable.ActiveSelf);
        inventory.AddItem("Hammer", 1, 1);
        // SetSelectedIndex takes a position in the items list, so the position is looked up by id
        // after the item has been added.
        inventory.SetSelectedIndex(inventory.items.FindIndex(e => e.def.id == "Hammer"));
        spot.OpenPanel();
        Assert.False(hub.unlockPanelUnlockable.ActiveSelf);
        Assert.True(host.Log.Contains("Not hammer"));
        inventory.AddItem("Common Egg", 1, 1);
        inventory.SetSelectedIndex(inventory.items.FindIndex(e => e.def.id == "Common Egg"));
        spot.OpenPanel();
        Assert.True(hub.unlockPanelUnlockable.ActiveSelf);
        // Plots and spots share one panel on the hub. The advert button was hidden for the plot
        // above, so opening a spot has to show it again.
        Assert.True(hub.rewardButtonUnlockable.Object.ActiveSelf);
        hub.rewardButtonUnlockable.GO();
        Assert.True(spot.isUnlocked);
        Assert.Equal(100, MyMoney.I.Coins);
        // Unlocking also moves the spot to the PlanePlace layer, so code that filters by layer
        // sees the change.
        Assert.Equal(GameLayers.PlanePlace, spot.Object.Layer);
        Assert.Contains("Unlock plot: 6", host.Analytics.EventNames());

        // After a restart the spot is unlocked and shows its unlocked soil at once.
        var next = host.Restart();
        StartIn(next, "Garden");
        var again = Plot(next, "Plot 6").GetComponent<UnlockSpot>()!;
        Assert.True(again.isUnlocked);
        Assert.Same(again.unlockedMaterial, again.plotRenderer!.Material);
        // The refused purchase must not have been saved as an unlock.
        Assert.False(Plot(next, "Plot 5").GetComponent<PlotUnlockable>()!.isUnlocked);
        next.Dispose();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void GloomkinLocksItemsThatNeedMoreRebirthsUntilAnAdvertUnlocksThem(int level, bool locked)
    {
        using var host = new HeadlessHost();
        // The level is stored before StartIn, so it is in place when the scene is built. The item
        // needs 3 rebirths: levels 0 and 1 stay locked, and exactly 3 is enough.
        host.Runtime.Prefs.SetInt("currentBuildGloomkin", level);
        StartIn(host, "Gloomkin");
        var shop = ShopItemManager.Instance!;
        int nuclear = shop.itemsData.FindIndex(i => i!.def.id == "Nuclear Slap");
        Assert.Equal(3, shop.itemsData[nuclear]!.def.needRebirth);
        shop.UpdateUI();
        var row = shop.itemsToShow[nuclear]!;
        Assert.Equal(locked, row.closePanel!.ActiveSelf);
        if (locked)
        {
            Assert.Equal("YOU NEED 3 Rebirth", row.needReburthText!.text);
            row.rewardButton!.GO();
            Assert.False(row.closePanel.ActiveSelf);
            // The unlock is stored under the item's position in itemsData, not its id, so
            // reordering that list would hand saved unlocks to other items.
            Assert.Equal(1, host.Runtime.Prefs.GetInt("item" + nuclear));
            // The unlock must be flushed at once, so that it is not lost if the game ends right
            // after the advert.
            Assert.False(host.Runtime.Prefs.HasUnflushedChanges);
            // The level is still too low here, so a refresh has to honour the stored unlock or it
            // would lock the row again.
            shop.UpdateUI();
            Assert.False(shop.itemsToShow[nuclear]!.closePanel!.ActiveSelf);
        }
    }

    [Fact]
    public void TheGardenShopSellsEggsUnlockedUpToTheirLimitAndAnUnknownItemCostsNothing()
    {
        using var host = Start("Garden");
        var shop = ShopItemManager.Instance!;
        Assert.All(shop.itemsData, i => Assert.Equal(ItemCategory.Egg, i!.def.itemCategory));
        shop.UpdateUI();
        Assert.All(shop.itemsToShow, row => Assert.False(row!.closePanel!.ActiveSelf));
        MyMoney.I!.Coins = 1_000;
        int common = shop.itemsData.FindIndex(i => i!.def.id == "Common Egg");
        int limit = shop.itemsData[common]!.def.maxCount;
        // Buys right up to the limit. The button has to be usable before each purchase and goes
        // dead after the last; at 50 coins apiece, a limit of 4 would leave 800 of the 1,000.
        for (int i = 0; i < limit; i++)
        {
            Assert.True(shop.itemsToShow[common]!.btn!.interactable);
            shop.BuyItem(common);
        }

        Assert.False(shop.itemsToShow[common]!.btn!.interactable);
        Assert.Equal(1_000 - (limit * 50), MyMoney.I.Coins);
        Assert.Contains("buy_to_use_item_" + common + "_name_Common Egg", host.Analytics.EventNames());

        // This item has a price of 10 but an id the game does not know, so an unchanged balance
        // shows that the purchase was dropped before any payment.
        shop.itemsData.Add(new Item { def = new ItemDefinition { id = "Unknown Egg", priceToBuy = 10 } });
        shop.BuyItem(shop.itemsData.Count - 1);
        Assert.Equal(1_000 - (limit * 50), MyMoney.I.Coins);
    }

    [Fact]
    public void PlantingIsRefusedWithoutAnEggOrMonsterInHandAndNextToAnotherPlant()
    {
        using var host = Start("Garden");
        var plant = PlantSeed.Instance!;
        var inventory = InventoryManager.Instance!;
        var bed = new Vector3(5f, 0.48f, -37.75f);
        Assert.False(plant.TryPlant(bed));
        inventory.AddItem("Hammer", 1, 1);
        InventoryUI.Instance!.SelectSlot(inventory.items.FindIndex(e => e.def.id == "Hammer"));
        Assert.False(plant.TryPlant(bed));

        // Two are added so that one is left for the attempts after the first planting.
        inventory.AddItem("2 monster", 1, 1);
        inventory.AddItem("2 monster", 1, 1);
        InventoryUI.Instance.SelectSlot(inventory.items.FindIndex(e => e.def.id == "2 monster"));
        Assert.True(plant.TryPlant(bed));
        var singer = SaveSystem.Instance!.monstersT!.GetComponentInChildren<SingMonster>()!;
        Assert.Equal("2 monster", singer.ItemId);
        Assert.Equal(2, singer.income);
        // The slot is looked up and selected again, because planting may have changed the list or
        // the selection.
        InventoryUI.Instance.SelectSlot(inventory.items.FindIndex(e => e.def.id == "2 monster"));
        // A spot 1.2 away is refused and one 2.2 away is accepted further down, so the smallest
        // allowed distance lies between the two.
        Assert.False(plant.TryPlant(bed + new Vector3(1.2f, 0f, 0f)));
        // The test looks for this exact wording, so changing the message in the game means
        // changing it here.
        Assert.True(host.Log.Contains("Слишком близко к другому растению. Посадка запрещена."));
        // A refused planting must not use up the item.
        Assert.True(inventory.HasItem("2 monster"));
        Assert.True(plant.TryPlant(bed + new Vector3(0f, 0f, 2.2f)));
    }

    /// <summary>
    /// Creates the egg under the save's egg parent, where the tests look for it later. Rarity and
    /// time are set before any frame runs, and the 0.2 seconds then let an egg with time 0 turn
    /// ripe, while one with 100 stays unripe. A scene with a SaveSystem must already be running.
    /// </summary>
    private static EggHatcher Egg(HeadlessHost host, Vector3 at, Category rarity, bool ready)
    {
        var template = GardenModels.Get(host.Runtime, "Egg Common")!;
        var egg = host.Runtime.Create(template, at, Quaternion.Identity, SaveSystem.Instance!.eggsT).GetComponent<EggHatcher>()!;
        egg.eggType = rarity;
        egg.time = ready ? 0 : 100;
        host.RunFor(0.2);
        return egg;
    }

    /// <summary>
    /// Counts log lines equal to the whole text; a line that merely contains it is not counted.
    /// </summary>
    private static int Count(HeadlessHost host, string line)
    {
        int n = 0;
        foreach (var (_, text) in host.Log.Lines)
        {
            n += text == line ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The caller owns the returned host and disposes of it.
    /// </summary>
    private static HeadlessHost Start(string mode)
    {
        var host = new HeadlessHost();
        StartIn(host, mode);
        return host;
    }

    /// <summary>
    /// Takes an existing host, so a test can store preferences first or pass in a restarted one.
    /// Physics, scenes and the avatar preference must be in place before BuildScene, and the single
    /// frame afterwards lets the scene's objects start.
    /// </summary>
    private static void StartIn(HeadlessHost host, string mode)
    {
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Prefs.SetInt("selectYourAvatar", 1);
        host.Runtime.BuildScene(mode);
        host.RunFrame();
    }

    /// <summary>
    /// A missing World or Plots object throws here, while a missing plot comes back as null and
    /// fails in the calling test.
    /// </summary>
    private static Engine.Objects.SceneObject Plot(HeadlessHost host, string name) =>
        host.Runtime.ActiveScene!.FindRoot("World")!.FindChild("Plots")!.FindChild(name)!;
}
