/*
 * Runs the bots in the real mode scenes and checks what they are given, where they can walk and
 * how they react to weapons. The first tests load a mode, run a few frames so that start-up is
 * done, and inspect the roster, its bases and the walkable surface. One long run watches the bots
 * second by second. The weapon tests share FacingABot, which arms the avatar and parks a bot in
 * front of it, after which a single attack call is measured. Most runs end with AssertNoErrors, so
 * an error in the log fails them even when the other checks pass.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Core;
using Gloomkin.Game.Tests.Player;
using Xunit;
using Xunit.Abstractions;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>The bots in the real mode scenes: five bots on five full bases, every point they walk to on the
/// walkable surface, and a long run in which none leaves it.</summary>
public sealed class BotSceneTests
{
    private readonly ITestOutputHelper output;

    public BotSceneTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(SceneNames.Gloomkin, " BASE")]
    [InlineData(SceneNames.Car, " CAR DEALERSHIP")]
    [InlineData(SceneNames.Garden, " GARDEN")]
    public void EveryMode_HasFiveNamedBotsOnFiveStockedBases_BehindBarriersAt65s(string mode, string suffix)
    {
        var host = ModeSceneRunTests.Start(mode);
        ScriptedInput.Install(host);
        // Three frames are enough for start-up and too few for the barrier countdown to leave its
        // first label, 65s.
        host.RunFrames(3);
        var roster = BotManager.Instance!;
        Assert.Equal(5, roster.bots.Count);
        Assert.Equal(5, roster.botBases.Count);
        Assert.InRange(roster.watchPoints.Length, 15, 20);
        for (int i = 0; i < 5; i++)
        {
            var bot = roster.bots[i]!;
            var botBase = roster.botBases[i]!;
            Assert.Equal(i, bot.indexBot);
            Assert.Same(botBase, bot.botBase);
            Assert.Equal(GameLayers.Bot, bot.Object.Layer);
            Assert.Equal(10, botBase.activeSlots);
            Assert.Equal(10 + BotSetup.SpareSpots, botBase.baseSpots.Count);
            // Nine monsters on ten active slots leave one free. The spare spots are in the list
            // but are not counted as active.
            Assert.Equal(9, botBase.monstersAtBase.FindAll(m => m is not null).Count);
            Assert.All(botBase.botTextName, label => Assert.Equal(bot.botNameGenerator!.nameBot + suffix, label!.Text));
            Assert.Equal(2, botBase.timerText.Count);
            Assert.All(botBase.timerText, label => Assert.Equal("65s", label!.Text));
            Assert.True(botBase.barrierObject[0]!.ActiveInHierarchy);
            // A list entry may be null; it then counts as not belonging to the player.
            Assert.All(botBase.collectTriggers, pad => Assert.False(pad?.isPlayer ?? false));
            // The intake of a bot's base must not carry the tag of the player's base trigger, or
            // code that looks for that tag would take one for the other.
            Assert.False(botBase.baseTrigger!.Object.CompareTag(GameTags.BaseTrigger));
            foreach (var m in botBase.monstersAtBase)
            {
                if (m is not null)
                {
                    Assert.False(Inside(botBase.baseTrigger.Object, m.Pose.Position), "a seated monster stands in the intake");
                }
            }
        }

        Assert.False(roster.OpenBotBarrierButton!.ActiveSelf);
        Assert.False(roster.breakBotSteal!.ActiveSelf);
        // Inspects the button's bound entries without clicking. The target must be this very
        // roster; for the break-steal button below, any PlayerAttack is accepted as the target.
        Assert.Contains(roster.OpenBotBarrierButton.GetComponent<Engine.Ui.UiButton>()!.onClick.BoundEntries,
            e => ReferenceEquals(e.Target, roster) && e.HandlerName == nameof(BotManager.OnClickRemoveBarrier));
        Assert.Contains(roster.breakBotSteal.GetComponent<Engine.Ui.UiButton>()!.onClick.BoundEntries,
            e => e.Target is PlayerAttack && e.HandlerName == nameof(PlayerAttack.AttackStealBot));
        if (mode == SceneNames.Garden)
        {
            Assert.Equal(20, host.Runtime.FindFirst<BotGardenManager>()!.Object.ChildCount);
        }

        AssertNoErrors(host);
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EveryPointTheBotsWalkTo_IsOnTheWalkableSurface_AndReachableFromThePlayersStart(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrames(2);
        var navigation = NavigationSystem.Of(host.Runtime)!;
        var grid = navigation.Surface!;
        var roster = BotManager.Instance!;
        var points = new List<(string Name, Vector3 At)>();
        // Intake positions are remembered because these triggers are volumes whose middle need not
        // be at ground level; they are excused from the height check below but not from the
        // others.
        var intakes = new List<Vector3>();
        foreach (var w in roster.watchPoints)
        {
            points.Add((w.Path, w.Pose.Position));
        }

        foreach (var botBase in roster.botBases)
        {
            foreach (var home in botBase!.homePoints)
            {
                points.Add((home.Path, home.Pose.Position));
            }

            foreach (var point in botBase.barrierActivationPoints)
            {
                points.Add((point!.Path, point.Pose.Position));
            }

            points.Add((botBase.botSpawnpoint!.Path, botBase.botSpawnpoint.Pose.Position));
            points.Add((botBase.baseTrigger!.Object.Path, botBase.baseTrigger.Pose.Position));
            intakes.Add(botBase.baseTrigger.Pose.Position);
        }

        var corners = new List<Vector3>();
        // A spot 10 units along z from the player's base serves as the common start, so a complete
        // path also shows that the point is connected to the player's side.
        var start = BaseManager.Instance!.Pose.Position + new Vector3(0f, 0f, 10f);
        foreach (var (name, at) in points)
        {
            var status = navigation.Planner.Plan(grid, start, at, corners, true, out _);
            Assert.True(status == PathStatus.Complete, $"{name} at {at}: {status}");
            // The last corner is where the path really ends. Its horizontal distance from the
            // wanted point tells whether that point lies on the surface or was merely replaced by
            // the nearest place on it.
            var end = corners[^1];
            Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(at.X, at.Z)) < 0.6f, $"{name} at {at} is off the surface; nearest {end}");
            Assert.True(intakes.Contains(at) || System.MathF.Abs(end.Y - at.Y) < 0.45f, $"{name} at {at} is not at ground height ({end.Y})");
        }
    }

    [Fact]
    public void FiveMinutesOfGloomkin_NoBotLeavesTheSurface_TheyCollectAndRenewTheirBarriers_AndNothingGoesWrong()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFrames(2);
        var grid = NavigationSystem.Of(host.Runtime)!.Surface!;
        var roster = BotManager.Instance!;
        var collected = new HashSet<BotController>();
        // Time moves in steps of one second, 300 in all, and each bot is checked after each step,
        // so a failure names the second in which it was seen.
        for (int second = 0; second < 300; second++)
        {
            host.RunFor(1);
            foreach (var bot in roster.bots)
            {
                // A bot that is jumping, knocked down or inactive may rightly be off the ground,
                // so it is left out for this second.
                if (bot!.isJumping || bot.isKnockedDown || !bot.Object.ActiveSelf)
                {
                    continue;
                }

                var at = bot.Pose.Position;
                // The bot is projected onto the surface and may differ from that place by less
                // than 0.75 units sideways and 0.5 in height, which leaves room for steps and
                // edges.
                Assert.True(grid.TryProject(at, out var onSurface) && Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(onSurface.X, onSurface.Z)) < 0.75f &&
                            System.MathF.Abs(at.Y - onSurface.Y) < 0.5f, $"{bot.botNameGenerator!.nameBot} is off the surface at {at} after {second} s");
                // A next collecting time more than a second ahead is taken as the sign of a recent
                // pick-up. The set counts a bot once, however often it collects.
                if (bot.nextCollectTime > host.Runtime.Clock.Time + 1)
                {
                    collected.Add(bot);
                }
            }
        }

        // Renewals are counted from log lines that contain this word, so changing the logged text
        // would change the count.
        int renewals = host.Log.CountContaining("activate");
        // Written before the assertions, so the figures are in the output when one of them fails.
        output.WriteLine($"{collected.Count} bots collected, {renewals} barrier renewals");
        Assert.True(collected.Count >= 3, "most bots collected a road monster");
        Assert.True(renewals >= 5, "the bots renewed their barriers");
        AssertNoErrors(host);
    }

    [Theory]
    [InlineData("Slap", 1f, 2f, 3f)]
    [InlineData("Hammer", 2.2f, 2f, 3f)]
    public void TheAvatarsWeapon_KnocksABotInReachFlyingAwayAndStunsIt(string item, float force, float up, float seconds)
    {
        var (host, attack, bot) = FacingABot(item);
        float before = bot.Pose.Position.Z;
        Assert.True(PlayerAttack.SlapForce(item) == force && !bot.isKnockedDown);

        attack.OnClikc();
        Assert.True(bot.isKnockedDown);
        // Read straight after the attack, before another frame runs, so the timer must still be
        // within 0.05 s of the full stun.
        Assert.InRange(bot.knockdownTimer, seconds - 0.05f, seconds);
        host.RunFor(0.25);
        // The avatar faces along +z, so the throw shows as growth in z. In 0.25 s the bot must
        // cover 0.8 times the force: 0.8 units for the Slap, 1.76 for the Hammer.
        Assert.True(bot.Pose.Position.Z > before + (0.8f * force), $"thrown forward from {before} to {bot.Pose.Position}");
        // Either a height above 0.2 × 2 = 0.4 or some vertical speed will do, as the bot may be
        // low in its arc at this moment.
        Assert.True(bot.Pose.Position.Y > 0.2f * up || bot.rb!.Velocity.Y != 0f, "and up");
        Assert.True(host.RunUntil(() => !bot.isKnockedDown, 60 * 4));
        AssertNoErrors(host);
    }

    /// <summary>The rest of the avatar's weapons on a real bot of the scene: how long each stuns it, whether it
    /// flies, and what it shows meanwhile (the dance, the stone look for as long as the stun).</summary>
    [Theory]
    [InlineData("Rainbowish Sword", 3f, true)]
    [InlineData("Taser Gun", 5f, false)]
    [InlineData("Bee Launcher", 2f, false)]
    [InlineData("Boogie Bomb", 7.5f, false)]
    [InlineData("Medusa's Head", 5f, false)]
    public void TheAvatarsOtherWeapons_StunARealBotForTheirOwnTime(string item, float seconds, bool flies)
    {
        var (host, attack, bot) = FacingABot(item, give: true);
        var views = new List<Engine.Rendering.MeshView>();
        bot.Object.GetComponentsInChildren(views, includeInactive: true);

        // The weapon models the bot has held hang at its hand, outside the look recorded at its start.
        var hand = bot.botAttack?.heldItemDisplay?.holdPoint;
        views.RemoveAll(v => hand is not null && Under(v.Object, hand));
        // Recorded before the attack and in the order of the views, so that the loop at the end
        // can compare them index by index. Held weapons were removed first, since their materials
        // are not part of the bot's own look.
        var own = views.ConvertAll(v => v.Material);
        var before = bot.Pose.Position;

        attack.OnClikc();
        Assert.True(bot.isKnockedDown);
        Assert.InRange(bot.knockdownTimer, seconds - 0.05f, seconds);
        Assert.Equal(item == "Boogie Bomb", bot.animator!.IsTriggerSet("Dance1"));
        var stone = PlayerAttack.Instance!.stoneMaterial;
        // True just when each remaining view shows the stone material, which has to be the case
        // for Medusa's Head and must not be for the other weapons.
        Assert.Equal(item == "Medusa's Head", views.TrueForAll(v => ReferenceEquals(v.Material, stone)));

        // A dancer keeps walking toward where it was going; the others are thrown or held still.
        host.RunFor(0.3);
        float moved = Vector3.Distance(before, bot.Pose.Position);
        // A weapon that throws must move the bot by more than 1 unit. Otherwise it may drift less
        // than 0.05, except for the Boogie Bomb, for which no distance is checked.
        Assert.True(flies ? moved > 1f : moved < 0.05f || item == "Boogie Bomb", $"moved {moved} to {bot.Pose.Position}");
        // Together with the 0.3 s above this stops 0.15 s before the stun ends, for example at
        // 4.85 s of 5, where the bot must still be down and the stone look still on.
        host.RunFor(seconds - 0.45);
        Assert.True(bot.isKnockedDown);
        Assert.Equal(item == "Medusa's Head", ReferenceEquals(views[0].Material, stone));
        Assert.True(host.RunUntil(() => !bot.isKnockedDown, 30));
        host.RunFor(0.1);
        // Compared by reference: the bot must get back the very materials it had, not ones that
        // look alike.
        for (int i = 0; i < views.Count; i++)
        {
            Assert.Same(own[i], views[i].Material);
        }

        AssertNoErrors(host);
    }

    /// <summary>The Gloomkin scene with <paramref name="item"/> in the avatar's hand (given to it first when
    /// <paramref name="give"/>), the avatar on the open path between its base and the road facing the road, and the
    /// first bot, kept from collecting, standing 1.6 units in front of it.</summary>
    private static (HeadlessHost Host, PlayerAttack Attack, BotController Bot) FacingABot(string item, bool give = false)
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFor(1);
        var inventory = Gloomkin.Game.Items.InventoryManager.Instance!;
        if (give)
        {
            inventory.AddItem(item, 1f, 1);
        }

        // FindIndex gives -1 for an item the avatar does not have, which the next line turns into
        // a readable failure before a slot is selected.
        int index = inventory.items.FindIndex(i => i.GetID() == item);
        Assert.True(index >= 0, item + " is in the inventory");
        Gloomkin.Game.Items.InventoryUI.Instance!.SelectSlot(index);
        host.RunFrame();

        var bot = BotManager.Instance!.bots[0]!;
        // A collecting time that never comes keeps the bot from walking off to the road during the
        // test.
        bot.nextCollectTime = float.MaxValue;

        // The bot's own weapons and raids rest: the test's hits are the avatar's alone.
        bot.botAttack?.StopAllRoutines();
        bot.botAttack?.UnSelectableSlot();
        bot.nextStealTargetCheckTime = float.MaxValue;
        var avatar = PlayerController.Instance!;
        avatar.Pose.SetPositionAndRotation(new Vector3(0f, 0f, -8f), Quaternion.Identity);
        // The avatar may settle for a few frames after being moved, so the place in front of it is
        // worked out from where it then stands.
        host.RunFrames(3);
        var front = avatar.Pose.Position + new Vector3(0f, 0f, 1.6f);
        bot.agent!.Warp(front);
        // The destination is set to the place the bot was just moved to; an older one would make
        // it walk away before the attack.
        bot.SetDestination(front);
        host.RunFrame();
        return (host, PlayerAttack.Instance!, bot);
    }

    /// <summary>
    /// Climbs the parents from the object itself, so an object counts as being under itself. The
    /// walk ends at the root, which has no parent.
    /// </summary>
    private static bool Under(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the point into the volume's own space, so its rotation and scale are taken into
    /// account, then compares each axis with half the box size. A width of 14 reaches 7 to either
    /// side of the centre, and a point on the face counts as inside. The object must have a box
    /// collider.
    /// </summary>
    private static bool Inside(SceneObject volume, Vector3 point)
    {
        var box = volume.GetComponent<Engine.Physics.BoxCollider>()!;
        var local = volume.Pose.InverseTransformPoint(point) - box.Center;
        return System.MathF.Abs(local.X) <= box.Size.X * 0.5f && System.MathF.Abs(local.Y) <= box.Size.Y * 0.5f &&
               System.MathF.Abs(local.Z) <= box.Size.Z * 0.5f;
    }

    /// <summary>
    /// Fails at the first line logged as an error and uses its text as the message; other levels
    /// are ignored.
    /// </summary>
    private static void AssertNoErrors(HeadlessHost host)
    {
        foreach (var (level, text) in host.Log.Lines)
        {
            Assert.True(level != LogLevel.Error, text);
        }
    }
}
