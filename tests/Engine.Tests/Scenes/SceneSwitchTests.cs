/*
 * Checks when a scene switch happens and what it does to objects, background loads and the clock.
 * Scenes are registered with builder callbacks, the first is built directly, and later ones are
 * requested through the runtime. A request only takes hold once a frame has run, so the tests
 * assert both before and after RunFrame.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Scenes;

public sealed class SceneSwitchTests
{
    [Fact]
    public void Load_TakesEffectAtEndOfFrame_SurvivorsStay_OldObjectsTestNotAlive()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var log = new List<string>();
        SceneObject? oldObject = null;
        rt.Scenes.Register("One", b =>
        {
            oldObject = b.Object("Old");
            var p = oldObject.AddComponent<LifecycleProbe>();
            p.log = log;
        });
        rt.Scenes.Register("Two", b => b.Object("New").AddComponent<LifecycleProbe>().log = log);
        rt.BuildScene("One");
        var kept = rt.CreateObject("Kept");
        var keptProbe = kept.AddComponent<LifecycleProbe>();
        keptProbe.log = log;
        rt.KeepAcrossScenes(kept);
        host.RunFrame();
        // Drops the entries from building and the first frame, leaving only those of the switch to
        // compare.
        log.Clear();

        rt.LoadScene("One");
        // Build index 1 is "Two", the second scene registered. The scene is still "One" right
        // after both requests, as the switch waits for the frame to end.
        rt.LoadScene(1); // the last request of the frame wins
        Assert.Equal("One", rt.ActiveScene!.Name);
        host.RunFrame();

        Assert.Equal("Two", rt.ActiveScene!.Name);
        Assert.Equal(1, rt.ActiveScene.BuildIndex);
        // The old scene is torn down before the new one is created, and the kept object logs
        // nothing. New.start is missing because it comes in the following frame.
        Assert.Equal(new[] { "Old.disable", "Old.destroy", "New.create", "New.enable" }, log);
        Assert.False(oldObject.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.True(kept.ActiveInHierarchy);
        host.RunFrame();
        Assert.Equal("New.start", log[^1]);
        // The survivor is listed after the new scene's own probe.
        Assert.Same(keptProbe, rt.FindAll<LifecycleProbe>()[^1]);
    }

    [Fact]
    public void BackgroundLoad_HoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register("Loading", b => b.Object("Screen"));
        rt.Scenes.Register("Game", b => b.Object("World"));
        rt.BuildScene("Loading");
        var ticket = rt.LoadSceneInBackground("Game", allowActivation: false)!;

        host.RunFrames(10);
        // Ten frames are enough to reach 0.9, where the ticket waits; once activation is allowed,
        // a single frame finishes the switch.
        Assert.Equal(0.9f, ticket.Progress);
        Assert.False(ticket.IsDone);
        Assert.Equal("Loading", rt.ActiveScene!.Name);

        ticket.AllowActivation = true;
        host.RunFrame();
        Assert.True(ticket.IsDone);
        Assert.Equal(1f, ticket.Progress);
        Assert.Equal("Game", rt.ActiveScene!.Name);
    }

    [Fact]
    public void FirstFrameAfterASwitch_UsesTheResetDelta()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register("A", _ => { });
        rt.BuildScene("A");
        host.RunFrame(0.05);
        // The host passed 0.05 s, but the first frame after a build reports 1/60 s, so time spent
        // loading does not appear as a jump. The next frame reports the real 0.05.
        Assert.Equal(1f / 60f, rt.Clock.RealDelta, 5);
        host.RunFrame(0.05);
        Assert.Equal(0.05f, rt.Clock.RealDelta, 5);
        host.RunFrame(3.0);
        Assert.Equal(0.1f, rt.Clock.RealDelta, 5); // clamped
        rt.LoadScene("A");
        // The switch happens at the end of this frame. The following one is the first of the new
        // scene, and it is the one whose delta is reset.
        host.RunFrame(0.05);
        host.RunFrame(0.05);
        Assert.Equal(1f / 60f, rt.Clock.RealDelta, 5);
    }
}
