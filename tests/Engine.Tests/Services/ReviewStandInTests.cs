/*
 * Checks the store review flow, which takes two steps: a request yields an info object, and a
 * launch spends that object. On the desktop service a launch opens a sheet that blocks game input,
 * and the launch stays pending until the sheet is closed or its scene ends. The scripted twin
 * shows no sheet and answers from queues. Requests and launches complete in a later frame, so each
 * test runs frames before it reads a result.
 */
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

/// <summary>The store review stand-in and its in-game sheet.</summary>
public sealed class ReviewStandInTests
{
    private static (HeadlessHost Host, ScriptedInput Input, LocalStoreReviewService Review) Desktop()
    {
        var host = new HeadlessHost();
        var input = ScriptedInput.Install(host);
        host.BuildEmpty();
        var review = LocalStoreReviewService.For(host.Runtime);
        host.RunFrame();
        return (host, input, review);
    }

    /// <summary>Requests and launches a flow on the desktop stand-in, up to the sheet being shown.</summary>
    private static ServiceOperation Launch(HeadlessHost host, LocalStoreReviewService review)
    {
        var request = review.RequestReviewFlow();
        Assert.False(request.IsDone);
        host.RunFrame();
        Assert.True(request.Succeeded);
        var launch = review.LaunchReviewFlow(request.Result);
        host.RunFor(0.3);
        return launch;
    }

    [Fact]
    public void TheSheet_ShowsItsTitleAndLine_BlocksTheGame_AndCompletesTheLaunchWhenDoneIsClicked()
    {
        var (host, input, review) = Desktop();
        // Held down before the sheet opens, so the test can see the block hide it and can check
        // that it stays hidden after the sheet has closed.
        input.Press(Key.W);
        host.RunFrame();
        var launch = Launch(host, review);
        var sheet = review.Showing!;

        Assert.Equal(LocalStoreReviewService.SheetTitle, sheet.modal!.title!.text);
        Assert.Equal("A store would show its review sheet here.", sheet.line!.text);
        Assert.Equal("Done", sheet.button!.Object.FindChild("Label")!.GetComponent<UiText>()!.text);
        var system = host.Runtime.GetSystem<InputSystem>()!;
        Assert.True(system.BlockGameInput);
        Assert.False(system.GetKey(Key.W));
        Assert.False(launch.IsDone);

        // A click beside the control does nothing; one released on it closes the sheet.
        new ScriptedUi(host, input).PressAt(new Vector2(40f, 40f));
        host.RunFrames(2);
        Assert.False(sheet.IsClosed);
        var ui = new ScriptedUi(host, input);
        // The button is found by its path in the scene, so renaming an object along that path
        // breaks this test.
        ui.PressAt(ui.CenterOf("Stand-in Dialog/Dialog/Panel/Content/Done"));
        host.RunFrames(2);

        Assert.True(sheet.IsClosed);
        Assert.True(launch.Succeeded);
        Assert.False(system.BlockGameInput);
        Assert.False(system.GetKey(Key.W), "a key held under the sheet must be let go before it counts again");
        Assert.Null(review.Showing);
        Assert.True(host.Log.Contains("[Review] The stand-in sheet was closed"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void TheSheet_ClosesWithAKey(Key key)
    {
        // Either key closes the sheet just as its button does, and the launch then counts as
        // succeeded.
        var (host, input, review) = Desktop();
        var launch = Launch(host, review);
        input.Press(key);
        host.RunFrames(2);
        Assert.True(launch.Succeeded);
    }

    [Fact]
    public void TheSheetsSceneEnding_CompletesTheLaunch_AndLiftsTheBlock()
    {
        var (host, _, review) = Desktop();
        host.Runtime.Scenes.Register("Next", static _ => { });
        var launch = Launch(host, review);
        // The sheet goes away together with its scene. The launch must still complete and the
        // overlay must let go of the input, or the game would wait for ever in a scene that takes
        // no keys.
        host.Runtime.LoadScene("Next");
        host.RunFrames(2);

        Assert.True(launch.Succeeded);
        Assert.False(host.Runtime.Services.Overlay.IsUp);
        Assert.False(host.Runtime.GetSystem<InputSystem>()!.BlockGameInput);
    }

    [Fact]
    public void ALaunchWithoutAFreshRequestsInfo_OrWhileASheetIsUp_Fails()
    {
        var (host, _, review) = Desktop();
        var noInfo = review.LaunchReviewFlow(null);
        var first = review.RequestReviewFlow();
        var second = review.RequestReviewFlow();
        host.RunFrame();
        Assert.True(noInfo.IsFaulted);

        // The info from the first request is still usable although a second request came after it.
        var shown = review.LaunchReviewFlow(first.Result);
        // The same info again, which the launch above has already spent.
        var again = review.LaunchReviewFlow(first.Result);
        // This info is unused, so the launch fails only because a sheet is already up. OpenCount
        // stays at 1: neither refused launch opened another.
        var whileUp = review.LaunchReviewFlow(second.Result);
        host.RunFrame();

        Assert.False(shown.IsDone);
        Assert.Equal(LocalStoreReviewService.LaunchFailed, again.Error);
        Assert.Equal(LocalStoreReviewService.LaunchFailed, whileUp.Error);
        Assert.Equal(1, host.Runtime.Services.Overlay.OpenCount);
    }

    [Fact]
    public void ARequestErrorSetting_FailsEveryRequest()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        host.Settings.Review.RequestError = "PlayStoreNotFound";
        var review = LocalStoreReviewService.For(host.Runtime);

        var request = review.RequestReviewFlow();
        host.RunFrame();
        // A failed request carries the configured text as its error and has no result, so a caller
        // must check for failure before launching.
        Assert.Equal("PlayStoreNotFound", request.Error);
        Assert.Null(request.Result);
    }

    [Fact]
    public void TheScriptedTwin_CompletesLaunchesAtOnce_OrFailsThemAsScripted()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var review = host.StoreReview;
        // Two answers are queued: null stands for success and the text for a failure with that
        // error. Launches are queued separately, with one failure.
        review.Requests.Then(null, "ErrorRequestingFlow");
        review.Launches.Then("ErrorLaunchingFlow");

        var ok = review.RequestReviewFlow();
        var failed = review.RequestReviewFlow();
        host.RunFrame();
        Assert.True(ok.Succeeded);
        Assert.Equal("ErrorRequestingFlow", failed.Error);

        var failing = review.LaunchReviewFlow(ok.Result);
        // The first info went into the failing launch, so a new request is needed before launching
        // again. The launch queue is then empty, and the default is to complete.
        var again = review.RequestReviewFlow();
        host.RunFrame();
        var completing = review.LaunchReviewFlow(again.Result);
        Assert.False(completing.IsDone);
        host.RunFrame();

        Assert.Equal("ErrorLaunchingFlow", failing.Error);
        Assert.True(completing.Succeeded);
        Assert.Null(review.Showing);
        // Counts only the launch that completed without a sheet, not the one scripted to fail.
        Assert.Equal(1, review.CompletedAtOnce);
    }
}
