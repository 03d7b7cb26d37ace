using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Turns a material's hue by <see cref="speed"/> every physics step, whatever the step's length, wrapping
/// once the hue is above 1. At the default speed of 1 the hue reaches 1 and never goes above it, so the
/// material stays red.
/// </summary>
public sealed class RainbowColorChanger : Component, IStepUpdate
{
    public float speed = 1f;

    public Material? targetMaterial;

    public float hue;

    public void OnStep()
    {
        hue += speed;
        if (hue > 1f)
        {
            hue -= 1f;
        }

        if (targetMaterial is not null)
        {
            targetMaterial.MainColor = Color.FromHsv(hue, 1f, 1f);
        }
    }
}
