using System.Globalization;

namespace Lobline.Game.Replays;

/// <summary>The replays folder of the data folder: each level played becomes a file named for the moment it began
/// (UTC, to the millisecond) and what was played, and only the newest <see cref="Kept"/> stay. A replay that cannot be
/// written is reported once on the messages and the game goes on: it is a keepsake, not progress.</summary>
public sealed class ReplayShelf
{
    /// <summary>The folder, under the data folder, the replays go in.</summary>
    public const string FolderName = "replays";
    /// <summary>The extension of a replay file.</summary>
    public const string Extension = ".lobreplay";
    /// <summary>How many replays stay: the newest.</summary>
    public const int Kept = 50;

    private readonly TextWriter _messages;
    private bool _complained;

    /// <summary>The shelf in <paramref name="dataDirectory"/>; a replay that cannot be written is reported once on
    /// <paramref name="messages"/>.</summary>
    public ReplayShelf(string dataDirectory, TextWriter messages)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        _messages = messages;
    }

    /// <summary>The replays folder's path.</summary>
    public string Folder { get; }

    /// <summary>The newest replay written in this run, or null.</summary>
    public string? Latest { get; private set; }

    /// <summary>Writes a replay named from <paramref name="startedUtc"/> and <paramref name="what"/> ("level03-won")
    /// and drops the oldest beyond <see cref="Kept"/>; the path written, or null when it could not be.</summary>
    public string? Put(DateTime startedUtc, string what, string text)
    {
        var name = startedUtc.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture) + "-" + what;
        try
        {
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, name + Extension);
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{name}-{n}{Extension}");
            File.WriteAllText(path, text);
            Latest = path;
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_complained) _messages.WriteLine($"Lobline: replays cannot be kept in {Folder}: {e.Message}");
            _complained = true;
            return null;
        }
    }

    /// <summary>The replays on the shelf, oldest first.</summary>
    public IReadOnlyList<string> All() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + Extension).Order(StringComparer.Ordinal).ToArray() : [];

    private void Prune()
    {
        var all = All();
        for (var i = 0; i < all.Count - Kept; i++) File.Delete(all[i]);
    }
}
