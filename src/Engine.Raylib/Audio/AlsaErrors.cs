using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gloomkin.Engine.Raylib.Audio;

/// <summary>
/// Keeps the Linux sound library (ALSA) quiet while the audio device is looked for. Without a sound card it
/// writes a couple of dozen "ALSA lib …" lines to standard error as it probes, before the game's own
/// one-line notice; its error handler is pointed at a function that drops them for the duration and handed
/// back afterwards, so what it reports during play still shows. Elsewhere, or without the library, nothing
/// is done.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="probe"/> with the library's error lines dropped.</summary>
    public static T Quietly<T>(Func<T> probe)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out IntPtr alsa))
        {
            return probe();
        }

        try
        {
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr export))
            {
                return probe();
            }

            var setHandler = (delegate* unmanaged<IntPtr, int>)export;
            setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop);
            try
            {
                return probe();
            }
            finally
            {
                // Null puts the library's own handler back.
                setHandler(IntPtr.Zero);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    /// <summary>The library's error handler, <c>(file, line, function, err, fmt, ...)</c>; the variable
    /// arguments after the format are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
