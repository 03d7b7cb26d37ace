namespace Gloomkin.Engine.Services;

/// <summary>
/// One report of the advert service: the unit it is about, the advert's information, and for a failure its error,
/// for a reward the reward. Handlers read what their event carries; the rest is default.
/// </summary>
public readonly record struct AdvertEvent(string Unit, AdvertInfo Info, AdvertError Error = default, AdvertReward Reward = default)
{
    public string Unit { get; init; } = Unit ?? string.Empty;
}
