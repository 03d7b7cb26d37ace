using System;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The store review stand-in. A request succeeds one frame later (or fails with
/// <see cref="ReviewSettings.RequestError"/> when that is set); a launch shows a small in-game panel,
/// <see cref="SheetTitle"/> with <see cref="SheetLine"/> and a <see cref="SheetButton"/> control
/// (<see cref="StandInDialog"/>), and completes when it is closed. It never reports a rating. Every step is
/// logged with <see cref="LogPrefix"/>.
/// </summary>
public class LocalStoreReviewService : IStoreReviewService
{
    public const string LogPrefix = "[Review] ";

    public const string SheetTitle = "Rate this game (stand-in)";

    public const string SheetLine = "A store would show its review sheet here.";

    public const string SheetButton = "Done";

    /// <summary>The error of a launch with no info, another service's info or a used one.</summary>
    public const string LaunchFailed = "ErrorLaunchingFlow";

    private int answered;

    /// <param name="runtime">Where the panel is shown and whose dispatcher carries the answers.</param>
    /// <param name="settings">The knobs, read once here.</param>
    public LocalStoreReviewService(Runtime runtime, ReviewSettings settings)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentNullException.ThrowIfNull(settings);
        RequestError = settings.RequestError;
    }

    /// <summary>The stand-in of <paramref name="runtime"/>, with the knobs of its settings.</summary>
    public static LocalStoreReviewService For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new LocalStoreReviewService(runtime, runtime.Services.Settings.Review);
    }

    protected Runtime Runtime { get; }

    protected DevLog Log => Runtime.Log;

    /// <summary>The error code every request answers with; empty: requests succeed.</summary>
    public string RequestError { get; set; }

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    /// <summary>The panel up now, or null.</summary>
    public StandInDialog? Showing { get; private set; }

    public ServiceOperation<ReviewInfo> RequestReviewFlow()
    {
        RequestCount++;
        var request = new ServiceOperation<ReviewInfo>(Runtime.ServiceQueue, "review: request flow");
        string? error = NextRequestError();
        if (string.IsNullOrEmpty(error))
        {
            Log.Info(LogPrefix + "Review flow requested.");
            request.PostSuccess(new ReviewInfo(this, ++answered));
        }
        else
        {
            Log.Info($"{LogPrefix}Review flow requested; the request fails with {error}.");
            request.PostFailure(error);
        }

        return request;
    }

    public ServiceOperation LaunchReviewFlow(ReviewInfo? info)
    {
        LaunchCount++;
        var launch = new ServiceOperation(Runtime.ServiceQueue, "review: launch flow");
        if (info is null || !ReferenceEquals(info.Issuer, this) || info.Used)
        {
            Log.Warning($"{LogPrefix}A review flow was launched without the info of a fresh request of this service; it fails with {LaunchFailed}.");
            launch.PostFailure(LaunchFailed);
            return launch;
        }

        info.Used = true;
        string? error = NextLaunchError();
        if (!string.IsNullOrEmpty(error))
        {
            Log.Info($"{LogPrefix}Review flow launched; it fails with {error}.");
            launch.PostFailure(error);
            return launch;
        }

        ShowSheet(launch);
        return launch;
    }

    /// <summary>The error the request about to be answered fails with, or null; scripted twins answer from their queue.</summary>
    protected virtual string? NextRequestError() => RequestError;

    /// <summary>The error the launch about to start fails with, or null.</summary>
    protected virtual string? NextLaunchError() => null;

    /// <summary>Shows the stand-in sheet and completes <paramref name="launch"/> when it closes; scripted twins
    /// complete it at once.</summary>
    protected virtual void ShowSheet(ServiceOperation launch)
    {
        if (Showing is { IsClosed: false })
        {
            Log.Warning($"{LogPrefix}A review sheet is already showing; this launch fails with {LaunchFailed}.");
            launch.PostFailure(LaunchFailed);
            return;
        }

        if (Runtime.ActiveScene is null)
        {
            Log.Warning($"{LogPrefix}No scene is loaded to show the review sheet in; the launch fails with {LaunchFailed}.");
            launch.PostFailure(LaunchFailed);
            return;
        }

        Log.Info(LogPrefix + "Review flow launched: showing the stand-in sheet \"" + SheetTitle + "\".");
        StandInDialog? sheet = null;
        sheet = StandInDialog.Open(Runtime, SheetTitle, SheetLine, SheetButton, () =>
        {
            Showing = null;
            Log.Info(LogPrefix + (sheet?.ClosedByPlayer ?? true ? "The stand-in sheet was closed" : "The stand-in sheet went with its scene") +
                     "; the review flow is complete (no rating is ever reported).");
            launch.PostSuccess();
        });
        Showing = sheet;
    }
}
