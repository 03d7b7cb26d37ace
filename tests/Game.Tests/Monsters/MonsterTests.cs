/*
 * Tests one Monster at a time in a headless scene, reading the results from its pose, its label
 * texts, its flags and the purchase prompt. Creature makes the host, builds a template from the
 * entry, lays a RoadRig around both and creates the monster; a test then adjusts target, entry or
 * player and steps the host. Entry changes have to come before the first frame, since label, price
 * and timer are read only after one has run. The player starts 50 units away, so a prompt stays
 * empty until a test brings the player closer.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Prompts;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The creature: walking, turning, its label, its prompt, its triggers and the lucky countdown.</summary>
public sealed class MonsterTests
{
    /// <summary>A real catalogue creature (label, body, box) made at <paramref name="at"/> in a small road scene.</summary>
    private static (RoadRig Rig, Monster Monster) Creature(MonsterData entry, Vector3 at, bool physics = false, string body = "Pumpkin")
    {
        var host = new HeadlessHost();
        if (physics)
        {
            // Physics goes in before the template and the scene are built. Only the trigger test
            // asks for it; walking, labels and prompts are tested without it.
            PhysicsSetup.AddTo(host.Runtime);
        }

        // The 65 comes back as monster.timer in the lucky block tests.
        entry.creatureTemplate = CreatureFactory.Build(host.Runtime, entry, new CreatureLook { body = body }, 65);
        // A timeToSpawn of 1e6 is far longer than these tests run, which keeps timed spawns off
        // the road.
        var rig = RoadRig.Build(new[] { entry }, s => s.timeToSpawn = 1e6f, host: host);
        rig.Hub.player = host.Object("Avatar");
        rig.Hub.player.Pose.Position = new Vector3(0f, 0f, -50f);
        var made = host.Runtime.Create(entry.creatureTemplate, at, Quaternion.Identity);
        var monster = made.GetComponent<Monster>()!;
        // The creature is made straight from the template, not by the spawner, so its entry is
        // assigned here by hand.
        monster.monsterData = entry;
        return (rig, monster);
    }

    /// <summary>
    /// Makes a new entry per call, so a test can change its price or income freely. The asset name
    /// "test-walker" differs from the shown name "Walker", which lets a test tell a lookup key from
    /// a label text.
    /// </summary>
    private static MonsterData Entry(Category rarity = Category.Common,
        MonsterCategoryDefaultGoldDiamondBlood variant = MonsterCategoryDefaultGoldDiamondBlood.Default, bool lucky = false) => new()
    {
        name = "test-walker",
        monsterName = "Walker",
        category = rarity,
        monsterCategoryDGDB = variant,
        price = 20,
        passiveIncomePerSecond = 1,
        isLucky = lucky,
    };

    [Fact]
    public void Walk_MovesBySpeedTowardTheTarget_AndStopsExactlyOnIt()
    {
        var (rig, monster) = Creature(Entry(), Vector3.Zero);
        monster.target = rig.EndPoint;
        rig.EndPoint.Pose.Position = new Vector3(5f, 0f, 0f);

        rig.Host.RunFor(1);
        Assert.InRange(monster.Pose.Position.X, 1.9f, 2.1f);
        // Walking goes at about 2 units a second, so three seconds would carry the creature to x =
        // 6. Exact equality with 5 shows that the last step is cut to the remaining distance, and
        // the extra second shows that it then rests there.
        rig.Host.RunFor(2);

        Assert.Equal(new Vector3(5f, 0f, 0f), monster.Pose.Position);
        rig.Host.RunFor(1);
        Assert.Equal(new Vector3(5f, 0f, 0f), monster.Pose.Position);
    }

    [Fact]
    public void Walk_TurnsTheCreaturesFrontTowardTheTarget()
    {
        var (rig, monster) = Creature(Entry(), Vector3.Zero);
        monster.target = rig.EndPoint;
        // The creature's front is its local right axis, expected along +Z. A front tilted at the
        // target would have a Y part of about 3 / 40.1 = 0.075, which the 0.02 tolerance rejects,
        // so the turn has to ignore height.
        rig.EndPoint.Pose.Position = new Vector3(0f, 3f, 40f);

        rig.Host.RunFor(1.5);

        Assert.True(Vector3.Distance(monster.Pose.Right, Vector3.UnitZ) < 0.02f, $"front is {monster.Pose.Right}");
        Assert.True(monster.Pose.Position.Y > 0f, "the height difference is walked, not turned to");
    }

    [Fact]
    public void Walk_ToATargetStraightAbove_MovesUpWithoutTurning()
    {
        var (rig, monster) = Creature(Entry(), Vector3.Zero);
        // With the target straight above, the direction has no horizontal part to turn to.
        // Starting at 30 degrees makes a reset to the identity rotation show up as a failure.
        var start = GameMath.AngleAxis(30f, Vector3.UnitY);
        monster.Pose.Rotation = start;
        monster.target = rig.EndPoint;
        rig.EndPoint.Pose.Position = new Vector3(0f, 10f, 0f);

        rig.Host.RunFor(1);

        Assert.InRange(monster.Pose.Position.Y, 1.9f, 2.1f);
        Assert.True(GameMath.Angle(start, monster.Pose.Rotation) < 0.01f);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Label_ShowsNamePriceIncomeTimesTheVariant_RarityAndVariantInTheirColours()
    {
        var entry = Entry(Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden);
        entry.price = 1500;
        entry.passiveIncomePerSecond = 40;
        var (rig, monster) = Creature(entry, Vector3.Zero);

        rig.Host.RunFrame();

        var text = monster.mInfo!;
        Assert.Equal("Walker", text.nameText!.Text);
        Assert.Equal("Rare", text.categoryText!.Text);
        Assert.Equal(Color.FromHex("#0083AB"), text.categoryText.Color);
        Assert.Equal("$1.5K", text.priceText!.Text);
        // Golden doubles the income, 40 * 2 = 80. The price is only shortened for display: 1500
        // becomes $1.5K and monster.price stays 1500.
        Assert.Equal("+$80/s", text.incomeText!.Text);
        Assert.Equal("Golden", text.categorDGDBText!.Text);
        Assert.Equal(Color.FromHex("#FFEE00"), text.categorDGDBText.Color);
        Assert.Equal(1500, monster.price);
    }

    [Fact]
    public void Label_OfADivineRainbowMonster_CyclesBothItsRarityAndItsVariantLine()
    {
        var (rig, monster) = Creature(Entry(Category.Divine, MonsterCategoryDefaultGoldDiamondBlood.Rainbow), Vector3.Zero);
        rig.Host.RunFrame();
        var rarity = monster.mInfo!.categoryText!;
        var variant = monster.mInfo.categorDGDBText!;
        // White after the first frame is the baseline; the checks a second later show that the
        // colour has moved away from it.
        Assert.Equal(Color.White, rarity.Color);

        rig.Host.RunFor(1);

        Assert.NotNull(rarity.Object.GetComponent<RainbowText>());
        Assert.NotNull(variant.Object.GetComponent<RainbowText>());
        Assert.NotEqual(Color.White, rarity.Color);
        Assert.NotEqual(Color.White, variant.Color);
        Assert.Equal("Rainbow", variant.Text);
    }

    [Fact]
    public void LuckyBlock_CountsDownInItsIncomeLine_AndIsReadyWhenTheTimeIsUp()
    {
        var (rig, monster) = Creature(Entry(Category.Epic, lucky: true), Vector3.Zero, body: "LuckyBox");
        rig.Host.RunFrame();
        // Until the countdown is started the line shows a question mark and the timer keeps its
        // full 65.
        Assert.Equal("+?/s", monster.mInfo!.incomeText!.Text);
        Assert.Equal(65, monster.timer);

        monster.CheckAndStartLuckyBlock();
        // Slightly over one second puts the check just past the first tick: 65 - 1 = 64, shown as
        // 01:04.
        rig.Host.RunFor(1.05);
        Assert.Equal("01:04", monster.mInfo.incomeText.Text);
        Assert.False(monster.LuckyBlockReadyToOpen);

        // The limit only has to outlast the 64 seconds left on the clock; the run ends as soon as
        // the block is ready.
        Assert.True(rig.Host.RunUntil(() => monster.LuckyBlockReadyToOpen, 80 * 60));
        Assert.Equal("00:00", monster.mInfo.incomeText.Text);
    }

    [Fact]
    public void LuckyBlock_RestoredWithItsTimeRunOut_IsReadyAtOnce()
    {
        var (rig, monster) = Creature(Entry(Category.Epic, lucky: true), Vector3.Zero, body: "LuckyBox");
        rig.Host.RunFrame();
        // A negative timer stands for time that ran out before the countdown was started. No frame
        // runs between the call and the check, so the call itself has to set the ready state.
        monster.timer = -30;

        monster.CheckAndStartLuckyBlock();

        Assert.True(monster.LuckyBlockReadyToOpen);
    }

    [Fact]
    public void BuyPrompt_OpensWithinTwoUnits_AndClosesOnlyBeyondTwoAndAHalf()
    {
        var (rig, monster) = Creature(Entry(), Vector3.Zero);
        var prompt = rig.Host.Object("Prompt").AddComponent<MonsterSellUI>();
        var player = rig.Hub.player!;
        rig.Host.RunFrame();
        var open = new List<bool>();
        // The order matters because the answer depends on the previous state. 2.1 stays closed
        // coming from closed, 2 opens, 2.4 and 2.5 stay open only because it was already open, 2.6
        // closes and 1 opens again.
        foreach (float distance in new[] { 2.1f, 2f, 2.4f, 2.5f, 2.6f, 1f })
        {
            player.Pose.Position = new Vector3(0f, 0f, distance);
            rig.Host.RunFrame();
            open.Add(ReferenceEquals(prompt.currentMonster, monster));
        }

        Assert.Equal(new[] { false, true, true, true, false, true }, open);
        Assert.True(prompt.sendToBase);
        // The prompt is open at distance 1 here. Moving to 9 would normally clear it, so its
        // keeping the monster shows that bought creatures are skipped.
        monster.isBuyPlayer = true;
        player.Pose.Position = new Vector3(0f, 0f, 9f);
        rig.Host.RunFrame();
        Assert.Same(monster, prompt.currentMonster); // a bought creature leaves the prompt alone
    }

    [Fact]
    public void MissingEntry_LeavesTheErrorLine_StillWalks_AndOffersNoPurchase()
    {
        var (rig, monster) = Creature(Entry(), Vector3.Zero);
        // Both ways to an entry are cut: no direct reference, and an ID that matches nothing in
        // the spawner's list.
        monster.monsterData = null;
        monster.monsterDataID = "nowhere";
        monster.target = rig.EndPoint;
        // The player stays within the opening distance of 2 throughout: 0.5 away at the start and
        // about 1.5 once the creature has walked to x = 2. An empty prompt is therefore due to the
        // missing entry, not to distance.
        rig.Hub.player!.Pose.Position = new Vector3(0.5f, 0f, 0f);
        var prompt = rig.Host.Object("Prompt").AddComponent<MonsterSellUI>();

        rig.Host.RunFor(1);

        Assert.Contains("❌ MonsterData with ID 'nowhere' not found in MonsterSpawner list.", rig.Host.Log.At(LogLevel.Error));
        Assert.Equal(0, monster.price);
        Assert.Equal(string.Empty, monster.mInfo!.nameText!.Text);
        Assert.InRange(monster.Pose.Position.X, 1.9f, 2.1f);
        Assert.Null(prompt.currentMonster);
        Assert.False(monster.isSellPanelVisible);
    }

    [Fact]
    public void EntryByAssetName_IsFoundInTheSpawnersList()
    {
        var entry = Entry();
        var (rig, monster) = Creature(entry, Vector3.Zero);
        // Leaves only the asset name to go by; the first frame has to find the entry in the list
        // and store it back in monsterData.
        monster.monsterData = null;
        monster.monsterDataID = entry.name;

        rig.Host.RunFrame();

        Assert.Same(entry, monster.monsterData);
        Assert.Equal("Walker", monster.mInfo!.nameText!.Text);
    }

    [Fact]
    public void RespawnVolume_DestroysTheCreature_AndTheBaseTriggerSeatsOnlyOneGoingHome()
    {
        var (rig, monster) = Creature(Entry(), Vector3.Zero, physics: true);
        var home = rig.AddBase(seats: 2);
        TinyWorld.Trigger(rig.Host, new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 4f), "Base Trigger").Object.Tag = GameTags.BaseTrigger;
        TinyWorld.Trigger(rig.Host, new Vector3(8f, 1f, 0f), new Vector3(1f, 2f, 4f), "Respawn").Object.Tag = GameTags.Respawn;
        // The end point lies at x = 20, so the walk along X meets the base trigger at 4 first and
        // the respawn volume at 8 after it.
        monster.target = rig.EndPoint;

        rig.Host.RunFor(2.5); // walks through the base trigger while still on the road
        Assert.Empty(home.monstersAtBase);
        monster.isGoingToBase = true;
        // Set back in front of the trigger so that it enters again. The path is the same as before
        // and only isGoingToBase differs, so that flag decides the seating.
        monster.Pose.Position = new Vector3(2f, 0f, 0f);
        rig.Host.RunFor(1.5);
        Assert.Same(monster, Assert.Single(home.monstersAtBase)); // seated, and off the road's way
        Assert.Null(monster.target);

        // Put back on the road and sent on, it dies in the respawn volume.
        monster.Pose.Position = new Vector3(5f, 0f, 0f);
        monster.SetTarget(rig.EndPoint, false);
        // Three seconds from x = 5 would reach about 11, which takes the creature into the volume
        // at 8.
        rig.Host.RunFor(3);
        Assert.True(monster.Object.IsDead);
    }
}
