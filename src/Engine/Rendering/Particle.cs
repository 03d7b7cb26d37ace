using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>.</summary>
public struct Particle
{
    /// <summary>In the world, or local to the emitter when it simulates in local space.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>Roll of the billboard in degrees.</summary>
    public float Rotation;
    public float Spin;
    public Color Color;
}
