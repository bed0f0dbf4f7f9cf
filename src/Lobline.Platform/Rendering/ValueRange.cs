using Lobline.Platform.Core;

namespace Lobline.Platform.Rendering;

/// <summary>A range a value is drawn from, both ends included; a single number converts to a range of one value.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>The range holding only <paramref name="value"/>.</summary>
    public static implicit operator ValueRange(float value) => new(value, value);

    /// <summary>A value drawn uniformly from the range.</summary>
    public float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);

    internal ValueRange Checked(string name, float least)
    {
        if (!float.IsFinite(Min) || !float.IsFinite(Max) || Min > Max || Min < least)
            throw new ArgumentOutOfRangeException(name, this, $"{name} needs finite ends, the smaller first, both {least} or more");
        return this;
    }
}
