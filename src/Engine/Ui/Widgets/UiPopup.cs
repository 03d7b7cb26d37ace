using System;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A popup that fades and grows in on <see cref="Show"/> and fades out on <see cref="Hide"/>, then switches
/// its object off. While shown it blocks the pointer from what lies beneath it; while fading out it no
/// longer takes hits. <see cref="onShown"/> fires when fully in, <see cref="onHidden"/> when gone. Runs on
/// real time.
/// </summary>
public sealed class UiPopup : UiElement, IFrameUpdate
{
    public UiGroup? group;

    /// <summary>The part that grows in (the panel); none grows nothing.</summary>
    public UiRect? panel;

    public float duration = 0.18f;

    /// <summary>The panel's scale when the fade starts.</summary>
    public float startScale = 0.9f;

    public Hook onShown = new();

    public Hook onHidden = new();

    private float t;
    private int direction;

    /// <summary>Shown, or on its way in.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        direction = 1;
        if (!Object.ActiveSelf)
        {
            t = 0f;
            Object.SetActive(true);
        }

        Apply();
    }

    public void Hide()
    {
        if (!IsShown && !Object.ActiveSelf)
        {
            return;
        }

        IsShown = false;
        direction = -1;
        Apply();
    }

    /// <summary>Shows or hides at once, without the fade or the hooks.</summary>
    public void SetShownImmediately(bool shown)
    {
        IsShown = shown;
        direction = 0;
        t = shown ? 1f : 0f;
        Apply();
        Object.SetActive(shown);
    }

    void IFrameUpdate.OnFrame()
    {
        if (direction == 0)
        {
            return;
        }

        float step = duration <= 0 ? 1f : Clock.RealDelta / duration;
        t = Math.Clamp(t + (direction * step), 0f, 1f);
        Apply();
        if (direction > 0 && t >= 1f)
        {
            direction = 0;
            onShown.Invoke();
        }
        else if (direction < 0 && t <= 0f)
        {
            direction = 0;
            Object.SetActive(false);
            onHidden.Invoke();
        }
    }

    private void Apply()
    {
        float eased = 1f - ((1f - t) * (1f - t));
        if (group is not null)
        {
            group.Alpha = eased;
            group.blocksRaycasts = IsShown;
            group.interactable = IsShown;
        }

        if (panel is not null)
        {
            float s = startScale + ((1f - startScale) * eased);
            panel.localScale = new Vector2(s, s);
        }
    }
}
