namespace Gloomkin.Engine.Services;

/// <summary>
/// The app's page in the store (section "store"): the store's plain host name (the page is always https) and the
/// app's package identifier. Both are empty until set; the game supplies its own package identifier when the
/// file names none.
/// </summary>
public sealed class StoreSettings : ISettingsSection
{
    public string Key => "store";

    /// <summary>The store's host name, for example "store.example.com"; empty: no store page is opened.</summary>
    public string Host { get; set; } = string.Empty;

    /// <summary>The app's package identifier in the store; empty: the game's own.</summary>
    public string PackageId { get; set; } = string.Empty;

    public void Read(SettingsReader reader)
    {
        Host = reader.Text("host", Host).Trim();
        PackageId = reader.Text("packageId", PackageId).Trim();
    }
}
