using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A computer-controlled rival walking the map on its navigation agent. It is paired with one bot base by its
/// index, draws a skill tier at start and stocks its base with monsters of that tier, then runs one decision
/// every physics step, in this order: recover from a knock-down; animate, turn and set its speed; chase a thief
/// (raids come later); head for its barrier point shortly before its base's barrier drops; check for a raid
/// and keep one up (raids come later); jump now and then; and otherwise collect free road monsters of its tier
/// into its base or wander between its home points and the map's watch points. Hits, stuns, the stone look and
/// the deadly and knocking volumes are in <c>BotController.Hits.cs</c>.
/// </summary>
public sealed partial class BotController : Component, IStepUpdate, ITriggerEnter, IBotTarget
{
    /// <summary>A bot's skill tier: what it collects and how it keeps its barrier.</summary>
    public enum BotTier
    {
        Noob = 0,
        Medium = 1,
        Pro = 2,
    }

    /// <summary>How often a bot jumps when its jump time comes.</summary>
    public enum JumpStyle
    {
        Never = 0,
        Sometimes = 1,
        Often = 2,
    }

    /// <summary>Seconds between raid checks, whatever the scene sets.</summary>
    public const float RaidCheckSeconds = 15f;

    /// <summary>The agent's speed before the first decision step.</summary>
    public const float StartAgentSpeed = 6f;

    /// <summary>A road monster within this distance is sent to the bot's base.</summary>
    public const float CollectDistance = 3f;

    /// <summary>Radius of the search for road monsters.</summary>
    public const float SearchRadius = 20f;

    /// <summary>A wander target without arrival is given up after this many seconds.</summary>
    public const float WanderGiveUpSeconds = 10f;

    /// <summary>
    /// The arrival tests (wander and barrier points) count a bot as arrived within <see cref="stopDistance"/>
    /// plus this much: the agent stops exactly <see cref="stopDistance"/> short of its path's end, which the
    /// test would otherwise see now on one side of the line, now on the other.
    /// </summary>
    public const float ArrivalSlack = 0.1f;

    internal static readonly int _Hit = Animator.StringToHash("Hit");
    internal static readonly int _Down = Animator.StringToHash("Down");
    internal static readonly int _Attack1 = Animator.StringToHash("_Attack1");
    internal static readonly int _Attack2 = Animator.StringToHash("_Attack2");
    internal static readonly int _Idle = Animator.StringToHash("Idle");
    internal static readonly int _Run = Animator.StringToHash("Run");
    internal static readonly int _Jump = Animator.StringToHash("Jump");
    internal static readonly int _DanceBoogieBomb = Animator.StringToHash("Dance1");
    private static readonly int IsTakeItemId = Animator.StringToHash("IsTakeItem");
    private static readonly int IsTakeId = Animator.StringToHash("IsTake");
    private static readonly int IsAttackId = Animator.StringToHash("IsAttack");

    /// <summary>Pairs the bot with the base of the same <see cref="BotBaseManager.indexBase"/>; set by the roster.</summary>
    public int indexBot;

    public BotTier tier;

    public JumpStyle jumpType = JumpStyle.Sometimes;

    /// <summary>The navigation agent; the bot's own when unset.</summary>
    public NavAgent? agent;

    /// <summary>The animation; the first child's when unset.</summary>
    public Animator? animator;

    /// <summary>The visible body; the first child when unset.</summary>
    public SceneObject? bodyObj;

    /// <summary>The paired base, looked up at start.</summary>
    public BotBaseManager? botBase;

    /// <summary>Not read.</summary>
    public float detectionRange = 50f;

    /// <summary>The agent's stopping distance and the arrival distance for wander and barrier points.</summary>
    public float stopDistance = 1.5f;

    /// <summary>Not read.</summary>
    public float stealCooldown = 5f;

    public float jumpCooldownMin = 5f;

    public float jumpCooldownMax = 10f;

    /// <summary>Not read.</summary>
    public float jumpForce = 10f;

    /// <summary>Walking speed before <see cref="SpeedScale"/>.</summary>
    public float speed = 6.5f;

    /// <summary>Game-clock time of the next jump chance.</summary>
    public float nextJumpTime;

    /// <summary>Seconds spent walking toward the current wander target.</summary>
    public float moveTimer;

    /// <summary>The speed factor: 0.5 while carrying, more with a speed coil or the cloak.</summary>
    public float SpeedScale = 1f;

    /// <summary>Set by the gravity coil; the bot's own jump does not read it.</summary>
    public float JumpScale = 1f;

    /// <summary>Not used.</summary>
    public float baseWanderTargetTimer;

    /// <summary>Seconds spent standing at the current wander target.</summary>
    public float basePauseTimer;

    /// <summary>Not used.</summary>
    public SceneObject? currentWanderTarget;

    /// <summary>Game-clock time before which the bot collects no road monster.</summary>
    public float nextCollectTime;

    /// <summary>On barrier duty: from heading for the barrier point until the base renews the barrier.</summary>
    public bool isGoBarrier;

    /// <summary>The source of the bot's name.</summary>
    public BotNameGenerator? botNameGenerator;

    /// <summary>Where the current wander target is.</summary>
    public Vector3 currentTarget;

    public BotState currentState = BotState.Idle;

    /// <summary>The road monster chosen for collecting.</summary>
    public Monster? currentTargetMonster;

    public bool isKnockedDown;

    /// <summary>Seconds of the stun left.</summary>
    public float knockdownTimer;

    public float knockbackForce = 5f;

    /// <summary>Seconds of a jump.</summary>
    public float jumpTime = 0.4f;

    /// <summary>Height of the jump arc.</summary>
    public float jumpHeight = 1.5f;

    /// <summary>Radius of the ground test at the feet.</summary>
    public float posLowToJump = 0.3f;

    public float jumpTimer;

    public Vector3 jumpStartPos;

    public Vector3 jumpEndPos;

    /// <summary>The agent moved faster than 0.1 at the last animation step.</summary>
    public bool isMoving;

    public bool isJumping;

    /// <summary>A one-off animation is playing: the regular animation step is skipped.</summary>
    public bool anotherAnimation;

    /// <summary>An item is in the bot's hand.</summary>
    public bool isTakeItem;

    /// <summary>Seconds between the hits of a chase.</summary>
    public float attackCooldown = 2f;

    public float nextAttackTime;

    /// <summary>Seconds between raid checks; set to <see cref="RaidCheckSeconds"/> at start.</summary>
    public float stealTargetCheckCooldown = 10f;

    public float nextStealTargetCheckTime;

    /// <summary>The last raid choice was the player's base.</summary>
    public bool WantToStealPlayer;

    /// <summary>The bot's body: kinematic while it walks, dynamic in a jump or a knock-back.</summary>
    public Body? rb;

    /// <summary>The player's object.</summary>
    public SceneObject? player;

    /// <summary>The bot's weapons; none yet.</summary>
    public BotAttack? botAttack;

    public PlayerController? plContr;

    public BaseManager? playerBase;

    /// <summary>Skinned renderers: the kit's people have none (every part is a plain mesh), so this stays empty.</summary>
    public List<MeshView> skinnedMeshes = new();

    public List<Material?> skinnedMaterials = new();

    /// <summary>Every mesh in the bot's hierarchy, recorded at start.</summary>
    public List<MeshView> meshRenderers = new();

    /// <summary>The material of each of <see cref="meshRenderers"/> at start.</summary>
    public List<Material?> meshesMaterials = new();

    /// <summary>Not read.</summary>
    public Vector3 startPosition;

    /// <summary>Walking to a raid target.</summary>
    public bool isGoToStealMonster;

    /// <summary>Carrying loot home.</summary>
    public bool isGoToHomeBecauseStealMonster;

    public bool shouldChaseThisTime;

    public bool hasCheckedChaseChance;

    /// <summary>Where a lifting hit puts the bot back.</summary>
    public Vector3 savePosition;

    /// <summary>Carrying a stolen monster.</summary>
    public bool isStealing;

    /// <summary>Not read.</summary>
    public bool canSteal;

    /// <summary>The raid target.</summary>
    public Monster? wantStealeMonster;

    /// <summary>The carried monster.</summary>
    public Monster? stealingMonster;

    /// <summary>The bot base being raided, or the one the carried monster came from.</summary>
    public BotBaseManager? stealBotBase;

    /// <summary>Where the carried monster stood when it was taken.</summary>
    public Vector3 monsterPosition;

    public Quaternion monsterRotation = Quaternion.Identity;

    // Room for every creature near a base and the road at once: the search must not miss a road monster.
    private readonly Collider[] nearby = new Collider[256];
    private IPhysicsQueries? queries;

    /// <summary>Set when the bot found no base at start: it then does nothing at all.</summary>
    private bool inert;

    private float Now => (float)Clock.Time;

    /// <summary>
    /// Before the first frame: references looked up, the raid period, a kinematic body with frozen rotation,
    /// the tier drawn (70 % Noob, 20 % Medium, 10 % Pro), the base found and stocked and its plate named, the
    /// first collect and jump times, the first wander target, the own barrier's pieces let through, the agent
    /// at speed 6 without braking, and the meshes' materials recorded.
    /// </summary>
    protected override void OnStart()
    {
        agent ??= Object.GetComponent<NavAgent>();
        var model = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        animator ??= model?.GetComponent<Animator>();
        bodyObj ??= model;

        stealTargetCheckCooldown = RaidCheckSeconds;
        SpeedScale = 1f;
        JumpScale = 1f;
        startPosition = Pose.Position;

        AddRigidbody();
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        AssignRandomTier();
        if (botNameGenerator?.Object.GetComponent<WorldLabel>() is { } nameLabel)
        {
            nameLabel.Color = BotTemplates.TierColor(tier);
        }

        if (Object.FindChild(BotTemplates.RingName)?.GetComponent<MeshView>() is { } ring)
        {
            ring.Material = MaterialKit.Glow(Runtime, BotTemplates.TierColor(tier), 1.4f);
        }

        plContr = PlayerController.Instance;
        playerBase = BaseManager.Instance;
        player = GameManager.Instance?.player;
        botBase = BotManager.Instance?.GetBotBase(indexBot);
        if (botBase is null)
        {
            // The roster has warned; a bot without a base has nowhere to take anything and stands still.
            inert = true;
            return;
        }

        if (agent is not null)
        {
            agent.StoppingDistance = stopDistance;
            agent.UpdateRotation = false;
        }

        botBase.LoadBase(tier);
        string name = (botNameGenerator?.nameBot ?? string.Empty) + (GameManager.Instance?.GetBaseName() ?? GameManager.BaseNameFor(string.Empty));
        foreach (var label in botBase.botTextName)
        {
            if (label.IsAlive())
            {
                label!.Text = name;
            }
        }

        nextCollectTime = Runtime.Random.Range(1, 20);
        nextJumpTime = Now + Runtime.Random.Range(jumpCooldownMin, jumpCooldownMax);
        PickWanderTarget();
        IgnoreOwnBarrier();
        if (agent is not null)
        {
            agent.AutoBraking = false;
            agent.Speed = StartAgentSpeed;
        }

        RecordMaterials();
    }

    /// <summary>The decision step (see the class summary), once every physics step.</summary>
    public void OnStep()
    {
        if (inert)
        {
            return;
        }

        float dt = Clock.Delta;
        if (isKnockedDown)
        {
            knockdownTimer -= dt;
            if (knockdownTimer > 0f)
            {
                return;
            }

            knockdownTimer = 0f;
            isKnockedDown = false;
            if (agent is not null && !agent.Enabled)
            {
                agent.Enabled = true;
            }

            // Walking again: a body a dance or a sting left in the air is handed back to the agent.
            DeleteRigidbody();
            currentState = BotState.Idle;
            return;
        }

        Animate();
        RotateTo(agent?.Velocity ?? Vector3.Zero);
        if (agent is not null)
        {
            agent.Speed = speed * SpeedScale;
        }

        if (CheckAndChaseStolenMonster() && !isStealing)
        {
            return;
        }

        if (ShouldGoToBarrier() && !isJumping)
        {
            GoToBarrier();
            return;
        }

        float now = Now;
        if (now >= nextStealTargetCheckTime && IsCanSteal() && !isGoToHomeBecauseStealMonster && !isGoToStealMonster)
        {
            GoStealFromUnprotectedBase();
            nextStealTargetCheckTime = now + stealTargetCheckCooldown;
        }

        if (isGoToStealMonster && KeepRaid())
        {
            return;
        }

        if (agent is not null && agent.Velocity.Length() > 0.2f && now >= nextJumpTime && IsGrounded() && !isStealing)
        {
            TryJump();
            nextJumpTime = now + Runtime.Random.Range(jumpCooldownMin, jumpCooldownMax);
        }

        if (isJumping)
        {
            AdvanceJump(dt);
        }
        else if (!isGoBarrier)
        {
            HandleStealLogic();
        }
    }

    /// <summary>The tier draw: a unit value up to 0.7 gives Noob, up to 0.9 Medium, otherwise Pro.</summary>
    public void AssignRandomTier()
    {
        float v = Runtime.Random.Unit();
        tier = v <= 0.7f ? BotTier.Noob : v <= 0.9f ? BotTier.Medium : BotTier.Pro;
    }

    /// <summary>Whether a bot of this tier collects monsters of <paramref name="category"/>: Noob below
    /// Legendary, Medium Epic and above, Pro Mythic and above.</summary>
    public bool CanBotSteal(Category category) => CanCollect(tier, category);

    /// <summary>The tier filter of collecting.</summary>
    public static bool CanCollect(BotTier tier, Category category)
    {
        int c = (int)category;
        return tier switch
        {
            BotTier.Noob => c < 3,
            BotTier.Medium => c > 1,
            BotTier.Pro => c > 3,
            _ => false,
        };
    }

    /// <summary>Sets the agent's destination while it is switched on; otherwise nothing changes.</summary>
    public void SetDestination(Vector3 pos)
    {
        if (agent is not null && agent.IsActiveAndEnabled)
        {
            agent.SetDestination(pos);
        }
    }

    /// <summary>True when a sphere of <see cref="posLowToJump"/> at the feet overlaps something solid on the
    /// Default or Ground layer (trigger volumes do not count).</summary>
    public bool IsGrounded()
    {
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        return queries is not null &&
               queries.CheckSphere(Pose.Position, posLowToJump, GroundMask, TriggerRule.Ignore);
    }

    /// <summary>Sets trigger <paramref name="value"/> as a one-off animation for <paramref name="time"/> seconds.</summary>
    public void SetTriggerAnimation(string value, float time)
    {
        animator?.SetTrigger(value);
        anotherAnimation = true;
        Schedule(nameof(AnotherAnimFalse), time);
    }

    /// <summary>Sets boolean <paramref name="value"/> to <paramref name="value2"/> as a one-off animation for
    /// <paramref name="time"/> seconds.</summary>
    public void SetBoolAnimation(string value, bool value2, float time)
    {
        animator?.SetBool(value, value2);
        anotherAnimation = true;
        Schedule(nameof(AnotherAnimFalse), time);
    }

    /// <summary>Ends a one-off animation: the regular one resumes and "IsAttack" goes off.</summary>
    public void AnotherAnimFalse()
    {
        anotherAnimation = false;
        animator?.SetBool(IsAttackId, false);
    }

    /// <summary>Resets "Idle", "Run", "Jump", "Down", "Hit", "_Attack1" and "_Attack2".</summary>
    public void ResetAllAnimatorTriggers()
    {
        if (animator is null)
        {
            return;
        }

        animator.ResetTrigger(_Idle);
        animator.ResetTrigger(_Run);
        animator.ResetTrigger(_Jump);
        animator.ResetTrigger(_Down);
        animator.ResetTrigger(_Hit);
        animator.ResetTrigger(_Attack1);
        animator.ResetTrigger(_Attack2);
    }

    /// <summary>Resets "Jump" and "Idle" and sets "Run".</summary>
    public void SetRunAnimator()
    {
        if (animator is null)
        {
            return;
        }

        animator.ResetTrigger(_Jump);
        animator.ResetTrigger(_Idle);
        animator.SetTrigger(_Run);
    }

    /// <summary>Gives the bot a body with frozen rotation when it has none, and makes it dynamic.</summary>
    public void AddRigidbody()
    {
        rb ??= Object.GetComponent<Body>();
        if (rb is null)
        {
            rb = Object.AddComponent<Body>();
            rb.FreezeRotation = true;
        }

        rb.IsKinematic = false;
    }

    /// <summary>Makes the body kinematic again (it stays on the bot).</summary>
    public void DeleteRigidbody()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }
    }

    /// <summary>Sets "IsTake" (carrying overhead).</summary>
    internal void SetCarrying(bool carrying) => animator?.SetBool(IsTakeId, carrying);

    private static int GroundMask => (1 << LayerTable.Default) | (1 << LayerTable.Ground);

    /// <summary>The bot's collider lets its own base's barrier pieces through.</summary>
    private void IgnoreOwnBarrier()
    {
        var physics = PhysicsWorld.Of(Runtime);
        var own = Object.GetComponent<Collider>();
        if (physics is null || own is null || botBase is null)
        {
            return;
        }

        var pieces = new List<Collider>();
        foreach (var piece in botBase.barrierObject)
        {
            if (!piece.IsAlive())
            {
                continue;
            }

            piece!.GetComponentsInChildren(pieces, includeInactive: true);
            foreach (var collider in pieces)
            {
                physics.Ignore(own, collider);
            }
        }
    }

    /// <summary>Notes every mesh of the bot with its material, for the stone look.</summary>
    private void RecordMaterials()
    {
        meshRenderers.Clear();
        meshesMaterials.Clear();
        Object.GetComponentsInChildren(meshRenderers, includeInactive: true);
        foreach (var view in meshRenderers)
        {
            meshesMaterials.Add(view.Material);
        }

        skinnedMaterials.Clear();
        foreach (var view in skinnedMeshes)
        {
            skinnedMaterials.Add(view.Material);
        }
    }
}
