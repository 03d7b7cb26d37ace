/*
 * Assembles the free-monster ladder's objects and wires them together, leaving its running to
 * other components. Build makes the panel and its opening control, and gives a
 * RewardAdsPanelManager the rarities, a card template from Card, and the row to fill. The manager
 * copies that template once per rarity, and RewardAdsPanelItem.Init then writes the number, rarity
 * and state into each copy, so what Card sets is only the look before Init. A press on a card's
 * control runs its RewardButton, whose reward reaches the manager's Take.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The free-monster ladder's screen: the "FREE MONSTERS ▶" control in the right-hand column, and the panel it
/// opens, a row of seven cards from Common to Secret. Each card shows its number, a tile in its rarity's colour
/// with a picture of one of its monsters, the rarity's name and its advert control ("▶ FREE"), with a lock over
/// the cards not reached yet and a "✓ TAKEN" band over the taken ones.
/// </summary>
public static class RewardPanelScreen
{
    public const string OpenName = "Free Monsters";

    public const string OpenLabel = "FREE MONSTERS ▶";

    public const string PanelName = "Free Monsters Panel";

    /// <summary>
    /// The manager appends the place to the template's name, so the cards are called "Card 1" to
    /// "Card 7".
    /// </summary>
    public const string CardName = "Card";

    public const string WatchLabel = "▶ FREE";

    /// <summary>The ladder of every mode: one card per rarity, the commonest first.</summary>
    public static readonly Category[] Ladder =
    {
        Category.Common, Category.Rare, Category.Epic, Category.Legendary, Category.Mythic, Category.Divine, Category.Secret,
    };

    /// <summary>
    /// Seven cards with the row's gaps of 10 take 7 × 140 + 6 × 10 = 1040 of the panel's 1120
    /// width. Up from a card's foot, the control fills 10 to 62, the name 70 to 104 and the tile
    /// 134 to 250 of the 262. Those heights are fixed numbers in Card, so a new height here needs
    /// them checked too.
    /// </summary>
    public static readonly Vector2 CardSize = new(140f, 262f);

    private static readonly Color OpenColor = Color.FromHex("#E0529C");

    /// <summary>Makes the ladder, its panel under <paramref name="panels"/> and its opening control under
    /// <paramref name="root"/>.</summary>
    public static RewardAdsPanelManager Build(Runtime runtime, GameManager hub, SceneObject root, SceneObject panels, UiTheme theme,
        List<UiRect>? keepClear)
    {
        var modal = UiWidgets.Modal(panels, PanelName, "FREE MONSTERS", theme, new Vector2(1120f, 420f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        hub.btns.Add(modal.closeButton);
        var content = modal.content!.Object;
        var hint = UiBuild.Text(content, "Hint", "Watch an advert for each monster. Taking one opens the next.", theme.smallSize,
            theme.textMuted, UiAlign.MiddleCenter);
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -2f), new Vector2(1000f, 30f), new Vector2(0.5f, 0f));
        var row = UiBuild.Rect(content, "Cards");
        // The hint takes a strip 30 high at the content's foot, and the inset of 30 keeps the
        // cards off it.
        row.Stretch(0f, 30f, 0f, 4f);
        UiBuild.Layout(row, UiLayoutKind.Row, 10f, 0f, UiAlign.MiddleCenter);

        // The manager gets an object of its own, apart from the panel, which is hidden most of the
        // time: its frame update must go on handing out waiting prizes and switching the opening
        // control while the panel is closed.
        var manager = runtime.CreateObject("Reward Ads Panel").AddComponent<RewardAdsPanelManager>();
        // A rarity's position becomes its card's index, which is part of the stored "reward_get_"
        // key. Reordering the ladder would therefore attach marks already saved to other rarities.
        manager.categorys.AddRange(Ladder);
        // Needed before the manager's OnStart, which builds the cards: without a template it makes
        // none.
        manager.itemPref = Card(runtime, theme);
        manager.itemParent = row.Object;
        manager.panel = modal.Object;

        var open = UiBuild.Button(root, OpenName, OpenLabel, theme, OpenColor, 21f);
        open.Rect.Place(new Vector2(1f, 0.5f), AdvertScreen.BesideColumnAt(0), AdvertScreen.ColumnSize, new Vector2(1f, 0.5f));
        // Opening only switches the panel on. The cards are already up to date, since the manager
        // rebuilds them at start and whenever one is paid or taken.
        open.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
        AdvertBadge.Add(open.Object, theme);
        hub.btns.Add(open);
        manager.openButton = open.Object;
        // Hidden until the manager's OnStart or OnFrame finds a reveal.
        open.Object.SetActive(false);
        keepClear?.Add(open.Rect);
        keepClear?.Add(modal.popup!.panel!);
        modal.Object.SetActive(false);
        return manager;
    }

    /// <summary>The card template.</summary>
    private static RewardAdsPanelItem Card(Runtime runtime, UiTheme theme)
    {
        var template = runtime.CreateTemplate(CardName);
        var rect = UiRect.Of(template);
        rect.sizeDelta = CardSize;
        var body = UiBuild.Rounded(template, "Body", theme.row, 18f, theme);
        body.raycastTarget = false;
        body.Rect.Stretch();

        // White, because RarityColors paints the rarity's colour on this image. The shade above it
        // is inset by 5, which leaves a rim of the undimmed colour.
        var tile = UiBuild.Rounded(template, "Tile", Color.White, 16f, theme);
        tile.raycastTarget = false;
        tile.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(116f, 116f), new Vector2(0.5f, 1f));
        var shade = UiBuild.Rounded(tile.Object, "Shade", new Color(0f, 0f, 0f, 0.28f), 14f, theme);
        shade.raycastTarget = false;
        shade.Rect.Stretch(5f, 5f, 5f, 5f);
        var placeholder = UiBuild.Text(tile.Object, "Placeholder", "?", 64f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(placeholder, theme.textOutline, 3f, shadowOnly: true);
        var icon = UiBuild.Image(tile.Object, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(8f, 8f, 8f, 8f);
        // The "?" shows until UpdateIcon draws a monster with a picture. For a rarity with no
        // monsters Init returns before that, so the "?" stays.
        icon.Object.SetActive(false);

        var count = UiBuild.Image(template, "Number", theme.accent, theme.Circle);
        count.raycastTarget = false;
        count.Rect.Place(new Vector2(0f, 1f), new Vector2(2f, -2f), new Vector2(36f, 36f), new Vector2(0f, 1f));
        var number = UiBuild.Text(count.Object, "Label", "1", 20f, Color.FromHex("#2B1748"), UiAlign.MiddleCenter, UiFontStyle.Bold);

        var name = UiBuild.Text(template, "Rarity", string.Empty, 21f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(CardSize.X - 8f, 34f), new Vector2(0.5f, 0f));
        name.shrinkToFit = true;
        UiBuild.Outline(name, theme.textOutline, 2f, shadowOnly: true);

        var watch = UiBuild.Button(template, "Watch", WatchLabel, theme, theme.positive, 22f);
        watch.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(CardSize.X - 16f, 52f), new Vector2(0.5f, 0f));
        // The name is empty only in the template: Init gives each copy its own reward name and
        // callback, and makes it require a free seat.
        var reward = RewardButton.AddTo(watch, string.Empty);

        // Init sets all three covers on each build. Taken wins over locked and waiting, and an
        // open card shows none.
        var locked = Cover(template, "Lock", new Color(0.02f, 0.03f, 0.08f, 0.72f), "LOCKED", theme.textMuted, theme);
        var taken = Cover(template, "Taken", new Color(0.05f, 0.3f, 0.12f, 0.7f), "✓ TAKEN", Color.FromHex("#7CFF9B"), theme);
        var wait = Cover(template, "Waiting", new Color(0.05f, 0.04f, 0.15f, 0.6f), "REVEALING…", theme.title, theme);

        // Init writes through these references and skips a missing number, control or cover
        // without an error, so one left out here shows only as a part that stays as built.
        var card = template.AddComponent<RewardAdsPanelItem>();
        card.button = watch;
        card.iconImage = icon;
        card.iconPlaceholder = placeholder.Object;
        card.backgroundColorImage = tile;
        card.nameText = name;
        card.countText = number;
        card.lockObj = locked;
        card.getRewardObj = taken;
        card.waitObj = wait;
        card.rewardButton = reward;
        return card;
    }

    /// <summary>A hidden cover over the whole card with a word across its middle.</summary>
    private static SceneObject Cover(SceneObject card, string name, Color color, string word, Color wordColor, UiTheme theme)
    {
        var cover = UiBuild.Rounded(card, name, color, 18f, theme);
        // The cover does not catch presses, so it is not what blocks a locked card: Init does that
        // by making the control not interactable.
        cover.raycastTarget = false;
        cover.Rect.Stretch();
        var text = UiBuild.Text(cover.Object, "Label", word, 22f, wordColor, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(CardSize.X, 40f));
        UiBuild.Outline(text, theme.textOutline, 2f, shadowOnly: true);
        cover.Object.SetActive(false);
        return cover.Object;
    }
}
