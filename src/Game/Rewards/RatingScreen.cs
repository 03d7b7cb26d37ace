using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The review prompt of a mode scene: the <see cref="RatingRequester"/> offering a tempting monster of the mode,
/// and its panel: the monster's picture on a tile of its rarity's colour (a star while the catalogue has no
/// picture), the offer text under five stars, and four controls: rate in the store, rate in the game, later
/// (which also closes the panel) and never.
/// </summary>
public static class RatingScreen
{
    public const string PanelName = "Rating Panel";

    private static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>Makes the prompt and its panel under <paramref name="panels"/>, the screen's canvas for panels.</summary>
    public static RatingRequester Build(SceneObject panels, GameManager hub, UiTheme theme)
    {
        var runtime = panels.Runtime;
        var requester = runtime.CreateObject("Rating Requester").AddComponent<RatingRequester>();
        requester.isReward = true;
        requester.rateData = TemptingMonster(CatalogueLoader.For(runtime, hub.nameGame));

        var modal = UiWidgets.Modal(panels, PanelName, "ENJOYING THE GAME?", theme, new Vector2(720f, 440f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        modal.closeButton?.Object.SetActive(false);
        var content = modal.content!.Object;
        var rarity = requester.rateData?.category ?? Category.Mythic;
        var tint = RarityColors.RarityColor(rarity);

        var tile = UiBuild.Rounded(content, "Tile", UiTheme.Shade(tint, 0.55f), 22f, theme);
        tile.raycastTarget = false;
        tile.Rect.Place(new Vector2(0f, 1f), new Vector2(8f, -4f), new Vector2(156f, 156f), new Vector2(0f, 1f));
        var rim = UiBuild.Image(tile.Object, "Rim", tint, theme.Outline(22f, 4f));
        rim.raycastTarget = false;
        rim.Rect.Stretch();
        var placeholder = UiBuild.Text(tile.Object, "Placeholder", "★", 96f, UiTheme.Shade(tint, -0.35f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        placeholder.Rect.Stretch();
        UiBuild.Outline(placeholder, theme.textOutline, 3f, shadowOnly: true);
        var icon = UiBuild.Image(tile.Object, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(10f, 10f, 10f, 10f);
        icon.Object.SetActive(false);
        var rarityText = UiBuild.Text(content, "Rarity", rarity.ToString().ToUpperInvariant(), theme.fontSize, Color.White,
            UiAlign.MiddleCenter, UiFontStyle.Bold);
        rarityText.Rect.Place(new Vector2(0f, 1f), new Vector2(8f, -166f), new Vector2(156f, 34f), new Vector2(0f, 1f));
        RarityColors.PaintRarity(rarityText, rarity);
        UiBuild.Outline(rarityText, theme.textOutline, 2f, shadowOnly: true);

        string offer = requester.rateData is { } monster ? RatingRequester.OfferText(monster) : RatingRequester.OfferStart + "monster!";
        var text = UiBuild.Text(content, "Offer", offer, theme.titleSize - 4f, Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        text.Rect.Place(new Vector2(0f, 1f), new Vector2(190f, -4f), new Vector2(470f, 104f), new Vector2(0f, 1f));
        text.shrinkToFit = true;
        UiBuild.Outline(text, theme.textOutline, 2f, shadowOnly: true);
        var stars = UiBuild.Text(content, "Stars", "★★★★★", 46f, Gold, UiAlign.MiddleLeft, UiFontStyle.Bold);
        stars.Rect.Place(new Vector2(0f, 1f), new Vector2(190f, -112f), new Vector2(470f, 58f), new Vector2(0f, 1f));
        UiBuild.Outline(stars, UiTheme.Shade(Gold, 0.6f), 2f, shadowOnly: true);

        var store = Control(content, hub, "Rate In Store", "RATE IN STORE", theme, theme.positive, new Vector2(-170f, 64f), 60f);
        store.onClick.Bind(requester, nameof(RatingRequester.Rate));
        var inGame = Control(content, hub, "Rate In Game", "RATE IN GAME", theme, theme.primary, new Vector2(170f, 64f), 60f);
        inGame.onClick.Bind(requester, nameof(RatingRequester.AskForRating));
        var later = Control(content, hub, "Later", "LATER", theme, UiTheme.Shade(theme.panel, -0.12f), new Vector2(-170f, 0f), 48f);
        later.onClick.Bind(requester, nameof(RatingRequester.Late));
        later.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), false);
        var never = Control(content, hub, "Never", "DON'T ASK AGAIN", theme, UiTheme.Shade(theme.danger, 0.25f), new Vector2(170f, 0f), 48f);
        never.onClick.Bind(requester, nameof(RatingRequester.Never));

        requester.ratingPanel = modal.Object;
        requester.ratingText = text;
        requester.iconImage = icon;
        requester.iconPlaceholder = placeholder.Object;
        return requester;
    }

    /// <summary>
    /// The monster the prompt offers from <paramref name="catalogue"/>: the cheapest Mythic of the plain variant
    /// that the road can make (a big step up for a new player); failing that, the dearest such entry of any rarity.
    /// </summary>
    public static MonsterData? TemptingMonster(Catalogue catalogue)
    {
        MonsterData? mythic = null;
        MonsterData? dearest = null;
        foreach (var entry in catalogue.Entries)
        {
            if (entry.isLucky || entry.monsterCategoryDGDB != MonsterCategoryDefaultGoldDiamondBlood.Default)
            {
                continue;
            }

            if (entry.category == Category.Mythic && (mythic is null || entry.price < mythic.price))
            {
                mythic = entry;
            }

            if (dearest is null || entry.price > dearest.price)
            {
                dearest = entry;
            }
        }

        return mythic ?? dearest;
    }

    private static UiButton Control(SceneObject content, GameManager hub, string name, string label, UiTheme theme, Color color,
        Vector2 at, float height)
    {
        var button = UiBuild.Button(content, name, label, theme, color, height > 50f ? 24f : 20f);
        button.Rect.Place(new Vector2(0.5f, 0f), at, new Vector2(320f, height), new Vector2(0.5f, 0f));
        hub.btns.Add(button);
        return button;
    }
}
