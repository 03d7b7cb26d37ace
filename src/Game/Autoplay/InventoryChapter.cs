/*
 * Walks a chain of steps through the game's own controls, from the hammer's hot-bar slot to
 * closing the coin shop. Begin picks the entry step and the pack; Play then runs frame by frame
 * and checks whether the game already shows the result the current step waits for. If it does,
 * Next moves the chain on; if not, the step clicks its control and GiveUpAfterLimit bounds the
 * wait. Progress is read from inventory, panels and wallet, not from the fact that a click was
 * sent. Begin relies on Applies having returned true, because it dereferences managers that
 * Applies checks.
 */
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The items' stretch of the path, played by clicks: with a hammer in the hot-bar it clicks its slot
/// ("equipped Hammer"), clicks the world until the avatar swings it ("swung Hammer") and clicks the slot again
/// to empty the hand ("put the Hammer away"); then, in every mode, it opens the shop, buys the cheapest coin
/// pack ("bought a coin pack of $… for … diamonds"), collects the grant ("closed the popup") and closes the
/// shop ("closed the shop").
/// </summary>
public sealed class InventoryChapter : IAutopilotChapter
{
    /// <summary>
    /// Serves both as the id compared with inventory entries and as the word in the progress lines,
    /// so changing it changes both.
    /// </summary>
    public const string HammerId = "Hammer";

    private Step step;
    private int pack;
    /// <summary>
    /// Balance taken before the buy button is first clicked; BuyPack subtracts the later balance
    /// from it to report what was spent.
    /// </summary>
    private int diamondsBefore;

    private enum Step
    {
        Equip,
        Swing,
        PutAway,
        OpenShop,
        BuyPack,
        ClosePopup,
        CloseShop,
        Done,
    }

    /// <summary>
    /// A hammer is not required, since Begin can enter at OpenShop. At least one coin pack is,
    /// because CheapestPack answers 0 even for an empty list and Play reads coinsPlus at that
    /// index.
    /// </summary>
    public bool Applies(Autopilot pilot) =>
        InventoryManager.Instance is not null && InventoryUI.Instance is not null && MoneyManager.Instance is { coinsPlus.Count: > 0 };

    public void Begin(Autopilot pilot)
    {
        step = InventoryManager.Instance!.HasItem(HammerId) ? Step.Equip : Step.OpenShop;
        pack = CheapestPack(MoneyManager.Instance!);
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        // The instances are read anew each frame, so a manager that disappears midway ends the run
        // with a reason instead of a null dereference. PlayerAttack stays out of the check below
        // because Equip reads it through a null-conditional and just keeps waiting.
        var inventory = InventoryManager.Instance;
        var attack = PlayerAttack.Instance;
        var grants = MoneyManager.Instance;
        var hub = GameManager.Instance;
        if (inventory is null || grants is null || hub is null)
        {
            pilot.GiveUp("because the inventory, the grants or the hub went away");
            return ChapterStatus.Done;
        }

        switch (step)
        {
            case Step.Equip:
                // The inventory's selection and the attack's current id must both name the hammer;
                // going by the selection alone could start the swing clicks before the attack has
                // taken the hammer up.
                if (inventory.GetSelectedItem()?.GetID() == HammerId && attack?.currentId == HammerId)
                {
                    Next(pilot, Step.Swing, "equipped " + HammerId);
                }
                else if (HotbarSlot(HammerId) is { } slot)
                {
                    pilot.Click(slot);
                }

                pilot.GiveUpAfterLimit("the hammer in hand");
                break;
            case Step.Swing:
                // The avatar's animation flag is the evidence of a swing, so the world is clicked
                // until that flag is seen.
                if (PlayerController.Instance is { anotherAnimation: true })
                {
                    Next(pilot, Step.PutAway, "swung " + HammerId);
                }
                else
                {
                    pilot.ClickAt(WorldPoint(pilot));
                }

                pilot.GiveUpAfterLimit("a swing of the hammer");
                break;
            case Step.PutAway:
                if (inventory.GetSelectedItem() is null)
                {
                    Next(pilot, Step.OpenShop, "put the " + HammerId + " away");
                }
                else if (HotbarSlot(HammerId) is { } slot)
                {
                    pilot.Click(slot);
                }

                pilot.GiveUpAfterLimit("an empty hand");
                break;
            case Step.OpenShop:
                // The pack's buy button being active is what counts as an open shop, so BuyPack
                // starts with a control it can click.
                if (BuyButton(grants, pack) is { } visible && visible.IsActiveAndEnabled)
                {
                    // Must be read before BuyPack sends its first click, or the reported price
                    // would miss the diamonds already taken.
                    diamondsBefore = MyMoney.I?.Diamond ?? 0;
                    Next(pilot, Step.BuyPack, null);
                }
                else if (hub.Object.Runtime.ActiveScene?.FindRoot("Screen")?.FindDescendant("Open Shop")?.GetComponent<UiRect>() is { } open)
                {
                    pilot.Click(open);
                }

                pilot.GiveUpAfterLimit("the shop to open");
                break;
            case Step.BuyPack:
                // The popup test comes first because a successful purchase can itself leave less
                // than the price: with 80 diamonds and a price of 50, the remaining 30 would
                // otherwise be logged as a pack left behind. The index test covers a price list
                // shorter than coinsPlus.
                if (grants.purchasingRewardPanel is not { ActiveInHierarchy: true } && pack < grants.spendDiamondToGetCoinPlus.Count &&
                    (MyMoney.I?.Diamond ?? 0) < grants.spendDiamondToGetCoinPlus[pack])
                {
                    // An earlier visit spent the diamonds (the fuse machine's finish-now): leave the pack.
                    Next(pilot, Step.CloseShop, "left the coin pack at " +
                        grants.spendDiamondToGetCoinPlus[pack].ToString(CultureInfo.InvariantCulture) + " diamonds: the wallet holds " +
                        (MyMoney.I?.Diamond ?? 0).ToString(CultureInfo.InvariantCulture));
                }
                else if (grants.purchasingRewardPanel is { ActiveInHierarchy: true })
                {
                    // The amount comes from the wallet and not from the price list: 80 before and
                    // 30 now reports 50.
                    int spent = diamondsBefore - (MyMoney.I?.Diamond ?? 0);
                    Next(pilot, Step.ClosePopup, "bought a coin pack of " + StringManager.FormatMoney(grants.coinsPlus[pack]) +
                        " for " + spent.ToString(CultureInfo.InvariantCulture) + " diamonds");
                }
                else if (BuyButton(grants, pack) is { } button)
                {
                    pilot.Click(button);
                }

                pilot.GiveUpAfterLimit("the coin pack");
                break;
            case Step.ClosePopup:
                // A missing popup counts as closed, just like an inactive one.
                if (grants.purchasingRewardPanel is not { ActiveInHierarchy: true })
                {
                    Next(pilot, Step.CloseShop, "closed the popup");
                }
                else if (grants.purchasingRewardPanel.FindDescendant("Collect")?.GetComponent<UiRect>() is { } collect)
                {
                    pilot.Click(collect);
                }

                pilot.GiveUpAfterLimit("the popup to close");
                break;
            case Step.CloseShop:
                // Ends the chapter in the same frame the shop is seen closed; a null panel also
                // counts as closed.
                if (hub.shopPanel is not { ActiveInHierarchy: true })
                {
                    Next(pilot, Step.Done, "closed the shop");
                    return ChapterStatus.Done;
                }

                if (hub.shopPanel.FindChild("Panel")?.FindChild("Close")?.GetComponent<UiRect>() is { } close)
                {
                    pilot.Click(close);
                }

                pilot.GiveUpAfterLimit("the shop to close");
                break;
        }

        return step == Step.Done ? ChapterStatus.Done : ChapterStatus.Running;
    }

    /// <summary>The pack with the lowest diamond price (the first of equals).</summary>
    public static int CheapestPack(MoneyManager grants)
    {
        // Starting at 0 means the result is 0 when either list has fewer than two entries, so
        // callers still check the range. The strict comparison keeps the first of equal prices:
        // 50, 20, 20 gives 1.
        int best = 0;
        for (int i = 1; i < grants.spendDiamondToGetCoinPlus.Count && i < grants.coinsPlus.Count; i++)
        {
            if (grants.spendDiamondToGetCoinPlus[i] < grants.spendDiamondToGetCoinPlus[best])
            {
                best = i;
            }
        }

        return best;
    }

    private void Next(Autopilot pilot, Step next, string? line)
    {
        // The step changes before the pilot is told, and a null line moves on silently, as when
        // the shop has opened.
        step = next;
        if (line is not null)
        {
            pilot.Say(line);
        }

        pilot.NextStep();
    }

    /// <summary>The shown hot-bar slot of the first entry of <paramref name="id"/>.</summary>
    internal static SlotItem? HotbarSlot(string id)
    {
        var ui = InventoryUI.Instance;
        var items = InventoryManager.Instance?.items;
        if (ui is null || items is null)
        {
            return null;
        }

        foreach (var slot in ui.hotbarSlots)
        {
            // The slot's own index points into the inventory list, so it is range-checked before
            // use; a shown slot can hold an index with no entry behind it. The liveness test comes
            // first because the later tests read the slot's object.
            if (slot.IsAlive() && slot.Object.ActiveInHierarchy && slot.slotIndex >= 0 && slot.slotIndex < items.Count &&
                items[slot.slotIndex].GetID() == id)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>The buy button of the shop's row for pack <paramref name="index"/> (the row its amount label is on).</summary>
    private static UiRect? BuyButton(MoneyManager grants, int index) =>
        index < grants.coinsPlusTexts.Count && grants.coinsPlusTexts[index] is { } label
            ? label.Object.Parent?.FindChild("Buy")?.GetComponent<UiRect>()
            : null;

    /// <summary>A point on the game view above the avatar, where no control is.</summary>
    internal static Vector2 WorldPoint(Autopilot pilot)
    {
        var input = pilot.Runtime.GetSystem<InputSystem>();
        // On a 1280 by 720 screen, which is also the fallback without an input system, this gives
        // (640, 446.4).
        return new Vector2((input?.ScreenWidth ?? 1280) * 0.5f, (input?.ScreenHeight ?? 720) * 0.62f);
    }
}
