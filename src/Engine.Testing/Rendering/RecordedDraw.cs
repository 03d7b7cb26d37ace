using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Testing.Rendering;

/// <summary>One mesh renderer a camera would draw: its object's path, mesh, material and main colour then.</summary>
public sealed record RecordedDraw(string Path, Mesh Mesh, Material Material, Color Color, MaterialBlend Blend);
