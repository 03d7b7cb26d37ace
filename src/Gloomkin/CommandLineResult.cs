namespace Gloomkin;

/// <summary>The outcome of reading the command line: the options, or a one-line error.</summary>
internal sealed class CommandLineResult
{
    private CommandLineResult(LaunchOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    /// <summary>The options read; null when the command line was refused.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>Why the command line was refused, as one line; null when it was accepted.</summary>
    public string? Error { get; }

    public static CommandLineResult Accepted(LaunchOptions options) => new(options, null);

    public static CommandLineResult Refused(string error) => new(null, error);
}
