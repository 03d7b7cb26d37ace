using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Bench;

/// <summary>
/// A road of 40 walking monsters of every rarity and variant from the Gloomkin catalogue, with their labels
/// turned to a camera, their sparkles and colour effects, kinematic bodies in the physics world and the
/// spawner running (its next spawn far away): one headless frame of simulation, target 0.2 ms median, and
/// nothing allocated once the road is walking.
/// </summary>
public sealed class RoadBench : IBenchmark
{
    private const int Walkers = 40;

    public string Name => "road";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        var catalogue = CatalogueLoader.For(host.Runtime, "Gloomkin");
        MonsterSpawner? spawner = null;
        host.Build(b =>
        {
            var camera = b.Object("Main Camera", position: new Vector3(0f, 8f, -20f));
            camera.Tag = Tags.MainCamera;
            camera.AddComponent<ViewCamera>();
            spawner = b.Object<MonsterSpawner>("Monster Spawner");
            spawner.monsterParent = b.Object("Monsters", spawner.Object);
            spawner.spawnPoint = b.Object("SpawnPoint");
            spawner.endPoint = b.Object("EndPoint", position: new Vector3(100_000f, 0f, 0f));
            spawner.timeToSpawn = 1e9f;
            foreach (var entry in catalogue.Entries)
            {
                spawner.monsterDataList.Add(entry);
            }
        }, "Road Bench");

        int made = 0;
        for (int i = 0; made < Walkers; i++)
        {
            var entry = catalogue.Entries[i % catalogue.Entries.Count];
            if (entry.isLucky)
            {
                continue;
            }

            var monster = spawner!.SpawnMonsterFromData(entry)!;
            monster.Pose.Position = new Vector3(made * 6f, 0f, 0f);
            made++;
        }

        host.RunFor(2); // starts, effects begun, sparkles tinted
        // A long warm-up: the figure is the steady road, once every per-frame method runs optimised code.
        report.Measure($"road frame with {Walkers} walking monsters (headless)", () => host.RunFrame(), samples: 1000, warmup: 4000,
            targetMicros: 200, expectNoAllocation: true);
    }
}
