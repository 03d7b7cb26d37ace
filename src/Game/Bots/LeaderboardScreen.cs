using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The leaderboard in a mode scene: the TOP 100 panel (a line typed out as it opens, the countdown to the next
/// update, the rows of rank, name and money under their column heads, and "?" to swap the rows for a word on how
/// the board works), the <see cref="FakeLeaderboardManager"/> on an object of its own that is always on (so the
/// board is made at the scene's start and its countdown runs while the panel is closed), and the TOP button in the
/// player's row on the game's screen.
/// </summary>
public static class LeaderboardScreen
{
    public const string PanelName = "Leaderboard";

    /// <summary>The player's row on the game's screen (made by the skins' screen).</summary>
    public const string RowName = "Player Row";

    private const float RowHeight = 40f;

    public static FakeLeaderboardManager? AddTo(SceneBuilder scene, GameManager hub, UiTheme theme)
    {
        var panels = scene.Scene.FindRoot("Panels");
        if (panels is null)
        {
            return null;
        }

        var modal = UiWidgets.Modal(panels, PanelName, "TOP 100", theme, new Vector2(640f, 610f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        hub.btns.Add(modal.closeButton);
        var content = modal.content!;
        content.Stretch(22f, 18f, 22f, 80f);

        var line = UiBuild.Text(content.Object, "Subtitle", string.Empty, theme.smallSize, theme.textMuted, UiAlign.MiddleLeft);
        line.Rect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(420f, 28f), new Vector2(0f, 1f));
        line.Object.AddComponent<TypewriterEffect>().fullText = "The richest players of the fair";
        var timer = UiBuild.Text(content.Object, "Update Timer", "UPDATE IN: 05:00", theme.smallSize, theme.accent, UiAlign.MiddleRight, UiFontStyle.Bold);
        timer.Rect.Place(new Vector2(1f, 1f), new Vector2(-52f, 0f), new Vector2(200f, 28f), new Vector2(1f, 1f));

        var heads = UiBuild.Rect(content.Object, "Heads");
        heads.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(596f, 26f), new Vector2(0.5f, 1f));
        Columns(heads.Object, theme, "#", "NAME", "MONEY", theme.textMuted, theme.smallSize - 2f);

        var list = UiBuild.Rounded(content.Object, "Rows", theme.track, 14f, theme);
        list.Rect.Stretch(0f, 0f, 0f, 64f);
        var scroll = UiBuild.ScrollView(list.Object, "Scroll", 4f, 6f);
        scroll.Rect.Stretch(2f, 2f, 2f, 2f);

        var help = UiBuild.Text(content.Object, "How It Works",
            "Every player of the fair is ranked by money. Your own row joins, in yellow, when a new board is made " +
            "while you have at least as much as the last row. Every five minutes everyone's money grows a little.",
            theme.fontSize - 2f, Color.White, UiAlign.MiddleCenter);
        help.Rect.Stretch(30f, 20f, 30f, 84f);
        help.Object.SetActive(false);
        var toggle = UiBuild.Button(content.Object, "Help", "?", theme, theme.primary, theme.fontSize, 20f);
        toggle.Rect.Place(new Vector2(1f, 1f), new Vector2(0f, 2f), new Vector2(40f, 36f), new Vector2(1f, 1f));
        var swap = toggle.Object.AddComponent<ReplacerObj>();
        swap.obj1 = list.Object;
        swap.obj2 = help.Object;
        toggle.onClick.Bind(swap, nameof(ReplacerObj.Toggle));
        hub.btns.Add(toggle);

        var board = scene.Object<FakeLeaderboardManager>("Leaderboard Board");
        board.content = scroll.content!.Object;
        board.leaderboardItemTemplate = RowTemplate(scene.Runtime, theme);
        board.timerText = timer;

        if (scene.Scene.FindRoot("Screen")?.FindDescendant(RowName) is { } row)
        {
            var open = UiBuild.Button(row, "Top", "TOP", theme, new Color(0.95f, 0.62f, 0.15f), theme.smallSize);
            open.Rect.sizeDelta = new Vector2(62f, 44f);
            open.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
            hub.btns.Add(open);
        }

        return board;
    }

    private static SceneObject RowTemplate(Runtime runtime, UiTheme theme)
    {
        var root = runtime.CreateTemplate("Row");
        var rect = root.AddComponent<UiRect>();
        rect.sizeDelta = new Vector2(0f, RowHeight);
        var face = root.AddComponent<UiImage>();
        face.sprite = theme.Rounded(10f);
        face.type = UiImageType.Sliced;
        face.color = theme.row;
        face.raycastTarget = false;
        Columns(root, theme, string.Empty, string.Empty, string.Empty, Color.White, theme.smallSize + 1f);
        return root;
    }

    /// <summary>The three columns, in this order: rank, name, money.</summary>
    private static void Columns(SceneObject parent, UiTheme theme, string rank, string name, string money, Color color, float size)
    {
        var a = UiBuild.Text(parent, "Rank", rank, size, color, UiAlign.MiddleCenter, UiFontStyle.Bold);
        a.Rect.anchorMin = Vector2.Zero;
        a.Rect.anchorMax = new Vector2(0f, 1f);
        a.Rect.pivot = new Vector2(0f, 0.5f);
        a.Rect.sizeDelta = new Vector2(64f, 0f);
        a.Rect.anchoredPosition = new Vector2(4f, 0f);
        var b = UiBuild.Text(parent, "Name", name, size, color, UiAlign.MiddleLeft, UiFontStyle.Bold);
        b.Rect.Stretch(76f, 0f, 190f, 0f);
        b.shrinkToFit = true;
        var c = UiBuild.Text(parent, "Money", money, size, color, UiAlign.MiddleRight, UiFontStyle.Bold);
        c.Rect.anchorMin = new Vector2(1f, 0f);
        c.Rect.anchorMax = Vector2.One;
        c.Rect.pivot = new Vector2(1f, 0.5f);
        c.Rect.sizeDelta = new Vector2(176f, 0f);
        c.Rect.anchoredPosition = new Vector2(-14f, 0f);
        foreach (var label in new[] { a, b, c })
        {
            UiBuild.Outline(label, theme.textOutline, 1.2f, shadowOnly: true);
        }
    }
}
