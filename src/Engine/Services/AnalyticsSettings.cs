namespace Gloomkin.Engine.Services;

/// <summary>The analytics stand-in's knobs (section "analytics").</summary>
public sealed class AnalyticsSettings : ISettingsSection
{
    public string Key => "analytics";

    /// <summary>Real seconds the dependency check takes (0.2).</summary>
    public double CheckDelay { get; set; } = 0.2;

    /// <summary>What the dependency check reports (Available).</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>Keep every event in memory as well as in the log (off on a desktop; tests keep it on).</summary>
    public bool Journal { get; set; }

    /// <summary>Warn, once per name, about event names outside the usual rules (on).</summary>
    public bool WarnNames { get; set; } = true;

    public void Read(SettingsReader reader)
    {
        CheckDelay = reader.Number("checkDelay", CheckDelay, 0, 60);
        CheckResult = reader.Choice("checkResult", CheckResult);
        Journal = reader.Flag("journal", Journal);
        WarnNames = reader.Flag("warnNames", WarnNames);
    }
}
