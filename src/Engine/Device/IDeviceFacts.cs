using System;

namespace Gloomkin.Engine.Device;

/// <summary>Facts about the device the game runs on. Reachability comes from <see cref="INetworkProbe"/>.</summary>
public interface IDeviceFacts
{
    /// <summary>
    /// True on a desktop (Windows, macOS and Linux all count). False when the "simulate phone" setting is on,
    /// which also turns on <see cref="SimulateTouch"/>.
    /// </summary>
    bool IsDesktop { get; }

    /// <summary>True when the mouse should be read as touches, as on a phone.</summary>
    bool SimulateTouch { get; }

    /// <summary>System memory in megabytes, at least 0.</summary>
    int MemoryMb { get; }

    /// <summary>Number of processors, at least 1.</summary>
    int ProcessorCount { get; }

    /// <summary>Raised on the frame thread when the system runs low on memory.</summary>
    event Action? LowMemory;

    /// <summary>A full, blocking, compacting garbage collection, for low-memory handlers to call.</summary>
    void CollectGarbage();
}
