/*
 * Drives simulated paid adverts through a headless game and checks the two journals they end in:
 * the analytics events and the attribution records. The first two tests get their scene from
 * AdvertRig.Mode, raise the revenue with SimulateRevenue, run two frames and then read what was
 * added. The last one walks one host through three scenes to show that attribution is set up a
 * single time. Scene start may write to the journals too, so counts are taken before the simulated
 * impression and compared afterwards.
 */
using System.Linq;
using Gloomkin.Engine.Services;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>Advert revenue: the "ad_impression" event of each format, and the attribution record beside it.</summary>
public sealed class AdRevenueTests
{
    /// <summary>
    /// The rows pin rounding to four decimals on the analytics side: 0.00018 must become 0.0002,
    /// where cutting off would give 0.0001, and 0.0234567 becomes 0.0235.
    /// </summary>
    [Theory]
    [InlineData(AdvertFormat.Interstitial, AdImpression.Interstitial, 0.000123456, 0.0001)]
    [InlineData(AdvertFormat.Rewarded, AdImpression.Rewarded, 0.00018, 0.0002)]
    [InlineData(AdvertFormat.Rewarded, AdImpression.Rewarded, 0.0234567, 0.0235)]
    [InlineData(AdvertFormat.Banner, AdImpression.Banner, 0.000123456, 0.0001)]
    public void EachPaidImpression_SendsSixOrderedParameters_WithTheValueRounded_AndAttributionGetsItUnrounded(
        AdvertFormat format, string name, double revenue, double rounded)
    {
        // These settings go in before the scene is built, and two of them come back below:
        // PlatformId as ad_platform and MediationNetwork in the attribution record.
        var rig = AdvertRig.Mode(before: host =>
        {
            host.Settings.Adverts.PlatformId = "MediationX";
            host.Settings.Attribution.MediationNetwork = "mx";
            host.Settings.Adverts.RewardedAndroid = "0123456789abcdef";
        });
        var ads = rig.Ads;
        int before = rig.Host.Analytics.Journal.Count;
        int records = rig.Host.Attribution.Journal.Count;
        ads.SimulateRevenue(format, new AdvertInfo("0123456789abcdef", AdvertFormats.Label(format), "LocalStandIn", string.Empty, revenue));
        rig.Host.RunFrames(2);

        // Skipping the earlier entries and asking for a single match makes a second event for the
        // same impression fail the test.
        var impression = rig.Host.Analytics.Journal.Skip(before).Single(r => r.Name == AdImpression.EventName);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" },
            impression.Parameters.Select(p => p.Name));
        Assert.Equal(new[] { "MediationX", "LocalStandIn", "0123456789abcdef", name, "USD" },
            impression.Parameters.Take(5).Select(p => p.Text));
        Assert.True(impression.Parameters[5].IsNumber);
        Assert.Equal(rounded, impression.Parameters[5].Number);

        var record = rig.Host.Attribution.Journal.Skip(records).Single();
        // Attribution gets the raw revenue, so 0.000123456 must arrive unrounded here although the
        // event carried 0.0001.
        Assert.Equal(new AdRevenue("LocalStandIn", "mx", "USD", revenue), record.Revenue);
        Assert.Equal(new[] { "ad_unit", "ad_type" }, record.Extras.Select(e => e.Key));
        Assert.Null(record.Extra("placement"));
    }

    [Theory]
    [InlineData(AdvertFormat.MediumRectangle)]
    [InlineData(AdvertFormat.AppOpen)]
    public void TheOtherFormats_ReachAttributionOnly(AdvertFormat format)
    {
        // These two formats have no analytics event, so the event count must stand still while the
        // newest attribution record holds the 0.25 and its two extras, in that order.
        var rig = AdvertRig.Mode();
        int events = rig.Host.Analytics.CountOf(AdImpression.EventName);
        rig.Ads.SimulateRevenue(format, new AdvertInfo(string.Empty, AdvertFormats.Label(format), "Net", "home", 0.25));
        rig.Host.RunFrames(2);

        Assert.Equal(events, rig.Host.Analytics.CountOf(AdImpression.EventName));
        var record = rig.Host.Attribution.Journal[^1];
        Assert.Equal(0.25, record.Revenue.Revenue);
        Assert.Equal(new[] { ("ad_type", AdvertFormats.Label(format)), ("placement", "home") },
            record.Extras.Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void AttributionStartsOnceForTheWholeRun_AndEachRevenueIsForwardedOnce()
    {
        // Starting at the loading scene and passing through two modes gives a duplicate callback
        // object, or a second start, the chance to appear.
        var host = ModeSceneRunTests.Start(SceneNames.Loading);
        host.RunFrames(3);
        var first = AttributionCallbacks.Instance!;
        host.Runtime.LoadScene(SceneNames.Gloomkin);
        host.RunFrames(5);
        host.Runtime.LoadScene(SceneNames.Car);
        host.RunFrames(5);

        Assert.Same(first, AttributionCallbacks.Instance);
        Assert.Single(host.Runtime.FindAll<AttributionCallbacks>());
        Assert.Equal((1, 1, 1), (host.Attribution.InitCount, host.Attribution.StartCount, host.Attribution.DebugCalls));
        Assert.False(host.Attribution.IsDebug);
        Assert.False(first.enableDebugLogs);
        // With two live listeners the journal would grow by two, so the exact step of one also
        // guards against double forwarding.
        int records = host.Attribution.Journal.Count;
        host.Adverts.SimulateRevenue(AdvertFormat.MediumRectangle, new AdvertInfo("u", "MREC", "Net", string.Empty, 0.1));
        host.RunFrames(2);
        Assert.Equal(records + 1, host.Attribution.Journal.Count);
        Assert.Single(host.Runtime.FindAll<ATTRequester>());
    }
}
