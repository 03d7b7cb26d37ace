/*
 * Checks the roster, bot names and garden decorations, mostly in the small scene that BotRig
 * builds, where the number of bases and the templates are chosen by the test. Build only prepares
 * the scene, and the first frame run afterwards lets the managers do their start-up work, so tests
 * run a frame or more before reading results. Values that must be known before creation are
 * changed in the setup callback. Random results are tested either by share over many draws or
 * exactly, by queueing the next integers on the host.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Tests.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>The roster's bots and lookups, the bots' names and the garden's decorations.</summary>
public sealed class BotRosterTests
{
    /// <summary>
    /// The rig puts one inactive placeholder per base in the roster and a single template named
    /// "Bot". Start-up must leave three bots with the template's name in the same list, each index
    /// leading to the bot and base at that position.
    /// </summary>
    [Fact]
    public void ThreePlaceholdersAndOneTemplate_GiveThreeBotsOfThatTemplate_NumberedByPosition()
    {
        var rig = BotRig.Build(bases: 3);
        rig.Host.RunFrame();
        var roster = rig.Roster;
        Assert.Same(roster, BotManager.Instance);
        Assert.Equal(3, roster.bots.Count);
        for (int i = 0; i < 3; i++)
        {
            var bot = roster.bots[i]!;
            Assert.Equal("Bot", bot.Name);
            Assert.Equal(i, bot.indexBot);
            Assert.Same(bot, roster.GetBot(i));
            Assert.Same(rig.Bases[i], roster.GetBotBase(i));
        }

        Assert.Null(roster.GetBotBase(5));
        Assert.Null(roster.GetBot(-1));
        // An unknown index gives null and one log line. The line for -1 also speaks of a base,
        // although it was a bot that was asked for.
        Assert.Equal(1, rig.Host.Log.CountContaining("BotBase с indexBase = 5 не найден"));
        Assert.Equal(1, rig.Host.Log.CountContaining("BotBase с indexBase = -1 не найден"));
        Assert.Equal(2, roster.watchPoints.Length);
        // The placeholders were built inactive, so none of them may still be found as a bot.
        Assert.Empty(rig.Host.Runtime.FindAll<BotController>().FindAll(b => !b.Object.ActiveInHierarchy));
    }

    [Fact]
    public void OnAPrivateServer_TheSceneHasNoBots_AndItsBasesStayEmpty()
    {
        var rig = BotRig.Build(bases: 2, privateServer: true);
        // Thirty seconds give bots time to appear or to stock a base if anything still created
        // them.
        rig.Host.RunFor(30);
        Assert.Empty(rig.Host.Runtime.FindAll<BotController>());
        Assert.All(rig.Bases, b => Assert.DoesNotContain(b.monstersAtBase, m => m is not null));
        Assert.Equal(0, rig.Host.Log.Count(Engine.Log.LogLevel.Error));
    }

    [Fact]
    public void TheBreakStealControl_ShowsWhileABotCarries_AndAnyBotsStealBreakHidesIt()
    {
        var rig = BotRig.Build(bases: 2);
        rig.Host.RunFrame();
        var roster = rig.Roster;
        // The flags are set without a monster, which is enough for the roster's check. The rig
        // builds the control hidden, so the update below has to turn it on: despite its name, it
        // shows the control while a bot carries.
        rig.Bot(0).isStealing = true;
        rig.Bot(1).isStealing = true;
        roster.HideBreakStealBot();
        Assert.True(roster.breakBotSteal!.ActiveSelf);
        Assert.True(roster.HasStealBot());

        // One bot's break hides the control at once, without asking whether the other still
        // carries. HasStealBot goes on reporting the second carrier.
        rig.Bot(0).StealBreak();
        Assert.False(roster.breakBotSteal.ActiveSelf);
        Assert.True(roster.HasStealBot());
        rig.Bot(1).isStealing = false;
        roster.HideBreakStealBot();
        Assert.False(roster.breakBotSteal.ActiveSelf);
    }

    [Fact]
    public void Names_AreAGivenNameAndASuffixWithoutASpace_AboutOneInThreeFemale()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var names = host.Object("Name").AddComponent<BotNameGenerator>();
        // Sets drop duplicates, so the counts below are of distinct names, and the lookups in the
        // loop stay quick.
        var female = new HashSet<string>(names.femaleNames);
        var male = new HashSet<string>(names.maleNames);
        Assert.Equal(61, female.Count);
        Assert.Equal(60, male.Count);
        Assert.Equal(44, names.nickNameSuffixes.Length);

        int women = 0;
        const int Draws = 4000;
        for (int i = 0; i < Draws; i++)
        {
            string name = names.GenerateRandomBotName();
            Assert.DoesNotContain(" ", name);
            string given = GivenName(name, names.nickNameSuffixes);
            Assert.True(female.Contains(given) || male.Contains(given), name);
            women += female.Contains(given) ? 1 : 0;
        }

        // The bounds lie around 0.31, which is 1240 of the 4000 draws. 0.03 is about four standard
        // deviations, so chance alone rarely fails this.
        Assert.InRange(women / (double)Draws, 0.28, 0.34);

        // A draw of 30 still picks the female pool, 31 the male one.
        host.Random.QueueInt(30).QueueInt(0).QueueInt(2);
        Assert.Equal("Mary_Pro", names.GenerateRandomBotName());
        host.Random.QueueInt(31).QueueInt(1).QueueInt(0);
        Assert.Equal("John123", names.GenerateRandomBotName());
    }

    [Fact]
    public void TheBotsName_ShowsOnItsLabel_OnItsBasesPlate_AndOnItsBadgeHalfASecondLater()
    {
        var rig = BotRig.Build(setup: (r, b) =>
        {
            // Changed on the template before any bot is made from it. Both pools hold the same
            // name, so the result does not depend on which is drawn.
            var names = r.Roster.botsPref[0]!.FindChild("Name")!.GetComponent<BotNameGenerator>()!;
            names.femaleNames = new[] { "Mary" };
            names.maleNames = new[] { "Mary" };
            names.nickNameSuffixes = new[] { "_Pro" };
        });
        rig.Host.RunFrame();
        var bot = rig.Bot();
        Assert.Equal("Mary_Pro", bot.botNameGenerator!.nameBot);
        Assert.Equal("Mary_Pro", bot.Object.FindChild("Name")!.GetComponent<WorldLabel>()!.Text);
        Assert.Equal("Mary_Pro BASE", rig.Bases[0].botTextName[0]!.Text);
        var badge = bot.Object.FindChild("Badge")!.GetComponent<WorldLabel>()!;
        Assert.Equal(string.Empty, badge.Text);
        // Brackets the delay: still empty after 0.45 s, filled after 0.55 s.
        rig.Host.RunFor(0.45);
        Assert.Equal(string.Empty, badge.Text);
        rig.Host.RunFor(0.1);
        Assert.Equal("Mary_Pro", badge.Text);
    }

    [Fact]
    public void TheGardensDecorations_StandOnEveryPlace_TwoGroupsFromTheHighPool()
    {
        var rig = BotRig.Build(privateServer: true, setup: (r, b) =>
        {
            var beds = b.Object("Beds");
            for (int g = 0; g < 3; g++)
            {
                var bed = b.Object("Bed", beds);
                for (int p = 0; p < 2; p++)
                {
                    // The manager's offset is taken off in advance, so that plants end up on round
                    // coordinates: bed g at x = 3g and place p at z = 3p, the last at (6, 0, 3).
                    b.Object("Place", bed, new Vector3(g * 3f, 0f, p * 3f) - BotGardenManager.Offset);
                }
            }

            BotGardenManager.AddTo(b, beds);
        });
        rig.Host.RunFrame();
        var manager = rig.Host.Runtime.FindFirst<BotGardenManager>()!;
        Assert.Equal(6, manager.Object.ChildCount);
        var high = new HashSet<string>();
        foreach (var template in manager.prefsHIGHT)
        {
            high.Add(template!.Name);
        }

        var highGroups = new HashSet<int>();
        // Positions are rounded to three decimals before they enter the set, so float noise cannot
        // make one place look like two. Six entries then mean that no two plants share a place.
        var placed = new HashSet<Vector3>();
        for (int i = 0; i < manager.Object.ChildCount; i++)
        {
            var plant = manager.Object.GetChild(i);
            placed.Add(new Vector3(MathF.Round(plant.Pose.Position.X, 3), MathF.Round(plant.Pose.Position.Y, 3), MathF.Round(plant.Pose.Position.Z, 3)));
            Assert.Equal(Quaternion.Identity, plant.Pose.Rotation);
            if (high.Contains(plant.Name))
            {
                // Dividing x by the spacing of 3 gives back the bed, for example 6 / 3 = 2.
                highGroups.Add((int)MathF.Round(plant.Pose.Position.X / 3f));
            }
        }

        Assert.Equal(6, placed.Count);
        Assert.Contains(new Vector3(6f, 0f, 3f), placed);
        Assert.True(highGroups.Count >= 2);

        // The repeated 4 is drawn but not taken again, so the draws 4, 4, 1 give 4 and 1. With one
        // group the result is that group alone, and with none it is empty.
        rig.Host.Random.QueueInt(4).QueueInt(4).QueueInt(1);
        Assert.Equal(new List<int> { 4, 1 }, manager.GetTwoRandomIndexes(5));
        Assert.Equal(new List<int> { 0 }, manager.GetTwoRandomIndexes(1));
        Assert.Empty(manager.GetTwoRandomIndexes(0));
    }

    /// <summary>
    /// Splits a generated name by trying each suffix. What remains must begin with a capital and
    /// hold no underscore, so a suffix that matches just the tail of a longer one is passed over.
    /// "Mary_Pro" without "_Pro" leaves "Mary". The length check guarantees a first letter to look
    /// at, and an empty string comes back when nothing fits.
    /// </summary>
    private static string GivenName(string name, string[] suffixes)
    {
        foreach (var suffix in suffixes)
        {
            if (name.EndsWith(suffix, System.StringComparison.Ordinal) && name.Length > suffix.Length)
            {
                string given = name[..^suffix.Length];
                if (char.IsUpper(given[0]) && !given.Contains('_'))
                {
                    return given;
                }
            }
        }

        return string.Empty;
    }
}
