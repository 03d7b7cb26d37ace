using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// The hatch of a ripe egg, the garden's twin of the prize roulette: on the egg's place, show models of the
/// egg's rarity pulse in and out (N − 1 pulses on the shared delay table and smoothstep scale step of
/// <see cref="PulseRoulette"/>, each drawing a candidate item of the egg's variant with the shared
/// repeat-avoiding draw), then a singing monster rises there, bound to the last item drawn. The rarity picks
/// the models and their sizes (<see cref="GetIndexByCategory"/>); the variant picks the items, and so the
/// income. Each hatch runs on its own state, so two eggs collected together both hatch, each at its place.
/// The egg stays (hidden, ripe, saved) until the prize is made.
/// </summary>
public sealed class PulseEggRewardAnimation : Component
{
    /// <summary>The size factors of each rarity row, Common to Secret.</summary>
    private static readonly float[][] Scalers =
    {
        new[] { 0.5f },
        new[] { 0.5f, 0.75f },
        new[] { 0.5f, 0.75f, 1f },
        new[] { 0.5f, 0.75f, 1f, 1.25f },
        new[] { 0.5f, 0.75f, 1f, 1.25f, 1.5f },
        new[] { 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f },
        new[] { 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f, 3f },
    };

    /// <summary>The model index range of each rarity, both ends included.</summary>
    private static readonly (int Min, int Max)[] Ranges = { (0, 3), (1, 4), (2, 5), (3, 7), (4, 9), (5, 11), (5, 12) };

    private static readonly StaticSlot<PulseEggRewardAnimation> Slot = new("PulseEggRewardAnimation.Instance");

    /// <summary>The object the last run scaled: a show model during pulses, the prize at the end.</summary>
    public SceneObject? targetTransform;

    /// <summary>Not read by the hatch: each model grows to its own drawn size.</summary>
    public Vector3 targetScale = Vector3.One;

    public int minPulses = 20;

    public int maxPulses = 30;

    public float startDelay = 0.01f;

    public float endDelay = 0.5f;

    public float finalRiseDuration = 0.6f;

    /// <summary>Invoked once at the end of every hatch, after the prize rose.</summary>
    public Hook onPulseComplete = new();

    /// <summary>N of the last hatch started.</summary>
    public int totalPulses;

    /// <summary>The delay table of the last hatch started.</summary>
    public float[] delays = Array.Empty<float>();

    public MonsterSpawner? monsterSpawner;

    /// <summary>Where prizes go when there is no save (which keeps them under its singer parent).</summary>
    public SceneObject? monsterParent;

    /// <summary>The pulse models, in rarity order.</summary>
    public List<SceneObject?> monstersForShow = new();

    /// <summary>The singer templates of the prizes, indexed like <see cref="monstersForShow"/>.</summary>
    public List<SceneObject?> monsters = new();

    /// <summary>Every item a hatch can give.</summary>
    public List<Item> monsterItemData = new();

    /// <summary>The candidates of the last hatch started.</summary>
    public List<Item> needMonsterItemData = new();

    /// <summary>The size factor drawn with the last model index.</summary>
    public float currentScaler = 0.5f;

    /// <summary>The model the last run shows now; at its end, its prize.</summary>
    public SceneObject? currentObj;

    /// <summary>A marker moved to the egg hatched last.</summary>
    public SceneObject? currentSpawnPoint;

    public Category currentCategory;

    private int running;

    public static PulseEggRewardAnimation? Instance => Slot.Value;

    /// <summary>How many hatches are under way.</summary>
    public int Running => running;

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart() => monsterSpawner = MonsterSpawner.Instance;

    /// <summary>
    /// Hatches <paramref name="egg"/>, of rarity <paramref name="category"/> and variant
    /// <paramref name="variant"/>. With no item of that variant, "Error" goes to the log and the egg stays
    /// ripe. Otherwise the egg hides (kept until the prize is made) and its own run starts at its place.
    /// </summary>
    public void GO(Category category, MonsterCategoryDefaultGoldDiamondBlood variant, EggHatcher egg)
    {
        var run = new HatchRun();
        for (int i = 0; i < monsterItemData.Count; i++)
        {
            if (monsterItemData[i] is { } item && item.def.monsterCategoryDGDB == variant)
            {
                run.Candidates.Add(item);
            }
        }

        needMonsterItemData = run.Candidates;
        if (run.Candidates.Count == 0)
        {
            Runtime.Log.Error("Error");
            return;
        }

        run.Egg = egg;
        run.At = egg.Pose.Position;
        run.Category = category;
        currentSpawnPoint?.Pose.SetPositionAndRotation(run.At, Quaternion.Identity);
        currentObj = null;
        currentCategory = category;
        egg.BeginHatch(this);
        PulseRoulette.Sanitise(nameof(PulseEggRewardAnimation), ref minPulses, ref maxPulses, ref startDelay, Runtime.Log);
        totalPulses = PulseRoulette.DrawSteps(Runtime.Random, minPulses, maxPulses);
        delays = PulseRoulette.CalculateDelays(totalPulses, startDelay, endDelay);
        run.Steps = totalPulses;
        run.Delays = delays;
        running++;
        StartRoutine(PulseRoutine(run));
    }

    /// <summary>
    /// A model index of <paramref name="category"/>'s range, drawn uniformly (Common's range for a value outside
    /// the rarities), with a fresh <see cref="currentScaler"/> from the rarity's size row.
    /// </summary>
    public int GetIndexByCategory(Category category)
    {
        currentScaler = GetRandomScalerByIndex(category);
        int row = (int)category;
        var (min, max) = row >= 0 && row < Ranges.Length ? Ranges[row] : Ranges[0];
        return Runtime.Random.Range(min, max + 1);
    }

    /// <summary>A size factor from <paramref name="category"/>'s row, the row clamped to the seven rarities.</summary>
    public float GetRandomScalerByIndex(Category category)
    {
        var row = Scalers[Math.Clamp((int)category, 0, Scalers.Length - 1)];
        return row[Runtime.Random.Range(0, row.Length)];
    }

    private IEnumerator<Wait> PulseRoutine(HatchRun run)
    {
        var step = default(PulseScaleStep);
        Item? drawn = null;
        for (int i = 0; i < run.Steps - 1; i++)
        {
            float d = run.Delays[i];
            drawn = PulseRoulette.DrawCandidate(Runtime.Random, run.Candidates, drawn);
            DestroyShown(run);
            var model = Make(monstersForShow, run, null);
            var size = Vector3.One * currentScaler;
            step.Begin(Vector3.Zero, size, d / 2f);
            while (!Step(ref step, model))
            {
                yield return Wait.NextFrame;
            }

            step.Begin(size, Vector3.Zero, d / 2f);
            while (!Step(ref step, model))
            {
                yield return Wait.NextFrame;
            }
        }

        DestroyShown(run);
        drawn ??= PulseRoulette.DrawCandidate(Runtime.Random, run.Candidates, null);
        if (run.Egg.IsAlive())
        {
            Runtime.Destroy(run.Egg!.Object);
        }

        var parent = SaveSystem.Instance?.monstersT is { } kept && kept.IsAlive() ? kept : monsterParent;
        var prize = Make(monsters, run, parent.IsAlive() ? parent : null);
        if (prize?.GetComponent<SingMonster>() is { } singer)
        {
            singer.Init(drawn);
            Runtime.Log.Info("[PulseEggRewardAnimation] Hatched " + singer.ItemId + " (" + drawn.def.id + ").");
        }

        var final = Vector3.One * currentScaler;
        step.Begin(Vector3.Zero, final, finalRiseDuration);
        while (!Step(ref step, prize))
        {
            yield return Wait.NextFrame;
        }

        running--;
        onPulseComplete.Invoke();
    }

    /// <summary>A copy of a model of the run's rarity from <paramref name="list"/> at the run's place, scale 0,
    /// without rotation; it becomes the run's and the roulette's current object.</summary>
    private SceneObject? Make(List<SceneObject?> list, HatchRun run, SceneObject? parent)
    {
        int index = GetIndexByCategory(run.Category);
        if (index >= list.Count || list[index] is not { } template)
        {
            Runtime.Log.Warning("[PulseEggRewardAnimation] No model " + index + " to show.");
            run.Shown = null;
            return null;
        }

        var copy = Runtime.Create(template, run.At, Quaternion.Identity, parent);
        copy.Pose.LocalScale = Vector3.Zero;
        run.Shown = copy;
        currentObj = copy;
        targetTransform = copy;
        return copy;
    }

    private void DestroyShown(HatchRun run)
    {
        if (run.Shown.IsAlive())
        {
            Runtime.Destroy(run.Shown!);
        }

        run.Shown = null;
    }

    private bool Step(ref PulseScaleStep step, SceneObject? model)
    {
        bool done = step.Next(Clock.Delta, out var scale);
        if (model.IsAlive())
        {
            model!.Pose.LocalScale = scale;
        }

        return done;
    }

    /// <summary>One hatch's own state.</summary>
    private sealed class HatchRun
    {
        public readonly List<Item> Candidates = new();
        public EggHatcher? Egg;
        public Vector3 At;
        public Category Category;
        public int Steps;
        public float[] Delays = Array.Empty<float>();
        public SceneObject? Shown;
    }
}
