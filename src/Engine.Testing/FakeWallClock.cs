using System;
using System.Globalization;
using Gloomkin.Engine.Time;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// A wall clock a test controls. UTC now can be set or jumped; the zone and culture can be swapped at any time
/// (see <see cref="TestZones"/> for zones that do not depend on the machine). Wall time follows the simulated
/// real time that the headless host passes to <see cref="Advance"/> each frame, unless <see cref="Frozen"/>.
/// Defaults: <see cref="DefaultStart"/>, UTC, the invariant culture.
/// </summary>
public sealed class FakeWallClock : IWallClock
{
    /// <summary>Where a clock made without a start begins: 2025-03-14T12:00:00Z.</summary>
    public static readonly DateTime DefaultStart = new(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private long baseTicks;
    private double followedSeconds;

    public FakeWallClock()
        : this(DefaultStart)
    {
    }

    /// <param name="utcNow">The starting instant (UTC or unspecified kind, read as UTC).</param>
    /// <param name="zone">The player's zone; UTC when null.</param>
    /// <param name="culture">The device culture; invariant when null.</param>
    public FakeWallClock(DateTime utcNow, TimeZoneInfo? zone = null, CultureInfo? culture = null)
    {
        SetUtcNow(utcNow);
        LocalZone = zone ?? TimeZoneInfo.Utc;
        Culture = culture ?? CultureInfo.InvariantCulture;
    }

    public DateTime UtcNow =>
        new(baseTicks + (long)Math.Round(followedSeconds * TimeSpan.TicksPerSecond), DateTimeKind.Utc);

    public TimeZoneInfo LocalZone { get; private set; }

    public CultureInfo Culture { get; private set; }

    public DateTime LocalNow => DateForms.ToLocal(UtcNow, LocalZone);

    public long UnixSeconds => DateForms.ToUnixSeconds(UtcNow);

    /// <summary>While true, <see cref="Advance"/> does nothing: wall time stands still as frames run.</summary>
    public bool Frozen { get; set; }

    /// <summary>Sets the current instant. A value of local kind is refused (it carries the machine's zone).</summary>
    public void SetUtcNow(DateTime utcNow)
    {
        if (utcNow.Kind == DateTimeKind.Local)
        {
            throw new ArgumentException("Pass a UTC instant, not a DateTime of local kind.", nameof(utcNow));
        }

        baseTicks = utcNow.Ticks;
        followedSeconds = 0;
    }

    /// <summary>Sets the current instant so that wall time in the current zone reads <paramref name="localNow"/>.</summary>
    public void SetLocalNow(DateTime localNow) => SetUtcNow(DateForms.ToUtc(localNow, LocalZone));

    /// <summary>Moves the clock forward or back at once, as if the player changed the device clock.</summary>
    public void Jump(TimeSpan by) => SetUtcNow(UtcNow + by);

    /// <summary>Follows simulated real time; the headless host calls this with each frame's real delta.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Real time only moves forward.");
        }

        if (!Frozen)
        {
            // Summed in seconds and rounded once, so 60 frames of 1/60 s make exactly one second.
            followedSeconds += seconds;
        }
    }

    public void SetZone(TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        LocalZone = zone;
    }

    public void SetCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        Culture = culture;
    }

    /// <summary>Sets the device culture by name, such as "en-US" or "ru-RU".</summary>
    public void SetCulture(string name) => SetCulture(CultureInfo.GetCultureInfo(name));
}
