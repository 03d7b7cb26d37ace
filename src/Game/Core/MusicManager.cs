using System;
using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// The background music: a shuffled playlist that never plays the same clip twice in a row. Each track fades in
/// over <see cref="fadeDuration"/> to the player's stored "music" volume (read every frame, so a slider moved
/// mid-fade holds), plays out, fades out from whatever volume it then has, stops, and after
/// <see cref="delayBetweenTracks"/> the next one begins. Empty entries are skipped; with no other usable clip
/// the current one plays again. Everything runs on game time, so the playlist stands still at time scale 0;
/// a fade of no length completes at once.
/// </summary>
public sealed class MusicManager : Component, IFrameUpdate
{
    public AudioSource? audioSource;

    public List<AudioClip?> musicClips = new();

    public float fadeDuration = 2f;

    public float delayBetweenTracks = 1f;

    /// <summary>The clip now playing; none before the first.</summary>
    public AudioClip? currentClip;

    private Phase phase;
    private float timer;
    private float fadeFrom;

    private enum Phase
    {
        Silent,
        FadingIn,
        Playing,
        FadingOut,
        Waiting,
    }

    /// <summary>True from the first track on, while the playlist runs.</summary>
    public bool IsRunning => phase != Phase.Silent;

    /// <summary>How many tracks have begun since the scene started.</summary>
    public int TracksStarted { get; private set; }

    protected override void OnStart()
    {
        if (musicClips.Count == 0 || audioSource is null)
        {
            Runtime.Log.Warning($"[Music] {this} has no music clips or no audio source; no music plays.");
            return;
        }

        BeginTrack();
    }

    void IFrameUpdate.OnFrame()
    {
        if (phase == Phase.Silent || audioSource is null)
        {
            return;
        }

        float delta = Clock.Delta;
        switch (phase)
        {
            case Phase.FadingIn:
                timer += delta;
                float target = Runtime.Prefs.GetFloat(GameSettings.MusicKey, GameSettings.DefaultMusic);
                if (fadeDuration <= 0f || timer >= fadeDuration)
                {
                    audioSource.Volume = target;
                    phase = Phase.Playing;
                    timer = (currentClip?.Length ?? 0f) - MathF.Max(0f, fadeDuration);
                }
                else
                {
                    audioSource.Volume = target * Math.Clamp(timer / fadeDuration, 0f, 1f);
                }

                break;
            case Phase.Playing:
                timer -= delta;
                if (timer <= 0f)
                {
                    phase = Phase.FadingOut;
                    timer = 0f;
                    fadeFrom = audioSource.Volume;
                }

                break;
            case Phase.FadingOut:
                timer += delta;
                if (fadeDuration <= 0f || timer >= fadeDuration)
                {
                    audioSource.Stop();
                    audioSource.Volume = 0f;
                    phase = Phase.Waiting;
                    timer = delayBetweenTracks;
                }
                else
                {
                    audioSource.Volume = fadeFrom * (1f - Math.Clamp(timer / fadeDuration, 0f, 1f));
                }

                break;
            case Phase.Waiting:
                timer -= delta;
                if (timer <= 0f)
                {
                    BeginTrack();
                }

                break;
        }
    }

    /// <summary>The next clip: the only one, else a uniform draw among the usable entries that differ from the
    /// current clip, else the current clip again; none when no entry is usable.</summary>
    public AudioClip? ChooseNext()
    {
        if (musicClips.Count == 1)
        {
            return musicClips[0];
        }

        int others = 0;
        foreach (var clip in musicClips)
        {
            if (clip is not null && !ReferenceEquals(clip, currentClip))
            {
                others++;
            }
        }

        if (others == 0)
        {
            return currentClip;
        }

        int pick = Runtime.Random.Range(0, others);
        foreach (var clip in musicClips)
        {
            if (clip is not null && !ReferenceEquals(clip, currentClip) && pick-- == 0)
            {
                return clip;
            }
        }

        return currentClip;
    }

    private void BeginTrack()
    {
        var next = ChooseNext();
        if (next is null)
        {
            Runtime.Log.Warning($"[Music] {this} has no usable music clip; no music plays.");
            phase = Phase.Silent;
            return;
        }

        currentClip = next;
        audioSource!.Clip = next;
        audioSource.Volume = 0f;
        audioSource.Play();
        phase = Phase.FadingIn;
        timer = 0f;
        TracksStarted++;
    }
}
