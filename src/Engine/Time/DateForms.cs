using System;
using System.Globalization;

namespace Gloomkin.Engine.Time;

/// <summary>
/// Conversions between instants and the forms the game stores or shows, always against the zone and culture
/// of the <see cref="IWallClock"/> rather than the machine's.
/// <para>
/// Inputs follow one rule for <see cref="DateTime.Kind"/>: <see cref="DateTimeKind.Utc"/> is an instant;
/// <see cref="DateTimeKind.Unspecified"/> is wall time in the zone passed beside it (or UTC where the method
/// takes no zone); <see cref="DateTimeKind.Local"/> carries the machine's zone and is refused with an
/// <see cref="ArgumentException"/>. Every reader returns the instant as a UTC <see cref="DateTime"/> (only
/// <see cref="TryFromBinaryToLocal"/> gives wall time) and never throws: bad input gives <c>false</c>.
/// </para>
/// <para>
/// A wall time that the zone skips (the hour lost when clocks go forward) or repeats (the hour gained when
/// they go back) is read with the zone's standard offset.
/// </para>
/// </summary>
public static partial class DateForms
{
    /// <summary>Ticks of 1970-01-01T00:00:00Z.</summary>
    private const long UnixEpochTicks = 621355968000000000L;

    /// <summary>The instant as wall time in <paramref name="zone"/>, of unspecified kind.</summary>
    public static DateTime ToLocal(DateTime utc, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        RefuseMachineLocal(utc, nameof(utc));
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
    }

    /// <summary>
    /// The instant of a wall time in <paramref name="zone"/>. A value of UTC kind is returned as it is. A wall
    /// time so close to the ends of the calendar that its instant falls outside it is clamped to the end.
    /// </summary>
    public static DateTime ToUtc(DateTime time, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        RefuseMachineLocal(time, nameof(time));
        if (time.Kind == DateTimeKind.Utc)
        {
            return time;
        }

        long ticks = time.Ticks - zone.GetUtcOffset(time).Ticks;
        return new DateTime(Math.Clamp(ticks, 0L, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    /// <summary>Whole seconds since 1970-01-01T00:00:00Z, rounded down; a value of unspecified kind is read as UTC.</summary>
    public static long ToUnixSeconds(DateTime utc)
    {
        RefuseMachineLocal(utc, nameof(utc));
        return (utc.Ticks / TimeSpan.TicksPerSecond) - (UnixEpochTicks / TimeSpan.TicksPerSecond);
    }

    /// <summary>Clock and span label "hh:mm:ss" in the invariant culture. Days and the sign are not shown.</summary>
    public static string SpanLabel(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:hh\\:mm\\:ss}", span);

    /// <summary>Clock label "HH:mm" (24-hour) of the given time, in the invariant culture.</summary>
    public static string ClockLabel(DateTime time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:HH:mm}", time);

    /// <summary>Two numbers of at least two digits each, "07:05", in the invariant culture.</summary>
    public static string PairLabel(int first, int second) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", first, second);

    private static void RefuseMachineLocal(DateTime value, string paramName)
    {
        if (value.Kind == DateTimeKind.Local)
        {
            throw new ArgumentException(
                "A DateTime of local kind follows the machine's time zone. Pass a UTC instant, or wall time of " +
                "unspecified kind together with the wall clock's zone.",
                paramName);
        }
    }

    /// <summary>
    /// Wall time in <paramref name="zone"/> to its instant; false when the instant falls outside the calendar.
    /// </summary>
    private static bool TryWallToUtc(DateTime wall, TimeZoneInfo zone, out DateTime utc)
    {
        long ticks = wall.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(wall, DateTimeKind.Unspecified)).Ticks;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            utc = default;
            return false;
        }

        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
