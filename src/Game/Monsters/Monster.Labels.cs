using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters;

public sealed partial class Monster
{
    /// <summary>
    /// Fills the floating label from the entry: the name, the rarity in its colour, the price, the income
    /// ("+?/s" for a lucky block, else "+" and the income per second times the variant factor, without the
    /// wallet's multipliers, then "/s") and the variant line (empty for Default). Nothing happens while the
    /// entry is missing.
    /// </summary>
    public void UpdateInfoUI()
    {
        if (monsterData is null)
        {
            return;
        }

        mInfo ??= GetComponentInChildren<MonsterText>(includeInactive: true);
        if (mInfo is null)
        {
            return;
        }

        if (mInfo.nameText is { } nameLabel)
        {
            nameLabel.Text = monsterData.monsterName;
        }

        if (mInfo.categoryText is { } rarityLabel)
        {
            rarityLabel.Text = monsterData.category.ToString();
            RarityColors.PaintRarity(rarityLabel, monsterData.category);
        }

        if (mInfo.priceText is { } priceLabel)
        {
            priceLabel.Text = StringManager.FormatMoney(monsterData.price);
        }

        if (mInfo.incomeText is { } incomeLabel)
        {
            incomeLabel.Text = isLuckBlock ? "+?/s" : "+" + StringManager.FormatMoney(VariantIncome.IncomeOf(monsterData)) + "/s";
        }

        RarityColors.PaintVariant(mInfo.categorDGDBText, monsterData.monsterCategoryDGDB);
    }

    /// <summary>Starts the lucky-block countdown when the creature is a lucky block.</summary>
    public void CheckAndStartLuckyBlock()
    {
        if (isLuckBlock)
        {
            StartRoutine(LuckyBlockCountdown());
        }
    }

    /// <summary>Every second takes one off <see cref="timer"/> and shows "mm:ss" in the income line; once the
    /// timer is below 1 the block is ready to open (a block restored with time already run out is ready at
    /// once).</summary>
    private IEnumerator<Wait> LuckyBlockCountdown()
    {
        while (timer >= 1)
        {
            yield return Wait.Seconds(1f);
            timer--;
            if (mInfo?.incomeText is { } incomeLabel)
            {
                incomeLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", timer / 60, timer % 60);
            }
        }

        LuckyBlockReadyToOpen = true;
    }
}
