/*
 * Maps part numbers to the meshes of the base so that the colour shop can give each part one
 * material. When ColorBaseManager is created, ColorShop walks the numbers from 0 to Count - 1,
 * takes the array from Part and the log name from PartNames, and puts a shared material on the
 * renderers it finds. Later painting writes to those materials and doesn't read the arrays again,
 * so the arrays have to be filled, directly or through SetPart, before the shop is created.
 * PartNames, Part and SetPart must keep the same order as BaseColorItem.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>
/// Names the renderers of each part of the player's base (rails, floors, ladders, walls, window, lamps, seats, foundation, tables and carpets), in part order. Every renderer of a part takes that part's
/// painted material; a part without renderers is skipped when painting.
/// </summary>
public sealed class BaseMeshItem : Component, IPartRenderers
{
    /// <summary>How many parts there are.</summary>
    public const int PartCount = 19;

    /// <summary>The parts' field names, in part order.</summary>
    public static readonly string[] PartNames =
    {
        nameof(barrier1), nameof(barrier2), nameof(floor1), nameof(floor2), nameof(ladder1), nameof(ladder2), nameof(wall1), nameof(wall2), nameof(wall3), nameof(window), nameof(lamp1), nameof(lamp2), nameof(slot1), nameof(slot2), nameof(foundation), nameof(table1), nameof(table2), nameof(carpet1), nameof(carpet2),
    };

    /// <summary>
    /// The first entry matters most: its material is the one copied for the whole part. If that
    /// entry is null or has no material, the part is left unpainted even when later entries have
    /// one; a null further on is just passed over.
    /// </summary>
    public MeshView[] barrier1 = Array.Empty<MeshView>();

    public MeshView[] barrier2 = Array.Empty<MeshView>();

    public MeshView[] floor1 = Array.Empty<MeshView>();

    public MeshView[] floor2 = Array.Empty<MeshView>();

    public MeshView[] ladder1 = Array.Empty<MeshView>();

    public MeshView[] ladder2 = Array.Empty<MeshView>();

    public MeshView[] wall1 = Array.Empty<MeshView>();

    public MeshView[] wall2 = Array.Empty<MeshView>();

    public MeshView[] wall3 = Array.Empty<MeshView>();

    public MeshView[] window = Array.Empty<MeshView>();

    public MeshView[] lamp1 = Array.Empty<MeshView>();

    public MeshView[] lamp2 = Array.Empty<MeshView>();

    public MeshView[] slot1 = Array.Empty<MeshView>();

    public MeshView[] slot2 = Array.Empty<MeshView>();

    public MeshView[] foundation = Array.Empty<MeshView>();

    public MeshView[] table1 = Array.Empty<MeshView>();

    public MeshView[] table2 = Array.Empty<MeshView>();

    public MeshView[] carpet1 = Array.Empty<MeshView>();

    /// <summary>
    /// Part 18, handled last. A renderer listed under two parts ends up with the material of the
    /// higher number, because each part's pass overwrites what an earlier one assigned.
    /// </summary>
    public MeshView[] carpet2 = Array.Empty<MeshView>();

    /// <summary>
    /// Sets how many material slots the shop makes. A part with an empty array still takes a slot,
    /// which keeps slot k in step with colour k.
    /// </summary>
    int IPartRenderers.Count => PartCount;

    /// <summary>The renderers of part <paramref name="part"/>.</summary>
    public MeshView[] Part(int part) => part switch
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
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, $"There are {PartCount} parts."),
    };

    /// <summary>Replaces the renderers of part <paramref name="part"/>.</summary>
    public void SetPart(int part, MeshView[] renderers)
    {
        // An empty array is the way to say that a part has no renderers. Null is refused because
        // the shop reads the array's Length without a check.
        ArgumentNullException.ThrowIfNull(renderers);
        // The array itself is stored, not a copy, so the caller's later changes to its entries are
        // seen through Part as well.
        switch (part)
        {
            case 0:
                barrier1 = renderers;
                break;
            case 1:
                barrier2 = renderers;
                break;
            case 2:
                floor1 = renderers;
                break;
            case 3:
                floor2 = renderers;
                break;
            case 4:
                ladder1 = renderers;
                break;
            case 5:
                ladder2 = renderers;
                break;
            case 6:
                wall1 = renderers;
                break;
            case 7:
                wall2 = renderers;
                break;
            case 8:
                wall3 = renderers;
                break;
            case 9:
                window = renderers;
                break;
            case 10:
                lamp1 = renderers;
                break;
            case 11:
                lamp2 = renderers;
                break;
            case 12:
                slot1 = renderers;
                break;
            case 13:
                slot2 = renderers;
                break;
            case 14:
                foundation = renderers;
                break;
            case 15:
                table1 = renderers;
                break;
            case 16:
                table2 = renderers;
                break;
            case 17:
                carpet1 = renderers;
                break;
            case 18:
                carpet2 = renderers;
                break;
            // Reached for numbers below 0 or above 18, with all arrays unchanged.
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part, $"There are {PartCount} parts.");
        }
    }
}
