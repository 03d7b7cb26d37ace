using System;
using System.Collections.Generic;
using Gloomkin.Engine.Random;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The advert mediation stand-in. Nothing leaves the machine and nothing is downloaded: an advert is a panel drawn
/// by the game itself. Initialisation completes once, <see cref="InitDelay"/> real seconds after the first
/// <see cref="Initialize"/>. A load takes <see cref="LoadDelay"/> and finds an advert with probability
/// <see cref="FillRate"/> (else "no fill"); a load asked before initialisation fails with "not initialised". A
/// shown interstitial or rewarded advert raises displayed and revenue paid, then covers the window with an
/// <see cref="AdvertOverlay"/> until the player closes it: a rewarded advert pays (received reward) when its
/// countdown ends, before its close raises hidden, and skipping it raises hidden only. The banner is a
/// <see cref="BannerStrip"/> at the bottom centre, paying per impression and refreshing every
/// <see cref="BannerRefresh"/> seconds while shown. Delays and durations run on real time, as an outside SDK
/// ignores the game's time scale; every report arrives through the dispatcher, never inside the call. Keys and
/// identifiers are never logged: the log says at most "key set (n chars)".
/// </summary>
public partial class LocalAdvertService : IAdvertService
{
    public const string LogPrefix = "[Adverts] ";

    /// <summary>The reward a rewarded advert reports.</summary>
    public static readonly AdvertReward StandInReward = new("reward", 1);

    // The lines of the common steps, made once per format, so loads and shows write them without allocating.
    private static readonly string[] LoadedLines = Lines(" loaded.");
    private static readonly string[] ShownLines = Lines(" shown.");
    private static readonly string[] ClosedLines = Lines(" closed.");
    private static readonly string[] ExpiredLines = Lines(" expired unseen.");

    private readonly Dictionary<string, AdvertUnit> interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdvertUnit> rewarded = new(StringComparer.Ordinal);
    private readonly List<AdvertRecord> journal = new();
    private readonly SeededRandom fill = new(0xAD5);
    private readonly Action completeInitialization;
    private bool initializeAsked;
    private int keyLength = -1;
    private AdvertUnit? showing;

    /// <param name="runtime">Where adverts are shown, whose dispatcher carries the reports and whose clock times them.</param>
    /// <param name="settings">The knobs, read once here.</param>
    public LocalAdvertService(Runtime runtime, AdvertSettings settings)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentNullException.ThrowIfNull(settings);
        var dispatcher = runtime.ServiceQueue;
        Initialized = new ServiceEvent<AdvertSdkConfiguration>(dispatcher, "adverts: initialised");
        Interstitial = new AdvertEvents(dispatcher, AdvertFormat.Interstitial);
        Rewarded = new AdvertEvents(dispatcher, AdvertFormat.Rewarded);
        Banner = new AdvertEvents(dispatcher, AdvertFormat.Banner);
        MediumRectangle = new AdvertEvents(dispatcher, AdvertFormat.MediumRectangle);
        AppOpen = new AdvertEvents(dispatcher, AdvertFormat.AppOpen);
        completeInitialization = CompleteInitialization;
        NetworkName = settings.NetworkName;
        InitDelay = settings.InitDelay;
        LoadDelay = settings.LoadDelay;
        FillRate = settings.FillRate;
        ExpireAfter = settings.ExpireAfter;
        InterstitialDuration = settings.InterstitialDuration;
        RewardedDuration = settings.RewardedDuration;
        BannerRefresh = settings.BannerRefresh;
        InterstitialRevenue = settings.InterstitialRevenue;
        RewardedRevenue = settings.RewardedRevenue;
        BannerRevenue = settings.BannerRevenue;
        PauseAppWhileFullscreen = settings.PauseAppWhileFullscreen;
        FailOffline = settings.FailOffline;
        JournalEnabled = settings.Journal;
    }

    /// <summary>The stand-in of <paramref name="runtime"/>, with the knobs of its settings.</summary>
    public static LocalAdvertService For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new LocalAdvertService(runtime, runtime.Services.Settings.Adverts);
    }

    protected Runtime Runtime { get; }

    public bool IsInitialized { get; private set; }

    public ServiceEvent<AdvertSdkConfiguration> Initialized { get; }

    public bool IsShowingFullscreen => showing is not null;

    public AdvertEvents Interstitial { get; }

    public AdvertEvents Rewarded { get; }

    public AdvertEvents Banner { get; }

    public AdvertEvents MediumRectangle { get; }

    public AdvertEvents AppOpen { get; }

    public string NetworkName { get; set; }

    public double InitDelay { get; set; }

    public double LoadDelay { get; set; }

    public double FillRate { get; set; }

    /// <summary>Real seconds a ready advert stays ready; 0 or less: for good.</summary>
    public double ExpireAfter { get; set; }

    public double InterstitialDuration { get; set; }

    public double RewardedDuration { get; set; }

    public double BannerRefresh { get; set; }

    public double InterstitialRevenue { get; set; }

    public double RewardedRevenue { get; set; }

    public double BannerRevenue { get; set; }

    public bool PauseAppWhileFullscreen { get; set; }

    public bool FailOffline { get; set; }

    public bool JournalEnabled { get; set; }

    /// <summary>Whether an empty SDK key is warned about (it is on a desktop; a scripted twin only notes it).</summary>
    public bool WarnsWithoutKey { get; set; } = true;

    /// <summary>Calls and reports while the journal was on, in order.</summary>
    public IReadOnlyList<AdvertRecord> Journal => journal;

    /// <summary>Calls of <see cref="Initialize"/>, the ignored ones included.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>Loads started (ignored ones not counted).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Full-screen adverts put on screen.</summary>
    public int ShowCount { get; private set; }

    /// <summary>The full-screen advert's panel up now, or null.</summary>
    public AdvertOverlay? Overlay { get; private set; }

    /// <summary>The full-screen advert up now, or null.</summary>
    public AdvertUnit? Showing => showing;

    public void SetSdkKey(string key)
    {
        int length = key?.Length ?? 0;
        if (length == keyLength)
        {
            return;
        }

        keyLength = length;
        if (length == 0)
        {
            Runtime.Log.Write(WarnsWithoutKey ? Log.LogLevel.Warning : Log.LogLevel.Info,
                LogPrefix + "No SDK key is set; the stand-in needs none and runs without it.");
        }
        else
        {
            Runtime.Log.Info($"{LogPrefix}SDK key set ({length} chars).");
        }
    }

    public void Initialize()
    {
        InitializeCalls++;
        if (initializeAsked)
        {
            return;
        }

        initializeAsked = true;
        Record("initialize", AdvertFormat.Interstitial);
        if (!CompletesInitialization())
        {
            Runtime.Log.Info(LogPrefix + "Initialisation started; it never completes.");
            return;
        }

        Runtime.Log.Info(LogPrefix + "Initialisation started.");
        Runtime.ServiceQueue.PostAfter(InitDelay, completeInitialization, "adverts: initialisation");
    }

    public void LoadInterstitial(string unit) => Load(Unit(interstitials, AdvertFormat.Interstitial, unit));

    public bool IsInterstitialReady(string unit) => IsReady(interstitials, unit);

    public void ShowInterstitial(string unit) => Show(AdvertFormat.Interstitial, interstitials, unit);

    public void LoadRewarded(string unit) => Load(Unit(rewarded, AdvertFormat.Rewarded, unit));

    public bool IsRewardedReady(string unit) => IsReady(rewarded, unit);

    public void ShowRewarded(string unit) => Show(AdvertFormat.Rewarded, rewarded, unit);

    /// <summary>Where the unit <paramref name="unit"/> of <paramref name="format"/> stands (idle when never used).</summary>
    public AdvertUnitState StateOf(AdvertFormat format, string unit)
    {
        var units = format == AdvertFormat.Rewarded ? rewarded : format == AdvertFormat.Interstitial ? interstitials : null;
        return units is not null && units.TryGetValue(unit ?? string.Empty, out var found) ? found.State : AdvertUnitState.Idle;
    }

    /// <summary>
    /// Raises the revenue report of <paramref name="format"/> with <paramref name="info"/>, as if an impression had
    /// been paid. The medium rectangle and the app-open advert are never shown here, so this is the only way their
    /// reports come.
    /// </summary>
    public void SimulateRevenue(AdvertFormat format, AdvertInfo info)
    {
        Record("revenue paid", format);
        EventsOf(format).RevenuePaid.Raise(new AdvertEvent(info.AdUnitIdentifier, info));
    }

    /// <summary>The reports of <paramref name="format"/>.</summary>
    public AdvertEvents EventsOf(AdvertFormat format) => format switch
    {
        AdvertFormat.Interstitial => Interstitial,
        AdvertFormat.Rewarded => Rewarded,
        AdvertFormat.Banner => Banner,
        AdvertFormat.MediumRectangle => MediumRectangle,
        _ => AppOpen,
    };

    /// <summary>The information of an advert of <paramref name="format"/> for <paramref name="unit"/>: this stand-in's
    /// network, no placement, and the format's revenue.</summary>
    public AdvertInfo InfoFor(AdvertFormat format, string unit) =>
        new(unit, AdvertFormats.Label(format), NetworkName, string.Empty, RevenueOf(format));

    /// <summary>Whether the initialisation completes; a scripted twin can make it never complete.</summary>
    protected virtual bool CompletesInitialization() => true;

    /// <summary>How a load of <paramref name="unit"/> ends: null finds an advert, else the error it fails with.</summary>
    protected virtual AdvertError? NextLoadOutcome(AdvertUnit unit) =>
        FillRate >= 1 || (FillRate > 0 && fill.Unit() < FillRate) ? null : AdvertError.NoFill;

    /// <summary>
    /// Plays the advert of <paramref name="unit"/> once it has been displayed: the stand-in's panel, which ends it
    /// through <see cref="GrantReward"/> and <see cref="EndShow"/>. A scripted twin plays its scripted order instead.
    /// </summary>
    protected virtual void Play(AdvertUnit unit)
    {
        if (Runtime.ActiveScene is null)
        {
            FailShow(unit, AdvertError.NoScene);
            return;
        }

        double duration = unit.Format == AdvertFormat.Rewarded ? RewardedDuration : InterstitialDuration;
        Overlay = AdvertOverlay.Open(Runtime, this, unit, duration);
    }

    /// <summary>Reports that the advert on screen was watched to the end (rewarded adverts only).</summary>
    protected internal void GrantReward(AdvertUnit unit)
    {
        if (unit.Format != AdvertFormat.Rewarded)
        {
            return;
        }

        Runtime.Log.Info(LogPrefix + "Rewarded advert watched to the end: reward.");
        Record("received reward", unit.Format);
        Rewarded.ReceivedReward.Raise(new AdvertEvent(unit.Id, InfoFor(unit.Format, unit.Id), default, StandInReward));
    }

    /// <summary>Closes the advert on screen: it is hidden and its unit idle again.</summary>
    protected internal void EndShow(AdvertUnit unit)
    {
        if (unit.State != AdvertUnitState.Showing)
        {
            return;
        }

        unit.State = AdvertUnitState.Idle;
        LeaveFullscreen(unit);
        Runtime.Log.Info(ClosedLines[(int)unit.Format]);
        Record("hidden", unit.Format);
        EventsOf(unit.Format).Hidden.Raise(new AdvertEvent(unit.Id, InfoFor(unit.Format, unit.Id)));
    }

    /// <summary>Ends the advert on screen with a display failure; its unit is idle again.</summary>
    protected void FailShow(AdvertUnit unit, AdvertError error)
    {
        if (unit.State == AdvertUnitState.Showing)
        {
            unit.State = AdvertUnitState.Idle;
            LeaveFullscreen(unit);
        }

        Runtime.Log.Info($"{LogPrefix}{Name(unit.Format)} failed to display ({error}).");
        Record("display failed", unit.Format);
        EventsOf(unit.Format).DisplayFailed.Raise(new AdvertEvent(unit.Id, InfoFor(unit.Format, unit.Id), error));
    }

    /// <summary>A click on the advert's panel: reported, and nothing is opened.</summary>
    protected internal void ReportClick(AdvertFormat format, string unit)
    {
        Record("clicked", format);
        EventsOf(format).Clicked.Raise(new AdvertEvent(unit, InfoFor(format, unit)));
    }

    protected void Record(string name, AdvertFormat format)
    {
        if (JournalEnabled)
        {
            journal.Add(new AdvertRecord(name, format, Runtime.Clock.RealTime));
        }
    }

    protected static string Name(AdvertFormat format) => format switch
    {
        AdvertFormat.Interstitial => "Interstitial",
        AdvertFormat.Rewarded => "Rewarded advert",
        AdvertFormat.Banner => "Banner",
        AdvertFormat.MediumRectangle => "Medium rectangle",
        _ => "App-open advert",
    };

    private static string[] Lines(string ending)
    {
        var formats = System.Enum.GetValues<AdvertFormat>();
        var lines = new string[formats.Length];
        foreach (var format in formats)
        {
            lines[(int)format] = LogPrefix + Name(format) + ending;
        }

        return lines;
    }

    private double RevenueOf(AdvertFormat format) => format switch
    {
        AdvertFormat.Interstitial => InterstitialRevenue,
        AdvertFormat.Rewarded => RewardedRevenue,
        AdvertFormat.Banner => BannerRevenue,
        _ => 0,
    };

    private void CompleteInitialization()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Runtime.Log.Info(LogPrefix + "Initialised.");
        Record("initialised", AdvertFormat.Interstitial);
        Initialized.Raise(new AdvertSdkConfiguration(NetworkName));
    }

    private AdvertUnit Unit(Dictionary<string, AdvertUnit> units, AdvertFormat format, string id)
    {
        id ??= string.Empty;
        if (!units.TryGetValue(id, out var unit))
        {
            unit = NewUnit(format, id);
            units.Add(id, unit);
        }

        return unit;
    }

    // Apart from the lookup, so the closures' captures are made only for a new unit, not on every load.
    private AdvertUnit NewUnit(AdvertFormat format, string id)
    {
        var unit = new AdvertUnit(format, id);
        unit.FinishLoad = () => FinishLoad(unit);
        unit.Expire = () => ExpireUnit(unit);
        return unit;
    }

    private static bool IsReady(Dictionary<string, AdvertUnit> units, string id) =>
        units.TryGetValue(id ?? string.Empty, out var unit) && unit.State == AdvertUnitState.Ready;

    private void Load(AdvertUnit unit)
    {
        if (unit.State != AdvertUnitState.Idle)
        {
            return;
        }

        unit.State = AdvertUnitState.Loading;
        unit.InitializedAtLoad = IsInitialized;
        LoadCount++;
        Record("load", unit.Format);
        Runtime.ServiceQueue.PostAfter(LoadDelay, unit.FinishLoad!, "adverts: load");
    }

    private void FinishLoad(AdvertUnit unit)
    {
        if (unit.State != AdvertUnitState.Loading)
        {
            return;
        }

        AdvertError? error = !unit.InitializedAtLoad ? AdvertError.NotInitialized
            : FailOffline && !Runtime.Network.IsReachable() ? AdvertError.Offline
            : NextLoadOutcome(unit);
        var events = EventsOf(unit.Format);
        if (error is { } failed)
        {
            unit.State = AdvertUnitState.Idle;
            Runtime.Log.Info($"{LogPrefix}{Name(unit.Format)} failed to load ({failed}).");
            Record("load failed", unit.Format);
            events.LoadFailed.Raise(new AdvertEvent(unit.Id, InfoFor(unit.Format, unit.Id), failed));
            return;
        }

        unit.State = AdvertUnitState.Ready;
        unit.ExpiresAt = double.PositiveInfinity;
        if (ExpireAfter > 0)
        {
            unit.ExpiresAt = Runtime.Clock.RealTime + ExpireAfter;
            Runtime.ServiceQueue.PostAfter(ExpireAfter, unit.Expire!, "adverts: expiry");
        }

        Runtime.Log.Info(LoadedLines[(int)unit.Format]);
        Record("loaded", unit.Format);
        events.Loaded.Raise(new AdvertEvent(unit.Id, InfoFor(unit.Format, unit.Id)));
    }

    /// <summary>A ready advert past its time goes back to idle without a report, as an SDK's adverts do.</summary>
    private void ExpireUnit(AdvertUnit unit)
    {
        if (unit.State == AdvertUnitState.Ready && Runtime.Clock.RealTime >= unit.ExpiresAt - 1e-9)
        {
            unit.State = AdvertUnitState.Idle;
            Runtime.Log.Info(ExpiredLines[(int)unit.Format]);
            Record("expired", unit.Format);
        }
    }

    private void Show(AdvertFormat format, Dictionary<string, AdvertUnit> units, string id)
    {
        id ??= string.Empty;
        Record("show", format);
        var events = EventsOf(format);
        var error = showing is not null ? AdvertError.AlreadyShowing
            : !units.TryGetValue(id, out var unit) || unit.State != AdvertUnitState.Ready ? AdvertError.NotReady
            : (AdvertError?)null;
        if (error is { } failed)
        {
            Runtime.Log.Info($"{LogPrefix}{Name(format)} failed to display ({failed}).");
            Record("display failed", format);
            events.DisplayFailed.Raise(new AdvertEvent(id, InfoFor(format, id), failed));
            return;
        }

        unit = units[id];
        unit.State = AdvertUnitState.Showing;
        showing = unit;
        ShowCount++;
        Runtime.Log.Info(ShownLines[(int)format]);
        Record("displayed", format);
        events.Displayed.Raise(new AdvertEvent(id, InfoFor(format, id)));
        Record("revenue paid", format);
        events.RevenuePaid.Raise(new AdvertEvent(id, InfoFor(format, id)));
        if (PauseAppWhileFullscreen)
        {
            Runtime.PostPause(true);
        }

        Play(unit);
    }

    private void LeaveFullscreen(AdvertUnit unit)
    {
        if (ReferenceEquals(showing, unit))
        {
            showing = null;
            Overlay = null;
            if (PauseAppWhileFullscreen)
            {
                Runtime.PostPause(false);
            }
        }
    }
}
