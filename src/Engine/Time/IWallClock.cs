using System;
using System.Globalization;

namespace Gloomkin.Engine.Time;

/// <summary>
/// The wall clock the game reads: UTC now, the player's time zone and the device culture. Game code takes
/// dates and cultures only from here, never from <see cref="DateTime.Now"/>, <c>ToLocalTime</c>, a local
/// <c>ToBinary</c>/<c>FromBinary</c> or <see cref="CultureInfo.CurrentCulture"/>, because those read the
/// machine's own zone and culture. <see cref="DateForms"/> turns these values into stored text and back.
/// </summary>
public interface IWallClock
{
    /// <summary>The current instant, <see cref="DateTimeKind.Utc"/>.</summary>
    DateTime UtcNow { get; }

    /// <summary>The player's time zone.</summary>
    TimeZoneInfo LocalZone { get; }

    /// <summary>The device culture, for the few texts that follow the player's locale.</summary>
    CultureInfo Culture { get; }

    /// <summary>
    /// <see cref="UtcNow"/> as wall time in <see cref="LocalZone"/>. Its kind is
    /// <see cref="DateTimeKind.Unspecified"/>: never call <c>ToUniversalTime</c> or <c>ToBinary</c> on it,
    /// use <see cref="DateForms"/> with <see cref="LocalZone"/> instead.
    /// </summary>
    DateTime LocalNow { get; }

    /// <summary>Whole seconds since 1970-01-01T00:00:00Z, rounded down.</summary>
    long UnixSeconds { get; }
}
