using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Rewards;

/// <summary>The controls of the game's screens that report their clicks to analytics, with their event names.</summary>
public static class AnalyticsButtons
{
    /// <summary>The mode screen's side buttons, by their path under the screen's canvas.</summary>
    public static readonly (string Path, string Event)[] ModeScreen =
    {
        ("Side Buttons/Open Shop", "click_shop"),
        ("Side Buttons/Camera YOU", "click_camera_you"),
        ("Side Buttons/Camera BASE", "click_camera_base"),
        ("Side Buttons/Camera MAP", "click_camera_map"),
        ("Side Buttons/Menu", "click_menu"),
    };

    /// <summary>The menu's world cards and its web link, by their path under the menu's canvas.</summary>
    public static readonly (string Path, string Event)[] Menu =
    {
        ("Worlds/NIGHT FAIR/Play", "menu_play_gloomkin"),
        ("Worlds/MONSTER MOTORS/Play", "menu_play_car"),
        ("Worlds/GLOOM GARDEN/Play", "menu_play_garden"),
        ("Web Page", "menu_web_page"),
    };

    /// <summary>Adds an <see cref="AnalyticsButton"/> to each control of <paramref name="controls"/> under
    /// <paramref name="root"/>; a missing control is an error line.</summary>
    public static void AddTo(SceneObject root, (string Path, string Event)[] controls)
    {
        foreach (var (path, name) in controls)
        {
            AnalyticsButton.AddTo(root, path, name);
        }
    }
}
