/*
 * Runs 12,000 spawn ticks on a seeded random source and checks that the share of each rarity falls
 * within a fixed range.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>Over many ticks the rarities come out in the shares the cascade and the guarantees give.</summary>
public sealed class SpawnSharesTests
{
    [Fact]
    public void OverTenHoursOfTicks_RarerMonstersAreRarer_InTheExpectedShares()
    {
        var host = new HeadlessHost();
        // A fixed seed makes the run repeatable; a change in the number or order of draws gives
        // different counts.
        host.Random.Seed(20261227);
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        const int ticks = 12_000;
        // No frames run, so the loop itself has to count down the timers and raise the counter. At
        // 3 s a tick, 12,000 ticks make 36,000 s, or ten hours.
        for (int i = 0; i < ticks; i++)
        {
            // Three seconds of the guarantee countdown between ticks, as the running routines do.
            rig.Spawner.mythicTimer = MathF.Max(0f, rig.Spawner.mythicTimer - 3f);
            rig.Spawner.legendaryTimer = MathF.Max(0f, rig.Spawner.legendaryTimer - 3f);
            rig.Spawner.spawnCounter++;
            rig.Spawner.SpawnMonster();
        }

        var counts = new Dictionary<string, int>();
        foreach (string name in rig.Spawned())
        {
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        // Percent of all ticks; a rarity that never came counts as 0 instead of throwing.
        double Share(string name) => 100.0 * counts.GetValueOrDefault(name) / ticks;
        // Holds only if no tick was left without a monster.
        Assert.Equal(ticks, rig.Spawned().Count);
        Assert.InRange(Share("C"), 62.0, 66.5);
        Assert.InRange(Share("R"), 18.0, 22.0);
        Assert.InRange(Share("E"), 6.0, 8.0);
        Assert.InRange(Share("L"), 4.8, 6.6);
        Assert.InRange(Share("M"), 1.9, 3.0);
        Assert.InRange(Share("D"), 0.3, 1.0);
        Assert.InRange(Share("S"), 0.1, 0.6);
    }
}
