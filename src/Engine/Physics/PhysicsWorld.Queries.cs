/*
 * Answers ray casts, sphere casts, overlap checks and bounds requests, and reports the colliders
 * that own the shapes found. Tree queries run SyncPending first, then BeginFilter stores the mask,
 * trigger and static settings in fields, which Accepts reads because it is handed only a proxy.
 * Casts filter while the tree is walked; overlaps gather candidates by bounding box, filter them,
 * then test the real shape. The filter fields and scratch lists are shared between queries, so one
 * query has to finish before another begins on the same world.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Scratch list for the box queries, emptied again after use so it holds no references to
    /// removed shapes.
    /// </summary>
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<Collider> queryResults = new();
    private int queryMask;
    private bool queryTriggers;
    private bool queryStaticOnly;
    /// <summary>
    /// Goes up by one for each sphere collection; a collider whose QueryStamp equals the current
    /// value is already in the results.
    /// </summary>
    private int queryStamp;

    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectSphere(centre, radius, mask, triggers, results, stopAtFirst: false);
        SortBySequence(results);
        return results.Count;
    }

    /// <summary>
    /// Fills a caller's array from a full, sorted collection, so a short array gets the lowest
    /// sequences rather than whichever were found first. With 5 hits and room for 3, it returns 3;
    /// with 2 hits, slots from index 2 on keep their old contents.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault)
    {
        ArgumentNullException.ThrowIfNull(results);
        queryResults.Clear();
        CollectSphere(centre, radius, mask, triggers, queryResults, stopAtFirst: false);
        SortBySequence(queryResults);
        int count = Math.Min(results.Length, queryResults.Count);
        for (int i = 0; i < count; i++)
        {
            results[i] = queryResults[i];
        }

        queryResults.Clear();
        return count;
    }

    /// <summary>
    /// Stops at the first overlap, so it needs no sorting and can cost less than OverlapSphere.
    /// </summary>
    public bool CheckSphere(Vector3 centre, float radius, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault)
    {
        queryResults.Clear();
        CollectSphere(centre, radius, mask, triggers, queryResults, stopAtFirst: true);
        bool any = queryResults.Count > 0;
        queryResults.Clear();
        return any;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = CollisionMatrix.AllLayers, TriggerRule triggers = TriggerRule.WorldDefault) =>
        Raycast(origin, direction, out hit, maxDistance, mask, triggers, staticOnly: false);

    /// <summary>A ray cast that can be limited to static colliders (used to find ground heights).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask,
        TriggerRule triggers, bool staticOnly)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (!(maxDistance > 0f) || !TryNormalize(direction, out var unit))
        {
            return false;
        }

        SyncPending();
        BeginFilter(mask, triggers, staticOnly);
        var tree = Jitter.DynamicTree;
        // An infinite range uses the overload without a distance limit. The direction has length
        // 1, so lambda is a distance in world units as well as a multiplier along the ray.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, unit, rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin, unit, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        hit = new RaycastHit(owned.Owner, origin + (unit * lambda), normal, lambda);
        return true;
    }

    /// <summary>
    /// Works like Raycast with a moving sphere, but a radius of zero, below zero or NaN gives no
    /// hit. The reported point is the contact on the struck shape, not the sphere's centre, while
    /// lambda is how far the sphere travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float distance,
        int mask = CollisionMatrix.AllLayers, TriggerRule triggers = TriggerRule.WorldDefault)
    {
        hit = default;
        if (!(distance > 0f) || !(radius > 0f) || !TryNormalize(direction, out var unit))
        {
            return false;
        }

        SyncPending();
        BeginFilter(mask, triggers, staticOnly: false);
        JVector start = origin;
        JVector dir = unit;
        var tree = Jitter.DynamicTree;
        bool found = float.IsPositiveInfinity(distance)
            ? tree.SweepCastSphere(radius, start, dir, sweepPre, sweepPost, out var proxy, out _, out var pointB,
                out var normal, out float lambda)
            : tree.SweepCastSphere(radius, start, dir, distance, sweepPre, sweepPost, out proxy, out _, out pointB,
                out normal, out lambda);
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        hit = new RaycastHit(owned.Owner, pointB, normal, lambda);
        return true;
    }

    /// <summary>True when any static, solid collider on <paramref name="mask"/> overlaps the box (used to find
    /// cells blocked at agent height).</summary>
    internal bool CheckStaticBox(Vector3 centre, Vector3 halfExtents, int mask)
    {
        SyncPending();
        BeginFilter(mask, TriggerRule.Ignore, staticOnly: true);
        // The tree query only gathers proxies near the box. Accepts, the tighter bounds test and
        // the exact Overlap test then run in rising order of cost, and the loop ends at the first
        // overlap.
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        var box = new JBoundingBox(centre - halfExtents, centre + halfExtents);
        Jitter.DynamicTree.Query(ref sink, box);
        var probe = Primitive.Box(centre, halfExtents);
        bool any = false;
        for (int i = 0; i < queryCandidates.Count && !any; i++)
        {
            var proxy = queryCandidates[i];
            if (Accepts(proxy) && proxy is RigidBodyShape shape && !JBoundingBox.Disjoint(box, shape.WorldBoundingBox))
            {
                any = Overlap(probe, shape);
            }
        }

        queryCandidates.Clear();
        return any;
    }

    /// <summary>The world bounds of a collider's shapes; false when it has none in this world.</summary>
    internal bool TryGetBounds(Collider collider, out Vector3 min, out Vector3 max)
    {
        SyncPending();
        // The bounds start inside out so that the first shape's box replaces both corners. When
        // the method returns false, the outputs keep these inverted values and must not be used as
        // a box.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (collider.World != this || collider.Shapes.Count == 0)
        {
            return false;
        }

        foreach (var shape in collider.Shapes)
        {
            var box = shape.WorldBoundingBox;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        return true;
    }

    /// <summary>
    /// Appends each collider touching the sphere once, however many of its shapes touch. It doesn't
    /// clear the target list, so callers do that first, and a negative or NaN radius adds nothing.
    /// </summary>
    private void CollectSphere(Vector3 centre, float radius, int mask, TriggerRule triggers, List<Collider> into,
        bool stopAtFirst)
    {
        if (!(radius >= 0f))
        {
            return;
        }

        SyncPending();
        BeginFilter(mask, triggers, staticOnly: false);
        int stamp = ++queryStamp;
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(centre - extent, centre + extent);
        Jitter.DynamicTree.Query(ref sink, box);
        // A zero radius is allowed and acts as a point query, but the exact test gets a tiny
        // sphere of 1e-5 instead of one with no size.
        var sphere = Primitive.Sphere(centre, MathF.Max(radius, 1e-5f));
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var proxy = queryCandidates[i];
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            var owner = ((IOwnedShape)proxy).Owner;
            // Skips further shapes of a collider already added. The stamp is written only on a
            // hit: if a collider's first shape misses and its second overlaps, the second is still
            // tested.
            if (owner.QueryStamp == stamp)
            {
                continue;
            }

            if (!JBoundingBox.Disjoint(box, shape.WorldBoundingBox) && Overlap(sphere, shape))
            {
                owner.QueryStamp = stamp;
                into.Add(owner);
                if (stopAtFirst)
                {
                    break;
                }
            }
        }

        queryCandidates.Clear();
    }

    /// <summary>
    /// Has to run before each query that uses Accepts, or the previous query's settings would
    /// apply. WorldDefault resolves to QueriesHitTriggers here, once per query; Include and Ignore
    /// override that setting.
    /// </summary>
    private void BeginFilter(int mask, TriggerRule triggers, bool staticOnly)
    {
        queryMask = mask;
        queryTriggers = triggers == TriggerRule.Include || (triggers == TriggerRule.WorldDefault && QueriesHitTriggers);
        queryStaticOnly = staticOnly;
    }

    /// <summary>The query filter: a collider in this world, on a layer in the mask, solid unless triggers count.</summary>
    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IOwnedShape { Owner: var owner } || owner.World != this)
        {
            return false;
        }

        if (owner.IsTrigger && !queryTriggers)
        {
            return false;
        }

        // A collider with no rigid body of its own is attached to a Body, so it doesn't count as
        // static.
        if (queryStaticOnly && owner.OwnRigidBody is null)
        {
            return false;
        }

        return LayerTable.Contains(queryMask, owner.Object.Layer);
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>
    /// Turns down hits at zero distance, where the ray starts on or in a shape, so such a shape
    /// can't be the reported hit.
    /// </summary>
    private bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool SweepPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Fails for zero, near-zero, infinite and NaN lengths, which can't give a usable direction.
    /// For example, (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
    /// </summary>
    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length))
        {
            unit = default;
            return false;
        }

        unit = direction / length;
        return true;
    }

    /// <summary>Insertion sort by sequence: results are few and usually nearly in order.</summary>
    private static void SortBySequence(List<Collider> list)
    {
        // Everything before i is already sorted. With sequences 4, 7, 5, the last pass lifts out
        // 5, shifts 7 one place right, stops at 4 and writes 5 between them.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int seq = item.Sequence;
            int j = i - 1;
            while (j >= 0 && list[j].Sequence > seq)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
