namespace Gloomkin.Engine.Services;

/// <summary>What the advert service reports once its initialisation has completed.</summary>
public readonly record struct AdvertSdkConfiguration(string NetworkName)
{
    public string NetworkName { get; init; } = NetworkName ?? string.Empty;
}
