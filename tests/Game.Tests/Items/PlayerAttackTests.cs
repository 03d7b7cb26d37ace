/*
 * Drives item use on a headless host: Armed builds a rig, puts one item in the avatar's hand and
 * runs a frame, then a test sets up recording bots and calls OnClikc or feeds mouse and touch
 * input. Outcomes are read from the bots' Calls and Hits, the controller's flags and scales, the
 * inventory, the log and the recorded audio. Waits, restores and animations move on as the test
 * runs frames, so the RunFrame and RunFor calls between uses are part of what is checked. The
 * break-steal test works through the static Seams.Bots roster instead of the reach.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>The items in the avatar's hand, used on stand-in bots: what each weapon passes, which bots it
/// reaches, the equip effects, the placements, the cooldowns and the desktop and phone controls.</summary>
public sealed class PlayerAttackTests
{
    /// <summary>In front of the avatar (which stands at the origin facing +Z), well inside the reach.</summary>
    private static readonly Vector3 InReach = new(0f, 0f, 2f);

    /// <summary>
    /// The recorder is installed on the host's runtime before the rig is built on that same host,
    /// so the sounds of giving and selecting are caught as well; the coil test counts on that.
    /// Clearing startItems keeps the authored start items out of the inventory counts.
    /// </summary>
    private static (ItemRig Rig, RecordingAudio Audio) Armed(string id, bool phone = false)
    {
        var host = new HeadlessHost();
        var audio = RecordingAudio.Install(host.Runtime);
        var rig = ItemRig.Build(host: host, phone: phone, author: m => m.startItems.Clear());
        rig.Give(id);
        rig.Select(id);
        // The frame after selecting gives the equip its per-frame work before the test looks at
        // the avatar or uses the item.
        rig.Host.RunFrame();
        return (rig, audio);
    }

    /// <summary>
    /// Each row is the item id, the state expected on animator layer 1, the force handed to the bot
    /// and the sound played once. Forces climb from 1 to 2.2; the Hammer shares 2.2 with the
    /// Nuclear Slap but swings Attack1.
    /// </summary>
    public static TheoryData<string, string, float, string> Slaps() => new()
    {
        { "Slap", "Attack2", 1f, "Slap" },
        { "Iron Slap", "Attack2", 1.25f, "SlapHeavy" },
        { "Gold1 Slap", "Attack2", 1.45f, "SlapHeavy" },
        { "Diamond Slap", "Attack2", 1.65f, "SlapMagic" },
        { "Emerald Slap", "Attack2", 1.8f, "SlapMagic" },
        { "Ruby Slap", "Attack2", 1.9f, "SlapMagic" },
        { "Dark Matter Slap", "Attack2", 2f, "SlapMagic" },
        { "Flame Slap", "Attack2", 2.1f, "SlapMagic" },
        { "Nuclear Slap", "Attack2", 2.2f, "SlapMagic" },
        { "Hammer", "Attack1", 2.2f, "HammerBonk" },
    };

    [Theory]
    [MemberData(nameof(Slaps))]
    public void EverySlapAndTheHammerKnockTheBotAwayFromTheAvatarWithItsOwnForce(string id, string animation, float force, string sound)
    {
        var (rig, audio) = Armed(id);
        var bot = rig.Bot(InReach, name: "Bob");
        // Read before the use, because the hit is compared without tolerance: the test has to
        // repeat the same subtraction from the same starting position.
        var from = rig.Controller.Pose.Position;
        rig.Attack.OnClikc();

        // From the avatar to the bot's collider, unnormalised (the bot's side normalises it).
        var hit = Assert.Single(bot.Hits);
        Assert.Equal((InReach - from, force, 2f, 3f, false), hit);
        Assert.Contains("Hit:Bob", rig.Host.Log.At(LogLevel.Info));
        Assert.Single(audio.PlaysOf(sound));
        // Both flags are up in the same call as the use, before a frame has run. The state on
        // layer 1 follows once the animator has had frames, hence the two frames before it is
        // checked.
        Assert.True(rig.Controller.anotherAnimation);
        Assert.True(rig.Controller.animator!.GetBool("IsAttack"));
        rig.Host.RunFrames(2);
        Assert.True(rig.Controller.animator.IsInState(animation, 1), rig.Controller.animator.GetCurrentState(1)?.Name);
        // Nothing in the test clears the flags: they must come down by themselves within two
        // frames plus 0.45 s of the use.
        rig.Host.RunFor(0.45);
        Assert.False(rig.Controller.anotherAnimation);
        Assert.False(rig.Controller.animator.GetBool("IsAttack"));
    }

    /// <summary>
    /// Each row is the item id, the bot's calls in order, and the one hit expected, or null where
    /// the item deals none. An empty call list means the item leaves the bot alone. UnitZ in the
    /// sword's row only says that its direction is not zero; the test puts the real direction in
    /// its place.
    /// </summary>
    public static TheoryData<string, string[], (Vector3, float, float, float, bool)?> OtherWeapons() => new()
    {
        { "Rainbowish Sword", new[] { "ReceiveHit" }, (Vector3.UnitZ, 2.5f, 0.1f, 3f, false) },
        { "Taser Gun", new[] { "ReceiveHit" }, (Vector3.Zero, 0f, 0f, 5f, false) },
        { "Bee Launcher", new[] { "BeeLauncher" }, null },
        { "Boogie Bomb", new[] { "BoogieBomb" }, null },
        { "Medusa's Head", new[] { "SetMaterial", "ReceiveHit" }, (Vector3.Zero, 0f, 0f, 5f, false) },
        { "Invisibility Cloak", new string[0], null },
        { "Speed Coil", new string[0], null },
    };

    [Theory]
    [MemberData(nameof(OtherWeapons))]
    public void TheOtherWeaponsCallWhatTheyCallOnTheBot(string id, string[] calls, (Vector3, float, float, float, bool)? hit)
    {
        var (rig, _) = Armed(id);
        var bot = rig.Bot(InReach);
        var from = rig.Controller.Pose.Position;
        rig.Attack.OnClikc();
        // The order counts: Medusa's Head must set the material before it delivers the hit. A null
        // hit needs no further check, since a ReceiveHit would show up in this list.
        Assert.Equal(calls, bot.Calls);
        if (hit is { } expected)
        {
            // The sword's direction is the normalised way from the avatar to the bot.
            if (expected.Item1 != Vector3.Zero)
            {
                expected.Item1 = Vector3.Normalize(InReach - from);
            }

            Assert.Equal(expected, Assert.Single(bot.Hits));
        }
    }

    /// <summary>
    /// Strikes fall at 0 s and 3 s, so the restores are due at 5 s and 8 s. At 4.9 s the bot is
    /// still stone, and at 5.1 s the first restore has run although the second strike is only 2.1 s
    /// old. A later strike neither cancels nor extends the earlier restore.
    /// </summary>
    [Fact]
    public void TheHeadTurnsBotsToStoneForFiveSeconds_EachStrikeWithItsOwnRestore()
    {
        var (rig, _) = Armed("Medusa's Head");
        var bot = rig.Bot(InReach);
        rig.Attack.OnClikc();
        Assert.Same(rig.Attack.stoneMaterial, bot.Material);
        rig.Host.RunFor(3.0);
        rig.Attack.OnClikc();
        rig.Host.RunFor(1.9);
        Assert.Same(rig.Attack.stoneMaterial, bot.Material);
        rig.Host.RunFor(0.2);
        Assert.Null(bot.Material);
        Assert.Equal(new[] { "SetMaterial", "ReceiveHit", "SetMaterial", "ReceiveHit", "SetOriginalMaterial" }, bot.Calls);
        // This reaches 8.2 s, past the second restore. Six calls in all: two for each strike and
        // one for each restore.
        rig.Host.RunFor(3.1);
        Assert.Equal("SetOriginalMaterial", bot.Calls[^1]);
        Assert.Equal(6, bot.Calls.Count);
    }

    /// <summary>
    /// Each of the four spared bots fails for one reason: Ghost is a trigger, Far stands 6 units
    /// ahead, Behind is at the avatar's back, and Other is near enough but on another layer.
    /// </summary>
    [Fact]
    public void TheReachFindsEachColliderOfABotOnTheBotLayer_NotTriggersAndNotBotsOutOfReach()
    {
        var (rig, _) = Armed("Slap");
        var big = rig.Bot(InReach, colliders: 3, name: "Big");
        var ghost = rig.Bot(new Vector3(1f, 0f, 1.5f), trigger: true, name: "Ghost");
        var far = rig.Bot(new Vector3(0f, 0f, 6f), name: "Far");
        var behind = rig.Bot(new Vector3(0f, 0f, -2f), name: "Behind");
        var other = rig.Bot(new Vector3(-1f, 0f, 2f), name: "Other");
        other.Object.Layer = GameLayers.Monster;
        rig.Host.RunFrame();

        rig.Attack.OnClikc();

        // Hits are counted per collider, not per bot: one use on a bot with three colliders gives
        // three hits.
        Assert.Equal(3, big.Hits.Count);
        Assert.Empty(ghost.Calls);
        Assert.Empty(far.Calls);
        Assert.Empty(behind.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void TheSwordsDashCarriesAKnockedDownAvatarForwardForHalfASecond()
    {
        var (rig, _) = Armed("Rainbowish Sword");
        // Zero direction and force put the avatar down without pushing it, so the velocity checked
        // below is the dash's own.
        rig.Controller.ReceiveHit(Vector3.Zero, 0f, 0f, 3f);
        var body = rig.Controller.Rigidbody!;
        float start = rig.Controller.Pose.Position.Z;
        rig.Attack.OnClikc();
        Assert.Equal(new Vector3(0f, 0f, 20f), body.Velocity);
        rig.Host.RunFor(0.45);
        // At a steady 20 units per second, 0.45 s would cover 9 units; asking for more than 4
        // leaves room for the body to slow down.
        Assert.True(rig.Controller.Pose.Position.Z - start > 4f, $"moved {rig.Controller.Pose.Position.Z - start}");
        // Now 0.55 s after the use, just past the half second, the forward speed must be nearly
        // gone.
        rig.Host.RunFor(0.1);
        Assert.True(System.MathF.Abs(body.Velocity.Z) < 0.5f, $"still {body.Velocity}");
    }

    /// <summary>
    /// Each row is the item id, the speed scale, the jump scale and the names of the objects shown,
    /// in the order ShownCoils gathers them: speed coil, jump coil, then the combo coils.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Coils() => new()
    {
        { "Speed Coil", 2.5f, 1f, new[] { "SpeedCoil" } },
        { "Gravity Coil", 1f, 2.1f, new[] { "JumpCoil" } },
        { "Coil Combo", 2.5f, 2.1f, new[] { "ComboSpeedCoil", "ComboJumpCoil" } },
    };

    [Theory]
    [MemberData(nameof(Coils))]
    public void ACoilSpeedsOrLiftsTheAvatarAndShowsOnIt_HidingTheAttackControl_UntilTakenOff(string id, float speed, float jump, string[] shown)
    {
        var (rig, audio) = Armed(id);
        var point = rig.Controller.animator!.Object.GetComponent<HoldPoint>()!;
        Assert.Equal((speed, jump), (rig.Controller.SpeedScale, rig.Controller.JumpScale));
        Assert.False(rig.Attack.attackButton!.ActiveSelf);
        Assert.False(rig.Controller.isTakeItem);
        Assert.Null(rig.Display.currentVisual);
        Assert.Equal(shown, ShownCoils(point));
        // No use has been made yet, so this one sound comes from Armed's giving and selecting.
        Assert.Single(audio.OfKind(AudioRecordKind.OneShot));

        // Slot -1 empties the hand, which must undo both scales and hide the coils.
        rig.Ui.SelectSlot(-1);
        Assert.Equal((1f, 1f), (rig.Controller.SpeedScale, rig.Controller.JumpScale));
        Assert.Empty(ShownCoils(point));
    }

    [Fact]
    public void TheCloakShowsOnEquip_EachUseHidesOrShowsTheAvatar_AndItStaysHiddenWhenTheHandIsEmptied()
    {
        var (rig, _) = Armed("Invisibility Cloak");
        // A second item is needed so that the cloak can be swapped for another weapon further
        // down, and the cloak is then selected again.
        rig.Give("Invisibility Cloak", "Slap");
        rig.Select("Invisibility Cloak");
        var model = rig.Controller.animatorParent!;
        var point = rig.Controller.animator!.Object.GetComponent<HoldPoint>()!;
        Assert.True(point.invisibilityCloak!.ActiveSelf);
        Assert.True(rig.Attack.attackButton!.ActiveSelf);

        Use(rig);
        Assert.False(model.ActiveSelf);
        Assert.Equal(PlayerAttack.CloakedSpeed, rig.Controller.SpeedScale);
        Use(rig);
        Assert.True(model.ActiveSelf);
        Assert.Equal(1f, rig.Controller.SpeedScale);

        // The two ways of putting the cloak away differ. Switching to another item while hidden
        // brings the model back; emptying the hand leaves the model hidden and only resets the
        // speed scale to 1.
        Use(rig);
        rig.Select("Slap");
        Assert.True(model.ActiveSelf);
        Assert.False(point.invisibilityCloak.ActiveSelf);

        rig.Select("Invisibility Cloak");
        Use(rig);
        rig.Ui.SelectSlot(-1);
        Assert.False(model.ActiveSelf);
        Assert.Equal(1f, rig.Controller.SpeedScale);
    }

    [Fact]
    public void TheHeadsRangeRingShowsWhileItIsEquipped()
    {
        var (rig, _) = Armed("Medusa's Head");
        var ring = rig.Attack.radiusJellyfishHeadObj!;
        Assert.True(ring.ActiveSelf);
        rig.Ui.SelectSlot(-1);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void ATrapIsPlacedAtThePlacePoint_UsedUp_CatchesNoPlayer_AndTheNextUseWaitsASecond()
    {
        var (rig, audio) = Armed("Trap");
        // This list becomes the whole inventory, in spite of the trap Armed gave: with two traps
        // given, one placed leaves one and a second leaves none.
        rig.Give("Trap", "Trap");
        rig.Select("Trap");
        var place = rig.Controller.animator!.Object.FindDescendant("HoldPlace")!;

        rig.Attack.OnClikc();
        var trap = Assert.Single(rig.Host.Runtime.FindAll<Trap>());
        Assert.True(trap.isPlayer);
        Assert.Equal(place.Pose.Position, trap.Pose.Position);
        Assert.Equal(place.Pose.Rotation, trap.Pose.Rotation);
        Assert.Single(rig.Inventory.items);
        Assert.Single(audio.PlaysOf("TrapSnap"));
        // Using up the item also takes it out of the avatar's hand.
        Assert.False(rig.Controller.isTakeItem);

        // The removal cleared the selection: select the second trap; it cannot be placed for a second.
        rig.Select("Trap");
        // The wait runs from the first placement: a use at 0.9 s is refused, and one at 1.1 s
        // places the second trap. The refused use must not spend the item either.
        rig.Host.RunFor(0.9);
        rig.Attack.OnClikc();
        Assert.Single(rig.Host.Runtime.FindAll<Trap>());
        rig.Host.RunFor(0.2);
        rig.Attack.OnClikc();
        Assert.Equal(2, rig.Host.Runtime.FindAll<Trap>().Count);
        Assert.Empty(rig.Inventory.items);

        // A second near the player's own traps must leave the avatar free, unlike the trap of the
        // next test.
        rig.Host.RunFor(1.0);
        Assert.False(rig.Controller.isTrap);
    }

    [Fact]
    public void ATrapNotPlacedByThePlayerHoldsTheAvatarFiveSecondsAndGoes()
    {
        var rig = ItemRig.Build();
        var template = rig.Inventory.GetItemDefinition("Trap")!.def.spawnTemplate!;
        // Created straight from the template, so isPlayer is not set by a placement, and only 0.2
        // in front of the avatar so that the two touch.
        var trap = rig.Host.Runtime.Create(template, new Vector3(0f, 0f, 0.2f), Quaternion.Identity).GetComponent<Trap>()!;
        rig.Host.RunFrames(3);
        Assert.True(rig.Controller.isTrap);
        // Counted from the end of the three frames, the trap still stands at 4.8 s and is gone at
        // 5.1 s, which brackets the five seconds. The avatar is freed along with it.
        rig.Host.RunFor(4.8);
        Assert.True(trap.IsAlive());
        rig.Host.RunFor(0.3);
        Assert.False(trap.IsAlive());
        Assert.False(rig.Controller.isTrap);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ARageTableIsPlacedAsAnObstacle_UsedUpUnlessItIsForManyUses(bool manyUse, int left)
    {
        var rig = ItemRig.Build(author: m =>
        {
            m.startItems.Clear();
            int at = m.itemDatabase.FindIndex(i => i!.def.id == "Rage Table");
            var def = m.itemDatabase[at]!.def;
            // The entry is replaced while the rig is being authored, keeping the id, template and
            // icon and changing isManyUse. The other fields of the definition fall back to their
            // defaults.
            m.itemDatabase[at] = new Item
            {
                name = "Rage Table",
                def = new ItemDefinition { id = def.id, spawnTemplate = def.spawnTemplate, isManyUse = manyUse, icon = def.icon },
            };
        });
        rig.Give("Rage Table");
        rig.Select("Rage Table");
        rig.Attack.OnClikc();

        Assert.Equal(left, rig.Inventory.items.Count);
        var table = rig.Host.Runtime.ActiveScene!.FindRoot("Rage Table")!;
        Assert.True(table.CompareTag(GameTags.Obstacle));
        // The table counts as an obstacle by its tag; its box is a trigger.
        Assert.True(table.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void WithoutAPlacePointNothingIsPlacedAndNothingUsedUp()
    {
        var (rig, _) = Armed("Trap");
        rig.Attack.holdPoint = null;
        rig.Attack.OnClikc();
        Assert.Empty(rig.Host.Runtime.FindAll<Trap>());
        Assert.True(rig.Inventory.HasItem("Trap"));
        // Exactly one warning in the whole log, so building and arming the rig must not warn
        // either.
        Assert.Single(rig.Host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void AnAttackMayComeAgainNextFrame_ButTheWaitStandsStillWhileThePointerIsOverTheInterface()
    {
        var (rig, _) = Armed("Slap");
        var bot = rig.Bot(InReach);
        rig.Attack.OnClikc();
        // A second use in the same frame is refused, which is why the bot has one hit. One frame
        // later the wait is over.
        rig.Attack.OnClikc();
        Assert.Single(bot.Hits);
        rig.Host.RunFrame();
        Assert.True(rig.Attack.IsCan);

        // With the mouse over the hot-bar the wait does not run.
        rig.Attack.OnClikc();
        rig.Input.MoveMouse(ItemRig.Centre(rig.Slot("Slap")));
        rig.Host.RunFor(1.0);
        Assert.False(rig.Attack.IsCan);
        // Once the pointer leaves the hot-bar the wait ends within two frames. The bot has two
        // hits from three calls, so hovering over the slot added none.
        rig.Input.MoveMouse(new Vector2(640f, 450f));
        rig.Host.RunFrames(2);
        Assert.True(rig.Attack.IsCan);
        Assert.Equal(2, bot.Hits.Count);
    }

    [Fact]
    public void NothingSelectedUsesNothingAndStartsNoWait()
    {
        var rig = ItemRig.Build();
        rig.Host.RunFrame();
        rig.Attack.OnClikc();
        Assert.True(rig.Attack.IsCan);
    }

    [Fact]
    public void OnADesktopALeftClickOnTheWorldUsesTheItem()
    {
        var (rig, _) = Armed("Slap");
        var bot = rig.Bot(InReach);
        // The pointer gets a frame on the world before the button goes down. Press and release
        // then take a frame each, and together they must count as one use.
        rig.Input.MoveMouse(new Vector2(640f, 450f));
        rig.Host.RunFrame();
        rig.Input.SetMouseButton(0, true);
        rig.Host.RunFrame();
        rig.Input.SetMouseButton(0, false);
        rig.Host.RunFrame();
        Assert.Single(bot.Hits);
    }

    [Fact]
    public void OnAPhoneTheAttackControlUsesTheItem_AndATouchOnTheWorldDoesNot()
    {
        var (rig, _) = Armed("Slap", phone: true);
        var bot = rig.Bot(InReach);
        var button = rig.Attack.attackButton!;
        Assert.True(button.ActiveInHierarchy);

        // This is the screen point where the desktop test's click does use the item; as a touch it
        // must do nothing, even after the finger is lifted.
        rig.Input.TouchDown(3, new Vector2(640f, 450f));
        rig.Host.RunFrame();
        rig.Input.TouchUp(3);
        rig.Host.RunFrames(2);
        Assert.Empty(bot.Hits);

        var at = ItemRig.Centre(button.GetComponent<Engine.Ui.UiButton>()!);
        rig.Input.TouchDown(4, at);
        rig.Host.RunFrame();
        rig.Input.TouchUp(4);
        rig.Host.RunFrames(2);
        Assert.Single(bot.Hits);
    }

    [Fact]
    public void TheBreakStealControlStunsEveryBotOfTheRosterAndMakesItDropItsLoot()
    {
        var rig = ItemRig.Build();
        // Both bots stand 20 units away, far beyond the 6 at which the reach already misses a bot,
        // so they can only be affected through the roster. The first call, made before the roster
        // is filled, touches neither.
        var one = rig.Bot(new Vector3(20f, 0f, 0f), name: "One");
        var two = rig.Bot(new Vector3(-20f, 0f, 0f), name: "Two");
        rig.Attack.AttackStealBot();
        Assert.Empty(one.Calls);

        Seams.Bots = new List<Gloomkin.Game.Bots.IBotTarget> { one, two };
        rig.Attack.AttackStealBot();
        foreach (var bot in new[] { one, two })
        {
            Assert.Equal(new[] { "ReceiveHit", "StealBreak" }, bot.Calls);
            Assert.Equal((Vector3.Zero, 0f, 0f, 5f, false), bot.Hits[0]);
        }
    }

    /// <summary>
    /// The frame comes first so that the wait started by an earlier use has run out; without it the
    /// next use in a row would be refused.
    /// </summary>
    private static void Use(ItemRig rig)
    {
        rig.Host.RunFrame();
        rig.Attack.OnClikc();
    }

    private static List<string> ShownCoils(HoldPoint point)
    {
        var shown = new List<string>();
        var coils = new List<Engine.Objects.SceneObject?> { point.speedCoil, point.jumpCoil };
        coils.AddRange(point.comboCoils);
        foreach (var coil in coils)
        {
            // The pattern passes over unassigned coils as well as hidden ones.
            if (coil is { ActiveSelf: true })
            {
                shown.Add(coil.Name);
            }
        }

        return shown;
    }
}
