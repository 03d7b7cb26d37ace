using System;
using Gloomkin.Engine;
using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The "ad_impression" analytics event each advert format sends when an impression pays, with six parameters in
/// this order: "ad_platform" (the mediation platform named in the settings), "ad_source" (the network),
/// "ad_unit_name" (the unit), "ad_format" ("interstitial", "banner" or "rewarded"), "currency" ("USD") and "value"
/// (the revenue rounded to 4 decimals, halves to the even neighbour). It goes to analytics directly, with its
/// parameters, not through <see cref="AnalyticsManager.LogEvent"/>.
/// </summary>
public static class AdImpression
{
    public const string EventName = "ad_impression";

    public const string Currency = "USD";

    public const string Interstitial = "interstitial";

    public const string Banner = "banner";

    public const string Rewarded = "rewarded";

    /// <summary>The revenue as the event reports it: 4 decimals, halves to even (0.000123456 gives 0.0001).</summary>
    public static double Rounded(double revenue) => Math.Round(revenue, 4, MidpointRounding.ToEven);

    /// <summary>Sends the event for the impression of <paramref name="info"/> as <paramref name="format"/>.</summary>
    public static void Send(Runtime runtime, string format, AdvertInfo info)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var services = runtime.Services;
        services.Analytics.LogEvent(EventName,
            AnalyticsParameter.Of("ad_platform", services.Settings.Adverts.PlatformId),
            AnalyticsParameter.Of("ad_source", info.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", info.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", format),
            AnalyticsParameter.Of("currency", Currency),
            AnalyticsParameter.Of("value", Rounded(info.Revenue)));
    }
}
