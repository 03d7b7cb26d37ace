using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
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
/// <item><term>bots</term><description>the bots and their bases (Bots): <see cref="Bots.BotBaseManager"/> is
/// empty and no scene makes one, a creature's <c>bbm</c> stays empty, the steal zones and the hidden "Barrier"
/// walls of the bot bases and <c>GameManager.RestartBot</c> wait for bots to use them.</description></item>
/// <item><term><see cref="Bots"/></term><description>the bot roster (Bots), <c>BotManager</c>'s <c>bots</c>: the
/// break-steal control (<c>PlayerAttack.AttackStealBot</c>) reaches every bot through it; until the roster
/// exists there is none and the control reaches no one. The player's weapons already reach bots through
/// <see cref="IBotTarget"/> on their colliders.</description></item>
/// <item><term><see cref="BotBarriers"/></term><description>the bot bases' barriers (Bots): the admin panel's
/// open-barriers control opens each; until the bot bases exist there is none and the control opens nothing.</description></item>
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
    private static readonly StaticSlot<IReadOnlyList<IBotTarget>> BotsSlot = new("Seams.Bots");
    private static readonly StaticSlot<IRewardReveal> RewardRevealSlot = new("Seams.RewardReveal");
    private static readonly StaticSlot<IReadOnlyList<IBotBarrier>> BotBarriersSlot = new("Seams.BotBarriers");

    /// <summary>Every bot of the running scene, as the roster lists them; none until the roster exists.</summary>
    public static IReadOnlyList<IBotTarget>? Bots
    {
        get => BotsSlot.Value;
        set => BotsSlot.Set(value);
    }

    /// <summary>The barriers of the bot bases of the running scene; none until the bot bases exist.</summary>
    public static IReadOnlyList<IBotBarrier>? BotBarriers
    {
        get => BotBarriersSlot.Value;
        set => BotBarriersSlot.Set(value);
    }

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

/// <summary>A bot base's barrier as the admin panel reaches it.</summary>
public interface IBotBarrier
{
    /// <summary>Opens the barrier at once.</summary>
    void RemoveBarrier();
}
