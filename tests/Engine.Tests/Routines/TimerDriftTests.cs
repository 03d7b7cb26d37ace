using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Routines;

/// <summary>
/// Waits chained one after another must not slide by a frame each time the frame clock's sum of deltas
/// lands a hair short of the due time: 120 waits of 1 s end within one frame of 120 s.
/// </summary>
public sealed class TimerDriftTests
{
    private const int Waits = 120;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ChainedOneSecondWaits_EndWithinAFrameOf120Seconds(int fps)
    {
        var host = new HeadlessHost { DefaultDelta = 1.0 / fps };
        host.BuildEmpty();
        var chain = host.Runtime.CreateObject("Chain").AddComponent<WaitChain>();
        host.RunFrame();
        double start = host.Runtime.Clock.Time;

        chain.StartRoutine(chain.OneSecondWaits());
        chain.Schedule(nameof(WaitChain.CallAgain), 1f);
        chain.Repeat(nameof(WaitChain.Repeated), 1f, 1f);
        host.RunFor(Waits + 2.0);

        // The clock's sum of deltas may read a hair under the exact 120 s of the frame that reaches it.
        double low = Waits - 1e-6;
        double high = Waits + (1.0 / fps);
        Assert.InRange(chain.RoutineEnd - start, low, high);
        Assert.InRange(chain.CallsEnd - start, low, high);
        Assert.InRange(chain.RepeatEnd - start, low, high);
    }

    [Fact]
    public void AWaitEndsInTheFrameThatReachesItsDueTime_NotBefore()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var chain = host.Runtime.CreateObject("Chain").AddComponent<WaitChain>();
        host.RunFrame();
        chain.Schedule(nameof(WaitChain.Mark), 0.3f);

        host.RunFrames(2, 0.1);
        host.RunFrame(0.0999);
        Assert.Equal(0, chain.Marks);
        host.RunFrame(0.0001);
        Assert.Equal(1, chain.Marks);
    }

    /// <summary>A call repeating faster than the frames come falls behind and is due again in every timer
    /// phase; it runs once per phase, and the waits due behind it still end on time.</summary>
    [Fact]
    public void ARepeatFasterThanTheFramesDoesNotHoldBackOtherWaits()
    {
        var host = new HeadlessHost { DefaultDelta = 0.1 };
        host.BuildEmpty();
        var chain = host.Runtime.CreateObject("Chain").AddComponent<WaitChain>();
        var fast = host.Runtime.CreateObject("Fast").AddComponent<WaitChain>();
        host.RunFrame();
        double start = host.Runtime.Clock.Time;
        fast.Repeat(nameof(WaitChain.Mark), 0.05f, 0.05f);
        chain.StartRoutine(chain.OneSecondWaits());
        chain.Schedule(nameof(WaitChain.CallAgain), 1f);
        host.RunFor(Waits + 2.0);

        Assert.InRange(chain.RoutineEnd - start, Waits - 1e-6, Waits + 0.1);
        Assert.InRange(chain.CallsEnd - start, Waits - 1e-6, Waits + 0.1);
        Assert.InRange(fast.Marks, Waits * 9, (Waits + 2) * 10);
    }

    private sealed class WaitChain : Component
    {
        private int calls;
        private int repeats;

        public double RoutineEnd { get; private set; } = double.NaN;

        public double CallsEnd { get; private set; } = double.NaN;

        public double RepeatEnd { get; private set; } = double.NaN;

        public int Marks { get; private set; }

        public IEnumerator<Wait> OneSecondWaits()
        {
            for (int i = 0; i < Waits; i++)
            {
                yield return Wait.Seconds(1f);
            }

            RoutineEnd = Clock.Time;
        }

        public void CallAgain()
        {
            if (++calls < Waits)
            {
                Schedule(nameof(CallAgain), 1f);
            }
            else
            {
                CallsEnd = Clock.Time;
            }
        }

        public void Repeated()
        {
            if (++repeats == Waits)
            {
                RepeatEnd = Clock.Time;
                Cancel(nameof(Repeated));
            }
        }

        public void Mark() => Marks++;
    }
}
