using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Audio;

/// <summary>
/// Plays one song split into layers of equal length, tempo and key, one audio source per layer. All
/// layers share one position and one loop point and start together with the first layer that plays, so
/// a layer made audible later comes in on the beat wherever the loop is. Each layer's gain is its
/// source's volume (0 while the source is stopped or muted) and applies at once; the game switches layers
/// on and off through those volumes. The global pause and volume apply; the time scale does not.
/// </summary>
public sealed class StemPlayer : Component
{
    /// <summary>The layers' sources, in layer order (entries may be empty).</summary>
    public List<AudioSource?> layers = new();

    [Authored] private float busGain = 1f;

    private StemMixer? mixer;
    private AudioSystem? system;
    private bool[] playing = System.Array.Empty<bool>();
    private bool running;
    private bool frozen;
    private double anchorTime;
    private double anchorPosition;

    /// <summary>Gain on the sum of the layers, for headroom when many play at once.</summary>
    public float BusGain
    {
        get => busGain;
        set
        {
            busGain = value;
            if (mixer is not null)
            {
                mixer.BusGain = value;
            }
        }
    }

    public int LayerCount => layers.Count;

    /// <summary>True while the song runs (some layer was played and not every layer stopped since).</summary>
    public bool IsRunning => running;

    /// <summary>The loop length in seconds (0 without clips).</summary>
    public double SongLength => mixer is null ? 0 : mixer.LoopFrames / (double)mixer.SampleRate;

    /// <summary>Seconds into the loop, on real time.</summary>
    public double SongTime
    {
        get
        {
            if (!running || mixer is null)
            {
                return 0;
            }

            double position = frozen ? anchorPosition : anchorPosition + (system!.Now - anchorTime);
            double length = SongLength;
            return length > 0 ? position % length : 0;
        }
    }

    /// <summary>The mixer of the layers while enabled with clips.</summary>
    public StemMixer? Mixer => mixer;

    /// <summary>The gain a layer is mixed at now: its source's volume while it plays, else 0.</summary>
    public float GetLayerGain(int index) =>
        mixer is not null && index >= 0 && index < mixer.Capacity ? mixer.GetGain(index) : 0f;

    /// <summary>True while layer <paramref name="index"/> plays (it may be at gain 0).</summary>
    public bool IsLayerPlaying(int index) => running && index >= 0 && index < playing.Length && playing[index];

    protected override void OnEnable()
    {
        system = AudioSystem.Of(Runtime);
        playing = new bool[layers.Count];
        AudioClip? reference = null;
        foreach (var source in layers)
        {
            if (source.IsAlive() && source!.Clip is not null)
            {
                reference = source.Clip;
                break;
            }
        }

        if (reference is null)
        {
            Runtime.Log.Warning($"[Audio] The song on '{Object.Path}' has no layer with a clip.");
            return;
        }

        mixer = new StemMixer(layers.Count, reference.FrameCount, reference.SampleRate)
        {
            Name = Object.Path,
            BusGain = busGain,
        };
        for (int i = 0; i < layers.Count; i++)
        {
            var source = layers[i];
            if (!source.IsAlive())
            {
                continue;
            }

            bool wasPlaying = source!.IsPlaying;
            source.JoinSong(this, i);
            var clip = source.Clip;
            if (clip is not null && (clip.FrameCount != reference.FrameCount || clip.SampleRate != reference.SampleRate))
            {
                Runtime.Log.Warning(
                    $"[Audio] Layer {i} of the song on '{Object.Path}' ({clip.name}) differs in length or rate from " +
                    $"{reference.name}; it will drift against the others.");
            }

            mixer.SetClip(i, clip);
            playing[i] = wasPlaying;
        }

        system.AddSong(this);
        for (int i = 0; i < playing.Length; i++)
        {
            if (playing[i])
            {
                PlayLayer(i);
            }
        }
    }

    protected override void OnDisable()
    {
        StopSong();
        foreach (var source in layers)
        {
            source?.LeaveSong(this);
        }

        system?.RemoveSong(this);
        mixer = null;
    }

    internal void PlayLayer(int index)
    {
        if (mixer is null || index < 0 || index >= playing.Length)
        {
            return;
        }

        playing[index] = true;
        if (!running)
        {
            StartSong();
        }

        LayerGainChanged(index);
    }

    internal void StopLayer(int index)
    {
        if (mixer is null || index < 0 || index >= playing.Length || !playing[index])
        {
            return;
        }

        playing[index] = false;
        LayerGainChanged(index);
        foreach (bool on in playing)
        {
            if (on)
            {
                return;
            }
        }

        StopSong();
    }

    internal void LayerGainChanged(int index)
    {
        if (mixer is null || index < 0 || index >= playing.Length)
        {
            return;
        }

        var source = layers[index];
        float gain = playing[index] && source is not null && !source.Mute ? source.Volume : 0f;
        if (mixer.GetGain(index) == gain)
        {
            return;
        }

        mixer.SetGain(index, gain);
        system!.Backend.StemGainChanged(mixer, index);
    }

    internal void LayerClipChanged(int index)
    {
        if (mixer is not null && index >= 0 && index < mixer.Capacity)
        {
            mixer.SetClip(index, layers[index]?.Clip);
        }
    }

    internal void StopSong()
    {
        if (!running || mixer is null)
        {
            return;
        }

        running = false;
        for (int i = 0; i < playing.Length; i++)
        {
            playing[i] = false;
            mixer.SetGain(i, 0f);
        }

        system!.Backend.StopStems(mixer);
    }

    internal void GlobalPauseChanged(bool paused, double now)
    {
        if (frozen == paused)
        {
            return;
        }

        anchorPosition = frozen ? anchorPosition : anchorPosition + (now - anchorTime);
        anchorTime = now;
        frozen = paused;
    }

    internal void BackendLeaving(IAudioBackend backend)
    {
        if (running && mixer is not null)
        {
            backend.StopStems(mixer);
        }
    }

    internal void BackendArrived(IAudioBackend backend)
    {
        if (running && mixer is not null)
        {
            backend.StartStems(mixer);
        }
    }

    private void StartSong()
    {
        running = true;
        anchorTime = system!.Now;
        anchorPosition = 0;
        frozen = system.Paused;
        mixer!.Seek(0);
        system.Backend.StartStems(mixer);
    }
}
