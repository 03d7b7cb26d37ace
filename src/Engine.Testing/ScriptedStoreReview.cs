using Gloomkin.Engine.Services;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// The store review stand-in for tests: a request answers in the next service phase, a launch completes in the
/// next service phase without showing a sheet, and each may be scripted to fail: <see cref="Requests"/> and
/// <see cref="Launches"/> hold the error codes of the next calls (null: success, the default once empty).
/// <see cref="ShowSheets"/> shows the real stand-in sheet instead, for tests of the sheet itself.
/// </summary>
public sealed class ScriptedStoreReview : LocalStoreReviewService
{
    public ScriptedStoreReview(Runtime runtime)
        : base(runtime, new ReviewSettings())
    {
    }

    /// <summary>Error codes of the next requests; null succeeds.</summary>
    public OutcomeQueue<string?> Requests { get; } = new(null);

    /// <summary>Error codes of the next launches; null succeeds.</summary>
    public OutcomeQueue<string?> Launches { get; } = new(null);

    /// <summary>Show the real stand-in sheet on a launch, completing when it closes.</summary>
    public bool ShowSheets { get; set; }

    /// <summary>Launches completed without a sheet.</summary>
    public int CompletedAtOnce { get; private set; }

    protected override string? NextRequestError() => Requests.Next();

    protected override string? NextLaunchError() => Launches.Next();

    protected override void ShowSheet(ServiceOperation launch)
    {
        if (ShowSheets)
        {
            base.ShowSheet(launch);
            return;
        }

        CompletedAtOnce++;
        Log.Info(LogPrefix + "Review flow launched; the scripted sheet closes at once.");
        launch.PostSuccess();
    }
}
