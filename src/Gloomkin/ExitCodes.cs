namespace Gloomkin;

/// <summary>The desktop program's exit codes.</summary>
internal static class ExitCodes
{
    /// <summary>A normal quit, or the help printed.</summary>
    public const int Ok = 0;

    /// <summary>The game could not run: no window could be opened, or it failed on the way.</summary>
    public const int Failed = 1;

    /// <summary>The command line was refused; nothing was opened or written.</summary>
    public const int BadCommandLine = 2;
}
