namespace Gloomkin.Engine.Services;

/// <summary>The store review stand-in's knobs (section "review").</summary>
public sealed class ReviewSettings : ISettingsSection
{
    public string Key => "review";

    /// <summary>An error code every review request answers with (for example "PlayStoreNotFound"); empty: requests
    /// succeed.</summary>
    public string RequestError { get; set; } = string.Empty;

    public void Read(SettingsReader reader) => RequestError = reader.Text("requestError", RequestError).Trim();
}
