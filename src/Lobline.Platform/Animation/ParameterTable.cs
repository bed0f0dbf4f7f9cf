namespace Lobline.Platform.Animation;

/// <summary>An animator's parameters by name. Bools and triggers are held as 1 or 0 in the integer slot.</summary>
internal sealed class ParameterTable
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly List<ParameterKind> _kinds = new();
    private float[] _floats = new float[4];
    private int[] _ints = new int[4];

    public int Count => _names.Count;

    /// <summary>The parameter's index, or −1 if it does not exist; throws if it exists with another kind.</summary>
    public int Find(string name, ParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_index.TryGetValue(name, out var i)) return -1;
        Check(i, kind);
        return i;
    }

    /// <summary>The parameter's index, creating it with the given start values if it does not exist.</summary>
    public int GetOrAdd(string name, ParameterKind kind, float floatValue = 0f, int intValue = 0)
    {
        var i = Find(name, kind);
        if (i >= 0) return i;
        i = _names.Count;
        _names.Add(name);
        _kinds.Add(kind);
        if (i == _floats.Length)
        {
            Array.Resize(ref _floats, i * 2);
            Array.Resize(ref _ints, i * 2);
        }
        _floats[i] = floatValue;
        _ints[i] = intValue;
        _index.Add(name, i);
        return i;
    }

    public float Float(int i) => _floats[i];
    public void SetFloat(int i, float value) => _floats[i] = value;
    public int Int(int i) => _ints[i];
    public void SetInt(int i, int value) => _ints[i] = value;

    public void ClearTriggers()
    {
        for (var i = 0; i < _kinds.Count; i++)
            if (_kinds[i] == ParameterKind.Trigger) _ints[i] = 0;
    }

    private void Check(int i, ParameterKind kind)
    {
        if (_kinds[i] != kind)
            throw new InvalidOperationException($"Animator parameter '{_names[i]}' is a {_kinds[i]}, not a {kind}.");
    }
}
