using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Items;

/// <summary>
/// Opens ready lucky blocks on the player's base with the prize roulette (<see cref="PulseRoulette"/>), played
/// with real creatures: the block goes, and monsters of its rarity take its seat one after another, each made
/// from its template with its label hidden, registered in the block's slot, grown from nothing and shrunk
/// again, then destroyed at the next step. The last one drawn is the prize: it is seated in that slot with
/// everything an arriving monster gets (its label, the collection-book mark) and rises over
/// <see cref="finalRiseDuration"/>. One block opens at a time (<see cref="isWork"/>); while one opens, the
/// creature in its seat offers no prompt, so no candidate can be sold or carried off.
/// </summary>
public sealed class LuckyBlockManager : Component
{
    /// <summary>The creature whose scale the current step animates.</summary>
    public SceneObject? targetTransform;

    public int minPulses = 20;

    public int maxPulses = 30;

    public float startDelay = 0.01f;

    public float endDelay = 0.5f;

    public float finalRiseDuration = 0.6f;

    public int totalPulses;

    public float[] delays = System.Array.Empty<float>();

    /// <summary>The candidates of the current opening, in catalogue order.</summary>
    public List<MonsterData> needMonsterData = new();

    /// <summary>The creature in the block's seat now: a candidate, at the end the prize.</summary>
    public Monster? currentMonster;

    /// <summary>The block being opened; its object goes when the opening starts, so only its slot is used.</summary>
    public Monster? currentLuckyBlock;

    /// <summary>A marker moved to the block's place; the candidates are made there.</summary>
    public SceneObject? currentSpawnPoint;

    public MonsterSpawner? monsterSpawner;

    public BaseManager? baseManager;

    /// <summary>An opening is under way, from <see cref="GO"/> to the end of the prize's rise.</summary>
    public bool isWork;

    private static readonly StaticSlot<LuckyBlockManager> Slot = new("LuckyBlockManager.Instance");

    private PulseScaleStep step;
    private MonsterData? previous;
    private int blockSlot;

    /// <summary>The scene's lucky-block opener, set when it is made.</summary>
    public static LuckyBlockManager? Instance => Slot.Value;

    /// <summary>The base slot of the block being opened.</summary>
    public int BlockSlot => blockSlot;

    /// <summary>Whether <paramref name="monster"/> is the creature an opening shows now (it offers no prompt).</summary>
    public static bool IsShowing(Monster monster) =>
        Instance is { isWork: true } opener && ReferenceEquals(opener.currentMonster, monster);

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        monsterSpawner = MonsterSpawner.Instance;
        baseManager = BaseManager.Instance;
    }

    /// <summary>
    /// Opens <paramref name="block"/>, standing at <paramref name="transform"/>: refused while another opens;
    /// without a Default, non-lucky catalogue entry of the block's rarity, "Error" goes to the log and the
    /// block stays. Otherwise the marker moves to the block, the block's object goes and the roulette starts.
    /// </summary>
    public void GO(Monster block, Pose transform)
    {
        if (isWork || !block.IsAlive() || block.Object.IsMarked || block.monsterData is not { } data)
        {
            return;
        }

        isWork = true;
        needMonsterData.Clear();
        currentLuckyBlock = block;
        var seats = baseManager ?? BaseManager.Instance;
        int seated = seats?.monstersAtBase.IndexOf(block) ?? -1;
        blockSlot = seated >= 0 ? seated : block.slot;
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        if (spawner is not null)
        {
            PulseRoulette.FillCandidates(spawner.monsterDataList, data.category, needMonsterData);
        }

        if (needMonsterData.Count == 0)
        {
            Runtime.Log.Error("Error");
            isWork = false;
            return;
        }

        if (currentSpawnPoint is not null)
        {
            currentSpawnPoint.Pose.Position = transform.Position;
        }

        currentMonster = null;
        Runtime.Destroy(block.Object);
        PulseRoulette.Sanitise(nameof(LuckyBlockManager), ref minPulses, ref maxPulses, ref startDelay, Runtime.Log);
        totalPulses = PulseRoulette.DrawSteps(Runtime.Random, minPulses, maxPulses);
        CalculateDelays();
        StartRoutine(PulseRoutine());
    }

    /// <summary>Fills <see cref="delays"/> for <see cref="totalPulses"/>.</summary>
    public void CalculateDelays() => delays = PulseRoulette.CalculateDelays(totalPulses, startDelay, endDelay, delays);

    /// <summary>
    /// The opening: N − 1 pulses, each replacing the creature in the seat by a freshly drawn candidate (label
    /// hidden, registered in the block's slot) that grows to full size over half the pulse's delay and shrinks
    /// to nothing over the other half; then the prize, the last candidate drawn, seated for good with its
    /// label, rising over <see cref="finalRiseDuration"/>; then the manager is free again.
    /// </summary>
    public IEnumerator<Wait> PulseRoutine()
    {
        previous = null;
        var seats = baseManager ?? BaseManager.Instance;
        for (int i = 0; i < totalPulses - 1; i++)
        {
            float d = delays[i];
            previous = PulseRoulette.DrawCandidate(Runtime.Random, needMonsterData, previous);
            DestroyCurrent();
            if (Make(previous) is { } candidate)
            {
                var label = candidate.mInfo ?? candidate.GetComponentInChildren<MonsterText>(includeInactive: true);
                label?.Object.SetActive(false);
                seats?.OnMonsterReachedLuckyBlock(candidate, blockSlot);
            }

            step.Begin(Vector3.Zero, Vector3.One, d / 2f);
            while (!StepCreature())
            {
                yield return Wait.NextFrame;
            }

            step.Begin(CreatureScale(), Vector3.Zero, d / 2f);
            while (!StepCreature())
            {
                yield return Wait.NextFrame;
            }
        }

        DestroyCurrent();
        if (previous is not null && Make(previous) is { } prize)
        {
            seats?.OnMonsterReachedBaseTrigger(prize, true, blockSlot);
        }

        step.Begin(Vector3.Zero, Vector3.One, finalRiseDuration);
        while (!StepCreature())
        {
            yield return Wait.NextFrame;
        }

        isWork = false;
    }

    /// <summary>Animates the shown creature's scale to <paramref name="target"/> over <paramref name="duration"/>
    /// seconds, eased by smoothstep (see <see cref="PulseScaleStep"/>).</summary>
    public IEnumerator<Wait> ScaleTo(Vector3 target, float duration)
    {
        var own = default(PulseScaleStep);
        own.Begin(CreatureScale(), target, duration);
        while (true)
        {
            bool done = own.Next(Clock.Delta, out var scale);
            SetCreatureScale(scale);
            if (done)
            {
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>The candidate or prize creature of <paramref name="data"/> at the marker, with no rotation and no
    /// parent, at scale 0; none when the entry has no template with a creature.</summary>
    private Monster? Make(MonsterData data)
    {
        targetTransform = null;
        currentMonster = null;
        if (data.creatureTemplate is not { } template)
        {
            return null;
        }

        var at = currentSpawnPoint?.Pose.Position ?? Vector3.Zero;
        var made = Runtime.Create(template, at, Quaternion.Identity);
        made.Pose.LocalScale = Vector3.Zero;
        var monster = made.GetComponent<Monster>();
        if (monster is null)
        {
            Runtime.Destroy(made);
            return null;
        }

        monster.monsterData = data;
        currentMonster = monster;
        targetTransform = made;
        return monster;
    }

    private void DestroyCurrent()
    {
        if (currentMonster.IsAlive())
        {
            Runtime.Destroy(currentMonster!.Object);
        }

        currentMonster = null;
        targetTransform = null;
    }

    private bool StepCreature()
    {
        bool done = step.Next(Clock.Delta, out var scale);
        SetCreatureScale(scale);
        return done;
    }

    private Vector3 CreatureScale() => targetTransform.IsAlive() ? targetTransform!.Pose.LocalScale : Vector3.Zero;

    private void SetCreatureScale(Vector3 scale)
    {
        if (targetTransform.IsAlive())
        {
            targetTransform!.Pose.LocalScale = scale;
        }
    }
}
