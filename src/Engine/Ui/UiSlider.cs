using System;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A slider: a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, optionally whole numbers,
/// always clamped. Pressing or dragging on it sets the value from the pointer. <see cref="onValueChanged"/>
/// fires on every real change, by pointer or by code, and never when the value stays the same. The fill
/// rectangle's far anchor and the handle's anchors follow the value.
/// </summary>
public sealed class UiSlider : UiSelectable, IUiDrag, IUiBeginDrag
{
    public Hook<float> onValueChanged = new();

    /// <summary>Stretched from the start edge to the value.</summary>
    public UiRect? fillRect;

    /// <summary>Moved to the value.</summary>
    public UiRect? handleRect;

    public UiSliderDirection direction;

    [Authored]
    private float minValue;

    [Authored]
    private float maxValue = 1f;

    [Authored]
    private bool wholeNumbers;

    [Authored]
    private float value;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    /// <summary>The value; setting clamps (and rounds for whole numbers) and fires the hook when it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between min and max.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value (clamped) without firing the hook.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        e.UseDragThreshold = false;
        if (IsInteractable)
        {
            SetFromPointer(e.Position);
        }
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (IsInteractable)
        {
            SetFromPointer(e.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The handle's parent gives the travel when there is one, else the fill's, else the slider itself.
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? Rect;
        if (!track.ScreenToLocal(screen, out var local))
        {
            return;
        }

        var box = track.LocalRect;
        float t = direction switch
        {
            UiSliderDirection.LeftToRight => (local.X - box.X) / box.Width,
            UiSliderDirection.RightToLeft => 1f - ((local.X - box.X) / box.Width),
            UiSliderDirection.BottomToTop => (local.Y - box.Y) / box.Height,
            _ => 1f - ((local.Y - box.Y) / box.Height),
        };
        if (float.IsFinite(t))
        {
            NormalizedValue = t;
        }
    }

    private void Set(float input, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        bool horizontal = direction is UiSliderDirection.LeftToRight or UiSliderDirection.RightToLeft;
        bool reverse = direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reverse)
                {
                    min.X = 1f - t;
                }
                else
                {
                    max.X = t;
                }
            }
            else if (reverse)
            {
                min.Y = 1f - t;
            }
            else
            {
                max.Y = t;
            }

            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }

        if (handleRect is not null)
        {
            float at = reverse ? 1f - t : t;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
