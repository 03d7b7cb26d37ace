using System;
using System.Globalization;

namespace Gloomkin.Game.World;

/// <summary>
/// What sets one weather event apart from the others: the name its labels use, its schedule (a window at the
/// start of every <see cref="PeriodMinutes"/> minutes of the UTC day, shifted by <see cref="OffsetMinutes"/>)
/// and the texts of its label. The four timers share everything else. Every text is formatted with the
/// invariant culture, so a device whose culture writes times with another separator shows the same label.
/// </summary>
public sealed class WeatherEvent
{
    /// <summary>Blood Weather: UTC hours 0, 6, 12 and 18.</summary>
    public static readonly WeatherEvent Blood = new("Blood Weather", 360, 0, "Blood Weather ended");

    /// <summary>Lava Mode: UTC hours 1, 4, 7, …, 22.</summary>
    public static readonly WeatherEvent Lava = new("Lava Mode", 180, 120, null);

    /// <summary>Rainbow Weather: UTC hours 2, 5, 8, …, 23.</summary>
    public static readonly WeatherEvent Rainbow = new("Rainbow Weather", 180, 60, string.Empty);

    /// <summary>Galaxy Mode: UTC hours 3, 9, 15 and 21.</summary>
    public static readonly WeatherEvent Galaxy = new("Galaxy Mode", 360, 180, null);

    private readonly string countdownFormat;
    private readonly string nextFormat;
    private readonly string endsAtFormat;
    private readonly string handCountdownFormat;

    private WeatherEvent(string name, int periodMinutes, int offsetMinutes, string? endedText)
    {
        Name = name;
        PeriodMinutes = periodMinutes;
        OffsetMinutes = offsetMinutes;
        EndedText = endedText;
        countdownFormat = name + " ends in {0:D2}:{1:D2}";
        nextFormat = "Next " + name + " in {0:hh\\:mm\\:ss}";
        endsAtFormat = name + " ends at {0:HH:mm}";
        handCountdownFormat = name + " ends at {0:D2}:{1:D2}";
    }

    /// <summary>The name the labels use ("Blood Weather", "Lava Mode", …).</summary>
    public string Name { get; }

    public int PeriodMinutes { get; }

    public int OffsetMinutes { get; }

    /// <summary>The label once a hand-started event has run out; null for the events that are never started
    /// by hand.</summary>
    public string? EndedText { get; }

    /// <summary>Where <paramref name="utc"/> lies in the event's period, in whole minutes: the window is open
    /// while this is below the event's duration.</summary>
    public int Position(DateTime utc) => ((utc.Hour * 60) + utc.Minute + OffsetMinutes) % PeriodMinutes;

    /// <summary>True when the window of <paramref name="durationMinutes"/> is open at <paramref name="utc"/>.</summary>
    public bool IsDue(DateTime utc, int durationMinutes) => Position(utc) < durationMinutes;

    /// <summary>Seconds left of an open window: 600 at its first second with the default ten minutes, 1 at its last.</summary>
    public int SecondsLeft(DateTime utc, int durationMinutes) => ((durationMinutes - Position(utc)) * 60) - utc.Second;

    /// <summary>The time until the window opens again, from a moment outside it.</summary>
    public TimeSpan UntilNext(DateTime utc) =>
        new(0, PeriodMinutes - 1 - Position(utc), 60 - utc.Second);

    /// <summary>"Blood Weather ends in 09:59": the minutes and seconds of <paramref name="secondsLeft"/>.</summary>
    public string CountdownText(int secondsLeft) =>
        string.Format(CultureInfo.InvariantCulture, countdownFormat, secondsLeft / 60, secondsLeft % 60);

    /// <summary>"Next Blood Weather in 05:50:00".</summary>
    public string NextText(TimeSpan untilNext) => string.Format(CultureInfo.InvariantCulture, nextFormat, untilNext);

    /// <summary>"Blood Weather ends at 14:30": the UTC clock time of a hand-started event's end.</summary>
    public string EndsAtText(DateTime endUtc) => string.Format(CultureInfo.InvariantCulture, endsAtFormat, endUtc);

    /// <summary>"Blood Weather ends at 09:59" while a hand-started event runs: the whole minutes left (an hour
    /// and a half reads 90:00) and the seconds.</summary>
    public string HandCountdownText(int wholeMinutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, handCountdownFormat, wholeMinutes, seconds);
}
