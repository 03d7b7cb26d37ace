using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The attribution stand-in. Nothing leaves the machine: each revenue record becomes one developer-log line,
/// "[Attribution] Advert revenue …", and is kept in an in-memory journal when <see cref="JournalEnabled"/> is on,
/// unrounded and with its extras exactly as given. Repeated <see cref="Init"/> and <see cref="Start"/> calls are
/// counted and ignored; revenue logged before the start is queued and handed on at the start. The developer key is
/// never logged or journaled: the log says "key set (n chars)". With <see cref="ConversionDataFails"/> the stand-in
/// tells its listener once, after the start, that conversion data failed.
/// </summary>
public class LocalAttributionService : IAttributionService
{
    public const string LogPrefix = "[Attribution] ";

    /// <summary>What the listener hears when conversion data fails.</summary>
    public const string ConversionFailure = "stand-in: no conversion data";

    private readonly Runtime runtime;
    private readonly List<AttributionRecord> journal = new();
    private readonly List<AttributionRecord> waiting = new();
    private IAttributionListener? listener;

    public LocalAttributionService(Runtime runtime, AttributionSettings settings)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentNullException.ThrowIfNull(settings);
        ConversionDataFails = settings.ConversionDataFails;
        JournalEnabled = settings.Journal;
    }

    /// <summary>The stand-in of <paramref name="runtime"/>, with the knobs of its settings.</summary>
    public static LocalAttributionService For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new LocalAttributionService(runtime, runtime.Services.Settings.Attribution);
    }

    public bool ConversionDataFails { get; set; }

    public bool JournalEnabled { get; set; }

    public bool IsDebug { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>The app id of the first initialisation (an identifier: never logged).</summary>
    public string AppId { get; private set; } = string.Empty;

    public int InitCount { get; private set; }

    public int StartCount { get; private set; }

    public int DebugCalls { get; private set; }

    /// <summary>Revenue records handed on (after the start), in order, while the journal was on.</summary>
    public IReadOnlyList<AttributionRecord> Journal => journal;

    /// <summary>Revenue records waiting for the start.</summary>
    public int Waiting => waiting.Count;

    public void SetDebug(bool enabled)
    {
        DebugCalls++;
        IsDebug = enabled;
    }

    public void Init(string devKey, string appId, IAttributionListener? listener)
    {
        InitCount++;
        if (IsInitialized)
        {
            runtime.Log.Info(LogPrefix + "Already initialised; this initialisation is ignored.");
            return;
        }

        IsInitialized = true;
        AppId = appId ?? string.Empty;
        this.listener = listener;
        int length = devKey?.Length ?? 0;
        runtime.Log.Info(length == 0
            ? LogPrefix + "Initialised without a developer key (none is set); nothing is sent anywhere."
            : $"{LogPrefix}Initialised; developer key set ({length} chars).");
    }

    public void Start()
    {
        StartCount++;
        if (IsStarted)
        {
            runtime.Log.Info(LogPrefix + "Already started; this start is ignored.");
            return;
        }

        IsStarted = true;
        runtime.Log.Info(LogPrefix + "Started.");
        foreach (var record in waiting)
        {
            HandOn(record);
        }

        waiting.Clear();
        if (ConversionDataFails && listener is { } told)
        {
            runtime.ServiceQueue.Post(() =>
            {
                if (told is not Component component || component.IsAlive())
                {
                    told.OnConversionDataFail(ConversionFailure);
                }
            }, "attribution: conversion data");
        }
    }

    public void LogAdRevenue(AdRevenue revenue, ReadOnlySpan<AttributionExtra> extras)
    {
        if (!JournalEnabled && IsStarted)
        {
            // Nothing is kept: only the line is written.
            WriteLine(revenue, extras.Length);
            return;
        }

        var record = new AttributionRecord(revenue, extras.ToArray(), runtime.Clock.RealTime);
        if (!IsStarted)
        {
            waiting.Add(record);
            runtime.Log.Info(LogPrefix + "Advert revenue logged before the start; it waits for the start.");
            return;
        }

        HandOn(record);
    }

    private void HandOn(AttributionRecord record)
    {
        WriteLine(record.Revenue, record.Extras.Length);
        if (JournalEnabled)
        {
            journal.Add(record);
        }
    }

    private void WriteLine(AdRevenue revenue, int extras) =>
        runtime.Log.Info(LogPrefix + "Advert revenue " + revenue.Revenue.ToString("R", System.Globalization.CultureInfo.InvariantCulture) +
                         " " + revenue.Currency + " from " + revenue.MonetizationNetwork + " with " +
                         extras.ToString(System.Globalization.CultureInfo.InvariantCulture) + " extras.");
}
