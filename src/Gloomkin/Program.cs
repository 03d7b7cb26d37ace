using System;
using System.IO;

namespace Gloomkin;

/// <summary>
/// The desktop program. Reads the command line, then starts the game in a window (see
/// <see cref="GameLauncher"/>). A refused command line prints a one-line reason and the usage to standard
/// error and exits with code 2 before anything is opened or written; <c>--help</c> prints the usage and
/// exits with 0.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var result = CommandLine.Parse(args);
        if (result.Options is not { } options)
        {
            return Refuse(Console.Error, result.Error ?? "the command line could not be read");
        }

        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        return GameLauncher.Run(options, Console.Error);
    }

    /// <summary>Prints a refusal and the usage, and gives the exit code for a bad command line.</summary>
    internal static int Refuse(TextWriter error, string reason)
    {
        error.WriteLine("Gloomkin: " + reason);
        error.WriteLine(CommandLine.Usage);
        return ExitCodes.BadCommandLine;
    }
}
