using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The carrying stretch of the path, in a mode whose monsters sit on the base: crosses to the bot base facing
/// the player's, drops its barrier with "OPEN BARRIER" when it stands again, walks up to one of its monsters and
/// holds E until the avatar lifts it ("stole Pumpling from Mary_Pro BASE"), carries it home at half speed into
/// the base ("delivered Pumpling to seat 1"; a hit on the way drops it: "lost Pumpling to a hit", and it steals
/// again), then walks up to it (a raid that takes it from its seat first sends the avatar for another: "lost
/// Pumpling from the base; stealing another"), lifts it with the take control ("took Pumpling to carry") and puts it back with
/// "PUT BACK" ("put Pumpling back").
/// </summary>
public sealed class CarryChapter : IAutopilotChapter
{
    private const float ZoneReach = 1f;
    private const float MonsterReach = 1.6f;

    /// <summary>How far out of the drop-barrier zone the avatar steps to enter it again.</summary>
    private const float StepOutDistance = 6f;

    /// <summary>The avatar this near a bot base's middle (on the ground plane) is inside it.</summary>
    private const float InsideBotBase = 14f;

    private Stage stage;
    private BotBaseManager? target;
    private Monster? approached;
    private bool atPad;
    private Monster? carried;
    private Vector3? stepOut;

    private enum Stage
    {
        Barrier,
        Steal,
        Home,
        Take,
        PutBack,
    }

    public bool Applies(Autopilot pilot) =>
        !(GameManager.Instance?.isSing ?? false) && PlayerController.Instance is not null && BaseManager.Instance is { } home &&
        home.baseTrigger is not null && MonsterSellUI.Instance is not null && BotManager.Instance is { } roster &&
        FacingBase(roster) is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.Barrier;
        target = FacingBase(BotManager.Instance!);
        approached = null;
        atPad = false;
        carried = null;
        stepOut = null;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var player = PlayerController.Instance;
        var home = BaseManager.Instance;
        if (player is null || home is null || target is null || !target.IsAlive())
        {
            pilot.GiveUp("because the avatar, the base or the bot base was gone");
            return ChapterStatus.Running;
        }

        switch (stage)
        {
            case Stage.Barrier:
                PlayBarrier(pilot, player);
                break;
            case Stage.Steal:
                PlaySteal(pilot, player);
                break;
            case Stage.Home:
                PlayHome(pilot, player, home);
                break;
            case Stage.Take:
                PlayTake(pilot, player, home);
                break;
            case Stage.PutBack:
                return PlayPutBack(pilot, player);
        }

        return ChapterStatus.Running;
    }

    /// <summary>Drops the bot base's barrier from its zone when it stands; goes on at once when it is down.</summary>
    private void PlayBarrier(Autopilot pilot, PlayerController player)
    {
        if (target!.barrierTimer <= 0f)
        {
            pilot.StopWalking();
            stage = Stage.Steal;
            approached = null;
            pilot.NextStep();
            return;
        }

        // A hit that knocks the thief back inside the bot base as its bot renews the barrier shuts it in until
        // the barrier falls again: the wait is the barrier's, not the walk's.
        if (Flat(player.Pose.Position - target.Pose.Position).Length() < InsideBotBase)
        {
            pilot.StopWalking();
            pilot.NextStep();
            return;
        }

        var zone = target.Object.FindChild("Open Barrier Zone");
        if (zone is null || BotManager.Instance?.OpenBotBarrierButton is not { } button)
        {
            pilot.GiveUp("because the bot base had no drop-barrier zone");
            return;
        }

        // The button shows as the avatar enters the zone: one that never left it since its last drop steps out
        // and in again.
        if (stepOut is { } outside)
        {
            if (pilot.WalkTo(outside, 0.5f))
            {
                stepOut = null;
            }
        }
        else if (pilot.WalkTo(zone.Pose.Position, ZoneReach))
        {
            if (button.ActiveSelf)
            {
                pilot.Click(button.GetComponent<UiRect>()!);
            }
            else
            {
                var away = Flat(zone.Pose.Position - target.Pose.Position);
                away = away == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(away);
                stepOut = zone.Pose.Position + (away * StepOutDistance);
            }
        }

        pilot.GiveUpAfterLimit("the barrier of " + BaseName(target) + " to drop");
    }

    /// <summary>Walks up to a monster of the bot base (by its pad) and holds E by it until the avatar lifts one.</summary>
    private void PlaySteal(Autopilot pilot, PlayerController player)
    {
        if (player.isStealing && player.stealingMonster is { } lifted)
        {
            pilot.LetGoOfE();
            pilot.StopWalking();
            carried = lifted;
            pilot.Say("stole " + NameOf(lifted) + " from " + BaseName(target!));
            stage = Stage.Home;
            pilot.NextStep();
            return;
        }

        if (target!.barrierTimer > 0f)
        {
            pilot.LetGoOfE();
            stage = Stage.Barrier;
            pilot.NextStep();
            return;
        }

        var prompt = MonsterSellUI.Instance;
        if (prompt is not null && prompt.stealingMonster && prompt.currentMonster is { } shown && ReferenceEquals(shown.bbm, target))
        {
            pilot.StopWalking();
            pilot.HoldE(prompt.holdDuration);
            pilot.GiveUpAfterLimit("the steal of a monster of " + BaseName(target));
            return;
        }

        pilot.LetGoOfE();
        if (!approached.IsAlive() || approached!.Object.IsMarked || !ReferenceEquals(approached.bbm, target) || approached.isSealingNow)
        {
            approached = NearestSeated(target, player.Pose.Position);
            atPad = false;
        }

        if (approached is null)
        {
            pilot.GiveUp("because " + BaseName(target) + " had no monster left");
            return;
        }

        if (atPad && player.Pose.Position.Y > approached.Pose.Position.Y + 1f)
        {
            atPad = false;
        }

        int slot = approached.slot;
        if (!atPad && slot >= 0 && slot < target.collectTriggers.Count && target.collectTriggers[slot] is { } pad)
        {
            atPad = pilot.WalkTo(pad.Pose.Position, 0.4f);
        }
        else
        {
            atPad = true;
            pilot.WalkTo(approached.Pose.Position, MonsterReach);
        }

        pilot.GiveUpAfterLimit("the steal prompt by a monster of " + BaseName(target));
    }

    /// <summary>Carries the monster into the base; a hit on the way sends the avatar back for another.</summary>
    private void PlayHome(Autopilot pilot, PlayerController player, BaseManager home)
    {
        if (!player.isStealing)
        {
            var monster = carried;
            int seat = monster is null ? -1 : home.monstersAtBase.IndexOf(monster);
            if (monster.IsAlive() && monster!.isPlayer && seat >= 0)
            {
                pilot.StopWalking();
                pilot.Say("delivered " + NameOf(monster) + " to seat " + seat.ToString(CultureInfo.InvariantCulture));
                stage = Stage.Take;
                pilot.NextStep();
                return;
            }

            pilot.Say("lost " + (monster is null ? "the monster" : NameOf(monster)) + " to a hit");
            carried = null;
            approached = null;
            stage = Stage.Barrier;
            pilot.NextStep();
            return;
        }

        pilot.WalkTo(home.baseTrigger!.Pose.Position, 0.5f);

        // A barrier renewed behind the thief shuts it in the bot base until it falls again: the wait is the
        // barrier's, not the walk's.
        if (target!.barrierTimer > 0f && Flat(player.Pose.Position - target.Pose.Position).Length() < InsideBotBase)
        {
            pilot.NextStep();
            return;
        }

        pilot.GiveUpAfterLimit("the stolen monster to reach the base");
    }

    /// <summary>Walks up to the delivered monster until its sell prompt offers the take control, and clicks it.</summary>
    private void PlayTake(Autopilot pilot, PlayerController player, BaseManager home)
    {
        if (player.isFuseTaking && player.fuseTakingMonster is { } lifted)
        {
            pilot.StopWalking();
            carried = lifted;
            pilot.Say("took " + NameOf(lifted) + " to carry");
            stage = Stage.PutBack;
            pilot.NextStep();
            return;
        }

        if (!carried.IsAlive() || carried!.Object.IsMarked || !carried.isPlayer || !home.monstersAtBase.Contains(carried))
        {
            // A raid or the fuse machine took the delivered monster from its seat: steal another.
            pilot.StopWalking();
            pilot.Say("lost " + (carried.IsAlive() ? NameOf(carried!) : "the delivered monster") + " from the base; stealing another");
            carried = null;
            approached = null;
            atPad = false;
            stage = Stage.Barrier;
            pilot.NextStep();
            return;
        }

        var prompt = MonsterSellUI.Instance!;
        if (prompt.sellMonster && ReferenceEquals(prompt.currentMonster, carried) && prompt.takeClickButton is { } take &&
            take.Object.ActiveInHierarchy)
        {
            pilot.StopWalking();
            pilot.Click(take);
        }
        else
        {
            int seat = home.monstersAtBase.IndexOf(carried);
            var pad = seat >= 0 && seat < home.collectTriggers.Count ? home.collectTriggers[seat] : null;
            if (pad is not null && !atPad)
            {
                atPad = pilot.WalkTo(pad.Pose.Position, 0.4f);
            }
            else
            {
                atPad = true;
                pilot.WalkTo(carried.Pose.Position, MonsterReach);
            }
        }

        pilot.GiveUpAfterLimit("the take control by " + NameOf(carried));
    }

    /// <summary>Clicks "PUT BACK" until the monster stands back in its seat.</summary>
    private ChapterStatus PlayPutBack(Autopilot pilot, PlayerController player)
    {
        if (!player.isFuseTaking)
        {
            if (carried.IsAlive() && !carried!.isFusingNow)
            {
                pilot.Say("put " + NameOf(carried) + " back");
                return ChapterStatus.Done;
            }

            pilot.GiveUp("because the carried monster was gone");
            return ChapterStatus.Running;
        }

        if (player.breakFuseClickButton is { } drop && drop.ActiveInHierarchy)
        {
            pilot.Click(drop.GetComponent<UiRect>()!);
        }

        pilot.GiveUpAfterLimit("the monster to be put back");
        return ChapterStatus.Running;
    }

    /// <summary>The bot base whose front faces the player's base across the road: the nearest beyond it.</summary>
    private static BotBaseManager? FacingBase(BotManager roster)
    {
        var from = BaseManager.Instance?.Pose.Position ?? Vector3.Zero;
        BotBaseManager? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var botBase in roster.botBases)
        {
            if (!botBase.IsAlive() || botBase!.Pose.Position.Z <= from.Z + 1f)
            {
                continue;
            }

            float d = Vector3.Distance(from, botBase.Pose.Position);
            if (d < bestDistance)
            {
                best = botBase;
                bestDistance = d;
            }
        }

        return best;
    }

    private static Monster? NearestSeated(BotBaseManager botBase, Vector3 from)
    {
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var m in botBase.monstersAtBase)
        {
            if (!m.IsAlive() || m!.Object.IsMarked || m.isSealingNow)
            {
                continue;
            }

            float d = Vector3.Distance(from, m.Pose.Position);
            if (d < bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static string NameOf(Monster monster) => monster.monsterData?.monsterName ?? monster.Name;

    private static string BaseName(BotBaseManager botBase) =>
        botBase.botTextName.Count > 0 && botBase.botTextName[0] is { } label ? label.Text : botBase.Name;
}
