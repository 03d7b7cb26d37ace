using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>
/// The item shop: one row per item of <see cref="itemsData"/> (an inactive item keeps an empty place, so row i
/// is always item i), rebuilt each time the shop opens. In the Gloomkin mode an item that needs more rebirths
/// than the player has made is locked ("YOU NEED {0} Rebirth") unless its row was unlocked by an advert
/// ("item{i}"). Buying spends coins and adds the item; a row's button turns off once the inventory holds the
/// item's maximum count.
/// </summary>
public sealed class ShopItemManager : Component
{
    public const string LockText = "YOU NEED {0} Rebirth";

    /// <summary>The advert's name in analytics.</summary>
    public const string RewardName = "unlock_item";

    private static readonly StaticSlot<ShopItemManager> Slot = new("ShopItemManager.Instance");

    /// <summary>The row template (hidden).</summary>
    public ShopItem? shopItemPref;

    /// <summary>Where rows are made, in order.</summary>
    public SceneObject? shopParent;

    /// <summary>The shop's items, in display order.</summary>
    public List<Item?> itemsData = new();

    /// <summary>The row of each item position, or null for an inactive item.</summary>
    public List<ShopItem?> itemsToShow = new();

    public static ShopItemManager? Instance => Slot.Value;

    protected override void OnCreate() => Slot.Set(this);

    /// <summary>The key of the advert unlock of item position <paramref name="i"/>.</summary>
    public static string UnlockKey(int i) => "item" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Rebuilds every row.</summary>
    public void UpdateUI()
    {
        foreach (var row in itemsToShow)
        {
            if (row.IsAlive())
            {
                Runtime.Destroy(row!.Object);
            }
        }

        itemsToShow.Clear();
        var gm = GameManager.Instance;
        string mode = gm?.nameGame ?? string.Empty;
        bool gloomkin = mode == "Gloomkin";
        int level = Runtime.Prefs.GetInt("currentBuild" + mode, 0);
        var inventory = InventoryManager.Instance;
        for (int i = 0; i < itemsData.Count; i++)
        {
            var d = itemsData[i]?.def;
            if (d is null || !d.isActive || shopItemPref is null || shopParent is null)
            {
                itemsToShow.Add(null);
                continue;
            }

            var row = Runtime.Create(shopItemPref, shopParent);
            row.Object.Name = d.id;
            row.Object.SetActive(true);
            if (row.image is not null)
            {
                row.image.sprite = d.icon;
            }

            SetText(row.nameText, d.id);
            SetText(row.descriptionText, d.description);
            SetText(row.costText, StringManager.FormatMoney(d.priceToBuy));
            if (row.btn is not null)
            {
                row.btn.onClick.ReplaceWithEmpty();
                row.btn.onClick.Bind(this, nameof(BuyItem), i);
                row.btn.interactable = !(inventory?.HasItem(d.id, d.maxCount) ?? false);
            }

            if (row.rewardButton is not null)
            {
                row.rewardButton.callbacks.ReplaceWithEmpty();
                row.rewardButton.callbacks.Bind(this, nameof(UnclockForAd), i);
            }

            bool locked = gloomkin && level < d.needRebirth && Runtime.Prefs.GetInt(UnlockKey(i), 0) != 1;
            if (locked)
            {
                SetText(row.needReburthText, string.Format(CultureInfo.InvariantCulture, LockText, d.needRebirth));
                row.closePanel?.SetActive(true);
            }

            itemsToShow.Add(row);
        }
    }

    /// <summary>Buys one of item <paramref name="i"/>: an unknown item spends nothing.</summary>
    public void BuyItem(int i)
    {
        if (i < 0 || i >= itemsData.Count || itemsData[i]?.def is not { } d || InventoryManager.Instance is not { } inventory)
        {
            return;
        }

        if (inventory.GetItemDefinition(d.id) is null)
        {
            Runtime.Log.Warning("[ShopItemManager] The inventory knows no item \"" + d.id + "\"; nothing is bought.");
            return;
        }

        if (MyMoney.I is not { } wallet || !wallet.TrySpend(d.priceToBuy))
        {
            return;
        }

        inventory.AddItem(d.id, 1, 1);
        if (i < itemsToShow.Count && itemsToShow[i] is { btn: { } button })
        {
            button.interactable = !inventory.HasItem(d.id, d.maxCount);
        }

        Runtime.Log.Info("[ShopItemManager] Bought " + d.id + ".");
        Rewards.AnalyticsManager.LogEvent("buy_to_use_item_" + i.ToString(CultureInfo.InvariantCulture) + "_name_" + d.id);
    }

    /// <summary>Unlocks row <paramref name="i"/> for good (stored at once).</summary>
    public void UnclockForAd(int i)
    {
        Runtime.Prefs.SetInt(UnlockKey(i), 1);
        Runtime.Prefs.Flush();
        if (i >= 0 && i < itemsToShow.Count && itemsToShow[i] is { closePanel: { } overlay })
        {
            overlay.SetActive(false);
        }

        Rewards.AnalyticsManager.LogEvent("reward_ads__to_unlock_item_" + i.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Engine.Ui.UiText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
