namespace Gloomkin.Engine.Services;

/// <summary>The formats of the advert service. Each has its own events (<see cref="IAdvertService.Interstitial"/>, …);
/// the medium rectangle and the app-open advert only ever report revenue.</summary>
public enum AdvertFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MediumRectangle,
    AppOpen,
}

/// <summary>The format names an advert's information carries.</summary>
public static class AdvertFormats
{
    /// <summary>"INTER", "REWARDED", "BANNER", "MREC" or "APPOPEN".</summary>
    public static string Label(AdvertFormat format) => format switch
    {
        AdvertFormat.Interstitial => "INTER",
        AdvertFormat.Rewarded => "REWARDED",
        AdvertFormat.Banner => "BANNER",
        AdvertFormat.MediumRectangle => "MREC",
        AdvertFormat.AppOpen => "APPOPEN",
        _ => "UNKNOWN",
    };
}
