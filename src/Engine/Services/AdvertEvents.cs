namespace Gloomkin.Engine.Services;

/// <summary>
/// The reports of one advert format, each an event delivered in the frame's service phase (see
/// <see cref="ServiceEvent{T}"/>). Interstitial and rewarded adverts raise loaded, load failed, displayed, display
/// failed, clicked, hidden and revenue paid, and rewarded adverts also received reward; banners raise loaded, load
/// failed, clicked, revenue paid, expanded and collapsed; the medium rectangle and the app-open advert raise revenue
/// paid only. An event a format does not have is never raised.
/// </summary>
public sealed class AdvertEvents
{
    internal AdvertEvents(ServiceDispatcher dispatcher, AdvertFormat format)
    {
        Format = format;
        string prefix = "adverts: " + AdvertFormats.Label(format) + " ";
        Loaded = new(dispatcher, prefix + "loaded");
        LoadFailed = new(dispatcher, prefix + "load failed");
        Displayed = new(dispatcher, prefix + "displayed");
        DisplayFailed = new(dispatcher, prefix + "display failed");
        Clicked = new(dispatcher, prefix + "clicked");
        Hidden = new(dispatcher, prefix + "hidden");
        RevenuePaid = new(dispatcher, prefix + "revenue paid");
        ReceivedReward = new(dispatcher, prefix + "received reward");
        Expanded = new(dispatcher, prefix + "expanded");
        Collapsed = new(dispatcher, prefix + "collapsed");
    }

    public AdvertFormat Format { get; }

    public ServiceEvent<AdvertEvent> Loaded { get; }

    /// <summary>Carries the error.</summary>
    public ServiceEvent<AdvertEvent> LoadFailed { get; }

    public ServiceEvent<AdvertEvent> Displayed { get; }

    /// <summary>Carries the error.</summary>
    public ServiceEvent<AdvertEvent> DisplayFailed { get; }

    public ServiceEvent<AdvertEvent> Clicked { get; }

    /// <summary>The advert closed; a full-screen one is no longer up.</summary>
    public ServiceEvent<AdvertEvent> Hidden { get; }

    /// <summary>An impression earned the revenue in <see cref="AdvertInfo.Revenue"/>.</summary>
    public ServiceEvent<AdvertEvent> RevenuePaid { get; }

    /// <summary>A rewarded advert was watched to the end; carries the reward.</summary>
    public ServiceEvent<AdvertEvent> ReceivedReward { get; }

    public ServiceEvent<AdvertEvent> Expanded { get; }

    public ServiceEvent<AdvertEvent> Collapsed { get; }
}
