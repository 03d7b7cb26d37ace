using System.Numerics;
using Gloomkin.Engine.Hooks;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// The on-screen joystick, on its background element. The pointer that goes down on it steers it: the
/// input is the pointer's offset from the centre over the radius (half the background's size), clamped to
/// the unit circle, so both axes read -1..1. The handle follows the input (times
/// <see cref="handleRange"/> of the radius). Letting go, or <see cref="Reset"/>, zeroes the axes and
/// centres the handle. <see cref="onPointerDown"/> and <see cref="onPointerUp"/> carry the down and up
/// bindings. Find it with <c>runtime.FindFirst&lt;UiJoystick&gt;()</c>.
/// </summary>
public sealed class UiJoystick : UiElement, IUiPointerDown, IUiDrag, IUiBeginDrag, IUiPointerUp
{
    public UiRect? handle;

    public float handleRange = 1f;

    /// <summary>Inputs shorter than this read as zero.</summary>
    public float deadZone;

    public Hook<UiPointerEvent> onPointerDown = new();

    public Hook<UiPointerEvent> onPointerUp = new();

    private Vector2 input;

    public float Horizontal => input.X;

    public float Vertical => input.Y;

    public Vector2 Direction => input;

    /// <summary>A pointer is steering the joystick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Zeroes both axes and puts the handle back at the centre.</summary>
    public void Reset()
    {
        input = Vector2.Zero;
        if (handle is not null)
        {
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    public void OnPointerDown(UiPointerEvent e)
    {
        e.UseDragThreshold = false;
        IsHeld = true;
        Steer(e.Position);
        onPointerDown.Invoke(e);
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (IsHeld)
        {
            Steer(e.Position);
        }
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        IsHeld = false;
        Reset();
        onPointerUp.Invoke(e);
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        Reset();
    }

    private void Steer(Vector2 screen)
    {
        if (!Rect.ScreenToLocal(screen, out var local))
        {
            return;
        }

        var box = Rect.LocalRect;
        var radius = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        if (radius.X <= 0 || radius.Y <= 0)
        {
            return;
        }

        var v = (local - box.Center) / radius;
        float length = v.Length();
        if (length > 1f)
        {
            v /= length;
        }
        else if (length < deadZone)
        {
            v = Vector2.Zero;
        }

        input = v;
        if (handle is not null)
        {
            handle.anchoredPosition = v * radius * handleRange;
        }
    }
}
