/*
 * Covers the three wall clocks: the fake one that tests move by hand, the shifted one that runs
 * from a chosen instant at another clock's pace, and the system one. The clocks hold a UTC instant
 * and derive local time from a zone, so most tests set or advance the instant and then read
 * LocalNow or UnixSeconds. Fixed dates near clock changes make the expected local times exact.
 */
using System;
using System.Globalization;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Xunit;

namespace Gloomkin.Engine.Tests.Time;

public sealed class WallClockTests
{
    /// <summary>
    /// Half an hour before Central Europe moves to summer time, which happens at 01:00 UTC on this
    /// day.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 30, 0, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void FakeClock_FollowsRealTime_SixtyFramesOfASixtiethMakeExactlyOneSecond()
    {
        var clock = new FakeWallClock(Start);
        for (int i = 0; i < 60; i++)
        {
            // A sixtieth of a second is 166,666.67 ticks. Cutting each step to whole ticks would
            // lose about 40 ticks over 60 frames, so the clock has to carry the fraction to land
            // exactly on one second.
            clock.Advance(1.0 / 60.0);
        }

        Assert.Equal(Start.AddSeconds(1), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void ShiftedClock_StartsAtItsInstant_RunsOnAtTheOthersPace_InTheOthersZoneAndCulture()
    {
        var machine = new FakeWallClock(Start, TestZones.CentralEurope, CultureInfo.GetCultureInfo("de-DE"));
        var start = new DateTime(2025, 3, 14, 12, 0, 30, DateTimeKind.Utc);
        var shifted = new ShiftedWallClock(machine, start);
        Assert.Equal(start, shifted.UtcNow);

        machine.Advance(90);

        Assert.Equal(start.AddSeconds(90), shifted.UtcNow);
        Assert.Equal(DateTimeKind.Utc, shifted.UtcNow.Kind);
        Assert.Same(machine.LocalZone, shifted.LocalZone);
        Assert.Equal("de-DE", shifted.Culture.Name);
        // 12:00:30 plus 90 s is 12:02:00 UTC, and the zone is still on winter time, one hour
        // ahead, on 14 March.
        Assert.Equal(new DateTime(2025, 3, 14, 13, 2, 0), shifted.LocalNow);
        Assert.Equal(DateForms.ToUnixSeconds(start) + 90, shifted.UnixSeconds);
        Assert.Throws<ArgumentException>(() => new ShiftedWallClock(machine, new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local)));
    }

    [Fact]
    public void FakeClock_Frozen_StandsStillWhileFramesRun_ButStillJumps()
    {
        var clock = new FakeWallClock(Start) { Frozen = true };
        // Time advanced while frozen is dropped, not saved up: after thawing, only the jump and
        // the last 0.5 s show.
        clock.Advance(5);
        Assert.Equal(Start, clock.UtcNow);

        clock.Jump(TimeSpan.FromHours(-2));
        Assert.Equal(Start.AddHours(-2), clock.UtcNow);

        clock.Frozen = false;
        clock.Advance(0.5);
        Assert.Equal(Start.AddHours(-2).AddSeconds(0.5), clock.UtcNow);
    }

    [Fact]
    public void FakeClock_LocalNow_FollowsTheZone_AcrossTheSpringClockChange()
    {
        var clock = new FakeWallClock(Start, TestZones.CentralEurope);
        Assert.Equal(new DateTime(2025, 3, 30, 1, 30, 0), clock.LocalNow);

        clock.Advance(3600);
        Assert.Equal(new DateTime(2025, 3, 30, 3, 30, 0), clock.LocalNow); // 02:30 never happened

        clock.SetZone(TestZones.UsEastern);
        // Changing the zone leaves the instant at 01:30 UTC. The eastern US is already on summer
        // time, four hours behind, which gives the evening before.
        Assert.Equal(new DateTime(2025, 3, 29, 21, 30, 0), clock.LocalNow);
    }

    [Fact]
    public void FakeClock_SetLocalNow_SetsTheInstantThroughTheCurrentZone()
    {
        var clock = new FakeWallClock(Start, TestZones.UsEastern);
        clock.SetLocalNow(new DateTime(2025, 7, 4, 23, 59, 0));
        // 23:59 at four hours behind UTC is 03:59 on the next day.
        Assert.Equal(new DateTime(2025, 7, 5, 3, 59, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(1751687940L, clock.UnixSeconds);
    }

    [Fact]
    public void FakeClock_Defaults_AreUtcAndTheInvariantCulture_AndCultureCanBeSwapped()
    {
        var clock = new FakeWallClock();
        Assert.Equal(FakeWallClock.DefaultStart, clock.UtcNow);
        Assert.Same(TimeZoneInfo.Utc, clock.LocalZone);
        Assert.Same(CultureInfo.InvariantCulture, clock.Culture);

        clock.SetCulture("ru-RU");
        Assert.Equal("ru-RU", clock.Culture.Name);
    }

    [Fact]
    public void FakeClock_RefusesMachineLocalTimesAndNegativeRealTime()
    {
        var clock = new FakeWallClock();
        Assert.Throws<ArgumentException>(() => clock.SetUtcNow(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-0.1));
        // NaN needs its own case because it is not less than zero, so a simple check for negative
        // values would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(double.NaN));
    }

    [Fact]
    public void SystemClock_LocalNow_UsesTheGivenZoneNotTheMachines()
    {
        var zone = TestZones.FixedHours(9.5);
        var clock = new SystemWallClock(zone, CultureInfo.GetCultureInfo("de-DE"));
        // The real clock cannot be pinned, so the local reading is bracketed by two UTC readings,
        // each moved by the zone's 9.5 hours.
        var before = DateTime.UtcNow;
        var local = clock.LocalNow;
        var after = DateTime.UtcNow;

        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.InRange(local, before.AddHours(9.5).AddTicks(-before.Ticks % 1), after.AddHours(9.5));
        Assert.Equal("de-DE", clock.Culture.Name);
        Assert.True(clock.Culture.IsReadOnly);
    }
}
