using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// A collision shape on an object: a box, sphere, capsule or static triangle mesh. Its layer is its object's
/// layer. It joins the <see cref="Body"/> on its object or on the nearest ancestor, forming one compound body
/// with that body's other colliders; a collider with no body above it is a static collider that follows the
/// pose written to its object. Sizes follow the object's world scale. A trigger collider never pushes or
/// makes contacts; it raises enter, stay and exit events instead (see <see cref="ITriggerEnter"/>).
/// A collider is in the physics world while it is enabled and its object is active; switched off, it leaves
/// the world and its pairs are forgotten.
/// </summary>
public abstract class Collider : Component
{
    private static int nextSequence;

    [Authored]
    private bool isTrigger;

    [Authored]
    private Vector3 center;

    private int sequence = -1;

    private protected Collider()
    {
    }

    /// <summary>True for a trigger volume: it raises trigger events and never pushes or makes contacts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's local frame (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The collider's layer: its object's layer.</summary>
    public int Layer => Object.Layer;

    /// <summary>The body this collider belongs to, or null for a static collider with no body above it.</summary>
    public Body? AttachedBody { get; internal set; }

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsInWorld => World is not null;

    /// <summary>The shape's centre in the world.</summary>
    public Vector3 WorldCenter => Pose.TransformPoint(center);

    /// <summary>The shape's rotation in the world (its object's rotation).</summary>
    public Quaternion WorldRotation => Pose.Rotation;

    /// <summary>A number fixed when the collider first enters a physics world; results and events come in
    /// this order.</summary>
    internal int Sequence
    {
        get
        {
            if (sequence < 0)
            {
                sequence = Interlocked.Increment(ref nextSequence);
            }

            return sequence;
        }
    }

    // ---- state kept by the physics world ---------------------------------------------------------

    internal PhysicsWorld? World;

    /// <summary>The static simulation body of a collider with no body above it.</summary>
    internal RigidBody? OwnRigidBody;

    internal readonly List<RigidBodyShape> Shapes = new();

    internal bool Dirty;

    /// <summary>Set when the nearest body above may have changed (a parent changed).</summary>
    internal bool HostStale;

    /// <summary>Set when sizes, centre or the trigger flag changed: the shapes are made again.</summary>
    internal bool ShapeStale;

    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal int QueryStamp;

    /// <summary>The trigger pass before which the collider last moved or changed (its pairs are tested anew).</summary>
    internal long MovedAt;

    /// <summary>True while the collider is on the world's list of triggers (its trigger flag as last built).</summary>
    internal bool InTriggerList;

    /// <summary>The object's layer at the last trigger pass.</summary>
    internal int SeenLayer = -1;
    internal List<Collider>? IgnoredWith;

    /// <summary>False for colliders that always stay static on their own (meshes).</summary>
    internal virtual bool JoinsBodies => true;

    /// <summary>Makes the simulation shapes for the given world scale, placed by an offset and a rotation in
    /// the body's frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, JVector offset, JMatrix rotation);

    /// <summary>Called by subclasses when a size changes: the shapes are rebuilt before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        ShapeStale = true;
        World?.MarkColliderDirty(this, hostStale: false);
    }

    protected sealed override void OnEnable() => PhysicsWorld.Of(Runtime)?.AddCollider(this);

    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    protected sealed override void OnDestroy()
    {
        World?.RemoveCollider(this);
        PhysicsWorld.Of(Runtime)?.ForgetIgnores(this);
    }

    /// <summary>The largest absolute component of a scale.</summary>
    private protected static float MaxAbs(Vector3 v) =>
        MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
