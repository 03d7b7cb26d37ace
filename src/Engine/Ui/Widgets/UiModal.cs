using Gloomkin.Engine.Hooks;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A modal panel: a dimmed overlay over the whole screen that blocks everything beneath, a panel with a
/// title, a content area (<see cref="content"/>) and a close control. <see cref="Open"/> fades it in;
/// the close control (bound to <see cref="Close"/>) fades it out and fires <see cref="onClosed"/>.
/// </summary>
public sealed class UiModal : UiElement
{
    public UiPopup? popup;

    public UiButton? closeButton;

    public UiText? title;

    /// <summary>Where the modal's own elements go.</summary>
    public UiRect? content;

    public Hook onClosed = new();

    public bool IsOpen => popup?.IsShown ?? false;

    public void Open(string? titleText = null)
    {
        if (titleText is not null && title is not null)
        {
            title.text = titleText;
        }

        popup?.Show();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        popup?.Hide();
        onClosed.Invoke();
    }
}
