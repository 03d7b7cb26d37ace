using System;

namespace Gloomkin.Engine.Audio;

/// <summary>
/// One play of a clip: a source's main play or one of its one-shots. Its position runs on real time at
/// its pitch and stands still while the global pause holds, so the time scale never touches it. A voice
/// that is not looping ends when its position reaches the clip's length. Backends read the fields and
/// may keep their own handle in <see cref="BackendState"/>.
/// </summary>
public sealed class AudioVoice
{
    private double anchorTime;
    private double anchorPosition;
    private bool frozen;

    internal AudioVoice(int id, AudioClip clip, AudioSource? source, bool oneShot, float volume, float pitch,
        bool loop, float startVolume, double now, bool paused)
    {
        Id = id;
        Clip = clip;
        Source = source;
        IsOneShot = oneShot;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        StartVolume = startVolume;
        StartedAt = now;
        anchorTime = now;
        frozen = paused;
    }

    /// <summary>Number of the play, rising through the run.</summary>
    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The source that made the play; none for plays made straight on the audio system.</summary>
    public AudioSource? Source { get; }

    /// <summary>True for a one-shot: it overlaps other plays and keeps its volume and pitch to the end.</summary>
    public bool IsOneShot { get; }

    /// <summary>The source volume (times the one-shot's scale), before the global volume.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; private set; }

    public bool Loop { get; internal set; }

    /// <summary>True while the source is muted: the voice runs on but is not heard.</summary>
    public bool Muted { get; internal set; }

    /// <summary>The volume to output, before the global volume: 0 while muted.</summary>
    public float OutputVolume => Muted ? 0f : Volume;

    /// <summary>Volume × the global volume when the play began.</summary>
    public float StartVolume { get; }

    /// <summary>Real time at which the play was asked for.</summary>
    public double StartedAt { get; }

    /// <summary>True once stopped or run out; an ended voice never plays again.</summary>
    public bool Ended { get; internal set; }

    /// <summary>True while the global pause holds this voice.</summary>
    public bool Paused => frozen;

    /// <summary>The backend's own handle for this play.</summary>
    public object? BackendState { get; set; }

    /// <summary>Seconds into the clip at real time <paramref name="now"/> (wrapped for a loop).</summary>
    public double PositionAt(double now)
    {
        double position = RawPosition(now);
        double length = Clip.Length;
        if (Loop && length > 0)
        {
            return position % length;
        }

        return Math.Min(position, length);
    }

    /// <summary>True when a voice that does not loop has played to the end by <paramref name="now"/>.</summary>
    public bool RunOutAt(double now) => !Loop && RawPosition(now) >= Clip.Length;

    internal void SetPitch(float pitch, double now)
    {
        Reanchor(now);
        Pitch = pitch;
    }

    internal void SetLoop(bool loop, double now)
    {
        if (Loop == loop)
        {
            return;
        }

        // Fold the position into the clip before the wrap goes, so a voice that stops looping finishes its
        // current pass instead of ending at once.
        double length = Clip.Length;
        Reanchor(now);
        if (Loop && length > 0)
        {
            anchorPosition %= length;
        }

        Loop = loop;
    }

    internal void Freeze(bool paused, double now)
    {
        if (frozen == paused)
        {
            return;
        }

        Reanchor(now);
        frozen = paused;
    }

    private void Reanchor(double now)
    {
        anchorPosition = RawPosition(now);
        anchorTime = now;
    }

    private double RawPosition(double now) =>
        frozen ? anchorPosition : anchorPosition + (Math.Max(0.0, now - anchorTime) * Pitch);
}
