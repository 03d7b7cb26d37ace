/*
 * Runs a GameManager inside a headless host and checks its effect on cameras, panels, sound,
 * wallet, log and opened links. A test builds a HubRig, lets a frame or some simulated time pass
 * where the hub's work needs it, calls the hub and reads the result off the rig. The lucky block
 * tests go through LuckyRig, which adds prices, block data and a base, and read the outcome with
 * Seated. A new rig's wallet holds 40 diamonds, which the expected balances count from.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>
/// xUnit runs the tests of one class one after another, which matters here because
/// GameManager.Instance, MyMoney.I and BaseManager.Instance are reached statically and stand for
/// the scene built last.
/// </summary>
public sealed class GameManagerTests
{
    /// <summary>
    /// No device is set, so the headless host counts as a PC by default. The log line is matched by
    /// its Russian text, "This is a PC", and must appear exactly once.
    /// </summary>
    [Fact]
    public void OnADesktopTheTouchControlsHideAndTheInteractHintShowsTheDesktopPicture()
    {
        var rig = HubRig.Build();
        rig.Host.RunFrame();

        Assert.Same(rig.Hub, GameManager.Instance);
        Assert.Same(rig.Wallet, MyMoney.I);
        Assert.True(rig.Hub.isPC);
        Assert.Equal(1, rig.Host.Log.CountContaining("Это ПК"));
        Assert.False(rig.Hub.playerController!.ActiveSelf);
        Assert.Same(rig.PcSprite, rig.Hub.interactImages[0]!.sprite);
        Assert.False(rig.Host.Runtime.Clock.VSync);
        Assert.Equal(60, rig.Host.Runtime.Clock.TargetFrameRate);
    }

    [Fact]
    public void OnAPhoneTheTouchControlsShowAndTheInteractHintShowsTheTouchPicture()
    {
        var host = new HeadlessHost();
        // Set before the rig is built, so that the flag is in place whenever the hub first asks
        // what device it runs on.
        host.Device.SimulatePhone = true;
        var rig = HubRig.Build(host: host);
        rig.Host.RunFrame();

        Assert.False(rig.Hub.isPC);
        Assert.Equal(0, rig.Host.Log.CountContaining("Это ПК"));
        Assert.True(rig.Hub.playerController!.ActiveSelf);
        Assert.Same(rig.TouchSprite, rig.Hub.interactImages[0]!.sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAntiCheatNoticeFollowsItsFlag(bool shown)
    {
        // The author callback runs while the scene is being built, and no frame passes before the
        // check, so the flag has to take effect during the build itself.
        var rig = HubRig.Build(author: hub => hub.isShowChit = shown);
        Assert.Equal(shown, rig.Hub.antiChit!.ActiveSelf);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "Garden" has its own name, while "garden" and an
    /// empty mode fall back to " BASE". The leading space is part of the result.
    /// </summary>
    [Theory]
    [InlineData("Gloomkin", " BASE")]
    [InlineData("Car", " CAR DEALERSHIP")]
    [InlineData("Garden", " GARDEN")]
    [InlineData("", " BASE")]
    [InlineData("garden", " BASE")]
    public void NamesTheBaseAfterTheMode(string mode, string expected)
    {
        // A fixed scene name shows that the base name comes from nameGame. Left out, the scene
        // would be named after the mode and the two could not be told apart.
        var rig = HubRig.Build(mode, sceneName: "Mode");
        Assert.Equal(expected, rig.Hub.GetBaseName());
    }

    [Fact]
    public void TheAvatarPanelShowsOnTheVeryFirstStartOnlyWhicheverModeComesFirst()
    {
        var first = HubRig.Build("Car");
        first.Host.RunFrame();
        Assert.True(first.Hub.selectYourAvatar!.ActiveSelf);
        Assert.Equal(1, first.Host.Runtime.Prefs.GetInt("selectYourAvatar"));
        // Nothing has been flushed yet, so the second scene can know of the first start only
        // through the preferences held in memory by the host they share.
        Assert.Null(first.Host.Store.FlushedText);

        var second = first.Next("Gloomkin");
        second.Host.RunFrame();
        Assert.False(second.Hub.selectYourAvatar!.ActiveSelf);

        // Once flushed, it holds after a restart too, in every mode.
        first.Host.Runtime.Prefs.Flush();
        var restarted = HubRig.Build("Garden", first.Host.Restart());
        restarted.Host.RunFrame();
        Assert.False(restarted.Hub.selectYourAvatar!.ActiveSelf);
    }

    [Fact]
    public void TheStealWarningIsReplacedAndHidesThreeSecondsAfterTheLatestCall()
    {
        var rig = HubRig.Build();
        var label = rig.Hub.stoleWaningText!;
        var red = new Color(1f, 0f, 0f);

        rig.Hub.StealWarningText("Bob stole your Gloomkin!", red, true);
        Assert.True(label.Object.ActiveSelf);
        Assert.Equal("Bob stole your Gloomkin!", label.text);
        Assert.Equal(red, label.color);

        // The second call comes at 2.0 s and moves the hiding time from 3.0 s to 5.0 s. The label
        // is checked at 4.9 s and 5.1 s; a first timer left running would already have hidden it
        // at 3.0 s.
        rig.Host.RunFor(2.0);
        rig.Hub.StealWarningText("Bob brought it home", Color.White, false);
        Assert.Equal("Bob brought it home", label.text);
        Assert.Equal(Color.White, label.color);

        rig.Host.RunFor(2.9);
        Assert.True(label.Object.ActiveSelf);
        rig.Host.RunFor(0.2);
        Assert.False(label.Object.ActiveSelf);
        Assert.Equal(string.Empty, label.text);
        // Two warnings but one sound: the second call passed false as its last argument.
        Assert.Single(rig.Audio.PlaysOf("steal"));
    }

    [Fact]
    public void ARestartedBotIsOffForOneTenthOfASecondAndEachBotComesBack()
    {
        var rig = HubRig.Build();
        var first = rig.Host.Object("Bot 1");
        var second = rig.Host.Object("Bot 2");

        rig.Hub.RestartBot(first);
        rig.Host.RunFor(0.05);
        rig.Hub.RestartBot(second);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);

        // The bots went off at 0 s and 0.05 s, so they are due back at 0.10 s and 0.15 s. At 0.11
        // s just the first is on, and at 0.17 s both are, which fails if the second restart
        // cancels or delays the first.
        rig.Host.RunFor(0.06);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        rig.Host.RunFor(0.06);
        Assert.True(second.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, false, false)]
    [InlineData(-1, false, false, false)]
    public void SwitchesToTheCameraOfTheIndex(int index, bool player, bool overview, bool map)
    {
        var rig = HubRig.Build();
        // Starting from the map camera makes the next call prove that it also switches the
        // previous camera off. For 3 and -1 that leaves all three off.
        rig.Hub.OnClickSetActiveCamera(2);
        rig.Hub.OnClickSetActiveCamera(index);

        Assert.Equal(player, rig.Hub.playerCamera!.Object.ActiveSelf);
        Assert.Equal(overview, rig.Hub.baseCamera!.Object.ActiveSelf);
        Assert.Equal(map, rig.Hub.mapCamera!.Object.ActiveSelf);
    }

    [Fact]
    public void RespawnReturnsTheAvatarToWhereItStartedWithTheRespawnSound()
    {
        var rig = HubRig.Build();
        // Gives the hub its first frame while the avatar still stands at the rig's (3, 0, -4), the
        // point Respawn must bring it back to.
        rig.Host.RunFrame();
        var player = rig.Hub.player!;
        player.Pose.Position = new Vector3(40f, 2f, 12f);

        rig.Hub.Respawn();

        Assert.Equal(new Vector3(3f, 0f, -4f), player.Pose.Position);
        Assert.Single(rig.Audio.PlaysOf("ops"));
    }

    [Fact]
    public void TeleportsTheAvatarToAPlace()
    {
        var rig = HubRig.Build();
        var place = rig.Host.Object("Fuse machine");
        place.Pose.Position = new Vector3(-8f, 0.5f, 20f);

        rig.Hub.OnClickChangePosition(place.Pose);

        Assert.Equal(place.Pose.Position, rig.Hub.player!.Pose.Position);
    }

    [Fact]
    public void SceneButtonsGetTheClickSoundOneTenthOfASecondAfterStart()
    {
        // The null entry puts a gap in the button list, and the click after the delay shows that
        // the real button was still wired.
        var rig = HubRig.Build(author: hub =>
        {
            hub.btns.Add(hub.clickButton);
            hub.btns.Add(null);
        });
        var button = rig.Hub.clickButton!;
        rig.Host.RunFrame();
        button.onClick.Invoke();
        Assert.Empty(rig.Audio.PlaysOf("click"));

        rig.Host.RunFor(0.15);
        button.onClick.Invoke();
        Assert.Single(rig.Audio.PlaysOf("click"));
    }

    [Fact]
    public void TheMoneyShortfallOpensTheShopAndScrollsToItsSectionOneFrameLater()
    {
        // The base is needed for the toast: rig.Toast reads the base's message panel and stays
        // empty without one.
        var rig = HubRig.Build(baseSeats: 1);
        rig.Host.RunFrame();

        rig.Hub.ShowShopMoney();

        Assert.True(rig.Hub.shopPanel!.ActiveSelf);
        Assert.Equal("Not enough money", rig.Toast);
        // 1 is the top of the list, so the shop has opened but not scrolled yet. The jump to 0.75
        // comes with the next frame.
        Assert.Equal(1f, rig.Scroll.VerticalNormalizedPosition);
        rig.Host.RunFrame();
        // A position means something only if the content is taller than the view; the rig's ten
        // rows of 200 provide that.
        Assert.True(rig.Scroll.ScrollRange.Y > 0f);
        Assert.Equal(HubRig.MoneySection, rig.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void WithoutABaseTheShortfallStillOpensAndScrollsTheShop()
    {
        var rig = HubRig.Build();
        rig.Host.RunFrame();

        rig.Hub.ShowShopDiamond();
        rig.Host.RunFrame();

        Assert.True(rig.Hub.shopPanel!.ActiveSelf);
        Assert.Equal(HubRig.DiamondSection, rig.Scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ALuckyBlockWithAFullBaseSpendsNothing()
    {
        // The price of 10 is well within the 40 diamonds, so the full base is the one reason left
        // to refuse.
        var (rig, _) = LuckyRig(price: 10, seats: 0);

        rig.Hub.OnClickBuyLuckyBlock(0);

        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Equal("There are no empty seats!", rig.Toast);
        Assert.Empty(Seated(rig));
        Assert.False(rig.Hub.shopPanel!.ActiveSelf);
    }

    [Fact]
    public void ALuckyBlockWithTooFewDiamondsOpensTheShopAtTheDiamondsAndPlacesNothing()
    {
        // One diamond more than the wallet holds, the smallest shortfall.
        var (rig, _) = LuckyRig(price: 41);

        rig.Hub.OnClickBuyLuckyBlock(0);
        rig.Host.RunFrame();

        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Empty(Seated(rig));
        Assert.Equal("Not enough diamonds", rig.Toast);
        Assert.True(rig.Hub.shopPanel!.ActiveSelf);
        Assert.Equal(HubRig.DiamondSection, rig.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ALuckyBlockBoughtIsPaidForAndPlacedOnTheBase()
    {
        var (rig, block) = LuckyRig(price: 15);

        rig.Hub.OnClickBuyLuckyBlock(0);

        Assert.Equal(25, rig.Wallet.Diamond);
        Assert.Equal(new[] { block }, Seated(rig));
        rig.Host.Store.Kill();
        Assert.Equal(25, rig.Wallet.Diamond);
    }

    /// <summary>
    /// The block still has its price of 15, so a charge by mistake would show as 25 or 10 diamonds
    /// instead of 40.
    /// </summary>
    [Fact]
    public void AFreeLuckyBlockIsPlacedWithoutPaymentWhenASlotIsFree()
    {
        var (rig, block) = LuckyRig(price: 15);

        rig.Hub.OnClickBuyLuckyBlock_FREE(0);
        rig.Hub.OnClickBuyLuckyBlock_FREE(0); // the one seat is taken now

        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Equal(new[] { block }, Seated(rig));
        Assert.Equal("There are no empty seats!", rig.Toast);
    }

    /// <summary>
    /// An index must fit both the price list and the block list. The rows try one below zero, one
    /// past both lists, one with a price but no block, and one with a block but no price.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 1, 2)]
    public void ALuckyBlockIndexOutsideEitherListIsRefusedBeforeAnythingIsSpent(int index, int prices, int blocks)
    {
        var (rig, _) = LuckyRig(price: 5, prices, blocks, seats: 0);

        rig.Hub.OnClickBuyLuckyBlock(index);
        rig.Hub.OnClickBuyLuckyBlock_FREE(index);

        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Equal(string.Empty, rig.Toast); // the full base was never asked, or it would have said so
        Assert.Empty(Seated(rig));
        // One log entry for the paid call and one for the free call.
        Assert.Equal(2, rig.Host.Log.CountContaining("there is no lucky block with that index"));
    }

    [Fact]
    public void ALuckyBlockInASceneWithoutABaseSpendsNothing()
    {
        var (rig, _) = LuckyRig(price: 5);
        // The frame after Destroy lets the removal finish, so BaseManager.Instance is null before
        // the purchase. The price of 5 is affordable, so a missing base is what stops it.
        rig.Host.Runtime.Destroy(rig.Base!.Object);
        rig.Host.RunFrame();
        Assert.Null(BaseManager.Instance);

        rig.Hub.OnClickBuyLuckyBlock(0);

        Assert.Equal(40, rig.Wallet.Diamond);
        Assert.Equal(1, rig.Host.Log.CountContaining("no base"));
    }

    [Fact]
    public void PauseSilencesAndStopsTheGameBehindItsOverlay()
    {
        // The pause reaches the hub through an event bound to its method by name, so renaming
        // PauseYandex means changing this string too.
        var rig = HubRig.Build(author: hub => hub.Object.AddComponent<PauseNotice>().onPause.BindEventValue(hub, "PauseYandex"));
        rig.Host.RunFrame();

        rig.Host.Runtime.PostPause(true);
        rig.Host.RunFrame();
        Assert.True(rig.Hub.pauseYandexObj!.ActiveSelf);
        Assert.Equal(0f, rig.Host.Runtime.Clock.TimeScale);
        Assert.Equal(0f, AudioSystem.Of(rig.Host.Runtime).Volume);
        // Taken once the pause is in force. The host then runs for another second, and game time
        // must not move.
        double paused = rig.Host.Runtime.Clock.Time;
        rig.Host.RunFor(1.0);
        Assert.Equal(paused, rig.Host.Runtime.Clock.Time, 6);

        rig.Host.Runtime.PostPause(false);
        rig.Host.RunFrames(2);
        Assert.False(rig.Hub.pauseYandexObj!.ActiveSelf);
        Assert.Equal(1f, rig.Host.Runtime.Clock.CurrentTimeScale);
        Assert.Equal(1f, AudioSystem.Of(rig.Host.Runtime).Volume);
    }

    /// <summary>
    /// An address needs an http or https scheme of its own. "example.com" has none and is refused
    /// like the file and javascript ones.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/gloomkin", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void OpensOnlyWebAddresses(string url, bool opened)
    {
        var rig = HubRig.Build();
        rig.Hub.OnClickOpenLink(url);
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), rig.Host.Urls.Opened);
    }

    [Fact]
    public void ALinkWithShellCharactersGoesToTheOpenerAsOneEscapedArgumentWithoutAShell()
    {
        var rig = HubRig.Build();
        rig.Hub.OnClickOpenLink("https://example.com/ && rm -rf ~");

        var started = Assert.Single(rig.Host.Urls.Started);
        Assert.False(started.UseShellExecute);
        // The spaces become %20 while && stays as it is. With a single list entry and no shell,
        // nothing splits the address or reads && as an operator.
        Assert.Equal(new[] { "https://example.com/%20&&%20rm%20-rf%20~" }, started.ArgumentList);
    }

    [Fact]
    public void FinishingTheGuideLineHidesIt()
    {
        var rig = HubRig.Build();
        rig.Hub.SetBlackLineFinish();
        Assert.False(rig.Hub.lineDrawer!.ActiveSelf);
    }

    [Fact]
    public void TheHubOfTheNextSceneReplacesTheLastAndADestroyedOldHubClearsNothing()
    {
        var rig = HubRig.Build();
        // The new hub takes over Instance as soon as it is added. When the old one is destroyed
        // later, it must clear Instance only if that still points to itself, or the running scene
        // would lose its hub.
        var second = rig.Host.Object("Second hub").AddComponent<GameManager>();
        Assert.Same(second, GameManager.Instance);

        rig.Host.Runtime.Destroy(rig.Hub.Object);
        rig.Host.RunFrame();
        Assert.Same(second, GameManager.Instance);

        rig.Host.Runtime.Destroy(second.Object);
        rig.Host.RunFrame();
        Assert.Null(GameManager.Instance);
    }

    /// <summary>A hub selling one lucky block (or as many prices and blocks as asked) over a base of
    /// <paramref name="seats"/> seats; the block's template is a bare creature.</summary>
    private static (HubRig Rig, MonsterData Block) LuckyRig(int price, int prices = 1, int blocks = 1, int seats = 1)
    {
        // The host is made here and not by the rig, because the block's template has to exist in
        // the same runtime before the scene is built.
        var host = new HeadlessHost();
        var template = host.Runtime.CreateTemplate("Lucky block");
        template.AddComponent<Monster>().isLuckBlock = true;
        var block = new MonsterData { name = "Lucky block", monsterName = "Lucky block", isLucky = true, creatureTemplate = template };
        var rig = HubRig.Build(host: host, baseSeats: seats, author: hub =>
        {
            for (int i = 0; i < prices; i++)
            {
                // The lists repeat one price and one block, so their lengths can differ while each
                // valid index gives the same purchase.
                hub.costLuckyBlockDiamonds.Add(price);
            }

            for (int i = 0; i < blocks; i++)
            {
                hub.luckyBlockDatas.Add(block);
            }
        });
        rig.Host.RunFrame();
        return (rig, block);
    }

    /// <summary>The catalogue entries of the monsters seated on the rig's base.</summary>
    private static List<MonsterData?> Seated(HubRig rig)
    {
        var seated = new List<MonsterData?>();
        foreach (var monster in rig.Base!.monstersAtBase)
        {
            // Seats without a living monster are skipped, so an empty result means nobody is
            // seated, not that the base has no seats.
            if (monster.IsAlive())
            {
                seated.Add(monster!.monsterData);
            }
        }

        return seated;
    }
}
