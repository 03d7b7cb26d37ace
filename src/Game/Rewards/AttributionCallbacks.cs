using System;
using System.Runtime.CompilerServices;
using Gloomkin.Engine;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Install attribution and advert revenue. One lives for the whole run: the first one made keeps itself across
/// scene switches, initialises attribution (debug off, the developer key and app id from the settings, itself as the
/// listener, whose notices it ignores) and starts it; every later copy destroys its object at creation. While
/// enabled it forwards each paid impression of the five advert formats (interstitial, rewarded, banner, medium
/// rectangle, app-open) to attribution as a revenue record with the unrounded revenue and the extras "ad_unit",
/// "ad_type" and "placement", each only when not empty.
/// </summary>
public sealed class AttributionCallbacks : Component, IAttributionListener
{
    public const string ObjectName = "Attribution Callbacks";

    public const string Currency = "USD";

    private static readonly StaticSlot<AttributionCallbacks> Slot = new("AttributionCallbacks._instance");

    private static readonly Action<AdvertEvent> Forward = static e => OnAdRevenuePaid(e.Unit, e.Info);

    /// <summary>The attribution developer key (a secret from the settings; never logged).</summary>
    private string attributionDevKey = string.Empty;

    /// <summary>The app's identifier, from the settings.</summary>
    public string iosAppId = string.Empty;

    public bool enableDebugLogs;

    private bool listening;

    /// <summary>The run's attribution component, or null before the first one is made.</summary>
    public static AttributionCallbacks? Instance => Slot.Value;

    /// <summary>Puts one into a scene being built, with its empty tracking-permission companion; a later copy makes
    /// way for the run's first.</summary>
    public static AttributionCallbacks AddTo(SceneBuilder scene)
    {
        var obj = scene.Object(ObjectName);
        obj.AddComponent<ATTRequester>();
        return obj.AddComponent<AttributionCallbacks>();
    }

    /// <summary>Switches debug off and initialises attribution with the key, the app id and this listener.</summary>
    public void InitAttribution()
    {
        enableDebugLogs = false;
        var attribution = Runtime.Services.Attribution;
        attribution.SetDebug(false);
        attribution.Init(attributionDevKey, iosAppId, this);
    }

    /// <summary>
    /// Sends the revenue of the impression of <paramref name="adInfo"/> to attribution: the network, the mediation
    /// named in the settings, "USD" and the revenue as reported, with the unit, the format and the placement as
    /// extras when they are not empty. It uses no component and works in any scene of a running game.
    /// </summary>
    public static void OnAdRevenuePaid(string adUnitId, AdvertInfo adInfo)
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        var record = new AdRevenue(adInfo.NetworkName, runtime.Services.Settings.Attribution.MediationNetwork, Currency, adInfo.Revenue);
        var buffer = new Extras();
        Span<AttributionExtra> extras = buffer;
        int count = 0;
        count = Put(extras, count, "ad_unit", adInfo.AdUnitIdentifier);
        count = Put(extras, count, "ad_type", adInfo.AdFormat);
        count = Put(extras, count, "placement", adInfo.Placement);
        runtime.Services.Attribution.LogAdRevenue(record, extras[..count]);
    }

    protected override void OnCreate()
    {
        if (Instance is { } first && !ReferenceEquals(first, this) && first.IsAlive())
        {
            Runtime.Destroy(Object);
            return;
        }

        Slot.Set(this);
        Runtime.KeepAcrossScenes(Object);
        var settings = Runtime.Services.Settings.Attribution;
        attributionDevKey = settings.DevKey;
        iosAppId = settings.AppId;
        InitAttribution();
        Runtime.Services.Attribution.Start();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(Instance, this) || listening)
        {
            return;
        }

        listening = true;
        var ads = Runtime.Services.Adverts;
        ads.Interstitial.RevenuePaid.Subscribe(Forward, this);
        ads.Rewarded.RevenuePaid.Subscribe(Forward, this);
        ads.Banner.RevenuePaid.Subscribe(Forward, this);
        ads.MediumRectangle.RevenuePaid.Subscribe(Forward, this);
        ads.AppOpen.RevenuePaid.Subscribe(Forward, this);
    }

    protected override void OnDisable()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        var ads = Runtime.Services.Adverts;
        ads.Interstitial.RevenuePaid.Unsubscribe(Forward);
        ads.Rewarded.RevenuePaid.Unsubscribe(Forward);
        ads.Banner.RevenuePaid.Unsubscribe(Forward);
        ads.MediumRectangle.RevenuePaid.Unsubscribe(Forward);
        ads.AppOpen.RevenuePaid.Unsubscribe(Forward);
    }

    private static int Put(Span<AttributionExtra> extras, int count, string key, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return count;
        }

        extras[count] = new AttributionExtra(key, value);
        return count + 1;
    }

    /// <summary>Room for the three extras on the stack, so forwarding a revenue allocates nothing of its own.</summary>
    [InlineArray(3)]
    private struct Extras
    {
        private AttributionExtra first;
    }
}
