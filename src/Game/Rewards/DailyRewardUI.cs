using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>One card of the reward calendar: the day's reward as text and picture on a background whose colour
/// says whether the day can be claimed now, is still to come, or was claimed.</summary>
public sealed class DailyRewardUI : Component
{
    public enum DailyRewardState
    {
        UNCLAIMED_AVAILABLE = 0,
        UNCLAIMED_UNAVAILABLE = 1,
        CLAIMED = 2,
    }

    /// <summary>Show the id beside the amount ("500 Coins") instead of the amount as money.</summary>
    public bool showRewardName;

    public UiText? textDay;

    public UiText? textReward;

    public UiImage? imageRewardBackground;

    public UiImage? imageReward;

    public Color colorClaim = Color.FromHex("#3FCF6A");

    public Color colorClaimed = Color.FromHex("#4A4560");

    public Color colorUnclaimed = Color.FromHex("#2E2A55");

    public int day;

    public RewardItem? reward;

    public DailyRewardState state = DailyRewardState.UNCLAIMED_UNAVAILABLE;

    /// <summary>A tick shown on a claimed card (optional).</summary>
    public SceneObject? claimedMark;

    /// <summary>The card's text for <paramref name="item"/>: the amount (as money for coins, unless the name is
    /// shown beside it), or the id alone when the amount is below 1.</summary>
    public static string RewardText(RewardItem item, bool showName)
    {
        if (item.value < 1)
        {
            return item.id;
        }

        if (showName)
        {
            return item.value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + item.id;
        }

        return item.id == RewardItem.CoinsId
            ? StringManager.FormatMoney(item.value)
            : item.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Draws the card's content, then its state colour.</summary>
    public void Initialize()
    {
        if (textDay is not null)
        {
            textDay.text = string.Empty;
        }

        if (reward is not null)
        {
            if (textReward is not null)
            {
                textReward.text = RewardText(reward, showRewardName);
            }

            if (imageReward is not null)
            {
                imageReward.sprite = reward.sprite;
                imageReward.Object.SetActive(reward.sprite is not null);
            }
        }

        Refresh();
    }

    /// <summary>Colours the background by <see cref="state"/>.</summary>
    public void Refresh()
    {
        if (claimedMark is not null && claimedMark.ActiveSelf != (state == DailyRewardState.CLAIMED))
        {
            claimedMark.SetActive(state == DailyRewardState.CLAIMED);
        }

        if (imageRewardBackground is null)
        {
            return;
        }

        imageRewardBackground.color = state switch
        {
            DailyRewardState.UNCLAIMED_AVAILABLE => colorClaim,
            DailyRewardState.CLAIMED => colorClaimed,
            _ => colorUnclaimed,
        };
    }
}
