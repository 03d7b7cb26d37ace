using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The fuse machine's and the lucky blocks' stretch of a first visit, in a mode whose road purchases sit on the
/// base, before any rebirth and while the machine has never been used: buys the cheapest lucky block in the
/// shop for diamonds ("bought a lucky block … for … diamonds"), which sits on the base counting down; buys four
/// cheap monsters on the road and waits for them to sit; carries each into the fuse machine ("loaded … into the
/// fuse machine (n/4)"), whose panel opens as the avatar comes near; presses the pay button ("started the
/// fusion: …"), then finish-now ("finished the fusion now"), and waits for the result to walk home and sit
/// ("the fusion gave …"); once the block is ready, presses its open control and watches the roulette of
/// creatures in its seat ("opened the lucky block: … sits in seat …"); last, plays the advert prize roulette
/// ("the prize roulette gave …") and closes its card ("closed the prize card with CLOSE"). Meanwhile it keeps the base locked against raids
/// ("locked the base again with LOCK BASE"). Where carrying is not built yet the take control lifts nothing: it says so ("the fuse machine
/// needs carrying, not built yet: no fusion") and goes on to the block.
/// </summary>
public sealed class FuseChapter : IAutopilotChapter
{
    /// <summary>How many frames a pressed take control may take to lift the monster.</summary>
    private const int LiftFrames = 90;

    private readonly List<Monster> road = new();
    private readonly List<Monster> bought = new();
    private Stage stage;
    private Monster? target;
    private Monster? block;
    private int blockSlot = -1;
    private int diamondsBefore;

    /// <summary>The lucky blocks on the base before the purchase (one stolen from a bot base, say): not the bought one.</summary>
    private readonly HashSet<Monster> blocksBefore = new();
    private int loaded;
    private int waited;
    private int lastTimer = -1;
    private bool relocking;

    private enum Stage
    {
        OpenShop,
        BuyBlock,
        CloseShop,
        BuyMonsters,
        WaitSeated,
        Take,
        Carry,
        StartFusion,
        FinishNow,
        WaitResult,
        WaitBlock,
        OpenBlock,
        WatchBlock,
        Roulette,
        ClosePrize,
    }

    public bool Applies(Autopilot pilot) =>
        !(GameManager.Instance?.isSing ?? true) && FuseMachine.Instance is { isRunning: false, IsFinishing: false } &&
        !pilot.Runtime.Prefs.HasKey(FuseMachine.FuseLoadedKey) && BuildSystem.Instance is { currentBuild: 0 } &&
        LuckyBlockManager.Instance is not null && PulseRewardAnimation.Instance is not null &&
        GameManager.Instance is { luckyBlockDatas.Count: > 0 } && BaseManager.Instance is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.OpenShop;
        bought.Clear();
        target = null;
        block = null;
        loaded = 0;
        relocking = false;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var hub = GameManager.Instance;
        var machine = FuseMachine.Instance;
        var seats = BaseManager.Instance;
        var player = PlayerController.Instance;
        if (hub is null || machine is null || seats is null || player is null)
        {
            pilot.GiveUp("because the hub, the fuse machine, the base or the avatar was gone");
            return ChapterStatus.Running;
        }

        if (stage is not (Stage.Roulette or Stage.ClosePrize) && TimedBarrier.Instance is { IsRunning: false } && LockButton(pilot) is { } lockBase)
        {
            // Bots raid an open base: the stretch keeps it locked, so the block and the monsters bought for the
            // machine stay where they are.
            relocking = true;
            pilot.Click(lockBase);
        }
        else if (relocking && TimedBarrier.Instance is { IsRunning: true })
        {
            relocking = false;
            pilot.Say("locked the base again with " + BarrierScreen.LockLabel);
        }

        switch (stage)
        {
            case Stage.OpenShop:
                OpenShop(pilot, hub);
                break;
            case Stage.BuyBlock:
                BuyBlock(pilot, hub, seats);
                break;
            case Stage.CloseShop:
                if (hub.shopPanel is not { ActiveInHierarchy: true })
                {
                    Next(pilot, Stage.BuyMonsters);
                }
                else if (hub.shopPanel.FindChild("Panel")?.FindChild("Close")?.GetComponent<UiRect>() is { } close)
                {
                    pilot.Click(close);
                    pilot.GiveUpAfterLimit("the shop to close");
                }

                break;
            case Stage.BuyMonsters:
                BuyMonsters(pilot, seats);
                break;
            case Stage.WaitSeated:
                if (AllSeated(seats))
                {
                    Next(pilot, Stage.Take);
                }
                else if (AnyGone())
                {
                    pilot.GiveUp("because a monster bought for the fuse machine was gone before it sat down");
                }
                else
                {
                    pilot.GiveUpAfterLimit("the monsters bought for the fuse machine to sit down");
                }

                break;
            case Stage.Take:
                Take(pilot, player);
                break;
            case Stage.Carry:
                Carry(pilot, player, machine);
                break;
            case Stage.StartFusion:
                if (machine.isRunning)
                {
                    Next(pilot, Stage.FinishNow, "started the fusion: " + machine.timerText?.text + ", cost " + machine.payText?.text);
                }
                else if (machine.payButton is { } pay)
                {
                    pilot.WalkTo(machine.Pose.Position, 3f);
                    pilot.Click(pay);
                    pilot.GiveUpAfterLimit("the fusion to start");
                }

                break;
            case Stage.FinishNow:
                if (!machine.isRunning)
                {
                    Next(pilot, Stage.WaitResult, "finished the fusion now");
                }
                else if (machine.diamondButton?.GetComponent<UiRect>() is { } finish)
                {
                    pilot.Click(finish);
                    pilot.GiveUpAfterLimit("the finish-now button");
                }

                break;
            case Stage.WaitResult:
                if (machine.LastResult is { } result && result.IsAlive() && seats.monstersAtBase.Contains(result))
                {
                    Next(pilot, Stage.WaitBlock, "the fusion gave " + Describe(result) + ", which sits in seat " + Text(result.slot));
                }
                else
                {
                    pilot.GiveUpAfterLimit("the fusion's result to sit down");
                }

                break;
            case Stage.WaitBlock:
                WaitBlock(pilot, seats);
                break;
            case Stage.OpenBlock:
                OpenBlock(pilot, hub);
                break;
            case Stage.WatchBlock:
                if (LuckyBlockManager.Instance is { isWork: false } opener && blockSlot >= 0 && blockSlot < seats.monstersAtBase.Count &&
                    seats.monstersAtBase[blockSlot] is { } prize && prize.IsAlive() && !prize.isLuckBlock)
                {
                    pilot.StopWalking();
                    Next(pilot, Stage.Roulette, "opened the lucky block: " + Describe(prize) + " sits in seat " + Text(blockSlot) +
                        " after " + Text(opener.totalPulses) + " steps");
                    PulseRewardAnimation.Instance?.GO(Category.Rare);
                }
                else
                {
                    pilot.GiveUpAfterLimit("the lucky block's roulette to end");
                }

                break;
            case Stage.Roulette:
                if (PulseRewardAnimation.Instance is { IsRunning: false, Shown: { } shown })
                {
                    Next(pilot, Stage.ClosePrize, "the prize roulette gave " + shown.monsterName + " (" + shown.category + ")");
                }
                else
                {
                    pilot.GiveUpAfterLimit("the prize roulette to end");
                }

                break;
            case Stage.ClosePrize:
                if (PulseRewardAnimation.Instance?.obj is not { ActiveInHierarchy: true })
                {
                    pilot.Say("closed the prize card with " + PrizeScreen.CloseLabel);
                    return ChapterStatus.Done;
                }

                if (PulseRewardAnimation.Instance.buttonClose?.GetComponent<UiRect>() is { } closeCard)
                {
                    pilot.Click(closeCard);
                }

                pilot.GiveUpAfterLimit("the prize card to close");
                break;
        }

        return ChapterStatus.Running;
    }

    private void OpenShop(Autopilot pilot, GameManager hub)
    {
        if (hub.shopPanel is { ActiveInHierarchy: true } && hub.shopScrollRect is { } scroll)
        {
            // The lucky blocks are the list's last section: scroll to its end, as a player would.
            scroll.VerticalNormalizedPosition = 0f;
            diamondsBefore = MyMoney.I?.Diamond ?? 0;
            blocksBefore.Clear();
            foreach (var m in BaseManager.Instance?.monstersAtBase ?? new List<Monster?>())
            {
                if (m.IsAlive() && m!.isLuckBlock)
                {
                    blocksBefore.Add(m);
                }
            }

            Next(pilot, Stage.BuyBlock);
        }
        else if (pilot.Runtime.ActiveScene?.FindRoot("Screen")?.FindDescendant("Open Shop")?.GetComponent<UiRect>() is { } open)
        {
            pilot.Click(open);
            pilot.GiveUpAfterLimit("the shop to open");
        }
    }

    private void BuyBlock(Autopilot pilot, GameManager hub, BaseManager seats)
    {
        foreach (var m in seats.monstersAtBase)
        {
            if (m.IsAlive() && m!.isLuckBlock && !m.LuckyBlockReadyToOpen && !blocksBefore.Contains(m) &&
                ReferenceEquals(m.monsterData, hub.luckyBlockDatas[Cheapest(hub)]))
            {
                block = m;
                int spent = diamondsBefore - (MyMoney.I?.Diamond ?? 0);
                Next(pilot, Stage.CloseShop, "bought a lucky block " + m.monsterData!.monsterName + " for " + Text(spent) +
                    " diamonds: it counts down from " + Text(m.timer) + " s in seat " + Text(seats.monstersAtBase.IndexOf(m)));
                return;
            }
        }

        string name = hub.luckyBlockDatas[Cheapest(hub)]?.monsterName ?? string.Empty;
        if (hub.shopPanel?.FindDescendant(name)?.FindChild("Buy")?.GetComponent<UiPriceButton>()?.button is { } buy)
        {
            pilot.Click(buy);
        }

        pilot.GiveUpAfterLimit("the lucky block to be bought");
    }

    /// <summary>Buys the cheapest road monsters one after another until four walk home.</summary>
    private void BuyMonsters(Autopilot pilot, BaseManager seats)
    {
        if (target is not null && seats.monstersGoingToBase.Contains(target))
        {
            pilot.LetGoOfE();
            bought.Add(target);
            pilot.Say("bought " + Describe(target) + " for $" + Text(target.price) + " for the fuse machine (" + Text(bought.Count) + " of " +
                Text(Machine().maxMonsters) + ")");
            target = null;
            if (bought.Count == Machine().maxMonsters)
            {
                pilot.StopWalking();
                Next(pilot, Stage.WaitSeated);
                return;
            }

            pilot.NextStep();
        }

        long coins = MyMoney.I?.Coins ?? 0;
        if (!IsForSale(target) || target!.price > coins)
        {
            target = Cheapest(pilot, coins);
        }

        pilot.BuyOnTheRoad(target);

        pilot.GiveUpAfterLimit("a cheap road monster for the fuse machine");
    }

    /// <summary>Walks up to the next bought monster and presses the prompt's take control once it shows.</summary>
    private void Take(Autopilot pilot, PlayerController player)
    {
        if (player.isFuseTaking)
        {
            Next(pilot, Stage.Carry);
            return;
        }

        var next = bought[loaded];
        if (!next.IsAlive() || next.Object.IsMarked || BaseManager.Instance is not { } seats || !seats.monstersAtBase.Contains(next))
        {
            // A raid took the monster from its seat: buy another in its place.
            pilot.StopWalking();
            bought.RemoveAt(loaded);
            Next(pilot, Stage.BuyMonsters, "lost " + (next.IsAlive() ? Describe(next) : "a monster") + " from the base; buying another for the fuse machine");
            return;
        }

        var prompt = MonsterSellUI.Instance;
        bool offered = prompt is { sellMonster: true } && ReferenceEquals(prompt.currentMonster, next) &&
            prompt.takeClickButton is { } take && take.Object.ActiveInHierarchy;
        if (pilot.WalkTo(next.Pose.Position, pilot.reach) && offered)
        {
            if (waited++ > LiftFrames)
            {
                // The control was pressed and nothing lifted the monster: carrying is not there.
                pilot.Say("the fuse machine needs carrying, not built yet: no fusion");
                Next(pilot, Stage.WaitBlock);
                return;
            }

            pilot.Click(prompt!.takeClickButton!);
        }
        else
        {
            waited = 0;
        }

        pilot.GiveUpAfterLimit("the take control by " + Describe(next));
    }

    /// <summary>Carries the lifted monster to the machine until the machine has it.</summary>
    private void Carry(Autopilot pilot, PlayerController player, FuseMachine machine)
    {
        if (machine.loadedMonsterDatas.Count > loaded)
        {
            loaded++;
            pilot.Say("loaded " + Describe(bought[loaded - 1]) + " into the fuse machine (" + machine.countText?.text + ")");
            if (loaded == machine.maxMonsters)
            {
                pilot.StopWalking();
                Next(pilot, Stage.StartFusion, "the fuse panel shows " + machine.chanceTextA?.text + ", " + machine.chanceTextB?.text + ", " +
                    machine.chanceTextC?.text);
            }
            else
            {
                Next(pilot, Stage.Take);
            }

            return;
        }

        pilot.WalkTo(machine.Pose.Position, 2.4f);
        pilot.GiveUpAfterLimit("the fuse machine to take " + Describe(bought[loaded]));
    }

    /// <summary>Waits a few steps in front of the block until its countdown ends (its prompt offers the open
    /// control when the avatar comes up to a ready block); the wait counts as progress while it counts down.</summary>
    private void WaitBlock(Autopilot pilot, BaseManager seats)
    {
        if (!block.IsAlive())
        {
            pilot.GiveUp("because the lucky block was gone before it opened");
            return;
        }

        blockSlot = seats.monstersAtBase.IndexOf(block);
        pilot.WalkTo(block!.Pose.Position + new Vector3(0f, 0f, 3.2f), pilot.reach);
        if (block.LuckyBlockReadyToOpen)
        {
            Next(pilot, Stage.OpenBlock);
            return;
        }

        if (block.timer != lastTimer)
        {
            lastTimer = block.timer;
            pilot.NextStep();
        }

        pilot.GiveUpAfterLimit("the lucky block's countdown");
    }

    private void OpenBlock(Autopilot pilot, GameManager hub)
    {
        if (LuckyBlockManager.Instance is { isWork: true })
        {
            Next(pilot, Stage.WatchBlock);
            return;
        }

        pilot.WalkTo(block!.Pose.Position, pilot.reach);
        if (hub.clickButton is { } open && open.Object.ActiveInHierarchy)
        {
            pilot.Click(open);
        }

        pilot.GiveUpAfterLimit("the lucky block's open control");
    }

    private Monster? Cheapest(Autopilot pilot, long coins)
    {
        pilot.Runtime.FindAll(road);
        Monster? best = null;
        foreach (var m in road)
        {
            if (IsForSale(m) && m.price <= coins && (best is null || m.price < best.price ||
                (m.price == best.price && Vector3.DistanceSquared(m.Pose.Position, PlayerController.Instance!.Pose.Position) <
                    Vector3.DistanceSquared(best.Pose.Position, PlayerController.Instance!.Pose.Position))))
            {
                best = m;
            }
        }

        road.Clear();
        return best;
    }

    private static int Cheapest(GameManager hub)
    {
        int best = 0;
        for (int i = 1; i < hub.costLuckyBlockDiamonds.Count && i < hub.luckyBlockDatas.Count; i++)
        {
            if (hub.costLuckyBlockDiamonds[i] < hub.costLuckyBlockDiamonds[best])
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>Whether the bought monsters not loaded yet all sit on the base.</summary>
    private bool AllSeated(BaseManager seats)
    {
        for (int i = loaded; i < bought.Count; i++)
        {
            if (!bought[i].IsAlive() || !seats.monstersAtBase.Contains(bought[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool AnyGone()
    {
        for (int i = loaded; i < bought.Count; i++)
        {
            if (!bought[i].IsAlive())
            {
                return true;
            }
        }

        return false;
    }

    private static FuseMachine Machine() => FuseMachine.Instance!;

    private static UiButton? LockButton(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot(BarrierScreen.CanvasName)?.FindChild(BarrierScreen.LockName)?.GetComponent<UiButton>();

    private static bool IsForSale(Monster? m) =>
        m.IsAlive() && !m!.Object.IsMarked && m.monsterData is not null && !m.hasHome && !m.isBuyPlayer && !m.isBuyBot &&
        !m.isGoingToBase && !m.isLuckBlock;

    private void Next(Autopilot pilot, Stage next, string? line = null)
    {
        stage = next;
        waited = 0;
        if (line is not null)
        {
            pilot.Say(line);
        }

        pilot.NextStep();
    }

    private static string Describe(Monster m) =>
        (m.monsterData?.monsterName ?? m.Name) + " (" + (m.monsterData?.category.ToString() ?? "?") + ")";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
