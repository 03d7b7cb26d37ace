using System;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The store update stand-in. Each answer comes one frame later, through the dispatcher, as the scenario of
/// <see cref="UpdateSettings"/> says: no update (availability 1), a flexible update (2, flexible allowed), an
/// update allowed only as an immediate one (2), one already in progress (3), or a failed request with an error
/// code. Starting and completing an update download and install nothing; they succeed unless
/// <see cref="StartError"/> or <see cref="CompleteError"/> is set. Every step is logged with <see cref="LogPrefix"/>.
/// </summary>
public sealed class LocalStoreUpdateService : IStoreUpdateService
{
    public const string LogPrefix = "[StoreUpdate] ";

    /// <summary>The error of a scenario the stand-in does not know.</summary>
    public const string UnknownScenarioError = "InternalError";

    private readonly Runtime runtime;

    public LocalStoreUpdateService(Runtime runtime, UpdateSettings settings)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentNullException.ThrowIfNull(settings);
        Scenario = settings.Scenario;
    }

    /// <summary>The stand-in of <paramref name="runtime"/>, with the scenario of its settings.</summary>
    public static LocalStoreUpdateService For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new LocalStoreUpdateService(runtime, runtime.Services.Settings.Update);
    }

    /// <summary>The scenario the next requests answer by (see <see cref="UpdateSettings"/>).</summary>
    public string Scenario { get; set; }

    /// <summary>The error code the next started updates fail with; empty: they succeed.</summary>
    public string StartError { get; set; } = string.Empty;

    /// <summary>The error code the next completions fail with; empty: they succeed.</summary>
    public string CompleteError { get; set; } = string.Empty;

    public int RequestCount { get; private set; }

    public int StartCount { get; private set; }

    public int CompleteCount { get; private set; }

    private DevLog Log => runtime.Log;

    public ServiceOperation<AppUpdateInfo> RequestAppUpdateInfo()
    {
        RequestCount++;
        var request = new ServiceOperation<AppUpdateInfo>(runtime.ServiceQueue, "update: request info");
        string scenario = (Scenario ?? string.Empty).Trim();
        AppUpdateInfo? info = null;
        if (scenario.Length == 0 || scenario.Equals(UpdateSettings.None, StringComparison.OrdinalIgnoreCase))
        {
            info = new AppUpdateInfo(AppUpdateInfo.NotAvailable, false, false);
        }
        else if (scenario.Equals(UpdateSettings.Flexible, StringComparison.OrdinalIgnoreCase))
        {
            info = new AppUpdateInfo(AppUpdateInfo.Available, true, true);
        }
        else if (scenario.Equals(UpdateSettings.ImmediateOnly, StringComparison.OrdinalIgnoreCase))
        {
            info = new AppUpdateInfo(AppUpdateInfo.Available, false, true);
        }
        else if (scenario.Equals(UpdateSettings.InProgress, StringComparison.OrdinalIgnoreCase))
        {
            info = new AppUpdateInfo(AppUpdateInfo.InProgress, false, false);
        }

        if (info is not null)
        {
            Log.Info($"{LogPrefix}Update info requested; availability {info.UpdateAvailability}.");
            request.PostSuccess(info);
            return request;
        }

        string error = UnknownScenarioError;
        if (scenario.StartsWith(UpdateSettings.ErrorPrefix, StringComparison.OrdinalIgnoreCase)
            && scenario.Length > UpdateSettings.ErrorPrefix.Length)
        {
            error = scenario[UpdateSettings.ErrorPrefix.Length..].Trim();
        }
        else
        {
            Log.Warning($"{LogPrefix}Unknown update scenario \"{scenario}\"; requests fail with {error}.");
        }

        Log.Info($"{LogPrefix}Update info requested; the request fails with {error}.");
        request.PostFailure(error.Length == 0 ? UnknownScenarioError : error);
        return request;
    }

    public ServiceOperation StartUpdate(AppUpdateInfo? info, AppUpdateOptions options)
    {
        StartCount++;
        var start = new ServiceOperation(runtime.ServiceQueue, "update: start");
        if (info is null || !info.IsUpdateTypeAllowed(options))
        {
            Log.Warning($"{LogPrefix}An update of type {options.Type} was started that the store does not allow.");
            start.PostFailure("UpdateNotAllowed");
        }
        else if (StartError.Length > 0)
        {
            start.PostFailure(StartError);
        }
        else
        {
            Log.Info($"{LogPrefix}A {options.Type} update is started; the stand-in downloads nothing.");
            start.PostSuccess();
        }

        return start;
    }

    public ServiceOperation CompleteUpdate()
    {
        CompleteCount++;
        var complete = new ServiceOperation(runtime.ServiceQueue, "update: complete");
        if (CompleteError.Length > 0)
        {
            complete.PostFailure(CompleteError);
        }
        else
        {
            Log.Info(LogPrefix + "The update is completed; the stand-in installs nothing.");
            complete.PostSuccess();
        }

        return complete;
    }
}
