/*
 * Holds one preset's look for the base as plain fields and lets the painter read them by part
 * number. ColorBaseManager hands a set to ColorShop.PaintWith, which walks the part numbers from
 * 0, writes ColorOf(k) as the main colour of material k and ColorOf(k) times IntensityOf(k) as its
 * emission. ColorOf, IntensityOf and Set each carry their own switch from number to field, and the
 * three must agree with each other and with the numbering in BaseMeshItem and BasePart, or a
 * colour lands on the wrong part. Painting copies the values into the materials, so a field
 * changed afterwards shows only at the next paint.
 */
using System;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.World;

/// <summary>
/// One colour set of the player's base: for each of its 19 parts, in part order, a colour and an emission factor
/// (the part glows in its colour times the factor; 0 gives no glow, above 1 it glows brighter than its
/// colour). A new set is white with factor 1 everywhere. The base colour shop paints with one per preset.
/// </summary>
public sealed class BaseColorItem : IColorSet
{
    /// <summary>How many parts a set colours.</summary>
    public const int PartCount = 19;

    /// <summary>
    /// Part 0. The switches below give a field its number, not its place in this list, so moving a
    /// declaration changes no painting.
    /// </summary>
    public Color barrier1 = Color.White;
    /// <summary>
    /// Multiplies the colour when the emission is written and leaves the main colour alone: a
    /// colour of (0.4, 0.2, 0.1) with factor 2 keeps that main colour and emits (0.8, 0.4, 0.2). No
    /// range is enforced here.
    /// </summary>
    public float barrier1_intensity = 1f;

    public Color barrier2 = Color.White;
    public float barrier2_intensity = 1f;

    public Color floor1 = Color.White;
    public float floor1_intensity = 1f;

    public Color floor2 = Color.White;
    public float floor2_intensity = 1f;

    public Color ladder1 = Color.White;
    public float ladder1_intensity = 1f;

    public Color ladder2 = Color.White;
    public float ladder2_intensity = 1f;

    /// <summary>
    /// Walls are the one group of three, so from here on a part's number can't be worked out by
    /// counting pairs: wall1 to wall3 are 6 to 8, window is 9 and lamp1 is 10.
    /// </summary>
    public Color wall1 = Color.White;
    public float wall1_intensity = 1f;

    public Color wall2 = Color.White;
    public float wall2_intensity = 1f;

    public Color wall3 = Color.White;
    public float wall3_intensity = 1f;

    public Color window = Color.White;
    public float window_intensity = 1f;

    public Color lamp1 = Color.White;
    public float lamp1_intensity = 1f;

    public Color lamp2 = Color.White;
    public float lamp2_intensity = 1f;

    public Color slot1 = Color.White;
    public float slot1_intensity = 1f;

    public Color slot2 = Color.White;
    public float slot2_intensity = 1f;

    /// <summary>
    /// Part 14, a single like the window, which puts table1 at 15 rather than 16.
    /// </summary>
    public Color foundation = Color.White;
    public float foundation_intensity = 1f;

    public Color table1 = Color.White;
    public float table1_intensity = 1f;

    public Color table2 = Color.White;
    public float table2_intensity = 1f;

    public Color carpet1 = Color.White;
    public float carpet1_intensity = 1f;

    public Color carpet2 = Color.White;
    /// <summary>
    /// Belongs to part 18, the last valid number, PartCount - 1.
    /// </summary>
    public float carpet2_intensity = 1f;

    /// <summary>
    /// Explicit, so it is reached only through IColorSet, as PaintWith does. PaintWith stops at the
    /// smaller of this and the number of materials, so raising PartCount without adding arms to
    /// both reading switches makes painting throw once a material exists for the new number.
    /// </summary>
    int IColorSet.Count => PartCount;

    /// <summary>The colour of part <paramref name="part"/> (0 to <see cref="PartCount"/> - 1).</summary>
    public Color ColorOf(int part) => part switch
    {
        0 => barrier1,
        1 => barrier2,
        2 => floor1,
        3 => floor2,
        4 => ladder1,
        5 => ladder2,
        6 => wall1,
        7 => wall2,
        8 => wall3,
        9 => window,
        10 => lamp1,
        11 => lamp2,
        12 => slot1,
        13 => slot2,
        14 => foundation,
        15 => table1,
        16 => table2,
        17 => carpet1,
        18 => carpet2,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, $"A set has {PartCount} parts."),
    };

    /// <summary>The emission factor of part <paramref name="part"/>.</summary>
    public float IntensityOf(int part) => part switch
    {
        0 => barrier1_intensity,
        1 => barrier2_intensity,
        2 => floor1_intensity,
        3 => floor2_intensity,
        4 => ladder1_intensity,
        5 => ladder2_intensity,
        6 => wall1_intensity,
        7 => wall2_intensity,
        8 => wall3_intensity,
        9 => window_intensity,
        10 => lamp1_intensity,
        11 => lamp2_intensity,
        12 => slot1_intensity,
        13 => slot2_intensity,
        14 => foundation_intensity,
        15 => table1_intensity,
        16 => table2_intensity,
        17 => carpet1_intensity,
        18 => carpet2_intensity,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, $"A set has {PartCount} parts."),
    };

    /// <summary>Sets the colour and factor of one part.</summary>
    public void Set(int part, Color color, float intensity)
    {
        // Colour and factor are written together, so a part never keeps the factor of its former
        // colour after a call. Set(9, c, 0.5f) fills window and window_intensity, and ColorOf(9)
        // and IntensityOf(9) then return c and 0.5.
        switch (part)
        {
            case 0:
                (barrier1, barrier1_intensity) = (color, intensity);
                break;
            case 1:
                (barrier2, barrier2_intensity) = (color, intensity);
                break;
            case 2:
                (floor1, floor1_intensity) = (color, intensity);
                break;
            case 3:
                (floor2, floor2_intensity) = (color, intensity);
                break;
            case 4:
                (ladder1, ladder1_intensity) = (color, intensity);
                break;
            case 5:
                (ladder2, ladder2_intensity) = (color, intensity);
                break;
            case 6:
                (wall1, wall1_intensity) = (color, intensity);
                break;
            case 7:
                (wall2, wall2_intensity) = (color, intensity);
                break;
            case 8:
                (wall3, wall3_intensity) = (color, intensity);
                break;
            case 9:
                (window, window_intensity) = (color, intensity);
                break;
            case 10:
                (lamp1, lamp1_intensity) = (color, intensity);
                break;
            case 11:
                (lamp2, lamp2_intensity) = (color, intensity);
                break;
            case 12:
                (slot1, slot1_intensity) = (color, intensity);
                break;
            case 13:
                (slot2, slot2_intensity) = (color, intensity);
                break;
            case 14:
                (foundation, foundation_intensity) = (color, intensity);
                break;
            case 15:
                (table1, table1_intensity) = (color, intensity);
                break;
            case 16:
                (table2, table2_intensity) = (color, intensity);
                break;
            case 17:
                (carpet1, carpet1_intensity) = (color, intensity);
                break;
            case 18:
                (carpet2, carpet2_intensity) = (color, intensity);
                break;
            // Negative numbers and those from 19 up end here before any field has been written, so
            // a refused call leaves the set as it was.
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part, $"A set has {PartCount} parts.");
        }
    }
}
