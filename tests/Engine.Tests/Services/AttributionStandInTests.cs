/*
 * Checks that the attribution service can be initialised and started repeatedly but acts only the
 * first time. Revenue logged before Start is held back and reaches the journal when Start is
 * called, while revenue logged afterwards goes there directly. Journal, counters and log lines can
 * be read without running a frame, but the listener's failure report needs one.
 */
using System.Linq;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

/// <summary>The attribution stand-in: one initialisation and one start however often asked, revenue kept as given
/// and queued before the start, and a developer key that never shows.</summary>
public sealed class AttributionStandInTests
{
    /// <summary>
    /// Shared by the tests and never altered: where another amount is needed, a "with" expression
    /// makes a copy.
    /// </summary>
    private static readonly AdRevenue Revenue = new("LocalStandIn", "mx", "USD", 0.000123456);

    [Fact]
    public void RepeatedCalls_AreCountedAndIgnored_AndRevenueBeforeTheStartWaitsForIt()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var attribution = new LocalAttributionService(host.Runtime, new AttributionSettings { Journal = true });

        attribution.LogAdRevenue(Revenue, new[] { new AttributionExtra("ad_unit", "u1") });
        attribution.Init("abcdefghij0123456789KL", "123456789", null);
        // Counted but otherwise ignored: AppId below still holds the value from the first call.
        attribution.Init("other", "other", null);
        Assert.Empty(attribution.Journal);
        // Init alone does not release the revenue. It stays in the waiting list, and the journal
        // stays empty, until Start.
        Assert.Equal(1, attribution.Waiting);

        attribution.Start();
        attribution.Start();
        attribution.LogAdRevenue(Revenue with { Revenue = 0.5 }, new[] { new AttributionExtra("ad_type", "INTER") });

        Assert.Equal((2, 2, true), (attribution.InitCount, attribution.StartCount, attribution.IsStarted));
        Assert.Equal("123456789", attribution.AppId);
        // The held entry comes first, so the order of the calls is kept across the start, and
        // amounts are stored unrounded.
        Assert.Equal(new[] { 0.000123456, 0.5 }, attribution.Journal.Select(r => r.Revenue.Revenue));
        Assert.Equal("u1", attribution.Journal[0].Extra("ad_unit"));
        // Asking for an extra that was not given returns null and does not throw.
        Assert.Null(attribution.Journal[0].Extra("placement"));
        Assert.Contains("[Attribution] Initialised; developer key set (22 chars).", host.Log.Lines.Select(l => l.Text));
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("abcdefghij"));
    }

    [Fact]
    public void WithTheFailureKnob_TheListenerHearsOnceAfterTheStart_OnTheFrameThread()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var attribution = new LocalAttributionService(host.Runtime, new AttributionSettings { ConversionDataFails = true });
        var listener = new Listener();
        attribution.Init(string.Empty, string.Empty, listener);
        attribution.Start();
        attribution.Start();
        // The failure is not raised inside Start, so a caller can finish its own setup before the
        // listener is called. After two starts it still arrives only once.
        Assert.Equal(0, listener.Failures);
        host.RunFrames(3);
        Assert.Equal(1, listener.Failures);
    }

    private sealed class Listener : IAttributionListener
    {
        public int Failures { get; private set; }

        public void OnConversionDataFail(string error) => Failures++;
    }
}
