using System.Globalization;
using Lobline.Platform.Core;

namespace Lobline.Platform.Services;

/// <summary>The platform log of the outside services: one line per entry appended to "services.log" in the data
/// directory (or kept in memory when there is none), below <see cref="Level"/> dropped. Callers never hand it a key,
/// a token or the device identifier: the log is for diagnostics that anyone may read.</summary>
public sealed class ServiceLog
{
    /// <summary>Name of the log file in the data directory.</summary>
    public const string FileName = "services.log";
    private readonly IClock _clock;
    private readonly string? _path;
    private readonly List<string> _lines = new();

    /// <param name="clock">Stamps each line.</param>
    /// <param name="directory">Folder of the log file; null keeps lines in memory only.</param>
    /// <param name="level">The least severe entry written.</param>
    public ServiceLog(IClock clock, string? directory, ServiceLogLevel level)
    {
        _clock = clock;
        Level = level;
        if (directory is not null) _path = Path.Combine(directory, FileName);
    }

    /// <summary>The least severe entry written.</summary>
    public ServiceLogLevel Level { get; set; }

    /// <summary>The lines of this run when there is no folder (with a folder the file holds them).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Whether an entry of <paramref name="level"/> would be written at the current <see cref="Level"/>.</summary>
    public bool Writes(ServiceLogLevel level) => level != ServiceLogLevel.Suppress && level >= Level;

    /// <summary>Writes one line, stamped with the UTC time, naming <paramref name="level"/> and <paramref name="source"/>; dropped below <see cref="Level"/>.</summary>
    public void Write(ServiceLogLevel level, string source, string message)
    {
        if (!Writes(level)) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{_clock.UtcNow:O} {level.ToString().ToLowerInvariant()} {source}: {message}");
        if (_path is null)
        {
            _lines.Add(line);
            return;
        }
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Diagnostics are best effort: a full disk must not stop the game.
        }
    }
}
