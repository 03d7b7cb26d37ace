/*
 * Checks how DateForms turns instants into text and back: ISO with a Z or an offset, a culture's
 * general pattern, short invariant labels and Unix seconds. Most tests start from ISO text that
 * the Utc helper parses with TryParseIsoAsUtc, so a fault in that parser can fail many tests here
 * at once. Zones are passed in by name and cultures explicitly, which keeps results independent of
 * the machine's settings. Rows cluster around clock changes and the ends of the calendar, where an
 * offset is ambiguous or pushes a time out of range.
 */
using System;
using System.Globalization;
using Gloomkin.Engine.Time;
using Xunit;

namespace Gloomkin.Engine.Tests.Time;

public sealed class DateFormsTextTests
{
    /// <summary>
    /// Seven digits are the full 100-nanosecond resolution of a tick, so no precision is lost, and
    /// zeros are written out rather than trimmed.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01T14:30:00Z", "2025-03-01T14:30:00.0000000Z")]
    [InlineData("2025-03-01T14:30:00.1234567Z", "2025-03-01T14:30:00.1234567Z")]
    public void ToIsoUtc_WritesSevenFractionalDigitsAndZ(string instant, string expected)
    {
        Assert.Equal(expected, DateForms.ToIsoUtc(Utc(instant)));
    }

    /// <summary>
    /// The offset comes from the instant, not from the wall time. That is why the two passes
    /// through 02:30 in October can be told apart in the text, by +02:00 and then +01:00.
    /// </summary>
    [Theory]
    [InlineData("CentralEurope", "2025-03-01T11:00:00Z", "2025-03-01T12:00:00.0000000+01:00")]
    [InlineData("CentralEurope", "2025-07-01T10:00:00Z", "2025-07-01T12:00:00.0000000+02:00")]
    [InlineData("UsEastern", "2025-03-01T17:00:00Z", "2025-03-01T12:00:00.0000000-05:00")]
    [InlineData("UsEastern", "2025-07-01T16:00:00Z", "2025-07-01T12:00:00.0000000-04:00")]
    [InlineData("CentralEurope", "2025-10-26T00:30:00Z", "2025-10-26T02:30:00.0000000+02:00")] // repeated hour, first pass
    [InlineData("CentralEurope", "2025-10-26T01:30:00Z", "2025-10-26T02:30:00.0000000+01:00")] // and second
    public void ToIsoLocal_WritesTheZonesOffsetAtThatInstant(string zone, string instant, string expected)
    {
        Assert.Equal(expected, DateForms.ToIsoLocal(Utc(instant), Zones.ByName(zone)));
    }

    /// <summary>
    /// A wall time alone cannot say which pass it belongs to, so both odd cases settle on the
    /// standard offset. The skipped 02:30 minus one hour is 01:30Z, an instant that the zone's
    /// clocks show as 03:30.
    /// </summary>
    [Theory]
    [InlineData("CentralEurope", "2025-03-01T12:00:00", "2025-03-01T11:00:00Z")]
    [InlineData("CentralEurope", "2025-07-01T12:00:00", "2025-07-01T10:00:00Z")]
    [InlineData("UsEastern", "2025-07-01T12:00:00", "2025-07-01T16:00:00Z")]
    [InlineData("CentralEurope", "2025-03-30T02:30:00", "2025-03-30T01:30:00Z")] // skipped hour: standard offset
    [InlineData("CentralEurope", "2025-10-26T02:30:00", "2025-10-26T01:30:00Z")] // repeated hour: standard offset
    public void ToUtc_WallTimeInTheZone_GivesItsInstant(string zone, string wall, string expected)
    {
        // Text without a zone parses to Unspecified kind, so ToUtc reads it by the zone it is
        // given.
        var time = DateTime.Parse(wall, CultureInfo.InvariantCulture);
        Assert.Equal(Utc(expected), DateForms.ToUtc(time, Zones.ByName(zone)));
    }

    [Theory]
    // A zone in the text gives that instant, whichever reading is asked for.
    [InlineData("2025-03-01T14:30:00.0000000Z", "CentralEurope", "2025-03-01T14:30:00Z", "2025-03-01T14:30:00Z")]
    [InlineData("2025-03-01T12:00:00.0000000+01:00", "UsEastern", "2025-03-01T11:00:00Z", "2025-03-01T11:00:00Z")]
    [InlineData("2025-07-01T12:00:00-04:00", "CentralEurope", "2025-07-01T16:00:00Z", "2025-07-01T16:00:00Z")]
    // Without one, the UTC reading takes UTC and the local reading the zone's wall time.
    [InlineData("2025-03-01T12:00:00.0000000", "CentralEurope", "2025-03-01T12:00:00Z", "2025-03-01T11:00:00Z")]
    [InlineData("2025-07-01T12:00:00", "CentralEurope", "2025-07-01T12:00:00Z", "2025-07-01T10:00:00Z")]
    [InlineData("2025-07-01T12:00:00", "UsEastern", "2025-07-01T12:00:00Z", "2025-07-01T16:00:00Z")]
    [InlineData("  2025-03-01T12:00:00Z  ", "Utc", "2025-03-01T12:00:00Z", "2025-03-01T12:00:00Z")]
    [InlineData("0001-01-01T01:00:00+01:00", "UsEastern", "0001-01-01T00:00:00Z", "0001-01-01T00:00:00Z")]
    public void TryParseIso_ReadsZonedTextAsThatInstant_AndBareTextByTheChosenReading(
        string text, string zone, string asUtc, string asLocal)
    {
        Assert.True(DateForms.TryParseIsoAsUtc(text, out var utc));
        Assert.Equal(Utc(asUtc), utc);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);

        Assert.True(DateForms.TryParseIsoAsLocal(text, Zones.ByName(zone), out var local));
        Assert.Equal(Utc(asLocal), local);
        Assert.Equal(DateTimeKind.Utc, local.Kind);
    }

    /// <summary>
    /// An offset can push a valid wall time off the calendar: 00:59:59.9999999 at +01:00 lies one
    /// tick before the first instant, and the last second of 9999 at -14:00 lies fourteen hours too
    /// late. Both readings must return false here, not let an exception out.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("garbage")]
    [InlineData("2025-13-01T00:00:00Z")]
    [InlineData("2025-02-30T00:00:00")]
    [InlineData("2025-03-01T25:00:00")]
    [InlineData("0001-01-01T00:00:00+01:00")] // an instant before the calendar
    [InlineData("0001-01-01T00:59:59.9999999+01:00")]
    [InlineData("9999-12-31T23:59:59-14:00")] // an instant after it
    [InlineData("2025-03-01T12:00:00+99:00")]
    public void TryParseIso_BadText_FailsWithoutThrowing(string? text)
    {
        Assert.False(DateForms.TryParseIsoAsUtc(text, out _));
        Assert.False(DateForms.TryParseIsoAsLocal(text, Zones.ByName("CentralEurope"), out _));
    }

    [Fact]
    public void TryParseIsoAsLocal_BareTextNearTheCalendarsStart_FailsWhereItsInstantWouldBeBeforeIt()
    {
        // 00:30 at UTC+2 would be 22:30 on the day before the calendar begins. The text itself is
        // valid; only the conversion to an instant fails.
        Assert.False(DateForms.TryParseIsoAsLocal("0001-01-01T00:30:00", Zones.ByName("PlusTwo"), out _));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 13:04:05.9Z becomes 3:04:05 PM. The first two rows give
    /// the same text from different instants, since the zone's offset is applied before formatting.
    /// </summary>
    [Theory]
    [InlineData("en-US", "CentralEurope", "2025-05-01T13:04:05.9Z", "5/1/2025 3:04:05 PM")]
    [InlineData("en-US", "UsEastern", "2025-05-01T19:04:05Z", "5/1/2025 3:04:05 PM")]
    [InlineData("en-US", "UsEastern", "2025-01-01T05:04:05Z", "1/1/2025 12:04:05 AM")]
    [InlineData("ru-RU", "CentralEurope", "2025-05-01T13:04:05Z", "01.05.2025 15:04:05")]
    [InlineData("ru-RU", "UsEastern", "2025-12-01T20:04:05Z", "01.12.2025 15:04:05")]
    [InlineData("de-DE", "CentralEurope", "2025-12-01T14:04:05Z", "01.12.2025 15:04:05")]
    public void ToCultureText_WritesLocalTimeInTheCulturesGeneralPattern_WholeSeconds(
        string culture, string zone, string instant, string expected)
    {
        var text = DateForms.ToCultureText(Utc(instant), Zones.ByName(zone), CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData("en-US", "CentralEurope", "2025-05-01T13:04:05.9Z")]
    [InlineData("en-US", "UsEastern", "2025-11-02T05:30:00Z")]
    [InlineData("ru-RU", "CentralEurope", "2025-10-26T01:59:59Z")]
    [InlineData("ru-RU", "UsEastern", "2025-12-31T23:59:59Z")]
    [InlineData("de-DE", "CentralEurope", "2025-03-30T01:00:00Z")]
    public void CultureText_RoundTripsToTheWholeSecond(string culture, string zone, string instant)
    {
        var info = CultureInfo.GetCultureInfo(culture);
        var tz = Zones.ByName(zone);
        var utc = Utc(instant);
        var text = DateForms.ToCultureText(utc, tz, info);

        // The text carries neither fraction nor offset, so the expected value drops the part of
        // the ticks below one second, and the same zone must be supplied again for reading.
        Assert.True(DateForms.TryParseCultureText(text, tz, info, out var back));
        // The repeated hour reads back with the standard offset, which is the later pass.
        var expected = new DateTime(utc.Ticks - (utc.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        if (tz.IsAmbiguousTime(DateForms.ToLocal(utc, tz)))
        {
            // For UsEastern 05:30Z is the first 01:30 of that night. Its text reads back at UTC-5
            // as 06:30Z, one hour later, so the expected value takes the same path through wall
            // time.
            Assert.Equal(DateForms.ToUtc(DateForms.ToLocal(expected, tz), tz), back);
        }
        else
        {
            Assert.Equal(expected, back);
        }
    }

    /// <summary>
    /// The order decides what ambiguous text means: 05.01.2025 is 5 January in Russian, while
    /// 05/01/2025 is 1 May in English. Trying the invariant culture first would read months before
    /// days for everyone. An offset in the text overrides the zone argument, as in the last row,
    /// where 15:04:05+02:00 is 13:04:05Z even under UsEastern.
    /// </summary>
    [Theory]
    // Device culture first: Russian reads day before month.
    [InlineData("ru-RU", "Utc", "05.01.2025 10:00:00", "2025-01-05T10:00:00Z")]
    [InlineData("en-US", "Utc", "05/01/2025 10:00:00", "2025-05-01T10:00:00Z")]
    // Text only the device culture understands.
    [InlineData("ru-RU", "Utc", "1 мая 2025 г. 10:00:00", "2025-05-01T10:00:00Z")]
    [InlineData("de-DE", "Utc", "1. Mai 2025 10:00:00", "2025-05-01T10:00:00Z")]
    // Invariant text that the device culture cannot read.
    [InlineData("de-DE", "Utc", "May 1 2025 10:00:00", "2025-05-01T10:00:00Z")]
    // ISO text, with and without a zone.
    [InlineData("ru-RU", "CentralEurope", "2025-05-01T13:04:05.0000000Z", "2025-05-01T13:04:05Z")]
    [InlineData("en-US", "CentralEurope", "2025-05-01T15:04:05.0000000", "2025-05-01T13:04:05Z")]
    [InlineData("de-DE", "UsEastern", "2025-05-01T15:04:05.0000000+02:00", "2025-05-01T13:04:05Z")]
    public void TryParseCultureText_TriesTheCultureThenInvariantThenIso(
        string culture, string zone, string text, string expected)
    {
        Assert.True(DateForms.TryParseCultureText(text, Zones.ByName(zone), CultureInfo.GetCultureInfo(culture), out var utc));
        Assert.Equal(Utc(expected), utc);
    }

    /// <summary>
    /// Failure means that the culture, the invariant culture and ISO have all refused the text.
    /// 13/13/2025 fails in either order of day and month.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("1 мая 2025 г. 10:00:00")] // Russian text under an English culture
    [InlineData("13/13/2025 10:00:00")]
    public void TryParseCultureText_UnreadableText_ReportsFailure(string? text)
    {
        Assert.False(DateForms.TryParseCultureText(text, Zones.ByName("Utc"), CultureInfo.GetCultureInfo("en-US"), out _));
    }

    [Fact]
    public void TryParseCultureText_TimeWithoutADate_DoesNotTakeTheMachinesToday()
    {
        // By default .NET fills a missing date with the current day, which would make the result
        // change daily. The first day of the calendar is expected instead.
        Assert.True(DateForms.TryParseCultureText("10:00:00", Zones.ByName("Utc"), CultureInfo.InvariantCulture, out var utc));
        Assert.Equal(new DateTime(1, 1, 1, 10, 0, 0, DateTimeKind.Utc), utc);
    }

    [Theory]
    [InlineData("fi-FI")] // uses "." between hours and minutes
    [InlineData("ar-SA")]
    [InlineData("en-US")]
    public void Labels_UseTheInvariantCulture_WhateverTheThreadCulture(string threadCulture)
    {
        // The current culture belongs to the thread, which may go on to run other tests, so it is
        // put back even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(threadCulture);
            // Whole days are left out of the label: 1 day 02:03:04 shows just the time part.
            Assert.Equal("02:03:04", DateForms.SpanLabel(new TimeSpan(1, 2, 3, 4)));
            Assert.Equal("00:01:05", DateForms.SpanLabel(TimeSpan.FromSeconds(65)));
            Assert.Equal("07:05", DateForms.ClockLabel(new DateTime(2025, 1, 1, 7, 5, 0)));
            // Seconds are cut, not rounded, so 19:30:59 stays 19:30.
            Assert.Equal("19:30", DateForms.ClockLabel(new DateTime(2025, 1, 1, 19, 30, 59)));
            Assert.Equal("03:07", DateForms.PairLabel(3, 7));
            // Two digits are a minimum width, so larger numbers are kept whole.
            Assert.Equal("123:05", DateForms.PairLabel(123, 5));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Rounding goes toward the past, not toward zero: half a second before 1970 is -1. Truncating
    /// division would give 0 there and merge two different seconds.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00Z", 0L)]
    [InlineData("2025-03-14T12:00:00Z", 1741953600L)]
    [InlineData("2025-03-14T12:00:00.999Z", 1741953600L)]
    [InlineData("1969-12-31T23:59:59.5Z", -1L)]
    [InlineData("0001-01-01T00:00:00Z", -62135596800L)]
    public void ToUnixSeconds_CountsWholeSecondsRoundedDown(string instant, long expected)
    {
        Assert.Equal(expected, DateForms.ToUnixSeconds(Utc(instant)));
    }

    /// <summary>
    /// Puts the offending text into the failure message, so that a bad table row is told apart from
    /// a wrong conversion.
    /// </summary>
    private static DateTime Utc(string text)
    {
        Assert.True(DateForms.TryParseIsoAsUtc(text, out var utc), text);
        return utc;
    }
}
