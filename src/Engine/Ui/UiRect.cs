using System;
using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// The layout rectangle of a UI element. Its box is placed in the parent's box by two anchors (fractions of
/// the parent's size), a size added to the anchors' span, a pivot (the fraction of its own box that is its
/// origin) and the pivot's position relative to the anchors. It can be turned (degrees, counter-clockwise
/// on screen) and scaled about the pivot. Elements draw in hierarchy order: later siblings on top.
/// <para>The geometry read here (size, corners, screen position, point tests) is the one of the last
/// layout pass: the pass runs at the end of every frame and on <see cref="UiSystem.RefreshLayoutNow"/>.
/// An element the last pass did not reach (one that is hidden) is computed on demand.</para>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>The size beyond the anchors' span: the size itself when both anchors are equal.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Turn about the pivot in degrees; positive turns +X toward +Y (counter-clockwise on screen).</summary>
    public float localRotation;

    public Vector2 localScale = Vector2.One;

    /// <summary>Row, column and grid layouts leave this element where it is.</summary>
    public bool ignoreLayout;

    // ---- geometry of the last pass -------------------------------------------------------------
    internal Matrix3x2 World = Matrix3x2.Identity;
    internal Matrix3x2 Inverse = Matrix3x2.Identity;
    internal Vector2 ComputedSize;
    internal Vector2 LocalMin;
    internal UiScreenRect Bounds;
    internal bool AxisAligned = true;
    internal int Stamp = -1;
    internal int FitStamp = -1;

    // ---- state of the last pass ----------------------------------------------------------------
    internal float Alpha = 1f;
    internal bool GroupsInteractable = true;
    internal bool GroupsBlock = true;
    internal bool HasClip;
    internal UiScreenRect Clip;
    internal bool Visible;
    internal UiCanvas? CanvasOfPass;

    // ---- parts registered on this object -------------------------------------------------------
    internal UiGraphic? Graphic;
    internal UiGroup? Group;
    internal UiLayout? Layout;
    internal UiMask? Mask;
    internal UiOutline? Outline;
    internal UiScroll? ScrollOwner;
    internal UiCanvas? OwnCanvas;

    /// <summary>The rectangle of an object, added when it has none.</summary>
    public static UiRect Of(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    /// <summary>The size in canvas units (last pass).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureGeometry();
            return ComputedSize;
        }
    }

    /// <summary>The element's box in its own units, with the pivot at (0, 0): x and y of its lower-left
    /// corner, then width and height (last pass).</summary>
    public UiScreenRect LocalRect
    {
        get
        {
            EnsureGeometry();
            return new UiScreenRect(LocalMin.X, LocalMin.Y, ComputedSize.X, ComputedSize.Y);
        }
    }

    /// <summary>The upright screen rectangle around the element, in pixels (last pass).</summary>
    public UiScreenRect ScreenRect
    {
        get
        {
            EnsureGeometry();
            return Bounds;
        }
    }

    /// <summary>Where the pivot is on screen, in pixels (last pass).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            EnsureGeometry();
            return new Vector2(World.M31, World.M32);
        }
    }

    /// <summary>The canvas this element belongs to, or null when it is under none.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var o = Object; o is not null; o = o.Parent)
            {
                var rect = o.GetComponent<UiRect>();
                if (rect?.OwnCanvas is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>The rectangle of the parent object, or null at a root.</summary>
    public UiRect? ParentRect => Object.Parent?.GetComponent<UiRect>();

    /// <summary>
    /// The four corners in screen pixels (last pass), in this order: bottom left, top left, top right, bottom
    /// right. <paramref name="corners"/> must hold four points.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are written.", nameof(corners));
        }

        EnsureGeometry();
        var max = LocalMin + ComputedSize;
        corners[0] = Vector2.Transform(LocalMin, World);
        corners[1] = Vector2.Transform(new Vector2(LocalMin.X, max.Y), World);
        corners[2] = Vector2.Transform(max, World);
        corners[3] = Vector2.Transform(new Vector2(max.X, LocalMin.Y), World);
    }

    /// <summary>The screen point as a point in the element's own units (pivot at the origin); false when the
    /// element is squashed to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureGeometry();
        if (!Matrix3x2.Invert(World, out var inverse))
        {
            local = Vector2.Zero;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>A point in the element's own units as a screen point in pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureGeometry();
        return Vector2.Transform(local, World);
    }

    /// <summary>
    /// Whether the screen point lies in the box, tested in the element's own space: the left and bottom edges
    /// are inside, the right and top edges outside (last pass).
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureGeometry();
        return ContainsCached(screen);
    }

    /// <summary>Moves the element so that its pivot is at the screen point. The move shows after the next
    /// layout pass.</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return;
        }

        parent.EnsureGeometry();
        if (!Matrix3x2.Invert(parent.World, out var inverse))
        {
            return;
        }

        var inParent = Vector2.Transform(screen, inverse);
        anchoredPosition = inParent - AnchorReference(parent.ComputedSize, parent.LocalMin);
    }

    /// <summary>
    /// Moves the element under another parent. With <paramref name="keepScreenPosition"/> its pivot stays at
    /// the same screen point (its anchors and size are kept); otherwise its anchored position is kept.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepScreenPosition = true)
    {
        var screen = ScreenPosition;
        Object.SetParent(parent, false);
        if (keepScreenPosition)
        {
            Stamp = -1;
            SetScreenPosition(screen);
        }
    }

    /// <summary>Sets both anchors, the pivot, the anchored position and the size in one call.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less the given margins (canvas units).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>A band along the parent's top edge, <paramref name="height"/> tall, as wide as the parent less
    /// <paramref name="inset"/> on each side; the pivot is at its top centre.</summary>
    public UiRect StretchTop(float height, float inset = 0)
    {
        anchorMin = new Vector2(0f, 1f);
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 1f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, height);
        return this;
    }

    protected override void OnDestroy()
    {
        Graphic = null;
        Group = null;
        Layout = null;
        Mask = null;
        Outline = null;
        ScrollOwner = null;
    }

    // ---- computing -----------------------------------------------------------------------------

    /// <summary>The anchors' reference point for the pivot, in the parent's own space.</summary>
    internal Vector2 AnchorReference(Vector2 parentSize, Vector2 parentMin)
    {
        var aMin = anchorMin * parentSize;
        var aMax = anchorMax * parentSize;
        return parentMin + aMin + ((aMax - aMin) * pivot);
    }

    /// <summary>The size this element takes in a parent of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => ((anchorMax - anchorMin) * parentSize) + sizeDelta;

    /// <summary>The matrix from this element's own space to its parent's.</summary>
    internal Matrix3x2 LocalMatrix(Vector2 parentSize, Vector2 parentMin)
    {
        var position = AnchorReference(parentSize, parentMin) + anchoredPosition;
        if (localRotation == 0f && localScale == Vector2.One)
        {
            return Matrix3x2.CreateTranslation(position);
        }

        return Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f)) *
               Matrix3x2.CreateTranslation(position);
    }

    /// <summary>Computes this element's geometry in a parent whose geometry is current.</summary>
    internal void ComputeIn(UiRect parent, int stamp)
    {
        var size = SizeIn(parent.ComputedSize);
        SetGeometry(size, LocalMatrix(parent.ComputedSize, parent.LocalMin) * parent.World, stamp);
    }

    /// <summary>Sets the size and the matrix to screen pixels, and what follows from them.</summary>
    internal void SetGeometry(Vector2 size, Matrix3x2 world, int stamp)
    {
        ComputedSize = size;
        LocalMin = -pivot * size;
        World = world;
        AxisAligned = world.M12 == 0f && world.M21 == 0f && world.M11 > 0f && world.M22 > 0f;

        // Upright elements are hit-tested on their bounds; only turned ones need the inverse.
        if (!AxisAligned && !Matrix3x2.Invert(world, out Inverse))
        {
            Inverse = default;
        }

        var max = LocalMin + size;
        if (AxisAligned)
        {
            var a = Vector2.Transform(LocalMin, world);
            var b = Vector2.Transform(max, world);
            Bounds = UiScreenRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        else
        {
            var p0 = Vector2.Transform(LocalMin, world);
            var p1 = Vector2.Transform(new Vector2(LocalMin.X, max.Y), world);
            var p2 = Vector2.Transform(max, world);
            var p3 = Vector2.Transform(new Vector2(max.X, LocalMin.Y), world);
            Bounds = UiScreenRect.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)),
                Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
        }

        Stamp = stamp;
    }

    /// <summary>The point test on the cached geometry.</summary>
    internal bool ContainsCached(Vector2 screen)
    {
        if (AxisAligned)
        {
            return Bounds.Contains(screen);
        }

        var local = Vector2.Transform(screen, Inverse);
        var max = LocalMin + ComputedSize;
        return local.X >= LocalMin.X && local.X < max.X && local.Y >= LocalMin.Y && local.Y < max.Y;
    }

    /// <summary>Computes the geometry when the last pass did not reach this element (it is hidden, or no pass
    /// has run since it was made), from its parents' current geometry.</summary>
    internal void EnsureGeometry()
    {
        var system = UiSystem.Find(Runtime);
        int stamp = system?.PassStamp ?? 0;
        if (Stamp == stamp && stamp != 0)
        {
            return;
        }

        if (OwnCanvas is not null && system is not null)
        {
            system.ComputeCanvasRoot(OwnCanvas);
            return;
        }

        var parent = ParentRect;
        if (parent is null)
        {
            SetGeometry(sizeDelta, LocalMatrix(Vector2.Zero, Vector2.Zero), stamp);
            return;
        }

        parent.EnsureGeometry();
        ComputeIn(parent, stamp);
    }

    /// <summary>The matrix to screen pixels from the current fields of this element and its parents (the
    /// parents' sizes as they are now), without touching the cached geometry; for 2D triggers.</summary>
    internal Matrix3x2 FreshWorld(out Vector2 size)
    {
        var parent = ParentRect;
        if (OwnCanvas is not null || parent is null)
        {
            EnsureGeometry();
            size = ComputedSize;
            return World;
        }

        var parentWorld = parent.FreshWorld(out var parentSize);
        size = SizeIn(parentSize);
        return LocalMatrix(parentSize, -parent.pivot * parentSize) * parentWorld;
    }
}
