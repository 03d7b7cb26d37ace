namespace Gloomkin.Engine.Templates;

/// <summary>
/// A named data asset (a catalogue entry, an item, a clip, a material). Assets are shared: copies of
/// objects keep the same asset, and game code never changes one at run time (materials are the exception,
/// and only through their own copy calls).
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name, its id in saved data.</summary>
    public string name = string.Empty;

    public override string ToString() => $"{GetType().Name} '{name}'";
}
