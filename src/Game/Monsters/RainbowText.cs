using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Cycles a label (or an image) through all hues: the hue starts at 0 and grows by frame time ×
/// <see cref="LabelEffect.speed"/> (default 0.3 turns a second), wrapping past 1; the colour is fully
/// saturated and bright. Shows the Divine rarity and the Rainbow variant.
/// </summary>
public sealed class RainbowText : LabelEffect
{
    private float hue;

    public RainbowText()
        : base(0.3f)
    {
    }

    protected override void Restart() => hue = 0f;

    protected override Color NextColor()
    {
        hue += Clock.Delta * speed;
        if (hue > 1f)
        {
            hue -= 1f;
        }

        return Color.FromHsv(hue, 1f, 1f);
    }
}
