using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Sends Raylib's own messages (such as "AUDIO: Failed to initialize playback device" on a machine without
/// sound) to standard error. Raylib prints them to standard output, where they would mix with what the executable
/// prints there for scripts to read.</summary>
internal static unsafe class RaylibLog
{
    private static bool _installed;

    /// <summary>Installs the handler once, before the window or the sound device opens.</summary>
    public static void ToStandardError()
    {
        if (_installed) return;
        _installed = true;
        SetTraceLogCallback(&Write);
    }

    // Raylib has already dropped the messages below its log level by the time it calls here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var label = (TraceLogLevel)level switch
        {
            TraceLogLevel.Trace => "TRACE",
            TraceLogLevel.Debug => "DEBUG",
            TraceLogLevel.Info => "INFO",
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            _ => "LOG",
        };
        Console.Error.WriteLine($"{label}: {Logging.GetLogMessage((IntPtr)text, (IntPtr)args)}");
    }
}
