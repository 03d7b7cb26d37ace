using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>The renderers of each paintable part (<see cref="BaseMeshItem"/>, <see cref="MapMeshItem"/>).</summary>
public interface IPartRenderers
{
    /// <summary>How many parts there are.</summary>
    int Count { get; }

    MeshView[] Part(int part);
}
