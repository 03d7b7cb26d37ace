/*
 * Checks the opening of a lucky block: GO replaces the block with a run of candidate monsters in
 * the same seat of the base, and the last one stays as the prize. Build adds the managers before
 * the FuseRig starts, seats the block and returns all three. The tests then call GO, which sets
 * isWork and currentMonster at once, and run frames until isWork is false.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Tests.Monsters;
using Xunit;
using static Gloomkin.Game.Monsters.Category;

namespace Gloomkin.Game.Tests.Items;

public sealed class LuckyBlockTests
{
    [Fact]
    public void OneCandidateAtATimeStandsInTheBlocksSeatThenThePrizeStaysMarked()
    {
        // A Common monster takes seat 0, so the block sits in seat 1 and a slot number left at its
        // default of 0 would be noticed.
        var (rig, blocks, block) = Build(seatFirst: true);
        Assert.Equal(1, rig.Base.monstersAtBase.IndexOf(block));
        // Equal bounds take the chance out of the number of pulses, so exactly 12 candidates can
        // be expected.
        blocks.minPulses = blocks.maxPulses = 12;
        blocks.GO(block, block.Pose);
        Assert.True(blocks.isWork);
        Assert.Equal(1, blocks.BlockSlot);
        Assert.Equal(block.Pose.Position, blocks.currentSpawnPoint!.Pose.Position);

        var candidates = new List<Monster>();
        var named = new HashSet<string>();
        while (blocks.isWork)
        {
            var shown = blocks.currentMonster!;
            Assert.Same(shown, rig.Base.monstersAtBase[1]);
            // Compares objects, not names: the same entry may come up again as a new monster, and
            // each one counts as a candidate.
            if (!candidates.Contains(shown))
            {
                candidates.Add(shown);
            }

            int alive = 0;
            foreach (var m in rig.Host.Runtime.FindAll<Monster>())
            {
                // The block has the same category as its candidates, so isLuckBlock is what keeps
                // it out of the count.
                if (m.monsterData?.category == Rare && !m.Object.IsMarked && !m.isLuckBlock)
                {
                    alive++;
                }
            }

            Assert.Equal(1, alive);
            // The prize is the twelfth distinct candidate here. Until it appears, labels stay
            // hidden and no index mark may be written.
            bool prize = candidates.Count == blocks.totalPulses;
            Assert.Equal(prize, shown.mInfo!.Object.ActiveSelf);
            if (!prize)
            {
                named.Add(shown.monsterData!.monsterName);
                Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(IndexManager.MarkKey(shown.monsterData), 0));
            }

            rig.Host.RunFrame();
        }

        Assert.False(block.IsAlive());
        Assert.Equal(12, candidates.Count);
        var winner = candidates[^1];
        Assert.True(winner.IsAlive());
        Assert.Same(winner, rig.Base.monstersAtBase[1]);
        Assert.Equal(Vector3.One, winner.Pose.LocalScale);
        Assert.True(winner.mInfo!.Object.ActiveSelf);
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(IndexManager.MarkKey(winner.monsterData!), 0));
        Assert.Equal(1, winner.slot);
        for (int i = 0; i < candidates.Count - 1; i++)
        {
            Assert.False(candidates[i].IsAlive());
        }
    }

    [Fact]
    public void ASecondBlockIsIgnoredWhileOneOpensAndOpensAfterwards()
    {
        var (rig, blocks, first) = Build();
        var second = rig.Seat(rig.Entries.Find(e => e.isLucky)!);
        blocks.GO(first, first.Pose);
        // This press is dropped, not queued: the second block stays until GO is called for it
        // again after the first opening has ended.
        blocks.GO(second, second.Pose);
        rig.Host.RunFrame();
        Assert.True(second.IsAlive());
        rig.Host.RunUntil(() => !blocks.isWork);
        blocks.GO(second, second.Pose);
        rig.Host.RunFrame();
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void ABlockWithoutCandidatesStaysAndLogsErrorAtEveryPress()
    {
        // With the default Divine entry removed, the only Divine left is the block itself, which
        // is no candidate.
        var (rig, blocks, block) = Build(rarity: Divine, removeDefault: true);
        blocks.GO(block, block.Pose);
        // A failed start leaves isWork false, so the second press is not ignored as in a running
        // opening but logs an error of its own.
        blocks.GO(block, block.Pose);
        rig.Host.RunFrame();
        Assert.True(block.IsAlive());
        Assert.False(blocks.isWork);
        Assert.Equal(2, new List<string>(rig.Host.Log.At(LogLevel.Error)).FindAll(l => l == "Error").Count);
    }

    [Fact]
    public void TheCreatureShownDuringAnOpeningOffersNoPrompt()
    {
        var (rig, blocks, block) = Build();
        blocks.GO(block, block.Pose);
        Assert.True(LuckyBlockManager.IsShowing(blocks.currentMonster!));
        rig.Host.RunUntil(() => !blocks.isWork);
        // The block was in seat 0, as nothing was seated before it, so the prize is now found
        // there.
        Assert.False(LuckyBlockManager.IsShowing(rig.Base.monstersAtBase[0]!));
    }

    private static (FuseRig Rig, LuckyBlockManager Blocks, Monster Block) Build(Category rarity = Rare, bool removeDefault = false, bool seatFirst = false)
    {
        var host = new HeadlessHost();
        var extra = new List<MonsterData> { Labelled(host, "R2", Rare), RoadRig.Entry(host, "Box", rarity, lucky: true) };
        extra[1].creatureTemplate!.GetComponent<Monster>()!.isLuckBlock = true;
        var rig = new FuseRig(host: host, extra: extra, beforeStart: r =>
        {
            r.Host.Object("Book").AddComponent<IndexManager>();
            var blocks = r.Host.Object("Lucky Blocks").AddComponent<LuckyBlockManager>();
            blocks.currentSpawnPoint = r.Host.Object("Marker", blocks.Object);
            if (removeDefault)
            {
                // Relies on the spawner's list holding its default entries in Category order, so
                // that the enum value is also the index.
                r.Road.Spawner.monsterDataList.RemoveAt((int)rarity);
            }
        });

        // The rig's own Rare gets a label too, so every candidate has one.
        rig.Of(Rare).creatureTemplate = Labelled(host, "R", Rare).creatureTemplate;
        // Lets a test look up the lucky entry in Entries and seat a second block from it.
        rig.Entries.Add(extra[1]);
        if (seatFirst)
        {
            rig.Seat(rig.Of(Common));
        }

        var block = rig.Seat(extra[1]);
        return (rig, LuckyBlockManager.Instance!, block);
    }

    /// <summary>
    /// Hangs a child with a MonsterText on the template and points mInfo at it, because the opening
    /// test reads mInfo on each candidate it sees.
    /// </summary>
    private static MonsterData Labelled(HeadlessHost host, string name, Category rarity)
    {
        var entry = RoadRig.Entry(host, name, rarity);
        var label = host.Runtime.CreateObject("Label", entry.creatureTemplate);
        entry.creatureTemplate!.GetComponent<Monster>()!.mInfo = label.AddComponent<MonsterText>();
        return entry;
    }
}
