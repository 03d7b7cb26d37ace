using System;
using Gloomkin.Engine.Device;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// Device facts and network probe a test controls: desktop or phone, reachability (switchable at any frame),
/// memory size and core count, and the low-memory notice. Defaults: a reachable desktop with 8192 MB and
/// 8 cores.
/// </summary>
public sealed class FakeDevice : IDeviceFacts, INetworkProbe
{
    private int memoryMb = 8192;
    private int processorCount = 8;

    public event Action? LowMemory;

    /// <summary>The "simulate phone" setting: not a desktop, touches simulated.</summary>
    public bool SimulatePhone { get; set; }

    public bool IsDesktop => !SimulatePhone;

    public bool SimulateTouch => SimulatePhone;

    /// <summary>What <see cref="IsReachable"/> answers; reachable by default so scenes that poll it keep going.</summary>
    public bool Reachable { get; set; } = true;

    /// <summary>How many times the network was probed.</summary>
    public int ProbeCount { get; private set; }

    /// <summary>How many full collections were asked for.</summary>
    public int GarbageCollections { get; private set; }

    public int MemoryMb
    {
        get => memoryMb;
        set => memoryMb = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Memory is at least 0 MB.");
    }

    public int ProcessorCount
    {
        get => processorCount;
        set => processorCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "There is at least 1 processor.");
    }

    public bool IsReachable()
    {
        ProbeCount++;
        return Reachable;
    }

    /// <summary>Raises the low-memory notice now. A handler's exception reaches the test.</summary>
    public void RaiseLowMemory() => LowMemory?.Invoke();

    /// <summary>Counts the request; collects nothing.</summary>
    public void CollectGarbage() => GarbageCollections++;
}
