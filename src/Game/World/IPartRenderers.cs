using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>The renderers of each paintable part (<see cref="BaseMeshItem"/>, <see cref="MapMeshItem"/>).</summary>
public interface IPartRenderers
{
    /// <summary>How many parts there are.</summary>
    int Count { get; }

    MeshView[] Part(int part);

    /// <summary>Replaces the renderers of part <paramref name="part"/>.</summary>
    void SetPart(int part, MeshView[] renderers);
}

/// <summary>What every set of part renderers does alike.</summary>
public static class PartRenderers
{
    /// <summary>Adds every renderer on <paramref name="piece"/> and under it to part <paramref name="part"/>.</summary>
    public static void Add(this IPartRenderers parts, int part, SceneObject piece)
    {
        var found = new List<MeshView>(parts.Part(part));
        piece.GetComponentsInChildren(found, true);
        parts.SetPart(part, found.ToArray());
    }
}
