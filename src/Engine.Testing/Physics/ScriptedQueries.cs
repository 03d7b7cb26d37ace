using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Engine.Testing.Physics;

/// <summary>
/// Physics queries with scripted answers, for tests of game logic without a simulation. Add it with
/// <c>runtime.AddSystem(new ScriptedQueries())</c>; game code finding <see cref="IPhysicsQueries"/> gets it.
/// Each answer is a function of the query (or a fixed value); every call is recorded.
/// </summary>
public sealed class ScriptedQueries : IEngineSystem, IPhysicsQueries
{
    /// <summary>One recorded query: its kind ("OverlapSphere", "CheckSphere", "Raycast", "SphereCast"), where
    /// it started, its size (radius or distance) and mask.</summary>
    public readonly record struct Query(string Kind, Vector3 Origin, float Size, int Mask, TriggerRule Triggers);

    public List<Query> Calls { get; } = new();

    /// <summary>Answers overlap and check queries: the colliders found for (centre, radius, mask).</summary>
    public Func<Vector3, float, int, IReadOnlyList<Collider>> Overlap { get; set; } =
        static (_, _, _) => Array.Empty<Collider>();

    /// <summary>Answers ray casts: a hit or null.</summary>
    public Func<Vector3, Vector3, float, int, RaycastHit?> Ray { get; set; } = static (_, _, _, _) => null;

    /// <summary>Answers sphere casts: a hit or null.</summary>
    public Func<Vector3, float, Vector3, float, int, RaycastHit?> Sweep { get; set; } = static (_, _, _, _, _) => null;

    /// <summary>The ignored pairs set through <see cref="Ignore"/>.</summary>
    public HashSet<(Collider, Collider)> Ignored { get; } = new();

    /// <summary>Makes every sphere query on any mask find <paramref name="colliders"/>.</summary>
    public void AlwaysOverlap(params Collider[] colliders) => Overlap = (_, _, _) => colliders;

    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault)
    {
        Calls.Add(new Query(nameof(OverlapSphere), centre, radius, mask, triggers));
        results.Clear();
        results.AddRange(Overlap(centre, radius, mask));
        return results.Count;
    }

    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault)
    {
        Calls.Add(new Query(nameof(OverlapSphere), centre, radius, mask, triggers));
        var found = Overlap(centre, radius, mask);
        int count = Math.Min(found.Count, results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = found[i];
        }

        return count;
    }

    public bool CheckSphere(Vector3 centre, float radius, int mask = CollisionMatrix.AllLayers,
        TriggerRule triggers = TriggerRule.WorldDefault)
    {
        Calls.Add(new Query(nameof(CheckSphere), centre, radius, mask, triggers));
        return Overlap(centre, radius, mask).Count > 0;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = CollisionMatrix.AllLayers, TriggerRule triggers = TriggerRule.WorldDefault)
    {
        Calls.Add(new Query(nameof(Raycast), origin, maxDistance, mask, triggers));
        var answer = Ray(origin, direction, maxDistance, mask);
        hit = answer ?? default;
        return answer.HasValue;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float distance,
        int mask = CollisionMatrix.AllLayers, TriggerRule triggers = TriggerRule.WorldDefault)
    {
        Calls.Add(new Query(nameof(SphereCast), origin, distance, mask, triggers));
        var answer = Sweep(origin, radius, direction, distance, mask);
        hit = answer ?? default;
        return answer.HasValue;
    }

    public void Ignore(Collider a, Collider b, bool ignore = true)
    {
        if (ignore)
        {
            Ignored.Add((a, b));
        }
        else
        {
            Ignored.Remove((a, b));
            Ignored.Remove((b, a));
        }
    }
}
