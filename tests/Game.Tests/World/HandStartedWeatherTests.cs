/*
 * Checks Blood and Rainbow weather started by hand, using a WeatherRig whose wall clock the tests
 * control. A start sets the weather flag and sky and stores a UTC end time in the preferences; the
 * tests count store flushes and restart the host to see what was really kept. RunFor moves game
 * time and the wall clock together, but once the clock is frozen only Jump moves it. Setup
 * callbacks change the timers or stored keys before the first frame runs.
 */
using System;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Tests.Core;
using Gloomkin.Game.World;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>Blood and Rainbow started by hand: the stored end and its flushes, the countdown, the end, the
/// resume after a restart in another time zone, the switch-off write, and Rainbow's turning hue.</summary>
public sealed class HandStartedWeatherTests
{
    /// <summary>Half past noon: no event's window is open.</summary>
    private static readonly DateTime Quiet = new(2025, 3, 14, 12, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void AHandStart_StoresItsUtcEndFlushedAndRunsWhateverTheSchedule()
    {
        var rig = WeatherRig.Build(Quiet);
        // Without this the stored end would not fall on an exact 12:40:00 and the countdown would
        // not stay at 10:00.
        rig.Host.WallClock.Frozen = true;
        rig.Host.RunFrame();
        // Taken after the first frame, so that the comparison counts only the flush made by the
        // start.
        int flushes = rig.Host.Store.FlushCount;

        rig.Blood.ActivateBloodNow();

        // 12:30 plus the default ten minutes, written in round-trip form with a Z for UTC.
        Assert.Equal("2025-03-14T12:40:00.0000000Z", rig.Host.Runtime.Prefs.GetString(BloodWeatherTimer.BloodEndKey));
        Assert.Equal(flushes + 1, rig.Host.Store.FlushCount);
        Assert.True(rig.Spawner.isBloodWeather);
        Assert.Same(rig.Blood.bloodSkybox, rig.Look.Sky);
        // Straight after the press the label gives the clock time of the end and the button is
        // still usable; running on changes both.
        Assert.Equal("Blood Weather ends at 12:40", rig.Blood.timerText!.text);
        Assert.True(rig.Blood.button!.interactable);

        rig.Host.RunFor(1.1);
        Assert.Equal("Blood Weather ends at 10:00", rig.Blood.timerText.text);
        Assert.False(rig.Blood.button.interactable);
        Assert.True(rig.Spawner.isBloodWeather);
    }

    [Fact]
    public void TheCountdownShowsTheWholeMinutesLeft_AndTheEndPutsTheNormalSkyBackWithTheKeyGoneForGood()
    {
        // A length over an hour shows that the minutes are not cut at 60: the label reads 80:00,
        // not 20:00.
        var rig = WeatherRig.Build(Quiet, r => r.Blood.bloodDurationMinutes = 80);
        rig.Host.WallClock.Frozen = true;
        rig.Host.RunFrame();
        rig.Blood.ActivateBloodNow();
        rig.Host.RunFrame();
        Assert.Equal("Blood Weather ends at 80:00", rig.Blood.timerText!.text);
        // 80:00 less 19:30 leaves 60:30, and the later jump of 60:29 leaves 00:01.
        rig.Host.WallClock.Jump(TimeSpan.FromSeconds((19 * 60) + 30));
        rig.Host.RunFrame();
        Assert.Equal("Blood Weather ends at 60:30", rig.Blood.timerText.text);
        rig.Host.WallClock.Jump(TimeSpan.FromSeconds((60 * 60) + 29));
        rig.Host.RunFrame();
        Assert.Equal("Blood Weather ends at 00:01", rig.Blood.timerText.text);

        // Lands exactly on the stored end, so an end equal to the current time already counts as
        // over.
        rig.Host.WallClock.Jump(TimeSpan.FromSeconds(1));
        rig.Host.RunFor(1.1);

        Assert.False(rig.Blood.manualBloodActive);
        Assert.False(rig.Spawner.isBloodWeather);
        Assert.Same(rig.Normal, rig.Look.Sky);
        Assert.False(rig.Host.Runtime.Prefs.HasKey(BloodWeatherTimer.BloodEndKey));
        Assert.StartsWith("Next Blood Weather in", rig.Blood.timerText.text);
        // A restart reads the store again, which proves that the deletion was saved and not only
        // made in memory.
        var after = rig.Host.Restart();
        Assert.False(after.Runtime.Prefs.HasKey(BloodWeatherTimer.BloodEndKey));
    }

    [Theory]
    [InlineData(true, "Blood Weather ended")]
    [InlineData(false, "")]
    public void TheEndsLabel_IsBloodsEndedTextAndRainbowsEmptyUntilTheNextTick(bool blood, string label)
    {
        var rig = WeatherRig.Build(Quiet);
        rig.Host.WallClock.Frozen = true;
        // Half a second in, the few frames below do not reach the next schedule tick, which would
        // replace the label with the wait for the next event.
        rig.Host.RunFor(0.5);
        HandStartedWeatherTimer timer = blood ? rig.Blood : rig.Rainbow;
        if (blood)
        {
            rig.Blood.ActivateBloodNow();
        }
        else
        {
            rig.Rainbow.ActivateRainbowNow();
        }

        rig.Host.RunFrame();
        // The whole ten minutes pass in one jump, so the following frame ends the event.
        rig.Host.WallClock.Jump(TimeSpan.FromMinutes(10));
        rig.Host.RunFrame();

        Assert.Equal(label, timer.timerText!.text);
        Assert.False(timer.IsOn);
    }

    [Fact]
    public void AStoredEndAhead_ResumesAfterAKillWithTheSameEnd_InAnotherTimeZone()
    {
        var rig = WeatherRig.Build(Quiet);
        rig.Host.RunFrame();
        rig.Rainbow.ActivateRainbowNow();
        // Kept to compare with the resumed end; the minute that follows must not shift it.
        var end = rig.Rainbow.manualRainbowEndTime;
        rig.Host.RunFor(60);

        var host = rig.Host.Restart();
        // The zone and culture change before the scene is built, so the resume has to read the
        // stored text without depending on either.
        host.WallClock.SetZone(TestZones.UsEastern);
        host.WallClock.SetCulture("ru-RU");
        var again = WeatherRig.Build(host.WallClock.UtcNow, host: host);
        again.Host.RunFrame();

        Assert.True(again.Rainbow.manualRainbowActive);
        Assert.Equal(end, again.Rainbow.manualRainbowEndTime);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, again.Rainbow.manualRainbowEndTime.Kind);
        Assert.True(again.Spawner.isRainbowWeather);
        Assert.Same(again.Rainbow.rainbowSkybox, again.Look.Sky);
        Assert.False(again.Rainbow.button!.interactable);
    }

    /// <summary>
    /// The clock stands at 12:30 UTC. 14:35+02:00 is 12:35 UTC and still ahead, 13:25+01:00 is
    /// 12:25 UTC and passed, and a time without an offset is read as UTC. Text that is no time
    /// starts nothing, but its key is kept.
    /// </summary>
    [Theory]
    [InlineData("2025-03-14T12:20:00.0000000Z", false, false)]
    [InlineData("2025-03-14T12:40:00.0000000Z", true, true)]
    [InlineData("2025-03-14T14:35:00+02:00", true, true)]
    [InlineData("2025-03-14T12:35:00", true, true)]
    [InlineData("2025-03-14T13:25:00+01:00", false, false)]
    [InlineData("not a time", false, true)]
    [InlineData("", false, true)]
    public void AStoredEnd_ResumesWhileAheadIsDeletedOncePassedAndStaysWhenUnreadable(string stored, bool resumes, bool keyStays)
    {
        var rig = WeatherRig.Build(Quiet, r => r.Host.Runtime.Prefs.SetString(BloodWeatherTimer.BloodEndKey, stored));
        rig.Host.RunFrame();

        Assert.Equal(resumes, rig.Blood.manualBloodActive);
        Assert.Equal(resumes, rig.Spawner.isBloodWeather);
        Assert.Equal(keyStays, rig.Host.Runtime.Prefs.HasKey(BloodWeatherTimer.BloodEndKey));
        // Only an unreadable value leaves the key without resuming, and that case must log its
        // message exactly once, below error level.
        Assert.Equal(!resumes && keyStays, rig.Host.Log.CountContaining("is not a time") == 1);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Deactivate_EndsTheHandStartedEventAndFlushesTheDeletion_OnlyWhenThereWasAKey()
    {
        // Without a normal sky, Deactivate leaves the scene with none, which the null check below
        // relies on.
        var rig = WeatherRig.Build(Quiet, r => r.Blood.normalSkybox = null);
        rig.Host.RunFrame();
        int flushes = rig.Host.Store.FlushCount;
        rig.Blood.Deactivate();
        Assert.Equal(flushes, rig.Host.Store.FlushCount);
        Assert.Null(rig.Look.Sky);

        rig.Blood.ActivateBloodNow();
        // Counted again because the start itself flushes; what follows must add only the flush of
        // the deletion.
        flushes = rig.Host.Store.FlushCount;
        rig.Blood.Deactivate();

        Assert.Equal(flushes + 1, rig.Host.Store.FlushCount);
        Assert.False(rig.Blood.manualBloodActive);
        Assert.False(rig.Spawner.isBloodWeather);
        // Ending by Deactivate empties Blood's label, whereas running out of time leaves the ended
        // text.
        Assert.Equal(string.Empty, rig.Blood.timerText!.text);
        Assert.False(rig.Host.Restart().Runtime.Prefs.HasKey(BloodWeatherTimer.BloodEndKey));
    }

    [Fact]
    public void SwitchedOffWhileRunning_TheEndIsWrittenAgainAndFlushed()
    {
        var rig = WeatherRig.Build(Quiet);
        rig.Host.RunFrame();
        rig.Blood.ActivateBloodNow();
        var end = DateForms(rig.Blood.manualBloodEndTime);
        // Removed by hand so that the key can only come back through the write made on switching
        // off.
        rig.Host.Runtime.Prefs.DeleteKey(BloodWeatherTimer.BloodEndKey);
        int flushes = rig.Host.Store.FlushCount;

        rig.Blood.Object.SetActive(false);

        Assert.Equal(flushes + 1, rig.Host.Store.FlushCount);
        Assert.Equal(end, rig.Host.Restart().Runtime.Prefs.GetString(BloodWeatherTimer.BloodEndKey));
    }

    [Fact]
    public void AHandStartDuringLavasWindow_SetsBothFlags_AndEitherEndPutsTheNormalSkyUp()
    {
        // 13:02 lies inside Lava's scheduled window, so its flag is already on when Blood starts.
        var rig = WeatherRig.Build(new DateTime(2025, 3, 14, 13, 2, 0, DateTimeKind.Utc));
        rig.Host.RunFrame();
        rig.Blood.ActivateBloodNow();
        Assert.Equal((true, true, false, false), rig.Flags());
        Assert.Same(rig.Blood.bloodSkybox, rig.Look.Sky);

        // At 13:11 Lava's window has closed, while Blood, started at 13:02, runs until 13:12.
        // Lava's end still puts up the normal sky and leaves Blood's flag on.
        rig.Host.RunFor(9 * 60);

        Assert.Equal((true, false, false, false), rig.Flags());
        Assert.Same(rig.Normal, rig.Look.Sky);
    }

    [Fact]
    public void TheRainbowHue_TurnsOnlyWhileItsSkyIsShown_AndStandsStillAtTimeScaleZero()
    {
        var rig = WeatherRig.Build(new DateTime(2025, 3, 14, 14, 2, 0, DateTimeKind.Utc));
        rig.Host.RunFrame();
        float before = rig.Rainbow.hue;
        rig.Host.RunFor(2.5);
        // The hue gains 0.1 a second, so 2.5 s add 0.25; the range allows for a frame more or
        // less.
        Assert.InRange(rig.Rainbow.hue - before, 0.245f, 0.255f);
        AssertColor(Color.FromHsv(rig.Rainbow.hue, 1f, 1f), rig.Rainbow.rainbowSkybox!.GetColor(SkyProperties.SkyColor));

        rig.Host.Runtime.Clock.TimeScale = 0f;
        float still = rig.Rainbow.hue;
        // Frames still run at time scale zero, but the hue must not move.
        rig.Host.RunFor(3);
        Assert.Equal(still, rig.Rainbow.hue);

        rig.Host.Runtime.Clock.TimeScale = 1f;
        rig.Look.Sky = rig.Normal;
        rig.Host.RunFor(3);
        Assert.Equal(still, rig.Rainbow.hue);

        rig.Look.Sky = rig.Rainbow.rainbowSkybox;
        // Nine seconds add about 0.9 to a hue already near 0.25, so it has to wrap to stay within
        // 0 and 1.
        rig.Host.RunFor(9);
        Assert.InRange(rig.Rainbow.hue, 0f, 1f);
    }

    [Fact]
    public void TheHueStep_SkipsWithoutARainbowSky_EvenWhenTheSceneHasNoSkyEither()
    {
        // With both skies null a plain comparison would find them equal, so the step must also
        // check that there is a rainbow sky to colour.
        var rig = WeatherRig.Build(Quiet, r => r.Rainbow.rainbowSkybox = null);
        rig.Host.RunFrame();
        rig.Look.Sky = null;

        rig.Host.RunFor(2);

        Assert.Equal(0f, rig.Rainbow.hue);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Formats the expected end as stored text. The path is written out because this method hides
    /// the class of the same name.
    /// </summary>
    private static string DateForms(DateTime utc) => Engine.Time.DateForms.ToIsoUtc(utc);

    /// <summary>
    /// Compares the three colour channels within 0.01 and leaves alpha out.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.InRange(actual.r, expected.r - 0.01f, expected.r + 0.01f);
        Assert.InRange(actual.g, expected.g - 0.01f, expected.g + 0.01f);
        Assert.InRange(actual.b, expected.b - 0.01f, expected.b + 0.01f);
    }
}
