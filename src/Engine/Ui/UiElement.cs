using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Base of the UI parts that live on an element beside its <see cref="UiRect"/>. The rectangle is added
/// when the object has none.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? rect;

    /// <summary>The element's rectangle.</summary>
    public UiRect Rect => rect ??= UiRect.Of(Object);

    protected override void OnCreate() => rect ??= UiRect.Of(Object);
}
