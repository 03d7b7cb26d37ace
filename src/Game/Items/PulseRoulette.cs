using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Random;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// The mechanism every prize roulette shares (the advert card, the lucky blocks, the eggs' hatch): how many steps a
/// run has, the delay table its pulses follow, the candidate draw and the smoothstep scale step. A run of N
/// steps makes N − 1 pulses whose lengths grow geometrically from <c>startDelay</c> toward <c>endDelay</c>
/// (the table's last entry is computed and never used), then one final rise of the last candidate shown.
/// </summary>
public static class PulseRoulette
{
    /// <summary>The fewest steps a run can have: one pulse and the final rise.</summary>
    public const int FewestSteps = 2;

    /// <summary>The first pulse's length used when an authored one is zero or negative.</summary>
    public const float SafeStartDelay = 0.01f;

    /// <summary>How often a draw may repeat the previous candidate before it stands.</summary>
    public const int MaxDraws = 3;

    /// <summary>
    /// The step count of a new run, uniform on <paramref name="minPulses"/> to <paramref name="maxPulses"/> with
    /// both ends included, after the authored values were made safe (<see cref="Sanitise"/>).
    /// </summary>
    public static int DrawSteps(IRandomSource random, int minPulses, int maxPulses) =>
        random.Range(minPulses, maxPulses + 1);

    /// <summary>
    /// Makes authored values safe for a run, with one warning per value mended: a minimum above the maximum is
    /// swapped, fewer than <see cref="FewestSteps"/> steps count as that many, and a first delay of 0 or less
    /// uses <see cref="SafeStartDelay"/>.
    /// </summary>
    public static void Sanitise(string owner, ref int minPulses, ref int maxPulses, ref float startDelay, DevLog? log)
    {
        if (minPulses > maxPulses)
        {
            log?.Warning($"[{owner}] minPulses {Text(minPulses)} is above maxPulses {Text(maxPulses)}; the two are swapped.");
            (minPulses, maxPulses) = (maxPulses, minPulses);
        }

        if (minPulses < FewestSteps)
        {
            log?.Warning($"[{owner}] minPulses {Text(minPulses)} is below {Text(FewestSteps)}; a run takes at least {Text(FewestSteps)} steps.");
            minPulses = FewestSteps;
        }

        if (maxPulses < FewestSteps)
        {
            log?.Warning($"[{owner}] maxPulses {Text(maxPulses)} is below {Text(FewestSteps)}; a run takes at least {Text(FewestSteps)} steps.");
            maxPulses = FewestSteps;
        }

        if (!(startDelay > 0f))
        {
            log?.Warning($"[{owner}] startDelay {startDelay.ToString(CultureInfo.InvariantCulture)} is not above 0; {SafeStartDelay.ToString(CultureInfo.InvariantCulture)} s is used.");
            startDelay = SafeStartDelay;
        }
    }

    /// <summary>
    /// The delay table of a run of <paramref name="steps"/> steps: entry i = <paramref name="startDelay"/> × r^i
    /// with r = (<paramref name="endDelay"/> / <paramref name="startDelay"/>)^(1 / (steps − 1)), so it ends on
    /// <paramref name="endDelay"/>. <paramref name="into"/> is reused when it has the right length.
    /// </summary>
    public static float[] CalculateDelays(int steps, float startDelay, float endDelay, float[]? into = null)
    {
        steps = Math.Max(steps, FewestSteps);
        var delays = into is not null && into.Length == steps ? into : new float[steps];
        float ratio = MathF.Pow(endDelay / startDelay, 1f / (steps - 1));
        for (int i = 0; i < steps; i++)
        {
            delays[i] = startDelay * MathF.Pow(ratio, i);
        }

        return delays;
    }

    /// <summary>
    /// A candidate drawn uniformly from <paramref name="candidates"/>, drawn again when it is
    /// <paramref name="previous"/>, at most <see cref="MaxDraws"/> draws in all (the last one stands).
    /// </summary>
    public static T DrawCandidate<T>(IRandomSource random, List<T> candidates, T? previous)
        where T : class
    {
        var pick = candidates[random.Range(0, candidates.Count)];
        for (int draw = 1; draw < MaxDraws && ReferenceEquals(pick, previous); draw++)
        {
            pick = candidates[random.Range(0, candidates.Count)];
        }

        return pick;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the catalogue's entries of <paramref name="rarity"/> in the Default
    /// variant that are not lucky blocks, in catalogue order.
    /// </summary>
    public static void FillCandidates(List<MonsterData?> catalogue, Category rarity, List<MonsterData> into)
    {
        into.Clear();
        foreach (var entry in catalogue)
        {
            if (entry is not null && entry.category == rarity &&
                entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default && !entry.isLucky)
            {
                into.Add(entry);
            }
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// One scale step of a roulette: from the scale it finds on its first frame to a target over a duration,
/// eased by smoothstep. Each frame <see cref="Next"/> gives the scale to set; while it returns false the
/// caller sets it and waits a frame, and when it returns true the scale is exactly the target and the step
/// is over. The first frame therefore changes nothing, and every step lasts at least one frame. A value
/// type, so a run steps its card without allocating.
/// </summary>
public struct PulseScaleStep
{
    private Vector3 from;
    private Vector3 to;
    private float duration;
    private float elapsed;

    /// <summary>Starts a step from <paramref name="current"/> to <paramref name="target"/> over
    /// <paramref name="seconds"/>.</summary>
    public void Begin(Vector3 current, Vector3 target, float seconds)
    {
        from = current;
        to = target;
        duration = seconds;
        elapsed = 0f;
    }

    /// <summary>The scale for this frame; true once the step has landed on its target.</summary>
    public bool Next(float delta, out Vector3 scale)
    {
        if (elapsed < duration)
        {
            float s = Math.Clamp(elapsed / duration, 0f, 1f);
            float e = (3f * s * s) - (2f * s * s * s);
            scale = from + ((to - from) * e);
            elapsed += delta;
            return false;
        }

        scale = to;
        return true;
    }
}
