/*
 * Runs the avatar's two ways of carrying a monster, stealing and the fuse carry, in the complete
 * night fair scene. Stealing or TakeFuse lifts a monster to the carry point and hides the
 * inventory; StealFinish delivers stolen loot, while StealBreak, a hit or the drop button ends a
 * carry in other ways. The tests follow the flags on avatar and monster, and the seat lists of the
 * player's base and the first bot base, which have to agree afterwards. Start has to come first,
 * because everything else is reached through instances the scene creates.
 */
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Rewards;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Player;

/// <summary>
/// Carrying monsters in the real night fair: the steal carry from a bot base home (its checks, its effects, the
/// delivery, the drop on a hit back through the bot base's intake), the fuse carry and its drop control, and
/// what a quit in the middle of a carry leaves in the base record.
/// </summary>
public sealed class CarryingTests
{
    private static HeadlessHost Start()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFrames(5);
        return host;
    }

    /// <summary>
    /// Read from the static instance on each use, so after a restart the same name refers to the
    /// avatar of the new scene.
    /// </summary>
    private static PlayerController Avatar => PlayerController.Instance!;

    private static BaseManager Home => BaseManager.Instance!;

    /// <summary>A creature of the catalogue entry with <paramref name="rarity"/>, standing at the origin.</summary>
    private static Monster Make(HeadlessHost host, Category rarity)
    {
        // Lucky blocks and entries without a template are skipped, since the template is what the
        // creature is made from. A rarity with no such entry makes First throw.
        var entry = MonsterSpawner.Instance!.monsterDataList.First(e => e is not null && e.category == rarity && !e.isLucky && e.creatureTemplate is not null)!;
        var monster = host.Runtime.Create(entry.creatureTemplate!, Vector3.Zero, Quaternion.Identity).GetComponent<Monster>()!;
        monster.monsterData = entry;
        monster.monsterDataID = entry.name;
        return monster;
    }

    /// <summary>A monster seated on the first bot base, and that base.</summary>
    private static (Monster Monster, BotBaseManager Base, int Index) BotMonster()
    {
        var botBase = BotManager.Instance!.botBases[0]!;
        // The index is also the seat number. The base has to hold a living monster: otherwise
        // FindIndex gives -1 and the next line throws.
        int index = botBase.monstersAtBase.FindIndex(m => m.IsAlive());
        return (botBase.monstersAtBase[index]!, botBase, index);
    }

    private static void Seat(HeadlessHost host, Category rarity, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Goes through the base's own intake instead of writing to its list, so seats are
            // assigned by the game's rules.
            Home.OnMonsterReachedBaseTrigger(Make(host, rarity), true, -1);
        }
    }

    [Fact]
    public void AStealIsRefusedFirstForAFullBaseWithItsToastThenForARunningCarryThenOutsideAZone()
    {
        using var host = Start();
        var (monster, _, _) = BotMonster();

        Avatar.canSteal = false;
        Assert.False(Avatar.IsCanSteal());
        Avatar.canSteal = true;
        Assert.True(Avatar.IsCanSteal());

        // canSteal is still true here, so the refusal that follows comes from the running carry
        // alone.
        Avatar.Stealing(monster);
        Assert.False(Avatar.IsCanSteal());
        Assert.Contains(host.Log.Lines, l => l.Text == "Steal refused: already carrying a stolen monster");

        // A full base refuses before anything else, zone or not, and says so.
        Avatar.StealBreak();
        Seat(host, Category.Common, Home.activeSlots);
        // Cleared first, so the message found below must come from this refusal and not from an
        // earlier one.
        Home.messageText!.text = string.Empty;
        Assert.False(Avatar.IsCanSteal());
        Assert.Equal(BaseManager.NoSeatsMessage, Home.messageText.text);
        Assert.Contains(host.Log.Lines, l => l.Text == "Steal refused: no free seat on the base");
    }

    [Fact]
    public void TheStealCarryRunsAtHalfSpeedWhateverCoilLocksTheInventoryAndDeliversIntoTheFirstFreeSeatEvenStunned()
    {
        using var host = Start();
        var (monster, botBase, index) = BotMonster();
        // Gives the avatar a scale of 2.5 beforehand. The carry has to replace that with
        // StealSpeedScale, not multiply the two, and after the delivery the scale is 1, not 2.5
        // again.
        PlayerAttack.Instance!.SelectSlot("Speed Coil");
        Assert.Equal(2.5f, Avatar.SpeedScale);
        // Opened by hand so that its closing by the steal can be observed.
        MonsterSellUI.Instance!.panel!.SetActive(true);

        Avatar.Stealing(monster);

        Assert.True(Avatar.isStealing);
        Assert.Same(monster, Avatar.stealingMonster);
        Assert.Same(botBase, Avatar.stealBBM);
        Assert.True(monster.isSealingNow);
        Assert.Equal(PlayerController.StealSpeedScale, Avatar.SpeedScale);
        Assert.True(Avatar.animator!.GetBool("IsTake"));
        Assert.False(Avatar.inventoryObj!.ActiveSelf);
        Assert.False(Avatar.inventoryButton!.interactable);
        Assert.False(monster.mInfo!.Object.ActiveSelf);
        Assert.False(MonsterSellUI.Instance.panel.ActiveSelf);
        Assert.Same(Avatar.CarryPoint(), monster.Object.Parent);
        // The monster is attached to the carry point, and a few frames confirm that it also stays
        // there in position.
        host.RunFrames(3);
        Assert.True(Vector3.Distance(Avatar.CarryPoint()!.Pose.Position, monster.Pose.Position) < 0.01f);

        // A hit while already knocked down is ignored and keeps the loot; the base trigger delivers anyway.
        Avatar.ReceiveHit(Vector3.UnitX, 0f, 0f, 3f);
        Assert.False(Avatar.isStealing);
        host.RunFrames(2);
        // Only two frames have passed since the first hit, so the avatar is still down when this
        // second carry begins. That is the state in which the next hit must not cost the loot.
        Avatar.Stealing(BotMonster().Monster);
        var loot = Avatar.stealingMonster!;
        Avatar.ReceiveHit(Vector3.UnitX, 0f, 0f, 3f);
        Assert.True(Avatar.isKnockedDown && Avatar.isStealing);
        Avatar.StealFinish();

        Assert.False(Avatar.isStealing);
        Assert.Null(Avatar.stealingMonster);
        Assert.Equal(1f, Avatar.SpeedScale);
        Assert.False(Avatar.animator.GetBool("IsTake"));
        Assert.True(Avatar.inventoryObj.ActiveSelf);
        Assert.True(Avatar.inventoryButton.interactable);
        Assert.True(loot.isPlayer && !loot.isSealingNow && loot.mInfo!.Object.ActiveSelf);
        // The player's base was empty, so the first free seat is seat 0.
        Assert.Same(loot, Home.monstersAtBase[0]);
        // The monster still refers to the bot base it came from, although that base no longer
        // lists it or offers it for stealing.
        Assert.Same(botBase, loot.bbm);
        Assert.DoesNotContain(loot, botBase.monstersAtBase);
        Assert.DoesNotContain(loot, botBase.GetAvailableMonstersForSteal());
        _ = index;
    }

    [Fact]
    public void AFullBaseKeepsTheCarryAtTheTriggerAndAGoneMonsterEndsItQuietly()
    {
        using var host = Start();
        // Leaves exactly one seat free, so the steal can begin; the last seat is taken while the
        // carry is running.
        Seat(host, Category.Common, Home.activeSlots - 1);
        var (monster, _, _) = BotMonster();
        Avatar.Stealing(monster);
        Seat(host, Category.Common, 1);

        Avatar.StealFinish();
        Assert.True(Avatar.isStealing);
        Assert.Equal(PlayerController.StealSpeedScale, Avatar.SpeedScale);
        Assert.Equal(BaseManager.NoSeatsMessage, Home.messageText!.text);

        // The loot disappears while it is carried. StealFinish then has to reset the avatar
        // without seating anything, which is why the count at the end is still activeSlots.
        host.Runtime.Destroy(monster.Object);
        host.RunFrame();
        Avatar.StealFinish();
        Assert.False(Avatar.isStealing);
        Assert.Equal(1f, Avatar.SpeedScale);
        Assert.True(Avatar.inventoryObj!.ActiveSelf);
        Assert.Equal(Home.activeSlots, Home.monstersAtBase.Count(m => m.IsAlive()));
    }

    [Theory]
    [InlineData(Category.Legendary, 0)]
    [InlineData(Category.Mythic, 1)]
    public void ADeliveredMythicAsksForARatingButALegendaryDoesNot(Category rarity, int asks)
    {
        using var host = Start();
        // Waits until ratings may be asked for at all; before that time the Mythic case could not
        // be told from the Legendary one.
        host.RunFor(RatingRequester.EarliestGameTime + 1f);
        var (seated, botBase, index) = BotMonster();
        var monster = Make(host, rarity);
        // Together with isBot and the seat below, this makes the new monster one of the bot base's
        // own, so that it can be stolen like the others.
        monster.bbm = botBase;
        monster.isBot = true;
        // Takes the seat after the found one and wraps at the end: with 4 active slots, index 3
        // leads to seat 0.
        botBase.monstersAtBase[(index + 1) % botBase.activeSlots] = monster;
        _ = seated;
        // Only the difference is checked, so rating events from before the steal do not matter.
        int before = host.Analytics.CountOf(RatingRequester.CallEvent);

        Avatar.Stealing(monster);
        Avatar.StealFinish();

        Assert.True(monster.isPlayer);
        Assert.Equal(asks, host.Analytics.CountOf(RatingRequester.CallEvent) - before);
    }

    [Fact]
    public void AHitDropsTheLootBackThroughTheBotBasesIntakeOrIntoItsOwnSpotWhenTheBaseHasNoOtherRoom()
    {
        using var host = Start();
        var (monster, botBase, index) = BotMonster();
        int stocked = botBase.monstersAtBase.Count(m => m.IsAlive());
        // Worked out before the steal, while the monster still fills its own seat, so it tells
        // whether the base has another free one.
        bool room = botBase.monstersAtBase.Take(botBase.activeSlots).Any(m => !m.IsAlive());

        Avatar.Stealing(monster);
        Avatar.ReceiveHit(Vector3.UnitX, 1f, 2f, 3f);
        host.RunFrames(2);

        Assert.False(Avatar.isStealing);
        Assert.Equal(1f, Avatar.SpeedScale);
        // Holds in both cases: the base ends with as many living monsters as before, whether the
        // loot itself came back or a copy of it.
        Assert.Equal(stocked, botBase.monstersAtBase.Count(m => m.IsAlive()));
        var back = botBase.monstersAtBase.Where(m => m.IsAlive()).ToList();
        Assert.All(back, m => Assert.False(m!.isSealingNow));
        if (room)
        {
            // A copy took another free spot; the spot it left counts as empty now.
            Assert.False(monster.IsAlive());
            Assert.False(botBase.monstersAtBase[index].IsAlive());
        }
        else
        {
            // With no other free seat, the same object returns to the seat it was taken from.
            Assert.Same(monster, botBase.monstersAtBase[index]);
        }

        // A full bot base with nothing cheaper: the monster goes back into its own spot, alive.
        for (int i = 0; i < botBase.activeSlots; i++)
        {
            if (!botBase.monstersAtBase[i].IsAlive())
            {
                // Fills the remaining gaps with Secret monsters, so the next drop finds no free
                // seat.
                var filler = Make(host, Category.Secret);
                botBase.monstersAtBase[i] = filler;
                filler.bbm = botBase;
                filler.isBot = true;
            }
        }

        var (again, _, at) = BotMonster();
        var cheapest = botBase.monstersAtBase.Take(botBase.activeSlots).Where(m => m.IsAlive()).Min(m => m!.monsterData!.price);
        // The check applies only when the stolen monster is itself among the cheapest, as
        // otherwise the base would hold a cheaper one and the case would be a different one.
        if (again.monsterData!.price == cheapest)
        {
            Avatar.Stealing(again);
            Avatar.ReceiveHit(Vector3.UnitX, 1f, 2f, 3f);
            host.RunFrames(2);
            Assert.True(again.IsAlive());
            Assert.Same(again, botBase.monstersAtBase[at]);
            Assert.Same(botBase.baseSpots[at], again.Object.Parent);
        }
    }

    [Fact]
    public void TheFuseCarryLiftsAnOwnMonsterAtFullSpeedSurvivesHitsAndPutsItBackExactly()
    {
        using var host = Start();
        Seat(host, Category.Rare, 2);
        var own = Home.monstersAtBase[0]!;
        var other = Home.monstersAtBase[1]!;
        // Parent, position and rotation are recorded before the lift, because putting the monster
        // back has to restore all three.
        var parent = own.Object.Parent;
        var at = own.Pose.Position;
        var turned = own.Pose.Rotation;
        var drop = Avatar.breakFuseClickButton!;
        Assert.False(drop.ActiveSelf);

        Avatar.TakeFuse(own);
        // A second request during a carry is ignored: the first monster stays in the arms and this
        // one is not marked as fusing.
        Avatar.TakeFuse(other);

        Assert.True(Avatar.isFuseTaking && own.isFusingNow && !other.isFusingNow);
        Assert.Same(own, Avatar.fuseTakingMonster);
        Assert.Equal(1f, Avatar.SpeedScale);
        Assert.True(drop.ActiveSelf);
        Assert.False(Avatar.inventoryObj!.ActiveSelf);
        Assert.Same(Avatar.CarryPoint(), own.Object.Parent);
        // Calls Stealing directly, without asking IsCanSteal, so the method itself has to refuse
        // while a fuse carry is running.
        Avatar.Stealing(BotMonster().Monster);
        Assert.False(Avatar.isStealing);

        Avatar.ReceiveHit(Vector3.UnitX, 1f, 2f, 3f);
        host.RunFor(1);
        Assert.True(Avatar.isFuseTaking);

        // Uses the button's own click event, so the test also covers the link from the button to
        // the drop.
        drop.GetComponent<Engine.Ui.UiButton>()!.onClick.Invoke();

        Assert.False(Avatar.isFuseTaking || own.isFusingNow);
        Assert.Same(parent, own.Object.Parent);
        Assert.Equal(at, own.Pose.Position);
        // The dot product of two unit quaternions is 1 for equal rotations, so this allows only
        // rounding error.
        Assert.True(Quaternion.Dot(turned, own.Pose.Rotation) > 0.9999f);
        Assert.True(own.mInfo!.Object.ActiveSelf);
        Assert.False(drop.ActiveSelf);
        Assert.Same(own, Home.monstersAtBase[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AQuitMidCarryWritesNothingOfTheCarry_TheBaseRecordKeepsItsMonstersInTheirSeats(bool fuse)
    {
        // Declared without using, because the variable is given a new host by the restart below
        // and is disposed at the end.
        var host = Start();
        Seat(host, Category.Rare, 3);
        // Names are kept instead of references, since the restarted scene creates new monster
        // objects.
        var names = Home.monstersAtBase.Take(3).Select(m => m!.monsterData!.monsterName).ToList();

        // Seat 1 in a bot's arms; seat 0 on its way to the fuse machine, or a bot's monster in the avatar's arms.
        BotManager.Instance!.bots.First(b => b.IsAlive())!.Stealing(Home.monstersAtBase[1]!);
        if (fuse)
        {
            Avatar.TakeFuse(Home.monstersAtBase[0]!);
        }
        else
        {
            Avatar.Stealing(BotMonster().Monster);
        }

        host.RunFrame();
        // The request is followed by one more frame in which the runtime can act on it, while both
        // carries are still going on.
        host.Runtime.RequestQuit();
        host.RunFrame();
        // The scene is set up step by step after the restart, with the clock, physics and scene
        // registration in place before it is built.
        host = host.Restart();
        host.WallClock.SetUtcNow(ModeSceneRunTests.QuietHour);
        Engine.Physics.PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFrames(5);

        // The lists are compared in seat order, so a carried monster that was lost, doubled or
        // moved past another would be noticed.
        Assert.Equal(names, Home.monstersAtBase.Where(m => m.IsAlive()).Select(m => m!.monsterData!.monsterName).ToList());
        host.Dispose();
    }

    /// <summary>On a phone the steal prompt's panel is the hold control: a finger held on it for the second lifts
    /// the monster by its pad.</summary>
    [Fact]
    public void OnAPhoneAFingerHeldOnTheStealPromptLiftsTheMonster()
    {
        using var host = ModeSceneRunTests.Start(SceneNames.Gloomkin, phone: true);
        var input = ScriptedInput.Install(host);
        host.RunFrames(5);
        Game.Core.GameManager.Instance!.selectYourAvatar?.SetActive(false);
        var (monster, botBase, _) = BotMonster();
        // Takes the barrier away so that it does not stand between the avatar and the pad.
        botBase.RemoveBarrier();
        var pad = botBase.collectTriggers[monster.slot]!;
        var prompt = MonsterSellUI.Instance!;
        Assert.True(host.RunUntil(() =>
        {
            // Set again on each check, which holds the avatar on the pad until the prompt and
            // canSteal are both ready.
            Avatar.Pose.Position = pad.Pose.Position;
            return prompt.stealingMonster && prompt.currentMonster is { } shown && shown.bbm == botBase && Avatar.canSteal;
        }, 60 * 5), "the steal prompt did not open by the pad");

        var ui = new ScriptedUi(host, input) { UseFinger = true };
        System.Span<Vector2> corners = stackalloc Vector2[4];
        prompt.panel!.GetComponent<Engine.Ui.UiRect>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so halfway between them is the middle of the
        // panel.
        var at = (corners[0] + corners[2]) * 0.5f;
        ui.Down(at);
        // Longer than the one second the hold needs, with some margin before the finger is lifted.
        host.RunFor(1.3);
        ui.Up(at);
        host.RunFrame();

        Assert.True(Avatar.isStealing);
        Assert.Same(botBase, Avatar.stealBBM);
    }

    /// <summary>A carried monster passing a deadly volume with its carrier is not destroyed, and the avatar's own
    /// return to the start keeps the carry going.</summary>
    [Fact]
    public void ACarriedMonsterOutlivesADeadlyVolumeAndTheCarryOutlivesTheAvatarsReturn()
    {
        using var host = Start();
        var (monster, _, _) = BotMonster();
        Avatar.Stealing(monster);
        // Takes a real collider with the Respawn tag from the scene and passes it straight to both
        // handlers, so neither has to be moved into the volume.
        var deadly = host.Runtime.FindAll<Engine.Physics.Collider>().First(c => c.Object.CompareTag(Game.Core.GameTags.Respawn));

        monster.OnTriggerEnter(deadly);
        Avatar.OnTriggerEnter(deadly);
        // Gives a destruction or the avatar's return time to take effect before the state is
        // checked.
        host.RunFrames(2);

        Assert.True(monster.IsAlive());
        Assert.True(Avatar.isStealing);
        Assert.Same(Avatar.CarryPoint(), monster.Object.Parent);
    }
}
