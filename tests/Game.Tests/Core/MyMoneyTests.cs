/*
 * Checks the wallet's balances against the preference store of a headless host: defaults, key
 * names, spending and adding, and what has reached the disk. The Wallet helper makes a hub with a
 * mode name and a wallet tied to it, and wallets made in one test share the host's store. Several
 * tests call Kill between a write and a read, so that the value read back must have been flushed
 * by the wallet itself. The diamond shortage runs on the larger HubRig, as it needs the shop
 * panel, its scroll and the toast.
 */
using System;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

public sealed class MyMoneyTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no balance carries over from
    /// one case to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void AFreshStoreHoldsTheStartingBalances()
    {
        var wallet = Wallet("Gloomkin");

        Assert.Equal(250, wallet.Coins);
        Assert.Equal(40, wallet.Diamond);
        Assert.Equal(1f, wallet.Multi);
        Assert.Equal(35, wallet.Time);
        Assert.Equal(1, wallet.Profit);
        Assert.Equal(0, wallet.PreviousCoins);
        // Reading hands out the defaults without storing them, so nothing has been flushed.
        Assert.Equal(0, host.Store.FlushCount);
    }

    [Theory]
    [InlineData("1000", 1000)]
    [InlineData("-20", -20)]
    [InlineData("lots", 250)]
    [InlineData("", 250)]
    public void AModeWithNoCoinsStoredStartsWithTheAuthoredAmount(string startMoney, long expected)
    {
        var wallet = Wallet("Car");
        // Set after the wallet is made, so it has to be parsed when Coins is read. A number counts
        // as it stands, even -20, while "lots" falls back to 250.
        wallet.startMoney = startMoney;
        Assert.Equal(expected, wallet.Coins);
    }

    [Fact]
    public void EachValueLivesUnderItsOwnKeyFlushedAtOnce()
    {
        var wallet = Wallet("Garden");

        // This amount is beyond int (about 2.1 billion) and beyond the whole numbers a float holds
        // exactly; coins are therefore expected as text below, diamonds as an int.
        wallet.Coins = 684_254_000_009;
        wallet.Diamond = 7;
        wallet.Multi = 2.5f;
        wallet.Time = 45;
        wallet.Profit = 3;
        wallet.PreviousCoins = -12;
        host.Store.Kill();

        var prefs = host.Runtime.Prefs;
        // Coins, multiplier, time and previous coins carry the mode name in their key; Diamond and
        // Profit don't, so the modes share them.
        Assert.Equal("684254000009", prefs.GetString("CoinsGarden"));
        Assert.Equal(7, prefs.GetInt("Diamond"));
        Assert.Equal(2.5f, prefs.GetFloat("MultiGarden"));
        Assert.Equal(45, prefs.GetInt("TimeGarden"));
        Assert.Equal(3, prefs.GetInt("Profit"));
        Assert.Equal("-12", prefs.GetString("previousCoinsGarden"));
        Assert.Equal(684_254_000_009, wallet.Coins);
    }

    [Fact]
    public void CoinsAreKeptPerModeAndDiamondsAreShared()
    {
        var gloomkin = Wallet("Gloomkin");
        var car = Wallet("Car");

        Assert.True(gloomkin.TrySpend(200));
        Assert.True(gloomkin.TrySpendDiamond(15));
        car.Add(1000);

        // One store serves both wallets: 250 - 200 leaves 50 under one mode's key, 250 + 1000
        // makes 1250 under the other's, and the 15 diamonds are gone from both.
        Assert.Equal(50, gloomkin.Coins);
        Assert.Equal(1250, car.Coins);
        Assert.Equal(25, car.Diamond);
        Assert.Equal(25, gloomkin.Diamond);
    }

    /// <summary>
    /// The whole balance may be spent (250 leaves 0), but one more is refused. long.MinValue must
    /// be turned away before any subtraction, since 250 minus it overflows a long.
    /// </summary>
    [Theory]
    [InlineData(250, true, 0)]
    [InlineData(0, true, 250)]
    [InlineData(100, true, 150)]
    [InlineData(251, false, 250)]
    [InlineData(-1, false, 250)]
    [InlineData(long.MinValue, false, 250)]
    public void SpendingNeverGoesBelowZeroOrTakesANegativeAmount(long amount, bool spent, long left)
    {
        var wallet = Wallet("Gloomkin");

        Assert.Equal(spent, wallet.TrySpend(amount));

        host.Store.Kill();
        Assert.Equal(left, wallet.Coins);
    }

    [Fact]
    public void WithADebtEvenAZeroSpendFails()
    {
        var wallet = Wallet("Gloomkin");
        wallet.Add(-1000);

        Assert.Equal(-750, wallet.Coins);
        // The balance is compared with the amount, and -750 is less than 0.
        Assert.False(wallet.TrySpend(0));
        Assert.Equal("$-750", StringManager.FormatMoney(wallet.Coins));
    }

    /// <summary>
    /// Plain long addition would wrap: MaxValue + MaxValue gives -2. The sum is held at the limit
    /// it passes, while MaxValue + MinValue fits in a long and stays the exact -1.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 10, long.MaxValue)]
    [InlineData(long.MinValue + 1, -10, long.MinValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MinValue, long.MinValue, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1)]
    [InlineData(5, -7, -2)]
    public void AddingStopsAtTheLimitsInsteadOfWrapping(long start, long amount, long expected)
    {
        var wallet = Wallet("Gloomkin");
        wallet.Coins = start;

        wallet.Add(amount);

        host.Store.Kill();
        Assert.Equal(expected, wallet.Coins);
    }

    [Fact]
    public void ADiamondSpendOfZeroSucceedsAndStoresTheBalance()
    {
        var wallet = Wallet("Gloomkin");
        int flushes = host.Store.FlushCount;

        Assert.True(wallet.TrySpendDiamond(0));

        Assert.True(host.Store.FlushCount > flushes);
        host.Store.Kill();
        // An unstored balance reads as 40 too, so only the key shows that the zero spend wrote
        // something.
        Assert.True(host.Runtime.Prefs.HasKey("Diamond"));
        Assert.Equal(40, wallet.Diamond);
    }

    /// <summary>
    /// 41 is one more than the 40 at hand; -1 is no shortage but takes the same refused path, shop
    /// and toast included.
    /// </summary>
    [Theory]
    [InlineData(41)]
    [InlineData(-1)]
    public void ADiamondShortfallOpensTheShopAtTheDiamondSectionOneFrameLater(int amount)
    {
        var rig = HubRig.Build(baseSeats: 1);
        rig.Host.RunFrame();

        Assert.False(rig.Wallet.TrySpendDiamond(amount));

        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.True(rig.Hub.shopPanel!.ActiveSelf);
        Assert.Equal("Not enough diamonds", rig.Toast);
        // The scroll still stands at 1 in the frame of the call and moves in the next one, so the
        // section can only be checked after RunFrame.
        Assert.Equal(1f, rig.Scroll.VerticalNormalizedPosition);
        rig.Host.RunFrame();
        Assert.Equal(HubRig.DiamondSection, rig.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void EverySpendIsOnDiskWhenTheCallReturns()
    {
        var wallet = Wallet("Car");

        // The flushed text is read with no frame in between, so a flush put off to a later frame
        // would fail here. The amounts are 250 - 50 = 200, 40 - 4 = 36 and 200 + 1 = 201.
        wallet.TrySpend(50);
        Assert.Contains("\"CoinsCar\":{\"string\":\"200\"}", host.Store.FlushedText, StringComparison.Ordinal);
        wallet.TrySpendDiamond(4);
        Assert.Contains("\"Diamond\":{\"int\":36}", host.Store.FlushedText, StringComparison.Ordinal);
        wallet.Add(1);
        Assert.Contains("\"CoinsCar\":{\"string\":\"201\"}", host.Store.FlushedText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The parse is strict: trailing letters, a fraction and a leading space are refused, and so
    /// are twenty nines, which exceed long.MaxValue (about 9.2 quintillion).
    /// </summary>
    [Theory]
    [InlineData("12abc")]
    [InlineData("99999999999999999999")]
    [InlineData("1.5")]
    [InlineData(" 7")]
    public void AnUnreadableCoinTextReadsTheStartAmountWithOneWarningAndIsLeftAlone(string text)
    {
        var wallet = Wallet("Gloomkin");
        wallet.startMoney = "300";
        host.Runtime.Prefs.SetString("CoinsGloomkin", text);

        // Two reads but one warning: the wallet must not report the same text again on the next
        // read.
        Assert.Equal(300, wallet.Coins);
        Assert.Equal(300, wallet.Coins);

        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
        Assert.Equal(text, host.Runtime.Prefs.GetString("CoinsGloomkin"));
        // The first write replaces the unreadable text and counts from the start amount, 300 + 5.
        wallet.Add(5);
        Assert.Equal(305, wallet.Coins);
    }

    [Fact]
    public void ACoinKeyOfAnotherTypeReadsAsMissing()
    {
        var wallet = Wallet("Gloomkin");
        // Coins live as a string; the int 999 under the same key isn't converted, so the default
        // applies.
        host.Runtime.Prefs.SetInt("CoinsGloomkin", 999);
        Assert.Equal(250, wallet.Coins);
    }

    [Fact]
    public void ReadingTheBalancesAllocatesNothing()
    {
        var wallet = Wallet("Gloomkin");
        wallet.Coins = 123_456;

        // A first pass lets the runtime finish compiling the loop, which it may do on this thread.
        long sum = Read(wallet);
        // The counter covers this thread alone, so tests running beside this one don't disturb it.
        // A getter that built a key or a text on each read would show up over 10,000 rounds.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sum += Read(wallet);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);

        static long Read(MyMoney wallet)
        {
            long sum = 0;
            for (int i = 0; i < 10_000; i++)
            {
                sum += wallet.Coins + wallet.Diamond + wallet.Time + wallet.Profit;
            }

            return sum;
        }
    }

    [Theory]
    [InlineData(false, "$250", "$1.5K")]
    [InlineData(true, "40", "1290")]
    public void ABalanceLabelShowsTheWalletAndWritesItsTextOnlyWhenTheBalanceChanges(bool diamonds, string first, string after)
    {
        var wallet = Wallet("Gloomkin");
        var text = host.Object("Counter").AddComponent<Engine.Ui.UiText>();
        Engine.Loop.IFrameUpdate label = diamonds ? text.Object.AddComponent<DiamondText>() : text.Object.AddComponent<CoinText>();
        host.RunFrame();
        Assert.Equal(first, text.text);
        string shown = text.text;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Called directly rather than through the host's frame, so that just the label's own
            // allocations are measured.
            label.OnFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same string object, not merely an equal one, shows that the text wasn't formed anew.
        Assert.Same(shown, text.text);
        if (diamonds)
        {
            // 40 + 1250 diamonds are written in full digits, while 250 + 1250 = 1500 coins are
            // shortened to $1.5K.
            wallet.Diamond += 1250;
        }
        else
        {
            wallet.Add(1250);
        }

        label.OnFrame();
        Assert.Equal(after, text.text);
    }

    [Fact]
    public void TheWalletOfTheSceneIsKnownUntilItGoes()
    {
        var wallet = Wallet("Gloomkin");
        Assert.Same(wallet, MyMoney.I);
        var other = Wallet("Car");
        host.Runtime.Destroy(wallet.Object);
        host.RunFrame();
        Assert.Same(other, MyMoney.I);
    }

    private MyMoney Wallet(string mode)
    {
        var obj = host.Object(mode);
        var hub = obj.AddComponent<GameManager>();
        // The name becomes the end of the mode's keys, as in CoinsGarden, so it is set before a
        // test touches a balance.
        hub.nameGame = mode;
        var wallet = obj.AddComponent<MyMoney>();
        wallet.gm = hub;
        return wallet;
    }
}
