using Raylib_cs;

namespace Gloomkin.Engine.Raylib;

/// <summary>
/// Opens raylib's window, for the host and for the drawing benchmarks alike. raylib's window creation does
/// not stop when the platform cannot give it a window: it goes on without one and the process dies inside
/// it, so the display is checked first (<see cref="DisplayProbe"/>) and raylib is asked only when it can
/// succeed; what it then reports (<c>IsWindowReady</c>) is checked before any further call.
/// </summary>
internal static class RaylibWindow
{
    /// <summary>Opens the window; returns null once it is open, or why it could not be opened (nothing is
    /// open then and no further raylib call may be made).</summary>
    public static string? TryOpen(int width, int height, string title, ConfigFlags flags)
    {
        if (DisplayProbe.FindProblem() is { } problem)
        {
            return problem;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        return Raylib_cs.Raylib.IsWindowReady() ? null : "The window could not be opened (the display refused it).";
    }
}
