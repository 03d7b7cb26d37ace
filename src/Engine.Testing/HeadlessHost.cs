using System;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// Runs the engine with no window, GPU or audio device, on simulated time: each frame gets exactly the
/// real-time delta the test asks for, and the whole frame order runs, layout included. Disposing it ends its
/// runtime (<see cref="Engine.Runtime.Dispose"/>): every object gets its destroy step and every static slot
/// of the game lets go.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost()
        : this(null, null, null)
    {
    }

    private HeadlessHost(TestPrefStore? store, FakeWallClock? wallClock, FakeDevice? device)
    {
        Log = new LogCapture();
        var log = new DevLog();
        log.AddSink(Log);
        Runtime = new Runtime(log);
        Store = store ?? TestPrefStore.InMemory(log);
        WallClock = wallClock ?? new FakeWallClock();
        Device = device ?? new FakeDevice();
        Random = new ScriptedRandom();
        Urls = new RecordingUrlOpener(log);
        Runtime.Prefs = Store.Store;
        Runtime.WallClock = WallClock;
        Runtime.Device = Device;
        Runtime.Network = Device;
        Runtime.Random = Random;
        Runtime.Urls = Urls;
        Runtime.FinalFlush = () => Store.Store.Flush();
        Analytics = new ScriptedAnalytics(Runtime);
        StoreReview = new ScriptedStoreReview(Runtime);
        Runtime.Services.Analytics = Analytics;
        Runtime.Services.StoreReview = StoreReview;
        Adverts = new ScriptedAdverts(Runtime);
        Attribution = new ScriptedAttribution(Runtime);
        Runtime.Services.Adverts = Adverts;
        Runtime.Services.Attribution = Attribution;
        RealTimeAdvanced += seconds => WallClock.Advance(seconds);
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; }

    /// <summary>The preference store: in memory, with its flush counter, the flushed text and Kill().</summary>
    public TestPrefStore Store { get; }

    /// <summary>The wall clock; it follows the simulated real time unless frozen.</summary>
    public FakeWallClock WallClock { get; }

    /// <summary>Desktop or phone, reachability, memory, cores, the low-memory notice.</summary>
    public FakeDevice Device { get; }

    /// <summary>The seeded random source, with queued exact values.</summary>
    public ScriptedRandom Random { get; }

    /// <summary>Records every address the game asked to open.</summary>
    public RecordingUrlOpener Urls { get; }

    /// <summary>The analytics stand-in with its journal: no delays, scripted dependency checks.</summary>
    public ScriptedAnalytics Analytics { get; }

    /// <summary>The store review stand-in: no delays, scripted failures, sheets closed at once.</summary>
    public ScriptedStoreReview StoreReview { get; }

    /// <summary>The advert stand-in: no delays, scripted loads and shows, adverts ended at once without a panel.</summary>
    public ScriptedAdverts Adverts { get; }

    /// <summary>The attribution stand-in with its journal.</summary>
    public ScriptedAttribution Attribution { get; }

    /// <summary>The settings the game reads (every value at its default until a test sets one).</summary>
    public Services.ServiceSettings Settings => Runtime.Services.Settings;

    /// <summary>
    /// Simulates quitting the app without a final flush (a kill) and starting it again: a new world over the
    /// same store as last flushed, the same wall clock, device and settings. Scenes must be registered again.
    /// </summary>
    public HeadlessHost Restart()
    {
        Store.Kill();
        var next = new HeadlessHost(Store, WallClock, Device);

        // The settings file has not changed between the two runs.
        next.Runtime.Services.Settings = Settings;
        return next;
    }

    /// <summary>Real-time delta of a frame when none is given: 1/60 s.</summary>
    public double DefaultDelta { get; set; } = 1.0 / 60.0;

    /// <summary>Called after each frame's real time has passed (fake wall clocks follow it).</summary>
    public event Action<double>? RealTimeAdvanced;

    /// <summary>Registers a scene built by <paramref name="build"/> and builds it as the active scene.</summary>
    public Scene Build(Action<SceneBuilder> build, string name = "Test")
    {
        if (!Runtime.Scenes.TryGet(name, out var definition))
        {
            definition = Runtime.Scenes.Register(name, build);
        }

        return Runtime.BuildScene(definition);
    }

    /// <summary>Builds an empty scene, for tests that make their objects directly.</summary>
    public Scene BuildEmpty() => Build(static _ => { }, "Empty");

    public void RunFrames(int count, double? realDelta = null)
    {
        for (int i = 0; i < count && !Runtime.HasQuit; i++)
        {
            double delta = realDelta ?? DefaultDelta;
            Runtime.RunFrame(delta);
            RealTimeAdvanced?.Invoke(delta);
        }
    }

    public void RunFrame(double? realDelta = null) => RunFrames(1, realDelta);

    /// <summary>Ends the runtime without quitting: see <see cref="Engine.Runtime.Dispose"/>.</summary>
    public void Dispose() => Runtime.Dispose();

    /// <summary>Runs frames of the default delta until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        double elapsed = 0;
        while (elapsed + 1e-9 < seconds && !Runtime.HasQuit)
        {
            double delta = Math.Min(DefaultDelta, seconds - elapsed);
            RunFrame(delta);
            elapsed += delta;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>;
    /// returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>Runs frames until the delayed call <paramref name="methodName"/> on <paramref name="target"/> is
    /// no longer pending (it ran or was cancelled).</summary>
    public bool RunUntilCalled(Component target, string methodName, int maxFrames = 100_000) =>
        RunUntil(() => !Runtime.IsPending(target, methodName), maxFrames);

    /// <summary>Makes an object in the active scene (building an empty scene first if none).</summary>
    public SceneObject Object(string name, SceneObject? parent = null)
    {
        if (Runtime.ActiveScene is null)
        {
            BuildEmpty();
        }

        return Runtime.CreateObject(name, parent);
    }
}
