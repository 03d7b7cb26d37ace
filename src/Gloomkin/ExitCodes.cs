namespace Gloomkin;

/// <summary>The desktop program's exit codes.</summary>
internal static class ExitCodes
{
    /// <summary>A normal quit (the window closed, a quit signal, the frame limit), or the help printed.</summary>
    public const int Ok = 0;

    /// <summary>The game could not run: no window could be opened, or it failed on the way.</summary>
    public const int Failed = 1;

    /// <summary>The command line was refused, or the settings folder it names is a file; nothing was opened or
    /// written.</summary>
    public const int BadCommandLine = 2;

    /// <summary>--autoplay did not play its path: the autopilot gave up on a step, or the frame limit came
    /// first.</summary>
    public const int AutoplayFailed = 3;
}
