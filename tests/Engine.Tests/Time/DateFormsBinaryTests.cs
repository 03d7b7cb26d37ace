/*
 * Checks the 64-bit form in which DateForms stores a DateTime, with two kind bits on top and 62
 * bits of ticks below. Writers take a wall time with its zone or a UTC instant, and readers give
 * back the UTC instant or the wall time of a chosen zone. A bad stored value makes a reader return
 * false, while a bad kind makes a writer throw. Expected values are literals, so a changed layout
 * shows up even where writer and reader still agree.
 */
using System;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Xunit;

namespace Gloomkin.Engine.Tests.Time;

public sealed class DateFormsBinaryTests
{
    private static readonly TimeZoneInfo PlusTwo = Zones.ByName("PlusTwo");

    [Fact]
    public void ToBinaryLocal_WallTimeAtPlusTwo_MatchesStoredValue()
    {
        // 14:30 at UTC+2 is 12:30 UTC, or 639339714000000000 ticks. Local kind sets the top bit,
        // which gives -9223372036854775808 + 639339714000000000 = -8584032322854775808.
        var wall = new DateTime(2026, 12, 27, 14, 30, 0, DateTimeKind.Unspecified);
        Assert.Equal(-8584032322854775808L, DateForms.ToBinaryLocal(wall, PlusTwo));
    }

    [Fact]
    public void ToBinaryLocal_TheSameInstantGivenAsUtc_MatchesStoredValueInAnyZone()
    {
        var instant = new DateTime(2026, 12, 27, 12, 30, 0, DateTimeKind.Utc);
        Assert.Equal(-8584032322854775808L, DateForms.ToBinaryLocal(instant, PlusTwo));
        // A UTC input already names its instant, so the zone must not shift it.
        Assert.Equal(-8584032322854775808L, DateForms.ToBinaryLocal(instant, TestZones.UsEastern));
    }

    [Theory]
    [InlineData(2026, 12, 27, 12, 37, 5251025736627387904L)]
    [InlineData(2025, 3, 14, 12, 0, 5250461522427387904L)]
    public void ToBinaryUtc_MatchesStoredValueAndDotNetsOwn(int year, int month, int day, int hour, int minute, long stored)
    {
        var instant = new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Utc);
        Assert.Equal(stored, DateForms.ToBinaryUtc(instant));
        // For a UTC time ToBinary does not consult the machine's zone, so the comparison holds on
        // any machine.
        Assert.Equal(instant.ToBinary(), DateForms.ToBinaryUtc(instant));
    }

    [Theory]
    [InlineData(-8584032322854775808L, "2026-12-27T12:30:00.0000000Z")]
    [InlineData(5251025736627387904L, "2026-12-27T12:37:00.0000000Z")]
    [InlineData(5250461522427387904L, "2025-03-14T12:00:00.0000000Z")]
    [InlineData(639339714000000000L, "2026-12-27T12:30:00.0000000Z")] // kind bits 00 read as UTC
    [InlineData(0L, "0001-01-01T00:00:00.0000000Z")]
    public void TryFromBinary_AnyKind_GivesTheInstant(long data, string expectedUtc)
    {
        Assert.True(DateForms.TryFromBinary(data, out var utc));
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(expectedUtc, DateForms.ToIsoUtc(utc));
    }

    /// <summary>
    /// The last tick of year 9999 is 3155378975999999999, but 62 bits reach 4611686018427387903.
    /// Stored data can therefore hold ticks that make the DateTime constructor throw, and both
    /// readers have to turn that into false.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)] // UTC kind, ticks past the calendar
    [InlineData(0x3FFF_FFFF_FFFF_FFFFL)] // unspecified kind, ticks past the calendar
    [InlineData(0x4000_0000_0000_0000L | 3155378976000000000L)] // UTC kind, one tick past the end
    [InlineData(0x4000_0000_0000_0000L | 3155379011999999999L)] // UTC kind, an hour past the end
    [InlineData(unchecked((long)0x8000_0000_0000_0000UL) | 0x3FFF_FFFF_FFFF_FFFFL)] // local kind, a negative instant
    [InlineData(unchecked((long)0xC000_0000_0000_0000UL) | 3200000000000000000L)] // both kind bits, ticks past the end
    public void TryFromBinary_TicksOutsideTheCalendar_FailsWithoutThrowing(long data)
    {
        Assert.False(DateForms.TryFromBinary(data, out _));
        Assert.False(DateForms.TryFromBinaryToLocal(data, Zones.ByName("UsEastern"), out _));
    }

    /// <summary>
    /// One stored value serves all rows: it holds 12:30 UTC, and the reader applies the offset of
    /// the zone it is given, not the writer's.
    /// </summary>
    [Theory]
    [InlineData("CentralEurope", "2026-12-27T13:30:00")] // winter, UTC+1
    [InlineData("UsEastern", "2026-12-27T07:30:00")] // winter, UTC−5
    [InlineData("PlusTwo", "2026-12-27T14:30:00")]
    public void TryFromBinaryToLocal_LocalKind_ConvertsByTheGivenZone(string zoneName, string expectedWall)
    {
        Assert.True(DateForms.TryFromBinaryToLocal(-8584032322854775808L, Zones.ByName(zoneName), out var local));
        Assert.Equal(DateTimeKind.Unspecified, local.Kind);
        Assert.Equal(expectedWall, local.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("CentralEurope", "2025-03-30T00:59:59Z")]
    [InlineData("CentralEurope", "2025-03-30T01:00:00Z")]
    [InlineData("CentralEurope", "2025-07-01T12:00:00Z")]
    [InlineData("CentralEurope", "2025-10-26T00:30:00Z")] // first pass through the repeated hour
    [InlineData("CentralEurope", "2025-10-26T01:30:00Z")] // second pass
    [InlineData("UsEastern", "2025-03-09T07:00:00Z")]
    [InlineData("UsEastern", "2025-11-02T05:30:00Z")]
    [InlineData("UsEastern", "2025-11-02T06:30:00Z")]
    public void LocalBinary_RoundTripsTheInstantExactly_EvenAroundClockChanges(string zoneName, string instantText)
    {
        var zone = Zones.ByName(zoneName);
        Assert.True(DateForms.TryParseIsoAsUtc(instantText, out var instant));
        // In the repeated hour 00:30Z and 01:30Z both show as 02:30 in CentralEurope. They stay
        // distinct because the stored ticks are the instant's, not the wall time's.
        long data = DateForms.ToBinaryLocal(instant, zone);

        Assert.True(DateForms.TryFromBinary(data, out var back));
        Assert.Equal(instant, back);
        Assert.True(DateForms.TryFromBinaryToLocal(data, zone, out var local));
        Assert.Equal(DateForms.ToLocal(instant, zone), local);
    }

    [Fact]
    public void LocalBinary_FirstDayOfTheCalendarEastOfGreenwich_RoundTripsTheWallTime()
    {
        // 01:00 at UTC+2 is one hour before tick zero, or -36000000000 ticks. The .NET layout
        // wraps a negative local value by adding 2^62, so the wall time can be recovered although
        // the instant fits no DateTime.
        var wall = new DateTime(1, 1, 1, 1, 0, 0, DateTimeKind.Unspecified);
        long data = DateForms.ToBinaryLocal(wall, PlusTwo);

        Assert.False(DateForms.TryFromBinary(data, out _)); // its instant lies before the calendar
        Assert.True(DateForms.TryFromBinaryToLocal(data, PlusTwo, out var local));
        Assert.Equal(wall, local);
    }

    [Theory]
    [InlineData("-8584032322854775808", true, -8584032322854775808L)]
    [InlineData("5250461522427387904", true, 5250461522427387904L)]
    [InlineData("5,250", false, 0L)]
    [InlineData("1e5", false, 0L)]
    [InlineData("99999999999999999999", false, 0L)]
    [InlineData("", false, 0L)]
    [InlineData(null, false, 0L)]
    public void TryParseBinary_ReadsInvariantDecimalText(string? text, bool ok, long expected)
    {
        Assert.Equal(ok, DateForms.TryParseBinary(text, out long data));
        // A failed parse must also leave zero in the out value.
        Assert.Equal(expected, data);
        if (ok)
        {
            Assert.Equal(text, DateForms.BinaryText(data));
        }
    }

    [Fact]
    public void Writers_RefuseADateTimeOfMachineLocalKind()
    {
        // Local kind means the machine's own zone, which would make the output differ between
        // machines. Assert.Throws accepts exactly ArgumentException, not a type derived from it.
        var machineLocal = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Throws<ArgumentException>(() => DateForms.ToBinaryUtc(machineLocal));
        Assert.Throws<ArgumentException>(() => DateForms.ToBinaryLocal(machineLocal, PlusTwo));
        Assert.Throws<ArgumentException>(() => DateForms.ToIsoUtc(machineLocal));
        Assert.Throws<ArgumentException>(() => DateForms.ToUnixSeconds(machineLocal));
    }
}
