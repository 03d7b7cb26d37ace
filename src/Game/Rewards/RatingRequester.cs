using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Asks the player to rate the game and pays a monster (<see cref="rateData"/>) for it. The panel opens by itself
/// 245 s after the prompt is made, and after a rebirth or bringing home a stolen Mythic or rarer monster
/// (<see cref="CallOpenRatePanel"/>), but never in the first 120 s of the run, once the player has rated,
/// declined or postponed four times, or while the base has no free seat. The panel's controls rate in the store
/// (<see cref="Rate"/>), rate through the store's in-game review (<see cref="AskForRating"/>), decline for good
/// (<see cref="Never"/>) or postpone (<see cref="Late"/>). The reward is paid once per prompt, and only onto a
/// free seat: on a full base the toast says so and the offer stays open.
/// </summary>
public sealed class RatingRequester : Component
{
    /// <summary>1 once the player rated, declined or postponed more than <see cref="MostPostponements"/> times (all modes).</summary>
    public const string HasRatedKey = "HasRated";

    /// <summary>How often the player postponed (all modes).</summary>
    public const string RateCountKey = "rate_count";

    /// <summary>Game time of the latest call past the early gate; nothing reads it.</summary>
    public const string LastCallKey = "last_rate_panel_call";

    public const string CallEvent = "call_rate_panel";
    public const string ShowEvent = "show_rate_panel";
    public const string RateEvent = "rate";

    /// <summary>Seconds from the prompt's creation to its own call.</summary>
    public const float FirstCallDelay = 245f;

    /// <summary>Game seconds since the run started before any call does something.</summary>
    public const float EarliestGameTime = 120f;

    /// <summary>Postponements that leave the prompt active; the next one ends it.</summary>
    public const int MostPostponements = 3;

    public const string OfferStart = "Rate the game — get a ";

    private const string LogPrefix = "[RatingRequester] ";

    private static readonly StaticSlot<RatingRequester> Slot = new("RatingRequester.Instance");

    /// <summary>Whether the store-page control also pays the reward.</summary>
    public bool isReward;

    /// <summary>The monster offered and paid.</summary>
    public MonsterData? rateData;

    /// <summary>The prompt panel, shown by switching it on.</summary>
    public SceneObject? ratingPanel;

    /// <summary>The offer text.</summary>
    public UiText? ratingText;

    /// <summary>The offered monster's picture; hidden while its entry has none.</summary>
    public UiImage? iconImage;

    /// <summary>What shows in the picture's place while the entry has no picture.</summary>
    public SceneObject? iconPlaceholder;

    /// <summary>Set once this prompt has paid the reward; never cleared.</summary>
    public bool isGettingReward;

    private RoutineHandle? review;

    /// <summary>The current scene's prompt, or null.</summary>
    public static RatingRequester? Instance => Slot.Value;

    /// <summary>The offer text for <paramref name="monster"/>: "Rate the game — get a {name}!".</summary>
    public static string OfferText(MonsterData monster) => OfferStart + monster.monsterName + "!";

    /// <summary>Whether the player has rated or declined for good.</summary>
    public bool HasRated() => Runtime.Prefs.GetInt(HasRatedKey) == 1;

    /// <summary>
    /// Opens the panel when allowed: nothing at all in the first <see cref="EarliestGameTime"/> s of the run; else
    /// the call is stored and logged, and the panel opens unless the player has rated or the base has no free
    /// seat (the base then says so).
    /// </summary>
    public void CallOpenRatePanel()
    {
        double time = Clock.Time;
        if (time < EarliestGameTime)
        {
            return;
        }

        Runtime.Prefs.SetFloat(LastCallKey, (float)time);
        AnalyticsManager.LogEvent(CallEvent);
        if (HasRated())
        {
            return;
        }

        if (BaseManager.Instance is not { } home || !home.HasFreeSlot())
        {
            return;
        }

        if (rateData is null)
        {
            Runtime.Log.Error(LogPrefix + "No monster is offered (rateData); the panel stays closed.");
            return;
        }

        AnalyticsManager.LogEvent(ShowEvent);
        ShowOffer(rateData);
        ratingPanel?.SetActive(true);
    }

    /// <summary>
    /// Pays the reward once: with a free seat on the base, <see cref="rateData"/> is placed there, the player
    /// counts as rated and the panel closes. On a full base the toast says so and nothing changes, so the
    /// reward can still be taken once a seat is free. Later calls on the same prompt do nothing.
    /// </summary>
    public void Reward()
    {
        if (isGettingReward)
        {
            return;
        }

        if (rateData is null || MonsterSpawner.Instance is not { } spawner)
        {
            Runtime.Log.Error(LogPrefix + "There is no monster or no spawner to pay the reward with; nothing is paid.");
            return;
        }

        if (BaseManager.Instance is not { } home || !home.HasFreeSlot())
        {
            return;
        }

        spawner.SpawnOnBase(rateData);
        Runtime.Prefs.SetInt(HasRatedKey, 1);
        ratingPanel?.SetActive(false);
        isGettingReward = true;
    }

    /// <summary>Pays the reward first when <see cref="isReward"/> is set, then opens the game's page in the store.
    /// With no store host set nothing is opened.</summary>
    public void Rate()
    {
        if (isReward)
        {
            Reward();
        }

        if (!StoreLink.TryGetPage(Runtime, out var page, out string problem))
        {
            bool unset = string.IsNullOrWhiteSpace(Runtime.Services.Settings.Store.Host);
            string line = LogPrefix + "The store page is not opened: " + problem + ".";
            if (unset)
            {
                Runtime.Log.Info(line);
            }
            else
            {
                Runtime.Log.Warning(line);
            }

            return;
        }

        Runtime.Log.Info(LogPrefix + "Opening the store page " + page.AbsoluteUri);
        Runtime.Urls.OpenUrl(page.AbsoluteUri);
    }

    /// <summary>Starts the store's in-game review flow (<see cref="RequestReview"/>); a press while one runs is ignored.</summary>
    public void AskForRating()
    {
        if (review is { IsRunning: true })
        {
            return;
        }

        review = StartRoutine(RequestReview());
    }

    /// <summary>
    /// The in-game review: asks the store for a review flow and ends silently if that fails; otherwise launches
    /// it, waits until the player dismisses it (the store never says whether they rated), logs "rate" and pays
    /// the reward. A launch that fails ends silently too.
    /// </summary>
    public IEnumerator<Wait> RequestReview()
    {
        var store = Runtime.Services.StoreReview;
        var request = store.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.IsFaulted)
        {
            yield break;
        }

        var launch = store.LaunchReviewFlow(request.Result);
        yield return Wait.Until(() => launch.IsDone);
        if (launch.IsFaulted)
        {
            yield break;
        }

        AnalyticsManager.LogEvent(RateEvent);
        Reward();
    }

    /// <summary>Closes the panel and never asks again; nothing is paid.</summary>
    public void Never()
    {
        ratingPanel?.SetActive(false);
        Runtime.Prefs.SetInt(HasRatedKey, 1);
    }

    /// <summary>Counts a postponement; the one after <see cref="MostPostponements"/> ends the prompts for good. It
    /// leaves the panel as it is (the scene's "later" control also hides it).</summary>
    public void Late()
    {
        var prefs = Runtime.Prefs;
        int count = prefs.GetInt(RateCountKey) + 1;
        prefs.SetInt(RateCountKey, count);
        if (count > MostPostponements)
        {
            prefs.SetInt(HasRatedKey, 1);
        }
    }

    protected override void OnCreate()
    {
        Slot.Set(this);
        Schedule(nameof(CallOpenRatePanel), FirstCallDelay);
    }

    private void ShowOffer(MonsterData monster)
    {
        if (ratingText is not null)
        {
            ratingText.text = OfferText(monster);
        }

        var icon = monster.icon;
        if (iconImage is not null)
        {
            iconImage.sprite = icon;
            iconImage.Object.SetActive(icon is not null);
        }

        iconPlaceholder?.SetActive(icon is null);
    }
}
