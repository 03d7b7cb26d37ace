using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.World;

/// <summary>Keeps a screen element at its place, or moves it down under <see cref="above"/> while that one
/// shows (a panel that comes and goes above it), so the two never cover each other.</summary>
public sealed class StayBelow : Component, IFrameUpdate
{
    /// <summary>The element that may show above.</summary>
    public UiRect? above;

    /// <summary>Space kept between the two.</summary>
    public float gap = 8f;

    private UiRect? rect;
    private float restY;

    protected override void OnStart()
    {
        rect = Object.GetComponent<UiRect>();
        restY = rect?.anchoredPosition.Y ?? 0f;
    }

    public void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        float y = restY;
        if (above is { } top && top.Object.ActiveInHierarchy)
        {
            y = System.MathF.Min(restY, top.anchoredPosition.Y - top.sizeDelta.Y - gap);
        }

        if (rect.anchoredPosition.Y != y)
        {
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
        }
    }
}
