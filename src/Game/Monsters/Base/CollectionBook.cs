/*
 * Builds the collection book's interface from code and returns the manager that fills it. AddTo
 * makes the canvas, the manager and the modal, then the tab row, the scrolling grid and the button
 * that opens the modal. It makes no cards itself: Card and Line prepare one template, and
 * IndexManager copies it into the grid when it starts and when a tab is pressed. Nothing is
 * remembered here between calls; the links live in the manager's fields and the click bindings.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// Wires the collection book into a mode scene: the <see cref="IndexManager"/>, the "BOOK" button beside
/// "REBIRTH", and the panel it opens: seven tabs, one per variant (each bound to
/// <see cref="IndexManager.OnClickSetCategory"/>), over a scrolling grid of cards. The creatures' labels keep off
/// the button and the panel.
/// </summary>
public static class CollectionBook
{
    public const string CanvasName = "Book Screen";

    public const string OpenName = "Open Book";

    public const string OpenLabel = "BOOK";

    public const string PanelName = "Collection Book";

    public const string TabsName = "Tabs";

    public const string GridName = "Cards";

    public static readonly Color ButtonColor = Color.FromHex("#1FA39A");

    public static readonly Vector2 CardSize = new(150f, 206f);

    private static readonly Vector2 PanelSize = new(1060f, 600f);

    /// <summary>
    /// A label's position is its variant's number: AddTo casts it to the variant enum and binds it
    /// to the tab's click, so the order must follow the enum. IndexManager.OnClickSetCategory
    /// ignores numbers from 7 up, so an eighth label needs IndexManager.Tabs raised too.
    /// </summary>
    private static readonly string[] TabLabels = { "Default", "Golden", "Diamond", "Blood", "Rainbow", "Lava", "Galaxy" };

    public static IndexManager AddTo(SceneBuilder scene, UiTheme theme, List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var canvas = UiBuild.Canvas(runtime, CanvasName, 50).Object;
        var book = scene.Object<IndexManager>("Collection Book Manager");
        var modal = UiWidgets.Modal(canvas, PanelName, "COLLECTION BOOK", theme, PanelSize);
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var content = modal.content!.Object;

        var tabs = UiBuild.Rect(content, TabsName);
        tabs.StretchTop(theme.controlHeight - 6f);
        var row = UiBuild.Layout(tabs, UiLayoutKind.Row, 8f);
        row.expandChildren = true;
        row.stretchChildren = true;
        var bar = tabs.Object.AddComponent<UiTabBar>();
        bar.normalColor = theme.row;
        bar.selectedColor = UiTheme.Shade(theme.accent, -0.1f);
        for (int i = 0; i < TabLabels.Length; i++)
        {
            var tab = UiBuild.Button(tabs.Object, TabLabels[i], TabLabels[i], theme, theme.row, theme.smallSize + 2f);
            var label = tab.Object.FindChild("Label")?.GetComponent<UiText>();
            // Painting comes before the text is set, because it leaves the Default label empty; in
            // the other order that tab would lose its caption.
            RarityColors.PaintVariant(label, (MonsterCategoryDefaultGoldDiamondBlood)i);
            if (label is not null)
            {
                // The Default tab is named too (a creature's own variant line leaves Default empty).
                label.text = TabLabels[i];
            }

            // Pressing "Diamond" (i = 2) makes two separate calls: the book rebuilds the cards of
            // variant 2 and the bar selects tab 2.
            tab.onClick.Bind(book, nameof(IndexManager.OnClickSetCategory), i);
            tab.onClick.Bind(bar, nameof(UiTabBar.Select), i);
            bar.tabs.Add(tab);
        }

        // Tab 0 matches the variant that IndexManager.OnStart builds; the call follows the loop so
        // that bar.tabs is already filled.
        bar.Select(0);

        var scroll = UiBuild.ScrollView(content, GridName, 12f, 10f);
        scroll.Rect.Stretch(0f, 0f, 0f, theme.controlHeight + 4f);
        var grid = scroll.content!.Object.GetComponent<UiLayout>()!;
        grid.kind = UiLayoutKind.Grid;
        // Six cards with their gaps take 6 * 150 + 5 * 12 = 960; a seventh would need 1122, more
        // than the 1060 of the panel.
        grid.cellSize = CardSize;
        grid.cellSpacing = new Vector2(12f, 12f);
        grid.childAlignment = UiAlign.UpperCenter;
        book.itemParent = scroll.content.Object;
        // SpawnCategory makes no cards while the template or the parent is null, so both must be
        // set before the first tab is built.
        book.itemPref = Card(runtime, theme);

        var open = UiBuild.Button(RebirthScreen.SideCanvas(scene), OpenName, OpenLabel, theme, ButtonColor, 20f);
        open.Rect.Place(Vector2.Zero, RebirthScreen.SideButtonAt + new Vector2(RebirthScreen.SideButtonSize.X + 10f, 0f),
            RebirthScreen.SideButtonSize, Vector2.Zero);
        open.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
        keepClear.Add(open.Rect);
        keepClear.Add(modal.popup!.panel!);
        return book;
    }

    /// <summary>The template of a card: a rounded tile with the picture on top and the name, rarity and variant under it.</summary>
    private static IndexItem Card(Engine.Runtime runtime, UiTheme theme)
    {
        var template = runtime.CreateTemplate("Card");
        UiRect.Of(template).sizeDelta = CardSize;
        var tile = UiBuild.Rounded(template, "Tile", UiTheme.Shade(theme.panel, 0.14f), 16f, theme);
        tile.raycastTarget = false;
        tile.Rect.Stretch();
        var picture = UiBuild.Image(template, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        // Counted from the card's bottom, the picture spans 80 to 198 of 206, and the text lines,
        // 26 high, start at 58, 32 and 8; a change to one usually means moving the others.
        picture.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(118f, 118f), new Vector2(0.5f, 1f));
        var name = Line(template, "Name", theme.smallSize, Color.White, 58f);
        var rarity = Line(template, "Rarity", theme.smallSize - 2f, Color.White, 32f);
        var variant = Line(template, "Variant", theme.smallSize - 4f, theme.textMuted, 8f);
        var card = template.AddComponent<IndexItem>();
        card.image = picture;
        card.nameText = name;
        card.categoryText = rarity;
        card.categoryMonstrDGDBText = variant;
        return card;
    }

    private static UiText Line(SceneObject card, string name, float size, Color color, float fromBottom)
    {
        var text = UiBuild.Text(card, name, string.Empty, size, color, UiAlign.MiddleCenter, UiFontStyle.Bold);
        // With wrapping off, a long name shrinks into its 140 by 26 box instead of running onto
        // the line below.
        text.shrinkToFit = true;
        text.wrap = false;
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, fromBottom), new Vector2(CardSize.X - 10f, 26f), new Vector2(0.5f, 0f));
        return text;
    }
}
