using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lobline.Platform.Raylib;

/// <summary>Keeps the Linux sound library quiet. On a machine without a sound card, opening the audio device
/// makes ALSA print dozens of lines of its own errors to standard error; the game already runs silently in that
/// case and Raylib says so in one line, so ALSA's messages are dropped by installing a handler that ignores them.
/// Where there is no ALSA library (other systems, or none installed) nothing is done.</summary>
internal static unsafe partial class AlsaMessages
{
    private static bool _silenced;

    /// <summary>Installs the silent handler once, before anything opens the audio device.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        try
        {
            // Should ALSA refuse the handler, its messages simply stay: nothing else depends on it.
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // The library loads the same libasound.so.2 as the audio backend does, so the handler applies to it.
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic (file, line, function, error, format, ...); a cdecl callee that takes only the
    // fixed arguments never touches the rest, so this plain signature is safe to hand over.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
