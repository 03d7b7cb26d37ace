using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// One card of the free-monster ladder: its place on the ladder, the rarity it offers (name and tint), a picture of
/// one of the rarity's plain monsters that changes every second, and its advert control. A card is locked (above
/// the ladder's progress), open, waiting (paid, its prize waiting for the reveal) or taken; only an open card's
/// control works. Its reward is handed to the ladder, which reveals the prize.
/// </summary>
public sealed class RewardAdsPanelItem : Component
{
    public const string NamePrefix = "reward_ads_panel_";

    /// <summary>The card's control; not interactable unless the card is open.</summary>
    public UiButton? button;

    public UiImage? iconImage;

    /// <summary>Shown while the monster has no picture.</summary>
    public SceneObject? iconPlaceholder;

    public UiImage? backgroundColorImage;

    public UiText? nameText;

    public UiText? countText;

    public SceneObject? lockObj;

    public SceneObject? getRewardObj;

    /// <summary>Shown while the card's prize waits for the reveal.</summary>
    public SceneObject? waitObj;

    public RewardButton? rewardButton;

    [Engine.Templates.NotCopied]
    public GameManager? gm;

    [Engine.Templates.NotCopied]
    public MonsterSpawner? monsterSpawner;

    [Engine.Templates.NotCopied]
    public RewardAdsPanelManager? rewardAdsPanelManager;

    /// <summary>The catalogue's plain monsters of the card's rarity, whose pictures the card cycles.</summary>
    [Engine.Templates.NotCopied]
    public List<MonsterData> needMonsterData = new();

    private Action? onReward;

    /// <summary>The card's place on the ladder, from 0.</summary>
    public int Index { get; private set; }

    public Category Rarity { get; private set; }

    /// <summary>Whether the card can be taken now.</summary>
    public bool IsOpen => button is { interactable: true };

    /// <summary>
    /// Sets the card up as card <paramref name="index"/> offering <paramref name="rarity"/> on a ladder with
    /// <paramref name="progress"/> cards taken: its number, its reward (handed to the ladder) and reward name
    /// ("reward_ads_panel_" + index + mode), its state, and its monsters (an error in the log when the catalogue has
    /// none of the rarity; the card can still be taken).
    /// </summary>
    public void Init(int index, Category rarity, int progress)
    {
        gm = GameManager.Instance;
        monsterSpawner = MonsterSpawner.Instance;
        rewardAdsPanelManager = RewardAdsPanelManager.Instance;
        Index = index;
        Rarity = rarity;
        string mode = gm?.nameGame ?? string.Empty;
        countText?.SetText((index + 1).ToString(CultureInfo.InvariantCulture));
        if (rewardButton is not null)
        {
            rewardButton.callbacks.AddCode(this, onReward ??= OnReward);
            rewardButton.nameReward = NamePrefix + index.ToString(CultureInfo.InvariantCulture) + mode;
            rewardButton.needsFreeSlot = true;
        }

        bool locked = index > progress;
        bool taken = rewardAdsPanelManager?.IsTaken(index) ?? false;
        bool waiting = !taken && (rewardAdsPanelManager?.IsWaiting(index) ?? false);
        if (button is not null)
        {
            button.interactable = !locked && !taken && !waiting;
        }

        lockObj?.SetActive(locked && !taken);
        getRewardObj?.SetActive(taken);
        waitObj?.SetActive(waiting);

        needMonsterData.Clear();
        foreach (var entry in monsterSpawner?.monsterDataList ?? (IEnumerable<MonsterData?>)Array.Empty<MonsterData?>())
        {
            if (entry is not null && entry.category == rarity && entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default)
            {
                needMonsterData.Add(entry);
            }
        }

        if (needMonsterData.Count == 0)
        {
            Runtime.Log.Error("Error");
            iconImage?.Object.SetActive(false);
            return;
        }

        UpdateInfoUI(needMonsterData[0]);
        UpdateIcon();
        Repeat(nameof(UpdateIcon), 1f, 1f);
    }

    /// <summary>Shows the rarity of <paramref name="entry"/>: its name, and the card tinted in its colour (a cycling
    /// or pulsing effect for Divine and Secret).</summary>
    public void UpdateInfoUI(MonsterData entry)
    {
        nameText?.SetText(entry.category.ToString());
        RarityColors.PaintRarity(backgroundColorImage, entry.category);
    }

    /// <summary>Shows the picture of one of the card's monsters, drawn at random.</summary>
    public void UpdateIcon()
    {
        if (needMonsterData.Count == 0)
        {
            return;
        }

        var icon = needMonsterData[Runtime.VisualRandom.Range(0, needMonsterData.Count)].icon;
        if (iconImage is not null)
        {
            iconImage.sprite = icon;
            iconImage.Object.SetActive(icon is not null);
        }

        iconPlaceholder?.SetActive(icon is null);
    }

    private void OnReward() => (rewardAdsPanelManager ?? RewardAdsPanelManager.Instance)?.Take(Index, Rarity);
}
