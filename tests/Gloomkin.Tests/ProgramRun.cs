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
    /// Starts the program with <paramref name="args"/>. <paramref name="environment"/> sets variables for the
    /// child (a null value removes one). The child is killed if it runs past <paramref name="limit"/> (90 s
    /// unless given).
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? limit = null)
    {
        // A busy virtual X server now and then refuses a new client, and the program fails while opening its
        // window. A failure within the first seconds (other than a refused command line, exit 2) is tried once
        // more; a real fault fails the second run as well.
        var list = new List<string>(args);
        var clock = Stopwatch.StartNew();
        var run = RunOnce(list, environment, limit);
        if (run.ExitCode is not 0 and not 2 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            System.Threading.Thread.Sleep(1000);
            run = RunOnce(list, environment, limit);
        }

        return run;
    }

    private static ProgramRun RunOnce(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment,
        TimeSpan? limit)
    {
        var allowed = limit ?? DefaultLimit;
        string program = Path.Combine(AppContext.BaseDirectory, "Gloomkin.dll");
        if (!File.Exists(program))
        {
            throw new FileNotFoundException("The built program is missing beside the tests.", program);
        }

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
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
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
