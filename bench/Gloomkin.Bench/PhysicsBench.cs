using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Core;

namespace Gloomkin.Bench;

/// <summary>
/// One physics step of a full scene: the avatar (a dynamic capsule whose controller writes its velocity, turns
/// it through its pose and tests for ground every step), 10 bots as kinematic agents chasing it and each
/// scanning a radius-20 sphere for monsters every step, 200 static colliders, 60 static trigger volumes and 60
/// pose-moved creatures carrying trigger volumes. The figure is a whole headless frame holding one step, so it
/// includes the agents, trigger tracking, contact events and the queries. Then an overlap-sphere query over
/// that scene.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;
    private const float Half = 55f;
    private const int GroundMask = 1 << LayerTable.Ground;
    private const int MonsterMask = 1 << GameLayers.Monster;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        var world = BuildScene(host, out var avatar);
        WarmUp(() => host.RunFrame(FrameDelta), seconds: 3.0);

        report.Line($"physics: {world.Colliders.Count} colliders, {world.Bodies.Count} bodies, " +
                    $"{NavigationSystem.Of(host.Runtime)!.Agents.Count} agents");
        report.Measure("physics: one step of the full scene (agents, triggers, contacts, queries)",
            () => host.RunFrame(FrameDelta), samples: 1000, warmup: 300, targetMicros: 500, expectNoAllocation: true);

        var results = new List<Collider>(64);
        WarmUp(() => world.OverlapSphere(avatar.Position, 3f, results));
        WarmUp(() => world.Raycast(avatar.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        report.Measure("physics: overlap sphere r=3 at the avatar over that scene",
            () => world.OverlapSphere(avatar.Position, 3f, results), samples: 2000, warmup: 500, targetMicros: 20,
            expectNoAllocation: true);
        report.Measure("physics: overlap sphere r=20 (monster scan) over that scene",
            () => world.OverlapSphere(avatar.Position, 20f, results, MonsterMask, TriggerRule.Include), samples: 2000,
            warmup: 500, expectNoAllocation: true);
        report.Measure("physics: ray cast down from the camera height",
            () => world.Raycast(avatar.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _), samples: 2000,
            warmup: 500, expectNoAllocation: true);

        var rebuilt = new HeadlessHost();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        BuildScene(rebuilt, out _);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        report.Line($"physics: building the scene with its {NavigationSystem.Of(rebuilt.Runtime)!.Surface!.Width}" +
                    $" x {NavigationSystem.Of(rebuilt.Runtime)!.Surface!.Depth} walkable grid took {ms:0} ms");
    }

    internal static PhysicsWorld BuildScene(HeadlessHost host, out Body avatar)
    {
        var world = TinyWorld.AddPhysics(host);
        var random = new Random(7);
        TinyWorld.Floor(host, 2f * Half, 2f * Half);

        // 199 more static colliders: crates, posts and low walls scattered away from the middle.
        for (int i = 0; i < 199; i++)
        {
            var at = new Vector3(Next(random, Half - 4f), 0f, Next(random, Half - 4f));
            if (MathF.Abs(at.X) < 8f && MathF.Abs(at.Z) < 8f)
            {
                at.X += 16f;
            }

            var size = new Vector3(0.5f + (2f * random.NextSingle()), 0.5f + (2f * random.NextSingle()),
                0.5f + (2f * random.NextSingle()));
            TinyWorld.Wall(host, at + new Vector3(0f, size.Y * 0.5f, 0f), size, name: "Prop" + i);
        }

        // 60 static trigger volumes: pads, intakes and zones.
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(Next(random, Half - 2f), 1f, Next(random, Half - 2f));
            TinyWorld.Trigger(host, at, new Vector3(2f, 2f, 2f), "Zone" + i).Object.AddComponent<Counter>();
        }

        // 60 creatures walking the road at 2 units a second, each a trigger sphere with a model child.
        for (int i = 0; i < 60; i++)
        {
            var creature = host.Object("Creature" + i);
            creature.Layer = GameLayers.Monster;
            creature.Pose.Position = new Vector3(-Half + (i * 1.7f), 0f, -2f + (i % 5));
            var volume = creature.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.6f;
            volume.Center = new Vector3(0f, 0.6f, 0f);
            host.Object("Model", creature);
            creature.AddComponent<Walker>();
            creature.AddComponent<Counter>();
        }

        avatar = TinyWorld.Capsule(host, new Vector3(0f, 0f, 0f), name: "Avatar");
        avatar.Object.AddComponent<Controller>();
        avatar.Object.AddComponent<Counter>();

        host.Object("Surface").AddComponent<WalkSurface>().Build();
        for (int i = 0; i < 10; i++)
        {
            var bot = TinyWorld.Capsule(host, new Vector3(-20f + (4f * i), 0f, 20f), name: "Bot" + i,
                layer: GameLayers.Bot);
            bot.IsKinematic = true;
            var agent = bot.Object.AddComponent<NavAgent>();
            agent.Speed = 6f;
            agent.StoppingDistance = 1.5f;
            agent.AutoBraking = false;
            agent.UpdateRotation = false;
            bot.Object.AddComponent<Brain>().Target = avatar;
        }

        return world;
    }

    /// <summary>Runs <paramref name="body"/> for a while first, so the runtime's compiler has optimised the code
    /// being measured (it waits a while before it does) and reused lists have reached their working sizes.</summary>
    internal static void WarmUp(Action body, double seconds = 1.0)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < seconds)
        {
            body();
        }
    }

    private static float Next(Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;

    /// <summary>Counts the trigger events its object hears.</summary>
    private sealed class Counter : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public int Heard;

        public void OnTriggerEnter(Collider other) => Heard++;

        public void OnTriggerStay(Collider other) => Heard++;

        public void OnTriggerExit(Collider other) => Heard++;
    }

    /// <summary>Walks its object along +x through its pose, wrapping round at the far end.</summary>
    private sealed class Walker : Component, IStepUpdate
    {
        public void OnStep()
        {
            var p = Pose.Position + new Vector3(2f * Clock.Delta, 0f, 0f);
            if (p.X > Half - 2f)
            {
                p.X = -Half + 2f;
            }

            Pose.Position = p;
        }
    }

    /// <summary>Runs in circles: writes the velocity, turns the pose, tests for ground.</summary>
    private sealed class Controller : Component, IStepUpdate
    {
        private IPhysicsQueries? queries;
        private IPhysicsBody? body;
        private float angle;

        public bool Grounded;

        public void OnStep()
        {
            queries ??= Runtime.GetSystem<IPhysicsQueries>();
            body ??= GetComponent<IPhysicsBody>();
            angle += Clock.Delta * 0.5f;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            body!.Velocity = new Vector3(direction.X * 5f, body.Velocity.Y, direction.Z * 5f);
            Pose.Rotation = GameMath.LookRotation(direction);
            Grounded = queries!.CheckSphere(body.Position, 1f, GroundMask);
        }
    }

    /// <summary>Chases its target every step and scans for monsters around itself.</summary>
    private sealed class Brain : Component, IStepUpdate
    {
        private readonly List<Collider> found = new(64);
        private IPhysicsQueries? queries;
        private NavAgent? agent;

        public Body? Target;

        public int Seen;

        public void OnStep()
        {
            queries ??= Runtime.GetSystem<IPhysicsQueries>();
            agent ??= GetComponent<NavAgent>();
            agent!.SetDestination(Target!.Position);
            Seen = queries!.OverlapSphere(Pose.Position, 20f, found, MonsterMask, TriggerRule.Include);
        }
    }
}
