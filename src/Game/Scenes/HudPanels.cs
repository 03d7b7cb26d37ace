using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>The panels of the mode screen: the shop, the unlock panel and the avatar choice, each a popup that
/// opens when its object is switched on and closes with its ✕.</summary>
internal static class HudPanels
{
    private const float Padding = 8f;
    private const float Spacing = 8f;
    private const float HeaderHeight = 48f;
    private const float RowHeight = 86f;

    /// <summary>The shop's width; it runs from <see cref="ShopTop"/> under the top of the screen, below the mode
    /// name, the guarantee countdowns and the counters' column (the balances stay in sight while shopping), down
    /// to <see cref="ShopBottom"/> above the bottom, clear of the interact hint and of the advert banner, however
    /// tall the window.</summary>
    public const float ShopWidth = 720f;
    public const float ShopTop = 144f;
    public static readonly float ShopBottom = Rewards.AdvertScreen.AboveBanner;

    /// <summary>The coin packs' names, smallest first; a pack beyond the list is called "Coin pack".</summary>
    private static readonly string[] CoinPackTitles =
    {
        "Pocket of coins", "Bag of coins", "Chest of coins", "Vault of coins", "Tower of coins", "Mountain of coins",
    };

    /// <summary>
    /// Shown without a price icon, since "FREE" names no currency; Shop passes null for it and Row
    /// then centres the text.
    /// </summary>
    private static readonly (string Title, string Amount, string Price)[] DiamondPacks =
    {
        ("Handful of diamonds", "+25", "FREE"),
        ("Sack of diamonds", "+80", "FREE"),
        ("Crate of diamonds", "+200", "FREE"),
        ("Hoard of diamonds", "+500", "FREE"),
    };

    /// <summary>The shop: money packs on top, then diamonds, then the lucky blocks on offer; returns its object.</summary>
    public static SceneObject Shop(SceneObject root, GameManager hub, UiTheme theme)
    {
        var modal = Modal(root, "Shop", "SHOP", theme, new Vector2(ShopWidth, 580f));
        var panel = modal.popup!.panel!;
        panel.anchorMin = new Vector2(0.5f, 0f);
        panel.anchorMax = new Vector2(0.5f, 1f);
        panel.sizeDelta = new Vector2(ShopWidth, -(ShopTop + ShopBottom));
        panel.anchoredPosition = new Vector2(0f, (ShopBottom - ShopTop) * 0.5f);
        var scroll = UiBuild.ScrollView(modal.content!.Object, "Scroll", Spacing, Padding);
        scroll.Rect.Stretch();
        var content = scroll.content!.Object;
        var assets = root.Runtime.Assets;
        var coin = HudIcons.Coin(assets);
        var diamond = HudIcons.Diamond(assets);

        float offset = Padding;
        float moneyAt = offset;
        offset += Section(content, "COINS", theme, theme.accent);
        if (hub.Object.GetComponent<MoneyManager>() is { } grants)
        {
            // Each pack is bought for diamonds through the grants; they write its amount into "Gives" at start.
            for (int i = 0; i < grants.coinsPlus.Count && i < grants.spendDiamondToGetCoinPlus.Count; i++)
            {
                string title = i < CoinPackTitles.Length ? CoinPackTitles[i] : "Coin pack";
                offset += Row(content, title, string.Empty, coin,
                    grants.spendDiamondToGetCoinPlus[i].ToString(System.Globalization.CultureInfo.InvariantCulture), diamond, theme);
                var row = content.Children[^1];
                grants.coinsPlusTexts.Add(row.FindChild("Gives")!.GetComponent<UiText>());
                var button = row.FindChild("Buy")!.GetComponent<UiPriceButton>()!.button!;
                button.onClick.Bind(grants, nameof(MoneyManager.OnClickPlusCoin), i);
                hub.btns.Add(button);
            }
        }

        float diamondAt = offset;
        offset += Section(content, "DIAMONDS", theme, new Color(0.45f, 0.8f, 1f));
        foreach (var (title, amount, price) in DiamondPacks)
        {
            offset += Row(content, title, amount, diamond, price, null, theme);
        }

        if (hub.costLuckyBlockDiamonds.Count > 0)
        {
            offset += Section(content, "LUCKY BLOCKS", theme, theme.positive);
            for (int i = 0; i < hub.costLuckyBlockDiamonds.Count; i++)
            {
                var price = Row(content, hub.luckyBlockDatas.Count > i ? hub.luckyBlockDatas[i]?.monsterName ?? "Lucky block" : "Lucky block",
                    "LUCKY", diamond, hub.costLuckyBlockDiamonds[i].ToString(System.Globalization.CultureInfo.InvariantCulture), diamond, theme);
                offset += price;
                var button = content.Children[^1].FindChild("Buy")!.GetComponent<UiPriceButton>()!.button!;
                button.onClick.Bind(hub, nameof(GameManager.OnClickBuyLuckyBlock), i);
                Rewards.AdvertScreen.FreeLuckyBlock(content.Children[^1], hub, i, theme);
            }
        }

        hub.shopPanel = modal.Object;
        hub.shopScrollRect = scroll;
        var marks = modal.Object.AddComponent<ShopScrollMarks>();
        marks.hub = hub;
        marks.scroll = scroll;
        marks.moneyAt = moneyAt - Padding;
        marks.diamondAt = diamondAt - Padding;
        marks.total = offset - Spacing + Padding;
        marks.Refresh();
        return modal.Object;
    }

    /// <summary>The shared unlock panel for garden plots and spots: title, name, price, and three buttons.</summary>
    public static void Unlock(SceneObject root, GameManager hub, UiTheme theme)
    {
        var modal = Modal(root, "Unlock Panel", "UNLOCK", theme, new Vector2(560f, 400f));
        var content = modal.content!.Object;
        hub.titleTextUnlockable = modal.title;
        var name = UiBuild.Text(content, "Name", "Plot", theme.titleSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(480f, 50f));
        hub.nameTextUnlockable = name;
        var cost = UiBuild.Text(content, "Cost", "$0", theme.titleSize, theme.accent, UiAlign.MiddleCenter, UiFontStyle.Bold);
        cost.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(480f, 50f));
        UiBuild.Outline(cost, theme.textOutline, 2f, shadowOnly: true);
        hub.costTextUnlockable = cost;

        var confirm = UiBuild.Button(content, "Confirm", "UNLOCK", theme, theme.positive);
        confirm.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-120f, 70f), new Vector2(210f, 58f));
        var cancel = UiBuild.Button(content, "Cancel", "CANCEL", theme, theme.danger);
        cancel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(120f, 70f), new Vector2(210f, 58f));
        cancel.onClick.Bind(modal, nameof(UiModal.Close));
        var reward = UiBuild.Button(content, "Reward", "▶ FREE", theme, theme.accent);
        reward.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(210f, 54f));
        Rewards.AdvertBadge.Add(reward.Object, theme);
        hub.confirmButtonUnlockable = confirm;
        hub.cancelButtonUnlockable = cancel;
        hub.rewardButtonUnlockable = Rewards.RewardButton.AddTo(reward, string.Empty);
        hub.unlockPanelUnlockable = modal.Object;
        hub.btns.Add(confirm);
        hub.btns.Add(cancel);
        hub.btns.Add(reward);
    }

    /// <summary>The avatar choice of the very first start: the first skins to pick from; a pick closes the panel
    /// (the skin shop makes each card wear its skin).</summary>
    public static void AvatarChoice(SceneObject root, GameManager hub, UiTheme theme)
    {
        var modal = Modal(root, "Select Your Avatar", "CHOOSE YOUR AVATAR", theme, new Vector2(760f, 400f));
        var row = UiBuild.Rect(modal.content!.Object, "Choices");
        row.Stretch(0f, 10f, 0f, 10f);
        var layout = UiBuild.Layout(row, UiLayoutKind.Row, 18f, 0f, UiAlign.MiddleCenter);
        layout.stretchChildren = true;
        var skins = Player.SkinCatalogue.Skins;
        for (int i = 0; i < Player.SkinCatalogue.FirstChoices && i < skins.Count; i++)
        {
            string name = skins[i].Name;
            var card = UiBuild.Button(row.Object, name, string.Empty, theme, UiTheme.Shade(theme.panel, 0.1f), radius: 20f);
            card.Rect.sizeDelta = new Vector2(155f, 240f);
            var back = UiBuild.Image(card.Object, "Back", UiTheme.Shade(theme.panel, 0.25f), theme.Circle);
            back.raycastTarget = false;
            back.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(128f, 128f));
            var face = UiBuild.Image(back.Object, "Face", Color.White, Player.SkinIcons.Get(root.Runtime.Assets, i));
            face.raycastTarget = false;
            face.preserveAspect = true;
            face.Rect.Stretch(4f, 4f, 4f, 4f);

            var label = card.Object.FindChild("Label")!.GetComponent<UiText>()!;
            label.text = name;
            label.fontSize = theme.titleSize - 4f;
            label.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(150f, 50f));
            card.onClick.Bind(modal, nameof(UiModal.Close));
            hub.btns.Add(card);
        }

        hub.selectYourAvatar = modal.Object;
    }

    /// <summary>A modal popup that opens whenever its object is switched on; its ✕ plays the click too.</summary>
    private static UiModal Modal(SceneObject root, string name, string title, UiTheme theme, Vector2 size)
    {
        var modal = UiWidgets.Modal(root, name, title, theme, size);
        // The component sits on the object that gets switched on, so callers open a popup with
        // SetActive alone, as the shop button does.
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        return modal;
    }

    /// <summary>A section title in the shop; returns the height it takes.</summary>
    private static float Section(SceneObject content, string title, UiTheme theme, Color color)
    {
        var header = UiBuild.Rect(content, title);
        header.sizeDelta = new Vector2(0f, HeaderHeight);
        var text = UiBuild.Text(header.Object, "Title", title, theme.fontSize + 4f, color, UiAlign.MiddleLeft, UiFontStyle.Bold);
        text.Rect.Stretch(14f, 0f, 0f, 0f);
        UiBuild.Outline(text, theme.textOutline, 2f, shadowOnly: true);
        // Must equal the height set on the header plus the list's gap, because Shop trusts it for
        // its scroll positions.
        return HeaderHeight + Spacing;
    }

    /// <summary>A shop row: an icon, a title, what it gives and a price button; returns the height it takes.</summary>
    private static float Row(SceneObject content, string title, string amount, UiSprite icon, string price, UiSprite? priceIcon,
        UiTheme theme)
    {
        var row = UiBuild.Rounded(content, title, theme.row, 14f, theme);
        row.Rect.sizeDelta = new Vector2(0f, RowHeight);
        var image = UiBuild.Image(row.Object, "Icon", Color.White, icon);
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(62f, 62f));
        var name = UiBuild.Text(row.Object, "Name", title, theme.fontSize, Color.White, UiAlign.LowerLeft, UiFontStyle.Bold);
        // The left inset of 92 clears the icon, which ends at 14 + 62 = 76; the right inset of 220
        // clears the price button, which takes 14 + 180 = 194.
        name.Rect.Stretch(92f, 42f, 220f, 8f);
        var gives = UiBuild.Text(row.Object, "Gives", amount, theme.smallSize + 2f, theme.accent, UiAlign.UpperLeft, UiFontStyle.Bold);
        gives.Rect.Stretch(92f, 8f, 220f, 46f);
        var buy = UiWidgets.PriceButton(row.Object, "Buy", price, priceIcon, theme);
        buy.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(180f, 56f));
        // With no currency to show, the icon is hidden and the amount is spread over the button
        // and centred, so no gap is left where the icon was.
        if (priceIcon is null)
        {
            buy.icon!.Object.SetActive(false);
            buy.amount!.alignment = UiAlign.MiddleCenter;
            buy.amount.Rect.Stretch(10f, 2f, 10f, 2f);
        }

        return RowHeight + Spacing;
    }
}
