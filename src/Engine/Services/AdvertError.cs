namespace Gloomkin.Engine.Services;

/// <summary>Why an advert did not load or show: a code and a message.</summary>
public readonly record struct AdvertError(int Code, string Message)
{
    /// <summary>No advert was available to fill the request.</summary>
    public const int NoFillCode = 204;

    /// <summary>The service was asked before its initialisation completed.</summary>
    public const int NotInitializedCode = -5601;

    /// <summary>A show of an advert that was not ready (never loaded, or expired).</summary>
    public const int NotReadyCode = -24;

    /// <summary>A show while another full-screen advert was up.</summary>
    public const int AlreadyShowingCode = -23;

    /// <summary>A load while the network could not be reached.</summary>
    public const int OfflineCode = -1009;

    /// <summary>No scene to show the advert in.</summary>
    public const int NoSceneCode = -5602;

    public static AdvertError NoFill => new(NoFillCode, "no fill");

    public static AdvertError NotInitialized => new(NotInitializedCode, "not initialised");

    public static AdvertError NotReady => new(NotReadyCode, "no advert is ready");

    public static AdvertError AlreadyShowing => new(AlreadyShowingCode, "another full-screen advert is showing");

    public static AdvertError Offline => new(OfflineCode, "the network cannot be reached");

    public static AdvertError NoScene => new(NoSceneCode, "no scene is loaded to show it in");

    public string Message { get; init; } = Message ?? string.Empty;

    public override string ToString() => Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Message;
}
