using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Sweeps a material's main colour through the hues and back: every frame <see cref="colorTime"/> grows by
/// frame time × <see cref="speed"/> and the hue follows <see cref="HueSweep"/>, fully saturated and bright,
/// with alpha <see cref="a"/>. Give it a material of its own: every renderer sharing the material changes
/// with it.
/// </summary>
public sealed class RainbowMaterial : Component, IFrameUpdate
{
    public Material? mat;

    public float a = 1f;

    public float speed = 1f;

    public float colorTime;

    public void OnFrame()
    {
        colorTime += Clock.Delta * speed;
        if (mat is not null)
        {
            mat.MainColor = Color.FromHsv(HueSweep.At(colorTime), 1f, 1f, a);
        }
    }
}
