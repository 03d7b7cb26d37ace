namespace Gloomkin.Engine.Services;

/// <summary>The reward a rewarded advert reports when it was watched to the end: a label and an amount.</summary>
public readonly record struct AdvertReward(string Label, int Amount)
{
    public string Label { get; init; } = Label ?? string.Empty;
}
