using System.Diagnostics;
using System.Text;

namespace Lobline.Tests.Support;

/// <summary>Finds programs of this repository built in the same configuration as the tests, and runs them as processes.</summary>
internal static class BuiltProgram
{
    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lobline.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException($"No Lobline.slnx above {AppContext.BaseDirectory}.");
    }

    /// <summary>The assembly of a project under the repository, built with this test assembly's configuration and framework.</summary>
    public static string Assembly(string projectDirectory, string assemblyName)
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Debug";
        var path = Path.Combine(RepositoryRoot(), projectDirectory, "bin", configuration, framework, assemblyName + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"{assemblyName} is not built at {path}.");
    }

    public static string Game => Assembly(Path.Combine("src", "Lobline"), "Lobline");

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs an assembly with the dotnet host; <paramref name="environment"/> values of null remove a variable.</summary>
    public static Result Run(string assembly, IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var p = Start(assembly, args, environment, out var output, out var errors);
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} did not finish in {timeoutSeconds} s. {errors}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Starts an assembly with the dotnet host and returns at once; its standard output and error gather
    /// in <paramref name="output"/> and <paramref name="errors"/> (lock them to read while it runs).</summary>
    public static Process Start(string assembly, IEnumerable<string> args, IDictionary<string, string?>? environment,
        out StringBuilder output, out StringBuilder errors)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        var p = new Process { StartInfo = start };
        var outputs = new StringBuilder();
        var errorLines = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (outputs) outputs.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errorLines) errorLines.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        output = outputs;
        errors = errorLines;
        return p;
    }

    /// <summary>Starts an assembly with the dotnet host and returns at once; its output is drained and dropped, so a
    /// talkative program never blocks on a full pipe.</summary>
    public static Process Start(string assembly, IEnumerable<string> args) => Start(assembly, args, null, out _, out _);
}
