using System;
using Gloomkin.Engine.Testing;

namespace Gloomkin.Engine.Tests.Time;

/// <summary>The zones the date tests run under, by a name that reads well in a table row.</summary>
internal static class Zones
{
    private static readonly TimeZoneInfo PlusTwo = TestZones.FixedHours(2);

    public static TimeZoneInfo ByName(string name) => name switch
    {
        "CentralEurope" => TestZones.CentralEurope,
        "UsEastern" => TestZones.UsEastern,
        "PlusTwo" => PlusTwo,
        "Utc" => TimeZoneInfo.Utc,
        _ => throw new ArgumentException($"No test zone named {name}.", nameof(name)),
    };
}
