/*
 * Checks when delayed calls and routines run, by stepping a headless host frame by frame and
 * comparing a log of "name@frame" entries with the expected order. Setup builds an empty scene
 * with a Recorder and runs frame 1, so a delay given straight afterwards counts from frame 1 and
 * its call can run from frame 2. The expected frame numbers rest on 60 frames a second, which
 * makes half a second 30 frames. The allocation test skips Setup and fills its scene with
 * FrameCounter components instead.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Routines;

public sealed class TimerOrderTests
{
    /// <summary>
    /// Frame 1 is spent here so that the Recorder has started before a test schedules anything.
    /// Another frame added here would shift the frame numbers the tests expect.
    /// </summary>
    private static (HeadlessHost Host, Recorder Rec) Setup()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var rec = host.Runtime.CreateObject("R").AddComponent<Recorder>();
        host.RunFrame(); // frame 1: start
        return (host, rec);
    }

    [Fact]
    public void SameDueTime_RunsInSchedulingOrder_AndZeroDelayRunsThisFrame()
    {
        var (host, rec) = Setup();
        rec.Schedule("B", 0.5f);
        rec.Schedule("A", 0.5f);
        rec.Schedule("C", 0f);
        // Taken literally, -3 s would be due before C and would log first. It logs after C, so a
        // negative delay counts as zero and the tie falls back to scheduling order.
        rec.Schedule("A", -3f); // a negative delay is due at once as well
        host.RunFrame(); // frame 2
        Assert.Equal(new[] { "C@2", "A@2" }, rec.log);
        host.RunFor(0.5); // due at frame 1's time + 0.5 s: frame 31
        Assert.Equal(new[] { "C@2", "A@2", "B@31", "A@31" }, rec.log);
    }

    [Fact]
    public void CallScheduledDuringTheTimerPhase_RunsNextFrameAtTheEarliest()
    {
        var (host, rec) = Setup();
        // ScheduleMore runs in frame 2's timer phase and schedules A from inside it. A waits for
        // frame 3, so a call that reschedules itself cannot keep one phase running for ever.
        rec.Schedule(nameof(Recorder.ScheduleMore), 0f);
        host.RunFrames(2);
        Assert.Equal(new[] { "More@2", "A@3" }, rec.log);
    }

    [Fact]
    public void Repeat_KeepsItsRhythmAndRunsAtMostOncePerPhase()
    {
        var (host, rec) = Setup();
        rec.Repeat(nameof(Recorder.Tick), 0f, 0.01f); // shorter than a frame
        // A frame lasts about 0.0167 s, so a 0.01 s period can fall due twice within one. The
        // surplus is not made up: three frames give three ticks.
        host.RunFrames(3);
        Assert.Equal(new[] { "Tick@2", "Tick@3", "Tick@4" }, rec.log);
        rec.Cancel(nameof(Recorder.Tick));
        Assert.False(rec.IsPending(nameof(Recorder.Tick)));
        host.RunFrames(2);
        Assert.Equal(3, rec.log.Count);
    }

    [Fact]
    public void DelayedCalls_FreezeAtScaleZero_AndRunWhileTargetIsInactive()
    {
        var (host, rec) = Setup();
        rec.Schedule("A", 0.1f);
        host.Runtime.Clock.TimeScale = 0f;
        // RunFor still ends at scale zero, so it does not count scaled time. A whole second passes
        // here while the 0.1 s delay makes no progress.
        host.RunFor(1);
        Assert.Empty(rec.log);
        host.Runtime.Clock.TimeScale = 1f;
        rec.Object.SetActive(false);
        host.RunFor(0.2);
        Assert.Single(rec.log);
    }

    [Fact]
    public void UnknownMethodName_IsAnErrorLineAndNothingIsScheduled()
    {
        var (host, rec) = Setup();
        rec.Schedule("NoSuchMethod", 1f);
        Assert.False(rec.IsPending("NoSuchMethod"));
        Assert.Contains("NoSuchMethod", string.Join("\n", host.Log.At(Log.LogLevel.Error)));
    }

    [Fact]
    public void Destroy_DropsPendingCallsAndRoutines()
    {
        var (host, rec) = Setup();
        rec.Schedule("A", 0.1f);
        var routine = rec.StartRoutine(rec.Steps("s", 0.05f, 100));
        host.Runtime.Destroy(rec.Object);
        host.RunFrame();
        Assert.False(routine.IsRunning);
        // Counted after the destroying frame, so that the entry the routine logged inside
        // StartRoutine is not taken for a late one. The next second outlasts both the 0.1 s call
        // and the 0.05 s waits, so a survivor would add entries.
        var before = rec.log.Count;
        host.RunFor(1);
        Assert.Equal(before, rec.log.Count);
    }

    [Fact]
    public void Routine_RunsFirstSegmentInsideStart_AndWaitsCountFromTheYield()
    {
        var (host, rec) = Setup();
        var handle = rec.StartRoutine(rec.Steps("s", 1f, 2));
        Assert.Equal(new[] { "s0@1" }, rec.log);
        Assert.True(handle.IsRunning);
        host.RunFor(1.0);
        // One second from the yield in frame 1 is 60 frames, which gives frame 61.
        Assert.Equal("s1@61", rec.log[^1]);
        host.RunFor(1.02); // a wait counts from its yield, so each period may slide by up to a frame
        // The second wait ends about 120 frames after frame 1, and the prefix accepts frames 120
        // to 129, so a slip of a frame does not fail the test.
        Assert.StartsWith("send@12", rec.log[^1]);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Routine_EndedInFirstSegment_ReadsNotRunning_AndInactiveStartIsRefused()
    {
        var (host, rec) = Setup();
        // With zero steps the routine reaches its end inside StartRoutine, so the handle is
        // already finished when it is returned.
        Assert.False(rec.StartRoutine(rec.Steps("s", 1f, 0)).IsRunning);
        rec.Object.SetActive(false);
        Assert.False(rec.StartRoutine(rec.Steps("t", 1f, 3)).IsRunning);
        Assert.Single(host.Log.At(Log.LogLevel.Error));
    }

    [Fact]
    public void ParentWaitingOnChild_ResumesInTheSameTimerPhaseAsTheChildEnds()
    {
        var (host, rec) = Setup();
        IEnumerator<Wait> Parent()
        {
            rec.log.Add($"p-start@{rec.Clock.FrameCount}");
            yield return Wait.For(rec.StartRoutine(rec.Steps("c", 0.1f, 1)));
            rec.log.Add($"p-after@{rec.Clock.FrameCount}");
        }

        rec.StartRoutine(Parent());
        host.RunFor(0.2);
        // Finds the child's closing entry, then compares the text after "@" with that of the next
        // entry. Equal frame numbers mean that the parent did not lose a frame waiting for its
        // child.
        int childEnd = rec.log.IndexOf(rec.log.Find(s => s.StartsWith("cend"))!);
        Assert.Equal(rec.log[childEnd].Split('@')[1], rec.log[childEnd + 1].Split('@')[1]);
        Assert.StartsWith("p-after", rec.log[childEnd + 1]);
    }

    [Fact]
    public void StopFromInside_TakesEffectAtTheEndOfTheSegment_AndThrowEndsTheRoutine()
    {
        var (host, rec) = Setup();
        // The first segment runs inside StartRoutine, before the handle is assigned. StopsItself
        // therefore yields once first, so that self is set when it resumes and stops itself.
        RoutineHandle? self = null;
        IEnumerator<Wait> StopsItself()
        {
            yield return Wait.NextFrame;
            rec.StopRoutine(self);
            rec.log.Add("after-stop");
            yield return Wait.NextFrame;
            rec.log.Add("never");
        }

        IEnumerator<Wait> Throws()
        {
            yield return Wait.NextFrame;
            throw new System.InvalidOperationException("bad");
        }

        host.RunFrame();
        self = rec.StartRoutine(StopsItself());
        var thrower = rec.StartRoutine(Throws());
        // Three frames go past the second yield, so "never" would be logged if the stop had been
        // lost.
        host.RunFrames(3);
        Assert.Equal(new[] { "after-stop" }, rec.log);
        Assert.False(self.IsRunning);
        Assert.False(thrower.IsRunning);
        Assert.Single(host.Log.At(Log.LogLevel.Error));
    }

    [Fact]
    public void UntilWait_IsTestedOncePerTimerPhase()
    {
        var (host, rec) = Setup();
        int tests = 0;
        bool open = false;
        IEnumerator<Wait> Waits()
        {
            yield return Wait.Until(() =>
            {
                tests++;
                return open;
            });
            rec.log.Add("through");
        }

        rec.StartRoutine(Waits());
        host.RunFrames(3);
        // Three frames give three tests, so the condition is not evaluated when the routine yields
        // it inside StartRoutine.
        Assert.Equal(3, tests);
        open = true;
        host.RunFrame();
        Assert.Equal(new[] { "through" }, rec.log);
    }

    [Fact]
    public void QuietFrames_AllocateNothing()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        for (int i = 0; i < 50; i++)
        {
            var rec = host.Runtime.CreateObject("R" + i).AddComponent<FrameCounter>();
            // These calls are due after 1000 s or more, while the 220 frames last under 4 s. They
            // stay pending throughout, so the cost of merely holding them is part of the
            // measurement.
            rec.Schedule(nameof(FrameCounter.Later), 1000f + i);
        }

        host.RunFrames(20);
        // The 20 frames before this let one-time allocations happen first. The counter covers the
        // current thread only.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

/// <summary>
/// Takes part in the frame, step and late phases with bodies that allocate nothing, so bytes
/// counted in the quiet-frame test come from the engine's own loop.
/// </summary>
public sealed class FrameCounter : Gloomkin.Engine.Objects.Component, Gloomkin.Engine.Loop.IFrameUpdate,
    Gloomkin.Engine.Loop.IStepUpdate, Gloomkin.Engine.Loop.ILateUpdate
{
    public int frames;

    public void OnFrame() => frames++;

    public void OnStep()
    {
    }

    public void OnLateFrame()
    {
    }

    /// <summary>
    /// Scheduled by name, so it must exist under this name: an unknown name is logged as an error
    /// and leaves nothing pending.
    /// </summary>
    public void Later()
    {
    }
}
