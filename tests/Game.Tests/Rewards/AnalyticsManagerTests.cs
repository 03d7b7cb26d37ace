/*
 * Checks how analytics events reach the host's journal: through the static
 * AnalyticsManager.LogEvent, through an AnalyticsEvent component and through buttons wired by
 * AnalyticsButton. Some tests build a bare host with just the piece they need, while others use
 * the Game helper to run the registered scenes. The manager outlives scene switches, and events
 * sent before its dependency check are journalled as well, marked with the collection state of
 * that moment.
 */
using System.Linq;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Rewards;

/// <summary>The run's one analytics manager, the events it sends and the controls that report their clicks.</summary>
public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Builds a host on the game's own scenes. Scenes are built by name, so they are registered
    /// before BuildScene asks for one.
    /// </summary>
    private static HeadlessHost Game(string start)
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(start);
        return host;
    }

    [Fact]
    public void TheFirstManager_LivesThroughEverySceneSwitch_AndTheCopiesGo()
    {
        var host = Game(SceneNames.Loading);
        host.RunFrames(2);
        var first = AnalyticsManager.Instance!;
        Assert.Contains(first.Object, host.Runtime.SurvivorRoots);

        // The route enters the menu twice, so a scene that brings its own manager is also met on a
        // return visit. After every switch the first instance must be the one left.
        foreach (var scene in new[] { SceneNames.Menu, SceneNames.Gloomkin, SceneNames.Menu, SceneNames.Garden })
        {
            host.Runtime.LoadScene(scene);
            host.RunFrames(2);
            Assert.Same(first, AnalyticsManager.Instance);
            Assert.Single(host.Runtime.FindAll<AnalyticsManager>());
        }

        // Five scenes have been built by now, yet the dependency check may have run once: a copy
        // must go before it starts a check of its own.
        Assert.Equal(1, host.Analytics.CheckCount);
        Assert.True(host.Analytics.CollectionEnabled);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Unavailable)]
    public void CollectionIsSwitchedOn_WhateverTheCheckReports_AndEarlierEventsAreKept(DependencyStatus status)
    {
        var host = new HeadlessHost();
        // The check's answer is queued before the manager gets its first frame, which is when it
        // would be needed.
        host.Analytics.Checks.Then(status);
        host.Build(scene => AnalyticsManager.AddTo(scene));
        // No frame has run yet, so collection is still off. The event must be journalled all the
        // same, with false beside it.
        AnalyticsManager.LogEvent("before_start");
        Assert.False(host.Analytics.CollectionEnabled);

        host.RunFrames(3);
        AnalyticsManager.LogEvent("after_check");

        Assert.True(host.Analytics.CollectionEnabled);
        // Each record keeps the flag from its own sending, so the first stays false after
        // collection comes on.
        Assert.Equal(new[] { ("before_start", false), ("after_check", true) },
            host.Analytics.Journal.Select(r => (r.Name, r.CollectionEnabled)));
        Assert.Contains(host.Log.Lines, l => l.Text == $"[AnalyticsManager] Dependency check: {status}; collection enabled.");
    }

    [Fact]
    public void LogEvent_WorksWithoutAManager_SendingTheNameAsBuilt()
    {
        // The scene is empty on purpose: LogEvent is static and must not lean on an instance.
        var host = new HeadlessHost();
        host.BuildEmpty();
        Assert.Null(AnalyticsManager.Instance);

        AnalyticsManager.LogEvent("player_upgrade_base_" + 3);

        var record = Assert.Single(host.Analytics.Journal);
        Assert.Equal("player_upgrade_base_3", record.Name);
        Assert.Empty(record.Parameters);
        // The order matters: the service's own line comes first, then the manager's confirmation.
        Assert.Equal(new[] { "[Analytics] player_upgrade_base_3 (collection not enabled yet)", "Logged event: player_upgrade_base_3" },
            host.Log.Lines.Select(l => l.Text).TakeLast(2));
    }

    [Fact]
    public void AButtonSwitchedOffAndOn_SendsOneEventPerClick()
    {
        var host = new HeadlessHost();
        var ui = new ScriptedUi(host, ScriptedInput.Install(host));
        host.BuildEmpty();
        var canvas = UiBuild.Canvas(host.Runtime, "Screen");
        var button = UiBuild.Button(canvas.Object, "Shop", "SHOP", new UiTheme(host.Runtime.Assets));
        AnalyticsButton.AddTo(button, "click_shop");
        host.RunFrame();
        // A frame runs after each switch so that the component sees both changes. If it subscribed
        // again on being enabled without having let go, one click would send click_shop twice.
        button.Object.SetActive(false);
        host.RunFrame();
        button.Object.SetActive(true);
        host.RunFrame();

        ui.Click("Screen/Shop");
        host.RunFrames(2);

        Assert.Equal(new[] { "click_shop" }, host.Analytics.EventNames());
    }

    [Fact]
    public void AnEventComponent_SendsItsValue()
    {
        var host = new HeadlessHost();
        // GO is called directly and the event is read without running a frame, so sending must be
        // immediate.
        var sender = host.Object("Event").AddComponent<AnalyticsEvent>();
        sender.value = "open_book";
        sender.GO();
        Assert.Equal(new[] { "open_book" }, host.Analytics.EventNames());
    }

    [Fact]
    public void TheMenusAndTheModeScreensControls_EachReportOneEventPerClick()
    {
        var host = Game(SceneNames.Menu);
        var ui = new ScriptedUi(host, ScriptedInput.Install(host));
        host.RunFrames(3);
        ui.Click("Screen/Web Page");
        host.RunFrames(2);
        ui.Click("Screen/Worlds/MONSTER MOTORS/Play");
        host.RunFrames(3);
        Assert.Equal(SceneNames.Car, host.Runtime.ActiveScene!.Name);

        host.RunFrames(3);

        // A new player first picks an avatar; the panel covers the screen until then.
        ui.Click("Panels/Select Your Avatar/Panel/Content/Choices/Pip");
        host.RunFrames(20);
        // The filter leaves out the controls whose paths end in Menu or Shop. The three camera
        // controls remain, which with the two menu clicks makes the five events expected below, in
        // click order.
        foreach (var (path, _) in AnalyticsButtons.ModeScreen.Where(c => !c.Path.EndsWith("Menu") && !c.Path.EndsWith("Shop")))
        {
            ui.Click("Screen/" + path);
            host.RunFrames(2);
        }

        // The banner's impressions report themselves as they come; the controls' events are the others.
        Assert.Equal(new[] { "menu_web_page", "menu_play_car", "click_camera_you", "click_camera_base", "click_camera_map" },
            host.Analytics.EventNames().Where(n => n != AdImpression.EventName));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
