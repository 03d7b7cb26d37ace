using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Items;

/// <summary>
/// A garden spot bought with coins or a rewarded advert. It opens only while an inventory item is selected;
/// with the hammer selected it logs "Not hammer" and stays shut. Its panel shows the advert button, bound to
/// this spot's <see cref="Unlock"/>.
/// </summary>
public sealed class UnlockSpot : GardenPlot
{
    public const string HammerId = "Hammer";

    public int unlockCost = 100;

    public List<SceneObject?> blockedVisuals = new();

    /// <summary>The panel's advert button.</summary>
    public RewardButton? rewardButton;

    public InventoryManager? invManager;

    /// <summary>The camera taken at start.</summary>
    public ViewCamera? cam;

    protected override ViewCamera? TapCamera => cam;

    protected override void OnStart()
    {
        isUnlocked = Runtime.Prefs.GetInt(GetSaveKey(), 0) == 1;
        plotRenderer ??= Object.FindChild("Soil")?.GetComponent<MeshView>();
        if (isUnlocked)
        {
            ApplyUnlockedState();
            return;
        }

        TakePanel();
        invManager = InventoryManager.Instance;
        cam = gm?.playerCamera;
        rewardButton = gm?.rewardButtonUnlockable;
    }

    public override void OpenPanel()
    {
        Runtime.Log.Info("OpenPanel");
        var manager = invManager.IsAlive() ? invManager : InventoryManager.Instance;
        if (manager?.GetSelectedItem() is not { } selected)
        {
            return;
        }

        if (selected.def.id == HammerId)
        {
            Runtime.Log.Info("Not hammer");
            return;
        }

        if (rewardButton is not null)
        {
            rewardButton.Object.SetActive(true);
            rewardButton.callbacks.RemoveAllCode();
            rewardButton.callbacks.AddCode(this, Unlock);
        }

        ShowPanel(unlockCost);
    }

    /// <summary>Pays the price through the wallet and unlocks; too few coins leave the panel open.</summary>
    public override void ConfirmUnlock()
    {
        if (MyMoney.I is { } wallet && wallet.TrySpend(unlockCost))
        {
            Unlock();
        }
        else
        {
            Runtime.Log.Info("Недостаточно монет");
        }
    }

    /// <summary>Unlocks without payment (the advert's reward).</summary>
    public void Unlock() => Unlocked();

    protected override void RemoveDecorations()
    {
        foreach (var decoration in blockedVisuals)
        {
            if (decoration.IsAlive())
            {
                Runtime.Destroy(decoration);
            }
        }
    }
}
