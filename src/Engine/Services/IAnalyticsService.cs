namespace Gloomkin.Engine.Services;

/// <summary>
/// The analytics service: a start-up dependency check, the collection switch and named events without
/// parameters or with ordered text and number parameters. Events logged before collection is enabled are kept
/// and handed on like any other. Call it on the frame thread; the check's answer comes back through the
/// dispatcher.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Whether collection is enabled; safe to read from any thread.</summary>
    bool CollectionEnabled { get; }

    /// <summary>Starts the dependency check; its answer carries <see cref="DependencyStatus"/>.</summary>
    ServiceOperation<DependencyStatus> CheckDependencies();

    void SetCollectionEnabled(bool enabled);

    /// <summary>Sends <paramref name="name"/> as it is, without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Sends <paramref name="name"/> with <paramref name="parameters"/> in the order given.</summary>
    void LogEvent(string name, params System.ReadOnlySpan<AnalyticsParameter> parameters);
}
