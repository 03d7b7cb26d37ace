using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Items;

/// <summary>On the item shop's panel: each opening rebuilds the shop's rows, whatever opened it (the stand's hold
/// prompt or the ITEMS button).</summary>
public sealed class ShopItemOpening : Component
{
    public ShopItemManager? shop;

    protected override void OnEnable() => shop?.UpdateUI();
}
