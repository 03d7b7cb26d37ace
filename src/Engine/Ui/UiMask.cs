namespace Gloomkin.Engine.Ui;

/// <summary>Clips everything below the element to its screen rectangle, for drawing and for pointer hits
/// (a scroll view's viewport). A turned element clips to the upright rectangle around it.</summary>
public sealed class UiMask : UiElement
{
    protected override void OnEnable() => Rect.Mask ??= this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Mask, this))
        {
            Rect.Mask = null;
        }
    }
}
