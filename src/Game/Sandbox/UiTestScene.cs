/*
 * Lays out a single canvas that shows the UI controls together with sample catalogue data. Build
 * loads the catalogues first, since the portraits, rows and cards look their entries up by name or
 * index, and then adds the background, top bar, controls, tabs, toast and right column as children
 * of one root. The toast is made before the right column because a button there shows it again,
 * and the modal is moved to the end of the root's children once everything else exists. Amounts
 * and prices are sample values; the handlers act on the canvas's own widgets.
 */
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// The UI test canvas: every control and widget of the UI layer on one screen, to look at in the window
/// and to drive from tests. Currency counters, a controls panel (buttons, a locked button, toggle, slider,
/// text field, fills, progress bar, price buttons), a tab bar over a scrolling list of rows, a grid and
/// a text page, a reward popup, a modal panel, a toast, a turned badge, a 2D trigger pair and the
/// on-screen joystick. The catalogue's portraits show in a strip of one creature per variant at hot-bar size,
/// on the list's rows and on the grid's cards.
/// </summary>
public static class UiTestScene
{
    public const string Name = "UiTest";

    /// <summary>Rows in the list page.</summary>
    public const int RowCount = 14;

    /// <summary>The strip: one Common creature of each variant, and a lucky block.</summary>
    private static readonly string[] StripEntries =
    {
        "gloomkin-pumpling", "gloomkin-glintgourd", "gloomkin-frostwick", "gloomkin-grimlet", "gloomkin-prismpip",
        "gloomkin-emberkin", "gloomkin-starnib", "gloomkin-spooky-box",
    };

    /// <summary>The list's rows: creatures of every body, rarity and variant, lucky blocks, cars and plants.</summary>
    private static readonly string[] RowEntries =
    {
        "gloomkin-hollowhop", "gloomkin-aurumaw", "gloomkin-crystoad", "gloomkin-vampurr", "gloomkin-spectrum-angel",
        "gloomkin-molten-maw", "gloomkin-astral-warden", "gloomkin-the-hollow-king", "gloomkin-moonlit-casket",
        "car-mystery-garage", "gloomkin-sovereign-gleam", "gloomkin-nightmother", "gloomkin-midas-phantom", "gloomkin-orbitusk",
    };

    /// <summary>The modes whose catalogues the canvas shows.</summary>
    private static readonly string[] Modes = { "Gloomkin", "Car", "Garden" };

    /// <summary>
    /// The order of the calls matters: catalogues before anything that shows a portrait, the
    /// background before the other children so that it lies behind them, and the modal's move last.
    /// </summary>
    public static void Build(SceneBuilder scene)
    {
        var runtime = scene.Runtime;
        var theme = new UiTheme(runtime.Assets);
        var coin = HudIcons.Coin(runtime.Assets);
        var diamond = HudIcons.Diamond(runtime.Assets);
        foreach (string mode in Modes)
        {
            // Called for its effect, with the result dropped: it makes the mode's entries
            // available in the runtime's assets, where Entry looks them up. For a mode left out
            // here, Entry would find nothing and the rows would fall back to a circle and "?".
            CatalogueLoader.For(runtime, mode);
        }

        var canvas = UiBuild.Canvas(runtime, "Canvas");
        var root = canvas.Object;

        var background = UiBuild.Image(root, "Background", Color.White,
            UiSprites.VerticalGradient(runtime.Assets, Color.FromHex("#2A1650"), Color.FromHex("#0A1838")));
        background.Rect.Stretch();
        // The background covers the whole canvas, so it is kept from catching pointer hits meant
        // for no control.
        background.raycastTarget = false;

        BuildTopBar(root, theme, coin, diamond);
        BuildControls(root, theme, coin, diamond);
        BuildTabs(root, theme, coin);
        // Made here and not in BuildRightColumn because it is handed to that method, whose Toast
        // button shows it again.
        var toast = UiWidgets.Toast(root, "Toast", theme);
        toast.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(560f, 58f));
        BuildRightColumn(root, theme, diamond, toast);
        // An hour-long time keeps the toast in view while the canvas is looked at or tested. The
        // mixed Latin and Cyrillic text also puts the font's glyphs to the test.
        toast.Show("Saved! Сохранено ✓", 3600f);

        // The modal draws over everything else.
        var modal = root.FindChild("Modal")!;
        // BuildRightColumn adds the pin, stopper, joystick and jump button after the modal, and
        // later children draw on top, so the modal is moved to the last index. It is found by the
        // name given to it there; a rename on one side alone ends in a null reference here.
        modal.SiblingIndex = root.ChildCount - 1;
    }

    private static void BuildTopBar(SceneObject root, UiTheme theme, UiSprite coin, UiSprite diamond)
    {
        var title = UiBuild.Text(root, "Title", "Gloomkin · UI", theme.titleSize, theme.title, UiAlign.MiddleLeft, UiFontStyle.Bold);
        // The x of 444 is also that of the Catalogue panel, which lines the title up with the
        // panel's left edge.
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(444f, -18f), new Vector2(380f, 56f));
        UiBuild.Outline(title, theme.textOutline, 2.5f, shadowOnly: true);

        var strip = UiBuild.Rect(root, "Portraits");
        strip.Place(new Vector2(0f, 1f), new Vector2(24f, -22f), new Vector2(412f, 52f));
        UiBuild.Layout(strip, UiLayoutKind.Row, 2f, 0f, UiAlign.MiddleLeft);
        foreach (string entry in StripEntries)
        {
            var icon = UiBuild.Image(strip.Object, entry, Color.White, Icon(root, entry));
            icon.preserveAspect = true;
            // The portraits are pictures to look at, so they let pointer hits through.
            icon.raycastTarget = false;
            icon.Rect.sizeDelta = new Vector2(50f, 50f);
        }

        Counter(root, "Coins", "12 450", coin, theme, new Vector2(-250f, -20f));
        Counter(root, "Diamonds", "86", diamond, theme, new Vector2(-24f, -20f));
    }

    /// <summary>A currency pill with a "+" button at its right end.</summary>
    private static void Counter(SceneObject root, string name, string amount, UiSprite icon, UiTheme theme, Vector2 at)
    {
        // The right inset of 50 keeps the amount clear of the button added next, which is 36 wide
        // and sits 7 from the edge, 43 in all.
        var text = UiWidgets.CurrencyPill(root, name, icon, theme, at, amount, rightInset: 50f);
        // CurrencyPill returns the amount's text, so the pill itself is reached as the text's
        // parent. The button is made a child of the pill and moves with it. Its last argument, 18,
        // is half the width of 36, which makes it round.
        var plus = UiBuild.Button(text.Object.Parent!, "Plus", "+", theme, theme.positive, 26f, 18f);
        plus.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-7f, 0f), new Vector2(36f, 36f));
    }

    /// <summary>
    /// Stacks seven items in one column. The rows' fixed heights (48, 40, 52, 34 and 64) come to
    /// 238, plus two rows of the theme's control height and the gaps, and they share the 510 that
    /// the panel's 604 leaves after the insets; check that sum before adding a row.
    /// </summary>
    private static void BuildControls(SceneObject root, UiTheme theme, UiSprite coin, UiSprite diamond)
    {
        var panel = UiBuild.Panel(root, "Controls", theme);
        panel.Place(new Vector2(0f, 1f), new Vector2(24f, -92f), new Vector2(400f, 604f));
        UiBuild.Header(panel.Object, "Controls", theme);

        var body = UiBuild.Rect(panel.Object, "Items");
        body.Stretch(22f, 18f, 22f, 76f);
        var column = UiBuild.Layout(body, UiLayoutKind.Column, 14f);
        // The rows below are given a width of 0 and rely on this to be widened to the column,
        // which is 400 less two insets of 22, so 356.
        column.stretchChildren = true;

        var buttons = Row(body.Object, "Buttons", theme.controlHeight);
        var play = UiBuild.Button(buttons.Object, "Play", "Play", theme, theme.primary);
        var shop = UiBuild.Button(buttons.Object, "Shop", "Shop", theme, theme.accent);
        // Two buttons of 170 take 340 of the 356 available, which leaves 16 for the gap between
        // them.
        play.Rect.sizeDelta = shop.Rect.sizeDelta = new Vector2(170f, theme.controlHeight);

        var second = Row(body.Object, "Second", 48f);
        var locked = UiBuild.Button(second.Object, "Locked", "Locked", theme, theme.danger, theme.smallSize + 2f);
        locked.Rect.sizeDelta = new Vector2(150f, 48f);
        // Shows the look of a disabled button; it gets no click handler.
        locked.interactable = false;
        var sound = UiBuild.Toggle(second.Object, "Sound", "Sound", theme, isOn: true);
        sound.Rect.sizeDelta = new Vector2(170f, 44f);

        var sliderRow = UiBuild.Rect(body.Object, "Volume");
        sliderRow.sizeDelta = new Vector2(0f, 40f);
        var label = UiBuild.Text(sliderRow.Object, "Label", "Volume 70", theme.smallSize, theme.textMuted, UiAlign.MiddleLeft);
        // The label gives up 240 on the right and the slider 120 on the left, so in a row 356 wide
        // the label ends at 116 and the slider begins at 120. Change one inset together with the
        // other.
        label.Rect.Stretch(0f, 0f, 240f, 0f);
        // The starting value 70 is repeated by hand in the label's text above, because the handler
        // below writes the label just when the slider changes.
        var slider = UiBuild.Slider(sliderRow.Object, "Slider", theme, 0f, 100f, 70f, wholeNumbers: true);
        slider.Rect.Stretch(120f, 0f, 0f, 0f);
        slider.onValueChanged.AddCode(label, v => label.text = "Volume " + v.ToString(CultureInfo.InvariantCulture));

        var field = UiBuild.InputField(body.Object, "Name", "Your name…", theme);
        field.Rect.sizeDelta = new Vector2(0f, 52f);
        // Fills in the text without raising the field's change event, so setting up the canvas
        // doesn't count as typing.
        field.SetTextWithoutNotify("Игрок 42");

        var bar = UiWidgets.ProgressBar(body.Object, "Level", theme);
        bar.Rect.sizeDelta = new Vector2(0f, 34f);
        // The bar's fill and its label are set apart from each other, so 0.64 and "64%" have to be
        // kept in step by hand.
        bar.Value = 0.64f;
        bar.SetLabel("Level 7 · 64%");

        var fills = Row(body.Object, "Fills", 64f);
        FillDemo(fills.Object, "Radial", theme, UiFillMethod.Radial, 0.7f, theme.accent);
        FillDemo(fills.Object, "Vertical", theme, UiFillMethod.Vertical, 0.45f, theme.positive);
        FillDemo(fills.Object, "Horizontal", theme, UiFillMethod.Horizontal, 0.3f, theme.primary);
        var cooldown = UiBuild.Text(fills.Object, "Note", "fills", theme.smallSize, theme.textMuted, UiAlign.MiddleLeft);
        cooldown.Rect.sizeDelta = new Vector2(70f, 64f);

        var prices = Row(body.Object, "Prices", theme.controlHeight);
        UiWidgets.PriceButton(prices.Object, "BuyCoins", "1.5K", coin, theme).Rect.sizeDelta = new Vector2(170f, theme.controlHeight);
        UiWidgets.PriceButton(prices.Object, "BuyDiamonds", "25", diamond, theme).Rect.sizeDelta = new Vector2(170f, theme.controlHeight);
    }

    /// <summary>
    /// Builds one sample of a fill method: a track 64 square, the fill inset by 6 on each side and
    /// so 52 square, and the percentage on top. The text is added after the fill so that it draws
    /// over it.
    /// </summary>
    private static void FillDemo(SceneObject parent, string name, UiTheme theme, UiFillMethod method, float amount, Color color)
    {
        var back = UiBuild.Image(parent, name, theme.track, method == UiFillMethod.Radial ? theme.Circle : theme.Rounded(10f));
        back.Rect.sizeDelta = new Vector2(64f, 64f);
        // The Filled type is what makes the method and amount below take effect. A radial fill
        // uses the circle sprite so that its edge follows the round track; the straight fills use
        // the plain white one.
        var fill = UiBuild.Image(back.Object, "Fill", color, method == UiFillMethod.Radial ? theme.Circle : theme.White, UiImageType.Filled);
        fill.fillMethod = method;
        fill.FillAmount = amount;
        fill.fillOrigin = method == UiFillMethod.Radial ? 2 : 0;
        fill.raycastTarget = false;
        fill.Rect.Stretch(6f, 6f, 6f, 6f);
        // The cast cuts off the fraction instead of rounding: 0.45 shows as 45%, and 0.459 would
        // as well.
        var text = UiBuild.Text(back.Object, "Value", ((int)(amount * 100)).ToString(CultureInfo.InvariantCulture) + "%",
            theme.smallSize - 2f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(text, theme.textOutline, 1.5f);
    }

    /// <summary>
    /// Fills the three tab pages by index: 0 the list, 1 the grid, 2 the text. The indexes follow
    /// the order of the labels given to TabBar, so a label inserted in the middle shifts the pages
    /// after it.
    /// </summary>
    private static void BuildTabs(SceneObject root, UiTheme theme, UiSprite coin)
    {
        var panel = UiBuild.Panel(root, "Catalogue", theme);
        panel.Place(new Vector2(0f, 1f), new Vector2(444f, -92f), new Vector2(430f, 604f));
        var tabs = UiWidgets.TabBar(panel.Object, "Tabs", new[] { "Monsters", "Grid", "Text" }, theme);
        tabs.Rect.Stretch(16f, 16f, 16f, 16f);

        // Page 0: a scrolling list of rows.
        var template = panel.Runtime.CreateTemplate("Row");
        // The template has to be complete before RowList receives it below. The loop over the rows
        // later finds its children by the names "Icon", "Name", "Rarity" and "Buy" and assumes
        // they are there, so a rename must be made in both places.
        var rowImage = template.AddComponent<UiRect>();
        // The same 72 is passed to RowList as the row height; the insets of the texts below are
        // worked out from it as well.
        rowImage.sizeDelta = new Vector2(0f, 72f);
        var back = template.AddComponent<UiImage>();
        back.sprite = theme.Rounded(12f);
        back.type = UiImageType.Sliced;
        back.color = theme.row;
        var icon = UiBuild.Image(template, "Icon", Color.White, theme.Circle);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(64f, 64f));
        var nameText = UiBuild.Text(template, "Name", "Name", theme.fontSize - 2f, theme.text, UiAlign.LowerLeft, UiFontStyle.Bold);
        // The left inset of 72 clears the icon, which ends at 70, and the right one of 130 clears
        // the buy button, which takes 122. Of the row's 72 in height the name gets the upper 28
        // and the rarity the lower 26, with 2 between them.
        nameText.Rect.Stretch(72f, 36f, 130f, 8f);
        var rarity = UiBuild.Text(template, "Rarity", "Common", theme.smallSize - 2f, theme.textMuted, UiAlign.UpperLeft);
        rarity.Rect.Stretch(72f, 8f, 130f, 38f);
        var buy = UiWidgets.PriceButton(template, "Buy", "100", coin, theme);
        buy.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(112f, 46f));
        // The price button is squeezed to a height of 46, so its parts are made smaller by hand.
        // The icon starts at 8 and is 30 wide, ending at 38, and the amount begins at 44.
        buy.amount!.fontSize = theme.smallSize;
        buy.icon!.Rect.sizeDelta = new Vector2(30f, 30f);
        buy.icon.Rect.anchoredPosition = new Vector2(8f, 0f);
        buy.amount.Rect.Stretch(44f, 2f, 8f, 2f);

        var list = UiWidgets.RowList(tabs.pages[0]!, "List", template, 72f, theme);
        list.Rect.Stretch();
        // Sets how many rows there are before the loop asks for each of them by index.
        list.SetCount(RowCount);
        for (int i = 0; i < RowCount; i++)
        {
            var row = list.GetRow(i);
            // The remainder lets RowCount grow past the number of names, in which case the names
            // start again from the first. With 14 of both, each name is used once.
            var entry = Entry(panel.Object, RowEntries[i % RowEntries.Length]);
            row.GetComponent<UiImage>()!.color = i % 2 == 0 ? theme.row : theme.rowAlt;
            // An entry that isn't found leaves the row in place with a circle and question marks,
            // so a renamed creature shows up on the canvas and doesn't stop the scene from being
            // built.
            row.FindChild("Icon")!.GetComponent<UiImage>()!.sprite = entry?.icon ?? theme.Circle;
            row.FindChild("Name")!.GetComponent<UiText>()!.text = entry?.monsterName ?? "?";
            var rarityText = row.FindChild("Rarity")!.GetComponent<UiText>()!;
            rarityText.text = entry is null ? "?" : entry.monsterCategoryDGDB + " · " + entry.category;
            // Squares the row number so that the prices cover both forms that Price writes: row 0
            // gives 50, row 3 gives 800, row 5 gives 1800 and so "1.8K", and row 13 gives "9.8K".
            row.FindChild("Buy")!.GetComponent<UiPriceButton>()!.SetPrice(Price(50 * (i + 1) * (i + 1)));
        }


        // Page 1: a grid of cells.
        var grid = UiBuild.Rect(tabs.pages[1]!, "Grid");
        grid.Stretch();
        var cells = UiBuild.Layout(grid, UiLayoutKind.Grid, 10f, 6f, UiAlign.UpperCenter);
        // Three cells of 118 take 354 of the 398 left inside the tab bar, which is 430 less two
        // insets of 16; the rest goes to gaps and edges.
        cells.cellSize = new Vector2(118f, 118f);
        cells.columns = 3;
        // Nine cells fill three rows of the three columns set above.
        for (int i = 0; i < 9; i++)
        {
            var cell = UiBuild.Rounded(grid.Object, "Cell " + i.ToString(CultureInfo.InvariantCulture), theme.row, 14f, theme);
            var entry = GridEntry(grid.Object, i);
            var picture = UiBuild.Image(cell.Object, "Icon", Color.White, entry?.icon ?? theme.Circle);
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            picture.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(88f, 88f));
            var caption = UiBuild.Text(cell.Object, "Label", entry?.monsterName ?? "?", theme.smallSize - 2f, theme.text);
            // A top inset of 92 in a cell 118 high leaves a strip of 22 at the bottom for the
            // caption, under the raised picture.
            caption.Rect.Stretch(4f, 4f, 4f, 92f);
        }

        // Page 2: text samples.
        var sample = UiBuild.Text(tabs.pages[2]!, "Sample",
            "Plain text, wrapped at the box: The quick brown fox jumps over the lazy dog.\n" +
            "Кириллица: Съешь же ещё этих мягких французских булок, да выпей чаю.\n" +
            "Symbols: € ₽ № ★ ♥ ✓ … — «quotes»", theme.fontSize - 2f, theme.text, UiAlign.UpperLeft);
        // The box follows the page, 8 in from each side, and its width decides where the long
        // sentences wrap; the breaks in the string come on top of that.
        sample.Rect.Stretch(8f, 8f, 8f, 8f);
    }

    /// <summary>
    /// Adds the reward popup with its badge, the modal, the two action buttons, the trigger pair
    /// and the joystick with its jump button. They are placed from the canvas's right edge, so they
    /// stay together there when its width changes.
    /// </summary>
    private static void BuildRightColumn(SceneObject root, UiTheme theme, UiSprite diamond, UiToast toast)
    {
        var popup = UiWidgets.Popup(root, "Reward", theme, new Vector2(360f, 300f));
        popup.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -92f), new Vector2(360f, 300f));
        var panel = popup.panel!;
        panel.Stretch();
        UiBuild.Header(panel.Object, "Daily reward", theme);
        var gem = UiBuild.Image(panel.Object, "Gem", Color.White, diamond);
        gem.preserveAspect = true;
        gem.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(92f, 92f));
        var amount = UiBuild.Text(panel.Object, "Amount", "+50", 30f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        amount.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(300f, 40f));
        UiBuild.Outline(amount, theme.textOutline, 2f);
        var claim = UiBuild.Button(panel.Object, "Claim", "Claim", theme, theme.positive);
        claim.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(200f, theme.controlHeight));
        // Binds the popup's method by name; nameof makes the compiler catch a rename. Once the
        // popup is hidden, none of the buttons built here brings it back.
        claim.onClick.Bind(popup, nameof(UiPopup.Hide));
        popup.SetShownImmediately(true);

        // A turned badge on the popup's corner.
        var badge = UiBuild.Rounded(root, "Badge", theme.danger, 10f, theme);
        // The badge is a child of the root and is placed from the same top right corner as the
        // popup, so moving the popup means moving the badge by the same amount.
        badge.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, -100f), new Vector2(92f, 36f));
        badge.Rect.localRotation = -14f;
        badge.raycastTarget = false;
        var badgeText = UiBuild.Text(badge.Object, "Label", "NEW", 20f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(badgeText, theme.textOutline, 1.5f, shadowOnly: true);


        // Build looks this object up under the root by the name "Modal" to bring it to the front,
        // so keep both the name and the parent.
        var modal = UiWidgets.Modal(root, "Modal", "Settings", theme, new Vector2(560f, 380f));
        var text = UiBuild.Text(modal.content!.Object, "Text", "A modal panel blocks everything beneath it until it is closed.",
            theme.fontSize, theme.text, UiAlign.UpperCenter);
        // The 80 kept free at the bottom is for the OK button, which starts at 8 and so has 72 for
        // its height.
        text.Rect.Stretch(0f, 80f, 0f, 0f);
        var ok = UiBuild.Button(modal.content.Object, "Ok", "OK", theme, theme.primary);
        ok.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(200f, theme.controlHeight));
        ok.onClick.Bind(modal, nameof(UiModal.Close));

        var actions = UiBuild.Rect(root, "Actions");
        // The popup begins at 92 and is 300 high, so it ends at 392; 412 leaves a gap of 20
        // beneath it.
        actions.Place(new Vector2(1f, 1f), new Vector2(-24f, -412f), new Vector2(360f, theme.controlHeight));
        var row = UiBuild.Layout(actions, UiLayoutKind.Row, 12f);
        // The two buttons are given no size of their own, so the row has to share out its width
        // and height among them.
        row.expandChildren = true;
        row.stretchChildren = true;
        var openModal = UiBuild.Button(actions.Object, "OpenModal", "Modal", theme, theme.primary);
        openModal.onClick.AddCode(modal, () => modal.Open());
        var showToast = UiBuild.Button(actions.Object, "ShowToast", "Toast", theme, theme.accent);
        // Uses the toast that Build passed in, this time for 2.5 seconds in place of the hour it
        // is first shown for.
        showToast.onClick.AddCode(toast, () => toast.Show("Saved! Сохранено ✓", 2.5f));

        // Two 2D triggers that overlap (the pin and the stopper of a wheel).
        var pin = UiBuild.Image(root, "Pin", theme.accent, theme.Circle);
        pin.Rect.Place(new Vector2(1f, 0f), new Vector2(-330f, 150f), new Vector2(26f, 26f));
        var pinTrigger = pin.Object.AddComponent<UiTrigger2D>();
        // Half the pin's size of 26, so the trigger matches the circle that is drawn.
        pinTrigger.radius = 13f;
        pin.Object.Tag = "PinPoint";
        var stopper = UiBuild.Image(root, "Stopper", theme.textMuted, theme.Rounded(4f));
        stopper.Rect.Place(new Vector2(1f, 0f), new Vector2(-330f, 176f), new Vector2(14f, 40f));
        var stopperTrigger = stopper.Object.AddComponent<UiTrigger2D>();
        stopperTrigger.shape = UiTriggerShape.Box;

        var joystick = UiBuild.Joystick(root, "Joystick", theme, 190f);
        // The size repeats the 190 given to the joystick when it was made; change both together.
        joystick.Rect.Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(190f, 190f));
        // The corner radius of 48 is half the button's size of 96, which makes it a circle. Placed
        // 236 from the right, it stands 16 clear of the joystick, which reaches to 220.
        var jump = UiBuild.Button(root, "Jump", "Jump", theme, theme.primary, theme.smallSize + 2f, 48f);
        jump.Rect.Place(new Vector2(1f, 0f), new Vector2(-236f, 40f), new Vector2(96f, 96f));
    }

    /// <summary>The catalogue entry of that asset name, loaded with its mode's catalogue; null when it is gone.</summary>
    private static MonsterData? Entry(SceneObject anyObject, string assetName) =>
        anyObject.Runtime.Assets.TryGet<MonsterData>(assetName, out var entry) ? entry : null;

    /// <summary>
    /// Gives null both for an entry that isn't found and for an entry without an icon, so callers
    /// have to accept a null sprite.
    /// </summary>
    private static UiSprite? Icon(SceneObject anyObject, string assetName) => Entry(anyObject, assetName)?.icon;

    /// <summary>The grid's cards: cars and plants of rising rarity, across the variants.</summary>
    private static MonsterData? GridEntry(SceneObject anyObject, int cell)
    {
        // Even cells take cars and odd ones plants, so the nine cells show five of the first and
        // four of the second.
        var catalogue = CatalogueLoader.For(anyObject.Runtime, cell % 2 == 0 ? "Car" : "Garden");
        int count = catalogue.Entries.Count;
        // An empty catalogue returns null before the remainder is taken, which would otherwise
        // divide by zero. Steps of 7 from 3 spread the picks, and the remainder keeps them in
        // range: with 12 entries, cells 0, 1 and 2 give 3, 10 and 5.
        return count == 0 ? null : catalogue.Entries[((cell * 7) + 3) % count];
    }

    /// <summary>
    /// Makes a row with a height but no width, for a parent column that stretches its children.
    /// </summary>
    private static UiRect Row(SceneObject parent, string name, float height)
    {
        var rect = UiBuild.Rect(parent, name);
        rect.sizeDelta = new Vector2(0f, height);
        var layout = UiBuild.Layout(rect, UiLayoutKind.Row, 12f, 0f, UiAlign.MiddleLeft);
        // Children keep the sizes the callers set on them, such as the 64 squares of the fill
        // samples.
        layout.stretchChildren = false;
        return rect;
    }

    /// <summary>
    /// From 1000 on the value is written in thousands with at most one decimal, and a zero decimal
    /// is dropped: 999 gives "999", 5000 gives "5K" and 9800 gives "9.8K". The invariant culture
    /// keeps the decimal point a dot on any system.
    /// </summary>
    private static string Price(int value) => value >= 1000
        ? (value / 1000f).ToString("0.#", CultureInfo.InvariantCulture) + "K"
        : value.ToString(CultureInfo.InvariantCulture);
}
