using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>
/// The shared design of the four weather timers. Once a second of game time (first at start) the tick reads
/// the UTC wall clock once and keeps the event on while its window is open: on a change it sets or clears the
/// spawner's flag, puts the event sky or the normal sky up (each only when set) and, for Lava and Galaxy, has
/// the map wear or drop its look; every tick writes the label, counting down to the window's end or to the
/// next window. While a hand-started event runs (Blood, Rainbow) the tick only keeps the button greyed.
/// <para>A timer without its own spawner uses the scene's (<see cref="MonsterSpawner.Instance"/>); with none
/// at all it keeps the event's state itself, so the sky and the labels go on. Each missing reference is
/// logged once and its step skipped; a routine never ends over one.</para>
/// </summary>
public abstract class WeatherTimer : Component
{
    /// <summary>The road spawner whose weather flag the timer sets.</summary>
    public MonsterSpawner? monsterSpawner;

    /// <summary>The countdown label; every write is skipped while it is absent.</summary>
    public UiText? timerText;

    /// <summary>The sky outside the event.</summary>
    public Material? normalSkybox;

    /// <summary>Made interactable on every tick exactly when no hand-started event runs.</summary>
    public UiButton? button;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private bool ownFlag;
    private WorldLook? look;

    // What the schedule last wrote on the label (seconds left, or minus one minus the seconds to the next
    // window), so a tick that would write the same text writes nothing and makes no garbage.
    private long shownLabel = long.MinValue;

    /// <summary>The event's name, schedule and texts.</summary>
    public abstract WeatherEvent Event { get; }

    /// <summary>Minutes the event lasts.</summary>
    public abstract int DurationMinutes { get; }

    /// <summary>The sky shown while the event runs.</summary>
    public abstract Material? EventSkybox { get; }

    /// <summary>True while a hand-started event runs; the schedule then stands aside.</summary>
    public virtual bool IsHandStarted => false;

    /// <summary>The event's flag: the spawner's, or the timer's own when there is no spawner.</summary>
    public bool IsOn
    {
        get => Spawner() is { } spawner ? ReadFlag(spawner) : ownFlag;
        protected set
        {
            if (Spawner() is { } spawner)
            {
                WriteFlag(spawner, value);
            }
            else
            {
                ownFlag = value;
            }
        }
    }

    /// <summary>The scene's look, whose sky the timer swaps.</summary>
    protected WorldLook? Look => look ??= Object.Scene?.Settings<WorldLook>();

    /// <summary>Ends the event now: the hand-started event with its stored end (Blood, Rainbow), the flag, the
    /// label; the normal sky goes up, even when it is not set (the scene then shows its background colour);
    /// Lava and Galaxy put the map's chosen colours back. Twice in a row leaves the same state.</summary>
    public void Deactivate()
    {
        EndHandStarted();
        IsOn = false;
        if (Look is { } sceneLook)
        {
            sceneLook.Sky = normalSkybox;
        }

        WriteLabel(string.Empty);
        PaintMap(false);
    }

    protected override void OnStart()
    {
        Resume();
        StartRoutine(Routine());
    }

    /// <summary>The timer's repeating routine (each timer names its own).</summary>
    protected abstract IEnumerator<Wait> Routine();

    /// <summary>Every second, forever: one tick.</summary>
    protected IEnumerator<Wait> TickEverySecond()
    {
        while (true)
        {
            Tick();
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>One tick of the schedule (see the class summary).</summary>
    protected void Tick()
    {
        if (button is not null)
        {
            button.interactable = !IsHandStarted;
        }
        else
        {
            WarnOnce("button", "has no button to grey out while a hand-started event runs");
        }

        if (IsHandStarted)
        {
            return;
        }

        var now = Runtime.WallClock.UtcNow;
        int duration = DurationMinutes;
        if (Event.IsDue(now, duration))
        {
            if (!IsOn)
            {
                IsOn = true;
                ShowSky(EventSkybox);
                PaintMap(true);
            }

            int left = Event.SecondsLeft(now, duration);
            if (timerText is not null && shownLabel != left)
            {
                timerText.SetText(Event.CountdownText(left));
                shownLabel = left;
            }
        }
        else
        {
            if (IsOn)
            {
                IsOn = false;
                ShowSky(normalSkybox);
                PaintMap(false);
                Deactivate();
            }

            var next = Event.UntilNext(now);
            long key = -1L - (long)next.TotalSeconds;
            if (timerText is not null && shownLabel != key)
            {
                timerText.SetText(Event.NextText(next));
                shownLabel = key;
            }
        }
    }

    /// <summary>Before the routine starts: Blood and Rainbow resume a stored hand-started event.</summary>
    protected virtual void Resume()
    {
    }

    /// <summary>Blood and Rainbow end their hand-started event and drop its stored end.</summary>
    protected virtual void EndHandStarted()
    {
    }

    /// <summary>Lava and Galaxy put their look on the map or take it off.</summary>
    protected virtual void PaintMap(bool on)
    {
    }

    protected abstract bool ReadFlag(MonsterSpawner spawner);

    protected abstract void WriteFlag(MonsterSpawner spawner, bool value);

    /// <summary>Writes the label (when there is one) from outside the schedule; the next tick writes its own text again.</summary>
    protected void WriteLabel(string text)
    {
        timerText?.SetText(text);
        shownLabel = long.MinValue;
    }

    /// <summary>Makes <paramref name="sky"/> the scene's sky, when it is set.</summary>
    protected void ShowSky(Material? sky)
    {
        if (sky is not null && Look is { } sceneLook)
        {
            sceneLook.Sky = sky;
        }
    }

    /// <summary>The scene's map paint, or null with one line in the log.</summary>
    protected ColorMapManager? MapPaint()
    {
        var map = ColorMapManager.I;
        if (map is null)
        {
            WarnOnce("map", "finds no map colours to repaint; the map keeps its look");
        }

        return map;
    }

    /// <summary>One warning per missing thing and timer.</summary>
    protected void WarnOnce(string what, string message)
    {
        if (warned.Add(what))
        {
            Runtime.Log.Warning($"[Weather] {Event.Name} {message}.");
        }
    }

    private MonsterSpawner? Spawner()
    {
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        if (spawner is null)
        {
            WarnOnce("spawner", "has no road spawner; the road keeps its usual monsters");
        }

        return spawner;
    }
}
