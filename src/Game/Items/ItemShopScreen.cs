using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>
/// Wires the item shop into a mode scene: the <see cref="ShopItemManager"/> with the mode's items for sale (the
/// hand-held items in Gloomkin and Car, the eggs in the Garden), its panel with a scrolling list of rows (rebuilt at
/// each opening), opened by a hold at the item stand and by the "ITEMS" side button.
/// </summary>
public static class ItemShopScreen
{
    public const string CanvasName = "Item Shop Screen";

    public const string OpenName = "Open Items";

    public const string PanelName = "Item Shop";

    public const string RowsName = "Rows";

    private const float RowHeight = 96f;

    /// <summary>Where the "ITEMS" button stands, its top left corner from the screen's top left: at the foot of the
    /// reward buttons' column beside the left column (<see cref="Rewards.RewardPanels.ColumnAt"/>), one place under
    /// "ADMIN".</summary>
    public static readonly Vector2 OpenAt = Rewards.RewardPanels.ColumnAt - new Vector2(0f, 4f * (Rewards.RewardPanels.ButtonSize.Y + 8f));

    public static readonly Vector2 OpenSize = Rewards.RewardPanels.ButtonSize;

    public static ShopItemManager AddTo(SceneBuilder scene, GameManager hub, UiTheme theme, List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var canvas = UiBuild.Canvas(runtime, CanvasName, 48).Object;
        var manager = scene.Object<ShopItemManager>("Item Shop Manager");
        foreach (var item in ItemCatalogueLoader.For(runtime, hub.nameGame).Items)
        {
            if (ForSale(item.def, hub.nameGame))
            {
                manager.itemsData.Add(item);
            }
        }

        var modal = UiWidgets.Modal(canvas, PanelName, "ITEM SHOP", theme, new Vector2(760f, 560f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var scroll = UiBuild.ScrollView(modal.content!.Object, RowsName, 8f, 8f);
        scroll.Rect.Stretch();
        manager.shopParent = scroll.content!.Object;
        manager.shopItemPref = Row(scroll.content.Object, theme);

        var open = UiBuild.Button(canvas, OpenName, "ITEMS", theme, Color.FromHex("#D9822B"), 22f);
        open.Rect.Place(new Vector2(0f, 1f), OpenAt, OpenSize);
        open.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
        hub.btns.Add(open);
        keepClear.Add(open.Rect);
        keepClear.Add(modal.popup!.panel!);
        modal.Object.SetActive(false);
        modal.Object.AddComponent<ShopItemOpening>().shop = manager;
        if (ButtonUI.Instance is { } prompt)
        {
            // A hold at the item stand opens the same panel.
            prompt.shopItemPanel = modal.Object;
        }

        return manager;
    }

    /// <summary>Whether the shop of <paramref name="mode"/> sells <paramref name="def"/>: eggs in the Garden,
    /// hand-held items with a price elsewhere.</summary>
    public static bool ForSale(ItemDefinition def, string mode) => mode == "Garden"
        ? def.itemCategory == ItemCategory.Egg
        : def.itemCategory == ItemCategory.Default && def.isTakeInventory && def.priceToBuy > 0;

    /// <summary>The hidden row template: icon, name, description, a price button and the lock over it.</summary>
    private static ShopItem Row(SceneObject parent, UiTheme theme)
    {
        var row = UiBuild.Rounded(parent, "Row Template", theme.row, 14f, theme);
        row.Rect.sizeDelta = new Vector2(0f, RowHeight);
        var item = row.Object.AddComponent<ShopItem>();
        var image = UiBuild.Image(row.Object, "Icon", Color.White);
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f));
        item.image = image;
        var name = UiBuild.Text(row.Object, "Name", string.Empty, theme.fontSize, Color.White, UiAlign.LowerLeft, UiFontStyle.Bold);
        name.Rect.Stretch(100f, 48f, 230f, 8f);
        item.nameText = name;
        var description = UiBuild.Text(row.Object, "Description", string.Empty, theme.smallSize, new Color(0.85f, 0.9f, 0.85f), UiAlign.UpperLeft);
        description.Rect.Stretch(100f, 8f, 230f, 50f);
        item.descriptionText = description;
        var buy = UiWidgets.PriceButton(row.Object, "Buy", "$0", null, theme);
        buy.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(190f, 60f));
        buy.icon!.Object.SetActive(false);
        buy.amount!.alignment = UiAlign.MiddleCenter;
        buy.amount.Rect.Stretch(10f, 2f, 10f, 2f);
        item.btn = buy.button;
        item.costText = buy.amount;

        var lockPanel = UiBuild.Rounded(row.Object, "Lock", new Color(0.1f, 0.08f, 0.16f, 0.92f), 14f, theme);
        lockPanel.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(210f, 84f));
        var need = UiBuild.Text(lockPanel.Object, "Need", string.Empty, theme.smallSize, theme.accent, UiAlign.MiddleCenter, UiFontStyle.Bold);
        need.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(200f, 30f));
        item.needReburthText = need;
        var advert = UiBuild.Button(lockPanel.Object, "Reward", "▶ UNLOCK", theme, theme.accent, theme.smallSize);
        advert.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(180f, 40f));
        item.rewardButton = Rewards.RewardButton.AddTo(advert, ShopItemManager.RewardName);
        lockPanel.Object.SetActive(false);
        item.closePanel = lockPanel.Object;
        row.Object.SetActive(false);
        return item;
    }
}
