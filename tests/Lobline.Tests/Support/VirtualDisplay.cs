using System.Diagnostics;

namespace Lobline.Tests.Support;

/// <summary>An Xvfb server of the test's own on a free display number, stopped on dispose. <see cref="TryStart"/>
/// returns null where no X server can be started (no Xvfb installed).</summary>
internal sealed class VirtualDisplay : IDisposable
{
    /// <summary>The test collection of every test that starts a display: run one at a time, two could pick the same
    /// free display number and one stop the other's server.</summary>
    public const string Collection = "Virtual display";

    private readonly Process _process;
    private readonly int _number;

    private VirtualDisplay(Process process, int number)
    {
        _process = process;
        _number = number;
        Name = $":{number}";
    }

    /// <summary>The DISPLAY value, e.g. ":117".</summary>
    public string Name { get; }

    public static VirtualDisplay? TryStart(out string whyNot)
    {
        whyNot = "";
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            whyNot = "Xvfb is not installed";
            return null;
        }
        for (var n = 110 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (!Free(n)) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(p, n);
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        whyNot = "no Xvfb display could be started";
        return null;
    }

    // A server that is killed cannot remove its lock and socket, and every display number once used would stay taken:
    // a lock naming a process that is gone is cleared and the number used again.
    private static bool Free(int n)
    {
        var (lockFile, socket) = Files(n);
        if (File.Exists(lockFile))
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}")) return false;
            RemoveFiles(n);
        }
        return !File.Exists(socket);
    }

    private static (string Lock, string Socket) Files(int n) => ($"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}");

    private static void RemoveFiles(int n)
    {
        var (lockFile, socket) = Files(n);
        foreach (var file in new[] { socket, lockFile })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // another user's, or in use after all: the number stays taken
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        RemoveFiles(_number);
    }
}
