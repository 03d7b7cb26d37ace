/*
 * Assembles the widgets of a diamond offer in code and hands them to an OfferCharacterDiamond
 * component, which holds the state; this class keeps none. Build makes the offer panel first,
 * calling Display once per rarity, then the buy button and the reward panel, and stores the
 * references on the component. The component's lists are parallel, so one index has to mean the
 * same offer in all of them. Texts that depend on the drawn offer or the purchase are created
 * empty.
 */
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The diamond offer of a mode scene: three offers of the mode's monsters (an Epic within a new player's 40
/// diamonds, a Legendary and a Mythic), one drawn at each scene start; the panel with the drawn monster's card and
/// the buy button with its price, and the reward panel that shows the bought monster, closed by its button.
/// </summary>
public static class OfferScreen
{
    public const string CanvasName = "Offer Screen";
    public const string PanelName = "Diamond Offer";
    public const string RewardName = "Offer Reward";
    public const string BuyName = "Buy Offer";

    /// <summary>The prices in diamonds: the first within a new player's <see cref="MyMoney.DefaultDiamonds"/>.</summary>
    public static readonly int[] Prices = { 30, 75, 150 };

    /// <summary>
    /// Paired with Prices by position: index 1 is a Legendary for 75 diamonds. The loop in Build
    /// runs over this array, so a rarity added here without a price makes Prices[i] throw.
    /// </summary>
    private static readonly Category[] Rarities = { Category.Epic, Category.Legendary, Category.Mythic };

    /// <summary>Builds the offer and its panels; returns the offer, whose panel the screen's button opens.</summary>
    public static (OfferCharacterDiamond Offer, SceneObject Panel) Build(Runtime runtime, GameManager hub, UiTheme theme, Catalogue catalogue)
    {
        var canvas = UiBuild.Canvas(runtime, CanvasName, RewardPanels.PanelOrder).Object;
        var offer = runtime.CreateObject("Diamond Offer").AddComponent<OfferCharacterDiamond>();
        var modal = UiWidgets.Modal(canvas, PanelName, "SPECIAL OFFER", theme, new Vector2(620f, 500f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        // The buttons of both panels are registered with the hub one by one, so a button added
        // here needs its own call.
        hub.btns.Add(modal.closeButton!);
        var content = modal.content!.Object;
        var gem = HudIcons.Diamond(runtime.Assets);
        // Each pass appends exactly one entry to each of the four lists, which keeps them aligned;
        // skipping an append for one offer would shift the later ones onto the wrong price or
        // card.
        for (int i = 0; i < Rarities.Length; i++)
        {
            // A missing monster is still added as null, so its index stays taken, and Display
            // draws a card without it.
            var monster = RewardPicks.Cheapest(catalogue, Rarities[i]);
            offer.costs.Add(Prices[i]);
            offer.monsterDatas.Add(monster);
            var (display, price) = Display(content, theme, monster, Rarities[i], gem, i);
            offer.monsterObj.Add(display);
            offer.costText.Add(price);
        }

        // The label starts empty because the price depends on the offer; it is reached later
        // through costOnButtonText.
        var buy = UiBuild.Button(content, BuyName, string.Empty, theme, theme.positive, 30f);
        buy.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(280f, 66f));
        var label = buy.Object.FindChild("Label")!.GetComponent<UiText>()!;
        label.Rect.Stretch(60f, 2f, 10f, 2f);
        var buyGem = UiBuild.Image(buy.Object, "Gem", Color.White, gem);
        // The gem lies over the button, so it must not take the pointer hit meant for the button.
        buyGem.raycastTarget = false;
        buyGem.preserveAspect = true;
        buyGem.Rect.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 44f));
        // The handler is bound by method name; nameof makes a rename of OnClick show up at compile
        // time.
        buy.onClick.Bind(offer, nameof(OfferCharacterDiamond.OnClick));
        offer.costOnButtonText = label;
        hub.btns.Add(buy);

        var reward = UiWidgets.Modal(canvas, RewardName, "NEW MONSTER!", theme, new Vector2(460f, 440f));
        reward.Object.AddComponent<PopInOnEnable>().popup = reward.popup;
        hub.btns.Add(reward.closeButton!);
        var inner = reward.content!.Object;
        var tile = UiBuild.Rounded(inner, "Reward Item", UiTheme.Shade(theme.panel, 0.14f), 22f, theme);
        tile.raycastTarget = false;
        tile.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(180f, 180f), new Vector2(0.5f, 1f));
        // Created without a sprite, like the empty name below; both are filled through the
        // references stored on the offer.
        var icon = UiBuild.Image(tile.Object, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(10f, 10f, 10f, 10f);
        var name = UiBuild.Text(inner, "Name", string.Empty, 34f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(400f, 52f));
        name.shrinkToFit = true;
        UiBuild.Outline(name, theme.textOutline, 2.5f);
        var ok = UiBuild.Button(inner, "Close Offer Reward", "GREAT!", theme, theme.positive, 26f);
        ok.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(220f, 60f));
        // Closes through the modal itself, as a second way out beside its own close button.
        ok.onClick.Bind(reward, nameof(UiModal.Close));
        hub.btns.Add(ok);
        // The reward panel is not part of the return value, so these references are how it is
        // reached afterwards.
        offer.rewardPanel = reward.Object;
        offer.rewardItem = tile.Object;
        offer.iconImage = icon;
        offer.nameText = name;
        return (offer, modal.Object);
    }

    /// <summary>
    /// Rarity is passed apart from the monster, so the tint and rarity text work even when the
    /// monster is null; the card then has no icon, a dash for the name and a blank income.
    /// </summary>
    private static (SceneObject Display, UiText Price) Display(SceneObject content, UiTheme theme, MonsterData? monster, Category rarity,
        UiSprite gem, int index)
    {
        var display = UiBuild.Rect(content, "Offer " + index.ToString(CultureInfo.InvariantCulture));
        // The cards all fill this same area, one over another, and the 80-unit inset leaves a
        // strip for the buy button.
        display.Stretch(0f, 80f, 0f, 0f);
        var tint = RarityColors.RarityColor(rarity);
        var tile = UiBuild.Rounded(display.Object, "Tile", UiTheme.Shade(tint, 0.55f), 24f, theme);
        tile.raycastTarget = false;
        tile.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(230f, 230f), new Vector2(0f, 0.5f));
        // The outline uses the tile's corner radius of 24; change both together or the rim leaves
        // the tile's edge.
        var rim = UiBuild.Image(tile.Object, "Rim", tint, theme.Outline(24f, 4f), UiImageType.Sliced);
        rim.raycastTarget = false;
        rim.Rect.Stretch();
        var icon = UiBuild.Image(tile.Object, "Icon", Color.White, monster?.icon);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(12f, 12f, 12f, 12f);
        var rarityText = UiBuild.Text(display.Object, "Rarity", rarity.ToString().ToUpperInvariant(), theme.fontSize, Color.White,
            UiAlign.MiddleLeft, UiFontStyle.Bold);
        // The tile spans 20 to 250 across, so the text column starts at 274, leaving a gap of 24.
        rarityText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(274f, 84f), new Vector2(290f, 36f), new Vector2(0f, 0.5f));
        RarityColors.PaintRarity(rarityText, rarity);
        UiBuild.Outline(rarityText, theme.textOutline, 2f, shadowOnly: true);
        var name = UiBuild.Text(display.Object, "Name", monster?.monsterName ?? "—", theme.titleSize, Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0f, 0.5f), new Vector2(274f, 36f), new Vector2(290f, 56f), new Vector2(0f, 0.5f));
        name.shrinkToFit = true;
        UiBuild.Outline(name, theme.textOutline, 2f, shadowOnly: true);
        var income = UiBuild.Text(display.Object, "Income",
            monster is null ? string.Empty : StringManager.FormatMoney(monster.passiveIncomePerSecond) + "/s", theme.fontSize, theme.positive,
            UiAlign.MiddleLeft, UiFontStyle.Bold);
        // Rows are centred on their offsets: the name covers 8 to 64 and this one -28 to 8, so
        // they just touch. A taller row needs the others moved.
        income.Rect.Place(new Vector2(0f, 0.5f), new Vector2(274f, -10f), new Vector2(290f, 36f), new Vector2(0f, 0.5f));
        var priceRow = UiBuild.Rounded(display.Object, "Price Tag", new Color(0.03f, 0.04f, 0.1f, 0.55f), 16f, theme);
        priceRow.raycastTarget = false;
        priceRow.Rect.Place(new Vector2(0f, 0.5f), new Vector2(274f, -66f), new Vector2(170f, 50f), new Vector2(0f, 0.5f));
        var tagGem = UiBuild.Image(priceRow.Object, "Gem", Color.White, gem);
        tagGem.raycastTarget = false;
        tagGem.preserveAspect = true;
        tagGem.Rect.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f, 36f), new Vector2(0f, 0.5f));
        var price = UiBuild.Text(priceRow.Object, "Price", string.Empty, theme.fontSize + 2f, new Color(0.6f, 0.9f, 1f), UiAlign.MiddleLeft,
            UiFontStyle.Bold);
        // The gem ends at 10 + 36 = 46, so text inset by 54 clears it by 8.
        price.Rect.Stretch(54f, 0f, 8f, 0f);
        // Hidden from the start, since the stacked cards would otherwise show through each other;
        // the offer reaches them through monsterObj.
        display.Object.SetActive(false);
        return (display.Object, price);
    }
}
