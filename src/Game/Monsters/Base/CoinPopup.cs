/*
 * Animates its own object by age: OnEnable resets the state, OnFrame scales and lifts the rect,
 * then switches the object off until the next activation.
 */
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>The collect popup's show: each time it is switched on it pops in, rises a little and goes away.</summary>
public sealed class CoinPopup : Component, IFrameUpdate
{
    public float duration = 1.2f;

    public float rise = 60f;

    private float age;
    private Vector2 home;
    private bool homeKnown;

    protected override void OnEnable()
    {
        age = 0f;
        var rect = Object.GetComponent<UiRect>();
        if (rect is not null)
        {
            // Read once only: OnFrame leaves the rect raised, so reading it on each activation
            // would make the popup creep upward.
            if (!homeKnown)
            {
                home = rect.anchoredPosition;
                homeKnown = true;
            }

            rect.anchoredPosition = home;
            rect.localScale = new Vector2(0.6f);
        }
    }

    public void OnFrame()
    {
        age += Clock.Delta;
        if (Object.GetComponent<UiRect>() is { } rect)
        {
            float t = age / duration;
            // Grows from 0.6 to 1.1 at t = 0.15, then settles to 1 at t = 0.4 (0.18 s and 0.48 s
            // for a 1.2 s duration).
            float pop = t < 0.15f ? 0.6f + (t / 0.15f * 0.5f) : 1.1f - (0.1f * System.MathF.Min(1f, (t - 0.15f) * 4f));
            rect.localScale = new Vector2(pop);
            rect.anchoredPosition = home + new Vector2(0f, rise * t);
        }

        if (age >= duration)
        {
            Object.SetActive(false);
        }
    }
}
