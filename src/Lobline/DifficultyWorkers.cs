using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lobline;

/// <summary>Where the difficulty table's runs are played: handed out one at a time, answered in any order.</summary>
internal interface IDifficultyRunner : IDisposable
{
    /// <summary>How many runs can be out at once.</summary>
    int Slots { get; }

    /// <summary>The number of worker processes, or 1 when the runs are played in this process.</summary>
    int Workers { get; }

    /// <summary>Hands out a run; at most <see cref="Slots"/> may be out at a time.</summary>
    void Send(DifficultyJob job);

    /// <summary>Waits for one of the runs out to finish and returns it.</summary>
    (DifficultyJob Job, DifficultyOutcome Outcome) Receive();
}

/// <summary>The runs played one after the other in this process.</summary>
internal sealed class InProcessDifficultyRunner(string dataDir) : IDifficultyRunner
{
    private DifficultyJob? _next;

    public int Slots => 1;
    public int Workers => 1;

    public void Send(DifficultyJob job) => _next = _next is null ? job : throw new InvalidOperationException("one run at a time");

    public (DifficultyJob Job, DifficultyOutcome Outcome) Receive()
    {
        var job = _next ?? throw new InvalidOperationException("no run was handed out");
        _next = null;
        return (job, DifficultyRun.Play(job, dataDir));
    }

    public void Dispose() { }
}

/// <summary>
/// The runs spread over worker processes, one run at a time each. The game keeps process-wide state (the event hub,
/// the singletons), so two runs never share a process at once: each worker is this executable started again with
/// <c>--difficulty-worker</c>, reading one job a line (JSON) on its standard input and answering each with one line
/// of JSON on its standard output.
/// </summary>
internal sealed class DifficultyWorkerPool : IDifficultyRunner
{
    private const string WorkerOption = "--difficulty-worker";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) } };

    private readonly Worker[] _workers;
    private readonly BlockingCollection<(Worker Worker, string? Line)> _answers = new();

    public DifficultyWorkerPool(int workers, string dataDir)
    {
        _workers = new Worker[workers];
        try
        {
            for (var i = 0; i < workers; i++) _workers[i] = new Worker(i, Path.Combine(dataDir, $"worker-{i}"), _answers);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public int Slots => _workers.Length;
    public int Workers => _workers.Length;

    public void Send(DifficultyJob job)
    {
        var worker = Array.Find(_workers, w => w.Job is null) ?? throw new InvalidOperationException("every worker is busy");
        worker.Job = job;
        worker.Input.WriteLine(JsonSerializer.Serialize(job, Json));
        worker.Input.Flush();
    }

    public (DifficultyJob Job, DifficultyOutcome Outcome) Receive()
    {
        var (worker, line) = _answers.Take();
        var job = worker.Job ?? throw new DifficultyWorkerException($"worker {worker.Index} answered without a question: {line}");
        worker.Job = null;
        if (line is null) throw worker.Failure(job, "stopped", null);
        DifficultyAnswer? answer;
        try
        {
            answer = JsonSerializer.Deserialize<DifficultyAnswer>(line, Json);
        }
        catch (JsonException)
        {
            answer = null;
        }
        if (answer?.Id != job.Id || answer.Error is not null || answer.Outcome is null)
            throw worker.Failure(job, "failed", answer?.Error ?? $"it answered '{line}'");
        return (job, answer.Outcome);
    }

    public void Dispose()
    {
        foreach (var worker in _workers) worker?.Dispose();
        _answers.Dispose();
    }

    /// <summary>The worker's side: plays each job read from standard input and answers it on standard output, until
    /// the input ends. Whatever else the game writes goes to standard error, so that the answers stay readable.</summary>
    public static int Serve(string dataDir)
    {
        var answers = Console.Out;
        Console.SetOut(Console.Error);
        while (Console.In.ReadLine() is { } line)
        {
            if (line.Trim().Length == 0) continue;
            DifficultyAnswer answer;
            int id = -1;
            try
            {
                var job = JsonSerializer.Deserialize<DifficultyJob>(line, Json) ?? throw new JsonException("an empty job");
                id = job.Id;
                answer = new DifficultyAnswer(id, DifficultyRun.Play(job, dataDir), null);
            }
            catch (Exception e)
            {
                // The coordinator stops the table and shows this; the worker ends with it.
                answers.WriteLine(JsonSerializer.Serialize(new DifficultyAnswer(id, null, e.ToString()), Json));
                answers.Flush();
                return 1;
            }
            answers.WriteLine(JsonSerializer.Serialize(answer, Json));
            answers.Flush();
        }
        return 0;
    }

    private sealed record DifficultyAnswer(int Id, DifficultyOutcome? Outcome, string? Error);

    private sealed class Worker : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _errors = new();

        public Worker(int index, string dataDir, BlockingCollection<(Worker, string?)> answers)
        {
            Index = index;
            var path = Environment.ProcessPath ?? throw new InvalidOperationException("bench difficulty cannot find its own executable to start its workers.");
            var start = new ProcessStartInfo(path)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Started as `dotnet Lobline.dll`, the process is the runtime: the assembly comes first.
            if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(typeof(DifficultyWorkerPool).Assembly.Location);
            foreach (var a in new[] { "bench", "difficulty", WorkerOption, "--data-dir", dataDir }) start.ArgumentList.Add(a);
            _process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {path}");
            _process.OutputDataReceived += (_, e) => answers.Add((this, e.Data));
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_errors)
                    if (_errors.Length < 16_000) _errors.AppendLine(e.Data);
            };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Index { get; }
        public DifficultyJob? Job { get; set; }
        public StreamWriter Input => _process.StandardInput;

        /// <summary>What went wrong with this worker on <paramref name="job"/>: <paramref name="what"/> it did, the
        /// <paramref name="detail"/> it gave, and what it wrote on standard error.</summary>
        public DifficultyWorkerException Failure(DifficultyJob job, string what, string? detail)
        {
            // The process may still be writing its last words.
            if (_process.WaitForExit(5000)) _process.WaitForExit();
            string errors;
            lock (_errors) errors = _errors.ToString().Trim();
            var exit = _process.HasExited ? $" (exit code {_process.ExitCode})" : "";
            var said = string.Join("\n", new[] { detail, errors }.Where(t => !string.IsNullOrWhiteSpace(t)));
            return new DifficultyWorkerException(
                $"worker {Index}{exit} {what} while playing level {job.Level + 1}, seed {job.Seed}, as the {DifficultyRun.Describe(job.Profile)}" +
                (said.Length > 0 ? $":\n{said}" : ""));
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(10_000)) _process.Kill();
                _process.WaitForExit();
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                // Already gone.
            }
            _process.Dispose();
        }
    }
}

/// <summary>A worker of the difficulty table failed; the message says which, on which run, and what it wrote.</summary>
internal sealed class DifficultyWorkerException(string message) : Exception(message);
