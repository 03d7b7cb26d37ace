using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Gloomkin.Engine.Loop;

/// <summary>
/// Turns the system's quit signals into a close request: SIGTERM (a logout, a shutdown, <c>kill</c>), SIGINT
/// (Ctrl+C in the terminal) and SIGHUP (the terminal closed). The first one no longer ends the process on the
/// spot; the frame thread logs it and asks the runtime to quit, so the normal quit runs at the end of that
/// frame (quit notices, disable, destroy, the final flush, the systems' shutdown) and the host returns as
/// from a closed window. A second signal takes the system's usual course and ends the process at once, so a
/// game stuck in its quit cannot hold a shutdown up.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private const string LogPrefix = "[Runtime] ";

    private readonly Runtime runtime;
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    private QuitSignals(Runtime runtime) => this.runtime = runtime;

    /// <summary>True once a quit signal has arrived.</summary>
    public bool Received => Volatile.Read(ref received) > 0;

    /// <summary>Starts handling the quit signals for <paramref name="runtime"/> until disposed. Where the system
    /// has no such signals nothing is installed.</summary>
    public static QuitSignals Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var signals = new QuitSignals(runtime);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    /// <summary>Runs on the runtime's signal thread: only posts to the frame thread.</summary>
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            context.Cancel = false;
            return;
        }

        context.Cancel = true;
        string name = Name(context.Signal);
        runtime.ServiceQueue.Post(() =>
        {
            runtime.Log.Info(LogPrefix + name + " received: quitting at the end of this frame");
            runtime.RequestQuit();
        }, "quit signal");
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}
