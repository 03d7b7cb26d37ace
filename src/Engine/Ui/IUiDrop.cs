namespace Gloomkin.Engine.Ui;

/// <summary>A component on a UI element told when a dragged object was let go over it; the event's Dragged is that object. Events go to the nearest element up the
/// hierarchy from the one hit that has an active, enabled handler of the kind.</summary>
public interface IUiDrop
{
    void OnDrop(UiPointerEvent e);
}
