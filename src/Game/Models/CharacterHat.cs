namespace Gloomkin.Game.Models;

/// <summary>Headwear of a <see cref="CharacterKit"/> person.</summary>
public enum CharacterHat
{
    None,
    Cap,
    Witch,
    Crown,

    /// <summary>A racing helmet: a dome with a stripe over it and a short peak.</summary>
    Helmet,

    /// <summary>A wide-brimmed straw hat with a band.</summary>
    StrawHat,

    /// <summary>A knitted cap with a bobble.</summary>
    Beanie,
}
