/*
 * Checks ways of spending diamonds and the admin panel's buttons, mostly by calling their click
 * handlers directly in a running mode scene. The offer and payment tests set the wallet to exact
 * amounts, so that a single condition decides each outcome. The admin tests start from the Admin
 * helper, which stores the server kind before the first frames and then swaps the manager's bots
 * and barriers for recording ones. The managers are singletons that a new scene replaces, so
 * references taken before a reload or a new start must be fetched again.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The diamond offer, the pay-then-act control and the admin panel's commands in real mode scenes.</summary>
public sealed class OfferAndAdminTests
{
    /// <summary>
    /// Counts monsters still walking as well as seated ones, so a purchase shows up at once, before
    /// the monster arrives.
    /// </summary>
    private static int OnBase() => BaseManager.Instance!.monstersGoingToBase.Count + BaseManager.Instance.monstersAtBase.Count;

    [Fact]
    public void TheOfferDraw_ShowsOneOfThreeOffers_TheCheapestWithinANewPlayersDiamonds()
    {
        for (int drawn = 0; drawn < 3; drawn++)
        {
            // Each draw gets its own host, because the offer chooses its index on its first frame;
            // the draw has to be queued before that frame.
            var host = new HeadlessHost();
            var offer = host.Object("Offer").AddComponent<OfferCharacterDiamond>();
            for (int i = 0; i < 3; i++)
            {
                // Prices are 10, 20 and 30, so the price label also tells which offer was chosen:
                // draw 1 must read "20".
                offer.costs.Add(10 * (i + 1));
                offer.monsterDatas.Add(new Gloomkin.Game.Monsters.MonsterData { monsterName = "M" + i });
                offer.costText.Add(host.Object("Price " + i).AddComponent<Gloomkin.Engine.Ui.UiText>());
                offer.monsterObj.Add(host.Object("Display " + i));
            }

            host.Random.QueueInt(drawn);
            host.RunFrame();
            Assert.Equal(drawn, offer.index);
            // Compares the full list of visible displays, so a second one left on fails as well as
            // a missing one.
            Assert.Equal(new[] { drawn }, Enumerable.Range(0, 3).Where(i => offer.monsterObj[i]!.ActiveSelf));
            Assert.Equal((10 * (drawn + 1)).ToString(), offer.costText[drawn]!.text);
        }

        Assert.True(OfferScreen.Prices[0] <= MyMoney.DefaultDiamonds);
    }

    [Fact]
    public void BuyingTheOffer_NeedsASeatBeforeDiamonds_AndShowsTheMonster()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.RunFrames(3);
        var offer = host.Runtime.FindFirst<OfferCharacterDiamond>()!;
        // Picks the first offer, whatever the scene drew at its start.
        offer.Init(0);
        var wallet = MyMoney.I!;
        // Exactly the price is in the wallet, so lack of diamonds cannot be the reason for the
        // refusal; only the full base can.
        wallet.Diamond = offer.Price;
        FortuneWheelTests.FillTheBase(host);
        int seated = OnBase();

        offer.OnClick();
        Assert.Equal(offer.Price, wallet.Diamond);
        Assert.Equal(seated, OnBase());

        // A new scene gives an empty base. The offer and the wallet are fetched again, since the
        // old variables still point into the previous host.
        host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.RunFrames(3);
        offer = host.Runtime.FindFirst<OfferCharacterDiamond>()!;
        offer.Init(0);
        wallet = MyMoney.I!;
        wallet.Diamond = offer.Price;
        int before = OnBase();
        offer.OnClick();
        host.RunFrame();

        // The exact price leaves zero, which also makes the next press one without enough
        // diamonds.
        Assert.Equal(0, wallet.Diamond);
        Assert.Equal(before + 1, OnBase());
        Assert.True(offer.rewardPanel!.ActiveSelf);
        Assert.Equal(offer.Offered!.monsterName, offer.nameText!.text);
        Assert.Same(offer.Offered.icon, offer.iconImage!.sprite);

        // Short of diamonds: the shop opens at its diamonds and nothing comes.
        offer.OnClick();
        Assert.True(GameManager.Instance!.shopPanel!.ActiveSelf);
        Assert.Equal(before + 1, OnBase());
    }

    [Fact]
    public void SpendDiamondEvent_RunsItsCallbacksOnlyWhenPaid()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Car);
        host.RunFrames(2);
        var spend = host.Object("Finish Now").AddComponent<SpendDiamondEvent>();
        var probe = host.Object("Probe").AddComponent<CallProbe>();
        spend.cost = 25;
        spend.callbacks.Bind(probe, nameof(CallProbe.Hit));
        // One diamond short first, then exactly the cost: 24 of 25 must leave both wallet and
        // callback untouched, while 25 pays, runs the callback once and leaves 0.
        MyMoney.I!.Diamond = 24;
        spend.GO();
        Assert.Equal(0, probe.Calls);
        Assert.Equal(24, MyMoney.I.Diamond);
        MyMoney.I.Diamond = 25;
        spend.GO();
        Assert.Equal(1, probe.Calls);
        Assert.Equal(0, MyMoney.I.Diamond);
    }

    public sealed class CallProbe : Component
    {
        public int Calls;

        public void Hit() => Calls++;
    }

    /// <summary>
    /// Stands in for a bot and writes each command down as text in the order it arrives. The
    /// material and steal members are empty because the commands under test are judged only by
    /// hits, bees and dances.
    /// </summary>
    private sealed class FakeBot : Component, IBotTarget
    {
        public List<string> Calls { get; } = new();

        string IBotTarget.Name => Object.Name;

        public void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time, bool isUpSpace) =>
            Calls.Add($"hit {force} {upForce} {time} {isUpSpace} {hitDirection}");

        public void BeeLauncher() => Calls.Add("bee");

        public void BoogieBomb() => Calls.Add("dance");

        public void SetMaterial(Material mat)
        {
        }

        public void SetOriginalMaterial()
        {
        }

        public void StealBreak()
        {
        }
    }

    private sealed class FakeBarrier : IBotBarrier
    {
        public int Opened;

        public void RemoveBarrier() => Opened++;
    }

    private static (HeadlessHost Host, AdminManager Admin, FakeBot Bot, FakeBarrier Barrier) Admin(bool privateServer)
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // The kind of server is stored before the first frames because the manager reads it as the
        // scene starts.
        host.Store.Store.SetInt(AdminManager.PrivateServerKey, privateServer ? 1 : 0);
        var bot = host.Object("Bot").AddComponent<FakeBot>();
        // A position away from the origin makes the direction of a hit visible. It appears in the
        // expected texts as <3, 0, 4>, with its length of 5 kept and not reduced to 1.
        bot.Pose.Position = new Vector3(3f, 0f, 4f);
        var barrier = new FakeBarrier();
        host.RunFrames(2);
        // The admin panel commands the roster's bots and bases; here a recording bot and barrier stand in for them.
        var admin = AdminManager.I!;
        // Replaced after the first frames, once the manager exists; its own lists are overwritten.
        admin.bots = new IBotTarget[] { bot };
        admin.botBases = new IBotBarrier[] { barrier };
        return (host, admin, bot, barrier);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBotCommandsReachEveryBot_ExceptInAPrivateServer(bool privateServer)
    {
        var (host, admin, bot, barrier) = Admin(privateServer);
        admin.OnClickHitAll();
        admin.OnClickUP();
        admin.OnClickStopAllBots();
        admin.OnClickBeeLauncher();
        admin.OnClickDances();
        admin.OnClickOpenBarriers();

        // The numbers in each hit are force, upward force, time and the up-space flag. Stopping
        // the bots is also a hit, with no force and a time of 20.
        var expected = privateServer
            ? new string[0]
            : new[]
            {
                "hit 1 2 3 False <3, 0, 4>", "hit 0 20 30 True <3, 0, 4>", "hit 0 0 20 False <3, 0, 4>", "bee", "dance",
            };
        Assert.Equal(expected, bot.Calls.Select(c => c.Replace(" ", " ")));
        // The barriers open in both kinds of server; only the bot commands are held back in a
        // private one.
        Assert.Equal(1, barrier.Opened);
        Assert.Equal(!privateServer, admin.audioSource!.IsPlaying || admin.audioSource.Clip is not null);
        // The two panel fields work the opposite way to what their names suggest:
        // privateServerAdmin is shown in a public server and publicServerAdmin in a private one.
        Assert.Equal(!privateServer, admin.privateServerAdmin!.ActiveSelf);
        Assert.Equal(privateServer, admin.publicServerAdmin!.ActiveSelf);
        Assert.Equal(!privateServer, admin.privateServerBytton!.interactable);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheServerSwitch_StoresTheKindAndReloadsTheScene()
    {
        var (host, admin, _, _) = Admin(false);
        // Stores the new kind and reloads the scene, so the manager held here belongs to the old
        // scene afterwards; the new one is read from the singleton once the frames have run.
        admin.CreatePrivateServer(true);
        host.RunFrames(3);
        Assert.Equal(1, host.Store.Store.GetInt(AdminManager.PrivateServerKey));
        var next = AdminManager.I!;
        Assert.NotSame(admin, next);
        Assert.True(next.privateServer);
        Assert.True(next.publicServerAdmin!.ActiveSelf);

        next.CreatePrivateServer(false);
        host.RunFrames(3);
        Assert.False(AdminManager.I!.privateServer);
    }

    [Fact]
    public void TheDanceWithNoBots_PlaysNoMusic()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Garden);
        host.RunFrames(2);
        // The roster's bots walk in every mode now: take them away, as a roster without bots would.
        AdminManager.I!.bots = System.Array.Empty<Gloomkin.Game.Bots.IBotTarget>();
        AdminManager.I!.OnClickDances();
        // With no bot to dance the clip is never assigned, which is stricter than checking that
        // nothing is playing.
        Assert.Null(AdminManager.I.audioSource!.Clip);
    }

    [Fact]
    public void TheCoinControls_StopAtTheLimit_AndTakeAMillionOnlyAboveAMillion()
    {
        var (_, admin, _, _) = Admin(true);
        var wallet = MyMoney.I!;
        // Each case gives start, direction and result. Exactly a million is not enough to take a
        // million from, while 1,000,001 leaves 1. Near the top of the range the sum stops at the
        // largest long instead of overflowing to a negative balance.
        foreach (var (start, up, expected) in new (long, bool, long)[]
                 {
                     (1_000_000, false, 1_000_000), (1_000_001, false, 1), (250, true, 1_000_250),
                     (long.MaxValue - 5, true, long.MaxValue),
                 })
        {
            wallet.Coins = start;
            admin.OnClickPlusCoin(up);
            Assert.Equal(expected, wallet.Coins);
        }
    }

    [Fact]
    public void TheFactors_StayWithinTheirLimits_WithInvariantLabels()
    {
        var (host, admin, _, _) = Admin(false);
        // German text would write "1,2", so the labels below show that they are formatted without
        // the player's culture.
        host.WallClock.SetCulture("de-DE");
        var player = admin.player!;
        var controller = PlayerController.Instance!;

        admin.OnClickChangeSpeed(true);
        admin.OnClickChangeSpeed(true);
        Assert.Equal("x1.2", admin.speedText!.text);
        Assert.Equal(1.2f, controller.SpeedScale, 3);
        // Thirty presses go far beyond what is needed to reach the floor, so the factor must stop
        // at 0.2 and not run on to zero or below.
        for (int i = 0; i < 30; i++)
        {
            admin.OnClickChangeJump(false);
        }

        Assert.Equal("x0.2", admin.jumpText!.text);
        Assert.Equal(0.2f, controller.JumpScale, 3);

        // The scale is set by hand above the limit of 2. One press down brings it back to 2, and a
        // press up from there changes nothing.
        player.Pose.LocalScale = new Vector3(3f, 3f, 3f);
        admin.OnClickScalePlayer(false);
        Assert.Equal(2f, player.Pose.LocalScale.X);
        admin.OnClickScalePlayer(true);
        Assert.Equal("x2", admin.scaleText!.text);
        Assert.Equal(new Vector3(2f, 2f, 2f), player.Pose.LocalScale);
        // Repeated float steps drift a little, and the label must round that away.
        Assert.Equal("x1.4", AdminManager.FactorText(1.4000001f));
    }

    [Fact]
    public void AScaledAvatar_StillWalksAndJumps()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        var input = ScriptedInput.Install(host);
        host.RunFrames(5);
        var admin = AdminManager.I!;
        // Ten presses enlarge the avatar well beyond its normal size before its movement is tried.
        for (int i = 0; i < 10; i++)
        {
            admin.OnClickScalePlayer(true);
        }

        var controller = PlayerController.Instance!;
        // Lets the enlarged avatar settle on the floor; without ground contact the walk and the
        // jump would not start from a fair state.
        host.RunFrames(30);
        Assert.True(controller.InFloor);
        var start = controller.Pose.Position;
        input.Press(Engine.Input.Key.W);
        host.RunFrames(60);
        input.Release(Engine.Input.Key.W);
        Assert.True(Vector3.Distance(start, controller.Pose.Position) > 2f, $"stuck at {controller.Pose.Position}");

        float ground = controller.Pose.Position.Y;
        input.Press(Engine.Input.Key.Space);
        float top = ground;
        // The highest point over 40 frames is kept, because by the last frame the avatar may
        // already be coming down.
        for (int i = 0; i < 40; i++)
        {
            host.RunFrame();
            top = System.MathF.Max(top, controller.Pose.Position.Y);
        }

        input.Release(Engine.Input.Key.Space);
        Assert.True(top > ground + 0.5f, $"jumped from {ground} to {top}");
    }

    [Fact]
    public void TheNightSwitch_ShowsTheNightSkyAndBringsTheModesSkyBack()
    {
        var (host, admin, _, _) = Admin(false);
        var look = host.Runtime.ActiveScene!.Settings<WorldLook>();
        // The mode's own sky is kept before the switch, and the checks compare references, so the
        // very same sky object must return.
        var normal = look.Sky;
        admin.OnClickNight(true);
        Assert.Same(admin.nightSkybox, look.Sky);
        admin.OnClickNight(false);
        Assert.Same(normal, look.Sky);
        // The manager's stored normal sky must be the one the scene began with, since that is what
        // it puts back.
        Assert.Same(admin.normalSkybox, normal);
    }
}
