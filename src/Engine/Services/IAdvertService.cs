using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Advert mediation: initialisation, full-screen interstitial and rewarded adverts per unit, banners per unit, and
/// the reports of every format. Calls are made on the frame thread and never answer inside the call: every report
/// comes back as an event in a later service phase. A unit moves through idle, loading, ready and showing; only a
/// ready unit can be shown, and only one full-screen advert at a time.
/// </summary>
public interface IAdvertService
{
    /// <summary>Whether initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once, when the first <see cref="Initialize"/> completes.</summary>
    ServiceEvent<AdvertSdkConfiguration> Initialized { get; }

    /// <summary>Whether an interstitial or a rewarded advert covers the game.</summary>
    bool IsShowingFullscreen { get; }

    AdvertEvents Interstitial { get; }

    AdvertEvents Rewarded { get; }

    AdvertEvents Banner { get; }

    AdvertEvents MediumRectangle { get; }

    AdvertEvents AppOpen { get; }

    /// <summary>The key the service is initialised with; it is a secret and is never logged or shown.</summary>
    void SetSdkKey(string key);

    /// <summary>Starts the initialisation; later calls do nothing.</summary>
    void Initialize();

    /// <summary>Loads an interstitial for <paramref name="unit"/>; ignored while one is loading, ready or showing.</summary>
    void LoadInterstitial(string unit);

    bool IsInterstitialReady(string unit);

    /// <summary>Shows the ready interstitial of <paramref name="unit"/>, without a placement.</summary>
    void ShowInterstitial(string unit);

    /// <summary>Loads a rewarded advert for <paramref name="unit"/>; ignored while one is loading, ready or showing.</summary>
    void LoadRewarded(string unit);

    bool IsRewardedReady(string unit);

    /// <summary>Shows the ready rewarded advert of <paramref name="unit"/>, without a placement or custom data.</summary>
    void ShowRewarded(string unit);

    /// <summary>Makes the banner of <paramref name="unit"/> at <paramref name="position"/>, <paramref name="edgeOffset"/>
    /// canvas units in from that edge (for a screen whose own bar along the edge must stay uncovered); again: moves it.</summary>
    void CreateBanner(string unit, BannerPosition position, float edgeOffset = 0f);

    void SetBannerBackgroundColor(string unit, Color color);

    void LoadBanner(string unit);

    /// <summary>Shows the banner; asked before it exists or has loaded, the wish is kept.</summary>
    void ShowBanner(string unit);

    /// <summary>Hides the banner; asked before it exists, the wish is kept.</summary>
    void HideBanner(string unit);
}
