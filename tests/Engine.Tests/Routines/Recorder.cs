/*
 * Logs each call as its name and the frame count, so that one list comparison in a test proves
 * both order and timing.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Engine.Tests.Routines;

/// <summary>A component whose named methods append to a log, for delayed-call and routine tests.</summary>
public sealed class Recorder : Component
{
    public List<string> log = new();

    public void A() => log.Add($"A@{Clock.FrameCount}");

    public void B() => log.Add($"B@{Clock.FrameCount}");

    public void C() => log.Add($"C@{Clock.FrameCount}");

    public void Tick() => log.Add($"Tick@{Clock.FrameCount}");

    public void ScheduleMore()
    {
        log.Add($"More@{Clock.FrameCount}");
        // A zero delay asked for from within a timer call, which lets a test see whether it runs
        // in the same phase or the next.
        Schedule(nameof(A), 0f);
    }

    /// <summary>
    /// The end entry comes after the last wait, not with the last step. With a count of 0 nothing
    /// is yielded and only the end entry is logged.
    /// </summary>
    public IEnumerator<Wait> Steps(string name, float seconds, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{Clock.FrameCount}");
            yield return Wait.Seconds(seconds);
        }

        log.Add($"{name}end@{Clock.FrameCount}");
    }
}
