using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Wires the reward panels into a mode scene: the update prompt, the reward calendar, the fortune wheel, the
/// diamond offer and the admin panel, and their four buttons in a column beside the left column of the mode
/// screen, under the player's name: "SPIN", "DAILY" (with a marker while a day is due), "OFFER" and "ADMIN". The
/// creatures' labels keep off the buttons and the open panels.
/// </summary>
public static class RewardPanels
{
    public const string CanvasName = "Reward Buttons";
    public const string WheelButton = "Open Wheel";
    public const string CalendarButton = "Open Calendar";
    public const string OfferButton = "Open Offer";
    public const string AdminButton = "Open Admin";

    /// <summary>The column's top left corner, from the screen's top left: beside the side buttons, under the
    /// player's name, clear of the base's buttons and the touch joystick at the bottom left; the item shop's
    /// "ITEMS" stands at its foot.</summary>
    public static readonly Vector2 ColumnAt = new(184f, -130f);

    public static readonly Vector2 ButtonSize = new(150f, 40f);

    /// <summary>The panels' canvas order: over the screen, under the shop (which a diamond shortfall opens over
    /// them) and the other panels.</summary>
    public const int PanelOrder = 45;

    public static void AddTo(SceneBuilder scene, GameManager hub, UiTheme theme, List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var catalogue = CatalogueLoader.For(runtime, hub.nameGame);
        UpdateScreen.Build(runtime, hub, theme);
        var calendar = DailyRewardsScreen.Build(runtime, hub, theme, catalogue);
        var (_, wheelPanel) = FortuneScreen.Build(runtime, hub, theme, catalogue);
        var (_, offerPanel) = OfferScreen.Build(runtime, hub, theme, catalogue);
        var adminPanel = AdminScreen.Build(runtime, hub, theme, scene.Settings<WorldLook>().Sky);

        var root = UiBuild.Canvas(runtime, CanvasName, 11).Object;
        var block = UiBuild.Rect(root, "Reward Buttons");
        block.Place(new Vector2(0f, 1f), ColumnAt, new Vector2(ButtonSize.X, (ButtonSize.Y * 4f) + 24f), new Vector2(0f, 1f));
        keepClear.Add(block);

        var spin = Button(block.Object, hub, WheelButton, "SPIN", theme, Color.FromHex("#FFB020"), 3);
        spin.onClick.Bind(wheelPanel, nameof(SceneObject.SetActive), true);
        var daily = Button(block.Object, hub, CalendarButton, "DAILY", theme, Color.FromHex("#2DBE60"), 2);
        daily.onClick.Bind(calendar, nameof(DailyRewardsInterface.Open));
        var marker = UiBuild.Image(daily.Object, "Due Marker", Color.FromHex("#F0445A"), theme.Circle);
        marker.raycastTarget = false;
        marker.Rect.Place(new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(22f, 22f), new Vector2(1f, 1f));
        UiBuild.Text(marker.Object, "Label", "!", 16f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        marker.Object.SetActive(false);
        calendar.rewardAvailableIndicator = marker.Object;
        var offer = Button(block.Object, hub, OfferButton, "OFFER", theme, Color.FromHex("#8A3FFC"), 1);
        offer.onClick.Bind(offerPanel, nameof(SceneObject.SetActive), true);
        var admin = Button(block.Object, hub, AdminButton, "ADMIN", theme, UiTheme.Shade(theme.panel, 0.22f), 0);
        admin.onClick.Bind(adminPanel, nameof(SceneObject.SetActive), true);
        admin.Object.SetActive(false);
        if (hub.Object.GetComponent<MoneyManager>() is { } grants)
        {
            // The grants switch it on at start, as they always do.
            grants.adminButton = admin.Object;
        }
        else
        {
            admin.Object.SetActive(true);
        }

        Echo(runtime);
        foreach (var panel in new[] { wheelPanel, offerPanel, adminPanel, calendar.canvas! })
        {
            if (panel.GetComponent<UiModal>()?.popup?.panel is { } rect)
            {
                keepClear.Add(rect);
            }
        }

    }

    /// <summary>The toast shown again over the panels, in the base toast's place and look.</summary>
    private static void Echo(Engine.Runtime runtime)
    {
        var canvas = UiBuild.Canvas(runtime, "Toast Echo", 60).Object;
        var toast = UiBuild.Image(canvas, "Toast", new Color(0.03f, 0.04f, 0.1f, 0.82f));
        toast.raycastTarget = false;
        toast.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(620f, 64f));
        var text = UiBuild.Text(toast.Object, "Text", string.Empty, 30f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.raycastTarget = false;
        toast.Object.AddComponent<KeepLabelsClear>();
        toast.Object.SetActive(false);
        var echo = canvas.AddComponent<ToastEcho>();
        echo.echo = toast.Object;
        echo.text = text;
    }

    /// <summary>A button at place <paramref name="fromBottom"/> of the column.</summary>
    private static UiButton Button(SceneObject block, GameManager hub, string name, string label, UiTheme theme, Color colour, int fromBottom)
    {
        var button = UiBuild.Button(block, name, label, theme, colour, 20f);
        button.Rect.Place(Vector2.Zero, new Vector2(0f, fromBottom * (ButtonSize.Y + 8f)), ButtonSize, Vector2.Zero);
        hub.btns.Add(button);
        return button;
    }
}
