using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters;

public sealed partial class MonsterSpawner
{
    private readonly List<MonsterData> candidates = new();

    /// <summary>
    /// A uniformly random entry of the master list whose rarity is one of <paramref name="categories"/> and that
    /// has a creature template, among those its variant admits: Default (and any value outside 1 to 6) always;
    /// Golden and Diamond each only when a fresh random value drawn for that entry is below 0.03; Blood,
    /// Rainbow, Lava and Galaxy only while their weather runs. Null when none is admitted.
    /// </summary>
    public MonsterData? GetRandomMonsterOfCategory(params ReadOnlySpan<Category> categories)
    {
        candidates.Clear();
        foreach (var entry in monsterDataList)
        {
            if (entry?.creatureTemplate is null || !Contains(categories, entry.category))
            {
                continue;
            }

            bool admitted = entry.monsterCategoryDGDB switch
            {
                MonsterCategoryDefaultGoldDiamondBlood.Golden or MonsterCategoryDefaultGoldDiamondBlood.Diamond =>
                    Runtime.Random.Unit() < 0.03f,
                MonsterCategoryDefaultGoldDiamondBlood.Blood => isBloodWeather,
                MonsterCategoryDefaultGoldDiamondBlood.Rainbow => isRainbowWeather,
                MonsterCategoryDefaultGoldDiamondBlood.Lava => isLavaWeather,
                MonsterCategoryDefaultGoldDiamondBlood.Galaxy => isGalaxyWeather,
                _ => true,
            };
            if (admitted)
            {
                candidates.Add(entry);
            }
        }

        return PickCandidate();
    }

    /// <summary>
    /// A uniformly random entry of the master list of exactly <paramref name="variant"/> with a creature
    /// template, among those admitted by a fresh random value at most their rarity's admission chance: Common
    /// 1, Rare 0.6, Epic 0.4, Legendary 0.25, Mythic 0.15, Divine 0.08, Secret 0.04 (other values always).
    /// The caller tests the weather flag first.
    /// </summary>
    public MonsterData? GetRandomMonsterOfExactDGDB(MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        candidates.Clear();
        foreach (var entry in monsterDataList)
        {
            if (entry?.creatureTemplate is null || entry.monsterCategoryDGDB != variant)
            {
                continue;
            }

            if (Runtime.Random.Unit() <= AdmissionChance(entry.category))
            {
                candidates.Add(entry);
            }
        }

        return PickCandidate();
    }

    /// <summary>The chance that a weather pick admits an entry of <paramref name="category"/>.</summary>
    public static float AdmissionChance(Category category) => category switch
    {
        Category.Common => 1f,
        Category.Rare => 0.6f,
        Category.Epic => 0.4f,
        Category.Legendary => 0.25f,
        Category.Mythic => 0.15f,
        Category.Divine => 0.08f,
        Category.Secret => 0.04f,
        _ => 1f,
    };

    /// <summary>
    /// The first-minute pick among the Common Default entries with a template, in list order: picks with an
    /// odd count of earlier picks take the first candidate, the others a random one, so the road alternates
    /// random, first, random, first. Null without candidates.
    /// </summary>
    public MonsterData? GetRandomMonsterFirst()
    {
        candidates.Clear();
        foreach (var entry in monsterDataList)
        {
            if (entry?.creatureTemplate is not null && entry.category == Category.Common &&
                entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default)
            {
                candidates.Add(entry);
            }
        }

        int count = firstCounter++;
        if (candidates.Count == 0)
        {
            return null;
        }

        return count % 2 != 0 ? candidates[0] : PickCandidate();
    }

    /// <summary>Makes <paramref name="entry"/>'s creature at the spawn point under <see cref="monsterParent"/>,
    /// walking to the end point. Nothing is made for no entry or an entry without a template.</summary>
    public Monster? SpawnMonsterFromData(MonsterData? entry) => MakeRoadWalker(entry, monsterParent);

    /// <summary>Makes a monster of <paramref name="category"/> (a rarity pick) on the road, without a parent.</summary>
    public Monster? ForceSpawn(Category category) => MakeRoadWalker(GetRandomMonsterOfCategory(category), null);

    /// <summary>Makes a random lucky block on the road, without a parent.</summary>
    public Monster? ForceSpawnLuckyBlock() => MakeRoadWalker(GetRandomMonsterOfCategoryLucky(), null);

    private Monster? MakeRoadWalker(MonsterData? entry, SceneObject? parent)
    {
        if (entry is null)
        {
            return null;
        }

        var monster = MakeCreature(entry, SpawnPosition, SpawnRotation, parent);
        if (monster is not null)
        {
            SendDownTheRoad(monster);
        }

        return monster;
    }

    private void SendDownTheRoad(Monster monster)
    {
        monster.target = endPoint;
        monster.isGoingToBase = false;
        monster.SetWalk();
    }

    /// <summary>Copies the entry's template at a pose and gives its creature the entry; without a template
    /// nothing is made. Returns the creature's <see cref="Monster"/>, or null when the copy has none.</summary>
    private Monster? MakeCreature(MonsterData entry, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        if (entry.creatureTemplate is not { } template)
        {
            return null;
        }

        var made = Runtime.Create(template, position, rotation, parent);
        var monster = made.GetComponent<Monster>();
        if (monster is not null)
        {
            monster.monsterData = entry;
        }

        return monster;
    }

    private Vector3 SpawnPosition => spawnPoint?.Pose.Position ?? Vector3.Zero;

    private Quaternion SpawnRotation => spawnPoint?.Pose.Rotation ?? Quaternion.Identity;

    private MonsterData? PickCandidate() =>
        candidates.Count == 0 ? null : candidates[Runtime.Random.Range(0, candidates.Count)];

    private static bool Contains(ReadOnlySpan<Category> categories, Category category)
    {
        foreach (var c in categories)
        {
            if (c == category)
            {
                return true;
            }
        }

        return false;
    }
}
