/*
 * Builds the loading screen in one pass through Build, which turns the given scene builder into a
 * backdrop, a canvas with title, hint panel and progress bar, and a LoadScreen object. The widgets
 * are made first because the LoadScreen is then handed references to the hint text and the bar,
 * along with the constants and hints declared here. Nothing in this class runs per frame or keeps
 * state; the hint text starts empty and the bar at 0.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The loading screen every run starts with: the title over monsters on a turning stage, a hint that changes
/// every few seconds and the bar that fills while the night fair loads.
/// </summary>
public static class LoadingScene
{
    /// <summary>The scene loaded behind the screen.</summary>
    public const string NextScene = SceneNames.Gloomkin;

    /// <summary>Seconds the screen stays at least: long enough to read a hint or two.</summary>
    public const int LoadTime = 5;

    /// <summary>
    /// In seconds, like LoadTime: with 2 against a minimum stay of 5, changes fall at 2 and 4, so
    /// the shortest stay has room for three hints.
    /// </summary>
    public const int HintChangeInterval = 2;

    /// <summary>
    /// Build adds these to the screen's own hints, so replacing an entry here afterwards does not
    /// alter a screen already built.
    /// </summary>
    public static readonly string[] Hints =
    {
        "Buy monsters on the road: they walk to your base and earn money every second.",
        "Step on the pad in front of a seat to collect what its monster has earned.",
        "Your barrier keeps thieves out, but only while its timer runs.",
        "Rarer monsters earn far more. Keep an eye out for Mythic and Secret ones!",
        "Load four monsters into the fuse machine to get one at least as rare as the best of them.",
        "Rebirth takes your monsters and money, but raises your income for good.",
        "Bots raid any base whose barrier is down. Slap them to win your monster back!",
        "Weather events bring golden, lava, rainbow and galaxy monsters to the road.",
        "Hold E at a stand to open its shop.",
    };

    public static void Build(SceneBuilder scene)
    {
        TitleBackdrop.Build(scene);
        var runtime = scene.Runtime;
        // These colours reach only widgets that are given the theme. The title repeats the
        // accent's orange as a literal, so a new accent must be changed there too.
        var theme = new UiTheme(runtime.Assets)
        {
            panel = Color.FromHex("#2B1748"),
            accent = Color.FromHex("#FFA31A"),
            positive = Color.FromHex("#FF8A1F"),
        };
        var canvas = UiBuild.Canvas(runtime, "Screen");
        var root = canvas.Object;

        var title = UiBuild.Text(root, "Title", "GLOOMKIN", 104f, Color.FromHex("#FFA31A"), UiAlign.MiddleCenter, UiFontStyle.Bold);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 130f));
        UiBuild.Outline(title, Color.FromHex("#2A0E3A"), 5f);
        var subtitle = UiBuild.Text(root, "Subtitle", "monsters, money and mischief", 30f, Color.FromHex("#E6D2FF"), UiAlign.MiddleCenter, UiFontStyle.Bold);
        subtitle.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(900f, 44f));
        UiBuild.Outline(subtitle, theme.textOutline, 2f, shadowOnly: true);

        var panel = UiBuild.Rounded(root, "Hint Panel", new Color(0.05f, 0.03f, 0.12f, 0.72f), 22f, theme);
        panel.raycastTarget = false;
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(900f, 84f));
        var hint = UiBuild.Text(panel.Object, "Hint", string.Empty, 26f, Color.White, UiAlign.MiddleCenter);
        // The margins leave 852 by 72 of the 900 by 84 panel, and a hint too long for that shrinks
        // instead of spilling out.
        hint.Rect.Stretch(24f, 6f, 24f, 6f);
        hint.shrinkToFit = true;

        var bar = UiBuild.Slider(root, "Loading Bar", theme, 0f, 1f, 0f);
        bar.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(760f, 40f));
        // The slider only displays progress, so dragging is turned off and its handle hidden. The
        // lookup relies on the slider having a child named "HandleArea"; without one, this throws.
        bar.interactable = false;
        bar.Object.FindChild("HandleArea")!.SetActive(false);
        var label = UiBuild.Text(bar.Object, "Label", "LOADING", 18f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(label, theme.textOutline, 1.5f);

        var screen = scene.Object<LoadScreen>("Load Screen");
        screen.nextScene = NextScene;
        screen.loadTime = LoadTime;
        screen.hintChangeInterval = HintChangeInterval;
        screen.hints.AddRange(Hints);
        screen.hintText = hint;
        screen.loadingBar = bar;
        Rewards.AnalyticsManager.AddTo(scene);
        Rewards.AttributionCallbacks.AddTo(scene);
    }
}
