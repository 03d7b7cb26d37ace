using System;
using System.Collections.Generic;
using System.Text;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The analytics stand-in. Nothing leaves the machine: each event becomes one developer-log line,
/// "[Analytics] " followed by the name and, when it has any, its parameters in order
/// (<c>[Analytics] ad_impression(ad_platform="x", value=0.0123)</c>), and is kept in an in-memory journal when
/// <see cref="AnalyticsSettings.Journal"/> is on. Names are passed on as they are, never checked or shortened;
/// a name outside the usual rules is warned about once. The dependency check answers
/// <see cref="AnalyticsSettings.CheckResult"/> after <see cref="AnalyticsSettings.CheckDelay"/> real seconds,
/// through the dispatcher.
/// </summary>
public class LocalAnalyticsService : IAnalyticsService
{
    public const string LogPrefix = "[Analytics] ";

    /// <summary>Names longer than this are warned about.</summary>
    public const int LongestUsualName = 40;

    private readonly ServiceDispatcher dispatcher;
    private readonly DevLog log;
    private readonly Func<double> realTime;
    private readonly List<AnalyticsRecord> journal = new();
    private readonly StringBuilder line = new();
    private HashSet<string>? warned;
    private volatile bool collectionEnabled;

    /// <param name="dispatcher">Carries the check's answer to the frame thread.</param>
    /// <param name="log">Receives one line per event.</param>
    /// <param name="realTime">Real seconds since start, for the journal's stamps.</param>
    /// <param name="settings">The knobs, read once here.</param>
    public LocalAnalyticsService(ServiceDispatcher dispatcher, DevLog log, Func<double> realTime, AnalyticsSettings settings)
    {
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.realTime = realTime ?? throw new ArgumentNullException(nameof(realTime));
        ArgumentNullException.ThrowIfNull(settings);
        CheckDelay = settings.CheckDelay;
        CheckResult = settings.CheckResult;
        JournalEnabled = settings.Journal;
        WarnNames = settings.WarnNames;
    }

    /// <summary>The stand-in of <paramref name="runtime"/>, with the knobs of its settings.</summary>
    public static LocalAnalyticsService For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new LocalAnalyticsService(runtime.ServiceQueue, runtime.Log, () => runtime.Clock.RealTime,
            runtime.Services.Settings.Analytics);
    }

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>Real seconds the dependency check takes.</summary>
    public double CheckDelay { get; set; }

    /// <summary>What the next dependency check reports, unless a subclass says otherwise.</summary>
    public DependencyStatus CheckResult { get; set; }

    /// <summary>Whether events are kept in <see cref="Journal"/>.</summary>
    public bool JournalEnabled { get; set; }

    public bool WarnNames { get; set; }

    /// <summary>Every event received while the journal was on, in order.</summary>
    public IReadOnlyList<AnalyticsRecord> Journal => journal;

    /// <summary>Dependency checks started so far.</summary>
    public int CheckCount { get; private set; }

    public ServiceOperation<DependencyStatus> CheckDependencies()
    {
        CheckCount++;
        var check = new ServiceOperation<DependencyStatus>(dispatcher, "analytics: dependency check");
        var status = NextCheckResult();
        log.Info(LogPrefix + "Dependency check started.");
        check.PostSuccess(status, CheckDelay);
        return check;
    }

    public void SetCollectionEnabled(bool enabled)
    {
        if (collectionEnabled == enabled)
        {
            return;
        }

        collectionEnabled = enabled;
        log.Info(LogPrefix + (enabled ? "Collection enabled." : "Collection disabled."));
    }

    public void LogEvent(string name) => LogEvent(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        name ??= string.Empty;
        if (WarnNames && !IsUsualName(name) && (warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
        {
            log.Warning($"{LogPrefix}The event name \"{name}\" is outside the usual rules (a letter first, then letters, " +
                        $"digits or underscores, at most {LongestUsualName} characters); it is sent as it is.");
        }

        bool enabled = collectionEnabled;
        line.Clear().Append(LogPrefix).Append(name);
        if (parameters.Length > 0)
        {
            line.Append('(');
            for (int i = 0; i < parameters.Length; i++)
            {
                if (i > 0)
                {
                    line.Append(", ");
                }

                line.Append(parameters[i].ToString());
            }

            line.Append(')');
        }

        if (!enabled)
        {
            line.Append(" (collection not enabled yet)");
        }

        log.Info(line.ToString());
        if (JournalEnabled)
        {
            journal.Add(new AnalyticsRecord(name, parameters.ToArray(), realTime(), enabled));
        }
    }

    /// <summary>Whether <paramref name="name"/> keeps the usual naming rules: a letter first, then letters,
    /// digits or underscores, at most <see cref="LongestUsualName"/> characters.</summary>
    public static bool IsUsualName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > LongestUsualName || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What the dependency check about to start reports; scripted twins answer from their queue.</summary>
    protected virtual DependencyStatus NextCheckResult() => CheckResult;
}
