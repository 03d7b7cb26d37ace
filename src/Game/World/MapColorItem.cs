using System;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.World;

/// <summary>
/// One colour set of the map: for each of its 6 parts, in part order, a colour and an emission factor
/// (the part glows in its colour times the factor; 0 gives no glow, above 1 it glows brighter than its
/// colour). A new set is white with factor 1 everywhere. The map colour shop paints with one per preset; the lava and galaxy looks have one each.
/// </summary>
public sealed class MapColorItem : IColorSet
{
    /// <summary>How many parts a set colours.</summary>
    public const int PartCount = 6;

    public Color ground = Color.White;
    public float ground_intensity = 1f;

    public Color wall1 = Color.White;
    public float wall1_intensity = 1f;

    public Color wall2 = Color.White;
    public float wall2_intensity = 1f;

    public Color wall3 = Color.White;
    public float wall3_intensity = 1f;

    public Color road1 = Color.White;
    public float road1_intensity = 1f;

    public Color road2 = Color.White;
    public float road2_intensity = 1f;

    int IColorSet.Count => PartCount;

    /// <summary>The colour of part <paramref name="part"/> (0 to <see cref="PartCount"/> - 1).</summary>
    public Color ColorOf(int part) => part switch
    {
        0 => ground,
        1 => wall1,
        2 => wall2,
        3 => wall3,
        4 => road1,
        5 => road2,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, $"A set has {PartCount} parts."),
    };

    /// <summary>The emission factor of part <paramref name="part"/>.</summary>
    public float IntensityOf(int part) => part switch
    {
        0 => ground_intensity,
        1 => wall1_intensity,
        2 => wall2_intensity,
        3 => wall3_intensity,
        4 => road1_intensity,
        5 => road2_intensity,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, $"A set has {PartCount} parts."),
    };

    /// <summary>Sets the colour and factor of one part.</summary>
    public void Set(int part, Color color, float intensity)
    {
        switch (part)
        {
            case 0:
                (ground, ground_intensity) = (color, intensity);
                break;
            case 1:
                (wall1, wall1_intensity) = (color, intensity);
                break;
            case 2:
                (wall2, wall2_intensity) = (color, intensity);
                break;
            case 3:
                (wall3, wall3_intensity) = (color, intensity);
                break;
            case 4:
                (road1, road1_intensity) = (color, intensity);
                break;
            case 5:
                (road2, road2_intensity) = (color, intensity);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part, $"A set has {PartCount} parts.");
        }
    }
}
