/*
 * Moves bodies and colliders into and out of the simulation and keeps each collider's shapes on
 * the right rigid body. Adding or removing a component updates its World link, the lists and the
 * tracking counts, while AttachShapes and DetachShapes do the collider's work on the simulation
 * side. A collider that joins bodies sits on the nearest one FindBody finds at or above it;
 * otherwise it gets a static rigid body of its own. Later changes arrive from SyncDirty through
 * RefreshCollider, which compares the current frame with the Built values AttachShapes saved and
 * rebuilds shapes only when moving them is not enough.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by AddBody and RemoveBody and filled only while one of them runs. Neither may be
    /// entered again from inside the other's loop, because clearing the list would break the
    /// enumeration.
    /// </summary>
    private readonly List<Collider> rehomeScratch = new();
    private readonly List<Body> adoptBodies = new();
    private readonly List<Collider> adoptColliders = new();

    /// <summary>
    /// Brings every enabled body and collider on an active object into the world now, even those whose enable
    /// step has not run yet (during a scene build's creation steps). Used when the world is added to a running
    /// game and before the walkable surface is built.
    /// </summary>
    public void AdoptActiveObjects()
    {
        adoptBodies.Clear();
        adoptColliders.Clear();
        runtime.FindAll(adoptBodies);
        runtime.FindAll(adoptColliders);
        // Bodies go first so that a collider finds its host on its first attach. In the other
        // order it would get a static body of its own and then be reattached by AddBody.
        foreach (var body in adoptBodies)
        {
            AddBody(body);
        }

        foreach (var collider in adoptColliders)
        {
            AddCollider(collider);
        }

        adoptBodies.Clear();
        adoptColliders.Clear();
    }

    /// <summary>
    /// After a scene build: takes out what was brought in early (by <see cref="AdoptActiveObjects"/> during the
    /// creation steps) but did not end up enabled on an active object.
    /// </summary>
    private void DropIneligible()
    {
        // Runs backwards because a removal shifts only the entries after i, which have been
        // checked already.
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            if (i < colliders.Count && !Eligible(colliders[i]))
            {
                RemoveCollider(colliders[i]);
            }
        }

        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            if (i < bodies.Count && !Eligible(bodies[i]))
            {
                RemoveBody(bodies[i]);
            }
        }
    }

    // ---- bodies --------------------------------------------------------------------------------

    internal void AddBody(Body body)
    {
        // A body that already has a world is skipped, so adopting it early and enabling it later
        // adds it once.
        if (body.World is not null || disposed || !Eligible(body))
        {
            return;
        }

        // Must be set before the colliders below are looked at: FindBody accepts only bodies whose
        // World is this one.
        body.World = this;
        bodies.Add(body);
        TrackBody(body);
        var rigid = Jitter.CreateRigidBody();
        var pose = body.Object.Pose;
        rigid.Position = pose.Position;
        rigid.Orientation = pose.Rotation;
        // PushPose compares against these values, so a non-kinematic body is repositioned only
        // when its pose has really changed since.
        body.SyncedPosition = pose.Position;
        body.SyncedRotation = pose.Rotation;
        body.Configure(rigid);

        // Colliders already in the world below this body now belong to it.
        rehomeScratch.Clear();
        body.Object.GetComponentsInChildren(rehomeScratch);
        foreach (var collider in rehomeScratch)
        {
            // A collider with a nearer body keeps it. With bodies on a torso and an arm, adding
            // the torso leaves the hand's collider on the arm, since FindBody still returns the
            // arm.
            if (collider.World == this && collider.JoinsBodies && FindBody(collider.Object) != collider.AttachedBody)
            {
                Reattach(collider);
            }
        }

        rehomeScratch.Clear();
        rigid.SetMassInertia(body.Mass);
    }

    internal void RemoveBody(Body body)
    {
        if (body.World != this)
        {
            return;
        }

        // The simulation is already disposed here, so only the links are cleared and no rigid body
        // is touched.
        if (disposed)
        {
            body.KeepVelocity();
            body.World = null;
            body.Colliders.Clear();
            return;
        }

        var rigid = body.Rigid!;
        rehomeScratch.Clear();
        // Copied because DetachShapes removes each collider from body.Colliders during the loop.
        rehomeScratch.AddRange(body.Colliders);
        body.KeepVelocity();
        // Cleared before the loop so that FindBody passes over this body and AttachShapes picks
        // the next one up, or a static body.
        body.World = null;
        bodies.Remove(body);
        UntrackBody(body);
        foreach (var collider in rehomeScratch)
        {
            DetachShapes(collider);
            if (Eligible(collider))
            {
                AttachShapes(collider);
            }
            else
            {
                RemoveCollider(collider);
            }
        }

        rehomeScratch.Clear();
        body.Colliders.Clear();
        // Comes last, since DetachShapes still takes shapes off the host's rigid body in the loop
        // above.
        Jitter.Remove(rigid);
    }

    // ---- colliders -----------------------------------------------------------------------------

    internal void AddCollider(Collider collider)
    {
        if (collider.World is not null || disposed || !Eligible(collider))
        {
            return;
        }

        collider.World = this;
        _ = collider.Sequence;
        colliders.Add(collider);
        TrackCollider(collider);
        AttachShapes(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        if (disposed)
        {
            collider.World = null;
            collider.Shapes.Clear();
            collider.OwnRigidBody = null;
            collider.AttachedBody = null;
            collider.InTriggerList = false;
            return;
        }

        DetachShapes(collider);
        colliders.Remove(collider);
        triggers.Remove(collider);
        collider.InTriggerList = false;
        UntrackCollider(collider);
        ForgetPairs(collider);
        collider.World = null;
        // An entry left in dirtyColliders does no harm: SyncDirty skips it unless the collider has
        // been added again by then.
        collider.Dirty = false;
    }

    /// <summary>
    /// Checked on entry, after a scene build, and when a body leaves, where it decides whether a
    /// collider finds a new host or is removed too.
    /// </summary>
    private static bool Eligible(Component component) =>
        component.Enabled && component.Object.ActiveInHierarchy && !component.Object.IsDead &&
        component.Stage is not (ComponentStage.Destroying or ComponentStage.Destroyed);

    /// <summary>The nearest body in this world on <paramref name="obj"/> or an ancestor.</summary>
    private Body? FindBody(SceneObject obj)
    {
        // Starts at the object itself, so a body beside the collider wins over one on a parent.
        for (var o = obj; o is not null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Body body && body.World == this)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void Reattach(Collider collider)
    {
        DetachShapes(collider);
        AttachShapes(collider);
    }

    /// <summary>Makes the collider's shapes and puts them on its body, or on a static body of its own.</summary>
    private void AttachShapes(Collider collider)
    {
        var host = collider.JoinsBodies ? FindBody(collider.Object) : null;
        collider.HostStale = false;
        collider.ShapeStale = false;
        collider.MovedAt = triggerPass;
        ComputeFrame(collider, host, out var scale, out var offset, out var rotation);
        // Kept so that RefreshCollider can tell a change of size, which needs new shapes, from a
        // mere move.
        collider.BuiltScale = scale;
        collider.BuiltOffset = offset;
        collider.BuiltRotation = rotation;

        RigidBody rigid;
        if (host is not null)
        {
            rigid = host.Rigid!;
            collider.AttachedBody = host;
            host.Colliders.Add(collider);
        }
        else
        {
            rigid = Jitter.CreateRigidBody();
            rigid.MotionType = MotionType.Static;
            rigid.Friction = 0f;
            rigid.Tag = collider;
            var pose = collider.Object.Pose;
            rigid.Position = pose.Position;
            rigid.Orientation = pose.Rotation;
            collider.OwnRigidBody = rigid;
            collider.AttachedBody = null;
        }

        // Acts only when the flag and the list disagree, so a collider is never listed twice and a
        // changed IsTrigger is picked up on reattach.
        if (collider.IsTrigger != collider.InTriggerList)
        {
            if (collider.InTriggerList)
            {
                triggers.Remove(collider);
            }
            else
            {
                triggers.Add(collider);
            }

            collider.InTriggerList = collider.IsTrigger;
        }

        collider.BuildShapes(collider.Shapes, scale, offset, JMatrix.CreateFromQuaternion(rotation));
        foreach (var shape in collider.Shapes)
        {
            // Preserve leaves mass and inertia alone for each shape; the host's mass is set once
            // after the loop.
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = collider;
        }

        if (host is not null)
        {
            rigid.SetMassInertia(host.Mass);
        }
    }

    /// <summary>Takes the collider's shapes out of the simulation (and its own static body, if it has one).</summary>
    private void DetachShapes(Collider collider)
    {
        var host = collider.AttachedBody;
        foreach (var shape in collider.Shapes)
        {
            // Must run while Shapes is still filled, since the shape ids are the keys to remove.
            shapeOwners.Remove(shape.ShapeId);
        }

        if (host is not null)
        {
            host.Colliders.Remove(collider);
            var rigid = host.Rigid;
            if (rigid is not null)
            {
                foreach (var shape in collider.Shapes)
                {
                    rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }

                rigid.SetMassInertia(host.Mass);
            }
        }

        if (collider.OwnRigidBody is not null)
        {
            Jitter.Remove(collider.OwnRigidBody);
            collider.OwnRigidBody = null;
        }

        collider.Shapes.Clear();
        collider.AttachedBody = null;
    }

    /// <summary>Where the collider's shape sits in its host body's frame, and its world scale.</summary>
    private static void ComputeFrame(Collider collider, Body? host, out Vector3 scale, out Vector3 offset,
        out Quaternion rotation)
    {
        var pose = collider.Object.Pose;
        var s = pose.WorldScale;
        scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        if (host is null || ReferenceEquals(host.Object, collider.Object))
        {
            // The signed scale mirrors the offset while the size stays positive: scale (-2, 1, 1)
            // with Center (1, 0, 0) gives offset (-2, 0, 0) and size factor 2 on X.
            offset = collider.Center * s;
            rotation = Quaternion.Identity;
            return;
        }

        var hostPose = host.Object.Pose;
        var inverse = Quaternion.Inverse(hostPose.Rotation);
        // Turns the world-space gap into the host's axes. With the host at (10, 0, 0) turned 90
        // degrees about Y, a world centre of (10, 0, -2) gives offset (2, 0, 0). The host's scale
        // is not divided out, as the gap is already in world units.
        offset = Vector3.Transform(collider.WorldCenter - hostPose.Position, inverse);
        rotation = Quaternion.Normalize(inverse * pose.Rotation);
    }

    /// <summary>
    /// Brings one collider up to date after a pose write or a setting change: a new body above it, a new
    /// scale or size (shapes made again), a moved offset within its body (shapes moved in place), or a new
    /// pose for its own static body.
    /// </summary>
    private void RefreshCollider(Collider collider)
    {
        // Reattaching builds everything from the current pose and clears both stale flags, so
        // nothing is left to compare.
        if (collider.HostStale && collider.JoinsBodies && FindBody(collider.Object) != collider.AttachedBody)
        {
            Reattach(collider);
            return;
        }

        collider.HostStale = false;
        var host = collider.AttachedBody;
        ComputeFrame(collider, host, out var scale, out var offset, out var rotation);
        // Shapes have their size fixed when built, so a new scale means new shapes. The tolerance
        // keeps rounding noise in the world scale from causing a rebuild.
        if (collider.ShapeStale || !Near(scale, collider.BuiltScale, 1e-5f))
        {
            Reattach(collider);
            return;
        }

        if (!Near(offset, collider.BuiltOffset, 1e-6f) || !Near(rotation, collider.BuiltRotation))
        {
            MoveShapes(collider, offset, rotation);
        }

        if (collider.OwnRigidBody is { } own)
        {
            var pose = collider.Object.Pose;
            var position = pose.Position;
            var orientation = pose.Rotation;
            // Compared exactly, so writing the same pose again does not stamp MovedAt.
            if ((Vector3)own.Position != position)
            {
                own.Position = position;
                collider.MovedAt = triggerPass;
            }

            if ((Quaternion)own.Orientation != orientation)
            {
                own.Orientation = orientation;
                collider.MovedAt = triggerPass;
            }
        }
    }

    private void MoveShapes(Collider collider, Vector3 offset, Quaternion rotation)
    {
        // Saved so that the next refresh measures from where the shapes now sit.
        collider.BuiltOffset = offset;
        collider.BuiltRotation = rotation;
        collider.MovedAt = triggerPass;
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        foreach (var shape in collider.Shapes)
        {
            if (shape is OwnedShape owned)
            {
                owned.Translation = offset;
                owned.Transformation = matrix;
                // The tree holds bounds for each shape, which must follow the move or pair finding
                // and casts would use the old place.
                Jitter.DynamicTree.Update(owned);
            }
        }

        if (collider.AttachedBody is { Rigid: { } rigid } host)
        {
            rigid.SetMassInertia(host.Mass);
        }
    }

    private static bool Near(Vector3 a, Vector3 b, float tolerance) => Vector3.DistanceSquared(a, b) <= tolerance * tolerance;

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the limit allows a turn of about 0.05 degrees.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999999f;
}
