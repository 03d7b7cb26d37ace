using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Bots;

/// <summary>
/// Dresses groups of places (the beds beside the bot bases of the garden) with decorations at start: two
/// groups drawn at random get the high-quality pool, every other group a quality drawn from 0 to 2, and each
/// place of a group a template drawn from its pool, made at the place's position with no rotation and moved by
/// <see cref="Offset"/>. Places are authored for that offset.
/// </summary>
public sealed class BotGardenManager : Component
{
    /// <summary>Where a decoration stands relative to its place.</summary>
    public static readonly Vector3 Offset = new(-0.67f, 0.073f, -4.03f);

    /// <summary>The low-quality pool.</summary>
    public List<SceneObject?> prefsLOW = new();

    /// <summary>The medium-quality pool.</summary>
    public List<SceneObject?> prefsMED = new();

    /// <summary>The high-quality pool.</summary>
    public List<SceneObject?> prefsHIGHT = new();

    /// <summary>The groups of places.</summary>
    public List<BotGardenItem> items = new();

    /// <summary>A group of places dressed with one quality.</summary>
    public sealed class BotGardenItem
    {
        public List<SceneObject?> places = new();
    }

    protected override void OnStart()
    {
        var high = GetTwoRandomIndexes(items.Count);
        for (int group = 0; group < items.Count; group++)
        {
            int quality = high.Contains(group) ? 2 : Runtime.Random.Range(0, 3);
            var pool = GetPoolByQuality(quality);
            foreach (var place in items[group].places)
            {
                if (!place.IsAlive() || Draw(pool) is not { } template)
                {
                    continue;
                }

                var made = Runtime.Create(template, place!.Pose.Position, Quaternion.Identity, Object);
                made.Pose.Position += Offset;
            }
        }
    }

    /// <summary>Two different group indexes below <paramref name="length"/>, drawn uniformly (duplicates drawn
    /// again), or as many as there are groups when fewer than two.</summary>
    public List<int> GetTwoRandomIndexes(int length)
    {
        var drawn = new List<int>(2);
        int wanted = System.Math.Min(2, System.Math.Max(0, length));
        while (drawn.Count < wanted)
        {
            int index = Runtime.Random.Range(0, length);
            if (!drawn.Contains(index))
            {
                drawn.Add(index);
            }
        }

        return drawn;
    }

    /// <summary>The pool of <paramref name="quality"/>: 2 high, 1 medium, any other low.</summary>
    public List<SceneObject?> GetPoolByQuality(int quality) => quality switch
    {
        2 => prefsHIGHT,
        1 => prefsMED,
        _ => prefsLOW,
    };

    /// <summary>Adds the garden's decorations to the scene: three pools of kit plants (small, medium, large) and
    /// one group per child of <paramref name="beds"/>, whose children are its places.</summary>
    public static BotGardenManager AddTo(SceneBuilder scene, SceneObject beds)
    {
        var manager = scene.Object("Bot Gardens").AddComponent<BotGardenManager>();
        var runtime = scene.Runtime;
        Pool(runtime, manager.prefsLOW, "Small", 0.75f, false);
        Pool(runtime, manager.prefsMED, "Medium", 1.2f, false);
        Pool(runtime, manager.prefsHIGHT, "Large", 1.8f, true);
        foreach (var bed in beds.Children)
        {
            var item = new BotGardenItem();
            foreach (var place in bed.Children)
            {
                item.places.Add(place);
            }

            manager.items.Add(item);
        }

        return manager;
    }

    private SceneObject? Draw(List<SceneObject?> pool) => pool.Count == 0 ? null : pool[Runtime.Random.Range(0, pool.Count)];

    private static void Pool(Runtime runtime, List<SceneObject?> pool, string size, float scale, bool potted)
    {
        var looks = new (PlantShape Shape, Color Bloom)[]
        {
            (PlantShape.Flower, new Color(1f, 0.45f, 0.6f)),
            (PlantShape.Flower, new Color(0.65f, 0.5f, 1f)),
            (PlantShape.Mushroom, new Color(0.95f, 0.3f, 0.25f)),
            (PlantShape.Cactus, new Color(1f, 0.85f, 0.3f)),
        };
        foreach (var (shape, bloom) in looks)
        {
            var root = runtime.CreateTemplate(size + " " + shape);
            PlantKit.Build(runtime, "Plant", new PlantStyle { Shape = shape, Size = scale, Bloom = bloom, Face = false, Pot = potted }, root);
            pool.Add(root);
        }
    }
}
