using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The road's part of the screen, drawn under the hub's screen so its panels cover it: the two guarantee
/// countdowns at the top centre (clear of the counters' column at the top right and above where the shop
/// panel begins), the special mode's panel with its countdown under the money counters, and
/// the button that offers 600 s of special mode for a watched advert, with its advert badge, on the right.
/// </summary>
internal static class RoadHud
{
    /// <summary>Seconds of special mode a watched advert gives.</summary>
    public const int SpecialModeSeconds = 600;

    /// <summary>The special mode's reward name for analytics.</summary>
    public const string SpecialModeReward = "special_mode";

    private static readonly Color Strip = new(0.03f, 0.04f, 0.1f, 0.72f);

    public static void Build(Runtime runtime, MonsterSpawner spawner)
    {
        var theme = new UiTheme(runtime.Assets);
        var root = UiBuild.Canvas(runtime, "Road Screen", 9).Object;
        var mythic = Countdown(root, "Mythic Timer", theme, -16f, Color.FromHex("#FF5A5A"), "Guaranteed mythical in 05:00");
        var legendary = Countdown(root, "Legendary Timer", theme, -54f, Color.FromHex("#FBFF00"), "Guaranteed legendary in 02:00");
        spawner.mythicTimerText = mythic;
        spawner.legendaryTimerText = legendary;

        var panel = UiBuild.Rounded(root, "Special Mode Panel", new Color(0.28f, 0.05f, 0.4f, 0.9f), 18f, theme);
        panel.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -142f), new Vector2(300f, 92f), new Vector2(1f, 1f));
        var title = UiBuild.Text(panel.Object, "Title", "SPECIAL MODE", 24f, Color.FromHex("#FFE066"), UiAlign.MiddleCenter, UiFontStyle.Bold);
        title.Rect.Stretch(8f, 46f, 8f, 6f);
        var time = UiBuild.Text(panel.Object, "Countdown", string.Empty, 34f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        time.Rect.Stretch(8f, 6f, 8f, 40f);
        UiBuild.Outline(time, theme.textOutline, 1.5f, shadowOnly: true);
        spawner.specialModePanel = panel.Object;
        spawner.specialModeText = time;

        var button = UiBuild.Button(root, "Special Mode Button", "SPECIAL MODE", theme, Color.FromHex("#8A3FFC"), 22f);
        button.Rect.Place(new Vector2(1f, 0.5f), Rewards.AdvertScreen.ColumnAt(0), Rewards.AdvertScreen.ColumnSize, new Vector2(1f, 0.5f));
        var badge = Rewards.AdvertBadge.Add(button.Object, theme);
        var reward = Rewards.RewardButton.AddTo(button, SpecialModeReward);
        reward.callbacks.Bind(spawner, nameof(MonsterSpawner.ActivateSpecialMode), SpecialModeSeconds);
        spawner.specialModeButtonAd = button;
        spawner.specialObj = badge.Object;
        // The label placer starts working with the scene, after this is built: each part joins its list at start.
        foreach (var part in new[] { mythic.Rect.ParentRect!, legendary.Rect.ParentRect!, panel.Rect, button.Rect })
        {
            part.Object.AddComponent<KeepLabelsClear>();
        }
    }

    /// <summary>
    /// Returns the text rather than its strip, since only the wording changes later; a more
    /// negative y sits lower.
    /// </summary>
    private static UiText Countdown(SceneObject root, string name, UiTheme theme, float y, Color color, string start)
    {
        var strip = UiBuild.Rounded(root, name, Strip, 16f, theme);
        strip.raycastTarget = false;
        strip.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(380f, 34f), new Vector2(0.5f, 1f));
        var text = UiBuild.Text(strip.Object, "Label", start, 22f, color, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(text, theme.textOutline, 1.5f, shadowOnly: true);
        return text;
    }
}
