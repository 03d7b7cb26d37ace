using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Interstitial adverts of a mode scene. At start it initialises the advert service unless that is done, then sets
/// up its interstitial (whose set-up also makes the first rewarded load) and starts its cycle: every
/// <see cref="betweenInterAds"/> seconds of game time an attempt (<see cref="ShowInTimeInterAd"/>) announces a ready
/// interstitial with the countdown panel "2", "1", "0" and shows it 2 s later (<see cref="ShowAd"/>), or hides the
/// panel when none is ready; either way the next attempt comes a full wait later. Every rewarded-advert press and
/// every walk into an advert zone restarts the wait. With "no_ads" stored (<see cref="NoAds"/>) attempts do
/// nothing and the cycle stops. Failed loads are retried after 2, 4, … 64 s; a closed or failed advert loads the
/// next one. Its handlers on the service belong to it: they go when it is disabled or dies, so a scene reloaded
/// before the service is ready leaves exactly one. The SDK key and the unit come from the settings.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>1: interstitials and the banner are off for good (all modes).</summary>
    public const string NoAdsKey = "no_ads";

    public const string ShowEvent = "show_inter_ads";

    public const string ShowLine = "ADS SHOW";

    public const string NotLoadedLine = "ADS NOT LOADED";

    /// <summary>Seconds from an attempt's countdown panel to the advert.</summary>
    public const float PanelSeconds = 2f;

    /// <summary>Longest wait between load retries, as a power of two: 2^6 = 64 s.</summary>
    public const int MostRetryPower = 6;

    private const string LogPrefix = "[AdsManager] ";

    private static readonly string[] Digits = { "0", "1", "2" };

    private static readonly StaticSlot<AdsManager> Slot = new("AdsManager.Instance");

    /// <summary>Seconds between interstitial attempts.</summary>
    public int betweenInterAds = 70;

    public BannerManager? bannerManager;

    /// <summary>The countdown panel shown before an interstitial.</summary>
    public SceneObject? adPanel;

    /// <summary>The notice that no advert is ready; reward buttons take it at their start.</summary>
    public SceneObject? NoAdPanel;

    /// <summary>The countdown's digit.</summary>
    public UiText? adPanelText;

    /// <summary>The on-screen joystick zeroed when an advert shows; on a desktop there is none (the advert's
    /// panel blocks the keys instead).</summary>
    public UiJoystick? joystick;

    /// <summary>The interstitial unit in use: <see cref="interAndoid"/>.</summary>
    public string interAdUnitId = string.Empty;

    public string interAndoid = string.Empty;

    /// <summary>Never selected: the Android unit is the one used.</summary>
    public string interIOS = string.Empty;

    /// <summary>The running wait of the cycle.</summary>
    [Engine.Templates.NotCopied]
    public RoutineHandle? waitRoutine;

    /// <summary>Failed loads since the last one that succeeded.</summary>
    public int interRetryAttempt;

    private string _sdkKey = string.Empty;
    private Action<AdvertSdkConfiguration>? onInitialized;
    private Action<AdvertEvent>? onLoaded;
    private Action<AdvertEvent>? onLoadFailed;
    private Action<AdvertEvent>? onDisplayed;
    private Action<AdvertEvent>? onClicked;
    private Action<AdvertEvent>? onHidden;
    private Action<AdvertEvent>? onDisplayFailed;
    private Action<AdvertEvent>? onRevenuePaid;
    private bool waitsForInitialization;
    private bool subscribed;

    /// <summary>The scene's advert manager, or null (callers then do nothing).</summary>
    public static AdsManager? Instance => Slot.Value;

    private static IAdvertService Ads(Engine.Runtime runtime) => runtime.Services.Adverts;

    /// <summary>
    /// Sets up the interstitial: adds the manager's handlers to the service's interstitial reports, loads the first
    /// interstitial, and makes the first rewarded load on the scene's <see cref="RewardAdsManager"/>.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        if (!subscribed)
        {
            subscribed = true;
            var events = Ads(Runtime).Interstitial;
            events.Loaded.Subscribe(onLoaded!, this);
            events.LoadFailed.Subscribe(onLoadFailed!, this);
            events.Displayed.Subscribe(onDisplayed!, this);
            events.Clicked.Subscribe(onClicked!, this);
            events.Hidden.Subscribe(onHidden!, this);
            events.DisplayFailed.Subscribe(onDisplayFailed!, this);
            events.RevenuePaid.Subscribe(onRevenuePaid!, this);
        }

        LoadInterstitial();
        RewardAdsManager.Instance?.LoadRewardedAd();
    }

    /// <summary>Asks for an interstitial of <see cref="interAdUnitId"/>; also the delayed retry.</summary>
    public void LoadInterstitial() => Ads(Runtime).LoadInterstitial(interAdUnitId);

    /// <summary>Starts the wait afresh: the next attempt comes <see cref="betweenInterAds"/> s from now.</summary>
    public void RestartAds()
    {
        if (waitRoutine is { IsRunning: true })
        {
            StopRoutine(waitRoutine);
        }

        waitRoutine = StartRoutine(GoAds());
    }

    /// <summary>The wait: <see cref="betweenInterAds"/> seconds, then an attempt.</summary>
    public IEnumerator<Wait> GoAds()
    {
        yield return Wait.Seconds(betweenInterAds);
        ShowInTimeInterAd();
    }

    /// <summary>
    /// One attempt. With "no_ads" stored it does nothing and starts no new wait. With an interstitial ready it shows
    /// the countdown panel and shows the advert <see cref="PanelSeconds"/> later; without, it hides the panel. Then
    /// the wait starts again.
    /// </summary>
    public void ShowInTimeInterAd()
    {
        if (Runtime.Prefs.GetInt(NoAdsKey) == 1)
        {
            return;
        }

        if (Ads(Runtime).IsInterstitialReady(interAdUnitId))
        {
            adPanel?.SetActive(true);
            StartRoutine(AdPanelTime(PanelSeconds));
            Schedule(nameof(ShowAd), PanelSeconds);
            Runtime.Log.Info(ShowLine);
        }
        else
        {
            adPanel?.SetActive(false);
            Runtime.Log.Info(NotLoadedLine);
        }

        RestartAds();
    }

    /// <summary>The countdown: "2" at once, "1" a third of <paramref name="timeAd"/> later, "0" after two thirds.</summary>
    public IEnumerator<Wait> AdPanelTime(float timeAd)
    {
        int counter = 3;
        do
        {
            counter--;
            adPanelText?.SetText(Digits[counter]);
            yield return Wait.Seconds(timeAd / 3f);
        }
        while (counter > 0);
    }

    /// <summary>The delayed end of an attempt: hides the panel, shows the interstitial, stops the player and reports
    /// "show_inter_ads" (also when the show then fails).</summary>
    public void ShowAd()
    {
        adPanel?.SetActive(false);
        Ads(Runtime).ShowInterstitial(interAdUnitId);
        StopPlayer();
        AnalyticsManager.LogEvent(ShowEvent);
    }

    /// <summary>Zeroes the joystick and centres its handle, so the character does not run on under the advert.</summary>
    public void StopPlayer() => joystick?.Reset();

    /// <summary>Switches interstitials and the banner off for good: stores "no_ads" and hides the banner.</summary>
    public void NoAds()
    {
        Runtime.Prefs.SetInt(NoAdsKey, 1);
        bannerManager?.HideBanner();
    }

    /// <summary>Sends the interstitial's "ad_impression".</summary>
    public void CollectImpression(string adUnitId, AdvertInfo adInfo) => AdImpression.Send(Runtime, AdImpression.Interstitial, adInfo);

    protected override void OnCreate()
    {
        Slot.Set(this);
        var settings = Runtime.Services.Settings.Adverts;
        _sdkKey = settings.SdkKey;
        interAndoid = settings.InterstitialAndroid;
        interIOS = settings.InterstitialIos;
        interAdUnitId = interAndoid;
        onInitialized = OnInitialized;
        onLoaded = _ => interRetryAttempt = 0;
        onLoadFailed = OnLoadFailed;
        onDisplayed = static _ => { };
        onClicked = static _ => { };
        onHidden = _ => LoadInterstitial();
        onDisplayFailed = _ => LoadInterstitial();
        onRevenuePaid = e => CollectImpression(e.Unit, e.Info);
    }

    protected override void OnStart()
    {
        joystick ??= Runtime.FindFirst<UiJoystick>();
        var ads = Ads(Runtime);
        if (ads.IsInitialized)
        {
            InitializeInterstitialAds();
            RestartAds();
            return;
        }

        ads.Initialized.Subscribe(onInitialized!, this);
        waitsForInitialization = true;
        ads.SetSdkKey(_sdkKey);
        ads.Initialize();
    }

    protected override void OnDisable()
    {
        var ads = Ads(Runtime);
        if (waitsForInitialization)
        {
            waitsForInitialization = false;
            ads.Initialized.Unsubscribe(onInitialized!);
        }

        if (subscribed)
        {
            subscribed = false;
            var events = ads.Interstitial;
            events.Loaded.Unsubscribe(onLoaded!);
            events.LoadFailed.Unsubscribe(onLoadFailed!);
            events.Displayed.Unsubscribe(onDisplayed!);
            events.Clicked.Unsubscribe(onClicked!);
            events.Hidden.Unsubscribe(onHidden!);
            events.DisplayFailed.Unsubscribe(onDisplayFailed!);
            events.RevenuePaid.Unsubscribe(onRevenuePaid!);
        }
    }

    /// <summary>The wait before retry <paramref name="attempt"/>: 2 to the power min(6, attempt) seconds.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MostRetryPower, attempt));

    private void OnInitialized(AdvertSdkConfiguration configuration)
    {
        waitsForInitialization = false;
        Runtime.Log.Info(LogPrefix + "The advert service is initialised; interstitials start.");
        InitializeInterstitialAds();
        RestartAds();
    }

    private void OnLoadFailed(AdvertEvent failure)
    {
        interRetryAttempt++;
        Schedule(nameof(LoadInterstitial), RetryDelay(interRetryAttempt));
    }
}
