namespace Gloomkin.Engine.Ui;

/// <summary>A component on a UI element told when a click: the pointer went down and up on it without dragging in between. Events go to the nearest element up the
/// hierarchy from the one hit that has an active, enabled handler of the kind.</summary>
public interface IUiPointerClick
{
    void OnPointerClick(UiPointerEvent e);
}
