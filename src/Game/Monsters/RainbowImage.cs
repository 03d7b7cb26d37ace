using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Cycles the image on its own object through all hues from the moment it is made: the hue grows by frame
/// time × <see cref="speed"/> (default 0.1) and wraps past 1. Added at run time to the picture of a Rainbow
/// monster.
/// </summary>
public sealed class RainbowImage : Component, IFrameUpdate
{
    public float speed = 0.1f;

    public UiImage? image;

    public float hue;

    protected override void OnCreate() => image = GetComponent<UiImage>();

    public void OnFrame()
    {
        hue += Clock.Delta * speed;
        if (hue > 1f)
        {
            hue -= 1f;
        }

        if (image is not null)
        {
            image.color = Color.FromHsv(hue, 1f, 1f);
        }
    }
}
