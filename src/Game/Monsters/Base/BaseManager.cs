using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Guide;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The player's base, the one owner of its slots: the seats in use, the monsters walking home, the seated
/// monsters, each slot's uncollected money and the collect pad in front of each slot. It pays every occupied
/// slot its income once a second, moves a slot's money into the wallet when the player steps onto its pad,
/// lists the monsters bots may steal and shows the game's short toasts.
/// </summary>
/// <remarks>
/// A slot number <c>i</c> indexes <see cref="baseSpotsActive"/>, <see cref="activeTriggers"/>,
/// <see cref="collectedAmounts"/> and <see cref="monstersAtBase"/>, and its pad is <c>collectTriggers[i]</c>;
/// the seats in use are the first entries of <see cref="baseSpots"/> and every added slot is the next seat.
/// Money is signed 64-bit and wraps on overflow.
/// </remarks>
public sealed partial class BaseManager : Component, IFrameUpdate, IApplicationNotices
{
    public const string NoSeatsMessage = "There are no empty seats!";
    public const string OnTheWayMessage = "He's on his way to the base!";
    public const string NoMoneyMessage = "Not enough money!";
    public const string NeedSixMessage = "You need at least 6 free slots!";
    public const float MessageSeconds = 3f;
    public const float IncomePeriod = 1f;

    /// <summary>Every seat of the base, in use or not.</summary>
    public List<SceneObject?> baseSpots = new();

    /// <summary>The seats in use; a slot's number is its position here.</summary>
    public List<SceneObject> baseSpotsActive = new();

    /// <summary>The trigger volume in front of the base that bought monsters walk to.</summary>
    public SceneObject? baseTrigger;

    /// <summary>The popup that shows "+ " and the collected amount.</summary>
    public UiText? coinText;

    /// <summary>The labels of the base's name plate.</summary>
    public List<WorldLabel?> nameBseText = new();

    public MonsterSpawner? monsterSpawner;

    public SceneObject? messagePanel;

    public UiText? messageText;

    /// <summary>One collect pad per seat, same index.</summary>
    public List<CollectTrigger?> collectTriggers = new();

    /// <summary>Per slot, the pad object bound to it.</summary>
    public List<SceneObject?> activeTriggers = new();

    /// <summary>Per slot, the money earned and not yet collected.</summary>
    public List<long> collectedAmounts = new();

    public AudioSource? collectAudio;

    public AudioClip? cashAudioClip;

    /// <summary>Number of slots.</summary>
    public int activeSlots;

    public LineDrawer? lineDrawer;

    /// <summary>The rebirth requirements; a rebirth takes the monsters its level lists.</summary>
    public UpgradeUI? upgradeUI;

    /// <summary>The base barrier, taken at start; bots read its timer through this field.</summary>
    public TimedBarrier? timedBarrier;

    public GameManager? gm;

    /// <summary>Bought monsters still walking to the base.</summary>
    public List<Monster?> monstersGoingToBase = new();

    /// <summary>Per slot, the seated monster or an empty entry; may be shorter than the slot count.</summary>
    public List<Monster?> monstersAtBase = new();

    public float messageTimer;

    /// <summary>The rebirth level: set by <see cref="BuildSystem"/> at its creation, then by each rebirth to the
    /// level it leaves (see <see cref="Upgrade"/>).</summary>
    public int currentBuild;

    /// <summary>The scene's base, set when it is made.</summary>
    public static BaseManager? Instance => Slot.Value;

    private static readonly StaticSlot<BaseManager> Slot = new("BaseManager.Instance");

    protected override void OnCreate()
    {
        Slot.Set(this);
        baseSpotsActive = new List<SceneObject>();
        monstersGoingToBase = new List<Monster?>();
        monstersAtBase = new List<Monster?>();
    }

    /// <summary>
    /// Before the first frame: takes the hub and the barrier, counts the active seats in array order, opens
    /// the advert seats opened in earlier runs (so the record's slot numbers mean the same seats again), reads
    /// the record, starts the income (whose first pass runs now) and writes the name plate.
    /// </summary>
    protected override void OnStart()
    {
        gm = GameManager.Instance;
        timedBarrier = TimedBarrier.Instance;
        monsterSpawner ??= MonsterSpawner.Instance;
        activeSlots = 0;
        baseSpotsActive.Clear();
        activeTriggers.Clear();
        collectedAmounts.Clear();
        foreach (var spot in baseSpots)
        {
            if (spot is not null && spot.ActiveInHierarchy)
            {
                baseSpotsActive.Add(spot);
                activeSlots++;
                activeTriggers.Add(null);
                collectedAmounts.Add(0);
            }
        }

        foreach (var advertSeat in Runtime.FindAll<AdsPlusSlot>())
        {
            advertSeat.OpenIfOpenedBefore(this);
        }

        LoadBase();
        StartRoutine(PasiveEarn());
        string name = Runtime.Prefs.GetString("PlayerName", string.Empty) + (gm?.GetBaseName() ?? GameManager.BaseNameFor(string.Empty));
        foreach (var label in nameBseText)
        {
            if (label is not null)
            {
                label.Text = name;
            }
        }
    }

    /// <summary>Counts the toast down and hides it when its time is up.</summary>
    public void OnFrame()
    {
        if (messageText is null || !messageText.IsActiveAndEnabled)
        {
            return;
        }

        messageTimer -= Clock.Delta;
        if (messageTimer <= 0f)
        {
            messagePanel?.SetActive(false);
            messageText.Enabled = false;
        }
    }

    public void OnApplicationQuit() => SaveBase();

    /// <summary>The game's toast: shows <paramref name="msg"/> for <see cref="MessageSeconds"/>, replacing any
    /// toast still up.</summary>
    public void ShowMessage(string msg)
    {
        if (messageText is null)
        {
            return;
        }

        messagePanel?.SetActive(false);
        messageText.text = msg;
        messageText.Enabled = true;
        messageTimer = MessageSeconds;
        messagePanel?.SetActive(true);
    }
}
