namespace Gloomkin.Engine.Rendering;

/// <summary>Where a particle emitter places new particles and which way they fly, in its object's frame.</summary>
public enum EmitterShape
{
    /// <summary>At the object's position, flying in any direction.</summary>
    Point,

    /// <summary>Inside a sphere of the emitter's radius, flying outward.</summary>
    Sphere,

    /// <summary>On a disc of the emitter's radius, flying up (local +Y) within the cone angle.</summary>
    Cone,

    /// <summary>Inside a box of the emitter's box size, flying along local +Y (rain falls with a negative speed).</summary>
    Box,
}
