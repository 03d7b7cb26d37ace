using System.Numerics;

namespace Gloomkin.Engine.Physics;

/// <summary>The nearest hit of a ray or sphere cast: the collider, the contact point on it, the surface normal
/// there and the distance travelled along the cast direction.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }
}
