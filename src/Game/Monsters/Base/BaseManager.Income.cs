using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

public sealed partial class BaseManager
{
    /// <summary>The income routine: one pass at once, then one every <see cref="IncomePeriod"/> seconds, for the
    /// life of the scene.</summary>
    public IEnumerator<Wait> PasiveEarn()
    {
        while (true)
        {
            EarnOnce();
            yield return Wait.Seconds(IncomePeriod);
        }
    }

    /// <summary>
    /// One income pass: every occupied slot with a catalogue entry gains income per second × variant factor ×
    /// the whole part of the wallet's multiplier × the wallet's profit, in wrapping 64-bit arithmetic.
    /// </summary>
    public void EarnOnce()
    {
        var wallet = MyMoney.I;
        long multi = wallet is null ? 1 : (long)(int)wallet.Multi;
        long profit = wallet?.Profit ?? 1;
        int count = monstersAtBase.Count < collectedAmounts.Count ? monstersAtBase.Count : collectedAmounts.Count;
        for (int i = 0; i < count; i++)
        {
            if (monstersAtBase[i] is not { } monster || !monster.IsAlive() || monster.monsterData is not { } entry)
            {
                continue;
            }

            unchecked
            {
                collectedAmounts[i] += entry.passiveIncomePerSecond * MultiMonster(i) * multi * profit;
            }

            UpdateTriggerText(i);
        }
    }

    /// <summary>The variant factor of the monster in <paramref name="slot"/> (1 for an empty slot).</summary>
    public int MultiMonster(int slot)
    {
        if (slot < 0 || slot >= monstersAtBase.Count || monstersAtBase[slot] is not { } m || m.monsterData is null)
        {
            return 1;
        }

        return MultiMonster(m.monsterData.monsterCategoryDGDB);
    }

    /// <summary>Golden 2 up to Galaxy 7 (value + 1); Default and any other value 1.</summary>
    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood c) => (int)VariantIncome.Factor(c);

    /// <summary>
    /// Pays slot <paramref name="index"/> out: an amount above 0 goes to the wallet with the cash sound, the
    /// slot drops to 0, the popup shows "+ " and the amount, and the record is written, so the paid money is
    /// never paid again after a scene change or a crash. An amount of 0 or less does nothing.
    /// </summary>
    public void CollectAtSlot(int index)
    {
        if (!IsSlotInRange(index, nameof(CollectAtSlot)))
        {
            return;
        }

        long amount = collectedAmounts[index];
        if (amount <= 0)
        {
            return;
        }

        MyMoney.I?.Add(amount);
        if (collectAudio is not null)
        {
            collectAudio.PlayOneShot(cashAudioClip);
        }

        collectedAmounts[index] = 0;
        UpdateTriggerText(index);
        if (coinText is not null)
        {
            coinText.Object.SetActive(false);
            coinText.Object.SetActive(true);
            coinText.text = "+ " + StringManager.FormatMoney(amount);
        }

        SaveBase();
    }
}
