using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// One monster in the world: walking the road, walking to a base after being bought or collected, seated in
/// a base slot, carried off by a thief or to the fuse machine, or waiting on a base as a lucky block. It walks
/// straight toward its <see cref="target"/> and turns its face (its local +X) toward it, shows its floating
/// label, offers itself for purchase when the player comes within 2 units (and withdraws the offer beyond
/// 2.5), plays its buy sound, counts down when it is a lucky block, is seated when it walks into the base
/// trigger on its way home and dies in a "Respawn" volume. The base, the bots, carrying, the fuse machine and
/// the lucky blocks read and write its flags directly:
/// <list type="bullet">
/// <item>on the road: not <see cref="hasHome"/>, not <see cref="isGoingToBase"/>, not <see cref="isBuyPlayer"/>, walking to the road's end;</item>
/// <item>bought by the player: <see cref="isBuyPlayer"/>, <see cref="hasHome"/>, <see cref="isGoingToBase"/>, walking to the base trigger;</item>
/// <item>collected by a bot: <see cref="isBuyBot"/>, <see cref="isGoingToBase"/>, walking to the bot base's trigger;</item>
/// <item>seated: <see cref="hasHome"/> and <see cref="isPlayer"/> or <see cref="isBot"/>, no target, in <see cref="slot"/>;</item>
/// <item>carried by a thief: <see cref="isSealingNow"/>; carried to the fuse machine: <see cref="isFusingNow"/>.</item>
/// </list>
/// A creature whose catalogue entry cannot be found keeps walking and still dies in a "Respawn" volume, but
/// offers no purchase: it would sell for nothing.
/// </summary>
public sealed partial class Monster : Component, IFrameUpdate, ITriggerEnter
{
    private static readonly int WalkTrigger = Animator.StringToHash("Walk");
    private static readonly int IdleTrigger = Animator.StringToHash("Idle");

    /// <summary>The creature is a lucky block (authored on lucky-block templates).</summary>
    public bool isLuckBlock;

    /// <summary>Seconds left on the lucky-block countdown; lucky-block templates set the starting value.</summary>
    public int timer;

    /// <summary>The asset name of the catalogue entry, used to find it when <see cref="monsterData"/> is missing.</summary>
    public string monsterDataID = string.Empty;

    /// <summary>The catalogue entry.</summary>
    public MonsterData? monsterData;

    /// <summary>The road spawner, taken at start.</summary>
    public MonsterSpawner? monsterSpawner;

    /// <summary>The bot base that owns the creature.</summary>
    public BotBaseManager? bbm;

    /// <summary>Where the creature walks; none stands still.</summary>
    public SceneObject? target;

    /// <summary>Walking speed in units per second.</summary>
    public float speed = 2f;

    /// <summary>Walking to a base trigger.</summary>
    public bool isGoingToBase;

    /// <summary>Seated on the player's base.</summary>
    public bool isPlayer;

    /// <summary>Belongs to a bot's base.</summary>
    public bool isBot;

    /// <summary>Bought by the player.</summary>
    public bool isBuyPlayer;

    /// <summary>Collected by a bot.</summary>
    public bool isBuyBot;

    /// <summary>The floating label; found among the children at start when not set.</summary>
    public MonsterText? mInfo;

    /// <summary>The player's avatar, taken from the scene hub at start.</summary>
    public SceneObject? player;

    /// <summary>How far the creature reaches for the player in the scene editor's view; not used in play.</summary>
    public float interactDistance = 10f;

    /// <summary>The creature's animation, taken at start when it has one.</summary>
    public Animator? animator;

    /// <summary>Plays the buy sound; taken or added at start.</summary>
    public AudioSource? audioSource;

    /// <summary>This creature's buy prompt is open.</summary>
    public bool isSellPanelVisible;

    /// <summary>Being carried off by a thief (the player or a bot).</summary>
    public bool isSealingNow;

    /// <summary>Being carried to the fuse machine.</summary>
    public bool isFusingNow;

    /// <summary>Bought by the player or placed on a base.</summary>
    public bool hasHome;

    /// <summary>The lucky-block countdown has ended.</summary>
    public bool LuckyBlockReadyToOpen;

    /// <summary>The entry's price, copied at start.</summary>
    public long price;

    /// <summary>The base slot the creature sits in.</summary>
    public int slot;

    /// <summary>Fires the animation's "Walk" trigger, if the creature has an animation.</summary>
    public void SetWalk() => animator?.SetTrigger(WalkTrigger);

    /// <summary>Fires the animation's "Idle" trigger, if the creature has an animation. The base calls it by
    /// name 0.1 s after seating a creature.</summary>
    public void SetIdle() => animator?.SetTrigger(IdleTrigger);

    /// <summary>The creature is at home: not walking to a base any more.</summary>
    public void MarkAsHome()
    {
        hasHome = true;
        isGoingToBase = false;
    }

    /// <summary>Walks to a base trigger; a creature the player bought (not a fuse result) plays its buy sound.</summary>
    public void GoToBase(SceneObject? baseTrigger, bool isFuse)
    {
        target = baseTrigger;
        isGoingToBase = true;
        SetWalk();
        if (isBuyPlayer && !isFuse && monsterData?.touchClip is { } clip)
        {
            audioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>Walks to <paramref name="newTarget"/>, flagged as going to a base or not.</summary>
    public void SetTarget(SceneObject? newTarget, bool toBase)
    {
        target = newTarget;
        isGoingToBase = toBase;
        SetWalk();
    }

    /// <summary>Stops walking and stands on a base spot, idle.</summary>
    public void MoveToBaseSpot(SceneObject spot)
    {
        isGoingToBase = false;
        target = null;
        Pose.SetPositionAndRotation(spot.Pose.Position, spot.Pose.Rotation);
        SetIdle();
    }

    /// <summary>
    /// Before the first frame: finds the label and the spawner, looks the entry up by its asset name when it
    /// is missing, copies the price, takes the player, the animation and a sound source (adding one), starts
    /// walking unless the creature has a home, and fills the label. Without an entry the start ends after the
    /// lookup: the price stays 0 and the label unfilled. The sound source gets a binding to the "sound" volume.
    /// </summary>
    protected override void OnStart()
    {
        mInfo ??= GetComponentInChildren<MonsterText>(includeInactive: true);
        monsterSpawner = MonsterSpawner.Instance;
        if (monsterData is null && monsterDataID.Length > 0)
        {
            LoadDataFromSpawner();
        }

        if (monsterData is null)
        {
            return;
        }

        price = monsterData.price;
        player = GameManager.Instance?.player;
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();

        // Its sounds follow the player's "sound" volume from now on, also when it was made after a slider move.
        var binding = GetComponent<AudioSourceInfo>() ?? Object.AddComponent<AudioSourceInfo>();
        binding.source ??= audioSource;
        binding.Init();
        if (!hasHome)
        {
            SetWalk();
        }

        UpdateInfoUI();
    }

    /// <summary>Finds the entry whose asset name is <see cref="monsterDataID"/> in the spawner's master list and
    /// fills the label; logs an error when there is none.</summary>
    public void LoadDataFromSpawner()
    {
        if (monsterSpawner is null)
        {
            return;
        }

        foreach (var entry in monsterSpawner.monsterDataList)
        {
            if (entry is not null && string.Equals(entry.name, monsterDataID, System.StringComparison.Ordinal))
            {
                monsterData = entry;
                UpdateInfoUI();
                return;
            }
        }

        Runtime.Log.Error("❌ MonsterData with ID '" + monsterDataID + "' not found in MonsterSpawner list.");
    }

    public void OnFrame()
    {
        UpdateBuyPrompt();
        if (target.IsAlive())
        {
            Walk(Clock.Delta);
        }
    }

    /// <summary>A "BaseTrigger" seats a creature on its way home; a "Respawn" volume destroys the creature,
    /// unless it is being carried (its carrier decides where it goes).</summary>
    public void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (obj.CompareTag(GameTags.BaseTrigger) && isGoingToBase)
        {
            BaseManager.Instance?.OnMonsterReachedBaseTrigger(this, true, -1);
        }

        if (obj.CompareTag(GameTags.Respawn) && !isSealingNow && !isFusingNow)
        {
            Runtime.Destroy(Object);
        }
    }
}
