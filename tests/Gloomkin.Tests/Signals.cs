using System.Runtime.InteropServices;

namespace Gloomkin.Tests;

/// <summary>Sends POSIX signals to a child program.</summary>
internal static class Signals
{
    public const int Terminate = 15;

    [DllImport("libc", EntryPoint = "kill")]
    public static extern int Kill(int pid, int signal);
}
