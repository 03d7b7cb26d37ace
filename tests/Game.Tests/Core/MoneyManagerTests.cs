/*
 * Checks MoneyManager's grants against a real wallet and hub in a headless scene. Build attaches
 * the manager to a HubRig's hub, gives it a popup made of plain objects, runs the start-up frames
 * and clears the recorded sounds. The tests then make a grant or buy a pack and compare the
 * balances, which begin at 250 coins and 40 diamonds, with the text, the pictures read through
 * Shown, the sounds and the log. The hammer test uses an ItemRig instead, since it looks at the
 * inventory.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Tests.Items;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>Coin and diamond grants with their popup, the coin packs sold for diamonds, and what the grants
/// switch on at start.</summary>
public sealed class MoneyManagerTests
{
    /// <summary>A hub with its wallet and the game's grants, whose popup has six pictures per part (or as many as
    /// asked), labels, both parts and the admin, private-server and warning objects.</summary>
    private static (HubRig Rig, MoneyManager Grants) Build(int pictures = 6, string mode = "Gloomkin")
    {
        // Filled in by the author callback, which HubRig runs while it builds the scene, so it is
        // set by the time the tuple is returned.
        MoneyManager grants = null!;
        var rig = HubRig.Build(mode, author: hub =>
        {
            grants = MoneyManager.AddTo(hub.Object);
            var runtime = hub.Object.Runtime;
            grants.purchasingRewardPanel = runtime.CreateObject("Popup");
            grants.purchasingRewardPanel.SetActive(false);
            grants.plusCoinPanel = runtime.CreateObject("Coins", grants.purchasingRewardPanel);
            grants.plusDiamondPanel = runtime.CreateObject("Diamonds", grants.purchasingRewardPanel);
            grants.plusCoinText = runtime.CreateObject("Coin Text").AddComponent<UiText>();
            grants.plusDiamondText = runtime.CreateObject("Diamond Text").AddComponent<UiText>();
            for (int i = 0; i < pictures; i++)
            {
                grants.plusCoinsImage.Add(runtime.CreateObject("Coin " + i, grants.plusCoinPanel));
                grants.plusDiamondImage.Add(runtime.CreateObject("Gem " + i, grants.plusDiamondPanel));
            }

            // One label per coin pack, to be filled at start. The list must be complete before the
            // frames below run.
            for (int i = 0; i < grants.coinsPlus.Count; i++)
            {
                grants.coinsPlusTexts.Add(runtime.CreateObject("Pack " + i).AddComponent<UiText>());
            }

            grants.upgrade_saveWarningText = runtime.CreateObject("Warning").AddComponent<UiText>();
            grants.adminButton = runtime.CreateObject("Admin");
            // Both buttons start hidden, so that seeing them shown later proves the manager
            // switched them on.
            grants.adminButton.SetActive(false);
            grants.privateWorkButton = runtime.CreateObject("Private");
            grants.privateWorkButton.SetActive(false);
        });
        // The frames let start-up finish. Clearing the recording afterwards means that a test
        // counting plays sees just the sounds it caused.
        rig.Host.RunFrames(2);
        rig.Audio.Clear();
        return (rig, grants);
    }

    /// <summary>
    /// The pictures step at the coin pack amounts: 2,500, 25,000, 250,000 and so on up to 250
    /// million. 2,499,999 reaches 250,000 but not 2,500,000, so it gets picture 2. Amounts below
    /// the first step, negative ones included, get picture 0.
    /// </summary>
    public static TheoryData<long, int> CoinPictures() => new()
    {
        { -5_000, 0 },
        { 0, 0 },
        { 24_999, 0 },
        { 25_000, 1 },
        { 2_499_999, 2 },
        { 2_500_000, 3 },
        { 25_000_000, 4 },
        { 250_000_000, 5 },
        { long.MaxValue, 5 },
    };

    [Theory]
    [MemberData(nameof(CoinPictures))]
    public void TheCoinPopupShowsThePictureOfTheHighestThresholdTheAmountReaches(long amount, int picture)
    {
        var (rig, grants) = Build();
        // The long.MaxValue row lands on a balance that already holds 250 coins, so it also runs
        // into the upper limit and must do so without an error.
        grants.PlusCoins(amount, true, false);
        Assert.Equal(new[] { "Coin " + picture }, Shown(grants.plusCoinsImage));
        Assert.Equal(StringManager.FormatMoney(amount), grants.plusCoinText!.text);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(24, 0)]
    [InlineData(25, 1)]
    [InlineData(80, 2)]
    [InlineData(1_500, 5)]
    [InlineData(0, 0)]
    public void TheDiamondPopupShowsItsPictureAndThePlainDigits(int amount, int picture)
    {
        var (rig, grants) = Build();
        grants.PlusDiamond(amount, true, true);
        Assert.Equal(new[] { "Gem " + picture }, Shown(grants.plusDiamondImage));
        // Diamonds are shown in full: 1,500 reads "1500", with no separator and no K as coin
        // amounts have.
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), grants.plusDiamondText!.text);
        Assert.Equal(40 + amount, rig.Wallet.Diamond);
        Assert.True(grants.plusDiamondPanel!.ActiveSelf);
        Assert.False(grants.plusCoinPanel!.ActiveSelf);
        Assert.Single(rig.Audio.PlaysOf("CoinReward"));
    }

    [Fact]
    public void AGrantWithoutThePopupChangesTheBalanceAndTheTextOnly()
    {
        var (rig, grants) = Build();
        // The sound is asked for both by this flag and by the last argument, yet without the popup
        // nothing plays and the flag keeps its value.
        grants.isSoundShowCoinsReward = true;
        grants.PlusCoins(-5_000, false, true);
        // The balance may go below zero, here to -4,750, and the text puts the minus sign after
        // the dollar sign.
        Assert.Equal(250 - 5_000, rig.Wallet.Coins);
        Assert.Equal("$-5000", grants.plusCoinText!.text);
        Assert.False(grants.purchasingRewardPanel!.ActiveSelf);
        Assert.Empty(rig.Audio.PlaysOf("CoinReward"));
        Assert.True(grants.isSoundShowCoinsReward);
    }

    [Fact]
    public void ACoinPackIsPaidInDiamondsAndShowsThePopupWithItsSound()
    {
        var (rig, grants) = Build();
        // Pack 0 costs 10 of the 40 diamonds and adds 2,500 coins to the 250.
        grants.OnClickPlusCoin(0);
        Assert.Equal(30, rig.Wallet.Diamond);
        Assert.Equal(250 + 2_500, rig.Wallet.Coins);
        Assert.True(grants.purchasingRewardPanel!.ActiveSelf);
        Assert.True(grants.plusCoinPanel!.ActiveSelf);
        Assert.False(grants.plusDiamondPanel!.ActiveSelf);
        Assert.Single(rig.Audio.PlaysOf("CoinReward"));
    }

    [Fact]
    public void TooFewDiamondsOpenTheShopAtItsDiamondsAndAddNoCoins()
    {
        var (rig, grants) = Build();
        // Pack 3 costs more than the 40 diamonds held. The hub opens the shop at once but scrolls
        // a frame later, hence the RunFrame before the position is read.
        grants.OnClickPlusCoin(3);
        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.True(rig.Hub.shopPanel!.ActiveSelf);
        rig.Host.RunFrame();
        Assert.Equal(HubRig.DiamondSection, rig.Scroll.VerticalNormalizedPosition, 3);
        Assert.False(grants.purchasingRewardPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(5)]
    public void APackThatIsNotInBothListsIsRefusedBeforeAnythingIsSpent(int index)
    {
        var (rig, grants) = Build();
        // Leaves five prices for six coin amounts. Index 5 then has an amount but no price, 6 has
        // neither, and -1 lies below both lists.
        grants.spendDiamondToGetCoinPlus.RemoveAt(5);
        grants.OnClickPlusCoin(index);
        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Equal(250, rig.Wallet.Coins);
        Assert.Single(rig.Host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void GrantsStopAtTheLimitsInsteadOfWrappingRound()
    {
        var (rig, grants) = Build();
        // Ten below the limit, so adding 1,000 in plain arithmetic would wrap to a large negative
        // balance. The grant has to stop at the limit, and the same holds downwards and for
        // diamonds, whose limits are those of int.
        rig.Wallet.Coins = long.MaxValue - 10;
        grants.PlusCoins(1_000, false, false);
        Assert.Equal(long.MaxValue, rig.Wallet.Coins);
        rig.Wallet.Coins = long.MinValue + 10;
        grants.PlusCoins(-1_000, false, false);
        Assert.Equal(long.MinValue, rig.Wallet.Coins);

        rig.Wallet.Diamond = int.MaxValue - 5;
        grants.PlusDiamond(10, false, false);
        Assert.Equal(int.MaxValue, rig.Wallet.Diamond);
        rig.Wallet.Diamond = int.MinValue + 5;
        grants.PlusDiamond(-10, false, false);
        Assert.Equal(int.MinValue, rig.Wallet.Diamond);
    }

    [Fact]
    public void ShortPictureListsAndMissingThresholdsBreakNoGrant()
    {
        var (rig, grants) = Build(pictures: 2);
        // Three thresholds remain, so a billion coins reaches index 2, which has no picture in a
        // list of two: none is shown. With no diamond thresholds at all the index stays 0 and "Gem
        // 0" shows. Both cuts come after Build, so start-up still saw full threshold lists.
        grants.coinsPlus.RemoveRange(3, 3);
        grants.diamondPlus.Clear();
        grants.PlusCoins(1_000_000_000, true, false);
        grants.PlusDiamond(5_000, true, false);
        Assert.Empty(Shown(grants.plusCoinsImage));
        Assert.Equal(new[] { "Gem 0" }, Shown(grants.plusDiamondImage));
        Assert.Equal(250 + 1_000_000_000, rig.Wallet.Coins);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AtStartThePacksAreLabelled_TheAdminAndPrivateButtonsShow_AndTheRebirthWarningHides()
    {
        var (_, grants) = Build();
        var labels = new List<string>();
        foreach (var label in grants.coinsPlusTexts)
        {
            labels.Add(label!.text);
        }

        Assert.Equal(new[] { "+$2.5K", "+$25K", "+$250K", "+$2.5M", "+$25M", "+$250M" }, labels);
        Assert.True(grants.adminButton!.ActiveSelf);
        Assert.True(grants.privateWorkButton!.ActiveSelf);
        Assert.False(grants.upgrade_saveWarningText!.Object.ActiveSelf);
    }

    [Fact]
    public void ARewardMarkReadsOneOnceSet()
    {
        var (rig, grants) = Build();
        Assert.False(grants.IsGetReward("Golden Slap"));
        grants.SetRewardKey("Golden Slap");
        Assert.True(grants.IsGetReward("Golden Slap"));
        // The mark is stored as the number 1 under the reward's own name, so a reward name must
        // not match another stored key.
        Assert.Equal(1, rig.Host.Store.Store.GetInt("Golden Slap"));
    }

    [Theory]
    [InlineData("Gloomkin", 1)]
    [InlineData("Car", 0)]
    [InlineData("Garden", 0)]
    public void OnlyGloomkinGrantsTheHammerAtStart_ToAnInventoryThatIsNotKept(string mode, int hammers)
    {
        var rig = ItemRig.Build(mode, m =>
        {
            // With the usual start items cleared, a Hammer can only come from qualdaItem, so the
            // count shows whether the mode granted it.
            m.isSaveInv = false;
            m.startItems.Clear();
            m.qualdaItem = new Gloomkin.Game.Items.InventoryManager.StartInventoryItem { ID = "Hammer", value = 1 };
        });
        Assert.Equal(hammers, rig.Inventory.items.FindAll(e => e.GetID() == "Hammer").Count);
    }

    private static List<string> Shown(List<SceneObject?> pictures)
    {
        var shown = new List<string>();
        foreach (var picture in pictures)
        {
            // Unset entries are skipped. ActiveSelf is the picture's own switch, so a picture
            // counts as shown even while the popup around it is hidden.
            if (picture is { ActiveSelf: true })
            {
                shown.Add(picture.Name);
            }
        }

        return shown;
    }
}
