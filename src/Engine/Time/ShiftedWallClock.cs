using System;
using System.Globalization;

namespace Gloomkin.Engine.Time;

/// <summary>
/// A wall clock that reads another one set forward or back: it starts at a chosen instant and runs on at the
/// other clock's pace, in its zone and culture (a developer starting the game at another time of day).
/// </summary>
public sealed class ShiftedWallClock : IWallClock
{
    private readonly IWallClock inner;
    private readonly TimeSpan shift;

    /// <summary>Reads <paramref name="inner"/> so that now is <paramref name="startUtc"/>, running on from there.</summary>
    public ShiftedWallClock(IWallClock inner, DateTime startUtc)
    {
        ArgumentNullException.ThrowIfNull(inner);
        if (startUtc.Kind == DateTimeKind.Local)
        {
            throw new ArgumentException("Pass a UTC instant, not a DateTime of local kind.", nameof(startUtc));
        }

        this.inner = inner;
        shift = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc) - inner.UtcNow;
    }

    public DateTime UtcNow => inner.UtcNow + shift;

    public TimeZoneInfo LocalZone => inner.LocalZone;

    public CultureInfo Culture => inner.Culture;

    public DateTime LocalNow => DateForms.ToLocal(UtcNow, LocalZone);

    public long UnixSeconds => DateForms.ToUnixSeconds(UtcNow);
}
