using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>
/// Names the renderers of each part of the map (the ground, three sets of fences and walls, the road and the paths), in part order. Every renderer of a part takes that part's
/// painted material; a part without renderers is skipped when painting.
/// </summary>
public sealed class MapMeshItem : Component, IPartRenderers
{
    /// <summary>How many parts there are.</summary>
    public const int PartCount = 6;

    /// <summary>The parts' field names, in part order.</summary>
    public static readonly string[] PartNames =
    {
        nameof(ground), nameof(wall1), nameof(wall2), nameof(wall3), nameof(road1), nameof(road2),
    };

    public MeshView[] ground = Array.Empty<MeshView>();

    public MeshView[] wall1 = Array.Empty<MeshView>();

    public MeshView[] wall2 = Array.Empty<MeshView>();

    public MeshView[] wall3 = Array.Empty<MeshView>();

    public MeshView[] road1 = Array.Empty<MeshView>();

    public MeshView[] road2 = Array.Empty<MeshView>();

    int IPartRenderers.Count => PartCount;

    /// <summary>The renderers of part <paramref name="part"/>.</summary>
    public MeshView[] Part(int part) => part switch
    {
        0 => ground,
        1 => wall1,
        2 => wall2,
        3 => wall3,
        4 => road1,
        5 => road2,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, $"There are {PartCount} parts."),
    };

    /// <summary>Replaces the renderers of part <paramref name="part"/>.</summary>
    public void SetPart(int part, MeshView[] renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        switch (part)
        {
            case 0:
                ground = renderers;
                break;
            case 1:
                wall1 = renderers;
                break;
            case 2:
                wall2 = renderers;
                break;
            case 3:
                wall3 = renderers;
                break;
            case 4:
                road1 = renderers;
                break;
            case 5:
                road2 = renderers;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part, $"There are {PartCount} parts.");
        }
    }
}
