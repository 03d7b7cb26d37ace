using System;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;

namespace Gloomkin.Engine.Services;

/// <summary>
/// A small modal panel standing in for a sheet the platform would show over the game (the store's review
/// sheet): a title, one line and one control, on its own canvas drawn above every screen of the game. While it
/// is up the game's input is blocked (<see cref="StandInOverlay"/>), so neither the world nor the game's UI
/// reacts; the panel itself reads the device directly: a click or tap released on its control, or Enter, Space
/// or Escape, closes it. It leaves the time scale alone. Closing it, or the end of its scene, runs the close
/// callback once.
/// </summary>
public sealed class StandInDialog : Component, IFrameUpdate
{
    /// <summary>Above every canvas of the game's screens.</summary>
    public const int SortOrder = 1000;

    private static readonly Color PanelColor = Color.FromHex("#1E2438");
    private static readonly Color ButtonColor = Color.FromHex("#3A86FF");

    public UiModal? modal;

    public UiButton? button;

    public UiText? line;

    private Action? closed;
    private bool pressing;
    private bool isClosed;
    private bool holdsOverlay;

    /// <summary>Whether it has been closed (or its scene ended).</summary>
    public bool IsClosed => isClosed;

    /// <summary>Whether the player closed it, rather than its scene ending under it.</summary>
    public bool ClosedByPlayer { get; private set; }

    /// <summary>
    /// Opens a panel in the active scene with <paramref name="title"/>, <paramref name="text"/> and one control
    /// labelled <paramref name="buttonLabel"/>; <paramref name="onClosed"/> runs once when it goes.
    /// </summary>
    /// <exception cref="InvalidOperationException">No scene is loaded.</exception>
    public static StandInDialog Open(Runtime runtime, string title, string text, string buttonLabel, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(onClosed);
        var theme = new UiTheme(runtime.Assets) { panel = PanelColor, panelHeader = UiTheme.Shade(PanelColor, 0.1f) };
        var canvas = UiBuild.Canvas(runtime, "Stand-in Dialog", SortOrder);
        var modal = UiWidgets.Modal(canvas.Object, "Dialog", title, theme, new Vector2(640f, 290f));
        modal.closeButton?.Object.SetActive(false);
        var content = modal.content!.Object;
        var label = UiBuild.Text(content, "Line", text, theme.fontSize, theme.text, UiAlign.MiddleCenter);
        label.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(580f, 60f));
        label.shrinkToFit = true;
        var done = UiBuild.Button(content, "Done", buttonLabel, theme, ButtonColor);
        done.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(220f, 60f));

        var dialog = canvas.Object.AddComponent<StandInDialog>();
        dialog.modal = modal;
        dialog.button = done;
        dialog.line = label;
        dialog.closed = onClosed;
        done.onClick.AddCode(dialog, dialog.Close);
        modal.Open();
        runtime.Services.Overlay.Acquire();
        dialog.holdsOverlay = true;
        return dialog;
    }

    /// <summary>Closes the panel (once): the block ends, the panel goes and the close callback runs.</summary>
    public void Close()
    {
        if (isClosed)
        {
            return;
        }

        ClosedByPlayer = true;
        Finish();
        Runtime.Destroy(Object);
    }

    void IFrameUpdate.OnFrame()
    {
        if (isClosed || Runtime.GetSystem<InputSystem>() is not { } input)
        {
            return;
        }

        var raw = input.Raw;
        if (raw.GetKeyDown(Key.Enter) || raw.GetKeyDown(Key.KeypadEnter) || raw.GetKeyDown(Key.Space) ||
            raw.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }

        var at = raw.PrimaryPointerPosition;
        bool over = button is not null && button.Rect.ContainsScreenPoint(at);
        if (raw.PrimaryPointerWentDown)
        {
            pressing = over;
        }

        if (raw.PrimaryPointerReleased)
        {
            bool click = pressing && over;
            pressing = false;
            if (click)
            {
                Close();
                return;
            }
        }

        if (button?.targetGraphic is { } graphic)
        {
            // The game's UI no longer sees the pointer, so the panel shows its own hover and press.
            graphic.color = UiTheme.Shade(ButtonColor, pressing && over ? 0.25f : over ? -0.18f : 0f);
        }
    }

    protected override void OnDestroy() => Finish();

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

        var callback = closed;
        closed = null;
        callback?.Invoke();
    }
}
