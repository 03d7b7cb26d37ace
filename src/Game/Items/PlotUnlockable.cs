using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>A garden plot bought with coins only: a price label on the bed and one decoration to clear. Its
/// panel hides the advert button, which belongs to the spots.</summary>
public sealed class PlotUnlockable : GardenPlot
{
    public long unlockCost = 100;

    /// <summary>The price label on the plot.</summary>
    public WorldLabel? text;

    /// <summary>The weeds, stones and fence of a locked plot.</summary>
    public SceneObject? blockedVisual;

    protected override ViewCamera? TapCamera => GameManager.Instance?.playerCamera;

    protected override void OnStart()
    {
        TakePanel();
        plotRenderer ??= Object.FindChild("Soil")?.GetComponent<MeshView>();
        isUnlocked = Runtime.Prefs.GetInt(GetSaveKey(), 0) == 1;
        if (text is not null)
        {
            text.Text = StringManager.FormatMoney(unlockCost);
        }

        if (isUnlocked)
        {
            ApplyUnlockedState();
        }
    }

    public override void OpenPanel()
    {
        if (unlockPanel is null)
        {
            return;
        }

        gm?.rewardButtonUnlockable?.Object.SetActive(false);
        ShowPanel(unlockCost);
    }

    /// <summary>Pays the price in coins and unlocks for good; too few coins leave the panel open.</summary>
    public override void ConfirmUnlock()
    {
        if (MyMoney.I is not { } wallet || wallet.Coins < unlockCost)
        {
            Runtime.Log.Info("Недостаточно монет");
            return;
        }

        wallet.Coins -= unlockCost;
        Unlocked();
    }

    protected override void RemoveDecorations()
    {
        if (blockedVisual.IsAlive())
        {
            Runtime.Destroy(blockedVisual);
        }

        if (text.IsAlive())
        {
            Runtime.Destroy(text!.Object);
        }
    }
}
