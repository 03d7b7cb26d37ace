/*
 * Plays the garden's chapter as a state machine: each call to Play runs the case of the current
 * step, which first tests whether the game already shows the wanted result and otherwise makes one
 * walk or click towards it. Next moves to the following step, so results are read from the game's
 * state and not assumed from a click. Begin has to run before Play, because it chooses the plot
 * and the egg the steps share, or jumps straight to collecting when a singer already stands in the
 * garden. Each step also names what it waits for to GiveUpAfterLimit, so a stuck step ends with a
 * reason.
 */
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The garden's stretch of the path, in the Garden only: it walks to the cheapest locked plot, clicks it and
/// confirms ("unlocked plot …"), opens the item shop and buys the cheapest egg ("bought egg …"), selects it and
/// clicks the plot ("planted …"), waits for the egg ("egg ripe"), stands at it and presses COLLECT ("hatched
/// …"), then walks into the singer once its pot holds coins ("collected $… from …").
/// </summary>
public sealed class GardenChapter : IAutopilotChapter
{
    private Step step;
    private PlotUnlockable? plot;
    /// <summary>
    /// Chosen once in Begin; its id then finds the shop row, the inventory entry and the hotbar
    /// slot.
    /// </summary>
    private ItemDefinition? egg;
    private EggHatcher? planted;
    private SingMonster? singer;
    /// <summary>
    /// Balance snapshot used twice: before the plot is confirmed, to report its cost, and before
    /// walking into the singer, to notice the gain.
    /// </summary>
    private long coinsBefore;
    /// <summary>
    /// Number of children under monstersT just before the hatch; a higher count later is how the
    /// new singer is recognised.
    /// </summary>
    private int singersBefore;
    /// <summary>
    /// False until the avatar has walked off from the singer and the balance has been noted; only
    /// then does it walk in.
    /// </summary>
    private bool steppedAway;

    private enum Step
    {
        WalkToPlot,
        OpenPlot,
        ConfirmPlot,
        OpenShop,
        BuyEgg,
        CloseShop,
        SelectEgg,
        Plant,
        Ripen,
        WalkToEgg,
        Hatch,
        Collect,
        Done,
    }

    /// <summary>
    /// An egg must be on sale even when a singer is already there, since Play gives up at once on a
    /// null egg. A locked plot is needed only when no singer exists.
    /// </summary>
    public bool Applies(Autopilot pilot) =>
        EggManager.Instance is not null && SaveSystem.Instance is not null && ShopItemManager.Instance is not null &&
        (Cheapest() is not null || Singer() is not null) && CheapestEgg() is not null;

    public void Begin(Autopilot pilot)
    {
        plot = Cheapest();
        egg = CheapestEgg();
        step = Step.WalkToPlot;
        steppedAway = false;
        // Runs after the defaults above so that it can override the step; plot may be null on this
        // path.
        if (Singer() is { } back)
        {
            // A later visit: the garden came back from the record; its singer is collected from.
            singer = back;
            step = Step.Collect;
            pilot.Say("found " + back.ItemId + " back in the garden with " + StringManager.FormatMoney(back.earnMoneyAll) + " in its pot");
        }
    }

    /// <summary>
    /// Takes the first singer found under monstersT, or null while the save system or that parent
    /// is missing.
    /// </summary>
    private static SingMonster? Singer() => SaveSystem.Instance?.monstersT?.GetComponentInChildren<SingMonster>();

    public ChapterStatus Play(Autopilot pilot)
    {
        var hub = GameManager.Instance;
        var save = SaveSystem.Instance;
        // The plot is not required while collecting, because a returning visit can start there
        // with no locked plot left.
        if (hub is null || save is null || (step != Step.Collect && !plot.IsAlive()) || egg is null)
        {
            pilot.GiveUp("because the garden went away");
            return ChapterStatus.Done;
        }

        var camera = hub.playerCamera;
        switch (step)
        {
            case Step.WalkToPlot:
                if (pilot.WalkTo(plot!.Pose.Position + new Vector3(0f, 0f, 6f), 1f))
                {
                    Next(pilot, Step.OpenPlot, null);
                }

                pilot.GiveUpAfterLimit("the walk to the plot");
                break;
            case Step.OpenPlot:
                if (hub.unlockPanelUnlockable is { ActiveInHierarchy: true })
                {
                    // Noted before the first confirm click, so the drop in balance gives the
                    // price: 500 before and 400 after reports 100.
                    coinsBefore = MyMoney.I?.Coins ?? 0;
                    Next(pilot, Step.ConfirmPlot, null);
                }
                else if (camera is not null)
                {
                    pilot.ClickAt(Screen(camera, plot!.Pose.Position + new Vector3(0f, 0.45f, 0f)));
                }

                pilot.GiveUpAfterLimit("the plot's panel");
                break;
            case Step.ConfirmPlot:
                if (plot!.isUnlocked)
                {
                    Next(pilot, Step.OpenShop, "unlocked plot " + plot.Object.Name + " for " +
                        StringManager.FormatMoney(coinsBefore - (MyMoney.I?.Coins ?? 0)));
                }
                else if (hub.confirmButtonUnlockable is { } confirm)
                {
                    pilot.Click(confirm);
                }

                pilot.GiveUpAfterLimit("the plot to unlock");
                break;
            case Step.OpenShop:
                // Row skips inactive rows, so finding one with an enabled button also proves that
                // the shop is open.
                if (Row(egg.id)?.btn is { IsActiveAndEnabled: true })
                {
                    Next(pilot, Step.BuyEgg, null);
                }
                else if (Find(hub, ItemShopScreen.OpenName) is { } open)
                {
                    pilot.Click(open);
                }

                pilot.GiveUpAfterLimit("the item shop to open");
                break;
            case Step.BuyEgg:
                // Possession is the test, so the clicking stops as soon as the inventory holds the
                // egg, and one already held passes without a click.
                if (InventoryManager.Instance?.HasItem(egg.id) ?? false)
                {
                    Next(pilot, Step.CloseShop, "bought egg " + egg.id);
                }
                else if (Row(egg.id)?.btn is { } buy)
                {
                    pilot.Click(buy);
                }

                pilot.GiveUpAfterLimit("the egg in the inventory");
                break;
            case Step.CloseShop:
                // A panel that can't be found counts as closed, the same as an inactive one.
                if (Find(hub, ItemShopScreen.PanelName) is not { IsActiveAndEnabled: true } panel)
                {
                    Next(pilot, Step.SelectEgg, null);
                }
                else if (panel.Object.GetComponent<Engine.Ui.Widgets.UiModal>()?.closeButton is { } close)
                {
                    pilot.Click(close);
                }

                pilot.GiveUpAfterLimit("the item shop to close");
                break;
            case Step.SelectEgg:
                // The egg has to be the selected item before the next step clicks the plot to
                // plant it.
                if (InventoryUI.Instance?.GetSelectedItem()?.GetID() == egg.id)
                {
                    Next(pilot, Step.Plant, null);
                }
                else if (HotbarSlot(egg.id) is { } slot)
                {
                    pilot.Click(slot);
                }

                pilot.GiveUpAfterLimit("the egg in hand");
                break;
            case Step.Plant:
                // The first egg under eggsT is taken as the planted one and is followed by
                // reference from here on.
                if (save.eggsT?.GetComponentInChildren<EggHatcher>() is { } placed)
                {
                    planted = placed;
                    Next(pilot, Step.Ripen, "planted " + placed.ItemId + " on " + plot!.Object.Name);
                }
                else if (camera is not null)
                {
                    pilot.ClickAt(Screen(camera, plot!.Pose.Position + new Vector3(0f, 0.47f, -1f)));
                }

                pilot.GiveUpAfterLimit("the egg to be planted");
                break;
            case Step.Ripen:
                if (planted is { isReady: true })
                {
                    Next(pilot, Step.WalkToEgg, "egg ripe");
                }
                else if (!planted.IsAlive())
                {
                    pilot.GiveUp("because the egg went away");
                }

                pilot.GiveUpAfterLimit("the egg to ripen");
                break;
            case Step.WalkToEgg:
                // The button is looked at only once the walk reports arrival; until then this call
                // just keeps the avatar moving.
                if (pilot.WalkTo(planted!.Pose.Position + new Vector3(0f, 0f, 0.4f), 0.3f) &&
                    EggManager.Instance?.collectButton is { ActiveInHierarchy: true })
                {
                    // Must be counted before COLLECT is pressed, or the new singer would be part
                    // of the baseline and never be noticed.
                    singersBefore = save.monstersT?.ChildCount ?? 0;
                    Next(pilot, Step.Hatch, null);
                }

                pilot.GiveUpAfterLimit("the collect button");
                break;
            case Step.Hatch:
                // Waits for the roulette to stop and for the count to grow, then reads the last
                // child: with 2 singers before and 3 now, that is index 2.
                if (PulseEggRewardAnimation.Instance is { Running: 0 } && (save.monstersT?.ChildCount ?? 0) > singersBefore &&
                    save.monstersT!.GetChild(save.monstersT.ChildCount - 1).GetComponent<SingMonster>() is { } made)
                {
                    singer = made;
                    Next(pilot, Step.Collect, "hatched " + made.ItemId + " earning " + StringManager.FormatMoney(made.income) + "/s");
                }
                else if (PulseEggRewardAnimation.Instance is { Running: 0 })
                {
                    if (EggManager.Instance?.collectButton?.GetComponent<UiRect>() is { IsActiveAndEnabled: true } button)
                    {
                        pilot.Click(button);
                    }
                    else if (planted.IsAlive() && !planted!.IsHatching)
                    {
                        // Pushed off the egg before the press (a bot walking by): back to it.
                        pilot.WalkTo(planted.Pose.Position + new Vector3(0f, 0f, 0.4f), 0.3f);
                    }
                }

                // The reason is rebuilt on each call, so a run that gives up reports the state of
                // that moment.
                pilot.GiveUpAfterLimit(HatchState(save));
                break;
            case Step.Collect:
                if (!singer.IsAlive())
                {
                    pilot.GiveUp("because the singer went away");
                    return ChapterStatus.Done;
                }

                // Walks 4 units off first and notes the balance there, so that coins gained by
                // walking back in show as a rise above it.
                if (!steppedAway)
                {
                    if (pilot.WalkTo(singer!.Pose.Position + new Vector3(0f, 0f, 4f), 0.5f))
                    {
                        steppedAway = true;
                        coinsBefore = MyMoney.I?.Coins ?? 0;
                    }
                }
                else if ((MyMoney.I?.Coins ?? 0) > coinsBefore)
                {
                    pilot.StopWalking();
                    Next(pilot, Step.Done, "collected " + StringManager.FormatMoney((MyMoney.I?.Coins ?? 0) - coinsBefore) + " from " + singer!.ItemId);
                    return ChapterStatus.Done;
                }
                else
                {
                    pilot.WalkTo(singer!.Pose.Position, 0.2f);
                }

                pilot.GiveUpAfterLimit("the singer's coins");
                break;
            // Reached when Play is called again after the chapter ended; it keeps answering Done.
            default:
                return ChapterStatus.Done;
        }

        return step == Step.Done ? ChapterStatus.Done : ChapterStatus.Running;
    }

    /// <summary>
    /// The line is spoken before the step changes, and null advances silently. The new step's case
    /// first runs on the next call to Play.
    /// </summary>
    private void Next(Autopilot pilot, Step next, string? line)
    {
        if (line is not null)
        {
            pilot.Say(line);
        }

        step = next;
        pilot.NextStep();
    }

    /// <summary>
    /// Projects a world point through the camera and keeps only X and Y, the position ClickAt
    /// takes.
    /// </summary>
    private static Vector2 Screen(Engine.Rendering.ViewCamera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Returns null when the scene, canvas, child or its rect is missing; the opening step then
    /// simply looks again on the next call.
    /// </summary>
    private static UiRect? Find(GameManager hub, string name)
    {
        var scene = hub.Object.Runtime.ActiveScene;
        var canvas = scene?.FindRoot(ItemShopScreen.CanvasName);
        return canvas?.FindDescendant(name)?.GetComponent<UiRect>();
    }

    /// <summary>
    /// Rows are matched by their object's name, which has to equal the item id; null means no such
    /// row is showing.
    /// </summary>
    private static ShopItem? Row(string id)
    {
        if (ShopItemManager.Instance is not { } shop)
        {
            return null;
        }

        foreach (var row in shop.itemsToShow)
        {
            if (row.IsAlive() && row!.Object.Name == id && row.Object.ActiveInHierarchy)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>
    /// Looks up each numbered coin plot by its path in the scene and keeps the lowest cost. The
    /// comparison is strict, so costs of 300, 100 and 100 give the second plot.
    /// </summary>
    private static PlotUnlockable? Cheapest()
    {
        PlotUnlockable? best = null;
        foreach (var (n, _) in GardenSetup.CoinPlots)
        {
            var found = GameManager.Instance?.Object.Runtime.ActiveScene?.FindRoot("World")?.FindChild("Plots")?
                .FindChild("Plot " + n.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<PlotUnlockable>();
            // A plot counts as locked only if both its own flag and the saved value under its key
            // say so; a saved 1 means unlocked.
            if (found is not null && !found.isUnlocked && Engine.Runtime.Current?.Prefs.GetInt(found.GetSaveKey(), 0) != 1 &&
                (best is null || found.unlockCost < best.unlockCost))
            {
                best = found;
            }
        }

        return best;
    }

    /// <summary>
    /// Compares only items of the egg category; on equal prices the earlier one stays, and without
    /// any egg the result is null.
    /// </summary>
    private static ItemDefinition? CheapestEgg()
    {
        ItemDefinition? best = null;
        foreach (var item in ShopItemManager.Instance?.itemsData ?? new System.Collections.Generic.List<Item?>())
        {
            if (item?.def is { itemCategory: ItemCategory.Egg } d && (best is null || d.priceToBuy < best.priceToBuy))
            {
                best = d;
            }
        }

        return best;
    }

    private static SlotItem? HotbarSlot(string id)
    {
        var ui = InventoryUI.Instance;
        var items = InventoryManager.Instance?.items;
        if (ui is null || items is null)
        {
            return null;
        }

        foreach (var slot in ui.hotbarSlots)
        {
            // slotIndex points into the inventory list, so it is checked against the list's bounds
            // before the item there is read.
            if (slot.IsAlive() && slot.Object.ActiveInHierarchy && slot.slotIndex >= 0 && slot.slotIndex < items.Count &&
                items[slot.slotIndex].GetID() == id)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>What the hatch step waits on, for the line of a run that gives up on it.</summary>
    private string HatchState(SaveSystem save)
    {
        var button = EggManager.Instance?.collectButton;
        var player = PlayerController.Instance;
        // Hatching is tested before ripe, so an egg that is both is reported as hatching.
        string egg = !planted.IsAlive() ? "gone" : planted!.IsHatching ? "hatching" : planted.isReady ? "ripe" : "not ripe";
        string away = planted.IsAlive() && player is not null
            ? Vector3.Distance(player.Pose.Position, planted!.Pose.Position).ToString("0.0", CultureInfo.InvariantCulture)
            : "?";
        return "the hatch (roulette runs " + (PulseEggRewardAnimation.Instance?.Running.ToString(CultureInfo.InvariantCulture) ?? "none") +
            ", COLLECT " + (button is { ActiveInHierarchy: true } ? "shown" : "hidden") + ", egg " + egg + " " + away +
            " units away, singers " + (save.monstersT?.ChildCount ?? 0).ToString(CultureInfo.InvariantCulture) + " from " +
            singersBefore.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
