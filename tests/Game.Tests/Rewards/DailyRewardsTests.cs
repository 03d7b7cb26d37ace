/*
 * Runs the daily reward calendar in mode scenes and checks it from three sides: the calendar's
 * state, its window and the keys it stores per mode. Most tests place a past claim in the store
 * with StoreClaim, then call Start, which runs the frames in which the calendar reads it, and only
 * then claim or let time pass. That order is needed, since the available day is worked out from
 * the stored day and time. The waits seen here are three minutes before the first reward and ten
 * minutes after a claim.
 */
using System;
using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The reward calendar in a real mode scene: first sight and the waits, the claim and its keys, the wrap,
/// the developer hour, the cards and the popup, and each mode's own progress.</summary>
public sealed class DailyRewardsTests
{
    /// <summary>
    /// Each zone comes with a culture of its own, so stored times and the countdown text are tried
    /// under German formatting as well as American.
    /// </summary>
    public static TheoryData<string, string> Zones => new()
    {
        { "eastern", "en-US" },
        { "cet", "de-DE" },
    };

    /// <summary>
    /// Any name but "cet" gives the US zone, "utc" included, which is why Start tests for "utc"
    /// before calling this.
    /// </summary>
    private static TimeZoneInfo Zone(string name) => name == "cet" ? TestZones.CentralEurope : TestZones.UsEastern;

    /// <summary>
    /// Gives the host, the live calendar and its window after two frames. A host that is passed in
    /// is used as it stands and the mode is then ignored, so a test that has stored progress must
    /// pass its own host.
    /// </summary>
    private static (HeadlessHost Host, DailyRewards Calendar, DailyRewardsInterface Window) Start(string mode = SceneNames.Gloomkin,
        HeadlessHost? host = null, string zone = "utc", string culture = "en-US")
    {
        host ??= ModeSceneRunTests.Start(mode);
        if (zone != "utc")
        {
            // With "utc" the host's zone is left as it was, not set.
            host.WallClock.SetZone(Zone(zone));
        }

        host.WallClock.SetCulture(culture);
        host.RunFrames(2);
        var calendar = DailyRewards.instance!;
        return (host, calendar, calendar.GetComponent<DailyRewardsInterface>()!);
    }

    /// <summary>Stores progress as if the last claim of <paramref name="day"/> was <paramref name="ago"/> back.</summary>
    private static void StoreClaim(HeadlessHost host, string mode, int day, TimeSpan ago)
    {
        // The time is written in local ISO form with its offset, using the clock's present zone,
        // so a test that wants another zone must set it before calling this. Day 0 means nothing
        // has been claimed yet, and the time then stands for the first sight.
        var clock = host.WallClock;
        host.Store.Store.SetString(DailyRewards.LAST_REWARD_TIME + mode, DateForms.ToIsoLocal(clock.UtcNow - ago, clock.LocalZone));
        host.Store.Store.SetInt(DailyRewards.LAST_REWARD + mode, day);
    }

    [Fact]
    public void FirstSight_WaitsThreeMinutes_ThenTheNextStartOpensTheWindowByItself()
    {
        var (host, calendar, window) = Start();
        Assert.Equal(0, calendar.availableReward);
        Assert.Equal("Next RewardItem: 00:03:00", window.textTimeDue!.text);
        Assert.False(window.canvas!.ActiveSelf);
        Assert.False(window.buttonClaim!.Object.ActiveSelf);
        // First sight writes the present moment to the store, and the three minutes count from
        // there. One second of slack covers the frames already run.
        string stored = host.Store.Store.GetString(DailyRewards.LAST_REWARD_TIME + SceneNames.Gloomkin);
        Assert.True(DateForms.TryParseIsoAsUtc(stored, out var firstSight));
        Assert.Equal(host.WallClock.UtcNow, firstSight, TimeSpan.FromSeconds(1));

        // 181 seconds is one past the three-minute wait. The window stays open to claiming from
        // here, but it shows itself unasked only at the next start.
        host.RunFor(181);

        Assert.Equal(1, calendar.availableReward);
        Assert.True(window.readyToClaim);
        Assert.Equal(DailyRewardsInterface.ClaimText, window.textTimeDue.text);
        Assert.True(window.buttonClaim.Object.ActiveSelf);
        Assert.True(window.rewardAvailableIndicator!.ActiveSelf);
        Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE, window.dailyRewardsUI[0].state);

        // The progress is flushed first so that the restarted host finds it, and the new window
        // can open because day 1 is already due.
        host.Store.Store.Flush();
        var again = host.Restart();
        Rebuild(again);
        var (_, _, next) = Start(host: again);
        Assert.True(next.canvas!.ActiveSelf);
        Assert.True(next.buttonClaim!.Object.ActiveSelf);
    }

    /// <summary>
    /// A restarted host needs physics and the scene list again before it can build a scene by name.
    /// </summary>
    private static void Rebuild(HeadlessHost host)
    {
        Gloomkin.Engine.Physics.PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(SceneNames.Gloomkin);
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void AClaim_PaysStoresAndFlushes_AndTheNextDayIsTenMinutesOut(string zone, string culture)
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.WallClock.SetZone(Zone(zone));
        // Day 0 seen four minutes ago is past the three-minute wait, so day 1 is due at once and
        // the window opens by itself. The zone was set one step earlier because StoreClaim formats
        // with it.
        StoreClaim(host, SceneNames.Gloomkin, 0, TimeSpan.FromMinutes(4));
        var (_, calendar, window) = Start(host: host, zone: zone, culture: culture);
        Assert.True(window.canvas!.ActiveSelf);
        long coins = MyMoney.I!.Coins;
        int flushes = host.Store.Store.FlushCount;

        window.OnClaimClicked();

        Assert.Equal(coins + 500, MyMoney.I.Coins);
        Assert.Equal(1, host.Store.Store.GetInt(DailyRewards.LAST_REWARD + SceneNames.Gloomkin));
        // A claim must reach the disk at once: the flush count has risen and nothing is left
        // waiting.
        Assert.True(host.Store.Store.FlushCount > flushes);
        Assert.False(host.Store.Store.HasUnflushedChanges);
        Assert.Equal(0, calendar.availableReward);
        Assert.True(window.panelReward!.ActiveSelf);
        Assert.Equal("You got 500 Coins!", window.textReward!.text);
        string stored = host.Store.Store.GetString(DailyRewards.LAST_REWARD_TIME + SceneNames.Gloomkin);
        // +01:00 is Central European standard time and -04:00 is US Eastern daylight time, so this
        // holds only while the host's clock stands in a stretch when the US is on summer time and
        // Europe is not.
        Assert.EndsWith(zone == "cet" ? "+01:00" : "-04:00", stored);

        host.RunFor(1);
        Assert.Equal("Next RewardItem: 00:09:59", window.textTimeDue!.text);
        Assert.Equal(DailyRewardUI.DailyRewardState.CLAIMED, window.dailyRewardsUI[0].state);
        Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_UNAVAILABLE, window.dailyRewardsUI[1].state);

        // Together with the second above this makes 540 of the 600 seconds, so nothing is due. The
        // next 61 bring it to 601, and day 2 opens.
        host.RunFor(539);
        Assert.Equal(0, calendar.availableReward);
        host.RunFor(61);
        Assert.Equal(2, calendar.availableReward);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AfterTheLastDay_DayOneComesAgain_WithEveryOtherCardUnclaimed()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // Day 10 is the last, and eleven minutes is past the ten-minute wait. The calendar starts
        // over: day 1 is available and lastReward reads 0, so no card keeps its claimed state.
        StoreClaim(host, SceneNames.Gloomkin, 10, TimeSpan.FromMinutes(11));
        var (_, calendar, window) = Start(host: host);

        Assert.Equal(1, calendar.availableReward);
        Assert.Equal(0, calendar.lastReward);
        Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE, window.dailyRewardsUI[0].state);
        Assert.All(window.dailyRewardsUI.Skip(1), c => Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_UNAVAILABLE, c.state));
    }

    [Fact]
    public void AnHourAhead_MakesADayDueTenMinutesAfterAClaimClaimableAtOnce_AndIsStoredAsWholeHours()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Car);
        // Thirty seconds into the ten-minute wait leaves about nine and a half, hence the loose
        // match on the minutes. An hour ahead covers that easily.
        StoreClaim(host, SceneNames.Car, 1, TimeSpan.FromSeconds(30));
        var (_, calendar, window) = Start(host: host);
        Assert.StartsWith("Next RewardItem: 00:09:", window.textTimeDue!.text);

        window.OnAdvanceHour();

        Assert.Equal(2, calendar.availableReward);
        Assert.True(window.buttonClaim!.Object.ActiveSelf);
        Assert.Equal(DailyRewardsInterface.ClaimText, window.textTimeDue.text);
        // The hour from the button plus these 90 minutes make two and a half hours, and the claim
        // stores 2: the key holds an integer, so the half hour is lost.
        calendar.debugTime += TimeSpan.FromMinutes(90);
        window.OnClaimClicked();
        Assert.Equal(2, host.Store.Store.GetInt(DailyRewards.DEBUG_TIME + SceneNames.Car));
    }

    [Fact]
    public void TheCardsShowMoneyOrNameAndValue_AndMonsterDaysTheirMonster()
    {
        var (_, calendar, window) = Start();
        Assert.Equal(10, window.dailyRewardsUI.Count);
        Assert.Equal("$500", window.dailyRewardsUI[0].textReward!.text);
        Assert.Equal("500 Coins", DailyRewardUI.RewardText(calendar.rewards[0], showName: true));
        // Monster rewards sit on the even days: k = 0 gives card 1, which is day 2, and k = 4
        // gives card 9, which is day 10.
        for (int k = 0; k < 5; k++)
        {
            var card = window.dailyRewardsUI[(2 * k) + 1];
            Assert.Equal(calendar.monsterDatas[k]!.monsterName, card.textReward!.text);
            Assert.Same(calendar.monsterDatas[k]!.icon, card.imageReward!.sprite);
        }

        Assert.Equal("DAY 3", window.dailyRewardsUI[2].Object.FindChild("Day")!.GetComponent<Gloomkin.Engine.Ui.UiText>()!.text);
        Assert.False(window.buttonAdvanceDay!.Object.ActiveSelf);
    }

    [Fact]
    public void EachModeKeepsItsOwnProgress()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // Day 3 claimed twenty minutes ago makes day 4 due in this mode, which the other mode must
        // not inherit.
        StoreClaim(host, SceneNames.Gloomkin, 3, TimeSpan.FromMinutes(20));
        var (_, calendar, _) = Start(host: host);
        Assert.Equal(4, calendar.availableReward);

        // The store keys end in the mode's name and the new scene has its own calendar. The second
        // mode therefore begins at first sight with day 0, while the stored 3 stays untouched.
        host.Runtime.LoadScene(SceneNames.Car);
        host.RunFrames(3);
        var car = DailyRewards.instance!;
        Assert.NotSame(calendar, car);
        Assert.Equal(0, car.availableReward);
        Assert.Equal(0, host.Store.Store.GetInt(DailyRewards.LAST_REWARD + SceneNames.Car));
        Assert.Equal(3, host.Store.Store.GetInt(DailyRewards.LAST_REWARD + SceneNames.Gloomkin));
    }

    [Fact]
    public void AMonsterDayOnAFullBase_StaysDue_AndWritesNothing()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // This makes day 2 due, a monster day, whose prize needs a free seat in the base.
        StoreClaim(host, SceneNames.Gloomkin, 1, TimeSpan.FromMinutes(11));
        var (_, calendar, window) = Start(host: host);
        FortuneWheelTests.FillTheBase(host);
        // The stored time is kept for comparison: a refused claim that still wrote it would
        // restart the ten-minute wait and cost the player the reward.
        string time = host.Store.Store.GetString(DailyRewards.LAST_REWARD_TIME + SceneNames.Gloomkin);
        int claims = 0;
        calendar.onClaimPrize += _ => claims++;

        window.OnClaimClicked();

        Assert.Equal(0, claims);
        Assert.Equal(2, calendar.availableReward);
        Assert.Equal(1, host.Store.Store.GetInt(DailyRewards.LAST_REWARD + SceneNames.Gloomkin));
        Assert.Equal(time, host.Store.Store.GetString(DailyRewards.LAST_REWARD_TIME + SceneNames.Gloomkin));
        Assert.False(window.panelReward!.ActiveSelf);
        Assert.True(window.buttonClaim!.Object.ActiveSelf);
        Assert.Equal("There are no empty seats!", BaseManager.Instance!.messageText!.text);
    }

    [Fact]
    public void AnUnreadableStoredTime_CountsAsFirstSight_KeepingTheDay()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // The text cannot be parsed as a time, while the day beside it is good and must survive.
        host.Store.Store.SetString(DailyRewards.LAST_REWARD_TIME + SceneNames.Gloomkin, "yesterday-ish");
        host.Store.Store.SetInt(DailyRewards.LAST_REWARD + SceneNames.Gloomkin, 4);
        var (_, calendar, window) = Start(host: host);

        Assert.Equal(0, calendar.availableReward);
        Assert.Equal(4, calendar.lastReward);
        // The wait is ten minutes, not three, because day 4 is kept: the short wait belongs to a
        // calendar with nothing claimed. The bad text is replaced by a readable time, so the next
        // start can count from it.
        Assert.Equal("Next RewardItem: 00:10:00", window.textTimeDue!.text);
        Assert.True(DateForms.TryParseIsoAsUtc(host.Store.Store.GetString(DailyRewards.LAST_REWARD_TIME + SceneNames.Gloomkin), out _));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[DailyRewards]"));
    }

    [Fact]
    public void AClaimWithNothingDue_OnlyLogsTheError()
    {
        var (host, calendar, _) = Start();
        // Called straight on the calendar, since the window hides its claim button while nothing
        // is due. The guard must log the error and leave the stored day at 0.
        calendar.ClaimPrize();
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith(DailyRewards.ClaimTwiceError));
        Assert.Equal(0, host.Store.Store.GetInt(DailyRewards.LAST_REWARD + SceneNames.Gloomkin));
    }
}
