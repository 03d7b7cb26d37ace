using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Engine;

public sealed partial class Runtime
{
    private List<RoutineHandle> frameWaiters = new();
    private List<RoutineHandle> frameWaitersNext = new();
    private readonly List<RoutineHandle> untilWaiters = new();
    private readonly List<RoutineHandle> untilScratch = new();
    private readonly Stack<TimerEntry> entryPool = new();
    private RoutineHandle? executing;

    /// <summary>Number of timed entries waiting (routine waits, delayed calls and delayed destructions,
    /// cancelled ones included until they come due).</summary>
    public int PendingTimerCount => timers.Count;

    // ---- routines ------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine owned by <paramref name="owner"/>. Its first segment runs inside this call, up to its
    /// first wait. Starting a routine on an object that is not active in the scene is refused with an error
    /// line, and the handle reads not running.
    /// </summary>
    public RoutineHandle StartRoutine(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfComponentDead(owner);
        var handle = new RoutineHandle(owner, routine);
        if (!owner.Object.ActiveInHierarchy)
        {
            Log.Error($"[Routine] {owner} cannot start a routine: its object '{owner.Object.Path}' is not active.");
            return handle;
        }

        handle.IsRunning = true;
        (owner.Routines ??= new List<RoutineHandle>()).Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Stops a routine. From inside the routine itself the stop takes effect at the end of its current
    /// segment. Routines waiting for it resume.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning)
        {
            return;
        }

        if (handle.Executing)
        {
            handle.StopRequested = true;
            return;
        }

        End(handle, resumeWaiters: true);
    }

    public void StopAllRoutines(Component owner)
    {
        var list = owner.Routines;
        if (list is null)
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                StopRoutine(list[i]);
            }
        }
    }

    /// <summary>Ends every routine of a component without resuming anything (its object left the scene).</summary>
    internal void EndRoutines(Component owner)
    {
        var list = owner.Routines;
        if (list is null)
        {
            return;
        }

        while (list.Count > 0)
        {
            var handle = list[^1];
            if (handle.Executing)
            {
                handle.StopRequested = true;
                list.RemoveAt(list.Count - 1);
                continue;
            }

            End(handle, resumeWaiters: false);
        }
    }

    /// <summary>The component is gone: its routines end and its delayed calls are dropped.</summary>
    internal void EndRoutinesAndCalls(Component owner)
    {
        EndRoutines(owner);
        CancelAll(owner);
    }

    private void Advance(RoutineHandle handle)
    {
        var body = handle.Body!;
        var outer = executing;
        executing = handle;
        handle.Executing = true;
        bool moved;
        try
        {
            moved = body.MoveNext();
        }
        catch (Exception ex)
        {
            handle.Executing = false;
            executing = outer;
            ReportException(handle.Owner, "routine", ex);
            End(handle, resumeWaiters: true);
            return;
        }

        handle.Executing = false;
        executing = outer;
        if (!moved || handle.StopRequested || !handle.IsRunning)
        {
            End(handle, resumeWaiters: true);
            return;
        }

        var wait = body.Current;
        handle.WaitingOn = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.Seconds when wait.SecondsValue > 0f:
                var entry = RentEntry();
                entry.Kind = TimerKind.RoutineResume;
                entry.Routine = handle;
                entry.Owner = handle.Owner;
                entry.Due = Clock.Time + wait.SecondsValue;
                handle.Timer = entry;
                timers.Add(entry);
                break;
            case WaitKind.Routine when wait.Routine is { IsRunning: true } child && !ReferenceEquals(child, handle):
                (child.Waiters ??= new List<RoutineHandle>()).Add(handle);
                break;
            case WaitKind.Until when wait.Condition is not null:
                handle.Condition = wait.Condition;
                handle.WaitFrame = Clock.FrameCount;
                untilWaiters.Add(handle);
                break;
            default:
                // Next frame; also a zero wait and a wait for a routine that has already ended.
                handle.WaitingOn = WaitKind.NextFrame;
                handle.WaitFrame = Clock.FrameCount;
                frameWaitersNext.Add(handle);
                break;
        }
    }

    private void End(RoutineHandle handle, bool resumeWaiters)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        handle.IsRunning = false;
        handle.Owner?.Routines?.Remove(handle);
        if (handle.Timer is { } entry)
        {
            timers.Cancel(entry);
            handle.Timer = null;
        }

        handle.Condition = null;
        try
        {
            handle.Body?.Dispose();
        }
        catch (Exception ex)
        {
            ReportException(handle.Owner, "routine cleanup", ex);
        }

        handle.Body = null;
        var waiters = handle.Waiters;
        handle.Waiters = null;
        if (resumeWaiters && waiters is not null)
        {
            foreach (var parent in waiters)
            {
                if (parent.IsRunning && parent.WaitingOn == WaitKind.Routine && !parent.Executing)
                {
                    Advance(parent);
                }
            }
        }
    }

    // ---- delayed calls by name -------------------------------------------------------------------

    /// <summary>
    /// Calls the parameterless method named <paramref name="methodName"/> on <paramref name="target"/> after
    /// <paramref name="delay"/> seconds of game time. The call runs whatever the target's active or enabled
    /// state; it is dropped only if the target is destroyed or removed, or its scene unloads. A delay of zero
    /// or less is due at once: it runs in this frame's timer phase if scheduled before it, otherwise in the
    /// next frame. An unknown method name is an error line and nothing is scheduled.
    /// </summary>
    public void Schedule(Component target, string methodName, float delay) =>
        AddCall(target, methodName, delay, period: 0);

    /// <summary>Like <see cref="Schedule"/>, then again every <paramref name="period"/> seconds: each next due
    /// time is the previous due time plus the period, with at most one run per timer phase.</summary>
    public void Repeat(Component target, string methodName, float first, float period) =>
        AddCall(target, methodName, first, Math.Max(period, 1e-6f));

    public bool IsPending(Component target, string methodName)
    {
        var list = target.PendingCalls;
        if (list is null)
        {
            return false;
        }

        foreach (var entry in list)
        {
            if (!entry.Cancelled && string.Equals(entry.MethodName, methodName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels every pending call of that name on the target.</summary>
    public void Cancel(Component target, string methodName)
    {
        var list = target.PendingCalls;
        if (list is null)
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (string.Equals(list[i].MethodName, methodName, StringComparison.Ordinal))
            {
                timers.Cancel(list[i]);
                list.RemoveAt(i);
            }
        }
    }

    public void CancelAll(Component target)
    {
        var list = target.PendingCalls;
        if (list is null)
        {
            return;
        }

        foreach (var entry in list)
        {
            timers.Cancel(entry);
        }

        list.Clear();
    }

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="seconds"/> of game time, counted even
    /// while it is inactive.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj is null || obj.State != ObjectState.Live)
        {
            return;
        }

        if (seconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        var entry = RentEntry();
        entry.Kind = TimerKind.DestroyObject;
        entry.DestroyTarget = obj;
        entry.Due = Clock.Time + seconds;
        timers.Add(entry);
    }

    private void AddCall(Component target, string methodName, float delay, double period)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfComponentDead(target);
        var call = MethodResolver.Resolve(target.GetType(), methodName ?? string.Empty);
        if (call is null)
        {
            Log.Error($"[Schedule] {target.GetType().Name} has no parameterless method '{methodName}'; nothing scheduled.");
            return;
        }

        var entry = RentEntry();
        entry.Kind = TimerKind.DelayedCall;
        entry.Owner = target;
        entry.MethodName = methodName;
        entry.Call = call;
        entry.Period = period;
        entry.Due = Clock.Time + Math.Max(0f, float.IsNaN(delay) ? 0f : delay);
        (target.PendingCalls ??= new List<TimerEntry>()).Add(entry);
        timers.Add(entry);
    }

    private TimerEntry RentEntry() => entryPool.Count > 0 ? entryPool.Pop() : new TimerEntry();

    private void ReturnEntry(TimerEntry entry)
    {
        entry.Owner = null;
        entry.Call = null;
        entry.MethodName = null;
        entry.Routine = null;
        entry.DestroyTarget = null;
        entry.Period = 0;
        entryPool.Push(entry);
    }

    // ---- the timer phase -------------------------------------------------------------------------

    /// <summary>
    /// First the routines waiting for the next frame, in the order they waited; then the routines waiting on a
    /// condition; then the due timed entries (routine waits, delayed calls, delayed destructions) in one queue by
    /// due time and scheduling order. Entries scheduled during this phase run in a later frame at the earliest.
    /// </summary>
    private void RunTimerPhase()
    {
        long frame = Clock.FrameCount;
        long sequenceLimit = timers.NextSequence;

        (frameWaiters, frameWaitersNext) = (frameWaitersNext, frameWaiters);
        frameWaitersNext.Clear();
        for (int i = 0; i < frameWaiters.Count; i++)
        {
            var handle = frameWaiters[i];
            if (!handle.IsRunning || handle.WaitingOn != WaitKind.NextFrame)
            {
                continue;
            }

            if (handle.WaitFrame >= frame)
            {
                frameWaitersNext.Add(handle);
                continue;
            }

            Advance(handle);
        }

        frameWaiters.Clear();

        if (untilWaiters.Count > 0)
        {
            untilScratch.Clear();
            untilScratch.AddRange(untilWaiters);
            untilWaiters.Clear();
            foreach (var handle in untilScratch)
            {
                if (!handle.IsRunning || handle.WaitingOn != WaitKind.Until || handle.Condition is null)
                {
                    continue;
                }

                bool ready;
                try
                {
                    ready = handle.WaitFrame < frame && handle.Condition();
                }
                catch (Exception ex)
                {
                    ReportException(handle.Owner, "routine condition", ex);
                    End(handle, resumeWaiters: true);
                    continue;
                }

                if (ready)
                {
                    handle.Condition = null;
                    Advance(handle);
                }
                else
                {
                    untilWaiters.Add(handle);
                }
            }

            untilScratch.Clear();
        }

        double now = Clock.Time;
        while (timers.TryTakeDue(now, sequenceLimit, out var entry))
        {
            RunEntry(entry);
        }
    }

    private void RunEntry(TimerEntry entry)
    {
        switch (entry.Kind)
        {
            case TimerKind.RoutineResume:
                var handle = entry.Routine!;
                ReturnEntry(entry);
                if (handle.IsRunning && ReferenceEquals(handle.Timer, entry))
                {
                    handle.Timer = null;
                    Advance(handle);
                }

                break;
            case TimerKind.DestroyObject:
                var target = entry.DestroyTarget;
                ReturnEntry(entry);
                Destroy(target);
                break;
            default:
                RunDelayedCall(entry);
                break;
        }
    }

    private void RunDelayedCall(TimerEntry entry)
    {
        var owner = entry.Owner!;
        bool repeating = entry.Period > 0;
        if (!repeating)
        {
            owner.PendingCalls?.Remove(entry);
        }

        if (owner.Stage != ComponentStage.Destroyed && !owner.Object.IsDead)
        {
            try
            {
                entry.Call!(owner);
            }
            catch (Exception ex)
            {
                ReportException(owner, $"delayed call {entry.MethodName}", ex);
            }
        }

        if (repeating && !entry.Cancelled && owner.Stage != ComponentStage.Destroyed)
        {
            entry.Due += entry.Period;
            timers.Add(entry);
        }
        else if (!repeating)
        {
            ReturnEntry(entry);
        }
    }

    private static void ThrowIfComponentDead(Component c)
    {
        if (c.Stage == ComponentStage.Destroyed || c.Object.IsDead)
        {
            throw new DeadObjectException($"{c.GetType().Name} has been destroyed; test it with IsAlive() first.");
        }
    }
}
