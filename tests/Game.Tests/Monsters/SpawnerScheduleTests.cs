/*
 * Runs the spawner on simulated time and checks when it spawns, what its countdowns show and
 * store, and how the special mode starts, ends and resumes. RoadRig puts a spawner on a
 * HeadlessHost; the first frame runs its start, and RunFor then advances the clock, so minutes
 * pass without real waiting. Start turns on the first-session flag, so a test that needs it off
 * clears it after that frame. Values in host.Store outlive a rig, which lets a second rig on the
 * same host play the next session. Most timing checks stand a little before and a little after the
 * expected moment.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters;
using Xunit;

namespace Gloomkin.Game.Tests.Monsters;

/// <summary>The spawner over time: its start, the spawn loop, the guarantee countdowns, the first minute and
/// the special mode.</summary>
public sealed class SpawnerScheduleTests
{
    [Fact]
    public void Start_FillsTheRoadWithCommons_CountsThem_AndMarksTheModeAsPlayed()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), initialPoints: 3, host: host);
        // Draws are taken from the queue in the order the start makes them, so drawing in another
        // order would give the threshold to a spawn. The three zeros match the three initial
        // points.
        host.Random.QueueInt(5).QueueInt(0).QueueInt(0).QueueInt(0); // Blood threshold, then three Common picks

        host.RunFrame();

        Assert.Equal(new[] { "C", "C", "C" }, rig.Spawned());
        Assert.Equal(3, rig.Spawner.spawnCounter);
        Assert.Equal(5, rig.Spawner.nextBloodSpawn);
        Assert.True(rig.Spawner.firstSessionOnlyCommon);
        Assert.Equal(1, host.Store.Store.GetInt("FirstSessionPlayedTest"));
        var first = rig.Spawner.monsterParent!.GetChild(0).GetComponent<Monster>()!;
        Assert.Same(rig.EndPoint, first.target);
        Assert.InRange(first.Pose.Position.X, 4f, 4.1f);
    }

    [Fact]
    public void FirstMinute_EndsAfterSixtySeconds_AndIsNotRepeatedOnTheNextStart()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        // The two runs add up to 60.1 s, which puts one check 0.1 s before the limit and one 0.1 s
        // after it.
        host.RunFor(59.9);
        Assert.True(rig.Spawner.firstSessionOnlyCommon);
        host.RunFor(0.2);
        Assert.False(rig.Spawner.firstSessionOnlyCommon);

        // The second rig shares the host's store, where the first start has already saved the
        // played mark, so its flag stays off.
        var again = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        host.RunFrame();
        Assert.False(again.Spawner.firstSessionOnlyCommon);
    }

    [Fact]
    public void SpawnLoop_TicksEveryThreeSeconds_FromOneWaitAfterStart()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[] { RoadRig.Entry(host, "C", Category.Common) }, host: host);
        // A counter of 0 at 2.95 s shows that the loop waits before its first spawn instead of
        // spawning at once. The later checks fall at 3.05 s and 6.05 s, just past the ticks.
        host.RunFor(2.95);
        Assert.Equal(0, rig.Spawner.spawnCounter);
        host.RunFor(0.1);
        Assert.Equal(1, rig.Spawner.spawnCounter);
        host.RunFor(3);
        Assert.Equal(2, rig.Spawner.spawnCounter);
        Assert.Equal(2, rig.Spawned().Count);
    }

    [Fact]
    public void GuaranteeLabels_CountDownBySeconds_AndStopAtZero()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        rig.Spawner.mythicTimerText = MakeText(host);
        rig.Spawner.legendaryTimerText = MakeText(host);
        // Set before the first frame, and the start leaves it alone: after 1.05 s one second is
        // left, after 2.05 s none. The untouched mythic timer begins at 300 s, so one second later
        // it reads 299 s, or 04:59.
        rig.Spawner.legendaryTimer = 2f;

        host.RunFor(1.05);
        Assert.Equal("Guaranteed mythical in 04:59", rig.Spawner.mythicTimerText.text);
        Assert.Equal("Guaranteed legendary in 00:01", rig.Spawner.legendaryTimerText.text);
        host.RunFor(1);
        Assert.Equal("Guaranteed legendary in 00:00", rig.Spawner.legendaryTimerText.text);
        Assert.Equal(0f, rig.Spawner.legendaryTimer);
    }

    [Fact]
    public void MythicGuarantee_ComesOnTheFirstTickAfterItsCountdownEnds_ThenRestarts()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        host.RunFrame();
        // This has to follow the first frame, because the start switches the flag on and the road
        // would then get nothing but Commons.
        rig.Spawner.firstSessionOnlyCommon = false;
        rig.Spawner.mythicTimer = 4f;
        // Long enough that the legendary guarantee cannot fall due during the run and compete for
        // a tick.
        rig.Spawner.legendaryTimer = 1000f;

        host.RunFor(6.1); // ticks at 3 s (timer 1 left) and 6 s (timer 0)

        var names = rig.Spawned();
        Assert.Equal(2, names.Count);
        Assert.NotEqual("M", names[0]);
        Assert.Equal("M", names[1]);
        // The countdown went back to 300 s at the second tick and has lost at most one second
        // since.
        Assert.InRange(rig.Spawner.mythicTimer, 299f, 300f);
    }

    [Fact]
    public void SpecialMode_OfNSeconds_ShowsNMinusOneAtOnce_StoresTheTimeLeft_AndEndsAfterNSeconds()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        host.RunFrame();
        var panel = host.Object("Panel");
        var badge = host.Object("Badge");
        rig.Spawner.specialModePanel = panel;
        rig.Spawner.specialObj = badge;
        rig.Spawner.specialModeText = MakeText(host);
        rig.Spawner.specialModeButtonAd = host.Object("Button").AddComponent<Engine.Ui.UiButton>();

        rig.Spawner.ActivateSpecialMode(65);

        Assert.True(rig.Spawner.specialModeActive);
        // The first second is taken off at once: 65 becomes 64, shown as 01:04 and stored as 64.
        Assert.Equal("01:04", rig.Spawner.specialModeText.text);
        Assert.Equal(64, host.Store.Store.GetInt(MonsterSpawner.SpecialModeKey));
        Assert.True(panel.ActiveSelf);
        Assert.False(badge.ActiveSelf);
        Assert.False(rig.Spawner.specialModeButtonAd.interactable);

        rig.Spawner.ActivateSpecialMode(600); // running: keeps its time
        Assert.Equal(64, rig.Spawner.timerCor);
        host.RunFor(63.5);
        Assert.True(host.Store.Store.GetInt(MonsterSpawner.SpecialModeKey) >= 1);
        // The stored time reaches 0 about 64 s after activation, yet the mode lasts one second
        // more, so the full 65 s are played. That is why it is still active 0.95 s later and off
        // after 1.05 s.
        Assert.True(host.RunUntil(() => host.Store.Store.GetInt(MonsterSpawner.SpecialModeKey) == 0, 120));
        Assert.True(rig.Spawner.specialModeActive);
        host.RunFor(0.95);
        Assert.True(rig.Spawner.specialModeActive);
        host.RunFor(0.1);

        Assert.False(rig.Spawner.specialModeActive);
        Assert.False(panel.ActiveSelf);
        Assert.True(badge.ActiveSelf);
        Assert.True(rig.Spawner.specialModeButtonAd.interactable);
    }

    [Fact]
    public void SpecialMode_StoresItsTimeWithoutALabel_AndTheWheelAddsToARunningMode()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);
        host.RunFrame();

        // No label is assigned here, so saving must not depend on one. 10 is stored as 9 at once
        // and as 7 two seconds later. Unlike ActivateSpecialMode, which leaves a running mode's
        // time alone, this call adds to it: 7 + 600 = 607.
        rig.Spawner.ActivateSpecialModeFortune(10);
        host.RunFor(2.05);
        Assert.Equal(7, host.Store.Store.GetInt(MonsterSpawner.SpecialModeKey));
        rig.Spawner.ActivateSpecialModeFortune(600);

        Assert.Equal(607, rig.Spawner.timerCor);
    }

    [Fact]
    public void SavedSpecialMode_ResumesAtTheNextStart_InAnyMode()
    {
        var host = new HeadlessHost();
        // Has to be stored before the first frame, since the start reads it. The saved 500 is
        // treated like a new activation and loses its first second at once, giving 499.
        host.Store.Store.SetInt(MonsterSpawner.SpecialModeKey, 500);
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), host: host);

        host.RunFrame();

        Assert.True(rig.Spawner.specialModeActive);
        Assert.Equal(499, rig.Spawner.timerCor);
    }

    [Fact]
    public void GKey_StartsTwentyMinutesOfSpecialMode_AndChangesNothingWhileItRuns()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(RoadRig.OnePerRarity(host), keys: true, host: host);
        host.RunFrame();
        rig.Keys!.Press(Key.G);
        host.RunFrame();
        // Twenty minutes are 1200 s, less the second taken at activation.
        Assert.Equal(1199, rig.Spawner.timerCor);

        // The key is let go so that the second press counts as a new one. A restart would put the
        // timer back to 1199, outside the range checked below; a mode left running has counted
        // down to about 1197.
        rig.Keys.Release(Key.G);
        host.RunFor(2);
        rig.Keys.Press(Key.G);
        host.RunFrame();

        Assert.True(rig.Spawner.specialModeActive);
        Assert.InRange(rig.Spawner.timerCor, 1196, 1197);
    }

    [Fact]
    public void DuplicateCheck_WarnsAboutRepeatedNames_AndRepeatedNameRarityVariantKeys()
    {
        var host = new HeadlessHost();
        var rig = RoadRig.Build(new[]
        {
            RoadRig.Entry(host, "Twin", Category.Rare),
            RoadRig.Entry(host, "Twin", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden),
            RoadRig.Entry(host, "Clone", Category.Epic),
            RoadRig.Entry(host, "Clone", Category.Epic),
        }, host: host);
        // A gap in the list must be passed over without an exception or a warning of its own.
        rig.Spawner.monsterDataList.Insert(1, null);

        rig.Spawner.CheckForDuplicates();

        var warnings = new List<string>(host.Log.At(Engine.Log.LogLevel.Warning));
        // The three are the repeated name Twin, the repeated name Clone and the repeated key
        // Clone_Epic_Default. The two Twins differ in variant, so their keys differ and no warning
        // with "Twin_" may appear.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.EndsWith(": Twin", System.StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.EndsWith(": Clone_Epic_Default", System.StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Contains("Twin_", System.StringComparison.Ordinal));
    }

    private static Engine.Ui.UiText MakeText(HeadlessHost host) => host.Object("Text").AddComponent<Engine.Ui.UiText>();
}
