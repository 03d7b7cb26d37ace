/*
 * Builds the update prompt on a canvas of its own and returns the manager that holds it. Build
 * makes the canvas and the modal, adds the close and update buttons to the hub's list, then gives
 * the manager the panel and the update button; it binds no click action itself.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>The update prompt of a mode scene: the <see cref="AutoUpdateManager"/> and its panel, "A new version
/// is out!", with the "UPDATE" control that opens the store page.</summary>
public static class UpdateScreen
{
    public const string CanvasName = "Update Screen";
    public const string PanelName = "Update Panel";
    public const string ButtonName = "Update";

    public static AutoUpdateManager Build(Runtime runtime, GameManager hub, UiTheme theme)
    {
        var canvas = UiBuild.Canvas(runtime, CanvasName, 55).Object;
        var manager = runtime.CreateObject("Auto Update Manager").AddComponent<AutoUpdateManager>();
        var modal = UiWidgets.Modal(canvas, PanelName, "UPDATE AVAILABLE", theme, new Vector2(560f, 340f));
        // The component sits on the modal's root, while the object it is given to work on is the
        // inner popup.
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        hub.btns.Add(modal.closeButton!);
        var content = modal.content!.Object;
        var text = UiBuild.Text(content, "Text", "A new version of the game is out!\nUpdate it in the store to get the newest monsters.",
            theme.fontSize, Color.White, UiAlign.MiddleCenter);
        // The 80-unit inset leaves room for the button placed below, which needs about 4 + 62 =
        // 66.
        text.Rect.Stretch(0f, 80f, 0f, 0f);
        var update = UiBuild.Button(content, ButtonName, "UPDATE", theme, theme.positive, 28f);
        update.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(260f, 62f));
        hub.btns.Add(update);
        manager.updatePanel = modal.Object;
        manager.updateButton = update;
        return manager;
    }
}
