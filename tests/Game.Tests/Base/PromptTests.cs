/*
 * Exercises the monster prompt end to end on a headless base: which offer it shows (buy, sell,
 * steal or open), how long a hold completes it and what happens to the coins and the monster.
 * Build makes a fresh rig with the prompt on its runtime. From there a test either places a
 * monster near the player and runs frames, so that the prompt finds it by distance, or calls
 * ShowSellPanel and SellCurrentMonster directly, which skips both the distance check and the hold.
 * Simulated time moves only through the host's run calls, so state set between them is seen on the
 * next frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Prompts;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

/// <summary>
/// Coin checks count from the rig's opening balance of 250, so an expected 250 means that nothing
/// was paid or earned.
/// </summary>
public sealed class PromptTests
{
    /// <summary>
    /// Sets the platform flag before the prompt is built and then runs one frame, so the prompt has
    /// its PC or phone setting from its first frame on.
    /// </summary>
    private static (BaseRig Rig, MonsterSellUI Prompt) Build(bool phone = false)
    {
        var rig = new BaseRig();
        rig.Hub.isPC = !phone;
        var prompt = PromptScreen.Build(rig.Host.Runtime);
        rig.Host.RunFrame();
        return (rig, prompt);
    }

    /// <summary>
    /// Places the monster one unit from the player, near enough for the next frame to open the
    /// prompt. Its name, "Road", is also the key that the item tests look up in the inventory.
    /// </summary>
    private static Monster RoadMonsterNextToAvatar(BaseRig rig, long price = 20) =>
        rig.Creature("Road", price: price, at: rig.Player.Pose.Position + new Vector3(1f, 0f, 0f));

    [Fact]
    public void HoldingEForOneSecondBuysTheRoadMonster()
    {
        var (rig, prompt) = Build();
        var monster = RoadMonsterNextToAvatar(rig, price: 40);
        rig.Host.RunFrame();
        Assert.True(prompt.panel!.ActiveSelf);
        Assert.Equal("Buy: $40", prompt.monsterCostText!.text);

        rig.Input.Press(Key.E);
        // The hold is checked from both sides of its one second: at 0.9 the coins are untouched
        // and the fill is nearly full, and at 1.1 the price of 40 has gone, 250 to 210.
        rig.Host.RunFor(0.9);
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.InRange(prompt.holdFillImage!.FillAmount, 0.8f, 1f);
        rig.Host.RunFor(0.2);
        Assert.Equal(210, rig.Wallet.Coins);
        Assert.True(monster.isGoingToBase);
        Assert.False(prompt.panel.ActiveSelf);
    }

    [Fact]
    public void ReleasingEBeforeTheEndCancelsAndEmptiesTheFill()
    {
        var (rig, prompt) = Build();
        var monster = RoadMonsterNextToAvatar(rig);
        rig.Host.RunFrame();
        rig.Input.Press(Key.E);
        rig.Host.RunFor(0.5);
        rig.Input.Release(Key.E);
        // With the 0.5 seconds already held this makes 1.5, past the one second a purchase needs,
        // so a hold that went on after the release would show up as a spent price.
        rig.Host.RunFor(1.0);
        Assert.Equal(0f, prompt.holdFillImage!.FillAmount);
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.False(monster.isGoingToBase);
    }

    [Fact]
    public void StandingByASeatedMonsterOffersItsSaleAtHalfPriceAndThreeSecondsOfESellIt()
    {
        var (rig, prompt) = Build();
        var seated = rig.Seated("Seated", price: 25);
        rig.Player.Pose.Position = seated.Pose.Position + new Vector3(0f, 0f, 1.5f);
        rig.Host.RunFrames(3);
        Assert.Same(seated, prompt.currentMonster);
        // The sale pays half the price in whole coins with the remainder dropped: 25 gives 12, so
        // the wallet ends at 262.
        Assert.Equal("SELL: $12", prompt.monsterCostText!.text);

        rig.Input.Press(Key.E);
        // Selling takes three seconds where buying takes one; 2.9 must leave the wallet alone and
        // 3.1 must have paid.
        rig.Host.RunFor(2.9);
        Assert.Equal(250, rig.Wallet.Coins);
        rig.Host.RunFor(0.2);
        Assert.Equal(262, rig.Wallet.Coins);
        rig.Host.RunFrame();
        Assert.False(seated.IsAlive());
        Assert.False(rig.Manager.IsSlotBusy(0));
    }

    /// <summary>
    /// The flags are set by hand and the monster is never seated, so the sale cannot count on
    /// finding it in the base's list. The second sale comes before a frame has run: one payment of
    /// 50 gives 300, a repeated one would give 350.
    /// </summary>
    [Fact]
    public void ASaleOfAMonsterTheBaseDoesNotListPaysOnceAndStillRemovesIt()
    {
        var (rig, prompt) = Build();
        var orphan = rig.Creature("Orphan", price: 100);
        orphan.hasHome = true;
        orphan.isPlayer = true;
        prompt.ShowSellPanel(orphan, 1);
        prompt.SellCurrentMonster();
        prompt.ShowSellPanel(orphan, 1);
        prompt.SellCurrentMonster();
        rig.Host.RunFrame();
        Assert.Equal(300, rig.Wallet.Coins);
        Assert.False(orphan.IsAlive());
    }

    /// <summary>
    /// Each row raises one flag alone, so each has to block the sale by itself. A sale that slipped
    /// through would add 50 and leave 300.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void NoSaleWhileTheMonsterOrThePlayerIsCarrying(bool fusing, bool stolen, bool playerCarries)
    {
        var (rig, prompt) = Build();
        var seated = rig.Seated(price: 100);
        seated.isFusingNow = fusing;
        seated.isSealingNow = stolen;
        rig.Player.isFuseTaking = playerCarries;
        prompt.ShowSellPanel(seated, 1);
        prompt.SellCurrentMonster();
        rig.Host.RunFrame();
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.True(seated.IsAlive());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheTakeControlIsOfferedOnlyWhileThePlayerCarriesNothing(bool fuseTaking, bool stealing)
    {
        var (rig, prompt) = Build();
        var seated = rig.Seated(price: 100);
        var take = prompt.takeClickButton!;
        bool carrying = fuseTaking || stealing;
        rig.Player.isFuseTaking = fuseTaking;
        rig.Player.isStealing = stealing;

        // State 1 is the sale offer, as the "SELL" label shows; the price stays on offer even when
        // the take control is hidden.
        prompt.ShowSellPanel(seated, 1);
        Assert.Equal(!carrying, take.Object.ActiveSelf);
        Assert.Equal("SELL: $50", prompt.monsterCostText!.text);

        // A carry that starts or ends while the prompt is open hides or brings back the control.
        rig.Player.isFuseTaking = !fuseTaking && !stealing;
        rig.Player.isStealing = false;
        rig.Host.RunFrame();
        // The lines above turned the carry round: a player who carried nothing now does, and one
        // who carried has stopped. The control's expected visibility is therefore the earlier
        // value of carrying, without the negation.
        Assert.Equal(carrying, take.Object.ActiveSelf);
    }

    /// <summary>
    /// No inventory or item definition is set up here, so the purchase has to be refused before any
    /// payment, with the monster left alive and at least one warning logged.
    /// </summary>
    [Fact]
    public void AModeThatKeepsMonstersAsItemsRefusesWithoutAnItemDefinition()
    {
        var (rig, prompt) = Build();
        rig.Hub.isSing = true;
        var monster = RoadMonsterNextToAvatar(rig);
        prompt.ShowSellPanel(monster, 0);
        prompt.SellCurrentMonster();
        rig.Host.RunFrame();
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.True(monster.IsAlive());
        Assert.True(rig.Host.Log.Count(LogLevel.Warning) >= 1);
    }

    /// <summary>
    /// The item's id decides the outcome, because the monster is named "Road". A matching id pays
    /// 30 (250 to 220), stores the item and removes the monster; "Weed" leaves coins and monster as
    /// they were and logs one warning.
    /// </summary>
    [Theory]
    [InlineData("Road", true)]
    [InlineData("Weed", false)]
    public void AModeThatKeepsMonstersAsItemsPaysAndKeepsAKnownOne_AndRefusesAnUnknownOneUnpaid(string item, bool kept)
    {
        var (rig, prompt) = Build();
        rig.Hub.isSing = true;
        var holder = rig.Host.Object("Inventory");
        // The holder stays inactive until the hub and the item database are assigned, so the
        // inventory does not start without them.
        holder.SetActive(false);
        var inventory = holder.AddComponent<InventoryManager>();
        inventory.gm = rig.Hub;
        inventory.itemDatabase.Add(new Item { name = item, def = new ItemDefinition { id = item, itemCategory = ItemCategory.Monster } });
        holder.SetActive(true);
        var monster = RoadMonsterNextToAvatar(rig, price: 30);

        prompt.ShowSellPanel(monster, 0);
        prompt.SellCurrentMonster();
        rig.Host.RunFrame();

        Assert.Equal(kept ? 220 : 250, rig.Wallet.Coins);
        Assert.Equal(kept, inventory.HasItem("Road"));
        Assert.Equal(!kept, monster.IsAlive());
        // Holds in both rows: in this mode a bought monster becomes an item and does not walk to
        // the base as a road purchase otherwise does.
        Assert.False(monster.isGoingToBase);
        Assert.Equal(kept ? 0 : 1, rig.Host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ThePromptClosesWhenItsMonsterIsGone()
    {
        var (rig, prompt) = Build();
        var monster = RoadMonsterNextToAvatar(rig);
        rig.Host.RunFrame();
        Assert.Same(monster, prompt.currentMonster);
        rig.Host.Runtime.Destroy(monster.Object);
        rig.Host.RunFrames(2);
        Assert.Null(prompt.currentMonster);
        Assert.False(prompt.panel!.ActiveSelf);
    }

    /// <summary>
    /// Both values of canSteal expect the same result: the offer appears, and a full hold closes
    /// the panel without touching the coins, removing the monster or logging a warning or error.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ByABotsMonsterThePromptOffersTheStealAndOneSecondOfEEndsIt(bool inStealZone)
    {
        var (rig, prompt) = Build();
        var loot = rig.Creature("Loot", price: 80, at: rig.Player.Pose.Position + new Vector3(1.5f, 0f, 0f));
        loot.hasHome = true;
        loot.isBot = true;
        rig.Player.canSteal = inStealZone;
        rig.Host.RunFrames(2);
        Assert.True(prompt.stealingMonster);
        // A steal has no price to show, so the name label carries the action and the cost label
        // carries the monster's name.
        Assert.Equal(("STEAL", "Loot"), (prompt.monsterNameText!.text, prompt.monsterCostText!.text));

        rig.Input.Press(Key.E);
        rig.Host.RunFor(0.9);
        Assert.True(prompt.panel!.ActiveSelf);
        rig.Host.RunFor(0.2);
        Assert.False(prompt.panel.ActiveSelf);
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.True(loot.IsAlive());
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error) + rig.Host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void LeavingARoadMonsterDoesNotCloseThePromptAnotherMonsterHasTakenOver()
    {
        var (rig, prompt) = Build();
        // Measured from the player's start, the monsters stand at 1.5 and 4.5. After a step of 3.5
        // the second is nearer (1 against 2) and takes the prompt; at 4.5 the first is 3 away, and
        // leaving it must not close the second's prompt. The last step, to 9.5, leaves both
        // behind.
        var first = rig.Creature("First", at: rig.Player.Pose.Position + new Vector3(1.5f, 0f, 0f));
        var second = rig.Creature("Second", at: rig.Player.Pose.Position + new Vector3(4.5f, 0f, 0f));
        rig.Host.RunFrame();
        Assert.Same(first, prompt.currentMonster);

        // Step over to the second one: it takes the prompt, then the first is left behind.
        rig.Player.Pose.Position += new Vector3(3.5f, 0f, 0f);
        rig.Host.RunFrame();
        Assert.Same(second, prompt.currentMonster);
        rig.Player.Pose.Position += new Vector3(1f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.Same(second, prompt.currentMonster);
        Assert.True(prompt.panel!.ActiveSelf);

        rig.Player.Pose.Position += new Vector3(5f, 0f, 0f);
        rig.Host.RunFrame();
        Assert.Null(prompt.currentMonster);
    }

    /// <summary>
    /// Records what the prompt passes on instead of opening anything, so a test can check that one
    /// click makes exactly one call, with the right block and pose.
    /// </summary>
    private sealed class OpenerProbe : ILuckyBlockOpener
    {
        public List<(Monster Block, Pose Where)> Opened { get; } = new();

        public void GO(Monster block, Pose where) => Opened.Add((block, where));
    }

    /// <summary>
    /// Starts the button inactive, so finding it active later proves that the prompt switched it
    /// on. The prompt reaches it through the hub's clickButton.
    /// </summary>
    private static UiButton ActionControl(BaseRig rig)
    {
        var button = rig.Host.Object("Action").AddComponent<UiButton>();
        button.Object.SetActive(false);
        rig.Hub.clickButton = button;
        return button;
    }

    [Fact]
    public void AReadyLuckyBlockOnTheBaseOffersTheOpenControlBesideTakeAndSell()
    {
        var (rig, prompt) = Build();
        var action = ActionControl(rig);
        var opener = new OpenerProbe();
        Seams.LuckyBlocks = opener;
        var block = rig.Seated("Lucky", price: 500);
        block.isLuckBlock = true;
        block.LuckyBlockReadyToOpen = true;
        prompt.ShowSellPanel(block, 1);
        Assert.True(action.Object.ActiveSelf);
        Assert.True(prompt.takeClickButton!.Object.ActiveSelf);
        Assert.Equal("SELL: $250", prompt.monsterCostText!.text);

        action.onClick.Invoke();
        // The whole list is compared, so a second open from the same click would fail here as
        // well.
        Assert.Equal(new[] { (block, block.Pose) }, opener.Opened);
        Assert.False(action.Object.ActiveSelf);

        prompt.HidePanel();
        Assert.False(action.Object.ActiveSelf);
    }

    /// <summary>
    /// Each row breaks one of the conditions met in the test above: the block is ready, it is not
    /// being carried, an opener is present and the state is 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1)]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, false, true, 2)]
    public void NoOpenControlForABlockNotReadyOrCarriedOrWithNothingToOpenIt(bool ready, bool fusing, bool opener, int state)
    {
        var (rig, prompt) = Build();
        var action = ActionControl(rig);
        // The seam is reached through a static member, so the row without an opener sets it to
        // null explicitly.
        Seams.LuckyBlocks = opener ? new OpenerProbe() : null;
        var block = rig.Seated("Lucky", price: 500);
        block.isLuckBlock = true;
        block.LuckyBlockReadyToOpen = ready;
        block.isFusingNow = fusing;
        prompt.ShowSellPanel(block, state);
        Assert.False(action.Object.ActiveSelf);
    }

    [Fact]
    public void OnAPhoneTheBuyControlShowsTheEKeyIsIgnoredAndTheControlsHoldBuys()
    {
        var (rig, prompt) = Build(phone: true);
        var monster = RoadMonsterNextToAvatar(rig, price: 30);
        rig.Host.RunFrame();
        Assert.False(prompt.panel!.ActiveSelf);
        Assert.True(prompt.buyButton!.ActiveSelf);

        Assert.NotNull(prompt.buyButton.GetComponent<HoldControl>());
        // E stays pressed for the rest of the test. The 1.5 seconds up to the balance check would
        // be enough to buy on a PC, so an unchanged 250 shows that the key is ignored.
        rig.Input.Press(Key.E);
        prompt.StartHold();
        rig.Host.RunFor(0.5);
        prompt.CancelHold();
        rig.Host.RunFor(1.0);
        Assert.Equal(250, rig.Wallet.Coins);

        // A new hold has to last its full second: the cancelled 0.5 does not count towards it, and
        // 1.1 seconds bring the balance to 220.
        prompt.StartHold();
        rig.Host.RunFor(1.1);
        Assert.Equal(220, rig.Wallet.Coins);
        Assert.True(monster.isGoingToBase);
    }
}
