namespace Gloomkin.Game.Models;

/// <summary>Headwear of a <see cref="CharacterKit"/> person.</summary>
public enum CharacterHat
{
    None,
    Cap,
    Witch,
    Crown,
}
