using System;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The banner of a mode scene, a transparent strip at the bottom centre, just above the hot-bar. At start, unless "no_ads" is stored, it
/// sets the banner up once the advert service is initialised (initialising it when no one has): it creates the
/// banner, makes its background transparent, listens to its reports, loads it and shows it, then hides it again
/// when <see cref="isHideOnStart"/> is set. <see cref="ShowBanner"/> shows it only while "no_ads" is not stored;
/// <see cref="HideBanner"/> always hides it. Its handlers belong to it and go when it is disabled or dies. The
/// SDK key and the unit come from the settings.
/// </summary>
public sealed class BannerManager : Component
{
    private const string LogPrefix = "[BannerManager] ";

    /// <summary>Hide the banner as soon as it is set up.</summary>
    public bool isHideOnStart;

    public BannerPosition bannerPosition = BannerPosition.BottomCenter;

    /// <summary>How far up from the bottom edge the banner sits, in canvas units: above the hot-bar.</summary>
    public float bannerOffset;

    /// <summary>The banner unit in use: <see cref="bannerAndroid"/>.</summary>
    public string bannerAdUnitId = string.Empty;

    public string bannerAndroid = string.Empty;

    /// <summary>Never selected: the Android unit is the one used.</summary>
    public string bannerIOS = string.Empty;

    private string _sdkKey = string.Empty;
    private Action<AdvertSdkConfiguration>? onInitialized;
    private Action<AdvertEvent>? ignore;
    private Action<AdvertEvent>? onRevenuePaid;
    private bool waitsForInitialization;
    private bool subscribed;

    /// <summary>Whether the banner has been set up in this scene.</summary>
    public bool IsSetUp { get; private set; }

    /// <summary>
    /// Creates the banner of <see cref="bannerAdUnitId"/> at <see cref="bannerPosition"/> with a transparent
    /// background, listens to its reports, loads and shows it, and hides it again with <see cref="isHideOnStart"/>.
    /// </summary>
    public void InitializeBannerAds()
    {
        var ads = Runtime.Services.Adverts;
        ads.CreateBanner(bannerAdUnitId, bannerPosition, bannerOffset);
        ads.SetBannerBackgroundColor(bannerAdUnitId, Color.Clear);
        if (!subscribed)
        {
            subscribed = true;
            var events = ads.Banner;
            events.Loaded.Subscribe(ignore!, this);
            events.LoadFailed.Subscribe(ignore!, this);
            events.Clicked.Subscribe(ignore!, this);
            events.RevenuePaid.Subscribe(onRevenuePaid!, this);
            events.Expanded.Subscribe(ignore!, this);
            events.Collapsed.Subscribe(ignore!, this);
        }

        IsSetUp = true;
        LoadBanner();
        if (isHideOnStart)
        {
            HideBanner();
        }
    }

    /// <summary>Loads the banner, then shows it.</summary>
    public void LoadBanner()
    {
        Runtime.Services.Adverts.LoadBanner(bannerAdUnitId);
        ShowBanner();
    }

    /// <summary>Shows the banner unless "no_ads" is stored.</summary>
    public void ShowBanner()
    {
        if (Runtime.Prefs.GetInt(AdsManager.NoAdsKey) != 1)
        {
            Runtime.Services.Adverts.ShowBanner(bannerAdUnitId);
        }
    }

    public void HideBanner() => Runtime.Services.Adverts.HideBanner(bannerAdUnitId);

    /// <summary>Sends the banner's "ad_impression".</summary>
    public void CollectImpression(string adUnitId, AdvertInfo adInfo) => AdImpression.Send(Runtime, AdImpression.Banner, adInfo);

    protected override void OnCreate()
    {
        var settings = Runtime.Services.Settings.Adverts;
        _sdkKey = settings.SdkKey;
        bannerAndroid = settings.BannerAndroid;
        bannerIOS = settings.BannerIos;
        bannerAdUnitId = bannerAndroid;
        onInitialized = OnInitialized;
        ignore = static _ => { };
        onRevenuePaid = e => CollectImpression(e.Unit, e.Info);
    }

    protected override void OnStart()
    {
        if (Runtime.Prefs.GetInt(AdsManager.NoAdsKey) == 1)
        {
            return;
        }

        var ads = Runtime.Services.Adverts;
        if (ads.IsInitialized)
        {
            InitializeBannerAds();
            return;
        }

        ads.Initialized.Subscribe(onInitialized!, this);
        waitsForInitialization = true;
        ads.SetSdkKey(_sdkKey);
        ads.Initialize();
    }

    protected override void OnDisable()
    {
        var ads = Runtime.Services.Adverts;
        if (waitsForInitialization)
        {
            waitsForInitialization = false;
            ads.Initialized.Unsubscribe(onInitialized!);
        }

        if (subscribed)
        {
            subscribed = false;
            var events = ads.Banner;
            events.Loaded.Unsubscribe(ignore!);
            events.LoadFailed.Unsubscribe(ignore!);
            events.Clicked.Unsubscribe(ignore!);
            events.RevenuePaid.Unsubscribe(onRevenuePaid!);
            events.Expanded.Unsubscribe(ignore!);
            events.Collapsed.Unsubscribe(ignore!);
        }
    }

    private void OnInitialized(AdvertSdkConfiguration configuration)
    {
        waitsForInitialization = false;
        Runtime.Log.Info(LogPrefix + "The advert service is initialised; the banner is set up.");
        InitializeBannerAds();
    }
}
