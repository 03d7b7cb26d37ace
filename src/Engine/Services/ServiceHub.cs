using System;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The services a game reaches through its runtime (<see cref="Runtime.Services"/>): the settings read at start,
/// analytics, the store's review, advert mediation and attribution, and the overlay that blocks the game's input
/// under a stand-in's panel.
/// Each service is the local stand-in unless the host sets another (the headless host sets scripted twins); a
/// stand-in is made on first use with the settings of that moment, so the host sets <see cref="Settings"/>
/// first. The store update service will take its place beside these.
/// </summary>
public sealed class ServiceHub
{
    private readonly Runtime runtime;
    private ServiceSettings settings = new();
    private IAnalyticsService? analytics;
    private IStoreReviewService? storeReview;
    private IStoreUpdateService? storeUpdate;
    private IAdvertService? adverts;
    private IAttributionService? attribution;

    internal ServiceHub(Runtime runtime)
    {
        this.runtime = runtime;
        Overlay = new StandInOverlay(runtime);
    }

    /// <summary>The settings file's values, or the defaults until the host reads it.</summary>
    public ServiceSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalyticsService Analytics
    {
        get => analytics ??= LocalAnalyticsService.For(runtime);
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IStoreReviewService StoreReview
    {
        get => storeReview ??= LocalStoreReviewService.For(runtime);
        set => storeReview = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Advert mediation: interstitial, rewarded and banner adverts.</summary>
    public IAdvertService Adverts
    {
        get => adverts ??= LocalAdvertService.For(runtime);
        set => adverts = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Install attribution and advert revenue records.</summary>
    public IAttributionService Attribution
    {
        get => attribution ??= LocalAttributionService.For(runtime);
        set => attribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The store's in-app update service; the stand-in plays the settings' scenario.</summary>
    public IStoreUpdateService StoreUpdate
    {
        get => storeUpdate ??= LocalStoreUpdateService.For(runtime);
        set => storeUpdate = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Blocks the game's input while a stand-in panel is up.</summary>
    public StandInOverlay Overlay { get; }
}
