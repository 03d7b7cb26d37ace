using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// Raids and theft. Every 15 s a bot with room at home may choose a raid: one time in four on the player's
/// base, otherwise on another bot base, each only when that base holds a Rare or rarer monster and its barrier
/// has less than 5 s left; it then walks to the rarest monster there for as long as that barrier is down to
/// 1 s. Touching a monster of another base whose barrier is down (raiding or not) picks it up 1.3 s later if it
/// is still there; the bot carries it home at half speed and delivers it through its own intake. Where a theft
/// comes from is read off the monster at the pick-up: a player's monster shows the player the red warning and
/// the break-steal control, and its delivery the white one, and leaves the player's base. A bot also chases a
/// player carrying off its monster (one theft in four, decided once per theft) and slaps it out of the
/// player's hands.
/// </summary>
public sealed partial class BotController
{
    /// <summary>Seconds between a touch and the pick-up.</summary>
    public const float StealDelaySeconds = 1.3f;

    /// <summary>A raid is chosen only while the target's barrier has less than this many seconds left.</summary>
    public const float RaidChoiceBarrier = 5f;

    /// <summary>A raid goes on while the target's barrier has at most this many seconds left.</summary>
    public const float RaidKeepBarrier = 1f;

    /// <summary>The chance that a raid goes to the player's base.</summary>
    public const float PlayerRaidChance = 0.25f;

    /// <summary>The chance, drawn once per theft, that a bot chases the player carrying its monster.</summary>
    public const float ChaseChance = 0.25f;

    /// <summary>The chase hits within this distance, and a bot not robbed joins only this near.</summary>
    public const float ChaseReach = 2.5f;

    public const string StolenFromYouText = "Someone stole from you: ";

    public const string StolenDeliveredText = "You have been successfully stolen: ";

    /// <summary>The carried monster was the player's when it was picked up (otherwise it came from
    /// <see cref="stealBotBase"/>).</summary>
    public bool stealFromPlayer;

    /// <summary>Whether a raid may start: the own base has room and the bot carries nothing.</summary>
    public bool IsCanSteal() => botBase is not null && botBase.HasFreeSlot() && !isStealing;

    /// <summary>
    /// The raid choice: a unit draw below 0.25 aims at the player's base, otherwise at another bot base (drawn
    /// evenly among all the others once any of them holds a Rare or rarer monster). The target is that base's
    /// rarest monster, when it is not carried (or fused), the own base has room and the target's barrier has
    /// less than 5 s left; the bot then walks to it.
    /// </summary>
    public void GoStealFromUnprotectedBase()
    {
        if (botBase is null)
        {
            return;
        }

        Monster? target;
        if (Runtime.Random.Unit() < PlayerRaidChance)
        {
            WantToStealPlayer = true;
            var home = PlayerBase();
            if (home is null || !AnyRare(home.monstersAtBase, playerSide: true))
            {
                return;
            }

            target = FindBestMonsterOnBasePlayer();
            if (target is null || target.isSealingNow || target.isFusingNow || !botBase.HasFreeSlot() ||
                PlayerBarrierTimer() >= RaidChoiceBarrier)
            {
                return;
            }
        }
        else
        {
            WantToStealPlayer = false;
            var drawn = DrawOtherBase();
            if (drawn is null)
            {
                return;
            }

            target = FindBestMonsterOnBaseBot(drawn);
            if (target is null || target.isSealingNow || !botBase.HasFreeSlot() || drawn.barrierTimer >= RaidChoiceBarrier)
            {
                return;
            }

            stealBotBase = drawn;
        }

        wantStealeMonster = target;
        SetDestination(target.Pose.Position);
        isGoToStealMonster = true;
    }

    /// <summary>Whether the player's base has a Rare or rarer monster that is not being carried.</summary>
    public bool HasRareMonsters(BaseManager home) => HasRare(home.GetAvailableMonstersForSteal());

    /// <summary>Whether a bot base has a Rare or rarer monster that is not being carried.</summary>
    public bool HasRareMonsters(BotBaseManager other) => HasRare(other.GetAvailableMonstersForSteal());

    /// <summary>The rarest monster of the player's base not being carried; none without one.</summary>
    public Monster? FindBestMonsterOnBasePlayer()
    {
        var home = PlayerBase();
        if (home is null)
        {
            return null;
        }

        var list = home.GetAvailableMonstersForSteal();
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>The rarest monster of <paramref name="targetBase"/> not being carried; none without one.</summary>
    public Monster? FindBestMonsterOnBaseBot(BotBaseManager targetBase)
    {
        var list = targetBase.GetAvailableMonstersForSteal();
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// The chase of a player carrying a stolen monster: a bot robbed of it, or any bot within 2.5 units, decides
    /// once per theft (one time in four) to chase; chasing, it walks at the player and within 2.5 units hits it
    /// (force 1.5, up 2, 3 s) at most every 2 s. True while it chases.
    /// </summary>
    public bool CheckAndChaseStolenMonster()
    {
        var thief = plContr.IsAlive() ? plContr : (plContr = PlayerController.Instance);
        if (thief is null || !thief.isStealing || thief.stealingMonster is not { } loot)
        {
            shouldChaseThisTime = false;
            hasCheckedChaseChance = false;
            return false;
        }

        var at = thief.Pose.Position;
        float distance = Vector3.Distance(Pose.Position, at);
        if (!ReferenceEquals(loot.bbm, botBase) && distance > ChaseReach)
        {
            return false;
        }

        if (!hasCheckedChaseChance)
        {
            hasCheckedChaseChance = true;
            shouldChaseThisTime = Runtime.Random.Unit() <= ChaseChance;
        }

        if (!shouldChaseThisTime)
        {
            return false;
        }

        SetDestination(at);
        if (distance > ChaseReach)
        {
            return true;
        }

        if (Now >= nextAttackTime)
        {
            var away = at - Pose.Position;
            float length = away.Length();
            thief.ReceiveHit(length > NoDirection ? away / length : Vector3.Zero, 1.5f, 2f, 3f);
            nextAttackTime = Now + attackCooldown;
        }

        return true;
    }

    /// <summary>Waits 1.3 s, then picks <paramref name="monster"/> up and heads home with it, when the bot still
    /// carries nothing and the monster is still there and neither carried nor fused.</summary>
    public IEnumerator<Wait> DelayedSteal(Monster monster)
    {
        yield return Wait.Seconds(StealDelaySeconds);
        if (isStealing || !Exists(monster) || monster.isSealingNow || monster.isFusingNow)
        {
            yield break;
        }

        Stealing(monster);
        isGoToStealMonster = false;
        if (botBase is not null)
        {
            SetDestination(botBase.GetRandomHomePoint());
        }

        isGoToHomeBecauseStealMonster = true;
    }

    /// <summary>
    /// The pick-up: "Run", the monster's place noted, the carry and the carrying pose, the weapon put away at
    /// half speed, and the monster on the model's carry point. A player's monster shows the player the red
    /// warning with its sound and the break-steal control; any other keeps its base as the theft's origin.
    /// </summary>
    public void Stealing(Monster monster)
    {
        SetRunAnimator();
        monsterPosition = monster.Pose.Position;
        monsterRotation = monster.Pose.Rotation;
        stealingMonster = monster;
        isStealing = true;
        monster.isSealingNow = true;
        SetCarrying(true);
        botAttack?.UnSelectableSlot();
        SpeedScale = 0.5f;
        monster.SetCarried(true);
        if (CarryPoint() is { } point)
        {
            monster.Object.SetParent(point);
            monster.Pose.SetPositionAndRotation(point.Pose.Position, point.Pose.Rotation);
        }

        stealFromPlayer = monster.isPlayer;
        if (stealFromPlayer)
        {
            GameManager.Instance?.StealWarningText(StolenFromYouText + MonsterName(monster), new Color(1f, 0f, 0f, 1f), true);
            if (BotManager.Instance?.breakBotSteal is { } control && control.IsAlive())
            {
                control.SetActive(true);
            }
        }
        else
        {
            stealBotBase = monster.bbm;
        }
    }

    /// <summary>
    /// The delivery on entering the own intake: normal speed, the carry ended, the monster made a bot's and taken
    /// in by the intake (seated, or in place of a cheaper one, or turned away), then removed from where it came
    /// from: from the player's base with the white message, or from the bot base it was taken from. The
    /// break-steal control then shows only while another bot still carries. A monster that is gone ends the
    /// carry without any of that.
    /// </summary>
    public void StealFinish()
    {
        var monster = stealingMonster;
        SpeedScale = 1f;
        SetCarrying(false);
        wantStealeMonster = null;
        isStealing = false;
        isGoToHomeBecauseStealMonster = false;
        isGoToStealMonster = false;
        stealingMonster = null;
        if (!Exists(monster))
        {
            BotManager.Instance?.HideBreakStealBot();
            return;
        }

        monster!.isSealingNow = false;
        monster.isPlayer = false;
        monster.isBuyPlayer = false;
        monster.isBot = true;
        monster.SetCarried(false);
        monster.Object.SetParent(null);
        botBase?.baseTrigger?.Trigger(monster);
        if (stealFromPlayer)
        {
            GameManager.Instance?.StealWarningText(StolenDeliveredText + MonsterName(monster), new Color(1f, 1f, 1f, 1f), false);
            PlayerBase()?.RemoveMonster(monster);
        }
        else
        {
            stealBotBase?.RemoveMonster(monster);
        }

        BotManager.Instance?.HideBreakStealBot();
    }

    /// <summary>
    /// Keeps a raid going (the decision step ends) while its target is still there and not carried and the
    /// target's barrier has at most 1 s left; otherwise the raid ends (a raid on the player also forgets its
    /// choice) and the decision step goes on.
    /// </summary>
    internal bool KeepRaid()
    {
        var target = wantStealeMonster;
        bool lost = !Exists(target) || target!.isSealingNow;
        if (WantToStealPlayer)
        {
            var barrier = PlayerBase()?.timedBarrier;
            if (lost || target!.isFusingNow || (barrier is not null && (barrier.barrierTimer > RaidKeepBarrier || barrier.secondsBarrier > RaidKeepBarrier)))
            {
                WantToStealPlayer = false;
                isGoToStealMonster = false;
                return false;
            }
        }
        else if (lost || stealBotBase is null || stealBotBase.barrierTimer > RaidKeepBarrier)
        {
            isGoToStealMonster = false;
            return false;
        }

        SetDestination(target!.Pose.Position);
        return true;
    }

    /// <summary>
    /// The trigger handler's part after the respawn and obstacle reactions: the own intake delivers carried
    /// loot; a bot carrying nothing that touches a monster of another base whose barrier is down (the
    /// player's, while its last raid choice was the player's; otherwise a bot's) starts the delayed pick-up.
    /// </summary>
    internal void TouchForTheft(Collider other)
    {
        if (isStealing)
        {
            if (botBase?.baseTrigger is { } intake && ReferenceEquals(other.Object.GetComponent<BotBaseTrigger>(), intake))
            {
                StealFinish();
            }

            return;
        }

        if (other.GetComponentInParent<Monster>() is not { } monster || !Exists(monster) || ReferenceEquals(monster.bbm, botBase))
        {
            return;
        }

        bool open = WantToStealPlayer
            ? monster.isPlayer && PlayerBarrierTimer() <= 0f
            : monster.isBot && monster.bbm is { } origin && origin.barrierTimer <= 0f;
        if (open)
        {
            StartRoutine(DelayedSteal(monster));
        }
    }

    /// <summary>The carry point of the bot's model.</summary>
    private SceneObject? CarryPoint()
    {
        var model = animator.IsAlive() ? animator!.Object : bodyObj;
        return model?.GetComponent<HoldPoint>()?.monsterPosition;
    }

    private BaseManager? PlayerBase() => playerBase.IsAlive() ? playerBase : (playerBase = BaseManager.Instance);

    /// <summary>Seconds the player's barrier has left; 0 without a barrier.</summary>
    private float PlayerBarrierTimer() => PlayerBase()?.timedBarrier?.barrierTimer ?? 0f;

    /// <summary>One of the other bot bases drawn evenly, once any of them holds a Rare or rarer monster.</summary>
    private BotBaseManager? DrawOtherBase()
    {
        if (BotManager.Instance is not { } roster)
        {
            return null;
        }

        int others = 0;
        bool rare = false;
        foreach (var b in roster.botBases)
        {
            if (b.IsAlive() && !ReferenceEquals(b, botBase))
            {
                others++;
                rare = rare || AnyRare(b!.monstersAtBase, playerSide: false);
            }
        }

        if (!rare)
        {
            return null;
        }

        int pick = Runtime.Random.Range(0, others);
        foreach (var b in roster.botBases)
        {
            if (b.IsAlive() && !ReferenceEquals(b, botBase) && pick-- == 0)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>What <see cref="HasRareMonsters(BaseManager)"/> and <see cref="HasRareMonsters(BotBaseManager)"/>
    /// answer, read straight off a base's entries without making its list (the raid choice runs every 15 s).</summary>
    private static bool AnyRare(List<Monster?> entries, bool playerSide)
    {
        foreach (var m in entries)
        {
            bool listed = playerSide ? m.IsAlive() : BotBaseManager.Holds(m);
            if (listed && !m!.isSealingNow && m.monsterData is { } data && data.category >= Category.Rare)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasRare(List<Monster> list)
    {
        foreach (var m in list)
        {
            if (m.monsterData is { } data && data.category >= Category.Rare)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Exists(Monster? monster) => monster is not null && monster.IsAlive() && !monster.Object.IsMarked;

    private static string MonsterName(Monster monster) => monster.monsterData?.monsterName ?? monster.Name;
}
