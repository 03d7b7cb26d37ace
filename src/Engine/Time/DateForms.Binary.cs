using System;
using System.Globalization;

namespace Gloomkin.Engine.Time;

/// <summary>
/// The binary form: a signed 64-bit number, stored as invariant decimal text or as a JSON integer. The top two
/// bits give the kind. UTC kind is the ticks since 0001-01-01 plus 2^62. Local kind is the instant's UTC ticks
/// plus 2^63 (a negative number), the same number .NET writes for a local time, but computed from the wall
/// clock's zone rather than the machine's.
/// </summary>
public static partial class DateForms
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;
    private const long UtcFlag = 0x4000_0000_0000_0000L;
    private const ulong LocalFlag = 0x8000_0000_0000_0000UL;

    /// <summary>Number of ticks one past the largest that fits the binary form (2^62).</summary>
    private const long TicksCeiling = 0x4000_0000_0000_0000L;

    /// <summary>The UTC-kind binary form of an instant; a value of unspecified kind is read as UTC.</summary>
    public static long ToBinaryUtc(DateTime utc)
    {
        RefuseMachineLocal(utc, nameof(utc));
        return utc.Ticks | UtcFlag;
    }

    /// <summary>
    /// The local-kind binary form. <paramref name="time"/> is an instant (UTC kind), which is exact, or wall time
    /// in <paramref name="zone"/> (unspecified kind), which is ambiguous in the repeated hour of a zone that
    /// turns its clocks back: prefer passing the instant.
    /// </summary>
    public static long ToBinaryLocal(DateTime time, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        RefuseMachineLocal(time, nameof(time));
        long utcTicks = time.Kind == DateTimeKind.Utc ? time.Ticks : time.Ticks - zone.GetUtcOffset(time).Ticks;
        if (utcTicks < 0)
        {
            // A wall time on the calendar's first day east of Greenwich: kept at the top of the tick range.
            utcTicks += TicksCeiling;
        }

        return unchecked((long)((ulong)utcTicks | LocalFlag));
    }

    /// <summary>
    /// Reads a binary form of any kind as its instant. Kind bits 00 (unspecified) read as UTC. False, never an
    /// exception, when the ticks lie outside the calendar.
    /// </summary>
    public static bool TryFromBinary(long data, out DateTime utc)
    {
        long ticks = UtcTicksOf(data);
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            utc = default;
            return false;
        }

        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    /// <summary>
    /// Reads a binary form of any kind as wall time in <paramref name="zone"/> (unspecified kind). Kind bits 00
    /// read as UTC. False, never an exception, when the ticks lie outside the calendar.
    /// </summary>
    public static bool TryFromBinaryToLocal(long data, TimeZoneInfo zone, out DateTime local)
    {
        ArgumentNullException.ThrowIfNull(zone);
        long ticks = UtcTicksOf(data);
        if (!IsLocalKind(data) && ticks > DateTime.MaxValue.Ticks)
        {
            // Only the local kind may hold an instant past the calendar's end (a wall time west of Greenwich).
            local = default;
            return false;
        }

        var at = ticks < 0 ? DateTime.MinValue : new DateTime(Math.Min(ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        long localTicks = ticks + zone.GetUtcOffset(DateTime.SpecifyKind(at, DateTimeKind.Utc)).Ticks;
        if (localTicks < 0 || localTicks > DateTime.MaxValue.Ticks)
        {
            local = default;
            return false;
        }

        local = new DateTime(localTicks, DateTimeKind.Unspecified);
        return true;
    }

    /// <summary>Reads the decimal text of a binary form (invariant, optional leading minus). Never throws.</summary>
    public static bool TryParseBinary(string? text, out long data) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out data);

    /// <summary>The decimal text of a binary form, invariant.</summary>
    public static string BinaryText(long data) => data.ToString(CultureInfo.InvariantCulture);

    private static bool IsLocalKind(long data) => ((ulong)data & LocalFlag) != 0;

    /// <summary>UTC ticks of a binary form; negative for a local form written on the calendar's first day.</summary>
    private static long UtcTicksOf(long data)
    {
        long ticks = data & TicksMask;
        if (IsLocalKind(data) && ticks > TicksCeiling - TimeSpan.TicksPerDay)
        {
            ticks -= TicksCeiling;
        }

        return ticks;
    }
}
