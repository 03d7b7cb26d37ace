/*
 * Checks the advert services through their reports: each test drives a headless host, collects
 * reports as strings with Record and compares the exact sequence. Desktop installs a
 * LocalAdvertService with delays and an overlay that is clicked through scripted input, while
 * Scripted uses the host's own ScriptedAdverts, whose outcomes are queued beforehand. A unit has
 * to be initialised, then loaded, then shown. Reports arrive in a later service phase and not
 * inside the call, so tests run frames between acting and asserting.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

/// <summary>The advert mediation stand-in: initialisation, the units' states, the reports and their order, the
/// full-window advert, the banner strip.</summary>
public sealed class AdvertStandInTests
{
    private const string Unit = "unit";

    /// <summary>A desktop stand-in with its real delays, in a scene with scripted input.</summary>
    private static (HeadlessHost Host, ScriptedInput Input, LocalAdvertService Ads) Desktop(AdvertSettings? settings = null)
    {
        var host = new HeadlessHost();
        var input = ScriptedInput.Install(host);
        host.BuildEmpty();
        var ads = new LocalAdvertService(host.Runtime, settings ?? new AdvertSettings { Journal = true });
        host.Runtime.Services.Adverts = ads;
        host.RunFrame();
        return (host, input, ads);
    }

    /// <summary>The scripted stand-in, initialised, in a scene with scripted input.</summary>
    private static (HeadlessHost Host, ScriptedInput Input, ScriptedAdverts Ads) Scripted()
    {
        var host = new HeadlessHost();
        var input = ScriptedInput.Install(host);
        host.BuildEmpty();
        host.Adverts.Initialize();
        host.RunFrames(2);
        return (host, input, host.Adverts);
    }

    /// <summary>Every report of <paramref name="events"/>, by name, in the order it was delivered.</summary>
    private static List<string> Record(AdvertEvents events)
    {
        var heard = new List<string>();
        events.Loaded.Subscribe(_ => heard.Add("loaded"));
        events.LoadFailed.Subscribe(e => heard.Add("load failed " + e.Error.Code));
        events.Displayed.Subscribe(_ => heard.Add("displayed"));
        events.DisplayFailed.Subscribe(e => heard.Add("display failed " + e.Error.Code));
        events.Clicked.Subscribe(_ => heard.Add("clicked"));
        events.Hidden.Subscribe(_ => heard.Add("hidden"));
        events.RevenuePaid.Subscribe(e => heard.Add("revenue " + e.Info.Revenue));
        events.ReceivedReward.Subscribe(e => heard.Add("reward " + e.Reward.Amount));
        return heard;
    }

    private static Vector2 CentreOf(UiButton button) => button.Rect.ScreenRect.Center;

    /// <summary>
    /// Moves, presses and releases in separate frames, so that the UI sees the pointer arrive
    /// before the button changes. The two closing frames let the click be handled and its report be
    /// delivered, so callers may assert at once.
    /// </summary>
    private static void Click(HeadlessHost host, ScriptedInput input, Vector2 at)
    {
        input.MoveMouse(at);
        host.RunFrame();
        input.SetMouseButton(0, true);
        host.RunFrame();
        input.SetMouseButton(0, false);
        host.RunFrames(2);
    }

    [Fact]
    public void Initialisation_CompletesOnceAfterItsDelay_ForEverySubscriber_AndLaterCallsDoNothing()
    {
        var (host, _, ads) = Desktop();
        int first = 0;
        int second = 0;
        ads.Initialized.Subscribe(_ => first++);
        ads.Initialized.Subscribe(_ => second++);

        ads.SetSdkKey("k3y-of-twelve");
        ads.Initialize();
        ads.Initialize();
        // The two waits bracket the default delay: not done after 0.45 s, done a little after 0.55
        // s. The second Initialize falls inside the delay and the third comes after completion,
        // and neither raises the event again.
        host.RunFor(0.45);
        Assert.False(ads.IsInitialized);
        host.RunFor(0.1);
        host.RunFrame();
        ads.Initialize();
        host.RunFor(1);

        Assert.True(ads.IsInitialized);
        Assert.Equal((1, 1), (first, second));
        // Ignored calls are counted too, so this is the number of requests and not of
        // initialisations.
        Assert.Equal(3, ads.InitializeCalls);
        // The log gives the key's length, 13 characters, and the next assertion makes sure that
        // the key's text is absent.
        Assert.Contains("[Adverts] SDK key set (13 chars).", host.Log.Lines.Select(l => l.Text));
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("k3y-of-twelve"));
    }

    [Fact]
    public void AUnit_LoadsAfterItsDelay_IgnoresLoadsWhileLoadingOrReady_AndExpiresUnseen()
    {
        var (host, _, ads) = Desktop(new AdvertSettings { InitDelay = 0, ExpireAfter = 5, Journal = true });
        ads.Initialize();
        host.RunFrames(2);
        var heard = Record(ads.Rewarded);

        ads.LoadRewarded(Unit);
        // Falls in the Loading state, and the call after the wait falls in the ready state.
        // Neither starts a load, so LoadCount stays at 1 and "loaded" is heard once.
        ads.LoadRewarded(Unit);
        Assert.Equal(AdvertUnitState.Loading, ads.StateOf(AdvertFormat.Rewarded, Unit));
        host.RunFor(1.1);
        ads.LoadRewarded(Unit);
        Assert.True(ads.IsRewardedReady(Unit));
        Assert.Equal(1, ads.LoadCount);
        Assert.Equal(new[] { "loaded" }, heard);

        // Past its time a ready advert quietly goes back to idle, so a show then fails.
        host.RunFor(5.1);
        Assert.Equal(AdvertUnitState.Idle, ads.StateOf(AdvertFormat.Rewarded, Unit));
        ads.ShowRewarded(Unit);
        // Still unchanged straight after the show: the failure is queued and heard only once
        // frames have run.
        Assert.Equal(new[] { "loaded" }, heard);
        host.RunFrames(2);
        Assert.Equal(new[] { "loaded", "display failed " + AdvertError.NotReadyCode }, heard);
    }

    /// <summary>
    /// Each row breaks one condition. The first has a full fill rate but no initialisation, and the
    /// second is initialised but has a fill rate of 0, so the code identifies the cause.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, AdvertError.NotInitializedCode)]
    [InlineData(true, 0.0, AdvertError.NoFillCode)]
    public void ALoad_Fails_BeforeInitialisation_OrWithNoFill(bool initialised, double fillRate, int code)
    {
        var (host, _, ads) = Desktop(new AdvertSettings { InitDelay = 0, FillRate = fillRate, Journal = true });
        if (initialised)
        {
            ads.Initialize();
            host.RunFrames(2);
        }

        var heard = Record(ads.Interstitial);
        ads.LoadInterstitial(Unit);
        // Longer than the default load delay, so a failure that waits for the delay is heard as
        // well. A failed unit ends up idle and can be asked to load again.
        host.RunFor(1.1);

        Assert.Equal(new[] { "load failed " + code }, heard);
        Assert.Equal(AdvertUnitState.Idle, ads.StateOf(AdvertFormat.Interstitial, Unit));
    }

    /// <summary>
    /// Each outcome is paired with the exact reports it gives. Revenue follows "displayed" in every
    /// row, even when the show then fails. In HiddenThenReward the reward comes after "hidden", so
    /// a game must not take "hidden" alone to mean that no reward is coming.
    /// </summary>
    public static TheoryData<AdvertShowOutcome, string[]> Orders => new()
    {
        { AdvertShowOutcome.Completed, new[] { "displayed", "revenue 0.0234567", "reward 1", "hidden" } },
        { AdvertShowOutcome.Skipped, new[] { "displayed", "revenue 0.0234567", "hidden" } },
        { AdvertShowOutcome.HiddenThenReward, new[] { "displayed", "revenue 0.0234567", "hidden", "reward 1" } },
        { AdvertShowOutcome.DisplayFailed, new[] { "displayed", "revenue 0.0234567", "display failed -1" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void AScriptedShow_ReportsInItsOrder_InTheNextServicePhase_AndLeavesTheUnitIdle(AdvertShowOutcome outcome, string[] reports)
    {
        var (host, _, ads) = Scripted();
        ads.LoadRewarded(Unit);
        host.RunFrames(2);
        var heard = Record(ads.Rewarded);
        // Queued before the show, which takes its outcome from this queue.
        ads.Shows.Then(outcome);

        ads.ShowRewarded(Unit);
        // Nothing is raised inside ShowRewarded itself, so a caller can finish its own work before
        // the first report arrives.
        Assert.Empty(heard);
        host.RunFrames(2);

        Assert.Equal(reports, heard);
        Assert.Equal(AdvertUnitState.Idle, ads.StateOf(AdvertFormat.Rewarded, Unit));
        Assert.False(ads.IsShowingFullscreen);
    }

    [Fact]
    public void TheRewardedPanel_CountsDownOnRealTime_BlocksTheGame_PaysAtTheEnd_AndItsCloseHidesIt()
    {
        var (host, input, ads) = Desktop(new AdvertSettings { InitDelay = 0, LoadDelay = 0, Journal = true });
        ads.Initialize();
        host.RunFrames(2);
        ads.LoadRewarded(Unit);
        host.RunFrames(2);
        var heard = Record(ads.Rewarded);
        // W is held before the advert opens, to check both that the block hides a key already down
        // and that closing the advert does not bring it back.
        input.Press(Key.W);
        host.RunFrame();
        // At half speed a countdown on game time would lose only about 5 s in the 10 s run below
        // and read 10. The expected "Reward in 5 s" shows that it follows real time. The scale is
        // also read again later, to check that the panel leaves it alone.
        host.Runtime.Clock.TimeScale = 0.5f;

        ads.ShowRewarded(Unit);
        host.RunFrames(2);
        var panel = ads.Overlay!;
        var system = host.Runtime.GetSystem<InputSystem>()!;
        Assert.Equal(AdvertOverlay.Title, panel.title!.text);
        Assert.Equal("Reward in 15 s", panel.countdown!.text);
        Assert.Equal(AdvertOverlay.SkipLabel, panel.skipButton!.Object.FindChild("Label")!.GetComponent<UiText>()!.text);
        // Before the countdown ends only the skip button can be used. At the end the two swap:
        // skip is switched off and close becomes clickable.
        Assert.False(panel.closeButton!.Object.ActiveSelf);
        Assert.True(system.BlockGameInput);
        Assert.False(system.GetKey(Key.W));
        Assert.Equal(0.5f, host.Runtime.Clock.TimeScale);
        Assert.Equal(new[] { "displayed", "revenue 0.0234567" }, heard);

        // A click on the advert itself is reported and changes nothing else.
        Click(host, input, new Vector2(640f, 400f));
        Assert.Equal("clicked", heard[^1]);

        host.RunFor(10);
        // The click and the opening frames add about 0.1 s to the 10 s, so roughly 4.9 s remain
        // and are shown as 5.
        Assert.Equal("Reward in 5 s", panel.countdown.text);
        host.RunFor(5.2);
        Assert.True(panel.CountdownEnded);
        Assert.Equal(AdvertOverlay.RewardEarnedLine, panel.countdown.text);
        Assert.False(panel.skipButton.Object.ActiveSelf);
        // The reward is paid when the countdown ends, before the player closes the panel.
        Assert.Equal("reward 1", heard[^1]);

        Click(host, input, CentreOf(panel.closeButton));
        Assert.True(panel.IsClosed);
        Assert.Equal("hidden", heard[^1]);
        Assert.False(system.BlockGameInput);
        // The block is lifted but W has been down all along. It must be released and pressed again
        // to count, so the game does not react to a key meant for the advert.
        Assert.False(system.GetKey(Key.W), "a key held under the advert counts again only once pressed anew");
        input.Release(Key.W);
        host.RunFrame();
        input.Press(Key.W);
        host.RunFrame();
        Assert.True(system.GetKey(Key.W));
    }

    [Fact]
    public void SkippingTheRewardedPanel_HidesItWithoutAReward()
    {
        var (host, input, ads) = Desktop(new AdvertSettings { InitDelay = 0, LoadDelay = 0, Journal = true });
        ads.Initialize();
        host.RunFrames(2);
        ads.LoadRewarded(Unit);
        host.RunFrames(2);
        var heard = Record(ads.Rewarded);
        ads.ShowRewarded(Unit);
        host.RunFor(3);

        Click(host, input, CentreOf(ads.Overlay!.skipButton!));
        // Longer than the whole 15 s countdown, so a reward still pending after the skip would
        // show up in the list.
        host.RunFor(20);

        Assert.Equal(new[] { "displayed", "revenue 0.0234567", "hidden" }, heard);
        Assert.Null(ads.Overlay);
        // Closing removes the overlay's canvas from the scene as well as the service's reference
        // to it.
        Assert.Null(host.Runtime.ActiveScene!.FindRoot(AdvertOverlay.CanvasName));
    }

    [Fact]
    public void TheInterstitialPanel_OffersItsCloseOnlyAfterItsCountdown_AndAShowWhileItIsUpFails()
    {
        var (host, input, ads) = Desktop(new AdvertSettings { InitDelay = 0, LoadDelay = 0, Journal = true });
        ads.Initialize();
        host.RunFrames(2);
        ads.LoadInterstitial(Unit);
        // The rewarded unit is loaded in advance, so that its later failure can only come from the
        // interstitial already being up and not from a missing advert.
        ads.LoadRewarded(Unit);
        host.RunFrames(2);
        var heard = Record(ads.Interstitial);
        var rewarded = Record(ads.Rewarded);
        ads.ShowInterstitial(Unit);
        host.RunFrames(2);
        var panel = ads.Overlay!;
        Assert.Equal("Close in 5 s", panel.countdown!.text);
        // An interstitial has no skip button at all, so code that handles both kinds of panel must
        // allow for null here.
        Assert.Null(panel.skipButton);

        ads.ShowRewarded(Unit);
        // Escape is pressed during the countdown and must do nothing. It is released again so that
        // the press after the countdown is a new one.
        input.Press(Key.Escape);
        host.RunFrame();
        input.Release(Key.Escape);
        host.RunFor(4.5);
        Assert.False(panel.IsClosed);
        Assert.False(panel.closeButton!.Object.ActiveSelf);
        Assert.Equal(new[] { "display failed " + AdvertError.AlreadyShowingCode }, rewarded);
        // The refused show does not use up the rewarded advert: the unit stays ready and can be
        // shown later without another load.
        Assert.True(ads.IsRewardedReady(Unit));

        // Brings the total to a little over 5.1 s, just past the 5 s countdown, and from here
        // Escape closes the panel.
        host.RunFor(0.6);
        Assert.True(panel.closeButton.Object.ActiveSelf);
        Assert.Equal(AdvertOverlay.CloseMark, panel.closeButton.Object.FindChild("Label")!.GetComponent<UiText>()!.text);
        input.Press(Key.Escape);
        host.RunFrames(2);
        Assert.True(panel.IsClosed);
        Assert.Equal(new[] { "displayed", "revenue 0.0123456", "hidden" }, heard);
    }

    [Fact]
    public void WithThePauseOption_TheGameIsToldItPausesWhileTheAdvertIsUp()
    {
        var (host, _, ads) = Scripted();
        ads.PauseAppWhileFullscreen = true;
        // Added before the show, since the probe has to be in the scene to hear the pause begin.
        // Its list must then hold one true followed by one false.
        var probe = host.Object("Probe").AddComponent<PauseProbe>();
        ads.LoadInterstitial(Unit);
        host.RunFrames(2);
        ads.ShowInterstitial(Unit);
        host.RunFrames(3);
        Assert.Equal(new[] { true, false }, probe.Heard);
    }

    [Fact]
    public void TheBanner_ShowsOnceCreatedAndLoaded_PaysPerImpression_RefreshesOnlyWhileShown_AndTakesClicksInsideItself()
    {
        var (host, input, ads) = Desktop(new AdvertSettings { InitDelay = 0, LoadDelay = 1, BannerRefresh = 30, Journal = true });
        ads.Initialize();
        host.RunFrames(2);
        var heard = Record(ads.Banner);

        // Wishes made before it exists are kept and logged, never refused.
        ads.HideBanner(Unit);
        // The later wish wins: hide and then show leaves the banner wanted, so it appears once it
        // is created and loaded.
        ads.ShowBanner(Unit);
        ads.CreateBanner(Unit, BannerPosition.BottomCenter, 70f);
        ads.SetBannerBackgroundColor(Unit, Engine.Maths.Color.Clear);
        ads.LoadBanner(Unit);
        host.RunFor(1.2);
        Assert.True(ads.IsBannerShown(Unit));
        var strip = ads.BannerView(Unit)!;
        Assert.Equal(BannerStrip.Label, strip.label!.text);
        var box = strip.Rect.ScreenRect;
        // The strip is 320 by 50 and centred on x = 640, as 480 + 320 / 2 = 640. The offset of 70
        // passed to CreateBanner becomes its y, measured from the bottom edge.
        Assert.Equal((480f, 70f, 320f, 50f), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(new[] { "loaded", "revenue 0.000123456" }, heard);

        host.RunFor(30);
        Assert.Equal(new[] { "loaded", "revenue 0.000123456", "loaded", "revenue 0.000123456" }, heard);
        Click(host, input, box.Center);
        // The box runs from y = 70 to 120 with its centre at 95. A click 60 higher lands at 155,
        // outside it, so only the first click is reported.
        Click(host, input, box.Center + new Vector2(0f, 60f));
        Assert.Equal(1, heard.Count(h => h == "clicked"));

        ads.HideBanner(Unit);
        // More than two refresh intervals of 30 s, yet the revenue count stays at 2: a hidden
        // banner neither refreshes nor pays. Showing it again brings the third payment.
        host.RunFor(65);
        Assert.False(strip.Object.ActiveSelf);
        Assert.Equal(2, heard.Count(h => h.StartsWith("revenue")));
        ads.ShowBanner(Unit);
        host.RunFrames(2);
        Assert.Equal(3, heard.Count(h => h.StartsWith("revenue")));
    }

    [Fact]
    public void ABannerThatFailsToLoad_TriesAgainAtTheRefreshInterval()
    {
        var (host, _, ads) = Scripted();
        ads.BannerRefresh = 30;
        // One failure is queued. The retry finds the queue empty and falls back to a successful
        // load.
        ads.BannerLoads.Then(AdvertError.NoFill);
        var heard = Record(ads.Banner);
        ads.CreateBanner(Unit, BannerPosition.BottomCenter);
        ads.LoadBanner(Unit);
        ads.ShowBanner(Unit);
        // Stops just short of the 30 s interval, and the next wait goes just past it. The banner
        // retries by itself, without a second LoadBanner, and the earlier wish to show it still
        // holds.
        host.RunFor(29);
        Assert.Equal(new[] { "load failed 204" }, heard);
        host.RunFor(1.5);
        Assert.Equal(new[] { "load failed 204", "loaded", "revenue 0.000123456" }, heard);
        Assert.True(ads.IsBannerShown(Unit));
    }

    [Theory]
    [InlineData(AdvertFormat.MediumRectangle)]
    [InlineData(AdvertFormat.AppOpen)]
    public void TheFormatsNeverShown_ReportRevenueThroughTheTestHook(AdvertFormat format)
    {
        var (host, _, ads) = Scripted();
        var heard = Record(ads.EventsOf(format));
        // These formats have no show to earn from, so the hook raises the revenue report directly.
        // It still needs a frame to be delivered.
        ads.SimulateRevenue(format, new AdvertInfo(Unit, AdvertFormats.Label(format), "Net", "", 0.5));
        host.RunFrame();
        Assert.Equal(new[] { "revenue 0.5" }, heard);
    }

    [Fact]
    public void AScriptedServiceThatNeverInitialises_NeverLoads()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        host.Adverts.NeverInitializes = true;
        var heard = Record(host.Adverts.Rewarded);
        host.Adverts.Initialize();
        // The load does not wait for an initialisation that never comes. It fails once with the
        // not-initialised code, so a game waiting for an answer does get one.
        host.Adverts.LoadRewarded(Unit);
        host.RunFor(3);
        Assert.False(host.Adverts.IsInitialized);
        Assert.Equal(new[] { "load failed " + AdvertError.NotInitializedCode }, heard);
    }

    [Fact]
    public void TheSettingsFile_SetsTheKnobsAndKeys_WithoutLoggingTheKey()
    {
        var log = new Engine.Log.DevLog();
        var lines = new LogCapture();
        // The sink is attached before parsing, so that whatever Parse logs is captured for the
        // checks at the end.
        log.AddSink(lines);
        var settings = ServiceSettingsFile.Parse("""
            { "adverts": { "sdkKey": "secret-secret", "rewardedAndroid": "0123456789abcdef", "rewardedDuration": 2,
                           "fillRate": 0.25, "pauseAppWhileFullscreen": true, "platformId": "MediationX" },
              "attribution": { "devKey": "devdevdev", "appId": "123456789", "mediationNetwork": "mx" } }
            """, "test", log);

        Assert.Equal("secret-secret", settings.Adverts.SdkKey);
        Assert.Equal("0123456789abcdef", settings.Adverts.RewardedAndroid);
        Assert.Equal((2.0, 0.25, true), (settings.Adverts.RewardedDuration, settings.Adverts.FillRate, settings.Adverts.PauseAppWhileFullscreen));
        Assert.Equal("MediationX", settings.Adverts.PlatformId);
        Assert.Equal(("devdevdev", "123456789", "mx"), (settings.Attribution.DevKey, settings.Attribution.AppId, settings.Attribution.MediationNetwork));
        // No warning means that every key in the text was recognised and its value accepted.
        Assert.Equal(0, lines.Count(Engine.Log.LogLevel.Warning));
        // Searches for fragments of both keys and not for the whole values, so a shortened key in
        // the log would fail the test too.
        Assert.DoesNotContain(lines.Lines, l => l.Text.Contains("secret") || l.Text.Contains("devdev"));
    }

    /// <summary>
    /// Records each pause notice in order. It hears them because it is a component in the scene
    /// that implements IApplicationNotices.
    /// </summary>
    private sealed class PauseProbe : Engine.Objects.Component, Engine.Loop.IApplicationNotices
    {
        public List<bool> Heard { get; } = new();

        public void OnApplicationPause(bool paused) => Heard.Add(paused);
    }
}
