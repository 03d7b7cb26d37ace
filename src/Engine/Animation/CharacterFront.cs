namespace Gloomkin.Engine.Animation;

/// <summary>Which local axis a model faces along. Clips are authored facing +Z; a model facing +X gets
/// every offset turned a quarter turn so it still walks forward.</summary>
public enum CharacterFront
{
    /// <summary>The avatar and the bots.</summary>
    PlusZ,

    /// <summary>Road creatures, which the game turns a quarter turn to walk the road.</summary>
    PlusX,
}
