using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Engine.Testing.Physics;

/// <summary>
/// A body for tests of game logic: it records every velocity write and impulse and follows the real body's
/// velocity rules without simulating anything. An impulse changes a dynamic body's velocity by J / mass at
/// once; a kinematic body keeps a written velocity and ignores impulses; switching either way zeroes it.
/// </summary>
public sealed class FakeBody : Component, IPhysicsBody
{
    private bool isKinematic;
    private Vector3 velocity;

    /// <summary>Every value written to <see cref="Velocity"/>, in order.</summary>
    public List<Vector3> VelocityWrites { get; } = new();

    /// <summary>Every impulse applied, in order (kinematic ones included, though they change nothing).</summary>
    public List<Vector3> Impulses { get; } = new();

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                velocity = Vector3.Zero;
            }
        }
    }

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool FreezeRotation { get; set; }

    public float Friction { get; set; } = 0.2f;

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            VelocityWrites.Add(value);
            velocity = value;
        }
    }

    public Vector3 Position => Pose.Position;

    public void AddImpulse(Vector3 impulse)
    {
        Impulses.Add(impulse);
        if (!isKinematic)
        {
            velocity += impulse / Mass;
        }
    }

    /// <summary>Sets the velocity without recording it (what the simulation would have done, e.g. a landing).</summary>
    public void SimulateVelocity(Vector3 value) => velocity = value;
}
