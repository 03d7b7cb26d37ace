using Gloomkin.Engine;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Reports the game's events to analytics. One manager lives for the whole run: the first one made keeps itself
/// across scene switches, and every later copy (each scene has one, so any scene can be the first) destroys its
/// object at creation. At start the manager runs the analytics dependency check and, whatever it reports,
/// switches collection on. Events are sent with the static <see cref="LogEvent"/>, which needs no manager:
/// events sent before collection is on, or in a scene with no manager, are handed on all the same.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string ObjectName = "Analytics Manager";

    /// <summary>The developer-log line written after each event, followed by its name.</summary>
    public const string LoggedLine = "Logged event: ";

    private static readonly StaticSlot<AnalyticsManager> Slot = new("AnalyticsManager.Instance");

    /// <summary>The run's manager, or null before the first one is made.</summary>
    public static AnalyticsManager? Instance
    {
        get => Slot.Value;
        set => Slot.Set(value);
    }

    /// <summary>
    /// Sends <paramref name="eventName"/>, exactly as given and without parameters, to analytics, then writes
    /// "Logged event: " and the name to the developer log. It reads nothing of a manager and works in any scene;
    /// with no game running on this thread it does nothing.
    /// </summary>
    public static void LogEvent(string eventName)
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        eventName ??= string.Empty;
        runtime.Services.Analytics.LogEvent(eventName);
        runtime.Log.Info(LoggedLine + eventName);
    }

    /// <summary>Puts a manager into a scene being built; a later copy makes way for the run's first.</summary>
    public static AnalyticsManager AddTo(SceneBuilder scene) => scene.Object<AnalyticsManager>(ObjectName);

    protected override void OnCreate()
    {
        if (Instance is { } first && !ReferenceEquals(first, this) && first.IsAlive())
        {
            Runtime.Destroy(Object);
            return;
        }

        Instance = this;
        Runtime.KeepAcrossScenes(Object);
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        var check = Runtime.Services.Analytics.CheckDependencies();
        check.OnCompleted(OnDependenciesChecked, this);
    }

    private void OnDependenciesChecked(ServiceOperation check)
    {
        var status = check is ServiceOperation<DependencyStatus> { Succeeded: true } answer ? answer.Result.ToString() : check.Error;
        Runtime.Log.Info($"[AnalyticsManager] Dependency check: {status}; collection enabled.");
        Runtime.Services.Analytics.SetCollectionEnabled(true);
    }
}
