using System;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The advert stand-in's full-screen advert: a panel over the whole window titled "Advertisement (stand-in)", on its
/// own canvas drawn over every screen of the game. While it is up the game's input is blocked
/// (<see cref="StandInOverlay"/>), so neither the world nor the game's UI reacts; the panel reads the device
/// itself. A rewarded advert counts down "Reward in N s" over its duration, with "Skip (no reward)"; at the end the
/// reward is reported and "Close" appears. An interstitial counts down, then shows its close control "×". Escape
/// does what the close control does once it shows. A click anywhere else on the panel is reported as a click and
/// opens nothing. The countdown runs on real time and leaves the time scale alone. Closing the panel, or the end of
/// its scene, hides the advert (once); held keys read as released until they are let go.
/// </summary>
public sealed class AdvertOverlay : Component, IFrameUpdate
{
    /// <summary>Above the game's screens, the banner and the review sheet.</summary>
    public const int SortOrder = 1010;

    public const string CanvasName = "Advert Stand-in";

    public const string Title = "Advertisement (stand-in)";

    public const string SkipLabel = "Skip (no reward)";

    public const string CloseLabel = "Close";

    public const string CloseMark = "×";

    public const string RewardEarnedLine = "Reward earned!";

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.09f, 0.97f);
    private static readonly Color CardColor = Color.FromHex("#3B1F7A");
    private static readonly Color Gold = Color.FromHex("#FFD23F");
    private static readonly Color SkipColor = Color.FromHex("#4A5270");
    private static readonly Color CloseColor = Color.FromHex("#2DBE60");
    private static readonly Color TrackColor = Color.FromHex("#1A2036");

    public UiText? title;

    /// <summary>"Reward in N s" (rewarded) or "Close in N s" (interstitial), then what happens next.</summary>
    public UiText? countdown;

    public UiButton? skipButton;

    public UiButton? closeButton;

    /// <summary>The bar that fills over the advert's duration.</summary>
    public UiRect? progress;

    private LocalAdvertService? service;
    private AdvertUnit? unit;
    private UiButton? pressing;
    private bool pressingPanel;
    private double openedAt;
    private double duration;
    private int shownSeconds = -1;
    private bool counted;
    private bool isClosed;
    private bool holdsOverlay;

    public AdvertFormat Format { get; private set; }

    /// <summary>Whether the countdown has ended (for a rewarded advert: the reward has been reported).</summary>
    public bool CountdownEnded => counted;

    /// <summary>Whether it has been closed (or its scene ended).</summary>
    public bool IsClosed => isClosed;

    /// <summary>Opens the panel for the advert of <paramref name="advert"/> in the active scene.</summary>
    internal static AdvertOverlay Open(Runtime runtime, LocalAdvertService service, AdvertUnit advert, double seconds)
    {
        var theme = new UiTheme(runtime.Assets);
        var canvas = UiBuild.Canvas(runtime, CanvasName, SortOrder);
        var root = canvas.Object;
        var backdrop = UiBuild.Image(root, "Backdrop", Backdrop);
        backdrop.Rect.Stretch();

        var bar = UiBuild.Image(root, "Top Bar", new Color(0f, 0f, 0f, 0.35f));
        bar.raycastTarget = false;
        bar.Rect.StretchTop(76f);
        var heading = UiBuild.Text(bar.Object, "Title", Title, 28f, Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        heading.Rect.Stretch(28f, 0f, 320f, 0f);
        var tag = UiBuild.Rounded(bar.Object, "Ad Tag", Gold, 10f, theme);
        tag.raycastTarget = false;
        tag.Rect.Place(new Vector2(0f, 0.5f), new Vector2(390f, 0f), new Vector2(52f, 30f), new Vector2(0f, 0.5f));
        UiBuild.Text(tag.Object, "Label", "AD", 18f, Color.FromHex("#2B1748"), UiAlign.MiddleCenter, UiFontStyle.Bold);

        var card = UiBuild.Rounded(root, "Card", CardColor, 28f, theme);
        card.raycastTarget = false;
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 380f));
        var rim = UiBuild.Image(card.Object, "Rim", Gold.WithAlpha(0.8f), theme.Outline(28f, 4f));
        rim.raycastTarget = false;
        rim.Rect.Stretch();
        var badge = UiBuild.Image(card.Object, "Product", Gold, theme.Circle);
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(132f, 132f), new Vector2(0.5f, 1f));
        UiBuild.Text(badge.Object, "Star", "★", 84f, CardColor, UiAlign.MiddleCenter, UiFontStyle.Bold);
        var headline = UiBuild.Text(card.Object, "Headline", "YOUR ADVERT HERE", 46f, Gold, UiAlign.MiddleCenter, UiFontStyle.Bold);
        headline.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(700f, 64f), new Vector2(0.5f, 0f));
        UiBuild.Outline(headline, new Color(0.1f, 0.03f, 0.2f, 0.9f), 3f, shadowOnly: true);
        var line = UiBuild.Text(card.Object, "Line", "An advert network would play its advert here. Nothing is loaded or sent.", 22f,
            Color.FromHex("#E6D2FF"), UiAlign.MiddleCenter);
        line.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(680f, 80f), new Vector2(0.5f, 0f));

        var track = UiBuild.Rounded(root, "Track", TrackColor, 10f, theme);
        track.raycastTarget = false;
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 20f), new Vector2(0.5f, 0f));
        var fill = UiBuild.Rounded(track.Object, "Fill", Gold, 10f, theme);
        fill.raycastTarget = false;
        fill.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 20f), new Vector2(0f, 0.5f));
        var count = UiBuild.Text(root, "Countdown", string.Empty, 30f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        count.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(760f, 48f), new Vector2(0.5f, 0f));
        UiBuild.Outline(count, theme.textOutline, 2f, shadowOnly: true);

        bool rewarded = advert.Format == AdvertFormat.Rewarded;
        UiButton? skip = null;
        if (rewarded)
        {
            skip = UiBuild.Button(root, "Skip", SkipLabel, theme, SkipColor, 22f);
            skip.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -12f), new Vector2(250f, 52f), new Vector2(1f, 1f));
        }

        var close = rewarded
            ? UiBuild.Button(root, "Close", CloseLabel, theme, CloseColor, 26f)
            : UiBuild.Button(root, "Close", CloseMark, theme, UiTheme.Shade(SkipColor, 0.1f), 36f, 28f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -12f), rewarded ? new Vector2(220f, 52f) : new Vector2(56f, 56f),
            new Vector2(1f, 1f));
        close.Object.SetActive(false);

        var overlay = root.AddComponent<AdvertOverlay>();
        overlay.service = service;
        overlay.unit = advert;
        overlay.Format = advert.Format;
        overlay.duration = Math.Max(0, seconds);
        overlay.openedAt = runtime.Clock.RealTime;
        overlay.title = heading;
        overlay.countdown = count;
        overlay.skipButton = skip;
        overlay.closeButton = close;
        overlay.progress = fill.Rect;
        overlay.ShowCountdown(overlay.duration);
        runtime.Services.Overlay.Acquire();
        overlay.holdsOverlay = true;
        return overlay;
    }

    /// <summary>Closes the advert once its close control shows: it is hidden and the panel goes.</summary>
    public void Close()
    {
        if (isClosed || !counted)
        {
            return;
        }

        Finish();
        Runtime.Destroy(Object);
    }

    /// <summary>Skips a rewarded advert before its end: it is hidden without a reward and the panel goes.</summary>
    public void Skip()
    {
        if (isClosed || counted || Format != AdvertFormat.Rewarded)
        {
            return;
        }

        Runtime.Log.Info(LocalAdvertService.LogPrefix + "Rewarded advert skipped: no reward.");
        Finish();
        Runtime.Destroy(Object);
    }

    void IFrameUpdate.OnFrame()
    {
        if (isClosed)
        {
            return;
        }

        double left = duration - (Runtime.Clock.RealTime - openedAt);
        if (!counted)
        {
            if (left <= 0)
            {
                EndCountdown();
            }
            else
            {
                ShowCountdown(left);
            }
        }

        if (Runtime.GetSystem<InputSystem>() is { } input)
        {
            ReadInput(input.Raw);
        }
    }

    protected override void OnDestroy() => Finish();

    private void ReadInput(InputReader raw)
    {
        if (counted && raw.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }

        var at = raw.PrimaryPointerPosition;
        var over = Over(at);
        if (raw.PrimaryPointerWentDown)
        {
            pressing = over;
            pressingPanel = over is null;
        }

        if (raw.PrimaryPointerReleased)
        {
            var pressed = pressing;
            bool panel = pressingPanel;
            pressing = null;
            pressingPanel = false;
            if (pressed is not null && ReferenceEquals(pressed, over))
            {
                if (ReferenceEquals(pressed, closeButton))
                {
                    Close();
                }
                else
                {
                    Skip();
                }

                return;
            }

            if (panel && over is null && service is not null && unit is not null)
            {
                service.ReportClick(unit.Format, unit.Id);
            }
        }

        Shade(skipButton, SkipColor, at);
        Shade(closeButton, Format == AdvertFormat.Rewarded ? CloseColor : UiTheme.Shade(SkipColor, 0.1f), at);
    }

    /// <summary>The shown control under <paramref name="at"/>, or null.</summary>
    private UiButton? Over(Vector2 at)
    {
        if (closeButton is not null && closeButton.Object.ActiveInHierarchy && closeButton.Rect.ContainsScreenPoint(at))
        {
            return closeButton;
        }

        if (skipButton is not null && skipButton.Object.ActiveInHierarchy && skipButton.Rect.ContainsScreenPoint(at))
        {
            return skipButton;
        }

        return null;
    }

    private void Shade(UiButton? button, Color color, Vector2 at)
    {
        if (button?.targetGraphic is not { } graphic || !button.Object.ActiveInHierarchy)
        {
            return;
        }

        // The game's UI no longer sees the pointer, so the panel shows its own hover and press.
        bool over = button.Rect.ContainsScreenPoint(at);
        graphic.color = UiTheme.Shade(color, ReferenceEquals(pressing, button) && over ? 0.25f : over ? -0.18f : 0f);
    }

    private void ShowCountdown(double left)
    {
        if (progress is not null)
        {
            float share = duration <= 0 ? 1f : (float)Math.Clamp(1.0 - (left / duration), 0.0, 1.0);
            progress.sizeDelta = new Vector2(760f * share, progress.sizeDelta.Y);
        }

        int seconds = (int)Math.Ceiling(left);
        if (seconds == shownSeconds || countdown is null)
        {
            return;
        }

        shownSeconds = seconds;
        string number = seconds.ToString(CultureInfo.InvariantCulture);
        countdown.text = Format == AdvertFormat.Rewarded ? "Reward in " + number + " s" : "Close in " + number + " s";
    }

    private void EndCountdown()
    {
        counted = true;
        ShowCountdown(0);
        skipButton?.Object.SetActive(false);
        closeButton?.Object.SetActive(true);
        if (countdown is not null)
        {
            countdown.text = Format == AdvertFormat.Rewarded ? RewardEarnedLine : string.Empty;
        }

        if (Format == AdvertFormat.Rewarded && service is not null && unit is not null)
        {
            service.GrantReward(unit);
        }
    }

    private void Finish()
    {
        if (isClosed)
        {
            return;
        }

        isClosed = true;
        if (holdsOverlay)
        {
            holdsOverlay = false;
            Runtime.Services.Overlay.Release();
        }

        if (service is not null && unit is not null)
        {
            service.EndShow(unit);
        }
    }
}
