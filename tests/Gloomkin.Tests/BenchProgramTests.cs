using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// The benchmark program's command line and output, run as a child process: an unknown group name is refused
/// before anything runs; without a display the drawing groups say so in one line and the other groups still
/// run; each figure is printed once. The figures themselves are not judged here (a test build under load
/// says nothing about speed).
/// </summary>
public sealed class BenchProgramTests
{
    private const string Groups = "base, json, loop, nav, physics, prefs, render, rewards, road, ui, wallet, world";

    [Theory]
    [InlineData("nosuch")]
    [InlineData("json|nosuch")]
    [InlineData("Render|--fast")]
    public void AnUnknownGroupIsRefusedAndNothingRuns(string commandLine)
    {
        var run = ProgramRun.StartBench(commandLine.Split('|'));

        Assert.True(run.ExitCode == 2, run.Transcript);
        string unknown = commandLine.Split('|')[^1];
        Assert.Equal($"Gloomkin.Bench: unknown group '{unknown}'; the groups are: {Groups}\n", run.Errors);
        Assert.DoesNotContain("==", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("all figures within their targets", run.Output, StringComparison.Ordinal);
    }

    /// <summary>With no display at all, each drawing group prints its headless figures and one line saying the
    /// drawing figures were skipped, and the groups after it still run.</summary>
    [SkippableFact]
    public void WithoutADisplayTheDrawingGroupsSaySoAndTheOthersStillRun()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux can be run without a display here");

        var run = ProgramRun.StartBench(new[] { "render", "ui", "json" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode is 0 or 1, run.Transcript);
        var sections = Sections(run.Output);
        Assert.Equal(new[] { "json", "render", "ui" }, sections.Keys);
        foreach (var drawing in new[] { "render", "ui" })
        {
            var lines = sections[drawing];
            Assert.True(lines.FindAll(l => l.Contains("skipped", StringComparison.Ordinal)).Count == 1, run.Transcript);
            Assert.Equal("no display: drawing figures skipped", lines[^1]);
            Assert.True(lines.Count >= 2, $"no headless figures before the skip line in {drawing}\n{run.Transcript}");
        }

        Assert.NotEmpty(sections["json"]);
    }

    /// <summary>The loop group times schedule-and-cancel twice per size to keep the better run, and prints each
    /// of its figures once.</summary>
    [Fact]
    public void TheLoopGroupPrintsEachFigureOnce()
    {
        var run = ProgramRun.StartBench(new[] { "loop" }, limit: TimeSpan.FromSeconds(180));

        Assert.True(run.ExitCode is 0 or 1, run.Transcript);
        var lines = Sections(run.Output)["loop"];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            // The figure's name: the line without its measured numbers.
            int colon = line.IndexOf(": median", StringComparison.Ordinal);
            string name = colon > 0 ? line.Substring(0, colon) : Regex.Replace(line, @"\d+\.\d+", "#");
            Assert.True(seen.Add(name), $"printed twice: {name}\n{run.Transcript}");
        }

        Assert.Single(lines, l => l.StartsWith("loop: 1000 x (schedule + cancel) with 10000 pending", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("loop: 1000 x (schedule + cancel) with 100000 pending", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("loop: schedule+cancel cost 100k/10k pending", StringComparison.Ordinal));
    }

    /// <summary>The lines under each "== group" header, by group.</summary>
    private static SortedDictionary<string, List<string>> Sections(string output)
    {
        var sections = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        foreach (var raw in output.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith("== ", StringComparison.Ordinal))
            {
                current = new List<string>();
                sections.Add(line.Substring(3), current);
            }
            else if (current is not null && line.Length > 0 && !line.StartsWith("missed: ", StringComparison.Ordinal) &&
                     line != "all figures within their targets")
            {
                current.Add(line);
            }
        }

        return sections;
    }
}
