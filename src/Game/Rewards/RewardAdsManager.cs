using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Keeps a rewarded advert loaded for the scene's reward buttons and hands the reward to the button waiting for
/// it. While enabled it listens to the service's rewarded reports: a load resets the retry count, a failed load is
/// retried after 2, 4, … 64 s of game time, a close or a display failure loads the next advert and releases the
/// waiting button without a reward, the reward goes to the button pressed last (<see cref="currentRewardButton"/>),
/// and each paid impression sends "ad_impression". The first load after the service is ready comes from the
/// scene's <see cref="AdsManager"/>. The unit comes from the settings.
/// </summary>
public sealed class RewardAdsManager : Component
{
    private static readonly StaticSlot<RewardAdsManager> Slot = new("RewardAdsManager.Instance");

    /// <summary>The button pressed last: it receives the reward.</summary>
    public RewardButton? currentRewardButton;

    /// <summary>Failed loads since the last one that succeeded.</summary>
    public int retryAttempt;

    /// <summary>The rewarded unit in use: <see cref="rewardAndroid"/>.</summary>
    public string rewardAdUnitId = string.Empty;

    public string rewardAndroid = string.Empty;

    /// <summary>Never selected: the Android unit is the one used.</summary>
    public string rewardIOS = string.Empty;

    private Action<AdvertEvent>? onLoaded;
    private Action<AdvertEvent>? onLoadFailed;
    private Action<AdvertEvent>? onNothing;
    private Action<AdvertEvent>? onRevenuePaid;
    private Action<AdvertEvent>? onClosed;
    private Action<AdvertEvent>? onReward;
    private bool subscribed;

    /// <summary>The scene's manager, or null (a reward press then finds no advert ready).</summary>
    public static RewardAdsManager? Instance => Slot.Value;

    /// <summary>Asks for a rewarded advert when the service is initialised and none is ready; also the delayed retry.</summary>
    public void LoadRewardedAd()
    {
        var ads = Runtime.Services.Adverts;
        if (ads.IsInitialized && !ads.IsRewardedReady(rewardAdUnitId))
        {
            ads.LoadRewarded(rewardAdUnitId);
        }
    }

    /// <summary>Adds the manager's eight handlers to the service's rewarded reports.</summary>
    public void SubscribeRewardEvents()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        var events = Runtime.Services.Adverts.Rewarded;
        events.Loaded.Subscribe(onLoaded!, this);
        events.LoadFailed.Subscribe(onLoadFailed!, this);
        events.Displayed.Subscribe(onNothing!, this);
        events.Clicked.Subscribe(onNothing!, this);
        events.RevenuePaid.Subscribe(onRevenuePaid!, this);
        events.Hidden.Subscribe(onClosed!, this);
        events.DisplayFailed.Subscribe(onClosed!, this);
        events.ReceivedReward.Subscribe(onReward!, this);
    }

    /// <summary>Removes them.</summary>
    public void UnsubscribeRewardEvents()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        var events = Runtime.Services.Adverts.Rewarded;
        events.Loaded.Unsubscribe(onLoaded!);
        events.LoadFailed.Unsubscribe(onLoadFailed!);
        events.Displayed.Unsubscribe(onNothing!);
        events.Clicked.Unsubscribe(onNothing!);
        events.RevenuePaid.Unsubscribe(onRevenuePaid!);
        events.Hidden.Unsubscribe(onClosed!);
        events.DisplayFailed.Unsubscribe(onClosed!);
        events.ReceivedReward.Unsubscribe(onReward!);
    }

    public void InitializeRewardedAds()
    {
        SubscribeRewardEvents();
        LoadRewardedAd();
    }

    /// <summary>Sends the rewarded advert's "ad_impression" (its "ad_format" is "rewarded").</summary>
    public void CollectImpression(string adUnitId, AdvertInfo adInfo) => AdImpression.Send(Runtime, AdImpression.Rewarded, adInfo);

    protected override void OnCreate()
    {
        Slot.Set(this);
        var settings = Runtime.Services.Settings.Adverts;
        rewardAndroid = settings.RewardedAndroid;
        rewardIOS = settings.RewardedIos;
        rewardAdUnitId = rewardAndroid;
        onLoaded = _ => retryAttempt = 0;
        onLoadFailed = OnLoadFailed;
        onNothing = static _ => { };
        onRevenuePaid = e => CollectImpression(e.Unit, e.Info);
        onClosed = OnClosed;
        onReward = OnReward;
    }

    protected override void OnEnable()
    {
        SubscribeRewardEvents();
        LoadRewardedAd();
    }

    protected override void OnDisable() => UnsubscribeRewardEvents();

    private void OnLoadFailed(AdvertEvent failure)
    {
        retryAttempt++;
        Schedule(nameof(LoadRewardedAd), AdsManager.RetryDelay(retryAttempt));
    }

    /// <summary>The reward goes to the button pressed last, which pays only if it is still waiting for it.</summary>
    private void OnReward(AdvertEvent reward)
    {
        if (currentRewardButton.IsAlive())
        {
            currentRewardButton!.AdCompleted();
        }
    }

    /// <summary>Hidden or failed to display: the next advert loads and the waiting button is let go unpaid.</summary>
    private void OnClosed(AdvertEvent closed)
    {
        LoadRewardedAd();
        if (currentRewardButton is { } button)
        {
            currentRewardButton = null;
            button.isAdRewarded = false;
        }
    }
}
