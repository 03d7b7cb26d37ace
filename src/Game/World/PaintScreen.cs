/*
 * Builds the paint panel from code and wires it to the two shops, keeping no state of its own.
 * Build sizes the modal, makes the tabs and calls Page once per shop. Page lays out one tab and
 * writes its grid, button template, four controls and cost labels into the shop's fields, which is
 * how the shop reaches them. Template makes the list button and Padlock the picture on its lock.
 * Clicks are bound by method name to the shops and the modal, and AddSound puts buttons on the
 * hub's list.
 */
using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>
/// The paint panel behind the "PAINT" side button: two tabs, BASE and MAP, each with its shop's presets in a
/// scrolling grid (picture, name, and a lock with the price while not owned) and, beside it, the tapped
/// preset's name with the shop's four controls (buy with coins, buy with diamonds, select, the selected mark)
/// and BACK. BACK, and the panel's ✕, put the current preset back on and close the panel.
/// </summary>
public static class PaintScreen
{
    /// <summary>The panel spans the window from under the counters to above the advert banner, like the shop.</summary>
    public const float Width = 820f;
    /// <summary>
    /// Top and Bottom are margins from the window's two edges; Build takes both off the full
    /// height.
    /// </summary>
    public const float Top = 144f;
    public static readonly float Bottom = Rewards.AdvertScreen.AboveBanner;

    /// <summary>
    /// Shared by the list's right inset and the controls column in Page, so the two cannot overlap
    /// when it changes.
    /// </summary>
    private const float ControlsWidth = 232f;

    /// <summary>Builds the panel into <paramref name="panels"/> and the PAINT button into the side column; returns
    /// the panel's modal.</summary>
    public static UiModal Build(Runtime runtime, SceneObject panels, SceneObject? sideButtons, UiTheme theme, GameManager? hub,
        ColorBaseManager baseShop, ColorMapManager mapShop, UiSprite coin, UiSprite diamond)
    {
        // The 560 height given here does not last: the vertical anchors and sizeDelta below
        // replace it.
        var modal = UiWidgets.Modal(panels, "Paint", "PAINT", theme, new Vector2(Width, 560f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;

        // Under the other panels: the shop a diamond shortfall opens must show over it, like the pause overlay.
        modal.Object.SiblingIndex = 0;
        var panel = modal.popup!.panel!;
        panel.anchorMin = new Vector2(0.5f, 0f);
        panel.anchorMax = new Vector2(0.5f, 1f);
        // With the anchors stretched vertically, sizeDelta.y is added to the parent's height, so
        // the negative sum cuts off both margins. The offset on the next line centres the panel
        // between them: were Bottom 100, the height would be the parent's less 244 and the centre
        // would move by (100 - 144) / 2 = -22.
        panel.sizeDelta = new Vector2(Width, -(Top + Bottom));
        panel.anchoredPosition = new Vector2(0f, (Bottom - Top) * 0.5f);
        panel.Object.AddComponent<KeepLabelsClear>();
        var content = modal.content!;
        content.Stretch(20f, 18f, 20f, 80f);

        var tabs = UiWidgets.TabBar(content.Object, "Tabs", new[] { "BASE", "MAP" }, theme);
        tabs.Rect.Stretch();
        // One sprite serves the list buttons of both tabs.
        var lockIcon = Padlock(runtime);
        Page(tabs.pages[0]!, theme, baseShop, modal, coin, diamond, lockIcon, hub);
        Page(tabs.pages[1]!, theme, mapShop, modal, coin, diamond, lockIcon, hub);
        // The close button belongs to the whole modal, not to a tab, so it has to call both shops;
        // each page's BACK calls just its own.
        modal.closeButton!.onClick.Bind(baseShop, nameof(ColorBaseManager.OnCLickBackPaint));
        modal.closeButton.onClick.Bind(mapShop, nameof(ColorMapManager.OnCLickBackPaint));
        AddSound(hub, modal.closeButton);
        foreach (var tab in tabs.tabs)
        {
            AddSound(hub, tab);
        }

        // Without a side column the panel is still built and returned, but nothing here opens it.
        if (sideButtons is not null)
        {
            var open = UiBuild.Button(sideButtons, "Paint", "PAINT", theme, new Color(0.92f, 0.36f, 0.62f), 24f);
            open.Rect.sizeDelta = new Vector2(150f, 48f);
            // Index 1 makes it the column's second child.
            open.Object.SiblingIndex = 1;
            open.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
            AddSound(hub, open);
            if (sideButtons.GetComponent<UiRect>() is { } column)
            {
                // The column has to grow with its new child: 48 for the button and 10 more for
                // spacing.
                column.sizeDelta += new Vector2(0f, 58f);
            }
        }

        return modal;
    }

    /// <summary>
    /// Fills one tab for one shop: the list on the left, the controls on the right. It works
    /// through the ColorShop base type, so both shops get the same layout and need the same fields.
    /// </summary>
    private static void Page(SceneObject page, UiTheme theme, ColorShop shop, UiModal modal, UiSprite coin, UiSprite diamond,
        UiSprite lockIcon, GameManager? hub)
    {
        var list = UiBuild.Rounded(page, "List", theme.track, 16f, theme);
        // The third inset is the right one: 232 + 14 = 246 keeps the controls column free with a
        // 14 gap.
        list.Rect.Stretch(0f, 0f, ControlsWidth + 14f, 0f);
        var scroll = UiBuild.ScrollView(list.Object, "Scroll", 10f, 10f);
        scroll.Rect.Stretch(4f, 4f, 4f, 4f);
        var grid = scroll.content!.Object.GetComponent<UiLayout>()!;
        grid.kind = UiLayoutKind.Grid;
        // The cell size equals the template's root size; change both together. Four columns need 4
        // × 116 + 3 × 10 = 494 of width, so wider cells or controls can cost a column.
        grid.cellSize = new Vector2(116f, 138f);
        grid.cellSpacing = new Vector2(10f, 10f);
        grid.childAlignment = UiAlign.UpperCenter;
        shop.customColorBaseParent = scroll.content.Object;
        // Each page makes its own template, so a change to one shop's template leaves the other's
        // alone.
        shop.customColorBasePref = Template(page.Runtime, theme, lockIcon);

        var controls = UiBuild.Rect(page, "Controls");
        controls.anchorMin = new Vector2(1f, 0f);
        controls.anchorMax = new Vector2(1f, 1f);
        controls.pivot = new Vector2(1f, 0.5f);
        controls.sizeDelta = new Vector2(ControlsWidth, 0f);
        controls.anchoredPosition = Vector2.Zero;
        var name = UiBuild.Text(controls.Object, "Name", "Pick a colour", theme.titleSize - 6f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(ControlsWidth, 44f), new Vector2(0.5f, 1f));
        name.shrinkToFit = true;
        UiBuild.Outline(name, theme.textOutline, 2f, shadowOnly: true);
        // Despite the variable's name this label holds no price: PaintPreview writes "Your
        // colour", "Owned" or "Locked" into it.
        var price = UiBuild.Text(controls.Object, "Hint", string.Empty, theme.smallSize, theme.textMuted, UiAlign.MiddleCenter);
        price.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(ControlsWidth, 28f), new Vector2(0.5f, 1f));
        var preview = controls.Object.AddComponent<PaintPreview>();
        preview.shop = shop;
        preview.nameText = name;
        preview.hintText = price;

        var buy = UiWidgets.PriceButton(controls.Object, "Buy", "$0", coin, theme);
        // All four controls take this same slot, 96 below the top, so no two of them should be
        // active at once.
        Control(buy.Rect, 96f);
        shop.buyButton = buy.button;
        shop.costCoinText = buy.amount;
        var buyDiamonds = UiWidgets.PriceButton(controls.Object, "Buy Diamonds", "0", diamond, theme);
        buyDiamonds.button!.targetGraphic!.color = new Color(0.2f, 0.6f, 0.95f);
        Control(buyDiamonds.Rect, 96f);
        shop.buyDiamondButton = buyDiamonds.button;
        shop.costDiamondText = buyDiamonds.amount;
        var select = UiBuild.Button(controls.Object, "Select", "SELECT", theme, theme.primary);
        Control(select.Rect, 96f);
        shop.selectButton = select;
        var selected = UiBuild.Button(controls.Object, "Selected", "✓ SELECTED", theme, UiTheme.Shade(theme.positive, -0.1f));
        // A mark rather than an action, so it takes no clicks.
        selected.interactable = false;
        Control(selected.Rect, 96f);
        shop.selectedButton = selected;
        // They start hidden because no preset has been tapped yet, and they would cover one
        // another if shown together.
        foreach (var control in new[] { buy.button!, buyDiamonds.button!, select, selected })
        {
            control.Object.SetActive(false);
            AddSound(hub, control);
        }

        var backButton = UiBuild.Button(controls.Object, "Back", "BACK", theme, UiTheme.Shade(theme.panel, 0.18f));
        backButton.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(ControlsWidth - 20f, 56f), new Vector2(0.5f, 0f));
        // Bound by name on the actual shop object, so ColorMapManager must have a method of this
        // same name; renaming it in one class alone breaks the other tab's BACK.
        backButton.onClick.Bind(shop, nameof(ColorBaseManager.OnCLickBackPaint));
        backButton.onClick.Bind(modal, nameof(UiModal.Close));
        AddSound(hub, backButton);
    }

    /// <summary>
    /// Hangs a control from the column's top centre, 10 in from either side. Y points up in the
    /// layout, hence the minus; a fromTop of 96 fills 96 to 156, below the hint, which ends at 80.
    /// </summary>
    private static void Control(UiRect rect, float fromTop) =>
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(ControlsWidth - 20f, 60f), new Vector2(0.5f, 1f));

    /// <summary>The list button: the preset's colour behind its picture, its name below, and a lock with the
    /// price over it while not owned.</summary>
    private static CustomColorBaseItem Template(Runtime runtime, UiTheme theme, UiSprite lockIcon)
    {
        var root = runtime.CreateTemplate("Preset");
        var rect = root.AddComponent<UiRect>();
        rect.sizeDelta = new Vector2(116f, 138f);
        var face = root.AddComponent<UiImage>();
        face.sprite = theme.Rounded(16f);
        face.type = UiImageType.Sliced;
        face.color = theme.row;
        var button = root.AddComponent<UiButton>();
        button.targetGraphic = face;
        var back = UiBuild.Rounded(root, "Icon Back", Color.White, 14f, theme);
        // Every graphic laid over the root face ignores the pointer, so that a tap anywhere on the
        // cell reaches the root's button.
        back.raycastTarget = false;
        back.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(96f, 96f), new Vector2(0.5f, 1f));
        var icon = UiBuild.Image(back.Object, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(8f, 8f, 8f, 8f);
        var title = UiBuild.Text(root, "Title", string.Empty, theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(112f, 28f), new Vector2(0.5f, 0f));
        title.shrinkToFit = true;
        // The padlock and the price tag are children of this shade, so switching lockObj off hides
        // all three together.
        var shade = UiBuild.Rounded(back.Object, "Lock", new Color(0.02f, 0.02f, 0.06f, 0.3f), 14f, theme);
        shade.raycastTarget = false;
        shade.Rect.Stretch();
        var padlock = UiBuild.Image(shade.Object, "Padlock", Color.White, lockIcon);
        padlock.raycastTarget = false;
        padlock.preserveAspect = true;
        padlock.Rect.Place(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(30f, 30f), new Vector2(1f, 1f));
        var tag = UiBuild.Rounded(shade.Object, "Price Tag", new Color(0.05f, 0.04f, 0.1f, 0.8f), 10f, theme);
        tag.raycastTarget = false;
        tag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(84f, 24f), new Vector2(0.5f, 0f));
        var price = UiBuild.Text(tag.Object, "Price", string.Empty, theme.smallSize, new Color(1f, 0.88f, 0.35f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        price.Rect.Stretch();
        UiBuild.Outline(price, theme.textOutline, 1.5f, shadowOnly: true);
        // The item carries the references to the parts that differ per preset; the texts and the
        // icon are left empty here.
        var item = root.AddComponent<CustomColorBaseItem>();
        item.iconImage = icon;
        item.iconBackground = back;
        item.button = button;
        item.lockObj = shade.Object;
        item.priceText = price;
        item.titleText = title;
        return item;
    }

    /// <summary>A white padlock.</summary>
    private static UiSprite Padlock(Runtime runtime) => runtime.Assets.GetOrAdd("world.padlock", static () =>
    {
        // Runs only when the asset cache has no entry under this key; later calls get the stored
        // sprite. The lambda is static and can capture nothing, so the size is a constant inside
        // it.
        const int size = 48;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1: x = 0 gives -0.979 and x = 47 gives 0.979. Negative
                // Y is the top, where the shackle sits.
                var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, ((y + 0.5f) / size * 2f) - 1f);
                bool body = MathF.Abs(p.X) < 0.62f && p.Y > -0.05f && p.Y < 0.85f;
                float arch = Vector2.Distance(p, new Vector2(0f, -0.1f));
                // A ring between radius 0.3 and 0.5, cut off where the body begins so that only
                // its upper arch remains.
                bool shackle = p.Y <= -0.05f && arch is > 0.3f and < 0.5f;
                // A round hole with a narrow slot running down from its centre; it is used only
                // inside the body.
                bool hole = Vector2.Distance(p, new Vector2(0f, 0.35f)) < 0.13f || (MathF.Abs(p.X) < 0.05f && p.Y > 0.35f && p.Y < 0.6f);
                var c = body ? (hole ? new Color(0.15f, 0.12f, 0.2f) : new Color(1f, 0.92f, 0.6f)) : shackle ? new Color(0.9f, 0.9f, 0.95f) : Color.Clear;
                pixels[(y * size) + x] = c.ToColor32();
            }
        }

        return UiSprite.Whole(UiTexture.FromPixels("world.padlock", size, size, pixels));
    });

    /// <summary>
    /// With no hub the button is simply not registered and still works.
    /// </summary>
    private static void AddSound(GameManager? hub, UiButton button) => hub?.btns.Add(button);
}
