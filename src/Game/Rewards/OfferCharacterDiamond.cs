using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// An offer of one monster for diamonds, drawn anew at each scene start from the first <see cref="maxIndex"/>
/// offers (unless <see cref="index"/> fixes one). Buying checks for a free seat first, then takes the diamonds
/// (too few open the shop at its diamonds), seats the monster and shows the reward panel with its picture and
/// name. The offer stays on sale afterwards.
/// </summary>
public sealed class OfferCharacterDiamond : Component
{
    private const string LogPrefix = "[OfferCharacterDiamond] ";

    /// <summary>The offer shown; -1: drawn at start.</summary>
    public int index = -1;

    public int maxIndex = 3;

    public List<int> costs = new();

    public List<MonsterData?> monsterDatas = new();

    public UiText? costOnButtonText;

    public List<UiText?> costText = new();

    public List<SceneObject?> monsterObj = new();

    public SceneObject? rewardPanel;

    public SceneObject? rewardItem;

    public UiImage? iconImage;

    public UiText? nameText;

    /// <summary>The monster of the offer shown, or null.</summary>
    public MonsterData? Offered => index >= 0 && index < monsterDatas.Count ? monsterDatas[index] : null;

    /// <summary>The price of the offer shown, or -1.</summary>
    public int Price => index >= 0 && index < costs.Count ? costs[index] : -1;

    /// <summary>Shows offer <paramref name="i"/>: its display only, its price on its label and the buy button.</summary>
    public void Init(int i)
    {
        index = i;
        foreach (var display in monsterObj)
        {
            display?.SetActive(false);
        }

        if (!Valid(i))
        {
            Runtime.Log.Error(LogPrefix + "Offer " + i.ToString(CultureInfo.InvariantCulture) +
                              " is outside the authored offers; nothing is on sale.");
            return;
        }

        monsterObj[i]?.SetActive(true);
        string price = costs[i].ToString(CultureInfo.InvariantCulture);
        if (costText[i] is { } label)
        {
            label.text = price;
        }

        if (costOnButtonText is not null)
        {
            costOnButtonText.text = price;
        }
    }

    /// <summary>Buys the offer: a free seat, then the diamonds, then the monster and the reward panel.</summary>
    public void OnClick()
    {
        if (!Valid(index))
        {
            Runtime.Log.Error(LogPrefix + "No valid offer is shown; nothing is bought.");
            return;
        }

        if (BaseManager.Instance is not { } home || !home.HasFreeSlot())
        {
            return;
        }

        if (MyMoney.I is not { } wallet || !wallet.TrySpendDiamond(costs[index]))
        {
            return;
        }

        var monster = monsterDatas[index]!;
        MonsterSpawner.Instance?.SpawnOnBase(monster);
        rewardPanel?.SetActive(true);
        rewardItem?.SetActive(true);
        if (iconImage is not null)
        {
            iconImage.sprite = monster.icon;
        }

        if (nameText is not null)
        {
            nameText.text = monster.monsterName;
        }
    }

    protected override void OnStart()
    {
        if (index == -1)
        {
            index = Runtime.Random.Range(0, maxIndex);
        }

        Init(index);
    }

    private bool Valid(int i) =>
        i >= 0 && i < costs.Count && i < monsterDatas.Count && monsterDatas[i] is not null && i < costText.Count && i < monsterObj.Count;
}
