/*
 * Runs the layout pass and leaves behind the geometry, group values and draw lists that hit tests
 * read. RunLayout fixes the screen size and a new pass stamp, sorts the root canvases, then walks
 * each one depth first through Visit. A parent's geometry must be in place before its children's,
 * so the root is computed first and Visit computes each child just before descending into it.
 * Selectables are tinted last, once the groups are resolved.
 */
using System.Numerics;

namespace Gloomkin.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>What passes down the hierarchy in a layout pass: the groups' combined effect and the clip.</summary>
    private struct PassState
    {
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public bool HasClip;
        public UiScreenRect Clip;
    }

    /// <summary>Lays out every root canvas: scale, sizes and positions, layouts, scroll positions, groups,
    /// clipping and the draw lists; then the controls' state tints.</summary>
    private void RunLayout()
    {
        UpdateScreenSize();
        // Wraps from int.MaxValue to 1, so the stamp stays positive and 0 never names a finished
        // pass.
        PassStamp = PassStamp == int.MaxValue ? 1 : PassStamp + 1;
        foreach (var scroll in scrolls)
        {
            scroll.Register();
        }

        SortCanvases();
        foreach (var canvas in sorted)
        {
            LayoutCanvas(canvas);
        }

        foreach (var selectable in selectables)
        {
            selectable.UpdateTint();
        }
    }

    /// <summary>Root canvases in draw order: ascending sort order, then the order they were switched on.
    /// Canvases under another element are not roots and are left out.</summary>
    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.Object.Parent?.GetComponent<UiRect>() is not null)
            {
                continue;
            }

            // Inserts from the back: sort orders 5, 0, 5 come out as 0, then the two fives by
            // registration.
            int i = sorted.Count;
            while (i > 0 && Later(sorted[i - 1], canvas))
            {
                i--;
            }

            sorted.Insert(i, canvas);
        }
    }

    private static bool Later(UiCanvas a, UiCanvas b) =>
        a.sortOrder > b.sortOrder || (a.sortOrder == b.sortOrder && a.Registration > b.Registration);

    /// <summary>Sets a canvas's own rectangle: the whole screen in canvas units, bottom-left at (0, 0).</summary>
    internal void ComputeCanvasRoot(UiCanvas canvas)
    {
        var screen = ScreenSize;
        float scale = canvas.Evaluate(screen.X, screen.Y);
        canvas.SetScreen(screen, scale);
        var root = canvas.Rect;
        var size = screen / scale;
        // The translation puts the local origin on the pivot, then the scale turns canvas units
        // into pixels. On 1280 × 720 at scale 2 the size is 640 × 360, and a pivot of (0.5, 0.5)
        // lands on pixel (640, 360).
        var world = Matrix3x2.CreateTranslation(root.pivot * size) * Matrix3x2.CreateScale(scale);
        root.SetGeometry(size, world, PassStamp);
    }

    private void LayoutCanvas(UiCanvas canvas)
    {
        ComputeCanvasRoot(canvas);
        canvas.DrawList.Clear();
        var state = new PassState { Alpha = 1f, Interactable = true, Blocks = true };
        Visit(canvas.Rect, canvas, state);
    }

    /// <summary>
    /// The state is a struct passed by value, so what an element changes here reaches its
    /// descendants but not its siblings. Nested group alphas multiply: 0.5 inside 0.5 gives 0.25.
    /// </summary>
    private void Visit(UiRect rect, UiCanvas canvas, PassState state)
    {
        if (rect.Group is { } group)
        {
            if (group.ignoreParentGroups)
            {
                state.Alpha = group.Alpha;
                state.Interactable = group.interactable;
                state.Blocks = group.blocksRaycasts;
            }
            else
            {
                state.Alpha *= group.Alpha;
                state.Interactable &= group.interactable;
                state.Blocks &= group.blocksRaycasts;
            }
        }

        rect.Alpha = state.Alpha;
        rect.GroupsInteractable = state.Interactable;
        rect.GroupsBlock = state.Blocks;
        rect.HasClip = state.HasClip;
        rect.Clip = state.Clip;
        rect.CanvasOfPass = canvas;
        var bounds = rect.Bounds;
        rect.Visible = bounds.Width > 0 && bounds.Height > 0 && state.Alpha > 0 &&
                       (!state.HasClip || bounds.Overlaps(state.Clip));
        if (rect.Graphic is not null)
        {
            // Parents go in before their children; Raycast reads the list backwards and so meets
            // the children first.
            canvas.DrawList.Add(rect);
        }

        if (rect.Mask is not null)
        {
            // Runs after rect.Clip is stored, so a mask clips its descendants but not itself.
            // Nested masks narrow the clip to their common area.
            state.Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds;
            state.HasClip = true;
        }

        rect.Layout?.Arrange(rect, PassStamp);
        var children = rect.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var childRect = child.GetComponent<UiRect>();
            if (childRect is null)
            {
                // A child without a UiRect cuts off its whole branch, even if deeper objects have
                // one.
                continue;
            }

            if (childRect.ScrollOwner is { } scroll && scroll.IsActiveAndEnabled)
            {
                scroll.PlaceContent(childRect, rect, PassStamp);
            }
            else
            {
                UiLayout.EnsureFitted(childRect, rect.ComputedSize, PassStamp);
            }

            childRect.ComputeIn(rect, PassStamp);
            Visit(childRect, canvas, state);
        }
    }
}
