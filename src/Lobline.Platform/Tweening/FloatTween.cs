namespace Lobline.Platform.Tweening;

/// <summary>Animates a float through a getter and a setter, from its value at the start (or a given start) to an end.</summary>
internal sealed class FloatTween : LeafTween
{
    private readonly Func<float>? _get;
    private readonly Action<float> _set;
    private float _from, _to, _lastShift;

    public FloatTween(object? target, Func<float>? get, Action<float> set, float from, float to, float durationSeconds)
        : base(target, durationSeconds)
    {
        _get = get;
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _from = from;
        _to = to;
    }

    protected override void Capture()
    {
        if (_get is not null) _from = _get();
    }

    protected override void ShiftToCurrent()
    {
        _lastShift = _get is not null ? _get() - _from : (_to - _from) * EndProgress;
        _from += _lastShift;
        _to += _lastShift;
    }

    protected override void UnshiftLast()
    {
        _from -= _lastShift;
        _to -= _lastShift;
    }

    protected override void Apply(float progress) => _set(_from + (_to - _from) * progress);
}
