/*
 * Checks which entry MonsterSpawner returns for an index, a name, a bot tier, a fuse request or a
 * lucky draw, and what its direct spawn methods create. Random picks are made predictable by
 * queueing a number on host.Random just before the call, so the expected name also fixes the order
 * of the candidates. The host is made first and shared with RoadRig.Build, because RoadRig.Entry
 * creates its templates in that host's runtime.
 */
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The spawner's lookups and its spawns onto the base and at a point.</summary>
public sealed class SpawnerLookupTests
{
    [Fact]
    public void ByIndexAndByName_TheFirstMatchInListOrder_OrNothing()
    {
        var host = new HeadlessHost();
        var first = RoadRig.Entry(host, "Twin", Category.Rare, index: 7);
        var second = RoadRig.Entry(host, "Twin", Category.Epic, index: 7);
        var rig = RoadRig.Build(new[] { first, second }, host: host);

        // Both entries have index 7 and the name "Twin", so only the reference shows which one was
        // returned.
        Assert.Same(first, rig.Spawner.GetMonsterOfIndex(7));
        Assert.Same(first, rig.Spawner.GetMonsterOfName("Twin"));
        Assert.Null(rig.Spawner.GetMonsterOfIndex(8));
        // Names are compared with case: "twin" does not match "Twin".
        Assert.Null(rig.Spawner.GetMonsterOfName("twin"));
    }

    [Theory]
    [InlineData(BotController.BotTier.Noob, new[] { "C", "R" })]
    [InlineData(BotController.BotTier.Medium, new[] { "R", "E" })]
    [InlineData(BotController.BotTier.Pro, new[] { "L", "M", "Gold L" })]
    public void ForTier_PicksFromTheTiersPool(BotController.BotTier tier, string[] pool)
    {
        var host = new HeadlessHost();
        var entries = RoadRig.OnePerRarity(host);
        // Added after the plain entries, so it comes last in the Pro pool: the queued number 2
        // yields "Gold L" directly after "L" and "M".
        entries.Add(RoadRig.Entry(host, "Gold L", Category.Legendary, MonsterCategoryDefaultGoldDiamondBlood.Golden));
        entries.Add(RoadRig.Entry(host, "Gold R", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden));
        var rig = RoadRig.Build(entries, host: host);
        for (int i = 0; i < pool.Length; i++)
        {
            // The queued number is the position the next random pick takes, so the loop walks the
            // pool in order.
            host.Random.QueueInt(i);
            Assert.Equal(pool[i], rig.Spawner.GetRandomMonsterForTier(tier)?.name);
        }
    }

    [Fact]
    public void ForTier_WithAnEmptyPool_ChoosesFromTheWholeList_LuckyBlocksIncluded()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[]
        {
            RoadRig.Entry(host, "C", Category.Common), RoadRig.Entry(host, "Box", Category.Epic, lucky: true, template: false),
        }, host: host);
        // Position 1 of the whole list is the box, which is lucky and has no template. The
        // fallback for an empty pool therefore leaves out neither kind.
        host.Random.QueueInt(1);

        Assert.Equal("Box", rig.Spawner.GetRandomMonsterForTier(BotController.BotTier.Pro)?.name);
        // With an empty list there is nothing to fall back on, and the result is null.
        Assert.Null(RoadRig.Build(new MonsterData[0], host: host).Spawner.GetRandomMonsterForTier(BotController.BotTier.Noob));
    }

    [Fact]
    public void Fuse_FindsTheExactVariant_OrWithFallbackAnyVariantOfTheRarity()
    {
        var host = new HeadlessHost();
        var epic = RoadRig.Entry(host, "Epic", Category.Epic);
        var goldEpic = RoadRig.Entry(host, "Gold Epic", Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Golden);
        var rare = RoadRig.Entry(host, "Rare", Category.Rare);
        // The entries go only into the fuse list while the spawner's normal list stays empty, so
        // these results can come from nowhere else.
        var rig = RoadRig.Build(new MonsterData[0], s => s.monsterFuseMachineDataList.AddRange(new[] { epic, rare, goldEpic }), host: host);

        Assert.Equal(new[] { goldEpic }, rig.Spawner.GetNeedMonstersFuse(Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Golden));
        Assert.Null(rig.Spawner.GetNeedMonsterFuse(Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Galaxy, false));
        // No Galaxy epic exists, so the fallback chooses among the epics of other variants.
        // Skipping the rare one leaves Epic at 0 and Gold Epic at 1.
        host.Random.QueueInt(1);
        Assert.Same(goldEpic, rig.Spawner.GetNeedMonsterFuse(Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Galaxy, true));
        // The fallback loosens the variant but not the rarity: without a Secret entry the answer
        // is still null.
        Assert.Null(rig.Spawner.GetNeedMonsterFuse(Category.Secret, MonsterCategoryDefaultGoldDiamondBlood.Default, true));
    }

    [Fact]
    public void Lucky_PicksAmongLuckyBlocksOfAnyKind_OrNothing()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[]
        {
            RoadRig.Entry(host, "C", Category.Common), RoadRig.Entry(host, "Box", Category.Mythic, MonsterCategoryDefaultGoldDiamondBlood.Lava, lucky: true),
        }, host: host);
        host.Random.QueueInt(0);

        Assert.Equal("Box", rig.Spawner.GetRandomMonsterOfCategoryLucky()?.name);
        // Removes the box and leaves only the common entry, which is not lucky and so is no
        // candidate.
        rig.Spawner.monsterDataList.RemoveAt(1);
        Assert.Null(rig.Spawner.GetRandomMonsterOfCategoryLucky());
    }

    /// <summary>
    /// 2 and 7 lie just outside the range 3 to 6, and -1 covers a value below zero.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void IsRareCategory_IsLegendaryThroughSecret(int category, bool rare) =>
        Assert.Equal(rare, MonsterSpawner.IsRareCategory(category));

    [Fact]
    public void SpawnOnBase_HandsTheCreatureToTheBase_UnboughtAndNotWalking()
    {
        var host = new HeadlessHost();
        var entry = RoadRig.Entry(host, "Gift", Category.Epic);
        var rig = RoadRig.Build(new[] { entry }, host: host);
        var home = rig.AddBase(seats: 2);

        rig.Spawner.SpawnOnBase(entry);
        // An entry without a template creates nothing, so after two calls there is still one
        // monster on the base and one under the spawner's parent.
        rig.Spawner.SpawnOnBase(RoadRig.Entry(host, "Bare", Category.Epic, template: false));

        var monster = Assert.Single(home.monstersAtBase)!;
        Assert.Same(entry, monster.monsterData);
        Assert.True(monster.isPlayer);
        Assert.Equal(0, monster.slot); // the first free slot
        Assert.False(monster.isBuyPlayer);
        Assert.Null(monster.target);
        Assert.Equal(new[] { "Gift" }, rig.Spawned());
    }

    [Fact]
    public void SpawnOnSpawnPoint_MakesTheCreatureThereUnderTheParent_AndNothingWithoutATemplate()
    {
        var host = new HeadlessHost();
        var entry = RoadRig.Entry(host, "Result", Category.Rare);
        var rig = RoadRig.Build(new[] { entry }, host: host);
        var point = host.Object("Fuse Out");
        // Away from the road's own spawn point at the origin, so the position check shows that the
        // given point was used.
        point.Pose.Position = new System.Numerics.Vector3(3f, 0f, -2f);

        var made = rig.Spawner.SpawnOnSpawnPoint(entry, point);

        Assert.NotNull(made);
        Assert.Same(entry, made!.monsterData);
        Assert.Same(rig.Spawner.monsterParent, made.Object.Parent);
        Assert.Equal(point.Pose.Position, made.Pose.Position);
        Assert.Null(rig.Spawner.SpawnOnSpawnPoint(RoadRig.Entry(host, "Bare", Category.Rare, template: false), point));
    }
}
