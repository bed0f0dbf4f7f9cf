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
        var start = StartInfo(assembly, args);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var p = new Process { StartInfo = start };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} did not finish in {timeoutSeconds} s. {errors}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Starts an assembly with the dotnet host and returns at once; its output is redirected and left unread.</summary>
    public static Process Start(string assembly, IEnumerable<string> args) =>
        Process.Start(StartInfo(assembly, args)) ?? throw new InvalidOperationException($"{assembly} did not start.");

    private static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
