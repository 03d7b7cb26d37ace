/*
 * Turns animation state into object poses through flat float arrays holding nine offsets per part,
 * where a part's index in Names is shared by the offset arrays, track maps and masks. The
 * constructor fixes those indexes and records the rest poses, so it must run while the model
 * stands at rest. Per layer, Prepare sizes the run's buffers, BeginFade captures the old pose when
 * a state switches, and EvaluateLayer fills run.Output. Layers go bottom up, since each builds on
 * the output handed in as below. Apply then combines finished offsets with the rest poses, and
 * Restore undoes it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// The parts of one model that a machine's clips name, found by name under the animated object, with
/// their rest poses. It samples clips into per-part offsets, blends layers and fades, and writes the
/// result onto the parts. Missing parts are skipped. Nothing here allocates after binding.
/// </summary>
internal sealed class PartRig
{
    /// <summary>
    /// Must match the number of ClipChannel values: a channel's enum value is its slot within a
    /// part's block, and Apply reads the slots in that order. MoveY (4) of the part at index 3 sits
    /// at 3 × 9 + 4 = 31.
    /// </summary>
    public const int Channels = 9;

    private static readonly Quaternion QuarterTurn = GameMath.FromEuler(0f, 90f, 0f);
    private static readonly Quaternion QuarterTurnBack = Quaternion.Conjugate(QuarterTurn);

    private readonly SceneObject?[] parts;
    private readonly Vector3[] restPosition;
    private readonly Quaternion[] restRotation;
    private readonly Vector3[] restScale;
    /// <summary>
    /// Offsets last put on each part, which Apply compares against; a block counts only while
    /// everWritten is true for its part.
    /// </summary>
    private readonly float[] written;
    private readonly bool[] everWritten;
    private readonly Dictionary<AnimationClip, int[]> trackParts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AnimationClip, bool[]> clipTouches = new(ReferenceEqualityComparer.Instance);
    private readonly bool[][] layerMasks;
    /// <summary>
    /// Scratch pose of the layer being evaluated, overwritten by each EvaluateLayer call, so layers
    /// must be evaluated one at a time.
    /// </summary>
    private readonly float[] target;
    private readonly bool[] noTouch;

    public PartRig(SceneObject owner, AnimatorController machine)
    {
        var names = new List<string>();
        var clips = machine.CollectClips();
        foreach (var clip in clips)
        {
            foreach (var track in clip.Tracks)
            {
                if (!names.Contains(track.Target))
                {
                    names.Add(track.Target);
                }
            }
        }

        Names = names.ToArray();
        int count = Names.Length;
        parts = new SceneObject?[count];
        restPosition = new Vector3[count];
        restRotation = new Quaternion[count];
        restScale = new Vector3[count];
        written = new float[count * Channels];
        everWritten = new bool[count];
        target = new float[count * Channels];
        noTouch = new bool[count];
        for (int p = 0; p < count; p++)
        {
            // An empty target name means the animated object itself. A part that is not found
            // keeps its index with a null entry, so its offsets are still computed and only the
            // writing skips it.
            var part = Names[p].Length == 0 ? owner : owner.FindDescendant(Names[p]);
            parts[p] = part;
            if (part is not null)
            {
                restPosition[p] = part.Pose.LocalPosition;
                restRotation[p] = part.Pose.LocalRotation;
                restScale[p] = part.Pose.LocalScale;
            }
        }

        foreach (var clip in clips)
        {
            var map = new int[clip.Tracks.Count];
            var touches = new bool[count];
            for (int t = 0; t < map.Length; t++)
            {
                // The name is sure to be found, because Names was gathered from these same clips.
                map[t] = Array.IndexOf(Names, clip.Tracks[t].Target);
                touches[map[t]] = true;
            }

            trackParts[clip] = map;
            clipTouches[clip] = touches;
        }

        layerMasks = new bool[machine.Layers.Count][];
        for (int l = 0; l < layerMasks.Length; l++)
        {
            var mask = machine.Layers[l].Mask;
            var allowed = new bool[count];
            for (int p = 0; p < count; p++)
            {
                allowed[p] = mask is null || Contains(mask, Names[p]);
            }

            layerMasks[l] = allowed;
        }

        AutoMotionScale = AutoScale(owner);
    }

    public string[] Names { get; }

    public int PartCount => Names.Length;

    /// <summary>Units of one clip move: the body's height over its parent's origin (the hips over the feet),
    /// or 1 when the body has no height or there is none.</summary>
    public float AutoMotionScale { get; }

    public SceneObject? Bound(int index) => parts[index];

    /// <summary>
    /// Allocates only when the size differs, so a run keeps its output and fade data from frame to
    /// frame. Must come before EvaluateLayer, which indexes these arrays.
    /// </summary>
    public void Prepare(LayerRun run)
    {
        int size = PartCount * Channels;
        if (run.Output.Length != size)
        {
            run.Output = new float[size];
            run.Snapshot = new float[size];
            run.Touched = new bool[PartCount];
            run.TouchedBefore = new bool[PartCount];
        }
    }

    /// <summary>Remembers where a layer's pose was when its state switched, for the fade.</summary>
    public static void BeginFade(LayerRun run, float duration)
    {
        // Output may itself be a half-finished blend, so a switch during a fade carries on from
        // the pose last computed instead of jumping.
        Array.Copy(run.Output, run.Snapshot, run.Output.Length);
        // Read before the fade fields are reset below, as Fading is worked out from them.
        bool stillFading = run.Fading;
        for (int p = 0; p < run.Touched.Length; p++)
        {
            // A part dropped by an earlier switch may still be on its way back; carrying its flag
            // over keeps it fading.
            run.TouchedBefore[p] = run.Touched[p] || (stillFading && run.TouchedBefore[p]);
        }

        // With a duration of 0, Fading is false at once and the next evaluation shows the new pose
        // unblended.
        run.FadeDuration = duration;
        run.FadeElapsed = 0f;
    }

    /// <summary>Computes one layer's output over the output of the layers below (null for the first layer).</summary>
    public void EvaluateLayer(int layerIndex, LayerRun run, float[]? below)
    {
        var clip = run.State?.Clip;
        bool[] touches = clip is not null && clipTouches.TryGetValue(clip, out var t) ? t : noTouch;
        var mask = layerMasks[layerIndex];
        int count = PartCount;

        for (int p = 0; p < count; p++)
        {
            // The first layer owns every part whatever its mask, so parts its clip leaves out get
            // zero offsets, the rest pose. A higher layer owns a part only if its mask allows it
            // and its clip moves it, and then replaces all nine channels: HoldItem over Walk drops
            // Walk's whole ArmR motion.
            bool drives = layerIndex == 0 || (mask[p] && touches[p]);
            run.Touched[p] = drives;
            int at = p * Channels;
            if (drives || below is null)
            {
                Array.Clear(target, at, Channels);
            }
            else
            {
                Array.Copy(below, at, target, at, Channels);
            }
        }

        if (clip is not null)
        {
            float phase = Phase(clip, run.Time);
            var map = trackParts[clip];
            var tracks = clip.Tracks;
            for (int i = 0; i < map.Length; i++)
            {
                int p = map[i];
                if (run.Touched[p])
                {
                    // Two tracks on the same part and channel do not add up: the later one in the
                    // clip wins.
                    target[(p * Channels) + (int)tracks[i].Channel] = tracks[i].Sample(phase, clip.Loop);
                }
            }
        }

        if (run.Fading)
        {
            // Elapsed time starts at 0, so Fading implies a positive duration to divide by. For
            // example, 0.05 s into a 0.2 s fade gives u = 0.25 and w = 0.0625 × 2.5 ≈ 0.156.
            float u = Math.Clamp(run.FadeElapsed / run.FadeDuration, 0f, 1f);
            float w = u * u * (3f - (2f * u));
            for (int p = 0; p < count; p++)
            {
                // On higher layers, TouchedBefore brings in parts the new clip no longer drives;
                // their goal is the current output of the layers below, so they glide back onto a
                // moving pose.
                bool fades = (run.Touched[p] || run.TouchedBefore[p]) && (layerIndex == 0 || mask[p]);
                int at = p * Channels;
                for (int c = 0; c < Channels; c++)
                {
                    float to = target[at + c];
                    run.Output[at + c] = fades ? run.Snapshot[at + c] + ((to - run.Snapshot[at + c]) * w) : to;
                }
            }
        }
        else
        {
            Array.Copy(target, run.Output, target.Length);
        }
    }

    /// <summary>Writes the final offsets onto the parts; parts whose offsets did not change are left alone.</summary>
    public void Apply(float[] offsets, CharacterFront front, float moveScale)
    {
        for (int p = 0; p < PartCount; p++)
        {
            var part = parts[p];
            if (part is null || part.IsDead)
            {
                continue;
            }

            int at = p * Channels;
            if (everWritten[p] && Same(offsets, written, at))
            {
                continue;
            }

            Array.Copy(offsets, at, written, at, Channels);
            everWritten[p] = true;

            var turn = GameMath.FromEuler(offsets[at], offsets[at + 1], offsets[at + 2]);
            // A MoveY of 0.035 with a moveScale of 0.8 shifts the part by 0.028 units.
            var move = new Vector3(offsets[at + 3], offsets[at + 4], offsets[at + 5]) * moveScale;
            var grow = new Vector3(1f + offsets[at + 6], 1f + offsets[at + 7], 1f + offsets[at + 8]);
            if (front == CharacterFront.PlusX)
            {
                // The right-hand factor acts first, so this re-aims the turn's axis and keeps its
                // angle. Scale has no direction along an axis, so swapping X and Z is enough for
                // it.
                turn = QuarterTurn * turn * QuarterTurnBack;
                move = Vector3.Transform(move, QuarterTurn);
                grow = new Vector3(grow.Z, grow.Y, grow.X);
            }

            // Built from the rest pose each time, so offsets never accumulate over frames.
            var rotation = Quaternion.Normalize(restRotation[p] * turn);
            part.Pose.SetLocalQuiet(restPosition[p] + move, rotation, restScale[p] * grow);
            part.Runtime.NotifyPoseWritten(part);
        }
    }

    /// <summary>Puts every found part back at its rest pose.</summary>
    public void Restore()
    {
        for (int p = 0; p < PartCount; p++)
        {
            var part = parts[p];
            if (part is not null && !part.IsDead)
            {
                part.Pose.SetLocalQuiet(restPosition[p], restRotation[p], restScale[p]);
                part.Runtime.NotifyPoseWritten(part);
            }

            // Makes the next Apply write even when its offsets equal the last ones; otherwise the
            // part would stay at rest.
            everWritten[p] = false;
        }
    }

    /// <summary>0..1 through the clip at <paramref name="time"/> seconds: wrapped when looping, held at the end otherwise.</summary>
    public static float Phase(AnimationClip clip, float time)
    {
        float passes = time / clip.Length;
        if (clip.Loop)
        {
            // With a length of 1 s, 2.6 s gives 0.6, and exactly 1 s gives 0, the start of the
            // next pass.
            return passes - MathF.Floor(passes);
        }

        return Math.Clamp(passes, 0f, 1f);
    }

    private static bool Same(float[] a, float[] b, int at)
    {
        for (int c = 0; c < Channels; c++)
        {
            if (a[at + c] != b[at + c])
            {
                return false;
            }
        }

        return true;
    }

    private static bool Contains(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
            {
                return true;
            }
        }

        return false;
    }

    private static float AutoScale(SceneObject owner)
    {
        var body = owner.FindDescendant(CharacterParts.Body);
        if (body is null)
        {
            return 1f;
        }

        // Moves apply in the body's parent's frame, so the hip height is measured there too.
        float height = body.Pose.LocalPosition.Y;
        // A height of 0.05 or less, negative included, counts as none, since scaling by it would
        // flatten or reverse the clip's moves.
        return height > 0.05f ? height : 1f;
    }
}
