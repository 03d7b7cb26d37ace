using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Engine.Audio;

/// <summary>
/// The game's audio: every play in progress, the global pause, the global volume and mute, and the songs of
/// stems, mirrored onto one backend. Playback runs on real time, so the time scale never affects it. While
/// the global pause holds, every play stands still and plays asked for start paused; releasing it resumes
/// them all. At the end of every frame finished plays are let go and the backend refills its streams.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioVoice> voices = new();
    private readonly List<StemPlayer> songs = new();
    private IAudioBackend backend;
    private bool paused;
    private bool muted;
    private float volume = 1f;
    private int nextVoiceId;

    private AudioSystem(Runtime runtime, IAudioBackend backend)
    {
        this.runtime = runtime;
        this.backend = backend;
    }

    /// <summary>The backend that makes the sound.</summary>
    public IAudioBackend Backend => backend;

    /// <summary>Real seconds since the app started: the clock every play runs on.</summary>
    public double Now => runtime.Clock.RealTime;

    /// <summary>The plays in progress (one-shots and main plays), oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The global pause: pauses and resumes everything.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            double now = Now;
            foreach (var voice in voices)
            {
                voice.Freeze(value, now);
            }

            foreach (var song in songs)
            {
                song.GlobalPauseChanged(value, now);
            }

            backend.SetPaused(value);
        }
    }

    /// <summary>The global volume, 0 to 1; it multiplies every play.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volume)
            {
                return;
            }

            volume = clamped;
            backend.SetMasterVolume(EffectiveVolume);
        }
    }

    /// <summary>Mutes everything without touching <see cref="Volume"/>.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
            {
                return;
            }

            muted = value;
            backend.SetMasterVolume(EffectiveVolume);
        }
    }

    /// <summary>The global volume as heard: 0 while muted.</summary>
    public float EffectiveVolume => muted ? 0f : volume;

    /// <summary>Adds the audio system to <paramref name="runtime"/> with <paramref name="backend"/>; when the
    /// runtime has one already, it switches to the new backend and hands it the plays in progress.</summary>
    public static AudioSystem Install(Runtime runtime, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        var existing = runtime.GetSystem<AudioSystem>();
        if (existing is not null)
        {
            existing.SwitchBackend(backend);
            return existing;
        }

        var system = runtime.AddSystem(new AudioSystem(runtime, backend));
        backend.SetMasterVolume(system.EffectiveVolume);
        return system;
    }

    /// <summary>The runtime's audio system; a silent one is added the first time when none was installed.</summary>
    public static AudioSystem Of(Runtime runtime) =>
        runtime.GetSystem<AudioSystem>() ?? Install(runtime, new SilentAudio());

    /// <summary>Stops every play and every song.</summary>
    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            StopVoice(voices[i]);
        }

        for (int i = songs.Count - 1; i >= 0; i--)
        {
            songs[i].StopSong();
        }
    }

    internal AudioVoice StartVoice(AudioClip clip, AudioSource? source, bool oneShot, float voiceVolume, float pitch,
        bool loop, bool mutedSource)
    {
        var voice = new AudioVoice(++nextVoiceId, clip, source, oneShot, voiceVolume, pitch, loop,
            voiceVolume * EffectiveVolume, Now, paused)
        {
            Muted = mutedSource,
        };
        voices.Add(voice);
        backend.Start(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice? voice)
    {
        if (voice is null || voice.Ended)
        {
            return;
        }

        voice.Ended = true;
        voices.Remove(voice);
        backend.Stop(voice);
    }

    internal void VoiceChanged(AudioVoice voice)
    {
        if (!voice.Ended)
        {
            backend.Changed(voice);
        }
    }

    internal void AddSong(StemPlayer song) => songs.Add(song);

    internal void RemoveSong(StemPlayer song) => songs.Remove(song);

    /// <summary>End of frame: plays that ran out are let go, then the backend refills its streams.</summary>
    void IEngineSystem.LayoutPass()
    {
        double now = Now;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.RunOutAt(now))
            {
                voice.Ended = true;
                voices.RemoveAt(i);
                backend.Stop(voice);
            }
        }

        backend.Update();
    }

    void IEngineSystem.Shutdown()
    {
        StopAll();
        backend.Shutdown();
    }

    private void SwitchBackend(IAudioBackend next)
    {
        if (ReferenceEquals(next, backend))
        {
            return;
        }

        foreach (var song in songs)
        {
            song.BackendLeaving(backend);
        }

        foreach (var voice in voices)
        {
            backend.Stop(voice);
            voice.BackendState = null;
        }

        backend.Shutdown();
        backend = next;
        next.SetMasterVolume(EffectiveVolume);
        next.SetPaused(paused);
        foreach (var voice in voices)
        {
            next.Start(voice);
        }

        foreach (var song in songs)
        {
            song.BackendArrived(next);
        }
    }
}
