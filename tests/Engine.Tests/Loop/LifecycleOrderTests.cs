/*
 * Pins down the order in which the engine runs component steps: creation, enable, start, frame
 * calls, disable, destroy and quit. Each test makes a headless host and a shared string list, and
 * probes on the scene objects append entries such as "X.enable" to it. A probe's "on" table
 * injects an action into a named step, which is how objects are created, destroyed or made to
 * throw in the middle of a phase. The host must be built before frames are run, and tests clear
 * the list when only later steps matter.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Loop;

public sealed class LifecycleOrderTests
{
    private static (HeadlessHost Host, List<string> Log) NewHost() => (new HeadlessHost(), new List<string>());

    private static LifecycleProbe Probe(SceneObject obj, List<string> log) => LifecycleProbe.Add(obj, log);

    [Fact]
    public void Build_RunsEveryCreationThenEveryEnableThenStartsInSceneOrder()
    {
        var (host, log) = NewHost();
        host.Build(b =>
        {
            var a = b.Object("A");
            Probe(a, log);
            var child = b.Object("A1", a);
            Probe(child, log);
            var hidden = b.Object("Hidden");
            // Switched off before its probe is added and never switched on, this object must add
            // nothing to the log.
            hidden.SetActive(false);
            Probe(hidden, log);
            Probe(b.Object("B"), log);
        });

        Assert.Equal(new[] { "A.create", "A1.create", "B.create", "A.enable", "A1.enable", "B.enable" }, log);
        host.RunFrame();
        // The build left six entries, three creations and three enables, so the starts of the
        // first frame begin at index 6.
        Assert.Equal(new[] { "A.start", "A1.start", "B.start" }, log.GetRange(6, 3));
    }

    [Fact]
    public void Build_ObjectsMadeInCreationStepsStartAfterTheSceneObjects()
    {
        var (host, log) = NewHost();
        host.Build(b =>
        {
            var roster = Probe(b.Object("Roster"), log);
            // The action can be attached after the probe is added because creation steps wait
            // until this build callback has returned.
            roster.on["create"] = p =>
            {
                var bot = p.Runtime.CreateObject("Bot");
                Probe(bot, log);
            };
            Probe(b.Object("Base"), log);
        });

        // The bot made in the roster's creation step runs its own creation and enable at once...
        Assert.Equal(new[] { "Roster.create", "Bot.create", "Bot.enable", "Base.create", "Roster.enable", "Base.enable" }, log);
        log.Clear();
        host.RunFrame();
        // ...but starts after every scene object, so the base's start comes before its bot's.
        Assert.Equal(new[] { "Roster.start", "Base.start", "Bot.start" }, log);
    }

    /// <summary>
    /// Each row pairs an operation name, which must match a case in the test's switch, with its
    /// whole log. A "|" closes each frame, so two in a row mean that nothing was recorded in the
    /// second one.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "create-active", new[] { "X.create", "X.enable", "X.start", "|" } },
        { "create-inactive-then-activate", new[] { "|", "X.create", "X.enable", "X.start", "|" } },
        { "deactivate-reactivate", new[] { "X.create", "X.enable", "X.start", "|", "X.disable", "X.enable", "|" } },
        { "destroy", new[] { "X.create", "X.enable", "X.start", "|", "X.disable", "X.destroy", "|" } },
        { "destroy-in-creation", new[] { "X.create", "X.destroy", "|" } },
        { "disable-before-start", new[] { "X.create", "X.enable", "X.disable", "|", "|", "X.enable", "X.start", "|" } },
        { "remove-component", new[] { "X.create", "X.enable", "X.start", "|", "X.disable", "X.destroy", "|" } },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_GivesExpectedCallLog(string operation, string[] expected)
    {
        var (host, log) = NewHost();
        host.BuildEmpty();
        var rt = host.Runtime;
        // The bar is written after the frame, so the entries before it cover both what the
        // operation triggered directly and what the frame itself ran.
        void Frame()
        {
            host.RunFrame();
            log.Add("|");
        }

        switch (operation)
        {
            case "create-active":
                Probe(rt.CreateObject("X"), log);
                Frame();
                break;
            case "create-inactive-then-activate":
            {
                var x = rt.CreateObject("X");
                // Inactive before the probe arrives, so even creation is held back and the first
                // bar stands alone. Activation then brings creation, enable and start together
                // before the second bar.
                x.SetActive(false);
                Probe(x, log);
                Frame();
                x.SetActive(true);
                Frame();
                break;
            }

            case "deactivate-reactivate":
            {
                var x = rt.CreateObject("X");
                Probe(x, log);
                Frame();
                x.SetActive(false);
                x.SetActive(false); // same value: nothing
                // Going off and on within one frame still gives one disable and one enable, but no
                // second start, since start belongs to the component's first run.
                x.SetActive(true);
                Frame();
                break;
            }

            case "destroy":
            {
                var x = rt.CreateObject("X");
                Probe(x, log);
                Frame();
                // Destruction is deferred: the object is alive until the next frame ends, and its
                // disable and destroy entries fall before the second bar.
                rt.Destroy(x);
                Assert.True(x.IsAlive()); // still there until the end of the frame
                Frame();
                Assert.False(x.IsAlive());
                break;
            }

            case "destroy-in-creation":
            {
                var x = rt.CreateObject("X");
                // On an active object the creation step would run as soon as the probe was added,
                // too early for the action below to be in place.
                x.SetActive(false);
                var p = Probe(x, log);
                // Destroyed before it was ever enabled, the probe gets its destroy step without an
                // enable, a disable or a start.
                p.on["create"] = q => q.Runtime.Destroy(q.Object);
                x.SetActive(true);
                Frame();
                break;
            }

            case "disable-before-start":
            {
                var x = rt.CreateObject("X");
                var p = Probe(x, log);
                // Enable has already run, but start has not. Start stays pending through two
                // frames while the probe is off, then follows the second enable; creation is not
                // repeated.
                p.Enabled = false;
                Frame();
                Frame();
                p.Enabled = true;
                Frame();
                break;
            }

            case "remove-component":
            {
                var x = rt.CreateObject("X");
                var p = Probe(x, log);
                Frame();
                // Unlike a destroyed object, a removed component can no longer be found straight
                // away, before any frame runs.
                x.RemoveComponent(p);
                Assert.Null(x.GetComponent<LifecycleProbe>());
                Frame();
                break;
            }
        }

        Assert.Equal(expected, log);
        Assert.Empty(host.Log.At(Gloomkin.Engine.Log.LogLevel.Error)); // each of these is a normal life
    }

    /// <summary>
    /// The rows differ in how far the component got: removed in creation it was never enabled, so
    /// no disable is due, while removed in start it gets disable and then destroy.
    /// </summary>
    [Theory]
    [InlineData("create", new[] { "X.create", "X.destroy", "|" })]
    [InlineData("start", new[] { "X.create", "X.enable", "X.start", "X.disable", "X.destroy", "|" })]
    public void ComponentRemovedInsideItsOwnStep_IsLoggedAsADeveloperError(string step, string[] expected)
    {
        var (host, log) = NewHost();
        host.BuildEmpty();
        var x = host.Runtime.CreateObject("X");
        x.SetActive(false);
        var p = Probe(x, log);
        // Set while the object is inactive, so that activation finds the action already there for
        // either step.
        p.on[step] = q => q.Object.RemoveComponent(q);
        x.SetActive(true);
        host.RunFrame();
        log.Add("|");

        Assert.Equal(expected, log);
        var error = Assert.Single(host.Log.At(Gloomkin.Engine.Log.LogLevel.Error));
        // The message says "creation" where the probe's key is "create"; the start step has the
        // same word in both.
        Assert.Contains($"'X' was removed inside its own {(step == "create" ? "creation" : step)} step", error, StringComparison.Ordinal);
        Assert.Contains("Runtime.Destroy", error, StringComparison.Ordinal);
        Assert.Null(x.GetComponent<LifecycleProbe>());
    }

    [Fact]
    public void SwitchingOff_RunsDisableDepthFirstAndEndsRoutines()
    {
        var (host, log) = NewHost();
        host.BuildEmpty();
        var parent = host.Runtime.CreateObject("P");
        var child = host.Runtime.CreateObject("C", parent);
        Probe(parent, log);
        var childProbe = Probe(child, log);
        host.RunFrame();
        var routine = childProbe.StartRoutine(Forever());
        log.Clear();

        // Only the parent is switched off, yet the child's disable runs too, after the parent's,
        // and the child's routine ends.
        parent.SetActive(false);

        Assert.Equal(new[] { "P.disable", "C.disable" }, log);
        Assert.False(routine.IsRunning);
        // The child keeps its own flag, so it would count as active again under an active parent;
        // only its state in the hierarchy has changed.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    /// <summary>
    /// Compares an ordinary object with one kept across scenes. The kept one hears the quit notice
    /// first but is disabled and destroyed last. The phases do not interleave: both objects are
    /// disabled before either is destroyed, and the flush comes after the last destroy step.
    /// </summary>
    [Fact]
    public void Quit_RunsQuitNoticesThenDisableThenDestroyThenFlush()
    {
        var (host, log) = NewHost();
        host.BuildEmpty();
        Probe(host.Runtime.CreateObject("A"), log);
        var kept = host.Runtime.CreateObject("Kept");
        Probe(kept, log);
        host.Runtime.KeepAcrossScenes(kept);
        host.Runtime.FinalFlush = () => log.Add("flush");
        host.RunFrame();
        log.Clear();

        // This only asks for the quit; the frame run next carries it out.
        host.Runtime.RequestQuit();
        host.RunFrame();

        Assert.Equal(new[] { "Kept.quit", "A.quit", "A.disable", "Kept.disable", "A.destroy", "Kept.destroy", "flush" }, log);
        Assert.True(host.Runtime.HasQuit);
    }

    [Fact]
    public void ExceptionInACall_IsLoggedOnceAndTheLoopGoesOn()
    {
        var (host, log) = NewHost();
        host.BuildEmpty();
        // Created before the good probe, so its exception comes first and would silence the good
        // one if it escaped the loop.
        var bad = Probe(host.Runtime.CreateObject("Bad"), log);
        bad.recordLoopCalls = true;
        bad.on["frame"] = _ => throw new InvalidOperationException("boom");
        var good = Probe(host.Runtime.CreateObject("Good"), log);
        good.recordLoopCalls = true;

        host.RunFrames(2);

        // One error for each of the two frames: a throwing component is not switched off and is
        // called again in the next frame.
        Assert.Equal(2, host.Log.Count(Gloomkin.Engine.Log.LogLevel.Error));
        Assert.All(host.Log.At(Gloomkin.Engine.Log.LogLevel.Error), line => Assert.Contains("'Bad' threw in frame", line));
        Assert.Equal(2, log.FindAll(s => s == "Good.frame").Count);
    }

    [Fact]
    public void ObjectCreatedDuringFramePhase_GetsNoFrameCallUntilNextFrame()
    {
        var (host, log) = NewHost();
        host.BuildEmpty();
        var maker = Probe(host.Runtime.CreateObject("Maker"), log);
        maker.recordLoopCalls = true;
        bool made = false;
        maker.on["frame"] = p =>
        {
            // The action runs in each frame; without this guard the second frame would create
            // another object.
            if (made)
            {
                return;
            }

            made = true;
            var late = Probe(p.Runtime.CreateObject("New"), log);
            late.recordLoopCalls = true;
        };

        host.RunFrame();
        Assert.DoesNotContain("New.frame", log);
        Assert.Contains("New.late", log); // the late phase's start pass started it
        Assert.Contains("New.start", log);
        log.Clear();
        // By now the new object has been started, so this frame's phase includes it.
        host.RunFrame();
        Assert.Contains("New.frame", log);
    }

    /// <summary>
    /// Never finishes by itself, so a routine running it can stop only because something ended it.
    /// </summary>
    private static IEnumerator<Gloomkin.Engine.Routines.Wait> Forever()
    {
        while (true)
        {
            yield return Gloomkin.Engine.Routines.Wait.NextFrame;
        }
    }
}
