using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Items;

namespace Gloomkin.Game.Core;

/// <summary>
/// Grants coins and diamonds with a popup that shows the amount and a picture sized to it, sells coin packs
/// for diamonds, and at start switches on what is always there: the admin panel's button, the private-server
/// switch and, in Gloomkin, the hammer (for an inventory that is not kept); the rebirth warning is hidden.
/// Grants never wrap round: coins stop at the 64-bit limits (through the wallet) and diamonds at the 32-bit
/// ones. An authored list that is short only means a picture that is never shown or a threshold never reached.
/// </summary>
public sealed class MoneyManager : Component
{
    /// <summary>The coin packs' amounts; entries 1 to 5 are also the coin popup's picture thresholds.</summary>
    public List<long> coinsPlus = new();

    /// <summary>The diamond price of each coin pack (same index).</summary>
    public List<int> spendDiamondToGetCoinPlus = new();

    /// <summary>The coin packs' amount labels.</summary>
    public List<UiText?> coinsPlusTexts = new();

    /// <summary>The diamond popup's picture thresholds (entries 1 to 5).</summary>
    public List<int> diamondPlus = new();

    /// <summary>The coin popup's pictures, from the smallest amount to the largest.</summary>
    public List<SceneObject?> plusCoinsImage = new();

    /// <summary>The diamond popup's pictures, from the smallest amount to the largest.</summary>
    public List<SceneObject?> plusDiamondImage = new();

    public SceneObject? plusCoinPanel;

    public SceneObject? plusDiamondPanel;

    public UiText? plusCoinText;

    public UiText? plusDiamondText;

    /// <summary>The grant popup; its own close control hides it.</summary>
    public SceneObject? purchasingRewardPanel;

    /// <summary>The rebirth panel's warning about the base's monsters; hidden at start.</summary>
    public UiText? upgrade_saveWarningText;

    public SceneObject? privateWorkButton;

    public AudioSource? audioSource;

    /// <summary>The popup's sound.</summary>
    public AudioClip? vayClip;

    public SceneObject? adminButton;

    /// <summary>Whether the next shown popup plays <see cref="vayClip"/>.</summary>
    public bool isSoundShowCoinsReward;

    public GameManager? gm;

    private static readonly StaticSlot<MoneyManager> Slot = new("MoneyManager.Instance");

    /// <summary>The scene's grants, set when it is made.</summary>
    public static MoneyManager? Instance => Slot.Value;

    /// <summary>
    /// Puts the grants on the hub's object with the game's coin packs (from a pocket of $2.5K for 10 diamonds
    /// to a mountain of $250M), the popup's diamond thresholds, a sound source and the popup's sound. The
    /// screen adds the popup and the shop's pack rows.
    /// </summary>
    public static MoneyManager AddTo(SceneObject hubObject)
    {
        var manager = hubObject.AddComponent<MoneyManager>();
        manager.coinsPlus.AddRange(new long[] { 2_500, 25_000, 250_000, 2_500_000, 25_000_000, 250_000_000 });
        manager.spendDiamondToGetCoinPlus.AddRange(new[] { 10, 60, 300, 1_200, 5_000, 18_000 });
        manager.diamondPlus.AddRange(new[] { 1, 25, 80, 200, 500, 1_500 });
        manager.audioSource = hubObject.AddComponent<AudioSource>();
        manager.vayClip = GameSounds.TryGet(SoundNames.CoinReward, out var clip) ? clip : null;
        manager.gm = hubObject.GetComponent<GameManager>();
        return manager;
    }

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        UpdateCoinsTexts();
        upgrade_saveWarningText?.Object.SetActive(false);
        privateWorkButton?.SetActive(true);
        if (gm?.nameGame == "Gloomkin")
        {
            InventoryManager.Instance?.AddQualda();
        }

        adminButton?.SetActive(true);
    }

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount takes them away), prepares the coin popup
    /// with the picture for the amount and the amount as money, and shows it when <paramref name="show"/> is set,
    /// with its sound when <paramref name="sound"/> is.</summary>
    public void PlusCoins(long amount, bool show, bool sound)
    {
        MyMoney.I?.Add(amount);
        ShowPicture(plusCoinsImage, PictureFor(amount, coinsPlus));
        if (plusCoinText is not null)
        {
            plusCoinText.text = StringManager.FormatMoney(amount);
        }

        if (show)
        {
            isSoundShowCoinsReward = sound;
            ShowCoinsReward();
        }
    }

    /// <summary>Adds <paramref name="amount"/> diamonds (stopping at the limits of a 32-bit count) and prepares
    /// and shows the diamond popup as <see cref="PlusCoins"/> does the coin one, the amount in plain digits.</summary>
    public void PlusDiamond(int amount, bool show, bool sound)
    {
        if (MyMoney.I is { } wallet)
        {
            long sum = (long)wallet.Diamond + amount;
            wallet.Diamond = (int)System.Math.Clamp(sum, int.MinValue, int.MaxValue);
        }

        ShowPicture(plusDiamondImage, PictureFor(amount, diamondPlus));
        if (plusDiamondText is not null)
        {
            plusDiamondText.text = amount.ToString(CultureInfo.InvariantCulture);
        }

        if (show)
        {
            isSoundShowCoinsReward = sound;
            ShowDiamondReward();
        }
    }

    /// <summary>A coin pack's button: its diamond price is spent and the pack granted with the popup and its
    /// sound. Short of diamonds the shop opens at its diamond section and no coins come. An index that is not a
    /// pack of both lists is refused before anything is spent.</summary>
    public void OnClickPlusCoin(int index)
    {
        if (index < 0 || index >= spendDiamondToGetCoinPlus.Count || index >= coinsPlus.Count)
        {
            Runtime.Log.Warning($"[MoneyManager] OnClickPlusCoin({index}): there is no coin pack with that index.");
            return;
        }

        if (MyMoney.I is { } wallet && wallet.TrySpendDiamond(spendDiamondToGetCoinPlus[index]))
        {
            PlusCoins(coinsPlus[index], true, true);
        }
    }

    /// <summary>Labels each coin pack "+" and its amount as money ("+$25K").</summary>
    public void UpdateCoinsTexts()
    {
        for (int i = 0; i < coinsPlusTexts.Count && i < coinsPlus.Count; i++)
        {
            if (coinsPlusTexts[i] is { } label)
            {
                label.text = "+" + StringManager.FormatMoney(coinsPlus[i]);
            }
        }
    }

    /// <summary>Shows the popup with its coin part, and its sound when the last grant asked for it.</summary>
    public void ShowCoinsReward()
    {
        SetValueShowReward(true, false);
        PlayRewardSound();
    }

    /// <summary>Shows the popup with its diamond part, and its sound when the last grant asked for it.</summary>
    public void ShowDiamondReward()
    {
        SetValueShowReward(false, true);
        PlayRewardSound();
    }

    /// <summary>Shows the popup with the coin part and the diamond part as asked.</summary>
    public void SetValueShowReward(bool coins, bool diamonds)
    {
        purchasingRewardPanel?.SetActive(true);
        plusCoinPanel?.SetActive(coins);
        plusDiamondPanel?.SetActive(diamonds);
    }

    /// <summary>True when the reward mark <paramref name="key"/> is stored as 1.</summary>
    public bool IsGetReward(string key) => Runtime.Prefs.GetInt(key, 0) == 1;

    /// <summary>Stores the reward mark <paramref name="key"/> as 1 (it reaches the disk with the next flush).</summary>
    public void SetRewardKey(string key) => Runtime.Prefs.SetInt(key, 1);

    /// <summary>The picture for <paramref name="amount"/>: the highest of entries 5 down to 1 of
    /// <paramref name="thresholds"/> it reaches (a missing entry is never reached), else 0.</summary>
    public static int PictureFor(long amount, IReadOnlyList<long> thresholds)
    {
        for (int i = 5; i >= 1; i--)
        {
            if (i < thresholds.Count && amount >= thresholds[i])
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>As the other <see cref="PictureFor(long, IReadOnlyList{long})"/>, over 32-bit thresholds.</summary>
    public static int PictureFor(long amount, IReadOnlyList<int> thresholds)
    {
        for (int i = 5; i >= 1; i--)
        {
            if (i < thresholds.Count && amount >= thresholds[i])
            {
                return i;
            }
        }

        return 0;
    }

    private static void ShowPicture(List<SceneObject?> pictures, int shown)
    {
        for (int i = 0; i < pictures.Count; i++)
        {
            pictures[i]?.SetActive(false);
        }

        if (shown < pictures.Count)
        {
            pictures[shown]?.SetActive(true);
        }
    }

    private void PlayRewardSound()
    {
        if (isSoundShowCoinsReward && vayClip is not null)
        {
            audioSource?.PlayOneShot(vayClip);
        }
    }
}
