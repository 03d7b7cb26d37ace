namespace Gloomkin.Game.Models;

/// <summary>Plant forms of <see cref="PlantKit"/>.</summary>
public enum PlantShape
{
    Flower,
    Mushroom,
    Cactus,
}
