namespace Gloomkin.Engine.Services;

/// <summary>
/// One section of the settings file (<see cref="ServiceSettingsFile"/>): an object under its own key, read value
/// by value. A stand-in adds its knobs and identifiers as a section of <see cref="ServiceSettings"/>.
/// </summary>
public interface ISettingsSection
{
    /// <summary>The section's key in the file, for example "analytics".</summary>
    string Key { get; }

    /// <summary>Takes the values present in the file; a missing one keeps its default.</summary>
    void Read(SettingsReader reader);
}
