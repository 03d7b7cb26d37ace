using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The advert parts of the mode screen, on a canvas above the game's panels: the countdown panel before an
/// interstitial ("AD BREAK" over a big "2", "1", "0"), the no-advert notice, and the side controls that pay for an
/// advert, left of the right-hand column: "FREE MONSTERS ▶" (the ladder) beside the special mode's button and
/// "+1 SEAT ▶" (the extra seat) beside "LOCK BASE". The banner sits at the bottom centre on top of the hot-bar
/// (<see cref="BannerOffset"/>), under the action control.
/// </summary>
public static class AdvertScreen
{
    public const string CanvasName = "Advert Screen";

    public const string CountdownName = "Ad Countdown";

    public const string NoAdvertName = "No Advert";

    public const string NoAdvertLine = "No advert is ready yet. Try again soon.";

    public const string SeatName = "Plus Seat";

    public const string SeatLabel = "+1 SEAT ▶";

    /// <summary>Over the game's panels (so a press in a panel sees the notice), under the services' overlays.</summary>
    public const int SortOrder = 56;

    /// <summary>How far up from the bottom edge the banner sits: on top of the hot-bar, so no slot is covered.</summary>
    public static readonly float BannerOffset = Items.InventoryScreen.HotbarAt.Y + Items.InventoryScreen.HotbarSize.Y + 2f;

    /// <summary>The top of the banner above the bottom edge.</summary>
    public static readonly float BannerTop = BannerOffset + BannerStrip.Size.Y;

    /// <summary>Where the bottom-centre controls begin (the action control, the phone's buy control), just above the
    /// banner, so it covers none of them; the prompt's panel rests above those.</summary>
    public static readonly float AboveBanner = BannerTop + 2f;

    /// <summary>
    /// Where a control of the right-hand column sits (anchored at the right edge's middle, 230 × 60), for row
    /// <paramref name="row"/>: the special mode's button is row 0, "LOCK BASE" and "LOCK 7 MIN" rows -1 and -2 below
    /// it. At 1280 × 720 the column runs from the middle of the right edge down to just above the hot-bar; above it
    /// the weather panel takes the room up to the counters, so at a wide window there is none for a further row.
    /// </summary>
    public static Vector2 ColumnAt(int row) => new(-24f, -58f + (75f * row));

    /// <summary>Left of the column's row <paramref name="row"/>: the advert offers stand there, "FREE MONSTERS ▶"
    /// beside the special mode's button (row 0) and "+1 SEAT ▶" beside "LOCK BASE" (row -1).</summary>
    public static Vector2 BesideColumnAt(int row) => ColumnAt(row) - new Vector2(ColumnSize.X + 12f, 0f);

    public static readonly Vector2 ColumnSize = new(230f, 60f);

    private static readonly Color SeatColor = Color.FromHex("#2DBE60");

    /// <summary>Builds the countdown panel and the notice under <paramref name="root"/> (the advert screen's canvas,
    /// <see cref="CanvasName"/>) into <paramref name="ads"/>.</summary>
    public static void Build(Runtime runtime, GameManager hub, AdsManager ads, SceneObject root, UiTheme theme, List<UiRect>? keepClear)
    {

        var panel = UiBuild.Panel(root, CountdownName, theme, UiTheme.Shade(theme.panel, -0.1f), 26f);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(300f, 230f));
        var title = UiBuild.Text(panel.Object, "Title", "AD BREAK", theme.fontSize + 2f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(280f, 40f), new Vector2(0.5f, 1f));
        UiBuild.Outline(title, theme.textOutline, 2f, shadowOnly: true);
        var digit = UiBuild.Text(panel.Object, "Digit", "2", 120f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        digit.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(280f, 160f), new Vector2(0.5f, 0f));
        UiBuild.Outline(digit, theme.textOutline, 4f, shadowOnly: true);
        panel.Object.SetActive(false);
        ads.adPanel = panel.Object;
        ads.adPanelText = digit;

        var notice = UiWidgets.Modal(root, NoAdvertName, "NO ADVERT", theme, new Vector2(520f, 260f));
        notice.Object.AddComponent<PopInOnEnable>().popup = notice.popup;
        var content = notice.content!.Object;
        var line = UiBuild.Text(content, "Line", NoAdvertLine, theme.fontSize, Color.White, UiAlign.MiddleCenter);
        line.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(460f, 70f), new Vector2(0.5f, 1f));
        var ok = UiBuild.Button(content, "OK", "OK", theme, theme.primary);
        ok.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(200f, 56f), new Vector2(0.5f, 0f));
        ok.onClick.Bind(notice, nameof(UiModal.Close));
        hub.btns.Add(ok);
        notice.Object.SetActive(false);
        ads.NoAdPanel = notice.Object;
        keepClear?.Add(notice.popup!.panel!);
    }

    /// <summary>The "+1 SEAT ▶" control in the right-hand column, paying <paramref name="seat"/>'s
    /// <see cref="Monsters.Base.AdsPlusSlot.OpenSlot"/>; the seat hides it once open.</summary>
    public static RewardButton Seat(SceneObject root, GameManager hub, Monsters.Base.AdsPlusSlot seat, UiTheme theme, List<UiRect>? keepClear)
    {
        var button = UiBuild.Button(root, SeatName, SeatLabel, theme, SeatColor, 24f);
        button.Rect.Place(new Vector2(1f, 0.5f), BesideColumnAt(-1), ColumnSize, new Vector2(1f, 0.5f));
        AdvertBadge.Add(button.Object, theme);
        var reward = RewardButton.AddTo(button, "plus_slot");
        reward.callbacks.Bind(seat, nameof(Monsters.Base.AdsPlusSlot.OpenSlot));
        seat.button = button.Object;
        hub.btns.Add(button);
        keepClear?.Add(button.Rect);
        return reward;
    }

    /// <summary>A lucky-block row's free control ("▶ FREE", left of its price), placing the block of
    /// <paramref name="index"/> for a watched advert, only onto a free seat.</summary>
    public static RewardButton FreeLuckyBlock(SceneObject row, GameManager hub, int index, UiTheme theme)
    {
        if (row.FindChild("Name")?.GetComponent<UiRect>() is { } name)
        {
            name.Stretch(92f, 42f, 360f, 8f);
        }

        if (row.FindChild("Gives")?.GetComponent<UiRect>() is { } gives)
        {
            gives.Stretch(92f, 8f, 360f, 46f);
        }

        var button = UiBuild.Button(row, "Free", "▶ FREE", theme, theme.positive, 20f);
        button.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-206f, 0f), new Vector2(130f, 56f));
        AdvertBadge.Add(button.Object, theme);
        var reward = RewardButton.AddTo(button, "free_lucky_block_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        reward.needsFreeSlot = true;
        reward.callbacks.Bind(hub, nameof(GameManager.OnClickBuyLuckyBlock_FREE), index);
        hub.btns.Add(button);
        return reward;
    }
}
