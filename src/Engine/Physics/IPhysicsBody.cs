using System.Numerics;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// What game code asks of a rigid body. <see cref="Body"/> is the real one; tests use a recording fake.
/// Look it up with <c>GetComponent&lt;IPhysicsBody&gt;()</c> to stay testable.
/// </summary>
public interface IPhysicsBody
{
    /// <summary>Kinematic bodies follow their object's pose; a velocity written to them is kept and moves
    /// nothing. Switching either way starts from zero velocity.</summary>
    bool IsKinematic { get; set; }

    /// <summary>Mass in kilograms; an impulse J changes the velocity by J / mass.</summary>
    float Mass { get; set; }

    bool UseGravity { get; set; }

    /// <summary>Locks rotation: only pose writes turn the body.</summary>
    bool FreezeRotation { get; set; }

    /// <summary>Sliding friction, settable at any time.</summary>
    float Friction { get; set; }

    /// <summary>Linear velocity in world units per second.</summary>
    Vector3 Velocity { get; set; }

    /// <summary>The body's position: its object's world position.</summary>
    Vector3 Position { get; }

    /// <summary>Changes the velocity by <paramref name="impulse"/> / mass at once (dynamic bodies only).</summary>
    void AddImpulse(Vector3 impulse);
}
