using System;
using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// Contact and trigger events, worked out by comparing the pairs found after this step with those after the
/// last one, so a contact the simulation drops and makes again after a pose write never begins twice.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A touching pair goes on touching while its shapes are at most this far apart.</summary>
    internal const float ContactMargin = 0.05f;

    /// <summary>Stable event order: by pair key, that is by the first collider's sequence, then the second's.
    /// (A cached comparison: sorting with a comparer object would make a new delegate every time.)</summary>
    private static readonly Comparison<ColliderPair> PairOrder = static (x, y) => x.Key.CompareTo(y.Key);
    private PairSet touching = new();
    private PairSet touchingNext = new();
    private PairSet overlapping = new();
    private PairSet overlappingNext = new();
    private readonly List<ColliderPair> enterEvents = new();
    private readonly List<ColliderPair> stayEvents = new();
    private readonly List<ColliderPair> exitEvents = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private EventDispatcher? dispatcher;
    private long triggerPass = 1;
    private int rulesSeen = -1;

    private EventDispatcher Dispatcher => dispatcher ??= new EventDispatcher(runtime.Log);

    /// <summary>Forgets every contact and trigger pair of a collider that leaves the world, without events.</summary>
    private void ForgetPairs(Collider collider)
    {
        touching.Forget(collider);
        overlapping.Forget(collider);
    }

    // ---- contacts ------------------------------------------------------------------------------

    private void RaiseContactEvents()
    {
        var next = touchingNext;
        next.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigid = bodies[i].Rigid;
            if (rigid is null || rigid.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            foreach (var arbiter in rigid.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0 ||
                    !shapeOwners.TryGetValue(data.Key.Key1, out var a) ||
                    !shapeOwners.TryGetValue(data.Key.Key2, out var b) ||
                    ReferenceEquals(a, b) || !AllowsContact(a, b, null, null))
                {
                    continue;
                }

                next.Add(new ColliderPair(a, b));
            }
        }

        // The solver drops a resting contact for a step now and then (after a pose write, or while settling
        // on landing); a pair whose shapes are still this close goes on touching.
        foreach (var pair in touching.List)
        {
            if (!next.Keys.Contains(pair.Key) && BothInWorld(pair) && AllowsContact(pair.First, pair.Second, null, null) &&
                HasDynamicBody(pair) && Within(pair.First, pair.Second, ContactMargin))
            {
                next.Add(pair);
            }
        }

        next.List.Sort(PairOrder);
        enterEvents.Clear();
        exitEvents.Clear();
        Differences(touching, next, enterEvents, exitEvents);
        touchingNext = touching;
        touching = next;

        Tell(enterEvents, PairEvent.ContactBegin);
        Tell(exitEvents, PairEvent.ContactEnd);
        enterEvents.Clear();
        exitEvents.Clear();
    }

    private static bool HasDynamicBody(ColliderPair pair) =>
        pair.First.AttachedBody is { IsKinematic: false } || pair.Second.AttachedBody is { IsKinematic: false };

    /// <summary>True when some shape of <paramref name="a"/> lies within <paramref name="margin"/> of some
    /// shape of <paramref name="b"/> (overlapping counts).</summary>
    private static bool Within(Collider a, Collider b, float margin)
    {
        foreach (var sa in a.Shapes)
        {
            var boxA = sa.WorldBoundingBox;
            boxA.Min -= new JVector(margin);
            boxA.Max += new JVector(margin);
            foreach (var sb in b.Shapes)
            {
                if (JBoundingBox.Disjoint(boxA, sb.WorldBoundingBox))
                {
                    continue;
                }

                var bodyA = sa.RigidBody;
                var bodyB = sb.RigidBody;
                if (!NarrowPhase.Distance(sa, sb, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                        out _, out _, out _, out float distance) || distance <= margin)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // ---- triggers ------------------------------------------------------------------------------

    private void RaiseTriggerEvents()
    {
        var next = overlappingNext;
        next.Clear();
        int settledShapes = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (IsSettled(trigger))
            {
                settledShapes += trigger.Shapes.Count;
            }
            else
            {
                FindOverlaps(trigger, next);
            }
        }

        if (settledShapes > 0)
        {
            FindSettledTriggerOverlaps(next, settledShapes);
        }

        // What was tested this pass is settled for the next, unless it moves or the rules change again.
        triggerPass++;
        rulesSeen = RulesVersion;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].SeenLayer = colliders[i].Object.Layer;
        }

        next.List.Sort(PairOrder);
        enterEvents.Clear();
        exitEvents.Clear();
        stayEvents.Clear();
        Differences(overlapping, next, enterEvents, exitEvents);
        stayEvents.AddRange(next.List);
        overlappingNext = overlapping;
        overlapping = next;

        Tell(enterEvents, PairEvent.TriggerEnter);
        Tell(stayEvents, PairEvent.TriggerStay);
        Tell(exitEvents, PairEvent.TriggerExit);
        enterEvents.Clear();
        stayEvents.Clear();
        exitEvents.Clear();
    }

    /// <summary>
    /// The pairs of the settled triggers (static, unmoved and unchanged since the last pass). Two settled
    /// colliders keep last pass's answer without a test, so only the colliders that moved or changed (every
    /// collider on a body among them) can begin or end a pair with a settled trigger. When those are fewer
    /// than the settled triggers' shapes, the search runs from their side: last pass's pairs of two settled
    /// colliders stand, and each unsettled collider looks for the settled triggers around it; otherwise each
    /// settled trigger searches around itself. Both find the same pairs, tested the same way.
    /// </summary>
    private void FindSettledTriggerOverlaps(PairSet into, int settledShapes)
    {
        int movingShapes = 0;
        for (int i = 0; i < colliders.Count && movingShapes < settledShapes; i++)
        {
            if (!IsSettled(colliders[i]))
            {
                movingShapes += colliders[i].Shapes.Count;
            }
        }

        if (movingShapes >= settledShapes)
        {
            for (int i = 0; i < triggers.Count; i++)
            {
                if (IsSettled(triggers[i]))
                {
                    FindOverlaps(triggers[i], into);
                }
            }

            return;
        }

        var before = overlapping.List;
        for (int i = 0; i < before.Count; i++)
        {
            var pair = before[i];
            if (!IsSettled(pair.First) || !IsSettled(pair.Second))
            {
                continue;
            }

            // Found from the trigger listed first (the lower sequence when both are triggers).
            var (trigger, other) = pair.First.InTriggerList ? (pair.First, pair.Second) : (pair.Second, pair.First);
            if (trigger.InTriggerList && MayPairWithTrigger(trigger, other))
            {
                into.Add(pair);
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            if (!IsSettled(colliders[i]))
            {
                FindSettledTriggersAround(colliders[i], into);
            }
        }
    }

    /// <summary>Adds each settled trigger overlapping <paramref name="other"/> that may pair with it, tested
    /// from the trigger's side as <see cref="FindOverlaps"/> tests it.</summary>
    private void FindSettledTriggersAround(Collider other, PairSet into)
    {
        var shapes = other.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            candidates.Clear();
            var sink = new ProxySink(candidates);
            var otherShape = shapes[s];
            var box = otherShape.WorldBoundingBox;
            Jitter.DynamicTree.Query(ref sink, box);
            for (int c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not IOwnedShape { Owner: { InTriggerList: true } trigger } ||
                    !IsSettled(trigger) || !MayPairWithTrigger(trigger, other))
                {
                    continue;
                }

                ulong key = PairKey(trigger, other);
                if (into.Keys.Contains(key))
                {
                    continue;
                }

                var shape = (RigidBodyShape)candidates[c];
                if (JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                {
                    continue;
                }

                bool overlap = Primitive.TryFrom(shape, out var primitive)
                    ? Overlap(primitive, otherShape)
                    : ShapesOverlap(shape, otherShape);
                if (overlap)
                {
                    into.Add(new ColliderPair(trigger, other));
                }
            }
        }

        candidates.Clear();
    }

    /// <summary>
    /// Adds every collider overlapping <paramref name="trigger"/> that may pair with it. A pair of static
    /// colliders that have not moved, changed or switched layer since the last step keeps last step's answer.
    /// </summary>
    private void FindOverlaps(Collider trigger, PairSet into)
    {
        var shapes = trigger.Shapes;
        bool triggerSettled = IsSettled(trigger);
        for (int s = 0; s < shapes.Count; s++)
        {
            candidates.Clear();
            var sink = new ProxySink(candidates);
            var shape = shapes[s];
            var box = shape.WorldBoundingBox;
            Jitter.DynamicTree.Query(ref sink, box);
            bool simple = Primitive.TryFrom(shape, out var primitive);
            for (int c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not IOwnedShape { Owner: var other } ||
                    !MayPairWithTrigger(trigger, other))
                {
                    continue;
                }

                ulong key = PairKey(trigger, other);
                if (into.Keys.Contains(key))
                {
                    continue;
                }

                var otherShape = (RigidBodyShape)candidates[c];
                if (JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
                {
                    continue;
                }

                bool overlap = triggerSettled && IsSettled(other)
                    ? overlapping.Keys.Contains(key)
                    : simple ? Overlap(primitive, otherShape) : ShapesOverlap(shape, otherShape);
                if (overlap)
                {
                    into.Add(new ColliderPair(trigger, other));
                }
            }
        }

        candidates.Clear();
    }

    /// <summary>True for a static collider untouched since the last trigger pass (its pairs need no new test).</summary>
    private bool IsSettled(Collider collider) =>
        collider.AttachedBody is null && collider.MovedAt < triggerPass && rulesSeen == RulesVersion &&
        collider.SeenLayer == collider.Object.Layer;

    private bool MayPairWithTrigger(Collider trigger, Collider other)
    {
        if (ReferenceEquals(other, trigger) || other.World != this || ReferenceEquals(other.Object, trigger.Object))
        {
            return false;
        }

        // A pair of triggers is found from the one that entered the world first.
        if (other.IsTrigger && other.Sequence < trigger.Sequence)
        {
            return false;
        }

        if (trigger.AttachedBody is not null && ReferenceEquals(trigger.AttachedBody, other.AttachedBody))
        {
            return false;
        }

        return Matrix.Collides(trigger.Object.Layer, other.Object.Layer) && !IsIgnored(trigger, other);
    }

    /// <summary>Exact overlap of a primitive with a shape: closed formulas where they exist, else the general test.</summary>
    private static bool Overlap(in Primitive primitive, RigidBodyShape shape)
    {
        if (Primitive.TryFrom(shape, out var other) && Primitive.Overlap(primitive, other) is bool quick)
        {
            return quick;
        }

        return GeneralOverlap(primitive, shape);
    }

    private static bool GeneralOverlap(in Primitive primitive, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        JVector centre = primitive.Centre;
        switch (primitive.Kind)
        {
            case PrimitiveKind.Sphere:
            {
                var sphere = SupportPrimitives.CreateSphere(MathF.Max(primitive.Radius, 1e-5f));
                return NarrowPhase.Overlap(shape, sphere, body.Orientation, JQuaternion.Identity, body.Position, centre);
            }

            case PrimitiveKind.Box:
            {
                var box = SupportPrimitives.CreateBox(primitive.Half);
                return NarrowPhase.Overlap(shape, box, body.Orientation, primitive.Rotation(), body.Position, centre);
            }

            default:
            {
                var capsule = SupportPrimitives.CreateCapsule(primitive.Radius, primitive.HalfLength);
                return NarrowPhase.Overlap(shape, capsule, body.Orientation, primitive.Rotation(), body.Position, centre);
            }
        }
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Pairs new in <paramref name="now"/> go to <paramref name="began"/>, pairs gone from
    /// <paramref name="before"/> to <paramref name="ended"/>, each in event order.</summary>
    private static void Differences(PairSet before, PairSet now, List<ColliderPair> began, List<ColliderPair> ended)
    {
        foreach (var pair in now.List)
        {
            if (!before.Keys.Contains(pair.Key))
            {
                began.Add(pair);
            }
        }

        foreach (var pair in before.List)
        {
            if (!now.Keys.Contains(pair.Key))
            {
                ended.Add(pair);
            }
        }
    }

    /// <summary>Tells both sides of each pair, in order, skipping pairs a side of which left the world meanwhile.</summary>
    private void Tell(List<ColliderPair> pairs, PairEvent kind)
    {
        var events = Dispatcher;
        foreach (var pair in pairs)
        {
            if (BothInWorld(pair))
            {
                events.Both(kind, pair.First, pair.Second);
            }
        }
    }

    private bool BothInWorld(ColliderPair pair) => pair.First.World == this && pair.Second.World == this;

    /// <summary>Collects tree query results into a reused list without allocating.</summary>
    private readonly struct ProxySink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;

        public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
