using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Testing.Rendering;

/// <summary>One world label a camera would draw, with its position on screen (pixels, bottom-left origin, z depth).</summary>
public sealed record RecordedLabel(string Path, string Text, Color Color, float FontSize, TextAlignment Alignment, Vector3 Screen);
