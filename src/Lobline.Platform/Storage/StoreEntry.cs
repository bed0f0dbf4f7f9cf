namespace Lobline.Platform.Storage;

/// <summary>What kind of value a store entry holds.</summary>
public enum StoreEntryKind
{
    /// <summary>A whole number, in <see cref="StoreEntry.Int"/>.</summary>
    Int,
    /// <summary>A float, in <see cref="StoreEntry.Float"/>.</summary>
    Float,
    /// <summary>A string, in <see cref="StoreEntry.Text"/>.</summary>
    String,
}

/// <summary>One key of a store and its value, as <see cref="IKeyValueStore.Entries"/> lists them.</summary>
public readonly record struct StoreEntry(string Key, StoreEntryKind Kind, int Int, float Float, string Text)
{
    /// <summary>Writes this entry into <paramref name="store"/>.</summary>
    public void WriteTo(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (Kind)
        {
            case StoreEntryKind.Int: store.SetInt(Key, Int); break;
            case StoreEntryKind.Float: store.SetFloat(Key, Float); break;
            default: store.SetString(Key, Text); break;
        }
    }
}
