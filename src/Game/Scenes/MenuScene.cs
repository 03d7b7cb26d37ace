/*
 * Builds the whole menu in one pass. Build makes the manager first, then a canvas whose root
 * object holds the title, the row of cards, the link and the badge, and it runs Card once for each
 * world to fill that row. Clicks are bound by method name to the manager, each with a fixed
 * argument: a scene's build index for a card, the page's address for the link. The manager
 * therefore has to exist before the buttons are made.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The menu: the title over the monsters' stage and a card for each of the three worlds, which opens that
/// mode; a link to the game's web page and the anti-cheat badge (hidden unless the scene asks for it).
/// </summary>
public static class MenuScene
{
    /// <summary>The web page the menu's link opens.</summary>
    public const string WebPage = "https://example.com/gloomkin";

    public static void Build(SceneBuilder scene)
    {
        TitleBackdrop.Build(scene);
        var runtime = scene.Runtime;
        // The link's background is a shade of this panel colour, while the cards bring their own
        // back colour, so a change here leaves the cards' backs as they are.
        var theme = new UiTheme(runtime.Assets) { panel = Color.FromHex("#2B1748") };
        var menu = scene.Object<MenuManager>("Menu Manager");
        var canvas = UiBuild.Canvas(runtime, "Screen");
        var root = canvas.Object;

        var title = UiBuild.Text(root, "Title", "GLOOMKIN", 92f, Color.FromHex("#FFA31A"), UiAlign.MiddleCenter, UiFontStyle.Bold);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 120f));
        UiBuild.Outline(title, Color.FromHex("#2A0E3A"), 5f);
        var prompt = UiBuild.Text(root, "Prompt", "Choose your world", 32f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        prompt.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(800f, 44f));
        UiBuild.Outline(prompt, theme.textOutline, 2f, shadowOnly: true);

        var row = UiBuild.Rect(root, "Worlds");
        // The width is exactly three cards and the two gaps between them: 3 × 360 + 2 × 30 = 1140.
        // A fourth card needs a wider row or narrower cards.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1140f, 290f), new Vector2(0.5f, 0f));
        var layout = UiBuild.Layout(row, UiLayoutKind.Row, 30f, 0f, UiAlign.MiddleCenter);
        layout.stretchChildren = true;
        Card(row.Object, menu, theme, "NIGHT FAIR", "Gloomkins, a ferris wheel and jack-o'-lanterns under the moon.",
            Color.FromHex("#FF8A1F"), Color.FromHex("#3A1B5C"), SceneNames.GloomkinIndex);
        Card(row.Object, menu, theme, "MONSTER MOTORS", "Cars with teeth in a shiny dealership district.",
            Color.FromHex("#3AA0FF"), Color.FromHex("#152B4A"), SceneNames.CarIndex);
        Card(row.Object, menu, theme, "GLOOM GARDEN", "Grow singing plants on your plots in a sunny garden.",
            Color.FromHex("#55D66B"), Color.FromHex("#173D22"), SceneNames.GardenIndex);

        var link = UiBuild.Button(root, "Web Page", "WEB PAGE", theme, UiTheme.Shade(theme.panel, 0.2f), 20f);
        link.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(170f, 48f));
        link.onClick.Bind(menu, nameof(MenuManager.OnClickOpenURL), WebPage);

        var badge = UiBuild.Rounded(root, "Anti Cheat", new Color(0.6f, 0.08f, 0.12f, 0.85f), 14f, theme);
        // The badge takes no pointer hits, so it can't swallow a click meant for something else.
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(240f, 40f));
        UiBuild.Text(badge.Object, "Label", "FAIR PLAY CHECKED", theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        // The manager gets the badge's object, so plate and label are shown or hidden together,
        // the label being its child.
        menu.antiChit = badge.Object;
        Rewards.AnalyticsManager.AddTo(scene);
        Rewards.AnalyticsButtons.AddTo(root, Rewards.AnalyticsButtons.Menu);
    }

    /// <summary>A world card: a coloured band with the world's name, a line about it and a PLAY button.</summary>
    private static void Card(SceneObject parent, MenuManager menu, UiTheme theme, string name, string about, Color color, Color back, int buildIndex)
    {
        var card = UiBuild.Panel(parent, name, theme, back.WithAlpha(0.92f));
        card.sizeDelta = new Vector2(360f, 290f);
        var band = UiBuild.Rounded(card.Object, "Band", color, theme.radius, theme);
        band.raycastTarget = false;
        band.Rect.StretchTop(80f);
        var title = UiBuild.Text(band.Object, "Name", name, 34f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(title, UiTheme.Shade(color, 0.4f), 2.5f, shadowOnly: true);
        var text = UiBuild.Text(card.Object, "About", about, theme.fontSize - 2f, theme.textMuted, UiAlign.MiddleCenter);
        // The insets of 90 and 92 leave about 10 free below the 80-high band and above the button,
        // whose top is 22 + 60 = 82 from the card's bottom.
        text.Rect.Stretch(22f, 90f, 22f, 92f);
        var play = UiBuild.Button(card.Object, "Play", "PLAY", theme, color, 28f);
        play.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(220f, 60f));
        // The index is fixed when the card is built, so one handler on the manager serves all the
        // cards.
        play.onClick.Bind(menu, nameof(MenuManager.OnClickOpenScene), buildIndex);
    }
}
