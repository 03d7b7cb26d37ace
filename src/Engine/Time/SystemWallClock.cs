using System;
using System.Globalization;

namespace Gloomkin.Engine.Time;

/// <summary>
/// The machine's wall clock. The zone and culture are taken once, when the clock is made (the desktop
/// program makes one at start), or given explicitly.
/// </summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>Uses the machine's time zone and current culture.</summary>
    public SystemWallClock()
        : this(TimeZoneInfo.Local, CultureInfo.CurrentCulture)
    {
    }

    public SystemWallClock(TimeZoneInfo zone, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(culture);
        LocalZone = zone;
        Culture = CultureInfo.ReadOnly(culture);
    }

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone { get; }

    public CultureInfo Culture { get; }

    public DateTime LocalNow => DateForms.ToLocal(UtcNow, LocalZone);

    public long UnixSeconds => DateForms.ToUnixSeconds(UtcNow);
}
