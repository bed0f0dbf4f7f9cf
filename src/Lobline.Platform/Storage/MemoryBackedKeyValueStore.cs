using Lobline.Platform.Signals;

namespace Lobline.Platform.Storage;

/// <summary>
/// The behaviour every store shares: all values live in a dictionary that reads come from; a key holds one
/// value of one type, a write of another type replaces it, and reading a key as another type gives the default.
/// Changes are queued until <see cref="Flush"/> hands them to <see cref="Save"/>. A save that fails leaves the
/// queue as it was, sets <see cref="SaveStatus"/> to <see cref="SaveStatus.Failing"/> and is retried by later
/// flushes, spaced further apart after each failure (from <see cref="FirstRetryInterval"/> flushes up to
/// <see cref="LongestRetryInterval"/>), so that a read-only file, a full disk or a locked save neither stops the
/// game nor costs it a slow write every frame.
/// </summary>
public abstract class MemoryBackedKeyValueStore : IKeyValueStore
{
    /// <summary>Flushes (one per frame in the game loop) skipped after the first failed save.</summary>
    public const int FirstRetryInterval = 30;

    /// <summary>The most flushes skipped between two tries, however long saves keep failing.</summary>
    public const int LongestRetryInterval = 600;

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private readonly TextWriter? _messages;
    private bool _pendingDeleteAll;
    private int _failedSaves;
    private int _flushesUntilRetry;
    private bool _disposed;

    /// <param name="values">The values the store starts with, which it then owns.</param>
    /// <param name="messages">Where a line goes when saving starts failing and when it works again; none when null.</param>
    private protected MemoryBackedKeyValueStore(Dictionary<string, StoredValue> values, TextWriter? messages)
    {
        _values = values;
        _messages = messages;
    }

    /// <summary>How many keys the store holds.</summary>
    public int Count => _values.Count;

    /// <summary>Every value the store holds now, saved or not.</summary>
    private protected IReadOnlyDictionary<string, StoredValue> Values => _values;

    /// <inheritdoc/>
    public bool HasPendingWrites => _pendingDeleteAll || _pending.Count > 0;

    /// <inheritdoc/>
    public SaveStatus SaveStatus { get; private set; }

    /// <inheritdoc/>
    public string? SaveProblem { get; private set; }

    /// <inheritdoc/>
    public Signal SaveStatusChanged { get; } = new();

    /// <inheritdoc/>
    public virtual string? DamagedFileMovedTo => null;

    /// <inheritdoc/>
    public virtual bool StartedWithoutSave => false;

    /// <inheritdoc/>
    public virtual string? ReplacedFileMovedTo => null;

    /// <inheritdoc/>
    public IReadOnlyList<StoreEntry> Entries()
    {
        var entries = new List<StoreEntry>(_values.Count);
        foreach (var (key, value) in _values)
            entries.Add(value.Type switch
            {
                StoredValueType.Int => new StoreEntry(key, StoreEntryKind.Int, value.Number, 0f, ""),
                StoredValueType.Float => new StoreEntry(key, StoreEntryKind.Float, 0, value.Float, ""),
                _ => new StoreEntry(key, StoreEntryKind.String, 0, 0f, value.Text!),
            });
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredValueType.Int, out StoredValue value) ? value.Number : defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredValueType.Float, out StoredValue value) ? value.Float : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredValueType.String, out StoredValue value) ? value.Text! : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <exception cref="ArgumentException">The text holds an unpaired surrogate, which no file encoding can
    /// keep: it would read back as a different string.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfNotWellFormed(value, nameof(value));
        Set(key, StoredValue.FromString(value));
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Remove(key))
        {
            _pending[key] = null;
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Count > 0)
        {
            _values.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
        }
    }

    /// <summary>Saves the queued writes, unless an earlier failure asked to wait a few more flushes. While saves
    /// fail it keeps trying with nothing queued too, so that the status turns back once the file can be written.
    /// Never throws for a failed save: see <see cref="SaveStatus"/>.</summary>
    public void Flush()
    {
        if (_disposed || (!HasPendingWrites && SaveStatus == SaveStatus.Working))
        {
            return;
        }
        if (_flushesUntilRetry > 0)
        {
            _flushesUntilRetry--;
            return;
        }
        TrySave();
    }

    /// <summary>Tries once more to save what is queued, whatever the wait, and releases the store. Reads still
    /// work afterwards; writes throw, because they could no longer be saved. When that last save fails,
    /// <see cref="SaveStatus"/> stays <see cref="SaveStatus.Failing"/> so that the caller can tell the player.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            if (HasPendingWrites)
            {
                TrySave();
            }
        }
        finally
        {
            Close();
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>Writes <paramref name="changes"/> (a null value deletes its key), after deleting every key first
    /// when <paramref name="deleteAll"/>, all or nothing.</summary>
    /// <exception cref="IOException">Nothing was saved; the message says why, in words for the player.</exception>
    private protected abstract void Save(Dictionary<string, StoredValue?> changes, bool deleteAll);

    /// <summary>Called once by <see cref="Dispose"/>, after the last save: release whatever the store holds.</summary>
    private protected abstract void Close();

    /// <summary>Starts the store as if its first save had failed for <paramref name="problem"/> (words for the
    /// player): for a store whose file cannot be written from the start. Later flushes retry as after any failure.</summary>
    private protected void StartFailing(string problem) => Failed(problem);

    private void TrySave()
    {
        try
        {
            Save(_pending, _pendingDeleteAll);
        }
        catch (IOException exception)
        {
            Failed(exception.Message);
            return;
        }
        // Only a save that worked empties the queue: after a failed one, the next try writes it all again.
        _pending.Clear();
        _pendingDeleteAll = false;
        _failedSaves = 0;
        _flushesUntilRetry = 0;
        if (SaveStatus == SaveStatus.Failing)
        {
            _messages?.WriteLine("Progress is saved again.");
            SetStatus(SaveStatus.Working, null);
        }
    }

    private void Failed(string problem)
    {
        _failedSaves++;
        _flushesUntilRetry = Math.Min(FirstRetryInterval << Math.Min(_failedSaves - 1, 10), LongestRetryInterval);
        if (SaveStatus != SaveStatus.Failing || SaveProblem != problem)
        {
            _messages?.WriteLine($"Progress cannot be saved right now ({problem}); the game keeps trying.");
            SetStatus(SaveStatus.Failing, problem);
        }
    }

    private void SetStatus(SaveStatus status, string? problem)
    {
        SaveStatus = status;
        SaveProblem = problem;
        SaveStatusChanged.Invoke();
    }

    private bool TryGet(string key, StoredValueType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Type == type;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfNotWellFormed(key, nameof(key));
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Game code may save the same value every frame; an unchanged value needs no write.
        if (_values.TryGetValue(key, out StoredValue old) && old == value)
        {
            return;
        }
        _values[key] = value;
        _pending[key] = value;
    }

    private static void ThrowIfNotWellFormed(string text, string parameterName)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException(
                    $"The text has an unpaired surrogate (U+{(int)c:X4}) at index {i}; it cannot be saved.",
                    parameterName);
            }
        }
    }
}
