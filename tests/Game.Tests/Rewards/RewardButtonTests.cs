/*
 * Plays rewarded adverts through the mode scene's controls and checks what gets paid, logged and
 * loaded next. AdvertRig supplies the host, a scripted advert service and a clickable UI; a test
 * scripts outcomes first, then presses a control and runs frames so the advert can end and the
 * reward arrive. Settings that must hold from the scene's start go in through the rig's before
 * callback. The rewarded and interstitial sides each keep their own retry counter, and a press
 * without a ready advert also touches the interstitial wait.
 */
using System.Linq;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>Rewarded adverts behind the mode screen's reward controls: what each way an advert can end pays, the
/// no-advert notice, the load retries, and the window-covering stand-in in play.</summary>
public sealed class RewardButtonTests
{
    /// <summary>
    /// Path of the control that offers the extra seat, built from the screen's own names so that a
    /// rename there is followed here.
    /// </summary>
    private const string Seat = Adverts.ControlsName + "/" + AdvertScreen.SeatName;

    /// <summary>
    /// Inactive objects are searched too, so the slot is found whatever its display state.
    /// </summary>
    private static AdsPlusSlot ExtraSeat() => BaseManager.Instance!.Object.GetComponentInChildren<AdsPlusSlot>(includeInactive: true)!;

    /// <summary>
    /// Only Completed pays. HiddenThenReward is the tricky row: the advert is closed first and its
    /// reward report comes afterwards, which must not open the seat.
    /// </summary>
    [Theory]
    [InlineData(AdvertShowOutcome.Completed, true)]
    [InlineData(AdvertShowOutcome.Skipped, false)]
    [InlineData(AdvertShowOutcome.HiddenThenReward, false)]
    [InlineData(AdvertShowOutcome.DisplayFailed, false)]
    public void TheExtraSeat_OpensOnlyForAnAdvertWatchedToTheEnd_AndOneAdvertPaysOnce(AdvertShowOutcome outcome, bool opens)
    {
        var rig = AdvertRig.Mode();
        var home = BaseManager.Instance!;
        int seats = home.activeSlots;
        // A press with no advert loaded would show the notice instead, so readiness is checked
        // before the outcome is scripted.
        Assert.True(rig.Ads.IsRewardedReady(rig.Rewards.rewardAdUnitId));
        rig.Ads.Shows.Then(outcome);

        rig.Ui.Click(Seat);
        rig.Host.RunFrames(3);

        Assert.Equal(1, rig.Ads.ShowCount);
        Assert.Equal(opens, ExtraSeat().IsOpen);
        Assert.Equal(seats + (opens ? 1 : 0), home.activeSlots);
        Assert.Equal(opens ? 1 : 0, rig.Host.Analytics.CountOf("reward_ads_plus_slot"));
        // One impression is logged for every outcome in the table, including DisplayFailed. The
        // format is read by position, so reordering the event's parameters breaks this line.
        Assert.Single(rig.Host.Analytics.Journal, r => r.Name == AdImpression.EventName && r.Parameters[3].Text == AdImpression.Rewarded);
        Assert.False(ExtraSeat().button!.GetComponent<RewardButton>()!.isAdRewarded);
        Assert.True(rig.Ads.IsRewardedReady(rig.Rewards.rewardAdUnitId), "the next advert is loaded after each one");

        // A stray reward report finds no button waiting and pays nothing more.
        rig.Rewards.currentRewardButton = ExtraSeat().button!.GetComponent<RewardButton>();
        rig.Rewards.currentRewardButton!.AdCompleted();
        Assert.Equal(seats + (opens ? 1 : 0), home.activeSlots);
    }

    /// <summary>
    /// Ways to have no advert at the moment of the press; the test's setup switch turns each into a
    /// service configuration.
    /// </summary>
    public enum NoAdvert
    {
        /// <summary>
        /// The scripted service answers every load with an error.
        /// </summary>
        LoadFailed,
        /// <summary>
        /// The local service takes the scripted one's place and has a fill rate of zero.
        /// </summary>
        NoFill,
        /// <summary>
        /// Initialisation never finishes, so no interstitial wait has been started before the
        /// press.
        /// </summary>
        NeverInitialised,
    }

    [Theory]
    [InlineData(NoAdvert.LoadFailed)]
    [InlineData(NoAdvert.NoFill)]
    [InlineData(NoAdvert.NeverInitialised)]
    public void WithNoAdvertReady_APressShowsTheNoticeAgain_PaysNothing_AndStillRestartsTheInterstitialWait(NoAdvert why)
    {
        var rig = AdvertRig.Mode(before: host =>
        {
            switch (why)
            {
                case NoAdvert.LoadFailed:
                    host.Adverts.Loads.Default = AdvertError.NoFill;
                    break;
                case NoAdvert.NoFill:
                    // The desktop stand-in, with no delays and nothing to fill its loads.
                    host.Runtime.Services.Adverts = new LocalAdvertService(host.Runtime,
                        new AdvertSettings { InitDelay = 0, LoadDelay = 0, FillRate = 0 });
                    break;
                default:
                    host.Adverts.NeverInitializes = true;
                    break;
            }
        });
        // Read from the runtime and not from the rig, because the NoFill case swaps in another
        // service.
        var ads = rig.Host.Runtime.Services.Adverts;
        // 50 s is inside the 70 s interstitial wait, so a wait that has begun is still the first
        // one when it is captured below.
        rig.RunTo(50);
        var wait = rig.Manager.waitRoutine;
        Assert.False(ads.IsRewardedReady(rig.Rewards.rewardAdUnitId));

        rig.Ui.Click(Seat);
        var notice = rig.Manager.NoAdPanel!;
        Assert.True(notice.ActiveSelf);
        Assert.Equal(AdvertScreen.NoAdvertLine, notice.FindDescendant("Line")!.GetComponent<UiText>()!.text);
        // Pressing again while the notice is up must leave it showing, not toggle it off.
        rig.Ui.Click(Seat);
        Assert.True(notice.ActiveSelf);

        Assert.False(ExtraSeat().IsOpen);
        Assert.False(ads.IsShowingFullscreen);
        Assert.Equal(0, rig.Host.Analytics.CountOf("reward_ads_plus_slot"));

        // The press starts the 70 s wait afresh (with a service that never initialised, it starts one).
        Assert.NotSame(wait, rig.Manager.waitRoutine);
        Assert.True(rig.Manager.waitRoutine!.IsRunning);
        // Confirms the starting point: a wait existed before the press unless the service never
        // initialised, so failed loads alone do not prevent it.
        Assert.Equal(why == NoAdvert.NeverInitialised, wait is null);
    }

    /// <summary>
    /// The no-adverts purchase mark is set, yet the rewarded advert still plays and runs the
    /// button's callback once. This button carries no reward name, so no event with the reward
    /// prefix is sent.
    /// </summary>
    [Fact]
    public void EmptyNamesSendNoEvent_AndRewardedAdvertsPlayUnderNoAds()
    {
        var rig = AdvertRig.Mode();
        rig.Host.Runtime.Prefs.SetInt(AdsManager.NoAdsKey, 1);
        var unlock = Game.Core.GameManager.Instance!.rewardButtonUnlockable!;
        int paid = 0;
        unlock.callbacks.AddCode(unlock, () => paid++);

        unlock.ShowAds();
        rig.Host.RunFrames(3);

        Assert.Equal(1, paid);
        Assert.DoesNotContain(rig.Host.Analytics.EventNames(), n => n.StartsWith(RewardButton.EventPrefix));
    }

    [Theory]
    [InlineData(AdvertFormat.Rewarded)]
    [InlineData(AdvertFormat.Interstitial)]
    public void FailedLoads_AreRetriedAfter2_4_8_16_32_ThenEvery64Seconds(AdvertFormat format)
    {
        var rig = AdvertRig.Light(host => host.Adverts.Loads.Default = AdvertError.NoFill);
        // Counted from the first load, the attempts fall at about 0, 2, 6, 14, 30, 62, 126, 190
        // and 254 s, so 260 s is long enough for the seven gaps compared below.
        rig.RunTo(260);
        var loads = rig.TimesOf("load", format);
        // Rounding absorbs the fraction of a frame by which a retry can miss its exact second.
        var gaps = loads.Zip(loads.Skip(1), (a, b) => System.Math.Round(b - a)).Take(7);
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps);

        // A load that succeeds starts the count again.
        rig.Ads.Loads.Default = null;
        int before = format == AdvertFormat.Rewarded ? rig.Rewards.retryAttempt : rig.Manager.interRetryAttempt;
        // The next retry is due 64 s after the one at about 254 s, near 318 s, so running to 330 s
        // includes it. Its success resets the counter.
        rig.RunTo(330);
        Assert.Equal(loads.Count, before);
        Assert.Equal(0, format == AdvertFormat.Rewarded ? rig.Rewards.retryAttempt : rig.Manager.interRetryAttempt);
    }

    /// <summary>
    /// Uses the visible overlay with a 3 s advert. Skipping closes it and pays nothing; watching
    /// pays when the countdown ends, while the overlay keeps blocking game input until Close is
    /// pressed.
    /// </summary>
    [Fact]
    public void InTheWindow_TheAdvertCoversTheGameAndCountsDown_WatchedItOpensTheSeat_SkippedNothingOpens()
    {
        var rig = AdvertRig.Mode(before: host =>
        {
            host.Adverts.ShowPanels = true;
            host.Adverts.RewardedDuration = 3;
        });
        var input = rig.Host.Runtime.GetSystem<Engine.Input.InputSystem>()!;

        rig.Ui.Click(Seat);
        var panel = rig.Ads.Overlay!;
        Assert.True(input.BlockGameInput);
        Assert.Equal("Reward in 3 s", panel.countdown!.text);
        rig.Ui.Click(AdvertOverlay.CanvasName + "/Skip");
        Assert.False(ExtraSeat().IsOpen);
        Assert.False(input.BlockGameInput);

        // The next advert loads once the last has closed.
        rig.Host.RunFrames(3);
        rig.Ui.Click(Seat);
        panel = rig.Ads.Overlay!;
        // 1.5 of the 3 seconds have gone, and the 1.5 left are displayed as 2.
        rig.Host.RunFor(1.5);
        Assert.Equal("Reward in 2 s", panel.countdown!.text);
        // Brings the total to 3.1 s, just past the end of the countdown.
        rig.Host.RunFor(1.6);
        Assert.True(ExtraSeat().IsOpen, "the reward is paid at the end of the countdown");
        Assert.Same(panel, rig.Ads.Overlay);
        Assert.True(input.BlockGameInput);
        rig.Ui.Click(AdvertOverlay.CanvasName + "/Close");
        Assert.Null(rig.Ads.Overlay);
        Assert.False(ExtraSeat().button!.ActiveSelf, "the control goes once the seat is open");
        Assert.Equal(10, BaseManager.Instance!.activeSlots);
    }

    [Fact]
    public void TheSpecialModeAndTheAdvertBarrier_PayForAWatchedAdvert()
    {
        var rig = AdvertRig.Mode();
        rig.Ui.Click("Road Screen/Special Mode Button");
        rig.Host.RunFrames(3);
        var spawner = MonsterSpawner.Instance!;
        Assert.True(spawner.specialModeActive);
        // The timer has already taken its first one-second step by the time these frames have run.
        Assert.Equal(RoadHud.SpecialModeSeconds - 1, spawner.timerCor);

        rig.Host.RunFor(1.0);
        rig.Ui.Click(BarrierScreen.CanvasName + "/" + BarrierScreen.AdvertName);
        rig.Host.RunFrames(3);
        // The margin of 5 s allows for the time that passes between payment and check.
        Assert.True(TimedBarrier.Instance!.barrierTimer > TimedBarrier.AdSeconds - 5);
        Assert.Equal(new[] { "reward_ads_special_mode", "reward_ads_ad_barrier" },
            rig.Host.Analytics.EventNames().Where(n => n.StartsWith(RewardButton.EventPrefix)));
    }
}
