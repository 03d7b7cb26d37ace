using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Short ways to make UI elements in scene-building code: canvases, plain rectangles, images, panels,
/// texts and the standard controls, styled by a <see cref="UiTheme"/>. Each makes an object under the
/// parent and returns its main component; place it with <see cref="UiRect.Place"/> or
/// <see cref="UiRect.Stretch"/> afterwards.
/// </summary>
public static class UiBuild
{
    /// <summary>A screen canvas at the scene's root (or under a non-UI parent), scaled against 1280 × 720.</summary>
    public static UiCanvas Canvas(Runtime runtime, string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        UiRect.Of(obj);
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element.</summary>
    public static UiRect Rect(SceneObject parent, string name)
    {
        var obj = parent.Runtime.CreateObject(name, parent);
        return UiRect.Of(obj);
    }

    /// <summary>An image; no sprite draws plain colour, and a sprite with nine-slice borders draws sliced.</summary>
    public static UiImage Image(SceneObject parent, string name, Color color, UiSprite? sprite = null,
        UiImageType type = UiImageType.Simple)
    {
        var rect = Rect(parent, name);
        var image = rect.Object.AddComponent<UiImage>();
        image.color = color;
        image.sprite = sprite;
        image.type = sprite is not null && !sprite.border.IsZero && type == UiImageType.Simple ? UiImageType.Sliced : type;
        return image;
    }

    /// <summary>A rounded, nine-sliced image of the given corner radius.</summary>
    public static UiImage Rounded(SceneObject parent, string name, Color color, float radius, UiTheme theme) =>
        Image(parent, name, color, theme.Rounded(radius), UiImageType.Sliced);

    /// <summary>
    /// A panel: an element with a soft shadow ("Shadow"), a rounded body that takes pointer hits ("Body") and
    /// a thin lighter edge ("Edge"). Children added to the panel draw above all three.
    /// </summary>
    public static UiRect Panel(SceneObject parent, string name, UiTheme theme, Color? color = null, float? radius = null)
    {
        float r = radius ?? theme.radius;
        var rect = Rect(parent, name);
        var shadow = Image(rect.Object, "Shadow", theme.shadow, theme.Shadow(r, 14f), UiImageType.Sliced);
        shadow.raycastTarget = false;
        shadow.Rect.Stretch(-14f, -20f, -14f, -8f);
        var body = Image(rect.Object, "Body", color ?? theme.panel, theme.Rounded(r), UiImageType.Sliced);
        body.Rect.Stretch();
        var edge = Image(rect.Object, "Edge", WithAlpha(theme.panelEdge, 0.9f), theme.Outline(r, 2f), UiImageType.Sliced);
        edge.raycastTarget = false;
        edge.Rect.Stretch();
        return rect;
    }

    /// <summary>A panel's title bar: a rounded band along its top ("Header") with a bold title ("Title") whose
    /// sides are kept <paramref name="titleInset"/> clear (for a close control).</summary>
    public static UiText Header(SceneObject panel, string title, UiTheme theme, float height = 62f, float titleInset = 0f)
    {
        var header = Rounded(panel, "Header", theme.panelHeader, theme.radius, theme);
        header.raycastTarget = false;
        header.Rect.StretchTop(height);
        var text = Text(panel, "Title", title, theme.fontSize + 4f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.Rect.StretchTop(height, titleInset);
        Outline(text, theme.textOutline, 2f, shadowOnly: true);
        return text;
    }

    /// <summary>A text label filling its parent unless placed otherwise.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float size, Color color,
        UiAlign alignment = UiAlign.MiddleCenter, UiFontStyle style = UiFontStyle.Regular)
    {
        var rect = Rect(parent, name);
        rect.Stretch();
        var label = rect.Object.AddComponent<UiText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = style;
        return label;
    }

    /// <summary>Adds a soft outline (or a drop shadow) to a graphic.</summary>
    public static UiOutline Outline(UiGraphic graphic, Color color, float distance = 1.5f, bool shadowOnly = false)
    {
        var outline = graphic.Object.AddComponent<UiOutline>();
        outline.effectColor = color;
        outline.effectDistance = new Vector2(distance, distance);
        outline.shadowOnly = shadowOnly;
        return outline;
    }

    /// <summary>A rounded button with a darker lip below it and a bold centred label ("Label").</summary>
    public static UiButton Button(SceneObject parent, string name, string label, UiTheme theme, Color? color = null,
        float? fontSize = null, float? radius = null)
    {
        float r = radius ?? theme.controlRadius;
        var face = Rounded(parent, name, color ?? theme.primary, r, theme);
        face.Rect.sizeDelta = new Vector2(220f, theme.controlHeight);
        Outline(face, UiTheme.Shade(color ?? theme.primary, 0.45f), 4f, shadowOnly: true);
        if (r < 24f)
        {
            // A soft gloss on the upper half; round buttons go without, as it would stick out of the circle.
            var shine = Rounded(face.Object, "Shine", new Color(1f, 1f, 1f, 0.14f), MathF.Max(2f, r - 3f), theme);
            shine.raycastTarget = false;
            shine.Rect.Stretch(4f, 0f, 4f, 3f);
            shine.Rect.anchorMin = new Vector2(0f, 0.52f);
        }

        var text = Text(face.Object, "Label", label, fontSize ?? theme.fontSize, theme.text, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.Rect.Stretch(10f, 2f, 10f, 2f);
        Outline(text, theme.textOutline, 1.5f, shadowOnly: true);
        var button = face.Object.AddComponent<UiButton>();
        button.targetGraphic = face;
        return button;
    }

    /// <summary>A horizontal slider: a dark track ("Track"), a fill ("Fill" under "FillArea") and a round
    /// handle ("Handle" under "HandleArea").</summary>
    public static UiSlider Slider(SceneObject parent, string name, UiTheme theme, float min = 0f, float max = 1f,
        float value = 0f, bool wholeNumbers = false)
    {
        var root = Rect(parent, name);
        root.sizeDelta = new Vector2(320f, 40f);
        var track = Rounded(root.Object, "Track", theme.track, 10f, theme);
        track.Rect.Stretch(0f, 12f, 0f, 12f);
        var fillArea = Rect(root.Object, "FillArea");
        fillArea.Stretch(0f, 12f, 0f, 12f);
        var fill = Rounded(fillArea.Object, "Fill", theme.accent, 8f, theme);
        fill.raycastTarget = false;
        fill.Rect.Stretch();
        var handleArea = Rect(root.Object, "HandleArea");
        handleArea.Stretch(14f, 0f, 14f, 0f);
        var handle = Image(handleArea.Object, "Handle", Color.White, theme.Circle);
        handle.Rect.sizeDelta = new Vector2(34f, 0f);
        Outline(handle, new Color(0f, 0f, 0f, 0.35f), 2f, shadowOnly: true);
        var slider = root.Object.AddComponent<UiSlider>();
        slider.fillRect = fill.Rect;
        slider.handleRect = handle.Rect;
        slider.targetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: a rounded box ("Box") with a check mark ("Check") and a label to its right.</summary>
    public static UiToggle Toggle(SceneObject parent, string name, string label, UiTheme theme, bool isOn = false)
    {
        var root = Rect(parent, name);
        root.sizeDelta = new Vector2(260f, 44f);
        var box = Rounded(root.Object, "Box", theme.track, 10f, theme);
        box.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        var edge = Image(box.Object, "Edge", theme.panelEdge, theme.Outline(10f, 2f), UiImageType.Sliced);
        edge.raycastTarget = false;
        edge.Rect.Stretch();
        var check = Rounded(box.Object, "Check", theme.positive, 7f, theme);
        check.raycastTarget = false;
        check.Rect.Stretch(8f, 8f, 8f, 8f);
        var text = Text(root.Object, "Label", label, theme.fontSize, theme.text, UiAlign.MiddleLeft);
        text.Rect.Stretch(58f, 0f, 0f, 0f);
        text.raycastTarget = true;
        var toggle = root.Object.AddComponent<UiToggle>();
        toggle.checkmark = check;
        toggle.targetGraphic = box;
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view: a clipping viewport ("Viewport") holding the content ("Content"), a column
    /// layout that grows with its rows. Add rows under <see cref="UiScroll.content"/>.
    /// </summary>
    public static UiScroll ScrollView(SceneObject parent, string name, float spacing = 8f, float padding = 8f)
    {
        var root = Rect(parent, name);
        root.sizeDelta = new Vector2(400f, 300f);
        var viewport = Rect(root.Object, "Viewport");
        viewport.Stretch();
        var hit = viewport.Object.AddComponent<UiImage>();
        hit.color = Color.Clear;
        viewport.Object.AddComponent<UiMask>();
        var content = Rect(viewport.Object, "Content");
        content.StretchTop(0f);
        var layout = content.Object.AddComponent<UiLayout>();
        layout.kind = UiLayoutKind.Column;
        layout.spacing = spacing;
        layout.padding = UiBorder.All(padding);
        layout.stretchChildren = true;
        layout.fitContent = true;
        var scroll = root.Object.AddComponent<UiScroll>();
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }

    /// <summary>A one-line text field with a placeholder ("Placeholder") and its text ("Text").</summary>
    public static UiInputField InputField(SceneObject parent, string name, string placeholder, UiTheme theme)
    {
        var box = Rounded(parent, name, theme.track, theme.smallRadius + 2f, theme);
        box.Rect.sizeDelta = new Vector2(320f, theme.controlHeight);
        var edge = Image(box.Object, "Edge", theme.panelEdge, theme.Outline(theme.smallRadius + 2f, 2f), UiImageType.Sliced);
        edge.raycastTarget = false;
        edge.Rect.Stretch();
        var hint = Text(box.Object, "Placeholder", placeholder, theme.fontSize, WithAlpha(theme.textMuted, 0.7f), UiAlign.MiddleLeft);
        hint.Rect.Stretch(16f, 0f, 16f, 0f);
        var text = Text(box.Object, "Text", string.Empty, theme.fontSize, theme.text, UiAlign.MiddleLeft);
        text.Rect.Stretch(16f, 0f, 16f, 0f);
        text.wrap = false;
        var field = box.Object.AddComponent<UiInputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.targetGraphic = box;
        return field;
    }

    /// <summary>An on-screen joystick: a translucent ring ("Background", the joystick) and a handle ("Handle").</summary>
    public static UiJoystick Joystick(SceneObject parent, string name, UiTheme theme, float size = 220f)
    {
        var back = Image(parent, name, new Color(1f, 1f, 1f, 0.18f), theme.Circle);
        back.Rect.sizeDelta = new Vector2(size, size);
        var ring = Image(back.Object, "Ring", new Color(1f, 1f, 1f, 0.35f), UiSprites.Ring(theme.Assets, 0.06f));
        ring.raycastTarget = false;
        ring.Rect.Stretch();
        var handle = Image(back.Object, "Handle", new Color(1f, 1f, 1f, 0.85f), theme.Circle);
        handle.raycastTarget = false;
        handle.Rect.sizeDelta = new Vector2(size * 0.42f, size * 0.42f);
        Outline(handle, new Color(0f, 0f, 0f, 0.3f), 3f, shadowOnly: true);
        var joystick = back.Object.AddComponent<UiJoystick>();
        joystick.handle = handle.Rect;
        joystick.handleRange = 0.6f;
        return joystick;
    }

    /// <summary>Adds a row, column or grid layout to an element.</summary>
    public static UiLayout Layout(UiRect rect, UiLayoutKind kind, float spacing = 0f, float padding = 0f,
        UiAlign childAlignment = UiAlign.UpperLeft)
    {
        var layout = rect.Object.AddComponent<UiLayout>();
        layout.kind = kind;
        layout.spacing = spacing;
        layout.cellSpacing = new Vector2(spacing, spacing);
        layout.padding = UiBorder.All(padding);
        layout.childAlignment = childAlignment;
        return layout;
    }

    /// <summary>Adds a group to an element.</summary>
    public static UiGroup Group(UiRect rect, float alpha = 1f)
    {
        var group = rect.Object.AddComponent<UiGroup>();
        group.Alpha = alpha;
        return group;
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
