using System;
using System.Collections.Generic;
using Gloomkin.Engine.Navigation;
using Xunit;

namespace Gloomkin.Engine.Tests.Navigation;

public sealed class OpenListTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(1000)]
    public void EntriesComeOutInPriorityOrderWhenPushesAndPopsInterleave(int size)
    {
        var random = new System.Random(size);
        var heap = Array.Empty<ulong>();
        OpenList.Clear(ref heap, out int count);
        var expected = new List<float>();
        var popped = new List<float>();
        for (int i = 0; i < size; i++)
        {
            // Repeated priorities and the infinite one included.
            float priority = i % 7 == 0 ? float.PositiveInfinity : random.Next(50) * 0.25f;
            OpenList.Push(ref heap, ref count, OpenList.Entry(priority, i));
            expected.Add(priority);
            if (i % 3 == 2)
            {
                popped.Add(OpenList.PriorityOf(OpenList.Pop(heap, ref count)));
            }
        }

        while (count > 0)
        {
            popped.Add(OpenList.PriorityOf(OpenList.Pop(heap, ref count)));
        }

        // Each pop is the smallest of what was in the heap at that moment, so the whole run is checked against
        // a replay of the same pushes and pops on a sorted list.
        var replay = new List<float>();
        var pending = new List<float>();
        for (int i = 0; i < size; i++)
        {
            pending.Add(expected[i]);
            if (i % 3 == 2)
            {
                pending.Sort();
                replay.Add(pending[0]);
                pending.RemoveAt(0);
            }
        }

        pending.Sort();
        replay.AddRange(pending);
        Assert.Equal(replay, popped);
    }
}
