using System.Collections.Generic;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// A mode's catalogue file: the master list in its saved order (new entries go at the end only) and the
/// fuse machine's results, by asset name.
/// </summary>
public sealed class CatalogueFile
{
    /// <summary>The mode the file is for.</summary>
    public string mode = string.Empty;

    public List<CatalogueEntry> entries = new();

    /// <summary>Asset names of the entries the fuse machine may give.</summary>
    public List<string> fuse = new();
}
