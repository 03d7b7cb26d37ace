/*
 * Uploads a clip's samples once as a master sound and hands out aliases that share them, each with
 * its own volume, pitch and play state. RaylibAudio calls Acquire for a one-shot, plays the alias
 * it gets, and hands it back through Release when the voice stops. The aliases, busy and startedAt
 * lists run in parallel, so one index means the same alias in all three.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Audio;

/// <summary>One clip loaded as a device sound, with a pool of aliases so its one-shots can overlap.</summary>
internal sealed unsafe class ClipSounds
{
    /// <summary>More overlapping plays of one clip than this reuse the oldest.</summary>
    private const int MaxAliases = 16;

    private readonly Sound master;
    private readonly List<Sound> aliases = new();
    private readonly List<bool> busy = new();
    private readonly List<long> startedAt = new();
    private long plays;

    public ClipSounds(AudioClip clip)
    {
        var samples = clip.Samples;
        // The pin only has to last for the load call, because raylib copies the samples into its
        // own buffer.
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            master = RL.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A free alias (loading another when all sound), marked as in use.</summary>
    public Sound Acquire()
    {
        plays++;
        for (int i = 0; i < aliases.Count; i++)
        {
            // Both tests are needed: a paused alias does not report as playing, but its busy flag
            // still holds it.
            if (!busy[i] && !RL.IsSoundPlaying(aliases[i]))
            {
                return Take(i);
            }
        }

        if (aliases.Count < MaxAliases)
        {
            aliases.Add(RL.LoadSoundAlias(master));
            busy.Add(false);
            startedAt.Add(0);
            return Take(aliases.Count - 1);
        }

        // startedAt holds the value of plays at each take, so the smallest is the oldest: of 17, 2
        // and 5, index 1 is cut off.
        int oldest = 0;
        for (int i = 1; i < aliases.Count; i++)
        {
            if (startedAt[i] < startedAt[oldest])
            {
                oldest = i;
            }
        }

        RL.StopSound(aliases[oldest]);
        return Take(oldest);
    }

    /// <summary>
    /// Sound is a struct, so the alias is recognised by its device buffer pointer.
    /// </summary>
    public void Release(Sound alias)
    {
        for (int i = 0; i < aliases.Count; i++)
        {
            if (aliases[i].Stream.Buffer == alias.Stream.Buffer)
            {
                busy[i] = false;
                return;
            }
        }
    }

    public void Unload()
    {
        // Aliases go before the master because they play from its sample data.
        foreach (var alias in aliases)
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }

        aliases.Clear();
        RL.UnloadSound(master);
    }

    private Sound Take(int index)
    {
        busy[index] = true;
        startedAt[index] = plays;
        return aliases[index];
    }
}
