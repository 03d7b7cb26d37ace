using System.Collections.Generic;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The services' identifiers and the stand-ins' knobs, read once at start from the settings file
/// (<see cref="ServiceSettingsFile"/>). Every value has a default, so a missing file, section or value is never
/// an error. Identifiers and keys are empty by default and only ever set in the player's own file.
/// </summary>
public sealed class ServiceSettings
{
    public ServiceSettings() => Sections = new ISettingsSection[] { Store, Analytics, Review, Adverts, Attribution, Update };

    /// <summary>The store page: host and package identifier.</summary>
    public StoreSettings Store { get; } = new();

    public AnalyticsSettings Analytics { get; } = new();

    public ReviewSettings Review { get; } = new();

    /// <summary>Advert mediation: the SDK key, the units and the stand-in's knobs.</summary>
    public AdvertSettings Adverts { get; } = new();

    /// <summary>Attribution: the developer key, the app id and the stand-in's knobs.</summary>
    public AttributionSettings Attribution { get; } = new();

    /// <summary>The store update stand-in's scenario.</summary>
    public UpdateSettings Update { get; } = new();

    /// <summary>Every section, as the file is read.</summary>
    public IReadOnlyList<ISettingsSection> Sections { get; }
}
