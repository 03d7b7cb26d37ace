using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Tests.Ui;

/// <summary>
/// A headless host with scripted input on a 1280 × 720 desktop and one canvas at one pixel per unit, so that
/// element positions read as screen pixels; plus small helpers to place elements and record events.
/// </summary>
internal sealed class UiTestBed
{
    public UiTestBed(FakeDevice? device = null, bool withDevice = true)
    {
        Host = new HeadlessHost();
        Host.BuildEmpty();
        Device = device ?? new FakeDevice();
        Input = ScriptedInput.Install(Host, withDevice ? Device : null);
        Ui = new ScriptedUi(Host, Input);
        Canvas = UiBuild.Canvas(Host.Runtime, "Canvas");
        Canvas.scaleMode = UiScaleMode.ConstantPixelSize;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public FakeDevice Device { get; }

    public ScriptedInput Input { get; }

    public ScriptedUi Ui { get; }

    public UiCanvas Canvas { get; }

    public UiSystem System => UiSystem.Find(Host.Runtime)!;

    public InputSystem Reader => Input.System!;

    public Runtime Runtime => Host.Runtime;

    /// <summary>An image whose lower-left corner is at (x, y) from its parent's lower-left corner (the
    /// canvas's is the screen's).</summary>
    public UiImage Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var image = UiBuild.Image(parent ?? Canvas.Object, name, Color.White);
        image.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    public void Layout() => System.RefreshLayoutNow();
}

/// <summary>Writes every pointer event it gets as "name:Kind" into a shared list.</summary>
internal sealed class EventLog : Component, IUiPointerDown, IUiPointerUp, IUiPointerClick, IUiBeginDrag, IUiDrag, IUiEndDrag, IUiDrop
{
    public List<string>? log;

    public void OnPointerDown(UiPointerEvent e) => Add("Down", e);

    public void OnPointerUp(UiPointerEvent e) => Add("Up", e);

    public void OnPointerClick(UiPointerEvent e) => Add("Click", e);

    public void OnBeginDrag(UiPointerEvent e) => Add("BeginDrag", e);

    public void OnDrag(UiPointerEvent e) => Add("Drag", e);

    public void OnEndDrag(UiPointerEvent e) => Add("EndDrag", e);

    public void OnDrop(UiPointerEvent e) => Add("Drop:" + (e.Dragged?.Name ?? "none"), e);

    private void Add(string kind, UiPointerEvent e) => log?.Add(Name + ":" + kind);

    public static EventLog On(SceneObject obj, List<string> log)
    {
        var c = obj.AddComponent<EventLog>();
        c.log = log;
        return c;
    }
}
