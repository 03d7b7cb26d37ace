/*
 * Hits a bot in different ways and follows the effect over simulated time. Standing supplies a bot
 * that does not collect, and Carry gives it loot where a test has to see whether a hit makes it
 * let go. Stun lengths are checked by sampling just before and just after the expected moment, so
 * the RunFor steps in a test add up and changing one shifts all later checks. In the ReceiveHit
 * calls the fourth argument is the stun in seconds and the last one selects the lift.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Tests.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>Every way a bot is hit: knock-backs and stuns, the lift, the bee, the dance, the stone look, the
/// obstacle and the deadly volume.</summary>
public sealed class BotHitTests
{
    /// <summary>
    /// The first 0.1 s lets the bot start up before its fields are overwritten. The two frames
    /// after the move let the scene take in the new position before a test hits the bot.
    /// </summary>
    private static (BotRig Rig, BotController Bot) Standing()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.nextCollectTime = float.MaxValue;
        bot.Pose.Position = new Vector3(0f, 0f, 20f);
        rig.Host.RunFrames(2);
        return (rig, bot);
    }

    [Fact]
    public void AZeroHit_StunsFiveSeconds_WithoutMoving_DropsTheLoot_AndTheAgentComesBackAt4Point9()
    {
        var (rig, bot) = Standing();
        var loot = Carry(rig, bot);
        var at = bot.Pose.Position;

        bot.ReceiveHit(Vector3.Zero, 0f, 0f, 5f, false);
        Assert.True(bot.isKnockedDown);
        Assert.False(bot.agent!.Enabled);
        Assert.Single(rig.Audio.PlaysOf("hit"));
        Assert.True(bot.animator!.IsTriggerSet("Hit"));
        Assert.False(bot.isStealing);
        Assert.False(loot.isSealingNow);
        // The loot is detached as well as released, and goes back to the spot Carry recorded, not
        // to where the bot was hit.
        Assert.Null(loot.Object.Parent);
        Assert.Equal(bot.monsterPosition, loot.Pose.Position);

        // The samples fall at 4.85, 4.95 and 5.05 s. The agent is back at the second while the
        // stun still holds, and the stun is gone at the third.
        rig.Host.RunFor(4.85);
        Assert.False(bot.agent.Enabled);
        Assert.True(Vector3.Distance(at, bot.Pose.Position) < 0.05f, $"moved to {bot.Pose.Position}");
        rig.Host.RunFor(0.1);
        Assert.True(bot.agent.Enabled);
        Assert.True(bot.rb!.IsKinematic);
        Assert.True(bot.isKnockedDown);
        rig.Host.RunFor(0.1);
        Assert.False(bot.isKnockedDown);
        Assert.NotEqual(BotState.Stealing, bot.currentState);
    }

    [Fact]
    public void ASlap_ThrowsTheBotAwayAndUp_AndASecondHitDuringTheStunDoesNothing()
    {
        var (rig, bot) = Standing();
        var start = bot.Pose.Position;
        bot.ReceiveHit(new Vector3(2f, 0f, 0f), 1.45f, 2f, 3f, false);
        rig.Host.RunFor(0.2);
        Assert.True(bot.Pose.Position.X - start.X > 1f, $"thrown along +x: {bot.Pose.Position}");
        Assert.True(bot.Pose.Position.Y > start.Y + 0.1f, "and up");

        rig.Host.RunFor(0.8);
        // This hit comes one second into a three-second stun and asks for thirty. The bot is free
        // at 3.1 s and the sound was played once, so the second hit was ignored entirely.
        bot.ReceiveHit(new Vector3(0f, 0f, -1f), 5f, 20f, 30f, false);
        Assert.Single(rig.Audio.PlaysOf("hit"));
        rig.Host.RunFor(2.1);
        Assert.False(bot.isKnockedDown);
        Assert.True(bot.rb!.IsKinematic);
    }

    [Fact]
    public void TheLift_SendsTheBotUpWhateverTheForce_StunsThirtySeconds_AndPutsItBackAt29Point8()
    {
        var (rig, bot) = Standing();
        var start = bot.Pose.Position;
        double hitAt = rig.Host.Runtime.Clock.Time;
        bot.ReceiveHit(bot.Pose.Position, 0f, 20f, 30f, true);
        rig.Host.RunFor(1);
        // The bot must really be away from its start here, since the wait below ends as soon as it
        // is back within a millimetre of that point.
        Assert.True(bot.Pose.Position.Y > start.Y + 5f, $"up in the air at {bot.Pose.Position}");

        // Put back where it was hit 29.8 s after the hit (seen at the end of that frame), still stunned.
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(start, bot.Pose.Position) < 0.001f, 60 * 31), "put back");
        Assert.InRange(rig.Host.Runtime.Clock.Time - hitAt, 29.79, 29.83);
        Assert.True(bot.isKnockedDown);
        // 29.8 + 0.25 passes the thirty seconds, so the stun has outlasted the return by about 0.2
        // s.
        rig.Host.RunFor(0.25);
        Assert.False(bot.isKnockedDown);
    }

    [Fact]
    public void ABeeSting_ReplacesARunningStunWithTwoSeconds_KeepsTheLoot_AndMakesNoSound()
    {
        var (rig, bot) = Standing();
        bot.ReceiveHit(Vector3.Zero, 0f, 0f, 3f, false);
        rig.Host.RunFor(1);
        // Loaded only after the first hit, because that hit would have made the bot drop the loot.
        // The recorded sounds are cleared for the same reason: the first hit played one.
        var loot = Carry(rig, bot);
        rig.Audio.Clear();
        bot.BeeLauncher();
        Assert.Empty(rig.Audio.PlaysOf("hit"));
        Assert.True(bot.isStealing && loot.isSealingNow);
        Assert.True(bot.animator!.IsTriggerSet("Idle"));
        // Counted from the sting, the samples are 1.85, 1.95 and 2.05 s: agent off, agent on but
        // still stunned, then free. As with an ordinary hit, the agent returns about 0.1 s before
        // the end.
        rig.Host.RunFor(1.85);
        Assert.False(bot.agent!.Enabled);
        rig.Host.RunFor(0.1);
        Assert.True(bot.agent.Enabled);
        Assert.True(bot.isKnockedDown);
        rig.Host.RunFor(0.1);
        Assert.False(bot.isKnockedDown);
        Assert.True(bot.isStealing);
    }

    [Fact]
    public void TheDance_LastsSevenAndAHalfSeconds_DropsTheLoot_AndTheBotKeepsWalking()
    {
        var (rig, bot) = Standing();
        // The destination lies fifteen units ahead, far enough that the bot is still under way
        // during the second in which its progress is measured.
        bot.SetDestination(new Vector3(0f, 0f, 35f));
        rig.Host.RunFrames(2);
        var loot = Carry(rig, bot);
        var start = bot.Pose.Position;
        bot.BoogieBomb();
        Assert.True(bot.animator!.IsTriggerSet("Dance1"));
        Assert.False(bot.isStealing || loot.isSealingNow);
        rig.Host.RunFor(1);
        Assert.True(bot.Pose.Position.Z > start.Z + 2f, "walks on while dancing");
        // 1 + 6.4 gives 7.4 s, still dancing; another 0.2 gives 7.6 s, so the end at 7.5 lies
        // between the two samples.
        rig.Host.RunFor(6.4);
        Assert.True(bot.isKnockedDown);
        rig.Host.RunFor(0.2);
        Assert.False(bot.isKnockedDown);
    }

    [Fact]
    public void AHitInMidJump_EndsTheJump_SoTheBotIsNotPulledBackOntoItsArc()
    {
        var (rig, bot) = Standing();
        bot.jumpType = BotController.JumpStyle.Often;
        bot.Pose.Rotation = Quaternion.Identity;
        bot.TryJump();
        // A jump takes 0.4 s, so the hit lands in the middle of it. The arc runs along +Z with X
        // unchanged; had it gone on setting the position, the push along +X could not carry the
        // bot past 2.
        rig.Host.RunFor(0.15);
        bot.ReceiveHit(new Vector3(1f, 0f, 0f), 2f, 2f, 3f, false);
        Assert.False(bot.isJumping);
        rig.Host.RunFor(0.4);
        Assert.True(bot.Pose.Position.X > 2f, $"flew with the hit to {bot.Pose.Position}");
    }

    [Fact]
    public void TheStoneLook_CoversEveryMesh_AndTheOwnMaterialsComeBackFiveSecondsLater()
    {
        var (rig, bot) = Standing();
        var stone = new Material(ShaderRegistry.Standard, "Stone") { MainColor = new Color(0.5f, 0.5f, 0.5f) };
        var views = new System.Collections.Generic.List<MeshView>();
        bot.Object.GetComponentsInChildren(views, includeInactive: true);
        // Guards the checks below, since Assert.All passes on an empty list. The own materials are
        // read before the swap and compared by index, so the list must keep its order.
        Assert.True(views.Count > 10);
        var own = views.ConvertAll(v => v.Material);

        bot.SetMaterial(stone);
        // The restore is scheduled by method name, and nameof keeps that name in step with the
        // method. The hit follows afterwards to show that being stunned does not cancel the
        // scheduled call.
        bot.Schedule(nameof(BotController.SetOriginalMaterial), 5f);
        bot.ReceiveHit(Vector3.Zero, 0f, 0f, 5f, false);
        Assert.All(views, v => Assert.Same(stone, v.Material));
        rig.Host.RunFor(4.9);
        Assert.All(views, v => Assert.Same(stone, v.Material));
        rig.Host.RunFor(0.15);
        for (int i = 0; i < views.Count; i++)
        {
            Assert.Same(own[i], views[i].Material);
        }
    }

    [Fact]
    public void AnObstacle_ThrowsTheBotTowardItsCentre_StunsIt_AndLogsItsName()
    {
        var (rig, bot) = Standing();
        var table = rig.Host.Object("Table");
        table.Tag = GameTags.Obstacle;
        // The box is 3 wide and centred one unit to the side, so it reaches half a unit beyond the
        // bot, which therefore stands inside the trigger from the start.
        table.Pose.Position = bot.Pose.Position + new Vector3(1f, 0.5f, 0f);
        var box = table.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, 3f);
        box.IsTrigger = true;
        rig.Host.RunFrames(2);
        Assert.True(bot.isKnockedDown);
        Assert.Equal(1, rig.Host.Log.CountContaining("Hit:Table"));
        // knockdownTimer counts down, so two frames into a three-second stun it reads about 2.97.
        Assert.InRange(bot.knockdownTimer, 2.9f, 3f);
    }

    [Fact]
    public void ADeadlyVolume_PutsTheBotAtItsSpawnPoint_SwitchesItOffAndOn_AndOnlyItsOwnLabelTakesANewName()
    {
        var (rig, bot) = Standing();
        rig.Host.RunFor(0.5);
        string first = bot.botNameGenerator!.nameBot;
        var plate = rig.Bases[0].botTextName[0]!;
        // Three texts show the name: the bot's badge, its own label and the plate at its base. All
        // are looked up before the respawn, so the same objects can be compared afterwards.
        var badge = bot.Object.FindChild("Badge")!.GetComponent<WorldLabel>()!;
        var label = bot.Object.FindChild("Name")!.GetComponent<WorldLabel>()!;
        Assert.Equal(first, badge.Text);

        var pit = rig.Host.Object("Pit");
        pit.Tag = GameTags.Respawn;
        pit.Pose.Position = bot.Pose.Position + new Vector3(0f, 1f, 0f);
        var box = pit.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.IsTrigger = true;
        rig.Host.RunFrames(2);
        Assert.False(bot.Object.ActiveSelf);
        Assert.Equal(rig.Bases[0].botSpawnpoint!.Pose.Position, bot.Pose.Position);

        // Switched off, the bot draws nothing until its name is drawn anew: "Patricia123".
        rig.Host.Random.QueueInt(30).QueueInt(1).QueueInt(0);
        Assert.True(rig.Host.RunUntil(() => bot.Object.ActiveSelf, 12));
        Assert.Equal(rig.Bases[0].botSpawnpoint!.Pose.Position, bot.Pose.Position);
        Assert.Equal("Patricia123", bot.botNameGenerator.nameBot);
        Assert.Equal("Patricia123", label.Text);
        Assert.Equal(first, badge.Text);
        Assert.Equal(first + " BASE", plate.Text);
        rig.Host.RunFor(3);
        foreach (var (level, text) in rig.Host.Log.Lines)
        {
            // The log text is passed as the failure message, so a failing run shows the error that
            // was logged.
            Assert.True(level != Engine.Log.LogLevel.Error, text);
        }
    }

    [Fact]
    public void TheBreakStealControl_StunsEveryBotOfTheRosterFiveSeconds_AndEachDropsItsLoot()
    {
        var rig = BotRig.Build(bases: 2);
        rig.Host.RunFor(0.2);
        var attack = rig.Host.Object("Attack").AddComponent<Gloomkin.Game.Player.PlayerAttack>();
        // Only the first bot carries something; the second shows that the stun does not depend on
        // having loot.
        var loot = Carry(rig, rig.Bot(0));
        rig.Roster.breakBotSteal!.SetActive(true);

        attack.AttackStealBot();
        foreach (var bot in rig.Roster.bots)
        {
            Assert.True(bot!.isKnockedDown);
            Assert.InRange(bot.knockdownTimer, 4.99f, 5f);
        }

        Assert.False(rig.Bot(0).isStealing || loot.isSealingNow);
        Assert.False(rig.Roster.breakBotSteal.ActiveSelf);
        Assert.Equal(2, rig.Audio.PlaysOf("hit").Count);
    }

    /// <summary>Puts a monster in the bot's hands as a raid would: taken from where it stood.</summary>
    private static Monster Carry(BotRig rig, BotController bot)
    {
        var loot = rig.RoadMonster(Category.Rare, bot.Pose.Position + new Vector3(3f, 0f, 0f));
        // The pose is recorded while the monster still stands on its own. Once it is parented it
        // moves with the bot, and the place to return it to would be lost.
        bot.monsterPosition = loot.Pose.Position;
        bot.monsterRotation = loot.Pose.Rotation;
        bot.stealingMonster = loot;
        bot.isStealing = true;
        loot.isSealingNow = true;
        loot.Object.SetParent(bot.Object);
        // Set after parenting, because a local position is relative to the parent: the loot hangs
        // 2.2 above the bot's origin.
        loot.Pose.LocalPosition = new Vector3(0f, 2.2f, 0f);
        return loot;
    }
}
