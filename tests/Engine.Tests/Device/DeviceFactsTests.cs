/*
 * Checks the device facts read from the running system and the FakeDevice that tests can set by
 * hand. DeviceFacts is built fresh in each test that uses it, with a LogCapture attached where the
 * log matters. Both types offer LowMemory handlers, which run when RaiseLowMemory is called.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Device;

public sealed class DeviceFactsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DesktopFlag_IsTrueOnEveryDesktopSystem_UnlessSimulatingAPhone(bool simulatePhone)
    {
        var facts = new DeviceFacts(simulatePhone);
        // Worked out from the system running the test, so the expectation holds on desktop and
        // other systems alike.
        bool desktopSystem = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux();

        Assert.Equal(desktopSystem && !simulatePhone, facts.IsDesktop);
        Assert.Equal(simulatePhone, facts.SimulateTouch);
    }

    [Fact]
    public void MemoryAndProcessors_AreReadFromTheSystem()
    {
        var facts = new DeviceFacts();
        Assert.InRange(facts.MemoryMb, 1, int.MaxValue);
        Assert.Equal(Math.Max(1, Environment.ProcessorCount), facts.ProcessorCount);
    }

    [Fact]
    public void RaiseLowMemory_RunsEveryHandler_AndLogsOneThatThrows()
    {
        var (log, capture) = LogCapture.Create();
        var facts = new DeviceFacts(log: log);
        var calls = new List<string>();
        facts.LowMemory += () => calls.Add("first");
        // The throwing handler sits in the middle on purpose. A plain event call would stop there,
        // so "third" shows that handlers are run one by one and a failure is caught and logged.
        facts.LowMemory += () => throw new InvalidOperationException("boom");
        facts.LowMemory += () => calls.Add("third");

        facts.RaiseLowMemory();

        Assert.Equal(new[] { "first", "third" }, calls);
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("boom", line.Text);
    }

    [Fact]
    public void MemoryMonitor_IsOffByDefault()
    {
        var facts = new DeviceFacts();
        int raised = 0;
        facts.LowMemory += () => raised++;

        // Polling is called directly, so it is the switched-off monitor that keeps the handler
        // from running, whatever the memory load.
        facts.PollMemoryLoad();

        Assert.False(facts.MonitorMemoryLoad);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void FakeDevice_DefaultsToAReachableDesktop_AndEveryFactCanBeChanged()
    {
        var device = new FakeDevice();
        Assert.True(device.IsDesktop);
        Assert.True(device.IsReachable());

        device.SimulatePhone = true;
        device.Reachable = false;
        device.MemoryMb = 1024;
        device.ProcessorCount = 2;
        int raised = 0;
        device.LowMemory += () => raised++;
        device.RaiseLowMemory();

        Assert.False(device.IsDesktop);
        Assert.True(device.SimulateTouch);
        Assert.False(device.IsReachable());
        // Both IsReachable calls count as probes, the one that answered true and the one that
        // answered false.
        Assert.Equal(2, device.ProbeCount);
        Assert.Equal((1024, 2, 1), (device.MemoryMb, device.ProcessorCount, raised));
        // The fake rejects values a device could not report, such as no processors or negative
        // memory.
        Assert.Throws<ArgumentOutOfRangeException>(() => device.ProcessorCount = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.MemoryMb = -1);
    }
}
