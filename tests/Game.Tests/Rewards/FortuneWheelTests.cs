/*
 * Runs the fortune wheel inside a headless host, where game time, wall clock, stored values and
 * random draws are all under the test's control. Many tests call Open for a live scene with the
 * panel showing; the ones about stored time write the timer keys before the first frame, since the
 * wheel reads them as it starts. A spin is made predictable by Force, which queues random draws
 * that the next spin consumes in order, so it has to be called before the spin. Results are then
 * read from three places: the wheel's own fields, the wallet and base singletons, and the host's
 * store and log.
 */
using System;
using System.Globalization;
using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The fortune wheel in a real mode scene: its free-spin timer on the local clock, the spin, the prize
/// under the pointer, the popup's payment and the guards around them.</summary>
public sealed class FortuneWheelTests
{
    /// <summary>The zones and cultures the timer is tried under: one without summer time, one with.</summary>
    public static TheoryData<string, string> Zones => new()
    {
        { "utc", "en-US" },
        { "cet", "de-DE" },
    };

    /// <summary>
    /// Any name other than "cet" gives UTC, so a misspelt zone in the test data would quietly run
    /// without summer time.
    /// </summary>
    private static TimeZoneInfo Zone(string name) => name == "cet" ? TestZones.CentralEurope : TimeZoneInfo.Utc;

    /// <summary>A mode scene with the wheel's panel open and its first frames run.</summary>
    private static (HeadlessHost Host, GameControllerFortune Wheel) Open(HeadlessHost? host = null, bool phone = false)
    {
        // A host passed in is used as it stands and phone is then ignored; only a missing host is
        // started here. Tests that need a zone or culture pass their own, because both have to be
        // set before the frames below.
        host ??= ModeSceneRunTests.Start(SceneNames.Gloomkin, phone);
        host.RunFrames(3);
        var wheel = GameControllerFortune.ins!;
        // The panel is switched on directly instead of through its button, so these tests do not
        // depend on the reward bar.
        host.Runtime.ActiveScene!.FindRoot(FortuneScreen.CanvasName)!.FindChild(FortuneScreen.PanelName)!.SetActive(true);
        host.RunFrames(2);
        return (host, wheel);
    }

    /// <summary>
    /// Writes the two values the wheel keeps between sessions: the seconds left and the moment they
    /// were saved. The moment is written as text in the host clock's current zone and culture, so
    /// set both before calling this, and call it before the first frame.
    /// </summary>
    private static void StoreTimer(HeadlessHost host, float left, DateTime utc)
    {
        var clock = host.WallClock;
        host.Store.Store.SetFloat(GameControllerFortune.FreeSpinTimerKey, left);
        host.Store.Store.SetString(GameControllerFortune.FreeSpinLastTimeKey, DateForms.ToCultureText(utc, clock.LocalZone, clock.Culture));
    }

    /// <summary>
    /// Gives the message on screen, or an empty string while the message panel is hidden, so an old
    /// text left in a closed panel does not count as a toast.
    /// </summary>
    private static string Toast() => BaseManager.Instance!.messagePanel!.ActiveSelf ? BaseManager.Instance.messageText!.text : string.Empty;

    /// <summary>
    /// Spawns monsters until living ones at the base plus those still walking there equal the
    /// active slots. The walking ones count because each already claims a seat. The loop ends only
    /// because every spawn raises one of the two counts, so the chosen entry must be one that can
    /// really be spawned; First throws if the list holds none.
    /// </summary>
    internal static void FillTheBase(HeadlessHost host)
    {
        var spawner = MonsterSpawner.Instance!;
        var home = BaseManager.Instance!;
        var cheap = spawner.monsterDataList.First(e => e is { isLucky: false, creatureTemplate: not null })!;
        while (home.monstersAtBase.Count(m => m.IsAlive()) + home.monstersGoingToBase.Count < home.activeSlots)
        {
            spawner.SpawnOnBase(cheap);
        }

        host.RunFrame();
    }

    /// <summary>Forces the next spin onto <paramref name="piece"/>: the easing, the turns, then the weighted draw.</summary>
    private static void Force(HeadlessHost host, int piece, int turns = 6)
    {
        // One draw for each piece, each inside that piece's band. Under the thresholds 10, 30, 50,
        // 70, 80, 90, 95, 100, for example, 23 is passed by 10 and reached by 30, which is piece
        // 1, and 94 is first reached by 95, which is piece 6. If the wheel's chances change, these
        // numbers must change with them.
        int[] draws = { 0, 23, 41, 61, 73, 89, 94, 99 };
        host.Random.QueueInt(1).QueueInt(turns).QueueInt(draws[piece]);
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void TheFirstStartShowsTenMinutes_ThenFree(string zone, string culture)
    {
        // Zone and culture are set between the start of the host and its first frames, so the
        // wheel writes its first stored time under them.
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.WallClock.SetZone(Zone(zone));
        host.WallClock.SetCulture(culture);
        var (_, wheel) = Open(host);

        Assert.False(wheel.freeSpinReady);
        Assert.Equal("10:00", wheel.freeSpinTimerText!.text);
        Assert.False(wheel.freeSpinButton!.interactable);
        string stored = host.Store.Store.GetString(GameControllerFortune.FreeSpinLastTimeKey);
        // The stored text must parse in the same culture that wrote it, or the next session could
        // not tell how long the player was away.
        Assert.True(DateTime.TryParse(stored, CultureInfo.GetCultureInfo(culture), DateTimeStyles.None, out _), stored);

        // 600 s is the whole ten minutes, so the timer has to reach zero within this run.
        host.RunFor(600);

        Assert.True(wheel.freeSpinReady);
        Assert.Equal(GameControllerFortune.FreeText, wheel.freeSpinTimerText.text);
        Assert.True(wheel.freeSpinButton.interactable);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheFirstStartReadsTenMinutesBeforeAnySecondPasses()
    {
        // One frame is enough, and the panel is never opened: the label and the stored 600 s come
        // from the wheel's start, not from a tick of the timer or from showing the screen.
        var host = ModeSceneRunTests.Start(SceneNames.Car);
        host.RunFrame();
        Assert.Equal("10:00", GameControllerFortune.ins!.freeSpinTimerText!.text);
        Assert.Equal(600f, host.Store.Store.GetFloat(GameControllerFortune.FreeSpinTimerKey));
    }

    /// <summary>
    /// Each case takes the time away from the 200 s left: 200 - 150 = 50 gives "00:50", while 200 -
    /// 250 falls below zero and gives the free text. In the zone with summer time the local clock
    /// jumps an hour in between, so subtracting local times directly would count 3750 s instead of
    /// 150 and wrongly show the spin as free.
    /// </summary>
    [Theory]
    [InlineData("utc", "en-US", 150, "00:50")]
    [InlineData("utc", "en-US", 250, "FREE!")]
    [InlineData("cet", "de-DE", 150, "00:50")]
    [InlineData("cet", "de-DE", 250, "FREE!")]
    public void TimeAwayCounts_AcrossTheSpringForward(string zone, string culture, int away, string expected)
    {
        // Left with 200 s to go a minute before the clocks go forward in Central Europe (01:59 local).
        var left = new DateTime(2025, 3, 30, 0, 59, 0, DateTimeKind.Utc);
        // The host's clock begins at the moment of return. For 150 s that is 01:01:30 UTC, which
        // reads 03:01:30 in Central Europe.
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin, utc: left.AddSeconds(away));
        host.WallClock.SetZone(Zone(zone));
        host.WallClock.SetCulture(culture);
        StoreTimer(host, 200f, left);
        host.RunFrame();

        var wheel = GameControllerFortune.ins!;
        Assert.Equal(expected, wheel.freeSpinTimerText!.text);
        Assert.Equal(expected == GameControllerFortune.FreeText, wheel.freeSpinReady);
    }

    /// <summary>
    /// The 5 s stored beside the bad text are dropped too: without a readable moment nobody can say
    /// how much of them has passed. The wheel goes back to 600 s and overwrites the bad text, so
    /// the next start reads a good one.
    /// </summary>
    [Fact]
    public void AnUnreadableStoredTime_StartsTheTimerAgain_WithOneWarning()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.Store.Store.SetFloat(GameControllerFortune.FreeSpinTimerKey, 5f);
        host.Store.Store.SetString(GameControllerFortune.FreeSpinLastTimeKey, "not a date");
        host.RunFrame();

        Assert.Equal("10:00", GameControllerFortune.ins!.freeSpinTimerText!.text);
        Assert.Equal(600f, host.Store.Store.GetFloat(GameControllerFortune.FreeSpinTimerKey));
        Assert.NotEqual("not a date", host.Store.Store.GetString(GameControllerFortune.FreeSpinLastTimeKey));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("free spin"));
    }

    [Fact]
    public void AnEarlyFreePress_Toasts_AndSpinsNothing()
    {
        var (host, wheel) = Open();
        // A fresh host has the full ten minutes to wait, so this press is too early.
        wheel.UseFreeSpin();
        host.RunFrame();

        Assert.Equal(GameControllerFortune.WaitText, Toast());
        Assert.False(wheel.isStarted);
    }

    [Fact]
    public void ADiamondSpinOnAFullBase_TakesNoDiamonds()
    {
        var (host, wheel) = Open();
        // 300 diamonds cover a spin, which costs 100, so the full base is the only reason left to
        // refuse. The seat must be checked before payment, or the player would lose diamonds for
        // nothing.
        MyMoney.I!.Diamond = 300;
        FillTheBase(host);

        wheel.TurnWheelDiamond();
        host.RunFrame();

        Assert.Equal(300, MyMoney.I.Diamond);
        Assert.False(wheel.isStarted);
        Assert.Equal("There are no empty seats!", Toast());
    }

    [Fact]
    public void ASpinTakesExactly300PhysicsSteps_AndStopsOnItsPiece()
    {
        var (host, wheel) = Open();
        MyMoney.I!.Diamond = 300;
        Force(host, 2, turns: 7);
        wheel.TurnWheelDiamond();

        Assert.Equal(200, MyMoney.I.Diamond);
        Assert.True(wheel.isStarted);
        Assert.False(wheel.turnDiamondButton!.interactable);
        // The limit of 400 only keeps a wheel that never stops from hanging the test; the exact
        // length is checked by SpinSteps below.
        Assert.True(host.RunUntil(() => !wheel.isStarted, 400));
        Assert.Equal(300, wheel.SpinSteps);
        // The resting angle comes to -180 degrees and holds no trace of the seven whole turns, so
        // the next spin starts from a small angle. One piece spans 360 / 8 = 45 degrees.
        Assert.Equal(-135f - 45f, wheel.startAngle);
        Assert.Equal(2, wheel.rewardIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryPiece_PaysWhatThePointerLastShowed(int piece)
    {
        var (host, wheel) = Open();
        MyMoney.I!.Diamond = 300;
        // Coins and monsters are noted before the spin, so the checks at the end measure only what
        // the claim paid.
        long coins = MyMoney.I.Coins;
        var home = BaseManager.Instance!;
        int going = home.monstersGoingToBase.Count + home.monstersAtBase.Count;
        Force(host, piece);
        wheel.TurnWheelDiamond();
        // Waits for the popup and not just for the wheel to stop, because the prize can be claimed
        // only from there.
        Assert.True(host.RunUntil(() => wheel.popupPanel!.ActiveSelf, 400));

        Assert.Equal(piece, wheel.rewardIndex);
        Assert.Equal(piece, wheel.HeaderPiece);
        Assert.Equal(wheel.PiecesOfWheel[piece].rewardAmount, wheel.rewardTextPopup!.text);
        if (piece == GameControllerFortune.FirstHeaderPiece)
        {
            Assert.Equal(0f, wheel.startAngle);
        }

        // The prize is paid here, not when the wheel stops. The checks below look at coins,
        // monsters and the special mode for every piece, so a piece that pays its own prize and
        // another as well also fails.
        wheel.ClaimReward();
        host.RunFrame();

        Assert.False(wheel.popupPanel!.ActiveSelf);
        Assert.True(wheel.confetiEffect!.IsPlaying);
        Assert.True(wheel.turnButton!.interactable);
        var kind = wheel.PiecesOfWheel[piece].rewardCategory;
        bool gold = kind is >= GameControllerFortune.RewardEnum.Gold1 and <= GameControllerFortune.RewardEnum.Gold3;
        Assert.Equal(gold ? coins + FortuneScreen.CoinPrize : coins, MyMoney.I.Coins);
        // Depends on the order of the enum: everything from Monster1 upwards counts as a monster,
        // so a new kind of prize placed after it would be expected to fill a seat.
        bool monster = kind >= GameControllerFortune.RewardEnum.Monster1;
        Assert.Equal(monster ? going + 1 : going, home.monstersGoingToBase.Count + home.monstersAtBase.Count);
        Assert.Equal(kind == GameControllerFortune.RewardEnum.ServerLuck, MonsterSpawner.Instance!.specialModeActive);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheWheelHasThreeGoldPiecesOfTheOnePaidAmount_AndLuckAsPieceFive()
    {
        var (_, wheel) = Open();
        var gold = wheel.PiecesOfWheel.Where(p => p.rewardCategory <= GameControllerFortune.RewardEnum.Gold3).ToList();
        Assert.Equal(3, gold.Count);
        Assert.All(gold, p => Assert.Equal(StringManager.FormatMoney(wheel.coints[0]), p.rewardAmount));
        Assert.Equal(GameControllerFortune.RewardEnum.ServerLuck, wheel.PiecesOfWheel[5].rewardCategory);
        Assert.Same(wheel.lucku1, wheel.pieces[5].rewardIcon!.sprite);
        // The monsters must be listed from the lowest rarity to the highest, with four different
        // rarities among them.
        var rarities = wheel.monsters.Select(m => m!.category).ToList();
        Assert.Equal(rarities.OrderBy(c => c), rarities);
        Assert.Equal(4, rarities.Distinct().Count());
        // The chances are thresholds, not separate weights, so they must rise. The pick takes the
        // first one that reaches the draw, and a 30 placed after a 50 could never win.
        var chances = wheel.PiecesOfWheel.Select(p => p.rewardChance).ToList();
        Assert.Equal(chances.OrderBy(c => c), chances);
        Assert.All(wheel.pieces, p => Assert.Equal(Stopper.PinTag, p.Object.FindChild("Pin")!.Tag));
    }

    [Fact]
    public void TheWeightedPick_TakesTheFirstThresholdThatReachesTheDraw()
    {
        // A bare host with a hand-filled wheel is enough, as the pick needs only the thresholds
        // and a random draw.
        var host = new HeadlessHost();
        var wheel = host.Object("Wheel").AddComponent<GameControllerFortune>();
        foreach (int chance in new[] { 10, 30, 50, 70, 80, 90, 95, 100 })
        {
            wheel.PiecesOfWheel.Add(new GameControllerFortune.PieceFeatures { rewardChance = chance });
        }

        // Against these thresholds 55 is first reached by 70 at index 3, 0 by 10 at index 0, and
        // 97 by 100 at index 7. The second 97 is kept for the case below, where the last threshold
        // has dropped to 96.
        host.Random.QueueInt(55).QueueInt(0).QueueInt(97).QueueInt(97);
        Assert.Equal(3, wheel.GetRewardIndex());
        Assert.Equal(0, wheel.GetRewardIndex());
        Assert.Equal(7, wheel.GetRewardIndex());

        // A draw no threshold reaches keeps the previous choice.
        wheel.PiecesOfWheel[7].rewardChance = 96;
        Assert.Equal(7, wheel.GetRewardIndex());
        Assert.False(wheel.rewardSelected);
    }

    [Fact]
    public void APrizeWaiting_BlocksEverySpin_AndAMonsterOnAFullBaseStaysInThePopup()
    {
        var (host, wheel) = Open();
        MyMoney.I!.Diamond = 300;
        Force(host, 1);
        wheel.TurnWheelDiamond();
        Assert.True(host.RunUntil(() => wheel.popupPanel!.ActiveSelf, 400));
        // The ten minutes run out while the popup is open, so the refused free spin below is due
        // to the waiting prize and not to the timer.
        host.RunFor(600);
        Assert.True(wheel.freeSpinReady);

        // While the prize waits (or the wheel turns) no spin starts and nothing is consumed.
        wheel.TurnWheelDiamond();
        wheel.UseFreeSpin();
        wheel.TurnWheel();
        Assert.Equal(200, MyMoney.I.Diamond);
        Assert.True(wheel.freeSpinReady);
        Assert.False(wheel.isStarted);

        // The base is filled only after the win, since a full base would have refused the spin
        // itself. The claim then finds no seat, and the prize must stay claimable instead of being
        // lost.
        FillTheBase(host);
        var home = BaseManager.Instance!;
        int before = home.monstersGoingToBase.Count + home.monstersAtBase.Count;
        wheel.ClaimReward();
        host.RunFrame();
        Assert.True(wheel.popupPanel!.ActiveSelf);
        Assert.True(wheel.PrizeWaiting);
        Assert.False(wheel.turnButton!.interactable);
        Assert.Equal("There are no empty seats!", Toast());
        Assert.Equal(before, home.monstersGoingToBase.Count + home.monstersAtBase.Count);
    }

    [Fact]
    public void TheFreeSpinButtonStaysOffWhileTheWheelTurns()
    {
        var (host, wheel) = Open();
        MyMoney.I!.Diamond = 300;
        // Leaves about a second on the timer, so the free spin becomes ready during the next two
        // seconds, while the wheel is still turning.
        host.RunFor(599);
        wheel.TurnWheelDiamond();
        host.RunFor(2);
        Assert.True(wheel.freeSpinReady);
        Assert.True(wheel.isStarted);
        Assert.False(wheel.freeSpinButton!.interactable);
    }

    [Fact]
    public void AFreeSpinByFinger_OnAPhone_SpinsClaimsAndRestartsTheTimer()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Garden, phone: true);
        // Nothing is left to wait, so the free spin is ready at the first start.
        StoreTimer(host, 0f, ModeSceneRunTests.QuietHour);
        host.RunFrames(3);
        var ui = new ScriptedUi(host, ScriptedInput.Install(host)) { UseFinger = true };
        host.Runtime.ActiveScene!.FindRoot("Panels")!.FindChild("Select Your Avatar")!.SetActive(false);
        host.RunFrames(2);
        ui.Click(RewardPanels.CanvasName + "/Reward Buttons/" + RewardPanels.WheelButton);
        host.RunFrames(20);
        var wheel = GameControllerFortune.ins!;
        Assert.Equal(GameControllerFortune.FreeText, wheel.freeSpinTimerText!.text);

        ui.Click(FortuneScreen.CanvasName + "/" + FortuneScreen.PanelName + "/Panel/Content/Controls/" + FortuneScreen.FreeSpinName);
        Assert.True(wheel.isStarted);
        // The timer restarts as the spin begins, before any claim, so leaving in the middle of a
        // spin does not keep the free spin.
        Assert.Equal(600f, host.Store.Store.GetFloat(GameControllerFortune.FreeSpinTimerKey));
        Assert.True(host.RunUntil(() => wheel.popupPanel!.ActiveSelf, 400));
        host.RunFrames(20);
        ui.Click(FortuneScreen.CanvasName + "/" + FortuneScreen.PopupName + "/Panel/Content/" + FortuneScreen.ClaimName);
        host.RunFrame();

        Assert.False(wheel.PrizeWaiting);
        // Comparing four characters accepts 09:50 to 09:59, as the spin and the frames around it
        // take some seconds of the new wait.
        Assert.Equal("09:5", wheel.freeSpinTimerText.text[..4]);
    }
}
