using Gloomkin.Engine.Objects;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Core;

/// <summary>
/// Every place where a subsystem that is not built yet will plug in, with the subsystem that fills it. The
/// subsystems that exist reach each other through their managers' <c>Instance</c>; only what is still missing
/// waits here, and each entry goes when its subsystem lands.
/// <list type="table">
/// <item><term><see cref="FuseCarry"/></term><description>the fuse carry's end (Player): the fuse machine ends the
/// carry it took a monster from through it; while it is empty the machine takes the monster off the base itself.</description></item>
/// <item><term>carrying</term><description>the carrying of monsters (Player): <c>PlayerController.Stealing</c>,
/// <c>StealFinish</c>, <c>StealBreak</c> and <c>TakeFuse</c> do nothing yet.</description></item>
/// <item><term>bot raids</term><description>bot raids, theft and the chase of a thief (Bots):
/// <c>BotController.GoStealFromUnprotectedBase</c> chooses no raid, <c>CheckAndChaseStolenMonster</c> never
/// chases, and the bot's trigger handler neither delivers loot nor starts a theft on touch.</description></item>
/// <item><term>bot weapons</term><description>the bots' weapons (Bots): <see cref="Bots.BotAttack"/> is empty
/// and <c>BotController.botAttack</c> stays unset.</description></item>
/// </list>
/// <see cref="RewardReveal"/> is no longer waiting: the reveal roulette (<c>PulseRewardAnimation</c>) sets itself
/// there, and the free-monster ladder (and its tests, with stand-ins) reach it through it.
/// The settable seams are static slots: what sets them is held until it is destroyed (a value that is
/// not a component: until its scene unloads) or the game ends.
/// </summary>
public static class Seams
{
    private static readonly StaticSlot<IRewardReveal> RewardRevealSlot = new("Seams.RewardReveal");
    private static readonly StaticSlot<IFuseCarry> FuseCarrySlot = new("Seams.FuseCarry");

    /// <summary>What ends the player's carry to the fuse machine; none until carrying exists.</summary>
    public static IFuseCarry? FuseCarry
    {
        get => FuseCarrySlot.Value;
        set => FuseCarrySlot.Set(value);
    }

    /// <summary>What reveals the free-monster ladder's prizes and seats them: the scene's reveal roulette
    /// (<c>PulseRewardAnimation</c>) sets itself here when it is made; while there is none the scenes do not offer
    /// the ladder.</summary>
    public static IRewardReveal? RewardReveal
    {
        get => RewardRevealSlot.Value;
        set => RewardRevealSlot.Set(value);
    }
}

