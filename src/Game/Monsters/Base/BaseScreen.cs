/*
 * Builds the base's toast and collect popup on one canvas, both hidden, and hands them to the
 * manager, whose own code then shows them.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>The base's screen parts: the toast under the counters and the "+ $…" popup of a collect.</summary>
public static class BaseScreen
{
    public static void Build(Runtime runtime, BaseManager manager)
    {
        var canvas = UiBuild.Canvas(runtime, "Base Screen", 20);
        var toast = UiBuild.Image(canvas.Object, "Toast", new Color(0.03f, 0.04f, 0.1f, 0.82f));
        toast.raycastTarget = false;
        toast.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(620f, 64f));
        var text = UiBuild.Text(toast.Object, "Text", string.Empty, 30f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.raycastTarget = false;
        toast.Object.AddComponent<KeepLabelsClear>();
        // The text is a child of the toast, so it is inactive too, and the countdown in
        // BaseManager.OnFrame returns early until ShowMessage activates the panel.
        toast.Object.SetActive(false);
        manager.messagePanel = toast.Object;
        // ShowMessage returns at once while this field is null, so a toast asked for before this
        // assignment is dropped, not queued.
        manager.messageText = text;

        var coin = UiBuild.Text(canvas.Object, "Coin Popup", string.Empty, 44f, new Color(1f, 0.86f, 0.25f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        coin.raycastTarget = false;
        coin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(500f, 70f));
        UiBuild.Outline(coin, new Color(0f, 0f, 0f, 0.9f), 2.5f);
        coin.Object.AddComponent<CoinPopup>();
        coin.Object.SetActive(false);
        manager.coinText = coin;
    }
}
