/*
 * Drives the four weather timers of a WeatherRig with a wall clock set to chosen UTC instants, and
 * reads back the spawner's flags, the scene's sky and the labels. Some tests freeze the clock to
 * sample one instant; the others let it run across a tick or a window's end. The rig sets the
 * clock before its scene starts, so the first frame already shows the state of that instant.
 * Together they pin down a window as the first ten minutes of an hour, with the hour choosing the
 * event.
 */
using System;
using System.Globalization;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Tests.Core;
using Gloomkin.Game.World;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>The weather timers on the schedule: the windows of every minute of a day, the labels at the windows'
/// edges, and what a change of window does to the flag, the sky and the label.</summary>
public sealed class WeatherScheduleTests
{
    /// <summary>
    /// Midnight UTC, so that adding hours and minutes gives the UTC time of day directly.
    /// </summary>
    private static readonly DateTime Day = new(2025, 3, 14, 0, 0, 0, DateTimeKind.Utc);

    public static TheoryData<string> Zones() => new() { "UTC+05:30", "US Eastern" };

    /// <summary>
    /// The expected values come from the UTC hour and minute, so the player's zone must not matter.
    /// Read as local time, a 5:30 offset would move the windows to half past the hour, and a
    /// whole-hour offset would give an hour's window to another event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Zones))]
    public void EveryMinuteOfADay_EachEventIsOnExactlyInTheFirstTenMinutesOfItsHours(string zone)
    {
        var rig = WeatherRig.Build(Day);
        rig.Host.WallClock.SetZone(zone == "US Eastern" ? TestZones.UsEastern : TestZones.FixedHours(5.5));
        rig.Host.WallClock.Frozen = true;
        rig.Host.DefaultDelta = 0.25;
        for (int minute = 0; minute < 24 * 60; minute++)
        {
            // Sampling at second 30 keeps each of the 1,440 checks away from a window's edge.
            rig.Host.WallClock.SetUtcNow(Day.AddMinutes(minute).AddSeconds(30));
            // The frozen clock stays at the sampled instant while four frames of 0.25 s give the
            // timers the second they need to tick.
            rig.Host.RunFor(1.0);
            int hour = minute / 60;
            bool first = minute % 60 < 10;
            // The remainders give each hour one event: 12 % 6 = 0 is Blood, 13 % 3 = 1 is Lava, 14
            // % 3 = 2 is Rainbow and 15 % 6 = 3 is Galaxy.
            var expected = (first && hour % 6 == 0, first && hour % 3 == 1, first && hour % 3 == 2, first && hour % 6 == 3);
            var flags = rig.Flags();
            Assert.True(expected == flags, $"{hour:00}:{minute % 60:00}: expected {expected}, flags {flags}");
            int on = (flags.Blood ? 1 : 0) + (flags.Lava ? 1 : 0) + (flags.Rainbow ? 1 : 0) + (flags.Galaxy ? 1 : 0);
            Assert.True(on == (first ? 1 : 0), $"{hour:00}:{minute % 60:00}: {on} events on");
        }

        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The second value is an index into the rig's All: 0 Blood, 1 Lava, 2 Rainbow, 3 Galaxy. A
    /// window includes its first second and excludes its end: at 12:10:00 Blood is off, and its
    /// next hour, 18:00, is 05:50:00 away.
    /// </summary>
    [Theory]
    [InlineData("12:00:00", 0, true, "Blood Weather ends in 10:00")]
    [InlineData("12:09:59", 0, true, "Blood Weather ends in 00:01")]
    [InlineData("12:10:00", 0, false, "Next Blood Weather in 05:50:00")]
    [InlineData("11:59:59", 0, false, "Next Blood Weather in 00:00:01")]
    [InlineData("04:05:30", 1, true, "Lava Mode ends in 04:30")]
    [InlineData("04:10:00", 1, false, "Next Lava Mode in 02:50:00")]
    [InlineData("05:00:00", 2, true, "Rainbow Weather ends in 10:00")]
    [InlineData("02:59:59", 3, false, "Next Galaxy Mode in 00:00:01")]
    [InlineData("21:09:00", 3, true, "Galaxy Mode ends in 01:00")]
    public void TheLabelAtAWindowsEdge_ReadsTheSameUnderACultureWithAnotherTimeSeparator(string time, int timer, bool on, string label)
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when an assertion fails; otherwise later tests could inherit the Finnish one.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Finnish writes times with dots ("14.30"); the labels never follow it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fi-FI");
            var rig = WeatherRig.Build(Day + TimeSpan.Parse(time, CultureInfo.InvariantCulture));
            rig.Host.WallClock.SetCulture("fi-FI");
            rig.Host.WallClock.Frozen = true;
            rig.Host.RunFrame();

            var subject = rig.All[timer];
            Assert.Equal(on, subject.IsOn);
            Assert.Equal(label, subject.timerText!.text);
            Assert.Same(on ? subject.EventSkybox : rig.Normal, rig.Look.Sky);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheFirstTickAtTheWindowsEnd_ClearsTheFlagAndPutsTheNormalSkyBack()
    {
        var rig = WeatherRig.Build(Day.AddHours(12).AddMinutes(9).AddSeconds(59));
        rig.Host.RunFrame();
        Assert.True(rig.Spawner.isBloodWeather);
        Assert.Same(rig.Blood.bloodSkybox, rig.Look.Sky);

        // The clock runs here. After 0.9 s the timer has not ticked again, so the flag still
        // stands; the next 0.2 s brings the tick, by then past 12:10:00.
        rig.Host.RunFor(0.9);
        Assert.True(rig.Spawner.isBloodWeather);
        rig.Host.RunFor(0.2);

        Assert.False(rig.Spawner.isBloodWeather);
        Assert.Same(rig.Normal, rig.Look.Sky);
        Assert.Equal("Next Blood Weather in 05:50:00", rig.Blood.timerText!.text);
    }

    [Fact]
    public void TheScheduleSwitchesOnlyOnAChange_SoAnotherWritersSkyStaysUntilTheWindowCloses()
    {
        var rig = WeatherRig.Build(Day.AddHours(13).AddMinutes(2));
        rig.Host.RunFrame();
        Assert.Same(rig.Lava.lavaSkybox, rig.Look.Sky);
        var night = new Engine.Rendering.Material(Engine.Rendering.ShaderRegistry.Sky, "night");

        rig.Look.Sky = night;
        // Five seconds hold several ticks inside Lava's window, so a timer that set its sky on
        // every tick would have replaced the night sky.
        rig.Host.RunFor(5);

        Assert.Same(night, rig.Look.Sky);
        Assert.True(rig.Spawner.isLavaWeather);
    }

    [Fact]
    public void DeactivateInsideTheWindow_TurnsTheEventOffOnlyUntilTheNextTick()
    {
        var rig = WeatherRig.Build(Day.AddHours(12).AddMinutes(3));
        rig.Host.RunFrame();

        rig.Blood.Deactivate();
        Assert.False(rig.Spawner.isBloodWeather);
        Assert.Same(rig.Normal, rig.Look.Sky);
        Assert.Equal(string.Empty, rig.Blood.timerText!.text);
        // A second call on an event already off must change nothing.
        rig.Blood.Deactivate();
        Assert.False(rig.Spawner.isBloodWeather);

        // The window is still open at 12:03, so the next tick finds the event off and turns it on
        // again.
        rig.Host.RunFor(1.1);
        Assert.True(rig.Spawner.isBloodWeather);
        Assert.Same(rig.Blood.bloodSkybox, rig.Look.Sky);
    }

    [Fact]
    public void MissingSpawnerAndSkies_AreLoggedOnceAndTheScheduleRunsOn()
    {
        // The setup runs before the scene starts, so the timer meets the missing parts from its
        // first frame. Without a spawner there are no flags to read, and the test asks the timer's
        // IsOn instead.
        var rig = WeatherRig.Build(Day.AddHours(12).AddMinutes(9).AddSeconds(58), r =>
        {
            r.Blood.bloodSkybox = null;
            r.Blood.button = null;
        }, spawner: false);
        rig.Host.RunFrame();
        Assert.True(rig.Blood.IsOn);
        Assert.Same(rig.Normal, rig.Look.Sky);

        // Four seconds from 12:09:58 cross the window's end and several ticks, so a count of one
        // shows that the messages are not repeated on each tick.
        rig.Host.RunFor(4);

        Assert.False(rig.Blood.IsOn);
        Assert.StartsWith("Next Blood Weather in", rig.Blood.timerText!.text);
        Assert.Equal(1, rig.Host.Log.CountContaining("Blood Weather has no road spawner"));
        Assert.Equal(1, rig.Host.Log.CountContaining("Blood Weather has no button"));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }
}
