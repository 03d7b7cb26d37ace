using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// Works out where the shop's money and diamond sections start as scroll positions (1 at the top) for the
/// hub, which scrolls there when it opens the shop for want of money or diamonds. The shop is as tall as the
/// window allows, so this is done each time the shop opens, before the hub reads them.
/// </summary>
public sealed class ShopScrollMarks : Component
{
    public GameManager? hub;

    public UiScroll? scroll;

    /// <summary>Where the money section starts, canvas units below the top of the list.</summary>
    public float moneyAt;

    /// <summary>Where the diamond section starts, canvas units below the top of the list.</summary>
    public float diamondAt;

    /// <summary>The height of the whole list.</summary>
    public float total;

    protected override void OnEnable() => Refresh();

    /// <summary>Sets the hub's two scroll positions for the list's present height.</summary>
    public void Refresh()
    {
        if (hub is null || scroll?.viewport is not { } viewport)
        {
            return;
        }

        float range = MathF.Max(1f, total - viewport.Size.Y);
        hub.shopMoneyPositionInShop = 1f - (Math.Clamp(moneyAt, 0f, range) / range);
        hub.shopDiamondPositionInShop = 1f - (Math.Clamp(diamondAt, 0f, range) / range);
    }
}
