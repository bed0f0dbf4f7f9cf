namespace Lobline.Platform.Storage;

/// <summary>A store that keeps everything in memory and saves nothing, for tests. It behaves exactly like
/// <see cref="SqliteKeyValueStore"/> except that its values end with it.</summary>
public sealed class MemoryKeyValueStore : MemoryBackedKeyValueStore
{
    /// <summary>An empty store.</summary>
    public MemoryKeyValueStore()
        : base(new Dictionary<string, StoredValue>(StringComparer.Ordinal), messages: null)
    {
    }

    /// <summary>While set, every save fails with this reason, as a full disk or a read-only file would, so that
    /// tests can see the game through failing saves.</summary>
    public string? FailSavesWith { get; set; }

    /// <summary>How many times a save was tried, failed ones included.</summary>
    public int SaveAttempts { get; private set; }

    private protected override void Save(Dictionary<string, StoredValue?> changes, bool deleteAll)
    {
        SaveAttempts++;
        if (FailSavesWith is { } reason)
        {
            throw new IOException(reason);
        }
    }

    private protected override void Close()
    {
    }
}
