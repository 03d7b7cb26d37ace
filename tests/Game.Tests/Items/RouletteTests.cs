/*
 * Tests the pulse roulette from its parts up to whole runs. The delay table, the value mending,
 * the candidate draw and the scale step are checked with plain numbers; full runs go through a
 * PulseRewardAnimation that Build wires onto a fuse rig. GO starts a run for a rarity or queues it
 * behind the current one, and frames carry it through its pulses until the prize is seated at the
 * base and onPulseComplete fires. A run without a free seat goes on running, which holds back
 * those queued after it.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Tests.Monsters;
using Xunit;
using static Gloomkin.Game.Monsters.Category;

namespace Gloomkin.Game.Tests.Items;

public sealed class RouletteTests
{
    /// <summary>
    /// The ratio is (end / start) to the power 1 / (steps − 1), as N delays have N − 1 gaps between
    /// them. From 0.01 to 0.5 is a factor of 50: its 19th root is 1.22863 and its 29th root
    /// 1.14442.
    /// </summary>
    [Theory]
    [InlineData(20, 1.22863f)]
    [InlineData(30, 1.14442f)]
    public void TheDelayTableGrowsGeometricallyFromStartToEnd(int steps, float ratio)
    {
        var delays = PulseRoulette.CalculateDelays(steps, 0.01f, 0.5f);
        Assert.Equal(steps, delays.Length);
        Assert.Equal(0.01f, delays[0], 0.00001);
        Assert.Equal(0.5f, delays[^1], 0.0001);
        for (int i = 1; i < steps; i++)
        {
            Assert.Equal(ratio, delays[i] / delays[i - 1], 0.0001);
        }

        // N − 1 pulses: 2.14 s for 20 steps, 3.39 s for 30.
        float pulses = 0f;
        // The last delay is left out of the sum. For 20 steps the geometric series gives 0.01 ·
        // (50 − 1) / (1.22863 − 1) = 2.14.
        for (int i = 0; i < steps - 1; i++)
        {
            pulses += delays[i];
        }

        Assert.Equal(steps == 20 ? 2.14f : 3.39f, pulses, 0.01);
    }

    [Fact]
    public void UnsafeAuthoredValuesAreMendedWithOneWarningEach()
    {
        var log = new DevLog();
        var capture = new Engine.Testing.LogCapture();
        log.AddSink(capture);
        int min = 1, max = 0;
        float start = 0f;
        PulseRoulette.Sanitise("Test", ref min, ref max, ref start, log);
        Assert.Equal((2, 2, 0.01f), (min, max, start));
        // Swapped, then both ends raised to 2, and the first delay made 0.01.
        Assert.Equal(4, capture.Count(LogLevel.Warning));
        capture.Clear();
        // The ref arguments now hold the mended values, so a second pass must find nothing to
        // change.
        PulseRoulette.Sanitise("Test", ref min, ref max, ref start, log);
        Assert.Equal(0, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void ADrawAvoidsTheLastCandidateForAtMostThreeDraws()
    {
        var host = new Engine.Testing.HeadlessHost();
        var a = new MonsterData { monsterName = "A" };
        var b = new MonsterData { monsterName = "B" };
        var list = new List<MonsterData> { a, b };
        // The first draw gives index 0, the candidate to avoid, so a second draw is made and index
        // 1 is taken.
        host.Random.QueueInt(0).QueueInt(1);
        Assert.Same(b, PulseRoulette.DrawCandidate(host.Random, list, a));
        // Three draws in a row hit the last candidate, and the third is accepted. The empty queue
        // afterwards proves that all three were made, and the limit keeps a list with no other
        // candidate from looping for ever.
        host.Random.QueueInt(0).QueueInt(0).QueueInt(0);
        Assert.Same(a, PulseRoulette.DrawCandidate(host.Random, list, a));
        Assert.Equal(0, host.Random.QueuedCount);
        // With no last candidate the first draw stands.
        host.Random.QueueInt(0);
        Assert.Same(a, PulseRoulette.DrawCandidate(host.Random, list, null));
    }

    [Fact]
    public void AScaleStepHoldsItsFirstFrameAndLandsExactlyOnTheTarget()
    {
        var step = default(PulseScaleStep);
        step.Begin(Vector3.Zero, Vector3.One, 0.05f);
        var seen = new List<float>();
        int frames = 0;
        while (true)
        {
            frames++;
            // Next tests the time gathered so far and only then adds the frame, which is why the
            // first call returns the starting scale.
            bool done = step.Next(1f / 60f, out var scale);
            seen.Add(scale.X);
            if (done)
            {
                break;
            }
        }

        // t = 0, 1/60, 2/60 are below 0.05; at 3/60 the step lands: four frames, the first unchanged.
        Assert.Equal(4, frames);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen[1] > 0f && seen[1] < seen[2] && seen[2] < 1f);

        // A step shorter than a frame still lasts a frame.
        step.Begin(Vector3.One, Vector3.Zero, 0.001f);
        // The first call still sees a time of 0, below 0.001, and holds the start; the second sees
        // 1/60 and lands.
        Assert.False(step.Next(1f / 60f, out var held));
        Assert.Equal(Vector3.One, held);
        Assert.True(step.Next(1f / 60f, out var landed));
        Assert.Equal(Vector3.Zero, landed);
    }

    [Fact]
    public void ARunShowsItsCandidatesAndSeatsTheLastOneShown()
    {
        // Three more Rare entries join the rig's own R. Of these only the plain R2 may become a
        // candidate; the golden RG and the lucky RL must be left out.
        var rig = Build(out var roulette, extra: h => new[]
        {
            RoadRig.Entry(h, "R2", Rare),
            RoadRig.Entry(h, "RG", Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden),
            RoadRig.Entry(h, "RL", Rare, lucky: true),
        });
        var hook = new HookProbe();
        roulette.onPulseComplete.AddCode(hook.Hit);
        // Equal ends take the chance out of the number of pulses.
        roulette.minPulses = roulette.maxPulses = 20;
        var shown = new List<string>();
        roulette.GO(Rare);
        Assert.True(roulette.obj!.ActiveSelf);
        Assert.False(roulette.buttonClose!.ActiveSelf);
        Assert.Equal(new[] { "R", "R2" }, roulette.needMonsterData.ConvertAll(e => e.monsterName));
        Assert.Equal(20, roulette.totalPulses);
        string last = string.Empty;
        // The cap of 600 frames stops a stuck run from hanging the test; the IsRunning check after
        // the loop then fails. A name is noted when it changes, so the same candidate twice
        // running appears once.
        for (int frame = 0; frame < 600 && roulette.IsRunning; frame++)
        {
            if (roulette.monsterNameText!.text != last)
            {
                last = roulette.monsterNameText.text;
                shown.Add(last);
            }

            Assert.Equal(Color.FromHex("#0083AB"), roulette.backgroundColorImage!.color);
            rig.Host.RunFrame();
        }

        Assert.False(roulette.IsRunning);
        Assert.Equal(1, hook.Count);
        Assert.True(roulette.buttonClose.ActiveSelf);
        Assert.Equal(Vector2.One, roulette.targetTransform!.localScale);
        var prize = roulette.Shown!;
        Assert.Equal(prize.monsterName, roulette.monsterNameText!.text);
        var seated = rig.Base.monstersAtBase.Find(m => m.IsAlive());
        Assert.Same(prize, seated!.monsterData);
        // The loop reads the name before each frame, so a prize swapped in during the very last
        // frame would be missing from the list and fail here.
        Assert.Equal(prize.monsterName, shown[^1]);
    }

    [Fact]
    public void ARarityWithoutCandidatesLogsErrorAndShowsNothing()
    {
        var rig = Build(out var roulette, extra: h => new[] { RoadRig.Entry(h, "SG", Secret, MonsterCategoryDefaultGoldDiamondBlood.Golden) });
        // The category's number serves as the index, which needs the rig's own entries to come
        // first and in the order of the enum. What remains for Secret is a golden entry, which is
        // no candidate.
        rig.Road.Spawner.monsterDataList.RemoveAt((int)Secret);
        roulette.GO(Secret);
        Assert.Contains("Error", rig.Host.Log.At(LogLevel.Error));
        Assert.False(roulette.obj!.ActiveSelf);
        Assert.False(roulette.IsRunning);
    }

    [Fact]
    public void ADivineRunAddsOneEffectAndTheNextRareRunTakesItOff()
    {
        var rig = Build(out var roulette);
        roulette.minPulses = roulette.maxPulses = 5;
        roulette.GO(Divine);
        rig.Host.RunUntil(() => !roulette.IsRunning);
        Assert.Single(roulette.backgroundColorImage!.Object.GetComponents<RainbowText>());
        roulette.GO(Rare);
        // The effect is gone as soon as GO returns, before a frame has run.
        Assert.Null(roulette.backgroundColorImage.Object.GetComponent<RainbowText>());
        rig.Host.RunUntil(() => !roulette.IsRunning);
        Assert.Equal(Color.FromHex("#0083AB"), roulette.backgroundColorImage.color);
        roulette.GO(Secret);
        rig.Host.RunUntil(() => !roulette.IsRunning);
        Assert.Single(roulette.backgroundColorImage.Object.GetComponents<SecterText>());
        Assert.Null(roulette.backgroundColorImage.Object.GetComponent<RainbowText>());
    }

    /// <summary>
    /// The single seat is taken, so the Epic run plays its three pulses and then waits with its
    /// prize. The Mythic run stays queued, and completion is not reported until the seat is really
    /// filled.
    /// </summary>
    [Fact]
    public void AFullBaseHoldsThePrizeUntilASeatFreesAndLaterRunsWaitTheirTurn()
    {
        var rig = Build(out var roulette, seats: 1);
        var sitter = rig.Seat(rig.Of(Common));
        var hook = new HookProbe();
        roulette.onPulseComplete.AddCode(hook.Hit);
        roulette.minPulses = roulette.maxPulses = 3;
        roulette.GO(Epic);
        roulette.GO(Mythic);
        Assert.Equal(1, roulette.Waiting);
        rig.Host.RunFor(4.0);
        Assert.True(roulette.IsRunning);
        Assert.True(roulette.buttonClose!.ActiveSelf);
        Assert.Equal("There are no empty seats!", rig.Toast);
        Assert.Equal(0, hook.Count);

        // Closing the panel does not end the run.
        roulette.obj!.SetActive(false);
        rig.Base.RemoveMonster(sitter);
        // Within 1.1 s of the seat coming free the waiting run must notice it, seat the Epic prize
        // and report once.
        rig.Host.RunFor(1.1);
        Assert.Equal(1, hook.Count);
        Assert.Equal(Epic, rig.Base.monstersAtBase.Find(m => m.IsAlive())!.monsterData!.category);

        // The queued Mythic run then plays, and waits for a seat in turn.
        Assert.True(roulette.IsRunning);
        Assert.True(roulette.obj.ActiveSelf);
        Assert.Equal(0, roulette.Waiting);
    }

    /// <summary>
    /// The host is made first because the extra entries are created on it before the rig exists.
    /// </summary>
    private static FuseRig Build(out PulseRewardAnimation roulette, int seats = 9, System.Func<Engine.Testing.HeadlessHost, MonsterData[]>? extra = null)
    {
        var host = new Engine.Testing.HeadlessHost();
        var rig = new FuseRig(seats: seats, host: host, extra: extra?.Invoke(host));
        roulette = rig.Host.Object("Roulette").AddComponent<PulseRewardAnimation>();
        // The panel is an object of its own and not the parent of the roulette, so hiding it does
        // not switch off the component that drives the run.
        roulette.obj = rig.Host.Object("Panel");
        roulette.targetTransform = UiRect.Of(rig.Host.Object("Card", roulette.obj));
        roulette.backgroundColorImage = rig.Host.Object("Background", roulette.targetTransform.Object).AddComponent<UiImage>();
        roulette.iconImage = rig.Host.Object("Icon", roulette.targetTransform.Object).AddComponent<UiImage>();
        roulette.monsterNameText = rig.Host.Object("Name", roulette.targetTransform.Object).AddComponent<UiText>();
        roulette.buttonClose = rig.Host.Object("Close", roulette.obj);
        // The panel starts hidden, so finding it active after GO is the run's doing.
        roulette.obj.SetActive(false);
        rig.Host.RunFrame();
        return rig;
    }

    /// <summary>
    /// Counts completions, so a test can tell none from one and one from a repeat.
    /// </summary>
    private sealed class HookProbe
    {
        public int Count { get; private set; }

        public void Hit() => Count++;
    }
}
