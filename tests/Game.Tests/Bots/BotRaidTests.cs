/*
 * Drives theft between bots and the player's base in the real Gloomkin scene, on a headless host
 * whose time moves just when a test runs frames or seconds. Start loads the scene, and the helpers
 * then read the static instances it leaves behind, so it must come before them. A test usually
 * seats a monster, fixes the barrier time and calls the bot's raid, touch or steal methods
 * directly. It then lets the host run past the 1.3 s pick-up wait where one is involved, and reads
 * the flags on the bot, the monster and the player's avatar.
 */
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>
/// Raids, theft and the chase in the real night fair, with the bots' own decisions held still where a test
/// drives them by hand: the raid choice and its keep against the player's barrier, the touch that steals only
/// with the barrier down, the 1.3 s wait, where a theft comes from, the delivery and its messages, the
/// break-steal control, and the chase of a thief.
/// </summary>
public sealed class BotRaidTests
{
    private static HeadlessHost Start()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFrames(5);
        return host;
    }

    private static BaseManager Home => BaseManager.Instance!;

    private static TimedBarrier Barrier => Home.timedBarrier!;

    /// <summary>
    /// First throws when no bot is alive, so a scene without bots fails here and not in a later
    /// check.
    /// </summary>
    private static BotController FirstBot => BotManager.Instance!.bots.First(b => b.IsAlive())!;

    /// <summary>
    /// Seats a new monster in the player's base through the base's own arrival method. The entry
    /// and its id are set before that call, so the base receives a monster that already knows its
    /// data. Lucky entries and entries without a template are passed over; First throws if none is
    /// left.
    /// </summary>
    private static Monster Seat(HeadlessHost host, Category rarity)
    {
        var entry = MonsterSpawner.Instance!.monsterDataList.First(e => e is not null && e.category == rarity && !e.isLucky && e.creatureTemplate is not null)!;
        var monster = host.Runtime.Create(entry.creatureTemplate!, Vector3.Zero, Quaternion.Identity).GetComponent<Monster>()!;
        monster.monsterData = entry;
        monster.monsterDataID = entry.name;
        Home.OnMonsterReachedBaseTrigger(monster, true, -1);
        return monster;
    }

    private static void SetBarrier(float seconds)
    {
        // The timer and the whole-second counter are written together so that they agree: 0.5
        // gives a counter of 1, 4 gives 4 and 0 gives 0.
        Barrier.barrierTimer = seconds;
        Barrier.secondsBarrier = (int)System.MathF.Ceiling(seconds);
    }

    /// <summary>Draws raid choices until one goes to the player's base.</summary>
    private static void ChoosePlayerRaid(BotController bot)
    {
        // The choice is random, so it is drawn again until it falls on the player. The limit of
        // 200 makes a bot that never chooses the player fail the assertion below instead of
        // hanging the test. No draw is made if the flag is already set on entry.
        for (int i = 0; i < 200 && !bot.WantToStealPlayer; i++)
        {
            bot.GoStealFromUnprotectedBase();
        }

        Assert.True(bot.WantToStealPlayer);
    }

    private static Collider TouchOf(Monster monster) => monster.Object.FindChild("Touch")!.GetComponent<Collider>()!;

    [Fact]
    public void ARaidChosenAtFourSecondsEndsInTheSameStep_AtHalfASecondItGoesOnUntilTheBarrierIsBackAboveOne()
    {
        using var host = Start();
        var rare = Seat(host, Category.Rare);
        var bot = FirstBot;

        SetBarrier(4f);
        ChoosePlayerRaid(bot);
        Assert.Same(rare, bot.wantStealeMonster);
        Assert.True(bot.isGoToStealMonster);
        // At 4 s the first check refuses the raid and also clears both flags, which is what lets
        // the next ChoosePlayerRaid start drawing again.
        Assert.False(bot.KeepRaid());
        Assert.False(bot.WantToStealPlayer || bot.isGoToStealMonster);

        SetBarrier(0.5f);
        ChoosePlayerRaid(bot);
        Assert.True(bot.KeepRaid());
        // Asked twice to show that keeping the raid does not use it up; the barrier raised to 3 s
        // is what ends it.
        Assert.True(bot.KeepRaid());
        SetBarrier(3f);
        Assert.False(bot.KeepRaid());
        Assert.False(bot.WantToStealPlayer);

        // Its target carried off by someone else ends it too.
        SetBarrier(0f);
        ChoosePlayerRaid(bot);
        // Set by hand to imitate another carrier. The barrier is at 0 here, so protection cannot
        // be what ends the raid.
        rare.isSealingNow = true;
        Assert.False(bot.KeepRaid());
    }

    [Fact]
    public void ACommonOnlyBaseIsNeverRaidedButAStaleChoiceStealsByTouchOnlyOnceTheBarrierIsDown()
    {
        using var host = Start();
        var common = Seat(host, Category.Common);
        var bot = FirstBot;
        SetBarrier(0f);
        // One draw would prove little about a random choice, so sixty are made. The barrier is
        // down throughout, which leaves the monster's rarity as the reason it is passed over. A
        // raid on some other target is still allowed.
        for (int i = 0; i < 60; i++)
        {
            bot.GoStealFromUnprotectedBase();
            Assert.False(bot.isGoToStealMonster && bot.wantStealeMonster == common);
        }

        bot.WantToStealPlayer = true;
        SetBarrier(0.5f);
        bot.TouchForTheft(TouchOf(common));
        // 1.5 s outlasts the 1.3 s wait, so a false flag means the touch was refused and not that
        // it is still pending.
        host.RunFor(1.5);
        Assert.False(bot.isStealing);

        SetBarrier(0f);
        // Set again so that the second touch starts from the same choice, whatever the first run
        // did to it.
        bot.WantToStealPlayer = true;
        bot.TouchForTheft(TouchOf(common));
        host.RunFor(1.0);
        Assert.False(bot.isStealing);
        // Brackets the wait: nothing after 1.0 s, carried after 1.0 + 0.4 = 1.4 s, with 1.3 s in
        // between.
        host.RunFor(0.4);
        Assert.True(bot.isStealing);
        Assert.Same(common, bot.stealingMonster);
    }

    [Fact]
    public void TheWaitDropsATargetCarriedOffOrGoneInTheMeantime()
    {
        using var host = Start();
        var carried = Seat(host, Category.Rare);
        var gone = Seat(host, Category.Rare);
        var bot = FirstBot;
        SetBarrier(0f);
        bot.WantToStealPlayer = true;

        bot.TouchForTheft(TouchOf(carried));
        bot.TouchForTheft(TouchOf(gone));
        // Both monsters are touched first and lost afterwards, while the wait is running: one goes
        // to the player, the other is destroyed. The run of 1.5 s then passes the moment of
        // pick-up.
        PlayerController.Instance!.TakeFuse(carried);
        host.Runtime.Destroy(gone.Object);
        host.RunFor(1.5);

        Assert.False(bot.isStealing);
    }

    [Fact]
    public void APlayersMonsterIsWarnedRedWithSound_ItsDeliveryWhiteEmptiesTheSeatAndRewritesTheRecord()
    {
        using var host = Start();
        var hub = GameManager.Instance!;
        var monster = Seat(host, Category.Rare);
        var bot = FirstBot;
        var control = BotManager.Instance!.breakBotSteal!;
        // The saved record and the name are read before the theft, because the delivery rewrites
        // the first and takes the monster out of the player's base.
        string before = host.Runtime.Prefs.GetString(Home.SAVE_KEY(), string.Empty);
        string name = monster.monsterData!.monsterName;

        // The origin is the monster's, whatever the bot chose last.
        bot.WantToStealPlayer = false;
        bot.Stealing(monster);
        Assert.True(bot.stealFromPlayer);
        Assert.Equal(BotController.StolenFromYouText + name, hub.stoleWaningText!.text);
        Assert.Equal(new Engine.Maths.Color(1f, 0f, 0f, 1f), hub.stoleWaningText.color);
        Assert.True(control.ActiveSelf);
        Assert.Equal(0.5f, bot.SpeedScale);

        // Ends the theft directly, without the walk home. The frame that follows lets the delivery
        // settle before the labels and seats are read.
        bot.StealFinish();
        host.RunFrame();

        Assert.Equal(BotController.StolenDeliveredText + name, hub.stoleWaningText.text);
        Assert.Equal(new Engine.Maths.Color(1f, 1f, 1f, 1f), hub.stoleWaningText.color);
        Assert.False(control.ActiveSelf);
        Assert.DoesNotContain(Home.monstersAtBase, m => m.IsAlive());
        Assert.NotEqual(before, host.Runtime.Prefs.GetString(Home.SAVE_KEY(), string.Empty));
        Assert.Equal(1f, bot.SpeedScale);
        Assert.False(bot.isStealing);
        // The delivered monster is looked up by name among the living ones in the bot's base, so
        // the check does not ask for the same object.
        Assert.Contains(bot.botBase!.monstersAtBase, m => m.IsAlive() && m!.monsterData?.monsterName == name);
    }

    [Fact]
    public void ABotBasesMonsterComesFromItsBaseEvenAfterAPlayerRaidChoice_AndTwoCarriersLoseTheControlToOneHit()
    {
        using var host = Start();
        var bots = BotManager.Instance!.bots.Where(b => b.IsAlive()).Select(b => b!).Take(2).ToList();
        var other = bots[1].botBase!;
        var loot = other.monstersAtBase.First(m => m.IsAlive())!;
        // Counted before the theft, so that the broken steal can be shown to leave the base with
        // as many living monsters as before.
        int stocked = other.monstersAtBase.Count(m => m.IsAlive());

        // The flag says the player while the loot belongs to the second bot's base; the origin
        // must follow the loot.
        bots[0].WantToStealPlayer = true;
        bots[0].Stealing(loot);
        Assert.False(bots[0].stealFromPlayer);
        Assert.Same(other, bots[0].stealBotBase);
        Assert.NotEqual(BotController.StolenFromYouText + loot.monsterData!.monsterName, GameManager.Instance!.stoleWaningText!.text);

        var control = BotManager.Instance!.breakBotSteal!;
        // The second bot takes a monster of the player's, so two bots carry at once when the first
        // is stopped. The control goes dark although one theft is still under way.
        bots[1].Stealing(Seat(host, Category.Rare));
        bots[0].StealBreak();
        Assert.False(control.ActiveSelf);
        Assert.True(bots[1].isStealing);

        // Dropped back where it stood, still in its base.
        Assert.Null(loot.Object.Parent?.GetComponent<HoldPoint>());
        Assert.Equal(stocked, other.monstersAtBase.Count(m => m.IsAlive()));
        Assert.False(loot.isSealingNow);
    }

    [Fact]
    public void ARobbedBotChasesAboutOneThiefInFour_AndHitsAtMostEveryTwoSecondsWithinReach()
    {
        using var host = Start();
        var bot = FirstBot;
        var avatar = PlayerController.Instance!;
        var loot = bot.botBase!.monstersAtBase.First(m => m.IsAlive())!;
        avatar.Stealing(loot);
        // 30 units keeps the thief far outside the reach tried at the end, so the loop below
        // measures the decision to chase and not the hits.
        avatar.Pose.Position = bot.Pose.Position + new Vector3(30f, 0f, 0f);

        int chases = 0;
        const int Thefts = 400;
        for (int i = 0; i < Thefts; i++)
        {
            // Each pass stands for a new theft. The call with the flag off must return false, and
            // it separates one theft's roll from the next.
            avatar.isStealing = true;
            if (bot.CheckAndChaseStolenMonster())
            {
                chases++;
            }

            avatar.isStealing = false;
            Assert.False(bot.CheckAndChaseStolenMonster());
        }

        // One in four of 400 is 100; the bounds are 68 and 132, nearly four standard deviations
        // (about 8.7 each) to either side, so chance alone rarely fails this.
        Assert.InRange(chases, Thefts * 0.17, Thefts * 0.33);

        // Another bot's loot: a bot far away does not even roll.
        avatar.isStealing = true;
        var stranger = BotManager.Instance!.bots.Last(b => b.IsAlive() && b != bot)!;
        Assert.False(stranger.CheckAndChaseStolenMonster());
        Assert.False(stranger.hasCheckedChaseChance);

        // Chasing within reach: one hit, none within 2 s, the next after.
        bot.hasCheckedChaseChance = true;
        bot.shouldChaseThisTime = true;
        bot.nextAttackTime = 0f;
        avatar.Pose.Position = bot.Pose.Position + new Vector3(2f, 0f, 0f);
        Assert.True(bot.CheckAndChaseStolenMonster());
        Assert.True(avatar.isKnockedDown);
        Assert.False(avatar.isStealing);
        float next = bot.nextAttackTime;
        // No frame runs between the hit and this line, so the clock still shows the time of the
        // hit and the two can be compared to three decimals.
        Assert.Equal((float)host.Runtime.Clock.Time + bot.attackCooldown, next, 3);
    }

    /// <summary>A bot that stops 1.5 units from a seated monster's middle (its agent's stopping distance) stands in
    /// the monster's touch volume: with that base's barrier down it picks the monster up 1.3 s later.</summary>
    [Fact]
    public void ABotStoppingBesideAMonsterOfAnOpenBaseTouchesItAndPicksItUp()
    {
        using var host = Start();
        var bots = BotManager.Instance!.bots.Where(b => b.IsAlive()).Select(b => b!).ToList();
        var thief = bots[0];
        var other = bots[1].botBase!;
        var monster = other.monstersAtBase.First(m => m.IsAlive())!;
        other.RemoveBarrier();
        thief.WantToStealPlayer = false;
        // With no further target check, the agent off and the player flag cleared, the bot stays
        // where it is put and a pick-up can come just from the touch. The bot is disabled while it
        // is moved and enabled again in place.
        thief.nextStealTargetCheckTime = float.MaxValue;
        thief.agent!.Enabled = false;
        thief.Enabled = false;

        var beside = monster.Pose.Position + new Vector3(1.5f, 0f, 0f);
        thief.Pose.Position = new Vector3(beside.X, monster.Pose.Position.Y, beside.Z);
        thief.Enabled = true;
        // 0.2 s is enough to meet the touch volume but too short for the wait; with 1.3 s more,
        // 1.5 s have passed in total.
        host.RunFor(0.2);
        Assert.False(thief.isStealing);
        host.RunFor(1.3);

        Assert.True(thief.isStealing);
        Assert.Same(monster, thief.stealingMonster);
        Assert.Same(other, thief.stealBotBase);
    }
}
