using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>
/// A small room reverb: eight damped feedback combs in parallel, then four all-pass diffusers (the
/// classic design, tuned for 44.1 kHz and scaled to other rates).
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };

    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combFilter;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float feedback;
    private readonly float damping;

    /// <summary>A reverb for <paramref name="sampleRate"/>; <paramref name="room"/> runs from 0 (small) to 1 (a
    /// hall), <paramref name="damp"/> from 0 (bright) to 1 (dull).</summary>
    public Reverb(int sampleRate, float room = 0.75f, float damp = 0.35f)
    {
        float scale = sampleRate / 44100f;
        combs = new float[CombLengths.Length][];
        combIndex = new int[CombLengths.Length];
        combFilter = new float[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
        {
            combs[i] = new float[Math.Max(1, (int)(CombLengths[i] * scale))];
        }

        allPasses = new float[AllPassLengths.Length][];
        allPassIndex = new int[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
        {
            allPasses[i] = new float[Math.Max(1, (int)(AllPassLengths[i] * scale))];
        }

        feedback = 0.7f + (0.28f * Math.Clamp(room, 0f, 1f));
        damping = Math.Clamp(damp, 0f, 1f) * 0.4f;
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float input)
    {
        float x = input * 0.015f;
        float sum = 0f;
        for (int i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            int at = combIndex[i];
            float y = line[at];
            combFilter[i] = (y * (1f - damping)) + (combFilter[i] * damping);
            line[at] = x + (combFilter[i] * feedback);
            combIndex[i] = at + 1 == line.Length ? 0 : at + 1;
            sum += y;
        }

        for (int i = 0; i < allPasses.Length; i++)
        {
            var line = allPasses[i];
            int at = allPassIndex[i];
            float delayed = line[at];
            line[at] = sum + (delayed * 0.5f);
            sum = delayed - sum;
            allPassIndex[i] = at + 1 == line.Length ? 0 : at + 1;
        }

        return sum;
    }
}
