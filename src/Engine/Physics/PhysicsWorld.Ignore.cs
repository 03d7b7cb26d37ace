using System;
using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Gloomkin.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<ulong> ignored = new();
    private int ignoreVersion;

    /// <summary>Changes whenever the layer matrix or the ignored pairs change.</summary>
    private int RulesVersion => Matrix.Version + ignoreVersion;

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) contacts and trigger events between two
    /// colliders. It lasts while both live, across switching either off and on; queries are unaffected.
    /// </summary>
    public void Ignore(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b))
        {
            return;
        }

        ulong key = PairKey(a, b);
        if (ignore)
        {
            if (!ignored.Add(key))
            {
                return;
            }

            ignoreVersion++;
            (a.IgnoredWith ??= new List<Collider>()).Add(b);
            (b.IgnoredWith ??= new List<Collider>()).Add(a);
            DropContacts(a, b);
        }
        else if (ignored.Remove(key))
        {
            ignoreVersion++;
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }
    }

    /// <summary>True when contacts and trigger events between the two colliders are switched off.</summary>
    public bool IsIgnored(Collider a, Collider b) =>
        ignored.Count > 0 && !ReferenceEquals(a, b) && ignored.Contains(PairKey(a, b));

    /// <summary>Drops a destroyed collider's ignored pairs.</summary>
    internal void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoredWith is not { } partners)
        {
            return;
        }

        ignoreVersion++;
        foreach (var other in partners)
        {
            ignored.Remove(PairKey(collider, other));
            other.IgnoredWith?.Remove(collider);
        }

        partners.Clear();
    }

    /// <summary>Removes existing simulation contacts between two colliders' shapes.</summary>
    private void DropContacts(Collider a, Collider b)
    {
        foreach (var sa in a.Shapes)
        {
            foreach (var sb in b.Shapes)
            {
                ulong first = Math.Min(sa.ShapeId, sb.ShapeId);
                ulong second = Math.Max(sa.ShapeId, sb.ShapeId);
                if (Jitter.GetArbiter(first, second, out Arbiter? arbiter) && arbiter is not null)
                {
                    Jitter.Remove(arbiter);
                }
            }
        }
    }

    /// <summary>
    /// The simulation's candidate-pair filter, for pairs that can never touch whatever happens later: shapes of
    /// one body, triggers (a changed trigger flag makes new shapes) and two static colliders.
    /// </summary>
    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB ||
            ReferenceEquals(shapeA.RigidBody, shapeB.RigidBody))
        {
            return false;
        }

        if (a is IOwnedShape { Owner: var ownerA } && b is IOwnedShape { Owner: var ownerB })
        {
            return !ownerA.IsTrigger && !ownerB.IsTrigger &&
                   (ownerA.OwnRigidBody is null || ownerB.OwnRigidBody is null);
        }

        return true;
    }

    /// <summary>An order-free key for a pair of colliders: lower sequence in the high half.</summary>
    internal static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.Sequence;
        uint y = (uint)b.Sequence;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>
    /// Decides which shape pairs the simulation may test: never triggers, never two shapes of one collider,
    /// only layer pairs the matrix allows, never ignored pairs, and only pairs with a dynamic body.
    /// </summary>
    internal bool AllowsContact(Collider a, Collider b, RigidBody? bodyA, RigidBody? bodyB)
    {
        if (a.IsTrigger || b.IsTrigger || ReferenceEquals(a, b))
        {
            return false;
        }

        if (bodyA is not null && bodyB is not null &&
            bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic)
        {
            return false;
        }

        return Matrix.Collides(a.Object.Layer, b.Object.Layer) && !IsIgnored(a, b);
    }
}
