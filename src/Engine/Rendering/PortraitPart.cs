using System.Numerics;

namespace Gloomkin.Engine.Rendering;

/// <summary>One visible part of a <see cref="Portrait"/>: a mesh drawn with a material at a pose in the model's own
/// frame (row-vector form, as System.Numerics uses).</summary>
public readonly record struct PortraitPart(Mesh Mesh, Material Material, Matrix4x4 Model);
