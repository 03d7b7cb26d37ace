/*
 * Tests BaseManager's seats, purchases, income, collecting and messages on the small base that
 * BaseRig builds. Tests usually seat monsters directly with rig.Seated or leave them standing with
 * rig.Creature, then call the manager and compare slots, wallet and toast. Seat i, pad i and
 * collectedAmounts[i] belong together, so slot numbers are zero-based indices into all three.
 * Destroying objects, walking and toast timing need the host to run before the result can be read,
 * while EarnOnce and CollectAtSlot act at once.
 */
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

public sealed class BaseManagerTests
{
    [Fact]
    public void MonstersTakeTheFirstFreeSeatAndShowOnlyTheirPads()
    {
        var rig = new BaseRig(seats: 4);
        var a = rig.Seated("A");
        var b = rig.Seated("B");
        var c = rig.Seated("C");
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.slot, b.slot, c.slot });
        Assert.Equal(rig.Manager.baseSpotsActive[1].Pose.Position, b.Pose.Position);
        Assert.True(b.hasHome && b.isPlayer && !b.isBot);

        rig.Manager.RemoveMonster(b);
        rig.Host.RunFrame();
        Assert.False(b.IsAlive());
        Assert.False(rig.Manager.IsSlotBusy(1));
        var d = rig.Seated("D");
        // D gets slot 1, the lowest free index, and not the untouched slot 3.
        Assert.Equal(1, d.slot);
        Assert.Equal(new[] { true, true, true, false }, new[]
        {
            rig.Manager.IsSlotBusy(0), rig.Manager.IsSlotBusy(1), rig.Manager.IsSlotBusy(2), rig.Manager.IsSlotBusy(3),
        });
    }

    [Fact]
    public void OnlyActiveSeatsBecomeSlotsAndTheFirstSeatingEndsTheTutorial()
    {
        var rig = new BaseRig(seats: 5, activeSeats: 3);
        Assert.Equal(3, rig.Manager.activeSlots);
        Assert.NotEqual(1, rig.Host.Runtime.Prefs.GetInt("tutorFinishGloomkin"));
        rig.Seated();
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt("tutorFinishGloomkin"));
    }

    [Fact]
    public void AWalkingMonsterHoldsASeatUntilItIsDestroyed()
    {
        var rig = new BaseRig(seats: 4);
        rig.Seated("A");
        rig.Seated("B");
        rig.Seated("C");
        var walker = rig.Creature("W");
        rig.Manager.SendToBase(walker, false);
        // Three seated monsters and one still walking use up all four seats, so a walker counts as
        // occupying one before it arrives.
        Assert.False(rig.Manager.HasFreeSlot());
        Assert.Equal(BaseManager.NoSeatsMessage, rig.Toast);

        rig.Host.Runtime.Destroy(walker.Object);
        rig.Host.RunFrame();
        Assert.True(rig.Manager.HasFreeSlot());
        Assert.Empty(rig.Manager.monstersGoingToBase);
    }

    [Fact]
    public void PurchaseTestsRoomThenTheWalkThenTheWallet()
    {
        var rig = new BaseRig(seats: 2);
        var first = rig.Creature("First", price: 100);
        rig.Manager.TrySendToBase(first);
        Assert.Equal(150, rig.Wallet.Coins);
        Assert.True(first.isGoingToBase);

        rig.Manager.TrySendToBase(first);
        Assert.Equal(BaseManager.OnTheWayMessage, rig.Toast);
        // The balance is the same as after the first request, so asking again for a monster
        // already on its way costs nothing.
        Assert.Equal(150, rig.Wallet.Coins);

        // Only one of the two seats is spoken for, so the room test passes and the price of 1000
        // against 150 coins is what refuses this one.
        var dear = rig.Creature("Dear", price: 1000);
        rig.Manager.TrySendToBase(dear);
        Assert.Equal(BaseManager.NoMoneyMessage, rig.Toast);
        Assert.False(dear.isGoingToBase);

        rig.Seated("Sitter");
        // Sitter has one seat and First's walk holds the other. First is still walking, yet the
        // answer is now the no-seats message, which shows that room is tested before the walk.
        rig.Manager.TrySendToBase(first);
        Assert.Equal(BaseManager.NoSeatsMessage, rig.Toast);
    }

    /// <summary>
    /// The multiplier is cut to a whole number before use. In the first row 2.5 counts as 2, so 10
    /// × 2 × 1 × 3 for Diamond gives 60; in the last row 0.5 counts as 0 and nothing is earned.
    /// </summary>
    [Theory]
    [InlineData(10L, MonsterCategoryDefaultGoldDiamondBlood.Diamond, 2.5f, 1, 60L)]
    [InlineData(10L, MonsterCategoryDefaultGoldDiamondBlood.Default, 1.25f, 1, 10L)]
    [InlineData(5L, MonsterCategoryDefaultGoldDiamondBlood.Galaxy, 8f, 2, 560L)]
    [InlineData(3L, MonsterCategoryDefaultGoldDiamondBlood.Golden, 0.5f, 4, 0L)]
    public void IncomeIsVariantFactorTimesWholeMultiTimesProfit(long income, MonsterCategoryDefaultGoldDiamondBlood variant,
        float multi, int profit, long perSecond)
    {
        var rig = new BaseRig();
        rig.Wallet.Multi = multi;
        rig.Wallet.Profit = profit;
        rig.Seated(income: income, variant: variant);
        // Only the difference is compared, so anything credited before this call does not matter.
        long before = rig.Manager.collectedAmounts[0];
        rig.Manager.EarnOnce();
        Assert.Equal(perSecond, rig.Manager.collectedAmounts[0] - before);
    }

    [Fact]
    public void IncomeArrivesEverySecondAndWraps()
    {
        var rig = new BaseRig();
        rig.Seated(income: 10);
        rig.Host.RunFor(3.0);
        // Three seconds at 10 each give about 30; the range allows one payment more or less, and
        // the remainder check below proves that only whole payments were added.
        Assert.InRange(rig.Manager.collectedAmounts[0], 20, 40);
        Assert.Equal(0, rig.Manager.collectedAmounts[0] % 10);

        // Adding 10 to MaxValue - 7 goes 3 past the top and wraps to MinValue + 2, the negative
        // number expected below. The sum must therefore stay unchecked.
        rig.Manager.collectedAmounts[0] = long.MaxValue - 7;
        rig.Manager.EarnOnce();
        Assert.Equal(-9223372036854775806L, rig.Manager.collectedAmounts[0]);
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(-5L, false)]
    [InlineData(1250L, true)]
    public void PadPaysOnlyAmountsAboveZero(long amount, bool pays)
    {
        var rig = new BaseRig();
        rig.Seated();
        rig.Manager.collectedAmounts[0] = amount;
        long coins = rig.Wallet.Coins;
        rig.Manager.CollectAtSlot(0);
        Assert.Equal(pays ? coins + amount : coins, rig.Wallet.Coins);
        // A zero or negative amount stays on the pad and shows no text. 1250 moves over whole and
        // leaves 0, and the popup rounds 1.25K up to 1.3K.
        Assert.Equal(pays ? 0 : amount, rig.Manager.collectedAmounts[0]);
        Assert.Equal(pays ? "+ $1.3K" : string.Empty, rig.Manager.coinText!.text);
    }

    [Fact]
    public void SteppingOnThePadCollectsIntoTheWallet()
    {
        var rig = new BaseRig();
        rig.Seated();
        rig.Manager.collectedAmounts[0] = 500;
        long coins = rig.Wallet.Coins;
        // The avatar starts at z = 10 and the pad of seat 0 lies at z = 3 on the same x, so
        // holding S walks it straight there.
        rig.Input.Press(Key.S);
        Assert.True(rig.Host.RunUntil(() => rig.Wallet.Coins != coins, 300), "the avatar reached the pad");
        Assert.Equal(coins + 500, rig.Wallet.Coins);
        Assert.Equal("$0", rig.Manager.collectTriggers[0]!.amountText!.Text);
    }

    [Fact]
    public void SecondToastReplacesTheFirstForAFullThreeSeconds()
    {
        var rig = new BaseRig();
        rig.Manager.ShowMessage("one");
        rig.Host.RunFor(2.0);
        rig.Manager.ShowMessage("two");
        // This is 4.5 s after the first message, whose own 3 s ended at 3.0. If its timer were
        // still running it would have hidden "two" by now. At 5.1 s the second message has had its
        // full time.
        rig.Host.RunFor(2.5);
        Assert.Equal("two", rig.Toast);
        rig.Host.RunFor(0.6);
        Assert.Equal(string.Empty, rig.Toast);
    }

    [Fact]
    public void SlotNumbersOutOfRangeSeatAndPayNothing()
    {
        var rig = new BaseRig(seats: 3);
        var monster = rig.Creature();
        // Three seats make 0 to 2 valid, so 3 is the first index past the end. The base trigger
        // takes -1 as "first free", as BaseRig.Seated uses it, but the lucky block call must
        // refuse it.
        rig.Manager.OnMonsterReachedBaseTrigger(monster, true, 3);
        rig.Manager.OnMonsterReachedLuckyBlock(monster, -1);
        rig.Manager.CollectAtSlot(7);
        rig.Manager.UpdateTriggerText(3);
        rig.Manager.CreateCollectTrigger(5);
        Assert.DoesNotContain(monster, rig.Manager.monstersAtBase);
        Assert.True(rig.Host.Log.Count(LogLevel.Warning) >= 4);
    }

    [Fact]
    public void AdvertSeatIsRefusedPastTheLastSeatOrOnASeatInUse()
    {
        var rig = new BaseRig(seats: 3, activeSeats: 2);
        // Seats 0 and 1 are open and 2 is the only one left: 3 lies past the end and 1 is in use,
        // so both are refused with a warning.
        rig.Manager.ActiveSlotForAd(3);
        rig.Manager.ActiveSlotForAd(1);
        Assert.Equal(2, rig.Manager.activeSlots);
        Assert.Equal(2, rig.Host.Log.Count(LogLevel.Warning));

        rig.Manager.ActiveSlotForAd(2);
        Assert.Equal(3, rig.Manager.activeSlots);
        Assert.Equal(3, rig.Manager.collectedAmounts.Count);
    }

    [Fact]
    public void OpeningTheAdvertSeatAddsTheNextSeatAndFlushesItsFlag()
    {
        var rig = new BaseRig(seats: 4, activeSeats: 2);
        var extra = rig.Host.Object("Extra").AddComponent<AdsPlusSlot>();
        extra.collectTrigger = rig.Manager.collectTriggers[3];
        rig.Manager.collectTriggers[3]!.slotIndex = 3;
        int flushes = rig.Host.Runtime.Prefs.FlushCount;
        extra.OpenSlot();
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt("SlotOpenExtra"));
        Assert.True(rig.Host.Runtime.Prefs.FlushCount > flushes);
        Assert.Equal(3, rig.Manager.activeSlots);
        // The pad carries index 3, but the seat that opens is number 2, the next after the two
        // active ones.
        Assert.Same(rig.Manager.baseSpots[2], rig.Manager.baseSpotsActive[2]);
    }

    [Fact]
    public void StealListSkipsCarriedMonstersAndPutsTheRarestFirst()
    {
        var rig = new BaseRig();
        rig.Seated("Common", category: Category.Common);
        var carried = rig.Seated("Carried", category: Category.Secret);
        // A carried monster stays seated but must be left out of the list. Mythic is seated last
        // and still comes first, so the order follows category and not slot.
        carried.isSealingNow = true;
        rig.Seated("Mythic", category: Category.Mythic);
        var list = rig.Manager.GetAvailableMonstersForSteal();
        Assert.Equal(new[] { "Mythic", "Common" }, list.ConvertAll(m => m.monsterData!.monsterName));
    }
}
