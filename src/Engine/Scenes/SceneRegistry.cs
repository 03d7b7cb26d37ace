/*
 * Keeps scene definitions in two maps, one by name and one by build index; Register checks both
 * keys before it writes to either, so the maps hold the same scenes.
 */
using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Scenes;

/// <summary>The scenes the game can load, by name and by build index.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> byIndex = new();

    /// <summary>Registers a scene; its build index is the next free one unless given.</summary>
    public SceneDefinition Register(string name, Action<SceneBuilder> build, int? buildIndex = null)
    {
        // Gaps are not filled: with 0 and 5 taken, the next scene gets 6.
        int index = buildIndex ?? (byIndex.Count == 0 ? 0 : LastIndex() + 1);
        if (byName.ContainsKey(name))
        {
            throw new InvalidOperationException($"A scene called '{name}' is registered already.");
        }

        if (byIndex.ContainsKey(index))
        {
            throw new InvalidOperationException($"Build index {index} is taken by '{byIndex[index].Name}'.");
        }

        // The constructor throws on an empty name or null build, before either map has changed.
        var definition = new SceneDefinition(name, index, build);
        byName[name] = definition;
        byIndex[index] = definition;
        return definition;
    }

    public int Count => byName.Count;

    /// <summary>
    /// Runs in ascending build index, not in order of registration.
    /// </summary>
    public IEnumerable<SceneDefinition> All => byIndex.Values;

    /// <summary>
    /// A null name gives false rather than the dictionary's null-key exception.
    /// </summary>
    public bool TryGet(string name, out SceneDefinition definition) =>
        byName.TryGetValue(name ?? string.Empty, out definition!);

    public bool TryGet(int buildIndex, out SceneDefinition definition) =>
        byIndex.TryGetValue(buildIndex, out definition!);

    private int LastIndex()
    {
        int last = 0;
        // Keys come in ascending order, so the last one visited is the highest.
        foreach (var key in byIndex.Keys)
        {
            last = key;
        }

        return last;
    }
}
