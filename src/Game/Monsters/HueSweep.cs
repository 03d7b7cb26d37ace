using System;

namespace Gloomkin.Game.Monsters;

/// <summary>The hue of a sweep that runs 0 → 1 → 0 every two units of its clock.</summary>
public static class HueSweep
{
    /// <summary>With r = <paramref name="colorTime"/> modulo 2 (in 0 to 2), the hue is 1 − |r − 1|.</summary>
    public static float At(float colorTime)
    {
        float r = colorTime % 2f;
        if (r < 0f)
        {
            r += 2f;
        }

        return 1f - MathF.Abs(r - 1f);
    }
}
