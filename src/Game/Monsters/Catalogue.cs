using System.Collections.Generic;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// A mode's loaded catalogue: the master list in file order, the fuse machine's list, and for each entry the
/// line it was read from (its look and a lucky block's countdown). Entries that broke a rule were left out
/// when it was loaded.
/// </summary>
public sealed class Catalogue : Asset
{
    private readonly Dictionary<MonsterData, CatalogueEntry> sources = new(ReferenceEqualityComparer.Instance);

    public Catalogue(string mode) => Mode = mode;

    public string Mode { get; }

    /// <summary>The master list, in file order.</summary>
    public List<MonsterData> Entries { get; } = new();

    /// <summary>The entries the fuse machine may give.</summary>
    public List<MonsterData> Fuse { get; } = new();

    /// <summary>True once the creature templates have been made.</summary>
    public bool HasTemplates { get; internal set; }

    /// <summary>The file line an entry was read from, or null for an entry from elsewhere.</summary>
    public CatalogueEntry? SourceOf(MonsterData entry) => sources.GetValueOrDefault(entry);

    internal void Add(MonsterData entry, CatalogueEntry source)
    {
        Entries.Add(entry);
        sources[entry] = source;
    }
}
