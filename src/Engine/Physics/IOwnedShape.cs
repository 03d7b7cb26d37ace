namespace Gloomkin.Engine.Physics;

/// <summary>A simulation shape made for one collider; queries and events map shapes back through it.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}
