using System;
using System.Collections.Generic;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// The hold-to-open prompt at the shop stands. A stand's trigger offers its shop with <see cref="ShowSellPanel"/>
/// ("OPEN SHOP" the monster shop, "OPEN ITEM SHOP" the item shop) and takes it back with <see cref="HidePanel"/>;
/// the prompt then reads "OPEN" and holding its button (or, on a desktop, the E key) for
/// <see cref="holdDuration"/> seconds fills it and opens the offered shop. On a desktop E going down adds the
/// offered shop's opening to <see cref="holdEvent"/> and starts the hold; E going up empties
/// <see cref="holdEvent"/> and cancels, so a pointer hold after an E press opens nothing until the prompt is
/// offered again. With both offers set, E opens the monster shop.
/// </summary>
public sealed class ButtonUI : Component, IFrameUpdate
{
    public const string OpenShop = "OPEN SHOP";
    public const string OpenItemShop = "OPEN ITEM SHOP";
    public const string Caption = "OPEN";

    /// <summary>The prompt.</summary>
    public SceneObject? panel;

    /// <summary>The prompt's caption.</summary>
    public UiText? monsterNameText;

    /// <summary>The hold progress, 0 to 1.</summary>
    public UiImage? holdFillImage;

    /// <summary>The item shop's panel.</summary>
    public SceneObject? shopItemPanel;

    /// <summary>The monster shop's panel.</summary>
    public SceneObject? shopPanel;

    [Engine.Templates.NotCopied]
    public RoutineHandle? holdRoutine;

    /// <summary>What a completed hold runs; emptied when the prompt is made.</summary>
    public Hook holdEvent = new();

    public float holdDuration = 1f;

    /// <summary>The prompt offers the monster shop.</summary>
    public bool isShowShop;

    /// <summary>The prompt offers the item shop.</summary>
    public bool isShowShopItem;

    public GameManager? gm;

    private static readonly StaticSlot<ButtonUI> Slot = new("ButtonUI.Instance");

    private InputSystem? input;
    private Action? showShop;
    private Action? showShopItem;

    /// <summary>The stands' prompt of the running scene, set when it is made (the item shop hands it its panel).</summary>
    public static ButtonUI? Instance => Slot.Value;

    protected override void OnCreate()
    {
        Slot.Set(this);
        showShop = ShowShopPanel;
        showShopItem = ShowShopItemPanel;
        panel?.SetActive(false);
        holdEvent.ReplaceWithEmpty();
        SetFill(0f);
    }

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        input = Runtime.GetSystem<InputSystem>();
    }

    /// <summary>On a desktop, while a shop is offered: E down adds that shop's opening and starts the hold, E up
    /// empties the hold's list and cancels.</summary>
    public void OnFrame()
    {
        if (!(gm?.isPC ?? false) || input is null || (!isShowShop && !isShowShopItem))
        {
            return;
        }

        if (input.GetKeyDown(Key.E))
        {
            holdEvent.AddCode(this, isShowShop ? showShop! : showShopItem!);
            StartHold();
        }

        if (input.GetKeyUp(Key.E))
        {
            holdEvent.RemoveAllCode();
            CancelHold();
        }
    }

    /// <summary>Shows the prompt and offers a shop: <see cref="OpenItemShop"/> the item shop, <see cref="OpenShop"/>
    /// the monster shop; any other value shows a prompt that opens nothing.</summary>
    public void ShowSellPanel(string value)
    {
        panel?.SetActive(true);
        holdEvent.RemoveAllCode();
        if (value == OpenItemShop)
        {
            isShowShopItem = true;
            SetCaption(Caption);
            holdEvent.AddCode(this, showShopItem!);
        }
        else if (value == OpenShop)
        {
            isShowShop = true;
            SetCaption(Caption);
            holdEvent.AddCode(this, showShop!);
        }
    }

    /// <summary>Takes both offers back, stops a hold, empties the fill and hides the prompt.</summary>
    public void HidePanel()
    {
        isShowShop = false;
        isShowShopItem = false;
        StopHold();
        SetFill(0f);
        panel?.SetActive(false);
    }

    /// <summary>Starts the hold again from empty.</summary>
    public void StartHold()
    {
        StopHold();
        holdRoutine = StartRoutine(Hold());
    }

    /// <summary>Stops a hold and empties the fill.</summary>
    public void CancelHold()
    {
        StopHold();
        SetFill(0f);
    }

    /// <summary>Fills over <see cref="holdDuration"/> and, in the frame after the fill is full, runs
    /// <see cref="holdEvent"/>; the fill stays full until the next cancel or hide. A duration of zero or less
    /// completes at once.</summary>
    public IEnumerator<Wait> Hold()
    {
        float timer = 0f;
        while (timer < holdDuration)
        {
            timer += Clock.Delta;
            SetFill(Math.Clamp(timer / holdDuration, 0f, 1f));
            yield return Wait.NextFrame;
        }

        SetFill(1f);
        holdRoutine = null;
        holdEvent.Invoke();
    }

    /// <summary>Opens the monster shop.</summary>
    public void ShowShopPanel() => shopPanel?.SetActive(true);

    /// <summary>Opens the item shop; while there is none the base's toast says so.</summary>
    public void ShowShopItemPanel()
    {
        if (shopItemPanel is not null)
        {
            shopItemPanel.SetActive(true);
        }
        else
        {
            Monsters.Base.BaseManager.Instance?.ShowMessage(NoItemShopMessage);
        }
    }

    /// <summary>The toast at the item stand while the item shop is not there yet.</summary>
    public const string NoItemShopMessage = "The item shop opens soon!";

    private void StopHold()
    {
        if (holdRoutine is not null)
        {
            StopRoutine(holdRoutine);
            holdRoutine = null;
        }
    }

    private void SetCaption(string text)
    {
        if (monsterNameText is not null)
        {
            monsterNameText.text = text;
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
