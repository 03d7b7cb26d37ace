using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The rebirth panel's requirements: one row (picture and name) per monster the shown level asks for, the
/// preview of the reward the next rebirth pays, and a slider with "$coins/$need" for the money. Once every
/// level is done the slider's place shows <see cref="allUpgrText"/>. The slider is refreshed 0.1 s after the
/// rows are built and whenever something calls <see cref="UpdateSliderUI"/> (opening the panel does), not as
/// the money changes. Levels past the authored arrays have no rows, no preview and cannot be reached.
/// </summary>
public sealed class UpgradeUI : Component
{
    public const string LogPrefix = "[Rebirth] ";

    public const float SliderDelay = 0.1f;

    /// <summary>Number of levels that have requirements.</summary>
    public int valueUpgade = 9;

    /// <summary>The template of one requirement row.</summary>
    public UpgradeUIItem? itemPref;

    /// <summary>Where the rows are made.</summary>
    public SceneObject? itemParent;

    /// <summary>The money's progress toward the level's need.</summary>
    public UiSlider? slider;

    /// <summary>"$coins/$need".</summary>
    public UiText? text;

    /// <summary>Shown once every level is done.</summary>
    public UiText? allUpgrText;

    /// <summary>Per level, the preview of the reward the next rebirth pays.</summary>
    public List<SceneObject?> nextReward = new();

    /// <summary>Per level, what its rebirth needs.</summary>
    public List<NeedToUpgradeItem?> needToUpgradeItems = new();

    /// <summary>For catalogue look-ups by index.</summary>
    public MonsterSpawner? monsterSpawner;

    /// <summary>The rows shown now.</summary>
    public List<UpgradeUIItem> nowToSpawnNeed = new();

    /// <summary>The level whose requirements are shown.</summary>
    public int currentIndex;

    /// <summary>What one level's rebirth needs: an amount of money, and the monsters (by catalogue index, one
    /// entry per monster taken) that must stand on the base.</summary>
    public sealed class NeedToUpgradeItem
    {
        public long needMoneyToUpgrade;

        public List<int> monsterIndex = new();
    }

    /// <summary>The requirements of <see cref="currentIndex"/>, or null past the authored entries.</summary>
    public NeedToUpgradeItem? CurrentNeed =>
        currentIndex >= 0 && currentIndex < needToUpgradeItems.Count ? needToUpgradeItems[currentIndex] : null;

    /// <summary>
    /// Shows the requirements of level <paramref name="index"/>: the old rows go, every preview is hidden, and
    /// below <see cref="valueUpgade"/> a row is made for each monster the level lists (a catalogue index with no
    /// entry is logged and shown as no row) and the level's preview is shown. Either way the slider follows
    /// 0.1 s later.
    /// </summary>
    public void UpdateStateUI(int index)
    {
        currentIndex = index;
        foreach (var row in nowToSpawnNeed)
        {
            if (row.IsAlive())
            {
                Runtime.Destroy(row.Object);
            }
        }

        nowToSpawnNeed.Clear();
        for (int i = 0; i < valueUpgade && i < nextReward.Count; i++)
        {
            nextReward[i]?.SetActive(false);
        }

        if (index < valueUpgade)
        {
            if (CurrentNeed is { } need)
            {
                foreach (int wanted in need.monsterIndex)
                {
                    AddRow(wanted);
                }
            }
            else
            {
                Runtime.Log.Warning(LogPrefix + "Level " + Text(index) + " has no requirements; it cannot be rebirthed.");
            }

            if (index >= 0 && index < nextReward.Count)
            {
                nextReward[index]?.SetActive(true);
            }
        }
        else
        {
            Runtime.Log.Info(LogPrefix + "Every rebirth level is done.");
        }

        Schedule(nameof(UpdateSliderUI), SliderDelay);
    }

    /// <summary>
    /// Below <see cref="valueUpgade"/>: the slider runs from 0 to the level's need with the coins as its value,
    /// and the text reads "$coins/$need". Past the last level: the slider's place shows
    /// <see cref="allUpgrText"/> instead.
    /// </summary>
    public void UpdateSliderUI()
    {
        if (currentIndex < valueUpgade)
        {
            long coins = MyMoney.I?.Coins ?? 0;
            long need = CurrentNeed?.needMoneyToUpgrade ?? 0;
            if (slider is not null)
            {
                slider.MaxValue = need;
                slider.Value = coins;
            }

            if (text is not null)
            {
                text.text = StringManager.FormatMoney(coins) + "/" + StringManager.FormatMoney(need);
            }

            return;
        }

        allUpgrText?.Object.SetActive(true);
        text?.Object.SetActive(false);
        slider?.Object.SetActive(false);
        Runtime.Log.Info(LogPrefix + "Every rebirth is done; the panel shows that in place of the money.");
    }

    /// <summary>Whether every monster the shown level lists has one of its kind seated on the base; false past
    /// the last level and for a level with no requirement entry. <paramref name="value"/> has no effect.</summary>
    public bool HasNeedsMonster(bool value = false)
    {
        if (currentIndex >= valueUpgade)
        {
            Runtime.Log.Info(LogPrefix + "No rebirth after level " + Text(currentIndex) + ".");
            return false;
        }

        if (CurrentNeed is not { } need || BaseManager.Instance is not { } manager)
        {
            return false;
        }

        foreach (int wanted in need.monsterIndex)
        {
            if (!manager.CheckOnNeedMonster(wanted))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the wallet holds the shown level's need; false for a level with no requirement entry.
    /// <paramref name="value"/> has no effect.</summary>
    public bool HasNeedsMoney(bool value = false) =>
        CurrentNeed is { } need && MyMoney.I is { } wallet && wallet.Coins >= need.needMoneyToUpgrade;

    private void AddRow(int wanted)
    {
        var entry = (monsterSpawner ?? MonsterSpawner.Instance)?.GetMonsterOfIndex(wanted);
        if (entry is null)
        {
            Runtime.Log.Error(LogPrefix + "A rebirth needs the monster of catalogue index " + Text(wanted) +
                ", which is not in the catalogue; its row is left out.");
            return;
        }

        if (itemPref is null || itemParent is null)
        {
            return;
        }

        var row = Runtime.Create(itemPref, itemParent);
        if (row.image is not null)
        {
            row.image.sprite = entry.icon;
        }

        if (row.text is not null)
        {
            row.text.text = entry.monsterName;
        }

        nowToSpawnNeed.Add(row);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
