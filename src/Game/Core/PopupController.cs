using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// A popup that fades in, stays and fades out: <see cref="ShowPopup"/> shows the group's object at alpha 0,
/// fades it to 1 over <see cref="fadeDuration"/>, waits <see cref="showTime"/>, fades back to 0 and hides it,
/// all on game time. A call while a popup runs is ignored. A fade of zero or less jumps straight to its end.
/// </summary>
public sealed class PopupController : Component
{
    public UiGroup? popupGroup;

    public float fadeDuration = 0.5f;

    public float showTime = 5f;

    /// <summary>Set while a popup runs.</summary>
    public bool isAnimating;

    public void ShowPopup()
    {
        if (isAnimating || popupGroup is null)
        {
            return;
        }

        isAnimating = true;
        StartRoutine(Cycle(popupGroup));
    }

    private IEnumerator<Wait> Cycle(UiGroup group)
    {
        group.Alpha = 0f;
        group.Object.SetActive(true);
        float timer = 0f;
        while (timer < fadeDuration)
        {
            timer += Clock.Delta;
            group.Alpha = Math.Clamp(timer / fadeDuration, 0f, 1f);
            yield return Wait.NextFrame;
        }

        group.Alpha = 1f;
        yield return Wait.Seconds(showTime);
        timer = 0f;
        while (timer < fadeDuration)
        {
            timer += Clock.Delta;
            group.Alpha = 1f - Math.Clamp(timer / fadeDuration, 0f, 1f);
            yield return Wait.NextFrame;
        }

        group.Alpha = 0f;
        group.Object.SetActive(false);
        isAnimating = false;
    }
}
