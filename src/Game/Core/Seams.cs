using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Core;

/// <summary>
/// Every place where a subsystem that is not built yet will plug in, with the subsystem that fills it. The
/// subsystems that exist reach each other through their managers' <c>Instance</c>; only what is still missing
/// waits here, and each entry goes when its subsystem lands.
/// <list type="table">
/// <item><term><see cref="LuckyBlocks"/></term><description>the lucky blocks (Items): they open a ready block;
/// until then the sell prompt offers no open control.</description></item>
/// <item><term>carrying</term><description>the carrying of monsters (Player): <c>PlayerController.Stealing</c>,
/// <c>StealFinish</c>, <c>StealBreak</c> and <c>TakeFuse</c> do nothing yet.</description></item>
/// <item><term><see cref="RewardReveal"/></term><description>the reveal roulette (Items): it shows a prize
/// monster of a rarity and seats it; until it sets this seam the scenes do not offer the free-monster ladder,
/// whose prizes it reveals.</description></item>
/// <item><term>bot raids</term><description>bot raids, theft and the chase of a thief (Bots):
/// <c>BotController.GoStealFromUnprotectedBase</c> chooses no raid, <c>CheckAndChaseStolenMonster</c> never
/// chases, and the bot's trigger handler neither delivers loot nor starts a theft on touch.</description></item>
/// <item><term>bot weapons</term><description>the bots' weapons (Bots): <see cref="Bots.BotAttack"/> is empty
/// and <c>BotController.botAttack</c> stays unset.</description></item>
/// <item><term>admin panel</term><description>the admin panel (Rewards): its bot commands (hit all, lift, stop,
/// bee, dance, open every barrier) will call the bots' <c>ReceiveHit</c>, <c>BeeLauncher</c>, <c>BoogieBomb</c>
/// and the bases' <c>RemoveBarrier</c>, and its private-server switch writes "private_server_info", which the
/// roster already reads; until then nothing writes it.</description></item>
/// <item><term>item shop</term><description>the item shop (Items): it hands the stands' prompt
/// (<see cref="ButtonUI.Instance"/>) its panel as <see cref="ButtonUI.shopItemPanel"/>; until then a hold at the
/// item stand shows the base's toast <see cref="ButtonUI.NoItemShopMessage"/>.</description></item>
/// <item><term>singing monsters</term><description>the garden's singing monsters (Items): each singer brings its
/// layer of the garden song in and out through <see cref="SoundTriggerController.Activate"/> and
/// <see cref="SoundTriggerController.Deactivate"/> and gives its own sound source an <see cref="AudioSourceInfo"/>;
/// until they exist only the F keys bring layers in.</description></item>
/// </list>
/// The settable seams are static slots: what sets them is held until it is destroyed (a value that is
/// not a component: until its scene unloads) or the game ends.
/// </summary>
public static class Seams
{
    private static readonly StaticSlot<ILuckyBlockOpener> LuckyBlocksSlot = new("Seams.LuckyBlocks");
    private static readonly StaticSlot<IRewardReveal> RewardRevealSlot = new("Seams.RewardReveal");

    /// <summary>What opens ready lucky blocks; while there is none the sell prompt offers no open control.</summary>
    public static ILuckyBlockOpener? LuckyBlocks
    {
        get => LuckyBlocksSlot.Value;
        set => LuckyBlocksSlot.Set(value);
    }

    /// <summary>What reveals the free-monster ladder's prizes and seats them; while there is none the scenes do not
    /// offer the ladder.</summary>
    public static IRewardReveal? RewardReveal
    {
        get => RewardRevealSlot.Value;
        set => RewardRevealSlot.Set(value);
    }
}
