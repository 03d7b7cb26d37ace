using System;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A line of text that appears for a while and fades: <see cref="Show"/> sets the text, fades in, holds it
/// for the given seconds and fades out. Showing again while visible replaces the text and starts over. It
/// runs on real time, so it works while the game is paused, and never takes pointer hits.
/// </summary>
public sealed class UiToast : UiElement, IFrameUpdate
{
    public UiText? label;

    public UiGroup? group;

    public float fadeIn = 0.15f;

    public float fadeOut = 0.35f;

    private float shownFor;
    private float holdFor;

    /// <summary>Whether the toast is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The text shown last.</summary>
    public string Message => label?.text ?? string.Empty;

    public void Show(string message, float seconds = 2f)
    {
        if (label is not null)
        {
            label.text = message ?? string.Empty;
        }

        holdFor = MathF.Max(0f, seconds);
        shownFor = IsShowing && group is not null && group.Alpha >= 1f ? fadeIn : 0f;
        IsShowing = true;
        Apply();
    }

    /// <summary>Takes the toast away at once.</summary>
    public void Hide()
    {
        IsShowing = false;
        if (group is not null)
        {
            group.Alpha = 0f;
        }
    }

    void IFrameUpdate.OnFrame()
    {
        if (!IsShowing)
        {
            return;
        }

        shownFor += Clock.RealDelta;
        Apply();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (group is not null && !IsShowing)
        {
            group.Alpha = 0f;
        }
    }

    private void Apply()
    {
        float end = fadeIn + holdFor + fadeOut;
        float alpha;
        if (shownFor >= end)
        {
            IsShowing = false;
            alpha = 0f;
        }
        else if (shownFor < fadeIn)
        {
            alpha = fadeIn <= 0 ? 1f : shownFor / fadeIn;
        }
        else if (shownFor < fadeIn + holdFor)
        {
            alpha = 1f;
        }
        else
        {
            alpha = fadeOut <= 0 ? 0f : 1f - ((shownFor - fadeIn - holdFor) / fadeOut);
        }

        if (group is not null)
        {
            group.Alpha = alpha;
            group.blocksRaycasts = false;
        }
    }
}
