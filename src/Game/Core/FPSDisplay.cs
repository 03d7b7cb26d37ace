using System;
using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// The frame-rate label: "FPS: " and the nearest whole number to 1 / the unscaled frame time (halves to even),
/// written only when that number changes. A frame of no time (the first frame of some backends) keeps the last
/// text.
/// </summary>
public sealed class FPSDisplay : Component, IFrameUpdate
{
    public UiText? fpsText;

    private int shown = -1;

    /// <summary>The number last written, or -1 before the first.</summary>
    public int Shown => shown;

    void IFrameUpdate.OnFrame()
    {
        float delta = Clock.RealDelta;
        if (fpsText is null || !(delta > 0f))
        {
            return;
        }

        double rate = Math.Round(1.0 / delta, MidpointRounding.ToEven);
        int fps = rate >= int.MaxValue ? int.MaxValue : (int)rate;
        if (fps != shown)
        {
            shown = fps;
            fpsText.text = "FPS: " + fps.ToString(CultureInfo.InvariantCulture);
        }
    }
}
