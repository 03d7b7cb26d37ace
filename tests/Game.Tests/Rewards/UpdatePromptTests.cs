/*
 * Runs a mode scene headless under a chosen update scenario and checks what the AutoUpdateManager
 * does with its panel, its button and its log lines. Start writes the settings, sets the clock,
 * builds the scene and steps some frames, because the service answers an update request only once
 * a frame has run. Tests then read the prompt's state, press its button or start its routine by
 * hand. Two tests need no scene: one asks the service directly, the other parses settings text.
 */
using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The update prompt in a mode scene under each scenario of the store update stand-in.</summary>
public sealed class UpdatePromptTests
{
    /// <summary>
    /// Settings go in before BuildScene, so the prompt made with the scene finds them in place. The
    /// four frames leave room for the request, its answer a frame later and the prompt's reaction,
    /// which lets a test assert at once.
    /// </summary>
    private static (HeadlessHost Host, AutoUpdateManager Prompt) Start(string scenario, string host = "")
    {
        var game = new HeadlessHost();
        game.Settings.Update.Scenario = scenario;
        game.Settings.Store.Host = host;
        game.WallClock.SetUtcNow(ModeSceneRunTests.QuietHour);
        Engine.Physics.PhysicsSetup.AddTo(game.Runtime);
        GameScenes.Register(game.Runtime.Scenes);
        game.Runtime.BuildScene(SceneNames.Gloomkin);
        game.RunFrames(4);
        return (game, game.Runtime.FindFirst<AutoUpdateManager>()!);
    }

    /// <summary>
    /// The immediateOnly row reports an update as Available yet expects a hidden panel:
    /// availability alone is not enough, the flexible type must be allowed too.
    /// </summary>
    [Theory]
    [InlineData(UpdateSettings.None, false, AppUpdateInfo.NotAvailable)]
    [InlineData(UpdateSettings.Flexible, true, AppUpdateInfo.Available)]
    [InlineData(UpdateSettings.ImmediateOnly, false, AppUpdateInfo.Available)]
    [InlineData(UpdateSettings.InProgress, false, AppUpdateInfo.InProgress)]
    public void ThePanelShowsOnlyForAFlexibleUpdate(string scenario, bool shown, int availability)
    {
        var (host, prompt) = Start(scenario);
        Assert.Equal(shown, prompt.updatePanel!.ActiveSelf);
        Assert.Equal(availability, prompt.appUpdateInfo!.UpdateAvailability);
        // Only warnings holding this word count, so an unrelated warning from the scene does not
        // fail the test.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("обновлении"));
    }

    [Fact]
    public void AFailedCheck_OnlyWarnsWithTheCodesName()
    {
        var (host, prompt) = Start("error:ApiNotAvailable");
        Assert.False(prompt.updatePanel!.ActiveSelf);
        Assert.Null(prompt.appUpdateInfo);
        // The text after "error:" in the scenario comes back as the end of the warning, and the
        // whole line is compared.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == AutoUpdateManager.CheckFailed + "ApiNotAvailable");
    }

    [Fact]
    public void TheButton_HidesThePanelAndOpensTheStorePage()
    {
        var (host, prompt) = Start(UpdateSettings.Flexible, "store.example.com");
        prompt.updateButton!.onClick.Invoke();
        host.RunFrame();
        Assert.False(prompt.updatePanel!.ActiveSelf);
        // Comparing the whole list also fails a click that opens the page twice.
        Assert.Equal(new[] { "https://store.example.com/store/apps/details?id=quorbel.vant" }, host.Urls.Opened);
        Assert.False(host.Runtime.HasQuit);
    }

    [Fact]
    public void WithNoStoreHost_TheButtonOnlyHidesThePanel_WithOneLine()
    {
        var (host, prompt) = Start(UpdateSettings.Flexible);
        prompt.updateButton!.onClick.Invoke();
        Assert.False(prompt.updatePanel!.ActiveSelf);
        Assert.Empty(host.Urls.Opened);
        Assert.Single(host.Log.Lines, l => l.Text.StartsWith("[AutoUpdateManager] The store page is not opened"));
    }

    [Fact]
    public void TheFlexibleUpdateRoutines_CompleteOrWarn_WithoutThePromptStartingThem()
    {
        var (host, prompt) = Start(UpdateSettings.Flexible);
        var store = (LocalStoreUpdateService)host.Runtime.Services.StoreUpdate;
        // Still zero after Start's frames, so the count of one below comes from the routine
        // started by hand.
        Assert.Equal(0, store.StartCount);

        // Set before the routine starts: the start succeeds, the completing step fails, and both
        // are counted once.
        store.CompleteError = "InstallFailed";
        prompt.StartRoutine(prompt.StartFlexibleUpdate());
        host.RunFrames(4);

        Assert.Equal(1, store.StartCount);
        Assert.Equal(1, store.CompleteCount);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == AutoUpdateManager.InstallFailed + "InstallFailed");
    }

    [Fact]
    public void TheStandIn_AnswersAFrameLater_ThroughTheDispatcher()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        host.Settings.Update.Scenario = UpdateSettings.Flexible;
        var request = host.Runtime.Services.StoreUpdate.RequestAppUpdateInfo();
        Assert.False(request.IsDone);
        host.RunFrame();
        Assert.True(request.Succeeded);
        Assert.True(request.Result!.IsUpdateTypeAllowed(AppUpdateOptions.Flexible));
    }

    /// <summary>
    /// The last row has no update section at all and must fall back to "none".
    /// </summary>
    [Theory]
    [InlineData("{ \"update\": { \"scenario\": \"immediateOnly\" } }", "immediateOnly")]
    [InlineData("{ \"update\": { \"scenario\": \"error:AppNotOwned\" } }", "error:AppNotOwned")]
    [InlineData("{ }", "none")]
    public void TheScenario_IsReadFromTheSettingsFile(string text, string scenario) =>
        Assert.Equal(scenario, ServiceSettingsFile.Parse(text, "settings.json", new Engine.Log.DevLog()).Update.Scenario);
}
