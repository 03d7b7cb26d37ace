namespace Gloomkin.Engine.Animation;

/// <summary>Which local axis a model faces along. Clips are authored facing +Z; a model facing +X gets
/// every offset turned a quarter turn so it still walks forward.</summary>
public enum CharacterFront
{
    /// <summary>Models built facing +Z, as the clips are.</summary>
    PlusZ,

    /// <summary>Models built facing +X (see <see cref="Models.ModelBuilder.FrontAlongX"/>), such as walkers the game moves along x.</summary>
    PlusX,
}
