/*
 * Checks that a busy physics scene steps without managed allocation once it is warm. Pacer drives
 * a trigger sphere along a row of trigger boxes, an avatar is thrown up and falls back, a bot
 * follows a nav agent, and an overlap query runs before each frame. After 600 warm-up frames the
 * thread's allocation counter is read around rounds of 240. The Counter handlers only raise a
 * number, so they make no garbage themselves and prove afterwards that events arrived.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

public sealed class StepAllocationTests
{
    private sealed class Counter : Component, ITriggerEnter, ITriggerStay, ITriggerExit, IContactBegin, IContactEnd
    {
        public int Heard;

        public void OnTriggerEnter(Collider other) => Heard++;

        public void OnTriggerStay(Collider other) => Heard++;

        public void OnTriggerExit(Collider other) => Heard++;

        public void OnContactBegin(Collider other) => Heard++;

        public void OnContactEnd(Collider other) => Heard++;
    }

    /// <summary>Walks back and forth through its pose.</summary>
    private sealed class Pacer : Component, IStepUpdate
    {
        public void OnStep()
        {
            float x = 4f * MathF.Sin((float)Clock.Time);
            Pose.Position = new Vector3(x, 1f, 3f);
        }
    }

    [Fact]
    public void StepsWithContactsTriggersAgentsAndQueriesAllocateNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        TinyWorld.ShortGrid(host, wall: false);
        for (int i = 0; i < 4; i++)
        {
            TinyWorld.Trigger(host, new Vector3(-3f + (2f * i), 1f, 3f), new Vector3(1f, 2f, 1f)).Object
                .AddComponent<Counter>();
        }

        var pacer = host.Object("Pacer");
        pacer.AddComponent<SphereCollider>().IsTrigger = true;
        pacer.AddComponent<Pacer>();
        pacer.AddComponent<Counter>();
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0f, -3f));
        avatar.Object.AddComponent<Counter>();
        var bot = TinyWorld.Capsule(host, new Vector3(3f, 0f, -3f), name: "Bot", layer: TestLayers.Rival);
        bot.IsKinematic = true;
        var agent = bot.Object.AddComponent<NavAgent>();
        var corners = new[] { new Vector3(-4f, 0f, -4f), new Vector3(4f, 0f, 4f) };
        // One result buffer serves every query, since a new array per frame would itself count as
        // garbage.
        var found = new Collider[16];

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // With i / 120 the target swaps halfway through a round of 240 frames, so a change
                // of destination is part of what is measured.
                agent.SetDestination(corners[(i / 120) % 2]);
                if (i % 90 == 0)
                {
                    avatar.AddImpulse(new Vector3(0f, 3f, 0f));
                }

                world.OverlapSphere(avatar.Position, 2f, found);
                host.RunFrame();
            }
        }

        Frames(600);
        long fewest = long.MaxValue;
        // The smallest round counts: a stray allocation spoils one round, while garbage made on
        // each frame shows in all six. A round that reads 0 ends the loop.
        for (int round = 0; round < 6 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(240);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Without this, a zero could come from a scene in which nothing touched.
        Assert.True(pacer.GetComponent<Counter>()!.Heard > 0 && avatar.Object.GetComponent<Counter>()!.Heard > 0);
    }
}
