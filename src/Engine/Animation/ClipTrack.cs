using System;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// One channel of one named part over a clip: keys at times from 0 to 1 through the clip, eased smoothly
/// from key to key (no overshoot), or straight from key to key for a linear track (steady spins). Before
/// the first key and after the last the value holds, or, in a looping clip, moves across the loop point
/// back to the first key.
/// </summary>
public sealed class ClipTrack
{
    private readonly float[] times;
    private readonly float[] values;

    internal ClipTrack(string part, ClipChannel channel, ReadOnlySpan<(float Time, float Value)> keys, bool linear = false)
    {
        Linear = linear;
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        Target = part;
        Channel = channel;
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Track keys must be in time order.", nameof(keys));
            }

            times[i] = Math.Clamp(keys[i].Time, 0f, 1f);
            values[i] = keys[i].Value;
        }
    }

    /// <summary>Name of the part object the track moves ("" for the animated object itself).</summary>
    public string Target { get; }

    public ClipChannel Channel { get; }

    /// <summary>True when the value moves straight between keys instead of easing.</summary>
    public bool Linear { get; }

    public int KeyCount => times.Length;

    /// <summary>The value at <paramref name="t"/> (0 to 1 through the clip).</summary>
    public float Sample(float t, bool loop)
    {
        int last = times.Length - 1;
        if (last == 0)
        {
            return values[0];
        }

        if (t <= times[0] || t >= times[last])
        {
            if (!loop)
            {
                return t <= times[0] ? values[0] : values[last];
            }

            // Ease from the last key over the loop point to the first.
            float span = (1f - times[last]) + times[0];
            if (span <= 0f)
            {
                return t <= times[0] ? values[0] : values[last];
            }

            float into = t >= times[last] ? t - times[last] : (1f - times[last]) + t;
            return Ease(values[last], values[0], into / span);
        }

        int i = 1;
        while (times[i] < t)
        {
            i++;
        }

        float width = times[i] - times[i - 1];
        return width <= 0f ? values[i] : Ease(values[i - 1], values[i], (t - times[i - 1]) / width);
    }

    private float Ease(float from, float to, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return from + ((to - from) * (Linear ? u : u * u * (3f - (2f * u))));
    }
}
