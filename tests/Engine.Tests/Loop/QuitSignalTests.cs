using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Xunit;

namespace Gloomkin.Engine.Tests.Loop;

/// <summary>
/// The system's quit signals sent to a running game loop in a child process (tests/QuitSignalChild): each
/// quits like a close request at the end of the frame it arrives in — the quit notice, the destroy steps and
/// the final flush all run, in that order, and the process exits with 0 — and a second signal ends a game
/// stuck in its quit at once.
/// </summary>
public sealed class QuitSignalTests
{
    private const string ChildFile = "Gloomkin.QuitSignalChild.dll";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ASignalQuitsAtTheEndOfTheFrameAndFlushes(int signal, string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals are sent with kill() here");
        using var folder = new TempFolderPath();
        using var child = Child.Start(folder.Path, stuck: false);
        Assert.True(child.WaitForLine("20", Limit), "the child did not run 20 frames\n" + child.Transcript);

        Assert.Equal(0, Kill(child.Id, signal));
        Assert.True(child.WaitForExit(Limit), "the child did not quit\n" + child.Transcript);

        Assert.True(child.ExitCode == 0, child.Transcript);
        Assert.Contains($"[info] [Runtime] {name} received: quitting at the end of this frame", child.Errors,
            StringComparison.Ordinal);
        Assert.Contains("quit notice\nexited the loop\n", child.Output, StringComparison.Ordinal);
        var store = PrefStore.OpenFolder(folder.Path, new DevLog());
        Assert.Equal(child.LastFrame, store.GetInt("frames"));
        Assert.True(child.LastFrame >= 20, child.Transcript);
        Assert.Equal(("ran", "ran"), (store.GetString("quitNotice"), store.GetString("destroyed")));
    }

    /// <summary>A game that hangs while quitting does not hold the machine's shutdown up: the second signal
    /// ends it at once, without the flush it could not reach.</summary>
    [SkippableFact]
    public void ASecondSignalEndsAGameStuckInItsQuit()
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals are sent with kill() here");
        using var folder = new TempFolderPath();
        using var child = Child.Start(folder.Path, stuck: true);
        Assert.True(child.WaitForLine("5", Limit), child.Transcript);

        Assert.Equal(0, Kill(child.Id, 15));
        Assert.True(child.WaitForLine("quit notice", Limit), child.Transcript);
        Assert.False(child.WaitForExit(TimeSpan.FromMilliseconds(300)), "the stuck child quit by itself");
        Assert.Equal(0, Kill(child.Id, 15));

        Assert.True(child.WaitForExit(Limit), "the second signal did not end the child\n" + child.Transcript);
        Assert.NotEqual(0, child.ExitCode);
        Assert.DoesNotContain("exited the loop", child.Output, StringComparison.Ordinal);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>A folder path under the temporary folder, removed at the end; the child makes it.</summary>
    private sealed class TempFolderPath : IDisposable
    {
        public string Path { get; } =
            System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gloomkin-signal-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }

    /// <summary>One run of the child program, with its output collected line by line.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process process;
        private readonly object gate = new();
        private readonly StringBuilder output = new();
        private readonly StringBuilder errors = new();
        private int lastFrame;

        private Child(string folder, bool stuck)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(ChildAssembly());
            start.ArgumentList.Add(folder);
            if (stuck)
            {
                start.ArgumentList.Add("stuck");
            }

            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => OnLine(output, e.Data);
            process.ErrorDataReceived += (_, e) => OnLine(errors, e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Id => process.Id;

        public int ExitCode => process.ExitCode;

        /// <summary>The last frame number the child printed, that is whose write had been made.</summary>
        public int LastFrame
        {
            get
            {
                lock (gate)
                {
                    return lastFrame;
                }
            }
        }

        public string Output
        {
            get
            {
                lock (gate)
                {
                    return output.ToString();
                }
            }
        }

        public string Errors
        {
            get
            {
                lock (gate)
                {
                    return errors.ToString();
                }
            }
        }

        public string Transcript =>
            $"{(process.HasExited ? "exit code " + process.ExitCode : "running")}\n--- stdout (last part)\n{Tail(Output)}\n--- stderr\n{Errors}";

        public static Child Start(string folder, bool stuck) => new(folder, stuck);

        /// <summary>Waits until the child printed <paramref name="line"/> on standard output.</summary>
        public bool WaitForLine(string line, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            lock (gate)
            {
                while (!output.ToString().Contains("\n" + line + "\n", StringComparison.Ordinal) &&
                       !output.ToString().StartsWith(line + "\n", StringComparison.Ordinal))
                {
                    if (clock.Elapsed > timeout || process.HasExited)
                    {
                        return false;
                    }

                    Monitor.Wait(gate, 10);
                }
            }

            return true;
        }

        /// <summary>Waits for the exit and for the output to be read to its end.</summary>
        public bool WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                return false;
            }

            process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }

        private static string Tail(string text) => text.Length <= 600 ? text : text.Substring(text.Length - 600);

        /// <summary>The child's built assembly, in its own output folder in this test build's configuration.</summary>
        private static string ChildAssembly()
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            for (var dir = here; dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Gloomkin.slnx")))
                {
                    return Path.Combine(dir.FullName, "tests", "QuitSignalChild", "bin", here.Parent!.Name, here.Name, ChildFile);
                }
            }

            throw new FileNotFoundException("The repository root (Gloomkin.slnx) was not found above " + here.FullName);
        }

        private static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host))
            {
                return host;
            }

            string? self = Environment.ProcessPath;
            return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }

        private void OnLine(StringBuilder into, string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (gate)
            {
                into.Append(line).Append('\n');
                if (ReferenceEquals(into, output) &&
                    int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                {
                    lastFrame = frame;
                }

                Monitor.PulseAll(gate);
            }
        }
    }
}
