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

    private VirtualDisplay(Process process, string name)
    {
        _process = process;
        Name = name;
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
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(p, $":{n}");
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        whyNot = "no Xvfb display could be started";
        return null;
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
    }
}
