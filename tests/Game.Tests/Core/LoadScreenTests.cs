/*
 * Checks the code that moves between scenes: LoadScreen with its bar, hints and minimum time, then
 * SceneLoader, SceneController and MenuManager. The LoadScreen tests call Build, which scripts the
 * background load's progress frame by frame, and then step the host until a given time or until
 * "Next" is active. The other tests register small scenes and call the component directly. xUnit
 * makes a new instance for each test, so host and screen are not shared, and screen is null until
 * Build has run.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

public sealed class LoadScreenTests
{
    /// <summary>
    /// The length of one host frame, used to turn seconds into frames and back.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private readonly HeadlessHost host = new();
    private LoadScreen screen = null!;

    /// <summary>
    /// The expected time is the larger of the two: 2 s of loading waits for the minimum of 5, while
    /// 7 s outlasts it. A minimum of zero or below adds no wait. Two frames either way are allowed
    /// for the switch itself.
    /// </summary>
    [Theory]
    [InlineData(2.0, 5, 5.0)]
    [InlineData(7.0, 5, 7.0)]
    [InlineData(1.0, 0, 1.0)]
    [InlineData(1.0, -3, 1.0)]
    public void TheNextSceneComesOnceTheLoadIsReadyAndTheLeastTimeHasPassed(double loadSeconds, int loadTime, double expected)
    {
        Build(loadSeconds, loadTime, "Tip one", "Tip two");

        double at = RunUntilNext();

        Assert.InRange(at, expected - (2 * Frame), expected + (2 * Frame));
    }

    /// <summary>
    /// The load is ready after 2 s, so from then on time sets the bar: 3 / 15 = 0.2, 7.5 / 15 = 0.5
    /// and 14.9 / 15 = 0.99. The scene must not change before the 15 s are up, which leaves about
    /// 0.1 s for the last wait.
    /// </summary>
    [Fact]
    public void AQuickLoadStillFillsTheBarWithTimeAndReachesFullAtTheLeastTime()
    {
        Build(loadSeconds: 2.0, loadTime: 15, "Tip");
        var bar = screen.loadingBar!;

        host.RunFor(3.0);
        Assert.InRange(bar.Value, 0.19f, 0.21f);
        host.RunFor(4.5);
        Assert.InRange(bar.Value, 0.49f, 0.51f);
        host.RunFor(7.4);
        Assert.InRange(bar.Value, 0.98f, 1f);
        Assert.Equal("Loading", host.Runtime.ActiveScene!.Name);

        double at = RunUntilNext();
        Assert.InRange(at, 0.0, 0.2);
    }

    /// <summary>
    /// Here loading is the slower side, and the bar shows the smaller share. At 10 s time alone
    /// would give 0.67, but the raw progress of 0.45, taken out of 0.9, gives 0.5. At 18 s the
    /// minimum time is already over and the bar still waits at 0.9.
    /// </summary>
    [Fact]
    public void ASlowLoadHoldsTheBarAtItsProgress()
    {
        Build(loadSeconds: 20.0, loadTime: 15, "Tip");
        var bar = screen.loadingBar!;

        host.RunFor(10.0);
        Assert.InRange(bar.Value, 0.49f, 0.51f);
        host.RunFor(8.0);
        Assert.InRange(bar.Value, 0.89f, 0.91f);
        Assert.Equal("Loading", host.Runtime.ActiveScene!.Name);

        double at = RunUntilNext();
        Assert.InRange(at, 1.9, 2.1);
    }

    /// <summary>
    /// Looks 0.1 s before and after each multiple of 5 s, so a change that comes early or late is
    /// caught. The first hint and five changes make six, which is two passes over three hints; each
    /// pass must contain all three, in whatever order.
    /// </summary>
    [Fact]
    public void EveryHintIsShownOncePerPassAndChangesEveryInterval()
    {
        Build(loadSeconds: 1.0, loadTime: 60, "A", "B", "C");
        host.RunFrame();
        var shown = new List<string> { screen.hintText!.text };

        for (int change = 1; change <= 5; change++)
        {
            RunUntilElapsed((5.0 * change) - 0.1);
            Assert.Equal(shown[^1], screen.hintText.text);
            RunUntilElapsed((5.0 * change) + 0.1);
            shown.Add(screen.hintText.text);
        }

        Assert.Equal(3, new HashSet<string>(shown.GetRange(0, 3)).Count);
        Assert.Equal(3, new HashSet<string>(shown.GetRange(3, 3)).Count);
    }

    [Fact]
    public void AHintDrawKeepsDrawingUntilItFindsOneNotShownInThePass()
    {
        // Queued before Build so that the screen's first draw already uses it. The first 1 picks
        // "B"; at the next change two more 1s are rejected as already shown, and the 0 picks "A",
        // leaving shownHints as 1, 0.
        host.Random.QueueInt(1).QueueInt(1).QueueInt(1).QueueInt(0);
        Build(loadSeconds: 1.0, loadTime: 60, "A", "B", "C");
        host.RunFrame();
        Assert.Equal("B", screen.hintText!.text);

        host.RunFor(5.1);

        Assert.Equal("A", screen.hintText.text);
        Assert.Equal(new[] { 1, 0 }, screen.shownHints);
    }

    /// <summary>
    /// A pass is only one hint long here, so the same index has to be allowed again at every change
    /// instead of the draw searching for another. The three rounds end at about 15 s, well within
    /// the load time of 30.
    /// </summary>
    [Fact]
    public void WithOneHintTheSameHintShowsEveryTime()
    {
        Build(loadSeconds: 1.0, loadTime: 30, "Only");
        for (int i = 0; i < 3; i++)
        {
            host.RunFor(5.05);
            Assert.Equal("Only", screen.hintText!.text);
        }
    }

    /// <summary>
    /// By 11 s two hint changes have come due, yet the label keeps its authored text. DrawHint
    /// reports an empty list with -1.
    /// </summary>
    [Fact]
    public void WithNoHintsTheHintLabelIsLeftAsItIs()
    {
        Build(loadSeconds: 1.0, loadTime: 12);
        host.RunFor(11.0);
        Assert.Equal("authored", screen.hintText!.text);
        Assert.Equal(-1, screen.DrawHint());
    }

    [Fact]
    public void ASceneLoaderShowsItsProgressOutOfAHundredAndRunsItsCallbacksFirst()
    {
        host.Runtime.Scenes.Register("Next", static _ => { });
        // A step of 0.09 is a tenth of the 0.9 at which a background load counts as ready, so each
        // step adds 10 to the label. After six frames five steps are showing: 0.45 / 0.9 = 0.5, or
        // 50/100.
        host.Runtime.BackgroundProgressPerFrame = 0.09f;
        var loaderObject = host.Object("Loader");
        var loader = loaderObject.AddComponent<SceneLoader>();
        var slider = UiBuild.Slider(UiBuild.Canvas(host.Runtime, "Canvas").Object, "Slider", new UiTheme(host.Runtime.Assets));
        slider.Object.SetActive(false);
        loader.progressSlider = slider;
        loader.progressText = UiBuild.Text(slider.Object, "Label", string.Empty, 20f, Engine.Maths.Color.White);
        int calls = 0;
        loader._event.AddCode(() => calls++);

        loader.LoadScene("Next");
        // Checked before any frame runs: the callbacks, the slider and the first label are all
        // handled inside the LoadScene call itself.
        Assert.Equal(1, calls);
        Assert.True(slider.Object.ActiveSelf);
        Assert.Equal("0/100", loader.progressText.text);
        host.RunFrames(6);
        Assert.Equal("50/100", loader.progressText.text);
        Assert.Equal(0.5f, slider.Value, 3);

        host.RunFrames(5);
        Assert.Equal("Next", host.Runtime.ActiveScene!.Name);
    }

    [Fact]
    public void ASceneLoaderWithoutSliderOrLabelStillLoads()
    {
        host.Runtime.Scenes.Register("Next", static _ => { });
        var loader = host.Object("Loader").AddComponent<SceneLoader>();

        loader.LoadScene("Next");
        host.RunFrames(5);

        Assert.Equal("Next", host.Runtime.ActiveScene!.Name);
    }

    [Fact]
    public void TheControllerLoadsByNameAndIndexAndRestartsTheRunningScene()
    {
        // Each scene creates its own controller, so Instance has to be read again after every
        // change. The last argument is the index under which LoadScene finds the scene, and a
        // requested change takes effect on the next frame.
        host.Runtime.Scenes.Register("Menu", static b => b.Object<SceneController>("Controller"), 1);
        host.Runtime.Scenes.Register("Car", static b => b.Object<SceneController>("Controller"), 3);
        host.Runtime.BuildScene("Menu");

        SceneController.Instance!.LoadScene(3);
        host.RunFrame();
        Assert.Equal("Car", host.Runtime.ActiveScene!.Name);
        var first = host.Runtime.ActiveScene;

        SceneController.Instance!.RestartScene();
        host.RunFrame();
        Assert.Equal("Car", host.Runtime.ActiveScene!.Name);
        // The name is the same after a restart, so only a different scene object proves that the
        // scene was built again.
        Assert.NotSame(first, host.Runtime.ActiveScene);

        SceneController.Instance!.LoadScene("Menu");
        host.RunFrame();
        Assert.Equal("Menu", host.Runtime.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuOpensScenesAndLinksAndShowsItsNoticeByItsFlag(bool showChit)
    {
        host.Runtime.Scenes.Register("Garden", static _ => { }, 4);
        var menu = host.Object("Menu").AddComponent<MenuManager>();
        menu.isShowChit = showChit;
        menu.antiChit = host.Object("AntiChit");
        // Starts the notice in the opposite state, so the check passes only if the menu itself
        // applied the flag.
        menu.antiChit.SetActive(!showChit);
        host.RunFrame();
        Assert.Equal(showChit, menu.antiChit.ActiveSelf);

        menu.OnClickOpenURL("https://example.com/more-games");
        menu.OnClickOpenURL("javascript:alert(1)");
        Assert.Equal(new[] { "https://example.com/more-games" }, host.Urls.Opened);

        menu.OnClickOpenScene(4);
        host.RunFrame();
        Assert.Equal("Garden", host.Runtime.ActiveScene!.Name);
    }

    /// <summary>A loading scene whose background load of "Next" reaches 0.9 after <paramref name="loadSeconds"/>.</summary>
    private void Build(double loadSeconds, int loadTime, params string[] hints)
    {
        // The "Arrived" object lets RunUntilNext confirm that the scene's content was built, not
        // just that its name became active.
        host.Runtime.Scenes.Register("Next", static b => b.Object("Arrived"));
        int frames = 0;
        // For example, 2.0 s gives 120 frames. The script below counts its own calls, one per
        // frame, so progress climbs evenly to 0.9 at call 120 and stays there.
        int framesToReady = (int)Math.Round(loadSeconds / Frame);
        host.Runtime.BackgroundProgressScript = _ => 0.9f * Math.Min(1f, ++frames / (float)framesToReady);
        host.Build(scene =>
        {
            var canvas = UiBuild.Canvas(scene.Runtime, "Canvas");
            screen = scene.Object<LoadScreen>("LoadScreen");
            screen.nextScene = "Next";
            screen.loadTime = loadTime;
            screen.hints.AddRange(hints);
            screen.hintText = UiBuild.Text(canvas.Object, "Hint", "authored", 24f, Engine.Maths.Color.White);
            screen.loadingBar = UiBuild.Slider(canvas.Object, "Bar", new UiTheme(scene.Runtime.Assets));
        }, "Loading");
    }

    /// <summary>Runs frames until the loading screen has counted <paramref name="seconds"/>.</summary>
    private void RunUntilElapsed(double seconds)
    {
        while (screen.elapsedTime < seconds)
        {
            host.RunFrame();
        }
    }

    /// <summary>Runs frames until the next scene is active; returns the seconds it took.</summary>
    private double RunUntilNext()
    {
        double seconds = 0;
        while (host.Runtime.ActiveScene!.Name != "Next")
        {
            host.RunFrame();
            seconds += Frame;
            // The limit of 60 simulated seconds turns a scene that never arrives into a failed
            // test instead of an endless loop. Time is counted from this call, not from the start
            // of the load.
            Assert.True(seconds < 60, "the next scene never came");
        }

        Assert.NotNull(host.Runtime.ActiveScene.FindRoot("Arrived"));
        return seconds;
    }
}
