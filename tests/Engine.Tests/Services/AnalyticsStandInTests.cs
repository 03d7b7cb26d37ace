/*
 * Checks the analytics services by logging events and comparing the exact log lines and journal
 * entries. Desktop wires a LocalAnalyticsService to the host's service queue, log and real-time
 * clock without installing it in Runtime.Services, so the tests call it directly. Events are
 * logged and recorded within the call and need no frame, whereas a dependency check is answered
 * through the queue and needs frames to run.
 */
using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

/// <summary>The analytics stand-in: one log line per event, the journal, and the dependency check.</summary>
public sealed class AnalyticsStandInTests
{
    /// <summary>
    /// Without settings the journal is switched on, as most tests read it. A test that passes its
    /// own settings gets no journal unless it sets the flag.
    /// </summary>
    private static (HeadlessHost Host, LocalAnalyticsService Analytics) Desktop(AnalyticsSettings? settings = null)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        settings ??= new AnalyticsSettings { Journal = true };
        var analytics = new LocalAnalyticsService(host.Runtime.ServiceQueue, host.Runtime.Log, () => host.Runtime.Clock.RealTime, settings);
        return (host, analytics);
    }

    [Fact]
    public void EachEvent_IsOneLogLine_WithItsNameAndParametersInOrder_AndAJournalEntry()
    {
        var (host, analytics) = Desktop();
        analytics.SetCollectionEnabled(true);
        // Drops lines logged while setting up, since the test below compares the whole log with
        // exactly two event lines.
        host.Log.Clear();

        analytics.LogEvent("call_rate_panel");
        analytics.LogEvent("ad_impression", AnalyticsParameter.Of("ad_platform", "LocalStandIn"), AnalyticsParameter.Of("value", 0.0123),
            AnalyticsParameter.Of("currency", "USD"));

        Assert.Equal(new[]
        {
            "[Analytics] call_rate_panel",
            "[Analytics] ad_impression(ad_platform=\"LocalStandIn\", value=0.0123, currency=\"USD\")",
        }, host.Log.Lines.Select(l => l.Text));
        var record = analytics.Journal[1];
        Assert.Equal("ad_impression", record.Name);
        Assert.Equal(new[] { "ad_platform", "value", "currency" }, record.Parameters.Select(p => p.Name));
        // The parameter keeps its number as a number. In the log line text values are quoted and
        // numbers are not, so the two kinds can be told apart.
        Assert.True(record.Parameters[1].IsNumber);
        Assert.Equal(0.0123, record.Parameters[1].Number);
        Assert.True(record.CollectionEnabled);
    }

    [Fact]
    public void EventsBeforeCollectionIsEnabled_AreKept_AndMarked()
    {
        var (host, analytics) = Desktop();
        analytics.LogEvent("early");
        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("late");

        // The flag is taken when each event is logged. Enabling collection later does not change
        // the entry for "early".
        Assert.Equal(new[] { false, true }, analytics.Journal.Select(r => r.CollectionEnabled));
        Assert.Contains("[Analytics] early (collection not enabled yet)", host.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void ANameOutsideTheUsualRules_IsSentAsItIs_WithOneWarningPerName()
    {
        var (host, analytics) = Desktop();
        string longName = new('a', LocalAnalyticsService.LongestUsualName + 1);
        analytics.LogEvent("Unlock plot: 3");
        analytics.LogEvent("Unlock plot: 3");
        analytics.LogEvent(longName);
        analytics.LogEvent("player_upgrade_base_2");

        Assert.Equal(new[] { "Unlock plot: 3", "Unlock plot: 3", longName, "player_upgrade_base_2" }, analytics.Journal.Select(r => r.Name));
        // Four events give two warnings. "Unlock plot: 3" is sent twice but warned about once, the
        // overlong name adds the second, and the last name follows the rules.
        Assert.Equal(2, host.Log.Count(LogLevel.Warning));
        // The limit is inclusive: a name of exactly LongestUsualName characters passes, and one
        // more fails.
        Assert.True(LocalAnalyticsService.IsUsualName(new string('a', LocalAnalyticsService.LongestUsualName)));
        Assert.False(LocalAnalyticsService.IsUsualName("_leading"));
        Assert.False(LocalAnalyticsService.IsUsualName(string.Empty));
    }

    [Fact]
    public void TheDependencyCheck_AnswersAfterItsRealDelay_ThroughTheDispatcher()
    {
        var (host, analytics) = Desktop(new AnalyticsSettings { CheckDelay = 0.2, CheckResult = DependencyStatus.Unavailable });
        // With game time stopped the check can finish only if its delay runs on real time. It is
        // still open at 0.15 s and done at 0.25 s, either side of the 0.2 s delay.
        host.Runtime.Clock.TimeScale = 0f;

        var check = analytics.CheckDependencies();
        host.RunFor(0.15);
        Assert.False(check.IsDone);
        host.RunFor(0.1);

        // Success means only that the check gave an answer. The answer here is Unavailable, so a
        // caller has to read Result as well.
        Assert.True(check.Succeeded);
        Assert.Equal(DependencyStatus.Unavailable, check.Result);
        Assert.False(analytics.CollectionEnabled);
        Assert.Empty(analytics.Journal);
    }

    [Fact]
    public void TheDesktopDefaults_KeepNoJournal_ButStillLogEveryEvent()
    {
        var (host, analytics) = Desktop(new AnalyticsSettings());
        analytics.LogEvent("rate");

        Assert.Empty(analytics.Journal);
        // Compares only the start of the line, because collection was not enabled here and the
        // line therefore carries a note after the name.
        Assert.Contains(host.Log.Lines, l => l.Text.StartsWith("[Analytics] rate"));
    }

    [Fact]
    public void TheScriptedTwin_AnswersChecksFromItsQueue_WithNoDelay()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        // One answer is queued for two checks: the first takes it and the second falls back to
        // Available.
        host.Analytics.Checks.Then(DependencyStatus.Unavailable);

        var first = host.Analytics.CheckDependencies();
        var second = host.Analytics.CheckDependencies();
        // No delay still means the next frame and not the same call, so callers cannot rely on a
        // result straight away.
        Assert.False(first.IsDone);
        host.RunFrame();

        Assert.Equal(DependencyStatus.Unavailable, first.Result);
        Assert.Equal(DependencyStatus.Available, second.Result);
        Assert.Same(host.Analytics, host.Runtime.Services.Analytics);
    }
}
