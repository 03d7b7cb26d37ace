using System;
using System.Collections.Generic;
using Gloomkin.Engine.Scenes;

namespace Gloomkin;

/// <summary>The scene names --scene accepts, and the refusal of one it does not, naming the likely one.</summary>
internal static class SceneChoice
{
    /// <summary>At most this many letters added, dropped or changed still make a name the likely one.</summary>
    private const int MaxSlips = 2;

    /// <summary>The registered scenes' names in build order.</summary>
    public static List<string> Names(SceneRegistry registry)
    {
        var names = new List<string>();
        foreach (var definition in registry.All)
        {
            names.Add(definition.Name);
        }

        return names;
    }

    /// <summary>
    /// The one-line refusal of <paramref name="asked"/>: "unknown scene 'menu' (did you mean 'Menu'?); known
    /// scenes: …". The likely name is one that differs only in case, else the nearest within
    /// <see cref="MaxSlips"/> slips of a letter when just one is that near. Names stay exact, like options.
    /// </summary>
    public static string Refusal(string asked, SceneRegistry registry)
    {
        var names = Names(registry);
        string? likely = Likely(asked, names);
        string hint = likely is null ? string.Empty : $" (did you mean '{likely}'?)";
        return $"unknown scene '{asked}'{hint}; known scenes: {string.Join(", ", names)}";
    }

    private static string? Likely(string asked, List<string> names)
    {
        foreach (var name in names)
        {
            if (string.Equals(name, asked, StringComparison.OrdinalIgnoreCase))
            {
                return name;
            }
        }

        string? best = null;
        int bestSlips = MaxSlips + 1;
        bool tie = false;
        foreach (var name in names)
        {
            int slips = Slips(asked.ToUpperInvariant(), name.ToUpperInvariant());
            if (slips < bestSlips)
            {
                best = name;
                bestSlips = slips;
                tie = false;
            }
            else if (slips == bestSlips)
            {
                tie = true;
            }
        }

        return bestSlips <= MaxSlips && !tie ? best : null;
    }

    /// <summary>The edit distance: letters added, dropped or changed to turn <paramref name="a"/> into
    /// <paramref name="b"/>.</summary>
    private static int Slips(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int change = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(change, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
