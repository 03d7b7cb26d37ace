using System;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Random;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Time;

namespace Gloomkin.Engine;

public sealed partial class Runtime
{
    private PrefStore? prefs;
    private IUrlOpener? urls;
    private ServiceHub? services;
    private IRandomSource random = new SeededRandom(DefaultSeed);
    private VisualRandom visualRandom = new(DefaultSeed ^ 0x5EED);

    /// <summary>Seed of the game's random source when none is given.</summary>
    public const long DefaultSeed = 20261227;

    /// <summary>
    /// The preference store. It outlives scene switches; the host opens it (a file in the user data folder, or
    /// a test's store) and the runtime flushes it at quit. Until one is set, an in-memory store is used.
    /// </summary>
    public PrefStore Prefs
    {
        get => prefs ??= new PrefStore(new MemoryPrefBackend(), Log);
        set => prefs = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game's random source: seeded, drawn only by game calls, in call order.</summary>
    public IRandomSource Random
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A separate source for visual randomness (particles, twinkle), so effects never shift the game's
    /// sequence.</summary>
    public VisualRandom VisualRandom => visualRandom;

    /// <summary>Reseeds the game's source and the visual one (derived from the same seed).</summary>
    public void SeedRandom(long seed)
    {
        random.Seed(seed);
        visualRandom = new VisualRandom(seed ^ 0x5EED);
    }

    /// <summary>UTC now, the local zone and the device culture. Game code reads dates only through this.</summary>
    public IWallClock WallClock { get; set; } = new SystemWallClock();

    /// <summary>Platform kind, memory, cores and the low-memory notice.</summary>
    public IDeviceFacts Device { get; set; } = new DeviceFacts();

    /// <summary>Network reachability; cheap enough to poll every few seconds.</summary>
    public INetworkProbe Network { get; set; } = new DesktopNetworkProbe();

    /// <summary>Opens web addresses in the system browser (http and https only, never through a shell).</summary>
    public IUrlOpener Urls
    {
        get => urls ??= new SafeUrlOpener(Log);
        set => urls = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Callbacks posted by services from any thread, run at the start of each frame on the frame thread.</summary>
    public ServiceDispatcher ServiceQueue { get; } = new();

    /// <summary>The settings file's values and the services behind them: analytics, the store's review (local
    /// stand-ins unless the host sets others).</summary>
    public ServiceHub Services => services ??= new ServiceHub(this);
}
