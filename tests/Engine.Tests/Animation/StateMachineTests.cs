/*
 * Checks how an animator moves between states: which triggers are consumed, when bools and exit
 * times act, and at what point of the frame the machine runs. Most tests start from Setup, which
 * leaves MachineKit's character in Idle after one frame, then set parameters and run frames before
 * reading the state. Parameter calls only record a value; the state changes when a later machine
 * update sees it. FrameProbe records the state from inside a frame to show where that update
 * falls.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Animation;

public sealed class StateMachineTests
{
    /// <summary>
    /// The frame run here lets the machine settle in Idle, so a test's first trigger acts from a
    /// known state.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) Setup()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var animator = MachineKit.Animate(MachineKit.Model(host), MachineKit.Character());
        host.RunFrame();
        return (host, animator);
    }

    /// <summary>Each step sets or resets parameters, runs a frame, and expects a state and whether the trigger
    /// named in the step is still set.</summary>
    [Theory]
    [InlineData("Run", "Run", false)] // consumed by the transition it fired
    [InlineData("Walk", "Walk", false)] // from Idle only
    [InlineData("Run,Walk", "Run", true)] // Walk has no way out of Run: it stays set
    [InlineData("Run,Run", "Run", true)] // the playing state's trigger does not restart it and is not consumed
    [InlineData("Run,Idle,Walk", "Walk", false)]
    [InlineData("Run,Jump,Run", "Run", false)]
    [InlineData("Run,-Run,Idle", "Idle", false)]
    [InlineData("-Run,Idle", "Idle", true)] // the playing state's trigger stays set, harmlessly
    public void Triggers_AreConsumedByTheTransitionThatUsesThem(string steps, string state, bool lastTriggerSet)
    {
        var (host, animator) = Setup();
        string last = "";
        foreach (var step in steps.Split(','))
        {
            // A reset step runs no frame and does not become the last trigger. In "Run,-Run,Idle"
            // the first Run has already fired, so the reset changes nothing, and the final check
            // asks about Idle.
            if (step.StartsWith('-'))
            {
                animator.ResetTrigger(step[1..]);
                continue;
            }

            animator.SetTrigger(step);
            last = step;
            host.RunFrame();
        }

        Assert.Equal(state, animator.CurrentStateName);
        // A trigger is cleared only by a transition that uses it. In "Run,Walk" no transition out
        // of Run waits for Walk, so the state stays Run and Walk is still set.
        Assert.Equal(lastTriggerSet, animator.IsTriggerSet(last));
    }

    [Fact]
    public void AnyStateTransition_LeavesTheCurrentStateAtOnce_AndTheDefaultIsTheFirstState()
    {
        var (host, animator) = Setup();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Walk");
        host.RunFrame();
        // The trigger is set by hash here, which must reach the same parameter as its name does.
        // Walk has no transitions of its own, so only the any-state one can lead to Jump.
        animator.SetTrigger(Animator.StringToHash("Jump"));
        host.RunFrame();

        Assert.Equal("Jump", animator.CurrentStateName);
        // The new state's time is 0 on the frame of the switch and grows by one frame's delta on
        // the next.
        Assert.Equal(0f, animator.GetStateTime());
        host.RunFrame();
        Assert.Equal(host.Runtime.Clock.Delta, animator.GetStateTime(), 4);
    }

    [Fact]
    public void ExitTime_ReturnsFromAOnceClip_AfterItPlayedThrough()
    {
        var (host, animator) = Setup();
        animator.SetTrigger("Hit");
        host.RunFrame();
        Assert.Equal("Hit", animator.CurrentStateName);

        // At 0.8 of the clip Hit must still be playing; a further 0.3 makes 1.1 lengths, past its
        // end, and the exit-time transition returns to Idle with no trigger.
        host.RunFor(TestClips.Hit.Length * 0.8);
        Assert.Equal("Hit", animator.CurrentStateName);
        host.RunFor(TestClips.Hit.Length * 0.3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Bools_DriveTheirLayerBothWays_WithoutTouchingTheBaseLayer()
    {
        var (host, animator) = Setup();
        animator.SetTrigger("Run");
        animator.SetBool("IsTake", true);
        host.RunFrame();

        // Layer 1 is the arms layer, added after the base layer. One frame moves both layers, each
        // by its own parameter.
        Assert.Equal("Carry", animator.GetCurrentState(1)!.Name);
        Assert.Equal("Run", animator.CurrentStateName);
        // Unlike a trigger, a bool is not consumed by the transition it drives, so Carry lasts
        // until the bool is set to false.
        Assert.True(animator.GetBool("IsTake"));

        animator.SetBool("IsTake", false);
        host.RunFrame();
        Assert.Equal("Free", animator.GetCurrentState(1)!.Name);
    }

    [Fact]
    public void UndeclaredParameters_AreHarmless_AndWarnOncePerName()
    {
        var (host, animator) = Setup();
        for (int i = 0; i < 5; i++)
        {
            animator.ResetTrigger("Down");
            animator.ResetTrigger("_Attack1");
            animator.ResetTrigger("_Attack2");
            animator.SetBool("Nope", true);
            host.RunFrame();
        }

        // Four undeclared names are used in each of five frames, twenty calls in all, yet only one
        // warning per name is expected. The list is copied before GetBool is called below, so that
        // call cannot add to the count.
        var warnings = new List<string>(host.Log.At(LogLevel.Warning));
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("\"Down\"", System.StringComparison.Ordinal));
        Assert.False(animator.GetBool("Nope"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void ParameterCalls_OnAnInactiveModel_AreKeptAndActLater()
    {
        var (host, animator) = Setup();
        // While the object is inactive its machine does not advance, but the parameters still take
        // their values.
        animator.Object.SetActive(false);
        animator.SetTrigger("Run");
        animator.SetBool("IsTake", true);
        host.RunFrames(3);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Run"));

        animator.Object.SetActive(true);
        // One frame after reactivation is enough for both stored parameters to act, each on its
        // own layer.
        host.RunFrame();
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal("Carry", animator.GetCurrentState(1)!.Name);
    }

    [Fact]
    public void WithoutAMachine_EverythingIsIgnoredQuietly()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var animator = host.Object("Plain").AddComponent<Animator>();
        animator.SetTrigger("Run");
        animator.ResetTrigger("Down");
        host.RunFrame();

        Assert.False(animator.HasController);
        Assert.Equal("", animator.CurrentStateName);
        // With no controller there is no list of declared names to check against, so these calls
        // must not warn as undeclared names do on a real machine.
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void TheMachine_RunsAfterTheTimerPhase_AndBeforeLateCalls()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = MachineKit.Model(host);
        var animator = MachineKit.Animate(model, MachineKit.Character());
        // The probe sits on the animator's own object, because it looks the animator up with
        // GetComponent.
        var probe = model.AddComponent<FrameProbe>();
        host.RunFrame();

        probe.TriggerInFrame = "Run"; // set in a frame call: seen by the late calls of the same frame
        host.RunFrame();
        probe.Schedule(nameof(FrameProbe.Jump), 0f); // a delayed call runs in the timer phase, before the machine
        host.RunFrame();
        probe.TriggerInLate = "Idle"; // set in a late call: nothing until the next frame
        host.RunFrame();
        host.RunFrame();

        // The first frame's two entries are skipped; the other eight are pairs from four frames.
        // Run is set in a frame call and seen by the same frame's late call. Jump, scheduled with
        // no delay, shows first in the next late call. Idle, set in a late call, is still unseen
        // by the following frame call and appears only in the late call after it.
        Assert.Equal(
            new[] { "frame:Idle", "late:Run", "frame:Run", "late:Jump", "frame:Jump", "late:Jump", "frame:Jump", "late:Idle" },
            probe.Seen.GetRange(2, 8).ToArray());
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>Records the state seen by frame and late calls and sets triggers in them.</summary>
    public sealed class FrameProbe : Component, IFrameUpdate, ILateUpdate
    {
        public readonly List<string> Seen = new();
        public string? TriggerInFrame;
        public string? TriggerInLate;

        public void OnFrame()
        {
            var animator = GetComponent<Animator>()!;
            Seen.Add("frame:" + animator.CurrentStateName);
            // The state is recorded before the trigger is set, and the field is cleared so that
            // the trigger is set once, not on every frame.
            if (TriggerInFrame is not null)
            {
                animator.SetTrigger(TriggerInFrame);
                TriggerInFrame = null;
            }
        }

        public void OnLateFrame()
        {
            var animator = GetComponent<Animator>()!;
            Seen.Add("late:" + animator.CurrentStateName);
            if (TriggerInLate is not null)
            {
                animator.SetTrigger(TriggerInLate);
                TriggerInLate = null;
            }
        }

        /// <summary>
        /// Called by name through Schedule, so that the trigger is set during the timer phase.
        /// </summary>
        public void Jump() => GetComponent<Animator>()!.SetTrigger("Jump");
    }
}
