using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Player;

/// <summary>
/// The skin shop and the skin the avatar wears. When it is made it marks skins 0 and 1 and every free skin as
/// owned, reads the worn skin ("player", one stored index for every mode), makes a preview copy (on the
/// "CustomPlayer" layer, seen only by the shop's camera) and an avatar copy of every skin, builds one card per
/// skin, and wears the stored skin: the avatar animates its copy. In the shop a card previews its skin; a locked
/// skin shows the buy control of its price (coins or diamonds), an owned one the select control, the worn one its
/// mark; the arrows and the random control wear the next, the previous or any skin, owned or not.
/// <para>A stored or chosen index without a skin model falls back to the start skin when read, and the random and
/// arrow controls pass such indices over. A buy control that shows is always bound to the skin it shows. A
/// purchase is stored for good at once: the ownership is flushed with the spend.</para>
/// </summary>
public sealed class PlayerCustomManager : Component, IPlayerBody
{
    /// <summary>The key of the worn skin's index.</summary>
    public const string WornKey = "player";

    /// <summary>The stem of the ownership keys: "player_{n}" is 1 when skin n − 1 is owned.</summary>
    public const string OwnedKeyPrefix = "player_";

    /// <summary>The skin worn before the player ever chose one.</summary>
    public int startPlayer;

    /// <summary>The previewed skin's name.</summary>
    public UiText? nameText;

    /// <summary>A locked skin's price: coins, formatted, and diamonds, as a plain number.</summary>
    public UiText? priceText;

    public UiText? priceDiamondText;

    /// <summary>Card outline of the previewed skin, and of the worn one.</summary>
    public Color activeColor = new(1f, 1f, 1f, 1f);

    public Color selectedColor = new(0.35f, 1f, 0.45f, 1f);

    public UiButton? buyButton;

    public UiButton? buyDiamondButton;

    /// <summary>Wears the skin previewed last.</summary>
    public UiButton? selectButton;

    /// <summary>The mark shown instead of the select control when the previewed skin is the worn one.</summary>
    public SceneObject? selectedButton;

    public SceneObject? playerCustomItemParent;

    /// <summary>The card template.</summary>
    public SceneObject? playerCustomItemPref;

    public PlayerCustomItemInfo playerCustomItemInfos = new();

    public PlayerController? playerController;

    /// <summary>The worn skin.</summary>
    public int currentPlayer;

    /// <summary>The game's screen, hidden while the shop is open.</summary>
    public SceneObject? gameplayCanvas;

    public PlayerCustomTrigger? trigger;

    /// <summary>One model template per skin index; an empty entry is a skin without a model.</summary>
    public List<SceneObject?> playerInfos = new();

    /// <summary>Where the preview copies go, and the avatar's copies.</summary>
    public SceneObject? playerInfosShopParent;

    public SceneObject? playerInfosParent;

    /// <summary>The cards, in skin order.</summary>
    [Engine.Templates.NotCopied]
    public List<PlayerCustomItem> playerCustomItems = new();

    private static readonly StaticSlot<PlayerCustomManager> Slot = new("PlayerCustomManager.Instance");

    private Action[] selectActions = Array.Empty<Action>();
    private Action[] buyActions = Array.Empty<Action>();

    /// <summary>The scene's skin shop, set when it is made.</summary>
    public static PlayerCustomManager? Instance => Slot.Value;

    /// <summary>The number of skins.</summary>
    public int SkinCount => playerCustomItemInfos.models.Count;

    /// <summary>The skin previewed last (the one the select control wears).</summary>
    public int PreviewedSkin { get; private set; }

    protected override void OnCreate()
    {
        Slot.Set(this);
        var prefs = Runtime.Prefs;
        prefs.SetInt(OwnedKey(0), 1);
        prefs.SetInt(OwnedKey(1), 1);
        for (int i = 0; i < playerCustomItemInfos.categories.Count; i++)
        {
            if (playerCustomItemInfos.categories[i] == PlayerCustomItemInfoEnum.Donat)
            {
                prefs.SetInt(OwnedKey(i), 1);
            }
        }

        MakeCopies();
        currentPlayer = prefs.GetInt(WornKey, startPlayer);
        if (!HasModel(currentPlayer))
        {
            currentPlayer = HasModel(startPlayer) ? startPlayer : FirstWithModel();
        }

        selectActions = new Action[SkinCount];
        buyActions = new Action[SkinCount];
        for (int i = 0; i < SkinCount; i++)
        {
            int index = i;
            selectActions[i] = () => OnClickSelect(index);
            buyActions[i] = () => OnClickBuy(index, false, true);
        }

        SetInfo();
        SetSkin(true);
        ShowModel(currentPlayer);
        UpdateInfoUI(currentPlayer);
        BindSelect(currentPlayer);
    }

    /// <summary>"player_{n}" of skin <paramref name="index"/> (n = index + 1).</summary>
    public static string OwnedKey(int index) => OwnedKeyPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether skin <paramref name="index"/> is owned.</summary>
    public bool IsOwned(int index) => Runtime.Prefs.GetInt(OwnedKey(index), 0) == 1;

    /// <summary>Whether <paramref name="index"/> is a skin of the catalogue with a model.</summary>
    public bool HasModel(int index) =>
        index >= 0 && index < SkinCount && playerCustomItemInfos.modelsOnSceneInfos[index] is { } model && model.IsAlive();

    /// <summary>
    /// Buys skin <paramref name="index"/>: a coin skin for its price in coins, a diamond skin for its diamonds
    /// (short, the shop opens at the money or the diamond section and nothing is bought), or for nothing with
    /// <paramref name="isFree"/>; a free skin is not for sale. Then the purchase is logged, the card's lock goes,
    /// with <paramref name="isShow"/> the skin is worn, and the ownership is stored and flushed.
    /// </summary>
    public void OnClickBuy(int index, bool isFree, bool isShow)
    {
        if (index < 0 || index >= playerCustomItemInfos.categories.Count || index >= playerCustomItemInfos.costMoney.Count)
        {
            Runtime.Log.Warning($"[Skins] There is no skin {index} to buy.");
            return;
        }

        int price = playerCustomItemInfos.costMoney[index];
        var gm = GameManager.Instance;
        switch (playerCustomItemInfos.categories[index])
        {
            case PlayerCustomItemInfoEnum.Gold:
                if (!isFree && !(MyMoney.I?.TrySpend(price) ?? false))
                {
                    gm?.ShowShopMoney();
                    return;
                }

                break;
            case PlayerCustomItemInfoEnum.Diamond:
                if (!isFree && !(MyMoney.I?.TrySpendDiamond(price) ?? false))
                {
                    gm?.ShowShopDiamond();
                    return;
                }

                break;
            default:
                return;
        }

        if (AnalyticsManager.Instance is not null)
        {
            AnalyticsManager.LogEvent("buy_player_" + index.ToString(CultureInfo.InvariantCulture));
        }

        if (index < playerCustomItems.Count)
        {
            playerCustomItems[index].closeButton?.Object.SetActive(false);
        }

        if (isShow)
        {
            OnClickSelect(index);
        }

        Runtime.Prefs.SetInt(OwnedKey(index), 1);
        Runtime.Prefs.Flush();
    }

    /// <summary>Wears skin <paramref name="index"/> (owned or not): stored as the worn skin, shown in the preview
    /// and on the avatar. An index without a skin model changes nothing.</summary>
    public void OnClickSelect(int index)
    {
        if (!HasModel(index))
        {
            Runtime.Log.Warning($"[Skins] There is no skin {index} to wear.");
            return;
        }

        currentPlayer = index;
        Runtime.Prefs.SetInt(WornKey, index);
        UpdateInfoUI(index);
        ShowModel(index);
        SetSkin(true);
    }

    /// <summary>
    /// Hides every skin on the avatar; with <paramref name="visible"/> shows the worn one and hands its animation
    /// machine to the avatar. An item in the hand moves over to the worn skin's hand.
    /// </summary>
    public void SetSkin(bool visible)
    {
        var copies = playerCustomItemInfos.modelsOnSceneInfos;
        for (int i = 0; i < copies.Count; i++)
        {
            if (copies[i] is { } copy && copy.IsAlive() && copy.ActiveSelf && (!visible || i != currentPlayer))
            {
                copy.SetActive(false);
            }
        }

        if (!visible || !HasModel(currentPlayer))
        {
            return;
        }

        var worn = copies[currentPlayer]!;
        worn.SetActive(true);
        var controller = playerController ?? PlayerController.Instance;
        if (controller is not null)
        {
            controller.animator = worn.GetComponent<Animator>();
            controller.animatorParent = worn;
        }

        MoveHeldItem(controller, worn);
    }

    /// <summary>Hides every preview copy and shows skin <paramref name="index"/>'s.</summary>
    public void ShowModel(int index)
    {
        var previews = playerCustomItemInfos.models;
        for (int i = 0; i < previews.Count; i++)
        {
            if (previews[i] is { } preview && preview.IsAlive())
            {
                preview.SetActive(i == index);
            }
        }

        PreviewedSkin = index;
    }

    /// <summary>
    /// The shop's controls for skin <paramref name="index"/>: its name; for the worn skin the worn mark, for an
    /// owned one the select control, for a locked one the buy control of its category with its price (bound to
    /// buy this skin). Every card's outline goes off but the worn skin's.
    /// </summary>
    public void UpdateInfoUI(int index)
    {
        if (nameText is not null)
        {
            nameText.text = index >= 0 && index < playerCustomItemInfos.names.Count ? playerCustomItemInfos.names[index] : string.Empty;
        }

        Show(buyButton, false);
        Show(buyDiamondButton, false);
        if (index == currentPlayer)
        {
            Show(selectButton, false);
            selectedButton?.SetActive(true);
        }
        else if (IsOwned(index))
        {
            Show(selectButton, true);
            selectedButton?.SetActive(false);
        }
        else
        {
            Show(selectButton, false);
            selectedButton?.SetActive(false);
            var category = index >= 0 && index < playerCustomItemInfos.categories.Count
                ? playerCustomItemInfos.categories[index]
                : PlayerCustomItemInfoEnum.Donat;
            int price = index >= 0 && index < playerCustomItemInfos.costMoney.Count ? playerCustomItemInfos.costMoney[index] : 0;
            if (category == PlayerCustomItemInfoEnum.Gold)
            {
                OfferToBuy(buyButton, index);
                if (priceText is not null)
                {
                    priceText.text = StringManager.FormatMoney(price);
                }
            }
            else if (category == PlayerCustomItemInfoEnum.Diamond)
            {
                OfferToBuy(buyDiamondButton, index);
                if (priceDiamondText is not null)
                {
                    priceDiamondText.text = price.ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        for (int i = 0; i < playerCustomItems.Count; i++)
        {
            SetOutline(playerCustomItems[i], false, activeColor);
        }

        if (currentPlayer >= 0 && currentPlayer < playerCustomItems.Count)
        {
            SetOutline(playerCustomItems[currentPlayer], true, selectedColor);
        }
    }

    /// <summary>Every card's outline off; skin <paramref name="index"/>'s on in the previewed colour, the worn skin's
    /// in the worn colour.</summary>
    public void OutlineSelected(int index)
    {
        for (int i = 0; i < playerCustomItems.Count; i++)
        {
            SetOutline(playerCustomItems[i], false, activeColor);
        }

        if (index >= 0 && index < playerCustomItems.Count)
        {
            SetOutline(playerCustomItems[index], true, activeColor);
        }

        if (currentPlayer >= 0 && currentPlayer < playerCustomItems.Count)
        {
            SetOutline(playerCustomItems[currentPlayer], true, selectedColor);
        }
    }

    /// <summary>Opens the shop's view: the banner advert hides, the avatar and the game's screen go, the preview and
    /// the shop come.</summary>
    public void ShowPlayerCustomPanel()
    {
        AdsManager.Instance?.bannerManager?.HideBanner();
        trigger?.OnClickOpenPlayerPanel(true, true);
        gameplayCanvas?.SetActive(false);
    }

    /// <summary>Back to the game's view, with the banner advert shown again (unless adverts are off).</summary>
    public void ExitMenu()
    {
        trigger?.OnClickOpenPlayerPanel(false, true);
        AdsManager.Instance?.bannerManager?.ShowBanner();
    }

    /// <summary>Wears a skin drawn at random from those with a model, owned or not.</summary>
    public void RandomPlayer()
    {
        int count = 0;
        for (int i = 0; i < SkinCount; i++)
        {
            count += HasModel(i) ? 1 : 0;
        }

        if (count == 0)
        {
            return;
        }

        int pick = Runtime.Random.Range(0, count);
        for (int i = 0; i < SkinCount; i++)
        {
            if (HasModel(i) && pick-- == 0)
            {
                currentPlayer = i;
                OnClickSelect(i);
                BindSelect(i);
                OutlineSelected(i);
                return;
            }
        }
    }

    /// <summary>Wears the next skin (<paramref name="isRight"/>) or the previous one, round the ends and past skins
    /// without a model, owned or not; the equipped item's coils and cloak come onto the new skin.</summary>
    public void LeftRightArrowPlayer(bool isRight)
    {
        int count = SkinCount;
        int next = currentPlayer;
        for (int step = 0; step < count; step++)
        {
            next += isRight ? 1 : -1;
            if (next < 0)
            {
                next = count - 1;
            }
            else if (next >= count)
            {
                next = 0;
            }

            if (HasModel(next))
            {
                break;
            }
        }

        if (!HasModel(next))
        {
            return;
        }

        OnClickSelect(next);
        BindSelect(next);
        OutlineSelected(next);
        if (InventoryManager.Instance is { } inventory && inventory.selectedIndex >= 0 &&
            inventory.GetItemIDBySlot(inventory.selectedIndex) is { } id && PlayerAttack.Instance is { } attack)
        {
            attack.SelectSlot(id);
        }
    }

    /// <summary>Puts <paramref name="obj"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursive(SceneObject obj, int layer) => obj.SetLayerRecursive(layer);

    private void MakeCopies()
    {
        var info = playerCustomItemInfos;
        info.models.Clear();
        info.modelsOnSceneInfos.Clear();
        for (int i = 0; i < playerInfos.Count; i++)
        {
            SceneObject? preview = null;
            SceneObject? worn = null;
            if (playerInfos[i] is { } template && template.IsAlive())
            {
                preview = Runtime.Create(template, playerInfosShopParent);
                SetLayerRecursive(preview, GameLayers.CustomPlayer);
                preview.SetActive(false);
                worn = Runtime.Create(template, playerInfosParent);
                worn.SetActive(false);
            }

            info.models.Add(preview);
            info.modelsOnSceneInfos.Add(worn);
        }
    }

    /// <summary>Makes the cards, in skin order, and fills them.</summary>
    private void SetInfo()
    {
        playerCustomItems.Clear();
        if (playerCustomItemPref is null)
        {
            return;
        }

        var info = playerCustomItemInfos;
        for (int i = 0; i < SkinCount; i++)
        {
            var card = Runtime.Create(playerCustomItemPref, playerCustomItemParent).GetComponent<PlayerCustomItem>();
            if (card is null)
            {
                Runtime.Log.Error("[Skins] The card template has no PlayerCustomItem; the shop shows no cards.");
                return;
            }

            card.Object.Name = "Card " + i.ToString(CultureInfo.InvariantCulture);
            card.Object.SetActive(i >= info.isShow.Count || info.isShow[i]);
            playerCustomItems.Add(card);
        }

        for (int i = 0; i < playerCustomItems.Count; i++)
        {
            Fill(playerCustomItems[i], i);
        }
    }

    private void Fill(PlayerCustomItem card, int index)
    {
        var info = playerCustomItemInfos;
        bool vip = index < info.categories.Count && info.categories[index] == PlayerCustomItemInfoEnum.Donat;
        if (vip)
        {
            card.PaintVip();
        }
        else
        {
            card.PaintDefault();
        }

        card.vipColorPanel?.SetActive(vip);
        card.vipIconPanel?.SetActive(vip);
        card.defaultIconPanel?.SetActive(!vip);
        var sprite = index < info.sprites.Count ? info.sprites[index] : null;
        foreach (var image in card.iconImage)
        {
            if (image is not null)
            {
                image.sprite = sprite;
            }
        }

        if (card.nameText is not null)
        {
            card.nameText.text = index < info.names.Count ? info.names[index] : string.Empty;
        }

        var category = index < info.categories.Count ? info.categories[index] : PlayerCustomItemInfoEnum.Donat;
        int price = index < info.costMoney.Count ? info.costMoney[index] : 0;
        if (card.priceText is not null)
        {
            card.priceText.text = category switch
            {
                PlayerCustomItemInfoEnum.Gold => StringManager.FormatMoney(price),
                PlayerCustomItemInfoEnum.Diamond => price.ToString(CultureInfo.InvariantCulture),
                _ => string.Empty,
            };
        }

        card.coinIcon?.SetActive(category == PlayerCustomItemInfoEnum.Gold);
        card.diamondIcon?.SetActive(category == PlayerCustomItemInfoEnum.Diamond);

        if (card.openButton is { } open)
        {
            open.Object.SetActive(true);
            open.onClick.AddCode(this, () => Preview(index));
        }

        if (card.closeButton is { } locked)
        {
            locked.Object.SetActive(!IsOwned(index));
            locked.onClick.AddCode(this, () => PreviewLocked(index));
        }
    }

    /// <summary>A card pressed: its skin in the preview and the controls, the select control set to wear it.</summary>
    private void Preview(int index)
    {
        ShowModel(index);
        UpdateInfoUI(index);
        BindSelect(index);
        OutlineSelected(index);
    }

    /// <summary>A lock pressed: the skin in the preview with its buy control; the look is logged.</summary>
    private void PreviewLocked(int index)
    {
        ShowModel(index);
        UpdateInfoUI(index);
        BindSelect(index);
        OutlineSelected(index);
        if (AnalyticsManager.Instance is not null)
        {
            AnalyticsManager.LogEvent("on_click_to_show_player_" + index.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void BindSelect(int index)
    {
        if (selectButton is not null && index >= 0 && index < selectActions.Length)
        {
            selectButton.onClick.RemoveAllCode();
            selectButton.onClick.AddCode(this, selectActions[index]);
        }
    }

    /// <summary>Shows <paramref name="button"/> bound to buy skin <paramref name="index"/>.</summary>
    private void OfferToBuy(UiButton? button, int index)
    {
        if (button is null)
        {
            return;
        }

        button.onClick.RemoveAllCode();
        if (index >= 0 && index < buyActions.Length)
        {
            button.onClick.AddCode(this, buyActions[index]);
        }

        Show(button, true);
    }

    /// <summary>An item model in the hand leaves the skin taken off for the worn skin's hand.</summary>
    private static void MoveHeldItem(PlayerController? controller, SceneObject worn)
    {
        var display = controller?.GetComponent<HeldItemDisplay>();
        var hand = worn.GetComponent<HoldPoint>()?.itemPosition;
        if (display?.currentVisual is not { } visual || !visual.IsAlive() || hand is null || ReferenceEquals(visual.Parent, hand))
        {
            return;
        }

        var localPosition = visual.Pose.LocalPosition;
        var localRotation = visual.Pose.LocalRotation;
        visual.SetParent(hand, false);
        visual.Pose.LocalPosition = localPosition;
        visual.Pose.LocalRotation = localRotation;
        display.holdPoint = hand;
    }

    private int FirstWithModel()
    {
        for (int i = 0; i < SkinCount; i++)
        {
            if (HasModel(i))
            {
                return i;
            }
        }

        return 0;
    }

    private static void Show(UiButton? button, bool shown) => button?.Object.SetActive(shown);

    private static void SetOutline(PlayerCustomItem card, bool on, Color color)
    {
        if (card.outline is { } outline)
        {
            outline.Enabled = on;
            outline.effectColor = color;
        }
    }
}
