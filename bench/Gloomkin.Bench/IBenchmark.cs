namespace Gloomkin.Bench;

/// <summary>One group of figures. Every implementation in this assembly is found and run by the program.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line to pick this group (for example "loop" or "prefs").</summary>
    string Name { get; }

    void Run(BenchReport report);
}
