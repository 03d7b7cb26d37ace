using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Bench;

/// <summary>A component with a small frame call, a method for delayed calls and routines that wait.</summary>
public sealed class BenchWorker : Component, IFrameUpdate
{
    public float total;
    public int wakes;

    public void OnFrame() => total += Clock.Delta;

    public void Wake() => wakes++;

    /// <summary>Waits <paramref name="seconds"/> of game time over and over.</summary>
    public IEnumerator<Wait> Sleep(float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>Resumes every frame.</summary>
    public IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            wakes++;
            yield return Wait.NextFrame;
        }
    }
}
