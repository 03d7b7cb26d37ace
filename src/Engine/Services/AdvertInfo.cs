namespace Gloomkin.Engine.Services;

/// <summary>
/// What the advert service tells about one advert: its unit, its format ("INTER", "REWARDED", "BANNER", "MREC",
/// "APPOPEN"), the network that filled it, the placement it was shown for (empty: adverts are shown without one)
/// and the revenue of its impression in US dollars.
/// </summary>
public readonly record struct AdvertInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue)
{
    /// <summary>The unit's identifier; never null.</summary>
    public string AdUnitIdentifier { get; init; } = AdUnitIdentifier ?? string.Empty;

    public string AdFormat { get; init; } = AdFormat ?? string.Empty;

    public string NetworkName { get; init; } = NetworkName ?? string.Empty;

    public string Placement { get; init; } = Placement ?? string.Empty;
}
