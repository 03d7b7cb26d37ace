using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// Pose tracking. Every object carrying a body or collider, and every ancestor of one, has a node that
/// counts the bodies and colliders at or below it; a pose write on an object without a node costs one lookup.
/// A write marks the bodies and colliders at and below the written object; they are brought up to date
/// before the next query or step. A changed parent is noticed on the pose write it causes.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<SceneObject, TrackNode> nodes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<Body> dirtyBodies = new();
    private readonly List<Body> kinematicMovers = new();
    private Body? writingBack;

    private sealed class TrackNode
    {
        public TrackNode(SceneObject obj) => Parent = obj.Parent;

        public SceneObject? Parent;
        public int Count;
        public Body? Body;
        public readonly List<Collider> Colliders = new();
    }

    private void TrackBody(Body body)
    {
        Increment(body.Object).Body = body;
    }

    private void UntrackBody(Body body)
    {
        if (nodes.TryGetValue(body.Object, out var node) && node.Body == body)
        {
            node.Body = null;
        }

        Decrement(body.Object);
    }

    private void TrackCollider(Collider collider) => Increment(collider.Object).Colliders.Add(collider);

    private void UntrackCollider(Collider collider)
    {
        if (nodes.TryGetValue(collider.Object, out var node))
        {
            node.Colliders.Remove(collider);
        }

        Decrement(collider.Object);
    }

    /// <summary>Counts one body or collider at <paramref name="obj"/> on it and each ancestor; returns obj's node.</summary>
    private TrackNode Increment(SceneObject obj)
    {
        TrackNode? first = null;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var node = GetOrCreate(o);
            node.Count++;
            first ??= node;
        }

        return first!;
    }

    private void Decrement(SceneObject obj)
    {
        var o = obj;
        while (o is not null && nodes.TryGetValue(o, out var node))
        {
            var next = node.Parent;
            if (--node.Count <= 0)
            {
                nodes.Remove(o);
            }

            o = next;
        }
    }

    private TrackNode GetOrCreate(SceneObject obj)
    {
        if (!nodes.TryGetValue(obj, out var node))
        {
            node = new TrackNode(obj);
            nodes.Add(obj, node);
        }

        return node;
    }

    private void OnPoseWritten(SceneObject obj)
    {
        if (!nodes.TryGetValue(obj, out var node))
        {
            return;
        }

        bool reparented = !ReferenceEquals(node.Parent, obj.Parent);
        if (reparented)
        {
            MoveCounts(node, obj);
        }

        MarkSubtree(obj, node, reparented);
    }

    /// <summary>Moves a node's count from its old chain of ancestors to its new one.</summary>
    private void MoveCounts(TrackNode node, SceneObject obj)
    {
        int count = node.Count;
        var o = node.Parent;
        while (o is not null && nodes.TryGetValue(o, out var up))
        {
            var next = up.Parent;
            up.Count -= count;
            if (up.Count <= 0)
            {
                nodes.Remove(o);
            }

            o = next;
        }

        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            GetOrCreate(p).Count += count;
        }

        node.Parent = obj.Parent;
    }

    private void MarkSubtree(SceneObject obj, TrackNode node, bool hostStale)
    {
        if (node.Body is { } body && body != writingBack)
        {
            MarkBodyDirty(body);
        }

        var list = node.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var collider = list[i];
            if (writingBack is null || collider.AttachedBody != writingBack)
            {
                MarkColliderDirty(collider, hostStale);
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (nodes.TryGetValue(child, out var childNode))
            {
                MarkSubtree(child, childNode, hostStale);
            }
        }
    }

    private void MarkBodyDirty(Body body)
    {
        if (!body.Dirty)
        {
            body.Dirty = true;
            dirtyBodies.Add(body);
        }
    }

    internal void MarkColliderDirty(Collider collider, bool hostStale)
    {
        collider.HostStale |= hostStale;
        if (!collider.Dirty)
        {
            collider.Dirty = true;
            dirtyColliders.Add(collider);
        }
    }

    /// <summary>Brings pose writes and setting changes into the simulation before a query.</summary>
    internal void SyncPending()
    {
        if (dirtyBodies.Count > 0 || dirtyColliders.Count > 0)
        {
            SyncDirty(stepping: false, 0f);
        }
    }

    /// <summary>
    /// Hands written poses to the simulation. Dynamic and static bodies jump to their pose. Kinematic bodies
    /// jump too outside a step; inside a step they get, for that one step, the velocity that carries them to
    /// their pose, so they push what is in the way.
    /// </summary>
    private void SyncDirty(bool stepping, float stepLength)
    {
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            body.Dirty = false;
            if (body.World == this)
            {
                PushPose(body, stepping, stepLength);
            }
        }

        dirtyBodies.Clear();
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var collider = dirtyColliders[i];
            collider.Dirty = false;
            if (collider.World == this)
            {
                RefreshCollider(collider);
            }
        }

        dirtyColliders.Clear();
    }

    private void PushPose(Body body, bool stepping, float stepLength)
    {
        var rigid = body.Rigid!;
        var pose = body.Object.Pose;
        var position = pose.Position;
        var rotation = pose.Rotation;
        if (body.IsKinematic)
        {
            var delta = position - (Vector3)rigid.Position;
            if (stepping && stepLength > 0f && delta.LengthSquared() <= TeleportDistance * TeleportDistance)
            {
                if (delta != Vector3.Zero)
                {
                    rigid.Velocity = delta / stepLength;
                    kinematicMovers.Add(body);
                }
            }
            else if (delta != Vector3.Zero)
            {
                rigid.Position = position;
            }
        }
        else if (position != body.SyncedPosition)
        {
            rigid.Position = position;
        }

        if (rotation != body.SyncedRotation || (Quaternion)rigid.Orientation != rotation)
        {
            rigid.Orientation = rotation;
        }

        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
    }

    /// <summary>Clears the carrying velocities of kinematic bodies and writes dynamic bodies' poses back.</summary>
    private void AfterSimulation()
    {
        for (int i = 0; i < kinematicMovers.Count; i++)
        {
            var rigid = kinematicMovers[i].Rigid;
            if (rigid is not null)
            {
                rigid.Velocity = JVector.Zero;
            }
        }

        kinematicMovers.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || body.Rigid is not { } rigid)
            {
                continue;
            }

            Vector3 position = rigid.Position;
            Quaternion rotation = rigid.Orientation;
            var pose = body.Object.Pose;
            bool moved = position != pose.Position;
            bool turned = !body.FreezeRotation && rotation != pose.Rotation;
            if (!moved && !turned)
            {
                continue;
            }

            writingBack = body;
            try
            {
                if (turned)
                {
                    pose.Rotation = rotation;
                }

                if (moved)
                {
                    pose.Position = position;
                }
            }
            finally
            {
                writingBack = null;
            }

            body.SyncedPosition = pose.Position;
            body.SyncedRotation = pose.Rotation;
        }
    }
}
