namespace Gloomkin.Engine.Ui;

/// <summary>A component on a UI element told when a drag started on it: the pointer moved 10 pixels from where it went down. Events go to the nearest element up the
/// hierarchy from the one hit that has an active, enabled handler of the kind.</summary>
public interface IUiBeginDrag
{
    void OnBeginDrag(UiPointerEvent e);
}
