/*
 * Assembles the daily calendar of a mode scene and its window in code, and leaves the behaviour to
 * the components it wires together. Build fills a DailyRewards with ten rewards, adds a
 * DailyRewardsInterface to the same object and hands it the controls through its fields, with
 * Developer and Card making the repeated parts. No click is bound here: the window's own start
 * binds the controls, makes a card per reward from the template and writes monster names and icons
 * into the rewards. The fields therefore have to be set before that start runs.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The reward calendar of a mode scene: ten days, coins on the odd days and five monsters of the mode in rising
/// rarity on the even ones, kept under this mode's own keys (the calendar does not outlive its scene, so each mode
/// opens its own by itself when a day is due). Its window: the countdown, the cards in a scrolling grid, the claim
/// or close control, the developer controls; the claim popup over it.
/// </summary>
public static class DailyRewardsScreen
{
    public const string CanvasName = "Daily Rewards Screen";
    public const string PanelName = "Daily Rewards";
    public const string PopupName = "Daily Reward Got";
    public const string ClaimName = "Claim Day";
    public const string CloseName = "Close Calendar";

    /// <summary>
    /// One amount per coin day, in calendar order: day 1 pays 500 and day 9 pays 250,000. Build
    /// reads it at half the zero-based day, so a calendar of more than ten days needs more entries
    /// or the index runs past the end.
    /// </summary>
    private static readonly int[] CoinDays = { 500, 2_000, 10_000, 50_000, 250_000 };

    /// <summary>
    /// Shared by the card template and the grid cells, so a card fills its cell. Five columns take
    /// 5 × 168 plus 4 gaps of 16, 904 units, inside the 1,000-wide window.
    /// </summary>
    private static readonly Vector2 CardSize = new(168f, 172f);

    /// <summary>Builds the calendar and its window; returns the window.</summary>
    public static DailyRewardsInterface Build(Runtime runtime, GameManager hub, UiTheme theme, Catalogue catalogue)
    {
        var calendarObject = runtime.CreateObject("Daily Rewards");
        var calendar = calendarObject.AddComponent<DailyRewards>();
        // The field starts out true and OnCreate reads it to decide whether the object is kept
        // across scenes; false ties the calendar to its scene.
        calendar.isSingleton = false;
        calendar.gm = hub;
        // Five monsters for five monster days. The window takes them in list order as it meets the
        // monster rewards, so the first goes to day 2 and the fifth to day 10; if the list falls
        // short, it logs an error for the day left over.
        calendar.monsterDatas.AddRange(RewardPicks.RisingRarity(catalogue, Category.Rare, 5));
        var coin = HudIcons.CoinPile(runtime.Assets, 3);
        for (int day = 0; day < 10; day++)
        {
            // Even indexes are the odd calendar days: index 4 is day 5 and pays CoinDays[2],
            // 10,000. A monster reward starts with the id "Monster" and no sprite; the window's
            // Build sets both from monsterDatas.
            calendar.rewards.Add(day % 2 == 0
                ? new RewardItem { id = RewardItem.CoinsId, value = CoinDays[day / 2], sprite = coin }
                : new RewardItem { item = true, id = "Monster" });
        }

        // Added after the calendar and on the same object, so the GetComponent lookup in the
        // window's OnEnable can find the calendar even if the field below is not set yet.
        var window = calendarObject.AddComponent<DailyRewardsInterface>();
        window.dailyRewards = calendar;
        var canvas = UiBuild.Canvas(runtime, CanvasName, RewardPanels.PanelOrder).Object;
        var modal = UiWidgets.Modal(canvas, PanelName, "DAILY REWARDS", theme, new Vector2(1000f, 620f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        // The window switches this modal on and off, not the whole screen canvas, so the claim
        // popup, a separate modal on that canvas, is shown and hidden independently.
        window.canvas = modal.Object;
        window.buttonCloseWindow = modal.closeButton;
        hub.btns.Add(modal.closeButton!);
        var content = modal.content!.Object;

        var due = UiBuild.Text(content, "Time Due", string.Empty, theme.fontSize + 2f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        due.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(700f, 40f), new Vector2(0.5f, 1f));
        UiBuild.Outline(due, theme.textOutline, 2f, shadowOnly: true);
        window.textTimeDue = due;

        var scroll = UiBuild.ScrollView(content, "Days", 12f, 6f);
        // The insets leave room for the 62-high controls at the bottom and the 40-high countdown
        // line at the top.
        scroll.Rect.Stretch(0f, 74f, 0f, 44f);
        var grid = scroll.content!.Object.GetComponent<UiLayout>()!;
        grid.kind = UiLayoutKind.Grid;
        grid.cellSize = CardSize;
        grid.cellSpacing = new Vector2(16f, 14f);
        grid.childAlignment = UiAlign.UpperCenter;
        grid.columns = 5;
        window.scrollRect = scroll;
        // Has to be the scroll view's own content: the window creates its cards under it, and
        // SnapToReward turns a card's place among its children into the scroll position.
        window.dailyRewardsGroup = scroll.content.Object;
        window.dailyRewardTemplate = Card(runtime, theme);

        var claim = UiBuild.Button(content, ClaimName, "CLAIM", theme, theme.positive, 28f);
        claim.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(260f, 62f));
        window.buttonClaim = claim;
        hub.btns.Add(claim);
        var close = UiBuild.Button(content, CloseName, "CLOSE", theme, UiTheme.Shade(theme.panel, 0.2f), 26f);
        // Same place and size as the claim control. The two never compete because UpdateUI
        // switches on one and switches off the other, depending on whether a day can be claimed.
        close.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(260f, 62f));
        window.buttonClose = close;
        hub.btns.Add(close);

        window.buttonAdvanceDay = Developer(content, "Advance Day", "+1 DAY", theme, 0);
        window.buttonAdvanceHour = Developer(content, "Advance Hour", "+1 HOUR", theme, 1);
        window.buttonReset = Developer(content, "Reset Calendar", "RESET", theme, 2);

        var popup = UiWidgets.Modal(canvas, PopupName, "DAILY REWARD", theme, new Vector2(480f, 420f));
        popup.Object.AddComponent<PopInOnEnable>().popup = popup.popup;
        // With the corner control hidden, the popup is left through "NICE!", whose handler also
        // closes the window unless the calendar's keepOpen is set.
        popup.closeButton?.Object.SetActive(false);
        var inner = popup.content!.Object;
        var picture = UiBuild.Image(inner, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(160f, 160f), new Vector2(0.5f, 1f));
        var text = UiBuild.Text(inner, "Text", string.Empty, 32f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(420f, 56f));
        text.shrinkToFit = true;
        UiBuild.Outline(text, theme.textOutline, 2.5f);
        var ok = UiBuild.Button(inner, "Close Reward", "NICE!", theme, theme.positive, 26f);
        ok.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(220f, 60f));
        hub.btns.Add(ok);
        window.panelReward = popup.Object;
        window.textReward = text;
        window.imageReward = picture;
        window.buttonCloseReward = ok;
        return window;
    }

    private static UiButton Developer(SceneObject content, string name, string label, UiTheme theme, int slot)
    {
        var button = UiBuild.Button(content, name, label, theme, UiTheme.Shade(theme.danger, 0.3f), theme.smallSize - 2f);
        // The step of 104 is the width of 96 plus a gap of 8, so slots 0, 1 and 2 start at 0, 104
        // and 208 from the left edge.
        button.Rect.Place(new Vector2(0f, 0f), new Vector2(slot * 104f, 10f), new Vector2(96f, 40f), new Vector2(0f, 0f));
        return button;
    }

    private static DailyRewardUI Card(Runtime runtime, UiTheme theme)
    {
        var template = runtime.CreateTemplate("Day Card");
        UiRect.Of(template).sizeDelta = CardSize;
        var background = UiBuild.Rounded(template, "Background", Color.White, 18f, theme);
        background.raycastTarget = false;
        background.Rect.Stretch();
        var edge = UiBuild.Image(template, "Edge", new Color(1f, 1f, 1f, 0.18f), theme.Outline(18f, 3f), UiImageType.Sliced);
        edge.raycastTarget = false;
        edge.Rect.Stretch();
        // The window finds this label by the child name "Day" and writes "DAY 1" and so on into
        // it; under another name it would stay empty without an error.
        var day = UiBuild.Text(template, "Day", string.Empty, theme.smallSize, theme.textMuted, UiAlign.MiddleCenter, UiFontStyle.Bold);
        day.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(150f, 26f), new Vector2(0.5f, 1f));
        var dayText = UiBuild.Text(template, "Day Text", string.Empty, theme.smallSize, Color.White, UiAlign.MiddleCenter);
        dayText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(150f, 26f), new Vector2(0.5f, 1f));
        var picture = UiBuild.Image(template, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(92f, 92f));
        var reward = UiBuild.Text(template, "Reward", string.Empty, theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        reward.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(156f, 34f), new Vector2(0.5f, 0f));
        reward.shrinkToFit = true;
        UiBuild.Outline(reward, theme.textOutline, 1.5f, shadowOnly: true);
        var mark = UiBuild.Image(template, "Claimed", Color.FromHex("#2DBE60"), theme.Circle);
        mark.raycastTarget = false;
        mark.Rect.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(30f, 30f), new Vector2(1f, 1f));
        UiBuild.Text(mark.Object, "Tick", "✓", 20f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        // The tick is a child of the mark, so switching the mark off hides both, and a new card
        // starts unmarked.
        mark.Object.SetActive(false);
        var card = template.AddComponent<DailyRewardUI>();
        card.claimedMark = mark.Object;
        card.textDay = dayText;
        card.textReward = reward;
        card.imageRewardBackground = background;
        card.imageReward = picture;
        card.colorUnclaimed = UiTheme.Shade(theme.panel, 0.12f);
        card.colorClaimed = UiTheme.Shade(theme.panel, -0.25f);
        card.colorClaim = Color.FromHex("#2DBE60");
        return card;
    }
}
