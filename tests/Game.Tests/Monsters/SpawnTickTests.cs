/*
 * Calls the spawner's SpawnMonster directly, one tick at a time, and checks which rule decides the
 * tick and what it costs in random draws. A test builds a road, sets the counters, timers and
 * flags on the spawner, and queues the random results in the order the spawner will ask for them.
 * Afterwards it reads the names under the spawner's parent. QueuedCount and DrawCount show whether
 * a rule drew more or less than expected, so adding, removing or reordering a draw in the spawner
 * breaks these tests even when the same monster comes out.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The order of rules in one spawn tick, with every random draw dictated.</summary>
public sealed class SpawnTickTests
{
    /// <summary>
    /// Entries and road must share one host: the creature templates come from its runtime, and the
    /// tests queue their draws on its Random.
    /// </summary>
    private static (HeadlessHost Host, RoadRig Rig) Road(params MonsterData[] extra)
    {
        var host = new HeadlessHost();
        var entries = RoadRig.OnePerRarity(host);
        entries.AddRange(extra);
        return (host, RoadRig.Build(entries, host: host));
    }

    /// <summary>Queues the six cascade divisors, Secret first.</summary>
    private static void Divisors(HeadlessHost host, params int[] divisors)
    {
        // Queued values are handed out in order, so the arguments must follow the cascade: Secret
        // first, Epic fifth, Rare sixth. Common has no divisor, being the fallback.
        foreach (int d in divisors)
        {
            host.Random.QueueInt(d);
        }
    }

    [Fact]
    public void Cascade_TheFirstRarityWhoseDivisorDividesTheCounterWins_AndLaterOnesAreNotDrawn()
    {
        var (host, rig) = Road();
        rig.Spawner.spawnCounter = 12;
        Divisors(host, 250, 100, 40, 20, 6); // 12 % 6 == 0: Epic wins before Rare draws
        // Choosing among the Epic entries costs a draw even though there is only one.
        host.Random.QueueInt(0);
        int before = host.Random.DrawCount;

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "E" }, rig.Spawned());
        // Five divisors and one pick; a Rare divisor would make it seven.
        Assert.Equal(6, host.Random.DrawCount - before);
        Assert.Equal(0, host.Random.QueuedCount);
    }

    [Fact]
    public void Cascade_WithNoWinner_FallsBackToCommon()
    {
        var (host, rig) = Road();
        // 7 leaves 2 when divided by 5 and 1 when divided by 3, and the other divisors are larger
        // than 7, so none of the six wins.
        rig.Spawner.spawnCounter = 7;
        Divisors(host, 250, 100, 40, 20, 5, 3);
        host.Random.QueueInt(0);

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "C" }, rig.Spawned());
        Assert.Equal(0, host.Random.QueuedCount);
    }

    [Fact]
    public void Cascade_AWinnerWithNoEntry_TriesNoLaterRarity_AndFallsBackToCommon()
    {
        var host = new HeadlessHost();
        // Rare has an entry on purpose: going on to later rarities after the empty Epic would cost
        // a seventh draw.
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common), RoadRig.Entry(host, "R", Category.Rare) }, host: host);
        rig.Spawner.spawnCounter = 6;
        Divisors(host, 250, 100, 40, 20, 6); // Epic wins, but there is no Epic monster
        host.Random.QueueInt(0);
        int before = host.Random.DrawCount;

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "C" }, rig.Spawned());
        // Five divisors and the Common pick; the empty Epic pool costs no draw.
        Assert.Equal(6, host.Random.DrawCount - before);
    }

    /// <summary>
    /// 8 and 16 are both multiples of eight, so the special pick applies. Its index counts Mythic,
    /// Divine, Secret: 0 gives M, 1 gives D and 2 gives S.
    /// </summary>
    [Theory]
    [InlineData(16, 2, "S")]
    [InlineData(16, 0, "M")]
    [InlineData(8, 1, "D")]
    public void SpecialMode_OnEveryEighthTick_PicksMythicDivineOrSecret(int counter, int pick, string expected)
    {
        var (host, rig) = Road();
        rig.Spawner.specialModeActive = true;
        rig.Spawner.spawnCounter = counter;
        host.Random.QueueInt(pick);

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { expected }, rig.Spawned());
    }

    [Fact]
    public void SpecialMode_WithNothingToPick_SpawnsNothingThatTick()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common) }, host: host);
        rig.Spawner.specialModeActive = true;
        // 24 is 3 times 8, so this is a special tick.
        rig.Spawner.spawnCounter = 24;
        // The Mythic guarantee is due as well, yet the tick must end without falling through to
        // another rule.
        rig.Spawner.mythicTimer = 0f;
        int before = host.Random.DrawCount;

        rig.Spawner.SpawnMonster();

        Assert.Empty(rig.Spawned());
        // The cascade would have drawn divisors and ended at Common, so an unchanged count shows
        // that it never ran.
        Assert.Equal(before, host.Random.DrawCount);
    }

    [Fact]
    public void Guarantees_WhenBothAreDue_MythicComesFirstAndLegendaryOnTheNextTick()
    {
        var (host, rig) = Road();
        rig.Spawner.mythicTimer = 0f;
        rig.Spawner.legendaryTimer = 0f;
        // One draw for each guaranteed pick. No divisors are queued, because a guarantee that
        // delivers ends the tick before the cascade.
        host.Random.QueueInt(0).QueueInt(0);

        rig.Spawner.SpawnMonster();
        // Only the guarantee that delivered starts its countdown again; Legendary stays at 0 and
        // so is still due on the next tick.
        Assert.Equal(300f, rig.Spawner.mythicTimer);
        Assert.Equal(0f, rig.Spawner.legendaryTimer);
        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "M", "L" }, rig.Spawned());
        Assert.Equal(120f, rig.Spawner.legendaryTimer);
    }

    [Fact]
    public void MythicGuarantee_WithoutAMythicEntry_StaysDueAndTheTickGoesOn()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common), RoadRig.Entry(host, "L", Category.Legendary) }, host: host);
        rig.Spawner.mythicTimer = 0f;
        rig.Spawner.legendaryTimer = 0f;
        // This draw is for the Legendary pick; looking for a Mythic in an empty pool uses none.
        host.Random.QueueInt(0);

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "L" }, rig.Spawned());
        // The timer restarts only when a Mythic was really made, so the guarantee is tried again
        // on later ticks.
        Assert.Equal(0f, rig.Spawner.mythicTimer);
    }

    [Fact]
    public void BloodWeather_TriesItsVariantAtTheThreshold_ThenDrawsANewOne()
    {
        var host = new HeadlessHost();
        var blood = RoadRig.Entry(host, "Blood C", Category.Common, MonsterCategoryDefaultGoldDiamondBlood.Blood);
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common), blood }, host: host);
        rig.Spawner.isBloodWeather = true;
        // The counter goes up by one per tick of blood weather, so tick 1 stays below 2 and tick 2
        // reaches it.
        rig.Spawner.nextBloodSpawn = 2;
        rig.Spawner.firstSessionOnlyCommon = true; // the fall-through is the plain first-minute pick

        host.Random.QueueInt(0); // tick 1: below the threshold; first-minute pick (random) among one
        rig.Spawner.SpawnMonster();
        Assert.Equal(1, rig.Spawner.specialBloodSpawnCounter);

        // The order matters: the admission roll, the index among admitted entries, then the next
        // threshold. A Common passes even at 0.99.
        host.Random.QueueFloat(0.99f).QueueInt(0).QueueInt(4); // tick 2: admitted, picked, next threshold 4
        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "C", "Blood C" }, rig.Spawned());
        // A successful weather spawn sets the counter back to 0, and counting towards the new
        // threshold starts over.
        Assert.Equal(0, rig.Spawner.specialBloodSpawnCounter);
        Assert.Equal(4, rig.Spawner.nextBloodSpawn);
        Assert.Equal(0, host.Random.QueuedCount);
    }

    [Fact]
    public void Weather_WhosePickIsRefused_KeepsItsCounterAndFallsThrough()
    {
        var host = new HeadlessHost();
        var lava = RoadRig.Entry(host, "Lava R", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Lava);
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common), lava }, host: host);
        // No threshold is set here; the first tick already reaches the spawner's initial one.
        rig.Spawner.isLavaWeather = true;
        rig.Spawner.firstSessionOnlyCommon = true;
        host.Random.QueueFloat(0.61f).QueueInt(0); // a Rare is admitted at 0.6 or less: refused; then the first-minute pick

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "C" }, rig.Spawned());
        // The counter keeps its 1 instead of going back to 0, so the threshold stays met and the
        // next tick tries Lava again.
        Assert.Equal(1, rig.Spawner.specialLavaSpawnCounter);
    }

    [Fact]
    public void Weather_IsTriedInTheOrderBloodLavaGalaxyRainbow()
    {
        var host = new HeadlessHost();
        var entries = new List<MonsterData>();
        // Listed in the reverse of the order in which the weathers are tried, so Lava cannot win
        // merely by standing first in the list.
        foreach (var variant in new[] { MonsterCategoryDefaultGoldDiamondBlood.Rainbow, MonsterCategoryDefaultGoldDiamondBlood.Galaxy,
                     MonsterCategoryDefaultGoldDiamondBlood.Lava })
        {
            entries.Add(RoadRig.Entry(host, variant.ToString(), Category.Common, variant));
        }

        var rig = RoadRig.Build(entries, host: host);
        rig.Spawner.isLavaWeather = rig.Spawner.isGalaxyWeather = rig.Spawner.isRainbowWeather = true;
        // Admission roll, index and next threshold for Lava alone; the weathers after it get no
        // draws.
        host.Random.QueueFloat(0.5f).QueueInt(0).QueueInt(3);

        rig.Spawner.SpawnMonster();

        Assert.Equal(new[] { "Lava" }, rig.Spawned());
        // A weather behind the winner is not even counted on that tick.
        Assert.Equal(0, rig.Spawner.specialGalaxySpawnCounter);
    }

    [Theory]
    [InlineData(Key.F1, "L")]
    [InlineData(Key.F2, "M")]
    [InlineData(Key.F3, "D")]
    [InlineData(Key.F4, "S")]
    public void DeveloperKeys_MakeTheirRarityWithoutAParent(Key key, string expected)
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), keys: true, host: host);
        // The keys are tested with the hub's isCreactiveMode switched on.
        rig.Hub.isCreactiveMode = true;
        rig.Keys!.Press(key);
        // The scripted press reaches the game through a frame; the direct call below then acts on
        // it.
        host.RunFrame();
        host.Random.ClearQueue();
        host.Random.QueueInt(0);
        // Counted after the frame, so the difference below comes from SpawnMonster alone.
        int roots = rig.Host.Runtime.ActiveScene!.Roots.Count;

        rig.Spawner.SpawnMonster();

        // Spawned() sees only children of the spawner's parent. A monster made by key has no
        // parent, so it has to be looked for among the scene's roots, where the newest is last.
        Assert.Empty(rig.Spawned());
        var roster = rig.Host.Runtime.ActiveScene.Roots;
        Assert.Equal(roots + 1, roster.Count);
        Assert.Equal(expected, roster[^1].Name);
    }

    [Fact]
    public void DeveloperKey_WithNothingToMake_StillEndsTheTick()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common) }, keys: true, host: host);
        rig.Hub.isCreactiveMode = true;
        rig.Keys!.Press(Key.F5);
        host.RunFrame();
        int roots = host.Runtime.ActiveScene!.Roots.Count;
        int draws = host.Random.DrawCount;

        rig.Spawner.SpawnMonster();

        Assert.Empty(rig.Spawned());
        Assert.Equal(roots, host.Runtime.ActiveScene.Roots.Count);
        // The cascade would have drawn divisors and made the Common, so equal counts show that the
        // key press used up the tick.
        Assert.Equal(draws, host.Random.DrawCount);
    }

    [Fact]
    public void FirstMinute_AlternatesARandomCommonAndTheFirstOne()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[]
        {
            RoadRig.Entry(host, "First", Category.Common), RoadRig.Entry(host, "Rare", Category.Rare),
            RoadRig.Entry(host, "Second", Category.Common), RoadRig.Entry(host, "Third", Category.Common),
            RoadRig.Entry(host, "Shiny", Category.Common, MonsterCategoryDefaultGoldDiamondBlood.Golden),
        }, s => s.firstSessionOnlyCommon = true, host: host);
        // The draws index the Default Commons only: First, Second, Third. So 2 gives Third on tick
        // 1 and 1 gives Second on tick 3; ticks 2 and 4 take First without a draw. The Rare and
        // the Golden Common are not in that pool.
        host.Random.QueueInt(2).QueueInt(1);

        for (int i = 0; i < 4; i++)
        {
            rig.Spawner.SpawnMonster();
        }

        Assert.Equal(new[] { "Third", "First", "Second", "First" }, rig.Spawned());
        Assert.Equal(0, host.Random.QueuedCount);
    }

    /// <summary>
    /// The limit itself is outside: a roll of exactly 0.03 is refused.
    /// </summary>
    [Theory]
    [InlineData(0.0299f, true)]
    [InlineData(0.03f, false)]
    public void GoldenAndDiamond_JoinARarityPickOnlyBelowThreePercent(float roll, bool admitted)
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[]
        {
            RoadRig.Entry(host, "Gold", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden),
            RoadRig.Entry(host, "Blood", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Blood),
        }, host: host);
        // One roll for two entries: only Gold rolls, since Blood is left out without a draw when
        // there is no blood weather.
        host.Random.QueueFloat(roll);
        // With nobody admitted there is no index to draw, and the pick is null.
        if (admitted)
        {
            host.Random.QueueInt(0);
        }

        var pick = rig.Spawner.GetRandomMonsterOfCategory(Category.Rare);

        Assert.Equal(admitted ? "Gold" : null, pick?.name);
        Assert.Equal(0, host.Random.QueuedCount);
    }

    /// <summary>
    /// Unlike the three percent rule for Golden and Diamond, a roll equal to the chance is let in:
    /// a Rare passes at 0.6 and fails at 0.61. The rarer the entry, the lower its chance.
    /// </summary>
    [Theory]
    [InlineData(Category.Common, 1f, true)]
    [InlineData(Category.Rare, 0.6f, true)]
    [InlineData(Category.Rare, 0.61f, false)]
    [InlineData(Category.Epic, 0.4f, true)]
    [InlineData(Category.Legendary, 0.26f, false)]
    [InlineData(Category.Mythic, 0.15f, true)]
    [InlineData(Category.Divine, 0.081f, false)]
    [InlineData(Category.Secret, 0.04f, true)]
    public void VariantPick_AdmitsAnEntryUpToItsRaritysChance(Category rarity, float roll, bool admitted)
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "G", rarity, MonsterCategoryDefaultGoldDiamondBlood.Galaxy) }, host: host);
        host.Random.QueueFloat(roll);
        if (admitted)
        {
            host.Random.QueueInt(0);
        }

        Assert.Equal(admitted, rig.Spawner.GetRandomMonsterOfExactDGDB(MonsterCategoryDefaultGoldDiamondBlood.Galaxy) is not null);
    }

    [Fact]
    public void RarityPick_SkipsEntriesWithoutATemplate_AndWeatherVariantsOutOfTheirWeather()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[]
        {
            RoadRig.Entry(host, "Bare", Category.Common, template: false),
            RoadRig.Entry(host, "Lava", Category.Common, MonsterCategoryDefaultGoldDiamondBlood.Lava),
            RoadRig.Entry(host, "Odd", Category.Common, (MonsterCategoryDefaultGoldDiamondBlood)9),
        }, host: host);
        // Only Odd is left in the pool: Bare has no template and Lava is out of its weather. The
        // unknown variant 9 joins like a Default one, without an admission roll, so a single index
        // draw is enough.
        host.Random.QueueInt(0);

        Assert.Equal("Odd", rig.Spawner.GetRandomMonsterOfCategory(Category.Common)?.name);
        Assert.Equal(0, host.Random.QueuedCount);
    }

    [Fact]
    public void DivisorBounds_BelowOneNeverWin_ReversedAreSwapped_WithOneWarningEach()
    {
        var (host, rig) = Road();
        rig.Spawner.Epic = new System.Numerics.Vector2(0f, 0f);
        rig.Spawner.Rare = new System.Numerics.Vector2(9f, 4f);
        // Two ticks, so a warning repeated on each tick would be noticed: the log would then hold
        // four instead of two.
        for (int tick = 0; tick < 2; tick++)
        {
            // 8 is divisible by the Rare divisor 4 but not by 250, 100, 40 or 20. The Epic divisor
            // 0 must be ruled out before the remainder is taken, since an integer remainder by
            // zero throws in C#.
            rig.Spawner.spawnCounter = 8;
            Divisors(host, 250, 100, 40, 20, 0, 4); // Epic 0 would divide anything; Rare draws from 4..9
            host.Random.QueueInt(0);
            rig.Spawner.SpawnMonster();
        }

        Assert.Equal(new[] { "R", "R" }, rig.Spawned());
        // One warning for the Epic bounds and one for the reversed Rare bounds, however many ticks
        // follow.
        Assert.Equal(2, host.Log.Count(Engine.Log.LogLevel.Warning));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("Epic", System.StringComparison.Ordinal));
    }
}
