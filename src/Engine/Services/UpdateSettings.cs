namespace Gloomkin.Engine.Services;

/// <summary>
/// The store update stand-in's knobs (section "update"): the scenario it plays, one of <c>none</c> (the desktop
/// default: no update), <c>flexible</c> (an update that may be downloaded in the background), <c>immediateOnly</c>
/// (an update only allowed as a forced one), <c>inProgress</c> (an update already under way) or
/// <c>error:&lt;code&gt;</c> (every request fails with that code, for example <c>error:ApiNotAvailable</c>).
/// </summary>
public sealed class UpdateSettings : ISettingsSection
{
    public const string None = "none";
    public const string Flexible = "flexible";
    public const string ImmediateOnly = "immediateOnly";
    public const string InProgress = "inProgress";
    public const string ErrorPrefix = "error:";

    public string Key => "update";

    /// <summary>The scenario, as written in the file.</summary>
    public string Scenario { get; set; } = None;

    public void Read(SettingsReader reader) => Scenario = reader.Text("scenario", Scenario).Trim();
}
