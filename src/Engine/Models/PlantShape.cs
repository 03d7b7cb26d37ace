namespace Gloomkin.Engine.Models;

/// <summary>Plant forms of <see cref="PlantKit"/>.</summary>
public enum PlantShape
{
    Flower,
    Mushroom,
    Cactus,
}
