using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>
/// The one prompt for buying a road monster, selling a seated one of the player's and stealing one from a
/// bot's base. The action is confirmed by holding a control until the fill is full: 1 s to buy or steal,
/// 3 s to sell. On a desktop the E key holds; on phones the hold control's press and release do.
/// </summary>
public sealed class MonsterSellUI : Component, IFrameUpdate
{
    public const string BuyPrefix = "Buy: ";
    public const string SellPrefix = "SELL: ";
    public const string StealTitle = "STEAL";

    /// <summary>The buy control shown instead of the panel on phones.</summary>
    public SceneObject? buyButton;

    /// <summary>The sell prompt's control that takes the monster to the fuse machine.</summary>
    public UiButton? takeClickButton;

    public SceneObject? panel;

    public UiText? monsterNameText;

    public UiText? monsterCostText;

    /// <summary>Hold progress, 0 to 1.</summary>
    public UiImage? holdFillImage;

    public Monster? currentMonster;

    public RoutineHandle? holdRoutine;

    public float holdDuration = 1f;

    public float holdDurationSell = 3f;

    public bool sendToBase;

    public bool sellMonster;

    public bool stealingMonster;

    /// <summary>The panel's screen position when it was made.</summary>
    public Vector2 startPos;

    public GameManager? gm;

    public PlayerController? playerController;

    private InputSystem? input;

    /// <summary>The scene's prompt, set when it is made.</summary>
    public static MonsterSellUI? Instance => Slot.Value;

    private static readonly StaticSlot<MonsterSellUI> Slot = new("MonsterSellUI.Instance");

    /// <summary>The line that says how to hold: the E key on a desktop, the panel itself on a phone.</summary>
    public UiText? holdHintText;

    public const string DesktopHoldHint = "Hold E";

    public const string PhoneHoldHint = "Hold here";

    protected override void OnCreate()
    {
        Slot.Set(this);
        panel?.SetActive(false);
        buyButton?.SetActive(false);
        SetFill(0f);
        if (panel?.GetComponent<UiRect>() is { } rect)
        {
            startPos = rect.anchoredPosition;
        }
    }

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        playerController = PlayerController.Instance;
        input = Runtime.GetSystem<InputSystem>();
        buyButton?.SetActive(false);
        if (holdHintText is not null)
        {
            holdHintText.text = (gm?.isPC ?? true) ? DesktopHoldHint : PhoneHoldHint;
        }
    }

    /// <summary>On a desktop, E going down starts the hold and E going up cancels it; a prompt whose monster has
    /// gone closes; the sell prompt's take control shows only while nothing is being carried.</summary>
    public void OnFrame()
    {
        if (currentMonster is not null && (!currentMonster.IsAlive() || currentMonster.Object.IsMarked))
        {
            HidePanel();
        }

        if (sellMonster && currentMonster is { } monster && takeClickButton is { } take)
        {
            bool offered = !IsCarryBusy(monster);
            if (take.Object.ActiveSelf != offered)
            {
                take.Object.SetActive(offered);
            }
        }

        if (!(gm?.isPC ?? true) || input is null)
        {
            return;
        }

        if (input.GetKeyDown(Key.E))
        {
            StartHold();
        }

        if (input.GetKeyUp(Key.E))
        {
            CancelHold();
        }
    }

    /// <summary>Opens the prompt for <paramref name="monster"/>: state 0 buys, 1 sells, 2 steals.</summary>
    public void ShowSellPanel(Monster monster, int state)
    {
        currentMonster = monster;
        gm?.clickButton?.Object.SetActive(false);
        sendToBase = state == 0;
        sellMonster = state == 1;
        stealingMonster = state == 2;
        var entry = monster.monsterData;
        string name = entry?.monsterName ?? string.Empty;
        if (state == 1 && monster.isLuckBlock && monster.LuckyBlockReadyToOpen && !monster.isFusingNow)
        {
            OfferToOpen(monster);
        }

        switch (state)
        {
            case 0:
                SetTexts(name, BuyPrefix + StringManager.FormatMoney(monster.price));
                if (panel?.GetComponent<UiRect>() is { } rect)
                {
                    rect.anchoredPosition = startPos;
                }

                break;
            case 1:
                SetTexts(name, SellPrefix + StringManager.FormatMoney(SalePrice(monster)));
                if (takeClickButton is not null)
                {
                    takeClickButton.onClick.RemoveAllCode();
                    takeClickButton.onClick.AddCode(this, TakeMonster);
                    takeClickButton.Object.SetActive(!IsCarryBusy(monster));
                }

                break;
            case 2:
                SetTexts(StealTitle, name);
                break;
            default:
                panel?.SetActive(false);
                SetTexts(string.Empty, string.Empty);
                return;
        }

        bool desktop = gm?.isPC ?? true;
        if (desktop || state != 0)
        {
            panel?.SetActive(true);
        }
        else
        {
            buyButton?.SetActive(true);
        }
    }

    /// <summary>Closes the prompt, stops a hold and forgets the monster.</summary>
    public void HidePanel()
    {
        StopHold();
        sendToBase = sellMonster = stealingMonster = false;
        SetFill(0f);
        takeClickButton?.Object.SetActive(false);
        panel?.SetActive(false);
        gm?.clickButton?.Object.SetActive(false);
        buyButton?.SetActive(false);
        currentMonster = null;
    }

    /// <summary>Starts the hold again from empty.</summary>
    public void StartHold()
    {
        StopHold();
        holdRoutine = StartRoutine(HoldToSell());
    }

    /// <summary>Aborts the hold and empties the fill.</summary>
    public void CancelHold()
    {
        StopHold();
        SetFill(0f);
    }

    /// <summary>Fills over the mode's duration and carries out the action on the frame after the fill is full.</summary>
    public IEnumerator<Wait> HoldToSell()
    {
        float duration = sellMonster ? holdDurationSell : holdDuration;
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration)
            {
                holdRoutine = null;
                SellCurrentMonster();
                yield break;
            }

            elapsed += Clock.Delta;
            SetFill(elapsed / duration);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Carries out the prompt's action on its monster, then closes the prompt. Buying sends the monster home
    /// (or, in a mode that keeps monsters as items, pays and stores it); selling pays half the catalogue
    /// price and always removes the monster; stealing lifts it when a steal is allowed. A monster being
    /// carried, or a player carrying one, is neither sold nor stolen.
    /// </summary>
    public void SellCurrentMonster()
    {
        var monster = currentMonster;
        if (monster is null || !monster.IsAlive() || monster.Object.IsMarked)
        {
            HidePanel();
            return;
        }

        var manager = BaseManager.Instance;
        if (sendToBase)
        {
            Buy(monster, manager);
        }
        else if (sellMonster)
        {
            if (!IsCarryBusy(monster))
            {
                MyMoney.I?.Add(SalePrice(monster));
                manager?.RemoveMonster(monster);
                if (monster.IsAlive() && !monster.Object.IsMarked)
                {
                    Runtime.Destroy(monster.Object);
                }
            }
        }
        else if (stealingMonster)
        {
            var player = playerController ?? PlayerController.Instance;
            if (player is not null && !IsCarryBusy(monster) && player.IsCanSteal())
            {
                player.Stealing(monster);
            }
        }

        HidePanel();
    }

    /// <summary>The take control: carries the prompt's monster to the fuse machine, unless a carry is under way.</summary>
    public void TakeMonster()
    {
        var player = playerController ?? PlayerController.Instance;
        if (currentMonster is { } monster && monster.IsAlive() && player is not null && !IsCarryBusy(monster))
        {
            player.TakeFuse(monster);
        }
    }

    /// <summary>Shows the hub's action control as the open control of a ready lucky block: pressing it opens the
    /// block where it stands and hides the control. Nothing is offered while nothing can open blocks.</summary>
    private void OfferToOpen(Monster block)
    {
        var button = gm?.clickButton;
        if (button is null || Seams.LuckyBlocks is null)
        {
            return;
        }

        button.Object.SetActive(true);
        SetTexts(string.Empty, string.Empty);
        button.onClick.RemoveAllCode();
        button.onClick.AddCode(this, () =>
        {
            if (block.IsAlive() && !block.Object.IsMarked && !block.isFusingNow && !block.isSealingNow)
            {
                Seams.LuckyBlocks?.GO(block, block.Pose);
            }

            button.Object.SetActive(false);
        });
    }

    /// <summary>Half the catalogue price, truncated.</summary>
    public static long SalePrice(Monster monster) => (monster.monsterData?.price ?? 0) / 2;

    private void Buy(Monster monster, BaseManager? manager)
    {
        if (!(gm?.isSing ?? false))
        {
            manager?.TrySendToBase(monster);
            return;
        }

        string id = monster.monsterData?.monsterName ?? string.Empty;
        if (InventoryManager.Instance is not { } inventory || !inventory.HasItemDefinition(id))
        {
            Runtime.Log.Warning("No item \"" + id + "\" to keep this monster as; the purchase is refused.");
            return;
        }

        if (manager is not null && monster.monsterData is { } entry && manager.TryPaid(entry.price))
        {
            inventory.AddItem(id, 1, 1);
            Runtime.Destroy(monster.Object);
        }
    }

    /// <summary>True while the monster is being carried or the player carries one.</summary>
    private bool IsCarryBusy(Monster monster)
    {
        var player = playerController ?? PlayerController.Instance;
        return monster.isFusingNow || monster.isSealingNow ||
            (player is not null && (player.isFuseTaking || player.isStealing));
    }

    private void StopHold()
    {
        if (holdRoutine is not null)
        {
            StopRoutine(holdRoutine);
            holdRoutine = null;
        }
    }

    private void SetTexts(string name, string cost)
    {
        if (monsterNameText is not null)
        {
            monsterNameText.text = name;
        }

        if (monsterCostText is not null)
        {
            monsterCostText.text = cost;
        }
    }

    private void SetFill(float amount)
    {
        if (holdFillImage is not null)
        {
            holdFillImage.FillAmount = amount;
        }
    }
}
