using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.World;

/// <summary>Keeps a screen element at its place, or moves it down under <see cref="above"/> while that one
/// shows (a panel that comes and goes above it), so the two never cover each other; where moving down would
/// reach <see cref="avoid"/>, it moves to the left of <see cref="above"/> instead. The element and
/// <see cref="above"/> share their anchor and pivot at the top right.</summary>
public sealed class StayBelow : Component, IFrameUpdate
{
    /// <summary>The element that may show above.</summary>
    public UiRect? above;

    /// <summary>What the element must not reach when it moves down (the control below it).</summary>
    public UiRect? avoid;

    /// <summary>Space kept between the two.</summary>
    public float gap = 8f;

    private UiRect? rect;
    private Vector2 rest;

    protected override void OnStart()
    {
        rect = Object.GetComponent<UiRect>();
        rest = rect?.anchoredPosition ?? Vector2.Zero;
    }

    public void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        var at = rest;
        if (above is { } top && top.Object.ActiveInHierarchy)
        {
            at.Y = System.MathF.Min(rest.Y, top.anchoredPosition.Y - top.sizeDelta.Y - gap);
            if (avoid is { } below && below.Object.ActiveInHierarchy && rect.Canvas is { } canvas)
            {
                // Screen pixels run up from the bottom; the element's bottom edge there would be:
                float bottom = canvas.ScreenSize.Y - ((rect.sizeDelta.Y - at.Y) * canvas.ScaleFactor);
                if (bottom < below.ScreenRect.YMax + (gap * canvas.ScaleFactor))
                {
                    at = new Vector2(top.anchoredPosition.X - top.sizeDelta.X - gap, rest.Y);
                }
            }
        }

        if (rect.anchoredPosition != at)
        {
            rect.anchoredPosition = at;
        }
    }
}
