/*
 * Finds which 2D triggers overlap after a physics step and reports the changes since the step
 * before. UpdateTriggers turns each active trigger into a screen-space circle or box through
 * ShapeOf, tests the shapes pair by pair with Overlap, and compares the result with
 * overlapsBefore. Pairs that vanished get exit calls first, then new pairs get enter calls, both
 * through Tell. The lists are fields reused from step to step, and only overlapsBefore carries
 * meaning into the next one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui;

public sealed partial class UiSystem
{
    private readonly List<UiTrigger2D> triggers = new();
    private readonly List<TriggerShape> shapes = new();
    private readonly List<(UiTrigger2D A, UiTrigger2D B)> overlaps = new();
    private readonly List<(UiTrigger2D A, UiTrigger2D B)> overlapsBefore = new();
    private readonly List<IUiTriggerReceiver> receivers = new();

    /// <summary>A trigger's outline in screen pixels for one step.</summary>
    private struct TriggerShape
    {
        public UiTrigger2D Trigger;
        public UiCanvas? Canvas;
        public bool IsCircle;
        public Vector2 Centre;
        public float Radius;

        /// <summary>Box corners, counter-clockwise from the lower left.</summary>
        public Vector2 C0;
        public Vector2 C1;
        public Vector2 C2;
        public Vector2 C3;
    }

    internal void AddTrigger(UiTrigger2D trigger)
    {
        if (!triggers.Contains(trigger))
        {
            triggers.Add(trigger);
        }
    }

    internal void RemoveTrigger(UiTrigger2D trigger) => triggers.Remove(trigger);

    /// <summary>Recomputes the overlaps of the active triggers from the elements' current positions and tells
    /// both sides of each overlap that began or ended.</summary>
    private void UpdateTriggers()
    {
        // With no triggers left, one more run is still needed while old overlaps remain, so that
        // their exits are told.
        if (triggers.Count == 0 && overlapsBefore.Count == 0)
        {
            return;
        }

        shapes.Clear();
        foreach (var trigger in triggers)
        {
            // An inactive trigger gets no shape, so its pairs drop out of overlaps and end as
            // ordinary exits.
            if (trigger.IsActiveAndEnabled)
            {
                shapes.Add(ShapeOf(trigger));
            }
        }

        overlaps.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var a = shapes[i];
                var b = shapes[j];
                // Only shapes on the same canvas can meet; two triggers without a canvas count as
                // sharing one.
                if (ReferenceEquals(a.Canvas, b.Canvas) && Overlap(a, b))
                {
                    overlaps.Add(Ordered(a.Trigger, b.Trigger));
                }
            }
        }

        foreach (var pair in overlapsBefore)
        {
            if (!overlaps.Contains(pair))
            {
                Tell(pair.A, pair.B, false);
                Tell(pair.B, pair.A, false);
            }
        }

        foreach (var pair in overlaps)
        {
            if (!overlapsBefore.Contains(pair))
            {
                Tell(pair.A, pair.B, true);
                Tell(pair.B, pair.A, true);
            }
        }

        overlapsBefore.Clear();
        overlapsBefore.AddRange(overlaps);
    }

    /// <summary>
    /// Puts the lower hash code first so that Contains can match pairs across steps. Hash codes 7
    /// and 3 give the 3 first whichever way round the two are passed, even if the triggers were
    /// registered again in another order.
    /// </summary>
    private static (UiTrigger2D, UiTrigger2D) Ordered(UiTrigger2D a, UiTrigger2D b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    private void Tell(UiTrigger2D self, UiTrigger2D other, bool enter)
    {
        // A dead side is not told, but the other side still gets its own call.
        if (self.Object is not { } obj || obj.IsDead)
        {
            return;
        }

        // The hook and each receiver have their own try block, so one that throws is logged and
        // the rest still run.
        try
        {
            (enter ? self.onEnter : self.onExit).Invoke(other);
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"[Ui] trigger hook on '{obj.Path}' threw: {ex.Message}");
        }

        receivers.Clear();
        obj.GetComponents(receivers);
        foreach (var receiver in receivers)
        {
            // Checked just before the call, so a receiver switched off by an earlier one is
            // skipped.
            if (receiver is not Component { IsActiveAndEnabled: true })
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    receiver.OnUiTriggerEnter(other);
                }
                else
                {
                    receiver.OnUiTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"[Ui] {receiver.GetType().Name} on '{obj.Path}' threw in a trigger call: {ex.Message}");
            }
        }

        receivers.Clear();
    }

    private static TriggerShape ShapeOf(UiTrigger2D trigger)
    {
        var rect = trigger.Rect;
        var world = rect.FreshWorld(out var size);
        var shape = new TriggerShape { Trigger = trigger, Canvas = rect.Canvas };
        if (trigger.shape == UiTriggerShape.Circle)
        {
            shape.IsCircle = true;
            shape.Centre = Vector2.Transform(trigger.offset, world);
            // The length of the transformed x axis is the scale without the rotation: a quarter
            // turn at scale 2 gives (0, 2), so a radius of 10 becomes 20 pixels. The y scale is
            // not read.
            float scale = new Vector2(world.M11, world.M12).Length();
            shape.Radius = trigger.radius * scale;
            return shape;
        }

        // A size of exactly zero stands for the element's whole rectangle.
        var half = (trigger.size == Vector2.Zero ? size : trigger.size) * 0.5f;
        // Local coordinates start at the pivot, so a box that takes the rectangle's size must be
        // moved to its middle: pivot (0, 0) and size 100 × 40 add (50, 20). A box with its own
        // size is centred on the offset alone.
        var c = trigger.offset + ((new Vector2(0.5f) - rect.pivot) * (trigger.size == Vector2.Zero ? size : Vector2.Zero));
        shape.C0 = Vector2.Transform(c + new Vector2(-half.X, -half.Y), world);
        shape.C1 = Vector2.Transform(c + new Vector2(half.X, -half.Y), world);
        shape.C2 = Vector2.Transform(c + new Vector2(half.X, half.Y), world);
        shape.C3 = Vector2.Transform(c + new Vector2(-half.X, half.Y), world);
        shape.Centre = (shape.C0 + shape.C2) * 0.5f;
        return shape;
    }

    private static bool Overlap(in TriggerShape a, in TriggerShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Radius + b.Radius;
            // Strict, so circles that merely touch do not overlap: radii 3 and 4 at distance 7
            // compare 49 < 49.
            return Vector2.DistanceSquared(a.Centre, b.Centre) < r * r;
        }

        if (a.IsCircle)
        {
            return CircleBox(a, b);
        }

        if (b.IsCircle)
        {
            return CircleBox(b, a);
        }

        // Each box supplies two edge normals, and the boxes overlap only if none of the four
        // separates them.
        return !Separated(a, b) && !Separated(b, a);
    }

    /// <summary>A circle against a (possibly turned) box: the box point nearest the centre, in the box's frame.</summary>
    private static bool CircleBox(in TriggerShape circle, in TriggerShape box)
    {
        var ex = box.C1 - box.C0;
        var ey = box.C3 - box.C0;
        float lx = ex.Length();
        float ly = ey.Length();
        // A collapsed box overlaps nothing, and leaving here keeps the divisions below from
        // dividing by zero.
        if (lx <= 0 || ly <= 0)
        {
            return false;
        }

        var ux = ex / lx;
        var uy = ey / ly;
        var d = circle.Centre - box.C0;
        // Clamping keeps the point on the box: 14 along an edge of length 10 becomes 10. For a
        // centre inside the box both values stay unchanged, so the distance is about zero.
        float px = Math.Clamp(Vector2.Dot(d, ux), 0f, lx);
        float py = Math.Clamp(Vector2.Dot(d, uy), 0f, ly);
        var nearest = box.C0 + (ux * px) + (uy * py);
        return Vector2.DistanceSquared(nearest, circle.Centre) < circle.Radius * circle.Radius;
    }

    /// <summary>Whether an edge normal of <paramref name="a"/> separates the two boxes.</summary>
    private static bool Separated(in TriggerShape a, in TriggerShape b)
    {
        Span<Vector2> axes = stackalloc Vector2[2];
        axes[0] = a.C1 - a.C0;
        axes[1] = a.C3 - a.C0;
        foreach (var edge in axes)
        {
            // The normal needs no unit length, because both boxes' projections are stretched by
            // the same factor.
            var axis = new Vector2(-edge.Y, edge.X);
            Project(a, axis, out float aMin, out float aMax);
            Project(b, axis, out float bMin, out float bMax);
            // Equality counts as separated, so boxes sharing just an edge do not overlap. A
            // zero-length edge gives a zero axis, where both ranges are 0 to 0, so a collapsed box
            // is separated too.
            if (aMax <= bMin || bMax <= aMin)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives the range a box covers along the axis; on a turned box any corner can be the extreme
    /// one, so all four are projected.
    /// </summary>
    private static void Project(in TriggerShape s, Vector2 axis, out float min, out float max)
    {
        float p0 = Vector2.Dot(s.C0, axis);
        float p1 = Vector2.Dot(s.C1, axis);
        float p2 = Vector2.Dot(s.C2, axis);
        float p3 = Vector2.Dot(s.C3, axis);
        min = MathF.Min(MathF.Min(p0, p1), MathF.Min(p2, p3));
        max = MathF.Max(MathF.Max(p0, p1), MathF.Max(p2, p3));
    }
}
