using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// Builds the reusable widgets with the look of a <see cref="UiTheme"/>: toast line, popup, modal panel,
/// scrolling list of rows, tab bar, price button, progress bar and currency pill. Each returns its widget component; the
/// parts are named children, so scenes and tests can find them by path.
/// </summary>
public static class UiWidgets
{
    /// <summary>A toast: a rounded dark strip ("Back") with a text line ("Label"), hidden until shown.</summary>
    public static UiToast Toast(SceneObject parent, string name, UiTheme theme)
    {
        var rect = UiBuild.Rect(parent, name);
        rect.sizeDelta = new Vector2(560f, 60f);
        var group = UiBuild.Group(rect, 0f);
        group.blocksRaycasts = false;
        var back = UiBuild.Rounded(rect.Object, "Back", new Color(0.04f, 0.05f, 0.12f, 0.82f), 26f, theme);
        back.Rect.Stretch();
        var label = UiBuild.Text(rect.Object, "Label", string.Empty, theme.fontSize, theme.text, UiAlign.MiddleCenter, UiFontStyle.Bold);
        label.Rect.Stretch(20f, 0f, 20f, 0f);
        label.shrinkToFit = true;
        UiBuild.Outline(label, theme.textOutline, 1.5f, shadowOnly: true);
        var toast = rect.Object.AddComponent<UiToast>();
        toast.label = label;
        toast.group = group;
        return toast;
    }

    /// <summary>A popup holding a panel ("Panel", built like <see cref="UiBuild.Panel"/>), hidden at first.</summary>
    public static UiPopup Popup(SceneObject parent, string name, UiTheme theme, Vector2 size)
    {
        var rect = UiBuild.Rect(parent, name);
        rect.Stretch();
        var group = UiBuild.Group(rect, 0f);
        var panel = UiBuild.Panel(rect.Object, "Panel", theme);
        panel.sizeDelta = size;
        var popup = rect.Object.AddComponent<UiPopup>();
        popup.group = group;
        popup.panel = panel;
        rect.Object.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A modal panel: a dim overlay ("Overlay") over the whole screen, a panel ("Panel") with a title bar
    /// ("Title"), a round close control ("Close") and a content area ("Content"). Hidden at first.
    /// </summary>
    public static UiModal Modal(SceneObject parent, string name, string title, UiTheme theme, Vector2 size)
    {
        var rect = UiBuild.Rect(parent, name);
        rect.Stretch();
        var group = UiBuild.Group(rect, 0f);
        var overlay = UiBuild.Image(rect.Object, "Overlay", theme.overlay);
        overlay.Rect.Stretch();
        var panel = UiBuild.Panel(rect.Object, "Panel", theme);
        panel.sizeDelta = size;
        var titleText = UiBuild.Header(panel.Object, title, theme, 72f, 70f);
        titleText.fontSize = theme.titleSize;
        var close = UiBuild.Button(panel.Object, "Close", "✕", theme, theme.danger, theme.fontSize, 26f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(52f, 52f));
        var contentRect = UiBuild.Rect(panel.Object, "Content");
        contentRect.Stretch(24f, 24f, 24f, 88f);
        var popup = rect.Object.AddComponent<UiPopup>();
        popup.group = group;
        popup.panel = panel;
        var modal = rect.Object.AddComponent<UiModal>();
        modal.popup = popup;
        modal.closeButton = close;
        modal.title = titleText;
        modal.content = contentRect;
        close.onClick.Bind(modal, nameof(UiModal.Close));
        rect.Object.SetActive(false);
        return modal;
    }

    /// <summary>
    /// A scrolling list of rows ("List"): a panel-coloured scroll view whose rows are copies of
    /// <paramref name="rowTemplate"/>, each <paramref name="rowHeight"/> tall.
    /// </summary>
    public static UiRowList RowList(SceneObject parent, string name, SceneObject rowTemplate, float rowHeight, UiTheme theme)
    {
        var back = UiBuild.Rounded(parent, name, theme.track, theme.radius - 4f, theme);
        var scroll = UiBuild.ScrollView(back.Object, "Scroll", 8f, 10f);
        scroll.Rect.Stretch(4f, 4f, 4f, 4f);
        UiRect.Of(rowTemplate).sizeDelta = new Vector2(0f, rowHeight);
        var list = back.Object.AddComponent<UiRowList>();
        list.scroll = scroll;
        list.rowTemplate = rowTemplate;
        return list;
    }

    /// <summary>
    /// A tab bar ("Tabs", a row of buttons named by their labels) over a page area ("Pages") with one empty
    /// page per tab ("Page 0", "Page 1", ...). The first tab is selected.
    /// </summary>
    public static UiTabBar TabBar(SceneObject parent, string name, string[] labels, UiTheme theme)
    {
        var rect = UiBuild.Rect(parent, name);
        rect.sizeDelta = new Vector2(600f, 400f);
        var tabsRect = UiBuild.Rect(rect.Object, "Tabs");
        tabsRect.StretchTop(theme.controlHeight);
        var row = UiBuild.Layout(tabsRect, UiLayoutKind.Row, 8f);
        row.expandChildren = true;
        row.stretchChildren = true;
        var pagesRect = UiBuild.Rect(rect.Object, "Pages");
        pagesRect.Stretch(0f, 0f, 0f, theme.controlHeight + 10f);
        var bar = rect.Object.AddComponent<UiTabBar>();
        bar.normalColor = theme.row;
        bar.selectedColor = theme.accent;
        for (int i = 0; i < labels.Length; i++)
        {
            var tab = UiBuild.Button(tabsRect.Object, labels[i], labels[i], theme, theme.row);
            tab.onClick.Bind(bar, nameof(UiTabBar.Select), i);
            bar.tabs.Add(tab);
            var page = UiBuild.Rect(pagesRect.Object, "Page " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            page.Stretch();
            bar.pages.Add(page.Object);
        }

        if (labels.Length > 0)
        {
            bar.Select(0);
        }

        return bar;
    }

    /// <summary>A price button: a green button with an icon ("Icon") and a bold amount ("Amount") side by side.</summary>
    public static UiPriceButton PriceButton(SceneObject parent, string name, string formatted, UiSprite? icon, UiTheme theme)
    {
        var button = UiBuild.Button(parent, name, string.Empty, theme, theme.positive);
        button.Rect.sizeDelta = new Vector2(200f, theme.controlHeight);
        var label = button.Object.FindChild("Label")!.GetComponent<UiText>()!;
        label.Object.Name = "Amount";
        label.text = formatted;
        label.alignment = UiAlign.MiddleLeft;
        label.Rect.Stretch(64f, 2f, 12f, 2f);
        var image = UiBuild.Image(button.Object, "Icon", Color.White, icon);
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f));
        var price = button.Object.AddComponent<UiPriceButton>();
        price.button = button;
        price.icon = image;
        price.amount = label;
        return price;
    }

    /// <summary>A progress bar: a dark rounded track ("Track"), a rounded fill ("Fill") and a centred label ("Label").</summary>
    public static UiProgressBar ProgressBar(SceneObject parent, string name, UiTheme theme, Color? fillColor = null)
    {
        var rect = UiBuild.Rect(parent, name);
        rect.sizeDelta = new Vector2(360f, 34f);
        var track = UiBuild.Rounded(rect.Object, "Track", theme.track, 17f, theme);
        track.Rect.Stretch();
        var fillArea = UiBuild.Rect(rect.Object, "FillArea");
        fillArea.Stretch(3f, 3f, 3f, 3f);
        var fill = UiBuild.Rounded(fillArea.Object, "Fill", fillColor ?? theme.positive, 14f, theme);
        fill.raycastTarget = false;
        fill.Rect.Stretch();
        var shine = UiBuild.Rounded(fill.Object, "Shine", new Color(1f, 1f, 1f, 0.22f), 10f, theme);
        shine.raycastTarget = false;
        shine.Rect.Stretch(4f, 0f, 4f, 2f);
        shine.Rect.anchorMin = new Vector2(0f, 0.5f);
        var label = UiBuild.Text(rect.Object, "Label", string.Empty, theme.smallSize, theme.text, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(label, theme.textOutline, 1.5f);
        var bar = rect.Object.AddComponent<UiProgressBar>();
        bar.fill = fill.Rect;
        bar.label = label;
        return bar;
    }

    /// <summary>
    /// A currency pill: a dark rounded strip ("Edge" outline), the icon ("Icon") overlapping its left end and a
    /// bold right-aligned amount ("Amount"), which is returned. <paramref name="rightInset"/> leaves room at the
    /// right end, for a "+" button for example. The pill is anchored to the top-right corner at <paramref name="at"/>.
    /// </summary>
    public static UiText CurrencyPill(SceneObject parent, string name, UiSprite? icon, UiTheme theme, Vector2 at,
        string amount = "", float rightInset = 18f)
    {
        var pill = UiBuild.Rounded(parent, name, new Color(0.03f, 0.04f, 0.1f, 0.78f), 24f, theme);
        pill.Rect.Place(new Vector2(1f, 1f), at, new Vector2(200f, 50f));
        var edge = UiBuild.Image(pill.Object, "Edge", new Color(1f, 1f, 1f, 0.16f), theme.Outline(24f, 2f), UiImageType.Sliced);
        edge.raycastTarget = false;
        edge.Rect.Stretch();
        var image = UiBuild.Image(pill.Object, "Icon", Color.White, icon);
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(60f, 60f));
        var text = UiBuild.Text(pill.Object, "Amount", amount, 28f, Color.White, UiAlign.MiddleRight, UiFontStyle.Bold);
        text.Rect.Stretch(52f, 0f, rightInset, 0f);
        UiBuild.Outline(text, theme.textOutline, 1.5f, shadowOnly: true);
        return text;
    }
}
