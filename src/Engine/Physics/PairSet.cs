using System.Collections.Generic;

namespace Gloomkin.Engine.Physics;

/// <summary>The pairs overlapping (or touching) after one step: a list in event order and a set for lookups.
/// Both keep their storage between steps.</summary>
internal sealed class PairSet
{
    public readonly List<ColliderPair> List = new();
    public readonly HashSet<ulong> Keys = new();

    public bool Add(ColliderPair pair)
    {
        if (!Keys.Add(pair.Key))
        {
            return false;
        }

        List.Add(pair);
        return true;
    }

    public void Clear()
    {
        List.Clear();
        Keys.Clear();
    }

    /// <summary>Forgets every pair that has <paramref name="collider"/> on one side.</summary>
    public void Forget(Collider collider)
    {
        int kept = 0;
        for (int i = 0; i < List.Count; i++)
        {
            var pair = List[i];
            if (ReferenceEquals(pair.First, collider) || ReferenceEquals(pair.Second, collider))
            {
                Keys.Remove(pair.Key);
                continue;
            }

            List[kept++] = pair;
        }

        if (kept < List.Count)
        {
            List.RemoveRange(kept, List.Count - kept);
        }
    }
}
