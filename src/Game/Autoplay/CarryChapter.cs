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
    private const float MonsterReach = 1.6f;

    private readonly BotBaseVisit visit = new();
    private Stage stage;
    private BotBaseManager? target;
    private bool atPad;
    private Monster? carried;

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
        BotBaseVisit.FacingBase(roster) is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.Barrier;
        visit.Begin(BotManager.Instance!);
        target = visit.Target;
        atPad = false;
        carried = null;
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
            visit.ForgetMonster();
            pilot.NextStep();
            return;
        }

        visit.WorkBarrier(pilot, player);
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
        if (!visit.Approach(pilot, player))
        {
            pilot.GiveUp("because " + BaseName(target) + " had no monster left");
            return;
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
            visit.ForgetMonster();
            stage = Stage.Barrier;
            pilot.NextStep();
            return;
        }

        pilot.WalkTo(home.baseTrigger!.Pose.Position, 0.5f);

        // A barrier renewed behind the thief shuts it in the bot base until it falls again: the wait is the
        // barrier's, not the walk's.
        if (target!.barrierTimer > 0f && visit.IsInside(player))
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
            visit.ForgetMonster();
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

    private static string NameOf(Monster monster) => monster.monsterData?.monsterName ?? monster.Name;

    private static string BaseName(BotBaseManager botBase) => BotBaseVisit.BaseName(botBase);
}
