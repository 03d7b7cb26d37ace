using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The collection book's stretch of a first visit, while the base is at rebirth level 0 without the monsters
/// level 0 asks for, in a mode whose road purchases sit on the base: opens "BOOK", presses its tabs from
/// Default on until a card shows in colour and names it ("found Pumpling discovered in the book"), closes the book, buys on the road a monster level 0 needs
/// ("bought Mossmop for $30, which level 0 needs") and waits until it sits ("Mossmop sits in seat 0: level 0's
/// monsters are on the base").
/// </summary>
public sealed class BookChapter : IAutopilotChapter
{
    private readonly List<Monster> road = new();
    private Stage stage;
    private int tab;
    private bool pressed;
    private int builds;
    private Monster? target;

    private enum Stage
    {
        OpenBook,
        PressTab,
        CloseBook,
        Buy,
        WaitSeated,
    }

    public bool Applies(Autopilot pilot) =>
        !(GameManager.Instance?.isSing ?? false) && BuildSystem.Instance is { currentBuild: 0, upgradeUI: { } ui } &&
        ui.CurrentNeed is not null && !ui.HasNeedsMonster(false) && IndexManager.Instance is not null && OpenButton(pilot) is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.OpenBook;
        tab = 0;
        pressed = false;
        target = null;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var book = IndexManager.Instance;
        var panel = Panel(pilot);
        if (book is null || panel is null || BuildSystem.Instance?.upgradeUI is not { } ui || BaseManager.Instance is not { } manager)
        {
            pilot.GiveUp("because the book, the rebirth or the base was gone");
            return ChapterStatus.Running;
        }

        switch (stage)
        {
            case Stage.OpenBook:
                if (panel.IsOpen && panel.popup?.panel is { } grown && grown.localScale.X >= 1f)
                {
                    Next(pilot, Stage.PressTab);
                }
                else
                {
                    pilot.Click(OpenButton(pilot)!);
                    pilot.GiveUpAfterLimit("the book to open");
                }

                break;
            case Stage.PressTab:
                PressTab(pilot, book, panel);
                break;
            case Stage.CloseBook:
                if (!panel.Object.ActiveInHierarchy)
                {
                    Next(pilot, Stage.Buy);
                }
                else
                {
                    pilot.Click(panel.closeButton!);
                    pilot.GiveUpAfterLimit("the book to close");
                }

                break;
            case Stage.Buy:
                Buy(pilot, ui, manager);
                break;
            case Stage.WaitSeated:
                if (!target.IsAlive() || target!.Object.IsMarked || (target.isBuyBot && !target.isBuyPlayer))
                {
                    // A bot may take a purchase on its way home (into its own base): buy another one.
                    pilot.Say("a bot took " + (target.IsAlive() ? Name(target!) : "the monster level 0 needs") +
                        " on its way home; buying another");
                    target = null;
                    Next(pilot, Stage.Buy);
                }
                else if (manager.monstersAtBase.Contains(target))
                {
                    pilot.Say(Name(target!) + " sits in seat " + target!.slot.ToString(CultureInfo.InvariantCulture) +
                        ": level 0's monsters are on the base");
                    return ChapterStatus.Done;
                }
                else
                {
                    pilot.GiveUpAfterLimit(Name(target!) + " to sit down");
                }

                break;
        }

        return ChapterStatus.Running;
    }

    /// <summary>Presses the tab (a press builds it again, showing what was discovered since), then looks for a
    /// card in colour; without one it goes on to the next tab.</summary>
    private void PressTab(Autopilot pilot, IndexManager book, UiModal panel)
    {
        var tabs = panel.Object.FindDescendant(CollectionBook.TabsName)?.GetComponent<UiTabBar>();
        if (tabs is null || tab >= tabs.tabs.Count)
        {
            pilot.GiveUp("because no card of the book showed a discovered monster");
            return;
        }

        if (!pressed)
        {
            builds = book.Builds;
            pressed = true;
        }

        // Clicks until the game has built this tab again (a click lands when the game reads it, and a panel
        // still growing in may put the pointer on a neighbour).
        if (book.Builds == builds || book.ShownCategory != tab)
        {
            pilot.Click(tabs.tabs[tab]);
            pilot.GiveUpAfterLimit("the book's tab to be built");
            return;
        }

        foreach (var card in book.spawndItems)
        {
            if (card.IsAlive() && card.image is { } picture && picture.color != book.blockColor)
            {
                pilot.Say("found " + card.nameText!.text + " discovered in the book (" + tabs.tabs[tab].Name + ", in colour; " +
                    (book.spawndItems.Count - 1).ToString(CultureInfo.InvariantCulture) + " others)");
                Next(pilot, Stage.CloseBook);
                return;
            }
        }

        tab++;
        pressed = false;
        pilot.NextStep();
    }

    /// <summary>Walks to the nearest road monster of a catalogue index level 0 needs that the wallet can pay for,
    /// and holds E while its buy prompt is open, until it walks home.</summary>
    private void Buy(Autopilot pilot, UpgradeUI ui, BaseManager manager)
    {
        if (target is not null && manager.monstersGoingToBase.Contains(target))
        {
            pilot.LetGoOfE();
            pilot.StopWalking();
            pilot.Say("bought " + Name(target) + " for $" + target.price.ToString(CultureInfo.InvariantCulture) + ", which level 0 needs");
            Next(pilot, Stage.WaitSeated);
            return;
        }

        long coins = MyMoney.I?.Coins ?? 0;
        if (!IsForSale(target) || target!.price > coins)
        {
            target = Nearest(pilot, ui.CurrentNeed!, manager, coins);
        }

        pilot.BuyOnTheRoad(target);

        pilot.GiveUpAfterLimit("a road monster level 0 needs");
    }

    private Monster? Nearest(Autopilot pilot, UpgradeUI.NeedToUpgradeItem need, BaseManager manager, long coins)
    {
        pilot.Runtime.FindAll(road);
        var from = PlayerController().Pose.Position;
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var m in road)
        {
            if (!IsForSale(m) || m.price > coins || m.monsterData is not { } entry || !need.monsterIndex.Contains(entry.index) ||
                manager.CheckOnNeedMonster(entry.index))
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

        road.Clear();
        return best;
    }

    private static Player.PlayerController PlayerController() => Player.PlayerController.Instance!;

    private static bool IsForSale(Monster? m) =>
        m.IsAlive() && !m!.Object.IsMarked && m.monsterData is not null && !m.hasHome && !m.isBuyPlayer && !m.isBuyBot &&
        !m.isGoingToBase && !m.isLuckBlock;

    private void Next(Autopilot pilot, Stage next)
    {
        stage = next;
        pilot.NextStep();
    }

    private static UiButton? OpenButton(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot(RebirthScreen.SideCanvasName)?.FindChild(CollectionBook.OpenName)?.GetComponent<UiButton>();

    private static UiModal? Panel(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot(CollectionBook.CanvasName)?.FindChild(CollectionBook.PanelName)?.GetComponent<UiModal>();

    private static string Name(Monster m) => m.monsterData?.monsterName ?? m.Name;
}
