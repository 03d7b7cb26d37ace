using Gloomkin.Engine.Hooks;

namespace Gloomkin.Engine.Ui;

/// <summary>A button: a click while it is interactable invokes <see cref="onClick"/>.</summary>
public sealed class UiButton : UiSelectable, IUiPointerClick
{
    public Hook onClick = new();

    public void OnPointerClick(UiPointerEvent e)
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }
}
