using System;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Device;

/// <summary>
/// The real device's facts. Memory size and processor count are read once, when the facts are made.
/// On a desktop the low-memory notice is raised only by <see cref="RaiseLowMemory"/> (the developer hook), or by
/// the memory-load monitor when it is switched on (it is off by default).
/// </summary>
public sealed class DeviceFacts : IDeviceFacts
{
    private const long BytesPerMb = 1024L * 1024L;

    private readonly DevLog? log;
    private bool memoryWasHigh;

    /// <param name="simulatePhone">The "simulate phone" setting: not a desktop, and touches simulated.</param>
    /// <param name="log">Where a throwing low-memory handler is reported; null to let it pass unreported.</param>
    public DeviceFacts(bool simulatePhone = false, DevLog? log = null)
    {
        this.log = log;
        SimulateTouch = simulatePhone;
        IsDesktop = !simulatePhone && (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux());
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        MemoryMb = (int)Math.Clamp(bytes / BytesPerMb, 0L, int.MaxValue);
        ProcessorCount = Math.Max(1, Environment.ProcessorCount);
    }

    public event Action? LowMemory;

    public bool IsDesktop { get; }

    public bool SimulateTouch { get; }

    public int MemoryMb { get; }

    public int ProcessorCount { get; }

    /// <summary>
    /// Switches the memory-load monitor on or off. When on, <see cref="PollMemoryLoad"/> raises
    /// <see cref="LowMemory"/> each time the system's memory load rises to the collector's high-load threshold.
    /// </summary>
    public bool MonitorMemoryLoad { get; set; }

    /// <summary>
    /// Developer hook: raises <see cref="LowMemory"/> now. Each handler runs even if an earlier one throws;
    /// a throwing handler is logged at error level.
    /// </summary>
    public void RaiseLowMemory()
    {
        var handlers = LowMemory;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler).Invoke();
            }
            catch (Exception e)
            {
                log?.Error($"[Device] low-memory handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} threw: {e}");
            }
        }
    }

    /// <summary>
    /// Checks the memory load once, if the monitor is on, and raises the notice when the load has just crossed
    /// the high-load threshold. It allocates a little: poll it every few seconds, not every frame.
    /// </summary>
    public void PollMemoryLoad()
    {
        if (!MonitorMemoryLoad)
        {
            return;
        }

        var info = GC.GetGCMemoryInfo();
        bool high = info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
        if (high && !memoryWasHigh)
        {
            RaiseLowMemory();
        }

        memoryWasHigh = high;
    }

    public void CollectGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
