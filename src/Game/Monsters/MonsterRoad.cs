using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Puts a mode's monster road into a scene being built: the spawner with the mode's catalogue, the parent of
/// its creatures, the points that fill the road at start (every <see cref="RoadLayout.Spacing"/> units from the
/// spawn point toward the end, each turned to walk the road), and the road's part of the screen.
/// </summary>
public static class MonsterRoad
{
    /// <summary>Adds the road of <paramref name="mode"/> on <paramref name="layout"/>; a scene without a road
    /// (null layout) gets none and a line in the log.</summary>
    public static MonsterSpawner? AddTo(SceneBuilder scene, RoadLayout? layout, string mode)
    {
        var runtime = scene.Runtime;
        if (layout is null)
        {
            runtime.Log.Error($"[MonsterSpawner] The {mode} scene has no road (\"SpawnPoint\" and \"EndPoint\"); no monsters walk.");
            return null;
        }

        var catalogue = CatalogueLoader.For(runtime, mode);
        var spawner = scene.Object<MonsterSpawner>("Monster Spawner");
        foreach (var entry in catalogue.Entries)
        {
            spawner.monsterDataList.Add(entry);
        }

        foreach (var entry in catalogue.Fuse)
        {
            spawner.monsterFuseMachineDataList.Add(entry);
        }

        spawner.monsterParent = scene.Object("Monsters", spawner.Object);
        spawner.spawnPoint = layout.SpawnPoint;
        spawner.endPoint = layout.EndPoint;

        var from = layout.SpawnPoint.Pose.Position;
        var to = layout.EndPoint.Pose.Position;
        var road = to - from;
        float length = road.Length();
        if (length > 0f && layout.Spacing > 0f)
        {
            var direction = road / length;
            var facing = GameMath.LookRotation(new Vector3(direction.X, 0f, direction.Z)) * GameMath.AngleAxis(-90f, Vector3.UnitY);
            var points = scene.Object("Initial Points", spawner.Object);
            for (float along = layout.Spacing; along < length - 1f; along += layout.Spacing)
            {
                var point = scene.Object("Point", points);
                point.Pose.SetPositionAndRotation(from + (direction * along), facing);
                spawner.initialSpawnPoints.Add(point);
            }
        }

        RoadHud.Build(runtime, spawner);
        return spawner;
    }
}
