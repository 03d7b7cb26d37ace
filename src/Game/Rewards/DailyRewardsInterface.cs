using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The reward calendar's window: a card per day in a scrolling grid, the countdown "Next RewardItem: hh:mm:ss"
/// (or "Claim reward!"), the claim and close controls, the claim popup "You got {0} {1}!" and a marker on the
/// calendar's screen button while a day can be claimed. It opens by itself at start when a day is due. It draws
/// nothing until the calendar's clock is set up. The developer controls (a day or an hour ahead, reset) show
/// only in the hub's creative mode.
/// </summary>
public sealed class DailyRewardsInterface : Component, IFrameUpdate
{
    public const string NextRewardText = "Next RewardItem: ";

    public const string ClaimText = "Claim reward!";

    private const string LogPrefix = "[DailyRewardsInterface] ";

    /// <summary>The window, shown by switching it on.</summary>
    public SceneObject? canvas;

    public DailyRewardUI? dailyRewardTemplate;

    public UiButton? buttonAdvanceDay;

    public UiButton? buttonAdvanceHour;

    public UiButton? buttonReset;

    public SceneObject? panelReward;

    public UiText? textReward;

    public UiButton? buttonCloseReward;

    public UiImage? imageReward;

    /// <summary>Shown while a day can be claimed (optional).</summary>
    public SceneObject? rewardAvailableIndicator;

    public UiButton? buttonClaim;

    public UiButton? buttonClose;

    public UiButton? buttonCloseWindow;

    public UiText? textTimeDue;

    public SceneObject? dailyRewardsGroup;

    public UiScroll? scrollRect;

    public bool readyToClaim;

    public List<DailyRewardUI> dailyRewardsUI = new();

    public DailyRewards? dailyRewards;

    private bool built;
    private bool subscribed;
    private long shownSeconds = -1;
    private double lastRealTime = -1;

    /// <summary>Redraws: checks, then colours every card and shows the claim or close control and the marker.</summary>
    public void UpdateUI()
    {
        if (dailyRewards is not { isInitialized: true } calendar)
        {
            return;
        }

        calendar.CheckRewards();
        bool claimable = calendar.availableReward >= 1 && calendar.GetTimeDifference() <= TimeSpan.Zero;
        foreach (var card in dailyRewardsUI)
        {
            card.state = claimable && card.day == calendar.availableReward
                ? DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE
                : card.day > calendar.lastReward
                    ? DailyRewardUI.DailyRewardState.UNCLAIMED_UNAVAILABLE
                    : DailyRewardUI.DailyRewardState.CLAIMED;
            card.Refresh();
        }

        buttonClaim?.Object.SetActive(claimable);
        buttonClose?.Object.SetActive(!claimable);
        rewardAvailableIndicator?.SetActive(claimable);
        if (claimable)
        {
            SnapToReward();
            if (textTimeDue is not null)
            {
                textTimeDue.text = ClaimText;
            }

            shownSeconds = -1;
        }

        readyToClaim = claimable;
    }

    /// <summary>Opens the window and redraws when a day can be claimed.</summary>
    public void TryShowRewardsPanel()
    {
        if (dailyRewards is { isInitialized: true, availableReward: > 0 })
        {
            canvas?.SetActive(true);
            UpdateUI();
        }
    }

    /// <summary>Opens the window (the screen button) and redraws.</summary>
    public void Open()
    {
        canvas?.SetActive(true);
        UpdateUI();
        UpdateCountdown();
    }

    /// <summary>Closes the window.</summary>
    public void Close() => canvas?.SetActive(false);

    /// <summary>Scrolls the cards to the next day to claim.</summary>
    public void SnapToReward()
    {
        if (dailyRewards is null || dailyRewardsGroup is null || dailyRewardsUI.Count == 0)
        {
            return;
        }

        int index = Math.Min(dailyRewards.lastReward + 1, dailyRewardsUI.Count - 1);
        int children = dailyRewardsGroup.Children.Count;
        if (scrollRect is not null && children > 0)
        {
            int position = 0;
            var target = dailyRewardsUI[index].Object;
            for (int i = 0; i < children; i++)
            {
                if (ReferenceEquals(dailyRewardsGroup.Children[i], target))
                {
                    position = i;
                    break;
                }
            }

            scrollRect.VerticalNormalizedPosition = (float)position / children;
        }
    }

    /// <summary>Claims the due day, then redraws.</summary>
    public void OnClaimClicked()
    {
        dailyRewards?.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
        UpdateCountdown();
    }

    /// <summary>Closes the claim popup, and the window too unless the calendar keeps it open.</summary>
    public void OnCloseRewardClicked()
    {
        panelReward?.SetActive(false);
        if (dailyRewards is { keepOpen: false })
        {
            Close();
        }
    }

    /// <summary>Developer: the clock a day ahead.</summary>
    public void OnAdvanceDay() => Advance(TimeSpan.FromDays(1));

    /// <summary>Developer: the clock an hour ahead.</summary>
    public void OnAdvanceHour() => Advance(TimeSpan.FromHours(1));

    /// <summary>Developer: forgets this mode's progress.</summary>
    public void OnReset()
    {
        if (dailyRewards is not { } calendar)
        {
            return;
        }

        calendar.Reset();
        calendar.debugTime = TimeSpan.Zero;
        calendar.lastRewardTime = DateTime.MinValue;
        readyToClaim = false;
        UpdateUI();
    }

    public void OnFrame()
    {
        if (dailyRewards is not { isInitialized: true } calendar)
        {
            return;
        }

        double real = Clock.RealTime;
        if (lastRealTime >= 0)
        {
            calendar.now = calendar.now.AddTicks((long)Math.Round((real - lastRealTime) * TimeSpan.TicksPerSecond));
        }

        lastRealTime = real;
        if (!readyToClaim)
        {
            UpdateCountdown();
        }
    }

    protected override void OnEnable()
    {
        dailyRewards ??= GetComponent<DailyRewards>();
        if (dailyRewards is null || subscribed)
        {
            return;
        }

        subscribed = true;
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
    }

    protected override void OnDisable()
    {
        if (dailyRewards is null || !subscribed)
        {
            return;
        }

        subscribed = false;
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    protected override void OnStart()
    {
        dailyRewards ??= GetComponent<DailyRewards>();
        Build();

        // The calendar may have set up its clock before this window was enabled.
        if (dailyRewards is { isInitialized: true })
        {
            OnInitialize(false, string.Empty);
        }
    }

    private void Build()
    {
        if (built || dailyRewards is null)
        {
            return;
        }

        built = true;
        int monsterDay = 0;
        for (int i = 0; i < dailyRewards.rewards.Count; i++)
        {
            var reward = dailyRewards.rewards[i];
            if (reward.item)
            {
                if (monsterDay < dailyRewards.monsterDatas.Count && dailyRewards.monsterDatas[monsterDay] is { } monster)
                {
                    reward.id = monster.monsterName;
                    reward.sprite = monster.icon;
                }
                else
                {
                    Runtime.Log.Error(LogPrefix + "Day " + (i + 1).ToString(CultureInfo.InvariantCulture) +
                                      " is a monster day without an entry in monsterDatas; it grants no monster.");
                }

                monsterDay++;
            }

            if (dailyRewardTemplate is null || dailyRewardsGroup is null)
            {
                continue;
            }

            var card = Runtime.Create(dailyRewardTemplate, dailyRewardsGroup);
            card.Object.SetActive(true);
            UiRect.Of(card.Object).localScale = System.Numerics.Vector2.One;
            card.day = i + 1;
            card.reward = reward;
            card.Initialize();
            if (card.Object.FindChild("Day")?.GetComponent<UiText>() is { } dayLabel)
            {
                dayLabel.text = "DAY " + card.day.ToString(CultureInfo.InvariantCulture);
            }

            dailyRewardsUI.Add(card);
        }

        buttonClose?.Object.SetActive(false);
        buttonClaim?.onClick.Bind(this, nameof(OnClaimClicked));
        buttonCloseReward?.onClick.Bind(this, nameof(OnCloseRewardClicked));
        buttonClose?.onClick.Bind(this, nameof(Close));
        buttonCloseWindow?.onClick.Bind(this, nameof(Close));
        buttonAdvanceDay?.onClick.Bind(this, nameof(OnAdvanceDay));
        buttonAdvanceHour?.onClick.Bind(this, nameof(OnAdvanceHour));
        buttonReset?.onClick.Bind(this, nameof(OnReset));
        bool developer = GameManager.Instance?.isCreactiveMode ?? false;
        buttonAdvanceDay?.Object.SetActive(developer);
        buttonAdvanceHour?.Object.SetActive(developer);
        buttonReset?.Object.SetActive(developer);
        UpdateUI();
    }

    private void OnInitialize(bool error, string message)
    {
        if (error)
        {
            Runtime.Log.Warning(LogPrefix + message);
            return;
        }

        if (!built)
        {
            // The window builds at its own start and comes back here.
            return;
        }

        UpdateUI();
        var calendar = dailyRewards!;
        if (calendar.availableReward > 0 || calendar.lastReward < calendar.rewards.Count)
        {
            if (calendar.availableReward > 0)
            {
                canvas?.SetActive(true);
                UpdateUI();
            }

            SnapToReward();
            UpdateCountdown();
        }
        else
        {
            Close();
        }
    }

    private void OnClaimPrize(int day)
    {
        if (dailyRewards is null || day < 1 || day > dailyRewards.rewards.Count)
        {
            return;
        }

        var reward = dailyRewards.GetReward(day);
        if (textReward is not null)
        {
            textReward.text = reward.value >= 1
                ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.value, reward.id)
                : string.Format(CultureInfo.InvariantCulture, "You got {0}!", reward.id);
        }

        if (imageReward is not null)
        {
            imageReward.sprite = reward.sprite;
            imageReward.Object.SetActive(reward.sprite is not null);
        }

        panelReward?.SetActive(true);
    }

    private void Advance(TimeSpan by)
    {
        if (dailyRewards is null)
        {
            return;
        }

        dailyRewards.debugTime += by;
        readyToClaim = false;
        UpdateUI();
        UpdateCountdown();
    }

    /// <summary>The countdown text, written only when the shown second changes; at zero the window redraws.</summary>
    private void UpdateCountdown()
    {
        if (dailyRewards is null || readyToClaim)
        {
            return;
        }

        var left = dailyRewards.GetTimeDifference();
        if (left > TimeSpan.Zero)
        {
            // Whole seconds rounded up: the label reads 00:03:00 for the wait's first second and never shows
            // 00:00:00 while the day is not yet due.
            long seconds = (left.Ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
            if (seconds != shownSeconds && textTimeDue is not null)
            {
                shownSeconds = seconds;
                textTimeDue.text = NextRewardText + DailyRewards.GetFormattedTime(TimeSpan.FromSeconds(seconds));
            }

            return;
        }

        readyToClaim = true;
        UpdateUI();
        SnapToReward();
    }
}
