using Gloomkin.Engine.Hooks;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Pointer bindings on any element: hooks for down, up, click, enter, exit, drag start, drag, drag end and
/// drop, which a scene binds to handler names (a hold control binds down to "StartHold" and up to
/// "CancelHold"). It takes only the kinds whose hook has something bound or added; other kinds go on up
/// the hierarchy.
/// </summary>
public sealed class UiPointerHandler : UiElement, IUiPointerDown, IUiPointerUp, IUiPointerClick, IUiPointerEnter,
    IUiPointerExit, IUiBeginDrag, IUiDrag, IUiEndDrag, IUiDrop, IUiEventFilter
{
    public Hook<UiPointerEvent> onPointerDown = new();
    public Hook<UiPointerEvent> onPointerUp = new();
    public Hook<UiPointerEvent> onClick = new();
    public Hook<UiPointerEvent> onPointerEnter = new();
    public Hook<UiPointerEvent> onPointerExit = new();
    public Hook<UiPointerEvent> onBeginDrag = new();
    public Hook<UiPointerEvent> onDrag = new();
    public Hook<UiPointerEvent> onEndDrag = new();
    public Hook<UiPointerEvent> onDrop = new();

    public bool Handles(UiPointerEventKind kind) => HookFor(kind) is { } hook && HasAny(hook);

    public void OnPointerDown(UiPointerEvent e) => onPointerDown.Invoke(e);

    public void OnPointerUp(UiPointerEvent e) => onPointerUp.Invoke(e);

    public void OnPointerClick(UiPointerEvent e) => onClick.Invoke(e);

    public void OnPointerEnter(UiPointerEvent e) => onPointerEnter.Invoke(e);

    public void OnPointerExit(UiPointerEvent e) => onPointerExit.Invoke(e);

    public void OnBeginDrag(UiPointerEvent e) => onBeginDrag.Invoke(e);

    public void OnDrag(UiPointerEvent e) => onDrag.Invoke(e);

    public void OnEndDrag(UiPointerEvent e) => onEndDrag.Invoke(e);

    public void OnDrop(UiPointerEvent e) => onDrop.Invoke(e);

    private Hook<UiPointerEvent>? HookFor(UiPointerEventKind kind) => kind switch
    {
        UiPointerEventKind.Down => onPointerDown,
        UiPointerEventKind.Up => onPointerUp,
        UiPointerEventKind.Click => onClick,
        UiPointerEventKind.Enter => onPointerEnter,
        UiPointerEventKind.Exit => onPointerExit,
        UiPointerEventKind.BeginDrag => onBeginDrag,
        UiPointerEventKind.Drag => onDrag,
        UiPointerEventKind.EndDrag => onEndDrag,
        UiPointerEventKind.Drop => onDrop,
        _ => null,
    };

    private static bool HasAny(Hook<UiPointerEvent> hook) => hook.BoundEntries.Count > 0 || hook.CodeHandlerCount > 0;
}
