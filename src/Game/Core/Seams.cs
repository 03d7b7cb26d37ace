using Gloomkin.Engine.Objects;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Core;

/// <summary>
/// Every place where a subsystem that is not built yet will plug in, with the subsystem that fills it. The
/// subsystems that exist reach each other through their managers' <c>Instance</c>; only what is still missing
/// waits here, and each entry goes when its subsystem lands.
/// <list type="table">
/// </list>
/// <see cref="RewardReveal"/> is no longer waiting: the reveal roulette (<c>PulseRewardAnimation</c>) sets itself
/// there, and the free-monster ladder (and its tests, with stand-ins) reach it through it.
/// The settable seams are static slots: what sets them is held until it is destroyed (a value that is
/// not a component: until its scene unloads) or the game ends.
/// </summary>
public static class Seams
{
    private static readonly StaticSlot<IRewardReveal> RewardRevealSlot = new("Seams.RewardReveal");

    /// <summary>What reveals the free-monster ladder's prizes and seats them: the scene's reveal roulette
    /// (<c>PulseRewardAnimation</c>) sets itself here when it is made; while there is none the scenes do not offer
    /// the ladder.</summary>
    public static IRewardReveal? RewardReveal
    {
        get => RewardRevealSlot.Value;
        set => RewardRevealSlot.Set(value);
    }
}

