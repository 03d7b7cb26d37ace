using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// The UI facility in the frame loop:
/// <list type="bullet">
/// <item>at the start of the frame phase, before the frame calls, pointer events are dispatched from the
/// frame's input (so UI handlers and frame calls see the same input) and typed text goes to the focused
/// field;</item>
/// <item>after every physics step the 2D triggers' overlaps are recomputed; add this system after the
/// physics system so that its step work follows the physics step;</item>
/// <item>in the layout pass at the end of the frame (and on <see cref="RefreshLayoutNow"/>, and when a
/// scene has been built) every canvas is scaled for the screen and laid out: sizes, positions, layouts,
/// scroll positions, groups and clipping. Reads in between see the last pass.</item>
/// </list>
/// The screen size comes from the input system's window size (or <see cref="ScreenSizeOverride"/>).
/// A canvas adds this system to its runtime when it has none.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiCanvas> sorted = new();
    private readonly List<UiSelectable> selectables = new();
    private readonly List<UiScroll> scrolls = new();
    private int registrations;
    private UiInputField? focused;

    public UiSystem(Runtime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Pointers = new PointerRouter(this);
    }

    /// <summary>The UI system of a runtime, or null.</summary>
    public static UiSystem? Find(Runtime runtime) => runtime.GetSystem<UiSystem>();

    /// <summary>The UI system of a runtime, added when it has none.</summary>
    public static UiSystem Ensure(Runtime runtime) => Find(runtime) ?? runtime.AddSystem(new UiSystem(runtime));

    public Runtime Runtime => runtime;

    /// <summary>Pointer routing: hit tests, pointer-over-UI, drag and drop.</summary>
    public PointerRouter Pointers { get; }

    /// <summary>The input the UI reads: the runtime's input system, or null when it has none.</summary>
    public InputSystem? Input => runtime.GetSystem<InputSystem>();

    /// <summary>The root canvases in draw order, as of the last layout pass.</summary>
    public IReadOnlyList<UiCanvas> Canvases => sorted;

    /// <summary>"A UI event system exists": true while some canvas is active.</summary>
    public bool EventSystemExists => canvases.Count > 0;

    /// <summary>Screen size in pixels used by the last pass.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280f, 720f);

    /// <summary>When set, the screen size used instead of the input system's window size.</summary>
    public Vector2? ScreenSizeOverride { get; set; }

    /// <summary>Counts layout passes; the geometry cached on elements belongs to the pass with this number.</summary>
    public int PassStamp { get; private set; }

    /// <summary>The text field that typing goes to, or null. While there is one the keyboard is kept from the
    /// game (<see cref="InputSystem.CaptureKeyboard"/>) and the field reads it.</summary>
    public UiInputField? Focused
    {
        get => focused;
        internal set
        {
            focused = value;
            if (Input is { } input)
            {
                input.CaptureKeyboard = value is not null;
            }
        }
    }

    /// <summary>The topmost element under the screen point that takes pointer hits, or null (last pass).</summary>
    public UiRect? Raycast(Vector2 screen)
    {
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var list = sorted[i].DrawList;
            for (int j = list.Count - 1; j >= 0; j--)
            {
                var rect = list[j];
                var graphic = rect.Graphic;
                if (graphic is null || !graphic.raycastTarget || !rect.GroupsBlock || !rect.IsActiveAndEnabled)
                {
                    continue;
                }

                if (rect.HasClip && !rect.Clip.Contains(screen))
                {
                    continue;
                }

                if (rect.ContainsCached(screen))
                {
                    return rect;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the pointer is over a UI element that takes hits: the mouse for id -1, else the finger with
    /// that id (false when no such finger is down). Uses the geometry of the last layout pass.
    /// </summary>
    public bool IsPointerOverUi(int pointerId = -1) => Pointers.IsOverUi(pointerId);

    /// <summary>Runs the layout pass now, for code that needs fresh geometry within the frame.</summary>
    public void RefreshLayoutNow() => RunLayout();

    void IEngineSystem.SampleInput() => UpdateScreenSize();

    void IEngineSystem.AfterStepCalls(float stepLength) => UpdateTriggers();

    void IEngineSystem.BeforeFrameCalls()
    {
        var input = Input;
        if (input is not null)
        {
            Pointers.Process(input);
        }
    }

    void IEngineSystem.LayoutPass() => RunLayout();

    void IEngineSystem.SceneBuilt(Scene scene) => RunLayout();

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Registration = ++registrations;
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(UiCanvas canvas)
    {
        canvases.Remove(canvas);
        sorted.Remove(canvas);
    }

    internal void AddSelectable(UiSelectable selectable)
    {
        if (!selectables.Contains(selectable))
        {
            selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(UiSelectable selectable) => selectables.Remove(selectable);

    internal void AddScroll(UiScroll scroll)
    {
        if (!scrolls.Contains(scroll))
        {
            scrolls.Add(scroll);
        }
    }

    internal void RemoveScroll(UiScroll scroll) => scrolls.Remove(scroll);

    private void UpdateScreenSize()
    {
        if (ScreenSizeOverride is { } fixedSize)
        {
            ScreenSize = fixedSize;
            return;
        }

        var input = Input;
        if (input is not null && input.Raw.ScreenWidth > 0 && input.Raw.ScreenHeight > 0)
        {
            ScreenSize = new Vector2(input.Raw.ScreenWidth, input.Raw.ScreenHeight);
        }
    }
}
