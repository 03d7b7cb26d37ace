using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.World;

/// <summary>The list button of one colour preset: its picture, its background, the button itself and the lock
/// shown while the preset is not owned (with the price on it).</summary>
public sealed class CustomColorBaseItem : Component
{
    public UiImage? iconImage;

    public UiImage? iconBackground;

    public UiButton? button;

    /// <summary>Shown while the preset is not owned.</summary>
    public SceneObject? lockObj;

    /// <summary>The preset's price, on the lock.</summary>
    public UiText? priceText;

    /// <summary>The preset's name.</summary>
    public UiText? titleText;

    /// <summary>The preset's currency, copied from it.</summary>
    public CustomColorBaseItemCategory category;
}
