using System.Collections.Generic;
using Gloomkin.Engine.Audio;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// The audio backend of headless runs: it makes no sound and keeps an account of everything asked of it
/// (plays, one-shots, stops, changes, the global pause and volume, songs and their layer gains), so tests
/// can assert what played. Whether a play is still playing follows the simulated real clock through
/// <see cref="AudioSource.IsPlaying"/>.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly List<AudioRecord> records = new();
    private AudioSystem? system;

    public string Name => "recording";

    public bool IsAudible => false;

    /// <summary>The audio system this recorder is installed in.</summary>
    public AudioSystem System => system!;

    public IReadOnlyList<AudioRecord> Records => records;

    /// <summary>The global pause as last set.</summary>
    public bool Paused { get; private set; }

    /// <summary>The global volume as last set (0 while muted).</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Installs a recorder as the audio backend of <paramref name="runtime"/>.</summary>
    public static RecordingAudio Install(Runtime runtime)
    {
        var recorder = new RecordingAudio();
        recorder.system = AudioSystem.Install(runtime, recorder);
        return recorder;
    }

    /// <summary>Plays and one-shots of the clip named <paramref name="clip"/>, in order.</summary>
    public List<AudioRecord> PlaysOf(string clip)
    {
        var found = new List<AudioRecord>();
        foreach (var r in records)
        {
            if ((r.Kind == AudioRecordKind.Play || r.Kind == AudioRecordKind.OneShot) && r.Clip == clip)
            {
                found.Add(r);
            }
        }

        return found;
    }

    /// <summary>Entries of one kind, in order.</summary>
    public List<AudioRecord> OfKind(AudioRecordKind kind)
    {
        var found = new List<AudioRecord>();
        foreach (var r in records)
        {
            if (r.Kind == kind)
            {
                found.Add(r);
            }
        }

        return found;
    }

    public void Clear() => records.Clear();

    void IAudioBackend.Start(AudioVoice voice) =>
        Add(voice.IsOneShot ? AudioRecordKind.OneShot : AudioRecordKind.Play, voice,
            voice.IsOneShot ? voice.StartVolume : voice.OutputVolume);

    void IAudioBackend.Stop(AudioVoice voice) => Add(AudioRecordKind.Stop, voice, voice.OutputVolume);

    void IAudioBackend.Changed(AudioVoice voice) => Add(AudioRecordKind.Change, voice, voice.OutputVolume);

    void IAudioBackend.SetPaused(bool paused)
    {
        Paused = paused;
        records.Add(new AudioRecord(paused ? AudioRecordKind.Pause : AudioRecordKind.Resume, Now, "", "", MasterVolume, 1f,
            false));
    }

    void IAudioBackend.SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        records.Add(new AudioRecord(AudioRecordKind.MasterVolume, Now, "", "", volume, 1f, false));
    }

    void IAudioBackend.StartStems(StemMixer mixer) =>
        records.Add(new AudioRecord(AudioRecordKind.SongStart, Now, "", mixer.Name, mixer.BusGain, 1f, true));

    void IAudioBackend.StopStems(StemMixer mixer) =>
        records.Add(new AudioRecord(AudioRecordKind.SongStop, Now, "", mixer.Name, 0f, 1f, true));

    void IAudioBackend.StemGainChanged(StemMixer mixer, int index) =>
        records.Add(new AudioRecord(AudioRecordKind.LayerGain, Now, mixer.GetClip(index)?.name ?? "", mixer.Name,
            mixer.GetGain(index), 1f, true, index));

    void IAudioBackend.Update()
    {
    }

    void IAudioBackend.Shutdown()
    {
    }

    private double Now => system?.Now ?? 0;

    private void Add(AudioRecordKind kind, AudioVoice voice, float volume) =>
        records.Add(new AudioRecord(kind, Now, voice.Clip.name, voice.Source?.Object.Path ?? "", volume, voice.Pitch,
            voice.Loop));
}
