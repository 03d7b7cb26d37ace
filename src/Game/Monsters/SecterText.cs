using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Pulses a label (or an image) between mid grey and white: with f the fractional part of game time ×
/// <see cref="LabelEffect.speed"/> (default 1 pulse a second), the brightness is 1 − |f − 0.5|, so it runs
/// 0.5, 1, 0.5 once per pulse. Shows the Secret rarity.
/// </summary>
public sealed class SecterText : LabelEffect
{
    public SecterText()
        : base(1f)
    {
    }

    protected override void Restart()
    {
    }

    protected override Color NextColor()
    {
        double t = Clock.Time * speed;
        float f = (float)(t - System.Math.Floor(t));
        return Color.FromHsv(0f, 0f, 1f - System.MathF.Abs(f - 0.5f));
    }
}
