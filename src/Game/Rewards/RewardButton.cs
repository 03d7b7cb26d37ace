using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The control behind every "watch an advert" reward. A press (<see cref="ShowAds"/>) plays a rewarded advert, or
/// shows the no-advert notice again when none is ready, and restarts the interstitial wait either way. When the
/// service reports the reward before the advert closes, <see cref="AdCompleted"/> runs <see cref="callbacks"/> once
/// and reports "reward_ads_" + <see cref="nameReward"/>; <see cref="GO"/> pays without an advert.
/// <para>A reward that places a monster (<see cref="needsFreeSlot"/>) is never lost: with no free seat a press
/// only toasts "There are no empty seats!" and plays nothing; when the base fills while the advert plays, the
/// reward is kept owed and the control reads "CLAIM", and its next press with a free seat pays it without an
/// advert.</para>
/// </summary>
public sealed class RewardButton : Component
{
    public const string EventPrefix = "reward_ads_";

    /// <summary>What the control reads while a reward waits for a free seat.</summary>
    public const string ClaimLabel = "CLAIM";

    private const string LogPrefix = "[RewardButton] ";

    private static readonly StaticSlot<RewardButton> CurrentSlot = new("RewardButton.currentRewardButton");

    /// <summary>The reward's name for analytics; empty: no event.</summary>
    public string nameReward = string.Empty;

    /// <summary>The reward.</summary>
    public Hook callbacks = new();

    /// <summary>This button showed an advert and its reward is still to come.</summary>
    [Engine.Templates.NotCopied]
    public bool isAdRewarded;

    /// <summary>The notice shown when no advert is ready; the scene's <see cref="AdsManager.NoAdPanel"/> at start.</summary>
    public SceneObject? NoADS;

    /// <summary>The scene's rewarded-advert manager, taken at start.</summary>
    public RewardAdsManager? rewAdsManager;

    /// <summary>The reward places a monster: it is paid only onto a free seat, and kept owed until there is one.</summary>
    public bool needsFreeSlot;

    /// <summary>The control's label, which reads <see cref="ClaimLabel"/> while a reward is owed.</summary>
    public UiText? label;

    /// <summary>A watched advert's reward waits for a free seat.</summary>
    [Engine.Templates.NotCopied]
    public bool isRewardOwed;

    private string? normalLabel;

    /// <summary>The button whose advert is on screen, or null.</summary>
    public static RewardButton? currentRewardButton
    {
        get => CurrentSlot.Value;
        set => CurrentSlot.Set(value);
    }

    /// <summary>Makes <paramref name="control"/> a reward control: a press plays the advert, and
    /// <paramref name="name"/> names the reward for analytics. The caller adds the reward to
    /// <see cref="callbacks"/>.</summary>
    public static RewardButton AddTo(UiButton control, string name)
    {
        var reward = control.Object.AddComponent<RewardButton>();
        reward.nameReward = name ?? string.Empty;
        reward.label = control.Object.FindChild("Label")?.GetComponent<UiText>();
        control.onClick.Bind(reward, nameof(ShowAds));
        return reward;
    }

    /// <summary>
    /// The press: makes this button the manager's current one, then plays the ready rewarded advert or shows the
    /// no-advert notice again, then restarts the interstitial wait. A reward that needs a seat is refused on a full
    /// base (the base says so), and an owed one is paid at once when a seat is free.
    /// </summary>
    public void ShowAds()
    {
        if (needsFreeSlot)
        {
            if (BaseManager.Instance is not { } home)
            {
                Runtime.Log.Warning(LogPrefix + "This scene has no base to place the reward on; no advert is played.");
                return;
            }

            if (!home.HasFreeSlot())
            {
                return;
            }

            if (isRewardOwed)
            {
                PayOwed();
                return;
            }
        }

        var manager = rewAdsManager.IsAlive() ? rewAdsManager : RewardAdsManager.Instance;
        if (manager is not null)
        {
            manager.currentRewardButton = this;
        }

        var ads = Runtime.Services.Adverts;
        if (manager is not null && ads.IsRewardedReady(manager.rewardAdUnitId))
        {
            currentRewardButton = this;
            isAdRewarded = true;
            ads.ShowRewarded(manager.rewardAdUnitId);
        }
        else if (NoADS is not null)
        {
            // Shown again even when it is open already, so it pops in anew.
            NoADS.SetActive(false);
            NoADS.SetActive(true);
        }

        AdsManager.Instance?.RestartAds();
    }

    /// <summary>
    /// The reward of this button's advert: nothing unless this button showed the advert on screen and still waits.
    /// Pays the callbacks once and reports the reward; a reward that needs a seat finds a full base owed instead.
    /// </summary>
    public void AdCompleted()
    {
        if (!isAdRewarded || !ReferenceEquals(currentRewardButton, this))
        {
            return;
        }

        if (needsFreeSlot && (BaseManager.Instance is not { } home || !home.HasFreeSlot()))
        {
            isAdRewarded = false;
            currentRewardButton = null;
            Owe();
            return;
        }

        callbacks.Invoke();
        isAdRewarded = false;
        currentRewardButton = null;
        Report();
    }

    /// <summary>Pays the reward at once, without an advert.</summary>
    public void GO() => callbacks.Invoke();

    protected override void OnStart()
    {
        if (AdsManager.Instance is { } adverts)
        {
            NoADS = adverts.NoAdPanel;
        }

        rewAdsManager = RewardAdsManager.Instance;
        label ??= Object.FindChild("Label")?.GetComponent<UiText>();
    }

    private void Owe()
    {
        isRewardOwed = true;
        if (label is not null)
        {
            normalLabel ??= label.text;
            label.text = ClaimLabel;
        }

        Runtime.Log.Info(LogPrefix + "The base filled while the advert played; the reward waits for a free seat (" + ClaimLabel + ").");
    }

    private void PayOwed()
    {
        isRewardOwed = false;
        if (label is not null && normalLabel is not null)
        {
            label.text = normalLabel;
            normalLabel = null;
        }

        callbacks.Invoke();
        Report();
    }

    private void Report()
    {
        if (!string.IsNullOrEmpty(nameReward) && AnalyticsManager.Instance is not null)
        {
            AnalyticsManager.LogEvent(EventPrefix + nameReward);
        }
    }
}
