using System.Text.Json;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Platform.Services;

/// <summary>The local stand-in for outside analytics services: every report becomes one line of JSON appended to
/// "analytics.jsonl" in the data directory (or kept in memory when there is none). Nothing reaches the network.</summary>
public sealed class AnalyticsLog
{
    /// <summary>Name of the file, in the data directory, the reports are appended to.</summary>
    public const string FileName = "analytics.jsonl";
    private readonly IClock _clock;
    private readonly string? _path;
    private readonly List<string> _lines = new();

    /// <param name="clock">Stamps each line.</param>
    /// <param name="directory">Folder of the log file; null keeps lines in memory only.</param>
    /// <param name="fileName">The file's name in the folder (another service's lines go to another file).</param>
    public AnalyticsLog(IClock clock, string? directory, string fileName = FileName)
    {
        _clock = clock;
        if (directory is not null) _path = Path.Combine(directory, fileName);
    }

    /// <summary>The lines of this run kept in memory, oldest first: every one when there is no folder. With a folder
    /// the file holds them and memory keeps none, so a long run does not grow by every report.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Appends a report: the service it is for, the event name and its fields (numbers, strings, booleans).</summary>
    public void Record(string service, string eventName, params (string Key, object? Value)[] fields)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.UtcNow.ToString("O"));
            w.WriteString("service", service);
            w.WriteString("event", eventName);
            foreach (var (key, value) in fields)
            {
                w.WritePropertyName(key);
                // written directly: the serializer's first use would cost a short run its reflection metadata
                JsonValueWriter.Write(w, value);
            }
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        if (_path is null)
        {
            _lines.Add(line);
            return;
        }
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (IOException)
        {
            // Reports are best effort: a full disk must not stop the game, and the line is dropped.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
