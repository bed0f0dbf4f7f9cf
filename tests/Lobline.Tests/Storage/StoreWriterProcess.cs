using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lobline.Tests.Storage;

/// <summary>Runs the store writer helper (tests/Lobline.StoreWriter) as its own process and kills it.</summary>
internal sealed class StoreWriterProcess : IDisposable
{
    private const int SecondsToLive = 30;

    private readonly Process _process;
    private readonly StringBuilder _errors = new();
    private readonly ManualResetEventSlim _firstFlush = new();
    private readonly object _gate = new();
    private int _lastReported = -1;

    private StoreWriterProcess(Process process)
    {
        _process = process;
    }

    /// <summary>The highest record the writer said it had flushed, or -1.</summary>
    public int LastReported
    {
        get
        {
            lock (_gate)
            {
                return _lastReported;
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_gate)
            {
                return _errors.ToString();
            }
        }
    }

    public static StoreWriterProcess Start(string directory, int round)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(round.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(SecondsToLive.ToString(CultureInfo.InvariantCulture));
        var writer = new StoreWriterProcess(new Process { StartInfo = start });
        writer._process.OutputDataReceived += (_, line) => writer.OnOutput(line.Data);
        writer._process.ErrorDataReceived += (_, line) => writer.OnError(line.Data);
        writer._process.Start();
        writer._process.BeginOutputReadLine();
        writer._process.BeginErrorReadLine();
        return writer;
    }

    /// <summary>Waits until the writer reports its first flush; false if it exited or took too long.</summary>
    public bool WaitForFirstFlush(TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (!_firstFlush.Wait(TimeSpan.FromMilliseconds(20)))
        {
            if (_process.HasExited || deadline.Elapsed > timeout)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Kills the writer (SIGKILL on Unix) and waits until it is gone and its output is read.
    /// Returns false if it had already exited by itself.</summary>
    public bool Kill()
    {
        bool wasRunning = !_process.HasExited;
        _process.Kill();
        _process.WaitForExit();
        return wasRunning;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
        _firstFlush.Dispose();
    }

    private void OnOutput(string? line)
    {
        const string prefix = "flushed ";
        if (line is null || !line.StartsWith(prefix, StringComparison.Ordinal)
            || !int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            return;
        }
        lock (_gate)
        {
            _lastReported = Math.Max(_lastReported, index);
        }
        _firstFlush.Set();
    }

    private void OnError(string? line)
    {
        if (line is not null)
        {
            lock (_gate)
            {
                _errors.AppendLine(line);
            }
        }
    }

    private static string DotnetHost() => Support.BuiltProgram.DotnetHost();

    /// <summary>The writer's build output of the same configuration and framework as this test assembly.</summary>
    private static string WriterAssembly() =>
        Support.BuiltProgram.Assembly(Path.Combine("tests", "Lobline.StoreWriter"), "Lobline.StoreWriter");
}
