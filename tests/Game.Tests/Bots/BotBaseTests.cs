/*
 * Exercises a bot base end to end: how LoadBase stocks it, how the intake trigger seats or refuses
 * newcomers, what raiders are offered, and how the barrier runs down and is renewed. Every test
 * builds its own rig and runs one frame before touching the base, since on a private server the
 * bots are gone only after that frame. Without bots a base stays empty until the test fills it, so
 * results depend on the calls made here alone. Monsters enter through LoadBase or through the
 * intake, and are then read back from monstersAtBase, whose index is also the index of the spot
 * and the pad.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Tests.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>A bot base's stock, intake, raid list and barrier, on bases without bots (a private server) unless
/// a test needs its bot.</summary>
public sealed class BotBaseTests
{
    /// <summary>
    /// The draws are queued so that the stock size is exact. With a cut-off of 9, spots 0 to 8 take
    /// two values each (cut-off, then monster) and spot 9 takes only the cut-off that ends the
    /// stocking, 19 values in all.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(12, 9)]
    [InlineData(12, 10)]
    [InlineData(12, 11)]
    public void LoadBase_StocksTheFirstSpots_UpToTheDrawnCutOff(int active, int cutOff)
    {
        var rig = BotRig.Build(spots: 12, activeSpots: active, privateServer: true);
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        for (int i = 0; i <= cutOff; i++)
        {
            // Each spot draws the cut-off from 9 up to (not including) the active count, then its monster.
            rig.Host.Random.QueueInt(active > 10 ? cutOff : 9);
            // The spot that meets the cut-off draws no monster; a value queued for it would be
            // left over and shift whatever is drawn next.
            if (i < cutOff)
            {
                rig.Host.Random.QueueInt(0);
            }
        }

        botBase.LoadBase(BotController.BotTier.Noob);

        Assert.Equal(cutOff, Stocked(botBase).Count);
        for (int i = 0; i < 12; i++)
        {
            // Checks position as well as number: the stock fills the spots from 0 upwards without
            // gaps.
            Assert.Equal(i < cutOff, botBase.monstersAtBase[i] is not null);
        }

        // An empty spot keeps a null entry, so the list length stays at the number of spots and an
        // index keeps meaning the same spot.
        Assert.Equal(12, botBase.monstersAtBase.Count);
    }

    /// <summary>
    /// Here the draws are left to the host's random source. The cut-off is drawn again at each
    /// spot, so if draws are uniform a run ends with 9, 10 or 11 monsters with chances of 3/9, 4/9
    /// and 2/9; missing 11 in all 60 runs is then far below one in a million.
    /// </summary>
    [Fact]
    public void LoadBase_WithTwelveActiveSpots_StartsWithNineToElevenMonsters_AndWithFewerThanTenAllButOne()
    {
        var rig = BotRig.Build(spots: 12, privateServer: true);
        rig.Host.RunFrame();
        var seen = new HashSet<int>();
        for (int run = 0; run < 60; run++)
        {
            rig.Bases[0].LoadBase(BotController.BotTier.Noob);
            seen.Add(Stocked(rig.Bases[0]).Count);
            // Clears the stock so that the next LoadBase meets an empty base. Stocked returns a
            // list of its own, so destroying its members does not disturb the loop, and the frame
            // after it lets the destruction take effect.
            foreach (var m in Stocked(rig.Bases[0]))
            {
                rig.Host.Runtime.Destroy(m.Object);
            }

            rig.Host.RunFrame();
        }

        // Set equality checks both ways: no count outside 9 to 11 turned up, and each of the three
        // did.
        Assert.Equal(new HashSet<int> { 9, 10, 11 }, seen);

        var small = BotRig.Build(spots: 10, activeSpots: 6, privateServer: true);
        small.Host.RunFrame();
        small.Bases[0].LoadBase(BotController.BotTier.Noob);
        // Six active spots give five monsters: below ten the cut-off is one less than the active
        // count, with nothing left to chance.
        Assert.Equal(5, Stocked(small.Bases[0]).Count);
    }

    [Theory]
    [InlineData(BotController.BotTier.Noob, new[] { Category.Common, Category.Rare })]
    [InlineData(BotController.BotTier.Medium, new[] { Category.Rare, Category.Epic })]
    [InlineData(BotController.BotTier.Pro, new[] { Category.Legendary, Category.Mythic })]
    public void TheStock_IsOfTheTiersRarities_SeatedAtHomeOnItsSpots_WithPadsShowingIncome(BotController.BotTier tier, Category[] allowed)
    {
        var rig = BotRig.Build(privateServer: true);
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        botBase.LoadBase(tier);
        rig.Host.RunFor(0.2);

        var stock = Stocked(botBase);
        Assert.Equal(9, stock.Count);
        foreach (var m in stock)
        {
            Assert.Contains(m.monsterData!.category, allowed);
            Assert.True(m.hasHome && m.isBot && !m.isGoingToBase && m.target is null);
            Assert.Same(botBase, m.bbm);
            // The monster's slot has to agree with both lists, as it picks the parent spot here
            // and the pad below.
            Assert.Same(botBase.baseSpots[m.slot], m.Object.Parent);
            var pad = botBase.collectTriggers[m.slot]!;
            Assert.True(pad.Object.ActiveSelf);
            Assert.False(pad.isPlayer);
            // The pad of a bot's monster shows the income per second, not a collected sum.
            Assert.Equal(StringManager.FormatMoney(m.monsterData.passiveIncomePerSecond), pad.amountText!.Text);
        }

        // Every pad, stocked or not, never pays out to the player.
        Assert.All(botBase.collectTriggers, pad => Assert.False(pad!.isPlayer));
    }

    [Fact]
    public void ABaseWithoutStock_TakesNewcomersIntoItsFirstFreeSpot_AsCopies()
    {
        var rig = BotRig.Build(privateServer: true);
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        Assert.True(botBase.HasFreeSlot());
        var walker = rig.RoadMonster(Category.Epic, new Vector3(0f, 0f, 20f));
        walker.GoToBase(botBase.baseTrigger!.Object, false);
        walker.isBuyBot = true;

        // The walker's disappearance is the sign of arrival, because the intake seats a copy and
        // destroys the one that walked in. The limit is 15 s at 60 frames a second.
        Assert.True(rig.Host.RunUntil(() => !walker.IsAlive(), 60 * 15), "the walker reached the intake");
        var seated = botBase.monstersAtBase[0];
        Assert.NotNull(seated);
        Assert.NotSame(walker, seated);
        Assert.True(seated!.hasHome && seated.isBot && !seated.isGoingToBase && seated.target is null);
        Assert.Same(botBase, seated.bbm);
        Assert.Equal("Epic", seated.monsterDataID);
        Assert.Equal(botBase.baseSpots[0]!.Pose.Position, seated.Pose.Position);

        // It stays seated: nothing walks it back into the intake.
        rig.Host.RunFor(3);
        Assert.Same(seated, botBase.monstersAtBase[0]);
        Assert.Single(Stocked(botBase));
    }

    [Fact]
    public void AFullBase_ReplacesItsCheapestOnlyForADearerNewcomer_AndNeverOneBeingCarriedOrThePlayers()
    {
        var rig = BotRig.Build(privateServer: true);
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        // Fills the base by calling the intake directly, without the walk. Newcomers take the
        // first free spot, so the loop index is the spot, and the only Common ends up at entry 3
        // among nine Rares.
        for (int i = 0; i < 10; i++)
        {
            botBase.baseTrigger!.Trigger(rig.RoadMonster(i == 3 ? Category.Common : Category.Rare, new Vector3(0f, 0f, 20f)));
        }

        rig.Host.RunFrame();
        Assert.False(botBase.HasFreeSlot());
        var cheapest = botBase.monstersAtBase[3]!;

        // As cheap as the cheapest: the newcomer is destroyed and nothing changes.
        var equal = rig.RoadMonster(Category.Common, new Vector3(0f, 0f, 20f));
        botBase.baseTrigger!.Trigger(equal);
        rig.Host.RunFrame();
        Assert.False(equal.IsAlive());
        Assert.Same(cheapest, botBase.monstersAtBase[3]);

        // The cheapest is being carried off: the next cheapest (the first Rare) goes instead.
        cheapest.isSealingNow = true;
        botBase.baseTrigger.Trigger(rig.RoadMonster(Category.Mythic, new Vector3(0f, 0f, 20f)));
        rig.Host.RunFrame();
        Assert.Same(cheapest, botBase.monstersAtBase[3]);
        // The nine Rares are equally cheap, and the tie goes to the lowest index, entry 0.
        Assert.Equal(Category.Mythic, botBase.monstersAtBase[0]!.monsterData!.category);
        Assert.True(botBase.collectTriggers[0]!.Object.ActiveSelf);

        // A monster the player stole and seated counts as gone from here: its entry is free, never replaced.
        cheapest.isSealingNow = false;
        cheapest.isPlayer = true;
        // Nothing has run since the flag was set, so the entry still holds the monster; a free
        // spot is therefore judged by isPlayer too, not by null alone.
        Assert.True(botBase.HasFreeSlot());
        Assert.DoesNotContain(cheapest, botBase.GetAvailableMonstersForSteal());
        botBase.baseTrigger.Trigger(rig.RoadMonster(Category.Epic, new Vector3(0f, 0f, 20f)));
        rig.Host.RunFrame();
        // Only the entry is overwritten. The stolen monster now belongs to the player, and
        // destroying it here would take it from them.
        Assert.True(cheapest.IsAlive());
        Assert.Equal(Category.Epic, botBase.monstersAtBase[3]!.monsterData!.category);
    }

    /// <summary>
    /// The base is empty, so a refusal can only come from the flag each monster carries, not from a
    /// lack of room.
    /// </summary>
    [Fact]
    public void TheIntake_LeavesAPlayersPurchase_ACarriedMonster_AndOneBeingFusedAlone()
    {
        var rig = BotRig.Build(privateServer: true);
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        var bought = rig.RoadMonster(Category.Rare, new Vector3(0f, 0f, 20f));
        bought.isBuyPlayer = true;
        var carried = rig.RoadMonster(Category.Rare, new Vector3(2f, 0f, 20f));
        carried.isSealingNow = true;
        var fused = rig.RoadMonster(Category.Rare, new Vector3(4f, 0f, 20f));
        fused.isFusingNow = true;
        foreach (var m in new[] { bought, carried, fused })
        {
            botBase.baseTrigger!.Trigger(m);
        }

        rig.Host.RunFrame();
        // Being alive shows that none was swapped for a copy, and the unset flags show that none
        // was seated in place.
        Assert.All(new[] { bought, carried, fused }, m => Assert.True(m.IsAlive() && !m.isBot && !m.hasHome));
        Assert.Empty(Stocked(botBase));
    }

    [Fact]
    public void TheRaidList_HasTheBasesMonstersNotBeingCarried_RarestFirst_AndRemoveMonsterEmptiesTheEntry()
    {
        var rig = BotRig.Build(privateServer: true);
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        // The seating order is deliberately not the rarity order: Rare 0, Secret 1, Common 2, Epic
        // 3. A list that merely followed the entries would fail below.
        foreach (var rarity in new[] { Category.Rare, Category.Secret, Category.Common, Category.Epic })
        {
            botBase.baseTrigger!.Trigger(rig.RoadMonster(rarity, new Vector3(0f, 0f, 20f)));
        }

        rig.Host.RunFrame();
        botBase.monstersAtBase[2]!.isSealingNow = true;
        var list = botBase.GetAvailableMonstersForSteal();
        Assert.Equal(new[] { Category.Secret, Category.Epic, Category.Rare }, list.ConvertAll(m => m.monsterData!.category));

        // Kept in a variable because the entry is null after the removal, and the monster itself
        // must still be checked.
        var removed = botBase.monstersAtBase[1]!;
        botBase.RemoveMonster(removed);
        rig.Host.RunFrame();
        Assert.False(removed.IsAlive());
        Assert.Null(botBase.monstersAtBase[1]);
        Assert.True(botBase.collectTriggers[1]!.Object.ActiveSelf);
    }

    [Fact]
    public void TheBarrier_Reads65sDownTo1s_ThenDrops_AndOnAPrivateServerStaysDown()
    {
        var rig = BotRig.Build(privateServer: true);
        rig.Host.RunFrame();
        Assert.All(rig.Roster.bots, b => Assert.False(b.IsAlive()));
        var botBase = rig.Bases[0];
        var barrier = botBase.barrierObject[0]!;
        Assert.True(barrier.ActiveSelf);
        Assert.All(botBase.timerText, l => Assert.Equal("65s", l!.Text));

        var seen = new List<string>();
        // Bounded at 70 s, a little more than the countdown, so a barrier that never drops fails
        // the checks below instead of hanging the test.
        for (int i = 0; i < 70 * 60 && barrier.ActiveSelf; i++)
        {
            rig.Host.RunFrame();
            string text = botBase.timerText[0]!.Text;
            // Keeps a text only when it changes, and skips the blank label shown once the barrier
            // is down, which would count as one reading too many.
            if (text.Length > 0 && (seen.Count == 0 || seen[^1] != text))
            {
                seen.Add(text);
            }

            // The timer holds whole seconds in every frame: it steps by the second rather than
            // shrinking with frame time.
            Assert.Equal(botBase.barrierTimer, (float)System.Math.Floor(botBase.barrierTimer));
        }

        // From 65 down to 1 is 65 readings, so a skipped second or a "0s" would change the count.
        Assert.Equal(65, seen.Count);
        Assert.Equal("65s", seen[0]);
        Assert.Equal("1s", seen[^1]);
        Assert.False(barrier.ActiveSelf);
        Assert.All(botBase.timerText, l => Assert.Equal(string.Empty, l!.Text));
        Assert.Equal(0f, botBase.barrierTimer);

        // Nobody renews it.
        rig.Host.RunFor(70);
        Assert.False(barrier.ActiveSelf);
        Assert.Equal(0f, botBase.barrierTimer);
    }

    [Fact]
    public void TheOpenBarrierZone_ShowsTheButtonToThePlayer_AndTheButtonDropsThatBasesBarrier()
    {
        var rig = BotRig.Build(bases: 2);
        rig.Host.RunFrame();
        var roster = rig.Roster;
        var button = roster.OpenBotBarrierButton!;
        rig.Player.Pose.Position = BotRig.BaseCentre(1) + new Vector3(0f, 0f, 6.5f);
        rig.Host.RunFor(0.1);
        Assert.True(button.ActiveSelf);
        Assert.Same(rig.Bases[1], roster.currentBotBase);

        roster.OnClickRemoveBarrier();
        Assert.False(button.ActiveSelf);
        Assert.Equal(0f, rig.Bases[1].barrierTimer);
        Assert.False(rig.Bases[1].barrierObject[0]!.ActiveSelf);
        // The other base's barrier has only lost the moments run so far, which shows that the
        // button reaches just the base whose zone was entered.
        Assert.True(rig.Bases[0].barrierTimer > 60f);

        rig.Player.Pose.Position = new Vector3(0f, 0f, 40f);
        rig.Host.RunFor(0.1);
        Assert.False(button.ActiveSelf);
        // Leaving the zone hides the button but does not clear the remembered base.
        Assert.Same(rig.Bases[1], roster.currentBotBase);
    }

    [Fact]
    public void ItsBot_RenewsTheBarrierTwoSecondsAfterBeingSeenInTheZone_AndNotAgainForThirtySeconds()
    {
        var rig = BotRig.Build();
        rig.Host.RunFrame();
        var botBase = rig.Bases[0];
        var bot = rig.Bot();
        var zone = botBase.Object.FindChild("Barrier Zone")!.GetComponent<BotBarrierTrigger>()!;

        // The barrier dropped by hand while the bot stands in the zone.
        bot.tier = BotController.BotTier.Pro;
        botBase.RemoveBarrier();
        Assert.True(rig.Host.RunUntil(() => zone.hasActivatedBarrier, 60 * 20), "the bot came to its zone");
        Assert.Equal(1, rig.Host.Log.CountContaining("activate"));
        Assert.True(bot.isGoBarrier);
        // Together with the next step this brackets the delay: still down 1.9 s after the
        // sighting, up again by 2.1 s. isGoBarrier stays set during the wait and is cleared by the
        // renewal.
        rig.Host.RunFor(1.9);
        Assert.Equal(0f, botBase.barrierTimer);
        rig.Host.RunFor(0.2);
        Assert.Equal(64f, botBase.barrierTimer);
        Assert.True(botBase.barrierObject[0]!.ActiveSelf);
        Assert.False(bot.isGoBarrier);

        // Dropped again at once: the lock holds for 30 s from the sighting, then the bot renews it.
        botBase.RemoveBarrier();
        // Brings the time since the sighting to about 27 s, still inside the 30 s lock.
        rig.Host.RunFor(25);
        Assert.Equal(0f, botBase.barrierTimer);
        Assert.True(rig.Host.RunUntil(() => botBase.barrierTimer > 0f, 60 * 40), "renewed after the lock");
        // One such line is logged per sighting that counts, so two means the lock let no extra one
        // through.
        Assert.Equal(2, rig.Host.Log.CountContaining("activate"));
    }

    private static List<Monster> Stocked(BotBaseManager botBase)
    {
        var list = new List<Monster>();
        foreach (var m in botBase.monstersAtBase)
        {
            // Null entries fail the first test. Marked monsters are left out too, since they are
            // due for destruction but may still count as alive until the frame ends.
            if (m.IsAlive() && !m!.Object.IsMarked)
            {
                list.Add(m);
            }
        }

        return list;
    }
}
