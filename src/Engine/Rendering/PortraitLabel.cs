using System.Numerics;

namespace Gloomkin.Engine.Rendering;

/// <summary>One world label of a <see cref="Portrait"/>, drawn as it reads when the portrait is drawn, at a pose in
/// the model's own frame.</summary>
public readonly record struct PortraitLabel(WorldLabel Label, Matrix4x4 Model);
