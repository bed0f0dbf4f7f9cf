using System.Collections;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>A number that counts up (or down) to a target over a set time, abbreviated as
/// <see cref="NumberConverter.Convert(int)"/> writes it, and tells when it has arrived.</summary>
public class CountView : Component
{
    private UiText? _text;
    private float _modifyDuration = 1f;
    private int _currentValue;
    private TimedRoutine? _counting;

    /// <summary>The text that shows the number.</summary>
    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>Seconds a count takes from the start value to its target.</summary>
    public float ModifyDuration
    {
        get => _modifyDuration;
        set => _modifyDuration = value;
    }

    /// <summary>The value given to <see cref="Init"/>: every count starts from it.</summary>
    public int CurrentValue => _currentValue;

    /// <summary>Raised one frame after a count has shown its target (at once when the target is the start value).</summary>
    public Signal OnCountModifyed { get; } = new();

    /// <summary>Shows <paramref name="startValue"/> at once, as the number counts from.</summary>
    public void Init(int startValue)
    {
        _currentValue = startValue;
        SetCountText(startValue);
    }

    /// <summary>Shows <paramref name="value"/>, abbreviated.</summary>
    public void SetCountText(int value)
    {
        if (_text is not null) _text.Text = NumberConverter.Convert(value, _text.Text);
    }

    /// <summary>Counts from the start value to <paramref name="targetValue"/>; the first step is taken in this call.
    /// A count still running is stopped, so two never write the label at once.</summary>
    public void ModifyCount(int targetValue)
    {
        StopRoutine(_counting);
        _counting = StartRoutine(Count(targetValue));
    }

    private IEnumerator Count(int target)
    {
        var start = _currentValue;
        var value = start;
        var t = 0f;
        while (value != target)
        {
            t += Time.FrameDeltaTime / _modifyDuration;
            value = (int)(start + (target - start) * MathF.Min(t, 1f));
            SetCountText(value);
            yield return null;
        }
        _counting = null;
        OnCountModifyed.Invoke();
    }
}
