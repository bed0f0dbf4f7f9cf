namespace Lobline.Platform.Storage;

/// <summary>A store that keeps everything in memory and saves nothing, for tests. It behaves exactly like
/// <see cref="SqliteKeyValueStore"/> except that its values end with it.</summary>
public sealed class MemoryKeyValueStore : MemoryBackedKeyValueStore
{
    public MemoryKeyValueStore()
        : base(new Dictionary<string, StoredValue>(StringComparer.Ordinal))
    {
    }

    public override void Flush()
    {
    }

    private protected override void Close()
    {
    }

    private protected override void OnChanged(string key, StoredValue? value)
    {
    }

    private protected override void OnDeletedAll()
    {
    }
}
