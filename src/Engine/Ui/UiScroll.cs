using System;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A scroll view: <see cref="content"/> (a direct child of <see cref="viewport"/>, which clips it) moves
/// inside the viewport by drag and by the wheel, with some glide after a drag. The content starts at the
/// viewport's top-left corner; the scroll view owns its anchored position. The vertical position is
/// normalised 0..1 with 1 at the top; the horizontal one has 0 at the left. Positions set in code take
/// effect at the next layout pass (after any change to the content's size); reads before it see the
/// value set. <see cref="onValueChanged"/> fires when the position changes.
/// </summary>
public sealed class UiScroll : UiElement, IUiBeginDrag, IUiDrag, IUiEndDrag, IUiScrollWheel, IFrameUpdate
{
    public UiRect? content;

    public UiRect? viewport;

    public bool vertical = true;

    public bool horizontal;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 40f;

    public bool inertia = true;

    /// <summary>The share of glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    public Hook<Vector2> onValueChanged = new();

    /// <summary>How far the content is moved from its start, in canvas units: x to the left, y upward.</summary>
    [Authored]
    private Vector2 offset;

    private Vector2 range;
    private Vector2 velocity;
    private bool dragging;
    private float? pendingVertical;
    private float? pendingHorizontal;
    private Vector2 lastReported = new(float.NaN, float.NaN);
    private UiRect? registeredContent;

    /// <summary>Vertical position, 1 at the top and 0 at the bottom; 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get => pendingVertical ?? (range.Y > 0 ? 1f - (offset.Y / range.Y) : 1f);
        set => pendingVertical = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal position, 0 at the left and 1 at the right; 0 when the content fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get => pendingHorizontal ?? (range.X > 0 ? offset.X / range.X : 0f);
        set => pendingHorizontal = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the content can move, in canvas units (last pass).</summary>
    public Vector2 ScrollRange => range;

    public bool IsDragging => dragging;

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(UiPointerEvent e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(UiPointerEvent e)
    {
        var move = e.Delta / e.ScaleFactor;
        var before = offset;
        Move(new Vector2(horizontal ? -move.X : 0f, vertical ? move.Y : 0f));
        float dt = Clock.RealDelta;
        if (dt > 0)
        {
            var speed = (offset - before) / dt;
            velocity = Vector2.Lerp(velocity, speed, Math.Clamp(dt * 10f, 0f, 1f));
        }
    }

    public void OnEndDrag(UiPointerEvent e) => dragging = false;

    public void OnScrollWheel(UiPointerEvent e)
    {
        velocity = Vector2.Zero;
        float step = e.ScrollDelta * scrollSensitivity;
        Move(vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    void IFrameUpdate.OnFrame()
    {
        if (dragging || !inertia || velocity == Vector2.Zero)
        {
            return;
        }

        float dt = Clock.RealDelta;
        var before = offset;
        Move(velocity * dt);
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.LengthSquared() < 1f || offset == before)
        {
            velocity = Vector2.Zero;
        }
    }

    protected override void OnEnable()
    {
        Register();
        UiSystem.Ensure(Runtime).AddScroll(this);
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
        if (registeredContent is not null && ReferenceEquals(registeredContent.ScrollOwner, this))
        {
            registeredContent.ScrollOwner = null;
        }

        registeredContent = null;
        UiSystem.Find(Runtime)?.RemoveScroll(this);
    }

    /// <summary>Called by the layout pass just before the content is placed: applies a position set in
    /// code, keeps the content within the viewport and sets its anchored position.</summary>
    internal void PlaceContent(UiRect contentRect, UiRect viewportRect, int stamp)
    {
        var view = viewportRect.ComputedSize;
        UiLayout.EnsureFitted(contentRect, view, stamp);
        var size = contentRect.SizeIn(view);
        range = Vector2.Max(Vector2.Zero, size - view);
        if (pendingVertical is { } v)
        {
            offset.Y = (1f - v) * range.Y;
            pendingVertical = null;
        }

        if (pendingHorizontal is { } h)
        {
            offset.X = h * range.X;
            pendingHorizontal = null;
        }

        offset = Vector2.Clamp(offset, Vector2.Zero, range);
        var position = contentRect.anchoredPosition;
        if (vertical)
        {
            position.Y = offset.Y;
        }

        if (horizontal)
        {
            position.X = -offset.X;
        }

        contentRect.anchoredPosition = position;
        var now = new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        if (now != lastReported)
        {
            bool first = float.IsNaN(lastReported.X);
            lastReported = now;
            if (!first)
            {
                onValueChanged.Invoke(now);
            }
        }
    }

    private void Move(Vector2 by)
    {
        pendingVertical = null;
        pendingHorizontal = null;
        Register();
        offset = Vector2.Clamp(offset + by, Vector2.Zero, range);
    }

    /// <summary>Marks the content as moved by this view (the content may be set after the view is enabled).</summary>
    internal void Register()
    {
        if (ReferenceEquals(registeredContent, content))
        {
            return;
        }

        if (registeredContent is not null && ReferenceEquals(registeredContent.ScrollOwner, this))
        {
            registeredContent.ScrollOwner = null;
        }

        registeredContent = content;
        if (content is not null)
        {
            content.ScrollOwner = this;
        }
    }
}
