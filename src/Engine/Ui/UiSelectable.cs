using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Base of the controls (button, slider, toggle, input field): an interactable flag and state tints on a
/// target graphic (normal, hovered, pressed, disabled). A control is interactable when its own flag is set
/// and no group above it is non-interactable (as of the last layout pass). A non-interactable control
/// still catches the pointer events that reach it, so they do not go on to what is behind.
/// </summary>
public abstract class UiSelectable : UiElement, IUiPointerDown, IUiPointerUp, IUiPointerEnter, IUiPointerExit
{
    public bool interactable = true;

    public UiTints tints = UiTints.Default;

    /// <summary>The graphic that shows the state; the element's own graphic when not set.</summary>
    public UiGraphic? targetGraphic;

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>A pointer went down on the control and has not gone up.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The own flag and the groups above allow use.</summary>
    public bool IsInteractable => interactable && Rect.GroupsInteractable;

    public virtual void OnPointerDown(UiPointerEvent e) => IsPressed = IsInteractable;

    public virtual void OnPointerUp(UiPointerEvent e) => IsPressed = false;

    public virtual void OnPointerEnter(UiPointerEvent e) => IsHovered = true;

    public virtual void OnPointerExit(UiPointerEvent e) => IsHovered = false;

    protected override void OnEnable() => UiSystem.Ensure(Runtime).AddSelectable(this);

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        UpdateTint();
        UiSystem.Find(Runtime)?.RemoveSelectable(this);
    }

    /// <summary>Sets the target graphic's state tint; the layout pass calls it for every control.</summary>
    internal void UpdateTint()
    {
        var graphic = targetGraphic ?? Rect.Graphic;
        if (graphic is null)
        {
            return;
        }

        Color tint;
        if (!IsInteractable)
        {
            tint = tints.disabled;
        }
        else if (IsPressed && IsHovered)
        {
            tint = tints.pressed;
        }
        else if (IsHovered)
        {
            tint = tints.highlighted;
        }
        else
        {
            tint = tints.normal;
        }

        graphic.StateTint = tint;
    }
}
