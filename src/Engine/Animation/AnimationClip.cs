using System;
using System.Collections.Generic;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// A motion of a character's named parts: tracks of keyed offsets from the rest pose, a length in
/// seconds, looping or played once (then holding its last pose), and optional events that call a named
/// method. Clips are shared assets; build them once, then leave them unchanged.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length));
        Loop = loop;
    }

    /// <summary>Seconds for one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds a track of <paramref name="channel"/> on <paramref name="part"/> with keys (time 0..1, value).</summary>
    public AnimationClip Key(string part, ClipChannel channel, params (float Time, float Value)[] keys)
    {
        tracks.Add(new ClipTrack(part ?? string.Empty, channel, keys));
        return this;
    }

    /// <summary>Adds a track that swings between <paramref name="low"/> and <paramref name="high"/>
    /// <paramref name="cycles"/> times per pass, starting at <paramref name="low"/> at time
    /// <paramref name="phase"/> (0 to 1 of a cycle).</summary>
    public AnimationClip Swing(string part, ClipChannel channel, float low, float high, int cycles = 1, float phase = 0f)
    {
        cycles = Math.Max(1, cycles);
        var keys = new (float, float)[(cycles * 2) + 1];
        float step = 1f / (cycles * 2);
        float offset = ((phase % 1f) + 1f) % 1f * (1f / cycles);

        // Keys at the extremes; the loop wrap closes the curve when the phase shifts them.
        int count = 0;
        for (int i = 0; i <= cycles * 2; i++)
        {
            float t = offset + (i * step);
            if (t > 1f + 1e-6f)
            {
                break;
            }

            keys[count++] = (Math.Min(t, 1f), i % 2 == 0 ? low : high);
        }

        tracks.Add(new ClipTrack(part ?? string.Empty, channel, keys.AsSpan(0, count)));
        return this;
    }

    /// <summary>Adds a steady turn of <paramref name="degrees"/> per pass (a rolling wheel, a spinning
    /// propeller); with whole turns a looping clip joins up seamlessly.</summary>
    public AnimationClip Spin(string part, ClipChannel channel, float degrees)
    {
        tracks.Add(new ClipTrack(part ?? string.Empty, channel, new[] { (0f, 0f), (1f, degrees) }, linear: true));
        return this;
    }

    /// <summary>Calls <paramref name="method"/> on the animated object when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        events.Add(new ClipEvent(Math.Clamp(time, 0f, 1f), method));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>True when some track drives <paramref name="part"/>.</summary>
    public bool Moves(string part)
    {
        foreach (var track in tracks)
        {
            if (track.Target == part)
            {
                return true;
            }
        }

        return false;
    }
}
