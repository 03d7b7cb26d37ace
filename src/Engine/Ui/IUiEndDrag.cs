namespace Gloomkin.Engine.Ui;

/// <summary>A component on a UI element told when the drag ended, after any drop. Events go to the nearest element up the
/// hierarchy from the one hit that has an active, enabled handler of the kind.</summary>
public interface IUiEndDrag
{
    void OnEndDrag(UiPointerEvent e);
}
