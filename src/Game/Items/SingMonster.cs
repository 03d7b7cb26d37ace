using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Items;

/// <summary>
/// A singing monster in the garden: it sings its own layer of the garden song (<see cref="index"/>), earns its
/// <see cref="income"/> into a pot every second (the first payment on its first frame) and shows "$N/s" and the
/// pot above itself; the avatar walking into it pays the pot into the wallet with the collection sound.
/// <see cref="ItemId"/> ("{index+1} monster", then " {variant}" unless Default) names the item the save finds
/// the singer's template by. A singer placed straight from the inventory keeps its template's values until a
/// later load binds it with <see cref="Init"/>.
/// </summary>
public sealed class SingMonster : Component, ITriggerEnter
{
    /// <summary>The singer's number: its song layer and its model.</summary>
    public int index;

    public string ItemId = string.Empty;

    public bool isPlayer;

    public bool isBot;

    /// <summary>The floating label: income on <c>incomeText</c>, the pot on <c>priceText</c>.</summary>
    public MonsterText? mInfo;

    public float interactDistance = 10f;

    public Animator? animator;

    public AudioSource? audioSource;

    public MonsterCategoryDefaultGoldDiamondBlood categoryDGDB = MonsterCategoryDefaultGoldDiamondBlood.Default;

    /// <summary>The pot: earned and not yet collected.</summary>
    public long earnMoneyAll;

    /// <summary>The item's base income per second.</summary>
    public long earnMoneySec;

    /// <summary>What the pot grows by each second: <see cref="earnMoneySec"/> × the profit factor.</summary>
    public long income;

    /// <summary>Seconds since the pot was last emptied.</summary>
    public int currentTime;

    public SingManager? singManager;

    /// <summary>The item the singer is bound to; saved by its id.</summary>
    public Item? currentItem;

    private string? shownIncome;

    /// <summary>The id of the singer of model <paramref name="index"/> in <paramref name="variant"/>.</summary>
    public static string MakeItemId(int index, MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        string id = (index + 1).ToString(CultureInfo.InvariantCulture) + " monster";
        return variant == MonsterCategoryDefaultGoldDiamondBlood.Default
            ? id
            : id + " " + ((int)variant).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreate() => ItemId = MakeItemId(index, categoryDGDB);

    protected override void OnStart()
    {
        singManager = SingManager.Instance;
        mInfo ??= Object.GetComponentInChildren<MonsterText>(true);
        animator ??= GetComponent<Animator>();
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null)
        {
            audioSource = Object.AddComponent<AudioSource>();
            var follower = Object.AddComponent<AudioSourceInfo>();
            follower.source = audioSource;
            follower.Init();
        }

        SetWalk();
        ShowIncome();
        StartRoutine(PlusMoney());
    }

    /// <summary>
    /// Binds the singer to <paramref name="item"/>: its rate and income (rate × profit factor) and the income
    /// line; then switches the singer's song layer on, when the scene has a song.
    /// </summary>
    public void Init(Item item)
    {
        currentItem = item;
        earnMoneySec = item.def.earnMoneySec;
        income = earnMoneySec * (MyMoney.I?.Profit ?? 1);
        mInfo ??= Object.GetComponentInChildren<MonsterText>(true);
        ShowIncome();
        ActivateSong();
    }

    /// <summary>Switches this singer's song layer on; nothing without a manager or a song player.</summary>
    public void ActivateSong()
    {
        if (!singManager.IsAlive())
        {
            singManager = SingManager.Instance;
        }

        singManager?.soundTriggerController1?.Activate(index);
    }

    /// <summary>Shows the pot.</summary>
    public void UpdateText()
    {
        if (mInfo?.priceText is { } pot)
        {
            pot.Text = StringManager.FormatMoney(earnMoneyAll);
        }
    }

    public void SetWalk()
    {
        if (animator is not null && animator.IsAlive() && animator.Controller is not null)
        {
            animator.SetTrigger("Walk");
        }
    }

    public void SetIdle()
    {
        if (animator is not null && animator.IsAlive() && animator.Controller is not null)
        {
            animator.SetTrigger("Idle");
        }
    }

    /// <summary>The income routine: a payment at once, then one every second.</summary>
    public IEnumerator<Wait> PlusMoney()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            currentTime++;
            earnMoneyAll += income;
            UpdateText();
            yield return second;
        }
    }

    /// <summary>The avatar's touch pays the whole pot into the wallet.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerController>() is null)
        {
            return;
        }

        Collect();
    }

    /// <summary>Pays the pot into the wallet, empties it and plays the collection sound (an empty pot too).</summary>
    public void Collect()
    {
        long pot = earnMoneyAll;
        if (MyMoney.I is { } wallet)
        {
            wallet.Coins += pot;
        }

        earnMoneyAll = 0;
        currentTime = 0;
        UpdateText();
        Runtime.Log.Info("[SingMonster] Collected " + StringManager.FormatMoney(pot) + " from " + ItemId + ".");
        if (!singManager.IsAlive())
        {
            singManager = SingManager.Instance;
        }

        singManager?.PlusMoneySound();
    }

    private void ShowIncome()
    {
        if (mInfo?.incomeText is not { } line)
        {
            return;
        }

        string text = StringManager.FormatMoney(income) + "/s";
        if (text != shownIncome)
        {
            shownIncome = text;
            line.Text = text;
        }
    }
}
