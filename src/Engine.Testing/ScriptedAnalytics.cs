using Gloomkin.Engine.Services;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// The analytics stand-in for tests: no delays (the dependency check answers in the next service phase), a
/// queue of check answers (<see cref="Checks"/>, Available once empty) and the journal always on. It logs like
/// the desktop stand-in, so a test can read the "[Analytics] " lines as well as <see cref="LocalAnalyticsService.Journal"/>.
/// </summary>
public sealed class ScriptedAnalytics : LocalAnalyticsService
{
    public ScriptedAnalytics(Runtime runtime)
        : base(runtime.ServiceQueue, runtime.Log, () => runtime.Clock.RealTime, new AnalyticsSettings())
    {
        CheckDelay = 0;
        JournalEnabled = true;
    }

    /// <summary>What the next dependency checks report.</summary>
    public OutcomeQueue<DependencyStatus> Checks { get; } = new(DependencyStatus.Available);

    /// <summary>The names of the journal's events, in order.</summary>
    public string[] EventNames()
    {
        var names = new string[Journal.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = Journal[i].Name;
        }

        return names;
    }

    /// <summary>How many events named <paramref name="name"/> the journal holds.</summary>
    public int CountOf(string name)
    {
        int count = 0;
        foreach (var record in Journal)
        {
            if (record.Name == name)
            {
                count++;
            }
        }

        return count;
    }

    protected override DependencyStatus NextCheckResult() => Checks.Next();
}
