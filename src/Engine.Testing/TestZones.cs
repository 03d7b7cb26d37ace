using System;
using System.Globalization;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// Time zones built in code, so tests never depend on the machine's time-zone database.
/// </summary>
public static class TestZones
{
    private static readonly DateTime AlwaysFrom = DateTime.MinValue.Date;
    private static readonly DateTime AlwaysTo = DateTime.MaxValue.Date;

    /// <summary>
    /// UTC+1 with summer time UTC+2 from the last Sunday of March, 02:00, to the last Sunday of October,
    /// 03:00 local: in 2025, 2025-03-30T01:00Z to 2025-10-26T01:00Z.
    /// </summary>
    public static TimeZoneInfo CentralEurope { get; } = WithSummerTime(
        "Test/CentralEurope",
        TimeSpan.FromHours(1),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));

    /// <summary>
    /// UTC−5 with summer time UTC−4 from the second Sunday of March, 02:00, to the first Sunday of November,
    /// 02:00 local: in 2025, 2025-03-09T07:00Z to 2025-11-02T06:00Z.
    /// </summary>
    public static TimeZoneInfo UsEastern { get; } = WithSummerTime(
        "Test/UsEastern",
        TimeSpan.FromHours(-5),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday));

    /// <summary>A zone with a fixed offset and no summer time, such as UTC+2.</summary>
    public static TimeZoneInfo Fixed(TimeSpan offset)
    {
        string sign = offset < TimeSpan.Zero ? "-" : "+";
        string name = "UTC" + sign + offset.Duration().ToString("hh\\:mm", CultureInfo.InvariantCulture);
        return TimeZoneInfo.CreateCustomTimeZone("Test/" + name, offset, name, name);
    }

    /// <summary>A zone with a fixed offset of whole or fractional hours.</summary>
    public static TimeZoneInfo FixedHours(double hours) => Fixed(TimeSpan.FromHours(hours));

    private static TimeZoneInfo WithSummerTime(
        string id, TimeSpan standard, TimeZoneInfo.TransitionTime start, TimeZoneInfo.TransitionTime end)
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(AlwaysFrom, AlwaysTo, TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone(id, standard, id, id + " standard", id + " summer", new[] { rule });
    }
}
