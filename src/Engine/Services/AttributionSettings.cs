namespace Gloomkin.Engine.Services;

/// <summary>
/// The attribution service's identifiers and the stand-in's knobs (section "attribution"). The developer key is a
/// secret: empty until the player's own file sets it, never logged, shown or journaled.
/// </summary>
public sealed class AttributionSettings : ISettingsSection
{
    public string Key => "attribution";

    /// <summary>The attribution SDK's developer key (a secret).</summary>
    public string DevKey { get; set; } = string.Empty;

    /// <summary>The app's identifier in the store the attribution SDK reports for.</summary>
    public string AppId { get; set; } = string.Empty;

    /// <summary>The attribution SDK's name for the advert mediation in use, sent with each advert revenue.</summary>
    public string MediationNetwork { get; set; } = string.Empty;

    /// <summary>After its start the stand-in reports once that conversion data failed (off).</summary>
    public bool ConversionDataFails { get; set; }

    /// <summary>Keep every revenue record in memory (off on a desktop; tests keep it on).</summary>
    public bool Journal { get; set; }

    public void Read(SettingsReader reader)
    {
        DevKey = reader.Text("devKey", DevKey).Trim();
        AppId = reader.Text("appId", AppId).Trim();
        MediationNetwork = reader.Text("mediationNetwork", MediationNetwork).Trim();
        ConversionDataFails = reader.Flag("conversionDataFails", ConversionDataFails);
        Journal = reader.Flag("journal", Journal);
    }
}
