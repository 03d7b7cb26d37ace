using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Core;

/// <summary>
/// The settings of a mode scene: a round gear button at the bottom left of the screen opens a panel with the
/// music, sound and camera sliders (the volumes show their percentage; ▶ beside the sound plays the rising
/// test sound), the frame rate and the quality tier, and CLEAR DATA, which asks once before it wipes every
/// mode's progress. The sliders' <see cref="GameSettings"/> sits on an always-active holder above the panel.
/// </summary>
public static class SettingsScreen
{
    public const string HolderName = "Game Settings";
    public const string PanelName = "Settings Panel";
    public const string ButtonName = "Settings Button";
    public const string ConfirmName = "Clear Data Panel";

    public const float ButtonSize = 58f;

    /// <summary>Where the gear button sits: its lower left corner, above the interact hint, in the row of the
    /// base's REBIRTH and BOOK buttons and right of them, centred on their height.</summary>
    public static readonly Vector2 ButtonAt = new(
        RebirthScreen.SideButtonAt.X + (2f * (RebirthScreen.SideButtonSize.X + 10f)),
        RebirthScreen.SideButtonAt.Y + ((RebirthScreen.SideButtonSize.Y - ButtonSize) * 0.5f));

    private const float RowHeight = 56f;
    private const float RowGap = 16f;

    /// <summary>Builds it into the scene's "Screen" and "Panels" canvases; <paramref name="developer"/> takes the
    /// confirmed CLEAR DATA and <paramref name="testSound"/> plays the sound row's test.</summary>
    public static GameSettings AddTo(SceneBuilder scene, GameManager hub, UiTheme theme, CreativeModeManager? developer,
        SoundPitchController? testSound)
    {
        var runtime = scene.Runtime;
        var screen = scene.Scene.FindRoot("Screen") ?? UiBuild.Canvas(runtime, "Screen", 10).Object;
        var panels = scene.Scene.FindRoot("Panels") ?? UiBuild.Canvas(runtime, "Panels", 50).Object;

        var holder = UiBuild.Rect(panels, HolderName);
        holder.Stretch();
        var settings = holder.Object.AddComponent<GameSettings>();
        settings.cc = hub.playerCamera?.Object.GetComponent<CameraController>();

        var modal = UiWidgets.Modal(holder.Object, PanelName, "SETTINGS", theme, new Vector2(640f, 520f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        hub.btns.Add(modal.closeButton);
        var content = modal.content!.Object;
        settings.musicSlider = SliderRow(content, "Music", "MUSIC", 0, theme, percent: true);
        settings.soundSlider = SliderRow(content, "Sound", "SOUND", 1, theme, percent: true);
        settings.sentivitySlider = SliderRow(content, "Camera", "CAMERA", 2, theme, percent: false);
        settings.sentivitySlider.MinValue = 0.02f;
        settings.sentivitySlider.MaxValue = 0.4f;

        var test = UiBuild.Button(content.FindChild("Sound")!, "Test", "▶", theme, theme.primary, theme.fontSize, 24f);
        test.Rect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        if (testSound is not null)
        {
            test.onClick.Bind(testSound, nameof(SoundPitchController.PlaySoundWithIncreasingPitch));
        }

        float infoTop = 3f * (RowHeight + RowGap);
        var fps = UiBuild.Text(content, "FPS", "FPS: 60", theme.smallSize + 2f, theme.textMuted, UiAlign.MiddleLeft, UiFontStyle.Bold);
        fps.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, -infoTop), new Vector2(240f, 40f));
        fps.Object.AddComponent<FPSDisplay>().fpsText = fps;
        var quality = UiBuild.Text(content, "Quality", "QUALITY: HIGH", theme.smallSize + 2f, theme.textMuted, UiAlign.MiddleRight, UiFontStyle.Bold);
        quality.Rect.Place(new Vector2(1f, 1f), new Vector2(0f, -infoTop), new Vector2(300f, 40f));
        quality.Object.AddComponent<QualityText>().label = quality;

        var clear = UiBuild.Button(content, "Clear Data", "CLEAR DATA", theme, theme.danger, theme.fontSize - 2f);
        clear.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(260f, 56f), new Vector2(0.5f, 0f));
        var confirm = ConfirmPanel(holder.Object, hub, theme, developer);
        clear.onClick.Bind(confirm.Object, nameof(SceneObject.SetActive), true);
        hub.btns.Add(clear);

        var button = Gear(screen, theme, runtime.Assets);
        button.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
        hub.btns.Add(button);
        return settings;
    }

    /// <summary>One labelled slider row under the top of <paramref name="content"/>; a volume row shows its
    /// percentage to the right.</summary>
    private static UiSlider SliderRow(SceneObject content, string name, string title, int index, UiTheme theme, bool percent)
    {
        var row = UiBuild.Rect(content, name);
        row.anchorMin = new Vector2(0f, 1f);
        row.anchorMax = new Vector2(1f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.anchoredPosition = new Vector2(0f, -index * (RowHeight + RowGap));
        row.sizeDelta = new Vector2(0f, RowHeight);
        var label = UiBuild.Text(row.Object, "Label", title, theme.fontSize, theme.text, UiAlign.MiddleLeft, UiFontStyle.Bold);
        label.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(150f, RowHeight));
        UiBuild.Outline(label, theme.textOutline, 1.5f, shadowOnly: true);
        var slider = UiBuild.Slider(row.Object, "Slider", theme, 0f, 1f, 0f);
        slider.Rect.Place(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(270f, 44f));
        if (percent)
        {
            var value = UiBuild.Text(row.Object, "Value", "0%", theme.fontSize - 2f, theme.accent, UiAlign.MiddleRight, UiFontStyle.Bold);
            value.Rect.Place(new Vector2(0f, 0.5f), new Vector2(440f, 0f), new Vector2(64f, RowHeight));
            var shown = row.Object.AddComponent<SliderPercentLabel>();
            shown.slider = slider;
            shown.label = value;
        }

        return slider;
    }

    /// <summary>The one question before every mode's progress goes: DELETE runs the developer mode's
    /// <see cref="CreativeModeManager.ClearData"/>, CANCEL closes.</summary>
    private static UiModal ConfirmPanel(SceneObject holder, GameManager hub, UiTheme theme, CreativeModeManager? developer)
    {
        var modal = UiWidgets.Modal(holder, ConfirmName, "CLEAR ALL DATA?", theme, new Vector2(580f, 360f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var content = modal.content!.Object;
        var text = UiBuild.Text(content, "Warning",
            "Money, monsters, items and settings of every mode are deleted, and the game starts as on its first day.",
            theme.fontSize - 2f, theme.text, UiAlign.MiddleCenter);
        text.Rect.Stretch(10f, 80f, 10f, 0f);
        var delete = UiBuild.Button(content, "Delete", "DELETE", theme, theme.danger);
        delete.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-120f, 4f), new Vector2(210f, 58f), new Vector2(0.5f, 0f));
        if (developer is not null)
        {
            delete.onClick.Bind(developer, nameof(CreativeModeManager.ClearData));
        }

        var cancel = UiBuild.Button(content, "Cancel", "CANCEL", theme, theme.primary);
        cancel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(120f, 4f), new Vector2(210f, 58f), new Vector2(0.5f, 0f));
        cancel.onClick.Bind(modal, nameof(UiModal.Close));
        hub.btns.Add(delete);
        hub.btns.Add(cancel);
        hub.btns.Add(modal.closeButton);
        return modal;
    }

    /// <summary>The round gear button at the bottom left.</summary>
    private static UiButton Gear(SceneObject screen, UiTheme theme, AssetRegistry assets)
    {
        var button = UiBuild.Button(screen, ButtonName, string.Empty, theme, UiTheme.Shade(theme.panel, 0.15f), radius: ButtonSize * 0.5f);
        button.Rect.Place(Vector2.Zero, ButtonAt, new Vector2(ButtonSize, ButtonSize));
        var icon = UiBuild.Image(button.Object, "Icon", Color.White, GearSprite(assets));
        icon.raycastTarget = false;
        icon.Rect.Stretch(9f, 9f, 9f, 9f);
        return button;
    }

    /// <summary>A white gear with eight teeth, drawn once and kept by name.</summary>
    public static UiSprite GearSprite(AssetRegistry assets) => assets.GetOrAdd("hud.gear", static () =>
    {
        const int size = 96;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, ((y + 0.5f) / size * 2f) - 1f);
                float r = p.Length();
                float angle = MathF.Atan2(p.Y, p.X);
                float tooth = MathF.Cos(angle * 8f) > 0.3f ? 0.95f : 0.74f;
                float outside = r - tooth;
                float hole = 0.3f - r;
                float inside = -MathF.Max(outside, hole);
                float alpha = Math.Clamp((inside * size * 0.5f) + 0.5f, 0f, 1f);
                pixels[(y * size) + x] = Color.White.WithAlpha(alpha).ToColor32();
            }
        }

        return UiSprite.Whole(UiTexture.FromPixels("hud.gear", size, size, pixels));
    });
}
