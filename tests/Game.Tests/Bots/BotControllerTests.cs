/*
 * Runs a bot inside a simulated scene and checks what it decides. Apart from the rarity table
 * check, each test builds a fresh BotRig, lets the host run briefly so that the bot is set up,
 * then writes the bot's fields directly and steps time on. Chance is fixed by queueing values in
 * rig.Host.Random just before the call or frames that draw them, so the order of queueing matters.
 * nextCollectTime is the main switch: float.MaxValue keeps the bot to wandering, while 0 lets it
 * choose a monster at once. The limits given to RunUntil count frames, sixty to a simulated
 * second.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Tests.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>A bot's tier, collecting, wandering, jumping and barrier duty on the small bot map.</summary>
public sealed class BotControllerTests
{
    /// <summary>
    /// The draw is given in steps of 1/2^24, so each boundary is tested on both sides. 0.7 × 2^24
    /// is 11744051.2, which puts step 11744051 in Noob and the next one in Medium; 0.9 × 2^24 is
    /// 15099494.4, which splits Medium from Pro the same way. 1 &lt;&lt; 24 is a draw of exactly 1,
    /// which must still give a tier.
    /// </summary>
    [Theory]
    [InlineData(0, BotController.BotTier.Noob)]
    [InlineData(11744051, BotController.BotTier.Noob)] // 0.7
    [InlineData(11744052, BotController.BotTier.Medium)]
    [InlineData(15099494, BotController.BotTier.Medium)] // 0.9
    [InlineData(15099495, BotController.BotTier.Pro)]
    [InlineData(1 << 24, BotController.BotTier.Pro)]
    public void TheTierDraw_Is70NoobThen20MediumThen10Pro(int unitStep, BotController.BotTier expected)
    {
        var rig = BotRig.Build();
        rig.Host.RunFrame();
        // Queued after the first frame and right before the call, so that AssignRandomTier is what
        // takes the value.
        rig.Host.Random.QueueUnitStep(unitStep);
        rig.Bot().AssignRandomTier();
        Assert.Equal(expected, rig.Bot().tier);
    }

    [Fact]
    public void EachTier_CollectsOnlyItsRarities()
    {
        // The tiers overlap on purpose of this table: Epic belongs to both Noob and Medium, and
        // Pro's three rarities are all open to Medium too.
        var expected = new[]
        {
            (BotController.BotTier.Noob, new[] { Category.Common, Category.Rare, Category.Epic }),
            (BotController.BotTier.Medium, new[] { Category.Epic, Category.Legendary, Category.Mythic, Category.Divine, Category.Secret }),
            (BotController.BotTier.Pro, new[] { Category.Mythic, Category.Divine, Category.Secret }),
        };
        foreach (var (tier, allowed) in expected)
        {
            // Walks the whole enum rather than the allowed list, so a rarity that is added later
            // must be refused by every tier until it is entered in the table above.
            foreach (Category rarity in Enum.GetValues<Category>())
            {
                // IndexOf gives -1 for a rarity that is not in the list, so the comparison with
                // zero is a membership test.
                Assert.Equal(Array.IndexOf(allowed, rarity) >= 0, BotController.CanCollect(tier, rarity));
            }
        }
    }

    [Fact]
    public void TheBot_StocksItsBase_NamesItsPlate_AndStartsOnAKinematicBodyWithItsAgentSet()
    {
        var rig = BotRig.Build(bases: 3);
        rig.Host.RunFor(0.2);
        for (int i = 0; i < 3; i++)
        {
            var bot = rig.Bot(i);
            Assert.Equal(i, bot.indexBot);
            Assert.Same(rig.Bases[i], bot.botBase);
            Assert.Same(bot, rig.Bases[i].bot);
            // Empty places stay in the list as null, so the list's Count is not the number of
            // monsters; only the non-null entries are counted.
            Assert.Equal(9, rig.Bases[i].monstersAtBase.FindAll(m => m is not null).Count);
            Assert.Equal(bot.botNameGenerator!.nameBot + " BASE", rig.Bases[i].botTextName[0]!.Text);
            Assert.True(bot.rb!.IsKinematic && bot.rb.FreezeRotation);
            Assert.Equal(1.5f, bot.agent!.StoppingDistance);
            Assert.False(bot.agent.AutoBraking);
            Assert.Equal(15f, bot.stealTargetCheckCooldown);
            Assert.InRange(bot.nextCollectTime, 1f, 19f);
            Assert.Equal(GameLayersBot, bot.Object.Layer);
        }
    }

    [Fact]
    public void ItCollects_TheNearestFreeMonsterOfItsTier_TiesGoingToTheFirstMet_OnceItsCollectTimeHasCome()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.tier = BotController.BotTier.Medium;
        // Holds collecting back while the scene is laid out; otherwise the bot could set off
        // before all four candidates exist.
        bot.nextCollectTime = float.MaxValue;
        var from = bot.Pose.Position;
        // Only two of the four may be chosen. The Common one is about 4.1 away but outside
        // Medium's rarities, and the Secret one is 3 away but already has a home. The Epic and the
        // Legendary are both exactly 10 away (6, 8, 10), so only the order in which they are met
        // separates them.
        var common = rig.RoadMonster(Category.Common, from + new Vector3(1f, 0f, 4f));
        var first = rig.RoadMonster(Category.Epic, from + new Vector3(6f, 0f, 8f));
        var twin = rig.RoadMonster(Category.Legendary, from + new Vector3(-6f, 0f, 8f));
        var seated = rig.RoadMonster(Category.Secret, from + new Vector3(0f, 0f, 3f));
        seated.hasHome = true;
        rig.Host.RunFor(1);

        // Before its collect time the bot only wanders, monsters next to it or not.
        Assert.Null(bot.currentTargetMonster);
        Assert.NotEqual(BotState.Stealing, bot.currentState);

        // The bot has wandered for a second, so it is put back where the distances were measured;
        // the tie at 10 units exists only from that spot.
        bot.Pose.Position = from;
        bot.nextCollectTime = 0f;
        rig.Host.RunFrames(2);
        Assert.Equal(BotState.Stealing, bot.currentState);
        Assert.Same(first, bot.currentTargetMonster);
        Assert.True(rig.Host.RunUntil(() => first.isGoingToBase, 60 * 10), "collected");
        Assert.True(first.isBuyBot && !first.isBuyPlayer);
        Assert.Same(bot.botBase!.baseTrigger!.Object, first.target);
        Assert.NotSame(first, bot.currentTargetMonster);
        // The next collect time is an absolute clock time, set again at each collection, so the
        // range is offset by the current time.
        Assert.InRange(bot.nextCollectTime, (float)rig.Host.Runtime.Clock.Time + 19f, (float)rig.Host.Runtime.Clock.Time + 59f);
        Assert.False(common.isGoingToBase || twin.isGoingToBase || seated.isGoingToBase);
    }

    [Fact]
    public void WithAFullBase_ItWanders_AndNeverChoosesARoadMonster()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        var botBase = bot.botBase!;
        // Only the null places get a monster, handed straight to the base's trigger, which spares
        // the walk from the road. The places stocked at the start are left alone.
        for (int i = 0; i < botBase.monstersAtBase.Count; i++)
        {
            if (botBase.monstersAtBase[i] is null)
            {
                botBase.baseTrigger!.Trigger(rig.RoadMonster(Category.Common, new Vector3(0f, 0f, 20f)));
            }
        }

        Assert.False(botBase.HasFreeSlot());
        bot.tier = BotController.BotTier.Noob;
        bot.nextCollectTime = 0f;
        // A Common monster two units away, a Noob and a collect time of 0 would together mean an
        // immediate choice, so the full base is the one thing left that can prevent it.
        var near = rig.RoadMonster(Category.Common, bot.Pose.Position + new Vector3(0f, 0f, 2f));
        rig.Host.RunFor(3);
        Assert.Null(bot.currentTargetMonster);
        Assert.Equal(BotState.Wandering, bot.currentState);
        Assert.False(near.isGoingToBase);
    }

    [Fact]
    public void AMonsterThePlayerBoughtAfterTheBotChoseIt_IsStillTaken_AndThePlayersBaseStopsWaitingForIt()
    {
        // The player's base has to exist before BaseManager.Instance is read below, so it is added
        // through the setup callback while the rig is being built.
        var rig = BotRig.Build(setup: (r, b) => b.Object("Player Base").AddComponent<BaseManager>());
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.tier = BotController.BotTier.Noob;
        bot.nextCollectTime = 0f;
        var target = rig.RoadMonster(Category.Rare, bot.Pose.Position + new Vector3(0f, 0f, 10f));
        rig.Host.RunFrames(2);
        Assert.Same(target, bot.currentTargetMonster);

        var playersBase = BaseManager.Instance!;
        // Imitates a purchase by the player: the flags are set, the monster walks to another base
        // and the player's base lists it as on its way. hasHome alone does not make the bot let go
        // of a monster it has already chosen; the next test sets isPlayer as well, and there the
        // target is dropped.
        target.isBuyPlayer = true;
        target.hasHome = true;
        var far = rig.Host.Object("Far Away Base");
        far.Pose.Position = new Vector3(50f, 0f, 50f);
        target.GoToBase(far, false);
        playersBase.monstersGoingToBase.Add(target);
        Assert.True(rig.Host.RunUntil(() => target.isBuyBot, 60 * 10), "taken");
        Assert.False(target.isBuyPlayer);
        Assert.Same(bot.botBase!.baseTrigger!.Object, target.target);
        Assert.DoesNotContain(target, playersBase.monstersGoingToBase);
    }

    [Fact]
    public void AChosenMonster_SeatedCarriedOrFusedMeanwhile_IsDropped()
    {
        // Each case changes the monster only after the bot has chosen it, so what is tested is the
        // check on a running errand and not the first choice.
        foreach (Action<Monster> meanwhile in new Action<Monster>[]
                 {
                     m => { m.hasHome = true; m.isPlayer = true; },
                     m => m.isSealingNow = true,
                     m => m.isFusingNow = true,
                 })
        {
            var rig = BotRig.Build();
            rig.Host.RunFor(0.1);
            var bot = rig.Bot();
            bot.tier = BotController.BotTier.Noob;
            bot.nextCollectTime = 0f;
            // Twelve units leave the bot still on its way after two frames, so the change reaches
            // the monster before the bot does.
            var target = rig.RoadMonster(Category.Common, bot.Pose.Position + new Vector3(0f, 0f, 12f));
            rig.Host.RunFrames(2);
            Assert.Same(target, bot.currentTargetMonster);
            meanwhile(target);
            rig.Host.RunFrames(2);
            Assert.Null(bot.currentTargetMonster);
            // The bot is still a Noob with its collect time passed, so these eight seconds also
            // show that the dropped monster is not chosen again.
            rig.Host.RunFor(8);
            Assert.False(target.isGoingToBase || target.isBuyBot);
        }
    }

    /// <summary>
    /// For Sometimes the bound is inclusive: a roll of 0.5 jumps and 0.51 does not. Never and Often
    /// ignore the roll, which is why Often jumps even at 1.
    /// </summary>
    [Theory]
    [InlineData(BotController.JumpStyle.Never, 0f, false)]
    [InlineData(BotController.JumpStyle.Sometimes, 0.5f, true)]
    [InlineData(BotController.JumpStyle.Sometimes, 0.51f, false)]
    [InlineData(BotController.JumpStyle.Often, 1f, true)]
    public void TryJump_FollowsTheStyle(BotController.JumpStyle style, float roll, bool jumps)
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.jumpType = style;
        rig.Host.Random.QueueFloat(roll);
        bot.TryJump();
        Assert.Equal(jumps, bot.isJumping);
        // Only Sometimes draws a number. For the other styles the queued roll must still be there,
        // or a jump check would shift every later draw.
        Assert.Equal(style == BotController.JumpStyle.Sometimes ? 0 : 1, rig.Host.Random.QueuedCount);
    }

    [Fact]
    public void AJump_Is4UnitsAhead_Over0Point4Seconds_PeakingAt1Point5_OnADynamicBody_ThenKinematicAgain()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.jumpType = BotController.JumpStyle.Often;
        bot.nextCollectTime = float.MaxValue;
        // With no rotation the bot faces +Z, so a jump of four units ahead must end at start + (0,
        // 0, 4).
        bot.Pose.Rotation = Quaternion.Identity;
        var start = bot.Pose.Position;
        bot.TryJump();
        Assert.False(bot.rb!.IsKinematic);
        float peak = 0f;
        // The condition doubles as a probe: it runs frame by frame and keeps the greatest height
        // until the jump is over.
        rig.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, bot.Pose.Position.Y - start.Y);
            return !bot.isJumping;
        }, 60);
        // The jump ends on a whole frame, so the timer may pass 0.4 by up to about 0.017. The peak
        // is likewise seen only at frame ends and may read slightly under 1.5.
        Assert.InRange((float)bot.jumpTimer, 0.39f, 0.42f);
        Assert.InRange(peak, 1.4f, 1.5f);
        Assert.True(bot.rb.IsKinematic);
        Assert.Equal(start + new Vector3(0f, 0f, 4f), bot.jumpEndPos);
        Assert.True(bot.agent!.Enabled);
    }

    [Fact]
    public void BarrierDuty_APro_HeadsForItsPointWithThreeOrFourSecondsLeft_AndStandsThereUntilTheBarrierIsRenewed()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        var botBase = bot.botBase!;
        bot.tier = BotController.BotTier.Pro;
        bot.Pose.Position = new Vector3(0f, 0f, 25f);
        // The queued number is the seconds left at which the bot sets off. With 4 drawn and 5 left
        // it stays; with 3 drawn and 3 left it goes, so equality already counts.
        botBase.barrierTimer = 5f;
        rig.Host.Random.QueueInt(4);
        Assert.False(bot.ShouldGoToBarrier());
        rig.Host.Random.QueueInt(3);
        botBase.barrierTimer = 3f;
        Assert.True(bot.ShouldGoToBarrier());

        Assert.True(rig.Host.RunUntil(() => bot.isGoBarrier, 60 * 10));
        var point = botBase.barrierActivationPoints[0]!.Pose.Position;
        // The agent stops 1.5 short of its destination, so arrival is measured with 1.6 and also
        // requires Idle, which rules out a bot merely passing by.
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(bot.Pose.Position, point) <= 1.6f && bot.currentState == BotState.Idle, 60 * 20),
            $"arrived at the barrier point; at {bot.Pose.Position}");

        // It neither wanders nor collects until the base renews its barrier.
        var stand = bot.Pose.Position;
        // A Mythic monster under three units away with the collect time passed is one a Pro would
        // take at once, so only the barrier duty can hold the bot in place.
        bot.nextCollectTime = 0f;
        var mythic = rig.RoadMonster(Category.Mythic, stand + new Vector3(2f, 0f, 2f));
        Assert.True(rig.Host.RunUntil(() =>
        {
            // The timer was down to its last seconds, so a value above 60 can only follow a
            // renewal. This is tested before the assertions because the bot may take the monster
            // in that very frame.
            if (botBase.barrierTimer > 60f)
            {
                return true;
            }

            Assert.False(mythic.isGoingToBase);
            Assert.True(Vector3.Distance(stand, bot.Pose.Position) < 0.3f, $"left its point for {bot.Pose.Position}");
            return false;
        }, 60 * 15), "renewed");
        Assert.False(bot.isGoBarrier);

        // The renewal lets the bot choose its next errand at once: the monster beside it.
        Assert.True(mythic.isGoingToBase && mythic.isBuyBot);
        Assert.Equal(1, rig.Host.Log.CountContaining("activate"));
    }

    [Fact]
    public void Wandering_PicksHomeOrWatchPoints_FallingBackToTheOtherList_AndStandsStillWithNeither()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.nextCollectTime = float.MaxValue;
        var botBase = bot.botBase!;
        var homes = botBase.homePoints;
        var watches = rig.Roster.watchPoints;

        // Five rounds, because which watch point is picked is left to chance; each pick only has
        // to be one of them. The state goes back to Idle every time so that the next call chooses
        // anew.
        botBase.homePoints = Array.Empty<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            bot.currentState = BotState.Idle;
            rig.Host.Random.QueueFloat(0f); // asks for a home point
            bot.HandleStealLogic();
            Assert.Contains(bot.currentTarget, Array.ConvertAll(watches, w => w.Pose.Position));
        }

        botBase.homePoints = homes;
        rig.Roster.watchPoints = Array.Empty<SceneObject>();
        bot.currentState = BotState.Idle;
        rig.Host.Random.QueueFloat(1f); // asks for a watch point
        bot.HandleStealLogic();
        Assert.Equal(homes[0].Pose.Position, bot.currentTarget);

        botBase.homePoints = Array.Empty<SceneObject>();
        bot.currentState = BotState.Idle;
        bot.HandleStealLogic();
        // With both lists empty the bot's own position becomes the target, so there is nowhere to
        // walk and no empty list is indexed.
        Assert.Equal(bot.Pose.Position, bot.currentTarget);
        rig.Host.RunFor(2);
        Assert.Equal(0, rig.Host.Log.Count(Engine.Log.LogLevel.Error));
    }

    [Fact]
    public void ABotWithoutABase_WarnsOnce_AndStandsInert()
    {
        // The bot looks its base up by index. Moving the only base to index 7 leaves bot 0 without
        // a match.
        var rig = BotRig.Build(setup: (r, b) => r.Bases[0].indexBase = 7);
        rig.Host.RunFor(5);
        var bot = rig.Bot();
        Assert.Null(bot.botBase);
        // A count of one after five seconds shows that the warning is not repeated every frame.
        // The search text must match the logged message letter for letter.
        Assert.Equal(1, rig.Host.Log.CountContaining("BotBase с indexBase = 0 не найден"));
        Assert.Equal(BotState.Idle, bot.currentState);
        Assert.Equal(0, rig.Host.Log.Count(Engine.Log.LogLevel.Error));
    }

    [Fact]
    public void IsMoving_FollowsTheAgentsActualVelocity()
    {
        var rig = BotRig.Build();
        rig.Host.RunFor(0.1);
        var bot = rig.Bot();
        bot.nextCollectTime = float.MaxValue;
        // Both directions are awaited in turn, first walking and then standing, so a flag stuck at
        // either value fails. The 0.1 below is the speed up to which the bot counts as standing.
        Assert.True(rig.Host.RunUntil(() => bot.isMoving, 120), "walks to its first wander target");
        Assert.True(rig.Host.RunUntil(() => !bot.isMoving && bot.animator!.IsInState("Idle"), 60 * 15), "stands at a target");
        Assert.True(bot.agent!.Enabled && bot.agent.Velocity.Length() <= 0.1f);
    }

    /// <summary>
    /// Game resolves through the enclosing Gloomkin namespace, so the layer is reached without
    /// another using directive.
    /// </summary>
    private const int GameLayersBot = Game.Core.GameLayers.Bot;
}
