using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>
/// A small road for tests: a scene with a hub (its mode "Test"), a spawn point at the origin and an end point
/// 20 units along +X, a spawner holding the given entries and, optionally, a scripted keyboard. Entries get
/// bare creature templates (an object with a <see cref="Monster"/>) unless made without one.
/// </summary>
internal sealed class RoadRig
{
    private static int built;

    private RoadRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public ScriptedInput? Keys { get; private set; }

    public GameManager Hub { get; private set; } = null!;

    public MonsterSpawner Spawner { get; private set; } = null!;

    public SceneObject SpawnPoint { get; private set; } = null!;

    public SceneObject EndPoint { get; private set; } = null!;

    /// <summary>Builds the road; <paramref name="setup"/> runs on the spawner before the scene starts.</summary>
    public static RoadRig Build(IEnumerable<MonsterData> entries, Action<MonsterSpawner>? setup = null, bool keys = false,
        int initialPoints = 0, HeadlessHost? host = null)
    {
        var rig = new RoadRig(host ?? new HeadlessHost());
        if (keys)
        {
            rig.Keys = ScriptedInput.Install(rig.Host);
        }

        rig.Host.Build(b =>
        {
            rig.Hub = b.Object<GameManager>("Hub");
            rig.Hub.nameGame = "Test";
            rig.SpawnPoint = b.Object("SpawnPoint", position: Vector3.Zero);
            rig.EndPoint = b.Object("EndPoint", position: new Vector3(20f, 0f, 0f));
            rig.Spawner = b.Object<MonsterSpawner>("Monster Spawner");
            rig.Spawner.monsterParent = b.Object("Monsters", rig.Spawner.Object);
            rig.Spawner.spawnPoint = rig.SpawnPoint;
            rig.Spawner.endPoint = rig.EndPoint;
            foreach (var entry in entries)
            {
                rig.Spawner.monsterDataList.Add(entry);
            }

            for (int i = 0; i < initialPoints; i++)
            {
                rig.Spawner.initialSpawnPoints.Add(b.Object("Point", position: new Vector3(4f + (i * 4f), 0f, 0f)));
            }

            setup?.Invoke(rig.Spawner);
        }, "Road " + (++built).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return rig;
    }

    /// <summary>Adds the player's base with <paramref name="seats"/> seats to the running road and starts it.</summary>
    public BaseManager AddBase(int seats)
    {
        var manager = Host.Object("Base").AddComponent<BaseManager>();
        for (int i = 0; i < seats; i++)
        {
            var seat = Host.Object("Seat " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.Object);
            seat.Pose.Position = new Vector3(i * 2f, 0f, -6f);
            manager.baseSpots.Add(seat);
        }

        Host.RunFrame();
        return manager;
    }

    /// <summary>Names of the creatures under the spawner's parent, in creation order.</summary>
    public List<string> Spawned()
    {
        var names = new List<string>();
        foreach (var child in Spawner.monsterParent!.Children)
        {
            names.Add(child.Name);
        }

        return names;
    }

    /// <summary>The monster entries most tests use: one Default entry of each rarity, named by its initial.</summary>
    public static List<MonsterData> OnePerRarity(HeadlessHost host)
    {
        var list = new List<MonsterData>();
        foreach (Category rarity in Enum.GetValues<Category>())
        {
            list.Add(Entry(host, rarity.ToString()[..1], rarity));
        }

        return list;
    }

    /// <summary>An entry whose template is an object named like it with a <see cref="Monster"/>.</summary>
    public static MonsterData Entry(HeadlessHost host, string name, Category rarity,
        MonsterCategoryDefaultGoldDiamondBlood variant = MonsterCategoryDefaultGoldDiamondBlood.Default,
        bool template = true, bool lucky = false, int index = 0)
    {
        var entry = new MonsterData
        {
            name = name,
            monsterName = name,
            category = rarity,
            monsterCategoryDGDB = variant,
            isLucky = lucky,
            index = index,
        };
        if (template)
        {
            var root = host.Runtime.CreateTemplate(name);
            root.AddComponent<Monster>();
            entry.creatureTemplate = root;
        }

        return entry;
    }
}
