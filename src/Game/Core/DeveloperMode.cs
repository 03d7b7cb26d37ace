using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// The developer mode of a mode scene: its <see cref="CreativeModeManager"/> over the "Screen" and "Panels"
/// canvases, and the panel that lists its keys (hidden until the mode starts; I shows and hides it).
/// </summary>
public static class DeveloperMode
{
    public const string ObjectName = "Developer Mode";
    public const string PanelName = "Developer Keys";

    /// <summary>The keys and what they do, as the panel lists them.</summary>
    public static readonly (string Key, string Effect)[] Keys =
    {
        ("V", "hide or show the interface"),
        ("R", "reload the scene"),
        ("I", "show or hide this list"),
        ("F5", "+100 diamonds"),
        ("F6", "+$2.5K"),
        ("F7", "+$25K"),
        ("F8", "−$5K"),
        ("F9", "time ×4 or back to ×1"),
        ("F10", "time ×8 or back to ×1"),
        ("F11", "first monster onto the base"),
        ("F12", "random monster onto the base"),
        ("F1–F5", "hold: the road brings that rarity"),
    };

    private const float LineHeight = 27f;

    public static CreativeModeManager AddTo(SceneBuilder scene, GameManager hub, UiTheme theme)
    {
        var manager = scene.Object(ObjectName).AddComponent<CreativeModeManager>();
        manager.gm = hub;
        var screen = scene.Scene.FindRoot("Screen");
        var panels = scene.Scene.FindRoot("Panels");
        manager.canvases.Add(screen);
        manager.canvases.Add(panels);
        if (panels is not null)
        {
            manager.instructionPanel = KeyList(panels, theme);
        }

        return manager;
    }

    /// <summary>A see-through list of the keys at the left of the screen, beside the side buttons.</summary>
    private static SceneObject KeyList(SceneObject panels, UiTheme theme)
    {
        float height = 64f + (Keys.Length * LineHeight) + 14f;
        var panel = UiBuild.Rounded(panels, PanelName, new Color(0.03f, 0.04f, 0.1f, 0.78f), 16f, theme);
        panel.raycastTarget = false;
        panel.Rect.Place(new Vector2(0f, 0.5f), new Vector2(190f, 20f), new Vector2(400f, height), new Vector2(0f, 0.5f));
        var title = UiBuild.Text(panel.Object, "Title", "DEVELOPER MODE", theme.fontSize, theme.accent, UiAlign.MiddleLeft, UiFontStyle.Bold);
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(18f, -10f), new Vector2(370f, 44f));
        UiBuild.Outline(title, theme.textOutline, 1.5f, shadowOnly: true);
        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, effect) = Keys[i];
            float y = -58f - (i * LineHeight);
            var cap = UiBuild.Text(panel.Object, "Key " + key, key, theme.smallSize, Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
            cap.Rect.Place(new Vector2(0f, 1f), new Vector2(18f, y), new Vector2(80f, LineHeight));
            var what = UiBuild.Text(panel.Object, "Effect " + key, effect, theme.smallSize, theme.textMuted, UiAlign.MiddleLeft);
            what.Rect.Place(new Vector2(0f, 1f), new Vector2(100f, y), new Vector2(290f, LineHeight));
        }

        panel.Object.SetActive(false);
        return panel.Object;
    }
}
