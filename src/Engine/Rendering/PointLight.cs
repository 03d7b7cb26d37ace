using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>A light that shines from its object's position in every direction and fades to nothing at
/// <see cref="Range"/> (lanterns, lamps, glowing eyes). The lit shader takes the eight nearest to the camera.</summary>
public sealed class PointLight : Component, IListed
{
    [field: Authored]
    public Color Color { get; set; } = new(1f, 0.8f, 0.5f);

    [field: Authored]
    public float Intensity { get; set; } = 1f;

    [field: Authored]
    public float Range { get; set; } = 6f;

    int IListed.ListIndex { get; set; } = -1;

    protected override void OnEnable() => RenderSystem.Of(Runtime).PointLightList.Add(this);

    protected override void OnDisable() => RenderSystem.Of(Runtime).PointLightList.Remove(this);
}
