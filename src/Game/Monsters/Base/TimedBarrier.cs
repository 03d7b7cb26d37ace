using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The barrier in front of the player's base: while it stands its walls are up, bots leave the base alone and
/// every countdown label shows the time left. A scene starts with a 25 s barrier (or resumes a stored advert
/// barrier with more than a second left); the "LOCK BASE" control re-arms it for <see cref="MyMoney.Time"/>
/// seconds once nothing stands; a rewarded advert gives 420 s, added to a stored end still ahead, whose UTC end
/// ("BarrierEndTime", flushed at once) survives a restart.
/// <para>The countdown shows one second less than the length at once ("24s" for 25 s) and the barrier falls
/// one second after "0s", so it stands for the whole length. States: down (no countdown, walls hidden,
/// <see cref="barrierTimer"/> 0), standing unsaved, standing stored (the key present). Every fall goes through
/// <see cref="StopBarrier"/>, which deletes the key.</para>
/// </summary>
public sealed class TimedBarrier : Component
{
    public const string BarrierEndTimeKey = "BarrierEndTime";

    /// <summary>Length of the first arming in a scene.</summary>
    public const float InitialSeconds = 25f;

    /// <summary>Length a rewarded advert gives.</summary>
    public const float AdSeconds = 420f;

    /// <summary>A stored barrier resumes at start only with more than this left.</summary>
    public const float ResumeAboveSeconds = 1f;

    public const string LogPrefix = "[Barrier] ";

    /// <summary>The walls; shown while a barrier stands.</summary>
    public List<SceneObject?> visualBarriers = new();

    /// <summary>The countdown labels; shown while a barrier stands, emptied and hidden when it falls.</summary>
    public List<WorldLabel?> countdownText = new();

    /// <summary>The countdown, or none.</summary>
    public RoutineHandle? activeRoutine;

    /// <summary>Seconds left; 0 or less means the barrier is down.</summary>
    public float barrierTimer;

    /// <summary>Whether this scene's first arming has happened.</summary>
    public bool usedInitial;

    /// <summary>The ceiling of <see cref="barrierTimer"/>, refreshed every second.</summary>
    public int secondsBarrier;

    private static readonly StaticSlot<TimedBarrier> Slot = new("TimedBarrier.Instance");

    public static TimedBarrier? Instance => Slot.Value;

    /// <summary>Whether a countdown is running. A countdown that has ended, even inside the call that started it
    /// (a length of 0 or less), is not running.</summary>
    public bool IsRunning => activeRoutine is { IsRunning: true };

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart() => TryRestoreSavedBarrier();

    /// <summary>The start step: with no stored end (or one that cannot be read) the first arming; a stored end
    /// more than a second ahead resumes with its walls and labels; one a second or less ahead is deleted and the
    /// scene starts without a barrier.</summary>
    public void TryRestoreSavedBarrier()
    {
        if (!TryReadStoredEnd(out var end))
        {
            ActivateNextBarrier();
            return;
        }

        double left = (end - Runtime.WallClock.UtcNow).TotalSeconds;
        if (left > ResumeAboveSeconds)
        {
            ApplyBarrier((float)left);
        }
        else
        {
            StopBarrier();
        }
    }

    /// <summary>Re-arms the barrier: nothing while a countdown runs; otherwise 25 s the first time in this
    /// scene and <see cref="MyMoney.Time"/> seconds after that.</summary>
    public void ActivateNextBarrier()
    {
        if (IsRunning)
        {
            return;
        }

        float length = usedInitial ? MyMoney.I?.Time ?? MyMoney.DefaultTime : InitialSeconds;
        usedInitial = true;
        StartBarrier(length, false);
    }

    /// <summary>The rewarded advert's barrier: <see cref="AdSeconds"/>, stored.</summary>
    public void ActivateAdBarrier() => StartBarrier(AdSeconds, true);

    /// <summary>
    /// Raises a barrier of <paramref name="duration"/> seconds. Stored (<paramref name="save"/>): the new end is
    /// <paramref name="duration"/> after the stored end when that is still ahead, else after now; it is stored
    /// under <see cref="BarrierEndTimeKey"/> and flushed at once, and the barrier runs until that end.
    /// Unstored: it runs <paramref name="duration"/> and leaves the key alone.
    /// </summary>
    public void StartBarrier(float duration, bool save)
    {
        float length = duration;
        if (save)
        {
            var now = Runtime.WallClock.UtcNow;
            var from = TryReadStoredEnd(out var stored) && stored > now ? stored : now;
            long endTicks = Math.Clamp(from.Ticks + (long)(duration * TimeSpan.TicksPerSecond), 0L, DateTime.MaxValue.Ticks);
            var end = new DateTime(endTicks, DateTimeKind.Utc);
            Runtime.Prefs.SetString(BarrierEndTimeKey, DateForms.BinaryText(DateForms.ToBinaryUtc(end)));
            Runtime.Prefs.Flush();
            length = (float)(end - now).TotalSeconds;
        }

        ApplyBarrier(length);
        Runtime.Log.Info(LogPrefix + "Barrier raised for " + duration.ToString(CultureInfo.InvariantCulture) + " s" +
            (save ? ", stored." : "."));
    }

    /// <summary>Stops any countdown, shows every wall and label, and counts <paramref name="duration"/> down.</summary>
    public void ApplyBarrier(float duration)
    {
        StopRoutine(activeRoutine);
        activeRoutine = null;
        SetShown(true);
        activeRoutine = StartRoutine(Countdown(duration));
    }

    /// <summary>Brings the barrier down: stops the countdown, hides every wall, empties and hides every label,
    /// sets the timer to 0 and deletes the stored end.</summary>
    public void StopBarrier()
    {
        StopRoutine(activeRoutine);
        activeRoutine = null;
        barrierTimer = 0f;
        secondsBarrier = 0;
        SetShown(false);
        Runtime.Prefs.DeleteKey(BarrierEndTimeKey);
        Runtime.Log.Info(LogPrefix + "Barrier down.");
    }

    /// <summary>"2h 1m" from an hour up, "45s" under a minute, "1m 40s" between.</summary>
    public static string FormatTime(int totalSeconds)
    {
        var culture = CultureInfo.InvariantCulture;
        if (totalSeconds >= 3600)
        {
            return string.Create(culture, $"{totalSeconds / 3600}h {totalSeconds % 3600 / 60}m");
        }

        if (totalSeconds < 60)
        {
            return string.Create(culture, $"{totalSeconds}s");
        }

        return string.Create(culture, $"{totalSeconds / 60}m {totalSeconds % 60}s");
    }

    /// <summary>The countdown: one second off at once and every second after, the labels following, until the
    /// timer is spent; a length of 0 or less brings the barrier down at once.</summary>
    private IEnumerator<Wait> Countdown(float duration)
    {
        barrierTimer = duration;
        if (!(barrierTimer > 0f))
        {
            StopBarrier();
            yield break;
        }

        do
        {
            barrierTimer -= 1f;
            secondsBarrier = (int)MathF.Ceiling(barrierTimer);
            string text = FormatTime(secondsBarrier);
            foreach (var label in countdownText)
            {
                if (label is not null)
                {
                    label.Text = text;
                }
            }

            yield return Wait.Seconds(1f);
        }
        while (barrierTimer > 0f);

        StopBarrier();
    }

    private void SetShown(bool shown)
    {
        foreach (var wall in visualBarriers)
        {
            wall?.SetActive(shown);
        }

        foreach (var label in countdownText)
        {
            if (label is null)
            {
                continue;
            }

            if (!shown)
            {
                label.Text = string.Empty;
            }

            label.Object.SetActive(shown);
        }
    }

    /// <summary>The stored end, when the key holds a valid UTC binary date.</summary>
    private bool TryReadStoredEnd(out DateTime end)
    {
        end = default;
        if (!Runtime.Prefs.HasKey(BarrierEndTimeKey))
        {
            return false;
        }

        string text = Runtime.Prefs.GetString(BarrierEndTimeKey, string.Empty);
        if (DateForms.TryParseBinary(text, out long data) && DateForms.TryFromBinary(data, out end))
        {
            return true;
        }

        Runtime.Log.Warning(LogPrefix + "The stored barrier end '" + text + "' is not a date; it counts as no stored barrier.");
        return false;
    }
}
