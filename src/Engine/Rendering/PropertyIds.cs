/*
 * Numbers property names in the order they are first asked for. Get assigns or returns the id and
 * NameOf turns it back into text, both under one lock.
 */
using System.Collections.Generic;

namespace Gloomkin.Engine.Rendering;

/// <summary>Process-wide table from property names to small integer ids, so hot paths compare ints, not strings.</summary>
internal static class PropertyIds
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(System.StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    public static int Get(string name)
    {
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out int id))
            {
                // The id is the name's index in the list, so it is read before Add: the first name
                // gets 0.
                id = Names.Count;
                Names.Add(name);
                Ids.Add(name, id);
            }

            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (Gate)
        {
            return id >= 0 && id < Names.Count ? Names[id] : string.Empty;
        }
    }
}
