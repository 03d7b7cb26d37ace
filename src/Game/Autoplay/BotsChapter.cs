using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The bots' stretch of the path: waits until every bot has been seen walking ("5 bots are walking: …"), then
/// until a bot sends a road monster it collected walking into its base ("Mary_Pro collected Pumpling into
/// Mary_Pro BASE"); walks
/// across the road to the bot base facing the player's base, into its drop-barrier zone, and clicks
/// "OPEN BARRIER" until that barrier is down ("dropped the barrier of … BASE"); then walks up to one of that
/// base's monsters until the steal prompt opens by it ("saw the steal prompt by … on … BASE"); and, with the
/// start slap in the hot-bar, takes it in hand and goes after a bot until a swing knocks it down ("knocked …
/// down with the Slap").
/// </summary>
public sealed class BotsChapter : IAutopilotChapter
{
    /// <summary>The start item the avatar slaps a bot with.</summary>
    private const string SlapId = "Slap";

    /// <summary>A bot this near (on the ground plane) is in the slap's reach in front of the avatar.</summary>
    private const float SwingReach = 2.6f;

    /// <summary>A bot farther than this from the avatar is let go for a nearer one.</summary>
    private const float LoseSight = 15f;

    private readonly HashSet<BotController> seenWalking = new();
    private readonly List<Monster> walking = new();
    private readonly BotBaseVisit visit = new();
    private Step step;
    private BotBaseManager? target;
    private bool dropped;
    private BotController? victim;
    private bool swung;

    private enum Step
    {
        Walking,
        Collected,
        ToZone,
        Prompt,
        Equip,
        Knock,
    }

    public bool Applies(Autopilot pilot) => BotManager.Instance is { } roster && Bots(roster) > 0;

    public void Begin(Autopilot pilot)
    {
        step = Step.Walking;
        seenWalking.Clear();
        visit.Begin(BotManager.Instance!);
        target = visit.Target;
        dropped = false;
        victim = null;
        swung = false;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var roster = BotManager.Instance;
        if (roster is null || target is null || !target.IsAlive())
        {
            pilot.GiveUp("because the bots or their bases were gone");
            return ChapterStatus.Running;
        }

        switch (step)
        {
            case Step.Walking:
                PlayWalking(pilot, roster);
                break;
            case Step.Collected:
                PlayCollected(pilot, roster);
                break;
            case Step.ToZone:
                PlayToZone(pilot, roster);
                break;
            case Step.Prompt:
                return PlayPrompt(pilot);
            case Step.Equip:
                return PlayEquip(pilot);
            case Step.Knock:
                return PlayKnock(pilot, roster);
        }

        return ChapterStatus.Running;
    }

    private void PlayWalking(Autopilot pilot, BotManager roster)
    {
        foreach (var bot in roster.bots)
        {
            if (bot.IsAlive() && bot!.isMoving)
            {
                seenWalking.Add(bot);
            }
        }

        if (seenWalking.Count < Bots(roster))
        {
            pilot.GiveUpAfterLimit("every bot to walk");
            return;
        }

        var names = new StringBuilder();
        foreach (var bot in roster.bots)
        {
            if (bot.IsAlive())
            {
                names.Append(names.Length == 0 ? string.Empty : ", ").Append(NameOf(bot!));
            }
        }

        pilot.Say(Bots(roster).ToString(CultureInfo.InvariantCulture) + " bots are walking: " + names);
        step = Step.Collected;
        pilot.NextStep();
    }

    private void PlayCollected(Autopilot pilot, BotManager roster)
    {
        // A road monster a bot has sent walking to its base's intake.
        pilot.Runtime.FindAll(walking);
        foreach (var m in walking)
        {
            if (!m.isBuyBot || !m.isGoingToBase || m.Object.IsMarked)
            {
                continue;
            }

            foreach (var botBase in roster.botBases)
            {
                if (botBase is not null && botBase.baseTrigger is { } intake && ReferenceEquals(m.target, intake.Object))
                {
                    var owner = botBase.bot.IsAlive() ? NameOf(botBase.bot!) : "a bot";
                    pilot.Say(owner + " collected " + (m.monsterData?.monsterName ?? m.Name) + " into " + BaseName(botBase));
                    walking.Clear();
                    step = Step.ToZone;
                    pilot.NextStep();
                    return;
                }
            }
        }

        walking.Clear();
        pilot.GiveUpAfterLimit("a bot to collect a road monster");
    }

    private void PlayToZone(Autopilot pilot, BotManager roster)
    {
        if (PlayerController.Instance is not { } player)
        {
            pilot.GiveUp("because the avatar was gone");
            return;
        }

        if (target!.barrierTimer <= 0f && target.barrierObject.TrueForAll(piece => piece is null || !piece.ActiveSelf) &&
            ReferenceEquals(roster.currentBotBase, target) && roster.OpenBotBarrierButton is { ActiveSelf: false })
        {
            if (!dropped)
            {
                pilot.Say("dropped the barrier of " + BaseName(target));
                dropped = true;
            }

            step = Step.Prompt;
            visit.ForgetMonster();
            pilot.NextStep();
            return;
        }

        visit.WorkBarrier(pilot, player);
    }

    private ChapterStatus PlayPrompt(Autopilot pilot)
    {
        var prompt = MonsterSellUI.Instance;
        if (prompt is not null && prompt.stealingMonster && prompt.currentMonster is { } shown && ReferenceEquals(shown.bbm, target))
        {
            pilot.StopWalking();
            pilot.Say("saw the steal prompt by " + (shown.monsterData?.monsterName ?? shown.Name) + " on " + BaseName(target!));
            if (InventoryManager.Instance is not { } inventory || !inventory.HasItem(SlapId))
            {
                return ChapterStatus.Done;
            }

            step = Step.Equip;
            pilot.NextStep();
            return ChapterStatus.Running;
        }

        var player = PlayerController.Instance;
        if (player is null)
        {
            pilot.GiveUp("because the avatar was gone");
            return ChapterStatus.Running;
        }

        // The bot renewed its barrier before the prompt opened (a bot weapon's hit can send the avatar far
        // off): drop it again.
        if (target!.barrierTimer > 0f)
        {
            step = Step.ToZone;
            pilot.NextStep();
            return ChapterStatus.Running;
        }

        if (!visit.Approach(pilot, player))
        {
            pilot.GiveUp("because " + BaseName(target!) + " had no monster left");
            return ChapterStatus.Running;
        }

        pilot.GiveUpAfterLimit("the steal prompt by a monster of " + BaseName(target!));
        return ChapterStatus.Running;
    }

    /// <summary>Takes the slap in hand from the hot-bar.</summary>
    private ChapterStatus PlayEquip(Autopilot pilot)
    {
        if (InventoryManager.Instance?.GetSelectedItem()?.GetID() == SlapId && PlayerAttack.Instance?.currentId == SlapId)
        {
            victim = null;
            step = Step.Knock;
            pilot.NextStep();
            return ChapterStatus.Running;
        }

        if (InventoryChapter.HotbarSlot(SlapId) is { } slot)
        {
            pilot.Click(slot);
        }

        pilot.GiveUpAfterLimit("the slap in hand");
        return ChapterStatus.Running;
    }

    /// <summary>
    /// Goes after a bot (one standing still if any, else the nearest; another once it gets far away) and, with it
    /// in reach, clicks the world to swing the slap, until a bot is knocked down.
    /// </summary>
    private ChapterStatus PlayKnock(Autopilot pilot, BotManager roster)
    {
        foreach (var bot in roster.bots)
        {
            if (bot.IsAlive() && bot!.isKnockedDown && swung)
            {
                pilot.StopWalking();
                pilot.Say("knocked " + NameOf(bot) + " down with the " + SlapId);
                return ChapterStatus.Done;
            }
        }

        var player = PlayerController.Instance;
        if (player is null)
        {
            pilot.GiveUp("because the avatar was gone");
            return ChapterStatus.Running;
        }

        var from = player.Pose.Position;
        if (!victim.IsAlive() || !victim!.Object.ActiveInHierarchy || Vector3.Distance(from, victim.Pose.Position) > LoseSight)
        {
            victim = Victim(roster, from);
        }

        if (victim is null)
        {
            pilot.GiveUpAfterLimit("a bot to slap");
            return ChapterStatus.Running;
        }

        var at = victim.Pose.Position;
        pilot.WalkTo(at, 1f);
        if (Vector3.Distance(new Vector3(from.X, 0f, from.Z), new Vector3(at.X, 0f, at.Z)) <= SwingReach && !victim.isKnockedDown)
        {
            swung |= pilot.ClickAt(InventoryChapter.WorldPoint(pilot));
        }

        pilot.GiveUpAfterLimit("a bot knocked down by the " + SlapId);
        return ChapterStatus.Running;
    }

    /// <summary>A bot standing still, the nearest of those; with none standing, the nearest bot.</summary>
    private static BotController? Victim(BotManager roster, Vector3 from)
    {
        BotController? standing = null;
        BotController? nearest = null;
        float standingDistance = float.PositiveInfinity;
        float nearestDistance = float.PositiveInfinity;
        foreach (var bot in roster.bots)
        {
            if (!bot.IsAlive() || !bot!.Object.ActiveInHierarchy || bot.isKnockedDown)
            {
                continue;
            }

            float d = Vector3.Distance(from, bot.Pose.Position);
            if (d < nearestDistance)
            {
                nearest = bot;
                nearestDistance = d;
            }

            if (!bot.isMoving && d < standingDistance)
            {
                standing = bot;
                standingDistance = d;
            }
        }

        return standing ?? nearest;
    }

    private static int Bots(BotManager roster)
    {
        int count = 0;
        foreach (var bot in roster.bots)
        {
            if (bot.IsAlive())
            {
                count++;
            }
        }

        return count;
    }

    private static string NameOf(BotController bot) => bot.botNameGenerator?.nameBot ?? bot.Name;

    private static string BaseName(BotBaseManager botBase) => BotBaseVisit.BaseName(botBase);
}
