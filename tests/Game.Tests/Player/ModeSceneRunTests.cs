/*
 * Builds a game mode's scene in a headless host and plays it through scripted keys, or by placing
 * the avatar directly, then checks the state of the scene's singletons. Start prepares the host
 * and builds the scene but runs no frames, so a test installs input and steps the host before it
 * reads an Instance. NearestRoadMonster picks a monster still for sale on the road, for the buying
 * loop and for filling a seat. Both helpers are internal because other test classes in the
 * assembly share them, along with QuietHour.
 */
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace Gloomkin.Game.Tests.Player;

/// <summary>The avatar, its camera and the base in a real mode scene, driven by scripted keys.</summary>
public sealed class ModeSceneRunTests
{
    private readonly ITestOutputHelper output;

    public ModeSceneRunTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Half past noon, UTC: no weather event's window is open, so the road brings its usual monsters.</summary>
    internal static readonly System.DateTime QuietHour = new(2025, 3, 14, 12, 30, 0, System.DateTimeKind.Utc);

    /// <summary>A host running the mode's real scene, on a phone's device facts when asked, with the clock at
    /// <paramref name="utc"/> (<see cref="QuietHour"/> when not given); <paramref name="before"/> runs on the host
    /// just before the scene is built.</summary>
    internal static HeadlessHost Start(string mode, bool phone = false, System.DateTime? utc = null,
        System.Action<HeadlessHost>? before = null)
    {
        // The clock, device facts, physics and scene registrations are all in place before
        // BuildScene, so objects created by the scene find them from their first moment. The
        // callback comes last of these, which lets it override any of them.
        var host = new HeadlessHost();
        host.WallClock.SetUtcNow(utc ?? QuietHour);
        host.Device.SimulatePhone = phone;
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        before?.Invoke(host);
        host.Runtime.BuildScene(mode);
        return host;
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EveryModeHasTheAvatarOnTheHubWithItsCameraAndBase(string mode)
    {
        var host = Start(mode);
        ScriptedInput.Install(host);
        host.RunFrames(10);
        var hub = GameManager.Instance!;
        var controller = PlayerController.Instance!;
        // The hub, the single controller in the scene and the static Instance must all refer to
        // the same avatar.
        Assert.Same(controller.Object, hub.player);
        Assert.Single(host.Runtime.FindAll<PlayerController>());
        Assert.NotNull(hub.playerCamera!.Object.GetComponent<CameraController>());
        Assert.Equal(9, BaseManager.Instance!.activeSlots);
        Assert.NotNull(MonsterSellUI.Instance);
        Assert.True(controller.InFloor);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void WalkingToTheRoadAndHoldingEByACheapMonsterSendsItHomeToEarn()
    {
        var host = Start(SceneNames.Gloomkin);
        var input = ScriptedInput.Install(host);
        host.RunFrames(5);
        var controller = PlayerController.Instance!;
        var manager = BaseManager.Instance!;
        input.Press(Key.W);
        // The avatar starts at a Z below -5 and holding W raises it; 600 is the limit after which
        // RunUntil gives up and the message reports where it stopped.
        Assert.True(host.RunUntil(() => controller.Pose.Position.Z > -5f, 600), $"stuck at {controller.Pose.Position}");
        input.Release(Key.W);

        Monster? bought = null;
        for (int attempt = 0; attempt < 40 && bought is null; attempt++)
        {
            // An attempt either buys or moves closer. If the prompt has no monster to send home,
            // the avatar is put beside the nearest one and the next attempt looks again; a hold
            // that fails leaves bought null, so the loop goes on, up to 40 times.
            host.RunFor(0.5);
            var prompt = MonsterSellUI.Instance!;
            if (prompt.currentMonster is { } road && prompt.sendToBase)
            {
                // Monsters keep walking, so the avatar is set next to this one again just before
                // the hold. The key stays down for 1.2 s, a little longer than the hold needs.
                controller.Pose.Position = road.Pose.Position + new Vector3(0f, 0f, -1f);
                input.Press(Key.E);
                host.RunFor(1.2);
                input.Release(Key.E);
                if (road.isGoingToBase)
                {
                    bought = road;
                }
            }
            else
            {
                var near = NearestRoadMonster(host, controller.Pose.Position);
                if (near is not null)
                {
                    controller.Pose.Position = near.Pose.Position + new Vector3(0f, 0f, -1.5f);
                }
            }
        }

        Assert.NotNull(bought);
        output.WriteLine($"bought {bought!.monsterData?.monsterName} for {bought.price}");
        // Both conditions matter: having a home is the monster's own state, while the list shows
        // that the base has taken it in.
        Assert.True(host.RunUntil(() => bought.hasHome && manager.monstersAtBase.Contains(bought), 60 * 60), "it walked home and sat down");
        // Earnings build up with time, so the seated monster gets a couple of seconds before its
        // slot is read.
        host.RunFor(2.1);
        Assert.True(manager.collectedAmounts[bought.slot] > 0);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Garden)]
    public void EveryBotBaseHasAStealZoneThatAllowsStealingOnlyInside(string mode)
    {
        var host = Start(mode);
        ScriptedInput.Install(host);
        host.RunFrames(5);
        var controller = PlayerController.Instance!;
        // The counts must match first, since the loop below visits positions from the layout and
        // would not notice a surplus trigger.
        Assert.Equal(MapLayout.BotBases.Length, host.Runtime.FindAll<StealTrigger>().Count);
        foreach (var (centre, facing) in MapLayout.BotBases)
        {
            controller.Pose.Position = centre + new Vector3(0f, 1.5f, 0f);
            host.RunFor(0.2);
            Assert.True(controller.canSteal, $"on the base at {centre}");
            // The step off the base is facing times 11 along Z, so a facing of -1 goes 11 units
            // towards negative Z and a facing of 1 goes as far the other way. The short run
            // afterwards lets the physics step report the exit.
            controller.Pose.Position = centre + new Vector3(0f, 0.5f, facing * 11f);
            host.RunFor(0.2);
            Assert.False(controller.canSteal, $"off the base at {centre}");
        }
    }

    /// <summary>The extra seat opens for a watched advert or its stored flag, never because some other seat is
    /// taken as its start check runs.</summary>
    [Theory]
    [InlineData(false, false, 9)]
    [InlineData(true, false, 10)]
    [InlineData(false, true, 10)]
    public void TheAdvertSeatOpensOnlyForAnAdvertOrItsStoredFlag(bool storedOpen, bool watchAdvert, int slots)
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        const string key = "SlotOpenExtra Seat";
        if (storedOpen)
        {
            // The flag has to be stored before the scene is built, because the base reads it as it
            // starts.
            host.Runtime.Prefs.SetInt(key, 1);
        }

        host.Runtime.BuildScene(SceneNames.Gloomkin);
        host.RunFrame();
        var manager = BaseManager.Instance!;
        // A seat opened before is opened by the base at its start, which hides the advert seat's object.
        var extra = manager.Object.FindChild("Extra Seat")!.GetComponent<AdsPlusSlot>()!;
        // The advert seat is the last spot, which is why index 9 stands for it below.
        Assert.Equal(manager.baseSpots.Count - 1, extra.collectTrigger!.slotIndex);

        // A monster takes seat 0 before the start check, as a restored base would have it.
        var monster = NearestRoadMonster(host, Vector3.Zero)!;
        manager.OnMonsterReachedBaseTrigger(monster, true, -1);
        Assert.Equal(0, monster.slot);
        host.RunFor(0.5);
        if (watchAdvert)
        {
            // Seat 0 is taken and the start check has had its time, yet nine seats are open; the
            // tenth can therefore come only from the OpenSlot call.
            Assert.Equal(9, manager.activeSlots);
            extra.OpenSlot();
        }

        Assert.Equal(slots, manager.activeSlots);
        Assert.Equal(slots == 10 ? 1 : 0, host.Runtime.Prefs.GetInt(key));
        Assert.Equal(slots == 10, manager.baseSpots[9]!.ActiveInHierarchy);
        // GetInt gives 0 both for a stored 0 and for a missing key, so HasKey is needed to show
        // that a closed seat wrote nothing.
        Assert.Equal(slots == 10, host.Runtime.Prefs.HasKey(key));
        Assert.Same(monster, manager.monstersAtBase[0]);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Scans all monsters and keeps the closest one that has no home, is not bought and has its
    /// data; returns null when none qualifies. The comparison is strict, so with distances 4, 2 and
    /// 2 the first monster at 2 wins.
    /// </summary>
    internal static Monster? NearestRoadMonster(HeadlessHost host, Vector3 from)
    {
        var all = host.Runtime.FindAll<Monster>();
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var m in all)
        {
            if (m.hasHome || m.isBuyPlayer || m.monsterData is null)
            {
                continue;
            }

            float d = Vector3.Distance(from, m.Pose.Position);
            if (d < bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }

        return best;
    }
}
