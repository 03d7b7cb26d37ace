namespace Gloomkin.Engine.Services;

/// <summary>
/// The advert service's identifiers and the stand-in's knobs (section "adverts"). The SDK key and the unit
/// identifiers are empty until the player's own file sets them; the key is a secret, never logged or shown. The
/// delays, durations and the banner's refresh are real seconds.
/// </summary>
public sealed class AdvertSettings : ISettingsSection
{
    public string Key => "adverts";

    /// <summary>The mediation SDK's key (a secret).</summary>
    public string SdkKey { get; set; } = string.Empty;

    public string InterstitialAndroid { get; set; } = string.Empty;

    public string InterstitialIos { get; set; } = string.Empty;

    public string RewardedAndroid { get; set; } = string.Empty;

    public string RewardedIos { get; set; } = string.Empty;

    public string BannerAndroid { get; set; } = string.Empty;

    public string BannerIos { get; set; } = string.Empty;

    /// <summary>The mediation platform's name, reported with every advert impression.</summary>
    public string PlatformId { get; set; } = string.Empty;

    /// <summary>The network the stand-in says filled its adverts ("LocalStandIn").</summary>
    public string NetworkName { get; set; } = "LocalStandIn";

    /// <summary>Seconds the initialisation takes (0.5).</summary>
    public double InitDelay { get; set; } = 0.5;

    /// <summary>Seconds a load takes (1).</summary>
    public double LoadDelay { get; set; } = 1;

    /// <summary>The share of loads that find an advert, 0 to 1 (1).</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Seconds after which a ready advert quietly expires; 0: never.</summary>
    public double ExpireAfter { get; set; }

    /// <summary>Seconds an interstitial runs before its close control shows (5).</summary>
    public double InterstitialDuration { get; set; } = 5;

    /// <summary>Seconds a rewarded advert runs before it pays (15).</summary>
    public double RewardedDuration { get; set; } = 15;

    /// <summary>Seconds between a shown banner's refreshes (30).</summary>
    public double BannerRefresh { get; set; } = 30;

    /// <summary>Revenue of one interstitial impression, in US dollars.</summary>
    public double InterstitialRevenue { get; set; } = 0.0123456;

    /// <summary>Revenue of one rewarded impression.</summary>
    public double RewardedRevenue { get; set; } = 0.0234567;

    /// <summary>Revenue of one banner impression (each refresh while shown).</summary>
    public double BannerRevenue { get; set; } = 0.000123456;

    /// <summary>Tell the game it is paused while a full-screen advert is up, as a phone does (off).</summary>
    public bool PauseAppWhileFullscreen { get; set; }

    /// <summary>Loads fail while the network cannot be reached (off: the stand-in needs no network).</summary>
    public bool FailOffline { get; set; }

    /// <summary>Keep every call and report in memory (off on a desktop; tests keep it on).</summary>
    public bool Journal { get; set; }

    public void Read(SettingsReader reader)
    {
        SdkKey = reader.Text("sdkKey", SdkKey).Trim();
        InterstitialAndroid = reader.Text("interstitialAndroid", InterstitialAndroid).Trim();
        InterstitialIos = reader.Text("interstitialIos", InterstitialIos).Trim();
        RewardedAndroid = reader.Text("rewardedAndroid", RewardedAndroid).Trim();
        RewardedIos = reader.Text("rewardedIos", RewardedIos).Trim();
        BannerAndroid = reader.Text("bannerAndroid", BannerAndroid).Trim();
        BannerIos = reader.Text("bannerIos", BannerIos).Trim();
        PlatformId = reader.Text("platformId", PlatformId).Trim();
        NetworkName = reader.Text("networkName", NetworkName).Trim();
        InitDelay = reader.Number("initDelay", InitDelay, 0, 600);
        LoadDelay = reader.Number("loadDelay", LoadDelay, 0, 600);
        FillRate = reader.Number("fillRate", FillRate, 0, 1);
        ExpireAfter = reader.Number("expireAfter", ExpireAfter, 0, 86_400);
        InterstitialDuration = reader.Number("interstitialDuration", InterstitialDuration, 0, 600);
        RewardedDuration = reader.Number("rewardedDuration", RewardedDuration, 0, 600);
        BannerRefresh = reader.Number("bannerRefresh", BannerRefresh, 1, 3_600);
        InterstitialRevenue = reader.Number("interstitialRevenue", InterstitialRevenue, 0, 1_000);
        RewardedRevenue = reader.Number("rewardedRevenue", RewardedRevenue, 0, 1_000);
        BannerRevenue = reader.Number("bannerRevenue", BannerRevenue, 0, 1_000);
        PauseAppWhileFullscreen = reader.Flag("pauseAppWhileFullscreen", PauseAppWhileFullscreen);
        FailOffline = reader.Flag("failOffline", FailOffline);
        Journal = reader.Flag("journal", Journal);
    }
}
