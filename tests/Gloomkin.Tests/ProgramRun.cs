using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Gloomkin.Tests;

/// <summary>
/// Runs the built desktop program (the Gloomkin.dll copied beside the tests) as a child process and
/// collects its exit code and output.
/// </summary>
internal sealed class ProgramRun
{
    private static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(90);

    private ProgramRun(int exitCode, string output, string errors)
    {
        ExitCode = exitCode;
        Output = output;
        Errors = errors;
    }

    public int ExitCode { get; }

    /// <summary>Standard output.</summary>
    public string Output { get; }

    /// <summary>Standard error, where the developer log's console lines go.</summary>
    public string Errors { get; }

    /// <summary>Both streams, for failure messages.</summary>
    public string Transcript => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";

    /// <summary>The lines of either stream that the developer log wrote at error level.</summary>
    public List<string> ErrorLines()
    {
        var lines = new List<string>();
        foreach (var text in new[] { Output, Errors })
        {
            foreach (var line in text.Split('\n'))
            {
                if (line.StartsWith("[error] ", StringComparison.Ordinal))
                {
                    lines.Add(line.TrimEnd('\r'));
                }
            }
        }

        return lines;
    }

    /// <summary>
    /// Starts the program with <paramref name="args"/> (and <c>--network online</c> unless they name the network).
    /// <paramref name="environment"/> sets variables for the
    /// child (a null value removes one). The child is killed if it runs past <paramref name="limit"/> (90 s
    /// unless given). <paramref name="onErrorLine"/>, when given, is called with the child's process id and each
    /// line it writes to standard error as the line arrives (for example to send it a signal once it runs).
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? limit = null, Action<int, string>? onErrorLine = null)
    {
        // A busy virtual X server now and then refuses a new client, and the program fails while opening its
        // window. A failure within the first seconds (other than a refused command line, exit 2) is tried once
        // more; a real fault fails the second run as well.
        var list = new List<string>(args);

        // The game stops behind its connection panel when the computer reports no network; a run here sees the
        // network as up unless its test says otherwise, so no test depends on the machine's network.
        if (!list.Exists(static a => a == "--network" || a.StartsWith("--network=", StringComparison.Ordinal)))
        {
            list.Add("--network");
            list.Add("online");
        }

        var clock = Stopwatch.StartNew();
        var run = RunOnce(list, environment, limit, onErrorLine);
        if (run.ExitCode is not 0 and not 2 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            System.Threading.Thread.Sleep(1000);
            run = RunOnce(list, environment, limit, onErrorLine);
        }

        return run;
    }

    /// <summary>Starts the benchmark program (bench/Gloomkin.Bench, built in this configuration) once.</summary>
    public static ProgramRun StartBench(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? limit = null) => RunOnce(BenchAssembly(), args, environment, limit, null);

    private static ProgramRun RunOnce(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment,
        TimeSpan? limit, Action<int, string>? onErrorLine)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Gloomkin.dll");
        if (!File.Exists(program))
        {
            throw new FileNotFoundException("The built program is missing beside the tests.", program);
        }

        return RunOnce(program, args, environment, limit, onErrorLine);
    }

    private static ProgramRun RunOnce(string program, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment, TimeSpan? limit, Action<int, string>? onErrorLine)
    {
        var allowed = limit ?? DefaultLimit;
        var start = new ProcessStartInfo(DotnetPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        int id = 0;
        process.ErrorDataReceived += (_, e) =>
        {
            Append(errors, e.Data);
            if (e.Data is not null)
            {
                onErrorLine?.Invoke(id, e.Data);
            }
        };
        process.Start();
        id = process.Id;
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(allowed))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program ran longer than {allowed.TotalSeconds} s.\n{errors}");
        }

        process.WaitForExit(); // drains the output readers
        lock (output)
        {
            lock (errors)
            {
                return new ProgramRun(process.ExitCode, output.ToString(), errors.ToString());
            }
        }
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.Append(line).Append('\n');
        }
    }

    /// <summary>The benchmark program's assembly in its own output folder, in this test build's configuration.</summary>
    private static string BenchAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        for (var dir = output; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gloomkin.slnx")))
            {
                string bench = Path.Combine(dir.FullName, "bench", "Gloomkin.Bench", "bin", configuration, framework,
                    "Gloomkin.Bench.dll");
                return File.Exists(bench) ? bench : throw new FileNotFoundException("The benchmark program is not built.", bench);
            }
        }

        throw new FileNotFoundException("The repository root (Gloomkin.slnx) was not found above " + output.FullName);
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    private static string DotnetPath()
    {
        string? fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return self;
        }

        return "dotnet";
    }
}
