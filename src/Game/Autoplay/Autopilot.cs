using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Guide;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// Plays a new player's first minutes in a mode scene by itself, through the keys and the mouse like a
/// person at the keyboard (an <see cref="InputOverlay"/> under the input system). On the first start it
/// clicks the first look of the avatar choice that covers the screen; then it walks to the road after the
/// guide line's monster (or, with no guide line, the cheapest road monster it can pay for) and holds E
/// until that monster is bought; from then on it drags the camera round with the right mouse button until
/// it has turned <see cref="orbitDegrees"/>; it waits until the monster is seated and its pad shows money,
/// steps on the pad until the coins grow, walks up to the monster and holds E until it is sold. In a mode
/// that keeps bought monsters as inventory items (Garden) the purchase ends instead once the monster is in the
/// inventory ("kept … as an item"). Then it plays the <see cref="chapters"/> that apply to the scene, one after
/// another (each subsystem's own steps, see <see cref="IAutopilotChapter"/>).
/// <para>Every step waits on positions and game state, never on fixed times, so it plays the same at any
/// frame rate. Each step reached writes one info line: "[Autopilot] chose an avatar", "following the guide
/// line to …", "bought …", "orbited the camera …", "seated …", "collected $…", "sold for $… (half of
/// $…)", the chapters' lines, "done". A step not reached within <see cref="stepLimit"/> game seconds writes a warning
/// ("[Autopilot] gave up …") and ends the run. An interstitial advert met on the way is closed as soon as it lets
/// itself be ("closed an interstitial advert"), and the rating prompt is put off with LATER whenever it shows
/// ("put the rating prompt off with LATER"); the path goes on where it was. At the end every key is
/// let go, <see cref="Outcome"/> says how it ended and <see cref="finished"/> runs; with no code bound to it,
/// the game quits.</para>
/// </summary>
public sealed partial class Autopilot : Component, IFrameUpdate
{
    public const string Prefix = "[Autopilot] ";

    /// <summary>Game seconds each step may take before the autopilot gives up.</summary>
    public float stepLimit = 60f;

    /// <summary>How near the avatar walks to a monster before it holds E (the prompts open within 2).</summary>
    public float reach = 1.2f;

    /// <summary>How near the avatar walks to the centre of a pad.</summary>
    public float padReach = 0.35f;

    /// <summary>How far round the camera is dragged, in degrees.</summary>
    public float orbitDegrees = 60f;

    /// <summary>Pointer movement per frame while dragging the camera, in pixels.</summary>
    public float dragPixels = 40f;

    /// <summary>Runs once the path is played or given up.</summary>
    public Hook finished = new();

    /// <summary>What is played after the sale, in order; filled from <see cref="AutopilotChapters"/>.</summary>
    [NotCopied]
    public List<IAutopilotChapter> chapters = AutopilotChapters.Create();

    /// <summary>The chapters played right after the avatar choice, for panels that open by themselves over the
    /// screen at the start (a calendar day due); those that do not apply are passed over.</summary>
    public List<IAutopilotChapter> opening = AutopilotChapters.CreateOpening();

    /// <summary>How the path ended, or <see cref="AutopilotOutcome.Playing"/> while it runs.</summary>
    public AutopilotOutcome Outcome { get; private set; }

    private const float StuckSeconds = 1.5f;
    private const float StuckProgress = 0.3f;
    private const float StepOffDistance = 2.5f;
    private static readonly Key[] MoveKeys = { Key.W, Key.A, Key.S, Key.D };

    private readonly List<Monster> monsters = new();
    private InputOverlay? overlay;
    private Step step = Step.ChooseAvatar;
    private int clickFrames;
    private double stepStart;
    private Monster? bought;
    private long coinsBefore;
    private long cataloguePrice;
    private double holdStart = -1;
    private bool orbitDone;
    private bool orbiting;
    private float orbitFrom;
    private bool guideFollowed;
    private bool steppingOff;
    private double stuckCheckTime;
    private float stuckCheckDistance = float.PositiveInfinity;
    private bool strafeLeft;
    private double strafeUntil = -1;
    private int keptBefore = -1;
    private string holdingFor = string.Empty;
    private int chapterIndex;
    private bool chapterStarted;

    private enum Step
    {
        ChooseAvatar,
        Opening,
        Buy,
        WaitSeated,
        WaitEarning,
        Collect,
        Sell,
        Chapters,
        Finished,
    }

    protected override void OnStart()
    {
        overlay = Runtime.GetSystem<InputSystem>()?.Backend as InputOverlay;
        if (overlay is null)
        {
            Runtime.Log.Warning(Prefix + "no input overlay to play through; nothing is played");
            Finish(AutopilotOutcome.GaveUp);
            return;
        }

        BeginStep(Step.ChooseAvatar);
    }

    protected override void OnDisable() => overlay?.ReleaseAll();

    public void OnFrame()
    {
        if (step == Step.Finished || overlay is null)
        {
            return;
        }

        if (CloseInterstitial() || PutOffRating())
        {
            return;
        }

        var player = PlayerController.Instance;
        var manager = BaseManager.Instance;
        var prompt = MonsterSellUI.Instance;
        var wallet = MyMoney.I;
        if (player is null || manager is null || prompt is null || wallet is null)
        {
            GiveUpAfterLimit("the avatar, the base, the prompt and the wallet");
            return;
        }

        switch (step)
        {
            case Step.ChooseAvatar:
                PlayChooseAvatar();
                break;
            case Step.Opening:
                PlayChapters(opening, Step.Opening);
                break;
            case Step.Buy:
                PlayBuy(player, manager, prompt, wallet);
                break;
            case Step.WaitSeated:
                PlayWaitSeated(manager);
                break;
            case Step.WaitEarning:
                PlayWaitEarning(manager);
                break;
            case Step.Collect:
                PlayCollect(player, manager, wallet);
                break;
            case Step.Sell:
                PlaySell(player, prompt, wallet);
                break;
            case Step.Chapters:
                PlayChapters(chapters, Step.Chapters);
                break;
        }

        if (step is Step.WaitSeated or Step.WaitEarning or Step.Collect or Step.Sell)
        {
            Orbit();
        }
    }

    /// <summary>On the first start the avatar choice covers the screen: point at the first look and click it.</summary>
    private void PlayChooseAvatar()
    {
        var panel = GameManager.Instance?.selectYourAvatar;
        if (panel is null || !panel.ActiveInHierarchy)
        {
            overlay!.SetMouseButton(0, false);
            overlay.PointerAt = null;
            if (clickFrames > 0)
            {
                Say("chose an avatar");
            }

            chapterIndex = 0;
            chapterStarted = false;
            BeginStep(Step.Opening);
            return;
        }

        var card = panel.FindDescendant("Choices")?.GetComponentInChildren<UiButton>(includeInactive: false);
        var rect = card?.Object.GetComponent<UiRect>();
        if (rect is not null)
        {
            Click(rect);
        }

        GiveUpAfterLimit("the avatar choice to close");
    }

    private void PlayBuy(PlayerController player, BaseManager manager, MonsterSellUI prompt, MyMoney wallet)
    {
        if ((GameManager.Instance?.isSing ?? false) && InventoryManager.Instance is { } inventory)
        {
            // In this mode a bought monster becomes an item: the purchase ends once it is in the inventory.
            if (keptBefore < 0)
            {
                keptBefore = inventory.items.Count;
            }

            if (inventory.items.Count > keptBefore && inventory.items[^1].GetID() == holdingFor)
            {
                StopWalking();
                LetGoOfE();
                Say("kept " + holdingFor + " as an item");
                BeginChapters();
                return;
            }
        }

        if (manager.monstersGoingToBase.Count > 0 && manager.monstersGoingToBase[0] is { } walking && walking.IsAlive())
        {
            bought = walking;
            Say("bought " + NameOf(walking) + " for $" + Text(walking.price));
            BeginStep(Step.WaitSeated);
            return;
        }

        long coins = wallet.Coins;
        if (prompt.sendToBase && prompt.currentMonster is { } offered && offered.IsAlive() && offered.price <= coins)
        {
            // Come by the guide line's monster on the way (the line may find it only now): that is following it.
            NoteGuide(offered);
            holdingFor = NameOf(offered);
            WalkTowards(player, offered.Pose.Position, reach);
            Hold(prompt.holdDuration);
        }
        else
        {
            LetGoOfE();
            var target = ChooseRoadMonster(player, coins);
            if (target is null)
            {
                StopWalking();
            }
            else
            {
                WalkTowards(player, target.Pose.Position, reach);
            }
        }

        GiveUpAfterLimit("a bought monster");
    }

    private void PlayWaitSeated(BaseManager manager)
    {
        StopWalking();
        LetGoOfE();
        if (!bought.IsAlive() || bought!.Object.IsMarked || (bought.isBuyBot && !bought.isBuyPlayer))
        {
            // A bot may take a purchase on its way home (into its own base): buy another one.
            string name = bought.IsAlive() ? NameOf(bought!) : holdingFor.Length > 0 ? holdingFor : "the bought monster";
            Say("a bot took " + name + " on its way home; buying another");
            bought = null;
            holdingFor = string.Empty;
            BeginStep(Step.Buy);
            return;
        }

        if (bought!.hasHome && !bought.isGoingToBase && manager.monstersAtBase.Contains(bought))
        {
            Say("seated " + NameOf(bought) + " in seat " + Text(bought.slot));
            BeginStep(Step.WaitEarning);
            return;
        }

        GiveUpAfterLimit("the bought monster to sit down");
    }

    private void PlayWaitEarning(BaseManager manager)
    {
        StopWalking();
        int slot = bought.IsAlive() ? bought!.slot : -1;
        if (slot >= 0 && slot < manager.collectedAmounts.Count && manager.collectedAmounts[slot] > 0 &&
            slot < manager.collectTriggers.Count && manager.collectTriggers[slot] is { } pad && pad.Object.ActiveInHierarchy)
        {
            coinsBefore = MyMoney.I?.Coins ?? 0;
            BeginStep(Step.Collect);
            return;
        }

        GiveUpAfterLimit("money on the pad");
    }

    private void PlayCollect(PlayerController player, BaseManager manager, MyMoney wallet)
    {
        long coins = wallet.Coins;
        if (coins > coinsBefore)
        {
            StopWalking();
            Say("collected $" + Text(coins - coinsBefore));
            BeginStep(Step.Sell);
            return;
        }

        int slot = bought.IsAlive() ? bought!.slot : -1;
        if (slot < 0 || slot >= manager.collectTriggers.Count || manager.collectTriggers[slot] is not { } pad)
        {
            GiveUp("because the seat's pad was gone");
            return;
        }

        var padPosition = pad.Pose.Position;
        if (steppingOff)
        {
            // The pad pays when the avatar steps onto it: walk off and come back.
            var away = Flat(padPosition - bought!.Pose.Position);
            away = away == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(away);
            if (WalkTowards(player, padPosition + (away * StepOffDistance), padReach))
            {
                steppingOff = false;
            }
        }
        else if (WalkTowards(player, padPosition, padReach))
        {
            steppingOff = true;
        }

        GiveUpAfterLimit("coins from the pad");
    }

    private void PlaySell(PlayerController player, MonsterSellUI prompt, MyMoney wallet)
    {
        if (!bought.IsAlive() || bought!.Object.IsMarked)
        {
            LetGoOfE();
            StopWalking();
            if (!orbitDone)
            {
                GiveUp("because the camera had not turned when the monster was sold");
                return;
            }

            long gained = wallet.Coins - coinsBefore;
            Say("sold for $" + Text(gained) + " (half of $" + Text(cataloguePrice) + ")");
            BeginChapters();
            return;
        }

        WalkTowards(player, bought.Pose.Position, reach);
        if (prompt.sellMonster && ReferenceEquals(prompt.currentMonster, bought))
        {
            if (holdStart < 0f)
            {
                coinsBefore = wallet.Coins;
                cataloguePrice = bought.monsterData?.price ?? 0;
            }

            Hold(prompt.holdDurationSell);
        }
        else
        {
            LetGoOfE();
        }

        GiveUpAfterLimit("the sale");
    }

    private void BeginChapters()
    {
        chapterIndex = 0;
        chapterStarted = false;
        BeginStep(Step.Chapters);
    }

    /// <summary>Plays the current chapter's frame of <paramref name="list"/>; a chapter that does not apply is
    /// passed over. After the last opening chapter the purchase follows; after the last chapter the path is done.</summary>
    private void PlayChapters(List<IAutopilotChapter> list, Step playing)
    {
        while (chapterIndex < list.Count)
        {
            var chapter = list[chapterIndex];
            if (!chapterStarted)
            {
                if (!chapter.Applies(this))
                {
                    chapterIndex++;
                    continue;
                }

                chapterStarted = true;
                NextStep();
                chapter.Begin(this);
            }

            if (chapter.Play(this) == ChapterStatus.Done && step == playing)
            {
                overlay!.ReleaseAll();
                chapterIndex++;
                chapterStarted = false;
            }

            return;
        }

        if (playing == Step.Opening)
        {
            BeginStep(Step.Buy);
            return;
        }

        Say("done");
        Finish(AutopilotOutcome.Played);
    }

    /// <summary>The guide line's monster while it leads to one the wallet can pay for, else the cheapest such
    /// road monster (the nearer of equals); none while the line still leads to a monster a bot has taken, before
    /// the line was first followed.</summary>
    private Monster? ChooseRoadMonster(PlayerController player, long coins)
    {
        var guide = BaseManager.Instance?.lineDrawer ?? Runtime.FindFirst<LineDrawer>();
        if (guide is not null && guide.IsActiveAndEnabled && guide.currentTarget is { } led)
        {
            if (IsForSale(led) && led.price <= coins)
            {
                NoteGuide(led);
                return led;
            }

            if (!guideFollowed && led.IsAlive() && led.isBuyBot)
            {
                // A bot has taken the guide line's monster home; the line leads to another once that one is
                // seated, so wait for it rather than buy something else.
                return null;
            }
        }

        Runtime.FindAll(monsters);
        var from = player.Pose.Position;
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var m in monsters)
        {
            if (!IsForSale(m) || m.price > coins)
            {
                continue;
            }

            float d = Vector3.Distance(from, m.Pose.Position);
            if (best is null || m.price < best.price || (m.price == best.price && d < bestDistance))
            {
                best = m;
                bestDistance = d;
            }
        }

        monsters.Clear();
        return best;
    }

    /// <summary>Says, once, that the autopilot follows the guide line, when <paramref name="m"/> is the monster
    /// the line leads to.</summary>
    private void NoteGuide(Monster m)
    {
        var guide = BaseManager.Instance?.lineDrawer ?? Runtime.FindFirst<LineDrawer>();
        if (!guideFollowed && guide is not null && guide.IsActiveAndEnabled && ReferenceEquals(guide.currentTarget, m))
        {
            guideFollowed = true;
            Say("following the guide line to " + NameOf(m));
        }
    }

    private static bool IsForSale(Monster m) =>
        m.IsAlive() && !m.Object.IsMarked && m.monsterData is not null && !m.hasHome && !m.isBuyPlayer && !m.isBuyBot &&
        !m.isGoingToBase && !m.isLuckBlock;

    private void BeginStep(Step next)
    {
        step = next;
        stepStart = Clock.Time;
        holdStart = -1f;
        steppingOff = false;
        stuckCheckDistance = float.PositiveInfinity;
        stuckCheckTime = Clock.Time;
        clickFrames = 0;
    }

    /// <summary>For a chapter: starts its next step, so the step's time limit counts from now and a walk or a
    /// hold begins afresh.</summary>
    public void NextStep() => BeginStep(step);

    /// <summary>Gives up, with "[Autopilot] gave up waiting for <paramref name="waitingFor"/> …", once the
    /// current step has taken longer than <see cref="stepLimit"/>.</summary>
    public void GiveUpAfterLimit(string waitingFor)
    {
        if (step != Step.Finished && Clock.Time - stepStart > stepLimit)
        {
            GiveUp("waiting for " + waitingFor + " after " + Text((long)stepLimit) + " s");
        }
    }

    /// <summary>Ends the run as given up, with "[Autopilot] gave up " and <paramref name="reason"/>.</summary>
    public void GiveUp(string reason)
    {
        Runtime.Log.Warning(Prefix + "gave up " + reason);
        Finish(AutopilotOutcome.GaveUp);
    }

    private void Finish(AutopilotOutcome outcome)
    {
        step = Step.Finished;
        Outcome = outcome;
        overlay?.ReleaseAll();
        if (finished.CodeHandlerCount == 0 && finished.BoundEntries.Count == 0)
        {
            Runtime.RequestQuit();
        }
        else
        {
            finished.Invoke();
        }
    }

    /// <summary>Writes one "[Autopilot] " line for a step reached.</summary>
    public void Say(string text) => Runtime.Log.Info(Prefix + text);

    private static string NameOf(Monster m) => m.monsterData?.monsterName ?? m.Name;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
