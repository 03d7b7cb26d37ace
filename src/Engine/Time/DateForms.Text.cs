using System;
using System.Globalization;

namespace Gloomkin.Engine.Time;

/// <summary>
/// The text forms: ISO "O" text (invariant) and culture text (the device culture's general pattern).
/// </summary>
public static partial class DateForms
{
    /// <summary>
    /// How every reader parses: surrounding blanks allowed; a text without a date reads as 0001-01-01 rather
    /// than the machine's today; a zone in the text ("Z" or an offset) gives that instant directly.
    /// </summary>
    private const DateTimeStyles ReadStyles =
        DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.NoCurrentDateDefault | DateTimeStyles.AdjustToUniversal;

    /// <summary>ISO text of an instant with seven fractional digits and "Z": "2025-03-01T14:30:00.0000000Z".</summary>
    public static string ToIsoUtc(DateTime utc)
    {
        RefuseMachineLocal(utc, nameof(utc));
        return DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// ISO text of local time in <paramref name="zone"/> with that zone's offset:
    /// "2025-03-01T12:00:00.0000000+01:00". <paramref name="time"/> is an instant or wall time in the zone.
    /// </summary>
    public static string ToIsoLocal(DateTime time, TimeZoneInfo zone)
    {
        var utc = ToUtc(time, zone);
        var offset = zone.GetUtcOffset(utc);
        return new DateTimeOffset(utc.Ticks + offset.Ticks, offset).ToString("O", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads ISO (or other invariant) date text. "Z" or an offset gives that instant; text without a zone is
    /// read as UTC. Never throws.
    /// </summary>
    public static bool TryParseIsoAsUtc(string? text, out DateTime utc)
    {
        if (!TryRead(text, CultureInfo.InvariantCulture, out var parsed))
        {
            utc = default;
            return false;
        }

        return Settle(parsed, null, out utc);
    }

    /// <summary>
    /// Reads ISO (or other invariant) date text. "Z" or an offset gives that instant; text without a zone is
    /// read as wall time in <paramref name="zone"/>. Never throws.
    /// </summary>
    public static bool TryParseIsoAsLocal(string? text, TimeZoneInfo zone, out DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (!TryRead(text, CultureInfo.InvariantCulture, out var parsed))
        {
            utc = default;
            return false;
        }

        return Settle(parsed, zone, out utc);
    }

    /// <summary>
    /// Local time in <paramref name="zone"/> as the general pattern ("G") of <paramref name="culture"/>, in whole
    /// seconds: "5/1/2025 3:04:05 PM" in English (United States). The narrow no-break space some culture data puts
    /// before the day period is written as a plain space, so the text does not change with the culture data's
    /// version. <paramref name="time"/> is an instant or wall time in the zone.
    /// </summary>
    public static string ToCultureText(DateTime time, TimeZoneInfo zone, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(culture);
        RefuseMachineLocal(time, nameof(time));
        var wall = time.Kind == DateTimeKind.Utc ? ToLocal(time, zone) : time;
        wall = new DateTime(wall.Ticks - (wall.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Unspecified);
        return wall.ToString("G", culture).Replace('\u202F', ' ');
    }

    /// <summary>
    /// Reads culture text: first in <paramref name="culture"/>, then invariant, then as ISO "O" text. Text without
    /// a zone is wall time in <paramref name="zone"/>. False when all three fail. Never throws.
    /// </summary>
    public static bool TryParseCultureText(string? text, TimeZoneInfo zone, CultureInfo culture, out DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(culture);
        if (TryRead(text, culture, out var parsed)
            || TryRead(text, CultureInfo.InvariantCulture, out parsed)
            || TryReadRoundTrip(text, out parsed))
        {
            return Settle(parsed, zone, out utc);
        }

        utc = default;
        return false;
    }

    private static bool TryRead(string? text, CultureInfo culture, out DateTime parsed)
    {
        if (string.IsNullOrWhiteSpace(text) || !DateTime.TryParse(text, culture, ReadStyles, out parsed))
        {
            parsed = default;
            return false;
        }

        // A zoned time whose instant falls before the calendar comes back wrapped onto its first day; the
        // offset-aware parser refuses it.
        return !IsOnFirstDay(parsed)
            || (DateTimeOffset.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var exact) && exact.UtcTicks == parsed.Ticks);
    }

    private static bool TryReadRoundTrip(string? text, out DateTime parsed)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (string.IsNullOrWhiteSpace(text) || !DateTime.TryParseExact(text, "O", invariant, ReadStyles, out parsed))
        {
            parsed = default;
            return false;
        }

        return !IsOnFirstDay(parsed)
            || (DateTimeOffset.TryParseExact(text, "O", invariant, DateTimeStyles.AllowWhiteSpaces, out var exact) && exact.UtcTicks == parsed.Ticks);
    }

    private static bool IsOnFirstDay(DateTime parsed) =>
        parsed.Kind == DateTimeKind.Utc && parsed.Ticks < TimeSpan.TicksPerDay;

    /// <summary>A parsed value to its instant: UTC kind as it is, otherwise wall time in the zone (UTC if none).</summary>
    private static bool Settle(DateTime parsed, TimeZoneInfo? zone, out DateTime utc)
    {
        if (parsed.Kind == DateTimeKind.Utc)
        {
            utc = parsed;
            return true;
        }

        if (zone is null)
        {
            utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
            return true;
        }

        return TryWallToUtc(parsed, zone, out utc);
    }
}
