using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

/// <summary>The rebirth on a small base: its order of effects, its reward table and what short authored arrays do.</summary>
public sealed class RebirthTests
{
    private const string LevelKey = "currentBuildGloomkin";

    /// <summary>
    /// With the monsters of level 0 seated (plus one it does not need) and twice its money: the rebirth takes the
    /// two monsters (and the money on their pads) and all the coins, then pays exactly level 1's reward; the
    /// level is 1 and stored, the base keeps the level it left, one more seat opens, level 1's group shows, the
    /// record holds only the monster that stayed, and the analytics event names level 0. The button was refreshed
    /// before the reward, against no coins: it stays dead although the reward covers level 1 and its monster is
    /// there, until something refreshes it again. The slider follows 0.1 s after the new level's rows.
    /// </summary>
    [Fact]
    public void ARebirthTakesTheMonstersAndAllTheMoneyThenPaysTheLevelReached()
    {
        var rig = new RebirthRig(Levels(new RebirthLevel(300, 100, 101), new RebirthLevel(5_000, 102)), activeSeats: 3);
        var taken = rig.Seat(100);
        var alsoTaken = rig.Seat(101);
        var stays = rig.Seat(102);
        rig.Manager.collectedAmounts[taken.slot] = 40;
        rig.Coins = 600;
        Assert.False(rig.Build.button!.interactable);
        rig.Build.OnClickActivationButton();
        Assert.True(rig.Build.button.interactable);
        int slots = rig.Manager.activeSlots;
        var wallet = rig.Base.Wallet;

        rig.Build.OnClickUpgrade(true);

        Assert.Equal(5_000, rig.Coins);
        Assert.Equal(1.25f, wallet.Multi);
        Assert.Equal(MyMoney.DefaultTime + 10, wallet.Time);
        var prefs = rig.Host.Runtime.Prefs;
        Assert.Equal(1, prefs.GetInt("Golden Slap"));
        Assert.Equal(1, prefs.GetInt("Combo Coils"));
        Assert.Equal(0, prefs.GetInt("Iron Slap"));
        Assert.Equal(1, rig.Build.currentBuild);
        Assert.Equal(1, prefs.GetInt(LevelKey));
        Assert.Equal(0, rig.Manager.currentBuild);
        Assert.True(taken.Object.IsMarked && alsoTaken.Object.IsMarked);
        Assert.Contains(stays, rig.Manager.monstersAtBase);
        Assert.Equal(slots + 1, rig.Manager.activeSlots);
        Assert.True(rig.Manager.baseSpots[slots]!.ActiveInHierarchy);
        Assert.Equal(new[] { true, true, false }, new[] { rig.Decor[0].ActiveSelf, rig.Decor[1].ActiveSelf, rig.Decor[2].ActiveSelf });
        Assert.Equal(RecordRig.Record(RecordRig.Entry(2, rig.Manager.collectedAmounts[stays.slot], stays.slot)),
            prefs.GetString(RecordRig.RecordKey));
        Assert.Equal(new[] { BuildSystem.UpgradeEvent + "0" }, rig.Host.Analytics.EventNames());
        Assert.Equal(new[] { "M2" }, rig.Rows());
        Assert.True(rig.Ui.nextReward[1]!.ActiveSelf);
        Assert.False(rig.Ui.nextReward[0]!.ActiveSelf);

        Assert.False(rig.Build.button.interactable);
        rig.Build.OnClickActivationButton();
        Assert.True(rig.Build.button.interactable);
        rig.Host.RunFor(0.15);
        Assert.Equal("$5K/$5K", rig.Ui.text!.text);
        Assert.Equal(5_000f, rig.Ui.slider!.MaxValue);
    }

    /// <summary>Nothing happens until the level's monsters stand on the base and the wallet holds its need; a
    /// level that lists one index twice is met, and rebirthed, with one such monster, which is the one taken.</summary>
    [Theory]
    [InlineData(new[] { 100, 101 }, new[] { 100 }, 300L, false)]
    [InlineData(new[] { 100, 101 }, new[] { 100, 101 }, 299L, false)]
    [InlineData(new[] { 100, 101 }, new int[0], 10_000L, false)]
    [InlineData(new[] { 100, 101 }, new[] { 101, 100 }, 300L, true)]
    [InlineData(new[] { 100, 100 }, new[] { 100, 101 }, 300L, true)]
    public void ARebirthNeedsEveryMonsterAndTheMoney(int[] needs, int[] seated, long coins, bool rebirths)
    {
        var rig = new RebirthRig(Levels(new RebirthLevel(300, needs)));
        var monsters = new List<Gloomkin.Game.Monsters.Monster>();
        foreach (int index in seated)
        {
            monsters.Add(rig.Seat(index));
        }

        rig.Coins = coins;
        rig.Build.OnClickActivationButton();
        Assert.Equal(rebirths, rig.Build.button!.interactable);

        rig.Build.OnClickUpgrade(true);

        Assert.Equal(rebirths ? 1 : 0, rig.Build.currentBuild);
        Assert.Equal(rebirths ? 5_000 : coins, rig.Coins);
        int gone = 0;
        foreach (var m in monsters)
        {
            gone += m.Object.IsMarked ? 1 : 0;
        }

        int distinct = new HashSet<int>(needs).Count;
        Assert.Equal(rebirths ? distinct : 0, gone);
    }

    /// <summary>Each level reached pays its row: coins added, the multiplier replaced, 10 s more barrier and its
    /// marks; level 0's and the placeholder level 10's rows are paid when asked for too; any other index pays nothing.</summary>
    [Theory]
    [InlineData(0, 1_500L, 1f, "Iron Slap|Jump Coil|Bee Launcher")]
    [InlineData(1, 5_000L, 1.25f, "Golden Slap|Combo Coils")]
    [InlineData(2, 15_000L, 2f, "Rage Table|Diamond Slap")]
    [InlineData(3, 30_000L, 2.5f, "Grappling hook|Stun Gun")]
    [InlineData(4, 75_000L, 3f, "Emerald Slap|Cloak of Invisibility")]
    [InlineData(5, 150_000L, 4f, "Boogie Bomb|Ruby Slap")]
    [InlineData(6, 250_000L, 5f, "Head of Jellyfish|Dark Matter Strike")]
    [InlineData(7, 400_000L, 6f, "Flying Jumper|Fire Strike")]
    [InlineData(8, 650_000L, 7f, "Quantum Cloner|All-seeing Guard")]
    [InlineData(9, 1_000_000L, 8f, "Sword of Rainbow Fury|Nuclear Strike")]
    [InlineData(10, 1_500L, 1f, "name")]
    [InlineData(-1, 0L, 3.5f, "")]
    [InlineData(11, 0L, 3.5f, "")]
    public void EachLevelReachedPaysItsRow(int level, long coins, float multi, string marks)
    {
        var rig = new RebirthRig(Levels());
        var wallet = rig.Base.Wallet;
        rig.Coins = 1_000;
        wallet.Multi = 3.5f;

        rig.Build.GetReward(level);

        Assert.Equal(1_000 + coins, rig.Coins);
        Assert.Equal(multi, wallet.Multi);
        Assert.Equal(MyMoney.DefaultTime + (coins > 0 ? 10 : 0), wallet.Time);
        var written = new HashSet<string>();
        foreach (var reward in BuildSystem.Rewards)
        {
            foreach (string mark in reward.Marks)
            {
                if (rig.Host.Runtime.Prefs.GetInt(mark) == 1)
                {
                    written.Add(mark);
                }
            }
        }

        Assert.Equal(marks.Length == 0 ? new HashSet<string>() : new HashSet<string>(marks.Split('|')), written);
    }

    /// <summary>
    /// Short authored arrays never crash a rebirth: with no groups nothing is switched on and the level stays 0;
    /// with one requirement entry and one preview, level 1 shows no rows and no preview and cannot be rebirthed
    /// however rich the player; both authorings report the missing groups as an error at creation.
    /// </summary>
    [Fact]
    public void ShortArraysNeverCrashARebirth()
    {
        var bare = new RebirthRig(Levels(), groups: 0);
        Assert.Equal(0, bare.Build.currentBuild);
        Assert.Equal(2, bare.Manager.activeSlots);
        Assert.Single(bare.Host.Log.At(LogLevel.Error), line => line.Contains("0 level groups for 9 levels"));

        var rig = new RebirthRig(new[] { new RebirthLevel(300, 100) }, previews: 1);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
        rig.Seat(100);
        rig.Coins = 300;
        rig.Build.OnClickUpgrade(true);
        Assert.Equal(1, rig.Build.currentBuild);
        Assert.Empty(rig.Rows());
        Assert.False(rig.Ui.nextReward[0]!.ActiveSelf);
        Assert.True(rig.Host.Log.Contains("Level 1 has no requirements"));

        rig.Coins = long.MaxValue;
        Assert.False(rig.Ui.HasNeedsMonster(false));
        Assert.False(rig.Ui.HasNeedsMoney(false));
        rig.Build.OnClickUpgrade(true);
        Assert.Equal(1, rig.Build.currentBuild);
        Assert.Equal(long.MaxValue, rig.Coins);
    }

    /// <summary>
    /// With fewer groups than levels the clamp stays as it is: the level stored is the one reached, the level
    /// shown is the last group's, and that level can be rebirthed again, each time paying its reward again and
    /// opening a seat, until the seats run out and the base refuses the next one with a warning.
    /// </summary>
    [Fact]
    public void WithTooFewGroupsTheLastGroupsLevelRepeatsUntilTheSeatsRunOut()
    {
        var levels = new List<RebirthLevel>();
        for (int i = 0; i < 9; i++)
        {
            levels.Add(new RebirthLevel(100, 100));
        }

        var rig = new RebirthRig(levels, groups: 2, seats: 5);
        Assert.Single(rig.Host.Log.At(LogLevel.Error), line => line.Contains("2 level groups for 9 levels"));
        rig.Seat(100);
        var wallet = rig.Base.Wallet;
        for (int round = 1; round <= 4; round++)
        {
            rig.Seat(100);
            rig.Coins = 100;
            rig.Build.OnClickUpgrade(true);
            Assert.Equal(1, rig.Build.currentBuild);
            Assert.Equal(round == 1 ? 1 : 2, rig.Host.Runtime.Prefs.GetInt(LevelKey));
            Assert.Equal(1.25f, wallet.Multi);
            Assert.Equal(5_000, rig.Coins);
            Assert.Equal(System.Math.Min(5, 2 + round), rig.Manager.activeSlots);
        }

        Assert.Equal(5, rig.Manager.activeSlots);
        Assert.True(rig.Host.Log.Contains("Seat 5 does not exist; no slot added."));
    }

    /// <summary>The slider follows 0.1 s after every state update: below the last level with "$coins/$need", at
    /// the last level with the "all done" text in its place.</summary>
    [Fact]
    public void TheSliderFollowsEveryStateUpdateInBothBranches()
    {
        var rig = new RebirthRig(Levels(new RebirthLevel(300, 100)));
        rig.Host.RunFor(0.2);
        Assert.Equal("$250/$300", rig.Ui.text!.text);
        Assert.Equal(250f, rig.Ui.slider!.Value);

        rig.Ui.UpdateStateUI(rig.Ui.valueUpgade);
        Assert.True(rig.Ui.text.Object.ActiveSelf);
        rig.Host.RunFor(0.05);
        Assert.False(rig.Ui.allUpgrText!.Object.ActiveSelf);
        rig.Host.RunFor(0.1);
        Assert.True(rig.Ui.allUpgrText.Object.ActiveSelf);
        Assert.False(rig.Ui.text.Object.ActiveSelf);
        Assert.False(rig.Ui.HasNeedsMonster(false));
    }

    /// <summary>
    /// The stored level is read at creation, before the base counts its seats: level 3 shows its group (the
    /// first three levels' decorations and three more seats, which become slots). A stored level past the last
    /// group is clamped to it (the base keeps the stored value, as it is given before the clamp) and the store
    /// keeps the stored value.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(12, 9)]
    public void TheStoredLevelShowsItsGroupBeforeTheSeatsAreCounted(int stored, int shown)
    {
        var host = new HeadlessHost();
        host.Runtime.Prefs.SetInt(LevelKey, stored);
        var rig = new RebirthRig(Levels(), host: host);
        Assert.Equal(shown, rig.Build.currentBuild);
        Assert.Equal(stored, rig.Manager.currentBuild);
        Assert.Equal(2 + shown, rig.Manager.activeSlots);
        Assert.True(rig.Decor[shown].ActiveSelf);
        Assert.True(shown + 1 >= rig.Decor.Count || !rig.Decor[shown + 1].ActiveSelf);
        Assert.Equal(stored, host.Runtime.Prefs.GetInt(LevelKey));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>Nine levels: the given ones first, the rest asking for catalogue index 107 and a billion coins.</summary>
    private static List<RebirthLevel> Levels(params RebirthLevel[] first)
    {
        var levels = new List<RebirthLevel>(first);
        while (levels.Count < 9)
        {
            levels.Add(new RebirthLevel(1_000_000_000, 107));
        }

        return levels;
    }
}
