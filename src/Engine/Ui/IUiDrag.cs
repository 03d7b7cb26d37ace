namespace Gloomkin.Engine.Ui;

/// <summary>A component on a UI element told when the pointer moved while dragging it; the event's delta is the movement in pixels. Events go to the nearest element up the
/// hierarchy from the one hit that has an active, enabled handler of the kind.</summary>
public interface IUiDrag
{
    void OnDrag(UiPointerEvent e);
}
