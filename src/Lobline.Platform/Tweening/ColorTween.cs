using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>Animates a colour, or only its opacity, from its value at the start to an end.</summary>
internal sealed class ColorTween : LeafTween
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private readonly bool _alphaOnly;
    private Color _from, _to, _lastShift;

    // With alphaOnly only the opacity moves (towards to's alpha); red, green and blue stay as the value has them at
    // each update.
    public ColorTween(object? target, Func<Color> get, Action<Color> set, Color to, bool alphaOnly, float durationSeconds)
        : base(target, durationSeconds)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
        _alphaOnly = alphaOnly;
    }

    protected override void Capture() => _from = _get();

    protected override void ShiftToCurrent()
    {
        var now = _get();
        _lastShift = new Color(now.R - _from.R, now.G - _from.G, now.B - _from.B, now.A - _from.A);
        _from = Add(_from, _lastShift, 1f);
        _to = Add(_to, _lastShift, 1f);
    }

    protected override void UnshiftLast()
    {
        _from = Add(_from, _lastShift, -1f);
        _to = Add(_to, _lastShift, -1f);
    }

    protected override void Apply(float progress)
    {
        if (_alphaOnly)
        {
            _set(_get().WithAlpha(_from.A + (_to.A - _from.A) * progress));
            return;
        }
        _set(Color.Lerp(_from, _to, progress));
    }

    private static Color Add(Color a, Color b, float sign) => new(a.R + b.R * sign, a.G + b.G * sign, a.B + b.B * sign, a.A + b.A * sign);
}
