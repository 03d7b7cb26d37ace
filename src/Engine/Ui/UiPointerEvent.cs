using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// What a pointer handler is told. One object per pointer is reused for every event: read it inside the
/// handler, do not keep it. Positions and movements are screen pixels (origin bottom left, y up).
/// </summary>
public sealed class UiPointerEvent
{
    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int PointerId { get; internal set; }

    public UiPointerEventKind Kind { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element under the pointer (the topmost hit), or null.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The element under the pointer when it went down.</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The object being dragged (the one that took the drag start), or null.</summary>
    public SceneObject? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel movement for scroll events, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Set to false in a pointer-down handler to start dragging with the first movement instead of
    /// after the 10-pixel threshold (joysticks, sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The canvas scale factor of the element under the pointer (1 with none): divide pixel
    /// movements by it to move elements in canvas units.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}
