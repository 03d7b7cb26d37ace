using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Log;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Audio;

/// <summary>
/// The audio device backend. One-shots play as device sounds from a pool of aliases per clip, so they
/// overlap without cutting each other; a source's main play streams its clip in blocks (sample-exact
/// loops, music never loaded whole); a song of stems plays through one stream whose callback mixes its
/// layers. The global pause pauses every sound and stream, and plays that arrive during it wait for the
/// resume. The global volume is the device's master volume. Sounds are loaded at their first play; a long
/// clip (music, a song) whose samples are not made yet is made on a worker thread and starts when ready,
/// so the frame never waits for it.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly DevLog log;
    private readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> playing = new();
    private readonly List<AudioVoice> waiting = new();
    private readonly List<StreamPlayback> streams = new();
    private readonly Dictionary<StemMixer, StemStream> songs = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> preparing = new();
    private readonly Dictionary<StemMixer, Task> preparingSongs = new(ReferenceEqualityComparer.Instance);
    private bool paused;
    private bool closed;

    private RaylibAudio(DevLog log) => this.log = log;

    public string Name => "raylib";

    public bool IsAudible => !closed;

    /// <summary>
    /// Opens the audio device and installs it as the runtime's audio. Without a device the game runs
    /// silently: one log line says so and the silent backend takes its place.
    /// </summary>
    public static AudioSystem Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        IAudioBackend backend = (IAudioBackend?)TryOpen(runtime.Log) ?? new SilentAudio();
        return AudioSystem.Install(runtime, backend);
    }

    /// <summary>Opens the audio device, or returns null (after one log line) when there is none.</summary>
    public static RaylibAudio? TryOpen(DevLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // The library's own warning would repeat the line below; the window host logs warnings again after.
            // The sound library's probing lines are dropped too: the line below is the one notice.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            bool ready = AlsaErrors.Quietly(static () =>
            {
                RL.InitAudioDevice();
                return RL.IsAudioDeviceReady();
            });
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (ready)
            {
                return new RaylibAudio(log);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"[Audio] The audio library could not be loaded ({ex.GetType().Name}): the game runs without sound.");
            return null;
        }

        log.Warning("[Audio] No audio device was found: the game runs without sound.");
        return null;
    }

    public void Start(AudioVoice voice)
    {
        if (closed)
        {
            return;
        }

        if (paused)
        {
            waiting.Add(voice);
            return;
        }

        Begin(voice);
    }

    public void Stop(AudioVoice voice)
    {
        waiting.Remove(voice);
        preparing.Remove(voice);
        if (!playing.Remove(voice))
        {
            return;
        }

        switch (voice.BackendState)
        {
            case StreamPlayback stream:
                stream.Unload();
                streams.Remove(stream);
                break;
            case Sound alias when sounds.TryGetValue(voice.Clip, out var clipSounds):
                RL.StopSound(alias);
                clipSounds.Release(alias);
                break;
        }

        voice.BackendState = null;
    }

    public void Changed(AudioVoice voice)
    {
        switch (voice.BackendState)
        {
            case StreamPlayback stream:
                stream.Apply();
                break;
            case Sound alias:
                RL.SetSoundVolume(alias, voice.OutputVolume);
                RL.SetSoundPitch(alias, voice.Pitch);
                break;
        }
    }

    public void SetPaused(bool value)
    {
        if (paused == value || closed)
        {
            return;
        }

        paused = value;
        foreach (var voice in playing)
        {
            switch (voice.BackendState)
            {
                case StreamPlayback stream:
                    stream.Pause(value);
                    break;
                case Sound alias when value:
                    RL.PauseSound(alias);
                    break;
                case Sound alias:
                    RL.ResumeSound(alias);
                    break;
            }
        }

        foreach (var song in songs.Values)
        {
            song.Pause(value);
        }

        if (!value)
        {
            var ready = waiting.ToArray();
            waiting.Clear();
            foreach (var voice in ready)
            {
                Begin(voice);
            }
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (!closed)
        {
            RL.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    public void StartStems(StemMixer mixer)
    {
        if (closed || songs.ContainsKey(mixer))
        {
            return;
        }

        if (!AllReady(mixer))
        {
            preparingSongs[mixer] = Task.Run(() => PrepareAll(mixer));
            return;
        }

        OpenSong(mixer);
    }

    private void OpenSong(StemMixer mixer)
    {
        var song = StemStream.Open(mixer);
        if (song is null)
        {
            log.Warning($"[Audio] Too many songs at once; {mixer.Name} stays silent.");
            return;
        }

        songs[mixer] = song;
        song.Play(paused);
    }

    public void StopStems(StemMixer mixer)
    {
        preparingSongs.Remove(mixer);
        if (songs.Remove(mixer, out var song))
        {
            song.Close();
        }
    }

    public void StemGainChanged(StemMixer mixer, int index)
    {
        // The song's callback reads the mixer's gains itself.
    }

    public void Update()
    {
        if (closed)
        {
            return;
        }

        StartPrepared();
        if (paused)
        {
            return;
        }

        foreach (var stream in streams)
        {
            stream.Refill();
        }
    }

    public void Shutdown()
    {
        if (closed)
        {
            return;
        }

        foreach (var song in songs.Values)
        {
            song.Close();
        }

        songs.Clear();
        preparingSongs.Clear();
        preparing.Clear();
        foreach (var stream in streams)
        {
            stream.Unload();
        }

        streams.Clear();
        playing.Clear();
        waiting.Clear();
        foreach (var clipSounds in sounds.Values)
        {
            clipSounds.Unload();
        }

        sounds.Clear();
        RL.CloseAudioDevice();
        closed = true;
    }

    private void Begin(AudioVoice voice)
    {
        if (voice.Ended)
        {
            return;
        }

        try
        {
            if (voice.IsOneShot && !voice.Clip.Streamed)
            {
                if (!sounds.TryGetValue(voice.Clip, out var clipSounds))
                {
                    clipSounds = new ClipSounds(voice.Clip);
                    sounds[voice.Clip] = clipSounds;
                }

                var alias = clipSounds.Acquire();
                RL.SetSoundVolume(alias, voice.OutputVolume);
                RL.SetSoundPitch(alias, voice.Pitch);
                RL.PlaySound(alias);
                voice.BackendState = alias;
            }
            else if (voice.Clip.Streamed && !voice.Clip.IsReady)
            {
                _ = voice.Clip.PrepareInBackground();
                preparing.Add(voice);
                return;
            }
            else
            {
                var stream = new StreamPlayback(voice);
                stream.Start(paused);
                streams.Add(stream);
                voice.BackendState = stream;
            }

            playing.Add(voice);
        }
        catch (Exception ex)
        {
            log.Error($"[Audio] {voice.Clip.name} could not be played: {ex.Message}");
        }
    }

    /// <summary>Starts the plays and songs whose samples a worker has finished.</summary>
    private void StartPrepared()
    {
        for (int i = preparing.Count - 1; i >= 0; i--)
        {
            var voice = preparing[i];
            if (voice.Clip.IsReady)
            {
                preparing.RemoveAt(i);
                if (paused)
                {
                    waiting.Add(voice);
                }
                else
                {
                    Begin(voice);
                }
            }
        }

        if (preparingSongs.Count == 0)
        {
            return;
        }

        List<StemMixer>? ready = null;
        foreach (var (mixer, task) in preparingSongs)
        {
            if (task.IsCompleted)
            {
                (ready ??= new List<StemMixer>()).Add(mixer);
            }
        }

        if (ready is null)
        {
            return;
        }

        foreach (var mixer in ready)
        {
            var task = preparingSongs[mixer];
            preparingSongs.Remove(mixer);
            if (task.IsFaulted)
            {
                log.Error($"[Audio] The song {mixer.Name} could not be made: {task.Exception?.GetBaseException().Message}");
                continue;
            }

            OpenSong(mixer);
        }
    }

    private static bool AllReady(StemMixer mixer)
    {
        for (int i = 0; i < mixer.Capacity; i++)
        {
            if (mixer.GetClip(i) is { IsReady: false })
            {
                return false;
            }
        }

        return true;
    }

    private static void PrepareAll(StemMixer mixer)
    {
        for (int i = 0; i < mixer.Capacity; i++)
        {
            mixer.GetClip(i)?.Prepare();
        }
    }
}
