using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Player;

/// <summary>One card of the skin shop: the skin's picture and name, its backdrop (gold for the skins that come
/// free, plain otherwise), the preview control, the lock over a skin not owned, the outline that marks the
/// previewed and the worn skin, the stars, and the price on the lock.</summary>
public sealed class PlayerCustomItem : Component
{
    public SceneObject? vipColorPanel;

    public SceneObject? vipIconPanel;

    public SceneObject? defaultIconPanel;

    /// <summary>Previews this skin.</summary>
    public UiButton? openButton;

    /// <summary>The lock over a skin not owned; pressing it previews the skin with its buy control.</summary>
    public UiButton? closeButton;

    public UiText? nameText;

    public List<UiImage?> iconImage = new();

    public UiOutline? outline;

    public Color vipColor = new(1f, 0.8f, 0.2f);

    public Color deafaultColor = new(0.75f, 0.78f, 0.9f);

    public List<UiImage?> starsImage = new();

    /// <summary>The price on the lock, with the coin or the diamond beside it.</summary>
    public UiText? priceText;

    public SceneObject? coinIcon;

    public SceneObject? diamondIcon;

    /// <summary>Colours every star gold.</summary>
    public void PaintVip() => Paint(vipColor);

    /// <summary>Colours every star plain.</summary>
    public void PaintDefault() => Paint(deafaultColor);

    private void Paint(Color color)
    {
        foreach (var star in starsImage)
        {
            if (star is not null)
            {
                star.color = color;
            }
        }
    }
}
