using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The reward calendar: numbered days (<see cref="rewards"/>), each paying coins or a monster. Day 1 comes due
/// <see cref="firstWaitMinutes"/> after the calendar is first seen in a mode, each later day
/// <see cref="waitBetweenRewardsMinutes"/> after the previous claim, and after the last day it starts again at
/// day 1. Progress is kept per mode ("LastRewardTime{mode}", "LastReward{mode}", "DebugTime{mode}") on the
/// player's local clock plus a developer offset (<see cref="debugTime"/>). The clock runs on from start with
/// real frame time (the window advances it) and is read again when the game resumes from a pause.
/// A monster day is claimed only when it can land: on a full base the toast says so and the day stays due.
/// </summary>
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>, IApplicationNotices
{
    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string LAST_REWARD = "LastReward";
    public const string DEBUG_TIME = "DebugTime";
    public const string FMT = "O";

    public const string ClaimTwiceError = "Error! The player is trying to claim the same value twice.";

    private const string LogPrefix = "[DailyRewards] ";

    /// <summary>Day i is entry i − 1.</summary>
    public List<RewardItem> rewards = new();

    /// <summary>When the last day was claimed (or the calendar first seen), an instant.</summary>
    public DateTime lastRewardTime;

    /// <summary>The day that may be claimed now; 0 for none.</summary>
    public int availableReward;

    /// <summary>The last claimed day; 0 for none.</summary>
    public int lastReward;

    /// <summary>Whether the window stays open after the claim popup closes.</summary>
    public bool keepOpen = true;

    public int firstWaitMinutes = 3;

    public int waitBetweenRewardsMinutes = 10;

    /// <summary>The monsters of the monster days, in the order of those days.</summary>
    public List<MonsterData?> monsterDatas = new();

    /// <summary>The developer offset added to the clock.</summary>
    public TimeSpan debugTime = TimeSpan.Zero;

    /// <summary>The hub whose mode names the keys.</summary>
    public GameManager? gm;

    private int loggedDay = -1;

    /// <summary>Raised at every claim with the day, before anything is paid.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>The clock with the developer offset.</summary>
    public DateTime SimulatedNow => now + debugTime;

    private string Mode => gm?.nameGame ?? string.Empty;

    /// <summary>The entry of <paramref name="day"/> (1-based).</summary>
    public RewardItem GetReward(int day) => rewards[day - 1];

    /// <summary>
    /// Reloads the progress and finds the day that may be claimed. First sight in this mode (no stored time)
    /// stores the clock and day 0; a stored time that cannot be read counts as first sight too, keeping the
    /// stored day, with a warning.
    /// </summary>
    public void CheckRewards()
    {
        var prefs = Runtime.Prefs;
        var zone = Runtime.WallClock.LocalZone;
        string text = prefs.GetString(LAST_REWARD_TIME + Mode, string.Empty);
        lastReward = prefs.GetInt(LAST_REWARD + Mode, 0);
        if (text.Length == 0)
        {
            lastRewardTime = now;
            prefs.SetString(LAST_REWARD_TIME + Mode, DateForms.ToIsoLocal(now, zone));
            prefs.SetInt(LAST_REWARD + Mode, 0);
            availableReward = 0;
            return;
        }

        if (!DateForms.TryParseIsoAsLocal(text, zone, out var stored))
        {
            Runtime.Log.Warning(LogPrefix + "The stored time of the last reward (\"" + Shorten(text) +
                                "\") cannot be read; the calendar starts its wait again from now.");
            lastRewardTime = now;
            prefs.SetString(LAST_REWARD_TIME + Mode, DateForms.ToIsoLocal(now, zone));
            availableReward = 0;
            return;
        }

        lastRewardTime = stored;
        if ((SimulatedNow - lastRewardTime).TotalMinutes >= WaitMinutes())
        {
            if (lastReward < rewards.Count)
            {
                availableReward = lastReward + 1;
            }
            else
            {
                lastReward = 0;
                availableReward = 1;
            }

            if (loggedDay != availableReward)
            {
                loggedDay = availableReward;
                Runtime.Log.Info(LogPrefix + "Day " + availableReward.ToString(CultureInfo.InvariantCulture) + " can be claimed.");
            }
        }
        else
        {
            availableReward = 0;
        }
    }

    /// <summary>The time left until the next day, zero when it is due.</summary>
    public TimeSpan GetTimeDifference()
    {
        var left = TimeSpan.FromMinutes(WaitMinutes()) - (SimulatedNow - lastRewardTime);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>
    /// Claims <see cref="availableReward"/>: raises <see cref="onClaimPrize"/>, pays the coins or places the monster,
    /// stores the day, the time and the offset, and writes the store to disk once, so a crash cannot pay a day twice.
    /// A monster day on a full base (or with no base) is not claimed: the base's toast shows, no key is written and the
    /// day stays due. With no day due it only logs an error and checks again.
    /// </summary>
    public void ClaimPrize()
    {
        if (availableReward < 1 || availableReward > rewards.Count)
        {
            Runtime.Log.Error(LogPrefix + ClaimTwiceError);
            CheckRewards();
            return;
        }

        int day = availableReward;
        var reward = GetReward(day);
        var monster = reward.id == RewardItem.CoinsId ? null : MonsterOf(reward.id);
        if (monster is not null && (BaseManager.Instance is not { } home || !home.HasFreeSlot()))
        {
            return;
        }

        onClaimPrize?.Invoke(day);
        Runtime.Log.Info(LogPrefix + "Day " + day.ToString(CultureInfo.InvariantCulture) + " claimed.");
        var prefs = Runtime.Prefs;
        prefs.SetInt(LAST_REWARD + Mode, day);
        if (reward.id == RewardItem.CoinsId)
        {
            MyMoney.I?.Add(reward.value);
        }
        else if (monster is not null)
        {
            MonsterSpawner.Instance?.SpawnOnBase(monster);
        }

        prefs.SetString(LAST_REWARD_TIME + Mode, DateForms.ToIsoLocal(SimulatedNow, Runtime.WallClock.LocalZone));
        prefs.SetInt(DEBUG_TIME + Mode, (int)debugTime.TotalHours);
        prefs.Flush();
        CheckRewards();
    }

    /// <summary>Forgets this mode's progress (the three keys).</summary>
    public void Reset()
    {
        var prefs = Runtime.Prefs;
        prefs.DeleteKey(LAST_REWARD_TIME + Mode);
        prefs.DeleteKey(LAST_REWARD + Mode);
        prefs.DeleteKey(DEBUG_TIME + Mode);
        loggedDay = -1;
    }

    /// <summary>"hh:mm:ss" of the span's hours, minutes and seconds components.</summary>
    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    /// <summary>The clock runs on real time; a resume reads it again and checks.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!IsTheInstance || !isInitialized)
        {
            return;
        }

        if (!paused)
        {
            InitializeDate();
        }

        CheckRewards();
    }

    protected override void OnStart()
    {
        if (!IsTheInstance)
        {
            return;
        }

        gm ??= GameManager.Instance;
        InitializeDate();
        debugTime = TimeSpan.FromHours(Runtime.Prefs.GetInt(DEBUG_TIME + Mode, 0));
        CheckRewards();
        RaiseInitialized();
    }

    private int WaitMinutes() => lastReward == 0 ? firstWaitMinutes : waitBetweenRewardsMinutes;

    /// <summary>The first of the first five monster entries named <paramref name="name"/>; an entry missing from
    /// a short list is skipped with an error.</summary>
    private MonsterData? MonsterOf(string name)
    {
        int count = Math.Min(5, monsterDatas.Count);
        if (monsterDatas.Count < 5)
        {
            Runtime.Log.Error(LogPrefix + "monsterDatas holds " + monsterDatas.Count.ToString(CultureInfo.InvariantCulture) +
                              " entries of 5; only those are compared.");
        }

        for (int i = 0; i < count; i++)
        {
            if (monsterDatas[i] is { } entry && entry.monsterName == name)
            {
                return entry;
            }
        }

        return null;
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
