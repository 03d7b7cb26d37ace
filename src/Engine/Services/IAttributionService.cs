using System;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Install attribution: a debug switch, the initialisation with the developer key, the app's identifier and a
/// listener for conversion data, the start, and advert revenue records with extra text parameters. Repeated
/// initialisations and starts are ignored; revenue logged before the start waits for it. Call it on the frame
/// thread; the listener is told on the frame thread too.
/// </summary>
public interface IAttributionService
{
    void SetDebug(bool enabled);

    /// <summary>Initialises with <paramref name="devKey"/> (a secret, never logged or kept) and <paramref name="appId"/>;
    /// <paramref name="listener"/> hears about conversion data. Only the first call counts.</summary>
    void Init(string devKey, string appId, IAttributionListener? listener);

    /// <summary>Starts attribution; only the first call counts.</summary>
    void Start();

    /// <summary>Reports one advert's revenue with <paramref name="extras"/>, kept exactly as given.</summary>
    void LogAdRevenue(AdRevenue revenue, ReadOnlySpan<AttributionExtra> extras);
}

/// <summary>Hears the attribution service's conversion data; every notice is optional.</summary>
public interface IAttributionListener
{
    void OnConversionDataSuccess(string data)
    {
    }

    void OnConversionDataFail(string error)
    {
    }

    void OnAppOpenAttribution(string data)
    {
    }

    void OnAppOpenAttributionFailure(string error)
    {
    }
}

/// <summary>An advert revenue record: the network that showed the advert, the mediation in use (the attribution
/// service's name for it), the currency and the revenue, not rounded.</summary>
public readonly record struct AdRevenue(string MonetizationNetwork, string MediationNetwork, string Currency, double Revenue)
{
    public string MonetizationNetwork { get; init; } = MonetizationNetwork ?? string.Empty;

    public string MediationNetwork { get; init; } = MediationNetwork ?? string.Empty;

    public string Currency { get; init; } = Currency ?? string.Empty;
}

/// <summary>One extra text parameter of an advert revenue record.</summary>
public readonly record struct AttributionExtra(string Key, string Value)
{
    public string Key { get; init; } = Key ?? string.Empty;

    public string Value { get; init; } = Value ?? string.Empty;
}

/// <summary>One revenue record the attribution stand-in received: as given, with its extras in order, the real
/// time, and whether attribution had started (a record before the start waits for it).</summary>
public sealed record AttributionRecord(AdRevenue Revenue, AttributionExtra[] Extras, double RealTime)
{
    /// <summary>The value of the extra named <paramref name="key"/>, or null.</summary>
    public string? Extra(string key)
    {
        foreach (var extra in Extras)
        {
            if (extra.Key == key)
            {
                return extra.Value;
            }
        }

        return null;
    }
}
