using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// The loading scene's screen: it loads <see cref="nextScene"/> in the background with the switch held back,
/// fills the bar with the smaller of the load's progress and the share of <see cref="loadTime"/> passed,
/// shows a new hint every <see cref="hintChangeInterval"/> seconds (each hint once per pass over the list),
/// and lets the new scene in once the load is ready and <see cref="loadTime"/> has passed.
/// </summary>
public sealed class LoadScreen : Component
{
    /// <summary>The load's progress that means "ready, waiting for the switch".</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The scene to load.</summary>
    public string nextScene = "Game";

    /// <summary>Least seconds the loading screen stays; 0 or less does not hold the switch back.</summary>
    public int loadTime = 15;

    /// <summary>Not read by the loading.</summary>
    public float animationDuration = 1f;

    /// <summary>Seconds between hints.</summary>
    public int hintChangeInterval = 5;

    /// <summary>Where the hint is shown.</summary>
    public UiText? hintText;

    /// <summary>The hint texts; with none the hint label is left as it is.</summary>
    public List<string> hints = new();

    /// <summary>The progress bar, 0 to 1.</summary>
    public UiSlider? loadingBar;

    /// <summary>Seconds since the load started.</summary>
    public float elapsedTime;

    /// <summary>Seconds since the last hint change.</summary>
    public float hintTimer;

    /// <summary>Index of the hint on screen (-1 while there is none).</summary>
    public int currentHintIndex;

    /// <summary>Indices shown in the current pass over the hints.</summary>
    public List<int> shownHints = new();

    /// <summary>The background load, once it has started.</summary>
    public LoadTicket? Ticket { get; private set; }

    protected override void OnStart()
    {
        ShowNextHint();
        StartRoutine(LoadRoutine());
    }

    /// <summary>
    /// Draws the next hint: once every hint of the pass has been shown a new pass starts; then a random index
    /// is drawn again and again until it is one not shown in this pass. Returns -1 when there are no hints.
    /// </summary>
    public int DrawHint()
    {
        if (hints.Count == 0)
        {
            return -1;
        }

        if (shownHints.Count >= hints.Count)
        {
            shownHints.Clear();
        }

        int index;
        do
        {
            index = Runtime.Random.Range(0, hints.Count);
        }
        while (shownHints.Contains(index));

        shownHints.Add(index);
        return index;
    }

    private void ShowNextHint()
    {
        int index = DrawHint();
        if (index < 0)
        {
            return;
        }

        currentHintIndex = index;
        if (hintText is not null)
        {
            hintText.text = hints[index];
        }
    }

    private IEnumerator<Wait> LoadRoutine()
    {
        var ticket = Ticket = Runtime.LoadSceneInBackground(nextScene, allowActivation: false);
        if (ticket is null)
        {
            yield break;
        }

        while (!ticket.IsDone && !ticket.IsAbandoned)
        {
            float delta = Clock.Delta;
            elapsedTime += delta;
            bool timeReached = loadTime <= 0 || elapsedTime >= loadTime;
            float timeShare = loadTime <= 0 ? 1f : elapsedTime / loadTime;
            if (loadingBar is not null)
            {
                loadingBar.Value = Math.Clamp(Math.Min(ticket.Progress / ReadyProgress, timeShare), 0f, 1f);
            }

            hintTimer += delta;
            if (hintTimer >= hintChangeInterval)
            {
                hintTimer = 0f;
                ShowNextHint();
            }

            if (ticket.Progress >= ReadyProgress && timeReached)
            {
                ticket.AllowActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }
}
