using System.Diagnostics;

namespace Lobline.Platform.Tests.Storage;

/// <summary>Makes a file or folder unwritable until disposed. Permission bits do not stop a privileged process (tests
/// often run as root in containers), so there the immutable attribute is set instead.</summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;

    private ReadOnlyPath(string path, UnixFileMode mode)
    {
        _path = path;
        _mode = mode;
    }

    public static ReadOnlyPath Make(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("these tests use Unix permissions");
        var readOnly = new ReadOnlyPath(path, File.GetUnixFileMode(path));
        if (Environment.IsPrivilegedProcess) Chattr("+i", path);
        else File.SetUnixFileMode(path, readOnly._mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        return readOnly;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.IsPrivilegedProcess) Chattr("-i", _path);
        else File.SetUnixFileMode(_path, _mode);
    }

    private static void Chattr(string flag, string path)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {path} failed: {errors}");
    }
}
