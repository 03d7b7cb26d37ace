/*
 * Follows the adverts through a rig that holds a host, its advert service and the scene's
 * managers. The timing tests use the light rig and Watch, which steps the game frame by frame and
 * turns panel changes and shown interstitials into a timed list. The tests about banner, badges,
 * kiosk, joystick and reloads need a real mode scene; whatever must hold from the scene's start,
 * such as a stored key or an unreachable network, goes in through the rig's "before" callback. An
 * attempt starts 70 s after the cycle last restarted, counts down for 2 s and then shows the
 * advert.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Player;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The interstitial cycle and its restarts, "no_ads", the banner, the advert badges offline, the advert
/// kiosk, and the managers' handlers across reloads.</summary>
public sealed class InterstitialTests
{
    /// <summary>Runs the rig to <paramref name="until"/> s of game time and notes each change of the countdown
    /// panel ("2", "1", "0", or "-" when it hides) and each interstitial shown ("show"), with the game time.</summary>
    private static List<(double Time, string What)> Watch(AdvertRig rig, double until, System.Action<double>? at = null)
    {
        // The list starts from a hidden panel and from the number of interstitials already shown,
        // so only changes made during this call are noted.
        var seen = new List<(double, string)>();
        var panel = rig.Manager.adPanel!;
        string last = "-";
        int shows = rig.Ads.CountOf("displayed", AdvertFormat.Interstitial);
        // The small margin absorbs rounding in the summed frame times, which could otherwise add
        // one frame past the end.
        while (rig.Host.Runtime.Clock.Time + 1e-6 < until)
        {
            rig.Host.RunFrame(1.0 / 60.0);
            double now = rig.Host.Runtime.Clock.Time;
            // The callback runs after the frame but before the panel is read, so a change it makes
            // at once is noted under the same time.
            at?.Invoke(now);
            string shown = panel.ActiveSelf ? rig.Manager.adPanelText!.text : "-";
            // The panel is compared before the advert count. When both change in one frame the
            // list therefore reads "-" and then "show", the order the tests expect.
            if (shown != last)
            {
                seen.Add((now, shown));
                last = shown;
            }

            if (rig.Ads.CountOf("displayed", AdvertFormat.Interstitial) != shows)
            {
                shows++;
                seen.Add((now, "show"));
            }
        }

        return seen;
    }

    [Fact]
    public void EverySeventySeconds_ThePanelCountsTwoOneZero_AndTheInterstitialFollowsTwoSecondsIn()
    {
        var rig = AdvertRig.Light();
        var seen = Watch(rig, 143);

        // The 2 s countdown is split into three equal parts of about 0.67 s, one for each number.
        // The second round starts at 140 s and not at 142 s, because the wait runs from the start
        // of an attempt and not from its advert.
        var expected = new (double, string)[]
        {
            (70.0, "2"), (70.67, "1"), (71.33, "0"), (72.0, "-"), (72.0, "show"),
            (140.0, "2"), (140.67, "1"), (141.33, "0"), (142.0, "-"), (142.0, "show"),
        };
        Assert.Equal(expected.Select(e => e.Item2), seen.Select(s => s.What));
        for (int i = 0; i < expected.Length; i++)
        {
            // The tolerance of 0.05 s is three frames of 1/60 s.
            Assert.InRange(seen[i].Time, expected[i].Item1 - 0.05, expected[i].Item1 + 0.05);
        }
        Assert.Equal(2, rig.Host.Analytics.CountOf(AdsManager.ShowEvent));
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Text == AdsManager.ShowLine));
    }

    [Fact]
    public void ARewardPress_AndAZoneEntry_EachRestartTheFullWait()
    {
        var rig = AdvertRig.Light();
        // The flags let each action happen once; the time conditions stay true in every later
        // frame and would otherwise restart the wait again and again.
        bool pressed = false;
        bool entered = false;
        var seen = Watch(rig, 205, now =>
        {
            if (!pressed && now >= 60)
            {
                pressed = true;
                rig.Press.ShowAds();
            }

            if (!entered && now >= 150)
            {
                entered = true;
                rig.Manager.ShowInTimeInterAd();
            }
        });

        // The press at 60 s puts the attempt at 130 s; the zone at 150 s shows at once and puts the next at 220 s.
        var starts = seen.Where(s => s.What == "2").Select(s => System.Math.Round(s.Time)).ToArray();
        Assert.Equal(new[] { 130.0, 150.0 }, starts);
        // Each advert comes 2 s after its countdown began. Watching ends at 205 s, before the
        // attempt due at 220 s, so two entries are the complete list.
        Assert.Equal(new[] { 132.0, 152.0 }, seen.Where(s => s.What == "show").Select(s => System.Math.Round(s.Time)));
    }

    [Fact]
    public void WithNoInterstitialReady_AnAttemptHidesThePanel_AndTheNextComesAFullWaitLater()
    {
        // Every load is answered with "no fill", so no interstitial is ever ready. The 150 s cover
        // the attempts at 70 s and 140 s, which is why two log lines are expected, and the routine
        // must still be waiting for a third.
        var rig = AdvertRig.Light(host => host.Adverts.Loads.Default = AdvertError.NoFill);
        var seen = Watch(rig, 150);
        Assert.Empty(seen);
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Text == AdsManager.NotLoadedLine));
        Assert.True(rig.Manager.waitRoutine!.IsRunning);
    }

    [Fact]
    public void UnderNoAds_AnAttemptDoesNothingAndStopsTheCycle_ThePanelIsNeverShown_AndTheBannerGoes()
    {
        var rig = AdvertRig.Light();
        rig.RunTo(10);
        Assert.True(rig.Ads.IsBannerShown(rig.Manager.bannerManager!.bannerAdUnitId));

        rig.Manager.NoAds();
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(AdsManager.NoAdsKey));
        Assert.False(rig.Ads.IsBannerShown(rig.Manager.bannerManager.bannerAdUnitId));
        // Runs past the attempt due at 70 s. Adverts being off does not cancel the wait at once;
        // the cycle ends when that attempt comes round.
        rig.RunTo(75);
        Assert.False(rig.Manager.waitRoutine!.IsRunning);

        // A reward press restarts the wait, whose attempt ends the same way; rewarded adverts still play.
        rig.Press.ShowAds();
        // Long enough for the wait restarted by the press, about 75 + 70 = 145 s, to end as well.
        rig.RunTo(150);
        Assert.False(rig.Manager.waitRoutine!.IsRunning);
        Assert.Equal(0, rig.Ads.CountOf("show", AdvertFormat.Interstitial));
        Assert.Equal(1, rig.Ads.CountOf("show", AdvertFormat.Rewarded));
        // Asking for the banner outright must not bring it back either.
        rig.Manager.bannerManager.ShowBanner();
        Assert.False(rig.Ads.IsBannerShown(rig.Manager.bannerManager.bannerAdUnitId));
    }

    /// <summary>The skin shop hides the banner as it opens and its close shows it again; once adverts are off its
    /// close brings no banner back.</summary>
    [Fact]
    public void TheSkinShop_HidesTheBannerWhileOpen_AndItsCloseBringsItBackUnlessAdvertsAreOff()
    {
        var rig = AdvertRig.Mode();
        rig.Host.RunFor(3);
        var banner = rig.Manager.bannerManager!;
        var shop = PlayerCustomManager.Instance!;
        Assert.True(rig.Ads.IsBannerShown(banner.bannerAdUnitId));

        shop.ShowPlayerCustomPanel();
        rig.Host.RunFrames(2);
        Assert.False(rig.Ads.IsBannerShown(banner.bannerAdUnitId));
        shop.ExitMenu();
        rig.Host.RunFrames(2);
        Assert.True(rig.Ads.IsBannerShown(banner.bannerAdUnitId));

        rig.Manager.NoAds();
        shop.ShowPlayerCustomPanel();
        shop.ExitMenu();
        rig.Host.RunFrames(2);
        Assert.False(rig.Ads.IsBannerShown(banner.bannerAdUnitId));
    }

    [Fact]
    public void UnderNoAds_AModeSceneMakesNoBanner_AndNoAdsWithoutABannerStillStoresTheKey()
    {
        // The key is stored before the scene starts, so this covers a player who returns with
        // adverts already off, unlike the test above, which turns them off during play.
        var rig = AdvertRig.Mode(before: host => host.Store.Store.SetInt(AdsManager.NoAdsKey, 1));
        rig.Host.RunFor(3);
        Assert.Equal(0, rig.Ads.CountOf("banner created", AdvertFormat.Banner));
        Assert.False(rig.Manager.bannerManager!.IsSetUp);

        var lone = rig.Host.Object("Lone").AddComponent<AdsManager>();
        // The key was set at the top of the test. It is removed first, so the 1 read below can
        // only come from the lone manager, which has no banner to hide.
        rig.Host.Runtime.Prefs.DeleteKey(AdsManager.NoAdsKey);
        lone.NoAds();
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(AdsManager.NoAdsKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdvertBadges_ShowOnlyWhenTheNetworkCanBeReached(bool online)
    {
        var rig = AdvertRig.Mode(before: host => host.Device.Reachable = online);
        var marks = new List<AdvertBadge>();
        foreach (var root in rig.Host.Runtime.ActiveScene!.Roots)
        {
            // Inactive objects are included because offline badges are switched off and a plain
            // search would miss exactly the ones to check.
            root.GetComponentsInChildren(marks, includeInactive: true);
        }

        // The special mode, the barrier, the seat, the ladder, the unlock panel.
        Assert.True(marks.Count >= 5, marks.Count.ToString());
        Assert.All(marks, m => Assert.Equal(online, m.Object.ActiveSelf));
        // Offline, the error is logged once for the whole scene, although at least five badges are
        // hidden.
        Assert.Equal(online ? 0 : 1, rig.Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == BannerObjs.OfflineLine));
    }

    [Fact]
    public void WalkingIntoTheKiosk_BringsTheCountdownAtOnce_ThenTheInterstitial()
    {
        var rig = AdvertRig.Mode();
        var player = PlayerController.Instance!;
        var zone = rig.Host.Runtime.ActiveScene!.Roots.First(r => r.Name == "World").FindDescendant(AdvertKiosk.ZoneName)!;
        // One second is far short of the 70 s cycle, so a countdown seen after this can only come
        // from the kiosk.
        rig.Host.RunFor(1);
        Assert.False(rig.Manager.adPanel!.ActiveSelf);

        // The avatar is put straight into the zone, a little below its centre, so no walking is
        // needed.
        player.Pose.Position = zone.Pose.Position + new Vector3(0f, -0.9f, 0f);
        Assert.True(rig.Host.RunUntil(() => rig.Manager.adPanel.ActiveSelf, 30));
        Assert.Equal("2", rig.Manager.adPanelText!.text);
        double start = rig.Host.Runtime.Clock.Time;
        Assert.True(rig.Host.RunUntil(() => rig.Ads.CountOf("show", AdvertFormat.Interstitial) == 1, 200));
        // The kiosk skips the wait but not the countdown, so the advert still follows about 2 s
        // later.
        Assert.InRange(rig.Host.Runtime.Clock.Time - start, 1.9, 2.1);
    }

    [Fact]
    public void OnAPhone_TheShowZeroesTheJoystickAndCentresItsHandle()
    {
        var rig = AdvertRig.Mode(phone: true);
        var stick = rig.Manager.joystick!;
        var centre = stick.Rect.ScreenRect.Center;
        // The stick is pushed off centre first and checked to be so; on a resting stick the zeroes
        // below would prove nothing.
        rig.Ui.Down(centre);
        rig.Host.RunFrame();
        rig.Ui.Move(centre + new Vector2(60f, 60f));
        rig.Host.RunFrames(2);
        Assert.True(stick.Direction.Length() > 0.5f);
        Assert.NotEqual(Vector2.Zero, stick.handle!.anchoredPosition);

        rig.Manager.ShowAd();

        // No frame runs after ShowAd, so the stick must be reset within the call itself. Otherwise
        // the avatar could keep walking with the last direction while the advert is up.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void OnADesktop_ThereIsNoJoystickToStop_AndTheAdvertBlocksTheKeysInstead()
    {
        // Makes the advert service put up a panel, the overlay that has to hold back the keys
        // here.
        var rig = AdvertRig.Mode(before: host => host.Adverts.ShowPanels = true);
        Assert.Null(rig.Manager.joystick);
        var player = PlayerController.Instance!;
        rig.Host.RunFor(1);
        rig.Manager.ShowAd();
        Assert.NotNull(rig.Ads.Overlay);
        rig.Input.Press(Engine.Input.Key.W);
        var from = player.Pose.Position;
        rig.Host.RunFor(1);
        var moved = player.Pose.Position - from;
        // Only the ground plane is measured, so a small settling in height does not count as
        // walking.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"the avatar walked {moved} under the advert");
    }

    [Fact]
    public void AReloadBeforeTheServiceIsReady_LeavesExactlyOneHandlerPerManager()
    {
        // The service takes 20 s to initialise, which leaves room for two reloads while every
        // manager is still waiting for it.
        var rig = AdvertRig.Mode(before: host =>
            host.Runtime.Services.Adverts = new LocalAdvertService(host.Runtime, new AdvertSettings { InitDelay = 20, LoadDelay = 0 }));
        var ads = rig.Host.Runtime.Services.Adverts;
        rig.Host.Runtime.LoadScene(SceneNames.Gloomkin);
        rig.Host.RunFrames(3);
        rig.Host.Runtime.LoadScene(SceneNames.Gloomkin);
        rig.Host.RunFrames(3);
        // One handler each for the adverts manager and the banner manager. If a reload left the
        // old ones subscribed, the count would grow by two each time and the dead managers would
        // act once the service is ready.
        Assert.Equal(2, ads.Initialized.SubscriberCount);

        // Takes the game past the 20 s delay, so the initialised event fires with the surviving
        // handlers.
        rig.Host.RunFor(21);
        Assert.Equal(1, rig.Host.Log.Lines.Count(l => l.Text.StartsWith("[AdsManager] The advert service is initialised")));
        Assert.Equal(1, rig.Host.Log.Lines.Count(l => l.Text.StartsWith("[BannerManager] The advert service is initialised")));
        Assert.Equal(1, ads.Interstitial.Hidden.SubscriberCount);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }
}
