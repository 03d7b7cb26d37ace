using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Items;

/// <summary>
/// The prize roulette of advert rewards: a card on its panel flashes catalogue monsters of one rarity, each
/// growing and shrinking faster at first and slower and slower (<see cref="PulseRoulette"/>), until the last
/// one shown rises a final time and stays: that one is the prize. At the end the close control shows, the prize
/// is seated on the player's base (once the base has a free seat: the wait asks every second, with the base's
/// toast each time, so a paid prize is never lost) and <see cref="onPulseComplete"/> runs. A <see cref="GO"/>
/// that arrives during a run waits its turn and runs after it. The component sits on an object that is never
/// switched off, so closing the panel never ends a run. It is the free-monster ladder's reveal
/// (<see cref="Seams.RewardReveal"/>), set when it is made.
/// </summary>
public sealed class PulseRewardAnimation : Component, IRewardReveal
{
    /// <summary>Seconds between the free-seat tests before the prize is seated.</summary>
    public const float SeatWait = 1f;

    /// <summary>The card whose scale pulses.</summary>
    public UiRect? targetTransform;

    /// <summary>The scale a candidate grows to, and the prize's final scale.</summary>
    public Vector3 targetScale = Vector3.One;

    public int minPulses = 20;

    public int maxPulses = 30;

    /// <summary>The card's background, tinted by rarity.</summary>
    public UiImage? backgroundColorImage;

    public UiImage? iconImage;

    public UiText? monsterNameText;

    /// <summary>The close control: hidden while a run lasts, shown at its end.</summary>
    public SceneObject? buttonClose;

    /// <summary>The roulette panel, shown when a run starts.</summary>
    public SceneObject? obj;

    public float startDelay = 0.01f;

    public float endDelay = 0.5f;

    public float finalRiseDuration = 0.6f;

    /// <summary>Invoked once at the end of every run, after the prize was seated.</summary>
    public Hook onPulseComplete = new();

    /// <summary>N, the steps of the current run.</summary>
    public int totalPulses;

    /// <summary>The delay table of the current run.</summary>
    public float[] delays = System.Array.Empty<float>();

    /// <summary>The candidates of the current run, in catalogue order.</summary>
    public List<MonsterData> needMonsterData = new();

    public MonsterSpawner? monsterSpawner;

    private static readonly StaticSlot<PulseRewardAnimation> Slot = new("PulseRewardAnimation.Instance");

    private readonly Queue<Category> waiting = new();
    private PulseScaleStep step;
    private MonsterData? previous;

    /// <summary>The scene's roulette, set when it is made.</summary>
    public static PulseRewardAnimation? Instance => Slot.Value;

    /// <summary>True from a run's start until its hook has run.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The candidate shown last: during a run the one on the card, after it the prize.</summary>
    public MonsterData? Shown => previous;

    /// <summary>Runs asked for while one was under way, still waiting their turn.</summary>
    public int Waiting => waiting.Count;

    protected override void OnCreate()
    {
        Slot.Set(this);
        Seams.RewardReveal = this;
    }

    protected override void OnStart() => monsterSpawner = MonsterSpawner.Instance;

    /// <summary>
    /// Reveals a monster of <paramref name="category"/>: the candidates are the catalogue's Default, non-lucky
    /// entries of that rarity; with none, "Error" goes to the log and nothing else happens. Otherwise the card's
    /// old colour effect goes, the panel shows with its close control hidden, N steps are drawn and the run
    /// starts from a card of scale 0. During a run the request waits and runs after it.
    /// </summary>
    public void GO(Category category)
    {
        if (IsRunning)
        {
            waiting.Enqueue(category);
            return;
        }

        Begin(category);
    }

    /// <summary>Fills <see cref="delays"/> for <see cref="totalPulses"/>.</summary>
    public void CalculateDelays() => delays = PulseRoulette.CalculateDelays(totalPulses, startDelay, endDelay, delays);

    /// <summary>
    /// The run: N − 1 pulses, each showing a freshly drawn candidate while the card grows to
    /// <see cref="targetScale"/> over half the pulse's delay and shrinks back to 0 over the other half; then the
    /// final rise of the last candidate over <see cref="finalRiseDuration"/>; then the end (see the class).
    /// </summary>
    public IEnumerator<Wait> PulseRoutine()
    {
        previous = null;
        for (int i = 0; i < totalPulses - 1; i++)
        {
            float d = delays[i];
            previous = PulseRoulette.DrawCandidate(Runtime.Random, needMonsterData, previous);
            UpdateInfoUI(previous);
            step.Begin(CardScale(), targetScale, d / 2f);
            while (!StepCard())
            {
                yield return Wait.NextFrame;
            }

            step.Begin(CardScale(), Vector3.Zero, d / 2f);
            while (!StepCard())
            {
                yield return Wait.NextFrame;
            }
        }

        step.Begin(CardScale(), targetScale, finalRiseDuration);
        while (!StepCard())
        {
            yield return Wait.NextFrame;
        }

        buttonClose?.SetActive(true);
        while (BaseManager.Instance is { } seats && !seats.HasFreeSlot())
        {
            yield return Wait.Seconds(SeatWait);
        }

        if (previous is not null)
        {
            (monsterSpawner ?? MonsterSpawner.Instance)?.SpawnOnBase(previous);
        }

        onPulseComplete.Invoke();
        IsRunning = false;
        while (!IsRunning && waiting.Count > 0)
        {
            Begin(waiting.Dequeue());
        }
    }

    /// <summary>Animates the card's scale to <paramref name="target"/> over <paramref name="duration"/> seconds,
    /// eased by smoothstep (see <see cref="PulseScaleStep"/>).</summary>
    public IEnumerator<Wait> ScaleTo(Vector3 target, float duration)
    {
        var own = default(PulseScaleStep);
        own.Begin(CardScale(), target, duration);
        while (true)
        {
            bool done = own.Next(Clock.Delta, out var scale);
            SetCardScale(scale);
            if (done)
            {
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Shows <paramref name="data"/> on the card: its name, its icon and its rarity's colour on the background
    /// (white with a cycling effect for Divine and a pulsing one for Secret, added only once). Nothing happens
    /// for a missing entry.
    /// </summary>
    public void UpdateInfoUI(MonsterData? data)
    {
        if (data is null)
        {
            return;
        }

        if (monsterNameText is not null)
        {
            monsterNameText.text = data.monsterName;
        }

        var color = Color.White;
        if (Color.TryParseHex(RarityColors.RarityHex(data.category), out var tint))
        {
            color = tint;
        }
        else if (backgroundColorImage is { } background)
        {
            if (data.category == Category.Divine && background.Object.GetComponent<RainbowText>() is null)
            {
                background.Object.AddComponent<RainbowText>().SetImage(background);
            }
            else if (data.category == Category.Secret && background.Object.GetComponent<SecterText>() is null)
            {
                background.Object.AddComponent<SecterText>().SetImage(background);
            }
        }

        if (backgroundColorImage is not null)
        {
            backgroundColorImage.color = color;
        }

        if (iconImage is not null)
        {
            iconImage.sprite = data.icon;
        }
    }

    private void Begin(Category category)
    {
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        if (spawner is null)
        {
            needMonsterData.Clear();
        }
        else
        {
            PulseRoulette.FillCandidates(spawner.monsterDataList, category, needMonsterData);
        }

        if (needMonsterData.Count == 0)
        {
            Runtime.Log.Error("Error");
            return;
        }

        if (backgroundColorImage is not null)
        {
            RemoveEffect<SecterText>(backgroundColorImage.Object);
            RemoveEffect<RainbowText>(backgroundColorImage.Object);
        }

        obj?.SetActive(true);
        buttonClose?.SetActive(false);
        PulseRoulette.Sanitise(nameof(PulseRewardAnimation), ref minPulses, ref maxPulses, ref startDelay, Runtime.Log);
        totalPulses = PulseRoulette.DrawSteps(Runtime.Random, minPulses, maxPulses);
        CalculateDelays();
        SetCardScale(Vector3.Zero);
        IsRunning = true;
        StartRoutine(PulseRoutine());
    }

    private static void RemoveEffect<T>(SceneObject holder)
        where T : Component
    {
        if (holder.GetComponent<T>() is { } effect)
        {
            holder.RemoveComponent(effect);
        }
    }

    private bool StepCard()
    {
        bool done = step.Next(Clock.Delta, out var scale);
        SetCardScale(scale);
        return done;
    }

    private Vector3 CardScale() =>
        targetTransform is null ? Vector3.Zero : new Vector3(targetTransform.localScale.X, targetTransform.localScale.Y, 1f);

    private void SetCardScale(Vector3 scale)
    {
        if (targetTransform is not null)
        {
            targetTransform.localScale = new Vector2(scale.X, scale.Y);
        }
    }
}
