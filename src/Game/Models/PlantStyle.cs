using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Models;

/// <summary>The look of a plant built by <see cref="PlantKit"/>.</summary>
public sealed class PlantStyle
{
    public PlantShape Shape { get; init; } = PlantShape.Flower;

    /// <summary>Height in world units.</summary>
    public float Size { get; init; } = 1f;

    public Color Stem { get; init; } = new(0.25f, 0.6f, 0.2f);

    public Color Leaf { get; init; } = new(0.3f, 0.75f, 0.25f);

    /// <summary>Petals, cap or fruit.</summary>
    public Color Bloom { get; init; } = new(0.95f, 0.35f, 0.6f);

    /// <summary>Flower centre, cap spots.</summary>
    public Color Heart { get; init; } = new(1f, 0.85f, 0.25f);

    public int Petals { get; init; } = 7;

    /// <summary>A cute face on the bloom.</summary>
    public bool Face { get; init; } = true;

    /// <summary>Planted in a pot (garden plots) rather than walking on root feet.</summary>
    public bool Pot { get; init; }

    public Color PotColor { get; init; } = new(0.75f, 0.4f, 0.25f);
}
