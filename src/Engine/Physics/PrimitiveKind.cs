namespace Gloomkin.Engine.Physics;

/// <summary>The simple shapes with closed-form overlap tests, in the order pairs are sorted by.</summary>
internal enum PrimitiveKind
{
    Sphere,
    Box,
    Capsule,
}
