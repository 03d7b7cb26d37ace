using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// The directional light of a scene: its light travels along its object's +Z (<see cref="Direction"/>) with
/// <see cref="Color"/> × <see cref="Intensity"/>. The sky's sun disc is drawn separately, where the sky
/// material says.
/// </summary>
public sealed class SunLight : Component, IListed
{
    [field: Authored]
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    [field: Authored]
    public float Intensity { get; set; } = 1f;

    /// <summary>Stored only: there is no shadow pass.</summary>
    [field: Authored]
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    int IListed.ListIndex { get; set; } = -1;

    /// <summary>The direction the light travels, in the world.</summary>
    public Vector3 Direction => Pose.Forward;

    protected override void OnEnable() => RenderSystem.Of(Runtime).SunList.Add(this);

    protected override void OnDisable() => RenderSystem.Of(Runtime).SunList.Remove(this);
}
