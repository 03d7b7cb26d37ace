using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A screen canvas: the root of a UI hierarchy, covering the whole window and drawn over the 3D view.
/// Canvases draw in ascending <see cref="sortOrder"/> (equal orders in the order they were switched on).
/// Its scaler turns canvas units into pixels: a constant factor, or (by default) the screen size against
/// <see cref="referenceResolution"/>, matched on width (0), height (1) or between
/// (<see cref="matchWidthOrHeight"/>). The factor is re-evaluated at every layout pass, so a resized
/// window rescales the UI. Only canvases at the root of a UI hierarchy are canvases; one under another
/// canvas's element is ignored.
/// </summary>
public sealed class UiCanvas : UiElement
{
    /// <summary>Canvases from this order up are overlays (the services' stand-in panels and banner): a windowed
    /// backend draws them after everything else, over the screen's canvases, world labels and debug views.</summary>
    public const int OverlaySortOrder = 900;

    public int sortOrder;

    public UiScaleMode scaleMode = UiScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution = new(1280f, 720f);

    public float matchWidthOrHeight = 0.5f;

    /// <summary>The factor with <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScale = 1f;

    internal readonly List<UiRect> DrawList = new(256);
    internal int Registration;

    /// <summary>Screen pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen size in pixels at the last layout pass.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The elements drawn and hit-tested, in draw order (last pass): every active element with
    /// an enabled graphic.</summary>
    public IReadOnlyList<UiRect> Elements => DrawList;

    /// <summary>How many entries the last pass put in the draw list (see <see cref="GetDrawItem"/>).</summary>
    public int DrawItemCount => DrawList.Count;

    /// <summary>Entry <paramref name="index"/> of the last pass's draw list, in draw order, with the geometry
    /// and clip a drawing backend needs; test <see cref="UiDrawItem.IsDrawn"/> before drawing it.</summary>
    public UiDrawItem GetDrawItem(int index) => new(DrawList[index]);

    /// <summary>Runs the layout pass for every canvas now; see <see cref="UiSystem.RefreshLayoutNow"/>.</summary>
    public void RefreshLayoutNow() => UiSystem.Ensure(Runtime).RefreshLayoutNow();

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float Evaluate(float width, float height)
    {
        if (scaleMode == UiScaleMode.ConstantPixelSize)
        {
            return constantScale > 0 ? constantScale : 1f;
        }

        if (width <= 0 || height <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
        {
            return ScaleFactor;
        }

        float logW = MathF.Log2(width / referenceResolution.X);
        float logH = MathF.Log2(height / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }

    internal void SetScreen(Vector2 screen, float scale)
    {
        ScreenSize = screen;
        ScaleFactor = scale;
    }

    protected override void OnEnable()
    {
        Rect.OwnCanvas = this;
        UiSystem.Ensure(Runtime).AddCanvas(this);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.OwnCanvas, this))
        {
            Rect.OwnCanvas = null;
        }

        DrawList.Clear();
        UiSystem.Find(Runtime)?.RemoveCanvas(this);
    }
}
