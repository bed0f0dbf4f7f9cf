namespace Lobline.Platform.Tweening;

/// <summary>A tween that hands its eased progress to a callback. It cannot read its value, so in an incremental
/// sequence it continues by adding one whole play's progress per loop.</summary>
internal sealed class DelegateTween : LeafTween
{
    private readonly Action<float> _apply;
    private readonly Action? _onStart;
    private float _offset;

    public DelegateTween(object? target, float durationSeconds, Action<float> apply, Action? onStart)
        : base(target, durationSeconds)
    {
        _apply = apply ?? throw new ArgumentNullException(nameof(apply));
        _onStart = onStart;
    }

    protected override void Capture() => _onStart?.Invoke();

    internal override void Rewind()
    {
        base.Rewind();
        _offset = 0f;
    }

    protected override void ShiftToCurrent() => _offset += EndProgress;

    protected override void UnshiftLast() => _offset -= EndProgress;

    protected override void Apply(float progress) => _apply(progress + _offset);
}
