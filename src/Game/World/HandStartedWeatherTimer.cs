using System;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Time;

namespace Gloomkin.Game.World;

/// <summary>
/// A weather timer whose event can also be started by hand (Blood, Rainbow, from the admin panel) for one
/// duration. The end is an instant of the UTC clock, kept in the preference store as ISO text and flushed at
/// once, so the event resumes after a restart whatever the device's time zone; while it runs the label counts
/// it down every frame and the schedule stands aside. Every deletion of a stored end is flushed too, so an
/// event switched off never comes back after a crash.
/// </summary>
public abstract class HandStartedWeatherTimer : WeatherTimer, IFrameUpdate
{
    private int shownMinutes = -1;
    private int shownSeconds = -1;

    /// <summary>The preference-store key of the stored end.</summary>
    public abstract string EndKey { get; }

    /// <summary>A hand-started event runs.</summary>
    protected abstract bool ManualActive { get; set; }

    /// <summary>Its end, a UTC instant.</summary>
    protected abstract DateTime ManualEndTime { get; set; }

    public override bool IsHandStarted => ManualActive;

    /// <summary>Every frame: the event's own step (Rainbow's hue), then the hand-started countdown.</summary>
    public void OnFrame()
    {
        BeforeCountdown();
        if (!ManualActive)
        {
            return;
        }

        var now = Runtime.WallClock.UtcNow;
        if (now >= ManualEndTime)
        {
            ManualActive = false;
            IsOn = false;
            ShowSky(normalSkybox);
            DeleteStoredEnd();
            Deactivate();
            WriteLabel(Event.EndedText ?? string.Empty);
            return;
        }

        var left = ManualEndTime - now;
        int minutes = (int)left.TotalMinutes;
        int seconds = left.Seconds;
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            WriteLabel(Event.HandCountdownText(minutes, seconds));
        }
    }

    /// <summary>Starts the event now for the whole duration (again from now while one runs): stores the end
    /// and flushes, sets the flag, puts the event sky up when it is set and shows the end's UTC clock time until
    /// the next frame's countdown.</summary>
    protected void StartByHand()
    {
        ManualActive = true;
        ManualEndTime = Runtime.WallClock.UtcNow.AddMinutes(DurationMinutes);
        WriteStoredEnd();
        IsOn = true;
        ShowSky(EventSkybox);
        shownMinutes = shownSeconds = -1;
        WriteLabel(Event.EndsAtText(ManualEndTime));
    }

    /// <summary>
    /// A stored end still ahead resumes the event with that end (flag on, event sky when set); one that has
    /// passed is deleted; text that does not read as an instant stays in the store and starts nothing.
    /// </summary>
    protected override void Resume()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(EndKey))
        {
            return;
        }

        string text = prefs.GetString(EndKey);
        if (!DateForms.TryParseIsoAsUtc(text, out var end))
        {
            Runtime.Log.Warning($"[Weather] The stored end of {Event.Name} (\"{text}\") is not a time; no event resumes.");
            return;
        }

        if (Runtime.WallClock.UtcNow < end)
        {
            ManualActive = true;
            ManualEndTime = end;
            IsOn = true;
            ShowSky(EventSkybox);
            shownMinutes = shownSeconds = -1;
        }
        else
        {
            prefs.DeleteKey(EndKey);
        }
    }

    protected override void EndHandStarted()
    {
        ManualActive = false;
        DeleteStoredEnd();
    }

    /// <summary>Switched off (also when its scene unloads or the game quits) while a hand-started event runs:
    /// its end is written again and flushed.</summary>
    protected override void OnDisable()
    {
        if (ManualActive)
        {
            WriteStoredEnd();
        }
    }

    /// <summary>Rainbow turns its sky's hue here, ahead of the countdown.</summary>
    protected virtual void BeforeCountdown()
    {
    }

    private void WriteStoredEnd()
    {
        Runtime.Prefs.SetString(EndKey, DateForms.ToIsoUtc(ManualEndTime));
        Runtime.Prefs.Flush();
    }

    private void DeleteStoredEnd()
    {
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(EndKey))
        {
            prefs.DeleteKey(EndKey);
            prefs.Flush();
        }
    }
}
