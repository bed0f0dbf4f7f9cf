using System.Diagnostics;

namespace Lobline.Platform.Tests.Storage;

/// <summary>Makes a file or folder unwritable until disposed: its write bits are cleared, as a player would do it.
/// Permission bits do not stop a privileged process (tests often run as root in containers), so there the immutable
/// attribute is set as well; the bits are still cleared, since SQLite copies them onto the files it makes beside a
/// database.</summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private bool _disposed;

    private ReadOnlyPath(string path, UnixFileMode mode)
    {
        _path = path;
        _mode = mode;
    }

    public static ReadOnlyPath Make(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("these tests use Unix permissions");
        var readOnly = new ReadOnlyPath(path, File.GetUnixFileMode(path));
        File.SetUnixFileMode(path, readOnly._mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.IsPrivilegedProcess) Chattr("+i", path);
        return readOnly;
    }

    /// <summary>Makes the path writable again; once, however often it is called, as the path may be gone by then.</summary>
    public void Dispose()
    {
        if (OperatingSystem.IsWindows() || _disposed) return;
        _disposed = true;
        if (Environment.IsPrivilegedProcess) Chattr("-i", _path);
        File.SetUnixFileMode(_path, _mode);
    }

    private static void Chattr(string flag, string path)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {path} failed: {errors}");
    }
}
