using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Testing.Rendering;

/// <summary>One visible line strip: its world points, widths, material and the material's texture tiling then.</summary>
public sealed record RecordedLine(string Path, IReadOnlyList<Vector3> Points, float StartWidth, float EndWidth, Material Material,
    Vector2 TextureOffset, Vector2 TextureScale);
