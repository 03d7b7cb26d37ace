using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters.Prompts;

namespace Gloomkin.Game.Core;

/// <summary>
/// Every place where a subsystem that is not built yet will plug in, with the subsystem that fills it. The
/// subsystems that exist reach each other through their managers' <c>Instance</c>; only what is still missing
/// waits here, and each entry goes when its subsystem lands.
/// <list type="table">
/// <item><term><see cref="LuckyBlocks"/></term><description>the lucky blocks (Items): they open a ready block;
/// until then the sell prompt offers no open control.</description></item>
/// <item><term>fuse machine</term><description>the fuse machine (Items): nothing takes a monster the avatar
/// carries for it yet (its trigger will read <c>PlayerController.isFuseTaking</c> and <c>fuseTakingMonster</c>
/// and call <c>TakeFuseFinish</c>), so a fuse carry ends with the drop control.</description></item>
/// <item><term>rewarded adverts</term><description>rewarded adverts (Rewards): the advert barrier's control
/// ("Advert Barrier", bound to <c>TimedBarrier.ActivateAdBarrier</c>) is built hidden, and the extra seat's
/// <c>AdsPlusSlot.OpenSlot</c> has no control yet; an advert button will pay both.</description></item>
/// <item><term>admin panel</term><description>the admin panel (Rewards): its bot commands (hit all, lift, stop,
/// bee, dance, open every barrier) will call the bots' <c>ReceiveHit</c>, <c>BeeLauncher</c>, <c>BoogieBomb</c>
/// and the bases' <c>RemoveBarrier</c>, and its private-server switch writes "private_server_info", which the
/// roster already reads; until then nothing writes it.</description></item>
/// <item><term><see cref="Adverts"/></term><description>interstitial and banner adverts (Rewards): the developer
/// mode switches them off for good through it; until it is filled the developer start stores
/// <see cref="NoAdsKey"/> itself, which is all the switch does to stored data.</description></item>
/// <item><term>item shop</term><description>the item shop (Items): it hands the stands' prompt
/// (<see cref="ButtonUI.Instance"/>) its panel as <see cref="ButtonUI.shopItemPanel"/>; until then a hold at the
/// item stand shows the base's toast <see cref="ButtonUI.NoItemShopMessage"/>.</description></item>
/// <item><term>singing monsters</term><description>the garden's singing monsters (Items): each singer brings its
/// layer of the garden song in and out through <see cref="SoundTriggerController.Activate"/> and
/// <see cref="SoundTriggerController.Deactivate"/> and gives its own sound source an <see cref="AudioSourceInfo"/>;
/// until they exist only the F keys bring layers in.</description></item>
/// <item><term>banner advert</term><description>the banner advert (Rewards): the skin shop hides it as it opens
/// (<c>PlayerCustomManager.ShowPlayerCustomPanel</c>); there is no banner yet.</description></item>
/// </list>
/// The settable seams are static slots: what sets them is held until it is destroyed (a value that is
/// not a component: until its scene unloads) or the game ends.
/// </summary>
public static class Seams
{
    private static readonly StaticSlot<ILuckyBlockOpener> LuckyBlocksSlot = new("Seams.LuckyBlocks");
    private static readonly StaticSlot<IAdvertSwitch> AdvertsSlot = new("Seams.Adverts");

    /// <summary>The key that keeps interstitial and banner adverts off once it holds 1.</summary>
    public const string NoAdsKey = "no_ads";

    /// <summary>What switches adverts off for good; none until the adverts exist.</summary>
    public static IAdvertSwitch? Adverts
    {
        get => AdvertsSlot.Value;
        set => AdvertsSlot.Set(value);
    }

    /// <summary>What opens ready lucky blocks; while there is none the sell prompt offers no open control.</summary>
    public static ILuckyBlockOpener? LuckyBlocks
    {
        get => LuckyBlocksSlot.Value;
        set => LuckyBlocksSlot.Set(value);
    }
}
