using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;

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
/// <item><term>rewarded adverts</term><description>rewarded adverts (Rewards): the advert barrier's control
/// ("Advert Barrier", bound to <c>TimedBarrier.ActivateAdBarrier</c>) is built hidden, and the extra seat's
/// <c>AdsPlusSlot.OpenSlot</c> has no control yet; an advert button will pay both.</description></item>
/// <item><term>bots</term><description>the bots and their bases (Bots): <see cref="Bots.BotBaseManager"/> is
/// empty and no scene makes one, a creature's <c>bbm</c> stays empty, the steal zones and the hidden "Barrier"
/// walls of the bot bases and <c>GameManager.RestartBot</c> wait for bots to use them.</description></item>
/// <item><term><see cref="Bots"/></term><description>the bot roster (Bots), <c>BotManager</c>'s <c>bots</c>: the
/// break-steal control (<c>PlayerAttack.AttackStealBot</c>) reaches every bot through it; until the roster
/// exists there is none and the control reaches no one. The player's weapons already reach bots through
/// <see cref="IBotTarget"/> on their colliders.</description></item>
/// <item><term><see cref="Adverts"/></term><description>interstitial and banner adverts (Rewards): the developer
/// mode switches them off for good through it; until it is filled the developer start stores
/// <see cref="NoAdsKey"/> itself, which is all the switch does to stored data.</description></item>
/// <item><term><see cref="RewardedAdverts"/></term><description>rewarded adverts for the garden's spots and the item
/// shop's locked rows (Rewards): their advert buttons ask it for an advert and its reward; until it is filled
/// the reward is paid at once, as the desktop's advert stand-in does.</description></item>
/// </list>
/// The settable seams are static slots: what sets them is held until it is destroyed (a value that is
/// not a component: until its scene unloads) or the game ends.
/// </summary>
public static class Seams
{
    private static readonly StaticSlot<IReadOnlyList<IBotTarget>> BotsSlot = new("Seams.Bots");
    private static readonly StaticSlot<IAdvertSwitch> AdvertsSlot = new("Seams.Adverts");
    private static readonly StaticSlot<IFuseCarry> FuseCarrySlot = new("Seams.FuseCarry");
    private static readonly StaticSlot<IRewardedAdverts> RewardedAdvertsSlot = new("Seams.RewardedAdverts");

    /// <summary>The key that keeps interstitial and banner adverts off once it holds 1.</summary>
    public const string NoAdsKey = "no_ads";

    /// <summary>What switches adverts off for good; none until the adverts exist.</summary>
    public static IAdvertSwitch? Adverts
    {
        get => AdvertsSlot.Value;
        set => AdvertsSlot.Set(value);
    }

    /// <summary>What ends the player's carry to the fuse machine; none until carrying exists.</summary>
    public static IFuseCarry? FuseCarry
    {
        get => FuseCarrySlot.Value;
        set => FuseCarrySlot.Set(value);
    }

    /// <summary>What plays a rewarded advert for the garden and the item shop; none until the adverts exist.</summary>
    public static IRewardedAdverts? RewardedAdverts
    {
        get => RewardedAdvertsSlot.Value;
        set => RewardedAdvertsSlot.Set(value);
    }

    /// <summary>Plays a rewarded advert named <paramref name="name"/> whose reward runs <paramref name="reward"/>
    /// (for <paramref name="owner"/>, whose end drops it); with no advert service the reward is paid at once.</summary>
    public static void ShowRewardedAdvert(string name, Component owner, System.Action reward)
    {
        if (RewardedAdverts is { } adverts)
        {
            adverts.Show(name, owner, reward);
        }
        else
        {
            reward();
        }
    }

    /// <summary>Every bot of the running scene, as the roster lists them; none until the roster exists.</summary>
    public static IReadOnlyList<IBotTarget>? Bots
    {
        get => BotsSlot.Value;
        set => BotsSlot.Set(value);
    }
}
