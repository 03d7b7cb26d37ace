using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Places the element's active children in sibling order: in a row, a column or a grid of equal cells.
/// Hidden children, and children marked <see cref="UiRect.ignoreLayout"/>, take no place. The layout sets
/// each placed child's anchors to the parent's top-left corner, its anchored position and (when it controls
/// it) its size. Options: padding inside the edges, spacing between children, where the block of children
/// sits (<see cref="childAlignment"/>), children stretched across (<see cref="stretchChildren"/>) or
/// sharing the length equally (<see cref="expandChildren"/>), and the element's own length following its
/// children (<see cref="fitContent"/>: height for columns and grids, width for rows).
/// <para>Layout runs in the layout pass at the end of every frame and on
/// <see cref="UiSystem.RefreshLayoutNow"/>; reads in between see the last pass.</para>
/// </summary>
public sealed class UiLayout : UiElement
{
    public UiLayoutKind kind = UiLayoutKind.Column;

    public UiBorder padding;

    /// <summary>Gap between neighbours in a row or a column.</summary>
    public float spacing;

    /// <summary>Grid cell size.</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>Grid gaps: x between columns, y between rows.</summary>
    public Vector2 cellSpacing;

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int columns;

    public UiAlign childAlignment = UiAlign.UpperLeft;

    /// <summary>Children take the full cross size: widths in a column, heights in a row.</summary>
    public bool stretchChildren;

    /// <summary>Children share the main length equally: heights in a column, widths in a row.</summary>
    public bool expandChildren;

    /// <summary>The element's own height (column, grid) or width (row) follows its children.</summary>
    public bool fitContent;

    private readonly List<UiRect> items = new();

    protected override void OnEnable() => Rect.Layout ??= this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Layout, this))
        {
            Rect.Layout = null;
        }
    }

    /// <summary>Sets the fitted length of <paramref name="self"/> (this layout's element) from its children,
    /// once per pass.</summary>
    internal static void EnsureFitted(UiRect self, Vector2 parentSize, int stamp)
    {
        if (self.Layout is not { fitContent: true } layout || self.FitStamp == stamp)
        {
            return;
        }

        self.FitStamp = stamp;
        layout.Fit(self, parentSize, stamp);
    }

    private void Fit(UiRect self, Vector2 parentSize, int stamp)
    {
        var own = self.SizeIn(parentSize);
        Collect(self);
        int n = items.Count;
        float need;
        switch (kind)
        {
            case UiLayoutKind.Row:
                need = padding.left + padding.right + (spacing * Math.Max(0, n - 1));
                foreach (var c in items)
                {
                    need += ChildSize(c, own, stamp).X;
                }

                self.sizeDelta.X = need - ((self.anchorMax.X - self.anchorMin.X) * parentSize.X);
                break;
            case UiLayoutKind.Column:
                need = padding.top + padding.bottom + (spacing * Math.Max(0, n - 1));
                foreach (var c in items)
                {
                    need += ChildSize(c, own, stamp).Y;
                }

                self.sizeDelta.Y = need - ((self.anchorMax.Y - self.anchorMin.Y) * parentSize.Y);
                break;
            default:
                int cols = GridColumns(own.X - padding.left - padding.right);
                int rows = n == 0 ? 0 : (n + cols - 1) / cols;
                need = padding.top + padding.bottom + (rows * cellSize.Y) + (cellSpacing.Y * Math.Max(0, rows - 1));
                self.sizeDelta.Y = need - ((self.anchorMax.Y - self.anchorMin.Y) * parentSize.Y);
                break;
        }

        items.Clear();
    }

    /// <summary>Places the children of <paramref name="self"/>, whose geometry for this pass is computed.</summary>
    internal void Arrange(UiRect self, int stamp)
    {
        Collect(self);
        int n = items.Count;
        if (n == 0)
        {
            return;
        }

        var own = self.ComputedSize;
        float innerW = own.X - padding.left - padding.right;
        float innerH = own.Y - padding.top - padding.bottom;
        float h = childAlignment.Horizontal();
        float v = childAlignment.Vertical();
        switch (kind)
        {
            case UiLayoutKind.Column:
            {
                float share = (innerH - (spacing * (n - 1))) / n;
                float total = spacing * (n - 1);
                foreach (var c in items)
                {
                    total += expandChildren ? share : ChildSize(c, own, stamp).Y;
                }

                float y = padding.top + ((innerH - total) * (1f - v));
                foreach (var c in items)
                {
                    var size = ChildSize(c, own, stamp);
                    float cw = stretchChildren ? innerW : size.X;
                    float ch = expandChildren ? share : size.Y;
                    Set(c, padding.left + ((innerW - cw) * h), y, cw, ch);
                    y += ch + spacing;
                }

                break;
            }

            case UiLayoutKind.Row:
            {
                float share = (innerW - (spacing * (n - 1))) / n;
                float total = spacing * (n - 1);
                foreach (var c in items)
                {
                    total += expandChildren ? share : ChildSize(c, own, stamp).X;
                }

                float x = padding.left + ((innerW - total) * h);
                foreach (var c in items)
                {
                    var size = ChildSize(c, own, stamp);
                    float cw = expandChildren ? share : size.X;
                    float ch = stretchChildren ? innerH : size.Y;
                    Set(c, x, padding.top + ((innerH - ch) * (1f - v)), cw, ch);
                    x += cw + spacing;
                }

                break;
            }

            default:
            {
                int cols = GridColumns(innerW);
                int rows = (n + cols - 1) / cols;
                int used = Math.Min(n, cols);
                float blockW = (used * cellSize.X) + (cellSpacing.X * (used - 1));
                float blockH = (rows * cellSize.Y) + (cellSpacing.Y * (rows - 1));
                float x0 = padding.left + ((innerW - blockW) * h);
                float y0 = padding.top + ((innerH - blockH) * (1f - v));
                for (int i = 0; i < n; i++)
                {
                    int col = i % cols;
                    int row = i / cols;
                    Set(items[i], x0 + (col * (cellSize.X + cellSpacing.X)), y0 + (row * (cellSize.Y + cellSpacing.Y)),
                        cellSize.X, cellSize.Y);
                }

                break;
            }
        }

        items.Clear();
    }

    private int GridColumns(float innerWidth)
    {
        if (columns > 0)
        {
            return columns;
        }

        float step = cellSize.X + cellSpacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((innerWidth + cellSpacing.X + 0.001f) / step));
    }

    private static Vector2 ChildSize(UiRect child, Vector2 parentSize, int stamp)
    {
        EnsureFitted(child, parentSize, stamp);
        return child.SizeIn(parentSize);
    }

    /// <summary>Places a child by its top-left corner, measured from the parent's top-left corner downward.</summary>
    private static void Set(UiRect child, float left, float fromTop, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = new Vector2(width, height);
        child.anchoredPosition = new Vector2(left + (child.pivot.X * width), -(fromTop + ((1f - child.pivot.Y) * height)));
    }

    private void Collect(UiRect self)
    {
        items.Clear();
        var children = self.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.GetComponent<UiRect>();
            if (rect is not null && !rect.ignoreLayout)
            {
                items.Add(rect);
            }
        }
    }
}
