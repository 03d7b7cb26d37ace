namespace Gloomkin.Engine.Ui;

/// <summary>The kinds of pointer event.</summary>
public enum UiPointerEventKind
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Scroll,
}
