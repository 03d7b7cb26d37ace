using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// The physics queries and pair rules game code uses. <see cref="PhysicsWorld"/> is the real one; tests can
/// add a scripted one. Look it up with <c>Runtime.GetSystem&lt;IPhysicsQueries&gt;()</c>.
/// Every query sees the poses written so far in the frame. Masks are layer masks (bit n for layer n);
/// triggers are left out unless the <see cref="TriggerRule"/> or the world setting says otherwise.
/// </summary>
public interface IPhysicsQueries
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with each collider overlapping the sphere once,
    /// in stable registration order, the caller's own colliders included. Returns the count.</summary>
    int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault);

    /// <summary>As the list form, into a caller's buffer; returns how many were written (at most its length).</summary>
    int OverlapSphere(Vector3 centre, float radius, Collider[] results, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault);

    /// <summary>True when any collider overlaps the sphere.</summary>
    bool CheckSphere(Vector3 centre, float radius, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault);

    /// <summary>The nearest collider along a ray, up to <paramref name="maxDistance"/> (unlimited by default). A
    /// collider the ray starts inside is not hit.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = CollisionMatrix.AllLayers, TriggerRule triggers = TriggerRule.WorldDefault);

    /// <summary>The nearest collider a sphere swept from <paramref name="origin"/> meets, with the contact point.
    /// Colliders already overlapping the sphere at its origin are not hits.</summary>
    bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float distance,
        int mask = CollisionMatrix.AllLayers, TriggerRule triggers = TriggerRule.WorldDefault);

    /// <summary>Stops or restores contacts and trigger events between two colliders (queries are unaffected).</summary>
    void Ignore(Collider a, Collider b, bool ignore = true);
}
