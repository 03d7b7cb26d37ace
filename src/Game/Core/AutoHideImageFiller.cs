using System;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>A draining fill: each time it is enabled with an image set, the fill starts full and runs down over
/// <see cref="duration"/> seconds, then its own object hides. A duration of zero or less empties and hides at
/// once.</summary>
public sealed class AutoHideImageFiller : Component, IFrameUpdate
{
    public UiImage? targetImage;

    public float duration = 5f;

    public float timer;

    public bool isRunning;

    protected override void OnEnable()
    {
        if (targetImage is null)
        {
            return;
        }

        targetImage.FillAmount = 1f;
        timer = 0f;
        isRunning = true;
    }

    public void OnFrame()
    {
        if (!isRunning || targetImage is null)
        {
            return;
        }

        timer += Clock.Delta;
        targetImage.FillAmount = duration > 0f ? Math.Clamp(1f - (timer / duration), 0f, 1f) : 0f;
        if (timer >= duration)
        {
            isRunning = false;
            Object.SetActive(false);
        }
    }
}
