namespace Gloomkin.Engine.Ui;

/// <summary>A component on a UI element told when the pointer went down on it (or on an element below it that does not handle this). Events go to the nearest element up the
/// hierarchy from the one hit that has an active, enabled handler of the kind.</summary>
public interface IUiPointerDown
{
    void OnPointerDown(UiPointerEvent e);
}
