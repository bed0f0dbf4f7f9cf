namespace Lobline.Platform.Storage;

/// <summary>
/// The behaviour every store shares: all values live in a dictionary that reads come from; a key holds one
/// value of one type, a write of another type replaces it, and reading a key as another type gives the default.
/// A store that saves somewhere learns of each change through the two hooks and saves on <see cref="Flush"/>.
/// </summary>
public abstract class MemoryBackedKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values;
    private bool _disposed;

    private protected MemoryBackedKeyValueStore(Dictionary<string, StoredValue> values)
    {
        _values = values;
    }

    /// <summary>How many keys the store holds.</summary>
    public int Count => _values.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredValueType.Int, out StoredValue value) ? value.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredValueType.Float, out StoredValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredValueType.String, out StoredValue value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <exception cref="ArgumentException">The text holds an unpaired surrogate, which no file encoding can
    /// keep: it would read back as a different string.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfNotWellFormed(value, nameof(value));
        Set(key, StoredValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Remove(key))
        {
            OnChanged(key, null);
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Count > 0)
        {
            _values.Clear();
            OnDeletedAll();
        }
    }

    public abstract void Flush();

    /// <summary>Saves what is pending and releases the store. Reads still work afterwards; writes throw,
    /// because they could no longer be saved.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Close();
    }

    /// <summary>Called once by <see cref="Dispose"/>: flush and release whatever the store holds.</summary>
    private protected abstract void Close();

    /// <summary>A key now holds <paramref name="value"/>, or was deleted when it is null.</summary>
    private protected abstract void OnChanged(string key, StoredValue? value);

    private protected abstract void OnDeletedAll();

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
        OnChanged(key, value);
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
