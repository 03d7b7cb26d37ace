using System;
using System.Collections.Generic;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// A loader bound to controls: it runs its bound callbacks, then loads a scene in the background and shows
/// the load on an optional slider and an optional "NN/100" label until the new scene takes over.
/// </summary>
public sealed class SceneLoader : Component
{
    public UiSlider? progressSlider;

    public UiText? progressText;

    /// <summary>Callbacks run just before the load starts.</summary>
    public Hook _event = new();

    /// <summary>Runs <see cref="_event"/>, shows the slider and loads <paramref name="sceneName"/> in the
    /// background, switching to it as soon as it is ready.</summary>
    public void LoadScene(string sceneName)
    {
        _event.Invoke();
        progressSlider?.Object.SetActive(true);
        var ticket = Runtime.LoadSceneInBackground(sceneName, allowActivation: true);
        if (ticket is not null && Object.ActiveInHierarchy)
        {
            StartRoutine(Track(ticket));
        }
    }

    private IEnumerator<Wait> Track(LoadTicket ticket)
    {
        int shown = -1;
        while (!ticket.IsDone && !ticket.IsAbandoned)
        {
            float share = Math.Clamp(ticket.Progress / LoadScreen.ReadyProgress, 0f, 1f);
            if (progressSlider is not null)
            {
                progressSlider.Value = share;
            }

            // The label is written again only when its number changes.
            int percent = (int)MathF.Round(share * 100f, MidpointRounding.AwayFromZero);
            if (progressText is not null && percent != shown)
            {
                shown = percent;
                progressText.text = (share * 100f).ToString("F0", Runtime.WallClock.Culture) + "/100";
            }

            yield return Wait.NextFrame;
        }
    }
}
