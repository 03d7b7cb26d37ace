using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Audio;

/// <summary>
/// Plays clips for its object. <see cref="Play"/> (re)starts the source's clip with the source's current
/// volume, pitch and loop, which keep applying while it plays; <see cref="PlayOneShot"/> overlaps any
/// number of other plays without cutting them and keeps the volume (source volume × scale) and pitch it
/// began with. Everything runs on real time. A source that is disabled or whose object goes inactive
/// stops all its plays; plays asked of an inactive source are ignored. With "play on enable" set and a
/// clip, the source starts playing each time it is enabled. A source listed in a <see cref="StemPlayer"/>
/// is one layer of that song: it plays in step with the others, and its volume is the layer's gain.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored] private AudioClip? clip;
    [Authored] private float volume = 1f;
    [Authored] private float pitch = 1f;
    [Authored] private bool loop;
    [Authored] private bool mute;
    [Authored] private bool playOnEnable = true;

    private readonly List<AudioVoice> oneShots = new();
    private AudioVoice? main;
    private StemPlayer? song;
    private int layer = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current play.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            if (song is null)
            {
                StopMain();
                clip = value;
                return;
            }

            clip = value;
            song.LayerClipChanged(layer);
        }
    }

    /// <summary>0 to 1. Applies at once to the main play (or to the song layer); one-shots keep theirs.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (song is not null)
            {
                song.LayerGainChanged(layer);
            }
            else if (main is not null && !main.Ended)
            {
                main.Volume = volume;
                System.VoiceChanged(main);
            }
        }
    }

    /// <summary>Playback speed and pitch together, 0.01 to 4 (1 is normal). Applies at once to the main play;
    /// a one-shot takes the pitch at its start.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 4f);
            if (song is null && main is not null && !main.Ended)
            {
                main.SetPitch(pitch, System.Now);
                System.VoiceChanged(main);
            }
        }
    }

    /// <summary>Whether the main play starts over at its end.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (song is null && main is not null && !main.Ended)
            {
                main.SetLoop(value, System.Now);
                System.VoiceChanged(main);
            }
        }
    }

    /// <summary>Silences every play of this source (they run on unheard).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }

            mute = value;
            if (song is not null)
            {
                song.LayerGainChanged(layer);
                return;
            }

            foreach (var voice in EachVoice())
            {
                voice.Muted = value;
                System.VoiceChanged(voice);
            }
        }
    }

    /// <summary>Start playing the clip whenever the source is enabled (true unless set otherwise).</summary>
    public bool PlayOnEnable
    {
        get => playOnEnable;
        set => playOnEnable = value;
    }

    /// <summary>True while the main play (not a one-shot) is playing; a play held by the global pause counts
    /// as playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (song is not null)
            {
                return song.IsLayerPlaying(layer);
            }

            return main is not null && !main.Ended && !main.RunOutAt(System.Now);
        }
    }

    /// <summary>Seconds into the clip of the main play (0 when nothing plays).</summary>
    public float Time
    {
        get
        {
            if (song is not null)
            {
                return song.IsLayerPlaying(layer) ? (float)song.SongTime : 0f;
            }

            return main is not null && !main.Ended ? (float)main.PositionAt(System.Now) : 0f;
        }
    }

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float ClipLength => clip?.Length ?? 0f;

    /// <summary>The song this source is a layer of, or none.</summary>
    public StemPlayer? Song => song;

    /// <summary>How many one-shots of this source are still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            PruneOneShots();
            return oneShots.Count;
        }
    }

    private AudioSystem System => AudioSystem.Of(Runtime);

    /// <summary>Starts the clip from the beginning (restarting a play in progress). Nothing without a clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (song is not null)
        {
            song.PlayLayer(layer);
            return;
        }

        StopMain();
        if (clip is null)
        {
            return;
        }

        main = System.StartVoice(clip, this, oneShot: false, volume, pitch, loop, mute);
    }

    /// <summary>Stops the main play; one-shots play on.</summary>
    public void Stop()
    {
        if (song is not null)
        {
            song.StopLayer(layer);
            return;
        }

        StopMain();
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever is playing, at source volume ×
    /// <paramref name="volumeScale"/> and the current pitch, both kept to its end.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !IsActiveAndEnabled)
        {
            return;
        }

        PruneOneShots();
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(System.StartVoice(oneShotClip, this, oneShot: true, volume * scale, pitch, loop: false, mute));
    }

    internal void JoinSong(StemPlayer player, int index)
    {
        StopMain();
        song = player;
        layer = index;
    }

    internal void LeaveSong(StemPlayer player)
    {
        if (ReferenceEquals(song, player))
        {
            song = null;
            layer = -1;
        }
    }

    protected override void OnEnable()
    {
        if (playOnEnable && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (song is not null)
        {
            song.StopLayer(layer);
        }

        StopMain();
        var system = Runtime.GetSystem<AudioSystem>();
        foreach (var voice in oneShots)
        {
            system?.StopVoice(voice);
        }

        oneShots.Clear();
    }

    private void StopMain()
    {
        if (main is not null)
        {
            Runtime.GetSystem<AudioSystem>()?.StopVoice(main);
            main = null;
        }
    }

    private void PruneOneShots()
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            if (voice.Ended || voice.RunOutAt(System.Now))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    private IEnumerable<AudioVoice> EachVoice()
    {
        if (main is not null && !main.Ended)
        {
            yield return main;
        }

        foreach (var voice in oneShots)
        {
            if (!voice.Ended)
            {
                yield return voice;
            }
        }
    }
}
