using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>A see-through filled box of the debug view: its centre, turn and full size in world space, and its
/// colour (alpha included).</summary>
public readonly record struct DebugBox(Vector3 Center, Quaternion Rotation, Vector3 Size, Color Color);
