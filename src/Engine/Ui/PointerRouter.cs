using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Turns the frame's pointers (the mouse as pointer -1, each finger by its id) into UI events:
/// <list type="bullet">
/// <item>The target is the topmost element under the pointer that takes hits (an element below a group
/// that blocks no pointers takes none); whatever it covers gets nothing. An event goes to the nearest
/// element, from the target up, with an active handler of that kind.</item>
/// <item>Down and up: up goes to the handler that the down's element leads to, wherever the pointer is
/// then. A click is an up over the same click handler as the down, with no drag in between.</item>
/// <item>A drag starts once the pointer is <see cref="DragThreshold"/> pixels from where it went down (at the
/// first movement when the down handler turned the threshold off) and suppresses the click; drag events
/// carry the pixel movement. At release the element under the pointer gets the drop, with the dragged
/// object, before the dragged object gets the drag end.</item>
/// <item>The mouse also gets enter and exit as it moves over elements, and the wheel goes to the nearest
/// scroll handler under it.</item>
/// </list>
/// Only mouse button 0 drives the UI. Handler exceptions are logged and do not stop the routing.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pixels the pointer moves from where it went down before a drag starts.</summary>
    public const float DragThreshold = 10f;

    private static readonly Action<IUiPointerDown, UiPointerEvent> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IUiPointerUp, UiPointerEvent> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IUiPointerClick, UiPointerEvent> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IUiPointerEnter, UiPointerEvent> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IUiPointerExit, UiPointerEvent> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IUiBeginDrag, UiPointerEvent> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IUiDrag, UiPointerEvent> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IUiEndDrag, UiPointerEvent> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IUiDrop, UiPointerEvent> DropCall = static (h, e) => h.OnDrop(e);
    private static readonly Action<IUiScrollWheel, UiPointerEvent> ScrollCall = static (h, e) => h.OnScrollWheel(e);

    private readonly UiSystem system;
    private readonly Pointer mouse = new(-1);
    private readonly List<Pointer> fingers = new();
    private readonly List<Pointer> spare = new();
    private InputReader? lastInput;

    internal PointerRouter(UiSystem system) => this.system = system;

    /// <summary>Pointers being tracked now: the mouse, when present, and each finger.</summary>
    public int ActivePointerCount => fingers.Count + (lastInput?.MousePresent ?? false ? 1 : 0);

    /// <summary>The object a pointer is dragging, or null.</summary>
    public SceneObject? DraggedBy(int pointerId) => FindPointer(pointerId) is { Dragging: true } p ? p.DragTarget : null;

    /// <summary>Whether the pointer is over an element that takes hits; see <see cref="UiSystem.IsPointerOverUi"/>.</summary>
    public bool IsOverUi(int pointerId)
    {
        var input = lastInput ?? system.Input;
        if (input is null)
        {
            return false;
        }

        if (pointerId == -1)
        {
            return input.MousePresent && system.Raycast(input.MousePosition) is not null;
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == pointerId)
            {
                return system.Raycast(touches[i].Position) is not null;
            }
        }

        return false;
    }

    /// <summary>Dispatches this frame's pointer events and hands typing to the focused field.</summary>
    internal void Process(InputReader input)
    {
        lastInput = input;
        if (input.MousePresent)
        {
            Step(mouse, input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), false, true,
                input.MouseScroll);
        }
        else
        {
            EndPointer(mouse);
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var pointer = FindPointer(touch.FingerId) ?? AddFinger(touch.FingerId);
            bool began = touch.Phase == TouchPhase.Began;
            bool ended = touch.Phase == TouchPhase.Ended;
            bool canceled = touch.Phase == TouchPhase.Canceled;
            Step(pointer, touch.Position, began, ended, canceled, pointer.Down || began, 0f);
            if (ended || canceled)
            {
                SetHover(pointer, null);
            }
        }

        // Fingers that are no longer listed are done.
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var pointer = fingers[i];
            if (!Listed(touches, pointer.Id) || !pointer.Down)
            {
                EndPointer(pointer);
                fingers.RemoveAt(i);
                spare.Add(pointer);
            }
        }

        var focused = system.Focused;
        if (focused is not null)
        {
            if (focused.IsActiveAndEnabled)
            {
                // The game's keys are hidden while a field has the keyboard: the field reads the device, unless
                // the game's whole input is blocked.
                var typing = input is InputSystem { CaptureKeyboard: true, BlockGameInput: false } game ? game.Raw : input;
                focused.ProcessTyping(typing);
            }
            else
            {
                system.Focused = null;
            }
        }
    }

    private void Step(Pointer p, Vector2 position, bool pressed, bool released, bool canceled, bool hover, float wheel)
    {
        var delta = p.Known ? position - p.Position : Vector2.Zero;
        p.Known = true;
        p.Position = position;
        var hitRect = system.Raycast(position);
        var hit = hitRect?.Object;
        var e = p.Event;
        e.PointerId = p.Id;
        e.Position = position;
        e.Delta = delta;
        e.Hit = hit;
        e.ScrollDelta = 0f;
        if (hover)
        {
            SetHover(p, hit);
        }

        if (pressed && !p.Down)
        {
            Press(p, hit, hitRect);
        }
        else if (p.Down)
        {
            Move(p, delta);
        }

        if ((released || canceled) && p.Down)
        {
            Release(p, hit, canceled);
        }

        if (wheel != 0f && hit is not null)
        {
            e.ScrollDelta = wheel;
            Bubble(hit, UiPointerEventKind.Scroll, e, ScrollCall);
            e.ScrollDelta = 0f;
        }
    }

    private void Press(Pointer p, SceneObject? hit, UiRect? hitRect)
    {
        var e = p.Event;
        p.Down = true;
        p.PressPosition = p.Position;
        p.PressHit = hit;
        p.DragStarted = false;
        p.Dragging = false;
        e.PressPosition = p.Position;
        e.PressHit = hit;
        e.Dragged = null;
        e.IsDragging = false;
        e.UseDragThreshold = true;
        e.ScaleFactor = hitRect?.CanvasOfPass?.ScaleFactor ?? 1f;

        // A press outside the focused text field ends its edit.
        var field = hit is null ? null : FindComponentUp<UiInputField>(hit);
        if (system.Focused is { } focused && !ReferenceEquals(focused, field))
        {
            focused.EndEdit();
        }

        if (hit is null)
        {
            p.ClickTarget = null;
            p.DragTarget = null;
            p.UseThreshold = true;
            return;
        }

        Bubble(hit, UiPointerEventKind.Down, e, DownCall);
        p.ClickTarget = FindHandler<IUiPointerClick>(hit, UiPointerEventKind.Click);
        p.DragTarget = FindHandler<IUiBeginDrag>(hit, UiPointerEventKind.BeginDrag) ??
                       FindHandler<IUiDrag>(hit, UiPointerEventKind.Drag);
        p.UseThreshold = e.UseDragThreshold;
    }

    private void Move(Pointer p, Vector2 delta)
    {
        var e = p.Event;
        if (!p.DragStarted)
        {
            bool start = p.UseThreshold
                ? Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold
                : delta != Vector2.Zero;
            if (!start)
            {
                return;
            }

            // From here on the press can no longer click.
            p.DragStarted = true;
            if (p.DragTarget is { } target && Alive(target))
            {
                p.Dragging = true;
                e.Dragged = target;
                e.IsDragging = true;
                SendTo(target, UiPointerEventKind.BeginDrag, e, BeginDragCall);
            }
        }

        if (p.Dragging && delta != Vector2.Zero && p.DragTarget is { } dragged && Alive(dragged))
        {
            SendTo(dragged, UiPointerEventKind.Drag, e, DragCall);
        }
    }

    private void Release(Pointer p, SceneObject? hit, bool canceled)
    {
        var e = p.Event;
        if (p.PressHit is { } pressHit && Alive(pressHit))
        {
            Bubble(pressHit, UiPointerEventKind.Up, e, UpCall);
        }

        if (!canceled && !p.DragStarted && p.ClickTarget is { } clickTarget && hit is not null && Alive(clickTarget) &&
            ReferenceEquals(FindHandler<IUiPointerClick>(hit, UiPointerEventKind.Click), clickTarget))
        {
            SendTo(clickTarget, UiPointerEventKind.Click, e, ClickCall);
        }

        if (p.Dragging && p.DragTarget is { } dragged)
        {
            e.Dragged = dragged;
            if (!canceled && hit is not null)
            {
                Bubble(hit, UiPointerEventKind.Drop, e, DropCall);
            }

            if (Alive(dragged))
            {
                SendTo(dragged, UiPointerEventKind.EndDrag, e, EndDragCall);
            }
        }

        p.Down = false;
        p.Dragging = false;
        p.DragStarted = false;
        p.PressHit = null;
        p.ClickTarget = null;
        p.DragTarget = null;
        e.Dragged = null;
        e.IsDragging = false;
    }

    /// <summary>A pointer goes away: a press in progress ends without a click or a drop, and hover ends.</summary>
    private void EndPointer(Pointer p)
    {
        if (p.Down)
        {
            Release(p, null, true);
        }

        SetHover(p, null);
        p.Known = false;
    }

    /// <summary>Sends exit to the elements the pointer left and enter to those it came over.</summary>
    private void SetHover(Pointer p, SceneObject? hit)
    {
        var old = p.Hover;
        if (ReferenceEquals(old, hit))
        {
            return;
        }

        p.Hover = hit;
        var common = CommonAncestor(old, hit);
        var e = p.Event;
        for (var o = old; o is not null && !ReferenceEquals(o, common); o = o.Parent)
        {
            if (!o.IsDead)
            {
                SendTo(o, UiPointerEventKind.Exit, e, ExitCall);
            }
        }

        for (var o = hit; o is not null && !ReferenceEquals(o, common); o = o.Parent)
        {
            SendTo(o, UiPointerEventKind.Enter, e, EnterCall);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (ReferenceEquals(x, y))
                {
                    return x;
                }
            }
        }

        return null;
    }

    /// <summary>Sends to the nearest object from <paramref name="start"/> up that handles the kind; returns it.</summary>
    private SceneObject? Bubble<T>(SceneObject start, UiPointerEventKind kind, UiPointerEvent e, Action<T, UiPointerEvent> call)
        where T : class
    {
        var target = FindHandler<T>(start, kind);
        if (target is not null)
        {
            SendTo(target, kind, e, call);
        }

        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> up, within its UI hierarchy, with an active and
    /// enabled handler of type <typeparamref name="T"/> that takes this kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start, UiPointerEventKind kind)
        where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            bool isUi = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is UiRect)
                {
                    isUi = true;
                }

                if (c is T && c.IsActiveAndEnabled && (c is not IUiEventFilter filter || filter.Handles(kind)))
                {
                    return o;
                }
            }

            if (!isUi)
            {
                return null;
            }
        }

        return null;
    }

    private static T? FindComponentUp<T>(SceneObject start)
        where T : Component
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Calls every active, enabled handler of the kind on <paramref name="target"/>.</summary>
    private void SendTo<T>(SceneObject target, UiPointerEventKind kind, UiPointerEvent e, Action<T, UiPointerEvent> call)
        where T : class
    {
        e.Kind = kind;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled || (c is IUiEventFilter filter && !filter.Handles(kind)))
            {
                continue;
            }

            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                system.Runtime.Log.Error($"[Ui] {c.GetType().Name} on '{target.Path}' threw in {kind}: {ex.GetType().Name}: {ex.Message}");
            }

            if (target.IsDead)
            {
                return;
            }
        }
    }

    private static bool Alive(SceneObject obj) => !obj.IsDead && obj.ActiveInHierarchy;

    private static bool Listed(IReadOnlyList<Touch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == id)
            {
                return true;
            }
        }

        return false;
    }

    private Pointer? FindPointer(int id)
    {
        if (id == -1)
        {
            return mouse;
        }

        foreach (var p in fingers)
        {
            if (p.Id == id)
            {
                return p;
            }
        }

        return null;
    }

    private Pointer AddFinger(int id)
    {
        Pointer p;
        if (spare.Count > 0)
        {
            p = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            p.Reset(id);
        }
        else
        {
            p = new Pointer(id);
        }

        fingers.Add(p);
        return p;
    }

    /// <summary>What the router knows of one pointer between frames.</summary>
    private sealed class Pointer
    {
        public Pointer(int id) => Reset(id);

        public int Id { get; private set; }

        public UiPointerEvent Event { get; } = new();

        public bool Known { get; set; }

        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        public Vector2 PressPosition { get; set; }

        public SceneObject? PressHit { get; set; }

        public SceneObject? ClickTarget { get; set; }

        public SceneObject? DragTarget { get; set; }

        public SceneObject? Hover { get; set; }

        public bool UseThreshold { get; set; } = true;

        public bool DragStarted { get; set; }

        public bool Dragging { get; set; }

        public void Reset(int id)
        {
            Id = id;
            Known = false;
            Down = false;
            PressHit = null;
            ClickTarget = null;
            DragTarget = null;
            Hover = null;
            DragStarted = false;
            Dragging = false;
            UseThreshold = true;
        }
    }
}
