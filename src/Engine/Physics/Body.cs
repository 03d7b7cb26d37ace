using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;
using Jitter2.Dynamics;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// A rigid body on an object. The colliders on its object and below it (down to the next body) form its
/// shape. A dynamic body is moved by the simulation, which writes its position (and its rotation unless
/// rotation is frozen) back to the pose after every step; a pose written by game code moves it at once and
/// keeps its velocity. A kinematic body follows its object's pose: it is carried to each new pose over one
/// step and pushes dynamic bodies as if it had infinite mass; a velocity written to it is only stored.
/// Linear damping is 0 and bodies never fall asleep. While its object is inactive the body is out of the
/// world: it keeps its pose and velocity, velocity writes are stored, impulses add to the stored velocity, and
/// both apply when it comes back.
/// </summary>
public sealed class Body : Component, IPhysicsBody
{
    [Authored]
    private bool isKinematic;

    [Authored]
    private float mass = 1f;

    [Authored]
    private bool useGravity = true;

    [Authored]
    private bool freezeRotation;

    [Authored]
    private float friction = 0.2f;

    [Authored]
    private float linearDamping;

    [Authored]
    private float angularDamping = 0.005f;

    [Authored]
    private bool continuousCollision = true;

    private static readonly TimeSpan NeverRest = TimeSpan.FromDays(365);

    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    // ---- state kept by the physics world ---------------------------------------------------------

    internal PhysicsWorld? World;
    internal RigidBody? Rigid;
    internal readonly List<Collider> Colliders = new();
    internal bool Dirty;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            World?.SyncPending();
            isKinematic = value;
            storedVelocity = Vector3.Zero;
            storedAngularVelocity = Vector3.Zero;
            if (Rigid is not null)
            {
                Rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Rigid.Velocity = default;
                Rigid.AngularVelocity = default;
                Rigid.EnableCcd = !value && continuousCollision;
                Rigid.SetMassInertia(mass);
            }
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            }

            mass = value;
            Rigid?.SetMassInertia(mass);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Rigid is not null)
            {
                Rigid.AffectedByGravity = value;
            }
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Rigid is not null)
            {
                Rigid.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Friction of this body's surfaces (0.2 unless set). Where two surfaces meet the larger friction
    /// applies; static colliders have none of their own, so the moving body's friction decides.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            if (Rigid is not null)
            {
                Rigid.Friction = friction;
            }
        }
    }

    /// <summary>Fraction of the linear velocity lost per step (0 unless set).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>Fraction of the angular velocity lost per step.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>Continuous collision detection while dynamic, against tunnelling through floors and walls
    /// (on unless switched off).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Rigid is not null)
            {
                Rigid.EnableCcd = value && !isKinematic;
            }
        }
    }

    public Vector3 Velocity
    {
        get => Rigid is not null && !isKinematic ? Rigid.Velocity : storedVelocity;
        set
        {
            if (Rigid is not null && !isKinematic)
            {
                Rigid.Velocity = value;
            }
            else
            {
                storedVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is not null && !isKinematic ? Rigid.AngularVelocity : storedAngularVelocity;
        set
        {
            if (Rigid is not null && !isKinematic)
            {
                Rigid.AngularVelocity = value;
            }
            else
            {
                storedAngularVelocity = value;
            }
        }
    }

    public Vector3 Position => Pose.Position;

    /// <summary>True while the body is in the physics world.</summary>
    public bool IsInWorld => World is not null;

    /// <summary>The colliders that make up this body's shape.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic)
        {
            return;
        }

        if (Rigid is not null)
        {
            Rigid.ApplyImpulse(impulse);
        }
        else
        {
            storedVelocity += impulse / mass;
        }
    }

    /// <summary>Sets up a new simulation body with this body's settings and stored velocity.</summary>
    internal void Configure(RigidBody rigid)
    {
        Rigid = rigid;
        rigid.Tag = this;
        rigid.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.AffectedByGravity = useGravity;
        rigid.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        rigid.Friction = friction;
        rigid.EnableCcd = continuousCollision && !isKinematic;
        // Bodies never fall asleep (static colliders may: they sit still and cost nothing).
        rigid.DeactivationTime = NeverRest;
        rigid.DeactivationThreshold = (0f, 0f);
        ApplyDamping();
        rigid.SetMassInertia(mass);
        if (!isKinematic)
        {
            rigid.Velocity = storedVelocity;
            rigid.AngularVelocity = storedAngularVelocity;
        }
    }

    /// <summary>Keeps the simulation body's velocity before it leaves the world.</summary>
    internal void KeepVelocity()
    {
        if (Rigid is not null && !isKinematic)
        {
            storedVelocity = Rigid.Velocity;
            storedAngularVelocity = Rigid.AngularVelocity;
        }

        Rigid = null;
    }

    private void ApplyDamping()
    {
        if (Rigid is not null)
        {
            Rigid.Damping = (linearDamping, angularDamping);
        }
    }

    protected override void OnEnable() => PhysicsWorld.Of(Runtime)?.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    protected override void OnDestroy() => World?.RemoveBody(this);
}
