using System;
using System.Linq;
using Gloomkin.Game.Core;

namespace Gloomkin.Bench;

/// <summary>
/// Runs the benchmark groups and prints their figures. Build in Release:
/// <c>dotnet run -c Release --project bench/Gloomkin.Bench [group ...]</c>. With no group names every group runs.
/// Exits 1 when a figure misses its target, and 2, running nothing, when a name is not a group's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        GameLayers.Define();
        var groups = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length > 0)
        {
            foreach (var name in args)
            {
                if (!groups.Any(g => string.Equals(g.Name, name, StringComparison.OrdinalIgnoreCase)))
                {
                    Console.Error.WriteLine(
                        $"Gloomkin.Bench: unknown group '{name}'; the groups are: {string.Join(", ", groups.Select(g => g.Name))}");
                    return 2;
                }
            }

            groups = groups.Where(g => args.Contains(g.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        }

#if DEBUG
        Console.WriteLine("warning: a Debug build; figures are only meaningful in Release (-c Release)");
#endif
        var report = new BenchReport();
        foreach (var group in groups)
        {
            Console.WriteLine($"== {group.Name}");
            group.Run(report);
        }

        if (report.Failures.Count > 0)
        {
            Console.WriteLine("missed: " + string.Join(", ", report.Failures));
            return 1;
        }

        Console.WriteLine("all figures within their targets");
        return 0;
    }
}
