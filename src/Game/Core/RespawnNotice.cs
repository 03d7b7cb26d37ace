using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// What the road's deadly volume says when the avatar runs into it: its <see cref="EventInfo"/> fades in a notice
/// under the counters ("Oops! Back to your base") for a few seconds as the avatar is sent back. The volume shows
/// in the debug view.
/// </summary>
public static class RespawnNotice
{
    public const string Text = "Oops! Back to your base";

    public static PopupController? AddTo(SceneBuilder scene, UiTheme theme, SceneObject world)
    {
        var volume = world.FindChild("Road")?.FindChild("Respawn");
        var screen = scene.Scene.FindRoot("Screen");
        if (volume is null || screen is null)
        {
            return null;
        }

        var strip = UiBuild.Rounded(screen, "Respawn Notice", new Color(0.45f, 0.05f, 0.12f, 0.85f), 22f, theme);
        strip.raycastTarget = false;
        strip.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(460f, 60f), new Vector2(0.5f, 1f));
        var label = UiBuild.Text(strip.Object, "Label", Text, theme.fontSize + 2f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(label, theme.textOutline, 2f, shadowOnly: true);
        var group = UiBuild.Group(strip.Rect, 0f);
        group.blocksRaycasts = false;
        strip.Object.SetActive(false);

        var popup = screen.AddComponent<PopupController>();
        popup.popupGroup = group;
        popup.showTime = 2.5f;
        volume.AddComponent<EventInfo>().callbacks.Bind(popup, nameof(PopupController.ShowPopup));
        volume.AddComponent<BoxColliderGizmo>();
        return popup;
    }
}
