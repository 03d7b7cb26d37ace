using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>Sweeps an image's colour through the hues and back, as <see cref="RainbowMaterial"/> does a
/// material's (alpha 1).</summary>
public sealed class RainbowColorLerp : Component, IFrameUpdate
{
    public UiImage? targetImage;

    public float speed = 1f;

    public float colorTime;

    public void OnFrame()
    {
        colorTime += Clock.Delta * speed;
        if (targetImage is not null)
        {
            targetImage.color = Color.FromHsv(HueSweep.At(colorTime), 1f, 1f);
        }
    }
}
